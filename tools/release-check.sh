#!/usr/bin/env bash
# The linux-x64 release archive as a player gets it: published (tools/publish.sh), unpacked into a clean
# folder and run from elsewhere, with no SDK involved. `levels verify` must pass there. Then install.sh
# installs it into a home folder of its own: the command must say the version of Directory.Build.props,
# and under a virtual display the launcher's program plays level 1 to the win with the saved state in
# that home; the dump must show the win panel and its screenshot the panel's three gold stars and the
# green NEXT button. Last, install.sh --uninstall must take the program, the command, the launcher and
# the icon away and leave the saved progress, and tools/install-check.sh tries its install.sh on homes
# that try to break it. Needs xvfb-run and python3. Works from any TMPDIR (one with a space in it, say);
# a failed build shows its errors.
# With --all, the Windows and macOS archives too, which cannot run here: the Windows program's
# properties must give the version and its icon hold a 256 px image; the bundle's Info.plist the
# version, and its program be for arm64 (about a minute more).
#   tools/release-check.sh [--all]
set -euo pipefail
# --wine: the Windows archive instead, run under Wine in a virtual display (tools/wine-check.sh says how).
[ "${1:-}" != --wine ] || exec "$(dirname "$0")/wine-check.sh"
cd "$(dirname "$0")/.."
root=$(pwd)
start=$(date +%s)
all=0
case ${1:-} in
  --all) all=1 ;;
  "") ;;
  *) echo "usage: tools/release-check.sh [--all]" >&2; exit 2 ;;
esac
# The work folder by its whole path (a relative TMPDIR would be lost at the cd below).
work=$(mktemp -d)
work=$(cd -- "$work" && pwd)
# MSBuild runs its Exec steps through a script in TMPDIR named unquoted, and xvfb-run hands the virtual
# display its authority file from there unquoted, so a space in TMPDIR breaks both (the build at
# NativeAOT's look for the linker, the display at its first client): they get a plain temporary folder
# of their own.
plain_temporary=
case ${TMPDIR:-/tmp} in
  /*[!A-Za-z0-9_./-]* | [!/]*) plain_temporary=$(mktemp -d /tmp/decant-release-check.XXXXXX) ;;
esac
trap 'rm -rf "$work" $plain_temporary' EXIT
# tools/publish.sh quiet while it works, its output shown when it fails.
publish() {
  TMPDIR=${plain_temporary:-${TMPDIR:-/tmp}} tools/publish.sh "$@" > "$work/publish.txt" 2>&1 \
    || { cat "$work/publish.txt"; echo "release check: tools/publish.sh $* failed"; exit 1; }
}
publish linux-x64
version=$(dotnet msbuild src/Decant/Decant.csproj -getProperty:Version)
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
game=$(python3 "$root/tools/launcher-program.py" "$launcher")
[ -x "$game" ] || { echo "release check: the launcher starts \"$game\", which is no program"; exit 1; }

# Level 1 played by the moves the published build finds for it; the win panel follows the celebration.
"$game" levels solve "$work/decant-linux-x64/assets/levels/level-000.json" > "$work/moves.txt" \
  || { cat "$work/moves.txt"; echo "release check: levels solve found no way to win level 1"; exit 1; }
{
  printf '%s\n' "set firstopen 1" "load 1" "frames 60"
  grep -E '^[0-9]+ [0-9]+$' "$work/moves.txt" | while read -r from to; do
    printf '%s\n' "tap tube $from" "frames 2" "tap tube $to" "frames 90"
  done
  printf '%s\n' "wait 7" "dump" "screenshot win.png" "quit"
} > "$work/win.txt"
# The script's words part at spaces, so the screenshot is named within the folder the game runs in.
display_authority=()
[ -z "$plain_temporary" ] || display_authority=(-f "$plain_temporary/Xauthority")
(cd "$work" && as_player xvfb-run -a "${display_authority[@]}" -s "-screen 0 1024x1024x24" "$game" play --size 540x960 --script "$work/win.txt" \
  > "$work/dump.txt" 2> "$work/stderr.txt") || { cat "$work/stderr.txt"; echo "release check: the game failed"; exit 1; }
grep -q '"shown":\["WinPanel"\]' "$work/dump.txt" || { cat "$work/dump.txt"; echo "release check: no win panel in the dump"; exit 1; }
[ -f "$work/win.png" ] || { echo "release check: no screenshot"; exit 1; }

# Centres of the three stars (gold) and the left of the NEXT button (green), in a 540 x 960 window.
python3 "$root/tools/png-probe.py" "$work/win.png" 160,401 270,381 380,401 180,590 | while read -r x y r g b; do
  case "$x,$y" in
    180,590) ok=$(( g > r + 40 && g > b + 20 )) ; what="green" ;;
    # The stars are a pale gold, so that the line beside them reads at 7:1: yellow, whatever its depth.
    *) ok=$(( r > 200 && g > 150 && b < g - 40 )) ; what="gold" ;;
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
"$root/tools/install-check.sh" "$work/decant-linux-x64"

echo "release check: linux-x64 archive $(du -h "$root/dist/decant-linux-x64.tar.gz" | cut -f1), installed, played level 1 to the win panel, uninstalled, $(( $(date +%s) - start )) s"
[ "$all" = 1 ] || exit 0

cd "$root"
publish win-x64 osx-arm64
mkdir -p "$work/win" "$work/mac"
unzip -q dist/decant-win-x64.zip -d "$work/win"
python3 tools/pe-resources.py "$work/win/decant-win-x64/Decant.exe" > "$work/win/resources.txt"
grep -qx "FileVersion $version.0" "$work/win/resources.txt" && grep -qx "ProductName Decant" "$work/win/resources.txt" \
  || { cat "$work/win/resources.txt"; echo "release check: Decant.exe does not give the version $version and the product"; exit 1; }
grep -qE '^icon( [0-9]+)* 256( |$)' "$work/win/resources.txt" \
  || { cat "$work/win/resources.txt"; echo "release check: Decant.exe carries no 256 px icon"; exit 1; }
echo "release check: Decant.exe: $(grep -E '^(FileVersion|icon) ' "$work/win/resources.txt" | tr '\n' ' ')"

tar -C "$work/mac" -xzf dist/decant-osx-arm64.tar.gz
contents=$work/mac/Decant.app/Contents
grep -A1 '<key>CFBundleShortVersionString</key>' "$contents/Info.plist" | grep -q "<string>$version</string>" \
  || { cat "$contents/Info.plist"; echo "release check: the bundle's Info.plist does not give the version $version"; exit 1; }
# A 64-bit Mach-O (cf fa ed fe) for arm64 (cpu type 0x0100000c), little-endian.
[ "$(od -An -tx1 -N8 "$contents/MacOS/Decant" | tr -d ' \n')" = cffaedfe0c000001 ] \
  || { echo "release check: Decant.app/Contents/MacOS/Decant is no arm64 program"; exit 1; }
[ -f "$contents/Resources/Decant.icns" ] && [ -f "$contents/Resources/assets/levels/palette.json" ] \
  || { echo "release check: the bundle's Resources lack the icon or the assets"; exit 1; }
echo "release check: Decant.app: version $version, arm64, icon and assets in Resources, $(( $(date +%s) - start )) s in all"
