#!/bin/sh
# Adds Voxel Planets to your desktop's menu: a desktop entry and the icon, in your own folders
# ($XDG_DATA_HOME, else ~/.local/share). The game stays where you unpacked it: run this again after moving it.
#   ./install.sh              add the entry and the icons
#   ./install.sh --uninstall  take them away again (same as ./uninstall.sh); your saves are kept
set -eu

entry_name=voxel-planets.desktop
icon_name=voxel-planets
icon_sizes="16 24 32 48 64 128 256 512"

# The XDG rules ignore a relative XDG_DATA_HOME, and so does the game.
case "${XDG_DATA_HOME:-}" in
  /*) data="$XDG_DATA_HOME" ;;
  *)
    [ -n "${HOME:-}" ] || { echo "install.sh: HOME is not set" >&2; exit 1; }
    data="$HOME/.local/share"
    ;;
esac
saves="$data/VoxelPlanets"

# The menus notice changes by themselves; these only speed it up where the tools are installed.
refresh_caches() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" 2>/dev/null || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -f "$data/icons/hicolor/index.theme" ]; then
    gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true
  fi
}

case "${1:-}" in
  "") ;;
  --uninstall)
    rm -f "$data/applications/$entry_name"
    for size in $icon_sizes; do rm -f "$data/icons/hicolor/${size}x${size}/apps/$icon_name.png"; done
    refresh_caches
    echo "Voxel Planets is out of your applications menu. Your saves are still in $saves."
    exit 0
    ;;
  *) echo "usage: ./install.sh [--uninstall]" >&2; exit 2 ;;
esac

here="$(cd "$(dirname "$0")" && pwd -P)"
exe="$here/VoxelPlanets"
[ -x "$exe" ] || { echo "install.sh: $exe is missing; run me from the unpacked game's folder" >&2; exit 1; }
case "$exe" in *"
"*) echo "install.sh: the game's folder name holds a line break; move the game to a plainer folder name" >&2; exit 1 ;; esac

# Exec takes the path as one quoted argument: \ " ` $ get a backslash inside the quotes, then every \ is
# doubled for the file's own string rules, and % is doubled as field codes require.
quoted="$(printf '%s' "$exe" | sed -e 's/[\\"`$]/\\&/g' -e 's/\\/\\\\/g' -e 's/%/%%/g')"
mkdir -p "$data/applications"
entry="$data/applications/$entry_name"
tmp="$entry.tmp.$$"
grep -v '^Exec=' "$here/$entry_name" > "$tmp"
printf 'Exec="%s"\n' "$quoted" >> "$tmp"
chmod 644 "$tmp"
mv -f "$tmp" "$entry"

for size in $icon_sizes; do
  dir="$data/icons/hicolor/${size}x${size}/apps"
  mkdir -p "$dir"
  cp -f "$here/icons/hicolor/${size}x${size}/apps/$icon_name.png" "$dir/$icon_name.png"
done
refresh_caches
echo "Voxel Planets is in your applications menu ($entry)."
echo "Your saves live in $saves; ./uninstall.sh takes the entry away again."
