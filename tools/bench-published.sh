#!/usr/bin/env bash
# Runs benchmark cases from a build made the way the player's release is (self-contained, ReadyToRun), so the
# figures include what precompiled code changes: tools/bench-published.sh drive [more cases]
# Runtime settings are passed through, e.g. DOTNET_TieredCompilation=0 tools/bench-published.sh drive
set -euo pipefail
cd "$(dirname "$0")/.."
rid=linux-x64
out=artifacts/bench-published
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# Its own build folders, as in publish.sh: the tests' shared obj/ would otherwise force full rebuilds.
dotnet publish bench/SkyStunt.Bench -c Release -r "$rid" --self-contained -nologo -v quiet \
  --artifacts-path artifacts/bench-build -p:PublishReadyToRun=true -o "$out" >&2
# A child, not exec: the figures from process start must not count the publish.
"$out/SkyStunt.Bench" "$@"
