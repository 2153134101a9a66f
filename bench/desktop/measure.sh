#!/usr/bin/env bash
# Measures the game in a real window under Xvfb's software GL at 1280 x 720 (no timed unit test does
# this). Each run is named for what it opens:
#   garden, first start : what the game opens on (the tutorial level) with an empty data folder
#                         (no raster cache), start-up to the first frame (the boot scene's) and to
#                         the garden shown
#   garden, second start: the data folder the first start left (its raster cache warm)
#   town, first/second  : the same for the market town (--level Town)
#   town, scripted play : bench/desktop/replays/town-play.replay.json (pause, four picks, a scrub
#                         there and back, a pinch to the deepest zoom, six pans at depth, a pinch
#                         out and two pans), with frame-time percentiles, the worst frame, frames
#                         over 33 ms, allocations, and draw calls, atlas pages and working set at
#                         the replay's marks (before the zoom, at the deepest zoom, after it)
#   desktop-field       : 2,000 sprites from 20 SVG files, 600 frames (a scene of the test host)
#   garden left alone   : the boot scene, then the garden it opens, nothing pressed
#   town paused         : the town paused and left alone
#   town keys / rewind  : the timeline rocked a frame either way every ten frames by the arrow keys
#                         (no look), then the same by a drag held on the slider (the rewind look on
#                         for 640 frames); both wait for the GL to finish each frame (--finish-frames),
#                         so their work per frame differs by the look's drawing alone
#   level switch        : bench/desktop/replays/level-switch.replay.json with --dev: the town completed
#                         by F9, "Next level" in the win window, the fade to the harbour, a pan there
# Usage: bench/desktop/measure.sh [runs]   (python3 bench/desktop/replays.py rewrites the replays)
set -euo pipefail
cd "$(dirname "$0")/../.."
runs=${1:-3}
dotnet build src/Desktop -c Release --nologo -v q >/dev/null
exe=src/Desktop/bin/Release/net10.0/timeslide.dll
# The draw field is a test scene: the test host is the game with the tests' scenes and content.
dotnet build tests/TestHost -c Release --nologo -v q >/dev/null
testhost=tests/TestHost/bin/Release/net10.0/timeslide-test-host.dll
replays=bench/desktop/replays
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
window() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$exe" "$@" 2>/dev/null; }
testhost() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$testhost" "$@" 2>/dev/null; }

echo "machine: $(nproc) cores, load average $(cut -d' ' -f1-3 /proc/loadavg)"
for run in $(seq "$runs"); do
  echo "--- garden (the tutorial the game opens on), first start (empty data folder), run $run"
  window --frames 120 --stats --data-dir "$work/cold-$run" | grep startup
  echo "--- garden, second start (raster cache warm), run $run"
  window --frames 120 --stats --data-dir "$work/cold-$run" | grep startup
  echo "--- town, first start (empty data folder), run $run"
  window --level Town --frames 1 --stats --data-dir "$work/town-cold-$run" | grep startup
  echo "--- town, second start (raster cache warm), run $run"
  window --level Town --frames 1 --stats --data-dir "$work/town-cold-$run" | grep startup
done

for run in $(seq "$runs"); do
  echo "--- town, scripted play ($replays/town-play.replay.json), run $run"
  window --level Town --replay "$replays/town-play.replay.json" --frames 1070 --stats --data-dir "$work/play-$run"
done

for run in $(seq "$runs"); do
  echo "--- level switch, the town to the harbour ($replays/level-switch.replay.json, --dev), run $run"
  window --dev --level Town --replay "$replays/level-switch.replay.json" --frames 555 --stats --data-dir "$work/switch-$run"
done

echo "--- desktop-field: 2,000 sprites from 20 SVG files, 60 warm-up frames, then some 600 drawn frames"
testhost --scene desktop-field --frames 720 --stats --data-dir "$work/field"
echo "--- the garden, left alone after the boot scene opens it"
window --frames 720 --stats --data-dir "$work/boot"
echo "--- the town paused"
window --level Town --replay "$replays/town-paused.replay.json" --frames 720 --stats --data-dir "$work/paused"
for run in $(seq "$runs"); do
  echo "--- the town rocked by the arrow keys (no look), the GL finished each frame, run $run"
  window --level Town --replay "$replays/keys-scrub.replay.json" --frames 720 --stats --finish-frames --data-dir "$work/keys-$run" | grep -E "frame time|work per"
  echo "--- the same rocking by a drag held on the slider (the rewind look on), the GL finished each frame, run $run"
  window --level Town --replay "$replays/rewind-held.replay.json" --frames 720 --stats --finish-frames --data-dir "$work/rewind-$run" | grep -E "frame time|work per"
done
