"""Lays out the cottage-garden level, the guided first level: writes content/scenes/Garden.scene.json.

The picture is 36 x 20 world units (x -18..18, y -10..10), the horizon at y 1. The timeline is
100 frames over 10 s. What the tutorial's steps need of it:
- the apple on the path is in plain view from the start, near the middle so that even a wide
  window's slider and bar leave it clear, and nothing passes over it;
- the shed door swings open between 3.2 s and 4.2 s, so when the script stops play at 4.7 s the
  key hanging inside shows;
- the wheelbarrow is wheeled away from 6 s to 8 s and uncovers a second key; the teapot on the
  window sill and the apple in the tree are for looking closer.
The hints (captions, hands, the dimmed screen with its bright spot) are laid out here too, each
tied to the steps it belongs to.

Run from the repository root: python3 tools/art/garden_level.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from town_level import obj, sprite, point, move_tween, swing_tween, path_tween, walk_tween, find  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "scenes", "Garden.scene.json")
G = "sprites/garden/"
T = "sprites/town/"
H = "sprites/tutorial/"
SPOT = "data/TutorialSpot.asset.json"

FRAMES, TIME = 100, 10.0
STEPS = range(10)


def door_decoy(path, width, height):
    """While closed the door takes the taps (a decoy); its collider turns with it as it opens."""
    return [
        {"class": "BoxCollider2D", "fields": {"_size": [width, height], "_offset": [width / 2, height / 2]}},
        {"class": "InteractiveObject", "fields": {"_renderer": f"{path}:SpriteRenderer"}},
        {"class": "WrongObject", "fields": {"_interactive": f"{path}:InteractiveObject"}},
    ]


def picture():
    kids = []
    for i in range(3):
        kids.append(sprite(f"Tile{i}", f"{G}tile_{i}.svg", (-18 + 12 * i, -10, 0), -100))

    kids.append(sprite("CloudA", f"{T}cloud_a.svg", (-14, 7.6, 0), -95, scale=(0.8, 0.8, 1),
                       extra=[move_tween("@Picture/CloudA", [("@Picture/Points/CloudA1", 10, "Linear", 0)], finish=FRAMES)]))
    kids.append(sprite("CloudB", f"{T}cloud_b.svg", (7, 8.4, 0), -95, scale=(0.7, 0.7, 1),
                       extra=[move_tween("@Picture/CloudB", [("@Picture/Points/CloudB1", 10, "Linear", 0)], finish=FRAMES)]))

    # the cottage on the left, the washing line, the apple tree, the beehive and the shed on the right
    kids.append(sprite("Cottage", f"{G}cottage.svg", (-9.5, -1.6, 0), -40))
    kids.append(sprite("WashingLine", f"{G}washing_line.svg", (-4.8, -0.6, 0), -46))
    for name, art, x, y, swing in [("ShirtBlue", "shirt_blue", -3.6, 2.16, 7), ("ShirtPink", "shirt_pink", -2.1, 2.0, -6), ("ShirtYellow", "shirt_yellow", -0.6, 2.14, 8)]:
        kids.append(sprite(name, f"{G}{art}.svg", (x, y, 0), -45, scale=(0.9, 0.9, 1),
                           extra=[swing_tween(f"@Picture/{name}", [((0, 0, swing), 1.2, "InOutSine"), ((0, 0, -swing), 2.4, "InOutSine"), ((0, 0, 0), 1.2, "InOutSine")], 0.4, finish=FRAMES, loops=2)]))
    kids.append(sprite("AppleTree", f"{G}apple_tree.svg", (3.6, -1.8, 0), -38))
    kids.append(sprite("Beehive", f"{G}beehive.svg", (7.0, -2.0, 0), -36, scale=(0.6, 0.6, 1)))
    kids.append(sprite("Shed", f"{G}shed.svg", (10, -2.2, 0), -40))
    kids.append(sprite("ShedDoor", f"{G}shed_door.svg", (9.0, -2.15, 0), -30,
                       extra=door_decoy("@Picture/ShedDoor", 1.7, 2.84) + [swing_tween("@Picture/ShedDoor", [((0, 0, 0), 3.2, "Linear"), ((0, 80, 0), 1.0, "OutCubic"), ((0, 80, 0), 6.0, "Linear")], 1.0, finish=FRAMES)]))
    kids.append(sprite("Bush", f"{T}bush.svg", (-15.6, -1.7, 0), -34))
    kids.append(sprite("Fence", f"{T}fence.svg", (15.3, -2.3, 0), -35))
    kids.append(sprite("Bush2", f"{T}bush.svg", (-5.6, -1.7, 0), -33, scale=(0.7, 0.7, 1)))

    # the hen pecks to and fro on the lawn, well clear of the apple on the path
    kids.append(sprite("Hen", f"{G}hen.svg", (-9.5, -4.4, 0), -20, scale=(0.6, 0.6, 1),
                       extra=[walk_tween([("@Picture/Points/Hen1", 2.5, "InOutSine", True), ("@Picture/Points/Hen0", 2.5, "InOutSine", True)], loops=2)]))

    # the butterfly visits the roses and the flower beds
    kids.append(sprite("Butterfly", f"{G}butterfly.svg", (-15, -4, 0), -5, scale=(0.6, 0.6, 1),
                       extra=[path_tween("@Picture/Butterfly", [f"@Picture/Points/Fly{i}" for i in range(6)], look=False, ease="InOutSine")]))

    # the gardener wheels the barrow away from 6 s to 8 s, uncovering what lay behind it
    gardener = sprite("Gardener", f"{T}person_c.svg", (-2.0, 0, 0), -11, scale=(0.55, 0.55, 1))
    barrow_cover = {"class": "BoxCollider2D", "fields": {"_size": [2.6, 1.2], "_offset": [0.4, 1.15]}}
    kids.append(sprite("Barrow", f"{G}wheelbarrow.svg", (5.2, -5.6, 0), -10, scale=(0.9, 0.9, 1), children=[gardener],
                       extra=[barrow_cover, move_tween("@Picture/Barrow", [("@Picture/Points/BarrowAway", 2.0, "InOutSine", 6.0)], finish=FRAMES)]))

    points = [
        point("CloudA1", -6, 7.9), point("CloudB1", 14, 8.1),
        point("Hen0", -9.5, -4.4), point("Hen1", -5.8, -4.4),
        point("Fly0", -15, -4), point("Fly1", -12, -2.2), point("Fly2", -8.5, -4.6), point("Fly3", -11, -6.2), point("Fly4", -14.5, -5.4), point("Fly5", -15.5, -3.2),
        point("BarrowAway", 13.2, -5.6),
    ]
    kids.append(obj("Points", children=points))
    kids.append(obj("Finds", children=finds()))
    for k in kids:
        whole_timeline(k)
    return obj("Picture", children=kids)


def whole_timeline(o):
    """The shared helpers end an actor's moves at the town's last frame; here they run to this level's."""
    for c in o.get("components", []):
        if "_finishMoveFrame" in c["fields"]:
            c["fields"]["_finishMoveFrame"] = FRAMES


def finds():
    return [
        find("AppleOnPath", "garden-apple-path", "apple", (-3.5, -2.4), -25, scale=0.8),
        find("KeyInShed", "garden-key-shed", "key", (9.85, -0.8), -35, scale=0.6),
        find("AppleInTree", "garden-apple-tree", "apple", (4.9, 2.3), -37, scale=0.6),
        find("KeyByBarrow", "garden-key-barrow", "key", (5.4, -4.5), -12, scale=0.55),
        find("TeapotOnSill", "garden-teapot-sill", "teapot", (-11.5, 0.6), -39, scale=0.5),
        find("PearInTree", "", "pear", (2.4, 3.5), -37, scale=0.55, decoy=True),
    ]


def listen(on, off, target=None):
    fields = {"stepActivate": on, "stepDeactivate": off}
    if target:
        fields["target"] = target
    return {"class": "ListenTutorialStep", "fields": fields}


def others(*steps):
    return [s for s in STEPS if s not in steps]


def tapping_hand(switcher, image_field, path, real_time):
    return {"class": switcher, "fields": {"ignoreTimeScale": real_time, "image": f"{path}:{image_field}", "pairs": [
        {"Sprite": f"{H}hand_point.svg", "Duration": 0.45}, {"Sprite": f"{H}hand_press.svg", "Duration": 0.3}]}}


def spot(name, target, step):
    """A highlight on a hidden object: the bright spot follows it and a hand taps beside it."""
    hand = obj("Hand", (0.35, 0.3, 0), scale=(0.9, 0.9, 1), comps=[
        {"class": "SpriteRenderer", "fields": {"_sprite": f"{H}hand_point.svg", "_sortingOrder": 60}},
        tapping_hand("SpriteSwitcher", "SpriteRenderer", f"@Hints/{name}/Hand", False)])
    return obj(name, comps=[
        {"class": "TapAreaPosition", "fields": {"target": target, "mat": SPOT}},
        listen([step], others(step))], children=[hand])


def ui(name, anchor, pivot, pos, size, comps=None, children=None, active=True):
    rect = {"class": "RectTransform", "fields": {"_anchorMin": anchor, "_anchorMax": anchor, "_pivot": pivot, "_anchoredPosition": pos, "_sizeDelta": size}}
    o = obj(name, comps=[rect] + (comps or []), children=children, active=active)
    o["layer"] = 5
    return o


def text(value, size, colour="#3D2B26"):
    return {"class": "Text", "fields": {"_text": value, "_fontSize": size, "_alignment": "Center", "_wrap": True, "_color": colour, "_raycastTarget": False}}


CAPTIONS = [
    (0, "Press play to set the garden moving."),
    (1, "Everything in the garden moves with time."),
    (2, "Click the apple that the bar shows."),
    (3, "Well done!"),
    (4, "Press play again and watch the shed."),
    (5, "Keep watching the shed..."),
    (6, "The shed is open: click the key inside."),
    (7, "Great!"),
    (8, "Drag the slider to go back in time."),
    (9, "That's it! Find the rest on your own."),
]


def caption(step, words):
    """A caption under the bar of icons, clear of the picture's middle where the objects are."""
    path = f"@TutorialHints/Caption{step}"
    comps = [{"class": "Image", "fields": {"_sprite": f"{H}caption_panel.svg", "_raycastTarget": False}}, listen([step], others(step))]
    if step == 9:
        # the last one fades away by itself
        comps += [
            {"class": "CanvasGroup"},
            {"class": "CanvasGroupFadeTween", "fields": {"StartAlpha": 1, "EndAlpha": 0, "TargetCanvasGroup": f"{path}:CanvasGroup",
                                                         "BaseSettings": {"StartDelay": 4.0, "Duration": 0.8},
                                                         "ExecutionSettings": {"ExecuteOnEnable": True}}},
            {"class": "ChangeObjectStateOnTweenComplete", "fields": {"_targetTween": f"{path}:CanvasGroupFadeTween", "_targetObject": path, "_isInversed": True}},
        ]
    words_obj = ui("Words", [0, 0], [0.5, 0.5], [0, 0], [0, 0], comps=[text(words, 32)])
    words_obj["components"][0]["fields"].update({"_anchorMax": [1, 1], "_sizeDelta": [-60, -16]})
    return ui(f"Caption{step}", [0.5, 1], [0.5, 1], [0, -138], [780, 96], comps=comps, children=[words_obj])


def screen_hand(name, pos, on, off, mirrored=False):
    path = f"@TutorialHints/{name}"
    o = ui(name, [0.5, 0], [0.11, 0.09], pos, [100, 115], comps=[
        {"class": "Image", "fields": {"_sprite": f"{H}hand_point.svg", "_raycastTarget": False}},
        tapping_hand("ImageSwitcher", "Image", path, True),
        listen(on, off)])
    if mirrored:
        # coming from the upper left, clear of the slider beside it
        o["scale"] = [-1, 1, 1]
    return o


def hints():
    """The captions and the hands on the play button and the slider, over the level's UI."""
    canvas = [{"class": "RectTransform"}, {"class": "Canvas", "fields": {"_sortingOrder": 12, "_scaleMode": "ScaleToFitScreen"}}]
    kids = [caption(step, words) for step, words in CAPTIONS]
    kids.append(screen_hand("HandOnPlay", [-508, 102], [0, 4], others(0, 4), mirrored=True))
    kids.append(screen_hand("HandOnSlider", [60, 78], [8], others(8)))
    root = obj("TutorialHints", comps=canvas, children=kids)
    root["layer"] = 5
    return root


def dimmer():
    """The dimmed picture with its bright spot where the highlight is: one quad over the whole
    picture, above every actor and below the hands and the level's UI, which stay bright."""
    return obj("Dim", scale=(500, 300, 1), comps=[
        {"class": "SpriteRenderer", "fields": {"_sprite": f"{H}dim.png", "_sortingOrder": 50, "_color": "#1E140F8C", "_sharedMaterial": SPOT}},
        listen([2, 6], others(2, 6))])


def level():
    """The level's own settings, the level template, the zoom note and the tutorial's script."""
    comps = [
        {"class": "LevelSettings", "fields": {"_framesCount": FRAMES, "_time": TIME}},
        {"class": "Tutorial"},
        {"class": "LevelSettingsInstaller", "fields": {"levelSettings": "@Level:LevelSettings"}},
        {"class": "LevelTemplateInstaller", "fields": {"_template": "prefabs/LevelTemplate.prefab.json"}},
        {"class": "GameUIInstaller", "fields": {"_uiTemplate": "prefabs/ZoomHint.prefab.json"}},
        {"class": "TutorialInstaller", "fields": {"tutorial": "@Level:Tutorial"}},
    ]
    return obj("Level", comps=comps)


def movement_area():
    area = {"class": "MovementArea", "fields": {
        "_back": "@Picture/Tile0:SpriteRenderer",
        "_corners": [{"Target": "@MovementArea/Start"}],
        "_leftUpper": "@MovementArea/LeftUpper",
        "_rightLower": "@MovementArea/RightLower",
        "colliderBounds": "@MovementArea:BoxCollider2D",
    }}
    kids = [point("LeftUpper", -18, 10), point("RightLower", 18, -10), point("Start", 0, 0)]
    bounds = {"class": "BoxCollider2D", "fields": {"_size": [36, 20]}}
    return obj("MovementArea", comps=[area, bounds], children=kids)


def main():
    hint_spots = obj("Hints", children=[dimmer(), spot("SpotApple", "@Picture/Finds/AppleOnPath", 2), spot("SpotKey", "@Picture/Finds/KeyInShed", 6)])
    scene = {"objects": [level(), movement_area(), picture(), hint_spots, hints()]}
    with open(OUT, "w", encoding="utf-8") as f:
        json.dump(scene, f, indent=1)
        f.write("\n")


if __name__ == "__main__":
    main()
