"""Lays out the night-market level: writes content/scenes/Night.scene.json.

The picture is 48 x 26.5 world units (x -24..24, y -14.5..12), like the town's: a night sky with
the moon and fireworks over the far town; a back street of lit houses and a teahouse; a row of
market stalls under strings of lanterns; the far promenade; the canal with its lantern boat;
and the near quay. Run from the repository root, after tools/art/night.py,
tools/art/night_skeletons.py and tools/art/night_props.py: python3 tools/art/night_level.py

The stories the 20-second timeline plays, forwards and backwards:
- the teahouse door opens at 3 s and shuts at 14 s, showing the bell hung behind it;
- a shutter of the blue house opens at 8 s and shuts at 18 s, showing the top on its sill;
- the goldfish stall's curtain rolls up at 5 s and down at 16 s, showing its counter;
- the lantern boat glides along the canal and back, a mask riding on its roof;
- the black cat dozes on a crate in front of a bell, jumps down at 7 s, strolls off and comes back;
- a rocket climbs behind the roofs and bursts at 6 s, another at 13.8 s;
- the moon rises, a sky lantern drifts up and away, fireflies wander over the reeds;
- the cook stirs her noodles, steam rises from the pot and the dumpling baskets, the juggler
  juggles, two strollers walk the promenade and the quay, pinwheels spin, lanterns sway.
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from town_animated import clip_actor, skeleton_actor  # noqa: E402
from town_level import (attach_rider, cover, door_decoy, find, level, move_tween, movement_area, obj,  # noqa: E402
                        path_tween, point, spline_actor, sprite, swing_tween, turn_tween, walk_tween)

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes", "Night.scene.json")
S = "sprites/night/"
F = "sprites/night/finds/"

# 100 frames a 10 seconds: on the 900-pixel slider a frame is 4.5 pixels, and every frame moves something.
FRAMES, TIME = 200, 20.0
BUILD = -4.0       # where the back street's houses stand
STALL = -7.3       # where the stalls stand
PROM = -8.1        # the far promenade's walking line
CANAL = -10.6      # the boat's waterline
NEAR = -12.8       # the near quay's walking line (under the slider: foreground only, no finds)

# The depth lanes, back to front (sorting orders): sky -100..-95, houses -70..-60, strings and
# lanterns -50..-45, stalls and what is in them -44..-36, the promenade -32..-25, the canal -22..-18,
# the near quay 0..10, the fireflies in front of all at 20.

# Hidden objects: each art's size in its own units (100 pixels a unit), as drawn by night.py.
FIND_ART = {"fan": (1.6, 1.1), "bell": (1.1, 1.3), "mask": (1.3, 1.4), "goldfish": (1.2, 1.5), "top": (1.2, 1.3),
            "leaf": (1.4, 1.0), "bun": (1.2, 0.9)}
FIND_SCALE = 0.56

STALLS = [("StallLanterns", "stall_lanterns", -20.0), ("StallNoodle", "stall_noodle", -9.6), ("StallToys", "stall_toys", -0.6),
          ("StallGoldfish", "stall_goldfish", 9.0), ("StallDumpling", "stall_dumpling", 19.6)]
# poles in the gaps between the stalls, clear of the teahouse door; strings run from pole to pole
POLES = [-23.6, -12.6, -5.1, 4.0, 14.3, 23.6]
STRING_TOP = -0.4


def stall_point(x, px, py):
    """A point of a stall's art (pixels from its top-left corner) in the world."""
    return (round(x + (px - 240) / 100, 3), round(STALL + (380 - py) / 100, 3))


def nfind(name, fid, art, at, order, decoy=False, scale=FIND_SCALE, **kw):
    return find(name, fid, art, at, order, scale=scale, decoy=decoy, sprites=F, sizes=FIND_ART, **kw)


def backdrop():
    kids = []
    for i in range(4):
        kids.append(sprite(f"Sky{i}", f"{S}sky_{i}.svg", (-24 + 12 * i, -3, 0), -100))
        kids.append(sprite(f"Ground{i}", f"{S}ground_{i}.svg", (-24 + 12 * i, -14.5, 0), -90))
    kids.append(sprite("Moon", f"{S}moon.svg", (17.5, 5.6, 0), -99, extra=[move_tween("@Picture/Moon", [("@Picture/Points/MoonHigh", TIME, "OutSine", 0)], finish=FRAMES)]))
    return kids


def houses():
    kids = []
    for name, art, x in [("HouseFarLeft", "shophouse_b", -21.2), ("Teahouse", "teahouse", -15.2), ("HouseGreen", "shophouse_a", -4.8),
                         ("HousePlum", "shophouse_b", 4.4), ("HouseBlue", "shophouse_c", 14.3), ("HouseFarRight", "shophouse_a", 21.4)]:
        kids.append(sprite(name, f"{S}{art}.svg", (x, BUILD, 0), -70))
    # the teahouse door swings open at 3 s and shut again at 14 s; the blue house's shutter from 8 s to 18 s
    kids.append(sprite("TeahouseDoor", f"{S}door_teahouse.svg", (-15.8, BUILD + 0.06, 0), -64, extra=door_decoy("TeahouseDoor") + [
        swing_tween("@Picture/TeahouseDoor", [((0, 0, 0), 3.0, "Linear"), ((0, 75, 0), 1.2, "OutCubic"), ((0, 75, 0), 9.8, "Linear")], 1.2, finish=FRAMES)]))
    kids.append(sprite("Shutter", f"{S}shutter.svg", (12.15, -3.05, 0), -64, extra=door_decoy("Shutter", (1.0, 1.2)) + [
        swing_tween("@Picture/Shutter", [((0, 0, 0), 8.0, "Linear"), ((0, 80, 0), 1.0, "OutBack"), ((0, 80, 0), 9.0, "Linear")], 1.0, finish=FRAMES)]))
    return kids


def lanterns():
    kids = []
    arts = ["lantern_red", "lantern_gold", "lantern_pink"]
    k = 0
    for i, (x0, x1) in enumerate(zip(POLES, POLES[1:])):
        span = x1 - x0
        kids.append(sprite(f"String{i}", f"{S}string_long.svg", (x0, STRING_TOP, 0), -50, scale=(round(span / 12, 3), 1, 1)))
        for u in (0.22, 0.5, 0.78):
            sag = 0.7 * (1 - (2 * u - 1) ** 2)
            name = f"Lantern{k}"
            kids.append(sprite(name, f"{S}{arts[k % 3]}.svg", (round(x0 + span * u, 2), round(STRING_TOP - 0.18 - sag, 3), 0), -48, scale=(0.75, 0.75, 1), extra=[
                swing_tween(f"@Picture/{name}", [((0, 0, 7), 1.0 + 0.2 * (k % 3), "InOutSine"), ((0, 0, 353), 2.0 + 0.4 * (k % 3), "InOutSine")],
                            1.0 + 0.2 * (k % 3), loops=4 + k % 2, finish=FRAMES)]))
            k += 1
    for i, x in enumerate(POLES):
        kids.append(sprite(f"Pole{i}", f"{S}pole.svg", (x, PROM + 0.1, 0), -31))
    return kids


def stalls():
    kids = []
    for name, art, x in STALLS:
        kids.append(sprite(name, f"{S}{art}.svg", (x, STALL, 0), -40))
    # the cook stands behind her counter, stirring; steam rises from her pot and from the baskets
    kids.append(skeleton_actor("Cook", "night_cook", "stir", (-8.4, STALL + 0.9, 0), -42, scale=0.8, flip=True, doLoop=True))
    noodle = stall_point(-9.6, 150, 170)
    kids.append(clip_actor("NoodleSteam", "night_noodle_steam", (noodle[0], noodle[1], 0),
                           [sprite(f"Puff{i}", f"{S}steam_puff.svg", (0, 0, 0), -37, scale=(0.3, 0.3, 1)) for i in range(3)]))
    basket = stall_point(19.6, 160, 110)
    kids.append(clip_actor("DumplingSteam", "night_dumpling_steam", (basket[0], basket[1], 0),
                           [sprite(f"Puff{i}", f"{S}steam_puff.svg", (0, 0, 0), -37, scale=(0.3, 0.3, 1)) for i in range(4)]))
    # the goldfish stall's cloth covers its counter until it rolls up (a bare collider rolls with it)
    cloth = sprite("Cloth", f"{S}curtain.svg", (0, 0, 0), -38, extra=[{"class": "BoxCollider2D", "fields": {"_size": [4.0, 1.4], "_offset": [0, -0.7]}}])
    top = stall_point(9.0, 240, 150)
    kids.append(clip_actor("Curtain", "night_curtain", (top[0], top[1], 0), [cloth]))
    # pinwheels on the toy stall, spinning at two speeds
    for i, (px, loops) in enumerate(((70, 8), (410, 5))):
        x, y = stall_point(-0.6, px, 250)
        kids.append(sprite(f"PinwheelStick{i}", f"{S}pinwheel_stick.svg", (x, y, 0), -39))
        kids.append(sprite(f"Pinwheel{i}", f"{S}pinwheel_{'ab'[i]}.svg", (x, round(y + 1.95, 3), 0), -38, scale=(0.8, 0.8, 1), extra=[
            turn_tween(f"@Picture/Pinwheel{i}", [(0, 0, 270), (0, 0, 180), (0, 0, 90), (0, 0, 0)], loops=loops, finish=FRAMES)]))
    return kids


def sky_actors():
    kids = []
    # the fireworks go up behind the roofs and burst over the canal
    for name, clip, x, art in (("FireworkA", "night_firework_a", -9.8, "burst_gold"), ("FireworkB", "night_firework_b", 8.6, "burst_pink")):
        kids.append(clip_actor(name, clip, (x, -3.0, 0), [
            sprite("Rocket", f"{S}rocket.svg", (0, 0, 0), -96, scale=(0.8, 0.8, 1)),
            sprite("Burst", f"{S}{art}.svg", (0, 0, 0), -97, scale=(0.1, 0.1, 1)),
        ]))
    # a sky lantern rises from behind the teahouse and drifts away, smaller and smaller
    kids += spline_actor("SkyLantern", "sky_lantern", -98, 0.8, [(-13.5, 0.5), (-12.0, 3.0), (-14.5, 5.5), (-11.0, 8.0), (-13.0, 10.5)],
                         scales=[1.0, 0.9, 0.75, 0.6, 0.45], turns=[0, 0, 0, 0, 0], folder=S)
    return kids


def promenade():
    kids = []
    kids.append(skeleton_actor("Juggler", "night_juggler", "juggle", (5.3, PROM, 0), -30, scale=0.8, doLoop=True))
    kids.append(sprite("Stroller", f"{S}stroller.svg", (-21.0, PROM, 0), -29, scale=(0.62, 0.62, 1), extra=[
        walk_tween([("@Picture/Points/Stroll1", 8.0, "Linear", True), ("@Picture/Points/Stroll0", 8.0, "Linear", True)], finish=FRAMES)]))
    kids.append(sprite("Boat", f"{S}boat.svg", (-17.0, CANAL, 0), -20, scale=(0.75, 0.75, 1), extra=[
        move_tween("@Picture/Boat", [("@Picture/Points/BoatMid", 5.0, "InOutSine", 1.0), ("@Picture/Points/BoatEnd", 4.0, "InOutSine", 1.0),
                                     ("@Picture/Points/BoatHome", 7.0, "InOutSine", 1.0)], finish=FRAMES)]))
    return kids


def quay():
    kids = []
    for name, art, x, y, order, sc in [
        # on the far promenade, in front of the stalls
        ("PlantA", "plant", -13.2, PROM - 0.2, -28, 1.0), ("BenchA", "bench", -6.0, PROM - 0.1, -28, 1.0),
        ("BasketA", "basket", -1.0, PROM - 0.15, -28, 1.0), ("CrateA", "crate", 13.6, PROM - 0.05, -28, 1.0), ("CrateB", "crate", -22.4, PROM - 0.1, -28, 0.9),
        # in the canal's far edge
        ("ReedsLeft", "reeds", -19.5, -9.6, -22, 1.0), ("ReedsRight", "reeds", 17.0, -9.6, -22, 0.9),
        # the near quay, in front of all
        ("CrateC", "crate", 6.0, NEAR + 0.1, 2, 1.0), ("BasketB", "basket", 13.4, NEAR - 0.2, 5, 0.9), ("BasketC", "basket", -18.5, NEAR - 0.2, 5, 1.0),
        ("PlantB", "plant", 22.3, NEAR - 0.3, 4, 0.9), ("PlantC", "plant", -11.0, NEAR - 0.3, 4, 0.9), ("BenchB", "bench", -4.0, NEAR, 3, 1.0),
        ("LampA", "lamp_post", -15.0, NEAR + 0.1, 1, 1.0), ("LampB", "lamp_post", 10.0, NEAR + 0.1, 1, 1.0),
    ]:
        kids.append(sprite(name, f"{S}{art}.svg", (x, y, 0), order, scale=(sc, sc, 1)))
    walker = skeleton_actor("Walker", "night_stroller", "walk", (-9.0, NEAR - 0.3, 0), 6, scale=0.8, doLoop=True)
    walker["components"].append(walk_tween([("@Picture/Points/Quay1", 10.0, "InOutSine", True), ("@Picture/Points/Quay0", 10.0, "InOutSine", True)], finish=FRAMES))
    kids.append(walker)
    # the cat dozes on the crate in front of a bell until 7 s, then strolls off along the promenade and back
    kids.append(sprite("Cat", f"{S}cat.svg", (13.6, CAT_SIT, 0), -27, scale=(0.8, 0.8, 1), extra=[
        {"class": "BoxCollider2D", "fields": {"_size": [1.6, 1.0], "_offset": [0, 0.5]}}, walk_tween([
            ("@Picture/Points/CatSit", 7.0, "Linear", False), ("@Picture/Points/CatDown", 0.8, "OutQuad", False), ("@Picture/Points/CatAway", 3.2, "InOutSine", True),
            ("@Picture/Points/CatBack", 3.2, "InOutSine", True), ("@Picture/Points/CatSit", 0.8, "OutQuad", False), ("@Picture/Points/CatSit", 5.0, "Linear", False)], finish=FRAMES)]))
    # fireflies: two on splines over the reeds, two on paths round the promenade's plant and crate
    kids += spline_actor("FireflyA", "firefly", 20, 0.7, [(-21.5, -9.0), (-20.0, -7.6), (-18.6, -8.8), (-19.8, -10.0), (-21.0, -8.2), (-18.0, -7.8)], folder=S)
    kids += spline_actor("FireflyB", "firefly", 20, 0.7, [(15.6, -8.2), (17.2, -7.5), (18.6, -8.9), (17.0, -9.6), (15.8, -8.6), (18.4, -7.7)], folder=S)
    for name in ("FireflyC", "FireflyD"):
        pts = [p for p, _ in FLY_POINTS if p.startswith("Fly" + name[-1])]
        kids.append(sprite(name, f"{S}firefly.svg", dict(FLY_POINTS)[pts[0]] + (0,), 20, scale=(0.6, 0.6, 1), extra=[
            path_tween(f"@Picture/{name}", [f"@Picture/Points/{p}" for p in pts], look=False, ease="InOutSine", finish=FRAMES)]))
    return kids


CAT_SIT = PROM - 0.05 + 1.6
FLY_POINTS = [("FlyC0", (-13.6, -6.0)), ("FlyC1", (-12.4, -6.8)), ("FlyC2", (-13.8, -7.6)), ("FlyC3", (-14.6, -6.6)), ("FlyC4", (-12.8, -5.8)),
              ("FlyD0", (12.4, -6.0)), ("FlyD1", (13.8, -5.4)), ("FlyD2", (15.0, -6.4)), ("FlyD3", (13.2, -7.2)), ("FlyD4", (12.2, -6.6))]


def points():
    at = [("MoonHigh", (15.8, 8.4)),
          ("Stroll0", (-21.0, PROM)), ("Stroll1", (-4.0, PROM)),
          ("BoatMid", (-2.0, CANAL)), ("BoatEnd", (15.0, CANAL)), ("BoatHome", (-17.0, CANAL)),
          ("Quay0", (-9.0, NEAR - 0.3)), ("Quay1", (8.5, NEAR - 0.3)),
          ("CatSit", (13.6, CAT_SIT)), ("CatDown", (15.2, PROM - 0.25)), ("CatAway", (20.0, PROM - 0.25)), ("CatBack", (15.2, PROM - 0.25))] + FLY_POINTS
    return obj("Points", children=[point(n, x, y) for n, (x, y) in at])


def finds():
    return [
        # fans: on the lantern stall's roof and counter, in the plant and on the bench of the promenade
        nfind("FanOnAwning", "fan-awning", "fan", stall_point(-20.0, 330, 20), -39),
        nfind("FanOnCounter", "fan-counter", "fan", stall_point(-20.0, 385, 222), -39, rot=(0, 0, -12)),
        nfind("FanInPlant", "fan-plant", "fan", (-12.9, -6.9), -27, rot=(0, 0, 20)),
        nfind("FanOnBench", "fan-bench", "fan", (-5.5, -7.05), -27),
        # bells: behind the teahouse door, hung from a pole, on the crate under the cat
        nfind("BellBehindDoor", "bell-door", "bell", (-15.0, -3.0), -65),
        nfind("BellOnPole", "bell-pole", "bell", (-5.1, -5.2), -30),
        nfind("BellOnCrate", "bell-crate", "bell", (13.75, CAT_SIT + 0.36), -28),
        # masks: riding on the boat (below), on the teahouse's sill, in the left reeds
        nfind("MaskOnTeahouse", "mask-teahouse", "mask", (-17.4, -0.55), -69),
        nfind("MaskInReeds", "mask-reeds", "mask", (-20.2, -8.75), -21),
        # goldfish: behind the curtain, hung from the goldfish stall's post, by the basket on the promenade
        nfind("GoldfishOnCounter", "goldfish-counter", "goldfish", stall_point(9.0, 300, 212), -39),
        nfind("GoldfishOnPost", "goldfish-post", "goldfish", stall_point(9.0, 20, 200), -39),
        nfind("GoldfishByBasket", "goldfish-basket", "goldfish", (0.1, -7.85), -27),
        # tops: on the blue house's sill behind its shutter, on the dumpling counter, on the crate at the far left
        nfind("TopBehindShutter", "top-shutter", "top", (12.65, -2.45), -65),
        nfind("TopOnCounter", "top-counter", "top", stall_point(19.6, 390, 226), -39),
        nfind("TopOnCrate", "top-crate", "top", (-22.2, -6.5), -27),
        # decoys where a tap goes by mistake: a leaf in the plant, a bun by the dumplings, a leaf in the right reeds, a bun on the toy counter
        nfind("LeafInPlant", "", "leaf", (-14.0, -6.6), -27, decoy=True),
        nfind("BunOnCounter", "", "bun", stall_point(19.6, 290, 226), -39, decoy=True),
        nfind("LeafInReeds", "", "leaf", (17.2, -8.8), -21, decoy=True),
        nfind("BunOnToys", "", "bun", stall_point(-0.6, 140, 232), -39, decoy=True),
    ]


def picture():
    kids = backdrop() + sky_actors() + houses() + lanterns() + stalls() + promenade() + quay()
    kids.append(points())
    kids.append(obj("Finds", children=finds()))
    attach_rider(kids, "Boat", nfind("MaskOnBoat", "mask-boat", "mask", (-1.7, 1.26), -19, parent="@Picture/Boat", parent_scale=0.75, scale=FIND_SCALE / 0.75))
    return obj("Picture", children=kids)


def main():
    scene = {"objects": [level(FRAMES, TIME, zoom_hint=False), movement_area(), picture()]}
    with open(OUT, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
