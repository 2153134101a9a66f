#!/usr/bin/env bash
# Measures the desktop host in a real window under Xvfb's software GL (no timed unit test does this):
# start-up to first frame, draw calls, frame-time percentiles over 600 frames of 2,000 sprites from
# 20 SVG files at 1280 x 720, managed allocations per frame, and the town paused against the town
# with the rewind look held on. Usage: bench/desktop/measure.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-3}
# The draw field is a test scene: the test host is the game with the tests' scenes and content.
dotnet build tests/TestHost -c Release --nologo -v q >/dev/null
exe=tests/TestHost/bin/Release/net10.0/timeslide-test-host.dll
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
echo "machine: $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg)"
for run in $(seq "$runs"); do
  echo "--- run $run: desktop-field, 60 warm-up frames, then 660 updates (some 600 drawn frames) measured"
  xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$exe" --scene desktop-field --frames 720 --stats --data-dir "$data" 2>/dev/null
done
echo "--- empty boot scene, for the window's own cost"
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$exe" --frames 720 --stats --data-dir "$data" 2>/dev/null
echo "--- the town paused, then the same with the rewind look held on (a drag on the slider for 640 frames)"
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$exe" --replay bench/desktop/town-paused.replay.json --frames 720 --stats --data-dir "$data" 2>/dev/null
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$exe" --replay bench/desktop/rewind-held.replay.json --frames 720 --stats --data-dir "$data" 2>/dev/null
