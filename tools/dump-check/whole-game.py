#!/usr/bin/env python3
"""Writes scripts/keyboard-only.txt and scripts/gamepad-only.txt: the whole game by keyboard alone and
by gamepad alone, from the privacy gate to the daily board's win. The boards are played by moving the
focus over the tubes (tools/focus-script.py), which finds its way by running the script up to the board.
  tools/dump-check/whole-game.py [DECANT_DLL]      (default: the Debug build)
Then record their dumps: tools/dump-check/run.sh --record, and keep only these two of the recording.
"""
import os
import subprocess
import sys
import tempfile

here = os.path.dirname(os.path.abspath(__file__))
root = os.path.abspath(os.path.join(here, "..", ".."))
dll = sys.argv[1] if len(sys.argv) > 1 else os.path.join(root, "src/Decant/bin/Debug/net10.0/Decant.dll")
levels = os.path.join(here, "levels")
today = "2026-12-24"
work = tempfile.mkdtemp()


def decant(*args, script=None):
    return subprocess.run(["dotnet", dll, *args], input=script, capture_output=True, text=True, check=True).stdout


boards = {
    "level": decant("levels", "solve", "--layers", os.path.join(levels, "level-000.json")),
    "daily": decant("levels", "solve", "--board", today.replace("-", "")),
}
LEVEL, DAILY = "\0level\0", "\0daily\0"


def play(mode, board, before):
    """The focus's play of the board, found by running `before` (the script up to the board) and the play so far."""
    start = os.path.join(work, mode + "-" + board + ".txt")
    open(start, "w").write(before)
    sim = ["dotnet", dll, "sim", "--levels", levels, "--today", today]
    return subprocess.run(["python3", os.path.join(root, "tools", "focus-script.py"), mode, start, "--", *sim],
                          input=boards[board], capture_output=True, text=True, check=True).stdout


def script(mode):
    """The whole script, each board's play found from the lines before it."""
    head, rest = build(mode).split(LEVEL + "\n")
    middle, tail = rest.split(DAILY + "\n")
    level = play(mode, "level", head)
    daily = play(mode, "daily", head + level + middle)
    return head + level + middle + daily + tail


def build(mode):
    def k(name):
        return ("key " if mode == "keys" else "pad ") + name

    def moves(*names):
        """Arrows (the D-pad), a frame after each."""
        return "\n".join(k(n) + "\nframes 1" for n in names)
    press = k("Enter") if mode == "keys" else k("A")
    back = k("Escape") if mode == "keys" else k("B")
    first = k("Tab") if mode == "keys" else k("Down")
    # From the first tube to the settings button: back one in reading order, or up to the top bar and right.
    to_settings = k("Shift+Tab") + "\nframes 1" if mode == "keys" else moves("Up", "Right")
    # Once a board is won: its dump, a press a second into the celebration, and the win panel.
    skip = f"dump\nwait 1\n{press}\nframes 2\ndump\nwait 0.5"
    who, lines = ("the keyboard", "`key`") if mode == "keys" else ("the gamepad", "`pad`")
    return f"""# The whole game by {who} alone ({lines} lines are the only input): the privacy gate, the menu, the
# store (a background bought), settings (symbols on), level 1 won and the daily board of {today}
# won, with the focus in the dumps along the way. The stars set first are those of earlier play, to pay
# for the background. Written by tools/dump-check/whole-game.py; run with --today {today} (the .args
# file beside this one).
set stars 20
frames 20
# The gate: no focus shows until a key is used.
dump
{first}
frames 1
dump
{press}
wait 0.5
# The main screen, the focus on PLAY.
dump
{moves("Down")}
{press}
wait 0.5
# The store, the focus on its back button; down to the backgrounds and one to the right.
dump
{moves("Down", "Down", "Right")}
dump
{press}
wait 0.5
# Bought: 10 stars paid, background 1 chosen, the main screen again.
dump
{press}
frames 30
# Level 1: the focus on the first tube; over to the settings button.
dump
{to_settings}
dump
{press}
wait 0.5
dump
{moves("Down", "Down", "Down")}
dump
{press}
frames 2
dump
{back}
frames 2
# Symbols on, the panel closed, the focus back on the first tube; the level played by the focus.
dump
{LEVEL}
# Won: the celebration plays; a press skips it.
{skip}
{moves("Down")}
dump
{press}
frames 30
# Home: the focus on PLAY; down twice to DAILY.
dump
{moves("Down", "Down")}
dump
{press}
frames 40
dump
{DAILY}
{skip}
{press}
frames 30
# The daily board leads back to the menu.
dump
"""


for mode, name in (("keys", "keyboard-only"), ("pad", "gamepad-only")):
    with open(os.path.join(here, "scripts", name + ".txt"), "w") as f:
        f.write(script(mode))
    with open(os.path.join(here, "scripts", name + ".args"), "w") as f:
        f.write("--today " + today + "\n")
    print("wrote scripts/" + name + ".txt")
