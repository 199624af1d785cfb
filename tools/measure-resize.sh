#!/usr/bin/env bash
# Memory of the game's window through a resize drag: opens the menu at 540x960 under a virtual
# display, grows the window in 40 steps to 1740x1760 (xdotool), and prints the resident memory
# before, after and at its peak. Every step is a new size of every texture the window keeps.
#   tools/measure-resize.sh
set -euo pipefail
cd "$(dirname "$0")/.."
for tool in xvfb-run xdotool; do
  command -v "$tool" >/dev/null || { echo "measure-resize: needs $tool" >&2; exit 127; }
done
dotnet build -c Release -v q --nologo src/Decant/Decant.csproj >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf 'set firstopen 1\nframes 30\n' > "$work/menu.txt"
cat > "$work/inside.sh" <<INNER
set -e
dotnet src/Decant/bin/Release/net10.0/Decant.dll play --size 540x960 --data-dir "$work/data" --script "$work/menu.txt" >/dev/null 2>&1 &
pid=\$!
sleep 4
wid=\$(xdotool search --name "^Decant\$" | head -1)
before=\$(awk '/VmRSS/ {print \$2}' /proc/\$pid/status)
for i in \$(seq 1 40); do xdotool windowsize "\$wid" \$((540 + i * 30)) \$((960 + i * 20)); sleep 0.1; done
sleep 1
after=\$(awk '/VmRSS/ {print \$2}' /proc/\$pid/status); peak=\$(awk '/VmHWM/ {print \$2}' /proc/\$pid/status)
kill \$pid
awk -v b=\$before -v a=\$after -v p=\$peak 'BEGIN { printf "resident before %.0f MiB, after the drag %.0f MiB, peak %.0f MiB\n", b / 1024, a / 1024, p / 1024 }'
INNER
xvfb-run -a -s "-screen 0 2600x2000x24" bash "$work/inside.sh"
