"""Writes the night market's clips: content/clips/night_*.clip.json (the format is in docs/clips.md).

Run from the repository root: python3 tools/art/night_props.py (after tools/art/night.py, which
draws their sprites). Every clip lasts the level's 20 seconds, so playing the timeline and
scrubbing it show the same pose at every moment:
- steam rises from the noodle pot and the dumpling baskets, puff after puff (looping);
- two fireworks: a rocket climbs from the quay and bursts over the canal, one at 6 s, one at 14 s;
- the goldfish stall's curtain rolls up at 5 s, showing its counter, and down again at 16 s.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from props import cycled, key, write_clip  # noqa: E402

LENGTH = 20.0


def steam(name, period, puffs):
    curves = []
    for i in range(puffs):
        path, phase = f"Puff{i}", i * period / puffs
        curves += [
            {"path": path, "property": "position.y", "keys": cycled(phase, period, [(0, 0.0), (period, 1.6)], LENGTH)},
            {"path": path, "property": "position.x", "keys": cycled(phase, period, [(0, 0.0), (period / 2, -0.2), (period, 0.25)], LENGTH)},
            {"path": path, "property": "scale.x", "keys": cycled(phase, period, [(0, 0.25), (period, 1.0)], LENGTH)},
            {"path": path, "property": "scale.y", "keys": cycled(phase, period, [(0, 0.25), (period, 0.9)], LENGTH)},
            {"path": path, "property": "color.a", "keys": cycled(phase, period, [(0, 0.0), (0.4, 0.85), (period * 0.6, 0.55), (period, 0.0)], LENGTH)},
        ]
    write_clip(name, {"length": LENGTH, "wrap": "loop", "curves": curves})


def firework(name, launch, height):
    """The rocket climbs for 1.2 s and vanishes where the burst opens; the burst grows and fades."""
    top = launch + 1.2
    rocket = [
        {"path": "Rocket", "property": "position.y", "keys": [key(0, 0, "constant"), key(launch, 0, "smooth"), key(top, height, "constant"), key(LENGTH, 0)]},
        {"path": "Rocket", "property": "color.a", "keys": [key(0, 0, "constant"), key(launch, 1, "constant"), key(top, 0, "constant"), key(LENGTH, 0)]},
    ]
    burst = [
        {"path": "Burst", "property": "position.y", "keys": [key(0, height)]},
        {"path": "Burst", "property": "scale.x", "keys": [key(0, 0.1, "constant"), key(top, 0.1, "smooth"), key(top + 0.8, 0.75), key(top + 2.2, 0.85), key(LENGTH, 0.85)]},
        {"path": "Burst", "property": "scale.y", "keys": [key(0, 0.1, "constant"), key(top, 0.1, "smooth"), key(top + 0.8, 0.75), key(top + 2.2, 0.85), key(LENGTH, 0.85)]},
        {"path": "Burst", "property": "color.a", "keys": [key(0, 0, "constant"), key(top, 0), key(top + 0.3, 1), key(top + 1.4, 0.8), key(top + 2.4, 0), key(LENGTH, 0)]},
        {"path": "Burst", "property": "rotation.z", "keys": [key(0, 0), key(top, 0), key(top + 2.4, 25), key(LENGTH, 25)]},
    ]
    write_clip(name, {"length": LENGTH, "wrap": "once", "curves": rocket + burst})


def curtain():
    """Rolled from its top edge: 1 is down over the counter, 0.12 is rolled up under the awning."""
    curves = [
        {"path": "Cloth", "property": "scale.y", "keys": [key(0, 1, "constant"), key(5.0, 1, "smooth"), key(6.2, 0.12, "constant"), key(16.0, 0.12, "smooth"), key(17.2, 1), key(LENGTH, 1)]},
    ]
    write_clip("night_curtain", {"length": LENGTH, "wrap": "once", "curves": curves})


def main():
    steam("night_noodle_steam", 2.5, 3)
    steam("night_dumpling_steam", 2.0, 4)
    firework("night_firework_a", 4.8, 7.0)
    firework("night_firework_b", 12.6, 8.0)
    curtain()


if __name__ == "__main__":
    main()
