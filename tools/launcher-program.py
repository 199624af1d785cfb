#!/usr/bin/env python3
"""Prints the program a launcher (a .desktop file) starts, read as a desktop reads its Exec line: the
value's own escapes undone first, then the quoting of its first argument (inside double quotes a
backslash escapes ", `, $ and itself), and %% as %.
  tools/launcher-program.py LAUNCHER"""
import sys

ESCAPES = {"s": " ", "n": "\n", "t": "\t", "r": "\r", "\\": "\\"}


def unescaped(value):
    text, i = "", 0
    while i < len(value):
        if value[i] == "\\" and i + 1 < len(value):
            text += ESCAPES.get(value[i + 1], "\\" + value[i + 1])
            i += 2
        else:
            text += value[i]
            i += 1
    return text


def first_argument(text):
    if not text.startswith('"'):
        return text.split(" ")[0]
    word, i = "", 1
    while text[i] != '"':
        if text[i] == "\\" and text[i + 1] in '"`$\\':
            i += 1
        word += text[i]
        i += 1
    return word


def main():
    if len(sys.argv) != 2:
        sys.exit("usage: tools/launcher-program.py LAUNCHER")
    with open(sys.argv[1], encoding="utf-8") as launcher:
        for line in launcher:
            if line.startswith("Exec="):
                print(first_argument(unescaped(line[len("Exec="):].rstrip("\n"))).replace("%%", "%"))
                return
    sys.exit(sys.argv[1] + " has no Exec line")


main()
