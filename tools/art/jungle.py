"""Draws the sprites of the jungle-temple level into content/sprites/jungle/.

Run from the repository root: python3 tools/art/jungle.py
A warm green and gold palette: a golden haze over the canopy, mossy stone, a teal river.
Sizes are pixels at 100 pixels per world unit; y grows downwards inside an SVG.
Its trees and plants are in tools/art/jungle_plants.py (drawn from here too); its creatures,
hidden objects and their look-alikes in tools/art/jungle_finds.py.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "jungle")

HAZE_TOP, HAZE_LOW = "#f6c96a", "#fbeec0"
FAR_HILL, FAR_CANOPY, MID_CANOPY = "#c9cf8e", "#9fbf6c", "#78a957"
LEAF, LEAF_DARK, LEAF_LIGHT = "#5e9e4a", "#3f7a45", "#9acb6a"
GOLD, GOLD_DARK = "#e8b64a", "#b9832e"
STONE, STONE_DARK, STONE_LIGHT, MOSS = "#cdb68a", "#a48d66", "#e6d5ac", "#8fae5a"
EARTH, EARTH_DARK = "#b98a55", "#8e6540"
WATER, WATER_LIGHT, WATER_DEEP = "#5fb8a8", "#a8e2cf", "#4a9c90"
WOOD, WOOD_DARK, ROPE = "#a8734a", "#7a5034", "#d9b67a"

# The ground tiles: the far bank, the river and the near bank (pixels from the tile's top; the tile
# stands at y -14 and is 11 units tall, so its top is at y -3): the river runs from y -6.2 to -9.4.
BANK_END, RIVER_END = 320, 640


def save(s, name, pivot):
    os.makedirs(OUT, exist_ok=True)
    s.save(os.path.join(OUT, name + ".svg"))
    with open(os.path.join(OUT, name + ".svg.sprite.json"), "w", encoding="utf-8") as f:
        f.write('{ "pixelsPerUnit": 100, "pivot": [%g, %g] }\n' % pivot)


def tuft(s, x, y, colour, size=18):
    s.line([(x, y), (x + size / 3, y - size), (x + size * 2 / 3, y)], colour, 4, 1)


def flower(s, x, y, colour, r=6):
    for p in range(5):
        a = 2 * math.pi * p / 5
        s.raw(f'<circle cx="{x + r * 1.2 * math.cos(a):.1f}" cy="{y + r * 1.2 * math.sin(a):.1f}" r="{r}" fill="{colour}" stroke="{INK}" stroke-width="1.5"/>')
    s.raw(f'<circle cx="{x:.1f}" cy="{y:.1f}" r="{r * 0.7:.1f}" fill="{GOLD}"/>')


def leaf_shape(s, x, y, length, angle, fill, width=4):
    """A pointed leaf from (x, y) along `angle` degrees, with its middle vein."""
    a = math.radians(angle)
    ca, sa = math.cos(a), math.sin(a)

    def p(u, v):
        return (x + u * ca - v * sa, y + u * sa + v * ca)

    s.path(s.smooth([p(0, 0), p(length * 0.35, -length * 0.22), p(length, 0), p(length * 0.35, length * 0.22)], tension=0.5), fill, INK, width)
    s.line([p(length * 0.05, 0), p(length * 0.85, 0)], LEAF_DARK, 2.5, 0.3)


# ---- backdrop ---------------------------------------------------------------------------------
def sky_tile(i):
    """The golden haze, far hills and two bands of canopy, 12 x 15 units from y -3 up."""
    s = Sketch(1200, 1500, 700 + i)
    g = s.gradient("haze", [(0, HAZE_TOP), (1, HAZE_LOW)])
    s.raw(f'<rect x="0" y="0" width="1200" height="1500" fill="{g}"/>')
    if i == 1:
        s.raw('<circle cx="900" cy="420" r="260" fill="#fff6c8" opacity="0.55"/>')
        s.ellipse(900, 420, 150, 150, "#ffe58a", wobble=3, width=6)
    for k in range(3):
        cx, cy = s.rng.uniform(100, 1100), s.rng.uniform(150, 600)
        for j in range(4):
            s.blob(cx + j * 60 - 90, cy + s.rng.uniform(-15, 15), s.rng.uniform(40, 65), "#fff9e6", stroke=None, extra='opacity="0.6"')
    gx = i * 1200
    far = [(0, 1500), (0, 900)] + [(x, 820 - 160 * math.sin((x + gx) / 520.0) - 60 * math.sin((x + gx) / 170.0)) for x in range(0, 1201, 50)] + [(1200, 1500)]
    s.path(s.poly(far), FAR_HILL, None)
    # the far canopy: a row of rounded crowns on the hills
    for x in range(-40, 1260, 70):
        y = 1060 - 50 * math.sin((x + gx) / 300.0)
        s.blob(x, y, 70 + 20 * math.sin((x + gx) * 0.7), FAR_CANOPY, bumps=8, var=0.15, stroke=None)
    s.raw(f'<rect x="0" y="1060" width="1200" height="440" fill="{FAR_CANOPY}"/>')
    for x in range(-60, 1280, 110):
        y = 1280 - 40 * math.sin((x + gx) / 210.0 + 1)
        s.blob(x, y, 95 + 25 * math.sin((x + gx) * 1.3), MID_CANOPY, bumps=9, var=0.12, width=4)
    s.raw(f'<rect x="0" y="1300" width="1200" height="200" fill="{MID_CANOPY}"/>')
    for k in range(20):
        s.ellipse(s.rng.uniform(0, 1200), s.rng.uniform(1230, 1480), 14, 9, LEAF_LIGHT, stroke=None, extra='opacity="0.7"')
    save(s, f"sky_{i}", (0, 0))


def ground_tile(i):
    """The far bank, the river the waterfall feeds, and the near bank, 12 x 11 units from y -14 up."""
    s = Sketch(1200, 1100, 720 + i)
    gx = i * 1200
    s.raw(f'<rect x="0" y="0" width="1200" height="{BANK_END + 20}" fill="{LEAF}"/>')
    s.raw(f'<rect x="0" y="150" width="1200" height="{BANK_END - 130}" fill="{EARTH}"/>')
    for k in range(30):
        x, y = s.rng.uniform(0, 1200), s.rng.uniform(160, BANK_END - 10)
        s.ellipse(x, y, s.rng.uniform(8, 18), s.rng.uniform(5, 9), EARTH_DARK, stroke=None, extra='opacity="0.5"')
    for k in range(40):
        tuft(s, s.rng.uniform(0, 1200), s.rng.uniform(20, 150), LEAF_DARK)
    # the river, its banks wavy and continuous from tile to tile
    # the outlines run past the tile's sides, so no stroke stands on the seam between two tiles
    top = [(x, BANK_END + 12 * math.sin((x + gx) / 90.0)) for x in range(-40, 1241, 40)]
    low = [(x, RIVER_END + 14 * math.sin((x + gx) / 110.0 + 2)) for x in range(1240, -41, -40)]
    s.path(s.poly(top + low), WATER, INK, 5)
    for k in range(22):
        x, y = s.rng.uniform(20, 1180), s.rng.uniform(BANK_END + 40, RIVER_END - 40)
        s.line([(x - 34, y), (x, y - 6), (x + 34, y)], WATER_LIGHT, 6, 1)
    for k in range(8):
        x, y = s.rng.uniform(20, 1180), s.rng.uniform(BANK_END + 60, RIVER_END - 60)
        s.ellipse(x, y, 60, 14, WATER_DEEP, stroke=None, extra='opacity="0.45"')
    # lily pads on the river, a flower on some
    for k in range(5):
        x, y = s.rng.uniform(60, 1140), s.rng.uniform(BANK_END + 50, RIVER_END - 50)
        s.path(s.smooth([(x, y), (x + 34, y - 20), (x + 44, y + 8), (x + 6, y + 24), (x - 30, y + 10), (x - 24, y - 16)], tension=0.5), "#7cbf62", INK, 3)
        if k % 2 == 0:
            flower(s, x + 8, y - 2, "#f4a6c6", 5)
    # the near bank: dark earth, grass, ferns and flowers down to the slider's band
    near = [(x, RIVER_END + 20 + 14 * math.sin((x + gx) / 110.0 + 2)) for x in range(-40, 1241, 40)]
    s.path(s.poly(near + [(1240, 1140), (-40, 1140)]), "#5a8f45", INK, 5)
    for k in range(50):
        tuft(s, s.rng.uniform(0, 1200), s.rng.uniform(RIVER_END + 60, 1090), LEAF_DARK, 22)
    for k in range(12):
        flower(s, s.rng.uniform(20, 1180), s.rng.uniform(RIVER_END + 70, 1080), s.rng.choice(["#f6e27a", "#f08a5d", "#ffffff"]))
    save(s, f"ground_{i}", (0, 0))


# ---- the waterfall and its cliff -------------------------------------------------------------
def cliff():
    """The rock the river falls from: 10 x 12 units, its foot at the far bank."""
    s = Sketch(1000, 1200, 741)
    rock = [(0, 1200), (0, 120), (180, 60), (420, 90), (640, 70), (820, 140), (900, 380), (960, 700), (1000, 1200)]
    s.shape(rock, STONE_DARK, wobble=5, width=7, step=60)
    for k in range(16):
        x, y = s.rng.uniform(60, 880), s.rng.uniform(180, 1150)
        s.shape([(x, y), (x + s.rng.uniform(60, 140), y + s.rng.uniform(-10, 10)), (x + 80, y + s.rng.uniform(40, 80)), (x - 10, y + 50)], STONE, wobble=3, width=4)
    # ledges with moss, and the cut the water runs in
    for y, x0, x1 in [(420, 40, 340), (700, 620, 900), (950, 60, 300)]:
        s.shape([(x0, y), (x1, y), (x1 - 20, y + 30), (x0 + 20, y + 30)], MOSS, wobble=2, width=4)
    s.shape([(0, 110), (180, 40), (420, 70), (640, 50), (840, 130), (840, 170), (0, 170)], MOSS, wobble=3, width=5)
    for k in range(9):
        leaf_shape(s, s.rng.uniform(40, 800), s.rng.uniform(90, 150), 70, s.rng.uniform(-160, -20), LEAF)
    s.shape([(420, 80), (600, 70), (620, 1200), (400, 1200)], "#3a5e58", wobble=3, width=5)
    save(s, "cliff", (0, 0))


def waterfall():
    """The falling water: 2.4 x 11 units, hanging from its lip."""
    s = Sketch(240, 1100, 742)
    s.shape([(10, 0), (230, 0), (236, 1100), (4, 1100)], WATER, wobble=3, width=5, step=80)
    for k in range(14):
        x = 24 + k * 15
        s.line([(x, 10), (x + s.rng.uniform(-6, 6), 550), (x + s.rng.uniform(-8, 8), 1090)], WATER_LIGHT if k % 2 else "#ffffff", 5 if k % 3 else 8, 2)
    save(s, "waterfall", (0.5, 1))


def foam():
    s = Sketch(130, 110, 743)
    s.blob(65, 55, 44, "#ffffff", bumps=9, var=0.2, stroke="#9fd3c8", width=4)
    s.blob(52, 44, 18, "#eefbf6", bumps=6, var=0.1, stroke=None)
    save(s, "foam", (0.5, 0.5))


def pool():
    s = Sketch(500, 160, 744)
    s.ellipse(250, 80, 240, 70, WATER_DEEP, wobble=4, width=5)
    for k in range(6):
        s.ellipse(250 + s.rng.uniform(-150, 150), 80 + s.rng.uniform(-30, 30), 40, 9, WATER_LIGHT, stroke=None)
    for k in range(7):
        s.ellipse(30 + k * 72, 140 + 8 * math.sin(k), 36, 20, STONE, wobble=2, width=4)
    save(s, "pool", (0.5, 0.5))


# ---- the temple -----------------------------------------------------------------------------
TEMPLE_W, TEMPLE_H = 1400, 1000
TIERS = 5


def temple():
    """A stepped stone temple, 14 x 10 units, its stairs up the middle and a shrine on top."""
    s = Sketch(TEMPLE_W, TEMPLE_H, 751)
    tier_h = 150
    for k in range(TIERS):
        y1 = TEMPLE_H - k * tier_h
        inset = 60 + k * 130
        s.rect(inset, y1 - tier_h, TEMPLE_W - 2 * inset, tier_h - 4, STONE if k % 2 == 0 else STONE_LIGHT, wobble=2.5, width=6)
        for j in range(int((TEMPLE_W - 2 * inset) / 90)):
            bx = inset + 20 + j * 90 + (k % 2) * 40
            if bx + 70 < TEMPLE_W - inset:
                s.rect(bx, y1 - tier_h + 22 + (j % 2) * 56, 70, 40, STONE_DARK, wobble=1, width=3, extra='opacity="0.35"')
        # moss spilling over each tier's edge
        for j in range(5):
            mx = inset + s.rng.uniform(40, TEMPLE_W - 2 * inset - 80)
            s.path(s.smooth([(mx, y1 - tier_h), (mx + 70, y1 - tier_h - 6), (mx + 60, y1 - tier_h + 30), (mx + 20, y1 - tier_h + 46)], tension=0.5), MOSS, INK, 3)
        # carved faces on the lower tiers, worth a closer look
        if k < 3:
            for side in (-1, 1):
                cx = TEMPLE_W / 2 + side * (260 + 120 * (2 - k))
                cy = y1 - tier_h / 2
                s.rect(cx - 44, cy - 52, 88, 104, STONE_DARK, wobble=1.5, width=4)
                s.ellipse(cx - 18, cy - 14, 10, 8, INK, stroke=None)
                s.ellipse(cx + 18, cy - 14, 10, 8, INK, stroke=None)
                s.line([(cx - 20, cy + 24), (cx, cy + 32), (cx + 20, cy + 24)], INK, 5, 0.5)
    # the stairs
    sw = 240
    s.shape([(TEMPLE_W / 2 - sw / 2 - 40, TEMPLE_H), (TEMPLE_W / 2 - sw / 2 + 30, TEMPLE_H - TIERS * tier_h),
             (TEMPLE_W / 2 + sw / 2 - 30, TEMPLE_H - TIERS * tier_h), (TEMPLE_W / 2 + sw / 2 + 40, TEMPLE_H)], STONE_LIGHT, wobble=2, width=5)
    for k in range(25):
        y = TEMPLE_H - 8 - k * 30
        half = sw / 2 + 40 - 70 * k / 25
        s.line([(TEMPLE_W / 2 - half, y), (TEMPLE_W / 2 + half, y)], STONE_DARK, 4, 0.8)
    # the shrine on top, its doorway dark: the treasure door slides up out of it
    top = TEMPLE_H - TIERS * tier_h
    s.rect(470, top - 250, 460, 254, STONE, wobble=2, width=6)
    s.shape([(430, top - 240), (700, top - 250 - 0), (970, top - 240), (930, top - 200), (470, top - 200)], STONE_DARK, wobble=2, width=6)
    s.rect(620, top - 190, 160, 190, "#2e2420", wobble=1.5, width=5)
    for x in (500, 860):
        s.rect(x, top - 190, 40, 190, STONE_LIGHT, wobble=1, width=4)
    save(s, "temple", (0.5, 0))


def treasure_door():
    """The stone slab that shuts the shrine: 1.6 x 1.9 units."""
    s = Sketch(160, 190, 752)
    s.rect(4, 4, 152, 182, STONE_LIGHT, wobble=1.5, width=5)
    s.ellipse(80, 80, 48, 48, GOLD, wobble=1, width=4)
    for k in range(8):
        a = 2 * math.pi * k / 8
        s.line([(80 + 52 * math.cos(a), 80 + 52 * math.sin(a)), (80 + 66 * math.cos(a), 80 + 66 * math.sin(a))], GOLD_DARK, 5, 0.4)
    s.ellipse(66, 74, 6, 7, INK, stroke=None)
    s.ellipse(94, 74, 6, 7, INK, stroke=None)
    s.line([(64, 98), (80, 106), (96, 98)], INK, 4, 0.3)
    s.rect(20, 150, 120, 20, STONE_DARK, wobble=1, width=3)
    save(s, "treasure_door", (0, 0))  # hinged on its left edge


def sun_disc():
    s = Sketch(200, 200, 753)
    s.ellipse(100, 100, 92, 92, GOLD_DARK, wobble=1.5, width=6)
    s.ellipse(100, 100, 70, 70, GOLD, wobble=1, width=4)
    for k in range(12):
        a = 2 * math.pi * k / 12
        s.shape([(100 + 72 * math.cos(a - 0.12), 100 + 72 * math.sin(a - 0.12)), (100 + 90 * math.cos(a), 100 + 90 * math.sin(a)),
                 (100 + 72 * math.cos(a + 0.12), 100 + 72 * math.sin(a + 0.12))], "#f6d27a", wobble=0.3, width=3)
    s.ellipse(100, 100, 26, 26, "#c9573a", wobble=0.5, width=4)
    s.line([(100, 40), (100, 74)], INK, 5, 0.2)
    save(s, "sun_disc", (0.5, 0.5))


def glow():
    s = Sketch(120, 120, 754)
    s.raw(f'<circle cx="60" cy="60" r="56" fill="#fff1a0" opacity="0.45"/>')
    s.ellipse(60, 60, 20, 20, "#ffe070", wobble=0.6, width=3)
    save(s, "glow", (0.5, 0.5))


def torch():
    s = Sketch(60, 200, 755)
    s.shape([(18, 40), (42, 40), (36, 196), (24, 196)], WOOD_DARK, wobble=1, width=4)
    s.rect(10, 30, 40, 22, GOLD_DARK, wobble=1, width=4)
    save(s, "torch", (0.5, 0))
    for k, (h, lean) in enumerate([(90, -6), (76, 7)]):
        f = Sketch(70, 110, 756 + k)
        f.path(f.smooth([(35 + lean, 108 - h - 10), (60, 90), (35, 106), (10, 90)], tension=0.6), "#f08a3a", INK, 3)
        f.path(f.smooth([(35 + lean / 2, 108 - h * 0.6), (48, 94), (35, 104), (22, 94)], tension=0.6), "#ffe070", None, 0)
        save(f, f"flame_{k}", (0.5, 0.05))


def lever():
    s = Sketch(80, 200, 757)
    s.rect(34, 20, 12, 176, WOOD, wobble=0.6, width=4)
    s.ellipse(40, 18, 16, 16, "#c9573a", wobble=0.5, width=4)
    save(s, "lever", (0.5, 0.05))
    b = Sketch(120, 60, 758)
    b.rect(6, 10, 108, 46, STONE_DARK, wobble=1.5, width=4)
    save(b, "lever_base", (0.5, 0.2))


# ---- the rope bridge and its platform ------------------------------------------------------------
def rope_bridge():
    """Seven units of planks sagging between two posts; pivot at the left post's foot."""
    s = Sketch(760, 260, 761)
    sag = 70

    def deck(x):
        return 150 + sag * math.sin(math.pi * (x - 30) / 700)

    for x in range(40, 724, 28):
        s.rect(x, deck(x) - 6, 24, 16, WOOD, wobble=0.6, width=3)
    s.line([(30, deck(30)), (380, deck(380) + 4), (730, deck(730))], ROPE, 6, 1)
    s.line([(30, 40), (380, 40 + sag + 20), (730, 40)], ROPE, 6, 1)
    for x in range(60, 720, 56):
        s.line([(x, 40 + (sag + 20) * math.sin(math.pi * (x - 30) / 700)), (x, deck(x))], ROPE, 3, 0.5)
    for x in (14, 730):
        s.rect(x, 20, 18, 230, WOOD_DARK, wobble=0.8, width=4)
    save(s, "rope_bridge", (0.03, 0.38))


def platform():
    """A wooden lookout round the big tree, 4 x 1 units; pivot at its deck's left end."""
    s = Sketch(400, 160, 762)
    s.rect(5, 10, 390, 34, WOOD, wobble=1.2, width=5)
    for x in range(40, 390, 60):
        s.line([(x, 12), (x, 42)], WOOD_DARK, 3, 0.5)
    for x in (30, 360):
        s.shape([(x, 40), (x + 16, 40), (x + 40, 156), (x - 24, 156)], WOOD_DARK, wobble=1, width=4)
    save(s, "platform", (0.0, 0.94))


def main():
    for i in range(4):
        sky_tile(i)
        ground_tile(i)
    cliff()
    waterfall()
    foam()
    pool()
    temple()
    treasure_door()
    sun_disc()
    glow()
    torch()
    lever()
    rope_bridge()
    platform()
    # the trees and plants, drawn with this file's palette and leaves (a module of their own)
    import jungle_plants
    jungle_plants.main()


if __name__ == "__main__":
    main()
