#!/usr/bin/env bash
# Builds the release a player installs on 64-bit Linux: greenline-VERSION-linux-x64/ and a tar.gz that unpacks to that
# one folder. It holds the self-contained, precompiled program (no .NET needed on the machine) with the native
# libraries the publish puts beside it, DejaVu Sans with its licence, the icon in the theme's sizes drawn by the game itself, the launcher entry, the
# AppStream metainfo, install.sh and uninstall.sh, a read-me, the third-party notices and SHA256SUMS.
#   packaging/build-linux.sh [OUT]      (default OUT: artifacts; writes OUT/greenline-VERSION-linux-x64{,.tar.gz})
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
linux="$root/packaging/linux"
parent="$(realpath -m "${1:-$root/artifacts}")"
id=org.greenline.Greenline
version="$(dotnet msbuild "$root/src/desktop/Greenline.Desktop.csproj" -getProperty:Version)"
name="greenline-$version-linux-x64"
out="$parent/$name"
publish="$parent/.publish-linux-x64"

rm -rf "$out" "$out.tar.gz" "$publish"
mkdir -p "$parent"
dotnet publish "$root/src/desktop/Greenline.Desktop.csproj" -p:PublishProfile=linux-x64 -o "$publish"
mkdir "$out"
install -m 755 "$publish/Greenline.Desktop" "$out/greenline"
# raylib ships beside the program when the publish leaves it there rather than inside the file.
find "$publish" -maxdepth 1 -type f -name '*.so*' -exec install -m 644 -t "$out" {} +
# The notices read what the publish restored, before the check below builds (and restores) without a runtime.
python3 "$linux/notices.py" "$root/src/desktop/obj/project.assets.json" "$version" "$out/THIRD-PARTY-NOTICES.txt"
"$root/packaging/carry-fonts.sh" "$out"
# The file is trimmed: it is handed out only once it has shown, itself, that it lost nothing the game needs.
"$root/packaging/check-trimmed.sh" "$out/greenline" "$parent/check-trimmed"

# The icons are drawn in the game's window, at build time, so that installing needs no display; a machine without
# one draws them in a virtual one. The archive's entry starts "greenline" from PATH, as a packager installs it;
# install.sh writes one that names the installed file.
draw=("$out/greenline" desktop-entry --dir "$out" --exec greenline)
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  draw=(xvfb-run -a -s "-screen 0 1280x1024x24" "${draw[@]}")
fi
"${draw[@]}"

python3 "$linux/metainfo.py" "$version" "$root/CHANGELOG.md" "$out/$id.metainfo.xml"
sed "s/@VERSION@/$version/" "$linux/README" > "$out/README"
install -m 644 "$root/CHANGELOG.md" "$out/CHANGELOG.md"
install -m 755 "$linux/install.sh" "$linux/uninstall.sh" "$out/"
find "$out" -type d -exec chmod 755 {} + && find "$out" -type f ! -perm -u+x -exec chmod 644 {} +
(cd "$out" && find . -type f ! -name SHA256SUMS -printf '%P\n' | LC_ALL=C sort | xargs -d '\n' sha256sum > SHA256SUMS)
rm -rf "$publish"

# The same commit gives the same bytes: names sorted, one owner, times from the commit, no time stamp in the gzip.
stamp="$(git -C "$root" log -1 --format=%ct 2>/dev/null || echo 0)"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -C "$parent" -cf - "$name" | gzip -n -9 > "$out.tar.gz"
du -sb "$out/greenline"; du -sb "$out"; du -sb "$out.tar.gz"
