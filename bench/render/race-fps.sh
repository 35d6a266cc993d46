#!/usr/bin/env bash
# Rendered frame rate of a race: 8 bikes on match 101 under Xvfb at 1280x720, from GO, for low and high quality with
# and without 4x MSAA, each run REPS times. With a second game dll the two builds run alternately, same command, so a
# busy machine treats them alike. Prints every run and the median per build and setting, with the load average.
# The medians come with their ratio to the goal: 60 FPS at low, 40 at high. CORES=7-14 pins the games to those cores.
# A build is a game dll (run with dotnet) or an executable; without one, the game is published as shipped (native).
# Usage: [CORES=list] bench/render/race-fps.sh [reps] [game.dll or executable] [other one]
set -euo pipefail
reps="${1:-3}"
root="$(cd "$(dirname "$0")/../.." && pwd)"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
if [[ -z "${2:-}" ]]; then
  dotnet publish "$root/src/Desktop/Desktop.csproj" -c Release -r linux-x64 -o "$data/game" -nologo -v quiet -clp:ErrorsOnly >/dev/null
  builds=("$data/game/ThrottleClash")
else
  builds=("$2")
fi
[[ -n "${3:-}" ]] && builds+=("$3")
declare -A results
run() { # dll quality msaa-switch
  THROTTLE_DATA_DIR="$data" ${CORES:+taskset -c "$CORES"} xvfb-run -a -s "-screen 0 1280x720x24" $([[ $1 == *.dll ]] && echo dotnet) "$1" --match 101 --autopilot --opponents 7 \
    --frames 900 --bench --quality "$2" $3 2>/dev/null | grep -o 'render: [0-9.]* FPS' | grep -o '[0-9.]*' | head -1 || echo 0
}
median() { printf '%s\n' "$@" | sort -n | awk '{a[NR]=$1} END {print (NR % 2) ? a[(NR+1)/2] : (a[NR/2] + a[NR/2+1]) / 2}'; }
for ((i = 1; i <= reps; i++)); do
  for q in low high; do
    for m in "--no-msaa" ""; do
      for b in "${!builds[@]}"; do
        fps="$(run "${builds[$b]}" "$q" "$m")"
        key="$b|$q|${m:-msaa}"
        results[$key]="${results[$key]:-} $fps"
        echo "run $i build $b $q ${m:-4x MSAA}: $fps FPS, load $(cut -d' ' -f1 /proc/loadavg)"
      done
    done
  done
done
for b in "${!builds[@]}"; do
  echo "build $b: ${builds[$b]}"
  for q in low high; do
    for m in "--no-msaa" "msaa"; do
      label="no MSAA"; [[ $m == msaa ]] && label="4x MSAA"
      goal=60; [[ $q == high ]] && goal=40
      # shellcheck disable=SC2086
      med="$(median ${results[$b|$q|$m]})"
      echo "  $q $label: median $med FPS, $(awk -v m="$med" -v g="$goal" 'BEGIN {printf "%.2f", m / g}') of the $goal FPS goal (runs:${results[$b|$q|$m]})"
    done
  done
done
