#!/usr/bin/env bash
# Our headless race beside SuperTuxKart's profile race, 8 racers over 3 laps, repetitions interleaved so both see the
# same machine load. Per run: real-time factor of the whole process (race time / wall time from start to exit), of the
# race only (race time / wall time from GO to the finish line), peak resident memory and start to GO. Race time is
# the player's finish time for us, the last kart's for SuperTuxKart; its GO is taken at the line that follows its
# track load (its output is line-buffered for the stamps). Without SuperTuxKart installed (apt-get install supertuxkart) only our rows are printed.
# Ours is the published build (native; PUBLISH="-p:PublishAot=false" for ReadyToRun). Not a test. Usage: bench/race/side-by-side.sh [repetitions, default 5]
set -euo pipefail
cd "$(dirname "$0")/../.."
reps="${1:-5}"
stk="$(command -v supertuxkart || ls /usr/games/supertuxkart 2>/dev/null || true)"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# The build as shipped: published as a native executable.
# shellcheck disable=SC2086
dotnet publish src/Desktop/Desktop.csproj -c Release -r linux-x64 ${PUBLISH:-} -o "$work/game" -nologo -v quiet -clp:ErrorsOnly >/dev/null
game="$work/game/ThrottleClash"

# Runs one command, stamping each output line with the seconds since the start; prints the stamped lines, then the
# peak memory in KB on a line of its own.
run() {
  local out="$1"; shift
  python3 - "$out" "$@" <<'EOF'
import subprocess, sys, time, resource
out = open(sys.argv[1], "w")
t0 = time.monotonic()
p = subprocess.Popen(sys.argv[2:], stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True, errors="replace")
for line in p.stdout:
    out.write(f"{time.monotonic() - t0:.4f} {line}")
p.wait()
out.write(f"\n{time.monotonic() - t0:.4f} exit {p.returncode}\n")
out.write(f"peak-kb {resource.getrusage(resource.RUSAGE_CHILDREN).ru_maxrss}\n")
EOF
}

# Reads a stamped log: NAME race-time wall go-at finish-at peak-kb
summarise() {
  python3 - "$1" "$2" <<'EOF'
import re, sys
name, path = sys.argv[1], sys.argv[2]
go = finish = race = wall = peak = None
for line in open(path, errors="replace"):
    if line.startswith("peak-kb "): peak = int(line.split()[1]); continue
    t, _, text = line.partition(" ")
    if not text: continue
    t = float(t)
    text = re.sub(r"\x1b\[[0-9;]*m", "", text)
    if go is None and ("[Game] GO:" in text or "Track: Overall scene complexity" in text): go = t
    if finish is None and text.startswith("race over:"):
        finish = t; race = float(re.search(r"time=([0-9.]+)", text).group(1))
    if finish is None and "profile: min " in text:
        finish = t; race = float(re.search(r"max ([0-9.]+)", text).group(1))
    if text.startswith("exit "): wall = t
if None in (go, finish, race, wall, peak):
    print(f"| {name} | failed | | | |"); sys.exit(0)
print(f"| {name} | {race / wall:.1f}x | {race / (finish - go):.1f}x | {peak / 1024:.0f} MB | {go:.2f} s |")
EOF
}

echo "| run | real-time factor, whole process | race only, GO to finish | peak RSS | start to GO |"
echo "|---|---|---|---|---|"
for i in $(seq 1 "$reps"); do
  data="$work/data$i"; mkdir -p "$data"
  THROTTLE_DATA_DIR="$data" run "$work/ours$i.log" "$game" --headless --match 101 --autopilot --laps 3 --opponents 7
  summarise "ours $i" "$work/ours$i.log"
  if [ -n "$stk" ]; then
    mkdir -p "$work/stk$i"
    HOME="$work/stk$i" run "$work/stk$i.log" stdbuf -oL -eL "$stk" --no-graphics --profile-laps=3 --track=lighthouse --numkarts=8
    summarise "SuperTuxKart $i" "$work/stk$i.log"
  fi
done
echo "load average: $(cut -d' ' -f1-3 /proc/loadavg), $(nproc) cores"
