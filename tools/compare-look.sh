#!/usr/bin/env bash
# The look of the working tree against an earlier revision, scene by scene: both are built (Release),
# play the same script in the real window under a virtual display and take screenshots of the privacy
# gate, the menu, the store, the 18-tube level settled and mid-pour, the pause card, two backgrounds and
# the win panel. Prints the RMSE of each pair (imagemagick `compare`, as a fraction of full scale) and
# keeps the pictures in the folder it names. Animated parts (the title, drifting backgrounds, bubbles)
# follow the clock, so even a revision against itself differs a little there.
#   tools/compare-look.sh REV [WxH]
set -euo pipefail
cd "$(dirname "$0")/.."
rev=${1:?usage: tools/compare-look.sh REV [WxH]}
size=${2:-540x960}
for tool in xvfb-run compare git; do
  command -v "$tool" >/dev/null || { echo "compare-look: needs $tool" >&2; exit 127; }
done

out=$(mktemp -d)
old="$out/old-tree"
git worktree add -f --detach "$old" "$rev" >/dev/null 2>&1 || { echo "compare-look: no revision $rev" >&2; exit 2; }
trap 'git worktree remove --force "$old" >/dev/null 2>&1 || true' EXIT
dotnet build -c Release -v q --nologo "$old/src/Decant/Decant.csproj" >/dev/null
dotnet build -c Release -v q --nologo src/Decant/Decant.csproj >/dev/null

# Level 1's winning moves, from the level tool.
dotnet src/Decant/bin/Release/net10.0/Decant.dll levels solve assets/levels/level-001.json | grep -E '^[0-9]+ [0-9]+$' > "$out/level1.txt"

scenes="gate menu store board pour pause bg3 bg7 win"
script() {
  local tag=$1
  echo "frames 30"; echo "screenshot $out/$tag-gate.png"
  echo "set firstopen 1"; echo "load 0"; echo "frames 40"; echo "screenshot $out/$tag-menu.png"
  echo "press storebutton"; echo "frames 40"; echo "screenshot $out/$tag-store.png"
  echo "set unlockedlevels 148"; echo "load 1"; echo "frames 60"; echo "screenshot $out/$tag-board.png"
  echo "tap tube 13"; echo "frames 2"; echo "tap tube 5"; echo "frames 20"; echo "screenshot $out/$tag-pour.png"
  echo "frames 60"; echo "press PauseGame"; echo "frames 40"; echo "screenshot $out/$tag-pause.png"
  echo "set bg 3"; echo "load 1"; echo "frames 60"; echo "screenshot $out/$tag-bg3.png"
  echo "set bg 7"; echo "load 1"; echo "frames 60"; echo "screenshot $out/$tag-bg7.png"
  echo "set bg 0"; echo "set unlockedlevels 0"; echo "load 1"; echo "frames 40"
  while read -r a b; do echo "tap tube $a"; echo "frames 2"; echo "tap tube $b"; echo "frames 70"; done < "$out/level1.txt"
  echo "frames 400"; echo "screenshot $out/$tag-win.png"
  echo "quit"
}
script old > "$out/old.txt"
script new > "$out/new.txt"
cat > "$out/inside.sh" <<INNER
set -e
dotnet "$old/src/Decant/bin/Release/net10.0/Decant.dll" play --script "$out/old.txt" --size $size --data-dir "$out/data-old" >/dev/null 2>&1
dotnet src/Decant/bin/Release/net10.0/Decant.dll play --script "$out/new.txt" --size $size --data-dir "$out/data-new" >/dev/null 2>&1
INNER
xvfb-run -a -s "-screen 0 2600x1500x24" bash "$out/inside.sh"

echo "look of the working tree against $rev, window $size (RMSE, fraction of full scale)"
for s in $scenes; do
  # compare prints "absolute (fraction)" and exits 1 when the pictures differ at all.
  d=$(compare -metric RMSE "$out/old-$s.png" "$out/new-$s.png" null: 2>&1 || true)
  printf '  %-6s %s\n' "$s" "$(sed -E 's/.*\(([0-9.e+-]+)\).*/\1/' <<<"$d")"
done
echo "pictures in $out"
