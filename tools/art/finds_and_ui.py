"""Draws the hidden objects (content/sprites/finds/) and the level UI (content/sprites/ui/).

Run from the repository root: python3 tools/art/finds_and_ui.py
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from sketch import Sketch, INK  # noqa: E402

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites")


def save(s, folder, name, pivot=None):
    os.makedirs(os.path.join(ROOT, folder), exist_ok=True)
    s.save(os.path.join(ROOT, folder, name + ".svg"))
    if pivot is not None:
        with open(os.path.join(ROOT, folder, name + ".svg.sprite.json"), "w", encoding="utf-8") as f:
            f.write('{ "pixelsPerUnit": 100, "pivot": [%g, %g] }\n' % pivot)


# ---- things to find --------------------------------------------------------------------------
def apple():
    s = Sketch(120, 130, 301)
    s.path(s.smooth([(60, 35), (100, 25), (115, 70), (90, 122), (60, 112), (30, 122), (5, 70), (20, 25)], tension=0.5), "#e04848", INK, 5)
    s.ellipse(40, 55, 10, 16, "#ff9a8a", stroke=None)
    s.line([(60, 38), (64, 8)], "#8e5a44", 6, 0.5)
    s.path(s.smooth([(66, 18), (92, 6), (100, 20), (76, 28)], tension=0.4), "#6fb35a", INK, 4)
    save(s, "finds", "apple")


def key():
    s = Sketch(170, 80, 302)
    s.ellipse(40, 40, 32, 32, "#f2c14e", width=5)
    s.ellipse(40, 40, 13, 13, "#fff8e0", width=4)
    s.shape([(68, 32), (160, 32), (160, 48), (140, 48), (140, 64), (125, 64), (125, 48), (110, 48), (110, 60), (96, 60), (96, 48), (68, 48)], "#f2c14e", wobble=0.6, width=4, step=20)
    save(s, "finds", "key")


def star():
    s = Sketch(130, 125, 303)
    s.shape(s.star_points(65, 66, 60, 26), "#ffd45c", wobble=1, width=5, step=100)
    s.ellipse(52, 56, 5, 7, INK, stroke=None)
    s.ellipse(76, 56, 5, 7, INK, stroke=None)
    s.line([(54, 74), (65, 80), (76, 74)], INK, 4, 0.3)
    save(s, "finds", "star")


def teapot():
    s = Sketch(190, 140, 304)
    s.path(s.smooth([(150, 60), (178, 30), (186, 40), (160, 90)], tension=0.4), "#7fc8c0", INK, 5)
    s.path(s.smooth([(40, 55), (12, 60), (20, 100), (45, 95)], closed=False, tension=0.5), "none", INK, 12)
    s.path(s.smooth([(40, 55), (12, 60), (20, 100), (45, 95)], closed=False, tension=0.5), "none", "#7fc8c0", 6)
    s.ellipse(95, 85, 62, 48, "#7fc8c0", width=5)
    s.ellipse(95, 40, 36, 12, "#5aa8a0", width=4)
    s.ellipse(95, 24, 10, 9, "#f2c14e", width=4)
    for k in range(3):
        s.ellipse(70 + k * 25, 88, 8, 8, "#ffffff", stroke=None)
    save(s, "finds", "teapot")


def umbrella():
    s = Sketch(170, 190, 305)
    canopy = [(5, 80)] + [(85 - 80 * math.cos(math.pi * t / 8), 80 - 70 * math.sin(math.pi * t / 8)) for t in range(1, 8)] + [(165, 80)]
    scallops = []
    for k in range(4, -1, -1):
        x0 = 5 + 40 * k
        scallops += [(x0 + 30, 70), (x0 + 10, 72)]
    s.path(s.smooth(canopy + scallops[1:-1], tension=0.3), "#8b6fd1", INK, 5)
    for x in (45, 85, 125):
        s.line([(85, 12), (x, 75)], INK, 3, 0.5)
    s.line([(85, 75), (85, 160), (80, 178), (66, 180), (60, 168)], INK, 7, 0.5)
    save(s, "finds", "umbrella")


def fish():
    s = Sketch(170, 100, 306)
    s.path(s.smooth([(20, 50), (60, 15), (115, 22), (140, 50), (115, 78), (60, 85)], tension=0.5), "#f29a4a", INK, 5)
    s.shape([(135, 50), (165, 20), (160, 80)], "#f29a4a", wobble=1, width=5)
    s.ellipse(45, 44, 6, 6, INK, stroke=None)
    for x in (70, 90):
        s.line([(x, 30), (x + 8, 50), (x, 72)], "#d9752e", 4, 0.5)
    save(s, "finds", "fish")


# decoys: things that look findable but are not asked for
def ball():
    s = Sketch(110, 110, 311)
    s.ellipse(55, 55, 48, 48, "#e85d5d", width=5)
    s.path(s.smooth([(10, 48), (55, 38), (100, 48)], closed=False), "none", "#ffffff", 8)
    save(s, "finds", "ball")


def pear():
    s = Sketch(100, 140, 312)
    s.path(s.smooth([(50, 20), (70, 45), (92, 100), (50, 134), (8, 100), (30, 45)], tension=0.5), "#b7d35a", INK, 5)
    s.line([(50, 22), (54, 4)], "#8e5a44", 6, 0.5)
    save(s, "finds", "pear")


# ---- UI --------------------------------------------------------------------------------------
def panel(name, w, h, fill, seed, radius=28):
    s = Sketch(w, h, seed)
    r = radius
    pts = []
    for cx, cy, a0 in ((w - r - 6, r + 6, -90), (w - r - 6, h - r - 6, 0), (r + 6, h - r - 6, 90), (r + 6, r + 6, 180)):
        for k in range(5):
            a = math.radians(a0 + 22.5 * k)
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    s.path(s.smooth(s.jitter(pts, 1.2), tension=0.35), fill, INK, 6)
    save(s, "ui", name)


def slider_parts():
    panel("slider_track", 900, 56, "#f6ead2", 401, radius=22)
    panel("slider_fill", 900, 56, "#f2c14e", 402, radius=22)
    s = Sketch(110, 110, 403)
    s.ellipse(55, 55, 46, 46, "#e85d5d", width=6)
    s.ellipse(55, 55, 20, 20, "#fff5ee", width=4)
    save(s, "ui", "slider_handle")


def play_pause():
    s = Sketch(140, 140, 404)
    s.ellipse(70, 70, 62, 62, "#8cc66a", width=6)
    s.shape([(52, 38), (104, 70), (52, 102)], "#ffffff", wobble=1, width=5, step=100)
    save(s, "ui", "button_play")
    p = Sketch(140, 140, 405)
    p.ellipse(70, 70, 62, 62, "#f2c14e", width=6)
    p.rect(44, 40, 18, 60, "#ffffff", wobble=0.8, width=5)
    p.rect(78, 40, 18, 60, "#ffffff", wobble=0.8, width=5)
    save(p, "ui", "button_pause")


def bar_parts():
    panel("bar_background", 1200, 190, "#fdf6e8", 406, radius=40)
    panel("icon_slot", 170, 170, "#ffffff", 407, radius=30)
    panel("counter_badge", 90, 60, "#5b7fa8", 408, radius=22)
    panel("progress_frame", 520, 64, "#fdf6e8", 409, radius=26)
    panel("progress_fill", 520, 64, "#8cc66a", 410, radius=26)


def wrong_marker():
    s = Sketch(140, 140, 411)
    for k in range(8):
        a = 2 * math.pi * k / 8
        s.line([(70 + 40 * math.cos(a), 70 + 40 * math.sin(a)), (70 + 62 * math.cos(a), 70 + 62 * math.sin(a))], "#e85d5d", 7, 0.5)
    s.line([(48, 48), (92, 92)], INK, 14, 0.5)
    s.line([(92, 48), (48, 92)], INK, 14, 0.5)
    s.line([(48, 48), (92, 92)], "#e85d5d", 8, 0.5)
    s.line([(92, 48), (48, 92)], "#e85d5d", 8, 0.5)
    save(s, "ui", "wrong_marker")


def win_badge():
    s = Sketch(640, 420, 412)
    for k in range(16):
        a = 2 * math.pi * k / 16
        s.shape([(320, 200), (320 + 300 * math.cos(a - 0.08), 200 + 200 * math.sin(a - 0.08)), (320 + 300 * math.cos(a + 0.08), 200 + 200 * math.sin(a + 0.08))],
                "#fff3b0", wobble=1, stroke=None, step=400)
    s.shape(s.star_points(320, 190, 150, 70), "#ffd45c", wobble=1.5, width=7, step=100)
    s.shape([(90, 290), (550, 290), (590, 360), (540, 350), (520, 400), (120, 400), (100, 350), (50, 360)], "#e85d5d", wobble=1.5, width=6)
    s.raw('<text x="320" y="372" font-family="DejaVu Sans, sans-serif" font-size="52" font-weight="bold" '
          'text-anchor="middle" fill="#fff5ee">Well done!</text>')
    save(s, "ui", "win_badge")


def main():
    for draw in (apple, key, star, teapot, umbrella, fish, ball, pear):
        draw()
    slider_parts()
    play_pause()
    bar_parts()
    wrong_marker()
    win_badge()


if __name__ == "__main__":
    main()
