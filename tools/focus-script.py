#!/usr/bin/env python3
"""Writes the script lines that play a solution by moving the focus over the tubes, as a player on the
keyboard (arrows, Enter) or the gamepad (D-pad, A) would, instead of tapping tubes directly.

  decant levels solve --layers FILE | tools/focus-script.py keys|pad DUMP_LINE_FILE [START]
  decant levels solve --board SEED | tools/focus-script.py keys|pad DUMP_LINE_FILE [START]

DUMP_LINE_FILE holds one state dump of the board at its start (its tubes' `screen` rects and the shown
`buttons`); START is the tube the focus is on then (default 0). The way from one tube to the next is the
shortest run of arrows, found by asking, like the game does, which rectangle is nearest in each
direction: the candidates are the shown buttons, then the tubes, with the undo button from the second
pour on, and the lifted tube raised by the two units a lift takes. Each pour then waits as long as its
run of layers takes to flow, so that no tap meets a tube still busy.
"""
import json
import sys
from collections import deque

mode, dump_file = sys.argv[1], sys.argv[2]
focus = int(sys.argv[3]) if len(sys.argv) > 3 else 0
dump = json.loads(open(dump_file).readline())
tubes = [t["screen"] for t in dump["tubes"]]
buttons = [b["rect"] for b in dump["buttons"]]
unit = (tubes[0][3] - tubes[0][1]) / 15.0  # the glass is 15 units tall
hint = next(b["rect"] for b in dump["buttons"] if b["op"] == "Hint")
# The undo button shows once a pour is made: in the bottom row, 208 reference pixels left of the add-tube button.
width = hint[2] - hint[0]
centre_x = None
for b in dump["buttons"]:
    if b["op"] == "givetubereward":
        centre_x = (b["rect"][0] + b["rect"][2]) / 2
scale = width / 64.0
undo_cx = centre_x - 208 * scale
undo = [undo_cx - width / 2, hint[1], undo_cx + width / 2, hint[3]]

step = {"Up": (0, -1), "Down": (0, 1), "Left": (-1, 0), "Right": (1, 0)}


def middle(r):
    return ((r[0] + r[2]) / 2, (r[1] + r[3]) / 2)


def nearest(rects, cur, d):
    cx, cy = middle(rects[cur])
    best, best_score = -1, float("inf")
    for i, r in enumerate(rects):
        if i == cur:
            continue
        mx, my = middle(r)
        dx, dy = mx - cx, my - cy
        along = dx * d[0] + dy * d[1]
        if along < 1:
            continue
        across = abs(dx * d[1] - dy * d[0])
        at = rects[cur]
        fits = (r[1] < at[3] and at[1] < r[3]) if d[1] == 0 else across <= along * 2
        if not fits:
            continue
        score = along + 2 * across
        if score < best_score:
            best, best_score = i, score
    return best


def path(rects, start, goal):
    seen = {start: []}
    queue = deque([start])
    while queue:
        at = queue.popleft()
        if at == goal:
            return seen[at]
        for name, d in step.items():
            nxt = nearest(rects, at, d)
            if nxt >= 0 and nxt not in seen:
                seen[nxt] = seen[at] + [name]
                queue.append(nxt)
    raise SystemExit("no way from %d to %d" % (start, goal))


def board(lifted, pours):
    shown = list(buttons) + ([undo] if pours > 0 else [])
    rects = shown + [list(r) for r in tubes]
    if lifted is not None:
        r = rects[len(shown) + lifted]
        rects[len(shown) + lifted] = [r[0], r[1] - 2 * unit, r[2], r[3] - 2 * unit]
    return rects, len(shown)


out = []
press = "pad A" if mode == "pad" else "key Enter"
pours = 0
for line in sys.stdin:
    parts = line.split()
    if len(parts) not in (2, 3) or not all(p.isdigit() for p in parts):
        continue
    # Without the layers (`levels solve --board` prints none) a pour is given the time of a whole tube.
    a, b, run = (int(p) for p in parts + ["4"][: 3 - len(parts)])
    for target, lifted in ((a, None), (b, a)):
        rects, first = board(lifted, pours)
        for name in path(rects, first + focus, first + target):
            out += [("pad " if mode == "pad" else "key ") + name, "frames 1"]
        out += [press, "frames 2"]
        focus = target
    out += ["frames %d" % (22 + 22 * run)]
    pours += 1
print("\n".join(out))
