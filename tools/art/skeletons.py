"""Draws the skeletal characters and the cloud, and writes their skeleton files.

Run from the repository root: python3 tools/art/skeletons.py
Writes the part sprites to content/sprites/characters/ and content/sprites/cloud/, and
content/skeletons/{baker,gardener,postman,cloud}.skeleton.json (the format is in docs/skeletons.md).
Sprites are at 100 pixels per world unit; a skeleton's y grows upwards, an SVG's downwards.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content")
SKIN = "#f2c8a0"


def save(s, folder, name, pivot):
    out = os.path.join(ROOT, "sprites", folder)
    os.makedirs(out, exist_ok=True)
    s.save(os.path.join(out, name + ".svg"))
    with open(os.path.join(out, name + ".svg.sprite.json"), "w", encoding="utf-8") as f:
        f.write('{ "pixelsPerUnit": 100, "pivot": [%g, %g] }\n' % pivot)
    return f"sprites/{folder}/{name}.svg"


def compact(value, depth=0):
    """JSON with each bone, slot, attachment and key on a line of its own."""
    leaf = lambda v: not isinstance(v, (dict, list)) or (isinstance(v, list) and all(not isinstance(x, (dict, list)) for x in v))
    if leaf(value) or (isinstance(value, dict) and all(leaf(v) for v in value.values())):
        return json.dumps(value)
    pad, inner = " " * depth, " " * (depth + 1)
    if isinstance(value, list):
        return "[\n" + ",\n".join(inner + compact(v, depth + 1) for v in value) + "\n" + pad + "]"
    return "{\n" + ",\n".join(f"{inner}{json.dumps(k)}: {compact(v, depth + 1)}" for k, v in value.items()) + "\n" + pad + "}"


def write_json(path, data):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(compact(data) + "\n")


# ---- a character's parts: limbs hang from their top end, the torso and head stand on their bottom --------
def limb(folder, name, width, bone, colour, seed, end=None):
    """A rounded limb along a bone `bone` pixels long, its joint at the top centre; `end` adds a hand or a shoe."""
    pad = 6
    extra = 16 if end == "shoe" else 0
    r = width / 2
    s = Sketch(width + 2 * pad + extra, int(bone + width + 2 * pad + (6 if end else 0)), seed)
    cx, top, bottom = pad + r, pad + r, pad + r + bone
    s.shape([(cx - r, top), (cx + r, top), (cx + r * 0.9, bottom), (cx - r * 0.9, bottom)], colour, wobble=0.8, width=4)
    s.ellipse(cx, top, r, r, colour, wobble=0.6, width=4)
    s.ellipse(cx, bottom, r * 0.9, r * 0.9, colour, wobble=0.6, width=4)
    if end == "hand":
        s.ellipse(cx, bottom + 2, r + 2, r + 2, SKIN, wobble=0.6, width=4)
    elif end == "shoe":
        s.ellipse(cx + 7, bottom + 2, r + 9, 9, INK, wobble=0.5, stroke=None)
    return save(s, folder, name, (cx / s.w, 1 - top / s.h))


def torso(folder, shirt, trousers, seed, apron=None):
    s = Sketch(84, 96, seed)
    s.shape([(10, 82), (14, 14), (70, 14), (74, 82)], shirt, wobble=1.2, width=5)
    s.rect(10, 70, 64, 20, trousers, wobble=1, width=4)
    if apron:
        s.shape([(22, 34), (62, 34), (66, 88), (18, 88)], apron, wobble=1, width=4)
        s.line([(22, 34), (30, 16)], INK, 3, 0.4)
        s.line([(62, 34), (54, 16)], INK, 3, 0.4)
    else:
        for k in range(3):
            s.raw(f'<circle cx="42" cy="{30 + 14 * k}" r="3" fill="{INK}"/>')
    return save(s, folder, "torso", (0.5, 12 / 96))


def head(folder, hair, seed, hat=None):
    s = Sketch(90, 120, seed)
    s.rect(38, 96, 14, 22, SKIN, wobble=0.5, width=3)  # the neck
    s.ellipse(45, 70, 30, 33, SKIN, width=5)
    s.path(s.smooth([(15, 70), (20, 42), (45, 34), (72, 42), (76, 70), (64, 54), (30, 52)], tension=0.4), hair, INK, 4)
    s.ellipse(56, 72, 3.5, 4.5, INK, stroke=None)
    s.ellipse(38, 72, 3.5, 4.5, INK, stroke=None)
    s.line([(40, 88), (47, 91), (55, 87)], INK, 3, 0.3)
    s.ellipse(62, 82, 6, 4, "#f4a0a0", stroke=None, extra='opacity="0.6"')
    if hat == "chef":
        s.rect(20, 26, 50, 16, "#ffffff", wobble=1, width=4)
        for cx in (28, 45, 62):
            s.ellipse(cx, 18, 14, 14, "#ffffff", wobble=1, width=4)
    elif hat:
        s.rect(14, 36, 62, 10, hat, wobble=1, width=4)
        s.rect(26, 10, 38, 30, hat, wobble=1, width=4)
    return save(s, folder, "head", (0.5, 2 / 120))


# ---- the rig: 12 bones, parents first; angles in degrees, lengths in world units -------------------------
def character_bones():
    return [
        {"name": "root"},
        {"name": "hip", "parent": "root", "y": 1.05},
        {"name": "torso", "parent": "hip", "rotation": 90, "length": 0.72},
        {"name": "head", "parent": "torso", "x": 0.72, "length": 0.5},
        {"name": "armUpperL", "parent": "torso", "x": 0.62, "y": 0.27, "rotation": 172, "length": 0.36},
        {"name": "armLowerL", "parent": "armUpperL", "x": 0.36, "length": 0.36},
        {"name": "armUpperR", "parent": "torso", "x": 0.62, "y": -0.27, "rotation": -172, "length": 0.36},
        {"name": "armLowerR", "parent": "armUpperR", "x": 0.36, "length": 0.36},
        {"name": "legUpperL", "parent": "hip", "x": -0.14, "rotation": -90, "length": 0.5},
        {"name": "legLowerL", "parent": "legUpperL", "x": 0.5, "length": 0.52},
        {"name": "legUpperR", "parent": "hip", "x": 0.14, "rotation": -90, "length": 0.5},
        {"name": "legLowerR", "parent": "legUpperR", "x": 0.5, "length": 0.52},
    ]


def rot(*keys):
    """Rotate keys (time, degrees[, curve])."""
    out = []
    for k in keys:
        key = {"time": k[0], "angle": k[1]}
        if len(k) > 2:
            key["curve"] = k[2]
        out.append(key)
    return out


EASE = [0.42, 0, 0.58, 1]          # in and out
EASE_OUT = [0.2, 0.8, 0.4, 1]


def character_animations():
    wave = {"bones": {
        "armUpperR": {"rotate": rot((0, 0, EASE), (0.6, 140), (3.3, 140, EASE), (4.0, 0))},
        "armLowerR": {"rotate": rot((0, 0, EASE), (0.6, 30, EASE), (1.0, -15, EASE), (1.4, 35, EASE), (1.8, -15, EASE), (2.2, 35, EASE), (2.6, -15, EASE), (3.0, 30, EASE), (3.3, 30, EASE), (4.0, 0))},
        "head": {"rotate": rot((0, 0, EASE), (0.6, -6, EASE), (3.3, -6, EASE), (4.0, 0))},
        "torso": {"rotate": rot((0, 0, EASE), (0.6, -3, EASE), (3.3, -3, EASE), (4.0, 0))},
    }}
    stretch = {"bones": {
        "armUpperL": {"rotate": rot((0, 0, EASE), (1.2, -160), (1.8, -160, EASE), (3.0, 0))},
        "armUpperR": {"rotate": rot((0, 0, EASE), (1.2, 160), (1.8, 160, EASE), (3.0, 0))},
        "armLowerL": {"rotate": rot((0, 0, EASE), (1.2, -10), (1.8, -10, EASE), (3.0, 0))},
        "armLowerR": {"rotate": rot((0, 0, EASE), (1.2, 10), (1.8, 10, EASE), (3.0, 0))},
        "torso": {"rotate": rot((0, 0, EASE), (1.2, 4), (1.8, 4, EASE), (3.0, 0)),
                  "scale": [{"time": 0, "x": 1, "y": 1, "curve": EASE}, {"time": 1.2, "x": 1.06, "y": 1}, {"time": 1.8, "x": 1.06, "y": 1, "curve": EASE}, {"time": 3.0, "x": 1, "y": 1}]},
        "head": {"rotate": rot((0, 0, EASE), (1.2, 10), (1.8, 10, EASE), (3.0, 0))},
        "root": {"translate": [{"time": 0, "x": 0, "y": 0, "curve": EASE}, {"time": 1.2, "x": 0, "y": 0.08}, {"time": 1.8, "x": 0, "y": 0.08, "curve": EASE}, {"time": 3.0, "x": 0, "y": 0}]},
    }}
    # one stride a second: thighs swing, knees bend on the way forward, arms swing against the legs
    walk = {"bones": {
        "legUpperL": {"rotate": rot((0, 22, EASE), (0.5, -22, EASE), (1.0, 22))},
        "legUpperR": {"rotate": rot((0, -22, EASE), (0.5, 22, EASE), (1.0, -22))},
        "legLowerL": {"rotate": rot((0, 0), (0.25, 0), (0.5, 0, EASE), (0.75, 35, EASE), (1.0, 0))},
        "legLowerR": {"rotate": rot((0, 0, EASE), (0.25, 35, EASE), (0.5, 0), (1.0, 0))},
        "armUpperL": {"rotate": rot((0, -18, EASE), (0.5, 18, EASE), (1.0, -18))},
        "armUpperR": {"rotate": rot((0, 18, EASE), (0.5, -18, EASE), (1.0, 18))},
        "hip": {"translate": [{"time": 0, "x": 0, "y": 0, "curve": EASE}, {"time": 0.25, "x": 0, "y": 0.05, "curve": EASE}, {"time": 0.5, "x": 0, "y": 0, "curve": EASE}, {"time": 0.75, "x": 0, "y": 0.05, "curve": EASE}, {"time": 1.0, "x": 0, "y": 0}]},
    }}
    return {"walk": walk, "wave": wave, "stretch": stretch}


def character(name, shirt, trousers, hair, seed, hat=None, apron=None):
    folder = f"characters/{name}"
    parts = {
        "torso": torso(folder, shirt, trousers, seed, apron),
        "head": head(folder, hair, seed + 1, hat),
        "armUpper": limb(folder, "arm_upper", 20, 36, shirt, seed + 2),
        "armLower": limb(folder, "arm_lower", 17, 34, SKIN if apron else shirt, seed + 3, end="hand"),
        "legUpper": limb(folder, "leg_upper", 24, 50, trousers, seed + 4),
        "legLower": limb(folder, "leg_lower", 21, 50, trousers, seed + 5, end="shoe"),
    }
    # back to front: legs, the left arm, the torso, the head, the right arm
    slots = [
        ("legUpperL", "legUpper"), ("legLowerL", "legLower"), ("legUpperR", "legUpper"), ("legLowerR", "legLower"),
        ("armUpperL", "armUpper"), ("armLowerL", "armLower"), ("torso", "torso"), ("head", "head"),
        ("armUpperR", "armUpper"), ("armLowerR", "armLower"),
    ]
    # limbs hang along their bone; the torso and the head stand on theirs
    turn = {"torso": -90, "head": -90}
    skeleton = {
        "bones": character_bones(),
        "slots": [{"name": bone, "bone": bone, "attachment": part} for bone, part in slots],
        "attachments": {bone: {part: {"sprite": parts[part], "rotation": turn.get(part, 90)}} for bone, part in slots},
        "animations": character_animations(),
    }
    write_json(os.path.join(ROOT, "skeletons", f"{name}.skeleton.json"), skeleton)


# ---- the cloud: puffs on bones round a root; "idle" drifts and swells, "poof" puffs up and fades ------------
PUFFS = [(-1.55, 0.05, 0.9), (-0.75, 0.45, 1.15), (0.2, 0.6, 1.3), (1.1, 0.35, 1.1), (1.8, -0.05, 0.85), (-0.5, -0.3, 1.0), (0.7, -0.3, 1.05)]


def puff(i, r):
    size = int(r * 200 + 24)
    s = Sketch(size, size, 400 + i)
    c = size / 2
    s.blob(c, c, r * 100, "#ffffff", bumps=11, var=0.12, width=6)
    s.blob(c - r * 22, c - r * 28, r * 45, "#f6fbff", bumps=7, var=0.1, stroke=None)
    return save(s, "cloud", f"puff_{i}", (0.5, 0.5))


def cloud():
    bones = [{"name": "root"}]
    slots, attachments = [], {}
    idle_bones = {"root": {"translate": [{"time": 0, "x": 0, "y": 0, "curve": EASE}, {"time": 2, "x": 0.18, "y": 0.05, "curve": EASE}, {"time": 4, "x": 0, "y": 0}]}}
    poof_bones = {"root": {"scale": [{"time": 0, "x": 1, "y": 1, "curve": EASE_OUT}, {"time": 1.0, "x": 1.25, "y": 1.25}]}}
    poof_slots = {}
    for i, (x, y, r) in enumerate(PUFFS):
        name = f"puff{i}"
        bones.append({"name": name, "parent": "root", "x": x, "y": y})
        slots.append({"name": name, "bone": name, "attachment": "puff"})
        attachments[name] = {"puff": {"sprite": puff(i, r * 0.5)}}
        phase = (i * 0.57) % 4
        swell = 1.06 + 0.02 * (i % 2)
        idle_bones[name] = {"scale": [{"time": 0, "x": 1, "y": 1, "curve": EASE}, {"time": phase / 2 + 1, "x": swell, "y": swell, "curve": EASE}, {"time": 4, "x": 1, "y": 1}]}
        out = math.hypot(x, y) or 1
        poof_bones[name] = {
            "scale": [{"time": 0, "x": 1, "y": 1, "curve": EASE_OUT}, {"time": 1.0, "x": 1.7, "y": 1.7}],
            "translate": [{"time": 0, "x": 0, "y": 0, "curve": EASE_OUT}, {"time": 1.0, "x": round(0.6 * x / out, 3), "y": round(0.6 * y / out + 0.2, 3)}],
        }
        poof_slots[name] = {"color": [{"time": 0, "color": "#ffffffff", "curve": [0.5, 0, 0.9, 0.6]}, {"time": 1.0, "color": "#ffffff00"}]}
    skeleton = {
        "bones": bones,
        "slots": slots,
        "attachments": attachments,
        "animations": {"idle": {"bones": idle_bones}, "poof": {"bones": poof_bones, "slots": poof_slots}},
    }
    write_json(os.path.join(ROOT, "skeletons", "cloud.skeleton.json"), skeleton)


def main():
    character("baker", "#f7f3ea", "#5b5566", "#6b3f2a", 501, hat="chef", apron="#ffffff")
    character("gardener", "#7dbb5c", "#8e6a4a", "#c27a3a", 521, hat="#d9a441")
    character("postman", "#5b7fa8", "#3a3a44", "#3a2a2a", 541, hat="#c0392b")
    cloud()


if __name__ == "__main__":
    main()
