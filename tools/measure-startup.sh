#!/usr/bin/env bash
# Start-up of the game window against a bare raylib window of the same kind, side by side. The bare
# window opens, draws one frame (a clear and a line of text, as any window that shows something does)
# and closes; the same window with only a clear is shown too, since the software renderer then
# compiles no drawing program at all and takes about 13 MiB less.
#   - dotnet run: both as `dotnet run` gives them (the Debug build, run by the dotnet host; the game's
#     build compiles its assemblies ahead, see src/Decant/CompileAhead.targets, the bare window's
#     compiles as it runs);
#   - release: the linux-x64 archive's program (NativeAOT, tools/publish.sh) against the bare window
#     compiled the same way.
# Wall time from start to exit after the first frame (hyperfine, the two programs alternating over
# several rounds) and peak resident memory (/usr/bin/time -v, median of three), with the ratios.
# Run from anywhere; paths are relative to the repository root.
#   tools/measure-startup.sh [ROUNDS] [RUNS_PER_ROUND]
set -euo pipefail
cd "$(dirname "$0")/.."

# Say what is missing up front: a program missing inside the virtual display would only end the run.
missing=()
need() { command -v "$1" >/dev/null 2>&1 || missing+=("$1 (apt-get install $2)"); }
need dotnet "dotnet-sdk-10.0"
need xvfb-run "xvfb xauth"
need hyperfine "hyperfine"
need jq "jq"
[ -x /usr/bin/time ] || missing+=("/usr/bin/time (apt-get install time)")
if [ ${#missing[@]} -gt 0 ]; then
  echo "measure-startup: missing ${missing[*]}" >&2
  exit 1
fi

rounds=${1:-4}
runs=${2:-5}

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
dotnet build -v q --nologo src/Decant/Decant.csproj >/dev/null
dotnet build -v q --nologo tools/BareWindow/BareWindow.csproj >/dev/null
tools/publish.sh linux-x64 >/dev/null
linker=()
command -v clang >/dev/null || linker=(-p:CppCompilerAndLinker=gcc)
dotnet publish tools/BareWindow/BareWindow.csproj -c Release -r linux-x64 -p:PublishAot=true "${linker[@]}" \
  -v q --nologo -o "$work/bare-aot" >/dev/null
printf 'frames 1\nquit\n' > "$work/startup.txt"
mkdir -p "$work/data"

jit_bare="dotnet tools/BareWindow/bin/Debug/net10.0/BareWindow.dll"
jit_clear="$jit_bare --clear-only"
jit_game="dotnet src/Decant/bin/Debug/net10.0/Decant.dll play --script $work/startup.txt --data-dir $work/data"
aot_bare="$work/bare-aot/BareWindow"
aot_clear="$aot_bare --clear-only"
aot_game="dist/decant-linux-x64/Decant play --script $work/startup.txt --data-dir $work/data"

cat > "$work/inside.sh" <<INNER
set -euo pipefail
pair() {
  local tag=\$1 bare=\$2 game=\$3 clear=\$4
  for r in \$(seq 1 $rounds); do
    # Alternate which program goes first, so that neither always runs on a warmer machine.
    if [ \$((r % 2)) -eq 1 ]; then first="\$bare"; second="\$game"; else first="\$game"; second="\$bare"; fi
    hyperfine --style none --warmup 1 --runs $runs --export-json "$work/\$tag-round\$r.json" "\$first" "\$second" >/dev/null
  done
  for i in 1 2 3; do
    /usr/bin/time -v \$bare >/dev/null 2>"$work/\$tag-bare-time\$i.txt" || true
    /usr/bin/time -v \$game >/dev/null 2>"$work/\$tag-game-time\$i.txt" || true
    /usr/bin/time -v \$clear >/dev/null 2>"$work/\$tag-clear-time\$i.txt" || true
  done
}
pair jit "$jit_bare" "$jit_game" "$jit_clear"
pair aot "$aot_bare" "$aot_game" "$aot_clear"
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/inside.sh"

# Mean wall time of a program over every run of every round, in milliseconds.
mean_ms() {
  jq -s --arg cmd "$2" '[.[].results[] | select(.command == $cmd) | .times[]] | (add / length * 1000)' "$work"/"$1"-round*.json
}
# Median peak memory over the three runs, in MiB.
peak_mib() {
  grep -h "Maximum resident set size" "$work"/"$1"-time*.txt | awk '{print $NF}' | sort -n | sed -n 2p | awk '{printf "%.1f", $1 / 1024}'
}
printf '%-32s %12s %14s\n' "" "wall (ms)" "peak RSS (MiB)"
for tag in jit aot; do
  if [ $tag = jit ]; then bare=$jit_bare; game=$jit_game; name="dotnet run"; else bare=$aot_bare; game=$aot_game; name="release (NativeAOT)"; fi
  bare_ms=$(mean_ms $tag "$bare"); game_ms=$(mean_ms $tag "$game")
  bare_mem=$(peak_mib $tag-bare); game_mem=$(peak_mib $tag-game)
  printf '%-32s %12.1f %14s\n' "$name: bare window" "$bare_ms" "$bare_mem"
  printf '%-32s %12.1f %14s\n' "$name: decant" "$game_ms" "$game_mem"
  awk -v a="$game_ms" -v b="$bare_ms" -v c="$game_mem" -v d="$bare_mem" -v n="$name: ratio" \
    'BEGIN { printf "%-32s %11.2fx %13.2fx\n", n, a / b, c / d }'
  clear_mem=$(peak_mib $tag-clear)
  printf '%-32s %12s %14s\n' "$name: bare, clear only" "" "$clear_mem"
  awk -v c="$game_mem" -v d="$clear_mem" -v n="$name: ratio to clear only" \
    'BEGIN { printf "%-32s %12s %13.2fx\n", n, "", c / d }'
done
echo "($rounds rounds x $runs runs each, under xvfb-run)"
