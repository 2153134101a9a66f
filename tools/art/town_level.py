"""Lays out the market-town level: writes content/scenes/Town.scene.json.

The picture is 48 x 26.5 world units (x -24..24, y -14.5..12). Every actor is placed here with its
key points, so the level stays data: run from the repository root: python3 tools/art/town_level.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from town_animated import animated_actors  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes", "Town.scene.json")
S = "sprites/town/"
F = "sprites/finds/"

FRAMES, TIME = 60, 12.0
GROUND = -8.6          # where houses stand
WALK = -9.25           # where pedestrians walk on the sidewalk
LANE_NEAR, LANE_FAR = -11.05, -10.35

# The street's depth lanes, back to front: (the highest feet y that stands in the lane, its
# sorting order). Doorsteps lie behind the far sidewalk, the sidewalk behind the road's far lane,
# that behind its near lane, and that behind the near sidewalk. Things that stay in one lane take
# an order inside its band (far sidewalk -21 to -12, far lane -11 to -6, near lane -5 to -1, near
# sidewalk 0 and up); actors that walk from one lane into another sort with their feet.
LANES = [(GROUND + 1.0, -32), (-8.9, -13), (-9.9, -9), (-10.7, -4), (-11.4, 2)]

# Hidden objects: each art's size in its own units (100 pixels a unit), and the least size of a
# collider across in world units: 26 pixels at the widest zoom of a 1280 x 720 window, larger
# than the picture where the picture is small, so a click a few pixels off still finds it.
FIND_ART = {"apple": (1.2, 1.3), "ball": (1.1, 1.1), "fish": (1.7, 1.0), "key": (1.7, 0.8),
            "pear": (1.0, 1.4), "star": (1.3, 1.25), "teapot": (1.9, 1.4), "umbrella": (1.7, 1.9)}
MIN_COLLIDER = 0.85


def obj(name, pos=(0, 0, 0), rot=None, scale=None, comps=None, children=None, active=True):
    o = {"name": name, "position": list(pos)}
    if rot:
        o["rotation"] = list(rot)
    if scale:
        o["scale"] = list(scale)
    if not active:
        o["active"] = False
    if comps:
        o["components"] = comps
    if children:
        o["children"] = children
    return o


def sprite(name, path, pos, order, scale=None, rot=None, children=None, extra=None, color=None):
    fields = {"_sprite": path, "_sortingOrder": order}
    if color:
        fields["_color"] = color
    comps = [{"class": "SpriteRenderer", "fields": fields}]
    if extra:
        comps += extra
    return obj(name, pos, rot, scale, comps, children)


def point(name, x, y):
    return obj(name, (x, y, 0))


def move_tween(target, points, start=0, finish=FRAMES, loops=1):
    """points: (name, time, ease, delay)."""
    return {"class": "FramesChangePositionTween", "fields": {
        "transformToChange": target, "_startMoveFrame": start, "_finishMoveFrame": finish, "loopMoveCount": loops,
        "_points": [{"Point": p, "Time": t, "Ease": e, "DelayBefore": d} for p, t, e, d in points]}}


def turn_tween(target, angles, loops=1, finish=FRAMES):
    return {"class": "FramesChangeRotationTween", "fields": {
        "transformToChange": target, "_startMoveFrame": 0, "_finishMoveFrame": finish, "loopMoveCount": loops,
        "_points": [list(a) for a in angles]}}


def swing_tween(target, points, back_time, start=0, finish=FRAMES, loops=1, back_ease="InOutSine"):
    return {"class": "FramesChangeRotationPointsTween", "fields": {
        "transformToChange": target, "_startMoveFrame": start, "_finishMoveFrame": finish, "loopMoveCount": loops,
        "_points": [{"Point": list(a), "Time": t, "Ease": e} for a, t, e in points],
        "_startPoint": {"Point": [0, 0, 0], "Time": back_time, "Ease": back_ease}}}


def path_tween(target, points, look=True, path="CatmullRom", ease="InOutQuart", finish=FRAMES):
    return {"class": "FramesPathChangePositionTween", "fields": {
        "transformToChange": target, "_startMoveFrame": 0, "_finishMoveFrame": finish,
        "_points": points, "lookAlong": look, "pathType": path, "ease": ease}}


def walk_tween(points, loops=1, finish=FRAMES):
    return {"class": "WalkingHumanAnimationController", "fields": {
        "_startMoveFrame": 0, "_finishMoveFrame": finish, "loopMoveCount": loops,
        "_points": [{"Point": p, "Time": t, "Ease": e, "doFlipOnEnd": f} for p, t, e, f in points]}}


def lane_sorting():
    """Sorts an actor that walks from one depth lane into another with the lane of its feet."""
    return {"class": "DepthLaneSorting", "fields": {"_lanes": [{"Top": top, "SortingOrder": order} for top, order in LANES]}}


def door_decoy(name, size=(1.2, 2.04)):
    """A door is a decoy while closed, and its collider turns with it, so what hides behind it opens up."""
    path = f"@Picture/{name}"
    return [
        {"class": "BoxCollider2D", "fields": {"_size": list(size), "_offset": [size[0] / 2, size[1] / 2]}},
        {"class": "InteractiveObject", "fields": {"_renderer": f"{path}:SpriteRenderer"}},
        {"class": "WrongObject", "fields": {"_interactive": f"{path}:InteractiveObject"}},
    ]


def cover(width, height):
    """A bare collider: taps on it land on nothing, so what it covers cannot be found through it."""
    return {"class": "BoxCollider2D", "fields": {"_size": [width, height]}}


def picture():
    kids = []
    # backdrop: four sky tiles and four meadow tiles, pivots at their bottom-left corners
    for i in range(4):
        kids.append(sprite(f"Sky{i}", f"{S}sky_{i}.svg", (-24 + 12 * i, -3, 0), -100))
        kids.append(sprite(f"Meadow{i}", f"{S}meadow_{i}.svg", (-24 + 12 * i, -14.5, 0), -90))
    kids.append(sprite("Hill", f"{S}hill.svg", (18, -7.2, 0), -80))

    # clouds drift across the sky
    kids.append(sprite("CloudA", f"{S}cloud_a.svg", (-20, 4.2, 0), -95, extra=[cover(4.6, 2.0), move_tween("@Picture/CloudA", [("@Picture/Points/CloudA1", 12, "Linear", 0)])]))
    kids.append(sprite("CloudB", f"{S}cloud_b.svg", (6, 10, 0), -95, scale=(0.8, 0.8, 1), extra=[cover(3.6, 2.0), move_tween("@Picture/CloudB", [("@Picture/Points/CloudB1", 12, "Linear", 0)])]))

    # the windmill on its hill, blades turning with the timeline
    kids.append(sprite("Windmill", f"{S}windmill.svg", (18, -1.55, 0), -70))
    kids.append(sprite("Blades", f"{S}windmill_blades.svg", (18, 5.2, 0), -69, scale=(0.8, 0.8, 1),
                       extra=[turn_tween("@Picture/Blades", [(0, 0, 270), (0, 0, 180), (0, 0, 90), (0, 0, 0)], loops=3)]))
    kids.append(sprite("Kite", f"{S}kite.svg", (21, 4, 0), -68, scale=(0.7, 0.7, 1),
                       extra=[path_tween("@Picture/Kite", ["@Picture/Points/Kite1", "@Picture/Points/Kite2", "@Picture/Points/Kite3", "@Picture/Points/Kite4", "@Picture/Points/Kite5"], look=False, ease="InOutSine")]))
    kids.append(sprite("HillWalker", f"{S}person_c.svg", (16.1, -4.9, 0), -66, scale=(0.45, 0.45, 1),
                       extra=[walk_tween([("@Picture/Points/Hill1", 5, "InOutSine", True), ("@Picture/Points/Hill0", 5, "InOutSine", True)])]))

    # river and footbridge on the left
    kids.append(sprite("Bridge", f"{S}bridge.svg", (-20.4, -7.2, 0), -60, scale=(0.7, 0.7, 1)))
    kids.append(sprite("Boat", f"{S}boat.svg", (-20.2, -5.2, 0), -61, scale=(0.5, 0.5, 1),
                       extra=[move_tween("@Picture/Boat", [("@Picture/Points/Boat1", 4, "InOutSine", 1), ("@Picture/Points/Boat0", 4, "InOutSine", 1)])]))

    # the row of houses, doors that open on the timeline
    houses = [("HouseRed", "house_red", -14, "door_red"), ("HouseBlue", "house_blue", -8.4, "door_blue")]
    for name, art, x, door in houses:
        kids.append(sprite(name, f"{S}{art}.svg", (x, GROUND, 0), -40))
    kids.append(sprite("DoorRed", f"{S}door_red.svg", (-14.6, GROUND + 0.06, 0), -30,
                       extra=door_decoy("DoorRed") + [swing_tween("@Picture/DoorRed", [((0, 70, 0), 1.5, "OutCubic"), ((0, 70, 0), 6.0, "Linear")], 1.5, start=0, finish=FRAMES)]))
    kids.append(sprite("DoorBlue", f"{S}door_blue.svg", (-9.0, GROUND + 0.06, 0), -30,
                       extra=door_decoy("DoorBlue") + [swing_tween("@Picture/DoorBlue", [((0, 0, 0), 5.0, "Linear"), ((0, 75, 0), 1.2, "OutBack"), ((0, 75, 0), 3.0, "Linear")], 1.0)]))
    kids.append(sprite("ClockTower", f"{S}clock_tower.svg", (-2.2, GROUND, 0), -45))
    kids.append(sprite("HandLong", f"{S}hand_long.svg", (-2.2, GROUND + 7.4, 0), -44,
                       extra=[turn_tween("@Picture/HandLong", [(0, 0, 270), (0, 0, 180), (0, 0, 90), (0, 0, 0)], loops=2)]))
    kids.append(sprite("HandShort", f"{S}hand_short.svg", (-2.2, GROUND + 7.4, 0), -43, rot=(0, 0, 300),
                       extra=[turn_tween("@Picture/HandShort", [(0, 0, 240)])]))
    kids.append(sprite("Vane", f"{S}weather_vane.svg", (-2.2, GROUND + 13.1, 0), -46, scale=(0.7, 0.7, 1),
                       extra=[swing_tween("@Picture/Vane", [((0, 180, 0), 2.0, "InOutSine"), ((0, 0, 0), 2.0, "InOutSine")], 2.0, loops=2)]))
    kids.append(sprite("Shop", f"{S}shop.svg", (5.6, GROUND, 0), -40))
    kids.append(sprite("ShopSign", f"{S}shop_sign.svg", (9.6, GROUND + 5.0, 0), -39, scale=(0.8, 0.8, 1),
                       extra=[swing_tween("@Picture/ShopSign", [((0, 0, 8), 0.8, "InOutSine"), ((0, 0, 352), 1.6, "InOutSine")], 0.8, loops=3)]))
    kids.append(sprite("HouseYellow", f"{S}house_yellow.svg", (12.6, GROUND, 0), -40))
    kids.append(sprite("DoorGreen", f"{S}door_green.svg", (12.0, GROUND + 0.06, 0), -30,
                       extra=door_decoy("DoorGreen") + [swing_tween("@Picture/DoorGreen", [((0, 0, 0), 8.0, "Linear"), ((0, 80, 0), 1.0, "OutCubic")], 1.0)]))

    # street furniture and greenery
    for name, art, x, y, order, sc in [
        ("Oak", "tree_oak", -17.4, GROUND, -35, 1.0), ("Pine", "tree_pine", -5.2, GROUND, -36, 0.9),
        ("Pine2", "tree_pine", 23.2, GROUND, -36, 0.8), ("Oak2", "tree_oak", 21.5, GROUND, -35, 0.9),
        ("Bush", "bush", -11.3, GROUND, -20, 1.0), ("Bush2", "bush", 9.4, GROUND, -20, 0.9),
        ("Fence", "fence", 18.6, GROUND, -21, 1.0), ("Lamp", "lamp", 0.6, GROUND - 0.5, -15, 1.0),
        ("Lamp2", "lamp", -19.2, GROUND - 0.5, -15, 1.0), ("Bench", "bench", -5.4, GROUND - 0.55, -16, 1.0),
    ]:
        kids.append(sprite(name, f"{S}{art}.svg", (x, y, 0), order, scale=(sc, sc, 1)))

    # people and the dog on the sidewalk
    # she steps out of the red door (behind it while it is shut) onto the sidewalk
    kids.append(sprite("Walker", f"{S}person_a.svg", (-14.1, GROUND + 0.05, 0), -32, scale=(0.6, 0.6, 1),
                       extra=[lane_sorting(), walk_tween([("@Picture/Points/Walk0", 1.5, "Linear", False), ("@Picture/Points/Walk1", 5, "Linear", True), ("@Picture/Points/Walk2", 5.5, "Linear", True)])]))
    # she crosses from the far sidewalk to the near one and back: behind the traffic while she waits
    kids.append(sprite("Crosser", f"{S}person_b.svg", (3.2, WALK, 0), -13, scale=(0.6, 0.6, 1),
                       extra=[lane_sorting(), walk_tween([("@Picture/Points/Cross0", 1.0, "Linear", False), ("@Picture/Points/Cross1", 2.5, "Linear", True), ("@Picture/Points/Cross2", 2.5, "Linear", False)])]))
    kids.append(sprite("Dog", f"{S}dog.svg", (8, WALK + 0.1, 0), -14, scale=(0.6, 0.6, 1),
                       extra=[walk_tween([("@Picture/Points/Dog1", 4, "InOutSine", True), ("@Picture/Points/Dog0", 4, "InOutSine", True)], loops=1)]))

    # traffic: the red car reaches the crossing while the pedestrian is on it (1 s to 6 s), waits
    # until she is back on the sidewalk, then drives on; the bus stops at the stop
    kids.append(sprite("CarRed", f"{S}car_red.svg", (-28, LANE_NEAR, 0), -3, scale=(0.8, 0.8, 1),
                       extra=[move_tween("@Picture/CarRed", [("@Picture/Points/CarStop", 3.0, "OutQuad", 0), ("@Picture/Points/CarAway", 4.0, "InQuad", 3.2)])]))
    kids.append(sprite("Bus", f"{S}bus.svg", (30, LANE_FAR, 0), -8, scale=(0.8, 0.8, 1),
                       extra=[move_tween("@Picture/Bus", [("@Picture/Points/BusStop", 4.5, "OutQuad", 0.5), ("@Picture/Points/BusAway", 4.0, "InQuad", 2.0)])]))
    kids.append(sprite("CarTeal", f"{S}car_teal.svg", (30, LANE_FAR - 0.1, 0), -7, scale=(-0.8, 0.8, 1),
                       extra=[move_tween("@Picture/CarTeal", [("@Picture/Points/TealAway", 5.0, "InOutSine", 6.5)])]))

    # the sky: a balloon rises, a bird flies a wavy path, looking along it
    kids.append(sprite("Balloon", f"{S}balloon.svg", (9, -1, 0), -75, scale=(0.7, 0.7, 1),
                       extra=[move_tween("@Picture/Balloon", [("@Picture/Points/Balloon1", 6, "InOutSine", 0), ("@Picture/Points/Balloon2", 6, "InOutSine", 0)])]))
    kids.append(sprite("Bird", f"{S}bird.svg", (-22, 5, 0), -50, scale=(0.7, 0.7, 1),
                       extra=[path_tween("@Picture/Bird", [f"@Picture/Points/Bird{i}" for i in range(6)])]))

    points = [
        point("CloudA1", -2, 4.5), point("CloudB1", 22, 9.6),
        point("Kite1", 22.5, 6.5), point("Kite2", 20.5, 8), point("Kite3", 23, 9), point("Kite4", 21, 7), point("Kite5", 22, 5),
        point("Hill0", 16.1, -4.9), point("Hill1", 18.4, -2.1),
        point("Boat0", -20.2, -5.2), point("Boat1", -19.7, -6.0),
        point("Walk0", -14.1, WALK), point("Walk1", -10.5, WALK), point("Walk2", -21.5, WALK),
        point("Cross0", 3.2, WALK), point("Cross1", 3.2, -11.6), point("Cross2", 3.2, WALK),
        point("Dog0", 8, WALK + 0.1), point("Dog1", 14, WALK + 0.1),
        point("CarStop", -0.6, LANE_NEAR), point("CarAway", 30, LANE_NEAR),
        point("BusStop", 14, LANE_FAR), point("BusAway", -30, LANE_FAR),
        point("TealAway", -30, LANE_FAR - 0.1),
        point("Balloon1", 11, 5), point("Balloon2", 7, 9.5),
        point("Bird0", -22, 5), point("Bird1", -15, 8), point("Bird2", -8, 4.5), point("Bird3", 0, 7.5), point("Bird4", 8, 4), point("Bird5", 15, 7),
    ]
    kids += spline_actors()
    kids += animated_actors()
    kids.append(obj("Points", children=points))
    kids.append(obj("Finds", children=finds()))
    attach_rider(kids, "Bus", find("StarOnBus", "star-bus", "star", (-1.2, 1.9), -7, scale=0.6, parent="@Picture/Bus", parent_scale=0.8))
    attach_rider(kids, "Boat", find("UmbrellaInBoat", "umbrella-boat", "umbrella", (0.5, 1.2), -60, scale=1.0, parent="@Picture/Boat", parent_scale=0.5))
    return obj("Picture", children=kids)


def spline_nodes(points, scales=None, turns=None):
    """Bézier nodes through (x, y) points with smooth handles: each node's handles lie along the
    line from the point before it to the point after it, a third of the way to its neighbours."""
    nodes = []
    for i, (x, y) in enumerate(points):
        before = points[max(i - 1, 0)]
        after = points[min(i + 1, len(points) - 1)]
        span = 6.0 if 0 < i < len(points) - 1 else 3.0
        hx, hy = (after[0] - before[0]) / span, (after[1] - before[1]) / span
        node = {"Position": [x, y], "InHandle": [round(-hx, 3), round(-hy, 3)], "OutHandle": [round(hx, 3), round(hy, 3)]}
        if scales:
            node["Scale"] = [scales[i], scales[i]]
        if turns:
            node["Orientation"] = turns[i]
        nodes.append(node)
    return nodes


def spline_actor(name, art, order, scale, points, scales=None, turns=None, pre_delay=0.0, parent="@Picture", folder=S):
    """An actor carried along a spline over the whole level time. The path object sits at the
    origin of `parent` (the picture's, in the town), so the spline's own space is the one the actor lives in too."""
    path = obj(f"{name}Path", comps=[{"class": "Spline", "fields": {"_nodes": spline_nodes(points, scales, turns)}}])
    x, y = points[0]
    actor = sprite(name, f"{folder}{art}.svg", (x, y, 0), order, scale=(scale, scale, 1), extra=[
        {"class": "FramedSplineAnimation", "fields": {"splinePath": f"{parent}/{name}Path:Spline", "target": f"{parent}/{name}", "preDelay": pre_delay}}])
    return [path, actor]


def spline_actors():
    # a paper plane leaves the red roof, loops the loop, touches the blue roof and loops again over the square to the bakery
    plane = spline_actor("PaperPlane", "paper_plane", -37, 0.85, [
        (-14.0, -2.7), (-12.4, -1.6), (-10.4, 0.6), (-11.2, 2.6), (-12.6, 1.4), (-11.2, -0.6), (-8.4, -2.3),
        (-5.6, -1.0), (-3.0, 1.6), (-3.8, 3.8), (-5.4, 2.4), (-3.8, 0.0), (1.4, -1.8), (5.6, -3.1)])
    # a gull swoops from the left sky to skim the river, climbs over the town and dives at the bakery, growing as it nears
    gull = spline_actor("Gull", "gull", -50, 0.75, [
        (-25.5, 9.5), (-21.5, 3.0), (-19.0, -4.3), (-15.0, -1.0), (-8.0, 6.5), (-1.0, 8.5), (5.0, 1.5), (10.0, -0.5), (16.0, 4.5), (26.0, 9.0)],
        scales=[0.8, 1.0, 1.25, 1.15, 0.9, 0.8, 1.0, 1.15, 0.95, 0.8])
    # a leaf blows off the oak, tumbling and spinning down on the wind to the bench
    leaf = spline_actor("Leaf", "leaf", -14, 0.9, [
        (-16.6, -4.8), (-15.4, -4.2), (-13.6, -5.6), (-12.0, -4.9), (-10.2, -6.6), (-8.6, -6.1), (-7.0, -7.6), (-5.6, -8.1)],
        turns=[0, 160, 330, 500, 700, 860, 1040, 1100])
    return plane + gull + leaf


def attach_rider(kids, owner, rider):
    for k in kids:
        if k["name"] == owner:
            k.setdefault("children", []).append(rider)


def find(name, fid, art, at, order, scale=0.5, parent="@Picture/Finds", decoy=False, rot=None, parent_scale=1.0, sprites=F, sizes=None):
    """A hidden object (or a decoy): its picture, a box collider over it, its tap logic.

    A hidden object's collider covers its picture and is at least MIN_COLLIDER across in the
    world (a rider's parent scales it too); a decoy's is the size it always was."""
    path = f"{parent}/{name}"
    if decoy:
        box = [1.3, 1.3]
    else:
        w, h = (sizes or FIND_ART)[art]
        least = MIN_COLLIDER / (scale * parent_scale)
        box = [round(max(w, least), 3), round(max(h, least), 3)]
    comps = [
        {"class": "SpriteRenderer", "fields": {"_sprite": f"{sprites}{art}.svg", "_sortingOrder": order}},
        {"class": "BoxCollider2D", "fields": {"_size": box}},
        {"class": "InteractiveObject", "fields": {"_renderer": f"{path}:SpriteRenderer"}},
    ]
    if decoy:
        comps.append({"class": "WrongObject", "fields": {"_interactive": f"{path}:InteractiveObject"}})
    else:
        comps.append({"class": "CollectableObject", "fields": {"id": fid, "_interactive": f"{path}:InteractiveObject"}})
    return obj(name, (at[0], at[1], 0), rot=rot, scale=(scale, scale, 1), comps=comps)


def finds():
    # Sizes: at the widest zoom of a 1280 x 720 window, or one wheel step in, every picture is at
    # least 16 pixels across (a key's 0.8-unit height needs a scale of 0.62 or more).
    return [
        find("AppleInTree", "apple-tree", "apple", (-17.9, -5.0), -34),
        find("AppleOnBench", "apple-bench", "apple", (-4.7, -7.75), -15, scale=0.45),
        find("AppleInWindow", "apple-window", "apple", (4.1, -7.05), -38, scale=0.45),
        # hung upright on a hook behind the red door: hidden while it is shut, clear of it open
        find("KeyBehindDoor", "key-door", "key", (-13.85, -7.75), -31, scale=0.64, rot=(0, 0, 90)),
        find("KeyOnTower", "key-tower", "key", (-1.15, -3.9), -44, scale=0.64),
        find("KeyInGrass", "key-grass", "key", (20.2, -8.45), -19, scale=0.64),
        # low in the sky, under the cloud's path: hidden while the cloud drifts over it
        find("StarBehindCloud", "star-cloud", "star", (-9.0, 3.9), -96, scale=0.55),
        find("StarOnWindmill", "star-windmill", "star", (18.9, 2.3), -68, scale=0.42),
        find("TeapotInWindow", "teapot-window", "teapot", (11.55, -4.75), -39, scale=0.4),
        find("TeapotOnHill", "teapot-hill", "teapot", (22.4, -4.3), -65, scale=0.45),
        find("UmbrellaByLamp", "umbrella-lamp", "umbrella", (1.15, -8.4), -14, scale=0.45),
        find("FishInRiver", "fish-river", "fish", (-20.9, -3.9), -59, scale=0.52),
        find("FishUnderBench", "fish-bench", "fish", (-6.1, -8.9), -17, scale=0.52),
        find("BallByBush", "", "ball", (-10.4, -8.5), -19, scale=0.45, decoy=True),
        find("PearInTree", "", "pear", (-16.7, -5.5), -34, scale=0.45, decoy=True),
        find("BallOnRoad", "", "ball", (9.0, -9.0), -13, scale=0.35, decoy=True),
        find("PearOnTower", "", "pear", (-2.75, -5.35), -44, scale=0.35, decoy=True),
    ]


def level(frames=FRAMES, time=TIME, zoom_hint=True):
    """The level's own settings; the level template brings the camera, the UI and the finds list."""
    comps = [
        {"class": "LevelSettings", "fields": {"_framesCount": frames, "_time": time}},
        {"class": "LevelSettingsInstaller", "fields": {"levelSettings": "@Level:LevelSettings"}},
        {"class": "LevelTemplateInstaller", "fields": {"_template": "prefabs/LevelTemplate.prefab.json"}},
    ]
    if zoom_hint:
        # the first level after the tutorial shows the zoom note until it has been closed once
        comps.append({"class": "GameUIInstaller", "fields": {"_uiTemplate": "prefabs/ZoomHint.prefab.json"}})
    return obj("Level", comps=comps)


def movement_area():
    """The rectangle the camera's view stays inside (the whole picture), its size, and the start point.

    The bounds collider lies behind every sprite (it has none of its own), so taps still reach the
    actors; it gives the zoom a world point under the fingers everywhere on the picture."""
    area = {"class": "MovementArea", "fields": {
        "_back": "@Picture/Sky0:SpriteRenderer",
        "_corners": [{"Target": "@MovementArea/Start"}],
        "_leftUpper": "@MovementArea/LeftUpper",
        "_rightLower": "@MovementArea/RightLower",
        "colliderBounds": "@MovementArea:BoxCollider2D",
    }}
    kids = [point("LeftUpper", -24, 12), point("RightLower", 24, -14.5), point("Start", 0, -4)]
    bounds = {"class": "BoxCollider2D", "fields": {"_size": [48, 26.5], "_offset": [0, -1.25]}}
    return obj("MovementArea", comps=[area, bounds], children=kids)


def main():
    scene = {"objects": [level(), movement_area(), picture()]}
    with open(OUT, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
