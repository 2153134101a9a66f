"""Draws the jungle level's creatures, its hidden objects and their look-alikes.

Run from the repository root: python3 tools/art/jungle_finds.py
Creatures go to content/sprites/jungle/, the hidden objects and the decoys to
content/sprites/jungle/finds/ (each find's picture is also its icon in the bar).
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402
import jungle  # noqa: E402
from jungle import GOLD, GOLD_DARK, LEAF, LEAF_DARK, LEAF_LIGHT, WOOD, WOOD_DARK, ROPE, WATER, WATER_LIGHT, save  # noqa: E402

FINDS = os.path.join(jungle.OUT, "finds")


def save_find(s, name):
    os.makedirs(FINDS, exist_ok=True)
    s.save(os.path.join(FINDS, name + ".svg"))


# ---- creatures and craft ---------------------------------------------------------------------
def raft():
    s = Sketch(420, 170, 801)
    for k in range(6):
        s.rect(20 + k * 64, 80, 60, 60, WOOD if k % 2 else "#c28f5a", wobble=1, width=4)
        s.ellipse(50 + k * 64, 110, 8, 22, WOOD_DARK, stroke=None, extra='opacity="0.5"')
    s.line([(16, 96), (404, 96)], ROPE, 6, 0.8)
    s.line([(16, 126), (404, 126)], ROPE, 6, 0.8)
    s.line([(10, 150), (410, 150)], WATER_LIGHT, 6, 2)
    s.rect(300, 40, 70, 44, "#c9573a", wobble=1, width=4)   # a crate of supplies
    s.line([(300, 62), (370, 62)], INK, 3, 0.3)
    save(s, "raft", (0.5, 0.2))


def crocodile():
    s = Sketch(360, 130, 802)
    s.path(s.smooth([(10, 110), (60, 60), (200, 50), (340, 78), (350, 100), (200, 112), (60, 120)], tension=0.4), "#6f9a4a", INK, 5)
    for x in (90, 140):
        s.ellipse(x, 50, 20, 18, "#6f9a4a", wobble=0.6, width=4)
        s.ellipse(x + 4, 48, 9, 10, "#f6e27a", wobble=0.4, width=3)
        s.ellipse(x + 6, 48, 3, 6, INK, stroke=None)
    for x in range(200, 340, 22):
        s.shape([(x, 92), (x + 8, 104), (x + 16, 92)], "#ffffff", wobble=0.3, width=2)
    for x in range(60, 200, 30):
        s.ellipse(x, 80, 9, 5, "#4f7a36", stroke=None)
    save(s, "crocodile", (0.5, 0.1))


def water_patch():
    """The river's surface just in front of the crocodile, so it seems to rise out of the water."""
    s = Sketch(480, 90, 803)
    s.path(s.smooth([(0, 30), (120, 22), (240, 32), (360, 20), (480, 30), (480, 90), (0, 90)], tension=0.4), WATER, None)
    for x in range(30, 460, 90):
        s.line([(x - 30, 44), (x, 36), (x + 30, 44)], WATER_LIGHT, 6, 1)
    save(s, "water_patch", (0.5, 0.0))


def fish():
    s = Sketch(170, 80, 804)
    s.ellipse(80, 40, 60, 28, "#f08a5d", wobble=1, width=4)
    s.shape([(24, 40), (2, 14), (2, 66)], "#e8663a", wobble=0.5, width=4)
    s.ellipse(118, 34, 5, 5, INK, stroke=None)
    s.line([(70, 22), (86, 58)], "#ffd28a", 4, 0.4)
    save(s, "fish", (0.5, 0.5))


def tapir():
    s = Sketch(300, 180, 805)
    s.ellipse(140, 90, 110, 56, "#6b5a66", wobble=2, width=5)
    s.ellipse(120, 96, 60, 36, "#e9e0d4", stroke=None, extra='opacity="0.7"')
    for x in (70, 100, 180, 210):
        s.rect(x, 120, 22, 54, "#5a4a56", wobble=0.8, width=4)
    s.path(s.smooth([(230, 70), (290, 82), (294, 112), (250, 118)], tension=0.4), "#6b5a66", INK, 5)
    s.ellipse(250, 78, 5, 5, INK, stroke=None)
    s.ellipse(230, 56, 12, 16, "#5a4a56", wobble=0.5, width=4)
    save(s, "tapir", (0.5, 0.03))


def parrot(name, body, wing, seed):
    """Flying, facing right (+x): a spline carries it along its heading."""
    s = Sketch(220, 140, seed)
    s.shape([(30, 76), (4, 62), (4, 98)], wing, wobble=0.5, width=4)
    s.ellipse(100, 76, 64, 26, body, wobble=1, width=4)
    s.ellipse(166, 64, 26, 24, body, wobble=0.8, width=4)
    s.shape([(186, 56), (214, 70), (188, 82)], "#f6e27a", wobble=0.4, width=3)
    s.ellipse(172, 58, 6, 6, "#ffffff", wobble=0.3, width=2)
    s.ellipse(173, 58, 2.5, 2.5, INK, stroke=None)
    s.path(s.smooth([(70, 70), (120, 6), (150, 20), (130, 72)], tension=0.4), wing, INK, 4)
    s.path(s.smooth([(80, 72), (110, 30), (128, 40), (118, 72)], tension=0.4), "#5b9ad6", None)
    save(s, name, (0.5, 0.5))


def toucan():
    """Perched on a branch, its pivot at its feet so it can bob."""
    s = Sketch(200, 200, 808)
    s.ellipse(80, 110, 42, 62, "#2e2a30", wobble=1, width=4)
    s.ellipse(90, 86, 22, 28, "#fff4c8", wobble=0.6, width=3)
    s.path(s.smooth([(100, 66), (190, 70), (180, 96), (104, 94)], tension=0.3), "#f08a3a", INK, 4)
    s.line([(108, 82), (182, 84)], INK, 2.5, 0.3)
    s.ellipse(92, 68, 7, 7, "#8fd3f4", wobble=0.3, width=2)
    s.ellipse(93, 68, 3, 3, INK, stroke=None)
    s.line([(70, 170), (64, 196)], "#5b9ad6", 5, 0.4)
    s.line([(90, 170), (94, 196)], "#5b9ad6", 5, 0.4)
    save(s, "toucan", (0.4, 0.02))


def branch():
    s = Sketch(520, 80, 809)
    s.shape([(0, 30), (500, 40), (520, 52), (500, 60), (0, 58)], WOOD_DARK, wobble=1.5, width=5)
    for x in (120, 300, 440):
        jungle.leaf_shape(s, x, 40, 70, -70, LEAF, 3)
    save(s, "branch", (0.0, 0.4))


def butterfly():
    s = Sketch(120, 100, 810)
    for side in (-1, 1):
        s.path(s.smooth([(60, 50), (60 + side * 54, 8), (60 + side * 50, 50)], tension=0.5), "#5b9ad6", INK, 3)
        s.path(s.smooth([(60, 52), (60 + side * 40, 92), (60 + side * 14, 70)], tension=0.5), GOLD, INK, 3)
    s.ellipse(60, 52, 6, 24, INK, stroke=None)
    save(s, "butterfly", (0.5, 0.5))


def dragonfly():
    s = Sketch(150, 70, 811)
    for dx in (40, 64):
        s.ellipse(dx, 20, 16, 28, "#dff6ff", wobble=0.4, width=2, extra='opacity="0.85"')
        s.ellipse(dx, 50, 16, 22, "#dff6ff", wobble=0.4, width=2, extra='opacity="0.85"')
    s.ellipse(80, 35, 70, 7, "#4fb3a9", wobble=0.4, width=3)
    s.ellipse(140, 35, 9, 9, "#4fb3a9", wobble=0.3, width=3)
    save(s, "dragonfly", (0.5, 0.5))


# ---- the hidden objects: each picture is also its group's icon in the bar ---------------------
def mask():
    s = Sketch(110, 130, 821)
    s.path(s.smooth([(55, 6), (100, 22), (104, 70), (80, 118), (55, 126), (30, 118), (6, 70), (10, 22)], tension=0.5), GOLD, INK, 5)
    for x in (34, 76):
        s.shape([(x - 16, 52), (x + 16, 52), (x, 64)], "#3d2b26", wobble=0.4, stroke=None)
    s.shape([(50, 66), (60, 66), (64, 86), (46, 86)], GOLD_DARK, wobble=0.4, width=3)
    s.rect(36, 96, 38, 10, "#c9573a", wobble=0.5, width=3)
    for x in (20, 55, 90):
        s.ellipse(x, 24, 7, 7, "#4fb3a9", wobble=0.3, width=2)
    save_find(s, "mask")


def gem():
    s = Sketch(110, 100, 822)
    s.shape([(20, 34), (40, 8), (70, 8), (90, 34), (55, 94)], "#d8354a", wobble=0.5, width=5, step=200)
    s.shape([(20, 34), (90, 34), (55, 94)], "#b0203a", wobble=0.3, width=3, step=200)
    s.shape([(40, 8), (55, 34), (70, 8)], "#f27a8a", wobble=0.3, width=3, step=200)
    s.ellipse(38, 22, 5, 4, "#ffffff", stroke=None)
    save_find(s, "gem")


def banana():
    s = Sketch(140, 110, 823)
    for k, dy in enumerate((0, 14, 28)):
        s.path(s.smooth([(12, 30 + dy), (70, 70 + dy * 0.6), (130, 36 + dy), (128, 52 + dy), (70, 90 + dy * 0.5), (14, 46 + dy)], tension=0.5), "#f6d84a" if k != 1 else "#f2c93a", INK, 4)
    s.rect(4, 20, 18, 24, "#6b8f3a", wobble=0.5, width=3)
    save_find(s, "banana")


def compass():
    s = Sketch(110, 120, 824)
    s.rect(44, 4, 22, 18, GOLD_DARK, wobble=0.5, width=3)
    s.ellipse(55, 66, 50, 50, GOLD, wobble=1, width=5)
    s.ellipse(55, 66, 36, 36, "#fff6dc", wobble=0.6, width=3)
    s.shape([(55, 36), (64, 66), (55, 96), (46, 66)], "#c9573a", wobble=0.2, width=2, step=200)
    s.shape([(55, 66), (64, 66), (55, 96), (46, 66)], "#5b7fa8", wobble=0.2, width=2, step=200)
    s.ellipse(55, 66, 5, 5, INK, stroke=None)
    save_find(s, "compass")


def feather():
    s = Sketch(150, 70, 825)
    s.path(s.smooth([(10, 40), (60, 8), (140, 20), (100, 56), (40, 60)], tension=0.5), "#e8403a", INK, 4)
    s.path(s.smooth([(80, 20), (140, 20), (110, 44)], tension=0.5), "#5b9ad6", INK, 3)
    s.line([(6, 44), (70, 34), (138, 22)], "#fff4c8", 4, 0.3)
    save_find(s, "feather")


# ---- look-alikes a player may tap by mistake ---------------------------------------------------
def stone_mask():
    s = Sketch(110, 130, 831)
    s.path(s.smooth([(55, 6), (100, 22), (104, 70), (80, 118), (55, 126), (30, 118), (6, 70), (10, 22)], tension=0.5), "#9a9384", INK, 5)
    for x in (34, 76):
        s.ellipse(x, 56, 12, 7, "#5e5a52", stroke=None)
    s.line([(36, 100), (74, 100)], INK, 4, 0.5)
    save_find(s, "stone_mask")


def berries():
    s = Sketch(110, 100, 832)
    for cx, cy in ((34, 60), (62, 50), (78, 74), (50, 80)):
        s.ellipse(cx, cy, 18, 18, "#b0203a", wobble=0.6, width=4)
        s.ellipse(cx - 6, cy - 6, 4, 4, "#ffffff", stroke=None)
    jungle.leaf_shape(s, 56, 34, 44, -60, LEAF, 3)
    save_find(s, "berries")


def yellow_pods():
    s = Sketch(140, 110, 833)
    for k in range(3):
        s.ellipse(30 + k * 40, 60 + 10 * (k % 2), 18, 30, "#f2c93a", wobble=1, width=4)
    s.line([(20, 22), (70, 10), (120, 22)], "#6b8f3a", 5, 0.5)
    save_find(s, "yellow_pods")


def green_feather():
    s = Sketch(150, 70, 834)
    s.path(s.smooth([(10, 40), (60, 8), (140, 20), (100, 56), (40, 60)], tension=0.5), LEAF_LIGHT, INK, 4)
    s.line([(6, 44), (70, 34), (138, 22)], LEAF_DARK, 4, 0.3)
    save_find(s, "green_feather")


def main():
    raft()
    crocodile()
    water_patch()
    fish()
    tapir()
    parrot("parrot_red", "#e8403a", "#f6d84a", 806)
    parrot("parrot_blue", "#4f8fd6", "#f6d84a", 807)
    toucan()
    branch()
    butterfly()
    dragonfly()
    mask()
    gem()
    banana()
    compass()
    feather()
    stone_mask()
    berries()
    yellow_pods()
    green_feather()


if __name__ == "__main__":
    main()
