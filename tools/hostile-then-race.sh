#!/usr/bin/env bash
# Starts a lobby and two linked room servers on free loopback ports, runs the hostile waves against them
# (Server.Tests' HostileWavesTests with THROTTLE_HOSTILE_LOBBY), then races four headless games in one room on the
# same servers and checks that every game prints the same "finish order:" line. Everything it starts stops with it,
# and by itself after RACE_LIMIT seconds (300). Exit status: 0 when the waves passed and the four orders are equal.
#   RACE_PACE=X   game time per wall-clock second of the games (5)
#   NO_BUILD=1    use the build that is there
set -uo pipefail
cd "$(dirname "$0")/.."
limit="${RACE_LIMIT:-300}"
pace="${RACE_PACE:-5}"
work="$(mktemp -d "${TMPDIR:-/tmp}/hostile-race.XXXXXX")"
server=src/Server/bin/Debug/net10.0/Server.dll
game=src/Desktop/bin/Debug/net10.0/ThrottleClash.dll

pids=()
stop() {
  for p in "${pids[@]}"; do kill "$p" 2>/dev/null; done
  for p in "${pids[@]}"; do wait "$p" 2>/dev/null; done
  pids=()
}
trap stop EXIT
trap 'exit 130' INT TERM

if [ "${NO_BUILD:-0}" != 1 ] && ! dotnet build ThrottleClash.slnx -nologo -v quiet -clp:ErrorsOnly >"$work/build.log" 2>&1; then
  cat "$work/build.log"
  exit 1
fi

# Free loopback ports, asked of the system.
read -r lobby room1 room2 < <(python3 -c '
import socket
ss = [socket.socket() for _ in range(3)]
for s in ss: s.bind(("127.0.0.1", 0))
print(*[s.getsockname()[1] for s in ss])
for s in ss: s.close()')

export THROTTLE_ROOM_LINK_KEY="$(head -c 16 /dev/urandom | od -An -tx1 | tr -d ' \n')"
export THROTTLE_SERVER_DATA="$work/server"
timeout "$limit" dotnet "$server" --no-web --lobby-port "$lobby" --room-servers 0 >"$work/lobby.log" 2>&1 &
pids+=($!)
timeout "$limit" dotnet "$server" --join-lobby "127.0.0.1:$lobby" --room-port "$room1" --room-name A >"$work/rooms-a.log" 2>&1 &
pids+=($!)
timeout "$limit" dotnet "$server" --join-lobby "127.0.0.1:$lobby" --room-port "$room2" --room-name B >"$work/rooms-b.log" 2>&1 &
pids+=($!)
for _ in $(seq 1 300); do
  [ "$(grep -c 'registered at' "$work/lobby.log" 2>/dev/null)" -ge 2 ] && break
  sleep 0.1
done
if [ "$(grep -c 'registered at' "$work/lobby.log" 2>/dev/null)" -lt 2 ]; then
  echo "the room servers did not register with the lobby"; cat "$work"/*.log
  exit 1
fi
echo "servers: lobby 127.0.0.1:$lobby, room servers 127.0.0.1:$room1 and 127.0.0.1:$room2 (logs in $work)"

echo "== hostile waves"
THROTTLE_HOSTILE_LOBBY="127.0.0.1:$lobby" timeout "$limit" dotnet test tests/Server.Tests --no-build -nologo -v quiet \
  --filter "FullyQualifiedName~HostileWavesTests" >"$work/waves.log" 2>&1
waves=$?
grep -E "Passed!|Failed!|error|Assert" "$work/waves.log" | head -20
refusals=$(cat "$work/lobby.log" "$work/rooms-a.log" "$work/rooms-b.log" | grep -cE "refused|dropped|closed the connection|spaced out|slowed|cut the room list")
echo "server lines about refusals and drops: $refusals; servers still running: $(for p in "${pids[@]}"; do kill -0 "$p" 2>/dev/null && echo -n x; done | wc -c) of 3"

echo "== four games in one room"
room="race$RANDOM"
args=(--headless --autopilot --laps 1 --pace "$pace" --lobby "127.0.0.1:$lobby")
games=()
for i in 1 2 3 4; do
  mkdir -p "$work/game$i"
  if [ "$i" = 1 ]; then more=(--online-create "$room" --online-players 4 --online-size 6); else more=(--online-join "$room"); fi
  THROTTLE_DATA_DIR="$work/game$i" DISPLAY= timeout "$limit" dotnet "$game" "${args[@]}" "${more[@]}" >"$work/game$i.log" 2>&1 &
  games+=($!)
  pids+=($!)
done
status=0
for i in 1 2 3 4; do
  wait "${games[$((i - 1))]}" || { echo "game $i ended with $?"; status=1; }
done
orders=()
for i in 1 2 3 4; do
  line=$(grep -m1 '^finish order: ' "$work/game$i.log")
  echo "game $i: ${line:-no finish order}"
  orders+=("$line")
done
for i in 1 2 3; do
  if [ -z "${orders[$i]}" ] || [ "${orders[$i]}" != "${orders[0]}" ]; then status=1; fi
done
[ -z "${orders[0]}" ] && status=1
[ "$waves" = 0 ] || status=1
if [ "$status" = 0 ]; then echo "the hostile waves passed and all four games print the same finish order"
else echo "FAILED (waves exit $waves); logs in $work"; fi
exit "$status"
