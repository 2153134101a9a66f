"""Lays out the harbour level: writes content/scenes/Harbour.scene.json.

A bay in three parts, played one after another: the fish quay on the left (part 0, x -36..-12),
the harbour basin in the middle (part 1, -12..12) and the lighthouse point on the right (part 2,
12..36). The picture is 72 x 26.5 world units (y -14.5..12, the horizon at y -1). Parts 1 and 2
lie under clouds until they are reached. Run from the repository root, after the art scripts:
python3 tools/art/harbour_level.py
"""
import functools
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from town_level import obj, point, move_tween, turn_tween, swing_tween, path_tween, walk_tween, spline_actor  # noqa: E402
from town_animated import clip_actor, skeleton_actor  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes", "Harbour.scene.json")
S = "sprites/harbour/"
F = "sprites/finds/"
CLOUD = "skeletons/cloud.skeleton.json"

FRAMES, TIME = 240, 24.0   # 900 px of slider at 1280 x 720: a frame every 3.75 px

# The kit's tweens end at the town's frame count unless told: every tween here spans this level's timeline.
move_tween = functools.partial(move_tween, finish=FRAMES)
turn_tween = functools.partial(turn_tween, finish=FRAMES)
swing_tween = functools.partial(swing_tween, finish=FRAMES)
path_tween = functools.partial(path_tween, finish=FRAMES)
walk_tween = functools.partial(walk_tween, finish=FRAMES)
QUAY = -3.8                # where the quay's houses stand
PIER = -6.4                # the pier's deck (its top edge lies half a unit higher)
BEACH = -7.6               # where the beach huts stand
PARTS = [("Quay", -24.0), ("Basin", 0.0), ("Point", 24.0)]

# Depth lanes (sorting orders): larger is nearer.
SKY, SEA_TILES, HORIZON, FAR_LANE = -100, -90, -87, -85
CLIFF, HOUSES, HOUSE_FRONT, DOORS = -80, -50, -48, -46
MID_LANE, PIER_LANE, QUAY_BACK, QUAY_FRONT, NEAR_LANE = -60, -40, -34, -24, -16


def sprite(name, art, pos, order, scale=None, rot=None, children=None, extra=None, folder=S, active=True):
    comps = [{"class": "SpriteRenderer", "fields": {"_sprite": f"{folder}{art}.svg", "_sortingOrder": order}}]
    comps += extra or []
    return obj(name, pos, rot, (scale, scale, 1) if isinstance(scale, (int, float)) else scale, comps, children, active)


def find(path, name, fid, art, at, order, scale=0.5, across=0.95, decoy=False):
    """A hidden object (or, without an id, a decoy): its picture, a collider `across` world units wide, its tap logic.

    At the widest zoom a world unit is about 30 px on a 720 px high window, so 0.95 units keep
    every collider clear of the 24 px a finger needs."""
    me = f"{path}/{name}"
    size = round(across / scale, 3)
    comps = [
        {"class": "SpriteRenderer", "fields": {"_sprite": f"{F}{art}.svg", "_sortingOrder": order}},
        {"class": "BoxCollider2D", "fields": {"_size": [size, size]}},
        {"class": "InteractiveObject", "fields": {"_renderer": f"{me}:SpriteRenderer"}},
    ]
    if decoy:
        comps.append({"class": "WrongObject", "fields": {"_interactive": f"{me}:InteractiveObject"}})
    else:
        comps.append({"class": "CollectableObject", "fields": {"id": fid, "_interactive": f"{me}:InteractiveObject"}})
    return obj(name, (at[0], at[1], 0), scale=(scale, scale, 1), comps=comps)


def door(path, name, art, pos, order, size, opens):
    """A door that is a decoy while shut; it swings open on the timeline and shows what is behind it."""
    me = f"{path}/{name}"
    comps = [
        {"class": "SpriteRenderer", "fields": {"_sprite": f"{S}{art}.svg", "_sortingOrder": order}},
        {"class": "BoxCollider2D", "fields": {"_size": list(size), "_offset": [size[0] / 2, size[1] / 2]}},
        {"class": "InteractiveObject", "fields": {"_renderer": f"{me}:SpriteRenderer"}},
        {"class": "WrongObject", "fields": {"_interactive": f"{me}:InteractiveObject"}},
        swing_tween(me, opens[0], opens[1], start=0, finish=FRAMES),
    ]
    return obj(name, pos, comps=comps)


def flying(actor, me, points, count):
    """A skeleton actor that also follows a path through key points across the sky."""
    actor["components"].append(path_tween(me, [f"@Picture/Points/{points}{i}" for i in range(count)], look=False, ease="Linear"))
    return actor


def rider(owner, child):
    owner.setdefault("children", []).append(child)
    return owner


# ---- the picture ------------------------------------------------------------------------------
def backdrop():
    kids = []
    for i in range(6):
        kids.append(sprite(f"Sky{i}", f"sky_{i}", (-36 + 12 * i, -1, 0), SKY))
        kids.append(sprite(f"Ground{i}", f"ground_{i}", (-36 + 12 * i, -14.5, 0), SEA_TILES))
    kids.append(sprite("Steamer", "steamer", (-30, -1.05, 0), HORIZON, scale=0.45,
                       extra=[move_tween("@Picture/Backdrop/Steamer", [("@Picture/Points/SteamerEnd", TIME, "Linear", 0)])]))
    return obj("Backdrop", children=kids)


def quay():
    """Part 0: the fish quay. Its net loft opens its door, the fishmonger and a cat go about their day."""
    p = "@Picture/Quay"
    kids = [
        sprite("NetLoft", "warehouse", (-31, QUAY, 0), HOUSES),
        door(p, "LoftDoor", "loft_door", (-32.15, QUAY + 0.08, 0), DOORS, (2.3, 2.87),
             ([((0, 0, 0), 7.0, "Linear"), ((0, 78, 0), 1.4, "OutCubic"), ((0, 78, 0), 9.0, "Linear")], 1.6)),
        clip_actor("FlagPole", "harbour_flag", (-28.2, QUAY + 5.1, 0), [
            sprite("Pole", "pole", (0, 0, 0), HOUSES - 1), sprite("Flag", "flag_red", (0.08, 2.85, 0), HOUSES - 2)], parent=p),
        sprite("FishShop", "fish_shop", (-23.6, QUAY, 0), HOUSES),
        sprite("ShopSign", "shop_sign", (-20.2, QUAY + 3.9, 0), HOUSE_FRONT, scale=0.8,
               extra=[swing_tween(f"{p}/ShopSign", [((0, 0, 9), 0.8, "InOutSine"), ((0, 0, 351), 1.6, "InOutSine")], 0.8, loops=9)]),
        sprite("Inn", "inn", (-16.3, QUAY, 0), HOUSES),
        sprite("Stall", "stall", (-27.6, -6.4, 0), QUAY_BACK),
        sprite("Crates", "crates", (-20.6, -6.2, 0), QUAY_BACK),
        sprite("Barrels", "barrels", (-13.9, -5.6, 0), QUAY_BACK),
        sprite("Nets", "nets", (-33.3, -6.6, 0), QUAY_BACK),
        sprite("Lamp", "lamp", (-24.6, -7.0, 0), QUAY_BACK + 1, folder="sprites/town/"),
        sprite("Bench", "bench", (-17.6, -7.6, 0), QUAY_FRONT - 2, folder="sprites/town/"),
        # the fishmonger carries the catch from the stall to the shop and back; the fisher walks the quay
        sprite("Vendor", "vendor", (-26.0, -6.9, 0), QUAY_BACK + 2, scale=0.6, extra=[walk_tween([
            ("@Picture/Points/Vendor1", 5.0, "InOutSine", True), ("@Picture/Points/Vendor0", 5.0, "InOutSine", True),
            ("@Picture/Points/Vendor1", 5.0, "InOutSine", True), ("@Picture/Points/Vendor0", 5.0, "InOutSine", True),
            ("@Picture/Points/Vendor0", 4.0, "Linear", False)])]),
        sprite("Fisher", "fisher", (-35.0, -8.6, 0), QUAY_FRONT, scale=0.66, extra=[walk_tween([
            ("@Picture/Points/Fisher1", 10.0, "Linear", False), ("@Picture/Points/Fisher1", 2.0, "Linear", True),
            ("@Picture/Points/Fisher0", 12.0, "Linear", True)])]),
        sprite("Cat", "cat", (-36.5, -9.65, 0), NEAR_LANE, scale=0.55, extra=[walk_tween([
            ("@Picture/Points/Cat1", 6.0, "InOutSine", True), ("@Picture/Points/Cat2", 9.0, "InOutSine", True),
            ("@Picture/Points/Cat1", 9.0, "InOutSine", False)])]),
        flying(skeleton_actor("GullA", "gull", "flap", (-36, 5.5, 0), -70, scale=0.6, doLoop=True), f"{p}/GullA", "GullA", 5),
    ]
    finds = [
        find(p, "AnchorInLoft", "anchor-loft", "anchor", (-31.0, QUAY + 1.05), DOORS - 1, scale=0.55),
        find(p, "AnchorOnBarrels", "anchor-barrels", "anchor", (-14.5, -3.2), QUAY_BACK + 1, scale=0.5),
        find(p, "BottleInWindow", "bottle-window", "bottle", (-15.15, QUAY + 3.65), HOUSES + 1, scale=0.55),
        find(p, "BottleOnCrates", "bottle-crates", "bottle", (-20.4, -3.24), QUAY_BACK + 1, scale=0.55),
        find(p, "ShellByBench", "shell-bench", "shell", (-19.1, -7.9), QUAY_FRONT - 1, scale=0.5),
        find(p, "ShellInNet", "shell-net", "shell", (-32.4, -4.7), QUAY_BACK + 1, scale=0.45),
        find(p, "PebbleByBench", "", "pebble", (-16.0, -8.3), QUAY_FRONT - 1, scale=0.45, decoy=True),
        find(p, "PebbleOnQuay", "", "pebble", (-29.6, -8.0), QUAY_FRONT - 1, scale=0.4, decoy=True),
        find(p, "JugByStall", "", "jug", (-30.2, -6.1), QUAY_BACK + 1, scale=0.42, decoy=True),
        find(p, "JugOnCrates", "", "jug", (-21.85, -4.6), QUAY_BACK + 1, scale=0.4, decoy=True),
        find(p, "JugInWindow", "", "jug", (-17.45, QUAY + 3.65), HOUSES + 1, scale=0.45, decoy=True),
    ]
    return obj("Quay", children=kids + finds)


def basin():
    """Part 1: the basin. The trawler comes in, the crane unloads a crate onto the pier, boats cross."""
    p = "@Picture/Basin"
    trawler = sprite("Trawler", "trawler", (16, -4.7, 0), MID_LANE, scale=0.8, extra=[move_tween(f"{p}/Trawler", [
        ("@Picture/Points/TrawlerDock", 5.0, "OutQuad", 0.5), ("@Picture/Points/TrawlerAway", 6.0, "InQuad", 9.0)])])
    rider(trawler, find(f"{p}/Trawler", "LifebuoyOnTrawler", "lifebuoy-trawler", "lifebuoy", (1.6, 2.6), MID_LANE + 1, scale=0.6 / 0.8, across=1.15 / 0.8))
    rider(trawler, find(f"{p}/Trawler", "FloatOnTrawler", "", "float", (-2.3, 2.4), MID_LANE + 1, scale=0.45 / 0.8, across=0.9 / 0.8, decoy=True))
    rowboat = sprite("Rowboat", "rowboat", (-9.5, -9.2, 0), NEAR_LANE, scale=0.7, extra=[move_tween(f"{p}/Rowboat", [
        ("@Picture/Points/Row1", 10.0, "InOutSine", 1.0), ("@Picture/Points/Row0", 10.0, "InOutSine", 3.0)])])
    rider(rowboat, find(f"{p}/Rowboat", "StarfishInRowboat", "starfish-rowboat", "starfish", (-0.9, 0.95), NEAR_LANE + 1, scale=0.45 / 0.7, across=0.95 / 0.7))
    crane = clip_actor("Crane", "harbour_crane", (-6.0, PIER + 0.5, 0), parent=p, children=[
        sprite("Base", "crane_base", (0, 0, 0), PIER_LANE + 2, scale=0.8),
        sprite("Jib", "crane_arm", (0, 3.3, 0), PIER_LANE + 3, scale=0.8, children=[obj("Hook", (4.84, 0, 0), children=[
            sprite("Rope", "rope", (0, 0, 0), PIER_LANE + 3, scale=(1, 0.1, 1)),
            # the crate covers what it is set down on
            sprite("Crate", "crate", (0, -0.2, 0), PIER_LANE + 4, active=False,
                   extra=[{"class": "BoxCollider2D", "fields": {"_size": [1.4, 1.24], "_offset": [0, -0.62]}}]),
        ])]),
    ])
    kids = [
        sprite("Sailboat", "sailboat", (13, -2.2, 0), FAR_LANE, scale=0.65, extra=[move_tween(f"{p}/Sailboat", [("@Picture/Points/SailEnd", TIME, "Linear", 0)])]),
        trawler,
        sprite("Pier", "pier", (-11.2, PIER, 0), PIER_LANE),
        crane,
        sprite("PierLamp", "lamp", (2.9, PIER + 0.5, 0), PIER_LANE + 1, scale=0.8, folder="sprites/town/"),
        skeleton_actor("Angler", "angler", "fish", (0.6, PIER + 0.5, 0), PIER_LANE + 1, scale=0.62),
        rowboat,
        sprite("RedBuoy", "buoy_red", (8.5, -8.6, 0), NEAR_LANE - 1, scale=0.6, extra=[move_tween(f"{p}/RedBuoy", [
            ("@Picture/Points/RedBuoyUp", 1.5, "InOutSine", 0), ("@Picture/Points/RedBuoyDown", 1.5, "InOutSine", 0)], loops=8)]),
        clip_actor("Waves", "harbour_waves", (0, 0, 0),
                   [sprite(f"Wave{i}", "wave_strip", (x, y, 0), NEAR_LANE - 3 if y < -9 else MID_LANE - 2, scale=(0.4, 0.6, 1))
                    for i, (x, y) in enumerate([(-8.5, -3.2), (3.0, -4.0), (-2.0, -10.6), (7.5, -11.4)])], parent=p),
        clip_actor("FishJump", "harbour_fish_jump", (0, -3.6, 0), parent=p, children=[
            sprite("Fish", "jumping_fish", (-3, -0.2, 0), MID_LANE - 1, scale=0.5, active=False),
            sprite("Splash", "splash", (-3, -0.4, 0), MID_LANE - 1, scale=0.6, active=False)]),
    ]
    finds = [
        find(p, "LifebuoyOnCrane", "lifebuoy-crane", "lifebuoy", (-5.3, PIER + 1.55), PIER_LANE + 3, scale=0.5),
        find(p, "StarfishOnPost", "starfish-post", "starfish", (-3.13, PIER - 1.75), PIER_LANE + 1, scale=0.45),
        find(p, "LanternOnPier", "lantern-pier", "lantern", (-10.15, PIER + 1.0), PIER_LANE + 2, scale=0.5),
        find(p, "LanternOnLamp", "lantern-lamp", "lantern", (3.6, PIER + 2.2), PIER_LANE + 2, scale=0.45),
        find(p, "FloatOnPier", "", "float", (-8.4, PIER + 0.85), PIER_LANE + 2, scale=0.45, decoy=True),
        find(p, "JugOnPier", "", "jug", (1.8, PIER + 0.95), PIER_LANE + 2, scale=0.42, decoy=True),
    ]
    return obj("Basin", children=kids + finds)


def point_part():
    """Part 2: the lighthouse point. The beam sweeps, a hut opens, a crab scuttles, a kite climbs."""
    p = "@Picture/Point"
    kids = [
        sprite("Cliff", "cliff", (31.2, -7.2, 0), CLIFF),
        sprite("Beam", "beam", (33.0, 9.84, 0), CLIFF + 1, scale=0.9,
               extra=[turn_tween(f"{p}/Beam", [(0, 90, 0), (0, 180, 0), (0, 270, 0), (0, 360, 0)], loops=4)]),
        sprite("Lighthouse", "lighthouse", (33.0, 3.5, 0), CLIFF + 2),
        clip_actor("Lamp", "harbour_lamp", (33.0, 9.84, 0), parent=p, children=[
            obj("Glow", (0, 0, 0), comps=[{"class": "SpriteRenderer", "fields": {"_sprite": f"{S}lamp_glow.svg", "_sortingOrder": CLIFF + 3, "_color": [1, 1, 1, 0.35]}}])]),
        sprite("GreenBuoy", "buoy_green", (14.4, -4.6, 0), MID_LANE, scale=0.7, extra=[move_tween(f"{p}/GreenBuoy", [
            ("@Picture/Points/GreenBuoyUp", 2.0, "InOutSine", 0), ("@Picture/Points/GreenBuoyDown", 2.0, "InOutSine", 0)], loops=6)]),
        sprite("Swimmer", "swimmer", (16.3, -6.9, 0), MID_LANE + 2, scale=0.6, extra=[move_tween(f"{p}/Swimmer", [
            ("@Picture/Points/Swim1", 8.0, "InOutSine", 2.0), ("@Picture/Points/Swim0", 8.0, "InOutSine", 6.0)])]),
        sprite("HutRed", "hut_red", (21.0, BEACH, 0), HOUSES),
        sprite("HutBlue", "hut_blue", (23.9, BEACH, 0), HOUSES),
        sprite("HutYellow", "hut_yellow", (26.8, BEACH, 0), HOUSES + 1),
        door(p, "HutDoor", "hut_door_blue", (23.25, BEACH + 0.1, 0), DOORS, (1.3, 2.0),
             ([((0, 0, 0), 4.0, "Linear"), ((0, 80, 0), 1.2, "OutBack"), ((0, 80, 0), 10.0, "Linear")], 1.4)),
        sprite("Rocks", "rocks", (30.0, -8.0, 0), QUAY_BACK),
        sprite("Sandcastle", "sandcastle", (17.6, -9.8, 0), QUAY_BACK),
        sprite("Parasol", "parasol", (31.5, -10.2, 0), QUAY_FRONT),
        sprite("Towel", "towel", (33.0, -10.3, 0), QUAY_FRONT - 2),
        sprite("Crab", "crab", (14.2, -10.6, 0), NEAR_LANE, scale=0.5, extra=[walk_tween([
            ("@Picture/Points/Crab1", 5.0, "InOutSine", True), ("@Picture/Points/Crab0", 5.0, "InOutSine", True),
            ("@Picture/Points/Crab1", 5.0, "InOutSine", True), ("@Picture/Points/Crab0", 5.0, "InOutSine", False),
            ("@Picture/Points/Crab0", 4.0, "Linear", False)])]),
        sprite("Child", "child", (27.6, -9.9, 0), QUAY_FRONT - 1, scale=0.5),
        sprite("Kite", "kite", (28.0, -6.0, 0), HOUSES + 2, scale=0.6, folder="sprites/town/",
               extra=[path_tween(f"{p}/Kite", [f"@Picture/Points/Kite{i}" for i in range(6)], look=False, ease="InOutSine")]),
        flying(skeleton_actor("GullB", "gull", "flap", (12, 3.5, 0), CLIFF + 5, scale=0.55, doLoop=True), f"{p}/GullB", "GullB", 6),
    ]
    # the child's beach ball bounces away down the beach, spinning, and comes to rest by the huts
    kids += spline_actor("BeachBall", "beach_ball", QUAY_FRONT + 1, 0.5, [
        (27.0, -9.2), (25.8, -7.9), (24.6, -9.9), (23.6, -8.8), (22.7, -10.1), (22.1, -9.6), (21.6, -10.3), (21.4, -10.35)],
        turns=[0, 140, 300, 420, 560, 640, 700, 710], parent=p, folder=S)
    finds = [
        find(p, "CompassInHut", "compass-hut", "compass", (23.9, BEACH + 1.0), DOORS - 1, scale=0.5),
        find(p, "CompassOnRocks", "compass-rocks", "compass", (29.0, -6.95), QUAY_BACK + 1, scale=0.45),
        find(p, "BucketBySandcastle", "bucket-sandcastle", "bucket", (19.6, -9.5), QUAY_BACK + 1, scale=0.5),
        find(p, "BucketOnTowel", "bucket-towel", "bucket", (33.6, -9.95), QUAY_FRONT - 1, scale=0.45),
        find(p, "BellAtLighthouse", "bell-lighthouse", "bell", (34.15, 4.45), CLIFF + 3, scale=0.45),
        find(p, "PebbleOnRocks", "", "pebble", (31.1, -7.2), QUAY_BACK + 1, scale=0.45, decoy=True),
        find(p, "FloatOnBeach", "", "float", (15.6, -10.1), QUAY_BACK + 1, scale=0.4, decoy=True),
    ]
    buoy = next(k for k in kids if k["name"] == "GreenBuoy")
    rider(buoy, find(f"{p}/GreenBuoy", "BellOnBuoy", "bell-buoy", "bell", (0.0, 2.55), MID_LANE + 1, scale=0.55 / 0.7, across=0.95 / 0.7))
    return obj("Point", children=kids + finds)


def points():
    return obj("Points", children=[
        point("SteamerEnd", 34, -1.05),
        point("Vendor0", -26.0, -6.9), point("Vendor1", -21.8, -6.9),
        point("Fisher0", -35.0, -8.6), point("Fisher1", -13.0, -8.6),
        point("Cat1", -22.0, -9.65), point("Cat2", -13.0, -9.65),
        point("GullA0", -36, 5.5), point("GullA1", -29, 7.0), point("GullA2", -22, 4.8), point("GullA3", -16, 6.6), point("GullA4", -8, 5.0),
        point("TrawlerDock", -1.2, -4.7), point("TrawlerAway", -16.0, -4.7),
        point("Row0", -9.5, -9.2), point("Row1", 9.0, -9.2),
        point("SailEnd", -14, -2.2),
        point("RedBuoyUp", 8.5, -8.45), point("RedBuoyDown", 8.5, -8.6),
        point("GreenBuoyUp", 14.4, -4.4), point("GreenBuoyDown", 14.4, -4.6),
        point("Swim0", 16.3, -6.9), point("Swim1", 19.2, -6.2),
        point("Crab0", 14.2, -10.6), point("Crab1", 23.0, -10.6),
        point("Kite0", 28.0, -6.0), point("Kite1", 27.0, -1.0), point("Kite2", 29.0, 2.0), point("Kite3", 26.5, 4.0), point("Kite4", 28.5, 5.5), point("Kite5", 27.5, 3.0),
        point("GullB0", 12, 3.5), point("GullB1", 18, 6.0), point("GullB2", 24, 4.2), point("GullB3", 29, 6.5), point("GullB4", 35, 7.5), point("GullB5", 40, 6.0),
    ])


def picture():
    return obj("Picture", children=[backdrop(), quay(), basin(), point_part(), points()])


# ---- clouds, level, camera area -----------------------------------------------------------------
def cloud_bank():
    """Where the clouds of one part sit, relative to the part's middle: (x, y, size, mirrored).

    Three columns of large clouds in ten rows, and a column of small ones down the left edge that
    fills the notches between the rows there. Nothing spills over the left edge, where the part
    before lies open; on the right the bank runs on over the next part, which is covered too."""
    bank = [(-7.75, -14.2 + k * 1.2, 2.0, k % 2 == 0) for k in range(24)]  # first, so drawn under the rest
    for r in range(10):
        y = -14.2 + r * 3.0
        for c, x in enumerate((-3.6, 3.2, 10.5)):
            bank.append((x, y, 3.8, (r + c) % 2 == 0))
    return bank


def clouds():
    """One cloud group per part; each group's collider covers its part so that taps stay off what it hides.

    The clouds of part 0 dissolve as the level opens; the others rest until their part is reached."""
    groups = []
    for i, (_, cx) in enumerate(PARTS):
        members = [obj(f"Cloud{k}", (x, y, 0), scale=(-size if mirrored else size, size, 1), comps=[
            {"class": "SkeletonAnimation", "fields": {"_skeletonData": CLOUD, "_loop": False}}])
            for k, (x, y, size, mirrored) in enumerate(cloud_bank())]
        groups.append(obj(f"Group{i}", (cx, -1.25, 0), comps=[{"class": "BoxCollider2D", "fields": {"_size": [24.0, 26.5]}}], children=members))
    return obj("Clouds", children=groups)


def level():
    """The level's settings, its parts and their clouds; the template brings the rest (camera, UI, finds list, listener, windows)."""
    comps = [
        {"class": "LevelSettings", "fields": {"_framesCount": FRAMES, "_time": TIME, "_cloudsDelay": 1.0,
                                              "_partsParents": [f"@Picture/{name}" for name, _ in PARTS]}},
        {"class": "CloudPack", "fields": {"_idleClip": f"{CLOUD}#idle", "_poofClip": f"{CLOUD}#poof",
                                          "_cloudsParents": [f"@Clouds/Group{i}" for i in range(len(PARTS))]}},
        {"class": "LevelSettingsInstaller", "fields": {"levelSettings": "@Level:LevelSettings"}},
        {"class": "LevelTemplateInstaller", "fields": {"_template": "prefabs/LevelTemplate.prefab.json"}},
        {"class": "LevelName", "fields": {"_title": "Harbour"}},
        {"class": "LevelAmbience", "fields": {"_loop": "ambient_harbour"}},
    ]
    return obj("Level", comps=comps)


def movement_area():
    """The whole picture, its size, and the camera's start point for each part."""
    area = {"class": "MovementArea", "fields": {
        "_back": "@Picture/Backdrop/Sky0:SpriteRenderer",
        "_corners": [{"Target": f"@MovementArea/Start{name}"} for name, _ in PARTS],
        "_leftUpper": "@MovementArea/LeftUpper",
        "_rightLower": "@MovementArea/RightLower",
        "colliderBounds": "@MovementArea:BoxCollider2D",
    }}
    kids = [point("LeftUpper", -36, 12), point("RightLower", 36, -14.5)] + [point(f"Start{name}", x, -1.25) for name, x in PARTS]
    bounds = {"class": "BoxCollider2D", "fields": {"_size": [72, 26.5], "_offset": [0, -1.25]}}
    return obj("MovementArea", comps=[area, bounds], children=kids)


def main():
    scene = {"objects": [level(), movement_area(), picture(), clouds()]}
    with open(OUT, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
