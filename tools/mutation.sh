#!/usr/bin/env bash
# Mutation testing with Stryker.NET: small wrong changes are made to the code, one at a time, and the tests
# are run against each; a change no test notices ("survived") points at a behaviour nothing checks.
# Slow (minutes per area), so it is not part of CI: run it before resolving an issue that changes rules.
#
#   tools/mutation.sh                 every area, one after another
#   tools/mutation.sh persistence ads one or more areas
#   tools/mutation.sh --list          the areas and the files each one mutates
#
# Each area writes artifacts/mutation/<area>/reports/mutation-report.html (and .json); the last line of each
# run gives its mutation score. MUTATION_CORES (default 6) caps the parallel test runs: others build here too.
set -euo pipefail
set -f # the mutate globs are for Stryker, not the shell

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
cores="${MUTATION_CORES:-6}"

engine_tests="tests/SkyStunt.Platform.Tests/SkyStunt.Platform.Tests.csproj"
game_tests="tests/SkyStunt.Tests/SkyStunt.Tests.csproj"

# area -> "test project|project under test|mutate globs (space separated, relative to that project)".
# The engine's Raylib/ folder (and the two drawing layers outside it) needs a window and is left out; so is the
# game's Content/ (scene builders and data) and each screen's layout (`*Layout*.cs`, beside its behaviour), which
# the level, catalogue and screen tests check as a whole.
declare -A areas=(
  [persistence]="$engine_tests|SkyStunt.Platform.csproj|Persistence/**/*.cs"
  [runtime]="$engine_tests|SkyStunt.Platform.csproj|Runtime/**/*.cs Tweening/**/*.cs !Runtime/DebugLog.cs"
  [vehicles]="$engine_tests|SkyStunt.Platform.csproj|Vehicles/**/*.cs"
  [physics]="$engine_tests|SkyStunt.Platform.csproj|Physics/**/*.cs Rendering/**/*.cs"
  [ui]="$engine_tests|SkyStunt.Platform.csproj|UI/**/*.cs Input/**/*.cs Animation/**/*.cs !UI/RaylibUiLayer.cs"
  [media]="$engine_tests|SkyStunt.Platform.csproj|Audio/**/*.cs Haptics/**/*.cs Ads/**/*.cs !Ads/LocalVideoOverlay.cs"
  [progress]="$game_tests|SkyStunt.csproj|Progress/**/*.cs"
  [navigation]="$game_tests|SkyStunt.csproj|Navigation/**/*.cs !Navigation/**/*Layout*.cs"
  [levelrun]="$game_tests|SkyStunt.csproj|LevelRun/**/*.cs !LevelRun/**/*Layout*.cs"
  [ads]="$game_tests|SkyStunt.csproj|Ads/ZTAdsManager.cs Ads/ZTAnalyticsManager.cs Ads/ZTMediationImplementation.cs"
  [audio]="$game_tests|SkyStunt.csproj|Audio/ZTSoundManager.cs Audio/ZTMusicManager.cs Audio/ZTVibrationsManager.cs Audio/GameAudio.cs"
)
order=(persistence runtime vehicles physics ui media progress navigation levelrun ads audio)

if [[ "${1:-}" == "--list" ]]; then
  for a in "${order[@]}"; do IFS='|' read -r t p m <<<"${areas[$a]}"; printf '%-12s %s: %s\n' "$a" "$p" "$m"; done
  exit 0
fi

selected=("$@")
[[ ${#selected[@]} -eq 0 ]] && selected=("${order[@]}")
for a in "${selected[@]}"; do
  [[ -n "${areas[$a]:-}" ]] || { echo "unknown area '$a' (tools/mutation.sh --list)" >&2; exit 2; }
done

cd "$root"
dotnet tool restore >/dev/null
for a in "${selected[@]}"; do
  IFS='|' read -r tests project globs <<<"${areas[$a]}"
  args=()
  for g in $globs; do
    if [[ "$g" == !* ]]; then args+=(--mutate "!**/${g#!}"); else args+=(--mutate "**/$g"); fi
  done
  out="$root/artifacts/mutation/$a"
  rm -rf "$out"; mkdir -p "$out"
  echo "== $a ($project: $globs)"
  # Run from the test project's folder: at the root Stryker would take the whole solution.
  if ! (cd "$(dirname "$tests")" && dotnet stryker --skip-version-check --project "$project" "${args[@]}" \
    --concurrency "$cores" --reporter Html --reporter Json --reporter Progress --output "$out") >"$out.log" 2>&1; then
    tail -n 20 "$out.log" >&2
    echo "Stryker failed on $a; the whole log is artifacts/mutation/$a.log" >&2
    exit 1
  fi
  grep -E 'Killed:|Survived:|Timeout:|NoCoverage|final mutation score' "$out.log" || true
  echo "   report: artifacts/mutation/$a/reports/mutation-report.html"
done
