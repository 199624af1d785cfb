#!/usr/bin/env bash
# The start of the two forms the Windows program could ship in, side by side under Wine: the folder
# tools/publish.sh makes (Decant.exe beside Decant.dll and the runtime) and one file that unpacks itself
# (IncludeAllContentForSelfExtract). For each, RUNS times: `--version` to its exit, and a window opened
# in a virtual display to its first dump and quit; the single file also from a cleared unpacking folder,
# as at its first start. One Wine session serves every run, so Wine's own start is not counted.
# Needs wine, xvfb-run and bc.
#   tools/measure-wine-start.sh [RUNS]     (default 3)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-3}
work=$(mktemp -d)
export WINEPREFIX="$work/prefix" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0
trap 'wineserver -k >/dev/null 2>&1 || true; rm -rf "$work"' EXIT
common=(-c Release -r win-x64 --self-contained true -p:PublishReadyToRun=true -p:DebugType=none -v q --nologo)
dotnet publish src/Decant/Decant.csproj "${common[@]}" -o "$work/folder" >/dev/null
dotnet publish src/Decant/Decant.csproj "${common[@]}" -p:PublishSingleFile=true -p:IncludeAllContentForSelfExtract=true -o "$work/single" >/dev/null
WINEDLLOVERRIDES="mscoree,mshtml=" wineboot --init >/dev/null 2>&1
wineserver -w
printf 'frames 2\ndump\nquit\n' > "$work/script.txt"
script=$(winepath -w "$work/script.txt" 2>/dev/null)
unpacked=$(winepath -u "$(wine cmd /c 'echo %TEMP%' 2>/dev/null | tr -d '\r')" 2>/dev/null)/.net
wineserver -w

cat > "$work/measure.sh" <<INNER
set -eu
wineserver -p 600
seconds() { local s=\$(date +%s.%N); "\$@" > /dev/null 2>&1; echo "\$(date +%s.%N) - \$s" | bc; }
for form in folder single; do
  program="$work/\$form/Decant.exe"
  wine "\$program" --version > /dev/null 2>&1
  for run in \$(seq $runs); do
    version=\$(seconds wine "\$program" --version)
    window=\$(seconds wine "\$program" play --data-dir 'C:\\decant-measure' --script '$script')
    first=
    if [ \$form = single ]; then rm -rf "$unpacked"; first=\$(printf '  first start (unpacking) %.2f s' "\$(seconds wine "\$program" --version)"); fi
    printf '%-7s --version %.2f s  window to first dump %.2f s%s\n' \$form \$version \$window "\$first"
  done
done
printf 'unpacked by the single file: %s\n' "\$(du -sh "$unpacked" | cut -f1)"
wineserver -k
INNER
xvfb-run -a -s "-screen 0 1024x1024x24" bash "$work/measure.sh"
