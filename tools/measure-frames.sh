#!/usr/bin/env bash
# Frame cost of the game's window against a yardstick window (tools/BareWindow --draw: clear, 300
# translucent rectangles and a line of text at 60 fps, same size), side by side in one run under a
# virtual display:
#   - CPU per frame (all threads of the process, the software rasteriser's included) while playing the
#     largest shipped level through its solution, and the same for the yardstick;
#   - fps and 99th-percentile frame time of both with LP_NUM_THREADS=4 (the rasteriser on four threads);
#   - CPU of the idle main menu and of an idle 18-tube board (left alone for 6 s first), as % of one core.
# Needs xvfb-run and python3. Run from anywhere; paths are relative to the repository root.
#   tools/measure-frames.sh [WxH]
set -euo pipefail
cd "$(dirname "$0")/.."
size=${1:-540x960}
for tool in xvfb-run python3; do
  command -v "$tool" >/dev/null || { echo "measure-frames: needs $tool" >&2; exit 127; }
done

dotnet build -c Release -v q --nologo src/Decant/Decant.csproj >/dev/null
dotnet build -c Release -v q --nologo tools/BareWindow/BareWindow.csproj >/dev/null
game="dotnet src/Decant/bin/Release/net10.0/Decant.dll"
bare="dotnet tools/BareWindow/bin/Release/net10.0/BareWindow.dll"

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# The largest level: most tubes, the last of those that shows every colour.
level=$(for f in assets/levels/level-*.json; do
  i=$(basename "$f" .json); i=$((10#${i#level-}))
  if [ $(((i + 1) % 5)) -ne 0 ]; then echo "$(python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['tubes'][0])" "$f") $i"; fi
done | sort -n -k1,1 -k2,2 | tail -1 | cut -d' ' -f2)
file=$(printf 'assets/levels/level-%03d.json' "$level")
$game levels solve --layers "$file" > "$work/moves.txt"
{
  python3 tools/solution-script.py "$file" "$level" < "$work/moves.txt" | head -4
  echo "screenshot $work/start.png"
  python3 tools/solution-script.py "$file" "$level" < "$work/moves.txt" | tail -n +5
  echo "screenshot $work/end.png"
  echo "frames 30"
  echo "quit"
} > "$work/play.txt"
played=$(awk '/screenshot .*start.png/ {on=1; next} /screenshot .*end.png/ {on=0} on && $1 == "frames" {n += $2} END {print n}' "$work/play.txt")

cat > "$work/inside.sh" <<'INNER'
set -euo pipefail
work=$1; game=$2; bare=$3; size=$4; played=$5
tck=$(getconf CLK_TCK)
ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
now() { date +%s.%N; }
await() { while [ ! -e "$1" ]; do sleep 0.01; done; }

# A play-through between the two screenshots: CPU per frame, fps, p99.
play_through() {
  local tag=$1
  rm -f "$work/start.png" "$work/end.png"; rm -rf "$work/data-$tag"
  DECANT_FRAME_TIMES="$work/$tag.times" $game play --size "$size" --data-dir "$work/data-$tag" --script "$work/play.txt" >/dev/null 2>&1 &
  local pid=$!
  await "$work/start.png"; local c0; c0=$(ticks $pid); local t0; t0=$(now)
  await "$work/end.png"; local c1; c1=$(ticks $pid); local t1; t1=$(now)
  wait $pid
  echo "$tag $c0 $c1 $t0 $t1 $played" >> "$work/results"
}
# The yardstick for a while, sampled after its first two seconds.
yardstick() {
  local tag=$1
  DECANT_FRAME_TIMES="$work/$tag.times" $bare --draw 14 --size "$size" >/dev/null 2>&1 &
  local pid=$!
  sleep 2; local c0; c0=$(ticks $pid); local t0; t0=$(now)
  sleep 10; local c1; c1=$(ticks $pid); local t1; t1=$(now)
  wait $pid
  echo "$tag $c0 $c1 $t0 $t1 0" >> "$work/results"
}
# The game left alone in free play after a short script.
idle() {
  local tag=$1 script=$2
  rm -f "$work/start.png"; rm -rf "$work/data-$tag"
  printf "$script" "$work/start.png" > "$work/$tag.txt"
  $game play --size "$size" --data-dir "$work/data-$tag" --script "$work/$tag.txt" >/dev/null 2>&1 &
  local pid=$!
  # Left alone: the window keeps decoration at full rate for a few seconds after the last motion.
  await "$work/start.png"; sleep 6
  local c0; c0=$(ticks $pid); local t0; t0=$(now)
  sleep 6
  local c1; c1=$(ticks $pid); local t1; t1=$(now)
  kill $pid; wait $pid 2>/dev/null || true
  echo "$tag $c0 $c1 $t0 $t1 0" >> "$work/results"
}
echo "tck $tck" > "$work/results"
play_through game-cpu
yardstick bare-cpu
export LP_NUM_THREADS=4
play_through game-4
yardstick bare-4
unset LP_NUM_THREADS
idle menu 'set firstopen 1\nframes 2\nscreenshot %s\n'
idle board "set firstopen 1\nset unlockedlevels 148\nload 1\nframes 90\nscreenshot %s\n"
INNER
xvfb-run -a -s "-screen 0 1920x1200x24" bash "$work/inside.sh" "$work" "$game" "$bare" "$size" "$played"

python3 - "$work" "$level" "$size" <<'PY'
import sys
work, level, size = sys.argv[1], sys.argv[2], sys.argv[3]
rows = {}
tck = 100
for line in open(work + "/results"):
    p = line.split()
    if p[0] == "tck": tck = int(p[1]); continue
    rows[p[0]] = dict(cpu=(float(p[2]) - float(p[1])) / tck, wall=float(p[4]) - float(p[3]), frames=int(p[5]))
def times(tag):
    t = [float(x) for x in open("%s/%s.times" % (work, tag)) if x.strip()]
    return t[60:] if len(t) > 120 else t
def p99(t):
    s = sorted(t); return s[min(len(s) - 1, int(len(s) * 0.99))]
def per_frame(tag):
    r = rows[tag]
    frames = r["frames"] or r["wall"] / (sum(times(tag)) / len(times(tag)) / 1000)
    return r["cpu"] / frames * 1000, frames / r["wall"], r["cpu"] / r["wall"]
g, b = per_frame("game-cpu"), per_frame("bare-cpu")
g4, b4 = per_frame("game-4"), per_frame("bare-4")
print("level %s, window %s" % (level, size))
print("%-34s %10s %10s %8s" % ("", "decant", "yardstick", "ratio"))
print("%-34s %10.2f %10.2f %7.2fx" % ("CPU per frame, ms", g[0], b[0], g[0] / b[0]))
print("%-34s %10.2f %10.2f" % ("cores busy", g[2], b[2]))
print("%-34s %10.1f %10.1f" % ("fps, LP_NUM_THREADS=4", g4[1], b4[1]))
print("%-34s %10.1f %10.1f" % ("p99 frame, ms, LP_NUM_THREADS=4", p99(times("game-4")), p99(times("bare-4"))))
print("%-34s %10.1f" % ("CPU per frame, ms, LP_NUM_THREADS=4", g4[0]))
for tag, name in (("menu", "idle menu, % of a core"), ("board", "idle board, % of a core")):
    r = rows[tag]
    print("%-34s %10.1f" % (name, 100 * r["cpu"] / r["wall"]))
PY
