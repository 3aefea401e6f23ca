#!/usr/bin/env bash
# Runs the Windows release under Wine as a player's machine would, inside an X display (run it under xvfb-run): a fresh
# prefix without its Z: drive (so nothing of this Linux file system can be reached, as on Windows), the zip unpacked to
# a folder on C: whose name is not ASCII. There it checks the version, the window's boot to the day-1 start screen in
# the carried TrueType face, an instant click on Start starting day 1, simulate's figures against the Linux build's,
# a Linux recording played back under Wine and one made under Wine played back on Linux, and the bad data folders.
#   xvfb-run -a -s "-screen 0 1280x1024x24" packaging/check-windows.sh ZIP WORK LINUX_PROGRAM [ARGUMENT...]
# LINUX_PROGRAM is the Linux build of the same commit (the release file, or dotnet with the built program).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
zip="$(realpath "$1")"
work="$(realpath -m "$2")"
shift 2
linux=("$@")
wine="$(command -v wine64 || echo /usr/lib/wine/wine64)"
export WINEPREFIX="$work/prefix" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0
rm -rf "$work"
mkdir -p "$work"
fail() { echo "check-windows: $*" >&2; exit 1; }
# A Windows path inside the prefix's C: for a path below drive_c.
winpath() { local rel="${1#"$WINEPREFIX/drive_c/"}"; printf 'C:\\%s' "${rel//\//\\}"; }

# Without Mono and Gecko, which the prefix's creation would otherwise offer to fetch; the programs run without the
# override, since with Wine's mscoree off an assembly that is not precompiled does not load.
WINEDLLOVERRIDES="mscoree,mshtml=" "$wine" wineboot -i >/dev/null 2>&1
"${WINESERVER:-$(dirname "$(readlink -f "$wine")")/wineserver}" -w 2>/dev/null || true
rm -f "$WINEPREFIX/dosdevices/z:"
[ ! -e "$WINEPREFIX/dosdevices/z:" ] || fail "the prefix keeps its Z: drive"
c="$WINEPREFIX/drive_c"
games="$c/Spiele/Grünlinie"
mkdir -p "$games" "$c/check"
python3 -m zipfile -e "$zip" "$games"
folder="$(ls "$games")"
program="$games/$folder"
gui="$(winpath "$program/greenline.exe")"
console="$(winpath "$program/greenline-console.exe")"
appdata="$c/users/$(whoami)/AppData/Local/Greenline"
run() { (cd "$program" && "$wine" "$@"); }

echo "== version"
version="$(run "$console" --version | tr -d '\r')"
[ "$version" = "$("${linux[@]}" --version)" ] || fail "the console twin says \"$version\", the Linux build \"$("${linux[@]}" --version)\""
echo "$version"

echo "== the window boots to the day-1 start screen in the carried face"
shot="$c/check/start.png"
run "$gui" --exit-after 8 --screenshot "$(winpath "$shot")" >/dev/null 2>&1 || fail "the window program exited with $?"
[ -s "$shot" ] || fail "no screenshot"
grep -q "is on screen after the boot" "$appdata/greenline.log" || fail "the log never says the start screen is up"
grep -qF "Bold face $(winpath "$program")\\fonts\\DejaVuSans-Bold.ttf" "$appdata/greenline.log" || fail "the window does not draw with the carried face"
cp "$shot" "$work/start.png"
echo "start screen: $work/start.png"

echo "== without a display the window says so in one line"
status=0
(cd "$program" && env -u DISPLAY -u WAYLAND_DISPLAY "$wine" "$console" --data-dir "$(winpath "$c/check/no-display")" --frames 5) \
  >"$work/no-display.out" 2>&1 || status=$?
grep -qF "Greenline needs a display for its window" "$work/no-display.out" \
  || fail "without a display the program says no one line of it (exit status $status, $work/no-display.out)"
[ "$status" -eq 3 ] || fail "without a display the exit status is $status, not 3 ($work/no-display.out)"
echo "exit status $status; $(grep -F "Greenline needs a display" "$work/no-display.out" | tr -d '\r' | head -n 1)"

echo "== an instant click on Start starts day 1; its recording plays back on Linux"
data="$c/check/click"
run "$gui" --data-dir "$(winpath "$data")" --exit-after 20 >/dev/null 2>&1 &
played=$!
python3 "$here/windows/play-start.py" "$data/greenline.log" 4 || { kill "$played" 2>/dev/null; fail "the start screen could not be played"; }
wait "$played" || fail "the played window exited with $?"
grep -q '"status":"start"' "$data/analytics.jsonl" 2>/dev/null || fail "the instant click on Start did not start day 1"
recording="$(ls "$data"/replays/*.replay | head -n 1)"
"${linux[@]}" simulate --replay "$recording" >"$work/wine-on-linux.txt" || fail "the recording made under Wine plays another way on Linux ($work/wine-on-linux.txt)"
echo "day 1 started; its recording matched on Linux"

echo "== a Linux recording plays back under Wine"
linux_data="$work/linux-click"
"${linux[@]}" --data-dir "$linux_data" --exit-after 14 >/dev/null 2>&1 &
played=$!
python3 "$here/windows/play-start.py" "$linux_data/greenline.log" 4 || { kill "$played" 2>/dev/null; fail "the Linux start screen could not be played"; }
wait "$played" || fail "the Linux window exited with $?"
cp "$(ls "$linux_data"/replays/*.replay | head -n 1)" "$c/check/linux.replay"
run "$console" simulate --replay "$(winpath "$c/check/linux.replay")" >"$work/linux-on-wine.txt" 2>&1 || fail "the Linux recording plays another way under Wine ($work/linux-on-wine.txt)"
echo "matched"

echo "== simulate's figures are the Linux build's"
run "$console" simulate --days 3 --seed 1 --json >"$work/wine.json" 2>/dev/null || fail "simulate under Wine exited with $?"
"${linux[@]}" simulate --days 3 --seed 1 --json >"$work/linux.json" 2>/dev/null
python3 - "$work/wine.json" "$work/linux.json" <<'PY'
import json, sys
keys = ("day", "result", "gameSeconds", "spawned", "killed", "bullets", "feverCasts")
wine, linux = ([{k: d[k] for k in keys} for d in json.load(open(p))["days"]] for p in sys.argv[1:])
if wine != linux:
    sys.exit(f"check-windows: simulate differs:\n  Wine  {wine}\n  Linux {linux}")
print("\n".join(str(d) for d in wine))
PY

echo "== bad data folders"
touch "$c/check/a-file"
mkdir -p "$c/check/folder-settings/settings.json"
bad() {
  local what="$1" dir="$2" says="${3:-}" status=0 lines
  run "$console" --data-dir "$dir" --frames 20 >"$work/bad.out" 2>&1 || status=$?
  # Wine's own sound driver tells a machine without a sound card in ALSA's words; the program's lines are the rest.
  lines="$(grep -v -e '^\[' -e '^ALSA lib' "$work/bad.out" | tr -d '\r' | head -n 2 || true)"
  echo "$what: exit status $status; $lines"
  [ "$status" -eq 0 ] || fail "$what: the window did not play on"
  [ -z "$says" ] || grep -qF "$says" <<<"$lines" || fail "$what: the line does not say \"$says\""
}
bad "NUL" NUL "It is a device name, not a folder."
bad "CON" CON "It is a device name, not a folder."
bad "a file in its place" "$(winpath "$c/check/a-file")"
bad "settings file a folder" "$(winpath "$c/check/folder-settings")"
bad "non-ASCII letters" "$(winpath "$c/check/Données de jeu")"
[ -s "$c/check/Données de jeu/settings.json" ] || fail "a data folder with non-ASCII letters got no settings"
[ -d "$c/check/folder-settings/settings.json.corrupt" ] && [ -s "$c/check/folder-settings/settings.json" ] \
  || fail "a settings file that is a folder was not set aside for a new one"
