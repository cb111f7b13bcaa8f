#!/bin/sh
# Installs the game for this user (no root): the program, a menu entry and its icon.
# Run it from the unpacked folder; ./uninstall.sh (also copied into the program's folder) removes exactly that.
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

if [ -f "$manifest" ]; then
    # A new version replaces the old one cleanly.
    sh "$app/uninstall.sh" --quiet
fi

# Every directory and file made here goes in the manifest, so uninstall removes exactly these.
made=""
mkd() {
    d="$1"; missing=""
    while [ ! -d "$d" ]; do missing="$d
$missing"; d="$(dirname "$d")"; done
    [ -z "$missing" ] && return 0
    mkdir -p "$1"
    made="$made$missing"
}

mkd "$app"
cp -R "$here/bin" "$app/bin"
cp "$here/uninstall.sh" "$app/uninstall.sh"
mkd "$(dirname "$desktop")"
mkd "$(dirname "$icon")"
mkd "$(dirname "$link")"
cp "$here/bin/Screens/Assets/Ui/ic_launcher.png" "$icon"
sed -e "s|@EXEC@|\"$app/bin/GinRummy\"|" -e "s|@ICON@|$id|" "$here/ginrummy.desktop" > "$desktop"
chmod 644 "$desktop" "$icon"
ln -sf "$app/bin/GinRummy" "$link"

{
    printf 'file\t%s\n' "$desktop" "$icon" "$link"
    printf 'tree\t%s\n' "$app/bin" "$app/uninstall.sh" "$manifest"
    printf '%s' "$made" | grep -v '^$' | while IFS= read -r d; do printf 'dir\t%s\n' "$d"; done
} > "$manifest"

command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" 2>/dev/null || true

echo "Gin Rummy is installed: find it in your desktop's menu under Games, or run $link"
echo "To remove it: $app/uninstall.sh (your settings and coins stay in $data/ginrummy)"
