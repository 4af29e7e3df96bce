#!/usr/bin/env bash
# Makes the release packages: for each platform one self-contained folder with the game, its content,
# its icon and THIRD-PARTY-NOTICES.txt, packed as artifacts/shardfit-VERSION-RID.tar.gz (Linux, macOS)
# or .zip (Windows). No .NET needs to be installed where they run.
#
#   build/package.sh [VERSION] [--rid RID]...
#
# VERSION, when given, must be the <Version> in Directory.Build.props (the one place the number is
# set); RID is one of linux-x64, win-x64, osx-arm64, osx-x64 (all four when none is named).
# The assemblies and the runtime's own are compiled ahead of time into one composite ReadyToRun image,
# which shortens the start-up (code shared across assemblies needs no compiling at run time); they are
# not trimmed, since the engine copies and finds components by reflection.
set -euo pipefail
cd "$(dirname "$0")/.."
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1

all_rids=(linux-x64 win-x64 osx-arm64 osx-x64)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)
[ -n "$version" ] || { echo "package: no <Version> in Directory.Build.props" >&2; exit 1; }
rids=()
while [ $# -gt 0 ]; do
  case "$1" in
    --rid)
      [ $# -ge 2 ] && [[ " ${all_rids[*]} " == *" $2 "* ]] || { echo "package: --rid needs one of ${all_rids[*]}" >&2; exit 2; }
      rids+=("$2"); shift 2 ;;
    -*) echo "usage: build/package.sh [VERSION] [--rid RID]..." >&2; exit 2 ;;
    *)
      [ "$1" = "$version" ] || { echo "package: VERSION $1 is not the $version set in Directory.Build.props; change it there first" >&2; exit 2; }
      shift ;;
  esac
done
[ ${#rids[@]} -gt 0 ] || rids=("${all_rids[@]}")

work=artifacts/package
packages=$(dotnet nuget locals global-packages --list | sed -n 's/^global-packages: *//p')
packages=${packages%/}
# Archives carry the time of the last commit, so the same sources pack the same way.
stamp=$(git log -1 --format=%ct 2>/dev/null || date +%s)

publish() {   # publish RID FOLDER
  dotnet publish src/Shardfit.Desktop/Shardfit.Desktop.csproj -c Release -r "$1" --self-contained \
    -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:DebugType=none -p:DebugSymbols=false \
    --artifacts-path "$work/build" -o "$2" -warnaserror
}

# THIRD-PARTY-NOTICES.txt: our own list with Raylib-cs and raylib, the font's licence, SkiaSharp's
# licence with the notices its native package carries, then the licence and notices that the runtime
# pack of that platform carries.
skia_version=$(sed -n 's:.*"SkiaSharp" Version="\([^"]*\)".*:\1:p' Directory.Packages.props)
[ -n "$skia_version" ] || { echo "package: no SkiaSharp version in Directory.Packages.props" >&2; exit 1; }
skia_assets() {   # skia_assets RID [display]: the SkiaSharp native package of the platform
  case "$1" in
    linux-*) [ "${2:-}" = display ] && echo Linux.NoDependencies || echo linux.nodependencies ;;
    win-*) [ "${2:-}" = display ] && echo Win32 || echo win32 ;;
    osx-*) [ "${2:-}" = display ] && echo macOS || echo macos ;;
  esac
}
notices() {   # notices RID FOLDER
  local runtime pack
  runtime=$(sed -n '/includedFrameworks/,/]/s/.*"version": *"\([^"]*\)".*/\1/p' "$2/Shardfit.Desktop.runtimeconfig.json" | head -n 1)
  pack="$packages/microsoft.netcore.app.runtime.$1/$runtime"
  [ -f "$pack/LICENSE.TXT" ] && [ -f "$pack/THIRD-PARTY-NOTICES.TXT" ] \
    || { echo "package: no licence files in the runtime pack $pack" >&2; exit 1; }
  skia="$packages/skiasharp/$skia_version"
  skia_native="$packages/skiasharp.nativeassets.$(skia_assets "$1")/$skia_version"
  [ -f "$skia/LICENSE.txt" ] && [ -f "$skia_native/THIRD-PARTY-NOTICES.txt" ] \
    || { echo "package: no licence files in the SkiaSharp packages $skia, $skia_native" >&2; exit 1; }
  { cat build/notices/third-party-notices.txt content/fonts/OFL.txt
    printf '\n%s\n4. SkiaSharp %s (SkiaSharp, %s)\n%s\n\n' "$(printf '=%.0s' {1..95})" "$skia_version" \
      "SkiaSharp.NativeAssets.$(skia_assets "$1" display)" "$(printf '=%.0s' {1..95})"
    cat "$skia/LICENSE.txt"
    printf '\n\nThe native library libSkiaSharp carries Skia and the libraries built into it, under these notices:\n\n'
    cat "$skia_native/THIRD-PARTY-NOTICES.txt"
    printf '\n%s\n5. The .NET runtime %s\n%s\n\n' "$(printf '=%.0s' {1..95})" "$runtime" "$(printf '=%.0s' {1..95})"
    cat "$pack/LICENSE.TXT"
    printf '\n\n'
    cat "$pack/THIRD-PARTY-NOTICES.TXT"
  } > "$2/THIRD-PARTY-NOTICES.txt"
  sed "s/@VERSION@/$version/" build/readme.txt > "$2/README.txt"
}

linux_layout() {   # the executable named for a shell, the menu entry and icons for install.sh
  local folder=$1 size
  mv "$folder/Shardfit.Desktop" "$folder/shardfit"
  install -m 755 build/linux/install.sh "$folder/install.sh"
  install -D -m 644 build/linux/shardfit.desktop "$folder/share/applications/shardfit.desktop"
  for icon in build/icons/shardfit-*.png; do
    size=${icon##*-}; size=${size%.png}
    install -D -m 644 "$icon" "$folder/share/icons/hicolor/${size}x${size}/apps/shardfit.png"
  done
}

mac_layout() {   # Shardfit.app: the game in Contents/MacOS, the icon in Contents/Resources
  local folder=$1 contents="$1/Shardfit.app/Contents"
  mkdir -p "$contents/MacOS" "$contents/Resources"
  find "$folder" -mindepth 1 -maxdepth 1 ! -name Shardfit.app ! -name THIRD-PARTY-NOTICES.txt ! -name README.txt \
    -exec mv -t "$contents/MacOS" {} +
  mv "$contents/MacOS/Shardfit.Desktop" "$contents/MacOS/Shardfit"
  sed "s/@VERSION@/$version/g" build/macos/Info.plist > "$contents/Info.plist"
  cp build/icons/shardfit.icns "$contents/Resources/shardfit.icns"
}

mkdir -p artifacts "$work"
root=$(pwd)
for rid in "${rids[@]}"; do
  name="shardfit-$version-$rid"
  folder="$work/stage/$name"
  rm -rf "$folder" "artifacts/$name.tar.gz" "artifacts/$name.zip"
  echo "package: $name"
  publish "$rid" "$folder" >"$work/publish-$rid.log" 2>&1 \
    || { tail -n 30 "$work/publish-$rid.log"; echo "package: publishing $rid failed (log: $work/publish-$rid.log)" >&2; exit 1; }
  notices "$rid" "$folder"
  case "$rid" in
    linux-*) linux_layout "$folder" ;;
    win-*) mv "$folder/Shardfit.Desktop.exe" "$folder/Shardfit.exe" ;;
    osx-*) mac_layout "$folder" ;;
  esac
  if [[ $rid == win-* ]]; then
    (cd "$work/stage" && python3 -m zipfile -c "$root/artifacts/$name.zip" "$name")
  else
    tar -C "$work/stage" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$stamp" -czf "artifacts/$name.tar.gz" "$name"
  fi
done
ls -l artifacts/shardfit-"$version"-*
