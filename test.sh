#!/usr/bin/env bash
# Runs every test. Installs what the window tests need when it is missing (Debian's packages),
# then runs the test suite. Usage: ./test.sh [extra dotnet test arguments]
set -euo pipefail
cd "$(dirname "$0")"

# The window tests: an X server, a window manager, input, GL in software, a sans-serif font and what Skia and SDL load at run time;
# sox reads the sound the game records.
packages=(xvfb openbox xdotool xauth x11-utils libgl1 libgl1-mesa-dri libglx-mesa0 fonts-dejavu-core libfontconfig1 libxext6 libxrandr2 libxcursor1 libxi6 libxss1 libxfixes3 sox)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  echo "Installing for the window tests: ${missing[*]}"
  sudo_cmd=""
  [ "$(id -u)" -eq 0 ] || sudo_cmd="sudo"
  $sudo_cmd apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
set +e
# One test project at a time (-m:1): the window tests, timed by what a real window draws, do not
# share the machine with the other projects' tests.
dotnet test Timeslide.slnx -m:1 --nologo -v q "$@" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# One closing line for the whole run, summed over the test assemblies.
awk '/(Passed|Failed)! +- +Failed: +[0-9]+, +Passed: +[0-9]+/ {
  for (i = 1; i <= NF; i++) { if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1); if ($i == "Skipped:") s += $(i+1) }
} END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
