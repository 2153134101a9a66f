"""Renders a rough picture of a scene file to an SVG (sprites only, at rest), for laying out levels.

python3 tools/art/preview.py content/scenes/Town.scene.json out.svg  (then rsvg-convert out.svg -o out.png)
"""
import json
import os
import re
import sys

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "content")


def size_and_pivot(path):
    full = os.path.join(ROOT, path)
    text = open(full, encoding="utf-8").read()
    w = float(re.search(r'width="([\d.]+)"', text).group(1))
    h = float(re.search(r'height="([\d.]+)"', text).group(1))
    pivot = (0.5, 0.5)
    side = full + ".sprite.json"
    if os.path.exists(side):
        pivot = tuple(json.load(open(side))["pivot"])
    return w / 100, h / 100, pivot, os.path.abspath(full)


def walk(o, px, py, sx, sy, items):
    pos = o.get("position", [0, 0, 0])
    sc = o.get("scale", [1, 1, 1])
    x, y = px + pos[0] * sx, py + pos[1] * sy
    wsx, wsy = sx * sc[0], sy * sc[1]
    for c in o.get("components", []):
        if c["class"] == "SpriteRenderer":
            f = c["fields"]
            items.append((f.get("_sortingOrder", 0), x, y, wsx, wsy, o.get("rotation", [0, 0, 0])[2], f["_sprite"]))
    for ch in o.get("children", []):
        walk(ch, x, y, wsx, wsy, items)


def main(scene_path, out):
    scene = json.load(open(scene_path, encoding="utf-8"))
    items = []
    for o in scene["objects"]:
        walk(o, 0, 0, 1, 1, items)
    items.sort(key=lambda t: t[0])
    parts = []
    for order, x, y, sx, sy, rz, spr in items:
        w, h, (pvx, pvy), full = size_and_pivot(spr)
        X, Y = (x + 24) * 100, (12 - y) * 100
        tf = f"translate({X:.1f},{Y:.1f}) rotate({-rz}) scale({sx},{sy})"
        parts.append(f'<image href="file://{full}" transform="{tf}" x="{-pvx * w * 100:.1f}" y="{-(1 - pvy) * h * 100:.1f}" width="{w * 100:.1f}" height="{h * 100:.1f}"/>')
    with open(out, "w") as f:
        f.write(f'<svg xmlns="http://www.w3.org/2000/svg" width="4800" height="2400">{"".join(parts)}</svg>')


if __name__ == "__main__":
    main(sys.argv[1], sys.argv[2])
