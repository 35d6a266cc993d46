#!/usr/bin/env bash
# Frame rate of the render gallery at 1280x720 under Xvfb: 8 bikes, particles, two image effects, each quality
# level. Not a test: it prints one line per run. Usage: bench/render/render-gallery.sh [frames]
source "$(dirname "$0")/../release-game.sh" "$@"
run() {
  THROTTLE_DATA_DIR="$data" xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet "$galleries" --scene RenderGallery --frames "$frames" --bench --bikes 8 "$@" | grep '^FPS' || echo "no result for: $*"
}
echo "low,  radial blur + colour matrix, no MSAA:  $(run --quality low --no-msaa --effects RadialBlur,ColorMatrix)"
echo "high, radial blur + colour matrix, 4x MSAA:  $(run --quality high --effects RadialBlur,ColorMatrix)"
echo "low,  no effects, no MSAA:                   $(run --quality low --no-msaa)"
echo "high, no effects, 4x MSAA:                   $(run --quality high)"
