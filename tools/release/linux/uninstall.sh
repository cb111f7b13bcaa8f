#!/bin/sh
# Removes what install.sh put in place, as listed in its manifest, and nothing else.
# The player's settings and coins (in the data folder) are kept.
set -eu
quiet=0
[ "${1:-}" = "--quiet" ] && quiet=1
app="$HOME/.local/lib/ginrummy"
manifest="$app/installed.txt"
[ -f "$manifest" ] || { echo "uninstall.sh: Gin Rummy is not installed for this user ($manifest is missing)" >&2; exit 1; }
list="$(cat "$manifest")"

# Files, then the program's trees, then the directories install.sh made (deepest first, and only while empty).
printf '%s\n' "$list" | grep '^file	' | cut -f2- | while IFS= read -r f; do rm -f -- "$f"; done
printf '%s\n' "$list" | grep '^tree	' | cut -f2- | while IFS= read -r t; do rm -rf -- "$t"; done
printf '%s\n' "$list" | grep '^dir	' | cut -f2- | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f2- |
    while IFS= read -r d; do rmdir -- "$d" 2>/dev/null || true; done

data="${XDG_DATA_HOME:-$HOME/.local/share}"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
[ "$quiet" = 1 ] || echo "Gin Rummy is removed. Your settings and coins stay in $data/ginrummy."
