"""Draws the hidden objects of the harbour level (and its decoys) into content/sprites/finds/.

Run from the repository root: python3 tools/art/harbour_finds.py
Each find's picture is also its icon in the bar, so it reads at a glance: one bold shape, one
or two flat colours, the game's dark ink.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402
from finds_and_ui import save  # noqa: E402


def shell():
    s = Sketch(140, 130, 1101)
    fan = [(70, 122)] + [(70 + 64 * math.cos(math.pi * (1 - t / 8)), 70 - 60 * math.sin(math.pi * (1 - t / 8))) for t in range(9)]
    s.path(s.smooth(fan, tension=0.35), "#f7b6a8", INK, 5)
    for k in range(1, 8):
        a = math.pi * (1 - k / 8)
        s.line([(70, 118), (70 + 56 * math.cos(a), 72 - 52 * math.sin(a))], "#e0857a", 4, 0.3)
    s.shape([(50, 112), (90, 112), (80, 126), (60, 126)], "#f7b6a8", wobble=0.4, width=4, step=100)
    save(s, "finds", "shell")


def anchor():
    s = Sketch(130, 160, 1102)
    s.ellipse(65, 22, 16, 16, "none", width=8)
    s.line([(65, 38), (65, 140)], INK, 16, 0.3)
    s.line([(65, 38), (65, 140)], "#7d8ea3", 9, 0.3)
    s.line([(30, 60), (100, 60)], INK, 14, 0.3)
    s.line([(30, 60), (100, 60)], "#7d8ea3", 7, 0.3)
    s.path(s.smooth([(14, 100), (30, 136), (65, 150), (100, 136), (116, 100)], closed=False, tension=0.5), "none", INK, 16)
    s.path(s.smooth([(14, 100), (30, 136), (65, 150), (100, 136), (116, 100)], closed=False, tension=0.5), "none", "#7d8ea3", 9)
    s.shape([(4, 104), (14, 84), (26, 104)], "#7d8ea3", wobble=0.4, width=4, step=100)
    s.shape([(104, 104), (116, 84), (126, 104)], "#7d8ea3", wobble=0.4, width=4, step=100)
    save(s, "finds", "anchor")


def bottle():
    """A round-bellied bottle: wide enough to read as one at the widest zoom."""
    s = Sketch(120, 170, 1103)
    s.path(s.smooth([(46, 8), (74, 8), (74, 44), (108, 78), (112, 150), (96, 162), (24, 162), (8, 150), (12, 78), (46, 44)], tension=0.2), "#7fc8a0", INK, 5)
    s.rect(42, 2, 36, 16, "#b5754a", wobble=0.5, width=4)
    s.rect(26, 92, 68, 44, "#fff5dc", wobble=0.8, width=3)
    s.line([(36, 106), (84, 106)], INK, 3, 0.3)
    s.line([(36, 120), (72, 120)], INK, 3, 0.3)
    s.ellipse(26, 80, 5, 14, "#ffffff", stroke=None)
    save(s, "finds", "bottle")


def lifebuoy():
    s = Sketch(150, 150, 1104)
    s.ellipse(75, 75, 66, 66, "#ffffff", width=6)
    for k in range(4):
        a0 = math.pi / 2 * k + 0.35
        pts = [(75 + 66 * math.cos(a0 + d), 75 + 66 * math.sin(a0 + d)) for d in (0, 0.35, 0.7)]
        pts += [(75 + 34 * math.cos(a0 + d), 75 + 34 * math.sin(a0 + d)) for d in (0.7, 0.35, 0)]
        s.shape(pts, "#e85d5d", wobble=0.3, width=4, step=200)
    s.ellipse(75, 75, 32, 32, "none", width=6)
    save(s, "finds", "lifebuoy")


def starfish():
    s = Sketch(140, 136, 1105)
    s.path(s.smooth(s.star_points(70, 72, 64, 26), tension=0.25), "#f29a4a", INK, 5)
    for k in range(5):
        a = -math.pi / 2 + 2 * math.pi * k / 5
        for d in (18, 32, 46):
            s.ellipse(70 + d * math.cos(a), 72 + d * math.sin(a), 3.5, 3.5, "#ffd0a0", stroke=None)
    save(s, "finds", "starfish")


def lantern():
    s = Sketch(140, 170, 1106)
    s.path(s.smooth([(54, 30), (70, 6), (86, 30)], closed=False), "none", INK, 6)
    s.shape([(22, 40), (118, 40), (106, 28), (34, 28)], "#4a5568", wobble=0.4, width=4, step=100)
    s.rect(28, 40, 84, 90, "#ffe58a", wobble=1, width=5)
    s.ellipse(70, 88, 16, 24, "#ffb43a", stroke=None)
    for x in (28, 70, 112):
        s.line([(x, 40), (x, 130)], INK, 4, 0.3)
    s.rect(14, 130, 112, 24, "#4a5568", wobble=0.6, width=4)
    save(s, "finds", "lantern")


def compass():
    s = Sketch(140, 150, 1107)
    s.ellipse(70, 20, 12, 12, "none", width=6)
    s.ellipse(70, 82, 62, 62, "#d9a441", width=6)
    s.ellipse(70, 82, 48, 48, "#fff8e6", width=4)
    s.shape([(70, 40), (82, 82), (70, 124), (58, 82)], "#e85d5d", wobble=0.3, width=3, step=100)
    s.shape([(70, 82), (82, 82), (70, 124), (58, 82)], "#5b7fa8", wobble=0.3, width=3, step=100)
    s.ellipse(70, 82, 6, 6, INK, stroke=None)
    save(s, "finds", "compass")


def bucket():
    s = Sketch(140, 150, 1108)
    s.path(s.smooth([(20, 56), (70, 6), (120, 56)], closed=False, tension=0.5), "none", INK, 6)
    s.shape([(14, 52), (126, 52), (110, 144), (30, 144)], "#4fb3a9", wobble=1, width=5)
    s.rect(10, 44, 120, 18, "#3d9a90", wobble=0.6, width=4)
    s.shape([(50, 90), (66, 80), (82, 92), (70, 108)], "#ffd45c", wobble=0.5, width=3, step=100)
    save(s, "finds", "bucket")


def bell():
    s = Sketch(140, 150, 1109)
    s.ellipse(70, 16, 12, 12, "none", width=6)
    s.path(s.smooth([(70, 26), (104, 44), (112, 100), (132, 122), (8, 122), (28, 100), (36, 44)], tension=0.35), "#f2c14e", INK, 5)
    s.ellipse(70, 130, 14, 14, "#c9912e", width=4)
    s.path(s.smooth([(46, 54), (54, 44), (58, 96), (48, 100)], tension=0.4), "#ffe9a8", None)
    save(s, "finds", "bell")


# decoys: near what is asked for, easy to tap by mistake
def pebble():
    s = Sketch(130, 100, 1111)
    s.path(s.smooth([(14, 60), (40, 20), (96, 16), (122, 52), (96, 86), (36, 88)], tension=0.5), "#b7aca0", INK, 5)
    s.ellipse(50, 42, 12, 7, "#d4cbc0", stroke=None)
    save(s, "finds", "pebble")


def jug():
    s = Sketch(130, 150, 1112)
    s.path(s.smooth([(40, 12), (80, 12), (86, 40), (112, 86), (96, 142), (24, 142), (10, 86), (34, 40)], tension=0.3), "#c98f58", INK, 5)
    s.path(s.smooth([(86, 44), (122, 52), (116, 90), (100, 96)], closed=False, tension=0.5), "none", INK, 8)
    s.rect(36, 4, 48, 14, "#a86f35", wobble=0.5, width=4)
    save(s, "finds", "jug")


def float_ball():
    s = Sketch(120, 120, 1113)
    s.ellipse(60, 62, 52, 52, "#e85d5d", width=5)
    s.path(s.smooth([(10, 56), (60, 46), (110, 56), (110, 70), (60, 62), (10, 70)], tension=0.4), "#ffffff", INK, 3)
    s.rect(52, 2, 16, 14, "#4a5568", wobble=0.4, width=3)
    save(s, "finds", "float")


def main():
    for draw in (shell, anchor, bottle, lifebuoy, starfish, lantern, compass, bucket, bell, pebble, jug, float_ball):
        draw()


if __name__ == "__main__":
    main()
