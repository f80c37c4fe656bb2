#!/usr/bin/env bash
# Start-up of each kind of build, side by side, in one sitting: prints size and the time from launching the
# command to the end of its first frame (from the frame log), plus the whole launch-to-exit of a one-frame run.
#   packaging/measure-start.sh ROUNDS KIND=COMMAND...
# e.g. packaging/measure-start.sh 4 "aot=dist/linux-x64/VoxelPlanets" "run=dotnet run --project src/Desktop -c Release --"
# Kinds run in turn (A B C A B C ...), so a change in the machine's load touches them alike. Needs a display (xvfb-run).
set -euo pipefail
[ $# -ge 2 ] || { sed -n '2,6p' "$0" >&2; exit 2; }
rounds="$1"; shift
[[ $rounds =~ ^[1-9][0-9]*$ ]] || { echo "measure-start: ROUNDS must be a whole number" >&2; exit 2; }
scratch="$(mktemp -d)"
trap 'rm -rf "$scratch"' EXIT
now() { date +%s.%N; }

declare -A first total
echo "load before: $(uptime | sed 's/.*load average/load average/')"
for ((r = 1; r <= rounds; r++)); do
  for entry in "$@"; do
    kind="${entry%%=*}"; cmd="${entry#*=}"
    log="$scratch/$kind-$r.log"
    t0="$(now)"
    # The command is the caller's own, split on spaces as written.
    # shellcheck disable=SC2086
    $cmd --data "$scratch/data" --frames 1 --frame-log "$log" > /dev/null 2> "$scratch/err" || { cat "$scratch/err" >&2; exit 1; }
    t1="$(now)"
    # The log's first frame is stamped in seconds since the game's own process started; the launcher's own
    # time before it (dotnet run's build check) is the launch-to-exit time less the game process's lifetime.
    read -r since cost _ < <(sed -n 2p "$log")
    # The figures go to python as arguments, never as code: they come from a file the game wrote.
    first[$kind]+=" $(python3 -c 'import sys; print(f"{float(sys.argv[1]) + float(sys.argv[2]) / 1000:.3f}")' "$since" "$cost")"
    total[$kind]+=" $(python3 -c 'import sys; print(f"{float(sys.argv[1]) - float(sys.argv[2]):.3f}")' "$t1" "$t0")"
  done
done
echo "load after:  $(uptime | sed 's/.*load average/load average/')"
printf '%-10s %-40s %s\n' kind "first frame ends, s since the game process started" "launch to exit of a one-frame run, s"
for entry in "$@"; do
  kind="${entry%%=*}"
  printf '%-10s %-40s %s\n' "$kind" "${first[$kind]# }" "${total[$kind]# }"
done
