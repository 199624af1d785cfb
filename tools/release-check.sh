#!/usr/bin/env bash
# The linux-x64 release archive as a player gets it: published (tools/publish.sh), unpacked into a clean
# folder and run from elsewhere, with no SDK involved. `levels verify` must pass there. Then install.sh
# installs it into a home folder of its own: the command must say the version of Directory.Build.props,
# and under a virtual display the launcher's program plays level 1 to the win with the saved state in
# that home; the dump must show the win panel and its screenshot the panel's three gold stars and the
# green NEXT button. Last, install.sh --uninstall must take the program, the command, the launcher and
# the icon away and leave the saved progress. Needs xvfb-run and python3.
#   tools/release-check.sh
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
start=$(date +%s)
tools/publish.sh linux-x64 >/dev/null
version=$(dotnet msbuild src/Decant/Decant.csproj -getProperty:Version)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf dist/decant-linux-x64.tar.gz
game="$work/decant-linux-x64/Decant"
cd /

"$game" levels verify > "$work/verify.txt" || { tail -3 "$work/verify.txt"; echo "release check: levels verify failed"; exit 1; }
tail -1 "$work/verify.txt"

# Installed for a player whose home is $home, as a desktop would then find it.
home=$work/home
mkdir -p "$home"
as_player() { env -u XDG_DATA_HOME HOME="$home" "$@"; }
as_player "$work/decant-linux-x64/install.sh" | sed 's/^/  install.sh: /'
decant=$home/.local/bin/decant
launcher=$home/.local/share/applications/decant.desktop
icon=$home/.local/share/icons/hicolor/256x256/apps/decant.png
for file in "$decant" "$launcher" "$icon" "$home/.local/lib/decant/Decant"; do
  [ -e "$file" ] || { echo "release check: install.sh did not install ${file#"$home"/}"; exit 1; }
done
if command -v desktop-file-validate >/dev/null; then
  desktop-file-validate "$launcher" || { echo "release check: the installed launcher is not a valid desktop entry"; exit 1; }
fi
said=$(as_player "$decant" --version)
case $said in
  "Decant $version"|"Decant $version "*) echo "$said" ;;
  *) echo "release check: the installed command says \"$said\", not Decant $version"; exit 1 ;;
esac
game=$(sed -n 's/^Exec=//p' "$launcher")
[ -x "$game" ] || { echo "release check: the launcher starts \"$game\", which is no program"; exit 1; }

# Level 1 played by the moves the published build finds for it; the win panel follows the celebration.
"$game" levels solve "$work/decant-linux-x64/assets/levels/level-000.json" > "$work/moves.txt" \
  || { cat "$work/moves.txt"; echo "release check: levels solve found no way to win level 1"; exit 1; }
{
  printf '%s\n' "set firstopen 1" "load 1" "frames 60"
  grep -E '^[0-9]+ [0-9]+$' "$work/moves.txt" | while read -r from to; do
    printf '%s\n' "tap tube $from" "frames 2" "tap tube $to" "frames 90"
  done
  printf '%s\n' "wait 7" "dump" "screenshot $work/win.png" "quit"
} > "$work/win.txt"
as_player xvfb-run -a -s "-screen 0 1024x1024x24" "$game" play --size 540x960 --script "$work/win.txt" \
  > "$work/dump.txt" 2> "$work/stderr.txt" || { cat "$work/stderr.txt"; echo "release check: the game failed"; exit 1; }
grep -q '"shown":\["WinPanel"\]' "$work/dump.txt" || { cat "$work/dump.txt"; echo "release check: no win panel in the dump"; exit 1; }
[ -f "$work/win.png" ] || { echo "release check: no screenshot"; exit 1; }

# Centres of the three stars (gold) and the left of the NEXT button (green), in a 540 x 960 window.
python3 "$root/tools/png-probe.py" "$work/win.png" 160,401 270,381 380,401 180,590 | while read -r x y r g b; do
  case "$x,$y" in
    180,590) ok=$(( g > r + 40 && g > b + 20 )) ; what="green" ;;
    *) ok=$(( r > 200 && g > 150 && b < 160 )) ; what="gold" ;;
  esac
  [ "$ok" = 1 ] || { echo "release check: ($x, $y) is ($r, $g, $b), not $what: the win panel is not drawn as it should be"; exit 1; }
done
progress=$home/.local/share/decant/state.json
[ -f "$progress" ] || { echo "release check: the installed game kept no saved state in ${progress#"$home"/}"; exit 1; }

as_player "$work/decant-linux-x64/install.sh" --uninstall | sed 's/^/  install.sh --uninstall: /'
for file in "$decant" "$launcher" "$icon" "$home/.local/lib/decant"; do
  [ ! -e "$file" ] && [ ! -L "$file" ] || { echo "release check: install.sh --uninstall left ${file#"$home"/}"; exit 1; }
done
[ -f "$progress" ] || { echo "release check: install.sh --uninstall took the saved progress too"; exit 1; }

echo "release check: linux-x64 archive $(du -h "$root/dist/decant-linux-x64.tar.gz" | cut -f1), installed, played level 1 to the win panel, uninstalled, $(( $(date +%s) - start )) s"
