#!/usr/bin/env bash
# Installs Greenline from this unpacked folder for the user running it (no root, no display needed):
#   ./install.sh [--prefix DIR]      (default DIR: ~/.local)
# The program goes into DIR/lib/greenline with a link in DIR/bin, the launcher entry, metainfo and icons into
# DIR/share. Every file and folder written (by its full path) is listed in DIR/lib/greenline/installed-files, which
# uninstall.sh reads.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
id=org.greenline.Greenline
prefix="$HOME/.local"
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    -h|--help) sed -n '2,5s/^# \{0,1\}//p' "$0"; exit 0 ;;
    *) echo "install.sh: unknown argument \"$1\" (see --help)" >&2; exit 2 ;;
  esac
done
prefix="$(realpath -m "$prefix")"
lib="$prefix/lib/greenline"
manifest="$lib/installed-files"

# A copy installed before is removed first, by its own list, so nothing of it lingers.
if [ -f "$manifest" ]; then "$here/uninstall.sh" --prefix "$prefix" --replacing; fi

written=()
# The list is written however the install ends, so a half-done one is still removed in full.
trap 'if [ -d "$lib" ]; then printf "%s\n" "${written[@]}" "f $manifest" > "$manifest"; fi' EXIT
# Makes each missing folder of a path, remembering only the ones this install made.
folder() {
  local path="$1" missing=()
  while [ ! -d "$path" ]; do missing=("$path" "${missing[@]}"); path="$(dirname "$path")"; done
  for path in "${missing[@]}"; do mkdir "$path"; written+=("d $path"); done
}
put() {
  folder "$(dirname "$2")"
  cp "$1" "$2"
  chmod "$3" "$2"
  written+=("f $2")
}

folder "$prefix"
folder "$lib"
put "$here/greenline" "$lib/greenline" 755
for so in "$here"/*.so "$here"/*.so.*; do
  if [ -e "$so" ]; then put "$so" "$lib/$(basename "$so")" 644; fi
done
for face in "$here"/fonts/*; do put "$face" "$lib/fonts/$(basename "$face")" 644; done
for doc in README THIRD-PARTY-NOTICES.txt CHANGELOG.md; do put "$here/$doc" "$lib/$doc" 644; done
put "$here/uninstall.sh" "$lib/uninstall.sh" 755
while IFS= read -r icon; do
  put "$here/$icon" "$prefix/share/$icon" 644
done < <(cd "$here" && find icons -name "$id.png" | sort)
put "$here/$id.metainfo.xml" "$prefix/share/metainfo/$id.metainfo.xml" 644
folder "$prefix/bin"
ln -sfn "../lib/greenline/greenline" "$prefix/bin/greenline"
written+=("l $prefix/bin/greenline")
# The entry names the installed program by its full path; the icons are in place, so the program draws none. Desktops
# see the new entry and icons by watching their folders; no cache is written, as it would outlive the uninstall.
folder "$prefix/share/applications"
"$lib/greenline" desktop-entry --dir "$prefix/share/applications" --icons "$prefix/share/icons" >/dev/null
written+=("f $prefix/share/applications/$id.desktop")

echo "Greenline is installed in $prefix: start it from the desktop's menu, or as $prefix/bin/greenline."
echo "To remove it: $lib/uninstall.sh"
