#!/usr/bin/env bash
# The lowest contrast of any line of text on each screen, and its smallest drawn size, at each window
# size the text contrast test plays through (TextContrastTests: the real window under a virtual display,
# screenshots of every screen, each line's glyphs measured against the pixels around them). Prints one
# row per size and screen: the lowest ratio, the line it belongs to, and whether every line passes
# (7:1, 4.5:1 for text of 24 px and up, nothing under 14 px). Extra arguments go to `dotnet test`.
# Usage: tools/text-contrast.sh [--all] [--keep DIR] [dotnet test options]
#   --all       every line, not only each screen's lowest
#   --keep DIR  keep the screenshots in DIR/WxH/ to look at
set -euo pipefail
cd "$(dirname "$0")/.."
all=0
while (( $# )); do
    case "$1" in
        --all) all=1; shift ;;
        --keep) export DECANT_CONTRAST_SHOTS="$2"; mkdir -p "$2"; shift 2 ;;
        *) break ;;
    esac
done
out=$(mktemp)
trap 'rm -f "$out"' EXIT
dotnet test tests/Decant.Tests --filter "FullyQualifiedName~TextContrastTests" --logger "console;verbosity=detailed" "$@" >"$out" 2>&1 || true
if ! grep -Eq '^ *[0-9]+x[0-9]+ [a-z-]+\.png ' "$out"; then
    cat "$out" >&2
    echo "no measurements in the test's output (no virtual display?)" >&2
    exit 1
fi
if (( all )); then grep -E '^ *[0-9]+x[0-9]+ [a-z-]+\.png ' "$out" | sed 's/^ *//' | sort -u; fi
python3 - "$out" <<'PY'
import re, sys
rows = {}
line_re = re.compile(r'^\s*(\d+x\d+) (\S+\.png)\s+(\S+)\s+"(.*)"(?: at \S+ \S+,)? (\d+) px(?:, glyphs (\d+) px: ([\d.]+):1|: not found) \(needs ([\d.]+):1(, and 14 px)?\)')
for raw in open(sys.argv[1], encoding='utf-8'):
    m = line_re.match(raw)
    if not m: continue
    size, shot, name, text, px, glyphs, ratio, needs, small = m.groups()
    key = (size, shot)
    ratio = float(ratio) if ratio else 0.0
    fails = ratio < float(needs) or bool(small)
    best = rows.get(key)
    entry = (ratio, name, text, int(px), float(needs), fails)
    if key not in rows:
        rows[key] = [entry, int(px), fails]
    else:
        if ratio < best[0][0]: best[0] = entry
        best[1] = min(best[1], int(px))
        best[2] = best[2] or fails
print(f"{'size':<9} {'screen':<22} {'lowest':>7}  {'smallest':>8}  {'all pass':<8}  line")
for (size, shot), (low, smallest, fails) in sorted(rows.items()):
    ratio, name, text, px, needs, _ = low
    verdict = 'no' if fails else 'yes'
    print(f"{size:<9} {shot:<22} {ratio:>6.2f}:1 {smallest:>6} px  {verdict:<8}  {name} \"{text}\" {px} px (needs {needs:g}:1)")
PY
