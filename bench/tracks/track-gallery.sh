#!/usr/bin/env bash
# The race tracks: the time to build each track scene with its race line, headless, and the frame rate of the
# track gallery's fly-over at 1280x720 under Xvfb at low quality. Not a test: it prints one line per figure.
# Usage: bench/tracks/track-gallery.sh [frames]
source "$(dirname "$0")/../release-game.sh" "$@"
for track in CityNight Training Canyon Coast Snow; do
  # Headless, built twice in one process: the first build pays for loading and compiling the code, the second is warm.
  THROTTLE_DATA_DIR="$data" dotnet "$galleries" --headless --scene TrackGallery --track "$track" --frames 5 --bench --rebuild \
    | grep '^track' | sed 's/^/headless: /'
  # Low quality draws without MSAA; the window's 4x MSAA is chosen when it opens, so it is switched off there.
  for msaa in --no-msaa ""; do
    echo "xvfb low ${msaa:-(4x MSAA)}: $(THROTTLE_DATA_DIR="$data" xvfb-run -a -s "-screen 0 1280x720x24" \
      dotnet "$galleries" --scene TrackGallery --track "$track" --frames "$frames" --bench --quality low $msaa | grep '^FPS' || echo "no result for $track")"
  done
done
