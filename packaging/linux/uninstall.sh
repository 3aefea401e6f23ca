#!/usr/bin/env bash
# Removes what install.sh wrote, exactly the files and folders its list names, and nothing else:
#   uninstall.sh [--prefix DIR]      (default DIR: the prefix this copy sits in, or ~/.local)
# The data folder (settings, recordings, the log) stays.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
prefix=""
replacing=false
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] || { echo "uninstall.sh: --prefix needs a folder" >&2; exit 2; }; prefix="$2"; shift 2 ;;
    --prefix=*) prefix="${1#--prefix=}"; shift ;;
    --replacing) replacing=true; shift ;;
    -h|--help) sed -n '2,4s/^# \{0,1\}//p' "$0"; exit 0 ;;
    *) echo "uninstall.sh: unknown argument \"$1\" (see --help)" >&2; exit 2 ;;
  esac
done
if [ -n "$prefix" ]; then prefix="$(realpath -m "$prefix")"; else
  if [ -f "$here/installed-files" ]; then prefix="$(dirname "$(dirname "$here")")"; else prefix="$(realpath -m "$HOME/.local")"; fi
fi
manifest="$prefix/lib/greenline/installed-files"
if [ ! -f "$manifest" ]; then
  echo "uninstall.sh: Greenline is not installed in $prefix (no $manifest)." >&2
  exit 1
fi
mapfile -t entries < "$manifest"
# Files and the link first, then the folders the install made, deepest first, each only if nothing else went into it.
for entry in "${entries[@]}"; do
  case "$entry" in f\ *|l\ *) rm -f -- "${entry#? }" ;; esac
done
for ((i = ${#entries[@]} - 1; i >= 0; i--)); do
  case "${entries[i]}" in d\ *) rmdir -- "${entries[i]#d }" 2>/dev/null || true ;; esac
done
if $replacing; then exit 0; fi
# The program reads XDG_DATA_HOME only when it is an absolute path, as the XDG rules say.
data="${XDG_DATA_HOME:-}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
echo "Greenline is removed from $prefix."
echo "Its data folder stays: $data/greenline (settings, recordings, the log); remove it yourself to forget them."
