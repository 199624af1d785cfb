#!/usr/bin/env bash
# The win-x64 release archive as a player gets it, run under Wine in a virtual display: published
# (tools/publish.sh), unzipped into a clean folder, with a Wine profile of its own. Decant.exe must be a
# windowed program and Decant.com its console twin (tools/pe-subsystem.py); the twin, as a terminal runs
# it, must say the version of Directory.Build.props, pass `levels verify` and hand back its exit codes.
# Then the windowed program is played as a player plays it, by xdotool: an instant click (press and
# release back to back) on ACCEPT passes the privacy gate, instant clicks on PLAY and on the two tubes of
# level 1 make its one pour, and a quick Ctrl+Q closes the window; the saved state must then be in the
# Wine user's application data, with the gate passed and the pour counted.
# Needs wine (Debian's `wine` and `wine64`), xvfb-run, xdotool, zip, unzip and python3. About a minute.
#   tools/wine-check.sh        (tools/release-check.sh --wine runs it)
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
start=$(date +%s)
for program in wine wineboot wineserver xvfb-run xdotool zip unzip python3; do
  command -v "$program" >/dev/null 2>&1 || { echo "wine check: missing $program"; exit 1; }
done

# MSBuild and xvfb-run name files in TMPDIR unquoted, and Wine's profile lives there too: where TMPDIR
# holds a space or the like, the whole check works in a plain temporary folder of its own.
plain_temporary=
case ${TMPDIR:-/tmp} in
  /*[!A-Za-z0-9_./-]* | [!/]*) plain_temporary=$(mktemp -d /tmp/decant-wine-check.XXXXXX) && export TMPDIR=$plain_temporary ;;
esac
publish_log=$(mktemp)
tools/publish.sh win-x64 > "$publish_log" 2>&1 \
  || { cat "$publish_log"; rm -rf "$publish_log" ${plain_temporary:+"$plain_temporary"}; echo "wine check: tools/publish.sh win-x64 failed"; exit 1; }
rm -f "$publish_log"
version=$(dotnet msbuild src/Decant/Decant.csproj -getProperty:Version)
work=$(mktemp -d)
export WINEPREFIX="$work/prefix" WINEDEBUG=-all WINEARCH=win64
# Wine runs the program's .NET runtime well but for one thing: the runtime's write-xor-execute mapping
# of the code it compiles fails under Wine 8 ("Internal CLR error" as a compiled method is freed). A
# player under Wine turns it off the same way.
export DOTNET_EnableWriteXorExecute=0
cleanup() {
  wineserver -k >/dev/null 2>&1 || true
  rm -rf "$work" ${plain_temporary:+"$plain_temporary"}
}
trap cleanup EXIT
unzip -q dist/decant-win-x64.zip -d "$work"
folder=$work/decant-win-x64
cd /

python3 "$root/tools/pe-subsystem.py" "$folder/Decant.exe" "$folder/Decant.com" > "$work/subsystems.txt"
sed 's/^/  subsystem: /' "$work/subsystems.txt"
grep -qx 'Decant.exe 2 windows' "$work/subsystems.txt" && grep -qx 'Decant.com 3 console' "$work/subsystems.txt" \
  || { echo "wine check: Decant.exe must be a windowed program (2) and Decant.com a console one (3)"; exit 1; }

# A fresh profile, made without the offers to install Wine's own .NET and browser, which would wait for
# a click. The game itself runs with Wine's usual libraries: its loader needs its mscoree to load the
# runtime's own assemblies.
WINEDLLOVERRIDES="mscoree,mshtml=" wineboot --init >/dev/null 2>&1
wineserver -w

# The twin as a terminal runs it: from its folder, through cmd, by the name a player types.
# cmd's own exit code is not the program's: each command line echoes the code it is asked for.
terminal() { (cd "$folder" && { wine cmd /c "$1" 2>/dev/null || true; }) | tr -d '\r' | sed 's/ *$//'; }
said=$(terminal 'decant --version')
case $said in
  "Decant $version"|"Decant $version "*) echo "  decant --version: $said" ;;
  *) echo "wine check: decant --version in a terminal says \"$said\", not Decant $version"; exit 1 ;;
esac
codes=$(terminal 'decant levels verify > nul & call echo verify %^ERRORLEVEL% & decant nonsense 2> nul & call echo nonsense %^ERRORLEVEL%')
echo "  exit codes in a terminal: $(paste -sd ' ' <<<"$codes")"
grep -qx 'verify 0' <<<"$codes" || { echo "wine check: decant levels verify did not exit 0 in a terminal"; exit 1; }
grep -qx 'nonsense 2' <<<"$codes" || { echo "wine check: decant nonsense did not hand back its exit code 2"; exit 1; }
wine "$folder/Decant.com" levels verify 2>/dev/null | tr -d '\r' | tail -n 1 | sed 's/^/  levels verify: /'

appdata=$(winepath -u "$(wine cmd /c 'echo %APPDATA%' 2>/dev/null | tr -d '\r')" 2>/dev/null)
state=$appdata/Decant/state.json
[ -d "$appdata" ] || { echo "wine check: the Wine user has no application data folder ($appdata)"; exit 1; }
# Wine's session started for the terminal has no display; the window needs one that starts with it.
wineserver -w

# A player's window (no script), played by clicks whose press and release come back to back. The
# places are those of a 540 x 960 window: ACCEPT's middle, PLAY's, and level 1's two tubes.
cat > "$work/play.sh" <<INNER
set -euo pipefail
wine "$folder/Decant.exe" --size 540x960 > "$work/out.txt" 2> "$work/err.txt" &
game=\$!
for i in \$(seq 300); do
  wid=\$(xdotool search --name '^Decant\$' 2>/dev/null | head -1 || true)
  [ -n "\$wid" ] && break
  kill -0 \$game 2>/dev/null || { echo "wine check: the windowed program ended before its window opened"; exit 1; }
  sleep 0.1
done
[ -n "\$wid" ] || { echo "wine check: no window in 30 s"; kill \$game; exit 1; }
# The window is named as it opens; its first frame, with the gate, comes once the game has loaded.
sleep 3
eval \$(xdotool getwindowgeometry --shell "\$wid")
xdotool windowfocus "\$wid" 2>/dev/null || true
saved() { for i in \$(seq 100); do grep -q "\\"\$1\\": *[1-9]" "$state" 2>/dev/null && return 0; sleep 0.1; done; return 1; }
click() { xdotool mousemove \$((X + \$1)) \$((Y + \$2)); sleep 0.2; xdotool click 1; }
click 270 680
saved firstopen || { echo "wine check: the instant click on ACCEPT did not pass the privacy gate"; kill \$game; exit 1; }
echo "  instant click on ACCEPT: the privacy gate passed"
sleep 1
click 270 540
sleep 2
click 135 603
sleep 0.5
click 405 603
saved statpours || { echo "wine check: the instant clicks on level 1's tubes made no pour"; kill \$game; exit 1; }
echo "  instant clicks on PLAY and level 1's two tubes: one pour"
sleep 2
xdotool key ctrl+q
for i in \$(seq 100); do kill -0 \$game 2>/dev/null || break; sleep 0.1; done
kill -0 \$game 2>/dev/null && { echo "wine check: Ctrl+Q did not close the window"; kill \$game; exit 1; }
wait \$game
echo "  Ctrl+Q: the window closed"
INNER
xvfb-run -a -s "-screen 0 1024x1024x24" bash "$work/play.sh" || { grep -v '^ALSA' "$work/err.txt" | tail -n 20; exit 1; }

[ -f "$state" ] || { echo "wine check: no saved state in the Wine user's application data"; exit 1; }
python3 - "$state" <<'PY' || { cat "$state"; echo "wine check: the saved state does not hold the gate passed and the pour"; exit 1; }
import json, sys
ints = json.load(open(sys.argv[1]))["ints"]
sys.exit(0 if ints.get("firstopen") == 1 and ints.get("statpours", 0) >= 1 else 1)
PY
echo "  saved: $(realpath "$state" | sed "s|^$WINEPREFIX/||") ($(wc -c < "$state") bytes)"
echo "wine check: win-x64 archive $(du -h "$root/dist/decant-win-x64.zip" | cut -f1), console twin and windowed program run under $(wine --version), $(( $(date +%s) - start )) s"
