#!/usr/bin/env python3
"""Draws the idle hint's hand and swipe line as PNG files beside this script (standard library only).

Run it again after changing a shape: python3 content/hints/make_sprites.py
"""
import math
import os
import struct
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
SAMPLES = 4  # per axis, for smooth edges


def write_png(path, width, height, pixel):
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    r, g, b, a = pixel(x + (sx + 0.5) / SAMPLES, y + (sy + 0.5) / SAMPLES)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            n = SAMPLES * SAMPLES
            a = acc[3] / n
            if a > 0:
                rgb = [acc[i] / acc[3] for i in range(3)]
            else:
                rgb = [0.0, 0.0, 0.0]
            rows.extend(int(round(max(0.0, min(1.0, c)) * 255)) for c in rgb + [a])

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", header))
        f.write(chunk(b"IDAT", zlib.compress(bytes(rows), 9)))
        f.write(chunk(b"IEND", b""))


def capsule(px, py, ax, ay, bx, by, r):
    """Signed distance to a capsule from (ax, ay) to (bx, by) with radius r."""
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy or 1.0)))
    return math.hypot(px - ax - t * dx, py - ay - t * dy) - r


def rounded_box(px, py, cx, cy, hw, hh, r):
    qx, qy = abs(px - cx) - hw + r, abs(py - cy) - hh + r
    return math.hypot(max(qx, 0.0), max(qy, 0.0)) + min(max(qx, qy), 0.0) - r


# The hand points up; its fingertip is at the top centre of the picture (x 80, y 8 of 160 x 220).
def hand_distance(x, y):
    finger = capsule(x, y, 80, 30, 80, 120, 22)
    knuckles = [capsule(x, y, cx, 112, cx, 150, 19) for cx in (112, 140)]
    thumb = capsule(x, y, 48, 150, 30, 118, 18)
    palm = rounded_box(x, y, 96, 160, 52, 40, 26)
    return min([finger, thumb, palm] + knuckles)


def hand(x, y):
    d = hand_distance(x, y)
    cuff = rounded_box(x, y, 100, 206, 44, 12, 8)
    if cuff < 0:
        return (0.35, 0.74, 0.70, 1.0)
    if d < -6:
        return (1.0, 1.0, 1.0, 1.0)
    if d < 0:
        return (0.22, 0.24, 0.32, 1.0)
    if d < 10:
        # soft shadow round the outline
        return (0.1, 0.1, 0.15, 0.25 * (1 - d / 10))
    return (0.0, 0.0, 0.0, 0.0)


# The line runs from the top (where a swipe starts) to an arrow head at the bottom (where it ends).
def line(x, y):
    w, h = 64, 256
    cx = w / 2
    head = max(abs(x - cx) * 1.1 + (y - (h - 8)), -(y - (h - 44)))
    body = capsule(x, y, cx, 12, cx, h - 30, 9)
    d = min(body, head)
    if d > 0:
        return (0.0, 0.0, 0.0, 0.0)
    fade = 0.35 + 0.65 * (y / h)
    return (1.0, 1.0, 1.0, 0.9 * fade)


if __name__ == "__main__":
    write_png(os.path.join(HERE, "hand.png"), 160, 220, hand)
    write_png(os.path.join(HERE, "line.png"), 64, 256, line)
