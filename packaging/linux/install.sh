#!/bin/sh
# Installs Decant for you alone, from the folder this script is in; no root needed:
#   the program and its files   ~/.local/lib/decant/
#   the command                 ~/.local/bin/decant
#   the launcher                $XDG_DATA_HOME/applications/decant.desktop
#   the icon                    $XDG_DATA_HOME/icons/hicolor/256x256/apps/decant.png
# ($XDG_DATA_HOME is ~/.local/share unless set.) What it installs, it lists with a checksum of each file
# in ~/.local/lib/decant/installed-files. Installing again replaces what the last install put there and
# takes away its files that the new version no longer has; --uninstall takes away what the list names.
# Either way a file is only replaced or removed while it is still the one this script wrote: a launcher,
# an icon or a command of someone else's, and files of your own in ~/.local/lib/decant, stay as they are,
# and so does the saved progress ($XDG_DATA_HOME/decant), wherever that is.
#   ./install.sh               install
#   ./install.sh --uninstall   take it away again
set -eu

nl='
'
tab=$(printf '\t')
cr=$(printf '\r')
record_name=installed-files

say() { printf '%s\n' "$*"; }
warn() { printf 'install.sh: %s\n' "$*" >&2; }
fail() { warn "$@"; exit 1; }

case ${1:-} in
  --uninstall | "") ;;
  *) printf '%s\n' "usage: install.sh [--uninstall]" >&2; exit 2 ;;
esac

# A folder's name that a launcher can give and the list of installed files can hold: a line break or a
# control character other than a tab or a carriage return (which launchers escape) is refused.
nameable() { # what, name
  case $2 in
    *"$nl"*) fail "$1 holds a line break, which no launcher can name: nothing was changed" ;;
  esac
  case $(printf '%s' "$2" | tr -d "$tab$cr") in
    *[[:cntrl:]]*) fail "$1 holds a control character, which no launcher can name: nothing was changed" ;;
  esac
}

# Where things go; every check here comes before anything is changed.
case ${HOME:-} in
  /*) ;;
  *) fail "HOME is not set to a folder, so there is nowhere to install to: nothing was changed" ;;
esac
nameable HOME "$HOME"
[ -d "$HOME" ] || fail "HOME ($HOME) is not a folder: nothing was changed"
home=$HOME
while [ "${home%/}" != "$home" ]; do home=${home%/}; done
data=${XDG_DATA_HOME:-}
case $data in
  /*) ;;
  *) data=$home/.local/share ;;
esac
nameable XDG_DATA_HOME "$data"
for tool in sha256sum mktemp readlink; do
  command -v "$tool" >/dev/null 2>&1 || fail "$tool is missing (it comes with coreutils): nothing was changed"
done
lib=$home/.local/lib/decant
record=$lib/$record_name
bin=$home/.local/bin
command=$bin/decant
launcher=$data/applications/decant.desktop
icon=$data/icons/hicolor/256x256/apps/decant.png

# A folder as pwd -P gives it, every link in it resolved (command substitution would drop a last line
# break of the name, so a dot stands after it).
resolved_folder() {
  resolved=$(CDPATH='' cd -- "$1" && pwd -P && echo .) || return 1
  printf '%s' "${resolved%"$nl."}"
}

# A path with its folder's links resolved, so that two spellings of one file compare equal; as it is
# while its folder is not there.
physical() {
  folder=${1%/*}
  [ -n "$folder" ] || folder=/
  if [ -d "$folder" ]; then
    folder=$(resolved_folder "$folder")
    printf '%s/%s' "${folder%/}" "${1##*/}"
  else
    printf '%s' "$1"
  fi
}

checksum() {
  sum=$(sha256sum < "$1")
  printf '%s' "${sum%% *}"
}

text_checksum() {
  sum=$(printf '%s' "$1" | sha256sum)
  printf '%s' "${sum%% *}"
}

# Whether the last install's list holds this line.
recorded() {
  [ -f "$record" ] && grep -Fxq -e "$1" "$record"
}

# Whether the path is this install's to write: nothing there, or a file the last install wrote and still
# as it was, or one that already holds what would be written.
ours() { # path, checksum of what would be written, the path as the list names it
  if [ -L "$1" ] || [ -d "$1" ]; then return 1; fi
  [ -e "$1" ] || return 0
  current=$(checksum "$1")
  [ "$current" = "$2" ] || recorded "file $current $3"
}

# Whether the folders down to this one are folders or can be made so.
can_hold() {
  folder=$1
  while [ -n "$folder" ] && ! [ -d "$folder" ]; do
    if [ -e "$folder" ] || [ -L "$folder" ]; then return 1; fi
    folder=${folder%/*}
  done
}

# Where the script is, even when called by a name that starts with a dash.
case $0 in
  */*) dir=${0%/*} ;;
  *) dir=. ;;
esac
[ -n "$dir" ] || dir=/
case $dir in -*) dir=./$dir ;; esac
here=$(resolved_folder "$dir") || fail "cannot find the folder install.sh is in: nothing was changed"
installed_copy=0
if [ -d "$lib" ] && [ "$(resolved_folder "$lib")" = "$here" ]; then installed_copy=1; fi

# Menus read the launchers' folder again on their own; an icon cache, where one was made, must be told.
refresh() {
  if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
    gtk-update-icon-cache -q -t -f "$data/icons/hicolor" 2>/dev/null || true
  fi
}

# The Exec line of a launcher: the program's path, quoted and escaped as launchers need when it holds
# anything but plain letters (a home folder with a space in it, say): \, ", ` and $ take two backslashes
# inside the quotes (the value's own escaping comes first), % is doubled, and a tab or a carriage return
# is written as the value's \t or \r.
exec_value() {
  case $1 in
    *[!A-Za-z0-9_./-]*)
      printf '"%s"' "$(printf '%s' "$1" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g' \
        -e "s/$tab/\\\\t/g" -e "s/$cr/\\\\r/g")" ;;
    *) printf '%s' "$1" ;;
  esac
}

# A plain string value of a launcher: a backslash is doubled, a tab and a carriage return escaped.
string_value() {
  printf '%s' "$1" | sed -e 's/\\/\\\\/g' -e "s/$tab/\\\\t/g" -e "s/$cr/\\\\r/g"
}

# Text to stand in sed's replacement, where \, & and the | the commands below are written with mean something.
replacement() {
  printf '%s' "$1" | sed -e 's/[\\&|]/\\&/g'
}

launcher_text() {
  sed -e "s|^Exec=.*|Exec=$(replacement "$(exec_value "$lib/Decant")")|" \
      -e "s|^TryExec=.*|TryExec=$(replacement "$(string_value "$lib/Decant")")|" \
      "$here/decant.desktop"
}

# A file written beside its place and renamed into it, so that nothing half-written is ever there; a
# temporary one left by an interruption is removed on the way out.
temporary=
trap '[ -z "$temporary" ] || rm -f -- "$temporary"' EXIT
trap 'exit 129' HUP
trap 'exit 130' INT
trap 'exit 143' TERM

made_folders=
# Makes the folders down to this one, listing those it made.
make_folders() {
  missing=
  folder=$1
  while [ -n "$folder" ] && ! [ -d "$folder" ]; do
    missing=$folder$nl$missing
    folder=${folder%/*}
  done
  while [ -n "$missing" ]; do
    folder=${missing%%"$nl"*}
    missing=${missing#*"$nl"}
    mkdir -- "$folder"
    case $folder in
      "$lib") made_folders=$made_folders$nl. ;;
      "$lib"/*) made_folders=$made_folders$nl${folder#"$lib"/} ;;
      *) made_folders=$made_folders$nl$(physical "$folder") ;;
    esac
  done
}

put() { # place, mode, then the command that writes the file's text to standard output
  place=$1 mode=$2
  shift 2
  make_folders "${place%/*}"
  temporary=$(mktemp "${place%/*}/.decant-install.XXXXXX")
  "$@" > "$temporary"
  chmod "$mode" "$temporary"
  mv -f -- "$temporary" "$place"
  temporary=
}

# One line of the list of installed files: its kind, checksum and path, and where that path is now.
read_entry() {
  kind=${1%% *} rest=${1#* }
  sum=${rest%% *} path=${rest#* }
  case $path in
    /*) place=$path ;;
    .) place=$lib ;;
    *) place=$lib/$path ;;
  esac
}

uninstall() {
  [ -f "$record" ] || fail "there is no list of installed files in $lib, so nothing is taken away (an install by this script leaves one)"
  folders=
  while IFS= read -r line; do
    read_entry "$line"
    case $kind in
      file)
        if [ -f "$place" ] && ! [ -L "$place" ]; then
          if [ "$(checksum "$place")" = "$sum" ]; then
            rm -f -- "$place"
            case $path in /*) say "removed $place" ;; esac
          else
            say "left $place: it was changed after the install"
          fi
        fi ;;
      link)
        if [ -L "$place" ] && [ "$(text_checksum "$(readlink -- "$place")")" = "$sum" ]; then
          rm -f -- "$place"
          say "removed $place"
        fi ;;
      folder) folders=$folders$place$nl ;;
    esac
  done < "$record"
  rm -f -- "$record"
  # The folders it made, deepest first, as far as they are empty now.
  printf '%s' "$folders" | awk '{ print length($0) " " $0 }' | sort -rn | cut -d' ' -f2- | while IFS= read -r folder; do
    rmdir -- "$folder" 2>/dev/null || true
  done
  if ! [ -d "$lib" ]; then
    say "removed $lib"
  elif [ -n "$(ls -A -- "$lib")" ]; then
    say "left $lib: it holds files that are not the game's"
  fi
  refresh
}

if [ "${1:-}" = --uninstall ]; then
  uninstall
  say "Decant is uninstalled; saved progress stays in $data/decant"
  exit 0
fi

for file in Decant libraylib.so decant.desktop decant.png install.sh assets/levels/palette.json; do
  [ -f "$here/$file" ] || fail "$here/$file is missing: run this from the unpacked archive: nothing was changed"
done

# The program's files, as "checksum path" lines, the paths inside the program's folder. From the
# unpacked archive, everything in it; from the installed copy, what the last install put there, which is
# left as it is.
if [ "$installed_copy" = 1 ]; then
  [ -f "$record" ] || fail "$lib has no list of installed files: run install.sh from the unpacked archive: nothing was changed"
  files=$(sed -n 's/^file \([0-9a-f]* [^/].*\)$/\1/p' "$record")
else
  files=$(cd "$here" && find . -type f ! -name "$record_name" -exec sha256sum -- {} + | sed -e 's|^\([0-9a-f]*\)  \./|\1 |')
  case $files in
    \\* | *"$nl\\"*) fail "$here holds a file whose name has a line break or a backslash: this is not the archive as it was made: nothing was changed" ;;
  esac
fi

# What stands in the way: a file of someone else's where a file of the program goes.
in_the_way=
copies=
while IFS= read -r line; do
  [ -n "$line" ] || continue
  sum=${line%% *} path=${line#* }
  place=$lib/$path
  [ "$installed_copy" = 0 ] || continue
  if ! can_hold "${place%/*}" || ! ours "$place" "$sum" "$path"; then
    in_the_way=$in_the_way$nl"  $place"
  elif ! [ -e "$place" ] || [ "$(checksum "$place")" != "$sum" ]; then
    copies=$copies$line$nl
  fi
done <<EOF
$files
EOF
if [ -n "$in_the_way" ]; then
  fail "these are in the way and are not what an install of this game wrote; move them away and run install.sh again (nothing was changed):$in_the_way"
fi

# The command, the launcher and the icon are put in place only where they are this game's to write; one
# of someone else's is left as it is, and said so.
command_ours=0
if ! [ -e "$command" ] && ! [ -L "$command" ]; then
  if can_hold "$bin"; then command_ours=1; fi
elif [ -L "$command" ]; then
  target=$(readlink -- "$command")
  if [ "$target" = "$lib/Decant" ] || recorded "link $(text_checksum "$target") $(physical "$command")"; then command_ours=1; fi
fi
launcher_sum=$(launcher_text | sha256sum)
launcher_sum=${launcher_sum%% *}
launcher_ours=0
if can_hold "${launcher%/*}" && ours "$launcher" "$launcher_sum" "$(physical "$launcher")"; then launcher_ours=1; fi
icon_sum=$(checksum "$here/decant.png")
icon_ours=0
if can_hold "${icon%/*}" && ours "$icon" "$icon_sum" "$(physical "$icon")"; then icon_ours=1; fi

# From here on things change. listed gathers the new list's lines, and kept the paths in it, one a line.
make_folders "$lib"
listed=
kept=$nl
list() { # kind, checksum, path
  listed=$listed$1' '$2' '$3$nl
  kept=$kept$1:$3$nl
}
while IFS= read -r line; do
  [ -n "$line" ] || continue
  sum=${line%% *} path=${line#* }
  put "$lib/$path" 644 cat "$here/$path"
  # The copy keeps the file's own permissions.
  if [ -x "$here/$path" ]; then chmod 755 "$lib/$path"; fi
done <<EOF
$copies
EOF
chmod 755 "$lib/Decant" "$lib/install.sh"
while IFS= read -r line; do
  [ -n "$line" ] || continue
  list file "${line%% *}" "${line#* }"
done <<EOF
$files
EOF
say "installed $lib"

if [ "$command_ours" = 1 ]; then
  make_folders "$bin"
  ln -sfn -- "$lib/Decant" "$command"
  list link "$(text_checksum "$lib/Decant")" "$(physical "$command")"
  say "installed $command"
else
  warn "$command is there already and is not this game's: leaving it, and the game as $lib/Decant"
fi
if [ "$launcher_ours" = 1 ]; then
  put "$launcher" 644 launcher_text
  list file "$launcher_sum" "$(physical "$launcher")"
  say "installed $launcher"
else
  warn "$launcher is there already and is not this game's: leaving it, so the game has no launcher of its own"
fi
if [ "$icon_ours" = 1 ]; then
  put "$icon" 644 cat "$here/decant.png"
  list file "$icon_sum" "$(physical "$icon")"
  say "installed $icon"
else
  warn "$icon is there already and is not this game's: leaving it"
fi

# What the last install put there and this one did not: taken away while it is as that install left it.
if [ -f "$record" ]; then
  while IFS= read -r line; do
    read_entry "$line"
    case $kind in
      folder)
        if [ -d "$place" ]; then made_folders=$made_folders$nl$path; fi ;;
      file)
        case $kept in *"${nl}file:$path$nl"*) continue ;; esac
        if [ -f "$place" ] && ! [ -L "$place" ] && [ "$(checksum "$place")" = "$sum" ]; then
          rm -f -- "$place"
          say "removed $place (the earlier install's)"
        fi ;;
      link)
        case $kept in *"${nl}link:$path$nl"*) continue ;; esac
        if [ -L "$place" ] && [ "$(text_checksum "$(readlink -- "$place")")" = "$sum" ]; then
          rm -f -- "$place"
          say "removed $place (the earlier install's)"
        fi ;;
    esac
  done < "$record"
fi

# The list, with the folders this install and the earlier ones made.
list_text() {
  printf '%s' "$listed"
  printf '%s\n' "$made_folders" | sed -e '/^$/d' -e 's/^/folder - /' | awk '!seen[$0]++'
}
put "$record" 644 list_text
refresh

case :${PATH:-}: in
  *:"$bin":*) say "Decant is installed: find it among your games, or type decant" ;;
  *) say "Decant is installed: find it among your games, or start $command ($bin is not on your PATH)" ;;
esac
