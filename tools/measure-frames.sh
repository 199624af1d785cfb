#!/usr/bin/env bash
# Frame cost of the game's window against the yardstick the goals are stated with (tools/Yardstick, a
# copy of the stated one: a cleared 540x960 window, 300 translucent rectangles of 20-49 x 20-36 px at
# alpha 200 and a line of text, paced at 60 fps), side by side in one run under a virtual display.
# Each of RUNS runs (default 3) measures, at 540x960:
#   - CPU per frame (every thread of the process, the software rasteriser's included) of the yardstick,
#     and of the game while the largest level and the largest hidden-colour level are each played
#     through their solution. The game's frames are those it drew between two screenshots taken before
#     the first pour and after the last; the yardstick's are its 1200 less a run of 1 frame, whose
#     start-up is taken off;
#   - with LP_NUM_THREADS=4 (the rasteriser on four threads): the yardstick's fps, and the game's fps,
#     99th-percentile frame time and CPU per frame over a whole session from its first shown frame: the
#     menu, the daily board dealt and opened, the pause and settings panels, both boards loaded (the
#     first with its pause panel opened and closed before the first pour) and played to their wins,
#     with the win panel; with the longest frames of each run and what happened before them;
#   - CPU of a still window left alone, as % of one core: the menu, a still board and the win panel,
#     each 6 s after the last thing moved, for 6 s (--still SECONDS sets both the wait and the span).
# A frame's time is from the previous frame shown to this one; a frame drawn after the window stood
# still counts from the moment it was due, so that a pause in drawing is no frame time and a late frame
# is. With --still-minutes M, the three still windows are instead left alone together for M minutes.
# The session runs as a player's every start but the first does: with the start-up profile (see
# src/Decant/JitProfile.cs) that an earlier start left in its data folder, here a short start of the
# same moments on a folder of its own; --first-start measures it without, as the very first start of
# a build that compiles as it runs (the released Linux program is compiled ahead and has neither).
# The frame-time log says of each frame how long the frame thread worked and how much processor time
# it had meanwhile, so the longest frames are told apart: "heavy" (the frame thread had 12 ms or more
# of processor time), "kept waiting" (its work took 5 ms longer than its processor time: a busy machine, or the
# rasteriser's threads), "woken late" (its sleep ended 1 ms or more past the frame's time: a busy
# machine) and "late showing" (the rest: the swap, which waits for the rasteriser, took longer than
# the frame before's).
# The load of the machine (uptime) is printed before and after.
# Needs xvfb-run and python3. Paths are relative to the repository root.
# --only yardstick|boards|session|still runs one part (with MEASURE_KEEP=DIR keeping its logs), for
# working on it; the table then shows that part.
#   tools/measure-frames.sh [RUNS] [--still SECONDS] [--still-minutes M] [--only PART] [--first-start]
set -euo pipefail
cd "$(dirname "$0")/.."
runs=3
only=all
still=6
minutes=0
first=0
while [ $# -gt 0 ]; do
  case $1 in
    --still) still=$2; shift 2 ;;
    --still-minutes) minutes=$2; shift 2 ;;
    --only) only=$2; shift 2 ;;
    --first-start) first=1; shift ;;
    [0-9]*) runs=$1; shift ;;
    *) echo "usage: tools/measure-frames.sh [RUNS] [--still SECONDS] [--still-minutes M] [--only PART] [--first-start]" >&2; exit 2 ;;
  esac
done
for tool in xvfb-run python3; do
  command -v "$tool" >/dev/null || { echo "measure-frames: needs $tool" >&2; exit 127; }
done

dotnet build -c Release -v q --nologo src/Decant/Decant.csproj >/dev/null
dotnet build -c Release -v q --nologo tools/Yardstick/yardstick.csproj >/dev/null
game="dotnet src/Decant/bin/Release/net10.0/Decant.dll"
yardstick="dotnet tools/Yardstick/bin/Release/net10.0/yardstick.dll"

work=$(mktemp -d)
# MEASURE_KEEP=DIR keeps the scripts and the frame-time logs there.
trap 'if [ -n "${MEASURE_KEEP:-}" ]; then mkdir -p "$MEASURE_KEEP"; cp "$work"/*.txt "$work"/*.times "$work"/results.json "$MEASURE_KEEP"/ 2>/dev/null || true; fi; rm -rf "$work"' EXIT

# The largest boards: most tubes, then most layers, the last such level; of the plain levels and of the
# hidden-colour ones (every fifth).
read -r plain hidden < <(python3 - <<'PY'
import json
best = {False: None, True: None}
for i in range(150):
    level = json.load(open("assets/levels/level-%03d.json" % i))
    count = level["tubes"][0]
    layers = sum(1 for t in range(count) for c in level["tube%d" % t] if c)
    hidden = (i + 1) % 5 == 0
    if best[hidden] is None or (count, layers) >= best[hidden][0]:
        best[hidden] = ((count, layers), i)
print(best[False][1], best[True][1])
PY
)

# A level played through its solution, with screenshots before the first pour and after the last.
play_script() {
  local level=$1 tag=$2
  local file; file=$(printf 'assets/levels/level-%03d.json' "$level")
  $game levels solve --layers "$file" > "$work/moves-$level.txt"
  python3 tools/solution-script.py "$file" "$level" < "$work/moves-$level.txt" > "$work/solution-$level.txt"
  head -4 "$work/solution-$level.txt"
  echo "screenshot $work/$tag-start.png"
  tail -n +5 "$work/solution-$level.txt" | grep -v '^frames 240$'
  echo "screenshot $work/$tag-end.png"
}
{ play_script "$plain" plain; echo "quit"; } > "$work/plain.txt"
{ play_script "$hidden" hidden; echo "quit"; } > "$work/hidden.txt"
# The session: menu, the daily board, the two panels, both boards to their wins and their panels.
# The first board's pause panel opens and closes over it before its first pour.
session_moments() {
  local pours=$1
  echo "set firstopen 1"; echo "frames 60"
  echo "press Daily"; echo "frames 120"
  echo "press PauseGame"; echo "frames 60"; echo "press Resume"; echo "frames 60"
  echo "press Settings"; echo "frames 60"; echo "press SettingsClose"; echo "frames 60"
  play_script "$plain" session-plain | grep -v '^screenshot' | head -4
  echo "press PauseGame"; echo "frames 60"; echo "press Resume"; echo "frames 60"
  play_script "$plain" session-plain | grep -v '^screenshot' | tail -n +5 | head -n "$pours"
  echo "frames 360"
  play_script "$hidden" session-hidden | grep -v '^screenshot\|^set firstopen' | head -n "$pours"
  echo "frames 360"; echo "press ageokbutton"; echo "frames 240"
  echo "quit"
}
session_moments 100000 > "$work/session.txt"
# The earlier start that leaves its profile: the same moments with the first few pours of each board.
session_moments 24 > "$work/earlier.txt"
# Still windows: the menu, a board, the win panel; each ends with a screenshot once it is shown.
printf 'set firstopen 1\nframes 2\nscreenshot %s\n' "$work/menu-shown.png" > "$work/menu.txt"
printf 'set firstopen 1\nset unlockedlevels %s\nload 1\nframes 90\nscreenshot %s\n' "$plain" "$work/board-shown.png" > "$work/board.txt"
{
  $game levels solve --layers assets/levels/level-000.json > "$work/moves-0.txt"
  python3 tools/solution-script.py assets/levels/level-000.json 0 < "$work/moves-0.txt"
  echo "frames 120"; echo "screenshot $work/win-shown.png"
} > "$work/win.txt"

cat > "$work/inside.py" <<'PY'
import os, shutil, subprocess, sys, time
work, game, yardstick, runs, still, minutes, only = sys.argv[1], sys.argv[2].split(), sys.argv[3].split(), int(sys.argv[4]), float(sys.argv[5]), float(sys.argv[6]), sys.argv[7]
first_start = sys.argv[8] == "1"
worst_shown = 10
def part(name): return only in ("all", name)
tck = os.sysconf("SC_CLK_TCK")

def ticks(pid):
    with open("/proc/%d/stat" % pid) as f:
        p = f.read().rsplit(")", 1)[1].split()
    return (int(p[11]) + int(p[12])) / tck

def await_file(path, proc):
    while not os.path.exists(path):
        if proc.poll() is not None: raise SystemExit("measure-frames: the game ended before " + path)
        time.sleep(0.005)

def frame_log(path, frames=None):
    """Drawn frames' times in ms, and the places of the screenshot marks among them; the frames' other
    columns (see src/Decant/Desktop/FrameTimeLog.cs) go into the list FRAMES when one is given."""
    times, marks = [], []
    last, since = "start", 0
    for line in open(path):
        line = line.rstrip("\n")
        if line.startswith("#"): marks.append(len(times))
        elif line.strip():
            c = line.split("\t")
            times.append(float(c[0]))
            if frames is None or len(c) < 10: continue
            num = lambda v: float(v) if v != "-" else float("nan")
            if c[9] != "-": last, since = c[9], 0
            frames.append(dict(i=len(times) - 1, t=float(c[0]), work=num(c[1]), cpu=num(c[2]), game=num(c[3]), show=num(c[4]),
                               late=num(c[5]), jit=int(c[6]), jitms=float(c[7]), gc=c[8], what=last, since=since))
            since += 1
    return times, marks

def kind(f):
    """Why a long frame was long, from what the frame thread did in it."""
    if f["cpu"] >= 12: return "heavy"
    if f["work"] - f["cpu"] >= 5: return "kept waiting"
    if f["late"] >= 1: return "woken late"
    return "late showing"

def game_run(tag, script, env=None):
    """CPU and drawn frames between the two screenshots of a script."""
    log = "%s/%s-%d.times" % (work, tag, run)
    e = dict(os.environ, DECANT_FRAME_TIMES=log, **(env or {}))
    data = "%s/data-%s-%d" % (work, tag, run)
    p = subprocess.Popen(game + ["play", "--data-dir", data, "--today", "2025-03-01", "--script", script], env=e, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    await_file("%s/%s-start.png" % (work, tag), p); c0, t0 = ticks(p.pid), time.time()
    await_file("%s/%s-end.png" % (work, tag), p); c1, t1 = ticks(p.pid), time.time()
    p.wait()
    for s in ("start", "end"): os.remove("%s/%s-%s.png" % (work, tag, s))
    times, marks = frame_log(log)
    frames = marks[1] - marks[0] if len(marks) >= 2 else None
    return dict(cpu=c1 - c0, wall=t1 - t0, frames=frames, times=times)

def whole_run(tag, cmd, env=None):
    """CPU and wall time of a whole process (its threads' CPU from the kernel's accounting at its end)."""
    e = dict(os.environ, **(env or {}))
    log = "%s/%s-%d.times" % (work, tag, run)
    e["DECANT_FRAME_TIMES"] = log
    t0 = time.time()
    p = subprocess.Popen(cmd, env=e, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    _, status, usage = os.wait4(p.pid, 0)
    p.returncode = status
    return dict(cpu=usage.ru_utime + usage.ru_stime, wall=time.time() - t0, log=log)

def yardstick_frames(env=None):
    """CPU and wall per frame of the yardstick: 1200 frames less 1 frame, start-up and closing cancel out."""
    one = whole_run("yard1", yardstick + ["1"], env)
    many = whole_run("yard", yardstick + ["1200"], env)
    n = 1199
    return dict(cpu=(many["cpu"] - one["cpu"]) / n, fps=n / (many["wall"] - one["wall"]))

def still_window(tag, script):
    p = subprocess.Popen(game + ["play", "--data-dir", "%s/data-still-%s-%d" % (work, tag, run), "--script", script], stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    return p

def p99(t):
    s = sorted(t)
    return s[min(len(s) - 1, int(len(s) * 0.99))] if s else float("nan")

results = []
shown = {"menu": "menu-shown.png", "board": "board-shown.png", "win": "win-shown.png"}
for run in range(1, runs + 1):
    r = {}
    four = {"LP_NUM_THREADS": "4"}
    if part("yardstick") or part("boards"): r["yard"] = yardstick_frames()
    if part("boards"):
        for tag, script in (("plain", work + "/plain.txt"), ("hidden", work + "/hidden.txt")):
            g = game_run(tag, script)
            r[tag] = dict(cpu=g["cpu"] / g["frames"], frames=g["frames"], wall=g["wall"])
    if part("yardstick") or part("session"): r["yard4"] = yardstick_frames(four)
    if part("session"):
        log = "%s/session-%d.times" % (work, run)
        data = "%s/data-session-%d" % (work, run)
        if not first_start:
            earlier = "%s/data-earlier-%d" % (work, run)
            subprocess.run(game + ["play", "--data-dir", earlier, "--today", "2025-03-01", "--script", work + "/earlier.txt"], env=dict(os.environ, **four), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL, check=False)
            os.makedirs(data, exist_ok=True)
            profile = os.path.join(earlier, "startup.jitprofile")
            if os.path.exists(profile): shutil.copy(profile, data)
        s = whole_run("session", game + ["play", "--data-dir", data, "--today", "2025-03-01", "--script", work + "/session.txt"], four)
        frames = []
        times, _ = frame_log(log, frames)
        for f in frames: f["kind"] = kind(f) if f["t"] > 17.5 else "in time"
        kinds = {k: sum(1 for f in frames if f["kind"] == k) for k in ("heavy", "kept waiting", "woken late", "late showing")}
        r["session"] = dict(frames=len(times), p99=p99(times), worst=max(times) if times else float("nan"),
                            over=sum(1 for t in times if t > 17.5), fps=1000 * len(times) / sum(times) if times else float("nan"),
                            kinds=kinds, longest=sorted(frames, key=lambda f: -f["t"])[:worst_shown],
                            heaviest=sorted(frames, key=lambda f: -f["cpu"])[:worst_shown])
    # Still windows, one after another.
    if minutes <= 0 and part("still"):
        for tag in ("menu", "board", "win"):
            path = "%s/%s" % (work, shown[tag])
            if os.path.exists(path): os.remove(path)
            p = still_window(tag, "%s/%s.txt" % (work, tag))
            await_file(path, p); time.sleep(still)
            c0, t0 = ticks(p.pid), time.time(); time.sleep(still); c1, t1 = ticks(p.pid), time.time()
            p.kill(); p.wait()
            r[tag] = 100 * (c1 - c0) / (t1 - t0)
    results.append(r)
    print("run %d: %s" % (run, {k: (v if not isinstance(v, dict) else {a: round(b, 3) if isinstance(b, float) else b for a, b in v.items() if not isinstance(b, list)}) for k, v in r.items()}), file=sys.stderr)

# Left alone together for a long while: the three still windows side by side.
long = {}
if minutes > 0:
    procs = {}
    for tag in ("menu", "board", "win"):
        path = "%s/%s" % (work, shown[tag])
        if os.path.exists(path): os.remove(path)
        procs[tag] = (still_window(tag, "%s/%s.txt" % (work, tag)), path)
    for tag, (p, path) in procs.items(): await_file(path, p)
    time.sleep(6)
    start = {tag: (ticks(p.pid), time.time()) for tag, (p, _) in procs.items()}
    time.sleep(minutes * 60)
    for tag, (p, _) in procs.items():
        c0, t0 = start[tag]
        long[tag] = 100 * (ticks(p.pid) - c0) / (time.time() - t0)
        p.kill(); p.wait()

import json
json.dump(dict(runs=results, long=long), open(work + "/results.json", "w"))
PY
echo "load before: $(uptime)"
xvfb-run -a -s "-screen 0 1920x1200x24" python3 "$work/inside.py" "$work" "$game" "$yardstick" "$runs" "$still" "$minutes" "$only" "$first"
echo "load after:  $(uptime)"

python3 - "$work" "$plain" "$hidden" "$still" "$minutes" "$first" <<'PY'
import json, sys
work, plain, hidden, still, minutes, first = sys.argv[1], sys.argv[2], sys.argv[3], sys.argv[4], float(sys.argv[5]), sys.argv[6]

d = json.load(open(work + "/results.json"))
runs = d["runs"]
cols = ["run %d" % (i + 1) for i in range(len(runs))]
def row(name, values):
    print("%-46s %s" % (name, " ".join("%11s" % v for v in values)))
print("window 540x960; level %s (largest) and level %s (largest hidden-colour)" % (plain, hidden))
row("", cols)
if "yard" in runs[0]: row("yardstick, CPU per frame, ms", ["%.2f" % (r["yard"]["cpu"] * 1000) for r in runs])
for tag, name in (("plain", "level " + plain), ("hidden", "level " + hidden)):
    if tag not in runs[0]: continue
    row(name + ", CPU per frame, ms", ["%.2f" % (r[tag]["cpu"] * 1000) for r in runs])
    row(name + ", against the yardstick (goal <= 2x)", ["%.2fx" % (r[tag]["cpu"] / r["yard"]["cpu"]) for r in runs])
    row(name + ", frames drawn", [str(r[tag]["frames"]) for r in runs])
if "yard4" in runs[0]:
    print("with LP_NUM_THREADS=4")
    row("yardstick, fps", ["%.1f" % r["yard4"]["fps"] for r in runs])
    row("yardstick, CPU per frame, ms", ["%.2f" % (r["yard4"]["cpu"] * 1000) for r in runs])
if "session" in runs[0]:
    row("session, fps", ["%.1f" % r["session"]["fps"] for r in runs])
    row("session, p99 frame, ms (goal <= 17.5)", ["%.1f" % r["session"]["p99"] for r in runs])
    row("session, longest frame, ms", ["%.1f" % r["session"]["worst"] for r in runs])
    row("session, frames over 17.5 ms / drawn", ["%d/%d" % (r["session"]["over"], r["session"]["frames"]) for r in runs])
    for k in ("heavy", "kept waiting", "woken late", "late showing"):
        row("  of them " + k, [str(r["session"]["kinds"][k]) for r in runs])
    def frame_line(f):
        gc = "" if f["gc"] == "-" else " " + f["gc"]
        jit = " %d compiled (%.0f ms)" % (f["jit"], f["jitms"]) if f["jit"] else ""
        return "  %5d %6.1f ms  work %5.1f  cpu %5.1f  game %5.1f  woke %4.1f late  show %5.1f%s%s  %s, %d frames after: %s" % (
            f["i"], f["t"], f["work"], f["cpu"], f["game"], f["late"], f["show"], jit, gc, f["kind"], f["since"], f["what"])
    for n, r in enumerate(runs):
        print("session run %d (%s start), the longest frames: frame, time, the frame thread's work, its processor time, the game's frame in it, showing, all in ms" % (n + 1, "first" if first == "1" else "a later"))
        for f in r["session"]["longest"]: print(frame_line(f))
        print("session run %d, the frames with the most processor time on the frame thread" % (n + 1))
        for f in r["session"]["heaviest"]: print(frame_line(f))
if "menu" in runs[0]:
    print("still window, %% of one core (goal <= 2), %s s after the last motion for %s s" % (still, still))
    for tag, name in (("menu", "menu"), ("board", "still board (level %s)" % plain), ("win", "win panel")):
        row(name, ["%.2f" % r[tag] for r in runs])
if d["long"]:
    print("left alone together for %g minutes, %% of one core" % minutes)
    for tag, name in (("menu", "menu"), ("board", "still board (level %s)" % plain), ("win", "win panel")):
        print("%-46s %11.2f" % (name, d["long"][tag]))
PY
