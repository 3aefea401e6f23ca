#!/usr/bin/env bash
# Builds the release for 64-bit Windows on this (Linux) machine: greenline-VERSION-win-x64/ and a zip that unpacks to
# that one folder. It holds the game as a window program (no console beside it when started from Explorer) with the
# drawn icon and the version in its resources, its console twin for the terminal, raylib.dll, DejaVu Sans with its
# licence, the self-contained, precompiled .NET runtime and libraries, a read-me, the third-party notices and the
# change log. The single file is not used: it does not start under Wine, where the build is tested.
#   packaging/build-windows.sh [OUT]      (default OUT: artifacts; writes OUT/greenline-VERSION-win-x64{,.zip})
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
windows="$root/packaging/windows"
parent="$(realpath -m "${1:-$root/artifacts}")"
version="$(dotnet msbuild "$root/src/desktop/Greenline.Desktop.csproj" -getProperty:Version)"
name="greenline-$version-win-x64"
out="$parent/$name"
publish="$parent/.publish-win-x64"
icons="$parent/.icons-win-x64"

rm -rf "$out" "$out.zip" "$publish" "$icons"
mkdir -p "$parent" "$icons"

# The icon is the game's own turret, drawn in its window by the Linux build (in a virtual display when there is none).
dotnet build "$root/src/desktop/Greenline.Desktop.csproj" -c Release -v quiet -nologo
draw=(dotnet "$root/src/desktop/bin/Release/net10.0/Greenline.Desktop.dll" desktop-entry --dir "$icons" --icons "$icons/theme" --exec greenline)
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  draw=(xvfb-run -a -s "-screen 0 1280x1024x24" "${draw[@]}")
fi
"${draw[@]}" >/dev/null
sizes=()
for size in 16 24 32 48 256; do sizes+=("$icons/theme/hicolor/${size}x$size/apps/org.greenline.Greenline.png"); done
python3 "$windows/icon.py" "$icons/greenline.ico" "${sizes[@]}"

dotnet publish "$root/src/desktop/Greenline.Desktop.csproj" -p:PublishProfile=win-x64 -p:ApplicationIcon="$icons/greenline.ico" -o "$publish"
# The notices read what the publish restored, before anything else restores the project again.
mkdir "$out"
python3 "$root/packaging/linux/notices.py" "$root/src/desktop/obj/project.assets.json" "$version" "$out/THIRD-PARTY-NOTICES.txt" win-x64
cp -r "$publish/." "$out/"
mv "$out/Greenline.Desktop.exe" "$out/greenline.exe"
python3 "$windows/console-twin.py" "$out/greenline.exe" "$out/greenline-console.exe"
rm -f "$out/createdump.exe"

"$root/packaging/carry-fonts.sh" "$out"
sed "s/@VERSION@/$version/" "$windows/README.txt" | sed 's/$/\r/' > "$out/README.txt"
cp "$root/CHANGELOG.md" "$out/CHANGELOG.md"
find "$out" -type d -exec chmod 755 {} + && find "$out" -type f -exec chmod 644 {} +
rm -rf "$publish" "$icons"

# The same commit gives the same bytes: names sorted, one time stamp, the commit's.
stamp="$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 0)"
python3 "$windows/zip.py" "$out" "$out.zip" "$stamp"
du -sb "$out"; du -sb "$out.zip"
