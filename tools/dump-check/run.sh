#!/usr/bin/env bash
# Runs every script of scripts/ through `decant sim` on the frozen level files of levels/ and compares
# the dumps byte for byte with expected/. A change that should not alter what the game does must leave
# them all the same; `--record` writes the current dumps as the new expected ones (review the diff).
#   tools/dump-check/run.sh [--record]
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
cd "$here/../.."

record=0
[ "${1:-}" = "--record" ] && record=1

dotnet build -v q --nologo src/Decant/Decant.csproj >/dev/null
decant=src/Decant/bin/Debug/net10.0/Decant.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$here/expected"

failed=0
for script in "$here"/scripts/*.txt; do
  name=$(basename "$script" .txt)
  mkdir -p "$work/$name"
  dotnet "$decant" sim --levels "$here/levels" --data-dir "$work/$name" --script "$script" >"$work/$name.jsonl" 2>/dev/null
  if [ "$record" = 1 ]; then
    cp "$work/$name.jsonl" "$here/expected/$name.jsonl"
    echo "recorded $name ($(wc -l <"$work/$name.jsonl") dumps)"
  elif cmp -s "$work/$name.jsonl" "$here/expected/$name.jsonl"; then
    echo "same     $name"
  else
    echo "CHANGED  $name"
    diff <(tr ',' '\n' <"$here/expected/$name.jsonl") <(tr ',' '\n' <"$work/$name.jsonl") | head -n 20 || true
    failed=1
  fi
done
exit "$failed"
