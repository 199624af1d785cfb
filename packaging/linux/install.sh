#!/bin/sh
# Installs Decant for you alone, from the folder this script is in; no root needed:
#   the program and its files   ~/.local/lib/decant/
#   the command                 ~/.local/bin/decant
#   the launcher                $XDG_DATA_HOME/applications/decant.desktop
#   the icon                    $XDG_DATA_HOME/icons/hicolor/256x256/apps/decant.png
# ($XDG_DATA_HOME is ~/.local/share unless set.) Installing again replaces what an earlier install put there.
#   ./install.sh               install
#   ./install.sh --uninstall   take all of it away again; saved progress ($XDG_DATA_HOME/decant) stays
set -eu

case ${HOME:-} in
  /*) ;;
  *) echo "install.sh: HOME is not set to a folder, so there is nowhere to install to" >&2; exit 1 ;;
esac
data=${XDG_DATA_HOME:-}
case $data in
  /*) ;;
  *) data=$HOME/.local/share ;;
esac
lib=$HOME/.local/lib/decant
bin=$HOME/.local/bin
command=$bin/decant
launcher=$data/applications/decant.desktop
icon=$data/icons/hicolor/256x256/apps/decant.png
here=$(CDPATH= cd -- "$(dirname -- "$0")" && pwd -P)

# Menus read the launchers' folder again on their own; an icon cache, where one was made, must be told.
refresh() {
  if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$data/icons/hicolor" 2>/dev/null || true
  fi
}

# The Exec line of a launcher: the program's path, quoted and escaped as launchers need when it holds
# anything but plain letters (a home folder with a space in it, say): \, ", ` and $ take two backslashes
# inside the quotes (the value's own escaping comes first), % is doubled.
exec_value() {
  case $1 in
    *[!A-Za-z0-9_./-]*)
      printf '"%s"' "$(printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')" ;;
    *) printf '%s' "$1" ;;
  esac
}

# A plain string value of a launcher: only a backslash needs escaping.
string_value() {
  printf '%s' "$1" | sed -e 's/\\/\\\\/g'
}

# Text to stand in sed's replacement, where \, & and the | the commands below are written with mean something.
replacement() {
  printf '%s' "$1" | sed -e 's/[\\&|]/\\&/g'
}

uninstall() {
  # The command is removed only when it is the one an install of this game made.
  if [ -L "$command" ] && [ "$(readlink "$command")" = "$lib/Decant" ]; then
    rm -f "$command"
    echo "removed $command"
  fi
  for file in "$launcher" "$icon"; do
    if [ -f "$file" ]; then
      rm -f "$file"
      echo "removed $file"
    fi
  done
  if [ -f "$lib/Decant" ]; then
    rm -rf "$lib"
    echo "removed $lib"
  fi
  refresh
}

case ${1:-} in
  --uninstall)
    uninstall
    echo "Decant is uninstalled; saved progress stays in $data/decant"
    exit 0 ;;
  "") ;;
  *) echo "usage: install.sh [--uninstall]" >&2; exit 2 ;;
esac

for file in Decant libraylib.so decant.desktop decant.png install.sh assets/levels/palette.json; do
  [ -e "$here/$file" ] || { echo "install.sh: $here/$file is missing: run this from the unpacked archive" >&2; exit 1; }
done

# The program's files go in whole and afresh, so nothing of an older version lingers among them; run from
# the installed copy itself, they stay as they are.
if [ "$here" != "$lib" ]; then
  rm -rf "$lib"
  mkdir -p "$lib"
  cp -R "$here"/. "$lib"/
fi
chmod 755 "$lib/Decant" "$lib/install.sh"
echo "installed $lib"

mkdir -p "$bin"
if [ -e "$command" ] && ! [ -L "$command" ]; then
  echo "install.sh: $command is there already and is not this game's: leaving it, and the game as $lib/Decant" >&2
else
  ln -sfn "$lib/Decant" "$command"
  echo "installed $command"
fi

mkdir -p "$(dirname -- "$launcher")"
sed -e "s|^Exec=.*|Exec=$(replacement "$(exec_value "$lib/Decant")")|" \
    -e "s|^TryExec=.*|TryExec=$(replacement "$(string_value "$lib/Decant")")|" \
    "$here/decant.desktop" > "$launcher.tmp"
mv -f "$launcher.tmp" "$launcher"
echo "installed $launcher"

mkdir -p "$(dirname -- "$icon")"
cp "$here/decant.png" "$icon.tmp"
mv -f "$icon.tmp" "$icon"
echo "installed $icon"
refresh

case :${PATH:-}: in
  *:"$bin":*) echo "Decant is installed: find it among your games, or type decant" ;;
  *) echo "Decant is installed: find it among your games, or start $command ($bin is not on your PATH)" ;;
esac
