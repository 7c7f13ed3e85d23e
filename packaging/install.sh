#!/bin/sh
# Puts Squad Isles in the desktop's menu: the desktop entry and the icon go into the user's XDG data folder
# (~/.local/share unless XDG_DATA_HOME says otherwise), the entry pointing at the program beside this script,
# which stays where it was unpacked. "./install.sh --uninstall" takes both out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry="$data/applications/squad-isles.desktop"
icon="$data/icons/hicolor/scalable/apps/squad-isles.svg"

if [ "${1:-}" = "--uninstall" ]; then
  rm -f "$entry" "$icon"
  echo "Removed $entry and $icon"
  exit 0
fi
if [ ! -x "$here/SquadIsles" ]; then
  echo "install.sh: no SquadIsles program beside this script in $here" >&2
  exit 1
fi

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/squad-isles.svg" "$icon"
# The entry's Exec is the program's path in quotes: a backslash is written as four, a quote, backquote or dollar
# as two backslashes and itself, a percent sign as two (the desktop entry's quoting and string rules in turn).
exec_path=$(printf '%s' "$here/SquadIsles" | sed 's/\\/\\\\\\\\/g; s/["`$]/\\\\&/g; s/%/%%/g')
{ grep -v '^Exec=' "$here/squad-isles.desktop"; printf 'Exec="%s"\n' "$exec_path"; } > "$entry.tmp"
mv "$entry.tmp" "$entry"
# A menu that caches its entries is told; without the tool it finds the entry at its next scan. (No icon cache is
# written: a stale one in the user's folder would hide icons other programs add later.)
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$data/applications" || true
touch "$data/icons/hicolor"
echo "Installed $entry and $icon (the entry starts $here/SquadIsles)"
