#!/bin/sh
# Puts Timberline into the desktop's application menu, with its icon, for this user only.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
mkdir -p "$data/applications" "$data/icons/hicolor/256x256/apps"
cp "$here/timberline.png" "$data/icons/hicolor/256x256/apps/timberline.png"
# The entry starts the game where this folder is. Inside the launcher's double quotes a backslash,
# quote, backtick or dollar is escaped; the key file itself doubles every backslash once more.
exec_path=$(printf '%s' "$here/timberline" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g')
{
    grep -v '^Exec=' "$here/timberline.desktop"
    printf 'Exec="%s"\n' "$exec_path"
} > "$data/applications/timberline.desktop"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database "$data/applications" || true; fi
echo "Timberline is in your application menu (started from $here)."
