#!/usr/bin/env python3
"""Writes the script lines that play a solution by moving the focus over the tubes, as a player on the
keyboard (arrows, Enter) or the gamepad (D-pad, A) would, instead of tapping tubes directly.

  decant levels solve --layers FILE | tools/focus-script.py keys|pad START_SCRIPT -- SIM...
  decant levels solve --board SEED | tools/focus-script.py keys|pad START_SCRIPT -- SIM...

START_SCRIPT is the script that brings the board up with the focus shown on it; SIM is the command that
runs the sim (say `dotnet Decant.dll sim --levels DIR --today 2026-12-24`), to which a fresh data folder is
added on each run. The way to each tube is found by playing: the start script and the lines found so
far are run through the sim, and the dump's `focus` and the tubes' and buttons' rects say where the focus
stands and where the tube is. An arrow goes along the row when the focus is level with the tube (as many
times as there are tubes up to it), up or down when it is not; a move that leaves the focus where it was is
refused, and the next run tries again from where it stands. Each pour then waits as long as its run of
layers takes to flow, so that no tap meets a tube still busy.
"""
import json
import subprocess
import sys
import tempfile

mode, start_file = sys.argv[1], sys.argv[2]
if sys.argv[3] != "--":
    raise SystemExit("usage: focus-script.py keys|pad START_SCRIPT -- SIM...")
sim = sys.argv[4:]
start = open(start_file).read().splitlines()
key = "pad " if mode == "pad" else "key "
press = "pad A" if mode == "pad" else "key Enter"
play = []


def run(extra):
    """The dumps that the lines of `extra` take, after the start script and the play so far."""
    lines = start + play + extra
    with tempfile.TemporaryDirectory() as data:
        out = subprocess.run(sim + ["--data-dir", data], input="\n".join(lines) + "\n",
                             capture_output=True, text=True, check=True).stdout.splitlines()
    wanted = sum(1 for line in extra if line == "dump")
    return [json.loads(line) for line in out[len(out) - wanted:]]


def middle(r):
    return ((r[0] + r[2]) / 2, (r[1] + r[3]) / 2)


def focus_rect(dump):
    focus = dump["focus"]
    if focus is None:
        raise SystemExit("no focus shows: the start script must leave the focus on the board")
    if "tube" in focus:
        return dump["tubes"][focus["tube"]]["screen"]
    return next(b["rect"] for b in dump["buttons"] if b["op"] == focus["op"] and b["arg"] == focus.get("arg"))


def arrows_towards(dump, target):
    """The arrows that should bring the focus nearer the target tube, as the screen shows them now."""
    at, goal = focus_rect(dump), dump["tubes"][target]["screen"]
    (ax, ay), (gx, gy) = middle(at), middle(goal)
    if at[1] < goal[3] and goal[1] < at[3]:
        # Level with the tube: along the row, one press per tube up to it.
        lo, hi = min(ax, gx), max(ax, gx)
        between = [t for t in dump["tubes"] if lo < middle(t["screen"])[0] < hi
                   and t["screen"][1] < goal[3] and goal[1] < t["screen"][3]]
        return ["Right" if gx > ax else "Left"] * (len(between) + 1)
    return ["Down" if gy > ay else "Up"]


def go_to(target, now):
    for _ in range(40):
        if now["focus"] == {"tube": target}:
            return now
        moves = arrows_towards(now, target)
        dumps = run([line for m in moves for line in (key + m, "frames 1", "dump")])
        taken = 0
        for d in dumps:
            if d["focus"] == now["focus"]:
                break
            now, taken = d, taken + 1
        if taken == 0:
            raise SystemExit("the focus does not move towards tube %d from %s" % (target, json.dumps(now["focus"])))
        play.extend(line for m in moves[:taken] for line in (key + m, "frames 1"))
    raise SystemExit("the focus never reaches tube %d" % target)


now = run(["dump"])[0]
for line in sys.stdin:
    parts = line.split()
    if len(parts) not in (2, 3) or not all(p.isdigit() for p in parts):
        continue
    # Without the layers (`levels solve --board` prints none) a pour is given the time of a whole tube.
    a, b, layers = (int(p) for p in parts + ["4"][: 3 - len(parts)])
    now = go_to(a, now)
    play += [press, "frames 2"]
    now = go_to(b, run(["dump"])[0])
    play += [press, "frames 2", "frames %d" % (22 + 22 * layers)]
    now = run(["dump"])[0]
print("\n".join(play))
