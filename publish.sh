#!/usr/bin/env bash
# Builds the game for players: a native Linux AppImage, a Windows installer and a macOS app, all from this machine,
# with no .NET needed to run them. Everything lands in out/ (see README, "Packages"):
#   out/packages/linux/ChairRing.AppImage      the Linux game (Native AOT), one file to run
#   out/packages/win/ChairRing-win-Setup.exe   the Windows installer (and -Portable.zip, a folder to unzip)
#   out/packages/osx/ChairRing-osx-arm64.zip   the macOS app (Apple silicon), "Chair Ring.app" zipped
# Usage: ./publish.sh [linux] [win] [osx]   (all three when none is named)
set -euo pipefail
cd "$(dirname "$0")"

targets=("$@")
[ ${#targets[@]} -gt 0 ] || targets=(linux win osx)
version=$(dotnet msbuild desktop/Desktop.csproj -getProperty:Version -nologo)
id=ChairRing
title="Chair Ring"
out=out
echo "publish: Chair Ring $version -> $out/packages"
dotnet tool restore >/dev/null
# The AppImage's file system is made with mksquashfs (Debian: squashfs-tools); installed here when we may.
if [[ " ${targets[*]} " == *" linux "* ]] && ! command -v mksquashfs >/dev/null 2>&1; then
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "publish: installing squashfs-tools for the AppImage"
    { apt-get install -y -qq --no-install-recommends squashfs-tools >/dev/null 2>&1 \
      || { apt-get update -qq >/dev/null && apt-get install -y -qq --no-install-recommends squashfs-tools >/dev/null; }; }
  else
    echo "publish: the AppImage needs mksquashfs: install squashfs-tools (apt-get install squashfs-tools)"; exit 1
  fi
fi

icons=$out/icons
mkdir -p "$icons"
for kind in png ico icns; do dotnet run --project tools/IconMaker -c Release -- "$icons/chair-ring.$kind" >/dev/null; done

build() { # RID: the game's folder for one platform
  rm -rf "$out/publish/$1"
  dotnet publish desktop -c Release -r "$1" -o "$out/publish/$1" --nologo -v q
}

for target in "${targets[@]}"; do
  case "$target" in
    linux)
      build linux-x64
      rm -rf "$out/packages/linux"
      dotnet vpk --skip-updates pack --packId "$id" --packVersion "$version" --packTitle "$title" --packAuthors "$title" \
        --packDir "$out/publish/linux-x64" --mainExe ChairRing --icon "$icons/chair-ring.png" \
        --categories "Game;ArcadeGame" --runtime linux-x64 --outputDir "$out/packages/linux"
      ;;
    win)
      build win-x64
      rm -rf "$out/packages/win"
      dotnet vpk "[win]" --skip-updates pack --packId "$id" --packVersion "$version" --packTitle "$title" --packAuthors "$title" \
        --packDir "$out/publish/win-x64" --mainExe ChairRing.exe --icon "$icons/chair-ring.ico" \
        --runtime win-x64 --outputDir "$out/packages/win"
      ;;
    osx)
      # Velopack makes macOS packages only on a Mac: here the app is the standard bundle, zipped.
      build osx-arm64
      rm -rf "$out/packages/osx"
      app="$out/packages/osx/$title.app"
      mkdir -p "$app/Contents/MacOS" "$app/Contents/Resources"
      cp -R "$out/publish/osx-arm64/." "$app/Contents/MacOS/"
      cp "$icons/chair-ring.icns" "$app/Contents/Resources/chair-ring.icns"
      sed "s/@VERSION@/$version/g" desktop/packaging/Info.plist >"$app/Contents/Info.plist"
      (cd "$out/packages/osx" && zip -qry "$id-osx-arm64.zip" "$title.app")
      rm -rf "$app"
      ;;
    *) echo "publish: '$target' is not a target; use linux, win or osx"; exit 2 ;;
  esac
done
echo "publish: done"
find "$out/packages" -maxdepth 2 -type f \( -name '*.AppImage' -o -name '*Setup.exe' -o -name '*.zip' \) -exec ls -la {} +
