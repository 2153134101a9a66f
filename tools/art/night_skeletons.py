"""Draws the night market's skeletal characters and writes their skeleton files.

Run from the repository root: python3 tools/art/night_skeletons.py
Writes the part sprites to content/sprites/characters/night_*/ and
content/skeletons/night_{juggler,cook,stroller}.skeleton.json (the format is in docs/skeletons.md),
on the rig and the parts of tools/art/skeletons.py:
- the juggler keeps three balls in the air, a throw every 0.4 s (a 1.2 s loop);
- the noodle cook stirs her pot and now and then looks up (a 2 s loop);
- the stroller walks with a stride a second.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch  # noqa: E402
from skeletons import ROOT, SKIN, EASE, character_animations, character_bones, head, limb, rot, save, torso, write_json  # noqa: E402

JUGGLE = 1.2
HAND_X, HAND_Y = 0.85, 1.6   # where the hands hold the balls, from the feet


def parts(name, shirt, trousers, hair, seed, hat=None, apron=None):
    folder = f"characters/{name}"
    return {
        "torso": torso(folder, shirt, trousers, seed, apron),
        "head": head(folder, hair, seed + 1, hat),
        "armUpper": limb(folder, "arm_upper", 20, 36, shirt, seed + 2),
        "armLower": limb(folder, "arm_lower", 17, 34, SKIN if apron else shirt, seed + 3, end="hand"),
        "legUpper": limb(folder, "leg_upper", 24, 50, trousers, seed + 4),
        "legLower": limb(folder, "leg_lower", 21, 50, trousers, seed + 5, end="shoe"),
    }


BODY_SLOTS = [
    ("legUpperL", "legUpper"), ("legLowerL", "legLower"), ("legUpperR", "legUpper"), ("legLowerR", "legLower"),
    ("armUpperL", "armUpper"), ("armLowerL", "armLower"), ("torso", "torso"), ("head", "head"),
    ("armUpperR", "armUpper"), ("armLowerR", "armLower"),
]
TURN = {"torso": -90, "head": -90}
BODY_PARTS = {part for _, part in BODY_SLOTS}


def write(name, drawn, animations, extra_bones=(), extra_slots=()):
    """The rig's bones and the body's slots, with extra bones and slots (the juggler's balls: unturned)."""
    slots = BODY_SLOTS + list(extra_slots)
    data = {
        "bones": character_bones() + list(extra_bones),
        "slots": [{"name": bone, "bone": bone, "attachment": part} for bone, part in slots],
        "attachments": {bone: {part: {"sprite": drawn[part], "rotation": TURN.get(part, 90)} if part in BODY_PARTS else {"sprite": drawn[part]}} for bone, part in slots},
        "animations": animations,
    }
    write_json(os.path.join(ROOT, "skeletons", f"{name}.skeleton.json"), data)


def ball(folder, colour, seed):
    s = Sketch(40, 40, seed)
    s.ellipse(20, 20, 15, 15, colour, wobble=0.5, width=4)
    s.ellipse(15, 14, 5, 4, "#ffffff", stroke=None, extra='opacity="0.7"')
    return save(s, folder, f"ball_{seed}", (0.5, 0.5))


def juggler():
    name = "night_juggler"
    drawn = parts(name, "#e8553f", "#2a2342", "#3a2a2a", 901, hat="#f2c14e")
    balls = [ball(f"characters/{name}", c, 910 + i) for i, c in enumerate(["#ffd45c", "#7fd0a0", "#f07aa8"])]
    bones, slots, anim = [], [], {}
    # a shower: each ball is thrown from the right hand over the head to the left hand (two
    # thirds of the loop) and passed back low across the body (the last third); the three balls
    # a third of a loop apart
    steps = 24
    for i in range(3):
        bone = f"ball{i}"
        bones.append({"name": bone, "parent": "root"})
        slots.append((bone, f"ball{i}"))
        drawn[f"ball{i}"] = balls[i]
        keys = []
        for k in range(steps + 1):
            phase = (k / steps + i / 3) % 1.0
            if phase < 2 / 3:
                u = phase * 1.5
                x, y = HAND_X - 2 * HAND_X * u, HAND_Y + 1.7 * 4 * u * (1 - u)
            else:
                v = (phase - 2 / 3) * 3
                x, y = -HAND_X + 2 * HAND_X * v, HAND_Y - 0.15 * math.sin(math.pi * v)
            keys.append({"time": round(JUGGLE * k / steps, 3), "x": round(x, 3), "y": round(y, 3)})
        anim[bone] = {"translate": keys}
    # both forearms held forwards, tossing in turn
    half = JUGGLE / 6
    toss = [(round(k * half, 3), 60 + (25 if k % 2 == 0 else 0), EASE) for k in range(7)]
    anim["armUpperL"] = {"rotate": rot((0, -40), (JUGGLE, -40))}
    anim["armUpperR"] = {"rotate": rot((0, 40), (JUGGLE, 40))}
    anim["armLowerL"] = {"rotate": rot(*[(t, -a, c) for t, a, c in toss])}
    anim["armLowerR"] = {"rotate": rot(*[(t, 145 - a, c) for t, a, c in toss])}
    anim["head"] = {"rotate": rot((0, -4, EASE), (JUGGLE / 2, 4, EASE), (JUGGLE, -4))}
    write(name, drawn, {"juggle": {"bones": anim}}, bones, slots)


def cook():
    name = "night_cook"
    drawn = parts(name, "#f7f3ea", "#3f4a66", "#2a2a3a", 921, hat="chef", apron="#e8553f")
    stir = {"bones": {
        "armUpperR": {"rotate": rot((0, 60, EASE), (0.5, 90, EASE), (1.0, 60, EASE), (1.5, 90, EASE), (2.0, 60))},
        "armLowerR": {"rotate": rot((0, 40, EASE), (0.25, 70, EASE), (0.5, 40, EASE), (0.75, 70, EASE), (1.0, 40, EASE), (1.25, 70, EASE), (1.5, 40, EASE), (1.75, 70, EASE), (2.0, 40))},
        "armUpperL": {"rotate": rot((0, -30), (2.0, -30))},
        "armLowerL": {"rotate": rot((0, -60), (2.0, -60))},
        "head": {"rotate": rot((0, -8, EASE), (1.2, -8, EASE), (1.5, 8, EASE), (1.8, 8, EASE), (2.0, -8))},
        "torso": {"rotate": rot((0, -4, EASE), (1.0, -2, EASE), (2.0, -4))},
    }}
    write(name, drawn, {"stir": stir})


def stroller():
    name = "night_stroller"
    drawn = parts(name, "#7a5ab8", "#2a2342", "#c27a3a", 941, hat="#3f8f7a")
    write(name, drawn, {"walk": character_animations()["walk"]})


def main():
    juggler()
    cook()
    stroller()


if __name__ == "__main__":
    main()
