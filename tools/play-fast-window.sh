#!/usr/bin/env bash
# Plays a level's shortest solution fast in the real window, under a virtual display, by the tube keys or
# by mouse clicks at the tubes' places (xdotool), a tap every PACE seconds, and saves a screenshot in the
# middle of the play and one of the win panel. Fails unless the game's own dump says the win panel is
# shown, after exactly the solution's pours. Needs xvfb-run and xdotool.
#   tools/play-fast-window.sh keys|mouse [LEVEL_INDEX] [WxH] [PACE] [SHOT_PREFIX]
set -euo pipefail
cd "$(dirname "$0")/.."
way=${1:?keys or mouse}
level=${2:-148}
size=${3:-540x960}
pace=${4:-0.12}
prefix=$(realpath -m "${5:-fast-$way-$size}")
for program in xvfb-run xdotool python3; do
  command -v "$program" >/dev/null 2>&1 || { echo "play-fast-window: missing $program" >&2; exit 1; }
done
dotnet build -v q --nologo src/Decant/Decant.csproj >/dev/null
decant=src/Decant/bin/Debug/net10.0/Decant.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet "$decant" levels solve "assets/levels/$(printf 'level-%03d.json' "$level")" | grep -E '^[0-9]+ [0-9]+$' > "$work/moves.txt"
pours=$(wc -l < "$work/moves.txt")
{
  printf 'set firstopen 1\nset unlockedlevels %s\nload 1\nuntil button PauseGame\ndump\n' "$level"
  printf 'wait 5\nscreenshot %s-playing.png\n' "$prefix"
  printf 'until shown WinPanel\n%.0s' 1 2 3 4
  printf 'wait 1\ndump\nscreenshot %s-won.png\nquit\n' "$prefix"
} > "$work/script.txt"

cat > "$work/drive.sh" <<INNER
set -euo pipefail
dotnet "$decant" play --data-dir "$work/data" --size "$size" --script "$work/script.txt" >"$work/dump.jsonl" 2>"$work/errors.txt" &
game=\$!
until [ -s "$work/dump.jsonl" ]; do sleep 0.05; done
wid=\$(xdotool search --name '^Decant\$' | head -1)
eval \$(xdotool getwindowgeometry --shell "\$wid")
xdotool windowfocus "\$wid"
# The tubes' places on screen, from the game's first dump, and the keys of the tubes in board order.
python3 - "$work/dump.jsonl" "$work/moves.txt" "$way" \$X \$Y "$pace" > "$work/taps.sh" <<'PY'
import json, sys
dump = json.loads(open(sys.argv[1]).readline())
keys = "1 2 3 4 5 6 7 8 9 0 q w e t y u i o".split()
way, x0, y0, pace = sys.argv[3], int(sys.argv[4]), int(sys.argv[5]), sys.argv[6]
places = [((t["screen"][0] + t["screen"][2]) / 2, (t["screen"][1] + t["screen"][3]) / 2) for t in dump["tubes"]]
for line in open(sys.argv[2]):
    for tube in map(int, line.split()):
        if way == "keys":
            print("xdotool key %s; sleep %s" % (keys[tube], pace))
        else:
            x, y = places[tube]
            print("xdotool mousemove %d %d click 1; sleep %s" % (x0 + x, y0 + y, pace))
PY
bash "$work/taps.sh"
wait \$game
INNER
xvfb-run -a -s "-screen 0 1400x1400x24" bash "$work/drive.sh"
python3 - "$work/dump.jsonl" "$pours" <<'PY'
import json, sys
last = json.loads(open(sys.argv[1]).read().strip().split("\n")[-1])
moves, pours = last["play"]["moves"], int(sys.argv[2])
won = "WinPanel" in last["shown"]
refused = last["sounds"].count("refuse")
print("win panel shown: %s; pours made %d of the solution's %d; refused %d; %s" % (won, moves, pours, refused, last["texts"]["Level_no_text"]))
sys.exit(0 if won and moves == pours and refused == 0 else 1)
PY
