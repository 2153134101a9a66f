#!/usr/bin/env python3
"""Writes the twenty SVG shapes the desktop tests and the draw benchmark use (tests/fixture-content/sprites/fixtures)."""
import colorsys
import math
import os

OUT = os.path.join(os.path.dirname(__file__), "..", "tests", "fixture-content", "sprites", "fixtures")
SIZE = 128


def polygon(points, inner=None):
    pts = []
    total = points * (2 if inner else 1)
    for i in range(total):
        r = (inner if inner and i % 2 else 1.0) * 54
        a = -math.pi / 2 + 2 * math.pi * i / total
        pts.append(f"{64 + r * math.cos(a):.2f},{64 + r * math.sin(a):.2f}")
    return " ".join(pts)


def main():
    os.makedirs(OUT, exist_ok=True)
    for n in range(20):
        if n == 0:
            # The window tests look for this green at the sprite's centre.
            fill, shape = "#00c000", '<circle cx="64" cy="64" r="54"/>'
        else:
            r, g, b = colorsys.hsv_to_rgb((n * 0.137) % 1.0, 0.75, 0.95)
            fill = f"#{int(r * 255):02x}{int(g * 255):02x}{int(b * 255):02x}"
            sides = 3 + (n % 7)
            inner = 0.5 if n >= 10 else None
            shape = f'<polygon points="{polygon(sides, inner)}"/>'
        svg = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{SIZE}" height="{SIZE}" viewBox="0 0 {SIZE} {SIZE}">\n'
               f'  <g fill="{fill}" stroke="#202020" stroke-width="4" stroke-linejoin="round">{shape}</g>\n'
               f'</svg>\n')
        with open(os.path.join(OUT, f"shape-{n:02d}.svg"), "w", encoding="utf-8") as f:
            f.write(svg)


if __name__ == "__main__":
    main()
