#!/usr/bin/env bash
# Runs the headless test projects (engine, framework, game) as Windows programs under Wine: each published for win-x64,
# self-contained, into a folder on C: of a fresh prefix without its Z: drive, as the release's check runs the game.
# Runs without a display; the Linux-only cases (a FIFO, a link to a device) skip there and say so.
#   packaging/check-windows-tests.sh WORK
set -euo pipefail
cd "$(dirname "$0")/.."
work="$(realpath -m "$1")"
wine="$(command -v wine64 || echo /usr/lib/wine/wine64)"
export WINEPREFIX="$work/prefix" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0
rm -rf "$work"
mkdir -p "$work"
WINEDLLOVERRIDES="mscoree,mshtml=" "$wine" wineboot -i >/dev/null 2>&1
"${WINESERVER:-$(dirname "$(readlink -f "$wine")")/wineserver}" -w 2>/dev/null || true
rm -f "$WINEPREFIX/dosdevices/z:"
status=0
for project in engine framework game; do
  folder="$WINEPREFIX/drive_c/tests/$project"
  dotnet publish "tests/$project" -c Release -r win-x64 --self-contained -o "$folder" >"$work/$project-publish.log" \
    || { echo "check-windows-tests: tests/$project does not publish for win-x64 ($work/$project-publish.log)" >&2; exit 1; }
  program="$(cd "$folder" && ls *.Tests.exe)"
  echo "== $program under Wine"
  # The in-process runner's own report: every failure in full, each skip with its reason, the totals.
  # A test that hangs under Wine fails the check in ten minutes instead of holding CI to its limit.
  (cd "$folder" && timeout -k 10 600 "$wine" "$program" -noColor -reporter verbose) >"$work/$project.txt" 2>&1 || status=$?
  if [ "$status" -eq 124 ]; then
    echo "check-windows-tests: $program did not finish in 10 minutes; its last lines:" >&2
    tail -n 5 "$work/$project.txt" >&2
  fi
  grep -A1 '\[SKIP\]' "$work/$project.txt" | grep -v -e '\[SKIP\]' -e '^--' | sort | uniq -c | sed 's/^/skipped: /' || true
  grep -E '\[FAIL\]' "$work/$project.txt" || true
  grep -A1 'TEST EXECUTION SUMMARY' "$work/$project.txt" | tail -n 1
done
[ "$status" -eq 0 ] || { echo "check-windows-tests: a test project failed under Wine (reports in $work)" >&2; exit 1; }
