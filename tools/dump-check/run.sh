#!/usr/bin/env bash
# Runs every script of scripts/ through `decant sim` on the frozen level files of levels/ and compares
# the dumps byte for byte with expected/. A change that should not alter what the game does must leave
# them all the same; `--record` writes the current dumps as the new expected ones (review the diff).
# `--with DLL` runs another build of the game (say, of the commit before a change) instead of this one.
# Fields added to the dump since the recording show here as changes; the test of the same name
# (tests/Decant.Tests/Sim/DumpCheckTests.cs) compares only the fields that were recorded.
#   tools/dump-check/run.sh [--record] [--with DLL]
set -euo pipefail
here=$(cd "$(dirname "$0")" && pwd)
cd "$here/../.."

record=0
decant=
while [ $# -gt 0 ]; do
  case "$1" in
    --record) record=1; shift ;;
    --with) decant=$(realpath "$2"); shift 2 ;;
    *) echo "usage: tools/dump-check/run.sh [--record] [--with DLL]" >&2; exit 2 ;;
  esac
done
if [ -z "$decant" ]; then
  dotnet build -v q --nologo src/Decant/Decant.csproj >/dev/null
  decant=src/Decant/bin/Debug/net10.0/Decant.dll
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p "$here/expected"

failed=0
for script in "$here"/scripts/*.txt; do
  name=$(basename "$script" .txt)
  mkdir -p "$work/$name"
  # A script may need options of its own (a fixed date), one line in NAME.args beside it.
  extra=()
  if [ -f "${script%.txt}.args" ]; then read -r -a extra <"${script%.txt}.args"; fi
  dotnet "$decant" sim --levels "$here/levels" --data-dir "$work/$name" --script "$script" "${extra[@]}" >"$work/$name.jsonl" 2>/dev/null
  # A script may go on after a restart: NAME.restart beside it runs next on the same data folder, its dumps after the first's.
  if [ -f "${script%.txt}.restart" ]; then
    dotnet "$decant" sim --levels "$here/levels" --data-dir "$work/$name" --script "${script%.txt}.restart" "${extra[@]}" >>"$work/$name.jsonl" 2>/dev/null
  fi
  if [ "$record" = 1 ]; then
    cp "$work/$name.jsonl" "$here/expected/$name.jsonl"
    echo "recorded $name ($(wc -l <"$work/$name.jsonl") dumps)"
  elif cmp -s "$work/$name.jsonl" "$here/expected/$name.jsonl"; then
    echo "same     $name"
  else
    echo "CHANGED  $name"
    diff <(tr ',' '\n' <"$here/expected/$name.jsonl") <(tr ',' '\n' <"$work/$name.jsonl") | head -n 20 || true
    echo "         (fields added since the recording count here; the test compares only recorded ones)"
    failed=1
  fi
done
exit "$failed"
