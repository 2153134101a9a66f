"""The jungle level's trees and plants: the big trees, palms, ferns, vines, flowers, rocks,
the leaves at the front and the mist. Drawn by tools/art/jungle.py (or run by itself from the
repository root: python3 tools/art/jungle_plants.py) into content/sprites/jungle/.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch  # noqa: E402
from jungle import LEAF, LEAF_DARK, LEAF_LIGHT, WOOD, WOOD_DARK, EARTH_DARK, STONE, STONE_DARK, MOSS, INK, save, leaf_shape, flower  # noqa: E402


def big_tree(name, seed, w=700, h=1400, crown=LEAF):
    s = Sketch(w, h, seed)
    cx = w / 2
    s.shape([(cx - 150, h), (cx - 60, h - 140), (cx - 50, 300), (cx + 50, 300), (cx + 60, h - 140), (cx + 160, h)], WOOD_DARK, wobble=3, width=6)
    for side in (-1, 1):
        s.shape([(cx + side * 40, h - 180), (cx + side * 230, h - 4), (cx + side * 110, h - 4)], WOOD, wobble=2, width=5)
    for k in range(6):
        y = s.rng.uniform(400, h - 250)
        s.line([(cx - 30, y), (cx + 10, y + 30), (cx + 34, y + 70)], WOOD, 5, 1)
    for ccx, ccy, r in [(cx, 220, 210), (cx - 190, 300, 150), (cx + 190, 300, 150), (cx - 80, 120, 140), (cx + 100, 130, 150)]:
        s.blob(ccx, ccy, r, crown, bumps=11, var=0.12, width=6)
    for k in range(26):
        leaf_shape(s, s.rng.uniform(cx - 280, cx + 260), s.rng.uniform(80, 420), 60, s.rng.uniform(0, 360), LEAF_LIGHT, 3)
    save(s, name, (0.5, 0))


def palm(name, seed):
    s = Sketch(600, 900, seed)
    trunk = [(300 + 40 * math.sin(t / 260.0), t) for t in range(200, 901, 50)]
    for (x0, y0), (x1, y1) in zip(trunk, trunk[1:]):
        s.shape([(x0 - 22, y0), (x0 + 22, y0), (x1 + 24, y1), (x1 - 24, y1)], WOOD if y0 % 100 else "#c28f5a", wobble=1.2, width=4)
    for k in range(8):
        a = -180 + k * 26 + s.rng.uniform(-6, 6)
        leaf_shape(s, 300, 200, 270, a if k < 7 else 20, LEAF if k % 2 else LEAF_DARK, 5)
    for dx in (-22, 0, 22):
        s.ellipse(300 + dx, 224, 18, 18, EARTH_DARK, wobble=0.6, width=4)
    save(s, name, (0.5, 0))


def fern(name, seed, w=420, colour=LEAF):
    s = Sketch(w, 260, seed)
    for k in range(9):
        a = -170 + k * 20
        length = 150 + 60 * math.sin(math.pi * k / 8)
        leaf_shape(s, w / 2, 250, length, a, colour if k % 2 else LEAF_DARK, 4)
    save(s, name, (0.5, 0.04))


def big_leaves(name, seed):
    """Foreground leaves that lean into the picture from its lower edge."""
    s = Sketch(700, 420, seed)
    for k in range(7):
        a = -150 + k * 20 + s.rng.uniform(-5, 5)
        leaf_shape(s, 350 + s.rng.uniform(-60, 60), 415, s.rng.uniform(260, 380), a, LEAF_DARK if k % 2 else "#4f8c43", 6)
    save(s, name, (0.5, 0.02))


def vine(name, seed, length):
    s = Sketch(120, length + 40, seed)
    pts = [(60 + 14 * math.sin(y / 60.0), y) for y in range(0, length + 1, 30)]
    s.line(pts, "#6b8f3a", 9, 1)
    for k, (x, y) in enumerate(pts[2::3]):
        leaf_shape(s, x, y, 44, -30 if k % 2 else 210, LEAF_LIGHT, 3)
    save(s, name, (0.5, 1))


def flowers_bush(name, seed, colour):
    s = Sketch(300, 180, seed)
    for k in range(6):
        leaf_shape(s, 150, 175, s.rng.uniform(90, 140), -165 + k * 30, LEAF, 4)
    for k in range(5):
        flower(s, s.rng.uniform(60, 240), s.rng.uniform(40, 120), colour, 9)
    save(s, name, (0.5, 0.03))


def rocks(name, seed):
    s = Sketch(360, 140, seed)
    for cx, cy, rx, ry in [(90, 90, 80, 46), (210, 80, 100, 60), (300, 100, 54, 36)]:
        s.ellipse(cx, cy, rx, ry, STONE_DARK, wobble=3, width=5)
        s.ellipse(cx - rx * 0.3, cy - ry * 0.4, rx * 0.4, ry * 0.25, STONE, stroke=None)
    s.path(s.smooth([(150, 30), (220, 18), (280, 36), (230, 50)], tension=0.5), MOSS, INK, 3)
    save(s, name, (0.5, 0.1))


def mist(name, seed, w):
    s = Sketch(w, 220, seed)
    for k in range(6):
        s.blob(70 + k * (w - 140) / 5, 120 + 20 * math.sin(k * 1.7), 70 + 15 * math.sin(k), "#fffbea", bumps=8, var=0.12, stroke=None, extra='opacity="0.92"')
    s.raw(f'<rect x="60" y="120" width="{w - 120}" height="60" fill="#fffbea" opacity="0.92"/>')
    s.line([(70, 186), (w - 70, 186)], "#d9cfa8", 4)
    save(s, name, (0.5, 0.5))


def main():
    big_tree("tree_big", 771)
    big_tree("tree_tall", 772, w=600, h=1600, crown="#4f8c43")
    palm("palm", 773)
    palm("palm_b", 774)
    fern("fern", 775)
    fern("fern_light", 776, 360, LEAF_LIGHT)
    big_leaves("leaves_front", 777)
    big_leaves("leaves_front_b", 778)
    vine("vine_long", 779, 420)
    vine("vine_short", 780, 260)
    flowers_bush("flowers_orange", 781, "#f08a5d")
    flowers_bush("flowers_pink", 782, "#f4a6c6")
    rocks("rocks", 783)
    mist("mist", 784, 560)


if __name__ == "__main__":
    main()
