"""Draws the sprites of the night-market level into content/sprites/night/.

Run from the repository root: python3 tools/art/night.py
The palette is the dark one of the catalogue: deep blues and purples lit by warm lantern light.
Outlines stay the game's ink, but every shape that matters is lit (lanterns, stall fronts,
windows, the finds) so it reads against the night; what is meant to recede is unoutlined.
Sizes are pixels at 100 pixels per world unit; y grows downwards inside an SVG.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "night")
FINDS = os.path.join(OUT, "finds")

SKY_TOP, SKY_MID, SKY_LOW = "#0d1230", "#1f1d4f", "#4a2f66"
ROOF, ROOF_DARK, WALL, WALL_DARK = "#3b3567", "#2a2550", "#5a4a7a", "#463a66"
COBBLE, COBBLE_DARK, QUAY = "#3a3358", "#2c2746", "#6b5f86"
WATER, WATER_DEEP = "#1c3a66", "#142a50"
WARM, WARM_LIGHT, GLOW = "#ffb347", "#ffe08a", "#ffcf6e"
LANTERN_RED, LANTERN_GOLD = "#e8553f", "#f2a83a"
WOOD, WOOD_DARK = "#8a5a3c", "#6b4430"


def save(s, name, pivot=None, folder=OUT):
    os.makedirs(folder, exist_ok=True)
    s.save(os.path.join(folder, name + ".svg"))
    if pivot is not None:
        with open(os.path.join(folder, name + ".svg.sprite.json"), "w", encoding="utf-8") as f:
            f.write('{ "pixelsPerUnit": 100, "pivot": [%g, %g] }\n' % pivot)


def glow(s, cx, cy, r, colour=GLOW, opacity=0.55):
    """A soft pool of light, brightest at its middle: unoutlined, so it lights what lies under it."""
    gid = f"g{len(s.defs)}"
    s.defs.append(f'<radialGradient id="{gid}"><stop offset="0" stop-color="{colour}" stop-opacity="{opacity}"/>'
                  f'<stop offset="1" stop-color="{colour}" stop-opacity="0"/></radialGradient>')
    s.raw(f'<circle cx="{cx:.1f}" cy="{cy:.1f}" r="{r:.1f}" fill="url(#{gid})"/>')


def lit_window(s, x, y, w, h, lit=True):
    s.rect(x, y, w, h, WARM_LIGHT if lit else "#2b2a4a", wobble=1, width=4)
    if lit:
        s.rect(x + 6, y + 6, w - 12, h - 12, WARM, wobble=0.8, stroke=None, extra='opacity="0.55"')
    s.line([(x + w / 2, y + 4), (x + w / 2, y + h - 4)], INK, 3, 0.3)


# ---- backdrop ---------------------------------------------------------------------------------
def sky_tile(i):
    s = Sketch(1200, 1500, 700 + i)
    g = s.gradient("sky", [(0, SKY_TOP), (0.6, SKY_MID), (1, SKY_LOW)])
    s.raw(f'<rect x="0" y="0" width="1200" height="1500" fill="{g}"/>')
    # stars: many faint dots, a few bright four-pointed ones to zoom into
    for k in range(70):
        x, y, r = s.rng.uniform(0, 1200), s.rng.uniform(0, 1050), s.rng.uniform(1.5, 3.5)
        s.raw(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r:.1f}" fill="#fff6d8" opacity="{s.rng.uniform(0.35, 0.9):.2f}"/>')
    for k in range(6):
        x, y = s.rng.uniform(40, 1160), s.rng.uniform(40, 900)
        s.shape([(x, y - 16), (x + 4, y - 4), (x + 16, y), (x + 4, y + 4), (x, y + 16), (x - 4, y + 4), (x - 16, y), (x - 4, y - 4)], "#fff6d8", wobble=0.3, stroke=None, step=100)
    # the far town along the horizon: rooftops unoutlined, a few lit windows
    far = [(0, 1500), (0, 1260)]
    x = 0
    while x < 1200:
        w = s.rng.uniform(70, 150)
        top = 1180 + s.rng.uniform(-70, 60)
        far += [(x, top + 25), (x + w / 2, top), (x + w, top + 25)]
        x += w
    far += [(1200, 1260), (1200, 1500)]
    s.path(s.poly(far), "#2c2452", None)
    for k in range(14):
        wx, wy = s.rng.uniform(20, 1180), s.rng.uniform(1250, 1420)
        s.rect(wx, wy, 14, 18, WARM, wobble=0.5, stroke=None, extra='opacity="0.8"')
    near = [(0, 1500), (0, 1390)] + [(x, 1380 - 40 * math.sin((x + i * 1200) / 210.0)) for x in range(0, 1201, 60)] + [(1200, 1500)]
    s.path(s.poly(near), "#231d42", None)
    save(s, f"sky_{i}", (0, 0))


def band(s, y, h):
    """A stone wall along the canal: flat across the tile, its edges inked with a wobble that
    settles to a straight line at both ends, so the tiles meet without a step."""
    s.raw(f'<rect x="0" y="{y}" width="1200" height="{h}" fill="{QUAY}"/>')
    for edge in (y, y + h):
        pts = [(x, edge + (s.rng.uniform(-1.5, 1.5) if 0 < x < 1200 else 0)) for x in range(0, 1201, 60)]
        s.path(s.smooth(pts, closed=False), "none", INK, 5)


def ground_tile(i):
    """From the back street (top) over the far promenade, the canal and the near quay (bottom)."""
    s = Sketch(1200, 1150, 720 + i)
    s.raw(f'<rect x="0" y="0" width="1200" height="560" fill="{COBBLE}"/>')
    for k in range(90):
        x, y = s.rng.uniform(0, 1200), s.rng.uniform(380, 550)
        s.ellipse(x, y, s.rng.uniform(14, 24), s.rng.uniform(6, 10), COBBLE_DARK, wobble=1, stroke=None)
    # warm light spilled by the stalls onto the promenade
    for k in range(3):
        glow(s, 200 + 400 * k + s.rng.uniform(-60, 60), 470, 260, WARM, 0.28)
    # the canal's far wall, the water, the near wall
    band(s, 555, 45)
    for x in range(0, 1200, 90):
        s.line([(x + 20, 560), (x + 20, 596)], "#564c72", 3, 0.5)
    g = s.gradient("water", [(0, WATER), (1, WATER_DEEP)])
    s.raw(f'<rect x="0" y="600" width="1200" height="225" fill="{g}"/>')
    # the lanterns' reflections: broken warm stripes, and the moon's pale ones
    for k in range(22):
        x, y = s.rng.uniform(0, 1200), s.rng.uniform(620, 810)
        colour = s.rng.choice([WARM, WARM_LIGHT, LANTERN_RED, "#cfd8ff"])
        s.line([(x - 26, y), (x, y - 4), (x + 26, y)], colour, 5, 1)
    band(s, 822, 34)
    s.raw(f'<rect x="0" y="856" width="1200" height="294" fill="{COBBLE}"/>')
    for k in range(110):
        x, y = s.rng.uniform(0, 1200), s.rng.uniform(870, 1140)
        s.ellipse(x, y, s.rng.uniform(16, 26), s.rng.uniform(7, 11), COBBLE_DARK, wobble=1, stroke=None)
    for k in range(2):
        glow(s, 300 + 600 * k + s.rng.uniform(-80, 80), 950, 240, WARM, 0.2)
    save(s, f"ground_{i}", (0, 0))


def moon():
    s = Sketch(420, 420, 740)
    glow(s, 210, 210, 205, "#fff2c4", 0.45)
    s.ellipse(210, 210, 110, 110, "#fff4d0", wobble=1.5, width=6)
    for cx, cy, r in [(180, 180, 22), (250, 235, 16), (205, 265, 12), (240, 170, 9)]:
        s.ellipse(cx, cy, r, r, "#efe0b0", wobble=1, width=3)
    # a face that only shows close up
    s.ellipse(185, 215, 4, 5, INK, stroke=None)
    s.ellipse(232, 215, 4, 5, INK, stroke=None)
    s.line([(195, 240), (208, 247), (222, 240)], INK, 3, 0.3)
    save(s, "moon", (0.5, 0.5))


# ---- buildings and stalls ---------------------------------------------------------------------
def building(name, width, height, wall, seed, floors=2, curved=True, door=None):
    s = Sketch(width, height, seed)
    roof_h = 150
    s.rect(30, roof_h - 20, width - 60, height - roof_h + 16, wall, wobble=2.5, width=6)
    for k in range(14):
        bx, by = s.rng.uniform(50, width - 100), s.rng.uniform(roof_h + 20, height - 40)
        s.rect(bx, by, 34, 12, WALL_DARK, wobble=1, stroke=None, extra='opacity="0.6"')
    eave = [(0, roof_h + 10), (width * 0.12, roof_h - 40), (width * 0.5, 30), (width * 0.88, roof_h - 40), (width, roof_h + 10)] if curved else \
        [(0, roof_h + 10), (width / 2, 20), (width, roof_h + 10)]
    s.path(s.smooth(eave + [(width * 0.5, roof_h - 10)], tension=0.4), ROOF, INK, 6)
    for k in range(5):
        t = (k + 1) / 6
        s.line([(width * t, roof_h - 10 - 60 * math.sin(math.pi * t)), (width * t, roof_h - 30 - 60 * math.sin(math.pi * t))], ROOF_DARK, 4, 0.5)
    floor_h = (height - roof_h - 60) / floors
    cols = max(2, int((width - 120) // 130))
    for f in range(floors):
        for c in range(cols):
            if door is not None and f == floors - 1 and c == cols // 2:
                continue
            x = 70 + c * ((width - 140 - 70) / max(1, cols - 1))
            lit_window(s, x, roof_h + 30 + f * floor_h, 70, 80, lit=s.rng.random() < 0.75)
    if door is not None:
        dx = width / 2 - 60
        s.rect(dx - 12, height - 222, 144, 216, WOOD_DARK, wobble=1.5, width=5)
        s.rect(dx, height - 210, 120, 204, "#2a1f1c", wobble=1, width=4)  # the doorway behind the door
        glow(s, dx + 60, height - 110, 70, WARM, 0.5)
    s.rect(20, height - 12, width - 40, 12, "#2c2746", wobble=1, width=4)
    save(s, name, (0.5, 0))


def door():
    s = Sketch(120, 204, 750)
    s.rect(3, 3, 114, 198, "#b5473a", wobble=1.5, width=5)
    for y in (18, 110):
        s.rect(18, y, 84, 76, "#d86a4f", wobble=1, width=3)
    s.ellipse(98, 110, 8, 8, "#f2c14e", width=3)
    save(s, "door_teahouse", (0, 0))  # hinge on the left edge


def awning(s, x0, width, y, colours, depth=70):
    n = int(width // 70)
    w = width / n
    for k in range(n):
        c = colours[k % len(colours)]
        s.shape([(x0 + k * w, y), (x0 + (k + 1) * w, y), (x0 + (k + 1) * w + 6, y + depth), (x0 + k * w - 6, y + depth)], c, wobble=1.2, width=4)
        s.ellipse(x0 + k * w + w / 2, y + depth + 2, w / 2, 14, c, width=4)


def stall(name, seed, colours, goods):
    """A market stall 480 x 380: posts, a striped awning, a lit counter, its goods."""
    s = Sketch(480, 380, seed)
    glow(s, 240, 210, 230, WARM, 0.35)
    for x in (30, 438):
        s.rect(x, 60, 14, 318, WOOD_DARK, wobble=1, width=4)
    s.rect(20, 40, 440, 40, WOOD, wobble=1.5, width=5)
    awning(s, 20, 440, 76, colours)
    s.rect(40, 250, 400, 128, WOOD, wobble=1.5, width=5)
    for x in range(60, 420, 55):
        s.line([(x, 262), (x, 370)], WOOD_DARK, 3, 0.5)
    s.rect(30, 236, 420, 22, "#c48a5a", wobble=1, width=4)
    goods(s)
    save(s, name, (0.5, 0))


def noodle_goods(s):
    s.ellipse(150, 222, 70, 22, "#5f6a7a", width=5)
    s.rect(85, 175, 130, 50, "#7a8698", wobble=1, width=5)
    s.ellipse(150, 176, 65, 14, "#d9e6f2", width=4)
    for k in range(4):
        s.line([(110 + k * 25, 176), (118 + k * 25, 160)], "#f2e2a0", 4, 1)
    for k in range(4):
        s.ellipse(290 + k * 40, 228, 18, 9, "#f7f3ea", width=3)
    s.rect(300, 150, 120, 40, "#fff5dc", wobble=1, width=3)
    s.raw('<text x="360" y="180" font-family="DejaVu Sans, sans-serif" font-size="26" font-weight="bold" text-anchor="middle" fill="#b5473a">NOODLES</text>')


def dumpling_goods(s):
    for row in range(3):
        y = 225 - row * 34
        s.ellipse(160, y, 85, 16, "#c9a26b", width=4)
        s.rect(78, y - 28, 164, 28, "#d9b37a", wobble=1, width=4)
    s.ellipse(160, 122, 70, 14, "#e6c48c", width=4)
    for k in range(5):
        s.ellipse(300 + k * 30, 226, 14, 10, "#fbf3e0", width=3)
        s.line([(294 + k * 30, 222), (306 + k * 30, 222)], "#d9c7a8", 2, 0.2)


def toy_goods(s):
    for k, c in enumerate(["#f2f2f2", "#e8553f", "#5ab0d8", "#f2c14e"]):
        cx = 90 + k * 95
        s.ellipse(cx, 170, 34, 38, c, width=4)
        s.ellipse(cx - 12, 165, 6, 4, INK, stroke=None)
        s.ellipse(cx + 12, 165, 6, 4, INK, stroke=None)
        s.line([(cx - 10, 190), (cx + 10, 190)], "#b5473a", 4, 0.3)
    for k in range(6):
        s.ellipse(80 + k * 60, 230, 16, 10, s.rng.choice(["#7fd0a0", "#e88fb0", "#ffd45c"]), width=3)


def goldfish_goods(s):
    s.ellipse(240, 230, 180, 30, "#4f9fd0", width=5)
    s.ellipse(240, 226, 160, 20, "#8fd3f4", stroke=None)
    for k in range(7):
        x = s.rng.uniform(110, 370)
        s.ellipse(x, 226 + s.rng.uniform(-6, 6), 12, 6, "#ff8a3a", width=2)
    for k in range(4):
        s.line([(90 + k * 100, 190), (90 + k * 100, 120)], "#8a8a9a", 3, 0.3)
        s.ellipse(90 + k * 100, 112, 16, 10, "#ffffff", width=3)


def lantern_goods(s):
    for k in range(5):
        cx = 70 + k * 85
        glow(s, cx, 180, 50, WARM, 0.6)
        s.line([(cx, 120), (cx, 140)], INK, 3, 0.2)
        s.ellipse(cx, 180, 30, 40, [LANTERN_RED, LANTERN_GOLD, "#f07aa8", LANTERN_RED, "#9a7af0"][k], width=4)
        for dy in (-20, 0, 20):
            s.line([(cx - 26, 180 + dy), (cx + 26, 180 + dy)], INK, 2, 0.2)


def curtain():
    """The goldfish stall's cloth, rolled down over the counter before the stall opens."""
    s = Sketch(400, 140, 760)
    s.rect(4, 4, 392, 132, "#6a3d7a", wobble=1.5, width=5)
    for x in range(30, 390, 50):
        s.line([(x, 10), (x + 4, 130)], "#56306a", 5, 1)
    s.rect(0, 0, 400, 16, WOOD_DARK, wobble=1, width=4)
    save(s, "curtain", (0.5, 1.0))  # hangs from its top edge, rolls up towards it


def shutter():
    s = Sketch(100, 120, 761)
    s.rect(3, 3, 94, 114, "#3f6f6a", wobble=1, width=4)
    for k in range(7):
        s.line([(10, 16 + k * 14), (90, 20 + k * 14)], "#2f5550", 4, 0.4)
    s.raw(f'<circle cx="86" cy="60" r="4" fill="{INK}"/>')
    save(s, "shutter", (0, 0))  # hinge on the left edge


# ---- lanterns, strings, poles -----------------------------------------------------------------
def lantern(name, colour, seed, wide=False):
    s = Sketch(120, 170, seed)
    glow(s, 60, 100, 60, GLOW, 0.6)
    s.line([(60, 0), (60, 30)], INK, 3, 0.2)
    s.rect(42, 28, 36, 12, "#3d2b26", wobble=0.5, width=2)
    rx = 44 if wide else 34
    s.ellipse(60, 90, rx, 52, colour, wobble=1, width=4)
    s.ellipse(60 - rx * 0.35, 82, rx * 0.25, 26, "#ffe9a8", stroke=None, extra='opacity="0.55"')
    for dy in (-28, 0, 28):
        w = rx * math.sqrt(max(0.0, 1 - (dy / 52) ** 2))
        s.line([(60 - w, 90 + dy), (60 + w, 90 + dy)], INK, 2, 0.2)
    s.rect(44, 140, 32, 10, "#3d2b26", wobble=0.5, width=2)
    for x in (52, 60, 68):
        s.line([(x, 150), (x, 166)], LANTERN_GOLD, 3, 0.3)
    save(s, name, (0.5, 1.0))  # hangs from its top


def string(name, span, sag, seed):
    s = Sketch(span, sag + 40, seed)
    pts = [(x, 10 + sag * (1 - ((x - span / 2) / (span / 2)) ** 2)) for x in range(0, span + 1, 40)]
    s.line(pts, "#1a1530", 4, 0.5)
    for k in range(1, int(span // 80)):
        x = k * 80
        y = 10 + sag * (1 - ((x - span / 2) / (span / 2)) ** 2)
        s.raw(f'<circle cx="{x}" cy="{y + 8:.1f}" r="6" fill="{WARM_LIGHT}"/>')
    save(s, name, (0, 1.0))


def pole():
    s = Sketch(60, 720, 770)
    s.rect(22, 20, 16, 696, "#2a2342", wobble=1, width=4)
    s.ellipse(30, 18, 16, 16, LANTERN_GOLD, width=4)
    save(s, "pole", (0.5, 0))


# ---- moving things ----------------------------------------------------------------------------
def boat():
    s = Sketch(520, 300, 780)
    glow(s, 260, 120, 200, WARM, 0.35)
    s.path(s.smooth([(10, 190), (510, 190), (470, 270), (60, 270)], tension=0.2), WOOD, INK, 6)
    s.line([(40, 215), (480, 215)], "#c48a5a", 6)
    s.rect(150, 90, 220, 100, "#6a3d7a", wobble=1.5, width=5)
    s.shape([(130, 95), (260, 50), (390, 95)], "#b5473a", wobble=1.5, width=5)
    for x in (185, 260, 335):
        lit_window(s, x - 22, 118, 44, 48)
    for x, c in ((40, LANTERN_RED), (480, LANTERN_GOLD)):
        s.line([(x, 190), (x, 80)], INK, 4, 0.3)
        glow(s, x, 105, 40)
        s.ellipse(x, 105, 18, 24, c, width=3)
    save(s, "boat", (0.5, 0.12))


def rocket():
    s = Sketch(60, 160, 781)
    s.shape([(18, 40), (30, 6), (42, 40), (42, 110), (18, 110)], "#e8553f", wobble=0.6, width=4)
    s.line([(30, 110), (30, 156)], WOOD, 4, 0.3)
    glow(s, 30, 120, 26, WARM_LIGHT, 0.8)
    save(s, "rocket", (0.5, 0.5))


def burst(name, colour, seed):
    s = Sketch(500, 500, seed)
    glow(s, 250, 250, 240, colour, 0.35)
    for k in range(16):
        a = 2 * math.pi * k / 16 + s.rng.uniform(-0.05, 0.05)
        r0, r1 = 50, s.rng.uniform(170, 220)
        s.line([(250 + r0 * math.cos(a), 250 + r0 * math.sin(a)), (250 + r1 * math.cos(a), 250 + r1 * math.sin(a))], colour, 7, 1)
        s.raw(f'<circle cx="{250 + (r1 + 16) * math.cos(a):.1f}" cy="{250 + (r1 + 16) * math.sin(a):.1f}" r="9" fill="#fff6d8"/>')
    s.raw('<circle cx="250" cy="250" r="26" fill="#fff6d8"/>')
    save(s, name, (0.5, 0.5))


def sky_lantern():
    s = Sketch(120, 150, 784)
    glow(s, 60, 80, 60, GLOW, 0.7)
    s.shape([(25, 20), (95, 20), (85, 120), (35, 120)], "#ffd27a", wobble=1, width=4)
    s.ellipse(60, 124, 26, 8, WARM, width=3)
    s.ellipse(60, 126, 8, 6, "#fff6d8", stroke=None)
    save(s, "sky_lantern", (0.5, 0.5))


def firefly():
    s = Sketch(60, 60, 785)
    glow(s, 30, 30, 28, "#d8ff7a", 0.9)
    s.raw('<circle cx="30" cy="30" r="6" fill="#f4ffc0"/>')
    save(s, "firefly", (0.5, 0.5))


def pinwheel(name, a, b, seed):
    s = Sketch(140, 140, seed)
    for k in range(4):
        ang = math.pi / 2 * k
        ca, sa = math.cos(ang), math.sin(ang)
        p = lambda u, v: (70 + u * ca - v * sa, 70 + u * sa + v * ca)  # noqa: E731
        s.shape([p(4, 0), p(64, -6), p(52, 30), p(8, 8)], a if k % 2 == 0 else b, wobble=0.5, width=4, step=100)
    s.ellipse(70, 70, 9, 9, "#f2c14e", width=3)
    save(s, name, (0.5, 0.5))


def pinwheel_stick():
    s = Sketch(20, 200, 787)
    s.rect(6, 4, 8, 194, WOOD, wobble=0.5, width=3)
    save(s, "pinwheel_stick", (0.5, 0))


def steam_puff():
    s = Sketch(120, 110, 788)
    s.blob(60, 55, 42, "#e6e3f2", bumps=9, var=0.18, stroke="#a9a3c8", width=4)
    s.blob(48, 44, 18, "#ffffff", bumps=6, var=0.1, stroke=None)
    save(s, "steam_puff", (0.5, 0.5))


def person(name, coat, trousers, hair, seed, carry_lantern=False):
    s = Sketch(150, 330, seed)
    s.shape([(52, 320), (58, 215), (74, 215), (70, 320)], trousers, wobble=1, width=4)
    s.shape([(80, 320), (78, 215), (94, 215), (100, 320)], trousers, wobble=1, width=4)
    s.ellipse(60, 322, 18, 8, INK, stroke=None)
    s.ellipse(96, 322, 18, 8, INK, stroke=None)
    s.shape([(40, 236), (48, 120), (104, 120), (112, 236)], coat, wobble=1.5, width=5)
    s.line([(48, 130), (30, 210)], "#f2c8a0", 14, 1)
    s.line([(104, 130), (126, 190)], "#f2c8a0", 14, 1)
    s.ellipse(76, 80, 38, 42, "#f2c8a0", width=5)
    s.path(s.smooth([(38, 80), (44, 45), (76, 34), (110, 48), (114, 80), (100, 62), (60, 60)], tension=0.4), hair, INK, 4)
    s.ellipse(92, 82, 4, 5, INK, stroke=None)
    s.line([(88, 100), (100, 98)], INK, 3, 0.3)
    if carry_lantern:
        s.line([(126, 190), (132, 226)], INK, 3, 0.3)
        glow(s, 132, 250, 40)
        s.ellipse(132, 250, 14, 20, LANTERN_RED, width=3)
    save(s, name, (0.5, 0.0))


def cat():
    s = Sketch(200, 130, 790)
    s.ellipse(95, 80, 62, 30, "#2b2540", width=5)
    for x in (55, 78, 118, 138):
        s.rect(x, 95, 12, 32, "#2b2540", wobble=0.6, width=4)
    s.ellipse(160, 52, 28, 24, "#2b2540", width=5)
    s.shape([(140, 36), (146, 12), (158, 32)], "#2b2540", wobble=0.3, width=4, step=100)
    s.shape([(164, 32), (176, 12), (182, 36)], "#2b2540", wobble=0.3, width=4, step=100)
    s.ellipse(154, 50, 5, 4, "#d8ff7a", stroke=None)
    s.ellipse(172, 50, 5, 4, "#d8ff7a", stroke=None)
    s.line([(35, 70), (12, 30), (22, 12)], "#2b2540", 10, 1)
    save(s, "cat", (0.5, 0.03))


# ---- the near quay's props --------------------------------------------------------------------
def crate():
    s = Sketch(200, 160, 791)
    s.rect(6, 6, 188, 148, WOOD, wobble=1.5, width=5)
    for y in (55, 105):
        s.line([(10, y), (190, y)], WOOD_DARK, 5, 0.8)
    s.line([(14, 14), (186, 146)], WOOD_DARK, 5, 0.8)
    save(s, "crate", (0.5, 0))


def basket():
    s = Sketch(180, 130, 792)
    s.shape([(10, 40), (170, 40), (150, 126), (30, 126)], "#c9a26b", wobble=1.2, width=5)
    for y in (62, 86, 108):
        s.line([(22, y), (158, y)], "#a9824e", 4, 0.8)
    for k in range(4):
        s.ellipse(45 + k * 30, 36, 18, 14, s.rng.choice(["#ff8a3a", "#f2c14e", "#e8553f"]), width=3)
    save(s, "basket", (0.5, 0))


def plant():
    s = Sketch(220, 260, 793)
    for k in range(9):
        a = math.pi * (0.15 + 0.7 * k / 8)
        s.path(s.smooth([(110, 180), (110 - 130 * math.cos(a) * 0.5, 180 - 140 * math.sin(a) * 0.6), (110 - 150 * math.cos(a), 180 - 170 * math.sin(a))], closed=False), "none", "#2f6a4a", 12)
    s.shape([(60, 170), (160, 170), (145, 255), (75, 255)], "#8a4a3a", wobble=1.2, width=5)
    save(s, "plant", (0.5, 0))


def reeds():
    s = Sketch(300, 220, 794)
    for k in range(11):
        x = 20 + k * 26
        top = s.rng.uniform(10, 80)
        s.line([(x, 218), (x + s.rng.uniform(-14, 14), top)], "#2f5a4a", 6, 1.5)
        if k % 3 == 0:
            s.ellipse(x, top + 10, 6, 18, "#5a3f2a", width=2)
    save(s, "reeds", (0.5, 0))


def bench():
    s = Sketch(280, 140, 795)
    for y in (20, 50):
        s.rect(10, y, 260, 22, WOOD, wobble=1.2, width=4)
    s.rect(10, 82, 260, 20, WOOD, wobble=1.2, width=4)
    for x in (30, 230):
        s.rect(x, 100, 20, 38, "#2a2342", wobble=0.8, width=4)
    save(s, "bench", (0.5, 0))


def lamp_post():
    s = Sketch(120, 460, 796)
    glow(s, 60, 70, 60, GLOW, 0.7)
    s.rect(50, 100, 20, 356, "#2a2342", wobble=1)
    s.rect(34, 430, 52, 28, "#2a2342", wobble=1)
    s.shape([(24, 105), (36, 40), (84, 40), (96, 105)], WARM_LIGHT, wobble=1, width=5)
    s.shape([(16, 40), (60, 10), (104, 40)], "#2a2342", wobble=1, width=5)
    save(s, "lamp_post", (0.5, 0))


# ---- things to find, and the decoys beside them -----------------------------------------------
def find_fan():
    s = Sketch(160, 110, 801)
    pts = [(80, 100)] + [(80 + 75 * math.cos(math.pi * (1 - t / 8)), 100 - 85 * math.sin(math.pi * (1 - t / 8))) for t in range(9)]
    s.shape(pts, "#fff1d0", wobble=0.8, width=5, step=100)
    for t in range(1, 8):
        a = math.pi * (1 - t / 8)
        s.line([(80, 100), (80 + 72 * math.cos(a), 100 - 82 * math.sin(a))], "#e8553f", 3, 0.3)
    s.ellipse(80, 98, 9, 9, "#b5473a", width=3)
    save(s, "fan", folder=FINDS)


def find_bell():
    s = Sketch(110, 130, 802)
    s.ellipse(55, 20, 12, 10, "#e8553f", width=4)
    s.path(s.smooth([(55, 26), (90, 50), (100, 104), (10, 104), (20, 50)], tension=0.4), "#ffd45c", INK, 5)
    s.rect(6, 98, 98, 14, "#f2b933", wobble=0.8, width=4)
    s.ellipse(55, 118, 10, 9, "#b5473a", width=3)
    s.ellipse(38, 60, 8, 16, "#fff3b0", stroke=None)
    save(s, "bell", folder=FINDS)


def find_mask():
    s = Sketch(130, 140, 803)
    s.path(s.smooth([(65, 20), (110, 6), (118, 60), (100, 118), (65, 134), (30, 118), (12, 60), (20, 6)], tension=0.4), "#ffffff", INK, 5)
    s.shape([(30, 58), (54, 50), (50, 66)], "#e8553f", wobble=0.3, width=3, step=100)
    s.shape([(100, 58), (76, 50), (80, 66)], "#e8553f", wobble=0.3, width=3, step=100)
    s.ellipse(65, 96, 7, 5, INK, stroke=None)
    s.line([(50, 110), (65, 116), (80, 110)], "#e8553f", 4, 0.3)
    s.line([(22, 14), (34, 36)], "#e8553f", 4, 0.3)
    s.line([(108, 14), (96, 36)], "#e8553f", 4, 0.3)
    save(s, "mask", folder=FINDS)


def find_goldfish():
    s = Sketch(120, 150, 804)
    s.path(s.smooth([(60, 30), (105, 70), (100, 130), (20, 130), (15, 70)], tension=0.5), "#bfe8ff", INK, 5, extra='fill-opacity="0.85"')
    s.rect(44, 14, 32, 20, "#e8553f", wobble=0.5, width=4)
    s.path(s.smooth([(35, 95), (60, 78), (82, 95), (60, 110)], tension=0.5), "#ff7a2a", INK, 4)
    s.shape([(80, 95), (98, 80), (98, 110)], "#ff7a2a", wobble=0.4, width=3, step=100)
    s.ellipse(48, 92, 3, 3, INK, stroke=None)
    save(s, "goldfish", folder=FINDS)


def find_top():
    s = Sketch(120, 130, 805)
    s.rect(54, 4, 12, 28, WOOD, wobble=0.3, width=3)
    s.path(s.smooth([(60, 30), (112, 58), (60, 124), (8, 58)], tension=0.35), "#e8553f", INK, 5)
    s.path(s.smooth([(20, 58), (60, 44), (100, 58), (60, 72)], tension=0.5), "#f2c14e", INK, 3)
    s.line([(34, 80), (86, 80)], "#5ab0d8", 5, 0.3)
    save(s, "top", folder=FINDS)


def decoy_leaf():
    s = Sketch(140, 100, 811)
    s.path(s.smooth([(10, 60), (60, 10), (130, 30), (90, 90)], tension=0.5), "#e89a3a", INK, 5)
    s.line([(20, 60), (110, 36)], "#b5653a", 3, 0.3)
    save(s, "leaf", folder=FINDS)


def decoy_bun():
    s = Sketch(120, 90, 812)
    s.ellipse(60, 50, 52, 34, "#fbf3e0", width=5)
    s.line([(40, 40), (60, 26), (80, 40)], "#d9c7a8", 3, 0.3)
    s.ellipse(60, 30, 6, 5, "#e8553f", stroke=None)
    save(s, "bun", folder=FINDS)


def main():
    for i in range(4):
        sky_tile(i)
        ground_tile(i)
    moon()
    building("teahouse", 640, 720, WALL, 741, floors=2, door=True)
    building("shophouse_a", 520, 660, "#4d5a86", 742, floors=2)
    building("shophouse_b", 560, 600, "#6a4a76", 743, floors=2, curved=False)
    building("shophouse_c", 480, 700, "#4a4f7a", 744, floors=3)
    door()
    stall("stall_noodle", 751, [LANTERN_RED, "#fff1d0"], noodle_goods)
    stall("stall_dumpling", 752, ["#3f8f7a", "#fff1d0"], dumpling_goods)
    stall("stall_toys", 753, ["#5ab0d8", "#fff1d0"], toy_goods)
    stall("stall_goldfish", 754, ["#9a7af0", "#fff1d0"], goldfish_goods)
    stall("stall_lanterns", 755, [LANTERN_GOLD, "#fff1d0"], lantern_goods)
    curtain()
    shutter()
    lantern("lantern_red", LANTERN_RED, 771)
    lantern("lantern_gold", LANTERN_GOLD, 772, wide=True)
    lantern("lantern_pink", "#f07aa8", 773)
    string("string_long", 1200, 70, 774)
    pole()
    boat()
    rocket()
    burst("burst_gold", "#ffd45c", 782)
    burst("burst_pink", "#ff8ad8", 783)
    sky_lantern()
    firefly()
    pinwheel("pinwheel_a", "#e8553f", "#fff1d0", 786)
    pinwheel("pinwheel_b", "#5ab0d8", "#f2c14e", 789)
    pinwheel_stick()
    steam_puff()
    person("stroller", "#5a7ab8", "#2a2342", "#3a2a2a", 797, carry_lantern=True)
    cat()
    crate()
    basket()
    plant()
    reeds()
    bench()
    lamp_post()
    find_fan()
    find_bell()
    find_mask()
    find_goldfish()
    find_top()
    decoy_leaf()
    decoy_bun()


if __name__ == "__main__":
    main()
