"""Draws the sprites of the harbour level into content/sprites/harbour/.

Run from the repository root: python3 tools/art/harbour.py
The lamp posts, the bench and the kite are the town's (content/sprites/town/).
Sizes are pixels at 100 pixels per world unit; y grows downwards inside an SVG. The picture is
72 x 26.5 world units in six columns of tiles: the fish quay (x -36..-12), the harbour basin
(-12..12) and the lighthouse point (12..36).
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402
from town import windows, draw_person, sun, far_clouds  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "harbour")
os.makedirs(OUT, exist_ok=True)

SKY_TOP, SKY_LOW = "#8fd3f4", "#eaf7ff"
SEA, SEA_DEEP, SEA_LIGHT, FOAM = "#5fb8dd", "#4a9fc9", "#9fdcf2", "#f4fbff"
SAND, SAND_DARK = "#f3dca4", "#e2c283"
STONE, STONE_DARK, COBBLE = "#c9beb0", "#a89b8c", "#d9cfc1"
WOOD, WOOD_DARK, WOOD_LIGHT = "#b5754a", "#8e5a44", "#d39b6a"
RED, YELLOW, BLUE, GREEN, WHITE = "#e85d5d", "#f2c14e", "#5b7fa8", "#6fb35a", "#fffaf0"


def save(s, name, pivot=None):
    s.save(os.path.join(OUT, name + ".svg"))
    if pivot is not None:
        with open(os.path.join(OUT, name + ".svg.sprite.json"), "w", encoding="utf-8") as f:
            f.write('{ "pixelsPerUnit": 100, "pivot": [%g, %g] }\n' % pivot)


def waves(s, x0, x1, y0, y1, count, colour=SEA_LIGHT, width=6):
    for _ in range(count):
        x, y = s.rng.uniform(x0, x1), s.rng.uniform(y0, y1)
        s.line([(x - 34, y), (x - 12, y - 7), (x + 12, y), (x + 34, y - 7)], colour, width, 1)


# ---- backdrop ---------------------------------------------------------------------------------
def sky_tile(i):
    """1300 px tall: from the horizon (y -1) up to the top of the picture (y 12)."""
    s = Sketch(1200, 1300, 500 + i)
    g = s.gradient("sky", [(0, SKY_TOP), (1, SKY_LOW)])
    s.raw(f'<rect x="0" y="0" width="1200" height="1300" fill="{g}"/>')
    if i == 4:
        sun(s, 520, 360, 220)
    far_clouds(s, 120, 650, 0.7)
    # the far shore across the bay: soft hills with a village on the left, open sea on the right
    if i <= 3:
        # the far shore sinks into the sea across the fourth tile, where the open sea begins
        def height(x):
            taper = 1.0 if i < 3 else max(0.0, 1.0 - x / 1100.0) ** 0.7
            return 1300 - taper * (110 + 80 * math.sin((x + i * 1200) / 420.0) + 30 * math.sin((x + i * 1200) / 133.0))
        far = [(0, 1300)] + [(x, height(x)) for x in range(0, 1201, 60)] + [(1200, 1300)]
        s.path(s.poly(far), "#b4d3c0", None)
        if i <= 1:
            for k in range(7):
                hx = 60 + k * 160 + s.rng.uniform(-20, 20)
                hy = 1210 + s.rng.uniform(-20, 10)
                s.rect(hx, hy, 46, 38, s.rng.choice(["#f0c9b4", "#e6d8c0", "#c9d8e8"]), wobble=1, stroke=None)
                s.shape([(hx - 6, hy + 2), (hx + 23, hy - 22), (hx + 52, hy + 2)], "#c98f78", wobble=1, stroke=None)
    save(s, f"sky_{i}", (0, 0))


def ground_tile(i):
    """1350 px tall: from the bottom of the picture (y -14.5) up to the horizon (y -1)."""
    s = Sketch(1200, 1350, 600 + i)
    g = s.gradient("sea", [(0, SEA_LIGHT), (0.18, SEA), (1, SEA_DEEP)])
    s.raw(f'<rect x="0" y="0" width="1200" height="1350" fill="{g}"/>')
    if i <= 1:
        quay_tile(s, i)
    elif i <= 3:
        waves(s, 20, 1180, 60, 1320, 36)
        waves(s, 20, 1180, 20, 300, 20, FOAM, 4)
        if i == 2:
            # the end of the quay wall, where the basin begins
            s.shape([(-10, 260), (90, 260), (130, 1040), (-10, 1040)], STONE, wobble=2, width=6)
            for y in range(300, 1000, 90):
                s.line([(0, y), (100 + (y - 260) * 0.05, y)], STONE_DARK, 4, 1)
    else:
        beach_tile(s, i)
    save(s, f"ground_{i}", (0, 0))


def quay_tile(s, i):
    # a grass bank along the horizon, the cobbled quay, its stone wall and the water below it
    s.rect(-10, 0, 1220, 120, "#a9cf9b", wobble=1.5, stroke=None)
    s.rect(-10, 100, 1220 if i == 0 else 1230, 850, COBBLE, wobble=2, width=6)
    for _ in range(140):
        x, y = s.rng.uniform(0, 1200), s.rng.uniform(140, 930)
        s.ellipse(x, y, s.rng.uniform(14, 24), s.rng.uniform(8, 13), STONE, wobble=1, width=3)
    s.rect(-10, 940, 1220, 120, STONE, wobble=2, width=6)
    for x in range(0, 1200, 110):
        s.line([(x, 945), (x, 1055)], STONE_DARK, 4, 1)
    s.rect(-10, 930, 1220, 24, "#e6dccb", wobble=1, width=4)
    waves(s, 20, 1180, 1100, 1330, 10)
    if i == 0:
        for x in (250, 700, 1100):
            s.rect(x, 1000, 30, 120, WOOD_DARK, wobble=1, width=4)


def beach_tile(s, i):
    # the beach rises from the water on the left to the cliff foot on the right
    x0 = i * 1200 - 4800
    def shore(x):
        t = (x0 + x) / 2400.0
        return max(180, 940 - 800 * t + 24 * math.sin((x0 + x) / 170.0))
    waves(s, 20, 1180, 40, 700, 16)
    pts = [(-10, 1360)] + [(x, shore(x)) for x in range(-10, 1221, 60)] + [(1220, 1360)]
    s.path(s.poly(pts), SAND, None)
    s.line([(x, shore(x) - 4) for x in range(-10, 1221, 40)], FOAM, 16, 2)
    s.line([(x, shore(x) + 6) for x in range(-10, 1221, 40)], INK, 4, 1.5)
    for _ in range(26):
        x = s.rng.uniform(20, 1180)
        y = s.rng.uniform(shore(x) + 60, 1330)
        s.ellipse(x, y, 8, 5, SAND_DARK, stroke=None)
    for _ in range(6):
        x = s.rng.uniform(60, 1140)
        y = s.rng.uniform(shore(x) + 120, 1300)
        s.line([(x - 16, y), (x, y - 26), (x + 16, y)], "#8fb56a", 5, 1)


def cliff():
    s = Sketch(1000, 1150, 701)
    pts = [(0, 1150), (60, 900), (150, 640), (240, 380), (330, 190), (470, 90), (640, 70), (820, 100), (1000, 120), (1000, 1150)]
    s.path(s.smooth(pts, tension=0.35), "#b8a48e", INK, 7)
    s.path(s.smooth([(300, 200), (470, 95), (640, 75), (820, 105), (1000, 125), (1000, 250), (800, 230), (600, 210), (420, 250)], tension=0.4), "#8cc66a", INK, 5)
    for _ in range(18):
        x, y = s.rng.uniform(200, 950), s.rng.uniform(320, 1100)
        if x > 1150 - y * 0.9:
            s.line([(x, y), (x + s.rng.uniform(40, 90), y + s.rng.uniform(-10, 20))], "#8e7a66", 5, 2)
    # rocks and a tide pool at the foot
    s.ellipse(170, 1080, 150, 60, "#7fc6e4", width=5)
    for cx, cy, r in ((60, 1070, 70), (300, 1100, 80), (420, 1120, 60)):
        s.blob(cx, cy, r, "#a0917f", bumps=7, var=0.15, width=5)
    save(s, "cliff", (0.5, 0))


def lighthouse():
    s = Sketch(300, 760, 711)
    s.shape([(70, 750), (100, 190), (200, 190), (230, 750)], WHITE, wobble=2, width=6)
    for k in range(3):
        y0 = 250 + k * 170
        t0, t1 = (y0 - 190) / 560, (y0 + 80 - 190) / 560
        s.shape([(100 - 30 * t0, y0), (200 + 30 * t0, y0), (200 + 30 * t1, y0 + 80), (100 - 30 * t1, y0 + 80)], RED, wobble=1, width=4)
    s.rect(50, 170, 200, 26, "#4a5568", wobble=1, width=5)
    for x in range(60, 250, 28):
        s.line([(x, 150), (x, 172)], INK, 4, 0.5)
    s.line([(52, 150), (248, 150)], INK, 5, 0.5)
    s.rect(100, 80, 100, 92, "#fff3b0", wobble=1, width=5)
    s.line([(150, 80), (150, 170)], INK, 4, 0.5)
    s.shape([(85, 84), (150, 20), (215, 84)], RED, wobble=1, width=5)
    s.rect(130, 640, 40, 110, WOOD_DARK, wobble=1, width=4)
    s.ellipse(150, 400, 18, 22, "#bfe6ff", width=4)
    save(s, "lighthouse", (0.5, 0))


def lamp_glow():
    s = Sketch(260, 260, 713)
    g = '<radialGradient id="glow"><stop offset="0" stop-color="#fff7c2" stop-opacity="1"/><stop offset="1" stop-color="#fff7c2" stop-opacity="0"/></radialGradient>'
    s.defs.append(g)
    s.raw('<circle cx="130" cy="130" r="128" fill="url(#glow)"/>')
    save(s, "lamp_glow", (0.5, 0.5))


def beam():
    s = Sketch(1400, 240, 712)
    s.raw('<path d="M700,120 L1390,20 L1390,220 Z" fill="#fff3b0" opacity="0.55"/>')
    s.raw('<path d="M700,120 L10,20 L10,220 Z" fill="#fff3b0" opacity="0.55"/>')
    save(s, "beam", (0.5, 0.5))


# ---- the quay -------------------------------------------------------------------------------
def warehouse():
    """The net loft: a brick warehouse with a big dark doorway (its door is a sprite of its own)."""
    s = Sketch(760, 640, 721)
    s.rect(30, 170, 700, 462, "#d9826a", wobble=2.5, width=6)
    for _ in range(30):
        bx, by = s.rng.uniform(50, 660), s.rng.uniform(200, 600)
        s.rect(bx, by, 40, 16, "#c06a55", wobble=1, width=3, extra='opacity="0.5"')
    s.shape([(10, 190), (380, 20), (750, 190)], "#7a6a8e", wobble=3, width=6)
    s.ellipse(380, 120, 34, 34, "#fff5c8", width=4)
    s.rect(250, 330, 260, 302, "#e6c9a0", wobble=1.5, width=5)
    s.rect(265, 345, 230, 287, "#3a2a2a", wobble=1, width=4)
    windows(s, 70, 260, 1, 2, w=90, h=96, gy=70)
    windows(s, 600, 260, 1, 2, w=90, h=96, gy=70)
    s.rect(200, 236, 360, 60, "#8e5a44", wobble=1.5, width=5)
    s.raw('<text x="380" y="280" font-family="DejaVu Sans, sans-serif" font-size="40" font-weight="bold" '
          'text-anchor="middle" fill="#fff5dc">NET LOFT</text>')
    s.rect(20, 626, 720, 14, "#8d7f73", wobble=1, width=4)
    save(s, "warehouse", (0.5, 0))


def loft_door():
    s = Sketch(230, 287, 722)
    s.rect(3, 3, 224, 281, "#6f8f5a", wobble=1.5, width=5)
    for x in (40, 95, 150, 200):
        s.line([(x, 10), (x, 278)], "#587546", 4, 1)
    s.line([(10, 30), (220, 250)], "#587546", 8, 1)
    s.ellipse(205, 150, 9, 9, YELLOW, width=3)
    save(s, "loft_door", (0, 0))  # hinge on the left edge


def fish_shop():
    s = Sketch(640, 560, 731)
    s.rect(30, 120, 580, 432, "#f6e3c3", wobble=2.5, width=6)
    s.shape([(10, 140), (320, 30), (630, 140)], "#5b7fa8", wobble=2.5, width=6)
    for k in range(9):
        colour = BLUE if k % 2 == 0 else WHITE
        x0 = 30 + k * 64.4
        s.shape([(x0, 230), (x0 + 64, 230), (x0 + 70, 300), (x0 - 6, 300)], colour, wobble=1.5, width=4)
    for k in range(9):
        s.ellipse(62 + k * 64.4, 304, 32, 14, BLUE if k % 2 == 0 else WHITE, width=4)
    s.rect(60, 340, 330, 190, "#bfe6ff", wobble=1.5, width=5)
    s.rect(60, 470, 330, 60, "#d8e7ef", wobble=1, width=4)
    for k in range(4):
        s.path(s.smooth([(90 + k * 78, 500), (125 + k * 78, 486), (150 + k * 78, 500), (125 + k * 78, 512)], tension=0.5), "#f29a4a", INK, 3)
    s.rect(440, 330, 140, 222, "#6b4a3a", wobble=1.5, width=5)
    s.ellipse(565, 450, 8, 8, YELLOW, width=3)
    s.rect(20, 546, 600, 14, "#8d7f73", wobble=1, width=4)
    save(s, "fish_shop", (0.5, 0))


def inn():
    s = Sketch(480, 720, 741)
    s.rect(30, 220, 420, 492, "#a9c8e8", wobble=2.5, width=6)
    for _ in range(10):
        s.line([(40, s.rng.uniform(260, 680)), (440, s.rng.uniform(260, 680))], "#93b4d6", 3, 2)
    s.rect(300, 40, 60, 150, "#b5654a", wobble=1.5)
    s.shape([(8, 240), (240, 60), (472, 240)], "#b5654a", wobble=3, width=6)
    windows(s, 70, 300, 2, 2, w=110, h=110, gx=120, gy=50)
    s.rect(170, 560, 140, 152, "#7a4a3a", wobble=1.5, width=5)
    s.ellipse(295, 640, 7, 7, YELLOW, width=3)
    s.rect(20, 706, 440, 14, "#8d7f73", wobble=1, width=4)
    save(s, "inn", (0.5, 0))


def shop_sign():
    s = Sketch(240, 200, 742)
    s.line([(60, 0), (60, 50)], INK, 5, 0.5)
    s.line([(180, 0), (180, 50)], INK, 5, 0.5)
    s.rect(15, 50, 210, 140, WOOD_DARK, wobble=2, width=6)
    s.path(s.smooth([(50, 120), (100, 90), (160, 100), (190, 120), (160, 140), (100, 150)], tension=0.5), "#f29a4a", INK, 4)
    s.shape([(185, 120), (210, 95), (210, 145)], "#f29a4a", wobble=0.5, width=4)
    s.ellipse(80, 115, 5, 5, INK, stroke=None)
    save(s, "shop_sign", (0.5, 1.0))


def stall():
    s = Sketch(420, 300, 751)
    s.rect(20, 150, 380, 140, WOOD_LIGHT, wobble=1.5, width=5)
    for x in (30, 370):
        s.rect(x, 20, 20, 150, WOOD_DARK, wobble=1, width=4)
    s.shape([(0, 30), (420, 30), (400, 80), (20, 80)], RED, wobble=1.5, width=5)
    for k in range(5):
        s.ellipse(42 + k * 84, 82, 42, 14, RED if k % 2 == 0 else WHITE, width=4)
    s.rect(40, 120, 340, 40, "#d8e7ef", wobble=1, width=4)
    for k in range(5):
        s.path(s.smooth([(60 + k * 65, 140), (85 + k * 65, 128), (105 + k * 65, 140), (85 + k * 65, 150)], tension=0.5), "#9fb8c8", INK, 3)
    save(s, "stall", (0.5, 0))


def crates():
    s = Sketch(300, 260, 761)
    for x, y, w, h in ((10, 130, 140, 124), (150, 130, 140, 124), (80, 10, 140, 124)):
        s.rect(x, y, w, h, WOOD_LIGHT, wobble=1.5, width=5)
        s.line([(x + 10, y + 10), (x + w - 10, y + h - 10)], WOOD_DARK, 5, 1)
        s.line([(x + 10, y + h / 2), (x + w - 10, y + h / 2)], WOOD_DARK, 3, 1)
    save(s, "crates", (0.5, 0))


def crate():
    s = Sketch(140, 124, 762)
    s.rect(4, 4, 132, 116, WOOD_LIGHT, wobble=1.5, width=5)
    s.line([(14, 14), (126, 110)], WOOD_DARK, 5, 1)
    s.line([(14, 62), (126, 62)], WOOD_DARK, 3, 1)
    save(s, "crate", (0.5, 1.0))  # hangs from its top edge


def barrels():
    s = Sketch(260, 200, 763)
    for cx in (70, 190):
        s.rect(cx - 55, 20, 110, 175, "#c98f58", wobble=1.5, width=5)
        for y in (50, 160):
            s.line([(cx - 55, y), (cx + 55, y)], "#4a5568", 6, 0.5)
    save(s, "barrels", (0.5, 0))


def nets():
    s = Sketch(520, 320, 771)
    for x in (20, 490):
        s.rect(x, 10, 16, 306, WOOD_DARK, wobble=1, width=4)
    s.line([(28, 30), (260, 90), (498, 30)], INK, 4, 1)
    for k in range(12):
        x = 40 + k * 38
        top = 30 + 60 * math.sin(math.pi * (x - 28) / 470)
        s.line([(x, top), (x + 10, 280)], "#7a8a6a", 3, 1)
    for k in range(6):
        y = 120 + k * 30
        s.line([(40, y), (490, y)], "#7a8a6a", 3, 2)
    for x in (120, 260, 400):
        s.ellipse(x, 282, 16, 16, RED, width=3)
    save(s, "nets", (0.5, 0))


def flag(name, colour, stripe):
    """The flag on its own, hinged at the pole, so a clip can ripple it."""
    s = Sketch(200, 130, 791)
    s.path(s.smooth([(4, 6), (70, 18), (130, 4), (196, 16), (196, 110), (130, 100), (70, 120), (4, 108)], tension=0.4), colour, INK, 5)
    s.path(s.smooth([(4, 48), (70, 60), (130, 46), (196, 58), (196, 74), (130, 62), (70, 82), (4, 70)], tension=0.4), stripe, None)
    save(s, name, (0, 0.9))


def pole():
    s = Sketch(30, 300, 792)
    s.rect(9, 10, 12, 288, "#4a5568", wobble=0.5, width=4)
    s.ellipse(15, 10, 10, 10, YELLOW, width=3)
    save(s, "pole", (0.5, 0))


# ---- the basin ------------------------------------------------------------------------------
def pier():
    s = Sketch(1500, 360, 801)
    for x in range(40, 1500, 150):
        s.rect(x, 60, 34, 290, WOOD_DARK, wobble=1.5, width=5)
        s.line([(x, 300), (x + 34, 300)], "#4f7f5a", 10, 1)
    s.rect(0, 30, 1500, 50, WOOD, wobble=2, width=6)
    for x in range(0, 1500, 60):
        s.line([(x, 34), (x, 76)], WOOD_DARK, 3, 0.5)
    s.line([(10, 2), (1490, 2)], INK, 5, 1)
    for x in range(60, 1500, 150):
        s.line([(x, 2), (x, 32)], INK, 5, 0.5)
    save(s, "pier", (0, 0.78))  # the pivot is on the deck


def crane_base():
    s = Sketch(300, 460, 811)
    s.shape([(40, 455), (90, 120), (210, 120), (260, 455)], YELLOW, wobble=2, width=6)
    for k in range(4):
        y = 150 + k * 75
        s.line([(95 - k * 11, y), (205 + k * 11, y + 70)], "#c99a2e", 6, 1)
        s.line([(205 + k * 11, y), (95 - k * 11, y + 70)], "#c99a2e", 6, 1)
    s.rect(80, 40, 140, 100, RED, wobble=1.5, width=5)
    s.rect(150, 60, 55, 50, "#bfe6ff", wobble=1, width=4)
    save(s, "crane_base", (0.5, 0))


def crane_arm():
    """The jib, pivoting at its left end; the hook hangs from the right end (x 480 px)."""
    s = Sketch(520, 80, 812)
    s.shape([(10, 30), (510, 22), (510, 50), (10, 56)], YELLOW, wobble=1, width=5)
    for x in range(40, 500, 50):
        s.line([(x, 30), (x + 25, 50)], "#c99a2e", 4, 0.5)
    s.ellipse(24, 42, 20, 20, "#4a5568", width=4)
    s.ellipse(484, 38, 12, 12, "#4a5568", width=4)
    save(s, "crane_arm", (0.046, 0.475))


def rope():
    s = Sketch(20, 200, 813)
    s.line([(10, 0), (10, 180)], INK, 4, 0.3)
    s.path(s.smooth([(4, 180), (16, 180), (16, 196), (8, 198)], closed=False), "none", "#4a5568", 5)
    save(s, "rope", (0.5, 1.0))


def trawler():
    s = Sketch(700, 420, 821)
    s.shape([(10, 250), (690, 230), (620, 400), (80, 400)], RED, wobble=2, width=6)
    s.line([(40, 300), (660, 290)], WHITE, 10, 1)
    s.rect(380, 110, 200, 140, WHITE, wobble=1.5, width=5)
    s.rect(400, 135, 60, 55, "#bfe6ff", wobble=1, width=4)
    s.rect(490, 135, 60, 55, "#bfe6ff", wobble=1, width=4)
    s.shape([(370, 112), (590, 112), (575, 88), (385, 88)], BLUE, wobble=1, width=5)
    s.rect(480, 30, 30, 60, "#4a5568", wobble=1, width=4)
    s.rect(170, 20, 14, 230, WOOD_DARK, wobble=0.5, width=4)
    s.line([(177, 30), (40, 240)], INK, 3, 1)
    s.line([(177, 30), (330, 240)], INK, 3, 1)
    for x in (100, 240):
        s.ellipse(x, 330, 18, 18, WHITE, width=4)
    save(s, "trawler", (0.5, 0.12))


def sailboat():
    s = Sketch(420, 460, 831)
    s.shape([(20, 370), (400, 370), (350, 450), (70, 450)], BLUE, wobble=1.5, width=6)
    s.rect(200, 20, 12, 350, WOOD_DARK, wobble=0.5, width=4)
    s.shape([(216, 30), (380, 340), (216, 340)], WHITE, wobble=1.5, width=5)
    s.shape([(196, 70), (60, 340), (196, 340)], "#f6e3c3", wobble=1.5, width=5)
    s.shape([(212, 20), (262, 34), (212, 48)], RED, wobble=0.5, width=3)
    save(s, "sailboat", (0.5, 0.1))


def rowboat():
    s = Sketch(420, 180, 841)
    s.shape([(10, 60), (410, 60), (360, 170), (60, 170)], "#4fb3a9", wobble=1.5, width=6)
    s.line([(30, 90), (390, 90)], WHITE, 8, 1)
    s.line([(120, 40), (10, 150)], WOOD_DARK, 8, 1)
    s.line([(300, 40), (410, 150)], WOOD_DARK, 8, 1)
    save(s, "rowboat", (0.5, 0.2))


def steamer():
    s = Sketch(600, 240, 851)
    s.shape([(10, 140), (590, 140), (540, 230), (50, 230)], "#4a5568", wobble=1.5, width=5)
    s.rect(150, 70, 300, 72, WHITE, wobble=1.5, width=5)
    for k in range(6):
        s.ellipse(180 + k * 48, 105, 10, 10, "#bfe6ff", width=3)
    for x in (230, 350):
        s.rect(x, 10, 40, 62, RED, wobble=1, width=4)
    save(s, "steamer", (0.5, 0.1))


def buoy(name, colour):
    s = Sketch(140, 230, 861)
    s.shape([(20, 200), (40, 90), (100, 90), (120, 200)], colour, wobble=1.5, width=5)
    s.line([(30, 150), (110, 150)], WHITE, 12, 1)
    s.rect(62, 20, 16, 72, "#4a5568", wobble=0.5, width=4)
    s.shape([(45, 30), (70, 5), (95, 30)], YELLOW, wobble=0.5, width=4)
    s.ellipse(70, 205, 66, 18, SEA_LIGHT, stroke=None)
    save(s, name, (0.5, 0.1))


def wave_strip():
    s = Sketch(1200, 60, 871)
    pts = [(x, 30 + 12 * math.sin(x / 40.0)) for x in range(0, 1201, 30)]
    s.line(pts, FOAM, 7, 1)
    save(s, "wave_strip", (0.5, 0.5))


def jumping_fish():
    s = Sketch(200, 110, 881)
    s.path(s.smooth([(20, 55), (70, 18), (130, 24), (160, 55), (130, 86), (70, 92)], tension=0.5), "#9fb8c8", INK, 5)
    s.shape([(155, 55), (195, 22), (190, 90)], "#9fb8c8", wobble=1, width=5)
    s.ellipse(48, 48, 6, 6, INK, stroke=None)
    save(s, "jumping_fish", (0.5, 0.5))


def splash():
    s = Sketch(220, 90, 882)
    for k in range(6):
        a = math.pi * (0.15 + 0.7 * k / 5)
        s.line([(110, 85), (110 - 90 * math.cos(a), 85 - 75 * math.sin(a))], FOAM, 9, 1)
    save(s, "splash", (0.5, 0.05))


# ---- the point ------------------------------------------------------------------------------
def beach_hut(name, colour, seed):
    s = Sketch(300, 420, seed)
    s.rect(20, 110, 260, 300, WHITE, wobble=2, width=6)
    for k in range(5):
        s.rect(20 + k * 52, 110, 26, 300, colour, wobble=1, stroke=None)
    s.rect(20, 110, 260, 300, "none", wobble=2, width=6)
    s.shape([(0, 130), (150, 20), (300, 130)], colour, wobble=2, width=6)
    s.rect(85, 210, 130, 200, "#3a2a2a", wobble=1, width=4)
    for x in (40, 260):
        s.rect(x - 6, 405, 12, 15, WOOD_DARK, wobble=0.5, width=3)
    save(s, name, (0.5, 0))


def hut_door(name, colour):
    s = Sketch(130, 200, 902)
    s.rect(3, 3, 124, 194, colour, wobble=1.5, width=5)
    s.ellipse(65, 60, 26, 26, WHITE, width=4)
    s.ellipse(110, 110, 7, 7, YELLOW, width=3)
    save(s, name, (0, 0))


def sandcastle():
    s = Sketch(340, 260, 911)
    s.rect(20, 140, 300, 115, SAND_DARK, wobble=2, width=5)
    for x in (20, 240):
        s.rect(x, 60, 80, 100, SAND_DARK, wobble=1.5, width=5)
        for k in range(3):
            s.rect(x + k * 28, 44, 18, 20, SAND_DARK, wobble=0.5, width=4)
    s.rect(140, 190, 60, 65, "#8e7a66", wobble=1, width=4)
    s.line([(60, 60), (60, 5)], INK, 4, 0.3)
    s.shape([(62, 6), (100, 18), (62, 30)], RED, wobble=0.5, width=3)
    save(s, "sandcastle", (0.5, 0))


def parasol():
    s = Sketch(320, 360, 921)
    s.line([(160, 90), (175, 355)], INK, 8, 0.5)
    canopy = [(10, 110)] + [(160 - 150 * math.cos(math.pi * t / 8), 110 - 90 * math.sin(math.pi * t / 8)) for t in range(1, 8)] + [(310, 110)]
    s.path(s.smooth(canopy, tension=0.3), YELLOW, INK, 5)
    for k in range(4):
        a0 = math.pi * (k * 2) / 8
        a1 = math.pi * (k * 2 + 1) / 8
        s.shape([(160, 20), (160 - 150 * math.cos(a0), 110 - 90 * math.sin(a0)), (160 - 150 * math.cos(a1), 110 - 90 * math.sin(a1))], RED, wobble=0.5, width=3, step=400)
    save(s, "parasol", (0.5, 0))


def beach_ball():
    s = Sketch(120, 120, 923)
    s.ellipse(60, 60, 54, 54, WHITE, width=5)
    for k, colour in enumerate((RED, YELLOW, BLUE)):
        a0 = 2 * math.pi * k / 3
        pts = [(60, 60)] + [(60 + 52 * math.cos(a0 + d), 60 + 52 * math.sin(a0 + d)) for d in (0.0, 0.35, 0.7, 1.05)]
        s.path(s.smooth(pts, tension=0.2), colour, None)
    s.ellipse(60, 60, 54, 54, "none", width=5)
    s.ellipse(60, 60, 9, 9, WHITE, width=3)
    save(s, "beach_ball", (0.5, 0.5))


def towel():
    s = Sketch(320, 110, 922)
    s.shape([(10, 90), (60, 10), (310, 20), (270, 100)], "#8b6fd1", wobble=1.5, width=5)
    for k in range(3):
        s.line([(70 + k * 70, 20), (40 + k * 70, 95)], WHITE, 10, 1)
    save(s, "towel", (0.5, 0))


def rocks():
    s = Sketch(420, 200, 931)
    for cx, cy, r in ((110, 130, 90), (250, 120, 100), (350, 150, 60)):
        s.blob(cx, cy, r, "#a0917f", bumps=7, var=0.18, width=5)
    s.line([(30, 190), (400, 190)], FOAM, 10, 2)
    save(s, "rocks", (0.5, 0.1))


# ---- people and animals ---------------------------------------------------------------------
def person(name, shirt, trousers, hair, seed, sou_wester=None):
    """A pedestrian of the town's kind; the fisher wears a sou'wester."""
    s = draw_person(shirt, trousers, hair, seed)
    if sou_wester:
        s.path(s.smooth([(30, 48), (76, 14), (122, 48)], tension=0.4), sou_wester, INK, 4)
    save(s, name, (0.5, 0.0))


def cat():
    s = Sketch(200, 130, 951)
    s.ellipse(95, 80, 60, 32, "#f29a4a", width=5)
    for x in (55, 75, 115, 135):
        s.rect(x, 95, 12, 32, "#f29a4a", wobble=0.6, width=4)
    s.ellipse(160, 55, 28, 26, "#f29a4a", width=5)
    s.shape([(142, 38), (146, 12), (160, 32)], "#f29a4a", wobble=0.4, width=4)
    s.shape([(164, 32), (176, 10), (182, 38)], "#f29a4a", wobble=0.4, width=4)
    s.ellipse(170, 52, 3.5, 4, INK, stroke=None)
    s.path(s.smooth([(38, 75), (14, 50), (20, 20)], closed=False), "none", INK, 14)
    s.path(s.smooth([(38, 75), (14, 50), (20, 20)], closed=False), "none", "#f29a4a", 8)
    save(s, "cat", (0.5, 0.02))


def crab():
    s = Sketch(200, 130, 961)
    for k in range(3):
        s.line([(60 - k * 8, 80), (25 - k * 10, 120)], "#d9534f", 7, 0.5)
        s.line([(140 + k * 8, 80), (175 + k * 10, 120)], "#d9534f", 7, 0.5)
    s.ellipse(100, 78, 62, 36, "#e8654f", width=5)
    for x, d in ((40, -1), (160, 1)):
        s.line([(100 + d * 40, 60), (x, 30)], "#e8654f", 10, 0.5)
        s.shape([(x - 18, 30), (x, 5), (x + 18, 30), (x, 40)], "#e8654f", wobble=0.5, width=4)
    for x in (85, 115):
        s.line([(x, 50), (x, 30)], INK, 4, 0.2)
        s.ellipse(x, 28, 6, 6, WHITE, width=3)
    save(s, "crab", (0.5, 0.05))


def swimmer():
    s = Sketch(160, 120, 981)
    s.ellipse(80, 95, 70, 20, SEA_LIGHT, stroke=None)
    s.ellipse(80, 55, 34, 36, "#f2c8a0", width=5)
    s.path(s.smooth([(46, 50), (60, 20), (100, 20), (114, 50), (80, 36)], tension=0.4), RED, INK, 4)
    s.ellipse(92, 58, 4, 5, INK, stroke=None)
    s.line([(40, 80), (10, 40)], "#f2c8a0", 14, 1)
    save(s, "swimmer", (0.5, 0.2))


# ---- bones of the skeletal actors -------------------------------------------------------------
def gull_parts():
    b = Sketch(200, 90, 991)
    b.path(b.smooth([(10, 50), (60, 22), (140, 26), (186, 44), (140, 70), (60, 72)], tension=0.5), WHITE, INK, 5)
    b.ellipse(160, 36, 22, 20, WHITE, width=4)
    b.shape([(178, 38), (200, 44), (178, 50)], YELLOW, wobble=0.3, width=3)
    b.ellipse(166, 32, 3.5, 3.5, INK, stroke=None)
    b.shape([(12, 48), (0, 34), (0, 66)], "#c9d3db", wobble=0.3, width=3)
    save(b, "gull_body", (0.5, 0.5))
    w = Sketch(160, 70, 992)
    w.path(w.smooth([(6, 56), (40, 20), (110, 8), (156, 18), (110, 36), (40, 62)], tension=0.4), "#e8eef2", INK, 4)
    w.path(w.smooth([(110, 10), (156, 18), (120, 30)], tension=0.4), "#4a5568", None)
    save(w, "gull_wing", (0.04, 0.8))  # the shoulder at the left end


def angler_parts():
    body = Sketch(170, 300, 1001)
    body.shape([(50, 290), (56, 190), (74, 190), (70, 290)], "#3a3a44", wobble=1, width=4)
    body.shape([(86, 290), (84, 190), (100, 190), (106, 290)], "#3a3a44", wobble=1, width=4)
    body.shape([(40, 205), (46, 100), (110, 100), (118, 205)], YELLOW, wobble=1.5, width=5)
    body.ellipse(80, 62, 36, 40, "#f2c8a0", width=5)
    body.path(body.smooth([(36, 52), (80, 14), (124, 52)], tension=0.4), YELLOW, INK, 4)
    body.rect(30, 48, 100, 12, YELLOW, wobble=0.5, width=4)
    body.ellipse(96, 66, 4, 5, INK, stroke=None)
    body.path(body.smooth([(60, 80), (70, 100), (96, 100), (104, 82), (80, 90)], tension=0.5), "#e6e0d6", INK, 3)
    save(body, "angler_body", (0.5, 0.0))
    arm = Sketch(120, 40, 1002)
    arm.line([(10, 20), (100, 20)], YELLOW, 22, 0.5)
    arm.ellipse(106, 20, 12, 12, "#f2c8a0", width=4)
    save(arm, "angler_arm", (0.08, 0.5))
    rod = Sketch(420, 30, 1003)
    rod.line([(6, 15), (414, 15)], WOOD_DARK, 7, 0.5)
    rod.ellipse(40, 15, 10, 10, "#4a5568", width=3)
    save(rod, "angler_rod", (0.02, 0.5))
    line = Sketch(20, 300, 1004)
    line.line([(10, 0), (10, 285)], INK, 2, 0.2)
    line.ellipse(10, 288, 8, 8, RED, width=3)
    save(line, "angler_line", (0.5, 1.0))


def main():
    for i in range(6):
        sky_tile(i)
        ground_tile(i)
    cliff()
    lighthouse()
    beam()
    lamp_glow()
    warehouse()
    loft_door()
    fish_shop()
    inn()
    shop_sign()
    stall()
    crates()
    crate()
    barrels()
    nets()
    flag("flag_red", RED, WHITE)
    flag("flag_blue", BLUE, YELLOW)
    pole()
    pier()
    crane_base()
    crane_arm()
    rope()
    trawler()
    sailboat()
    rowboat()
    steamer()
    buoy("buoy_red", RED)
    buoy("buoy_green", GREEN)
    wave_strip()
    jumping_fish()
    splash()
    beach_hut("hut_red", RED, 901)
    beach_hut("hut_blue", BLUE, 903)
    beach_hut("hut_yellow", YELLOW, 904)
    hut_door("hut_door_blue", BLUE)
    sandcastle()
    parasol()
    towel()
    beach_ball()
    rocks()
    person("fisher", "#5b7fa8", "#3a3a44", "#6b3f2a", 941, sou_wester="#f2c14e")
    person("vendor", WHITE, "#5b7fa8", "#3a2a2a", 942)
    person("child", "#e85d7a", "#5b7fa8", "#f2c14e", 943)
    cat()
    crab()
    swimmer()
    gull_parts()
    angler_parts()


if __name__ == "__main__":
    main()
