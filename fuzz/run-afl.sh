#!/usr/bin/env bash
# Time-budgeted fuzzing of one harness with AFL++ (afl-fuzz), outside CI's verdict:
#   fuzz/run-afl.sh HARNESS [MINUTES] [OUT]
# HARNESS is settings, tables, recording, commandline or csv; MINUTES defaults to 10; OUT (default
# /tmp/fuzz-runs/HARNESS) receives the instrumented build, AFL's findings (OUT/afl/default/crashes, hangs) and
# summary.txt: executions, crashes, hangs and the harness process's peak memory. AFL++ is installed with apt when
# missing, the SharpFuzz instrumenter into fuzz/.tools.
set -euo pipefail
# Read whole before it runs: bash reads a script as it goes, and one edited during an hour-long run would go astray.
{
cd "$(dirname "$0")"
harness="${1:?usage: fuzz/run-afl.sh HARNESS [MINUTES] [OUT]}"
minutes="${2:-10}"
out="${3:-/tmp/fuzz-runs/$harness}"
[ -d "corpus/$harness" ] || { echo "No harness \"$harness\" (corpus/$harness is missing)." >&2; exit 2; }

if ! command -v afl-fuzz >/dev/null 2>&1; then
  export DEBIAN_FRONTEND=noninteractive
  apt-get update -qq
  apt-get install -y -qq --no-install-recommends afl++
fi
[ -x .tools/sharpfuzz ] || dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path .tools >/dev/null

# The harnesses write their input to a file each run, and a save syncs it: on a memory file system that costs nothing.
# A folder of this run's own: two runs of one harness must not remove each other's files.
rm -rf "$out"
mkdir -p "$out/in"
scratch="$(mktemp -d "$( [ -d /dev/shm ] && echo /dev/shm || echo "$out")/greenline-fuzz-$harness-XXXXXX")"
# Harnesses started together build one after the other: they share the projects' obj folders.
flock /tmp/greenline-fuzz-build.lock dotnet build Greenline.Fuzz.csproj -c Release -o "$out/build" -v quiet -nologo >/dev/null
# The game's own assemblies and the command-line parser are instrumented; the runtime's and SharpFuzz's are not.
for dll in Greenline.Engine OKU.Framework Greenline.Game Greenline.Desktop System.CommandLine; do
  .tools/sharpfuzz "$out/build/$dll.dll" >/dev/null
done
cp corpus/"$harness"/* "$out/in/"
[ -d "findings/$harness" ] && find "findings/$harness" -type f -exec cp {} "$out/in/" \;

# The harness process's memory, sampled every second: afl-fuzz counts only its own.
(
  peak=0
  while sleep 1; do
    for pid in $(pgrep -f "Greenline.Fuzz.dll fuzz $harness\$" || true); do
      rss=$(awk '/VmHWM/ { print $2 }' "/proc/$pid/status" 2>/dev/null || echo 0)
      [ "${rss:-0}" -gt "$peak" ] && peak=$rss && echo "$peak" >"$out/peak-kib"
    done
  done
) &
sampler=$!
trap 'kill $sampler 2>/dev/null || true; rm -rf "$scratch"' EXIT

TMPDIR="$scratch" AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 \
  afl-fuzz -i "$out/in" -o "$out/afl" -t 10000 -m none -V "$((minutes * 60))" -- dotnet "$out/build/Greenline.Fuzz.dll" fuzz "$harness" \
  >"$out/afl.log" 2>&1 || { echo "afl-fuzz stopped: see $out/afl.log" >&2; tail -n 20 "$out/afl.log" >&2; exit 1; }

stats="$out/afl/default/fuzzer_stats"
value() { awk -F' *: *' -v k="$1" '$1 == k { print $2 }' "$stats"; }
crashes=$(find "$out/afl/default/crashes" -type f -name 'id:*' | wc -l)
hangs=$(find "$out/afl/default/hangs" -type f -name 'id:*' | wc -l)
peak_mib=$(( $(cat "$out/peak-kib" 2>/dev/null || echo 0) / 1024 ))
printf '%s: %s executions in %s s (%s a second), %s paths, %s crashes, %s hangs, peak memory of the harness %s MiB\n' \
  "$harness" "$(value execs_done)" "$(value run_time)" "$(value execs_per_sec)" "$(value corpus_count)" "$crashes" "$hangs" "$peak_mib" | tee "$out/summary.txt"
[ "$crashes" -eq 0 ] && [ "$hangs" -eq 0 ]
exit
}
