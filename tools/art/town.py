"""Draws the sprites of the market-town level into content/sprites/town/.

Run from the repository root: python3 tools/art/town.py
Sizes are pixels at 100 pixels per world unit; y grows downwards inside an SVG.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "town")
os.makedirs(OUT, exist_ok=True)

SKY_TOP, SKY_LOW = "#8fd3f4", "#e8f6ff"
GRASS, GRASS_DARK, GRASS_LIGHT = "#8cc66a", "#6fae55", "#b4dc8a"
ROAD, ROAD_LINE, KERB = "#8b8791", "#f4f1e6", "#c9c2b8"
WATER, WATER_LIGHT = "#6cc3e8", "#a9e0f5"


def save(s, name, pivot=None):
    s.save(os.path.join(OUT, name + ".svg"))
    if pivot is not None:
        with open(os.path.join(OUT, name + ".svg.sprite.json"), "w", encoding="utf-8") as f:
            f.write('{ "pixelsPerUnit": 100, "pivot": [%g, %g] }\n' % pivot)


# ---- backdrop ---------------------------------------------------------------------------------
def sun(s, cx, cy, glow):
    """The sun with its glow and its ring of rays."""
    s.raw(f'<circle cx="{cx}" cy="{cy}" r="{glow}" fill="#fff3b0" opacity="0.5"/>')
    s.ellipse(cx, cy, 130, 130, "#ffd45c", wobble=3, width=6)
    for k in range(12):
        a = 2 * math.pi * k / 12
        s.line([(cx + 160 * math.cos(a), cy + 160 * math.sin(a)), (cx + 205 * math.cos(a), cy + 205 * math.sin(a))], "#f2b933", 8)


def far_clouds(s, top, bottom, opacity):
    """Three soft far clouds between the heights top and bottom, no outline, so they sit behind everything."""
    for k in range(3):
        cx, cy = s.rng.uniform(120, 1080), s.rng.uniform(top, bottom)
        for j in range(5):
            s.blob(cx + j * 55 - 110, cy + s.rng.uniform(-20, 20), s.rng.uniform(45, 75), "#ffffff", stroke=None, extra=f'opacity="{opacity}"')


def sky_tile(i):
    s = Sketch(1200, 1500, 100 + i)
    g = s.gradient("sky", [(0, SKY_TOP), (1, SKY_LOW)])
    s.raw(f'<rect x="0" y="0" width="1200" height="1500" fill="{g}"/>')
    if i == 2:
        sun(s, 700, 330, 210)
    far_clouds(s, 150, 700, 0.75)
    # far hills at the bottom of the sky band
    far = [(0, 1500), (0, 1180)] + [(x, 1150 - 90 * math.sin((x + i * 1200) / 380.0) - 40 * math.sin((x + i * 1200) / 137.0)) for x in range(0, 1201, 60)] + [(1200, 1500)]
    s.path(s.poly(far), "#a9cf9b", None)
    near = [(0, 1500), (0, 1330)] + [(x, 1320 - 70 * math.sin((x + i * 1200) / 260.0 + 1.3)) for x in range(0, 1201, 60)] + [(1200, 1500)]
    s.path(s.poly(near), "#93c47d", None)
    save(s, f"sky_{i}", (0, 0))


def meadow_tile(i):
    s = Sketch(1200, 1150, 200 + i)
    s.raw(f'<rect x="0" y="0" width="1200" height="1150" fill="{GRASS}"/>')
    # mown stripes and tufts
    for k in range(40):
        x, y = s.rng.uniform(0, 1200), s.rng.uniform(20, 520)
        s.line([(x, y), (x + 6, y - 18), (x + 12, y)], GRASS_DARK, 4, 1)
    for k in range(18):
        x, y = s.rng.uniform(20, 1180), s.rng.uniform(40, 500)
        colour = s.rng.choice(["#ffffff", "#ffd9e6", "#fff1a8", "#d7c9ff"])
        for p in range(5):
            a = 2 * math.pi * p / 5
            s.raw(f'<circle cx="{x + 7 * math.cos(a):.1f}" cy="{y + 7 * math.sin(a):.1f}" r="5" fill="{colour}"/>')
        s.raw(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="4" fill="#f5b942"/>')
    if i == 0:
        # the river comes down from the hills and runs under the bridge
        river = [(300, 0), (470, 0), (520, 200), (490, 420), (560, 560), (600, 900), (330, 900), (300, 600), (250, 400), (320, 180)]
        s.path(s.smooth(river, tension=0.4), WATER, INK, 5)
        for k in range(9):
            y = 60 + k * 90
            x = 390 + 40 * math.sin(k)
            s.line([(x - 30, y), (x, y - 6), (x + 30, y)], WATER_LIGHT, 6)
    # sidewalk, kerb and road
    s.rect(-10, 560, 1220, 90, "#e6dccb", wobble=1.5, width=5)
    for x in range(0, 1200, 120):
        s.line([(x + 60, 565), (x + 60, 645)], "#cfc3ad", 3, 1)
    s.rect(-10, 650, 1220, 30, KERB, wobble=1, width=4)
    s.rect(-10, 680, 1220, 230, ROAD, wobble=1, width=5)
    if i == 2:
        # zebra crossing in the middle of the town
        for k in range(6):
            s.rect(120 + k * 70, 700, 42, 190, ROAD_LINE, wobble=1.5, width=3)
    for x in range(0, 1200, 200):
        if not (i == 2 and 90 < x < 560):
            s.rect(x + 40, 787, 110, 16, ROAD_LINE, wobble=1, stroke=None)
    # the near kerb, a second sidewalk and a grass verge, so the road sits above the level's slider
    s.rect(-10, 905, 1220, 28, KERB, wobble=1, width=4)
    s.rect(-10, 930, 1220, 80, "#e6dccb", wobble=1.5, width=5)
    for x in range(0, 1200, 120):
        s.line([(x + 30, 935), (x + 30, 1005)], "#cfc3ad", 3, 1)
    for k in range(16):
        x, y = s.rng.uniform(0, 1200), s.rng.uniform(1040, 1130)
        s.line([(x, y), (x + 6, y - 18), (x + 12, y)], GRASS_DARK, 4, 1)
    for k in range(7):
        x, y = s.rng.uniform(20, 1180), s.rng.uniform(1040, 1120)
        colour = s.rng.choice(["#ffffff", "#ffd9e6", "#fff1a8"])
        for p in range(5):
            a = 2 * math.pi * p / 5
            s.raw(f'<circle cx="{x + 7 * math.cos(a):.1f}" cy="{y + 7 * math.sin(a):.1f}" r="5" fill="{colour}"/>')
        s.raw(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="4" fill="#f5b942"/>')
    save(s, f"meadow_{i}", (0, 0))


def hill_with_path():
    s = Sketch(1800, 700, 7)
    pts = [(0, 700), (0, 520), (300, 360), (700, 170), (1000, 130), (1300, 220), (1600, 420), (1800, 560), (1800, 700)]
    s.path(s.smooth(pts, tension=0.45), "#9fd07f", INK, 6)
    s.line([(200, 690), (500, 520), (850, 380), (1000, 150)], "#e4d3a8", 22, 3)
    for k in range(14):
        x = s.rng.uniform(150, 1650)
        y = 560 - 240 * math.exp(-((x - 1000) / 600) ** 2) + s.rng.uniform(0, 100)
        s.line([(x, y), (x + 8, y - 22), (x + 16, y)], GRASS_DARK, 4, 1)
    save(s, "hill", (0.5, 0))


# ---- buildings -------------------------------------------------------------------------------
def windows(s, x, y, cols, rows, w=70, h=86, gx=40, gy=40, frame="#ffffff", glass="#bfe6ff"):
    for r in range(rows):
        for c in range(cols):
            wx, wy = x + c * (w + gx), y + r * (h + gy)
            s.rect(wx, wy, w, h, frame, wobble=1.5, width=4)
            s.rect(wx + 8, wy + 8, w - 16, h - 16, glass, wobble=1, width=3)
            s.line([(wx + w / 2, wy + 8), (wx + w / 2, wy + h - 8)], frame, 5, 0.5)
            s.line([(wx + 8, wy + h / 2), (wx + w - 8, wy + h / 2)], frame, 5, 0.5)
            s.rect(wx - 8, wy + h - 2, w + 16, 12, "#e9e1d3", wobble=1, width=3)


def house(name, wall, roof, trim, width, height, seed, cols=2, chimney=True):
    s = Sketch(width, height, seed)
    roof_h = int(height * 0.36)
    if chimney:
        s.rect(width * 0.68, 20, 60, roof_h * 0.7, "#b5654a", wobble=1.5)
        s.rect(width * 0.68 - 8, 14, 76, 22, "#8e4a37", wobble=1)
    s.rect(30, roof_h - 10, width - 60, height - roof_h + 8, wall, wobble=2.5, width=6)
    # brick and plank texture
    for k in range(16):
        bx, by = s.rng.uniform(50, width - 110), s.rng.uniform(roof_h + 20, height - 40)
        s.rect(bx, by, 36, 14, trim, wobble=1, width=3, extra='opacity="0.45"')
    s.shape([(6, roof_h + 6), (width / 2, 26), (width - 6, roof_h + 6)], roof, wobble=3, width=6)
    for k in range(4):
        t = (k + 1) / 5
        s.line([(6 + (width / 2 - 6) * t, roof_h + 6 - (roof_h - 20) * t), (width - 6 - (width / 2 - 6) * t, roof_h + 6 - (roof_h - 20) * t)], INK, 3, 1.5)
    s.ellipse(width / 2, roof_h - 60, 26, 26, "#fff5c8", width=4)
    door_x = width / 2 - 60
    s.rect(door_x - 10, height - 220, 140, 214, trim, wobble=1.5, width=5)
    s.rect(door_x, height - 210, 120, 204, "#3a2a2a", wobble=1, width=4)  # the dark doorway behind the door
    windows(s, 70, roof_h + 40, cols, 1, gx=width - 140 - cols * 70 if cols == 2 else 40)
    s.rect(20, height - 12, width - 40, 12, "#8d7f73", wobble=1, width=4)
    save(s, name, (0.5, 0))
    return (door_x, height - 210)


def door(name, colour):
    s = Sketch(120, 204, 31)
    s.rect(3, 3, 114, 198, colour, wobble=1.5, width=5)
    s.rect(20, 20, 80, 70, "#ffffff", wobble=1, width=3, extra='opacity="0.35"')
    s.rect(20, 110, 80, 70, "#ffffff", wobble=1, width=3, extra='opacity="0.35"')
    s.ellipse(98, 110, 8, 8, "#f2c14e", width=3)
    save(s, name, (0, 0))  # hinge on the left edge


def shop():
    s = Sketch(760, 640, 41)
    s.rect(30, 150, 700, 480, "#f6e3c3", wobble=2.5, width=6)
    s.rect(10, 110, 740, 60, "#8e5a44", wobble=2, width=6)
    s.raw('<text x="380" y="152" font-family="DejaVu Sans, sans-serif" font-size="44" font-weight="bold" '
          'text-anchor="middle" fill="#fff5dc">BAKERY</text>')
    # striped awning
    for k in range(10):
        colour = "#e85d5d" if k % 2 == 0 else "#fff5ee"
        x0 = 30 + k * 70
        s.shape([(x0, 250), (x0 + 70, 250), (x0 + 76, 330), (x0 - 6, 330)], colour, wobble=1.5, width=4)
    for k in range(10):
        s.ellipse(65 + k * 70, 334, 35, 16, "#e85d5d" if k % 2 == 0 else "#fff5ee", width=4)
    s.rect(70, 380, 300, 200, "#bfe6ff", wobble=1.5, width=5)
    for k in range(3):
        s.ellipse(130 + k * 90, 540, 38, 24, "#d9a05b", width=4)
        s.line([(110 + k * 90, 532), (150 + k * 90, 548)], "#a86f35", 4)
    s.ellipse(220, 470, 44, 30, "#f2c48a", width=4)
    s.rect(440, 380, 160, 244, "#7a4a3a", wobble=1.5, width=5)
    s.ellipse(580, 500, 9, 9, "#f2c14e", width=3)
    s.rect(20, 626, 720, 14, "#8d7f73", wobble=1, width=4)
    save(s, "shop", (0.5, 0))


def clock_tower():
    s = Sketch(440, 1300, 51)
    s.rect(70, 380, 300, 910, "#d8c7a8", wobble=3, width=6)
    for k in range(22):
        bx, by = s.rng.uniform(90, 300), s.rng.uniform(420, 1250)
        s.rect(bx, by, 44, 18, "#bca988", wobble=1, width=3, extra='opacity="0.6"')
    s.shape([(40, 400), (220, 40), (400, 400)], "#5b7fa8", wobble=3, width=6)
    s.line([(220, 40), (220, 0)], INK, 6)
    s.ellipse(220, 560, 120, 120, "#fffaf0", width=7)
    for k in range(12):
        a = 2 * math.pi * k / 12
        s.line([(220 + 95 * math.cos(a), 560 + 95 * math.sin(a)), (220 + 110 * math.cos(a), 560 + 110 * math.sin(a))], INK, 6 if k % 3 == 0 else 4, 0.5)
    s.rect(160, 1080, 120, 210, "#6b4a3a", wobble=1.5, width=5)
    windows(s, 185, 760, 1, 2, w=70, h=90, gy=60)
    save(s, "clock_tower", (0.5, 0))


def hand(name, length, width, colour):
    s = Sketch(width + 10, length + 10, 61)
    cx = (width + 10) / 2
    s.shape([(cx - width / 2, length), (cx, 5), (cx + width / 2, length)], colour, wobble=0.8, width=3)
    s.ellipse(cx, length - 2, width / 2 + 2, width / 2 + 2, colour, wobble=0.5, width=3)
    pivot_y = 1 - (length - 2) / (length + 10)
    save(s, name, (0.5, round(pivot_y, 3)))


def windmill():
    s = Sketch(440, 840, 71)
    s.shape([(90, 830), (150, 120), (290, 120), (350, 830)], "#f1e4cf", wobble=3, width=6)
    s.shape([(110, 150), (220, 20), (330, 150)], "#b5654a", wobble=2, width=6)
    s.rect(180, 640, 80, 190, "#7a4a3a", wobble=1.5, width=5)
    windows(s, 185, 330, 1, 2, w=70, h=80, gy=70)
    save(s, "windmill", (0.5, 0))
    b = Sketch(900, 900, 72)
    for k in range(4):
        a = math.pi / 2 * k + 0.2
        ca, sa = math.cos(a), math.sin(a)

        def p(r, off):
            return (450 + r * ca - off * sa, 450 + r * sa + off * ca)

        b.shape([p(60, -18), p(430, -18), p(430, 18), p(60, 18)], "#8e5a44", wobble=1, width=5)
        b.shape([p(130, 20), p(430, 20), p(430, 110), p(130, 80)], "#fdf6e8", wobble=1.5, width=5)
        for r in range(160, 430, 60):
            b.line([p(r, 20), p(r, 95)], INK, 3, 0.5)
    b.ellipse(450, 450, 48, 48, "#b5654a", width=6)
    save(b, "windmill_blades", (0.5, 0.5))


def bridge():
    s = Sketch(720, 300, 81)
    s.path(s.smooth([(0, 300), (0, 180), (360, 90), (720, 180), (720, 300), (560, 300), (520, 220), (360, 180), (200, 220), (160, 300)], tension=0.3), "#c9a27b", INK, 6)
    for x in range(40, 700, 70):
        y = 180 - 90 * math.sin(math.pi * x / 720)
        s.line([(x, y - 60), (x, y)], INK, 5, 1)
    s.line([(10, 120), (360, 30), (710, 120)], "#8e5a44", 10, 2)
    save(s, "bridge", (0.5, 0))


# ---- props -----------------------------------------------------------------------------------
def tree_oak():
    s = Sketch(440, 560, 91)
    s.shape([(190, 555), (200, 330), (240, 330), (255, 555)], "#8e5a44", wobble=2, width=6)
    for cx, cy, r in [(220, 200, 150), (120, 260, 100), (320, 260, 100), (220, 300, 120)]:
        s.blob(cx, cy, r, "#6fb35a", bumps=10, var=0.12, width=6)
    for k in range(12):
        s.ellipse(s.rng.uniform(100, 340), s.rng.uniform(120, 340), 10, 8, "#93cd72", stroke=None)
    save(s, "tree_oak", (0.5, 0))


def tree_pine():
    s = Sketch(300, 580, 92)
    s.rect(130, 470, 40, 105, "#8e5a44", wobble=1.5)
    for k, (y, w) in enumerate([(500, 140), (390, 115), (280, 90), (180, 62)]):
        s.shape([(150 - w, y), (150, y - 170), (150 + w, y)], "#4f9a62" if k % 2 == 0 else "#5aa86b", wobble=2, width=6)
    save(s, "tree_pine", (0.5, 0))


def bush():
    s = Sketch(280, 170, 93)
    for cx, cy, r in [(80, 110, 60), (150, 80, 70), (210, 110, 55)]:
        s.blob(cx, cy, r, "#76b95d", bumps=8, var=0.1, width=5)
    for k in range(5):
        s.ellipse(s.rng.uniform(50, 230), s.rng.uniform(60, 130), 8, 8, "#e85d7a", width=3)
    save(s, "bush", (0.5, 0))


def fence():
    s = Sketch(620, 140, 94)
    s.rect(0, 50, 620, 20, "#fdf6e8", wobble=1.5, width=4)
    s.rect(0, 95, 620, 20, "#fdf6e8", wobble=1.5, width=4)
    for x in range(10, 600, 62):
        s.shape([(x, 135), (x, 25), (x + 20, 5), (x + 40, 25), (x + 40, 135)], "#fffaf0", wobble=1.2, width=4)
    save(s, "fence", (0.5, 0))


def lamp():
    s = Sketch(110, 440, 95)
    s.rect(45, 90, 20, 345, "#4a5568", wobble=1)
    s.rect(30, 410, 50, 28, "#4a5568", wobble=1)
    s.shape([(20, 95), (35, 30), (75, 30), (90, 95)], "#fff3b0", wobble=1, width=5)
    s.shape([(15, 30), (55, 5), (95, 30)], "#4a5568", wobble=1, width=5)
    save(s, "lamp", (0.5, 0))


def bench():
    s = Sketch(280, 140, 96)
    for y in (20, 50):
        s.rect(10, y, 260, 22, "#b5754a", wobble=1.2, width=4)
    s.rect(10, 82, 260, 20, "#b5754a", wobble=1.2, width=4)
    for x in (30, 230):
        s.rect(x, 100, 20, 38, "#4a5568", wobble=0.8, width=4)
    save(s, "bench", (0.5, 0))


def cloud(name, seed, w):
    s = Sketch(w, 280, seed)
    n = 5
    for k in range(n):
        cx = 80 + k * (w - 160) / (n - 1)
        s.blob(cx, 170 - 50 * math.sin(math.pi * k / (n - 1)), 80 + 20 * math.sin(math.pi * k / (n - 1)), "#ffffff", bumps=8, var=0.1, width=5)
    s.raw(f'<rect x="60" y="170" width="{w - 120}" height="60" fill="#ffffff"/>')
    s.line([(60, 228), (w - 60, 228)], INK, 5)
    save(s, name, (0.5, 0.5))


def barrier():
    s = Sketch(520, 50, 97)
    s.rect(5, 8, 510, 34, "#ffffff", wobble=1, width=5)
    for x in range(40, 500, 80):
        s.shape([(x, 10), (x + 40, 10), (x + 30, 40), (x - 10, 40)], "#e85d5d", wobble=0.5, stroke=None)
    s.ellipse(25, 25, 20, 20, "#4a5568", width=4)
    save(s, "barrier_arm", (0.05, 0.5))
    p = Sketch(90, 200, 98)
    p.rect(25, 30, 40, 165, "#4a5568", wobble=1)
    p.rect(10, 10, 70, 40, "#f2c14e", wobble=1, width=4)
    save(p, "barrier_post", (0.5, 0))


def sign():
    s = Sketch(240, 200, 99)
    s.line([(60, 0), (60, 50)], INK, 5, 0.5)
    s.line([(180, 0), (180, 50)], INK, 5, 0.5)
    s.rect(15, 50, 210, 140, "#8e5a44", wobble=2, width=6)
    s.ellipse(120, 118, 45, 45, "#f2c48a", width=5)
    s.line([(95, 110), (145, 128)], "#a86f35", 5)
    save(s, "shop_sign", (0.5, 1.0))  # hangs from its top edge


def vane():
    s = Sketch(220, 60, 100)
    s.shape([(10, 30), (60, 5), (60, 55)], "#f2c14e", wobble=0.5, width=4)
    s.rect(55, 24, 120, 12, "#f2c14e", wobble=0.5, width=4)
    s.shape([(170, 10), (210, 10), (200, 30), (210, 50), (170, 50)], "#f2c14e", wobble=0.5, width=4)
    save(s, "weather_vane", (0.5, 0.5))


# ---- actors ----------------------------------------------------------------------------------
def car(name, body, seed):
    s = Sketch(400, 210, seed)
    s.shape([(20, 150), (30, 95), (110, 85), (150, 25), (280, 25), (330, 85), (385, 100), (390, 150)], body, wobble=2, width=6)
    s.shape([(165, 40), (265, 40), (305, 85), (135, 85)], "#bfe6ff", wobble=1, width=4)
    s.line([(215, 40), (215, 85)], INK, 5, 0.5)
    s.ellipse(375, 118, 12, 10, "#fff3b0", width=3)
    s.ellipse(28, 118, 9, 9, "#e85d5d", width=3)
    for cx in (100, 310):
        s.ellipse(cx, 160, 42, 42, "#3a3a44", width=5)
        s.ellipse(cx, 160, 18, 18, "#c9c2b8", width=4)
    save(s, name, (0.5, 0.12))


def bus():
    s = Sketch(780, 320, 111)
    s.rect(15, 20, 750, 240, "#f2c14e", wobble=2.5, width=6)
    s.rect(15, 190, 750, 30, "#e09a3e", wobble=1.5, width=4)
    for k in range(6):
        s.rect(40 + k * 112, 50, 90, 90, "#bfe6ff", wobble=1.2, width=4)
    s.rect(690, 50, 60, 140, "#bfe6ff", wobble=1, width=4)
    for cx in (150, 620):
        s.ellipse(cx, 265, 48, 48, "#3a3a44", width=5)
        s.ellipse(cx, 265, 20, 20, "#c9c2b8", width=4)
    s.ellipse(758, 215, 10, 12, "#fff3b0", width=3)
    save(s, "bus", (0.5, 0.07))


def person(name, shirt, trousers, hair, seed, hat=None):
    save(draw_person(shirt, trousers, hair, seed, hat), name, (0.5, 0.0))


def draw_person(shirt, trousers, hair, seed, hat=None):
    """A standing pedestrian, 150 x 330 px, feet at the bottom; `hat` is the colour of a top hat."""
    s = Sketch(150, 330, seed)
    s.shape([(52, 320), (58, 215), (74, 215), (70, 320)], trousers, wobble=1, width=4)
    s.shape([(80, 320), (78, 215), (94, 215), (100, 320)], trousers, wobble=1, width=4)
    s.ellipse(60, 322, 18, 8, INK, stroke=None)
    s.ellipse(96, 322, 18, 8, INK, stroke=None)
    s.shape([(42, 230), (48, 120), (104, 120), (110, 230)], shirt, wobble=1.5, width=5)
    s.line([(48, 130), (30, 210)], "#f2c8a0", 14, 1)
    s.line([(104, 130), (122, 210)], "#f2c8a0", 14, 1)
    s.ellipse(76, 80, 38, 42, "#f2c8a0", width=5)
    s.path(s.smooth([(38, 80), (44, 45), (76, 34), (110, 48), (114, 80), (100, 62), (60, 60)], tension=0.4), hair, INK, 4)
    s.ellipse(92, 82, 4, 5, INK, stroke=None)
    s.line([(88, 100), (100, 98)], INK, 3, 0.3)
    if hat:
        s.rect(40, 28, 72, 16, hat, wobble=1, width=4)
        s.rect(52, 0, 48, 34, hat, wobble=1, width=4)
    return s


def dog():
    s = Sketch(220, 160, 121)
    s.ellipse(100, 85, 70, 38, "#c98f58", width=5)
    for x in (55, 80, 125, 150):
        s.rect(x, 105, 14, 48, "#c98f58", wobble=0.8, width=4)
    s.ellipse(175, 55, 34, 30, "#c98f58", width=5)
    s.ellipse(168, 40, 12, 22, "#8e5a44", width=4)
    s.ellipse(196, 62, 6, 5, INK, stroke=None)
    s.ellipse(184, 50, 3.5, 3.5, INK, stroke=None)
    s.line([(32, 75), (10, 45)], "#c98f58", 12, 1)
    save(s, "dog", (0.5, 0.03))


def bird():
    s = Sketch(150, 100, 131)
    s.ellipse(70, 55, 42, 24, "#5b7fa8", width=4)
    s.ellipse(112, 42, 18, 16, "#5b7fa8", width=4)
    s.shape([(126, 40), (146, 46), (126, 50)], "#f2c14e", wobble=0.5, width=3)
    s.ellipse(116, 38, 3, 3, INK, stroke=None)
    s.path(s.smooth([(50, 45), (80, 5), (95, 40)], closed=True, tension=0.3), "#7fa2c8", INK, 4)
    s.shape([(30, 52), (5, 40), (10, 68)], "#5b7fa8", wobble=0.5, width=4)
    save(s, "bird", (0.5, 0.5))


def kite():
    s = Sketch(180, 360, 132)
    s.shape([(90, 5), (170, 90), (90, 230), (10, 90)], "#e85d5d", wobble=1, width=5)
    s.shape([(90, 5), (170, 90), (90, 90)], "#f2c14e", wobble=0.5, width=4)
    s.shape([(10, 90), (90, 230), (90, 90)], "#f2c14e", wobble=0.5, width=4)
    s.line([(90, 230), (70, 270), (110, 310), (85, 355)], INK, 3, 1)
    for y, c in ((265, "#5b7fa8"), (305, "#8cc66a"), (345, "#e85d5d")):
        s.ellipse(90 + 10 * math.sin(y), y, 12, 6, c, width=3)
    save(s, "kite", (0.5, 0.5))


def boat():
    s = Sketch(380, 250, 141)
    s.shape([(10, 170), (370, 170), (320, 240), (60, 240)], "#e85d5d", wobble=1.5, width=6)
    s.rect(180, 20, 12, 150, "#8e5a44", wobble=0.5, width=4)
    s.shape([(195, 25), (330, 150), (195, 150)], "#fffaf0", wobble=1, width=5)
    s.shape([(176, 45), (80, 150), (176, 150)], "#f2e6d0", wobble=1, width=5)
    s.line([(30, 205), (350, 205)], "#ffffff", 6)
    save(s, "boat", (0.5, 0.1))


def balloon():
    s = Sketch(280, 420, 151)
    for k, c in enumerate(["#e85d5d", "#f2c14e", "#5b7fa8", "#f2c14e", "#e85d5d"]):
        x0 = 20 + k * 48
        s.path(s.smooth([(140, 10), (x0 + 48, 150), (140, 300), (x0, 150)], tension=0.6), c, INK, 4)
    s.line([(100, 290), (110, 350)], INK, 4, 0.5)
    s.line([(180, 290), (170, 350)], INK, 4, 0.5)
    s.rect(100, 345, 80, 65, "#b5754a", wobble=1.5, width=5)
    save(s, "balloon", (0.5, 0.5))


# ---- actors that fly along splines: each is drawn facing right (+X), the way it heads ---------
def paper_plane():
    s = Sketch(150, 70, 133)
    s.shape([(4, 20), (146, 36), (4, 64)], "#fffaf0", wobble=0.5, width=4)
    s.shape([(4, 20), (146, 36), (30, 38)], "#e8eef7", wobble=0.5, width=3)
    s.line([(30, 38), (146, 36)], INK, 3, 0.5)
    s.line([(12, 50), (60, 44)], "#e85d5d", 3, 0.5)
    save(s, "paper_plane", (0.5, 0.5))


def gull():
    s = Sketch(190, 110, 134)
    s.path(s.smooth([(60, 55), (20, 8), (95, 45)], closed=True, tension=0.3), "#c9d3dc", INK, 4)
    s.ellipse(92, 62, 50, 20, "#fbfbf7", width=4)
    s.ellipse(146, 52, 20, 17, "#fbfbf7", width=4)
    s.shape([(162, 50), (186, 56), (162, 60)], "#f2a33a", wobble=0.5, width=3)
    s.ellipse(152, 47, 3, 3, INK, stroke=None)
    s.shape([(44, 60), (6, 50), (10, 74)], "#c9d3dc", wobble=0.5, width=4)
    s.path(s.smooth([(80, 58), (150, 4), (120, 52)], closed=True, tension=0.3), "#aab6c2", INK, 4)
    save(s, "gull", (0.5, 0.5))


def leaf():
    s = Sketch(90, 50, 135)
    s.line([(2, 25), (20, 25)], "#8e5a44", 4, 0.5)
    s.path(s.smooth([(18, 25), (50, 4), (88, 25), (50, 46)], tension=0.5), "#e8833a", INK, 4)
    s.line([(20, 25), (80, 25)], "#b5552a", 3, 0.5)
    for x in (36, 52, 66):
        s.line([(x, 25), (x + 10, 14)], "#b5552a", 2, 0.3)
        s.line([(x, 25), (x + 10, 36)], "#b5552a", 2, 0.3)
    save(s, "leaf", (0.5, 0.5))


def main():
    for i in range(4):
        sky_tile(i)
        meadow_tile(i)
    hill_with_path()
    house("house_red", "#f0a58a", "#b5654a", "#d17b62", 540, 600, 11)
    house("house_blue", "#a9c8e8", "#5b7fa8", "#7fa2c8", 480, 640, 12)
    house("house_yellow", "#f6dc8a", "#8e5a44", "#d9b85c", 580, 560, 13, chimney=False)
    door("door_green", "#5aa86b")
    door("door_red", "#c9574a")
    door("door_blue", "#4f77a8")
    shop()
    clock_tower()
    hand("hand_long", 100, 16, "#3d2b26")
    hand("hand_short", 68, 20, "#3d2b26")
    windmill()
    bridge()
    tree_oak()
    tree_pine()
    bush()
    fence()
    lamp()
    bench()
    cloud("cloud_a", 161, 520)
    cloud("cloud_b", 162, 420)
    barrier()
    sign()
    vane()
    car("car_red", "#e85d5d", 171)
    car("car_teal", "#4fb3a9", 172)
    bus()
    person("person_a", "#5b7fa8", "#3a3a44", "#6b3f2a", 181)
    person("person_b", "#e85d7a", "#5b7fa8", "#f2c14e", 182)
    person("person_c", "#8cc66a", "#8e5a44", "#3a2a2a", 183, hat="#3a3a44")
    dog()
    bird()
    kite()
    boat()
    balloon()
    paper_plane()
    gull()
    leaf()


if __name__ == "__main__":
    main()
