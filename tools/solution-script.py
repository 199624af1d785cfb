#!/usr/bin/env python3
"""Writes a play script that loads a level and plays the given solution, one pour at a time.

Each pour waits as long as its run of layers takes to flow, so that no tap meets a tube still busy.
  tools/solution-script.py LEVEL_FILE LEVEL_INDEX < moves > script
The moves are the `FROM TO` lines of `decant levels solve`; other lines are skipped.
"""
import json
import sys

level_file, index = sys.argv[1], int(sys.argv[2])
level = json.load(open(level_file))
count = level["tubes"][0]
# A tube lists its layers from the top down; 0 is an empty slot.
tubes = [[c for c in level["tube%d" % i] if c != 0] for i in range(count)]
capacity = 4

out = ["set firstopen 1", "set unlockedlevels %d" % index, "load 1", "frames 30"]
for line in sys.stdin:
    parts = line.split()
    if len(parts) != 2 or not all(p.isdigit() for p in parts):
        continue
    a, b = int(parts[0]), int(parts[1])
    run = 1
    while run < len(tubes[a]) and tubes[a][run] == tubes[a][0]:
        run += 1
    run = min(run, capacity - len(tubes[b]))
    tubes[b][0:0] = tubes[a][:run]
    del tubes[a][:run]
    out += ["tap tube %d" % a, "frames 2", "tap tube %d" % b, "frames %d" % (24 + 22 * run)]
out += ["frames 240"]
print("\n".join(out))
