"""Draws the sprites of the cottage-garden level (the tutorial) into content/sprites/garden/, and the
tutorial's hint pictures (the pointing hand, the caption panel) into content/sprites/tutorial/.

Run from the repository root: python3 tools/art/garden.py
Sizes are pixels at 100 pixels per world unit; y grows downwards inside an SVG.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites")

SKY_TOP, SKY_LOW = "#9ad8f2", "#eef8ff"
GRASS, GRASS_DARK, GRASS_LIGHT = "#94cc6e", "#74b158", "#b9df8f"
PATH, PATH_EDGE = "#ecd9ae", "#d2b985"
SOIL, SOIL_DARK = "#9a6b4c", "#7d5239"
WOOD, WOOD_DARK = "#b5754a", "#8e5a44"

# The backdrop is three tiles of 12 x 20 units; the horizon lies 11 units above their bottom.
TILE_W, TILE_H, HORIZON = 1200, 2000, 900


def save(s, folder, name, pivot=None):
    os.makedirs(os.path.join(ROOT, folder), exist_ok=True)
    s.save(os.path.join(ROOT, folder, name + ".svg"))
    if pivot is not None:
        with open(os.path.join(ROOT, folder, name + ".svg.sprite.json"), "w", encoding="utf-8") as f:
            f.write('{ "pixelsPerUnit": 100, "pivot": [%g, %g] }\n' % pivot)


def flower(s, x, y, colour, r=6):
    for p in range(5):
        a = 2 * math.pi * p / 5
        s.raw(f'<circle cx="{x + r * math.cos(a):.1f}" cy="{y + r * math.sin(a):.1f}" r="{r * 0.75:.1f}" fill="{colour}"/>')
    s.raw(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r * 0.6:.1f}" fill="#f5b942"/>')


def path_x(y):
    """The garden path's middle in picture pixels: it winds up from the bottom to the cottage door."""
    t = min(1.0, max(0.0, (y - HORIZON) / (TILE_H - HORIZON)))
    return 1800 - 900 * (1 - t) ** 1.6 + 140 * math.sin(t * 5.0)


# ---- backdrop --------------------------------------------------------------------------------
def tile(i):
    s = Sketch(TILE_W, TILE_H, 500 + i)
    x0 = i * TILE_W
    g = s.gradient("sky", [(0, SKY_TOP), (1, SKY_LOW)])
    s.raw(f'<rect x="0" y="0" width="{TILE_W}" height="{HORIZON + 40}" fill="{g}"/>')
    if i == 0:
        s.raw('<circle cx="420" cy="260" r="190" fill="#fff3b0" opacity="0.5"/>')
        s.ellipse(420, 260, 115, 115, "#ffd45c", wobble=3, width=6)
        for k in range(12):
            a = 2 * math.pi * k / 12
            s.line([(420 + 145 * math.cos(a), 260 + 145 * math.sin(a)), (420 + 185 * math.cos(a), 260 + 185 * math.sin(a))], "#f2b933", 8)
    for k in range(2):
        cx, cy = s.rng.uniform(150, 1050), s.rng.uniform(120, 520)
        for j in range(4):
            s.blob(cx + j * 55 - 80, cy + s.rng.uniform(-18, 18), s.rng.uniform(40, 65), "#ffffff", stroke=None, extra='opacity="0.7"')
    # far hills, then a hedge along the horizon
    far = [(0, HORIZON + 60), (0, HORIZON - 150)] + [(x, HORIZON - 120 - 80 * math.sin((x + x0) / 420.0) - 35 * math.sin((x + x0) / 150.0)) for x in range(0, TILE_W + 1, 60)] + [(TILE_W, HORIZON + 60)]
    s.path(s.poly(far), "#b3d6a0", None)
    near = [(0, HORIZON + 60), (0, HORIZON - 40)] + [(x, HORIZON - 50 - 45 * math.sin((x + x0) / 280.0 + 1.1)) for x in range(0, TILE_W + 1, 60)] + [(TILE_W, HORIZON + 60)]
    s.path(s.poly(near), "#9fcb86", None)
    s.raw(f'<rect x="0" y="{HORIZON}" width="{TILE_W}" height="{TILE_H - HORIZON}" fill="{GRASS}"/>')
    hedge = [(0, HORIZON + 30)] + [(x, HORIZON - 30 - 18 * abs(math.sin((x + x0) / 45.0))) for x in range(0, TILE_W + 1, 30)] + [(TILE_W, HORIZON + 30)]
    s.path(s.smooth(hedge, tension=0.3), "#6aa955", INK, 5)
    # the winding path, drawn as a band of short strokes so it crosses the tiles seamlessly
    band = []
    for y in range(HORIZON + 60, TILE_H + 41, 40):
        band.append((path_x(y) - x0, y, 70 + 160 * (y - HORIZON) / (TILE_H - HORIZON)))
    left = [(x - w, y) for x, y, w in band]
    right = [(x + w, y) for x, y, w in reversed(band)]
    if any(-300 < x < TILE_W + 300 for x, _, _ in band):
        s.path(s.smooth(left + right, tension=0.3), PATH, INK, 5)
        for k in range(26):
            y = s.rng.uniform(HORIZON + 120, TILE_H - 20)
            x = path_x(y) - x0 + s.rng.uniform(-60, 60)
            s.ellipse(x, y, s.rng.uniform(8, 16), s.rng.uniform(5, 9), PATH_EDGE, stroke=None)
    # grass tufts and flowers
    for k in range(46):
        x, y = s.rng.uniform(0, TILE_W), s.rng.uniform(HORIZON + 60, TILE_H - 20)
        if abs(x + x0 - path_x(y)) < 260:
            continue
        s.line([(x, y), (x + 6, y - 18), (x + 12, y)], GRASS_DARK, 4, 1)
    for k in range(22):
        x, y = s.rng.uniform(20, TILE_W - 20), s.rng.uniform(HORIZON + 80, TILE_H - 30)
        if abs(x + x0 - path_x(y)) < 260:
            continue
        flower(s, x, y, s.rng.choice(["#ffffff", "#ffd9e6", "#fff1a8", "#d7c9ff"]))
    if i == 1:
        vegetable_bed(s, 120, 1650, 560, 200)
    if i == 2:
        vegetable_bed(s, 580, 1640, 520, 210)
    save(s, "garden", f"tile_{i}", (0, 0))


def vegetable_bed(s, x, y, w, h):
    s.rect(x, y, w, h, SOIL, wobble=2, width=5)
    for row in range(3):
        ry = y + 40 + row * (h - 60) / 2
        s.line([(x + 20, ry + 22), (x + w - 20, ry + 22)], SOIL_DARK, 5, 1)
        for cx in range(int(x + 45), int(x + w - 30), 70):
            if row == 1:
                # carrot tops
                for d in (-12, 0, 12):
                    s.line([(cx, ry + 18), (cx + d, ry - 14)], "#5aa84a", 6, 1)
            else:
                s.blob(cx, ry, 24, "#8fc66b", bumps=7, var=0.15, width=4)
                s.ellipse(cx, ry, 10, 8, "#b9df8f", stroke=None)


# ---- buildings -------------------------------------------------------------------------------
def cottage():
    w, h = 720, 660
    s = Sketch(w, h, 511)
    s.rect(455, 40, 60, 150, "#b5654a", wobble=1.5)
    s.rect(447, 32, 76, 24, "#8e4a37", wobble=1)
    s.rect(50, 250, w - 100, h - 256, "#fbf3e2", wobble=2.5, width=6)
    for k in range(10):
        bx, by = s.rng.uniform(80, w - 140), s.rng.uniform(290, h - 60)
        s.rect(bx, by, 44, 16, "#e8dcc4", wobble=1, width=3, extra='opacity="0.6"')
    # the thatch, with its rounded fringe
    s.path(s.smooth([(20, 280), (90, 120), (360, 40), (630, 120), (700, 280), (560, 300), (360, 292), (160, 300)], tension=0.35), "#e0b560", INK, 6)
    for k in range(9):
        x = 90 + k * 68
        s.line([(x, 270 + 10 * math.sin(k)), (x + 30, 150 + 20 * math.cos(k))], "#c49440", 4, 2)
    # the door and the doorstep
    s.rect(300, 430, 130, 224, "#5aa86b", wobble=1.5, width=5)
    s.ellipse(365, 480, 36, 26, "#fff5c8", width=4)
    s.ellipse(410, 560, 8, 8, "#f2c14e", width=3)
    s.rect(284, 646, 162, 14, "#c9c2b8", wobble=1, width=4)
    # two windows: the left one has the wide sill the teapot stands on
    for wx in (100, 510):
        s.rect(wx, 360, 120, 120, "#ffffff", wobble=1.5, width=4)
        s.rect(wx + 10, 370, 100, 100, "#bfe6ff", wobble=1, width=3)
        s.line([(wx + 60, 370), (wx + 60, 470)], "#ffffff", 6, 0.5)
        s.line([(wx + 10, 420), (wx + 110, 420)], "#ffffff", 6, 0.5)
    s.rect(82, 478, 156, 16, "#e9e1d3", wobble=1, width=3)
    s.rect(500, 480, 140, 36, "#b5754a", wobble=1, width=4)
    for k in range(6):
        flower(s, 512 + k * 23, 478, ["#e85d7a", "#fff1a8", "#ffffff"][k % 3], r=8)
    # roses climbing by the door
    for k in range(7):
        flower(s, 270 - 8 * math.sin(k), 630 - k * 42, "#e85d7a", r=9)
    save(s, "garden", "cottage", (0.5, 0))


def shed():
    w, h = 440, 470
    s = Sketch(w, h, 521)
    s.shape([(10, 140), (220, 30), (430, 140)], "#7d8a96", wobble=2, width=6)
    s.rect(30, 130, w - 60, h - 136, "#c98f58", wobble=2, width=6)
    for x in range(60, w - 40, 40):
        s.line([(x, 145), (x, h - 15)], WOOD_DARK, 3, 1.5)
    # the dark inside behind the door, with a shelf and a hook
    s.rect(120, 180, 170, 284, "#3a2a2a", wobble=1, width=5)
    s.rect(130, 240, 150, 12, "#6b4a36", wobble=0.5, width=3)
    s.ellipse(160, 222, 18, 16, "#8e9aa6", width=3)
    s.ellipse(250, 226, 14, 14, "#e85d5d", width=3)
    s.line([(205, 290), (205, 305), (214, 310)], "#c9c2b8", 4, 0.3)
    s.rect(320, 220, 70, 60, "#bfe6ff", wobble=1, width=4)
    s.rect(20, h - 12, w - 40, 12, "#8d7f73", wobble=1, width=4)
    save(s, "garden", "shed", (0.5, 0))


def shed_door():
    s = Sketch(170, 284, 522)
    s.rect(3, 3, 164, 278, "#8fbf6a", wobble=1.5, width=5)
    for x in (45, 85, 125):
        s.line([(x, 12), (x, 272)], "#6f9f52", 4, 1)
    s.line([(12, 40), (158, 110)], "#6f9f52", 10, 1)
    s.line([(12, 180), (158, 250)], "#6f9f52", 10, 1)
    s.ellipse(148, 150, 9, 9, "#f2c14e", width=3)
    save(s, "garden", "shed_door", (0, 0))  # hinge on the left edge


def apple_tree():
    s = Sketch(520, 720, 531)
    s.shape([(230, 715), (238, 430), (282, 430), (300, 715)], WOOD_DARK, wobble=2, width=6)
    s.line([(262, 470), (180, 380)], WOOD_DARK, 16, 2)
    s.line([(262, 460), (360, 370)], WOOD_DARK, 16, 2)
    for cx, cy, r in [(260, 230, 170), (130, 320, 115), (390, 320, 115), (260, 360, 140), (170, 190, 90), (360, 190, 90)]:
        s.blob(cx, cy, r, "#6fb35a", bumps=11, var=0.1, width=6)
    for k in range(16):
        s.ellipse(s.rng.uniform(100, 420), s.rng.uniform(110, 420), 11, 8, "#93cd72", stroke=None)
    for k in range(7):
        flower(s, s.rng.uniform(110, 410), s.rng.uniform(130, 420), "#ffe3ec", r=7)
    save(s, "garden", "apple_tree", (0.5, 0))


def washing_line():
    s = Sketch(560, 330, 541)
    for x in (20, 520):
        s.rect(x, 30, 18, 296, WOOD, wobble=1, width=4)
    s.line([(29, 46), (280, 74), (529, 46)], INK, 3, 0.5)
    save(s, "garden", "washing_line", (0, 0))


def shirt(name, colour, seed):
    s = Sketch(150, 150, seed)
    s.shape([(40, 10), (110, 10), (145, 45), (122, 66), (112, 56), (112, 145), (38, 145), (38, 56), (28, 66), (5, 45)], colour, wobble=1.5, width=5, step=30)
    s.line([(60, 10), (75, 28), (90, 10)], INK, 4, 0.3)
    s.rect(60, 2, 10, 18, "#f2c14e", wobble=0.3, width=3)
    s.rect(82, 2, 10, 18, "#f2c14e", wobble=0.3, width=3)
    save(s, "garden", name, (0.5, 1))  # hangs from its pegs


def wheelbarrow():
    s = Sketch(340, 200, 551)
    s.line([(110, 100), (8, 62)], WOOD_DARK, 12, 1)
    s.line([(150, 128), (140, 192)], WOOD_DARK, 10, 1)
    s.blob(210, 44, 70, SOIL, bumps=8, var=0.12, width=5)
    s.shape([(90, 40), (330, 40), (300, 130), (120, 130)], "#e85d5d", wobble=1.5, width=6)
    s.line([(100, 50), (320, 50)], "#ff9a8a", 6)
    s.ellipse(290, 152, 42, 42, "#4a5568", width=5)
    s.ellipse(290, 152, 12, 12, "#c9c2b8", width=3)
    save(s, "garden", "wheelbarrow", (0.5, 0))


def hen():
    s = Sketch(180, 170, 561)
    s.path(s.smooth([(30, 80), (60, 40), (120, 45), (150, 80), (130, 130), (60, 135)], tension=0.5), "#fffaf0", INK, 5)
    s.shape([(25, 85), (5, 50), (40, 60)], "#fffaf0", wobble=1, width=4)
    s.ellipse(140, 48, 26, 24, "#fffaf0", width=5)
    s.path(s.smooth([(132, 26), (140, 10), (150, 24), (160, 16), (158, 34)], tension=0.4), "#e85d5d", INK, 3)
    s.shape([(162, 48), (178, 54), (162, 60)], "#f2c14e", wobble=0.4, width=3)
    s.ellipse(148, 44, 3.5, 3.5, INK, stroke=None)
    s.path(s.smooth([(70, 75), (110, 70), (100, 105)], tension=0.5), "#efe4cf", INK, 4)
    for x in (75, 105):
        s.line([(x, 132), (x, 162), (x + 10, 166)], "#f2a23a", 5, 0.3)
    save(s, "garden", "hen", (0.5, 0.02))


def butterfly():
    s = Sketch(120, 100, 571)
    for sx in (-1, 1):
        s.path(s.smooth([(60, 50), (60 + sx * 55, 10), (60 + sx * 50, 48)], tension=0.5), "#f29ad8", INK, 4)
        s.path(s.smooth([(60, 52), (60 + sx * 45, 90), (60 + sx * 20, 60)], tension=0.5), "#c9a0f0", INK, 4)
    s.ellipse(60, 52, 6, 24, INK, stroke=None)
    s.line([(58, 30), (48, 10)], INK, 3, 0.3)
    s.line([(62, 30), (72, 10)], INK, 3, 0.3)
    save(s, "garden", "butterfly", (0.5, 0.5))


def beehive():
    s = Sketch(200, 240, 581)
    for k, (y, w) in enumerate([(200, 90), (150, 80), (100, 66), (55, 48)]):
        s.ellipse(100, y, w, 28, "#f2c14e" if k % 2 == 0 else "#e8b440", width=5)
    s.ellipse(100, 205, 18, 12, "#3a2a2a", stroke=None)
    s.rect(40, 222, 120, 16, WOOD, wobble=1, width=4)
    save(s, "garden", "beehive", (0.5, 0))


# ---- the tutorial's hints --------------------------------------------------------------------
def hand(name, pressed, seed):
    """A pointing hand coming from the upper right, fingertip at the bottom-left corner (its pivot);
    pressed, it leans in and little lines show the tap."""
    w, h = 200, 230
    s = Sketch(w, h, seed)
    dx = 10 if pressed else 0

    def up(pts):
        return [(x, h - y) for x, y in pts]

    tip = [(22 + dx, 20 + dx), (48 + dx, 10 + dx), (70 + dx, 28 + dx), (90, 110), (150, 120), (185, 150), (180, 210), (110, 225), (70, 195), (40, 150), (52, 130)]
    s.path(s.smooth(up(tip), tension=0.35), "#ffe0c2", INK, 7)
    for k in range(3):
        s.line(up([(100 + k * 25, 130), (106 + k * 25, 165)]), "#e8b898", 5, 0.5)
    s.path(s.smooth(up([(120, 212), (190, 200), (198, 228), (122, 230)]), tension=0.3), "#5b7fa8", INK, 5)
    if pressed:
        for a in (90, 135, 180):
            r = math.radians(a)
            s.line(up([(28 + 30 * math.cos(r), 28 + 30 * math.sin(r)), (28 + 18 * math.cos(r), 28 + 18 * math.sin(r))]), "#ffffff", 6, 0.3)
    save(s, "tutorial", name, (0.11, 0.09))


def rounded_panel(name, w, h, r, seed):
    s = Sketch(w, h, seed)
    pts = []
    for cx, cy, a0 in ((w - r - 6, r + 6, -90), (w - r - 6, h - r - 6, 0), (r + 6, h - r - 6, 90), (r + 6, r + 6, 180)):
        for k in range(5):
            a = math.radians(a0 + 22.5 * k)
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    s.path(s.smooth(s.jitter(pts, 1.2), tension=0.35), "#fffaf0", INK, 6)
    save(s, "tutorial", name)


def solid_png(name, size=8):
    """A small white PNG: the dimmed screen is one stretched quad, and a bitmap stretches without a new raster."""
    import struct
    import zlib
    raw = b"".join(b"\x00" + b"\xff\xff\xff\xff" * size for _ in range(size))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", size, size, 8, 6, 0, 0, 0)) + chunk(b"IDAT", zlib.compress(raw)) + chunk(b"IEND", b"")
    os.makedirs(os.path.join(ROOT, "tutorial"), exist_ok=True)
    with open(os.path.join(ROOT, "tutorial", name + ".png"), "wb") as f:
        f.write(png)


def main():
    for i in range(3):
        tile(i)
    cottage()
    shed()
    shed_door()
    apple_tree()
    washing_line()
    shirt("shirt_blue", "#7fa2c8", 542)
    shirt("shirt_pink", "#f29ab0", 543)
    shirt("shirt_yellow", "#f6dc8a", 544)
    wheelbarrow()
    hen()
    butterfly()
    beehive()
    hand("hand_point", False, 601)
    hand("hand_press", True, 602)
    rounded_panel("caption_panel", 960, 110, 40, 591)
    rounded_panel("note_panel", 480, 270, 36, 592)
    solid_png("dim")


if __name__ == "__main__":
    main()
