#!/usr/bin/env bash
# Makes the README's pictures in docs/: the main menu and a race, in a 1280x720 window (under Xvfb when no
# display is there), on a profile folder of its own.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop -nologo -v quiet -clp:ErrorsOnly
dotnet build src/Galleries -nologo -v quiet -clp:ErrorsOnly
game="$PWD/src/Desktop/bin/Debug/net10.0/ThrottleClash.dll"
galleries="$PWD/src/Galleries/bin/Debug/net10.0/ThrottleClash.Galleries.dll"
docs="$PWD/docs"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
# The game's output goes to its log (in the profile folder); ALSA complains on machines without a sound card.
run() {
  if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x720x24" "$@"; fi
}
mkdir -p "$docs"
export THROTTLE_DATA_DIR="$work/profile"
run dotnet "$galleries" --scene StageBoardsGallery main --frames 200 --screenshot "$docs/main-menu.png" >/dev/null 2>&1
# Level 1-2 (laps with props) against seven riders, 360 frames after GO, the camera behind the player's bike.
(cd "$work" && run dotnet "$game" --match 102 --opponents 7 --autopilot --keys "shot@360" --frames 1000 >/dev/null 2>&1)
mv "$work/keys-360.png" "$docs/race.png" || { tail -n 30 "$work/profile/Logs/game.log"; exit 1; }
echo "docs/main-menu.png docs/race.png"
