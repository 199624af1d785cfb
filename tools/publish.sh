#!/usr/bin/env bash
# Release archives that a player unpacks and runs without the .NET SDK, in dist/:
#   decant-linux-x64.tar.gz   compiled ahead of time to one native program (NativeAOT)
#   decant-win-x64.zip        self-contained, ReadyToRun, one file beside the native raylib library
#   decant-osx-arm64.tar.gz   likewise
# Each holds the program, the raylib library, assets/ (levels, palette, font and the font's licence)
# and the licence again at the top. The native library stays a file of its own: a single file would
# have to unpack it to disk at every start.
#   tools/publish.sh [RID ...]     (default: all three)
# NativeAOT needs a C compiler and linker (clang, or gcc as here when clang is missing).
set -euo pipefail
cd "$(dirname "$0")/.."
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
mkdir -p dist

for rid in "${rids[@]}"; do
  out=dist/decant-$rid
  rm -rf "$out"
  case $rid in
    linux-*)
      linker=()
      command -v clang >/dev/null || linker=(-p:CppCompilerAndLinker=gcc)
      dotnet publish src/Decant/Decant.csproj -c Release -r "$rid" -p:PublishAot=true "${linker[@]}" \
        -p:DebugType=none -p:StripSymbols=true -v q --nologo -o "$out"
      ;;
    *)
      dotnet publish src/Decant/Decant.csproj -c Release -r "$rid" --self-contained true \
        -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:DebugType=none -v q --nologo -o "$out"
      ;;
  esac
  cp assets/fonts/Comfortaa-OFL.txt "$out/FONT-LICENCE.txt"
  rm -f "$out"/*.dbg "$out"/*.pdb
  case $rid in
    win-*) (cd dist && rm -f "decant-$rid.zip" && zip -qr "decant-$rid.zip" "decant-$rid") ; archive=dist/decant-$rid.zip ;;
    *) tar -C dist -czf "dist/decant-$rid.tar.gz" "decant-$rid" ; archive=dist/decant-$rid.tar.gz ;;
  esac
  printf '%-28s %8s\n' "$archive" "$(du -h "$archive" | cut -f1)"
done
