"""Draws the winter fair's hidden objects and their look-alikes into content/sprites/winter/finds/.

Each hidden object's sprite is also its icon in the bar, so each group has a picture of its own.
Run from the repository root: python3 tools/art/winter_finds.py (tools/art/winter.py runs it too).
Sizes in pixels, 100 a world unit; FIND_ART in winter_level.py holds each one's size in units.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "winter", "finds")


def save(s, name):
    os.makedirs(OUT, exist_ok=True)
    s.save(os.path.join(OUT, name + ".svg"))


def mitten():
    s = Sketch(110, 140, 1001)
    s.path(s.smooth([(30, 110), (22, 50), (40, 14), (70, 12), (86, 40), (88, 70), (104, 58), (106, 80), (86, 110)], tension=0.45), "#d94a4a", INK, 5)
    s.rect(24, 104, 68, 30, "#fff5e6", wobble=1, width=4)
    for x in (36, 52, 68, 84):
        s.line([(x, 108), (x, 130)], "#e0d2c0", 3, 0.3)
    for y in (40, 62, 84):
        s.line([(34, y), (48, y - 8), (62, y), (76, y - 8)], "#ffffff", 4, 0.3)
    save(s, "mitten")


def bell():
    s = Sketch(120, 130, 1002)
    s.path(s.smooth([(12, 60), (60, 14), (108, 60), (102, 110), (18, 110)], tension=0.45), "#f2c14e", INK, 5)
    s.line([(24, 94), (96, 94)], "#c9962e", 6, 0.3)
    s.ellipse(60, 112, 12, 10, "#8e5a44", width=4)
    s.ellipse(42, 50, 9, 14, "#fff3b0", stroke=None)
    s.path(s.smooth([(46, 14), (60, 0), (74, 14), (60, 22)], tension=0.4), "#4f9a62", INK, 4)
    s.ellipse(60, 14, 9, 8, "#e85d5d", width=3)
    save(s, "bell")


def skate():
    s = Sketch(170, 140, 1003)
    s.path(s.smooth([(40, 10), (92, 10), (96, 62), (150, 76), (156, 100), (34, 100)], tension=0.25), "#fffaf0", INK, 5)
    for y in (26, 42, 58):
        s.line([(56, y), (86, y + 6)], "#e85d5d", 4, 0.3)
    s.rect(30, 100, 130, 10, "#8e5a44", wobble=0.5, width=3)
    for x in (52, 130):
        s.line([(x, 110), (x, 124)], "#8a94a6", 6, 0.3)
    s.path(s.smooth([(20, 124), (160, 124), (168, 114)], closed=False), "none", "#8a94a6", 7)
    save(s, "skate")


def gingerbread():
    s = Sketch(120, 140, 1004)
    s.path(s.smooth([(60, 6), (84, 18), (82, 44), (116, 52), (112, 70), (84, 70), (98, 128), (74, 132), (60, 100),
                     (46, 132), (22, 128), (36, 70), (8, 70), (4, 52), (38, 44), (36, 18)], tension=0.35), "#c67b3c", INK, 5)
    for x in (50, 70):
        s.ellipse(x, 30, 4, 5, INK, stroke=None)
    s.line([(48, 40), (60, 46), (72, 40)], "#ffffff", 3, 0.2)
    for y in (64, 82):
        s.ellipse(60, y, 5, 5, "#e85d5d", width=2)
    s.line([(16, 56), (30, 62)], "#ffffff", 3, 0.2)
    s.line([(90, 62), (104, 56)], "#ffffff", 3, 0.2)
    save(s, "gingerbread")


def acorn():
    s = Sketch(110, 130, 1005)
    s.path(s.smooth([(20, 56), (90, 56), (88, 92), (55, 124), (22, 92)], tension=0.5), "#d9a05b", INK, 5)
    s.path(s.smooth([(8, 58), (20, 26), (55, 16), (90, 26), (102, 58), (55, 66)], tension=0.45), "#8e5a44", INK, 5)
    for x in (30, 50, 70, 88):
        s.line([(x - 8, 44), (x, 34)], "#6b3f2a", 3, 0.2)
    s.line([(55, 18), (62, 2)], "#6b3f2a", 7, 0.3)
    s.ellipse(40, 80, 7, 12, "#f2c48a", stroke=None)
    save(s, "acorn")


def candy_cane():
    s = Sketch(100, 170, 1006)
    pts = [(66, 164), (66, 50), (60, 24), (40, 14), (22, 24), (18, 46)]
    s.path(s.smooth(pts, closed=False), "none", INK, 26)
    s.path(s.smooth(pts, closed=False), "none", "#fffaf0", 18)
    for k in range(7):
        y = 150 - k * 18
        s.line([(58, y + 8), (74, y - 2)], "#e04848", 7, 0.2)
    s.line([(24, 30), (34, 18)], "#e04848", 7, 0.2)
    s.line([(48, 14), (58, 26)], "#e04848", 7, 0.2)
    save(s, "candy_cane")


# look-alikes: things that look findable but are not asked for
def sock():
    s = Sketch(110, 140, 1011)
    s.path(s.smooth([(30, 8), (72, 8), (74, 90), (104, 104), (96, 132), (34, 126), (28, 96)], tension=0.35), "#7fb08a", INK, 5)
    for y in (30, 52, 74):
        s.line([(32, y), (72, y)], "#fffaf0", 7, 0.3)
    save(s, "sock")


def bauble():
    s = Sketch(110, 125, 1012)
    s.ellipse(55, 70, 46, 46, "#5b8fd1", width=5)
    s.rect(42, 12, 26, 16, "#c9962e", wobble=0.5, width=3)
    s.path(s.smooth([(12, 66), (55, 54), (98, 66)], closed=False), "none", "#ffffff", 6)
    s.ellipse(38, 56, 8, 12, "#bcd6f2", stroke=None)
    save(s, "bauble")


def boot():
    s = Sketch(160, 150, 1013)
    s.path(s.smooth([(36, 8), (90, 8), (94, 78), (146, 96), (150, 130), (30, 130)], tension=0.25), "#6b4a3a", INK, 5)
    s.rect(30, 8, 64, 22, "#f1e4cf", wobble=1, width=4)
    s.rect(26, 128, 128, 14, "#3a2a2a", wobble=0.5, width=3)
    save(s, "boot")


def heart_cookie():
    s = Sketch(120, 110, 1014)
    s.path(s.smooth([(60, 30), (86, 6), (114, 30), (100, 70), (60, 104), (20, 70), (6, 30), (34, 6)], tension=0.4), "#c67b3c", INK, 5)
    s.path(s.smooth([(60, 40), (84, 20), (102, 36), (90, 64), (60, 88), (30, 64), (18, 36), (36, 20)], tension=0.4), "none", "#ffffff", 3)
    save(s, "heart_cookie")


def pinecone():
    s = Sketch(100, 140, 1015)
    s.path(s.smooth([(50, 8), (82, 40), (86, 90), (50, 132), (14, 90), (18, 40)], tension=0.5), "#a0683e", INK, 5)
    for k in range(5):
        y = 34 + k * 20
        w = 26 - abs(k - 2) * 4
        for side in (-1, 1):
            s.line([(50, y), (50 + side * w, y + 10)], "#6b3f2a", 3, 0.2)
    save(s, "pinecone")


def main():
    for draw in (mitten, bell, skate, gingerbread, acorn, candy_cane, sock, bauble, boot, heart_cookie, pinecone):
        draw()


if __name__ == "__main__":
    main()
