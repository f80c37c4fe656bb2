#!/usr/bin/env bash
# Builds a player's copy of the game: ./publish.sh RID [--trimmed]
#   RID: linux-x64, win-x64, osx-arm64 or osx-x64.
# Writes dist/RID/ (the game as a player runs it) and its package beside it in dist/:
#   linux-x64  VoxelPlanets-VERSION-linux-x64.tar.gz  (desktop entry, icons, install.sh / uninstall.sh)
#   win-x64    VoxelPlanets-VERSION-win-x64.zip       (the icon inside VoxelPlanets.exe)
#   osx-*      VoxelPlanets-VERSION-osx-*.zip         (Voxel Planets.app, unsigned)
# The platform the script runs on gets a NativeAOT build; the others (or --trimmed) a trimmed self-contained one.
set -euo pipefail
cd "$(dirname "$0")"
root="$(pwd)"

usage() { echo "usage: ./publish.sh linux-x64|win-x64|osx-arm64|osx-x64 [--trimmed]" >&2; exit 2; }
[ $# -ge 1 ] && [ $# -le 2 ] || usage
rid="$1"
case "$rid" in linux-x64|win-x64|osx-arm64|osx-x64) ;; *) usage ;; esac
trimmed=false
if [ $# -eq 2 ]; then [ "$2" = "--trimmed" ] || usage; trimmed=true; fi

version="$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props | head -n 1)"
case "$version" in ''|*[!0-9A-Za-z.-]*) echo "publish.sh: no usable <Version> in Directory.Build.props" >&2; exit 1 ;; esac

host_rid() {
  local os arch
  case "$(uname -s)" in Linux) os=linux ;; Darwin) os=osx ;; MINGW*|MSYS*|CYGWIN*) os=win ;; *) os=unknown ;; esac
  case "$(uname -m)" in x86_64|amd64) arch=x64 ;; arm64|aarch64) arch=arm64 ;; *) arch=unknown ;; esac
  echo "$os-$arch"
}
aot=false
if [ "$trimmed" = false ] && [ "$rid" = "$(host_rid)" ]; then aot=true; fi

dist="$root/dist"
out="$dist/$rid"
work="$dist/.work/$rid"
name="VoxelPlanets-$version-$rid"
rm -rf "$out" "$work" "$dist/$name.tar.gz" "$dist/$name.zip"
mkdir -p "$out" "$work"

# The icon is drawn by the game itself, so build it for this machine first.
echo "== icons (Voxel Planets $version)"
dotnet build src/Desktop/VoxelPlanets.csproj -c Release -nologo -v quiet -p:Version="$version" > "$work/build.log" 2>&1 \
  || { tail -n 20 "$work/build.log" >&2; exit 1; }
icons="$work/icons"
dotnet src/Desktop/bin/Release/net10.0/VoxelPlanets.dll --write-icons "$icons"

args=(publish src/Desktop/VoxelPlanets.csproj -c Release -r "$rid" --self-contained true -nologo
  -o "$work/publish" -p:Version="$version" -p:DebugType=none -p:DebugSymbols=false
  -p:InvariantGlobalization=true -p:ApplicationIcon="$icons/VoxelPlanets.ico")
if [ "$aot" = true ]; then
  echo "== $rid: NativeAOT"
  # What the game makes by reflection must be named to the AOT compiler; the game lists it from its own types.
  dotnet src/Desktop/bin/Release/net10.0/VoxelPlanets.dll --write-aot-directives "$work/aot-directives.xml"
  args+=(-p:PublishAot=true -p:StripSymbols=true -p:AotDirectivesFile="$work/aot-directives.xml")
  # The AOT linker is clang; Debian installs it versioned (clang-14) without the plain name.
  if [ "$(uname -s)" = Linux ] && ! command -v clang >/dev/null; then
    cc="$(compgen -c clang- | grep -E '^clang-[0-9]+$' | sort -t- -k2 -n | tail -n 1 || true)"
    [ -n "$cc" ] || { echo "publish.sh: NativeAOT needs clang (apt-get install clang)" >&2; exit 1; }
    args+=(-p:CppCompilerAndLinker="$cc")
  fi
else
  echo "== $rid: trimmed self-contained, ReadyToRun"
  # ReadyToRun: trimming drops the framework's precompiled code, and JIT-compiling it all again slows the start by half.
  args+=(-p:PublishTrimmed=true -p:PublishSingleFile=true -p:IncludeNativeLibrariesForSelfExtract=false -p:PublishReadyToRun=true)
fi
dotnet "${args[@]}" > "$work/publish.log" 2>&1 || { tail -n 40 "$work/publish.log" >&2; exit 1; }
echo "   $(grep -c 'warning IL' "$work/publish.log" || true) trim/AOT analysis warnings (see dist/.work/$rid/publish.log)"

# What a player needs, and nothing else: no symbols or debug files.
exe=VoxelPlanets; lib=libraylib.so
case "$rid" in win-*) exe=VoxelPlanets.exe; lib=raylib.dll ;; osx-*) lib=libraylib.dylib ;; esac
game="$out"
if [ "${rid%%-*}" = osx ]; then
  app="$out/Voxel Planets.app"
  game="$app/Contents/MacOS"
  mkdir -p "$game" "$app/Contents/Resources"
  sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Contents/Info.plist"
  cp "$icons/VoxelPlanets.icns" "$app/Contents/Resources/VoxelPlanets.icns"
fi
cp "$work/publish/$exe" "$work/publish/$lib" "$game/"
cp -R "$work/publish/Content" "$game/"
chmod 755 "$game/$exe"

licenses="$out/licenses"
[ "${rid%%-*}" = osx ] && licenses="$app/Contents/Resources/licenses"
mkdir -p "$licenses"
cp packaging/licenses/*.txt "$licenses/"
# .NET's own licence and notices, from the runtime the build used.
runtime_dir="$(dirname "$(readlink -f "$(command -v dotnet)")")"
cp "$runtime_dir/LICENSE.txt" "$licenses/dotnet-LICENSE.txt"
cp "$runtime_dir/ThirdPartyNotices.txt" "$licenses/dotnet-THIRD-PARTY-NOTICES.txt"

case "$rid" in
  linux-*)
    for s in 16 24 32 48 64 128 256 512; do
      mkdir -p "$out/icons/hicolor/${s}x${s}/apps"
      cp "$icons/icon-$s.png" "$out/icons/hicolor/${s}x${s}/apps/voxel-planets.png"
    done
    cp packaging/linux/voxel-planets.desktop packaging/linux/install.sh packaging/linux/uninstall.sh "$out/"
    chmod 755 "$out/install.sh" "$out/uninstall.sh"
    ;;
esac

# The package: one folder named after the game, version and platform.
stage="$work/stage"
mkdir -p "$stage"
cp -R "$out" "$stage/$name"
case "$rid" in
  linux-*) tar -C "$stage" -czf "$dist/$name.tar.gz" "$name" ;;
  *)
    if command -v zip >/dev/null; then (cd "$stage" && zip -qry "$dist/$name.zip" "$name")
    else (cd "$stage" && python3 -m zipfile -c "$dist/$name.zip" "$name"); fi
    ;;
esac
rm -rf "$stage"
echo "== dist/$rid/ and dist/$(basename "$dist/$name".*)"
du -sh "$out" "$dist/$name".* | sed 's:^:   :'
