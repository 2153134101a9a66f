"""Draws the rewind look's video: the noise of a worn tape, as numbered PNG frames.

Writes content/sprites/video/tape_noise_00.png .. _11.png (straight alpha), seeded, so the same
frames come out every run. Run from the repository root: python3 tools/art/tape_noise.py
Each frame: snow (short bright dashes where the tape drops out), a few faint streaks across the
whole width, and a band of heavy noise that rolls down the picture from frame to frame.
"""
import os
import random
import struct
import zlib

OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "sprites", "video")
W, H, FRAMES = 640, 360, 12


def png(path, pixels):
    raw = b"".join(b"\x00" + bytes(pixels[y * W * 4:(y + 1) * W * 4]) for y in range(H))

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 6, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(raw, 9)))
        f.write(chunk(b"IEND", b""))


def put(px, x, y, grey, alpha):
    if 0 <= x < W and 0 <= y < H:
        i = (y * W + x) * 4
        if alpha > px[i + 3]:
            px[i:i + 4] = [grey, grey, grey, alpha]


def frame(rng, n):
    px = bytearray(W * H * 4)
    # snow: short horizontal dashes, brighter than grey
    for _ in range(700):
        x, y = rng.randrange(W), rng.randrange(H)
        grey, alpha = rng.choice((200, 230, 255)), rng.choice((60, 100, 150))
        for dx in range(rng.choice((2, 3, 5, 8, 13))):
            put(px, x + dx, y, grey, alpha)
    # faint streaks across the picture
    for _ in range(3):
        y = rng.randrange(H)
        for x in range(W):
            if rng.random() < 0.8:
                put(px, x, y, 235, 40)
    # the rolling band of heavy noise
    top = (n * H // FRAMES + rng.randrange(4)) % H
    for y in range(top, top + 14):
        for x in range(W):
            if rng.random() < 0.45:
                put(px, x, y % H, rng.choice((150, 210, 255)), rng.choice((70, 120, 170)))
    return px


def main():
    os.makedirs(OUT, exist_ok=True)
    rng = random.Random(1987)
    for n in range(FRAMES):
        png(os.path.join(OUT, f"tape_noise_{n:02d}.png"), frame(rng, n))


if __name__ == "__main__":
    main()
