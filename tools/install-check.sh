#!/usr/bin/env bash
# install.sh of an unpacked Linux archive, run as a player's shell runs it (dash where there is one, as
# /bin/sh is on Debian) into throwaway home folders that try to break it:
#   odd names      spaces, quotes, a backslash, "\c" (which cuts dash's echo), a leading dash, $, `, %,
#                  * and [: installed, the launcher's Exec names the installed program, its messages
#                  name the home whole, and --uninstall takes it all away
#   a line break   refused before anything is changed
#   a link         HOME through a symbolic link: the installed copy's install.sh run again under either
#                  spelling keeps the game, and its --uninstall takes it away
#   foreign files  a decant.desktop, an icon and a command of someone else's, and a file of the user's
#                  own in ~/.local/lib/decant: left as they are by the install and by --uninstall
#   saved progress with XDG_DATA_HOME=~/.local/lib the progress lives in the program's folder: it
#                  outlives installing again and --uninstall
#   an upgrade     a file of the older version goes, one the player changed stays
# and nowhere a temporary file left behind. Prints one line for each; exits 1 at the first fault.
#   tools/install-check.sh UNPACKED     (UNPACKED: the decant-linux-x64 folder out of the archive)
set -euo pipefail
[ $# -eq 1 ] || { echo "usage: tools/install-check.sh UNPACKED" >&2; exit 2; }
tools=$(cd "$(dirname "$0")" && pwd)
archive=$(cd "$1" && pwd)
[ -f "$archive/install.sh" ] || { echo "install check: $archive holds no install.sh" >&2; exit 2; }
shell=sh
command -v dash >/dev/null && shell=dash
says=$("$archive/Decant" --version)

# A work folder whose own name has a space, so that every path below has one.
work=$(mktemp -d)
work=$(cd -- "$work" && pwd)/"install check"
mkdir -p "$work"
trap 'rm -rf "${work%/*}"' EXIT
step=0

fault() { echo "install check: $*" >&2; exit 1; }

# install.sh of the archive (or another copy) with HOME and XDG_DATA_HOME as given; output in $work/said.
run() { # home, data home ("" for unset), script, arguments...
  local home=$1 data=$2 script=$3
  shift 3
  if [ -n "$data" ]; then
    HOME=$home XDG_DATA_HOME=$data "$shell" "$script" "$@" > "$work/said" 2>&1
  else
    env -u XDG_DATA_HOME HOME="$home" "$shell" "$script" "$@" > "$work/said" 2>&1
  fi
}
installs() { run "$@" || fault "install.sh ${*:4} for HOME=$1 failed: $(cat "$work/said")"; }

fresh_home() {
  step=$((step + 1))
  home="$work/$step/$1"
  mkdir -p "$home"
}

# The program the launcher starts, read as a desktop reads the Exec line.
launched() { python3 "$tools/launcher-program.py" "$1"; }

# No temporary file of install.sh anywhere in the home.
no_leftovers() {
  local left
  left=$(find "$1" \( -name '*.tmp' -o -name '.decant-install.*' \) -print)
  [ -z "$left" ] || fault "install.sh left temporary files: $left"
}

# Everything an install puts in place, for this home and data folder.
installed_in() { # home, data folder
  local lib=$1/.local/lib/decant launcher=$2/applications/decant.desktop
  for file in "$lib/Decant" "$lib/installed-files" "$launcher" "$2/icons/hicolor/256x256/apps/decant.png"; do
    [ -f "$file" ] || fault "no ${file#"$1"/} after installing into HOME=$1: $(cat "$work/said")"
  done
  [ "$(readlink "$1/.local/bin/decant")" = "$lib/Decant" ] || fault "the command in HOME=$1 does not start the installed program"
  [ "$(launched "$launcher")" = "$lib/Decant" ] || fault "the launcher in HOME=$1 starts \"$(launched "$launcher")\", not $lib/Decant"
  [ "$("$1/.local/bin/decant" --version)" = "$says" ] || fault "the installed command in HOME=$1 does not say \"$says\""
  if command -v desktop-file-validate >/dev/null; then
    desktop-file-validate "$launcher" || fault "the launcher installed in HOME=$1 is no valid desktop entry"
  fi
}

# Nothing of the game left but what is named.
gone_from() { # home, data folder
  for file in "$1/.local/lib/decant" "$1/.local/bin/decant" "$2/applications/decant.desktop" "$2/icons/hicolor/256x256/apps/decant.png"; do
    [ ! -e "$file" ] && [ ! -L "$file" ] || fault "--uninstall left ${file#"$1"/} in HOME=$1: $(cat "$work/said")"
  done
}

# Odd names, each as the whole home folder's name.
names=(
  'with space'
  "quote\"s and 'single'"
  'back\slash and \\two'
  'dash echo \c cut here'
  '-leading dash'
  '$dollar `tick` 100% and %u'
  'star * and [bracket] and ?'
  'tab	and ~tilde & ampersand; semicolon | bar'
)
for name in "${names[@]}"; do
  fresh_home "$name"
  installs "$home" "" "$archive/install.sh"
  installed_in "$home" "$home/.local/share"
  grep -qxF "installed $home/.local/lib/decant" "$work/said" || fault "install.sh's message cuts the home's name: $(cat "$work/said")"
  installs "$home" "" "$home/.local/lib/decant/install.sh" --uninstall
  gone_from "$home" "$home/.local/share"
  no_leftovers "$home"
done
echo "install check: ${#names[@]} homes with odd names installed, launched by their Exec line, uninstalled"

# A line break in HOME: refused, and nothing is made.
fresh_home "line"
odd="$home/new
line"
mkdir -p "$odd"
if run "$odd" "" "$archive/install.sh"; then fault "install.sh installed into a HOME with a line break"; fi
[ -z "$(find "$odd" -mindepth 1 -print)" ] || fault "install.sh refused a HOME with a line break but made $(find "$odd" -mindepth 1 | head -3)"
if run "$home" "$home/data
line" "$archive/install.sh"; then fault "install.sh installed with an XDG_DATA_HOME with a line break"; fi
[ -z "$(find "$home" -mindepth 1 ! -path "$odd*" -print)" ] || fault "install.sh refused an XDG_DATA_HOME with a line break but made files"
echo "install check: HOME and XDG_DATA_HOME with a line break refused before anything was made: $(head -1 "$work/said")"

# A run from a folder whose name starts with a dash, called by a relative path.
fresh_home "from a dash"
cp -R "$archive" "$work/$step/-unpacked"
(cd "$work/$step" && env -u XDG_DATA_HOME HOME="$home" "$shell" -- "-unpacked/install.sh" > "$work/said" 2>&1) \
  || fault "install.sh called as -unpacked/install.sh failed: $(cat "$work/said")"
installed_in "$home" "$home/.local/share"
echo "install check: called as -unpacked/install.sh, installed"

# HOME through a link: the installed copy run again, under the link and under the real path.
fresh_home "real"
ln -s "$home" "$work/$step/link"
link=$work/$step/link
installs "$link" "" "$archive/install.sh"
installed_in "$link" "$link/.local/share"
# A file of the player's own in the program's folder, which no run may take for the game's.
printf 'my notes\n' > "$home/.local/lib/decant/notes.txt"
installs "$link" "" "$link/.local/lib/decant/install.sh"
installed_in "$link" "$link/.local/share"
installs "$home" "" "$home/.local/lib/decant/install.sh"
installed_in "$home" "$home/.local/share"
installs "$link" "" "$archive/install.sh"
installed_in "$link" "$link/.local/share"
installs "$link" "" "$link/.local/lib/decant/install.sh" --uninstall
[ "$(cd "$home/.local/lib/decant" && find . -mindepth 1)" = ./notes.txt ] || fault "--uninstall after runs through a linked HOME took the user's file or left the game's: $(cat "$work/said")"
rm "$home/.local/lib/decant/notes.txt"
rmdir "$home/.local/lib/decant"
gone_from "$home" "$home/.local/share"
no_leftovers "$home"
echo "install check: HOME through a link: installed, the installed copy run again under the link and the real path, uninstalled"

# Foreign files: another program's launcher, icon and command, and a file of the user's own.
fresh_home "foreign"
share=$home/.local/share
mkdir -p "$share/applications" "$share/icons/hicolor/256x256/apps" "$home/.local/bin"
printf '[Desktop Entry]\nType=Application\nName=Another Decant\nExec=another-decant\n' > "$share/applications/decant.desktop"
printf 'not our icon' > "$share/icons/hicolor/256x256/apps/decant.png"
printf '#!/bin/sh\necho another decant\n' > "$home/.local/bin/decant"
chmod 755 "$home/.local/bin/decant"
( cd "$home" && sha256sum .local/share/applications/decant.desktop .local/share/icons/hicolor/256x256/apps/decant.png .local/bin/decant ) > "$work/foreign.sums"
installs "$home" "" "$archive/install.sh"
grep -q "decant.desktop is there already and is not this game's" "$work/said" || fault "install.sh did not say it left the foreign launcher: $(cat "$work/said")"
[ -f "$home/.local/lib/decant/Decant" ] || fault "install.sh did not install the program beside foreign files"
(cd "$home" && sha256sum --quiet -c "$work/foreign.sums") || fault "install.sh changed another program's files"
printf 'my notes\n' > "$home/.local/lib/decant/notes.txt"
installs "$home" "" "$home/.local/lib/decant/install.sh" --uninstall
(cd "$home" && sha256sum --quiet -c "$work/foreign.sums") || fault "--uninstall changed another program's files"
[ "$(cat "$home/.local/lib/decant/notes.txt")" = "my notes" ] || fault "--uninstall took the user's own file"
[ "$(cd "$home/.local/lib/decant" && find . -mindepth 1)" = ./notes.txt ] || fault "--uninstall left more than the user's file: $(cd "$home/.local/lib/decant" && find . | head)"
no_leftovers "$home"
echo "install check: a foreign launcher, icon and command and the user's own file survive install and --uninstall"

# Saved progress inside the program's folder (XDG_DATA_HOME=~/.local/lib).
fresh_home "progress"
data=$home/.local/lib
installs "$home" "$data" "$archive/install.sh"
installed_in "$home" "$data"
mkdir -p "$data/decant"
printf '{"unlockedlevels":42}' > "$data/decant/state.json"
installs "$home" "$data" "$archive/install.sh"
installs "$home" "$data" "$home/.local/lib/decant/install.sh"
[ "$(cat "$data/decant/state.json")" = '{"unlockedlevels":42}' ] || fault "installing again took the saved progress"
installs "$home" "$data" "$home/.local/lib/decant/install.sh" --uninstall
[ "$(cat "$data/decant/state.json")" = '{"unlockedlevels":42}' ] || fault "--uninstall took the saved progress"
grep -q "saved progress stays in $data/decant" "$work/said" || fault "--uninstall did not say where the saved progress stays"
echo "install check: saved progress in the program's own folder outlives installing again and --uninstall"

# An upgrade: the older version had a file the new one lacks; the player changed another.
fresh_home "upgrade"
older=$work/$step/older
cp -R "$archive" "$older"
printf '{"old":true}' > "$older/assets/levels/from-older-version.json"
installs "$home" "" "$older/install.sh"
lib=$home/.local/lib/decant
printf 'changed by the player' >> "$lib/assets/levels/palette.json"
if run "$home" "" "$archive/install.sh"; then fault "install.sh replaced a file the player changed"; fi
grep -q "palette.json" "$work/said" || fault "install.sh refused without naming the changed file: $(cat "$work/said")"
[ -f "$lib/assets/levels/from-older-version.json" ] || fault "a refused install changed the install"
mv "$lib/assets/levels/palette.json" "$work/$step/palette.json"
installs "$home" "" "$archive/install.sh"
[ ! -e "$lib/assets/levels/from-older-version.json" ] || fault "a file of the older version outlived the new install"
installed_in "$home" "$home/.local/share"
no_leftovers "$home"
echo "install check: an upgrade takes the older version's file away; a file the player changed is refused, not overwritten"
