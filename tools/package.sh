#!/usr/bin/env bash
# Lays out one system's `dotnet publish` output as its players get it, and packs the archive:
#   tools/package.sh RID PUBLISHED ICONS VERSION DIST
# PUBLISHED holds the program, the raylib library and assets/; ICONS the files `decant icon` writes
# (decant.png, Decant.icns); VERSION goes into the macOS bundle. Writes DIST/decant-RID/ and beside it
# DIST/decant-RID.tar.gz (.zip for Windows):
#   linux   decant-linux-x64/  the program, the library, assets/, the font's licence, decant.desktop,
#           decant.png (256 px) and install.sh, which installs it all into the user's own folders
#   macOS   Decant.app/        Contents/Info.plist, Contents/MacOS/ (the program and the library),
#                              Contents/Resources/ (Decant.icns, assets/, the font's licence)
#   Windows decant-win-x64/    Decant.exe (windowed) and Decant.com (its console twin), their icon and
#                              version built in, Decant.dll, the runtime, raylib.dll, assets/, the licence
# tools/publish.sh runs it for each system; the tests run it on a stand-in folder.
set -euo pipefail
[ $# -eq 5 ] || { echo "usage: tools/package.sh RID PUBLISHED ICONS VERSION DIST" >&2; exit 2; }
rid=$1 published=$2 icons=$3 version=$4
dist=$(mkdir -p "$5" && cd "$5" && pwd)
packaging="$(cd "$(dirname "$0")/.." && pwd)/packaging"
[[ $version =~ ^[0-9]+(\.[0-9]+){1,2}$ ]] || { echo "package.sh: \"$version\" is not a version number like 1.2.3" >&2; exit 2; }

out=$dist/decant-$rid
rm -rf "$out"
mkdir -p "$out"
case $rid in
  osx-*)
    app=$out/Decant.app
    mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
    sed "s/@VERSION@/$version/g" "$packaging/macos/Info.plist" > "$app/Contents/Info.plist"
    printf 'APPL????' > "$app/Contents/PkgInfo"
    cp -R "$published/assets" "$app/Contents/Resources/"
    cp "$icons/Decant.icns" "$app/Contents/Resources/"
    cp "$published/assets/fonts/Comfortaa-OFL.txt" "$app/Contents/Resources/FONT-LICENCE.txt"
    cp "$published/Decant" "$published"/*.dylib "$app/Contents/MacOS/"
    chmod 755 "$app/Contents/MacOS/Decant"
    top=Decant.app
    from=$out
    ;;
  linux-*)
    cp -R "$published"/. "$out/"
    cp "$published/assets/fonts/Comfortaa-OFL.txt" "$out/FONT-LICENCE.txt"
    cp "$packaging/linux/decant.desktop" "$packaging/linux/install.sh" "$out/"
    cp "$icons/decant.png" "$out/"
    chmod 755 "$out/Decant" "$out/install.sh"
    top=decant-$rid
    from=$dist
    ;;
  *)
    cp -R "$published"/. "$out/"
    cp "$published/assets/fonts/Comfortaa-OFL.txt" "$out/FONT-LICENCE.txt"
    top=decant-$rid
    from=$dist
    ;;
esac
rm -f "$out"/*.dbg "$out"/*.pdb

case $rid in
  win-*) rm -f "$dist/decant-$rid.zip" && (cd "$from" && zip -qr "$dist/decant-$rid.zip" "$top") ;;
  *) tar -C "$from" -czf "$dist/decant-$rid.tar.gz" "$top" ;;
esac
