#!/usr/bin/env bash
# How busy each thread of a windowed race is: the game's own thread, Mesa's GL thread and llvmpipe's rasterising
# threads, as a share of the wall clock over SECONDS of the race (8 bikes on match 101 under Xvfb at 1280x720), with
# the frame rate the race reports. When the shares, each turned into milliseconds a frame, add up to the frame time,
# the three run one after another rather than side by side. CORES=0-7 pins the game to those cores.
# Usage: [CORES=list] bench/render/thread-share.sh game.dll-or-executable [low|high] [--no-msaa] [seconds]
set -euo pipefail
game="${1:?a game dll or executable}"
quality="${2:-low}"
msaa="${3:-}"
seconds="${4:-6}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
THROTTLE_DATA_DIR="$data" ${CORES:+taskset -c "$CORES"} xvfb-run -a -s "-screen 0 1280x720x24" $([[ $game == *.dll ]] && echo dotnet) "$game" \
  --match 101 --autopilot --opponents 7 --frames 1200 --bench --quality "$quality" $msaa >"$data/out" 2>&1 &
# Past the start and the countdown.
sleep 9
pid="$(pgrep -n -f -- "--match 101 --autopilot --opponents 7 --frames 1200" || true)"
[[ -n $pid ]] || { echo "the race did not start"; exit 1; }
ticks="$(getconf CLK_TCK)"
snap() { for t in /proc/"$pid"/task/*; do echo "$(tr ' ' '_' <"$t/comm") $(awk '{print $14 + $15}' "$t/stat")"; done | awk '{a[$1] += $2} END {for (k in a) print k, a[k]}' | sort; }
snap >"$data/before"
sleep "$seconds"
snap >"$data/after"
join "$data/before" "$data/after" | awk -v s="$seconds" -v hz="$ticks" '{share = ($3 - $2) / hz / s * 100; if (share >= 1) printf "  %s: %.0f %%\n", $1, share}'
wait || true
grep -o 'render: [0-9.]* FPS[^;]*; frame [0-9.]* ms' "$data/out" || echo "  no render line"
echo "  load $(cut -d' ' -f1 /proc/loadavg)"
