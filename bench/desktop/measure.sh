#!/usr/bin/env bash
# Measures the desktop host in a real window under Xvfb's software GL (no timed unit test does this):
# 20 SVG files at 1280 x 720, managed allocations per frame, and the town paused against the town with the rewind
# look held on. Usage: bench/desktop/measure.sh [runs]
# 20 SVG files at 1280 x 720, and managed allocations per frame. Usage: bench/desktop/measure.sh [runs]
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-3}
dotnet build src/Desktop -c Release --nologo -v q >/dev/null
exe=src/Desktop/bin/Release/net10.0/timeslide.dll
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
