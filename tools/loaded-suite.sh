#!/usr/bin/env bash
# Runs the full suite (tools/run-tests.sh under a virtual X display, as CI does) while every core carries a CPU load,
# then prints the suite's wall time and its "N passed, N failed" line. The load stops with the suite, and by itself
# after LOAD_LIMIT (3h) should this script be killed outright. Exit status: the suite's.
#   LOAD_WORKERS=N  load workers (the core count by default)
#   LOAD_PERCENT=P  how busy each worker keeps its core (stress-ng only; 100 by default)
set -uo pipefail
cd "$(dirname "$0")/.."
export DEBIAN_FRONTEND=noninteractive
workers="${LOAD_WORKERS:-$(nproc)}"
percent="${LOAD_PERCENT:-100}"
limit="${LOAD_LIMIT:-3h}"

need=""
for p in xvfb xauth stress-ng; do
  dpkg -s "$p" >/dev/null 2>&1 || need="$need $p"
done
if [ -n "$need" ] && [ "$(id -u)" = 0 ]; then
  apt-get update -qq >/dev/null 2>&1 && apt-get install -y -qq $need >/dev/null 2>&1 || echo "could not install:$need"
fi

load=()
stop_load() {
  for p in "${load[@]}"; do kill "$p" 2>/dev/null; done
  for p in "${load[@]}"; do wait "$p" 2>/dev/null; done
  load=()
}
trap stop_load EXIT
trap 'exit 130' INT TERM

if command -v stress-ng >/dev/null 2>&1; then
  stress-ng --cpu "$workers" --cpu-load "$percent" --timeout "$limit" --quiet &
  load+=($!)
  echo "load: stress-ng, $workers workers at $percent%"
else
  for _ in $(seq 1 "$workers"); do
    timeout "$limit" bash -c 'while :; do :; done' &
    load+=($!)
  done
  echo "load: $workers busy loops"
fi

log=$(mktemp /tmp/loaded-suite.XXXXXX.log)
start=$(date +%s)
xvfb-run -a -s "-screen 0 1280x720x24" bash tools/run-tests.sh >"$log" 2>&1
status=$?
end=$(date +%s)
stop_load

grep -E '^(Passed!|Failed!)|^FAILED ' "$log"
echo "log: $log"
echo "wall: $((end - start)) s"
tail -n 1 "$log"
exit "$status"
