#!/usr/bin/env bash
# Does this tree behave exactly like BASE_REV (default: main)?
#
#   bash tools/same-behaviour.sh [--keep] [BASE_REV]
#
# Builds BASE_REV (in a temporary git worktree) and the worktree it is run from as it stands, uncommitted changes
# included (a copy), both under one folder in /tmp, then runs the same seeded headless set on each, every run with its
# own fresh data folder: every scene dumped at several times, a battle and a one-player game played, saved and
# continued, the tutorial's introduction read, and the long-play ledger. Dumps and logs are compared as JSON values
# (key order ignored), save files byte for byte.
# Exit 0 when the same, 1 on any difference (each one printed), 2 when a build or the set-up fails.
# --keep leaves the folder (outputs in before/ and after/) for a closer look.
set -uo pipefail

keep=0
base_rev=main
for arg in "$@"; do
  case "$arg" in
    --keep) keep=1 ;;
    -h|--help) sed -n '2,12p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    -*) echo "same-behaviour: unknown option $arg" >&2; exit 2 ;;
    *) base_rev="$arg" ;;
  esac
done

tools="$(cd "$(dirname "$0")" && pwd)"
# The tree compared is the worktree this is run from (a branch without tools/ may run another worktree's copy).
repo="$(git rev-parse --show-toplevel 2>/dev/null || git -C "$tools" rev-parse --show-toplevel)" || exit 2
base_commit="$(git -C "$repo" rev-parse --verify --quiet "$base_rev^{commit}")" || { echo "same-behaviour: no commit '$base_rev'" >&2; exit 2; }

work="$(mktemp -d /tmp/same-behaviour.XXXXXX)" || exit 2
cleanup() {
  git -C "$repo" worktree remove --force "$work/base" >/dev/null 2>&1
  git -C "$repo" worktree prune >/dev/null 2>&1
  if [ "$keep" = 1 ]; then echo "kept: $work"; else rm -rf "$work"; fi
}
trap cleanup EXIT
trap 'exit 2' INT TERM

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 LC_ALL=C
# Nothing of these runs may reach the user's own data folder.
export XDG_DATA_HOME="$work/xdg"

# ---- the two trees ----
git -C "$repo" worktree add --quiet --detach "$work/base" "$base_commit" || exit 2
mkdir -p "$work/current"
# Tracked and new files as they stand in this tree, without what the build writes (bin/, obj/ are ignored).
(cd "$repo" && git ls-files -z --cached --others --exclude-standard \
  | tar --null --files-from=- --ignore-failed-read -cf - 2>/dev/null) | tar -C "$work/current" -xf - || exit 2

build() {  # TREE LOG
  dotnet build "$1/src/Desktop" -c Release -nologo -v quiet -nodeReuse:false >"$2" 2>&1
}
build_errors() {  # LOG
  { grep -E ': error ' "$1" | sort -u | head -20; } || tail -20 "$1"
}
echo "building $base_rev (${base_commit:0:10}) and $repo as it stands ..."
build "$work/base" "$work/build-before.log" & pb=$!
build "$work/current" "$work/build-after.log" & pc=$!
failed=0
wait $pb || { echo "same-behaviour: $base_rev does not build:" >&2; build_errors "$work/build-before.log" >&2; failed=1; }
wait $pc || { echo "same-behaviour: this tree does not build:" >&2; build_errors "$work/build-after.log" >&2; failed=1; }
[ "$failed" = 0 ] || exit 2

game_dll() { find "$1/src/Desktop/bin/Release" -name VoxelPlanets.dll -path '*/net*' | head -1; }
before_dll="$(game_dll "$work/base")"; after_dll="$(game_dll "$work/current")"
[ -n "$before_dll" ] && [ -n "$after_dll" ] || { echo "same-behaviour: no VoxelPlanets.dll built" >&2; exit 2; }

# ---- the runs ----
scripts="$work/scripts"
mkdir -p "$scripts"

# What the screen shows ("at T screen") goes beside every dump, where both builds have the action.
screen=1
echo "at 0 screen" >"$work/screen.script"
for dll in "$before_dll" "$after_dll"; do
  dotnet "$dll" --headless --frames 1 --data "$work/screen-probe" --script "$work/screen.script" >/dev/null 2>&1 || screen=0
done
[ "$screen" = 1 ] || echo "(no screen listings: $base_rev has no \"at T screen\")"
with_screens() {
  if [ "$screen" = 1 ]; then awk '{ print } $1 == "at" && $3 == "dump" { print "at " $2 " screen" }'; else cat; fi
}
for f in "$tools/same-behaviour/"*.script; do with_screens <"$f" >"$scripts/$(basename "$f")"; done

# A script that dumps at these times: the default dump (the "AllManager" object) and the classes named.
dumps() {  # NAME "TIMES" [CLASS ...]
  local name="$1" times="$2"; shift 2
  for t in $times; do
    echo "at $t dump"
    [ $# -gt 0 ] && echo "at $t dump $*"
  done | with_screens | awk '!seen[$0]++' >"$scripts/$name.script"
}
battle_classes="Counter HealthManager OficiosManager IdleManager warningLineController PeoplePostLife TargetsManager PauseMenu AlertMode"
single_classes="Counter TUT_HealthManager TUT_OficiosManager TUT_IdleManager warningLineController TUT_PeoplePostLife TUT_TargetsManager Snl_PauseMenu SingleGameOver AlertMode"
dumps boot      "0.1 0.5 1 2 3 4.5 6 8"            IntroWait IntroManager LoadScene
dumps intro     "0.1 0.5 1 2 3 4.5 6 8"            IntroManager LoadScene PassTroughtScenes
dumps menu      "0.1 0.5 1 2 3.5 6"                LoadScene MenuKeys PassTroughtScenes banner AdManager
dumps loading   "0.1 0.5 1 2 3 4 5 6 8"            Loading PassTroughtScenes
dumps battle    "0.1 0.5 1 2 3 5 8 13 21 34 55 89" $battle_classes
dumps single    "0.1 0.5 1 2 3 5 8 13 21 34 55"    $single_classes
dumps tutorial  "0.1 0.5 1 2 3 5 8 13 21 34"       TutorialManager TutorialGame Dialogue IntroToTUtorial TUT_OficiosManager TUT_IdleManager
dumps trailer   "0.1 0.5 1 2 3 5 8 13 21"          TrailerController TrailerTimeline TrailerCamera
# The tutorial's introduction read through, a tap on the dialogue now and then.
dumps tutorial-taps "3 6 10 15 21 28 36 44"       Dialogue TutorialManager TutorialGame TUT_OficiosManager
for t in $(seq 2 0.75 44); do echo "at $t tap 960 200"; done >>"$scripts/tutorial-taps.script"

# One headless run: OUT NAME DLL DATA SCRIPT SECONDS [OPTION ...]. Its data folder's files are kept after it.
play() {
  local out="$1" name="$2" dll="$3" data="$4" script="$5" seconds="$6"; shift 6
  mkdir -p "$data"
  dotnet "$dll" --headless --data "$data" --script "$scripts/$script.script" --seconds "$seconds" "$@" \
    >"$out/$name.out" 2>"$out/$name.err"
  echo $? >"$out/$name.rc"
  # The two sides run side by side in folders of their own: where the data folder is is not behaviour.
  sed -i "s|$data|<data>|g" "$out/$name.out" "$out/$name.err"
  mkdir -p "$out/$name.files"
  local f
  # Every file the run left, in subfolders too; the folder's lock only holds the process id.
  (cd "$data" && find . -type f ! -name in-use.lock) | while IFS= read -r f; do
    mkdir -p "$(dirname "$out/$name.files/$f")"
    cp "$data/$f" "$out/$name.files/$f"
    dotnet "$dll" --inspect-save "$data/$f" >"$out/$name.files/$f.json" 2>/dev/null
  done
}

side() {  # OUT DLL
  local out="$1" dll="$2" data="$1.data"
  mkdir -p "$out" "$data"
  play "$out" boot     "$dll" "$data/boot"     boot     9  --scene Boot --seed 7 &
  play "$out" intro    "$dll" "$data/intro"    intro    9  --scene Intro --seed 7 &
  play "$out" menu     "$dll" "$data/menu"     menu     7  --scene MainMenu --seed 7 &
  play "$out" loading  "$dll" "$data/loading"  loading  9  --scene Loading --seed 7 &
  play "$out" battle   "$dll" "$data/battle"   battle   90 --scene Battle --seed 7 &
  play "$out" battle-wide "$dll" "$data/battle-wide" battle 40 --scene Battle --seed 12 --screen 1920x1080 &
  play "$out" single   "$dll" "$data/single"   single   60 --scene "Single player" --seed 7 &
  play "$out" single-tall "$dll" "$data/single-tall" single 40 --scene "Single player" --seed 12 --screen 720x1280 &
  play "$out" tutorial "$dll" "$data/tutorial" tutorial 35 --scene Tutorial --seed 7 &
  play "$out" trailer  "$dll" "$data/trailer"  trailer  22 --scene Trailer --seed 7 &
  play "$out" tutorial-taps "$dll" "$data/tutorial-taps" tutorial-taps 45 --scene Tutorial --seed 5 --screen 1920x1080 &
  # Saved, then continued on the same data folder: the continued run's early dumps cover the staged return.
  { play "$out" battle-1-play "$dll" "$data/saved-battle" battle-play 145 --scene MainMenu --seed 5 --screen 1920x1080
    play "$out" battle-2-continue "$dll" "$data/saved-battle" battle-continue 66 --scene MainMenu --seed 5 --screen 1920x1080; } &
  { play "$out" single-1-play "$dll" "$data/saved-single" single-play 35 --scene MainMenu --seed 5 --screen 720x1280
    play "$out" single-2-continue "$dll" "$data/saved-single" single-continue 23 --scene MainMenu --seed 5 --screen 720x1280; } &
  # The long-play ledger; how fast it ran and the memory it took are not behaviour.
  { dotnet "$dll" --bench longplay 2>"$out/longplay.err" \
      | sed -E 's/ in [0-9.]+ s \([0-9]+x real time\)//; /^(memory |resident memory )/d' >"$out/longplay.out"
    echo "${PIPESTATUS[0]}" >"$out/longplay.rc"; } &
  wait
}

echo "running the seeded set on both ..."
side "$work/before" "$before_dll" & p1=$!
side "$work/after" "$after_dll" & p2=$!
wait $p1 $p2

python3 "$tools/same_behaviour_compare.py" "$work/before" "$work/after"
