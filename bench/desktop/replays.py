#!/usr/bin/env python3
"""Writes the scripted plays bench/desktop/measure.sh runs in the window (bench/desktop/replays/).

Positions are window pixels from the bottom-left, y up, in a 1280 x 720 window; measure.sh opens the
town with --level Town. The town opens at
its widest zoom (orthographic size 11.75, so 720 / 23.5 pixels a unit) and glides to the street
(camera at 0, -2.75) by frame 61; the picks below are worked out for that view.
"""
import json
import pathlib

WIDTH, HEIGHT = 1280, 720
TOWN_CAMERA = (0.0, -2.75, 11.75)
# Hidden objects in the town's street, at their world centres.
TOWN_PICKS = [("key-tower", -1.4, -3.9), ("apple-window", 4.1, -7.05), ("teapot-window", 11.55, -4.75), ("apple-bench", -4.7, -7.75)]
SLIDER_Y = 64


class Script:
    def __init__(self):
        self.events = []

    def add(self, frame, kind, **fields):
        self.events.append({"frame": frame, "type": kind, **fields})

    def key(self, frame, key):
        self.add(frame, "keydown", key=key)
        self.add(frame + 6, "keyup", key=key)
        return frame + 6

    def mark(self, frame, label):
        self.add(frame, "mark", label=label)

    def tap(self, frame, x, y):
        self.add(frame, "down", x=x, y=y)
        self.add(frame + 2, "up", x=x, y=y)
        return frame + 2

    def drag(self, frame, x0, y0, x1, y1, frames):
        self.add(frame, "down", x=x0, y=y0)
        for i in range(1, frames + 1):
            t = i / frames
            self.add(frame + i, "move", x=round(x0 + (x1 - x0) * t, 1), y=round(y0 + (y1 - y0) * t, 1))
        self.add(frame + frames + 1, "up", x=x1, y=y1)
        return frame + frames + 1

    def pinch(self, frame, cx, cy, half0, half1, frames):
        """Two fingers about (cx, cy), from half0 to half1 pixels either side: apart zooms in."""
        self.add(frame, "down", pointer=1, x=cx + half0, y=cy)
        self.add(frame, "down", pointer=2, x=cx - half0, y=cy)
        for i in range(1, frames + 1):
            half = half0 + (half1 - half0) * i / frames
            self.add(frame + i, "move", pointer=1, x=round(cx + half, 1), y=cy)
            self.add(frame + i, "move", pointer=2, x=round(cx - half, 1), y=cy)
        self.add(frame + frames + 1, "up", pointer=1, x=cx + half1, y=cy)
        self.add(frame + frames + 1, "up", pointer=2, x=cx - half1, y=cy)
        return frame + frames + 1

    def write(self, name):
        path = pathlib.Path(__file__).parent / "replays" / name
        path.write_text(json.dumps({"events": self.events}, indent=1) + "\n")
        return path


def town_window(x, y):
    cx, cy, size = TOWN_CAMERA
    ppu = HEIGHT / (2 * size)
    return round(WIDTH / 2 + (x - cx) * ppu), round(HEIGHT / 2 + (y - cy) * ppu)


def town_play():
    """Pause, pick four things, scrub there and back, zoom to the deepest zoom, pan at depth, zoom out."""
    s = Script()
    f = s.key(90, "Space")
    for _, x, y in TOWN_PICKS:
        f = s.tap(f + 40, *town_window(x, y))
    f = s.drag(f + 90, 420, SLIDER_Y, 980, SLIDER_Y, 60)
    f = s.drag(f + 20, 980, SLIDER_Y, 420, SLIDER_Y, 60)
    s.mark(f + 60, "before zoom")
    # 560 pixels of spread is more than the 3x zoom range needs: the pinch ends at the deepest zoom.
    f = s.pinch(f + 61, 640, 400, 20, 300, 40)
    s.mark(f + 30, "deepest zoom")
    for dx, dy in [(-300, 0), (0, -200), (300, 0), (300, 0), (0, 200), (-300, 0)]:
        f = s.drag(f + 10, 640, 380, 640 + dx, 380 + dy, 20)
    f = s.pinch(f + 20, 640, 400, 300, 20, 40)
    f = s.drag(f + 30, 640, 380, 940, 380, 30)
    f = s.drag(f + 10, 940, 380, 640, 380, 30)
    s.mark(f + 120, "after zoom out")
    return s, f + 121


def town_paused():
    """The town paused and left alone: the picture's cost with nothing moving."""
    s = Script()
    s.key(40, "Space")
    return s, 720


def rewind_held():
    """The town paused, then the slider held from frame 60 and rocked a timeline frame either way every
    ten frames: the rewind look on, at full strength after its fade in."""
    s = Script()
    s.key(40, "Space")
    s.add(60, "down", x=600, y=SLIDER_Y)
    for i, frame in enumerate(range(70, 700, 10)):
        s.add(frame, "move", x=604 if i % 2 == 0 else 600, y=SLIDER_Y)
    s.add(700, "up", x=600, y=SLIDER_Y)
    return s, 720


def keys_scrub():
    """The same rocking of the timeline as rewind_held, by the arrow keys: the same work with no look, so the
    two runs differ by the look alone."""
    s = Script()
    s.key(40, "Space")
    for i, frame in enumerate(range(70, 700, 10)):
        s.add(frame, "keydown", key="Right" if i % 2 == 0 else "Left")
        s.add(frame + 1, "keyup", key="Right" if i % 2 == 0 else "Left")
    return s, 720


def level_switch():
    """The town completed by the developer key (F9, measure.sh runs this with --dev), "Next level" pressed
    in the win window, the fade to the harbour, then a pan there: a switch between two levels of the catalogue."""
    s = Script()
    f = s.key(100, "F9")
    s.mark(200, "town complete")
    # "Next level" in the win window, at its opening size.
    f = s.tap(220, 790, HEIGHT - 497)
    s.mark(f + 150, "harbour open")
    f = s.drag(f + 200, 640, 380, 940, 380, 30)
    f = s.drag(f + 10, 940, 380, 640, 380, 30)
    s.mark(f + 60, "harbour after a pan")
    return s, f + 61


PLAYS = {
    "town-play.replay.json": town_play,
    "town-paused.replay.json": town_paused,
    "rewind-held.replay.json": rewind_held,
    "keys-scrub.replay.json": keys_scrub,
    "level-switch.replay.json": level_switch,
}

if __name__ == "__main__":
    for name, make in PLAYS.items():
        script, last = make()
        print(f"{script.write(name)}: {last} frames")
