"""Writes the clips and skeletons of the harbour level's actors (content/clips/, content/skeletons/).

Run from the repository root, after tools/art/harbour.py: python3 tools/art/harbour_anim.py
Every clip lasts the whole level time (TIME), so scrubbing the timeline and playing it show the
same moment; skeleton animations that repeat (a gull's wing beat) are looped by the actor.
"""
import json
import math
import os

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content")
S = "sprites/harbour/"
TIME = 24.0


def write(folder, name, data):
    os.makedirs(os.path.join(ROOT, folder), exist_ok=True)
    with open(os.path.join(ROOT, folder, name), "w", encoding="utf-8") as f:
        json.dump(data, f, indent=1)
        f.write("\n")


def r(v):
    return round(v, 3)


def curve(path, prop, keys, interpolation="smooth"):
    """Smooth keys lie flat (ease in and out of each key), so holds stay still and swings turn softly."""
    flat = {"inTangent": 0, "outTangent": 0} if interpolation == "smooth" else {}
    return {"path": path, "property": prop,
            "keys": [dict({"time": r(t), "value": r(v), "interpolation": interpolation}, **flat) for t, v in keys]}


def steps(path, prop, keys):
    return {"path": path, "property": prop,
            "keys": [{"time": r(t), "value": v, "interpolation": "constant"} for t, v in keys]}


def ripple(period, low, high, phase=0.0):
    """Keys that swing between low and high every period seconds over the whole level time."""
    keys, t, k = [], 0.0, 0
    while t <= TIME + 1e-6:
        keys.append((t, low if (k + phase) % 2 == 0 else high))
        t += period / 2
        k += 1
    return keys


# ---- clips ------------------------------------------------------------------------------------
def flag_clip():
    """The flag on the net loft ripples in the breeze: it narrows and tilts a little, twice a second."""
    write("clips", "harbour_flag.clip.json", {"length": TIME, "wrap": "once", "curves": [
        curve("Flag", "scale.x", ripple(0.6, 1.0, 0.86)),
        curve("Flag", "scale.y", ripple(0.6, 1.0, 1.06)),
        curve("Flag", "rotation.z", ripple(1.0, 4.0, -5.0, phase=1)),
    ]})


def waves_clip():
    """Foam lines in the basin slide to and fro, each out of step with the next."""
    curves = []
    for i in range(4):
        base_x = [-8.5, 3.0, -2.0, 7.5][i]
        base_y = [-3.2, -4.0, -10.6, -11.4][i]
        period = 4.0 + i * 0.8
        xs = [(t, base_x + (0.7 if v else -0.7)) for t, v in ripple(period, 0, 1, phase=i % 2)]
        ys = [(t, base_y + (0.06 if v else -0.06)) for t, v in ripple(period / 2, 0, 1)]
        curves.append(curve(f"Wave{i}", "position.x", xs))
        curves.append(curve(f"Wave{i}", "position.y", ys))
    write("clips", "harbour_waves.clip.json", {"length": TIME, "wrap": "once", "curves": curves})


def fish_jump_clip():
    """A fish leaps out of the basin three times; between leaps it is out of sight (inactive)."""
    jumps = [(4.0, 4.0, 1.0), (11.5, 8.5, -1.0), (18.5, 5.0, 1.0)]  # start time, x where it leaps, direction
    active, splash, xs, ys, turn, at = [(0.0, 0)], [(0.0, 0)], [], [], [], []
    for start, x, d in jumps:
        up, down = start, start + 1.6
        active += [(up, 1), (down, 0)]
        splash += [(up - 0.1, 1), (up + 0.4, 0), (down - 0.3, 1), (down + 0.3, 0)]
        xs += [(up, x), (down, x + 2.4 * d)]
        ys += [(up, -0.2), (up + 0.8, 2.0), (down, -0.2)]
        turn += [(up, 50 * d), (up + 0.8, 0), (down, -50 * d)]
        at += [(up - 0.1, x), (down - 0.3, x + 2.4 * d)]
    write("clips", "harbour_fish_jump.clip.json", {"length": TIME, "wrap": "once", "curves": [
        steps("Fish", "active", active),
        steps("Splash", "active", splash),
        {"path": "Fish", "property": "position.x", "keys": [{"time": r(t), "value": r(v), "interpolation": "linear"} for t, v in xs]},
        curve("Fish", "position.y", ys),
        curve("Fish", "rotation.z", turn),
        curve("Splash", "position.x", at, "constant"),
    ]})


def crane_clip():
    """The crane lowers its hook into the trawler, lifts a crate out, swings it over and sets it on the pier.

    The jib turns on its mast: seen from the front its length shrinks and flips (scale.x from 0.8
    to -0.8), so the hook swings from over the boat to over the pier while the crate hangs upright."""
    drop = [(0, 0.2), (6.0, 0.2), (7.2, 0.9), (8.2, 0.9), (9.4, 0.2), (12.8, 0.2), (14.0, 2.75), (TIME, 2.75)]
    write("clips", "harbour_crane.clip.json", {"length": TIME, "wrap": "once", "curves": [
        curve("Jib", "scale.x", [(0, 0.8), (9.6, 0.8), (12.6, -0.8), (TIME, -0.8)]),
        curve("Jib/Hook/Crate", "position.y", [(t, -d) for t, d in drop]),
        curve("Jib/Hook/Rope", "scale.y", [(t, d / 2) for t, d in drop]),
        steps("Jib/Hook/Crate", "active", [(0, 0), (7.6, 1)]),
    ]})


def lamp_clip():
    """The lighthouse lamp glows brighter each time the beam sweeps the bay."""
    keys = []
    for k in range(13):
        t = k * 2.0
        keys += [(t, 0.35), (t + 1.0, 0.95)]
    keys = [(t, v) for t, v in keys if t <= TIME]
    write("clips", "harbour_lamp.clip.json", {"length": TIME, "wrap": "once", "curves": [curve("Glow", "color.a", keys)]})


# ---- skeletons --------------------------------------------------------------------------------
def gull():
    """A gull: a body and two wings hinged at the shoulder; "flap" is one wing beat."""
    beat = 0.8
    front = [{"time": 0, "angle": 0, "curve": [0.4, 0, 0.6, 1]}, {"time": beat * 0.45, "angle": 38, "curve": [0.4, 0, 0.6, 1]},
             {"time": beat * 0.85, "angle": -32, "curve": [0.4, 0, 0.6, 1]}, {"time": beat, "angle": 0}]
    back = [dict(k, angle=round(k["angle"] * 0.8, 1)) for k in front]
    write("skeletons", "gull.skeleton.json", {
        "bones": [
            {"name": "root"},
            {"name": "body", "parent": "root"},
            {"name": "wingBack", "parent": "body", "x": 0.1, "y": 0.12, "rotation": 160},
            {"name": "wingFront", "parent": "body", "x": -0.05, "y": 0.1, "rotation": 20},
        ],
        "slots": [
            {"name": "wingBack", "bone": "wingBack", "attachment": "wing", "color": "#d8dee4"},
            {"name": "body", "bone": "body", "attachment": "body"},
            {"name": "wingFront", "bone": "wingFront", "attachment": "wing"},
        ],
        "attachments": {
            "wingBack": {"wing": {"sprite": S + "gull_wing.svg", "scaleY": -1}},
            "body": {"body": {"sprite": S + "gull_body.svg"}},
            "wingFront": {"wing": {"sprite": S + "gull_wing.svg"}},
        },
        "animations": {"flap": {"bones": {"wingFront": {"rotate": front}, "wingBack": {"rotate": [dict(k, angle=-k["angle"]) for k in back]}}}},
    })


def angler():
    """The angler on the pier: casts his line three times and, at the last, lands a fish."""
    casts = [2.0, 9.0, 16.0]
    arm, rod, line = [{"time": 0, "angle": 0}], [{"time": 0, "angle": 0}], [{"time": 0, "angle": 0}]
    ease = [0.3, 0, 0.7, 1]

    def key(t, a, b):
        arm.append({"time": r(t), "angle": a, "curve": ease})
        rod.append({"time": r(t), "angle": b, "curve": ease})
        line.append({"time": r(t), "angle": -(a + b), "curve": ease})

    for c in casts:
        key(c, 0, 0)
        key(c + 0.8, 70, 25)     # swings the rod back over his shoulder
        key(c + 1.3, -10, -12)   # and casts
        key(c + 2.0, 0, 0)
        for k in range(4):       # a nibble or two while he waits
            if c + 3.0 + k * 1.2 < 20.5:
                key(c + 3.0 + k * 1.2, 0, -4 if k % 2 == 0 else 0)
    key(21.0, 0, 0)
    key(22.0, 45, 30)            # the catch comes up
    key(TIME, 45, 30)
    write("skeletons", "angler.skeleton.json", {
        "bones": [
            {"name": "root"},
            {"name": "body", "parent": "root"},
            {"name": "arm", "parent": "body", "x": 0.2, "y": 1.78, "rotation": -35},
            {"name": "rod", "parent": "arm", "x": 0.96, "rotation": 70},
            {"name": "line", "parent": "rod", "x": 4.08, "rotation": -35},
        ],
        "slots": [
            {"name": "body", "bone": "body", "attachment": "body"},
            {"name": "rod", "bone": "rod", "attachment": "rod"},
            {"name": "arm", "bone": "arm", "attachment": "arm"},
            {"name": "line", "bone": "line", "attachment": "line"},
            {"name": "catch", "bone": "line", "attachment": None},
        ],
        "attachments": {
            "body": {"body": {"sprite": S + "angler_body.svg"}},
            "arm": {"arm": {"sprite": S + "angler_arm.svg"}},
            "rod": {"rod": {"sprite": S + "angler_rod.svg"}},
            "line": {"line": {"sprite": S + "angler_line.svg"}},
            "catch": {"fish": {"sprite": S + "jumping_fish.svg", "y": -2.9, "rotation": -80, "scaleX": 0.6, "scaleY": 0.6}},
        },
        "animations": {"fish": {
            "bones": {"arm": {"rotate": arm}, "rod": {"rotate": rod}, "line": {"rotate": line}},
            "slots": {"catch": {"attachment": [{"time": 0, "name": None}, {"time": 21.6, "name": "fish"}]}},
        }},
    })


def main():
    flag_clip()
    waves_clip()
    fish_jump_clip()
    crane_clip()
    lamp_clip()
    gull()
    angler()


if __name__ == "__main__":
    main()
