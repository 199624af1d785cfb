#!/usr/bin/env bash
# Release archives that a player unpacks and runs without the .NET SDK, in dist/:
#   decant-linux-x64.tar.gz   compiled ahead of time to one native program (NativeAOT), with a launcher,
#                             its icon and install.sh, which installs it for the user alone
#   decant-win-x64.zip        self-contained, ReadyToRun, a folder: the windowed Decant.exe and its
#                             console twin Decant.com (both carrying the icon and version), Decant.dll
#                             and the runtime beside them. Not one file: a plain single file does not
#                             start under Wine, and one that unpacks itself leaves some 76 MB in the
#                             user's temporary folder and could have no twin but a second copy of it
#   decant-osx-arm64.tar.gz   Decant.app, likewise one file and the library, with Info.plist and icon
# Each holds the program, the raylib library, assets/ (levels, palette, font and the font's licence)
# and the licence again; tools/package.sh says where each system's files go. The native library stays
# a file of its own: a single file would have to unpack it to disk at every start.
# The version is Directory.Build.props' one; the icons are drawn by the program itself (`decant icon`).
#   tools/publish.sh [RID ...]     (default: all three)
# NativeAOT needs a C compiler and linker (clang, or gcc as here when clang is missing).
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
rids=("$@")
[ ${#rids[@]} -eq 0 ] && rids=(linux-x64 win-x64 osx-arm64)
mkdir -p dist

version=$(dotnet msbuild src/Decant/Decant.csproj -getProperty:Version)
icons=dist/icons
rm -rf "$icons"
dotnet run -c Release --project src/Decant -v q -- icon "$icons/decant.png" "$icons/Decant.ico" "$icons/Decant.icns"

for rid in "${rids[@]}"; do
  published=dist/publish-$rid
  rm -rf "$published"
  case $rid in
    linux-*)
      linker=()
      command -v clang >/dev/null || linker=(-p:CppCompilerAndLinker=gcc)
      dotnet publish src/Decant/Decant.csproj -c Release -r "$rid" -p:PublishAot=true "${linker[@]}" \
        -p:DebugType=none -p:StripSymbols=true -v q --nologo -o "$published"
      ;;
    win-*)
      dotnet publish src/Decant/Decant.csproj -c Release -r "$rid" --self-contained true \
        -p:PublishReadyToRun=true -p:DebugType=none \
        -p:DecantIcon="$root/$icons/Decant.ico" -v q --nologo -o "$published"
      ;;
    *)
      dotnet publish src/Decant/Decant.csproj -c Release -r "$rid" --self-contained true \
        -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:DebugType=none -v q --nologo -o "$published"
      ;;
  esac
  tools/package.sh "$rid" "$published" "$icons" "$version" dist
  rm -rf "$published"
  case $rid in win-*) archive=dist/decant-$rid.zip ;; *) archive=dist/decant-$rid.tar.gz ;; esac
  printf '%-28s %8s\n' "$archive" "$(du -h "$archive" | cut -f1)"
done
