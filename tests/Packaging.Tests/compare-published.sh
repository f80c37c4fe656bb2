#!/usr/bin/env bash
# The published executable must play exactly like the dotnet build: every scene headless with the same seed,
# the same output line for line and the same save files byte for byte. A NativeAOT or trimmed build that lost
# something the game reaches by reflection shows up here as a failed component or a different outcome.
#   tests/Packaging.Tests/compare-published.sh dist/linux-x64/VoxelPlanets
set -uo pipefail
[ $# -eq 1 ] && [ -x "$1" ] || { echo "usage: $0 PUBLISHED-EXECUTABLE" >&2; exit 2; }
published="$1"
cd "$(dirname "$0")/../.."
dll=src/Desktop/bin/Release/net10.0/VoxelPlanets.dll
[ -f "$dll" ] || dotnet build src/Desktop/VoxelPlanets.csproj -c Release -nologo -v quiet >/dev/null || exit 1
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT

passed=0; failed=0
for scene in Boot Intro MainMenu Tutorial Loading Battle "Single player" Trailer; do
  for kind in dll published; do
    mkdir -p "$scratch/$kind/data"
    # The main menu's first visit writes the settings; later scenes then start as a returning player's would.
    if [ "$kind" = dll ]; then run=(dotnet "$dll"); else run=("$published"); fi
    "${run[@]}" --headless --scene "$scene" --seed 11 --seconds 60 --data "$scratch/$kind/data" \
      > "$scratch/$kind/out" 2> "$scratch/$kind/err"
    echo $? > "$scratch/$kind/code"
  done
  problem=""
  cmp -s "$scratch/dll/code" "$scratch/published/code" || problem="exit $(cat "$scratch/dll/code") vs $(cat "$scratch/published/code")"
  cmp -s "$scratch/dll/out" "$scratch/published/out" || problem="${problem:+$problem; }output differs: $(diff <(tr ',' '\n' < "$scratch/dll/out") <(tr ',' '\n' < "$scratch/published/out") | head -n 4 | tr '\n' ' ')"
  for f in "$scratch/dll/data"/*; do
    [ -f "$f" ] || continue
    cmp -s "$f" "$scratch/published/data/$(basename "$f")" || problem="${problem:+$problem; }$(basename "$f") differs"
  done
  if [ -z "$problem" ]; then passed=$((passed + 1)); echo "  ok    $scene plays the same"
  else failed=$((failed + 1)); echo "  FAIL  $scene: $problem"; fi
done
echo "published against dotnet build: $passed passed, $failed failed"
[ "$failed" -eq 0 ]
