"""Lays out the winter fair on the frozen lake: writes content/scenes/Winter.scene.json.

The picture is 48 x 26.5 world units (x -24..24, y -14.5..12): a sky over snowy mountains and
the far shore, the sledge hill on the right, the fair's stalls and carousel along the back of the
ice, skaters and ice fishers on it and snow drifts in front. The helpers are the town's layout kit
(tools/art/town_level.py), set up for this level's frames, time, finds and depth lanes.
Run from the repository root: python3 tools/art/winter_level.py

The stories on the 16-second timeline:
- a kid on a sledge waits on the hilltop, tips over the edge at 2 s and rides down onto the ice,
  a bell in the sledge, uncovering a mitten where the sledge stood;
- a boy scoops a snowball at 8 s and throws it at the snowman at 9 s; the top hat flies off,
  showing the mitten the snowman wore under it;
- the chestnut seller turns the chestnuts, the roaster turns and steams, and at 7 s the stall's
  hatch swings open on a gingerbread man;
- an ice fisher jigs his line and at 10.5 s reels up a candy cane; the tent's flap opens at 12 s;
- skaters glide to and fro, a figure skater spins, a visitor takes a cocoa down to the rink,
  the carousel turns, a bullfinch, a crow and a big snowflake cross the sky, snow falls.
"""
import functools
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import town_level as kit  # noqa: E402
from town_level import obj, point, sprite, move_tween, turn_tween, swing_tween, path_tween, walk_tween, find, spline_actor  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes", "Winter.scene.json")
S = "sprites/winter/"
FRAMES, TIME = 240, 16.0   # 15 frames a second: one frame per 3.75 px of the 900 px slider
SKELETONS = "skeletons/winter_"

# Hidden objects' art sizes in their own units (100 pixels a unit).
FIND_ART = {"mitten": (1.1, 1.4), "bell": (1.2, 1.3), "skate": (1.7, 1.4), "gingerbread": (1.2, 1.4),
            "acorn": (1.1, 1.3), "candy_cane": (1.0, 1.7)}


def order(feet):
    """The sorting order of what stands on the ice with its feet at y: nearer (lower) is larger."""
    return int(round(-100 - 10 * feet))


# The ice's depth lanes, back to front, every quarter unit from the stalls' line to the front.
LANES = [(round(-3.0 - 0.25 * k, 2), order(-3.0 - 0.25 * k)) for k in range(40)]

kit.FRAMES, kit.TIME, kit.S, kit.F = FRAMES, TIME, S, S + "finds/"
kit.FIND_ART, kit.LANES = FIND_ART, LANES

# The kit's defaults were bound to the town's settings when it was imported: give this level's.
find = functools.partial(kit.find, sprites=kit.F)
path_tween = functools.partial(kit.path_tween, finish=FRAMES)
walk_tween = functools.partial(kit.walk_tween, finish=FRAMES)
spline_actor = functools.partial(kit.spline_actor, folder=S)


def hinged_decoy(path, size):
    """A closed hatch or flap is a decoy; its collider turns with it, so what it hides opens up."""
    return [
        {"class": "BoxCollider2D", "fields": {"_size": list(size), "_offset": [size[0] / 2, size[1] / 2]}},
        {"class": "InteractiveObject", "fields": {"_renderer": f"{path}:SpriteRenderer"}},
        {"class": "WrongObject", "fields": {"_interactive": f"{path}:InteractiveObject"}},
    ]


def hold_then_turn(angle, wait, turn, ease="OutCubic", axis=2):
    """Rotation keys: hold the rest pose `wait` seconds, turn to `angle` over `turn`, then stay."""
    rest, to = [0, 0, 0], [0, 0, 0]
    to[axis] = angle
    return [(rest, wait, "Linear"), (to, turn, ease), (to, TIME + 4, "Linear")]


def skeleton(name, skin, animation, pos, order_, scale=0.72, flip=False, **timing):
    fields = {"_clip": f"{SKELETONS}{skin}.skeleton.json#{animation}"}
    fields.update(timing)
    comps = [
        {"class": "SkeletonAnimation", "fields": {"_skeletonData": f"{SKELETONS}{skin}.skeleton.json", "_sortingOrder": order_}},
        {"class": "FramedSceletonAnimation", "fields": fields},
    ]
    return obj(name, pos, comps=comps, scale=(-scale if flip else scale, scale, 1))


def skating(name, skin, y, x_from, x_to, seconds, flip=False):
    """A skeletal skater gliding to and fro along one lane, turning about at each end."""
    actor = skeleton(name, skin, "skate", (x_from, y, 0), order(y), flip=flip, doLoop=True)
    actor["components"].append(walk_tween([(f"@Picture/Points/{name}To", seconds, "InOutSine", True),
                                           (f"@Picture/Points/{name}From", seconds, "InOutSine", True)]))
    return actor, [point(f"{name}To", x_to, y), point(f"{name}From", x_from, y)]


def clip_actor(name, clip, pos, children, scale=None):
    comps = [
        {"class": "ClipPlayer"},
        {"class": "FramedAnimation", "fields": {"_clip": f"clips/{clip}.clip.json", "_animation": f"@Picture/{name}:ClipPlayer"}},
    ]
    return obj(name, pos, scale=scale, comps=comps, children=children)


def puffs(order_):
    return [sprite(f"Puff{i}", f"{S}steam_puff.svg", (0, 0, 0), order_) for i in range(3)]


def snow_layer(name, art, order_, loops):
    """Tiles of falling flakes over the whole picture, three rows high; the layer slides down one
    tile and starts again, seamlessly, `loops` times over the timeline."""
    tiles = [sprite(f"{name}{c}{r}", f"{S}{art}.svg", (12 * c, 14 * r, 0), order_) for c in range(4) for r in range(3)]
    layer = obj(name, (-24, -14.5, 0), children=tiles)
    layer["components"] = [move_tween(f"@Picture/{name}", [(f"@Picture/Points/{name}Low", TIME / loops, "Linear", 0)], finish=FRAMES, loops=loops)]
    return layer, point(f"{name}Low", -24, -28.5)


def backdrop():
    kids = []
    for i in range(4):
        kids.append(sprite(f"Sky{i}", f"{S}sky_{i}.svg", (-24 + 12 * i, -3, 0), -300))
        kids.append(sprite(f"Lake{i}", f"{S}lake_{i}.svg", (-24 + 12 * i, -14.5, 0), -290))
    kids.append(sprite("Cloud", f"{S}cloud.svg", (-15, 8.2, 0), -295, extra=[
        path_tween("@Picture/Cloud", [f"@Picture/Points/Cloud{i}" for i in range(4)], look=False, ease="Linear")]))
    kids.append(sprite("Cabin", f"{S}cabin.svg", (-20.8, -1.6, 0), -270, scale=(0.75, 0.75, 1)))
    kids.append(clip_actor("CabinSmoke", "winter_steam", (-19.98, 0.55, 0), puffs(-271), scale=(0.7, 0.7, 1)))
    kids.append(sprite("ShorePine", f"{S}pine.svg", (-17.5, -2.3, 0), -268, scale=(0.6, 0.6, 1)))
    kids.append(sprite("ShorePine2", f"{S}pine_small.svg", (-14.2, -2.0, 0), -269, scale=(0.5, 0.5, 1)))
    kids.append(sprite("Hill", f"{S}hill.svg", (16, -3.8, 0), -240))
    kids.append(sprite("HillPine", f"{S}pine.svg", (22.5, 3.4, 0), -238, scale=(0.7, 0.7, 1)))
    kids.append(sprite("HillPine2", f"{S}pine_small.svg", (24.0, 3.3, 0), -239, scale=(0.55, 0.55, 1)))
    return kids


def fair():
    stall, cocoa = order(-3.9), order(-3.9)
    kids = [
        # the chestnut stall: its hatch opens at 7 s on a gingerbread man; the seller at the brazier
        sprite("ChestnutStall", f"{S}chestnut_stall.svg", (-10, -3.9, 0), stall - 2),
        sprite("Hatch", f"{S}hatch.svg", (-8.8, -2.7, 0), stall, extra=hinged_decoy("@Picture/Hatch", (1.1, 1.4)) + [
            swing_tween("@Picture/Hatch", hold_then_turn(80, 7.0, 1.2, axis=1), 1.0, finish=FRAMES)]),
        sprite("Brazier", f"{S}brazier.svg", (-6.1, -4.4, 0), order(-4.4)),
        sprite("Roaster", f"{S}roaster.svg", (-6.1, -2.55, 0), order(-4.4) + 1, scale=(0.8, 0.8, 1), extra=[
            turn_tween("@Picture/Roaster", [(0, 0, 270), (0, 0, 180), (0, 0, 90), (0, 0, 0)], loops=8, finish=FRAMES)]),
        clip_actor("RoasterSteam", "winter_steam", (-6.1, -2.0, 0), puffs(order(-4.4) + 2), scale=(0.6, 0.6, 1)),
        skeleton("ChestnutSeller", "chestnut_seller", "stir", (-7.5, -4.3, 0), order(-4.3) - 1, doLoop=True),
        # the carousel: horses ride round the front, the star on top turns, the pennant flutters
        sprite("Carousel", f"{S}carousel.svg", (-1, -3.9, 0), stall - 2),
        clip_actor("CarouselHorses", "winter_horses", (-1, -1.95, 0), [
            sprite(f"Horse{i}", f"{S}horse_{c}.svg", (0, 0, 0), stall - 1, scale=(-0.75, 0.75, 1)) for i, c in enumerate(("white", "blue", "pink"))]),
        sprite("CarouselStar", f"{S}carousel_star.svg", (-1, 4.2, 0), stall - 1, scale=(0.8, 0.8, 1), extra=[
            turn_tween("@Picture/CarouselStar", [(0, 0, 270), (0, 0, 180), (0, 0, 90), (0, 0, 0)], loops=4, finish=FRAMES)]),
        sprite("Pennant", f"{S}pennant.svg", (-1, 4.0, 0), stall - 3, scale=(0.6, 0.6, 1), extra=[
            swing_tween("@Picture/Pennant", [((0, 0, 14), 0.7, "InOutSine"), ((0, 0, 346), 1.4, "InOutSine")], 0.7, loops=7, finish=FRAMES)]),
        # the cocoa stall with its swinging sign, a bench beside it
        sprite("CocoaStall", f"{S}cocoa_stall.svg", (4.6, -3.9, 0), cocoa - 2),
        sprite("CocoaSign", f"{S}hanging_sign.svg", (7.75, -0.75, 0), cocoa - 1, scale=(0.7, 0.7, 1), extra=[
            swing_tween("@Picture/CocoaSign", [((0, 0, 9), 0.9, "InOutSine"), ((0, 0, 351), 1.8, "InOutSine")], 0.9, loops=4, finish=FRAMES)]),
        sprite("Bench", f"{S}bench.svg", (8.6, -4.3, 0), order(-4.3)),
        # bunting from a pole by the snowman to the carousel and on to the foot of the hill
        sprite("PoleWest", f"{S}pole.svg", (-15.3, -4.0, 0), order(-4.0)),
        sprite("PoleEast", f"{S}pole.svg", (13.4, -4.2, 0), order(-4.2), scale=(1, 0.95, 1)),
        sprite("BuntingWest", f"{S}bunting.svg", (-15.3, 1.9, 0), stall - 3),
        sprite("BuntingEast", f"{S}bunting.svg", (-0.6, 1.9, 0), stall - 3),
    ]
    return kids


def snowman_story():
    """The snowball flies from the pile by the boy's feet up to his hand, over to the hat and off;
    the hat flies off at 9.9 s and uncovers the mitten on the snowman's head."""
    flight = move_tween("@Picture/Snowball", [("@Picture/Points/Ball1", 0.6, "InOutSine", 8.0), ("@Picture/Points/Ball2", 0.5, "OutQuad", 0.4),
                                              ("@Picture/Points/Ball3", 0.4, "InQuad", 0), ("@Picture/Points/Ball4", 0.6, "InQuad", 0)], finish=FRAMES)
    return [
        sprite("Snowman", f"{S}snowman.svg", (-16.5, -6.2, 0), order(-6.2) - 2),
        sprite("TopHat", f"{S}top_hat.svg", (-16.5, -2.35, 0), order(-6.2), extra=[
            {"class": "BoxCollider2D", "fields": {"_size": [1.5, 1.3], "_offset": [0, 0.6]}},
            move_tween("@Picture/TopHat", [("@Picture/Points/HatDown", 0.8, "InQuad", 9.9)], finish=FRAMES),
            swing_tween("@Picture/TopHat", hold_then_turn(-100, 9.9, 0.8, ease="OutQuad"), 1.0, finish=FRAMES)]),
        skeleton("SnowballKid", "snowball_kid", "throw", (-20.0, -6.6, 0), order(-6.6), scale=0.55, preDelay=8.0),
        sprite("SnowballPile", f"{S}snowball.svg", (-19.15, -6.5, 0), order(-6.6) + 1, scale=(1.4, 0.9, 1)),
        sprite("Snowball", f"{S}snowball.svg", (-19.15, -6.3, 0), order(-6.6) + 2, extra=[flight]),
    ]


def sledge_story():
    """The sledge waits on the hilltop, tips over the edge at 2 s, rides the run (tilted with the
    slope), levels out at its foot and glides on across the ice in front of the cocoa stall."""
    slope = 33.5
    tilt = [([0, 0, 0], 2.0, "Linear"), ([0, 0, slope], 0.6, "InOutSine"), ([0, 0, slope], 2.0, "Linear"),
            ([0, 0, 0], 0.4, "OutSine"), ([0, 0, 0], TIME + 4, "Linear")]
    ride = move_tween("@Picture/Sledge", [
        ("@Picture/Points/SledgeEdge", 0.6, "InSine", 2.0), ("@Picture/Points/SledgeFoot", 2.0, "InQuad", 0),
        ("@Picture/Points/SledgeStop", 1.8, "OutQuad", 0)], finish=FRAMES)
    body = [
        sprite("Body", f"{S}sledge.svg", (0, 0, 0), order(-4.6), scale=(0.8, 0.8, 1),
               extra=[{"class": "BoxCollider2D", "fields": {"_size": [2.4, 1.0], "_offset": [0, 0.45]}}]),
        sprite("Kid", f"{S}kid_on_sledge.svg", (0.15, 0.3, 0), order(-4.6) + 1, scale=(0.75, 0.75, 1)),
        find("BellOnSledge", "bell-sledge", "bell", (-0.72, 0.66), order(-4.6) + 2, scale=0.55, parent="@Picture/Sledge/Tilt"),
    ]
    tilt_obj = obj("Tilt", comps=[swing_tween("@Picture/Sledge/Tilt", tilt, 1.0, finish=FRAMES)], children=body)
    sledge = obj("Sledge", (19.3, 3.42, 0), comps=[ride], children=[tilt_obj])
    return [sledge]


def ice():
    kids = []
    points = []
    for name, skin, y, a, b, secs, flip in [("SkaterRed", "skater_red", -6.4, -12.5, 9.0, 8.0, False),
                                             ("SkaterGreen", "skater_green", -8.1, 8.5, -13.0, 8.0, True)]:
        actor, pts = skating(name, skin, y, a, b, secs, flip)
        kids.append(actor)
        points += pts
    kids.append(skeleton("FigureSkater", "figure_skater", "spin", (-4.2, -7.0, 0), order(-7.0), doLoop=True))
    # a visitor carries a cocoa from the stall down to the rink and back, sorting with the lane of his feet
    kids.append(sprite("CocoaVisitor", f"{S}skater_walker.svg", (2.6, -4.2, 0), order(-4.2), scale=(0.55, 0.55, 1), extra=[
        kit.lane_sorting(), walk_tween([("@Picture/Points/VisitorRink", 5.0, "Linear", True), ("@Picture/Points/VisitorStall", 5.0, "Linear", True)])]))
    kids.append(sprite("Visitor", f"{S}visitor.svg", (-13.5, -4.9, 0), order(-4.9), scale=(0.55, 0.55, 1), extra=[
        walk_tween([("@Picture/Points/VisitorEast", 7.0, "InOutSine", True), ("@Picture/Points/VisitorWest", 7.0, "InOutSine", True)])]))
    kids.append(sprite("Dog", f"{S}dog.svg", (-12.0, -9.3, 0), order(-9.3), scale=(0.55, 0.55, 1), extra=[
        walk_tween([("@Picture/Points/DogEast", 4.0, "InOutSine", True), ("@Picture/Points/DogWest", 4.0, "InOutSine", True)], loops=2)]))
    # the ice fishers' corner: the fisher on his stool, the rod, the line in the hole, the tent
    kids += [
        sprite("IceHole", f"{S}ice_hole.svg", (15.05, -8.25, 0), order(-7.0)),
        sprite("IceHoleB", f"{S}ice_hole_b.svg", (17.4, -7.5, 0), order(-6.5), scale=(0.8, 0.8, 1)),
        sprite("Stool", f"{S}stool_bucket.svg", (13.0, -8.5, 0), order(-8.5)),
        skeleton("Fisher", "fisher", "jig", (12.45, -7.92, 0), order(-8.5) + 1, doLoop=True),
        sprite("Rod", f"{S}rod.svg", (13.1, -7.15, 0), order(-8.5) + 2, rot=(0, 0, 30)),
        clip_actor("Catch", "winter_catch", (15.02, -6.08, 0), [
            sprite("Line", f"{S}fishing_line.svg", (0, 0, 0), order(-8.5) + 2),
            obj("Hooked", (0, -2.2, 0), active=False)]),
        sprite("Tent", f"{S}fishing_tent.svg", (20.0, -7.2, 0), order(-7.2) - 2),
        sprite("TentFlap", f"{S}tent_flap.svg", (19.38, -7.2, 0), order(-7.2), extra=hinged_decoy("@Picture/TentFlap", (1.24, 1.6)) + [
            swing_tween("@Picture/TentFlap", hold_then_turn(75, 12.0, 1.0, axis=1), 1.0, finish=FRAMES)]),
        sprite("Drift", f"{S}mound.svg", (-9.5, -8.9, 0), order(-8.9) - 1, scale=(0.6, 0.6, 1)),
    ]
    points += [point("VisitorRink", -1.6, -7.6), point("VisitorStall", 2.6, -4.2),
               point("VisitorEast", -8.5, -4.9), point("VisitorWest", -13.5, -4.9),
               point("DogEast", 6.0, -9.3), point("DogWest", -12.0, -9.3)]
    return kids, points


def front():
    kids = [sprite("LanternWest", f"{S}lantern_post.svg", (-11.8, -11.9, 0), order(-11.9)),
            sprite("LanternEast", f"{S}lantern_post.svg", (11.2, -11.9, 0), order(-11.9))]
    for name, art, x in (("MoundA", "mound_wide", -19), ("MoundB", "mound", -5), ("MoundC", "mound_wide", 8), ("MoundD", "mound", 20.5)):
        kids.append(sprite(name, f"{S}{art}.svg", (x, -14.6, 0), 60))
    # two big pines frame the picture at its near corners, in front of everything on the ice
    kids.append(sprite("NearPineWest", f"{S}pine.svg", (-20.4, -14.6, 0), 70, scale=(1.15, 1.15, 1)))
    kids.append(sprite("NearPineEast", f"{S}pine.svg", (20.6, -14.6, 0), 70, scale=(-1.1, 1.1, 1)))
    return kids


def flyers():
    """Spline actors over the whole timeline: they face along their curves."""
    bullfinch = spline_actor("Bullfinch", "bullfinch", order(-3.0) + 8, 0.6, [
        (-25.5, 7.0), (-18.0, 4.5), (-12.0, 6.2), (-6.0, 3.6), (-1.0, 5.6), (4.0, 3.2), (8.5, 5.8), (14.0, 4.6), (19.0, 6.6), (25.5, 5.2)],
        scales=[0.8, 0.9, 1.0, 1.1, 1.0, 1.1, 1.0, 0.9, 0.85, 0.8])
    crow = spline_actor("Crow", "crow", -260, 0.55, [
        (25.5, 9.2), (18.0, 7.6), (12.0, 9.6), (5.0, 7.4), (-2.0, 9.0), (-9.0, 7.2), (-16.0, 9.2), (-25.5, 7.8)])
    flake = spline_actor("BigFlake", "big_flake", 90, 0.55, [
        (-3.0, 11.5), (-1.8, 8.5), (-3.6, 5.5), (-2.2, 2.5), (-4.0, -0.5), (-2.8, -3.2), (-4.4, -5.6), (-3.8, -6.6)],
        turns=[0, 120, 260, 400, 520, 660, 780, 820])
    return bullfinch + crow + flake


def finds():
    return [
        find("MittenOnSnowman", "mitten-snowman", "mitten", (-16.5, -2.0), order(-6.2) - 1, scale=0.55),
        find("MittenOnHilltop", "mitten-hilltop", "mitten", (19.4, 3.75), -237, scale=0.55, rot=(0, 0, -20)),
        find("MittenOnStall", "mitten-stall", "mitten", (-12.25, -1.7), order(-3.9) - 1, scale=0.55, rot=(0, 0, 10)),
        find("BellInCarousel", "bell-carousel", "bell", (1.9, 1.05), order(-3.9) - 1, scale=0.55),
        find("BellInPine", "bell-pine", "bell", (-17.35, 0.1), -267, scale=0.55),
        find("SkateByCabin", "skate-cabin", "skate", (-19.1, -1.3), -269, scale=0.55),
        find("SkateInTent", "skate-tent", "skate", (19.95, -6.75), order(-7.2) - 1, scale=0.55),
        find("SkateByBench", "skate-bench", "skate", (9.9, -4.0), order(-4.3) + 1, scale=0.55, rot=(0, 0, 12)),
        find("GingerbreadInHatch", "gingerbread-hatch", "gingerbread", (-8.25, -2.0), order(-3.9) - 1, scale=0.55),
        find("GingerbreadOnCounter", "gingerbread-counter", "gingerbread", (2.9, -2.35), order(-3.9) - 1, scale=0.55),
        find("GingerbreadOnHill", "gingerbread-hill", "gingerbread", (12.3, -0.25), -237, scale=0.55, rot=(0, 0, 30)),
        find("AcornInHillPine", "acorn-pine", "acorn", (22.3, 5.4), -237, scale=0.55),
        find("AcornOnSnowmanArm", "acorn-arm", "acorn", (-18.0, -3.35), order(-6.2) - 1, scale=0.55),
        find("AcornByHole", "acorn-hole", "acorn", (16.9, -8.05), order(-8.05), scale=0.55),
        find("CandyCaneOnCarousel", "candy-carousel", "candy_cane", (2.55, -1.0), order(-3.9) - 1, scale=0.55),
        find("CandyCaneInDrift", "candy-drift", "candy_cane", (-9.25, -7.75), order(-8.9), scale=0.55, rot=(0, 0, -15)),
        # look-alikes where a player would tap by mistake
        find("HeartOnCounter", "", "heart_cookie", (4.0, -2.4), order(-3.9) - 1, scale=0.45, decoy=True),
        find("HeartOnCounter2", "", "heart_cookie", (5.5, -2.4), order(-3.9) - 1, scale=0.45, decoy=True),
        find("SockOnStall", "", "sock", (-12.25, -0.4), order(-3.9) - 1, scale=0.4, decoy=True, rot=(0, 0, -8)),
        find("BaubleOnCarousel", "", "bauble", (-3.9, 1.0), order(-3.9) - 1, scale=0.45, decoy=True),
        find("BootByTent", "", "boot", (22.3, -7.0), order(-7.0), scale=0.45, decoy=True),
        find("PineconeInDrift", "", "pinecone", (-10.3, -8.1), order(-8.9), scale=0.45, decoy=True),
        find("PineconeInHillPine", "", "pinecone", (21.4, 4.3), -237, scale=0.45, decoy=True),
    ]


def picture():
    kids = backdrop() + fair() + snowman_story() + sledge_story()
    ice_kids, points = ice()
    kids += ice_kids + front() + flyers()
    snow_far, low_far = snow_layer("SnowFar", "snow_far", -250, 1)
    snow_near, low_near = snow_layer("SnowNear", "snow_near", 100, 2)
    kids += [snow_far, snow_near]
    points += [
        low_far, low_near, point("Cloud0", -6, 8.8), point("Cloud1", 3, 8.0), point("Cloud2", 9, 8.7), point("Cloud3", 15, 8.3),
        point("SledgeEdge", 18.0, 3.2), point("SledgeFoot", 7.9, -3.55), point("SledgeStop", 5.4, -4.7),
        point("HatDown", -15.0, -6.25),
        point("Ball1", -19.9, -4.9), point("Ball2", -18.3, -1.6), point("Ball3", -16.5, -1.75), point("Ball4", -15.7, -6.1),
    ]
    kids.append(obj("Points", children=points))
    kids.append(obj("Finds", children=finds()))
    for k in kids:
        if k["name"] == "Catch":
            k["children"][1]["children"] = [find("CandyCaneOnHook", "candy-hook", "candy_cane", (0, -0.48), order(-8.5) + 3, scale=0.55, parent="@Picture/Catch/Hooked")]
    return obj("Picture", children=kids)


def movement_area():
    """The town's camera rectangle (the pictures are the same size), behind this level's sky."""
    area = kit.movement_area()
    area["components"][0]["fields"]["_back"] = "@Picture/Sky0:SpriteRenderer"
    return area


def main():
    scene = {"objects": [kit.level(frames=FRAMES, time=TIME, zoom_hint=False), movement_area(), picture()]}
    with open(OUT, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
