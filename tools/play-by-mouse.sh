#!/usr/bin/env bash
# Plays the first level to the win panel with real mouse clicks in the window, under a virtual display,
# and saves a screenshot of the win panel. Fails unless the game's own dump says the win panel is
# shown at the end. Needs xvfb-run and xdotool.
#   tools/play-by-mouse.sh [SCREENSHOT]
set -euo pipefail
cd "$(dirname "$0")/.."
shot=${1:-win-by-mouse.png}
shot=$(realpath -m "$shot")
for program in xvfb-run xdotool; do
  command -v "$program" >/dev/null 2>&1 || { echo "play-by-mouse: missing $program (apt-get install ${program/xvfb-run/xvfb xauth})" >&2; exit 1; }
done
dotnet build -v q --nologo src/Decant/Decant.csproj >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf 'set firstopen 1\nframes 2\npress playbutton\nwait 12\ndump\nscreenshot %s\nquit\n' "$shot" > "$work/script.txt"

cat > "$work/clicks.sh" <<INNER
set -euo pipefail
dotnet src/Decant/bin/Debug/net10.0/Decant.dll play --data-dir "$work/data" --script "$work/script.txt" >"$work/dump.jsonl" 2>"$work/errors.txt" &
game=\$!
wid=\$(xdotool search --sync --name '^Decant\$' | head -1)
sleep 2
eval \$(xdotool getwindowgeometry --shell "\$wid")
click() { xdotool mousemove --sync \$((X + \$1)) \$((Y + \$2)); xdotool mousedown 1; sleep 0.05; xdotool mouseup 1; sleep 0.35; }
# Level 1 has two tubes; their middles stand at x = 135 and 405, y = 603 in a 540 x 960 window
# (the dump's tubes[].screen says where). Its shortest solution: 0 -> 1.
click 135 603; click 405 603
wait \$game
INNER
xvfb-run -a -s "-screen 0 1024x1024x24" bash "$work/clicks.sh"
if ! grep -q '"shown":\[[^]]*"WinPanel"' "$work/dump.jsonl"; then
  echo "play-by-mouse: the win panel did not show (screenshot $shot)" >&2
  grep -v "^ALSA lib" "$work/errors.txt" | tail -n 20 >&2 || true
  exit 1
fi
echo "win panel shown; saved $shot"
