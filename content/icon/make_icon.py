#!/usr/bin/env python3
"""Draws the window's icon, content/icon/HueCube.png: a cube seen from above at an angle on a rounded tile, its
three faces in the game's three base colours (red top, yellow left, blue right), each with a soft seam.
Run it again after changing it: python3 content/icon/make_icon.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
sys.path.insert(0, os.path.join(CONTENT, "hints"))
sys.path.insert(0, os.path.join(CONTENT, "Blocks"))
sys.dont_write_bytecode = True  # no cache folder left in content/hints or content/Blocks
from make_sprites import write_png  # noqa: E402  (the hint pictures' PNG writer)
from make_icons import edge_distance, inside  # noqa: E402  (the block icons' polygon tests)

SIZE = 128
CORNER = 28.0
TILE = (0.16, 0.19, 0.30)
RED, YELLOW, BLUE = (0.93, 0.27, 0.27), (0.98, 0.80, 0.22), (0.23, 0.47, 0.93)
CX, CY, HALF, RISE = 64.0, 66.0, 44.0, 23.0


def polygons():
    top = [(CX, CY - 2 * RISE), (CX + HALF, CY - RISE), (CX, CY), (CX - HALF, CY - RISE)]
    left = [(CX - HALF, CY - RISE), (CX, CY), (CX, CY + 2 * RISE + 6), (CX - HALF, CY + RISE + 6)]
    right = [(CX, CY), (CX + HALF, CY - RISE), (CX + HALF, CY + RISE + 6), (CX, CY + 2 * RISE + 6)]
    return ((top, RED), (left, YELLOW), (right, BLUE))


def in_tile(x, y):
    # A square with rounded corners over the whole picture.
    qx = max(abs(x - SIZE / 2) - (SIZE / 2 - CORNER), 0.0)
    qy = max(abs(y - SIZE / 2) - (SIZE / 2 - CORNER), 0.0)
    return math.hypot(qx, qy) <= CORNER


def pixel(x, y):
    if not in_tile(x, y):
        return (0.0, 0.0, 0.0, 0.0)
    for poly, colour in polygons():
        if inside(poly, x, y):
            seam = min(1.0, edge_distance(poly, x, y) / 3.0)
            shade = 0.7 + 0.3 * seam
            return tuple(c * shade for c in colour) + (1.0,)
    return TILE + (1.0,)


if __name__ == "__main__":
    write_png(os.path.join(HERE, "HueCube.png"), SIZE, SIZE, pixel)
