#!/usr/bin/env python3
"""Draws the program's icon, "icons/HueCube.png": a cube seen from a corner, its three faces red, yellow and blue.

The desktop shows it beside the game's notifications. Run it again after a change: python3 content/icons/make_icon.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
sys.path.insert(0, os.path.join(CONTENT, "hints"))
from make_sprites import write_png  # noqa: E402  (the hint pictures' PNG writer)

SIZE = 128
CX, CY = SIZE / 2, SIZE / 2
R = SIZE * 0.44
TOP = (0.93, 0.80, 0.24)
LEFT = (0.86, 0.22, 0.26)
RIGHT = (0.22, 0.48, 0.88)
EDGE = 3.0

# The hexagon's corners, from the top one clockwise, and the middle where the three faces meet.
CORNERS = [(CX + R * math.sin(math.radians(a)), CY - R * math.cos(math.radians(a))) for a in range(0, 360, 60)]
MIDDLE = (CX, CY)


def inside(polygon, x, y):
    sign = 0
    for i, (ax, ay) in enumerate(polygon):
        bx, by = polygon[(i + 1) % len(polygon)]
        cross = (bx - ax) * (y - ay) - (by - ay) * (x - ax)
        if abs(cross) < 1e-9:
            continue
        s = 1 if cross > 0 else -1
        if sign == 0:
            sign = s
        elif s != sign:
            return False
    return True


def segment_distance(px, py, a, b):
    (ax, ay), (bx, by) = a, b
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - ax - t * dx, py - ay - t * dy)


FACES = [
    ([CORNERS[0], CORNERS[1], MIDDLE, CORNERS[5]], TOP),
    ([CORNERS[5], MIDDLE, CORNERS[3], CORNERS[4]], LEFT),
    ([MIDDLE, CORNERS[1], CORNERS[2], CORNERS[3]], RIGHT),
]
EDGES = [(CORNERS[i], CORNERS[(i + 1) % 6]) for i in range(6)] + [(MIDDLE, CORNERS[1]), (MIDDLE, CORNERS[3]), (MIDDLE, CORNERS[5])]


def pixel(x, y):
    px, py = x + 0.5, y + 0.5
    if not inside(CORNERS, px, py):
        return 0, 0, 0, 0
    if min(segment_distance(px, py, a, b) for a, b in EDGES) < EDGE / 2:
        return 0.12, 0.12, 0.16, 1.0
    for polygon, colour in FACES:
        if inside(polygon, px, py):
            shade = 1.0 - 0.18 * (py / SIZE)
            return colour[0] * shade, colour[1] * shade, colour[2] * shade, 1.0
    return 0.12, 0.12, 0.16, 1.0


write_png(os.path.join(HERE, "HueCube.png"), SIZE, SIZE, pixel)
