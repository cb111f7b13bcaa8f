#!/bin/sh
# Removes what install.sh put in place, as listed in its manifest, and nothing else: a file changed since it was
# installed (or put in its place) is kept and named. The player's settings and coins (in the data folder) stay.
set -eu
quiet=0
[ "${1:-}" = "--quiet" ] && quiet=1
app="$HOME/.local/lib/ginrummy"
manifest="$app/installed.txt"
[ -f "$manifest" ] || { echo "uninstall.sh: Gin Rummy is not installed for this user ($manifest is missing)" >&2; exit 1; }
list="$(cat "$manifest")"

tab="$(printf '\t')"
kept=0
keep() { printf 'uninstall.sh: kept %s (%s)\n' "$1" "$2" >&2; kept=1; }

# Files and links first, each only while it is what was installed.
while IFS= read -r line || [ -n "$line" ]; do
    kind="${line%%"$tab"*}"; rest="${line#*"$tab"}"
    case "$kind" in
        sha256)
            want="${rest%%"$tab"*}"; path="${rest#*"$tab"}"
            if [ -L "$path" ] || { [ -e "$path" ] && [ ! -f "$path" ]; }; then
                keep "$path" "not the file the game installed"
            elif [ -f "$path" ]; then
                if [ "$(sha256sum < "$path" | cut -d ' ' -f 1)" = "$want" ]; then rm -f -- "$path"; else keep "$path" "changed since it was installed"; fi
            fi
            ;;
        link)
            want="${rest%%"$tab"*}"; path="${rest#*"$tab"}"
            if [ -L "$path" ]; then
                if [ "$(readlink "$path")" = "$want" ]; then rm -f -- "$path"; else keep "$path" "it points elsewhere now"; fi
            elif [ -e "$path" ]; then
                keep "$path" "not the link the game installed"
            fi
            ;;
        # Manifests of the first installer listed files and trees without their hashes.
        file) if [ -L "$rest" ] || [ -f "$rest" ]; then rm -f -- "$rest"; fi ;;
        tree) if [ "$rest" != "$manifest" ]; then rm -rf -- "$rest"; fi ;;
    esac
done <<LIST
$list
LIST

# Then the manifest, and the directories install.sh made, deepest first and only while empty.
rm -f -- "$manifest"
printf '%s\n' "$list" | grep "^dir$tab" | cut -f 2- | awk '{ print length($0) "\t" $0 }' | sort -rn | cut -f 2- |
    while IFS= read -r d; do rmdir -- "$d" 2>/dev/null || true; done

data="${XDG_DATA_HOME:-$HOME/.local/share}"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true
if [ "$quiet" = 0 ]; then
    if [ "$kept" = 1 ]; then
        printf '%s\n' "Gin Rummy is removed, except the files named above. Your settings and coins stay in $data/ginrummy."
    else
        printf '%s\n' "Gin Rummy is removed. Your settings and coins stay in $data/ginrummy."
    fi
fi
