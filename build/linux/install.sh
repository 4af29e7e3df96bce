#!/bin/sh
# Installs Shardfit for you alone, under ~/.local: the game in ~/.local/lib/shardfit, the command
# ~/.local/bin/shardfit, and the menu entry and icons under ~/.local/share (or $XDG_DATA_HOME).
#   ./install.sh               install, or replace an earlier install
#   ./install.sh --uninstall   remove all of it again; your save (~/.local/share/shardfit) is kept
set -eu

here=$(cd "$(dirname "$0")" && pwd)
local_root="$HOME/.local"
share="${XDG_DATA_HOME:-$local_root/share}"
app="$local_root/lib/shardfit"
command_link="$local_root/bin/shardfit"
entry="$share/applications/shardfit.desktop"
icons="$share/icons/hicolor"

# The icon sizes a package holds: share/icons/hicolor/SIZE/apps/shardfit.png.
icon_sizes() {
  for dir in "$1"/share/icons/hicolor/*/; do if [ -f "$dir/apps/shardfit.png" ]; then basename "$dir"; fi; done
}

uninstall() {
  # Only a folder that holds the game is removed, never anything else that happens to be there.
  if [ -f "$app/shardfit" ] && [ -f "$app/content/catalogue.json" ]; then
    for size in $(icon_sizes "$app"); do
      rm -f "$icons/$size/apps/shardfit.png"
      rmdir "$icons/$size/apps" "$icons/$size" 2>/dev/null || true
    done
    rm -rf "$app"
  fi
  if [ -L "$command_link" ]; then
    case "$(readlink "$command_link")" in "$app"/*) rm -f "$command_link" ;; esac
  fi
  rm -f "$entry"
  [ -d "$icons" ] && touch "$icons"
  echo "Shardfit is uninstalled. Your save is kept in ${XDG_DATA_HOME:-$HOME/.local/share}/shardfit."
}

install() {
  # The desktop entry holds the path; characters that it would have to escape are refused.
  case "$app" in *[\"\`\$\\%]*) echo "install: $app holds a character a desktop entry cannot hold" >&2; exit 1 ;; esac
  [ -f "$here/shardfit" ] || { echo "install: run this from the unpacked Shardfit folder" >&2; exit 1; }

  if [ "$here" != "$app" ]; then
    mkdir -p "$local_root/lib"
    rm -rf "$app.new"
    cp -R "$here/." "$app.new"
    rm -rf "$app"
    mv "$app.new" "$app"
  fi
  mkdir -p "$local_root/bin" "$share/applications"
  ln -sfn "$app/shardfit" "$command_link"
  { cat "$app/share/applications/shardfit.desktop"
    printf 'Exec="%s"\nTryExec=%s\n' "$app/shardfit" "$app/shardfit"; } > "$entry.new"
  mv "$entry.new" "$entry"
  for size in $(icon_sizes "$app"); do
    mkdir -p "$icons/$size/apps"
    cp "$app/share/icons/hicolor/$size/apps/shardfit.png" "$icons/$size/apps/shardfit.png"
  done
  touch "$icons"   # desktops notice new icons by the theme folder's time
  echo "Shardfit is installed: find it among your games, or run $command_link."
  case ":$PATH:" in *":$local_root/bin:"*) ;; *) echo "($local_root/bin is not on your PATH, so type the whole path there.)" ;; esac
}

case "${1:-}" in
  "") install ;;
  --uninstall) uninstall ;;
  *) echo "usage: ./install.sh [--uninstall]" >&2; exit 2 ;;
esac
