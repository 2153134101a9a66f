"""Draws the clip-animated props of the market town and writes their clips.

Run from the repository root: python3 tools/art/props.py
Writes the sprites to content/sprites/props/ and content/clips/{chimney_smoke,shutters}.clip.json
(the format is in docs/clips.md). Both clips last the town's 12 seconds, so playing the timeline
and scrubbing it show the same pose at every moment.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content")
LENGTH = 12.0


def save(s, name, pivot):
    out = os.path.join(ROOT, "sprites", "props")
    os.makedirs(out, exist_ok=True)
    s.save(os.path.join(out, name + ".svg"))
    with open(os.path.join(out, name + ".svg.sprite.json"), "w", encoding="utf-8") as f:
        f.write('{ "pixelsPerUnit": 100, "pivot": [%g, %g] }\n' % pivot)
    return f"sprites/props/{name}.svg"


def write_clip(name, clip):
    path = os.path.join(ROOT, "clips", f"{name}.clip.json")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    # One curve a line: a clip file reads as a list of animated properties.
    curves = ",\n".join("  " + json.dumps(c) for c in clip["curves"])
    with open(path, "w", encoding="utf-8") as f:
        f.write('{ "length": %s, "wrap": "%s", "curves": [\n%s\n] }\n' % (clip["length"], clip["wrap"], curves))


def key(t, v, interpolation="linear"):
    return {"time": round(t, 4), "value": round(v, 4), "interpolation": interpolation}


# ---- chimney smoke: three puffs rise, swell, turn and fade, one after another, every 3 seconds -----------
def smoke_puff():
    s = Sketch(120, 110, 611)
    s.blob(60, 55, 42, "#f4f1ec", bumps=9, var=0.18, stroke="#b9b1a8", width=4)
    s.blob(48, 44, 18, "#ffffff", bumps=6, var=0.1, stroke=None)
    return save(s, "smoke_puff", (0.5, 0.5))


def cycled(phase_offset, period, knots, length=LENGTH):
    """Keys of a value that repeats every `period` seconds from `phase_offset`, over the clip.

    knots: (phase, value) with phases 0..period, linear between; at each cycle's end the value
    jumps back to its start (two keys at one time)."""
    def at(phase):
        for (p0, v0), (p1, v1) in zip(knots, knots[1:]):
            if p0 <= phase <= p1:
                return v0 + (v1 - v0) * (phase - p0) / (p1 - p0)
        return knots[-1][1]

    keys = [key(0.0, at((0.0 - phase_offset) % period))]
    start = phase_offset - period
    while start < length:
        for phase, value in knots:
            t = start + phase
            if 0.0 < t < length:
                keys.append(key(t, value))
        start += period
    # The end shows the end of the cycle under way (a loop shows its end pose at its end).
    end_phase = (length - phase_offset) % period
    keys.append(key(length, at(end_phase) if end_phase > 0 else knots[-1][1]))
    return keys


def chimney_smoke():
    smoke_puff()
    curves = []
    for i in range(3):
        path, phase = f"Puff{i}", i * 1.0
        curves += [
            {"path": path, "property": "position.y", "keys": cycled(phase, 3.0, [(0, 0.0), (3, 1.9)])},
            {"path": path, "property": "position.x", "keys": cycled(phase, 3.0, [(0, 0.0), (1.5, 0.25), (3, 0.7)])},
            {"path": path, "property": "scale.x", "keys": cycled(phase, 3.0, [(0, 0.3), (3, 1.15)])},
            {"path": path, "property": "scale.y", "keys": cycled(phase, 3.0, [(0, 0.3), (3, 1.05)])},
            {"path": path, "property": "rotation.z", "keys": cycled(phase, 3.0, [(0, 0.0), (3, -40.0)])},
            {"path": path, "property": "color.a", "keys": cycled(phase, 3.0, [(0, 0.0), (0.5, 0.9), (2.0, 0.6), (3, 0.0)])},
        ]
    write_clip("chimney_smoke", {"length": LENGTH, "wrap": "loop", "curves": curves})


# ---- window shutters: they swing open, a flower box is set out on the sill, later it blooms --------------
def shutter(name, hinge_left):
    # 0.38 x 0.92 units: two of them close the blue house's 0.7 x 0.86 window
    s = Sketch(40, 94, 621 if hinge_left else 622)
    s.rect(3, 3, 34, 88, "#5f8f5a", wobble=1, width=4)
    for k in range(6):
        y = 15 + k * 12.5
        s.line([(9, y), (31, y + 4)], "#3f6a3c", 4, 0.4)
    knob = 30 if hinge_left else 10
    s.raw(f'<circle cx="{knob}" cy="50" r="3" fill="{INK}"/>')
    return save(s, name, (0 if hinge_left else 1, 0.5))


def flower_box(name, bloom, seed):
    # 0.8 units wide: it stands on the window sill
    s = Sketch(80, 56, seed)
    stems = [12, 26, 40, 54, 68]
    for x in stems:
        s.line([(x, 34), (x + 2, 14)], "#4f8f3f", 4, 0.5)
        if bloom:
            colour = s.rng.choice(["#e85d7a", "#f2c14e", "#ffffff", "#b37fe0"])
            for p in range(5):
                a = 2 * math.pi * p / 5
                s.raw(f'<circle cx="{x + 2 + 6 * math.cos(a):.1f}" cy="{12 + 6 * math.sin(a):.1f}" r="5" fill="{colour}" stroke="{INK}" stroke-width="1.5"/>')
            s.raw(f'<circle cx="{x + 2}" cy="12" r="3.5" fill="#f5b942"/>')
        else:
            s.ellipse(x + 2, 14, 4, 6, "#7cc46a", wobble=0.4, width=2)
    s.rect(4, 30, 72, 22, "#b5654a", wobble=1, width=4)
    return save(s, name, (0.5, 0))


def shutters():
    shutter("shutter_left", True)
    shutter("shutter_right", False)
    buds = flower_box("flowerbox_buds", False, 631)
    bloom = flower_box("flowerbox_bloom", True, 632)
    curves = []
    for side in ("Left", "Right"):
        curves.append({"path": side, "property": "scale.x", "keys": [key(0, 1, "constant"), key(2.0, 1, "smooth"), key(2.9, -0.9)]})
    curves += [
        {"path": "FlowerBox", "property": "active", "keys": [key(0, 0), key(3.0, 1)]},
        {"path": "FlowerBox", "property": "position.y", "keys": [key(0, -0.62, "constant"), key(3.0, -0.62, "smooth"), key(3.8, -0.44)]},
        {"path": "FlowerBox", "property": "color.a", "keys": [key(0, 0, "constant"), key(3.0, 0), key(3.5, 1)]},
        {"path": "FlowerBox", "property": "sprite", "sprites": [buds, bloom], "keys": [key(0, 0), key(7.0, 1)]},
        {"path": "FlowerBox", "property": "rotation.z", "keys": [key(0, 0, "constant"), key(3.8, 0, "smooth"), key(4.1, 4, "smooth"), key(4.4, -3, "smooth"), key(4.7, 0)]},
    ]
    write_clip("shutters", {"length": LENGTH, "wrap": "once", "curves": curves})


def main():
    chimney_smoke()
    shutters()


if __name__ == "__main__":
    main()
