"""Draws the winter fair on the frozen lake into content/sprites/winter/.

Run from the repository root: python3 tools/art/winter.py
It also runs the level's finds (winter_finds.py) and its skeletons and clips (winter_actors.py).
Sizes are pixels at 100 pixels per world unit; y grows downwards inside an SVG.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "winter")
os.makedirs(OUT, exist_ok=True)

SKY_TOP, SKY_LOW = "#9fd0ee", "#eef8ff"
SNOW, SNOW_SHADE, SNOW_DEEP = "#f8fbff", "#dbe9f4", "#bcd3e6"
ICE, ICE_LIGHT, ICE_DEEP = "#cfe9f6", "#eaf7fd", "#a8d2ea"
PINE, PINE_DARK = "#4d9479", "#3b7a64"
WOOD, WOOD_DARK = "#b5754a", "#8e5a44"
RED, ORANGE, YELLOW, CREAM = "#e85d5d", "#f2a23c", "#ffd45c", "#fff5e6"


def save(s, name, pivot=None):
    s.save(os.path.join(OUT, name + ".svg"))
    if pivot is not None:
        with open(os.path.join(OUT, name + ".svg.sprite.json"), "w", encoding="utf-8") as f:
            f.write('{ "pixelsPerUnit": 100, "pivot": [%g, %g] }\n' % pivot)


def snow_cap(s, pts, width=5):
    """A soft snow cap over the top edge given (left to right), drooping in little icicle bumps."""
    under = [(x, y + 18 + 10 * math.sin(i * 1.7)) for i, (x, y) in enumerate(reversed(pts))]
    s.path(s.smooth(pts + under, tension=0.35), SNOW, INK, width)


# ---- backdrop ---------------------------------------------------------------------------------
def sky_tile(i):
    s = Sketch(1200, 1500, 700 + i)
    g = s.gradient("sky", [(0, SKY_TOP), (1, SKY_LOW)])
    s.raw(f'<rect x="0" y="0" width="1200" height="1500" fill="{g}"/>')
    if i == 1:
        s.raw('<circle cx="520" cy="420" r="230" fill="#fffbe6" opacity="0.55"/>')
        s.ellipse(520, 420, 120, 120, "#fff1b8", wobble=3, width=6)
    for k in range(3):
        cx, cy = s.rng.uniform(120, 1080), s.rng.uniform(120, 600)
        for j in range(5):
            s.blob(cx + j * 55 - 110, cy + s.rng.uniform(-20, 20), s.rng.uniform(40, 70), "#ffffff", stroke=None, extra='opacity="0.7"')
    # the far mountains and the shore's forest run on across the tiles: each is drawn once, in
    # the picture's own pixels, and every tile shows its part of it
    s.raw(f'<g transform="translate({-1200 * i},0)">{MOUNTAINS}</g>')
    save(s, f"sky_{i}", (0, 0))


def far_shore():
    """The mountains and the far shore across all four sky tiles (4800 px), as SVG markup."""
    s = Sketch(4800, 1500, 700)
    base, x0 = 1260, -150
    while x0 < 4900:
        w, h = s.rng.uniform(380, 560), s.rng.uniform(300, 520)
        peak = (x0 + w / 2, base - h)
        s.shape([(x0, base + 40), peak, (x0 + w, base + 40)], "#c7dcee", wobble=4, width=5, step=60)
        s.shape([peak, (x0 + w, base + 40), (x0 + w * 0.55, base + 40)], "#a9c3dc", wobble=3, stroke=None, step=60)
        s.shape([(peak[0] - w * 0.16, peak[1] + h * 0.3), peak, (peak[0] + w * 0.16, peak[1] + h * 0.3),
                 (peak[0] + w * 0.05, peak[1] + h * 0.24), (peak[0] - w * 0.04, peak[1] + h * 0.34)], SNOW, wobble=2, width=4, step=40)
        x0 += w * 0.72
    bank = [(0, 1500), (0, 1340)] + [(x, 1330 - 26 * math.sin(x / 170.0)) for x in range(0, 4801, 60)] + [(4800, 1500)]
    for j in range(100):
        px = s.rng.uniform(0, 4800)
        py = 1330 - 26 * math.sin(px / 170.0) + 8
        h = s.rng.uniform(90, 170)
        s.shape([(px - h * 0.32, py), (px, py - h), (px + h * 0.32, py)], PINE_DARK if j % 2 else PINE, wobble=1.5, width=4, step=30)
        s.shape([(px - h * 0.12, py - h * 0.62), (px, py - h), (px + h * 0.12, py - h * 0.62)], SNOW, wobble=0.8, width=3, step=30)
    s.path(s.poly(bank), SNOW, INK, 5)
    return "".join(s.parts)


MOUNTAINS = far_shore()


def lake_tile(i):
    s = Sketch(1200, 1150, 720 + i)
    s.raw(f'<rect x="0" y="0" width="1200" height="1150" fill="{ICE}"/>')
    g = s.gradient("ice", [(0, ICE_DEEP), (0.35, ICE), (1, ICE_LIGHT)])
    s.raw(f'<rect x="0" y="60" width="1200" height="1000" fill="{g}"/>')
    # shine streaks and the loops skaters have cut into the ice
    for k in range(14):
        x, y = s.rng.uniform(0, 1200), s.rng.uniform(140, 950)
        w = s.rng.uniform(80, 220)
        s.line([(x, y), (x + w, y - 10)], "#ffffff", 6, 1.5)
    for k in range(5):
        cx, cy = s.rng.uniform(100, 1100), s.rng.uniform(300, 900)
        rx, ry = s.rng.uniform(90, 200), s.rng.uniform(25, 55)
        pts = [(cx + rx * math.cos(a / 10.0), cy + ry * math.sin(a / 10.0) + a * 0.4) for a in range(0, 70, 4)]
        s.line(pts, "#f4fbff", 3, 0.5)
    for k in range(3):
        x, y = s.rng.uniform(50, 1150), s.rng.uniform(250, 900)
        pts = [(x, y)]
        for j in range(5):
            x += s.rng.uniform(-40, 60)
            y += s.rng.uniform(10, 40)
            pts.append((x, y))
        s.line(pts, "#8fbcd6", 3, 0.5)
    # fish glide under the ice, and boots have left a trail of prints across it
    for k in range(3):
        x, y = s.rng.uniform(100, 1100), s.rng.uniform(350, 900)
        d = s.rng.choice((-1, 1))
        s.path(s.smooth([(x - 40 * d, y), (x, y - 14), (x + 40 * d, y), (x, y + 14)], tension=0.5), "#6f9cbc", None, extra='opacity="0.35"')
        s.path(s.poly([(x - 38 * d, y), (x - 62 * d, y - 14), (x - 62 * d, y + 14)]), "#6f9cbc", None, extra='opacity="0.35"')
    x, y = s.rng.uniform(0, 400), s.rng.uniform(500, 900)
    for k in range(14):
        side = 8 if k % 2 else -8
        s.ellipse(x + k * 55, y - k * 12 + side, 9, 5, "#b9d5e6", wobble=0.5, stroke=None)
    for k in range(6):
        s.ellipse(s.rng.uniform(0, 1200), s.rng.uniform(200, 950), 5, 3, "#ffffff", wobble=0.3, stroke=None)
    # the near shore's bank at the top of the ice, and snow drifts along the front
    top = [(0, 0), (1200, 0), (1200, 50)] + [(x, 50 + 18 * math.sin((x + i * 1200) / 90.0)) for x in range(1200, -1, -60)]
    s.path(s.poly(top), SNOW, INK, 5)
    front = [(0, 1150), (1200, 1150), (1200, 1010)] + [(x, 1000 - 45 * math.sin((x + i * 1200) / 210.0) - 20 * math.sin((x + i * 1200) / 67.0)) for x in range(1200, -1, -40)]
    s.path(s.smooth(front, tension=0.3), SNOW, INK, 6)
    for k in range(8):
        x = s.rng.uniform(0, 1200)
        s.line([(x, 1080), (x + 60, 1070)], SNOW_SHADE, 6, 2)
    save(s, f"lake_{i}", (0, 0))


def sledge_hill():
    # 18 x 7.4 units; its left flank is the sledge run, from (8, -3.8) up to (19, 3.0) in the world
    s = Sketch(1800, 760, 731)
    pts = [(0, 760), (80, 735), (1100, 60), (1300, 30), (1600, 40), (1800, 90), (1800, 760)]
    s.path(s.poly(pts), SNOW, INK, 6)
    s.path(s.smooth([(150, 730), (1100, 95), (1300, 70), (1700, 90), (1790, 200), (1790, 740)], tension=0.4), SNOW_SHADE, None)
    s.path(s.poly(pts), "none", INK, 6)
    # the run, pressed flat by sledges
    s.line([(120, 740), (1100, 80)], "#e3eef7", 26, 2)
    s.line([(140, 738), (1110, 92)], SNOW_DEEP, 4, 1)
    for k in range(10):
        x = s.rng.uniform(1150, 1750)
        y = s.rng.uniform(150, 650)
        s.line([(x, y), (x + 40, y - 6)], SNOW_DEEP, 4, 1)
    save(s, "hill", (0.5, 0))


def pine(name, seed, h=560):
    s = Sketch(300, h, seed)
    s.rect(132, h - 95, 36, 90, WOOD_DARK, wobble=1.5)
    tiers = [(h - 70, 140), (h - 180, 115), (h - 290, 88), (h - 390, 60)]
    for k, (y, w) in enumerate(tiers):
        s.shape([(150 - w, y), (150, y - 170), (150 + w, y)], PINE if k % 2 == 0 else PINE_DARK, wobble=2, width=6)
        snow_cap(s, [(150 - w * 0.55, y - 70), (150, y - 170), (150 + w * 0.55, y - 70)], 4)
    save(s, name, (0.5, 0))


def cabin():
    s = Sketch(340, 300, 741)
    s.rect(262, 30, 34, 90, "#9b8b86", wobble=1)
    s.rect(40, 130, 260, 165, WOOD, wobble=2, width=5)
    for y in range(150, 290, 28):
        s.line([(44, y), (296, y)], WOOD_DARK, 3, 1)
    s.shape([(10, 140), (170, 40), (330, 140)], "#7a4a3a", wobble=2, width=5)
    snow_cap(s, [(10, 138), (170, 38), (330, 138)], 5)
    s.rect(70, 180, 60, 55, "#ffe7a0", wobble=1, width=4)
    s.line([(100, 180), (100, 235)], INK, 3, 0.3)
    s.rect(190, 190, 60, 105, "#6b4a3a", wobble=1, width=4)
    save(s, "cabin", (0.5, 0))


def cloud(name, seed, w):
    s = Sketch(w, 260, seed)
    n = 5
    for k in range(n):
        cx = 80 + k * (w - 160) / (n - 1)
        s.blob(cx, 160 - 45 * math.sin(math.pi * k / (n - 1)), 75 + 20 * math.sin(math.pi * k / (n - 1)), "#ffffff", bumps=8, var=0.1, width=5)
    s.raw(f'<rect x="60" y="160" width="{w - 120}" height="55" fill="#ffffff"/>')
    s.line([(60, 213), (w - 60, 213)], INK, 5)
    save(s, name, (0.5, 0.5))


def snow_sheet(name, seed, count, rmin, rmax, alpha):
    """A 12 x 14 unit tile of falling flakes; tiles stack seamlessly, so a layer of them can loop."""
    s = Sketch(1200, 1400, seed)
    for k in range(count):
        x, y = s.rng.uniform(0, 1200), s.rng.uniform(0, 1400)
        r = s.rng.uniform(rmin, rmax)
        s.raw(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r:.1f}" fill="#ffffff" opacity="{alpha}" stroke="#a9c3dc" stroke-width="1.5"/>')
    save(s, name, (0, 0))


# ---- the fair --------------------------------------------------------------------------------
def chestnut_stall():
    s = Sketch(600, 560, 751)
    s.rect(40, 220, 520, 330, WOOD, wobble=2.5, width=6)
    for x in range(70, 540, 46):
        s.line([(x, 226), (x, 545)], WOOD_DARK, 3, 1)
    # the counter's window and its hatch opening on the side
    s.rect(90, 280, 300, 150, "#5a3a2e", wobble=1.5, width=5)
    s.rect(420, 300, 110, 140, "#3a2a2a", wobble=1, width=5)
    s.rect(70, 420, 340, 30, WOOD_DARK, wobble=1.5, width=5)
    # roof with red and cream stripes under snow
    for k in range(8):
        colour = RED if k % 2 == 0 else CREAM
        x0 = 20 + k * 70
        s.shape([(x0, 140), (x0 + 70, 140), (x0 + 76, 220), (x0 - 6, 220)], colour, wobble=1.5, width=4)
    for k in range(8):
        s.ellipse(55 + k * 70, 224, 35, 15, RED if k % 2 == 0 else CREAM, width=4)
    s.shape([(10, 145), (300, 40), (590, 145)], "#7a4a3a", wobble=2, width=6)
    snow_cap(s, [(10, 143), (300, 38), (590, 143)], 5)
    s.rect(180, 60, 240, 60, CREAM, wobble=1.5, width=5)
    s.raw('<text x="300" y="104" font-family="DejaVu Sans, sans-serif" font-size="36" font-weight="bold" '
          'text-anchor="middle" fill="#b5463a">CHESTNUTS</text>')
    # paper cones of chestnuts on the counter
    for k in range(4):
        x = 110 + k * 72
        s.shape([(x, 380), (x + 44, 380), (x + 22, 430)], "#f1e4cf", wobble=1, width=4)
        for j in range(3):
            s.ellipse(x + 10 + j * 12, 374, 9, 8, "#8e4a2e", width=3)
    s.rect(30, 540, 540, 18, "#8d7f73", wobble=1, width=4)
    save(s, "chestnut_stall", (0.5, 0))


def hatch():
    s = Sketch(110, 140, 752)
    s.rect(3, 3, 104, 134, "#c98f58", wobble=1.5, width=5)
    s.line([(10, 70), (100, 70)], WOOD_DARK, 4, 0.5)
    s.line([(12, 12), (98, 128)], WOOD_DARK, 4, 0.5)
    s.ellipse(92, 70, 7, 7, YELLOW, width=3)
    save(s, "hatch", (0, 0))  # hinge on the left edge


def roaster():
    s = Sketch(140, 140, 753)
    s.ellipse(70, 70, 62, 62, "#4a5568", width=6)
    for k in range(6):
        a = math.pi * k / 3
        s.line([(70, 70), (70 + 56 * math.cos(a), 70 + 56 * math.sin(a))], "#8a94a6", 6, 0.5)
    s.ellipse(70, 70, 16, 16, ORANGE, width=4)
    save(s, "roaster", (0.5, 0.5))


def brazier():
    s = Sketch(200, 170, 754)
    s.shape([(20, 40), (180, 40), (150, 130), (50, 130)], "#4a5568", wobble=1.5, width=5)
    for k in range(5):
        s.ellipse(50 + k * 25, 44, 16, 10, ORANGE if k % 2 else "#f26b3a", width=3)
    s.line([(60, 130), (40, 168)], INK, 7, 0.5)
    s.line([(140, 130), (160, 168)], INK, 7, 0.5)
    save(s, "brazier", (0.5, 0))


def carousel():
    s = Sketch(760, 800, 761)
    # platform, centre column, canopy
    s.ellipse(380, 730, 350, 55, "#c9574a", width=6)
    s.rect(30, 690, 700, 50, "#e2725f", wobble=1.5, width=5)
    for x in range(60, 720, 60):
        s.ellipse(x, 716, 10, 10, YELLOW, width=3)
    s.rect(340, 250, 80, 450, "#f1e4cf", wobble=1.5, width=5)
    for y in range(270, 690, 60):
        s.line([(342, y), (418, y + 30)], RED, 8, 1)
    for x in (110, 650):
        s.rect(x - 6, 250, 12, 450, YELLOW, wobble=0.5, width=3)
    colours = [RED, CREAM, "#5b8fd1", CREAM, RED, CREAM, "#5b8fd1", CREAM]
    for k, c in enumerate(colours):
        x0 = 20 + k * 90
        s.shape([(380, 40), (x0, 230), (x0 + 90, 230)], c, wobble=1.5, width=4, step=80)
    for k in range(8):
        s.ellipse(65 + k * 90, 236, 45, 22, colours[k], width=4)
    snow_cap(s, [(150, 150), (380, 42), (610, 150)], 4)
    for x in range(60, 720, 45):
        s.ellipse(x, 262, 7, 7, YELLOW, width=2)
    s.line([(380, 40), (380, 8)], INK, 6, 0.3)
    save(s, "carousel", (0.5, 0))


def carousel_horse(name, body, mane, seed):
    s = Sketch(240, 260, seed)
    s.rect(114, 0, 12, 260, YELLOW, wobble=0.5, width=3)  # the brass pole
    s.ellipse(120, 150, 80, 40, body, width=5)
    s.shape([(170, 130), (200, 60), (232, 70), (220, 100), (195, 150)], body, wobble=1, width=5)
    s.path(s.smooth([(176, 120), (196, 56), (186, 96)], tension=0.4), mane, INK, 4)
    s.ellipse(220, 80, 3, 3, INK, stroke=None)
    for x, a in ((70, -20), (95, 15), (150, -15), (175, 20)):
        s.line([(x, 175), (x + a, 240)], body, 12, 0.5)
    s.path(s.smooth([(42, 140), (10, 170), (30, 200)], closed=False), "none", mane, 10)
    s.rect(100, 110, 40, 24, RED, wobble=0.5, width=3)
    save(s, name, (0.5, 0.5))


def carousel_star():
    s = Sketch(120, 120, 762)
    pts = []
    for k in range(10):
        r = 55 if k % 2 == 0 else 24
        a = -math.pi / 2 + math.pi * k / 5
        pts.append((60 + r * math.cos(a), 60 + r * math.sin(a)))
    s.shape(pts, YELLOW, wobble=0.8, width=5, step=100)
    s.ellipse(60, 60, 10, 10, ORANGE, width=3)
    save(s, "carousel_star", (0.5, 0.5))


def pennant(name, colour, seed):
    s = Sketch(160, 70, seed)
    s.shape([(5, 5), (155, 35), (5, 65)], colour, wobble=1, width=4)
    save(s, name, (0.02, 0.5))  # turns about the pole


def cocoa_stall():
    s = Sketch(540, 520, 771)
    s.rect(30, 200, 480, 310, "#7fb08a", wobble=2.5, width=6)
    for x in range(60, 500, 44):
        s.line([(x, 206), (x, 505)], "#5f8f6a", 3, 1)
    s.rect(70, 260, 400, 130, "#fff0d0", wobble=1.5, width=5)
    for k in range(5):
        x = 100 + k * 75
        s.rect(x, 320, 40, 50, CREAM, wobble=1, width=4)
        s.ellipse(x + 20, 320, 20, 6, "#7a4a3a", width=3)
        s.path(s.smooth([(x + 14, 310), (x + 24, 290), (x + 16, 272)], closed=False), "none", "#ffffff", 4)
    s.rect(50, 385, 440, 30, WOOD_DARK, wobble=1.5, width=5)
    s.shape([(0, 210), (270, 60), (540, 210)], "#5b8fd1", wobble=2, width=6)
    snow_cap(s, [(0, 208), (270, 58), (540, 208)], 5)
    # a garland of little lights under the eaves
    for k in range(11):
        x = 40 + k * 46
        s.ellipse(x, 222 + 10 * math.sin(k), 8, 10, [RED, YELLOW, "#5b8fd1"][k % 3], width=3)
    s.rect(20, 500, 500, 18, "#8d7f73", wobble=1, width=4)
    save(s, "cocoa_stall", (0.5, 0))


def hanging_sign():
    s = Sketch(220, 190, 772)
    s.line([(60, 0), (60, 45)], INK, 5, 0.5)
    s.line([(160, 0), (160, 45)], INK, 5, 0.5)
    s.rect(15, 45, 190, 135, WOOD_DARK, wobble=2, width=6)
    s.rect(80, 80, 55, 65, CREAM, wobble=1, width=4)
    s.path(s.smooth([(135, 95), (160, 110), (135, 130)], closed=False), "none", CREAM, 8)
    s.path(s.smooth([(95, 72), (105, 52), (96, 38)], closed=False), "none", "#ffffff", 4)
    save(s, "hanging_sign", (0.5, 1.0))


def snowman():
    s = Sketch(300, 430, 781)
    s.ellipse(150, 340, 120, 86, SNOW, width=6)
    s.ellipse(150, 205, 88, 70, SNOW, width=6)
    s.ellipse(150, 95, 62, 56, SNOW, width=6)
    s.path(s.smooth([(95, 140), (205, 140), (210, 160), (90, 160)], tension=0.3), RED, INK, 4)
    s.rect(180, 150, 28, 80, RED, wobble=1, width=4)
    for y in (190, 225, 260):
        s.ellipse(150, y, 8, 8, INK, stroke=None)
    s.ellipse(128, 86, 6, 7, INK, stroke=None)
    s.ellipse(172, 86, 6, 7, INK, stroke=None)
    s.shape([(150, 100), (205, 112), (150, 116)], ORANGE, wobble=0.5, width=3)
    s.line([(65, 200), (10, 150), (0, 120)], WOOD_DARK, 7, 1)
    s.line([(235, 200), (290, 160)], WOOD_DARK, 7, 1)
    save(s, "snowman", (0.5, 0))


def top_hat():
    s = Sketch(150, 130, 782)
    s.rect(5, 100, 140, 22, "#3a3a44", wobble=1, width=4)
    s.rect(30, 8, 90, 100, "#3a3a44", wobble=1, width=4)
    s.rect(30, 78, 90, 16, RED, wobble=0.5, width=3)
    save(s, "top_hat", (0.5, 0.05))


def snowball():
    s = Sketch(50, 50, 783)
    s.ellipse(25, 25, 20, 20, SNOW, width=4)
    save(s, "snowball", (0.5, 0.5))


def sledge():
    s = Sketch(260, 110, 791)
    s.rect(30, 30, 200, 26, RED, wobble=1, width=5)
    for x in (70, 190):
        s.line([(x, 56), (x, 86)], INK, 6, 0.3)
    s.path(s.smooth([(10, 88), (230, 88), (252, 70), (250, 50)], closed=False), "none", INK, 8)
    save(s, "sledge", (0.5, 0.1))


def kid_on_sledge():
    s = Sketch(150, 170, 792)
    s.ellipse(75, 120, 40, 40, "#5b8fd1", width=5)
    s.line([(100, 110), (140, 130)], "#5b8fd1", 14, 0.5)
    s.ellipse(78, 55, 32, 32, "#f2c8a0", width=5)
    s.path(s.smooth([(44, 55), (52, 18), (104, 18), (112, 55)], tension=0.4), YELLOW, INK, 4)
    s.ellipse(78, 10, 12, 12, RED, width=3)
    s.rect(50, 82, 60, 14, RED, wobble=0.5, width=3)
    s.ellipse(92, 55, 4, 5, INK, stroke=None)
    s.line([(84, 70), (98, 68)], INK, 3, 0.3)
    save(s, "kid_on_sledge", (0.5, 0.0))


def person(name, coat, hat, scarf, seed, cup=False):
    s = Sketch(160, 340, seed)
    s.shape([(54, 330), (60, 235), (76, 235), (72, 330)], "#3a3a44", wobble=1, width=4)
    s.shape([(84, 330), (82, 235), (98, 235), (104, 330)], "#3a3a44", wobble=1, width=4)
    s.ellipse(62, 330, 20, 9, "#5a3a2e", width=3)
    s.ellipse(100, 330, 20, 9, "#5a3a2e", width=3)
    s.shape([(38, 250), (48, 120), (110, 120), (120, 250)], coat, wobble=1.5, width=5)
    s.line([(48, 130), (30, 215)], coat, 16, 1)
    s.line([(110, 130), (132, 190) if cup else (128, 215)], coat, 16, 1)
    if cup:
        s.rect(124, 170, 26, 30, CREAM, wobble=0.5, width=3)
        s.path(s.smooth([(132, 165), (140, 150), (134, 136)], closed=False), "none", "#ffffff", 3)
    s.ellipse(80, 82, 36, 40, "#f2c8a0", width=5)
    s.path(s.smooth([(44, 80), (48, 40), (80, 28), (112, 40), (116, 80), (80, 62)], tension=0.4), hat, INK, 4)
    s.ellipse(80, 26, 13, 13, SNOW, width=3)
    s.path(s.smooth([(46, 118), (114, 118), (112, 134), (48, 134)], tension=0.3), scarf, INK, 4)
    s.rect(92, 128, 18, 50, scarf, wobble=0.5, width=3)
    s.ellipse(96, 84, 4, 5, INK, stroke=None)
    s.ellipse(92, 98, 7, 4, "#f4a0a0", stroke=None)
    save(s, name, (0.5, 0.0))


def dog():
    s = Sketch(220, 170, 801)
    s.ellipse(100, 90, 70, 38, "#f1e4cf", width=5)
    s.rect(60, 70, 80, 40, RED, wobble=1, width=4)  # a little coat
    for x in (55, 80, 125, 150):
        s.rect(x, 110, 14, 50, "#f1e4cf", wobble=0.8, width=4)
    s.ellipse(175, 60, 34, 30, "#f1e4cf", width=5)
    s.ellipse(166, 44, 12, 22, "#c9a27b", width=4)
    s.ellipse(198, 66, 6, 5, INK, stroke=None)
    s.ellipse(184, 54, 3.5, 3.5, INK, stroke=None)
    s.line([(32, 80), (10, 50)], "#f1e4cf", 12, 1)
    save(s, "dog", (0.5, 0.03))


def bird(name, body, belly, seed):
    s = Sketch(150, 100, seed)
    s.ellipse(70, 55, 42, 26, body, width=4)
    s.ellipse(84, 64, 26, 16, belly, stroke=None)
    s.ellipse(112, 42, 18, 16, body, width=4)
    s.shape([(126, 40), (146, 46), (126, 50)], INK, wobble=0.3, width=2)
    s.ellipse(116, 38, 3, 3, INK, stroke=None)
    s.path(s.smooth([(50, 45), (80, 5), (95, 40)], closed=True, tension=0.3), body, INK, 4)
    s.shape([(30, 52), (5, 40), (10, 68)], body, wobble=0.5, width=4)
    save(s, name, (0.5, 0.5))


def big_flake():
    s = Sketch(120, 120, 811)
    for k in range(6):
        a = math.pi * k / 3
        s.line([(60, 60), (60 + 50 * math.cos(a), 60 + 50 * math.sin(a))], "#ffffff", 9, 0.3)
        for r in (22, 36):
            for side in (-0.5, 0.5):
                s.line([(60 + r * math.cos(a), 60 + r * math.sin(a)), (60 + (r + 12) * math.cos(a + side), 60 + (r + 12) * math.sin(a + side))], "#ffffff", 5, 0.2)
    s.ellipse(60, 60, 9, 9, "#ffffff", width=3)
    save(s, "big_flake", (0.5, 0.5))


def fishing_tent():
    s = Sketch(360, 330, 821)
    s.shape([(10, 325), (180, 20), (350, 325)], "#e2725f", wobble=2, width=6)
    s.shape([(180, 20), (350, 325), (260, 325)], "#c9574a", wobble=1.5, stroke=None)
    s.shape([(120, 325), (180, 170), (240, 325)], "#3a2a2a", wobble=1, width=5)
    snow_cap(s, [(130, 110), (180, 22), (230, 110)], 4)
    s.line([(180, 20), (180, 0)], INK, 5, 0.3)
    save(s, "fishing_tent", (0.5, 0))


def tent_flap():
    # closes the tent's doorway, 1.2 x 1.55 units
    s = Sketch(124, 160, 822)
    s.shape([(3, 157), (62, 3), (121, 157)], "#f09a80", wobble=1, width=4)
    s.line([(62, 20), (62, 150)], "#c9574a", 3, 0.5)
    save(s, "tent_flap", (0, 0))  # hinge on the left edge


def ice_hole(name, seed):
    s = Sketch(200, 80, seed)
    s.ellipse(100, 40, 92, 32, SNOW, width=5)
    s.ellipse(100, 42, 70, 20, "#35607f", width=4)
    s.line([(60, 40), (90, 36)], "#6f9cbc", 3, 0.5)
    save(s, name, (0.5, 0.5))


def stool_and_bucket():
    s = Sketch(280, 120, 831)
    s.rect(10, 20, 110, 18, WOOD, wobble=1, width=4)
    for x in (25, 100):
        s.line([(x, 38), (x - 8, 115)], WOOD_DARK, 7, 0.5)
    s.shape([(170, 40), (260, 40), (250, 115), (180, 115)], "#8a94a6", wobble=1, width=5)
    s.path(s.smooth([(170, 40), (215, 0), (260, 40)], closed=False), "none", INK, 4)
    save(s, "stool_bucket", (0.5, 0))


def fishing_line():
    # 2.1 units from the rod's tip down into the hole
    s = Sketch(20, 210, 832)
    s.line([(10, 0), (10, 200)], INK, 2.5, 0.2)
    s.ellipse(10, 203, 5, 5, "#c0c0c8", stroke=None)
    save(s, "fishing_line", (0.5, 1.0))


def rod():
    s = Sketch(216, 24, 833)
    s.line([(6, 12), (210, 12)], WOOD_DARK, 7, 0.5)
    s.rect(6, 5, 50, 14, "#3a3a44", wobble=0.5, width=3)
    s.ellipse(70, 18, 8, 8, "#8a94a6", width=2)
    save(s, "rod", (0.02, 0.5))


def bunting():
    s = Sketch(1400, 140, 841)
    pts = [(x, 30 + 60 * math.sin(math.pi * x / 1400)) for x in range(0, 1401, 100)]
    s.line(pts, INK, 4, 1)
    colours = [RED, YELLOW, "#5b8fd1", "#7fb08a", CREAM]
    for k in range(1, 28):
        x = k * 50
        y = 30 + 60 * math.sin(math.pi * x / 1400)
        s.shape([(x - 16, y), (x + 16, y), (x, y + 40)], colours[k % 5], wobble=0.8, width=3, step=60)
    save(s, "bunting", (0, 0.78))


def pole():
    s = Sketch(40, 560, 842)
    s.rect(12, 20, 16, 535, WOOD_DARK, wobble=1, width=4)
    s.ellipse(20, 18, 14, 14, YELLOW, width=3)
    save(s, "pole", (0.5, 0))


def bench():
    s = Sketch(260, 130, 843)
    for y in (18, 46):
        s.rect(10, y, 240, 20, WOOD, wobble=1.2, width=4)
    snow_cap(s, [(12, 16), (130, 12), (248, 16)], 3)
    s.rect(10, 76, 240, 18, WOOD, wobble=1.2, width=4)
    for x in (30, 210):
        s.rect(x, 92, 18, 36, "#4a5568", wobble=0.8, width=4)
    save(s, "bench", (0.5, 0))


def snow_mound(name, w, h, seed):
    s = Sketch(w, h, seed)
    pts = [(0, h)] + [(x, h - (h - 14) * math.sin(math.pi * x / w) ** 0.6 + 10 * math.sin(x / 37.0)) for x in range(0, w + 1, 30)] + [(w, h)]
    s.path(s.smooth(pts, tension=0.3), SNOW, INK, 6)
    s.path(s.smooth([(w * 0.2, h - 10), (w * 0.5, h * 0.45), (w * 0.8, h - 10)], closed=False), "none", SNOW_SHADE, 10)
    save(s, name, (0.5, 0))


def lantern_post():
    s = Sketch(110, 460, 851)
    s.rect(45, 100, 20, 355, "#4a5568", wobble=1)
    s.shape([(20, 105), (35, 35), (75, 35), (90, 105)], "#ffe7a0", wobble=1, width=5)
    s.shape([(15, 35), (55, 8), (95, 35)], "#4a5568", wobble=1, width=5)
    snow_cap(s, [(18, 33), (55, 6), (92, 33)], 3)
    save(s, "lantern_post", (0.5, 0))


def main():
    for i in range(4):
        sky_tile(i)
        lake_tile(i)
    sledge_hill()
    pine("pine", 861)
    pine("pine_small", 862, 460)
    cabin()
    cloud("cloud", 871, 520)
    snow_sheet("snow_far", 881, 150, 3, 6, 0.75)
    snow_sheet("snow_near", 882, 55, 7, 12, 0.9)
    chestnut_stall()
    hatch()
    roaster()
    brazier()
    carousel()
    carousel_horse("horse_white", "#fffaf0", "#f2a23c", 763)
    carousel_horse("horse_blue", "#a9c8e8", "#fff5e6", 764)
    carousel_horse("horse_pink", "#f6c1cf", "#8e5a44", 765)
    carousel_star()
    pennant("pennant", RED, 766)
    cocoa_stall()
    hanging_sign()
    snowman()
    top_hat()
    snowball()
    sledge()
    kid_on_sledge()
    person("skater_walker", "#e2725f", "#5b8fd1", YELLOW, 891, cup=True)
    person("visitor", "#7a5fb0", RED, "#7fb08a", 892)
    dog()
    bird("bullfinch", "#5a5f6e", "#e8684a", 901)
    bird("crow", "#3a3a44", "#55555f", 902)
    big_flake()
    fishing_tent()
    tent_flap()
    ice_hole("ice_hole", 911)
    ice_hole("ice_hole_b", 912)
    stool_and_bucket()
    fishing_line()
    rod()
    bunting()
    pole()
    bench()
    snow_mound("mound_wide", 900, 220, 921)
    snow_mound("mound", 520, 180, 922)
    lantern_post()
    import winter_finds
    import winter_actors
    winter_finds.main()
    winter_actors.main()


if __name__ == "__main__":
    main()
