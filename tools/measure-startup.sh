#!/usr/bin/env bash
# Start-up of the game window against a bare raylib window: wall time (hyperfine, the two programs
# alternating over several rounds) and peak resident memory (/usr/bin/time -v), with the ratios.
# Run from anywhere; paths are relative to the repository root. Needs xvfb-run, hyperfine, jq.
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
# Both programs as a player gets them: published, with their code compiled ahead of time.
publish() { dotnet publish "$1" -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -v q --nologo -o "$2" >/dev/null; }
publish tools/BareWindow/BareWindow.csproj "$work/bare"
publish src/Decant/Decant.csproj "$work/game"
printf 'frames 1\nquit\n' > "$work/startup.txt"
mkdir -p "$work/data"

bare="dotnet $work/bare/BareWindow.dll"
game="dotnet $work/game/Decant.dll play --script $work/startup.txt --data-dir $work/data"

cat > "$work/inside.sh" <<INNER
set -euo pipefail
for r in \$(seq 1 $rounds); do
  # Alternate which program goes first, so that neither always runs on a warmer machine.
  if [ \$((r % 2)) -eq 1 ]; then first="$bare"; second="$game"; else first="$game"; second="$bare"; fi
  hyperfine --style none --warmup 1 --runs $runs --export-json "$work/round\$r.json" "\$first" "\$second" >/dev/null
done
for i in 1 2 3; do
  /usr/bin/time -v $bare >/dev/null 2>"$work/bare-time\$i.txt" || true
  /usr/bin/time -v $game >/dev/null 2>"$work/game-time\$i.txt" || true
done
INNER
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$work/inside.sh"

# Mean wall time of each program over every run of every round, in milliseconds.
mean_ms() {
  jq -s --arg cmd "$1" '[.[].results[] | select(.command == $cmd) | .times[]] | (add / length * 1000)' "$work"/round*.json
}
# Median peak memory over the three runs, in MiB.
peak_mib() {
  grep -h "Maximum resident set size" "$work"/"$1"-time*.txt | awk '{print $NF}' | sort -n | sed -n 2p | awk '{printf "%.1f", $1 / 1024}'
}

bare_ms=$(mean_ms "$bare"); game_ms=$(mean_ms "$game")
bare_mem=$(peak_mib bare); game_mem=$(peak_mib game)
printf '%-12s %12s %14s\n' "" "wall (ms)" "peak RSS (MiB)"
printf '%-12s %12.1f %14s\n' "bare window" "$bare_ms" "$bare_mem"
printf '%-12s %12.1f %14s\n' "decant" "$game_ms" "$game_mem"
awk -v a="$game_ms" -v b="$bare_ms" -v c="$game_mem" -v d="$bare_mem" \
  'BEGIN { printf "%-12s %11.2fx %13.2fx\n", "ratio", a / b, c / d }'
echo "($rounds rounds x $runs runs each, under xvfb-run)"
