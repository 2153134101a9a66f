"""The winter fair's skeletal characters and clips.

Run from the repository root: python3 tools/art/winter_actors.py (tools/art/winter.py runs it too).
Writes the characters' part sprites to content/sprites/winter/characters/, their skeletons to
content/skeletons/winter_*.skeleton.json and the clips to content/clips/winter_*.clip.json. The
characters share the town's twelve-bone rig (tools/art/skeletons.py), dressed for the cold; the
clips last the level's 16 seconds, so playing the timeline and scrubbing it show the same pose.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402
import props  # noqa: E402
import skeletons  # noqa: E402
from skeletons import EASE, rot  # noqa: E402

TIME = 16.0
SKIN = skeletons.SKIN
RED_HAT = "#d94a4a"


def bobble_head(folder, hair, hat, seed):
    """A round face under a knitted hat with a bobble; stands on its neck like the town's heads."""
    s = Sketch(90, 130, seed)
    s.rect(38, 106, 14, 22, SKIN, wobble=0.5, width=3)
    s.ellipse(45, 80, 30, 33, SKIN, width=5)
    s.path(s.smooth([(16, 84), (20, 64), (34, 58), (24, 90)], tension=0.4), hair, INK, 3)
    s.path(s.smooth([(14, 70), (18, 40), (45, 28), (72, 40), (76, 70)], tension=0.4), hat, INK, 4)
    s.rect(14, 62, 62, 12, "#fffaf0", wobble=0.8, width=3)
    s.ellipse(45, 20, 12, 12, "#fffaf0", width=3)
    s.ellipse(56, 84, 3.5, 4.5, INK, stroke=None)
    s.ellipse(38, 84, 3.5, 4.5, INK, stroke=None)
    s.line([(40, 98), (47, 101), (55, 97)], INK, 3, 0.3)
    s.ellipse(62, 92, 7, 5, "#f48a8a", stroke=None, extra='opacity="0.7"')
    s.ellipse(28, 92, 7, 5, "#f48a8a", stroke=None, extra='opacity="0.7"')
    return skeletons.save(s, folder, "head", (0.5, 2 / 130))


def skate_blade(folder, seed):
    s = Sketch(60, 30, seed)
    s.rect(6, 4, 44, 12, "#fffaf0", wobble=0.5, width=3)
    s.line([(2, 24), (56, 24)], "#8a94a6", 5, 0.2)
    return skeletons.save(s, folder, "blade", (0.35, 0.5))


def character(name, coat, trousers, hat, hair, seed, animations, blades=False):
    folder = f"winter/characters/{name}"
    parts = {
        "torso": skeletons.torso(folder, coat, trousers, seed),
        "head": bobble_head(folder, hair, hat, seed + 1),
        "armUpper": skeletons.limb(folder, "arm_upper", 22, 36, coat, seed + 2),
        "armLower": skeletons.limb(folder, "arm_lower", 19, 34, coat, seed + 3, end="hand"),
        "legUpper": skeletons.limb(folder, "leg_upper", 24, 50, trousers, seed + 4),
        "legLower": skeletons.limb(folder, "leg_lower", 21, 50, trousers, seed + 5, end="shoe"),
    }
    slots = [
        ("legUpperL", "legUpper"), ("legLowerL", "legLower"), ("legUpperR", "legUpper"), ("legLowerR", "legLower"),
        ("armUpperL", "armUpper"), ("armLowerL", "armLower"), ("torso", "torso"), ("head", "head"),
        ("armUpperR", "armUpper"), ("armLowerR", "armLower"),
    ]
    turn = {"torso": -90, "head": -90}
    attachments = {bone: {part: {"sprite": parts[part], "rotation": turn.get(part, 90)}} for bone, part in slots}
    slot_list = [{"name": bone, "bone": bone, "attachment": part} for bone, part in slots]
    if blades:
        blade = skate_blade(folder, seed + 6)
        for side in ("L", "R"):
            slot = f"blade{side}"
            slot_list.insert(2 if side == "L" else 5, {"name": slot, "bone": f"legLower{side}", "attachment": "blade"})
            attachments[slot] = {"blade": {"sprite": blade, "x": 0.62, "rotation": 90}}
    skeleton = {"bones": skeletons.character_bones(), "slots": slot_list, "attachments": attachments, "animations": animations}
    skeletons.write_json(os.path.join(skeletons.ROOT, "skeletons", f"winter_{name}.skeleton.json"), skeleton)


# ---- animations: angles are added to the rig's setup pose; +x is the way a character faces ------
def skate():
    """A long glide a stroke: lean into it, push one leg back and out, then the other, arms swinging."""
    return {"bones": {
        "torso": {"rotate": rot((0, -14, EASE), (0.8, -10, EASE), (1.6, -14))},
        "legUpperL": {"rotate": rot((0, -30, EASE), (0.8, 8, EASE), (1.6, -30))},
        "legUpperR": {"rotate": rot((0, 8, EASE), (0.8, -30, EASE), (1.6, 8))},
        "legLowerL": {"rotate": rot((0, 0, EASE), (0.4, 20, EASE), (0.8, 0), (1.6, 0))},
        "legLowerR": {"rotate": rot((0, 0), (0.8, 0, EASE), (1.2, 20, EASE), (1.6, 0))},
        "armUpperL": {"rotate": rot((0, 40, EASE), (0.8, -30, EASE), (1.6, 40))},
        "armUpperR": {"rotate": rot((0, -30, EASE), (0.8, 40, EASE), (1.6, -30))},
        "hip": {"translate": [{"time": 0, "x": 0, "y": 0, "curve": EASE}, {"time": 0.4, "x": 0, "y": -0.06, "curve": EASE},
                              {"time": 0.8, "x": 0, "y": 0, "curve": EASE}, {"time": 1.2, "x": 0, "y": -0.06, "curve": EASE}, {"time": 1.6, "x": 0, "y": 0}]},
    }}


def spin():
    """A pirouette: arms up, one leg back, the whole figure turning (its width through zero and back)."""
    width = [{"time": 0, "x": 1, "y": 1}, {"time": 0.25, "x": 0.08, "y": 1}, {"time": 0.5, "x": -1, "y": 1},
             {"time": 0.75, "x": -0.08, "y": 1}, {"time": 1.0, "x": 1, "y": 1}]
    return {"bones": {
        "root": {"scale": width},
        "armUpperL": {"rotate": rot((0, -150), (1.0, -150))},
        "armUpperR": {"rotate": rot((0, 150), (1.0, 150))},
        "armLowerL": {"rotate": rot((0, -20), (1.0, -20))},
        "armLowerR": {"rotate": rot((0, 20), (1.0, 20))},
        "legUpperR": {"rotate": rot((0, -40), (1.0, -40))},
        "legLowerR": {"rotate": rot((0, 60), (1.0, 60))},
    }}


def stir():
    """Turning the chestnuts on the brazier with a long spoon, nodding to the customers."""
    return {"bones": {
        "armUpperR": {"rotate": rot((0, 70, EASE), (0.75, 100, EASE), (1.5, 70))},
        "armLowerR": {"rotate": rot((0, 30, EASE), (0.75, -10, EASE), (1.5, 30))},
        "armUpperL": {"rotate": rot((0, -10, EASE), (0.75, -20, EASE), (1.5, -10))},
        "head": {"rotate": rot((0, 0, EASE), (0.75, -8, EASE), (1.5, 0))},
    }}


def sit_and_jig():
    """Sitting on a stool, both hands forward on the rod, tugging it now and then."""
    return {"bones": {
        "root": {"translate": [{"time": 0, "x": 0, "y": -0.42}, {"time": 2.0, "x": 0, "y": -0.42}]},
        "legUpperL": {"rotate": rot((0, 80), (2.0, 80))},
        "legUpperR": {"rotate": rot((0, 75), (2.0, 75))},
        "legLowerL": {"rotate": rot((0, -85), (2.0, -85))},
        "legLowerR": {"rotate": rot((0, -80), (2.0, -80))},
        "armUpperR": {"rotate": rot((0, 70, EASE), (0.3, 85, EASE), (0.6, 70), (2.0, 70))},
        "armUpperL": {"rotate": rot((0, 85, EASE), (0.3, 95, EASE), (0.6, 85), (2.0, 85))},
        "armLowerR": {"rotate": rot((0, 20), (2.0, 20))},
        "torso": {"rotate": rot((0, -6), (2.0, -6))},
    }}


def throw():
    """A snowball: the arm winds back over the shoulder, then flings forward at one second."""
    return {"bones": {
        "armUpperR": {"rotate": rot((0, 0, EASE), (0.6, -140, EASE), (1.0, 100, EASE), (1.6, 20))},
        "armLowerR": {"rotate": rot((0, 0, EASE), (0.6, -40, EASE), (1.0, 0), (1.6, 0))},
        "torso": {"rotate": rot((0, 0, EASE), (0.6, 10, EASE), (1.0, -12, EASE), (1.6, -4))},
        "legUpperR": {"rotate": rot((0, 0, EASE), (0.6, -10, EASE), (1.0, 14), (1.6, 6))},
    }}


# ---- clips ---------------------------------------------------------------------------------------
def steam_puff():
    s = Sketch(120, 110, 1101)
    s.blob(60, 55, 42, "#ffffff", bumps=9, var=0.18, stroke="#c3d3e0", width=4)
    s.blob(48, 44, 18, "#f4fbff", bumps=6, var=0.1, stroke=None)
    return skeletons.save(s, "winter", "steam_puff", (0.5, 0.5))


def steam_clip():
    """Three puffs rise, swell and fade one after another, every 2.4 seconds (the roaster and the cabin)."""
    curves = []
    for i in range(3):
        path, phase = f"Puff{i}", i * 0.8
        curves += [
            {"path": path, "property": "position.y", "keys": props.cycled(phase, 2.4, [(0, 0.0), (2.4, 1.6)])},
            {"path": path, "property": "position.x", "keys": props.cycled(phase, 2.4, [(0, 0.0), (1.2, -0.2), (2.4, 0.35)])},
            {"path": path, "property": "scale.x", "keys": props.cycled(phase, 2.4, [(0, 0.3), (2.4, 1.1)])},
            {"path": path, "property": "scale.y", "keys": props.cycled(phase, 2.4, [(0, 0.3), (2.4, 1.0)])},
            {"path": path, "property": "color.a", "keys": props.cycled(phase, 2.4, [(0, 0.0), (0.4, 0.95), (1.6, 0.6), (2.4, 0.0)])},
        ]
    props.write_clip("winter_steam", {"length": TIME, "wrap": "loop", "curves": curves})


def horses_clip():
    """Three horses ride round the carousel, a turn each 4 s: across the front from right to left,
    rising and falling on their poles, then out of sight behind the centre column."""
    period, reach = 4.0, 2.7
    curves = []
    for i in range(3):
        path, phase = f"Horse{i}", i * period / 3
        across = [(0, reach), (period * 2 / 3, -reach), (period * 2 / 3 + 0.01, -reach * 0.3), (period, reach)]
        curves += [
            {"path": path, "property": "position.x", "keys": props.cycled(phase, period, across)},
            {"path": path, "property": "position.y", "keys": props.cycled(phase, period, [(t * period / 8, 0.18 * math.sin(t * math.pi / 2)) for t in range(9)])},
            {"path": path, "property": "color.a", "keys": props.cycled(phase, period, [(0, 0.0), (0.3, 1.0), (period * 2 / 3 - 0.3, 1.0), (period * 2 / 3, 0.0), (period, 0.0)])},
        ]
    props.write_clip("winter_horses", {"length": TIME, "wrap": "loop", "curves": curves})


def catch_clip():
    """The fisher's line jigs in the hole; at 10.5 s it is reeled up with a candy cane on the hook."""
    k = props.key
    jig = [k(0, 1.0, "smooth")]
    t = 0.0
    while t < 10.0:
        t += 0.6
        jig.append(k(t, 0.93 if len(jig) % 2 else 1.0, "smooth"))
    jig += [k(10.5, 1.0, "smooth"), k(11.6, 0.42), k(TIME, 0.42)]
    curves = [
        {"path": "Line", "property": "scale.y", "keys": jig},
        {"path": "Hooked", "property": "active", "keys": [k(0, 0), k(11.0, 1)]},
        {"path": "Hooked", "property": "position.y", "keys": [k(0, -2.2, "constant"), k(10.5, -2.2, "smooth"), k(11.6, -0.98), k(TIME, -0.98)]},
        {"path": "Hooked", "property": "rotation.z", "keys": [k(0, 0, "constant"), k(11.6, 0, "smooth"), k(12.1, 12, "smooth"), k(12.6, -8, "smooth"), k(13.1, 0)]},
    ]
    props.write_clip("winter_catch", {"length": TIME, "wrap": "once", "curves": curves})


def main():
    props.LENGTH = TIME  # props.cycled spreads its cycles over the clip's length
    character("skater_red", "#e2725f", "#3a3a44", "#5b8fd1", "#6b3f2a", 1201, {"skate": skate()}, blades=True)
    character("skater_green", "#7fb08a", "#5b5566", RED_HAT, "#f2c14e", 1221, {"skate": skate()}, blades=True)
    character("figure_skater", "#b37fe0", "#f6c1cf", "#fffaf0", "#3a2a2a", 1241, {"spin": spin()}, blades=True)
    character("chestnut_seller", "#8e5a44", "#3a3a44", "#e85d5d", "#c0c0c8", 1261, {"stir": stir()})
    character("fisher", "#f2a23c", "#5b6b8a", "#4f9a62", "#8e5a44", 1281, {"jig": sit_and_jig()})
    character("snowball_kid", "#5b8fd1", "#3a3a44", "#ffd45c", "#6b3f2a", 1301, {"throw": throw()})
    steam_puff()
    steam_clip()
    horses_clip()
    catch_clip()


if __name__ == "__main__":
    main()
