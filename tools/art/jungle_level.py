"""Lays out the jungle-temple level: writes content/scenes/Jungle.scene.json.

The picture is 48 x 26 world units (x -24..24, y -14..12): a waterfall off a cliff on the left
feeds the river that runs along the front; a rope bridge leads from the cliff to a lookout on a
big tree; the stepped temple stands in the middle, the tall trees and the palm on the right.
Its stories on the 12-second timeline (240 frames, 20 a second):
- the explorer crosses the rope bridge to the lookout (0-5.5 s) and pulls the lever there; the
  shrine's gems light one by one and its door swings open (7 s), showing the golden mask inside,
  while the sun disc above it turns once round in the level's time; the explorer goes back over
  the bridge, and the door and the lever shut again as he reaches the cliff (11-12 s);
- the raft drifts down the river from the waterfall and stops short of the crocodile, which
  surfaces ahead of it (3.5 s) with a parrot's feather stuck on its back while the guide on
  board waves; once it has dived (7.8 s) the raft drifts on, and a fish leaps over it out of
  the water where the crocodile was;
- a monkey swings on its vine and another scratches its head on the temple; parrots fly over,
  a toucan bobs on its branch, a tapir ambles along the far bank, mist drifts over the cliff.
Run from the repository root: python3 tools/art/jungle_level.py (after jungle.py, jungle_finds.py
and jungle_rigs.py have drawn its sprites, skeletons and clips).
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from town_level import obj, sprite, point, move_tween, turn_tween, swing_tween, path_tween, walk_tween, cover, spline_actor  # noqa: E402
from town_animated import skeleton_actor, clip_actor  # noqa: E402
from jungle_places import FISH, story_points, finds, riders  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes", "Jungle.scene.json")
S = "sprites/jungle/"
FRAMES, TIME = 240, 12.0

# The depth lanes, back to front, as bands of sorting orders: the haze and the ground tiles (-100,
# -90), the cliff and the waterfall (-80 to -70), the bridge and the lookout (-69 to -64), the
# temple and its trees (-62 to -40), the far bank (-55 to -44), the river (-30 to -20), the near
# bank (0 to 10) and the leaves at the front (30).
CLIFF, BRIDGE, TEMPLE, FAR_BANK, RIVER, NEAR_BANK, FRONT = -80, -68, -60, -50, -30, 2, 30


def backdrop():
    kids = []
    for i in range(4):
        kids.append(sprite(f"Haze{i}", f"{S}sky_{i}.svg", (-24 + 12 * i, -3, 0), -100))
        kids.append(sprite(f"Ground{i}", f"{S}ground_{i}.svg", (-24 + 12 * i, -14, 0), -90))
    kids += [
        sprite("Cliff", f"{S}cliff.svg", (-24.3, -6.6, 0), CLIFF, scale=(0.9, 0.9, 1)),
        sprite("Waterfall", f"{S}waterfall.svg", (-19.6, 3.5, 0), CLIFF + 2, scale=(0.75, 0.9, 1)),
        sprite("Pool", f"{S}pool.svg", (-19.6, -6.4, 0), CLIFF + 3),
        sprite("RopeBridge", f"{S}rope_bridge.svg", (-16.4, 1.6, 0), BRIDGE),
        sprite("TreeBig", f"{S}tree_big.svg", (-6.9, -6.0, 0), BRIDGE - 2, scale=(0.9, 0.9, 1)),
        sprite("Lookout", f"{S}platform.svg", (-9.4, 1.77, 0), BRIDGE + 1),
        sprite("LeverBase", f"{S}lever_base.svg", (-7.7, 1.77, 0), BRIDGE + 3),
        sprite("Temple", f"{S}temple.svg", (4.0, -5.0, 0), TEMPLE, scale=(0.9, 0.9, 1)),
        sprite("TorchL", f"{S}torch.svg", (2.38, 1.75, 0), TEMPLE + 1, scale=(0.8, 0.8, 1)),
        sprite("TorchR", f"{S}torch.svg", (5.62, 1.75, 0), TEMPLE + 1, scale=(0.8, 0.8, 1)),
        sprite("TreeTall", f"{S}tree_tall.svg", (16.0, -6.0, 0), TEMPLE + 14),
        sprite("Branch", f"{S}branch.svg", (16.4, 2.6, 0), TEMPLE + 16),
        sprite("Palm", f"{S}palm.svg", (22.4, -6.2, 0), TEMPLE + 15),
        sprite("PalmB", f"{S}palm_b.svg", (-1.9, -5.8, 0), TEMPLE - 1, scale=(0.8, 0.8, 1)),
        # the water in front of the crocodile: its collider takes taps on what lies under the surface
        sprite("WaterPatch", f"{S}water_patch.svg", (3.0, -9.5, 0), RIVER + 5, scale=(1.0, 2.2, 1), extra=[
            {"class": "BoxCollider2D", "fields": {"_size": [4.8, 0.7], "_offset": [0, 0.35]}}]),
    ]
    # the far bank's plants at the temple's foot and along the river
    for name, art, x, y, order, sc in [
        ("FernTemple", "fern", -2.4, -6.1, FAR_BANK, 1.0), ("FernTemple2", "fern_light", 10.4, -6.0, FAR_BANK, 1.0),
        ("FlowersFar", "flowers_orange", -12.6, -6.1, FAR_BANK + 1, 1.0), ("FlowersFar2", "flowers_pink", 13.2, -6.1, FAR_BANK + 1, 0.9),
        ("RocksFar", "rocks", -15.6, -6.5, FAR_BANK + 2, 1.0), ("FernFar", "fern", 19.6, -6.1, FAR_BANK + 2, 0.9),
        ("FernNear", "fern", -16.5, -12.3, NEAR_BANK, 1.2), ("FernNear2", "fern_light", -8.0, -12.0, NEAR_BANK, 1.1),
        ("FlowersNear", "flowers_pink", -1.5, -11.6, NEAR_BANK + 1, 1.1), ("FernNear3", "fern", 7.4, -12.2, NEAR_BANK, 1.2),
        ("FlowersNear2", "flowers_orange", 14.0, -11.4, NEAR_BANK + 1, 1.0), ("FernNear4", "fern_light", 22.5, -11.6, NEAR_BANK + 2, 1.0),
        ("RocksNear", "rocks", -21.4, -9.75, NEAR_BANK + 3, 0.9),
        ("LeavesFront", "leaves_front", -22.5, -14.5, FRONT, 0.8), ("LeavesFront2", "leaves_front_b", 16.0, -14.3, FRONT, 0.9),
    ]:
        kids.append(sprite(name, f"{S}{art}.svg", (x, y, 0), order, scale=(sc, sc, 1)))
    return kids


def door_leaf():
    """The shrine's stone door, a decoy while it is shut; it swings open on its left hinge at 7 s
    and shuts again as the explorer leaves (11 s). Its collider turns with it, so while it
    stands open the mask behind it can be tapped."""
    path = "@Picture/ShrineDoor"
    return sprite("ShrineDoor", f"{S}treasure_door.svg", (3.28, 1.75, 0), TEMPLE + 3, scale=(0.9, 0.9, 1), extra=[
        {"class": "BoxCollider2D", "fields": {"_size": [1.6, 1.9], "_offset": [0.8, 0.95]}},
        {"class": "InteractiveObject", "fields": {"_renderer": f"{path}:SpriteRenderer"}},
        {"class": "WrongObject", "fields": {"_interactive": f"{path}:InteractiveObject"}},
        swing_tween(path, [((0, 0, 0), 7.0, "Linear"), ((0, 78, 0), 1.2, "OutBack"), ((0, 78, 0), 2.8, "Linear")], 1.0, finish=FRAMES),
    ])


def temple_story():
    """The lever, the turning sun disc, the gems that light and the torches' flames."""
    glows = [sprite(f"Glow{i}", f"{S}glow.svg", (-0.8 + 0.8 * i, 0, 0), TEMPLE + 4, scale=(0.4, 0.4, 1)) for i in range(3)]
    flames = [sprite("FlameL", f"{S}flame_0.svg", (-1.62, 0, 0), TEMPLE + 2), sprite("FlameR", f"{S}flame_0.svg", (1.62, 0, 0), TEMPLE + 2)]
    return [
        sprite("Lever", f"{S}lever.svg", (-7.7, 1.87, 0), BRIDGE + 2, rot=(0, 0, 30), scale=(0.6, 0.6, 1), extra=[
            swing_tween("@Picture/Lever", [((0, 0, 30), 5.4, "Linear"), ((0, 0, -30), 0.5, "OutBack"), ((0, 0, -30), 5.1, "Linear")], 1.0, finish=FRAMES)]),
        # the sun disc turns once round in the level's time, like a clock: the door opens as its
        # mark comes round past the lever's side
        sprite("SunDisc", f"{S}sun_disc.svg", (4.0, 4.45, 0), TEMPLE + 2, scale=(0.6, 0.6, 1), extra=[
            turn_tween("@Picture/SunDisc", [(0, 0, 270), (0, 0, 180), (0, 0, 90), (0, 0, 0)], finish=FRAMES)]),
        clip_actor("ShrineGems", "jungle_shrine", (4.0, 3.72, 0), glows),
        clip_actor("Torches", "jungle_torch", (4.0, 3.25, 0), flames),
    ]


def waterfall_story():
    foam = [sprite(f"Foam{i}", f"{S}foam.svg", (0, 0, 0), CLIFF + 4) for i in range(4)]
    return [
        clip_actor("WaterfallFoam", "jungle_waterfall", (-19.6, -6.2, 0), foam),
        # the mist drifts across the cliff and hides what lies on its ledge for a while
        sprite("Mist", f"{S}mist.svg", (-27.0, 0.8, 0), CLIFF + 6, extra=[
            cover(4.4, 1.6), move_tween("@Picture/Mist", [("@Picture/Points/Mist1", 7.0, "InOutSine", 0.5), ("@Picture/Points/Mist2", 4.5, "InOutSine", 0)], finish=FRAMES)]),
    ]


def people():
    # the explorer: from the cliff top over the sagging bridge to the lever (5.5 s), and back
    explorer = skeleton_actor("Explorer", "jungle_explorer", "walk", (-17.5, 2.75, 0), BRIDGE + 4, scale=0.6, doLoop=True)
    out = [("Bridge0", 0.8), ("BridgeQ1", 1.0), ("BridgeMid", 1.0), ("BridgeQ3", 1.0), ("BridgeEnd", 1.0), ("Lever", 0.6)]
    back = [("BridgeEnd", 0.5), ("BridgeQ3", 0.95), ("BridgeMid", 0.95), ("BridgeQ1", 0.95), ("Bridge0", 0.95), ("CliffTop", 0.8)]
    walk = walk_tween([(f"@Picture/Points/{p}", t, "Linear", p in ("Lever", "CliffTop")) for p, t in out + back])
    walk["fields"]["_finishMoveFrame"] = FRAMES
    explorer["components"].append(walk)
    # the guide rides the raft and waves at the crocodile from the moment the raft stops
    guide = skeleton_actor("Guide", "jungle_guide", "wave", (-0.9, 0.55, 0), RIVER + 9, scale=0.75, preDelay=4.0)
    raft = sprite("Raft", f"{S}raft.svg", (-16.0, -8.8, 0), RIVER + 8, scale=(0.8, 0.8, 1), children=[guide], extra=[
        move_tween("@Picture/Raft", [("@Picture/Points/RaftStop", 4.0, "OutSine", 0), ("@Picture/Points/RaftAway", 4.1, "InOutSine", 3.9)], finish=FRAMES)])
    return [explorer, raft]


def animals():
    tapir = sprite("Tapir", f"{S}tapir.svg", (12.0, -6.0, 0), FAR_BANK + 4, scale=(0.8, 0.8, 1))
    walk = walk_tween([("@Picture/Points/Tapir1", 5.5, "InOutSine", True), ("@Picture/Points/Tapir0", 5.5, "InOutSine", True)])
    walk["fields"]["_finishMoveFrame"] = FRAMES
    tapir["components"].append(walk)
    monkey = skeleton_actor("MonkeySwing", "jungle_monkey", "swing", (0.0, -5.25, 0), TEMPLE + 18, scale=0.6, doLoop=True)
    # the fish swims to and fro out of sight behind the water in front of the crocodile, then leaps
    fish = sprite("Fish", f"{S}fish.svg", FISH[0] + (0,), RIVER + 2, scale=(0.6, 0.6, 1), extra=[path_tween("@Picture/Fish", [
        f"@Picture/Points/Fish{i}" for i in range(len(FISH))], path="Linear", ease="Linear")])
    fish["components"][-1]["fields"]["_finishMoveFrame"] = FRAMES
    dragonfly = sprite("Dragonfly", f"{S}dragonfly.svg", (-12.0, -8.4, 0), RIVER + 7, scale=(0.6, 0.6, 1), extra=[path_tween("@Picture/Dragonfly", [
        f"@Picture/Points/Fly{i}" for i in range(7)], look=False, ease="InOutSine")])
    dragonfly["components"][-1]["fields"]["_finishMoveFrame"] = FRAMES
    return [
        tapir, fish, dragonfly,
        # it surfaces with a parrot's feather stuck on its back (a rider, under the water until then)
        sprite("Crocodile", f"{S}crocodile.svg", (3.0, -9.4, 0), RIVER + 3, scale=(0.9, 0.9, 1), extra=[
            move_tween("@Picture/Crocodile", [("@Picture/Points/CrocUp", 1.0, "OutSine", 3.5), ("@Picture/Points/CrocDown", 0.8, "InSine", 2.5), ("@Picture/Points/CrocDown", 4.2, "Linear", 0)], finish=FRAMES)]),
        # the monkey hangs from the long vine, which swings to and fro three times
        sprite("VineLong", f"{S}vine_long.svg", (12.6, 5.6, 0), TEMPLE + 17, children=[monkey], extra=[
            swing_tween("@Picture/VineLong", [((0, 0, 18), 1.0, "InOutSine"), ((0, 0, -18), 2.0, "InOutSine")], 1.0, loops=3, finish=FRAMES)]),
        sprite("VineShort", f"{S}vine_short.svg", (18.2, 2.8, 0), TEMPLE + 17, extra=[
            swing_tween("@Picture/VineShort", [((0, 0, -12), 1.5, "InOutSine"), ((0, 0, 12), 3.0, "InOutSine")], 1.5, loops=2, finish=FRAMES)]),
        skeleton_actor("MonkeySit", "jungle_monkey", "scratch", (5.8, 0.4, 0), TEMPLE + 6, scale=0.5, flip=True, doLoop=True),
        sprite("Toucan", f"{S}toucan.svg", (20.0, 2.75, 0), TEMPLE + 17, scale=(0.7, 0.7, 1), extra=[
            swing_tween("@Picture/Toucan", [((0, 0, 10), 0.5, "InOutSine"), ((0, 0, -4), 0.7, "InOutSine"), ((0, 0, 0), 1.4, "Linear")], 0.4, loops=4, finish=FRAMES)]),
    ]


def flyers():
    # the red parrot crosses the whole sky from the cliff to the tall tree, dipping over the temple
    red = spline_actor("ParrotRed", "parrot_red", TEMPLE - 5, 0.7, [
        (-25.0, 3.6), (-18.0, 5.0), (-11.0, 3.2), (-4.0, 4.6), (2.0, 2.4), (8.0, 4.6), (14.0, 3.4), (19.0, 4.8), (26.0, 4.4)],
        scales=[0.8, 0.9, 1.0, 1.1, 1.25, 1.1, 1.0, 0.9, 0.8], folder=S)
    # the blue one loops the loop round the sun disc and flies on to the palm
    blue = spline_actor("ParrotBlue", "parrot_blue", TEMPLE + 12, 0.6, [
        (-12.0, -0.5), (-6.0, -1.8), (0.0, 0.6), (3.4, 2.4), (7.2, 4.2), (4.4, 6.0), (1.4, 4.4), (4.2, 2.0), (10.0, 0.6), (16.0, -0.6), (25.0, 1.6)], folder=S)
    # a butterfly flutters along the near bank from flower to flower, turning as it goes
    butterfly = spline_actor("Butterfly", "butterfly", NEAR_BANK + 5, 0.5, [
        (-20.0, -9.9), (-15.0, -10.6), (-10.0, -9.8), (-5.0, -10.5), (-1.5, -10.1), (3.0, -10.8), (8.0, -9.9), (13.5, -10.3), (18.0, -9.6), (23.0, -10.1)],
        turns=[0, 40, -30, 35, -25, 40, -30, 30, -35, 0], folder=S)
    return red + blue + butterfly


def picture():
    kids = backdrop() + [door_leaf()] + temple_story() + waterfall_story() + people() + animals() + flyers()
    kids.append(obj("Points", children=[point(n, x, y) for n, x, y in story_points()]))
    kids.append(obj("Finds", children=finds()))
    for owner, rider in riders():
        for k in kids:
            if k["name"] == owner:
                k.setdefault("children", []).append(rider)
    return obj("Picture", children=kids)


def level():
    """The level's own settings; the level template brings the camera, the UI and the finds list."""
    return obj("Level", comps=[
        {"class": "LevelSettings", "fields": {"_framesCount": FRAMES, "_time": TIME}},
        {"class": "LevelSettingsInstaller", "fields": {"levelSettings": "@Level:LevelSettings"}},
        {"class": "LevelTemplateInstaller", "fields": {"_template": "prefabs/LevelTemplate.prefab.json"}},
        {"class": "LevelName", "fields": {"_title": "Jungle Temple"}},
        {"class": "LevelAmbience", "fields": {"_loop": "ambient_jungle"}},
    ])


def movement_area():
    """The whole picture is the camera's room; the level opens on the temple."""
    area = {"class": "MovementArea", "fields": {
        "_back": "@Picture/Haze0:SpriteRenderer",
        "_corners": [{"Target": "@MovementArea/Start"}],
        "_leftUpper": "@MovementArea/LeftUpper",
        "_rightLower": "@MovementArea/RightLower",
        "colliderBounds": "@MovementArea:BoxCollider2D",
    }}
    kids = [point("LeftUpper", -24, 12), point("RightLower", 24, -14), point("Start", 0, -0.5)]
    bounds = {"class": "BoxCollider2D", "fields": {"_size": [48, 26], "_offset": [0, -1]}}
    return obj("MovementArea", comps=[area, bounds], children=kids)


def main():
    scene = {"objects": [level(), movement_area(), picture()]}
    with open(OUT, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
