"""Small drawing kit for the game's SVG art: shapes with a slight hand-drawn wobble.

Every shape is a closed path through jittered points, smoothed with Catmull-Rom curves, filled
flat and outlined in the warm dark ink the whole game uses. Seeded, so the art is reproducible.
"""
import math
import random

INK = "#3d2b26"


class Sketch:
    def __init__(self, width, height, seed):
        self.w, self.h = width, height
        self.rng = random.Random(seed)
        self.parts = []
        self.defs = []

    # ---- output -------------------------------------------------------------------------
    def svg(self):
        defs = f"<defs>{''.join(self.defs)}</defs>" if self.defs else ""
        body = "\n".join(self.parts)
        return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{self.w}" height="{self.h}" '
                f'viewBox="0 0 {self.w} {self.h}">{defs}\n{body}\n</svg>\n')

    def save(self, path):
        with open(path, "w", encoding="utf-8") as f:
            f.write(self.svg())

    # ---- paths --------------------------------------------------------------------------
    def jitter(self, pts, amount):
        return [(x + self.rng.uniform(-amount, amount), y + self.rng.uniform(-amount, amount)) for x, y in pts]

    @staticmethod
    def smooth(pts, closed=True, tension=0.5):
        """Catmull-Rom through the points, as cubic Bezier segments."""
        n = len(pts)
        if n < 2:
            return ""
        d = [f"M{pts[0][0]:.1f},{pts[0][1]:.1f}"]
        count = n if closed else n - 1
        for i in range(count):
            p0 = pts[(i - 1) % n] if closed or i > 0 else pts[i]
            p1 = pts[i]
            p2 = pts[(i + 1) % n]
            p3 = pts[(i + 2) % n] if closed or i + 2 < n else p2
            c1 = (p1[0] + (p2[0] - p0[0]) * tension / 3, p1[1] + (p2[1] - p0[1]) * tension / 3)
            c2 = (p2[0] - (p3[0] - p1[0]) * tension / 3, p2[1] - (p3[1] - p1[1]) * tension / 3)
            d.append(f"C{c1[0]:.1f},{c1[1]:.1f} {c2[0]:.1f},{c2[1]:.1f} {p2[0]:.1f},{p2[1]:.1f}")
        if closed:
            d.append("Z")
        return " ".join(d)

    @staticmethod
    def star_points(cx, cy, outer, inner, points=5):
        """The corners of a star with its first point straight up, tips and dips in turn."""
        pts = []
        for k in range(2 * points):
            r = outer if k % 2 == 0 else inner
            a = -math.pi / 2 + math.pi * k / points
            pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
        return pts

    @staticmethod
    def poly(pts, closed=True):
        d = "M" + " L".join(f"{x:.1f},{y:.1f}" for x, y in pts)
        return d + (" Z" if closed else "")

    def edge_points(self, pts, step=40):
        """Subdivides a polygon's edges so the wobble reads along straight lines too."""
        out = []
        n = len(pts)
        for i in range(n):
            (x0, y0), (x1, y1) = pts[i], pts[(i + 1) % n]
            length = math.hypot(x1 - x0, y1 - y0)
            k = max(1, int(length // step))
            for j in range(k):
                t = j / k
                out.append((x0 + (x1 - x0) * t, y0 + (y1 - y0) * t))
        return out

    # ---- shapes -------------------------------------------------------------------------
    def path(self, d, fill, stroke=INK, width=5, extra=""):
        s = f' stroke="{stroke}" stroke-width="{width}" stroke-linejoin="round" stroke-linecap="round"' if stroke else ""
        self.parts.append(f'<path d="{d}" fill="{fill}"{s} {extra}/>')

    def shape(self, pts, fill, wobble=2.5, stroke=INK, width=5, extra="", step=40):
        """A polygon with softly wobbling edges (corners stay corners)."""
        dense = self.edge_points(pts, step)
        self.path(self.smooth(self.jitter(dense, wobble), tension=0.25), fill, stroke, width, extra)

    def rect(self, x, y, w, h, fill, wobble=2.0, **kw):
        self.shape([(x, y), (x + w, y), (x + w, y + h), (x, y + h)], fill, wobble, **kw)

    def ellipse(self, cx, cy, rx, ry, fill, wobble=2.0, n=18, **kw):
        pts = [(cx + rx * math.cos(2 * math.pi * i / n), cy + ry * math.sin(2 * math.pi * i / n)) for i in range(n)]
        self.path(self.smooth(self.jitter(pts, wobble)), fill, kw.get("stroke", INK), kw.get("width", 5), kw.get("extra", ""))

    def blob(self, cx, cy, r, fill, bumps=9, var=0.25, **kw):
        pts = []
        for i in range(bumps):
            a = 2 * math.pi * i / bumps
            rr = r * (1 + self.rng.uniform(-var, var))
            pts.append((cx + rr * math.cos(a), cy + rr * math.sin(a) * 0.85))
        self.path(self.smooth(pts), fill, kw.get("stroke", INK), kw.get("width", 5), kw.get("extra", ""))

    def line(self, pts, stroke=INK, width=5, wobble=1.5):
        self.path(self.smooth(self.jitter(pts, wobble), closed=False), "none", stroke, width)

    def gradient(self, gid, stops, vertical=True):
        coords = 'x1="0" y1="0" x2="0" y2="1"' if vertical else 'x1="0" y1="0" x2="1" y2="0"'
        s = "".join(f'<stop offset="{o}" stop-color="{c}"/>' for o, c in stops)
        self.defs.append(f'<linearGradient id="{gid}" {coords}>{s}</linearGradient>')
        return f"url(#{gid})"

    def raw(self, text):
        self.parts.append(text)
