#!/usr/bin/env bash
# Puts DejaVu Sans, the face the game draws with, into a release's fonts/ folder with its licence, and adds it to the
# release's third-party notices; taken from Debian's fonts-dejavu-core, so the game looks the same on every system.
#   packaging/carry-fonts.sh RELEASE_FOLDER
set -euo pipefail
out="$1"
fonts=/usr/share/fonts/truetype/dejavu
licence=/usr/share/doc/fonts-dejavu-core/copyright
for file in "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$licence"; do
  [ -f "$file" ] || { echo "carry-fonts: $file is missing (install fonts-dejavu-core)" >&2; exit 1; }
done
mkdir -p "$out/fonts"
install -m 644 "$fonts/DejaVuSans.ttf" "$fonts/DejaVuSans-Bold.ttf" "$out/fonts/"
install -m 644 "$licence" "$out/fonts/LICENSE.txt"
{
  printf '\n%s\nDejaVu Sans (fonts/DejaVuSans.ttf, fonts/DejaVuSans-Bold.ttf), from Debian'"'"'s fonts-dejavu-core\n\n' "$(printf '=%.0s' {1..100})"
  cat "$licence"
} >> "$out/THIRD-PARTY-NOTICES.txt"
