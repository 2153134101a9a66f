"""Draws the level's windows (content/sprites/ui/windows/): the paper card, its title ribbon,
the buttons and one picture a window.

Run from the repository root: python3 tools/art/windows.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "ui", "windows")


def save(s, name):
    os.makedirs(ROOT, exist_ok=True)
    s.save(os.path.join(ROOT, name + ".svg"))


def rounded(s, x, y, w, h, r, fill, width=6, jitter=1.2, extra=""):
    pts = []
    for cx, cy, a0 in ((x + w - r, y + r, -90), (x + w - r, y + h - r, 0), (x + r, y + h - r, 90), (x + r, y + r, 180)):
        for k in range(5):
            a = math.radians(a0 + 22.5 * k)
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    s.path(s.smooth(s.jitter(pts, jitter), tension=0.35), fill, INK if width else None, width, extra)


def card():
    # Paper with a soft shadow and a dashed stitch inside the edge.
    s = Sketch(780, 480, 501)
    rounded(s, 18, 22, 750, 448, 40, "#3d2b26", width=0, extra='opacity="0.25"')
    rounded(s, 8, 8, 748, 446, 40, "#fdf6e8", width=7)
    rounded(s, 30, 30, 704, 402, 26, "none", width=3, extra='stroke-dasharray="14 12" opacity="0.35"')
    save(s, "card")


def ribbon():
    s = Sketch(560, 130, 502)
    s.shape([(60, 30), (500, 30), (545, 95), (488, 86), (470, 122), (90, 122), (72, 86), (15, 95)], "#e85d5d", wobble=1.5, width=6)
    s.shape([(80, 14), (480, 14), (488, 96), (72, 96)], "#f07070", wobble=1.2, width=6)
    save(s, "ribbon")


def button(name, fill, shade, seed):
    s = Sketch(300, 110, seed)
    rounded(s, 10, 16, 280, 88, 40, shade, width=6)
    rounded(s, 10, 8, 280, 84, 40, fill, width=6)
    s.line([(44, 26), (120, 22)], "#ffffff", 7, 0.6)
    save(s, name)


def signpost():
    # Next level: a signpost pointing down the road.
    s = Sketch(200, 170, 510)
    s.rect(92, 40, 16, 126, "#b07850", wobble=1)
    s.shape([(30, 30), (150, 30), (182, 56), (150, 82), (30, 82)], "#f2c14e", wobble=1.2, width=5)
    s.shape([(50, 92), (160, 92), (160, 132), (50, 132), (22, 112)], "#7fc8c0", wobble=1.2, width=5)
    s.line([(60, 56), (130, 56)], INK, 6, 0.6)
    s.line([(70, 112), (140, 112)], INK, 6, 0.6)
    s.ellipse(100, 164, 60, 8, "#6fb35a", stroke=None)
    save(s, "signpost")


def cloud_sun():
    # Next stage: a cloud lifting off to show the sun behind it.
    s = Sketch(220, 170, 511)
    for k in range(10):
        a = 2 * math.pi * k / 10
        s.line([(130 + 52 * math.cos(a), 70 + 52 * math.sin(a)), (130 + 72 * math.cos(a), 70 + 72 * math.sin(a))], "#f2a93b", 7, 0.5)
    s.ellipse(130, 70, 42, 42, "#ffd45c", width=5)
    s.blob(82, 118, 58, "#ffffff", bumps=10, var=0.18)
    s.line([(150, 150), (180, 140)], "#9fc7e8", 6, 0.5)
    s.line([(160, 162), (196, 154)], "#9fc7e8", 6, 0.5)
    save(s, "cloud_sun")


def trophy():
    # Win: a golden cup with a star.
    s = Sketch(200, 190, 512)
    s.path(s.smooth([(40, 40), (14, 44), (16, 84), (52, 96)], closed=False, tension=0.5), "none", INK, 12)
    s.path(s.smooth([(160, 40), (186, 44), (184, 84), (148, 96)], closed=False, tension=0.5), "none", INK, 12)
    s.path(s.smooth([(40, 40), (14, 44), (16, 84), (52, 96)], closed=False, tension=0.5), "none", "#f2c14e", 6)
    s.path(s.smooth([(160, 40), (186, 44), (184, 84), (148, 96)], closed=False, tension=0.5), "none", "#f2c14e", 6)
    s.shape([(38, 24), (162, 24), (150, 92), (118, 122), (82, 122), (50, 92)], "#ffd45c", wobble=1.5, width=6)
    s.rect(86, 122, 28, 30, "#f2c14e", wobble=1, width=5)
    s.rect(56, 150, 88, 26, "#b07850", wobble=1, width=5)
    pts = []
    for k in range(10):
        r = 26 if k % 2 == 0 else 11
        a = -math.pi / 2 + math.pi * k / 5
        pts.append((100 + r * math.cos(a), 66 + r * math.sin(a)))
    s.shape(pts, "#fff5ee", wobble=0.6, width=4, step=100)
    save(s, "trophy")


def main():
    card()
    ribbon()
    button("button_green", "#6fb35a", "#4c8a3c", 503)
    button("button_cream", "#f6ead2", "#d9c6a2", 504)
    signpost()
    cloud_sun()
    trophy()


if __name__ == "__main__":
    main()


# ---- the window templates ---------------------------------------------------------------------
CONTENT = os.path.join(os.path.dirname(__file__), "..", "..", "content")
UI_LAYER = 5
TITLE_COLOR = "#fff5ee"
DIM = "#1b2233b3"


def obj(name, components, children=None, active=None):
    o = {"name": name, "layer": UI_LAYER}
    if active is not None:
        o["active"] = active
    o["components"] = components
    if children:
        o["children"] = children
    return o


def rect(**fields):
    return {"class": "RectTransform", "fields": fields} if fields else {"class": "RectTransform"}


STRETCH = {"_anchorMin": [0, 0], "_anchorMax": [1, 1], "_sizeDelta": [0, 0]}


def label(name, text, size, color, pos, box, align="Center"):
    return obj(name, [
        rect(_anchoredPosition=pos, _sizeDelta=box),
        {"class": "Text", "fields": {"_text": text, "_fontSize": size, "_alignment": align, "_color": color, "_raycastTarget": False}},
    ])


def button(path, name, text, sprite, pos, extra):
    return obj(name, [
        rect(_anchoredPosition=pos, _sizeDelta=[260, 96]),
        {"class": "Image", "fields": {"_sprite": "sprites/ui/windows/%s.svg" % sprite}},
        {"class": "Button", "fields": {"_targetGraphic": "@%s/%s:Image" % (path, name)}},
    ] + extra, [label("Label", text, 34, INK if sprite == "button_cream" else TITLE_COLOR, [0, 4], [240, 80])])


def window(root, title, text, picture, buttons, opening):
    """A window: a dim veil over the level, and inside the safe area a paper card with its
    ribbon title, a picture, a line of text and its buttons."""
    panel = "%s/Safe/Card" % root
    card = obj("Card", [
        rect(_sizeDelta=[760, 460]),
        {"class": "Image", "fields": {"_sprite": "sprites/ui/windows/card.svg"}},
    ] + opening.get("card", []), [
        obj("Ribbon", [rect(_anchoredPosition=[0, 222], _sizeDelta=[560, 130]), {"class": "Image", "fields": {"_sprite": "sprites/ui/windows/ribbon.svg", "_raycastTarget": False}}],
            [label("Title", title, 46, TITLE_COLOR, [0, 12], [500, 80])]),
        obj("Picture", [rect(_anchoredPosition=[-230, 30], _sizeDelta=[200, 180]), {"class": "Image", "fields": {"_sprite": "sprites/ui/windows/%s.svg" % picture, "_preserveAspect": True, "_raycastTarget": False}}]),
        label("Text", text, 32, INK, [100, 30], [420, 200], "Left"),
    ] + [button(panel, *b) for b in buttons])
    return {"root": obj(root, [rect(**STRETCH)] + opening.get("root", []), [
        obj("Dim", [rect(**STRETCH), {"class": "Image", "fields": {"_color": DIM}}]),
        obj("Safe", [rect(**STRETCH), {"class": "SafeArea"}], [card]),
    ], active=False)}


def tweened(root):
    """Opened by tweens: the window fades in while its card grows out of the middle."""
    return {
        "root": [
            {"class": "CanvasGroup", "fields": {"_alpha": 0}},
            {"class": "CanvasGroupFadeTween", "fields": {"TargetCanvasGroup": "@%s:CanvasGroup" % root, "BaseSettings": {"Duration": 0.25, "EaseType": "OutQuad"}, "OverrideValueOnAwake": True, "StartAlpha": 0, "EndAlpha": 1}},
            {"class": "Window"},
            {"class": "TweenAnimationWindow", "fields": {"tweens": ["@%s:CanvasGroupFadeTween" % root, "@%s/Safe/Card:ChangeScaleTween" % root]}},
        ],
        "card": [
            {"class": "ChangeScaleTween", "fields": {"TransformToChange": "@%s/Safe/Card" % root, "BaseSettings": {"Duration": 0.35, "EaseType": "OutBack"}, "OverrideValueOnAwake": True, "StartScale": [0.6, 0.6, 1], "FinishScale": [1, 1, 1]}},
        ],
    }


def clipped(root):
    """Opened by a clip: the card pops out of the middle with a little swing while the veil
    darkens; closing shrinks it away in a third of a second of real time."""
    def state(name):
        return {"Name": name.capitalize(), "Clip": "clips/window_%s.clip.json" % name}

    def when(parameter_on, to, src):
        return {"From": src, "To": to, "Conditions": [{"Parameter": "IsOpen", "Mode": "IsTrue" if parameter_on else "IsFalse"}]}

    return {"root": [
        {"class": "Window"},
        {"class": "ClipPlayer", "fields": {
            "_unscaledTime": True,
            "_parameters": [{"Name": "IsOpen", "Kind": "Bool", "Value": 0}],
            "_machineStates": [state("closed"), state("open"), state("closing")],
            "_transitions": [when(True, "Open", "Closed"), when(False, "Closing", "Open"), when(True, "Open", "Closing")],
        }},
        {"class": "AnimationWindow", "fields": {"animOpenKey": "IsOpen", "closeAnimTime": CLOSE_SECONDS}},
    ]}


CLOSE_SECONDS = 0.3


def key(time, value, interpolation="smooth"):
    return {"time": time, "value": value, "interpolation": interpolation}


def clips():
    card = "Safe/Card"
    veil = 0.7
    closed = {"length": 0, "wrap": "once", "curves": [
        {"path": "Dim", "property": "color.a", "keys": [key(0, 0)]},
        {"path": card, "property": "scale.x", "keys": [key(0, 0)]},
        {"path": card, "property": "scale.y", "keys": [key(0, 0)]},
    ]}
    pop = [key(0, 0), key(0.3, 1.08), key(0.45, 1)]
    opened = {"length": 0.45, "wrap": "once", "curves": [
        {"path": "Dim", "property": "color.a", "keys": [key(0, 0, "linear"), key(0.25, veil, "linear")]},
        {"path": card, "property": "scale.x", "keys": pop},
        {"path": card, "property": "scale.y", "keys": pop},
        {"path": card, "property": "rotation.z", "keys": [key(0, -8), key(0.3, 2), key(0.45, 0)]},
    ]}
    shrink = [key(0, 1), key(0.08, 1.05), key(CLOSE_SECONDS, 0)]
    closing = {"length": CLOSE_SECONDS, "wrap": "once", "curves": [
        {"path": "Dim", "property": "color.a", "keys": [key(0, veil, "linear"), key(CLOSE_SECONDS, 0, "linear")]},
        {"path": card, "property": "scale.x", "keys": shrink},
        {"path": card, "property": "scale.y", "keys": shrink},
    ]}
    for name, clip, what in (("closed", closed, "hidden: no veil, no card"), ("open", opened, "the card pops out with a swing as the veil darkens"),
                             ("closing", closing, "the card shrinks away as the veil lifts")):
        write("clips/window_%s.clip.json" % name, clip, "A clip-opened window, %s." % what)


def stay(window_data):
    return [{"class": "OpenWindowButton", "fields": {"window": window_data, "closeCurrentWindow": True}}]


LEVELS = "data/Levels.asset.json"


def next_level():
    """Completes the level, found or not, and loads the next one."""
    return [{"class": "NextLevelButton", "fields": {"_levelsContainer": LEVELS}}]


def load_next():
    """The level is already complete: load the level the save points at."""
    return [{"class": "LoadNextLevelButton", "fields": {"_levelsContainer": LEVELS}}]


def uncover(window_data):
    """Closes the window back to the level and uncovers the next part."""
    return stay(window_data) + [{"class": "NextStageButton"}]


def write(path, prefab, comment):
    import json
    full = os.path.join(CONTENT, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8") as f:
        f.write("// %s\n// Written by tools/art/windows.py.\n" % comment)
        f.write(json.dumps(prefab, indent=1, ensure_ascii=False))
        f.write("\n")


def data(name, window_id, prefab):
    write("data/%s.asset.json" % name, {"class": "WindowData", "fields": {"id": window_id, "windowTemplate": prefab}},
          "The window '%s' the window manager opens by id." % window_id)


def prefabs():
    game = "data/GameWindow.asset.json"
    write("prefabs/windows/GameWindow.prefab.json",
          {"root": obj("GameWindow", [rect(**STRETCH), {"class": "Window"}], active=False)},
          "The first window: nothing over the level. Closing another window back to it shows the level alone.")
    write("prefabs/windows/NextLevelWindow.prefab.json", window(
        "NextLevelWindow", "Almost there!", "You have found most of the things. Go on to the next level, or stay and find the rest.",
        "signpost", [("Stay", "Stay", "button_cream", [-150, -138], stay(game)), ("NextLevel", "Next level", "button_green", [150, -138], next_level())],
        tweened("NextLevelWindow")), "Opened when most of the level's objects are found: go on, or stay.")
    write("prefabs/windows/NextStageWindow.prefab.json", window(
        "NextStageWindow", "Part done!", "This part of the picture is finished. Lift the clouds to uncover the next one.",
        "cloud_sun", [("Uncover", "Uncover", "button_green", [0, -138], uncover(game))],
        clipped("NextStageWindow")), "Opened when a part of a level is done and another follows.")
    write("prefabs/windows/WinWindow.prefab.json", window(
        "WinWindow", "Level complete!", "You found everything hidden in the picture. Well done!",
        "trophy", [("LookAround", "Look around", "button_cream", [-150, -138], stay(game)), ("NextLevel", "Next level", "button_green", [150, -138], load_next())],
        tweened("WinWindow")), "Opened when every object of the level is found.")
    clips()
    data("GameWindow", "Game", "prefabs/windows/GameWindow.prefab.json")
    data("NextLevelWindow", "NextLevel", "prefabs/windows/NextLevelWindow.prefab.json")
    data("NextStageWindow", "NextStage", "prefabs/windows/NextStageWindow.prefab.json")
    data("WinWindow", "Win", "prefabs/windows/WinWindow.prefab.json")
    write("prefabs/WindowsCanvas.prefab.json",
          {"root": obj("WindowsCanvas", [rect(), {"class": "Canvas", "fields": {"_sortingOrder": 20, "_scaleMode": "ScaleToFitScreen"}}])},
          "The windows' own canvas, over the level UI; the window manager clones it under itself.")
    write("prefabs/Windows.prefab.json", {"root": {"name": "Windows", "components": [{"class": "WindowsController", "fields": {
        "canvas": "prefabs/WindowsCanvas.prefab.json",
        "createAllWindows": False,
        "firstWindowData": game,
        "windowsData": [game, "data/NextLevelWindow.asset.json", "data/NextStageWindow.asset.json", "data/WinWindow.asset.json"],
    }}]}}, "The level's window manager: the next-level, next-stage and win windows, opened by id.")


if __name__ == "__main__":
    prefabs()
