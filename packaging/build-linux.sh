#!/usr/bin/env bash
# Builds the game a player installs on 64-bit Linux: one self-contained, precompiled file (raylib inside it, no .NET
# needed on the machine), the icon and a launcher entry beside it, and a tar.gz of the file and the icon to hand out.
#   packaging/build-linux.sh [OUT]      (default OUT: artifacts/greenline-linux-x64)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
out="$(realpath -m "${1:-$root/artifacts/greenline-linux-x64}")"

rm -rf "$out"
dotnet publish "$root/src/desktop/Greenline.Desktop.csproj" -p:PublishProfile=linux-x64 -o "$out"
mv "$out/Greenline.Desktop" "$out/greenline"
# The file is trimmed: it is handed out only once it has shown, itself, that it lost nothing the game needs.
"$root/packaging/check-trimmed.sh" "$out/greenline" "$(dirname "$out")/check-trimmed"

# The icon is drawn in the game's window; a machine without a display draws it in a virtual one.
draw=("$out/greenline" desktop-entry)
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  draw=(xvfb-run -a -s "-screen 0 1280x1024x24" "${draw[@]}")
fi
"${draw[@]}"

# The entry names this folder's paths, so the archive leaves it out: after unpacking, `greenline desktop-entry` writes one.
tar -czf "$out.tar.gz" -C "$out" greenline greenline.png
ls -l "$out" "$out.tar.gz"
