#!/bin/sh
# Installs the game for this user (no root): the program, a menu entry and its icon.
# Run it from the unpacked folder; uninstall.sh (also copied into the program's folder) removes exactly that.
# Every path is quoted, so a home folder with spaces, "|", "&", "%" or "$" in its name works; a file this script
# did not put there is never overwritten.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
[ -x "$here/bin/GinRummy" ] || { echo "install.sh: run it from the unpacked game folder (bin/GinRummy is missing)" >&2; exit 1; }

data="${XDG_DATA_HOME:-$HOME/.local/share}"
app="$HOME/.local/lib/ginrummy"
id="cat.baixstudio.ginrummy"
desktop="$data/applications/$id.desktop"
icon="$data/icons/hicolor/256x256/apps/$id.png"
link="$HOME/.local/bin/ginrummy"
manifest="$app/installed.txt"
program="$app/bin/GinRummy"

# The manifest keeps one path a line, after a tab.
nl='
'
case "$here$HOME$data" in
    *"$nl"*) echo "install.sh: a folder name holds a line break; the game cannot be installed there" >&2; exit 1 ;;
esac

# A new version replaces the old one cleanly: the package's own uninstall removes what the manifest lists.
if [ -f "$manifest" ]; then
    sh "$here/uninstall.sh" --quiet
fi

# Nothing that is already there is overwritten: it is the player's, or changed since it was installed.
for target in "$desktop" "$icon" "$link" "$app/bin" "$app/uninstall.sh" "$manifest"; do
    if [ -e "$target" ] || [ -L "$target" ]; then
        echo "install.sh: $target is already there and was not installed by this game (or was changed since);" >&2
        echo "install.sh: nothing was installed. Move it away and run install.sh again." >&2
        exit 1
    fi
done

# The Desktop Entry rules for Exec: the path in double quotes with \ " ` $ escaped by a backslash, % written as
# %%, and then every backslash doubled, as the file's string escaping comes first when it is read.
exec_value="$(printf '%s' "$program" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')"

# Every directory and file made here goes in the manifest (files with their SHA-256), so uninstall removes
# exactly these, and only while unchanged.
made=""
mkd() {
    d="$1"; missing=""
    while [ ! -d "$d" ]; do missing="$d$nl$missing"; d="$(dirname "$d")"; done
    [ -z "$missing" ] && return 0
    mkdir -p "$1"
    made="$made$missing"
}

mkd "$app/bin"
cp -R "$here/bin/." "$app/bin/"
cp "$here/uninstall.sh" "$app/uninstall.sh"
mkd "$(dirname "$desktop")"
mkd "$(dirname "$icon")"
mkd "$(dirname "$link")"
cp "$here/bin/Screens/Assets/Ui/ic_launcher.png" "$icon"
while IFS= read -r line || [ -n "$line" ]; do
    case "$line" in
        Exec=@EXEC@) printf 'Exec="%s"\n' "$exec_value" ;;
        Icon=@ICON@) printf 'Icon=%s\n' "$id" ;;
        *) printf '%s\n' "$line" ;;
    esac
done < "$here/ginrummy.desktop" > "$desktop"
chmod 644 "$desktop" "$icon"
ln -s "$program" "$link"

sum() { sha256sum < "$1" | cut -d ' ' -f 1; }
{
    for f in "$desktop" "$icon" "$app/uninstall.sh"; do printf 'sha256\t%s\t%s\n' "$(sum "$f")" "$f"; done
    find "$app/bin" -type f | while IFS= read -r f; do printf 'sha256\t%s\t%s\n' "$(sum "$f")" "$f"; done
    find "$app/bin" -type l | while IFS= read -r f; do printf 'link\t%s\t%s\n' "$(readlink "$f")" "$f"; done
    printf 'link\t%s\t%s\n' "$program" "$link"
    find "$app/bin" -type d | while IFS= read -r d; do printf 'dir\t%s\n' "$d"; done
    printf '%s' "$made" | grep -v '^$' | while IFS= read -r d; do printf 'dir\t%s\n' "$d"; done
} > "$manifest.new"
mv "$manifest.new" "$manifest"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true

printf '%s\n' "Gin Rummy is installed: find it in your desktop's menu under Games, or run $link"
printf '%s\n' "To remove it: $app/uninstall.sh (your settings and coins stay in $data/ginrummy)"
