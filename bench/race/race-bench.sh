#!/usr/bin/env bash
# Whole races without a person: 8 bikes (the player's on the autopilot, computer riders of levels 1 to 5) over 3
# laps on every track and race line, headless, in Release: laps races, then laps races with props (pick-up boxes
# on the track's prop line). Prints the real-time factor (race time against wall time from GO), the peak memory and
# the collector's work of each race, then each rider's laps, best lap, resets and longest time stuck.
# Not a test; exits 1 when a rider missed a lap, was stuck for more than 5 s or a level-5 rider's best lap was over a
# quarter behind the autopilot's. That pace check leaves out the time a rider lay knocked off by a rival's strike or
# missile (the game holds it down until its revival); drops, stalls and the ride back up to speed still count.
# A headless run rides fixed chance; RACE_BENCH_SEED=N rides every race with the seed N instead, to try other races.
# Usage: [RACE_BENCH_SEED=N] bench/race/race-bench.sh [laps] [bikes] [racing|props|both]
set -euo pipefail
cd "$(dirname "$0")/../.."
laps="${1:-3}"
bikes="${2:-8}"
modes="${3:-both}"
[ "$modes" = both ] && modes="racing props"
dotnet build bench/Race.Benchmarks/Race.Benchmarks.csproj -c Release -nologo -v quiet -clp:ErrorsOnly >/dev/null
dll=bench/Race.Benchmarks/bin/Release/net10.0/Race.Benchmarks.dll
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
status=0
for mode in $modes; do
  for race in "CityNight L1" "CityNight L2" "Training guide" "Canyon L1" "Canyon L2" "Coast L1" "Coast L2" "Snow L1" "Snow L2"; do
    set -- $race
    rm -rf "$data"/*
    THROTTLE_DATA_DIR="$data" dotnet "$dll" "$1" "$2" "$laps" "$bikes" "$mode" | grep -E '^(race [A-Z]|  )' || status=1
  done
done
exit $status
