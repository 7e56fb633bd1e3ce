#!/usr/bin/env bash
# Builds the player's releases: self-contained (no .NET needed), ReadyToRun, one executable plus raylib's
# native library, packed as artifacts/release/SkyStunt-<version>-<system>.tar.gz (.zip for Windows).
#   tools/publish.sh                  every system
#   tools/publish.sh linux-x64 ...    only those
# Not trimmed: the content is read with System.Text.Json reflection, which a trimmed build refuses.
set -euo pipefail
cd "$(dirname "$0")/.."

all=(linux-x64 win-x64 osx-arm64 osx-x64)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=("${all[@]}")

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
version=$(dotnet msbuild src/SkyStunt/SkyStunt.csproj -getProperty:Version)
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+$ ]] || { echo "publish: unexpected version '$version'" >&2; exit 1; }
out=artifacts/release
stage=artifacts/stage
mkdir -p "$out"

for rid in "${rids[@]}"; do
  case $rid in
    linux-*) native=libraylib.so exe=SkyStunt ;;
    win-*) native=raylib.dll exe=SkyStunt.exe ;;
    osx-*) native=libraylib.dylib exe=SkyStunt ;;
    *) echo "publish: unknown system '$rid' (known: ${all[*]})" >&2; exit 2 ;;
  esac
  name=SkyStunt-$version-$rid
  dir=$stage/$name
  rm -rf "$dir"
  echo "publish: $name"
  # Single file: the folder a player opens holds the game and raylib, not two hundred runtime files, and the
  # start-up is no slower (the first window frame) or faster (headless). Crossgen of the framework for the bundle
  # makes a first publish take about 30 s.
  # Its own build folders: the tests' restore of the shared obj/ would otherwise force a full rebuild each time.
  dotnet publish src/SkyStunt -c Release -r "$rid" --self-contained -nologo -v quiet --artifacts-path artifacts/build \
    -p:PublishReadyToRun=true -p:PublishSingleFile=true -p:DebugType=embedded -o "$dir"
  for f in "$exe" "$native"; do
    [ -f "$dir/$f" ] || { echo "publish: $name lacks $f" >&2; exit 1; }
  done
  case $rid in
    linux-*)
      cp src/SkyStunt.Platform/Raylib/icon.png "$dir/skystunt.png"
      cp tools/release/SkyStunt.desktop "$dir/"
      install -m 755 tools/release/add-to-menu.sh "$dir/"
      ;;
  esac
  rm -f "$out/$name".*
  case $rid in
    win-*) rm -f "$out/$name.zip"; (cd "$stage" && zip -qr9 - "$name") > "$out/$name.zip" ;;
    *) tar -C "$stage" -czf "$out/$name.tar.gz" "$name" ;;
  esac
done
ls -l "$out"
