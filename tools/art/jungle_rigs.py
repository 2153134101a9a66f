"""The jungle level's skeletons and clips.

Run from the repository root: python3 tools/art/jungle_rigs.py
Writes content/skeletons/jungle_{explorer,guide,monkey}.skeleton.json (the explorer and the guide
on the characters' rig of tools/art/skeletons.py, the monkey on a rig of its own) and
content/clips/jungle_{waterfall,torch,shrine}.clip.json. Every clip lasts the level's 12 seconds,
so the timeline shows the same pose whether it is played or scrubbed.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402
import skeletons  # noqa: E402
from skeletons import EASE, rot, save, write_json, ROOT  # noqa: E402
from props import cycled, key, write_clip, LENGTH  # noqa: E402

FUR, FUR_DARK, FACE = "#9a6a44", "#6e4a30", "#e9c9a0"


# ---- the monkey: a body, a head, two arms, two legs and a curling tail ------------------------
def monkey_part(name, w, h, seed, draw, pivot):
    s = Sketch(w, h, seed)
    draw(s)
    return save(s, "characters/jungle_monkey", name, pivot)


def monkey_parts():
    def body(s):
        s.ellipse(45, 60, 36, 50, FUR, wobble=1, width=5)
        s.ellipse(48, 66, 20, 32, FACE, wobble=0.8, width=3)

    def head(s):
        for x in (14, 86):
            s.ellipse(x, 52, 14, 16, FUR, wobble=0.6, width=4)
            s.ellipse(x, 52, 7, 9, FACE, stroke=None)
        s.ellipse(50, 48, 36, 36, FUR, wobble=1, width=5)
        s.path(s.smooth([(24, 50), (38, 30), (50, 42), (62, 30), (76, 50), (70, 74), (30, 74)], tension=0.5), FACE, INK, 3)
        s.ellipse(40, 48, 4, 5, INK, stroke=None)
        s.ellipse(60, 48, 4, 5, INK, stroke=None)
        s.line([(40, 64), (50, 69), (60, 64)], INK, 3, 0.3)

    def limb(s):
        s.shape([(6, 8), (22, 8), (20, 80), (8, 80)], FUR, wobble=0.6, width=4)
        s.ellipse(14, 84, 11, 9, FACE, wobble=0.4, width=3)

    def tail(s):
        s.line([(10, 10), (40, 40), (70, 50), (96, 30), (90, 10), (74, 18)], FUR_DARK, 10, 0.8)

    return {
        "body": monkey_part("body", 90, 116, 851, body, (0.5, 0.1)),
        "head": monkey_part("head", 100, 96, 852, head, (0.5, 0.15)),
        "limb": monkey_part("limb", 28, 96, 853, limb, (0.5, 0.92)),
        "tail": monkey_part("tail", 106, 60, 854, tail, (0.08, 0.83)),
    }


def monkey():
    """`swing`: it hangs from its right hand and kicks its legs (a second a swing, looping);
    `scratch`: it sits, scratches its head and looks about (two seconds, looping)."""
    parts = monkey_parts()
    bones = [
        {"name": "root"},
        {"name": "body", "parent": "root", "y": 0.3, "rotation": 90, "length": 0.9},
        {"name": "head", "parent": "body", "x": 0.95, "length": 0.8},
        {"name": "armL", "parent": "body", "x": 0.8, "y": 0.3, "rotation": 150, "length": 0.75},
        {"name": "armR", "parent": "body", "x": 0.8, "y": -0.3, "rotation": -150, "length": 0.75},
        {"name": "legL", "parent": "body", "x": 0.1, "y": 0.2, "rotation": 170, "length": 0.75},
        {"name": "legR", "parent": "body", "x": 0.1, "y": -0.2, "rotation": -170, "length": 0.75},
        {"name": "tail", "parent": "body", "x": 0.05, "rotation": -120},
    ]
    order = [("tail", "tail"), ("legL", "limb"), ("armL", "limb"), ("body", "body"), ("head", "head"), ("legR", "limb"), ("armR", "limb")]
    turn = {"body": -90, "head": -90, "limb": 90, "tail": 0}
    swing = {"bones": {
        "armR": {"rotate": rot((0, 150), (1.0, 150))},
        "legL": {"rotate": rot((0, 0, EASE), (0.5, 30, EASE), (1.0, 0))},
        "legR": {"rotate": rot((0, 0, EASE), (0.5, -30, EASE), (1.0, 0))},
        "tail": {"rotate": rot((0, 0, EASE), (0.5, 25, EASE), (1.0, 0))},
        "head": {"rotate": rot((0, -8, EASE), (0.5, 8, EASE), (1.0, -8))},
        "armL": {"rotate": rot((0, 0, EASE), (0.5, -40, EASE), (1.0, 0))},
    }}
    scratch = {"bones": {
        "armR": {"rotate": rot((0, 0, EASE), (0.4, 170), (0.6, 155), (0.8, 175), (1.0, 155), (1.2, 170, EASE), (1.6, 0), (2.0, 0))},
        "head": {"rotate": rot((0, 0, EASE), (0.4, -10), (1.2, -10, EASE), (1.6, 14, EASE), (2.0, 0))},
        "tail": {"rotate": rot((0, 0, EASE), (1.0, 30, EASE), (2.0, 0))},
    }}
    skeleton = {
        "bones": bones,
        "slots": [{"name": bone, "bone": bone, "attachment": part} for bone, part in order],
        "attachments": {bone: {part: {"sprite": parts[part], "rotation": turn[part]}} for bone, part in order},
        "animations": {"swing": swing, "scratch": scratch},
    }
    write_json(os.path.join(ROOT, "skeletons", "jungle_monkey.skeleton.json"), skeleton)


# ---- the clips -------------------------------------------------------------------------------
def waterfall_clip():
    """Foam boils up where the water lands, four puffs a cycle of two seconds, and spray drifts."""
    curves = []
    for i in range(4):
        path, phase = f"Foam{i}", i * 0.5
        dx = (-0.6, 0.5, -0.2, 0.7)[i]
        curves += [
            {"path": path, "property": "position.y", "keys": cycled(phase, 2.0, [(0, 0.0), (2, 0.9)])},
            {"path": path, "property": "position.x", "keys": cycled(phase, 2.0, [(0, 0.0), (2, dx)])},
            {"path": path, "property": "scale.x", "keys": cycled(phase, 2.0, [(0, 0.5), (2, 1.3)])},
            {"path": path, "property": "scale.y", "keys": cycled(phase, 2.0, [(0, 0.5), (2, 1.1)])},
            {"path": path, "property": "color.a", "keys": cycled(phase, 2.0, [(0, 0.0), (0.3, 1.0), (1.4, 0.7), (2, 0.0)])},
        ]
    write_clip("jungle_waterfall", {"length": LENGTH, "wrap": "loop", "curves": curves})


def torch_clip():
    """The flames flicker: they stretch and lean, and change shape every 0.3 seconds."""
    curves = []
    for side, offset in (("FlameL", 0.0), ("FlameR", 0.17)):
        curves += [
            {"path": side, "property": "scale.y", "keys": cycled(offset, 0.6, [(0, 0.9), (0.3, 1.15), (0.6, 0.9)])},
            {"path": side, "property": "rotation.z", "keys": cycled(offset, 0.9, [(0, -6), (0.45, 6), (0.9, -6)])},
        ]
        flips = [key(0, 0)]
        t, v = 0.3 + offset, 1
        while t < LENGTH:
            flips.append(key(t, v))
            t, v = t + 0.3, 1 - v
        curves.append({"path": side, "property": "sprite", "sprites": ["sprites/jungle/flame_0.svg", "sprites/jungle/flame_1.svg"], "keys": flips})
    write_clip("jungle_torch", {"length": LENGTH, "wrap": "once", "curves": curves})


def shrine_clip():
    """When the sun disc has turned, the shrine's three gems light one after another and glow on."""
    curves = []
    for i in range(3):
        start = 6.6 + 0.3 * i
        curves += [
            {"path": f"Glow{i}", "property": "color.a", "keys": [key(0, 0, "constant"), key(start, 0, "smooth"), key(start + 0.5, 1), key(9.5, 0.7, "smooth"), key(LENGTH, 1)]},
            {"path": f"Glow{i}", "property": "scale.x", "keys": [key(0, 0.4, "constant"), key(start, 0.4, "smooth"), key(start + 0.5, 1.2), key(start + 0.9, 1.0)]},
            {"path": f"Glow{i}", "property": "scale.y", "keys": [key(0, 0.4, "constant"), key(start, 0.4, "smooth"), key(start + 0.5, 1.2), key(start + 0.9, 1.0)]},
        ]
    write_clip("jungle_shrine", {"length": LENGTH, "wrap": "once", "curves": curves})


def main():
    skeletons.character("jungle_explorer", "#d9c08a", "#8e6a4a", "#6b3f2a", 861, hat="#e8dcb0")
    skeletons.character("jungle_guide", "#e8663a", "#3f7a45", "#2e2420", 881, hat="#3f7a45")
    monkey()
    waterfall_clip()
    torch_clip()
    shrine_clip()


if __name__ == "__main__":
    main()
