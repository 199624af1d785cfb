#!/usr/bin/env python3
"""Writes a play script that loads a level and plays the given solution, one pour at a time.

Each pour waits as long as its run of layers takes to flow, so that no tap meets a tube still busy.
  decant levels solve --layers LEVEL_FILE | tools/solution-script.py LEVEL_INDEX > script
The moves are the `FROM TO LAYERS` lines of `decant levels solve --layers`; other lines are skipped.
The game counts the layers of each pour, so this script never restates the pour rule.
"""
import sys

index = int(sys.argv[-1])
out = ["set firstopen 1", "set unlockedlevels %d" % index, "load 1", "frames 30"]
for line in sys.stdin:
    parts = line.split()
    if len(parts) != 3 or not all(p.isdigit() for p in parts):
        continue
    a, b, run = (int(p) for p in parts)
    out += ["tap tube %d" % a, "frames 2", "tap tube %d" % b, "frames %d" % (24 + 22 * run)]
out += ["frames 240"]
print("\n".join(out))
