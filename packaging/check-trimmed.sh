#!/usr/bin/env bash
# Checks a trimmed build of the game on the file itself, against the untrimmed build of the same source: trimming
# removes what the program does not reach, and what reflection alone reaches would go missing without a word.
#   packaging/check-trimmed.sh FILE [WORK]      (WORK: a folder for the runs' data, kept for a look; default: a temporary one)
# It opens the window to the day-1 start screen (with a screenshot), compares `simulate --json` figures, plays the
# window's recording back, runs a small sweep and `bench`, and shows a broken designer table on its error screen.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
file="$(realpath "${1:?usage: check-trimmed.sh FILE [WORK]}")"
work="$(realpath -m "${2:-$(mktemp -d)}")"
mkdir -p "$work"
x=(xvfb-run -a -s "-screen 0 1280x1024x24")
if [ -n "${DISPLAY:-}" ]; then x=(); fi

fail() { echo "check-trimmed: $*" >&2; exit 1; }
step() { echo "check-trimmed: $*"; }

# The untrimmed build of this source, as `dotnet build` makes it.
dotnet build "$root/src/desktop/Greenline.Desktop.csproj" -c Release -v quiet -nologo >/dev/null
plain=(dotnet "$root/src/desktop/bin/Release/net10.0/Greenline.Desktop.dll")

step "the window, to the day-1 start screen"
rm -rf "$work/window" && mkdir -p "$work/window"
"${x[@]}" "$file" --data-dir "$work/window" --seed 7 --exit-after 5 --screenshot "$work/window/start.png" >"$work/window.out" 2>&1 \
  || fail "the window run failed (status $?); see $work/window.out"
[ -s "$work/window/start.png" ] || fail "the window run wrote no screenshot"
grep -q "The day's start screen is up" "$work/window/greenline.log" || fail "the window never reached the start screen; see $work/window/greenline.log"

step "simulate --days 3 --seed 1 --json, beside the untrimmed build"
"$file" simulate --days 3 --seed 1 --json >"$work/simulate-trimmed.json"
"${plain[@]}" simulate --days 3 --seed 1 --json >"$work/simulate-untrimmed.json"
# The speed figures differ from run to run; the game's own (each day's, and the days won and lost) do not.
game_figures() { sed -n '/"figures"/q;p' "$1" | grep -vE '"(timesRealTime|compilingMs|timesRealTimeWithoutCompiling)"'; }
diff <(game_figures "$work/simulate-untrimmed.json") <(game_figures "$work/simulate-trimmed.json") >&2 \
  || fail "the trimmed build played other days than the untrimmed one"

step "the window's recording, played back headless and in the window"
recording="$(find "$work/window/replays" -name '*.replay' | head -n 1)"
[ -n "$recording" ] || fail "the window run left no recording"
"$file" simulate --replay "$recording" >"$work/replay.out" || fail "the recording did not play back headless (status $?); see $work/replay.out"
"${x[@]}" "$file" --data-dir "$work/window" --replay "$recording" >"$work/replay-window.out" 2>&1 \
  || fail "the recording did not play back in the window (status $?); see $work/replay-window.out"

step "a small sweep in two worker processes, beside the untrimmed build"
sweep=(simulate --sweep --days 1..2 --seeds 2 --processes 2)
"$file" "${sweep[@]}" --out "$work/sweep-trimmed" >/dev/null || fail "the sweep failed (status $?)"
"${plain[@]}" "${sweep[@]}" --out "$work/sweep-untrimmed" >/dev/null
cmp -s "$work/sweep-trimmed/sweep.json" "$work/sweep-untrimmed/sweep.json" || fail "the sweep's figures differ from the untrimmed build's"

step "bench"
# It must run its battle through and print its figures; whether they meet its targets depends on the machine's load
# (this runs beside the tests), so a missed target (status 1 with the whole table) is shown, not failed.
status=0
"$file" bench --seconds 5 >"$work/bench.out" 2>&1 || status=$?
grep -q 'pool "EnergyBall" size' "$work/bench.out" || fail "bench did not finish its battle (status $status); see $work/bench.out"
[ "$status" -le 1 ] || fail "bench failed (status $status); see $work/bench.out"
grep -E 'per frame, (median|99th)|allocated per frame' "$work/bench.out" | sed 's/^/check-trimmed:   /'

step "a broken designer table, on the error screen"
rm -rf "$work/broken" && mkdir -p "$work/broken/tables"
printf '{ "1": { "platform": "high" } }\n' >"$work/broken/tables/MapDatabase.json"
status=0
"${x[@]}" "$file" --data-dir "$work/broken" --exit-after 3 --screenshot "$work/broken/error.png" >"$work/broken.out" 2>&1 || status=$?
[ "$status" -eq 4 ] || fail "a broken table gave status $status, not 4; see $work/broken.out"
[ -s "$work/broken/error.png" ] || fail "the error screen was not captured"
grep -q 'MapDatabase.json" is not valid' "$work/broken/greenline.log" || fail "the log does not name the broken table"

step "passed: $file ($(stat -c %s "$file") bytes); screenshots in $work/window/start.png and $work/broken/error.png"
