#!/usr/bin/env bash
# The cost of each extra bike: the same race (CityNight L1, 3 laps, no props) with 1 bike and with 8, repetitions
# interleaved so both see the same machine load. Per run: wall and processor time per frame from GO; then, from the
# best run of each, the cost per extra bike per frame against the goal of 10 microseconds.
# The bench is published as the game is (native; PUBLISH="-p:PublishAot=false" for the JIT), so it measures shipped code.
# Not a test. Usage: bench/race/per-bike.sh [repetitions, default 3]
set -euo pipefail
cd "$(dirname "$0")/../.."
reps="${1:-3}"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
# shellcheck disable=SC2086
dotnet publish bench/Race.Benchmarks/Race.Benchmarks.csproj -c Release -r linux-x64 ${PUBLISH:-} -o "$work/bench" -nologo -v quiet -clp:ErrorsOnly >/dev/null
exe="$work/bench/Race.Benchmarks"
python3 - "$exe" "$reps" <<'PY'
import os, re, shutil, subprocess, sys, tempfile
exe, reps = sys.argv[1], int(sys.argv[2])
best = {}
print("| run | bikes | wall per frame | processor per frame | allocated per frame | collections gen 0/1/2 |")
print("|---|---|---|---|---|---|")
for i in range(1, reps + 1):
    for bikes in (1, 8):
        data = tempfile.mkdtemp()
        try:
            out = subprocess.run([exe, "CityNight", "L1", "3", str(bikes), "racing"], capture_output=True, text=True,
                                 env=dict(os.environ, THROTTLE_DATA_DIR=data)).stdout
        finally:
            shutil.rmtree(data, ignore_errors=True)
        m = re.search(r"([0-9.]+) s of race in ([0-9.]+) s: .*?([0-9.]+) s of processor time", out)
        g = re.search(r"\(([0-9.]+) KB a frame\), collections (\d+)/(\d+)/(\d+)", out)
        if not m or not g:
            print(f"| {i} | {bikes} | failed | | | |"); continue
        frames = float(m.group(1)) * 60
        wall, cpu = float(m.group(2)) / frames * 1e6, float(m.group(3)) / frames * 1e6
        b = best.setdefault(bikes, [wall, cpu]); b[0] = min(b[0], wall); b[1] = min(b[1], cpu)
        print(f"| {i} | {bikes} | {wall:.0f} us | {cpu:.0f} us | {g.group(1)} KB | {g.group(2)}/{g.group(3)}/{g.group(4)} |")
if 1 in best and 8 in best:
    for k, name in ((0, "wall"), (1, "processor")):
        per = (best[8][k] - best[1][k]) / 7
        print(f"per extra bike ({name}, best runs): {per:.1f} us a frame, {per / 10:.2f} of the 10 us goal")
print(f"load average: {' '.join(f'{x:.2f}' for x in os.getloadavg())}, {os.cpu_count()} cores")
PY
