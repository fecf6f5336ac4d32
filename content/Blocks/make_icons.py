#!/usr/bin/env python3
"""Draws one block icon per palette entry, named as the palette's entries name them ("Blocks/<Colour>").

Each icon is a small cube seen from above at an angle: the top in the entry's light shade, the left face in its
main shade and the right face in its dark shade, with a soft outline. Colours come from content/assets/Palette.json.
Run it again after changing the palette: python3 content/Blocks/make_icons.py
"""
import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
sys.path.insert(0, os.path.join(CONTENT, "hints"))
sys.dont_write_bytecode = True  # no cache folder left in content/hints
from make_sprites import write_png  # noqa: E402  (the hint pictures' PNG writer)

SIZE = 128
# The cube's corners in pixels: a hexagon around the centre, top face a rhombus.
CX, CY, HALF, RISE = 64.0, 66.0, 50.0, 26.0


def faces():
    top = [(CX, CY - 2 * RISE - 4), (CX + HALF, CY - RISE - 4), (CX, CY - 4), (CX - HALF, CY - RISE - 4)]
    left = [(CX - HALF, CY - RISE - 4), (CX, CY - 4), (CX, CY + 2 * RISE + 4), (CX - HALF, CY + RISE + 4)]
    right = [(CX, CY - 4), (CX + HALF, CY - RISE - 4), (CX + HALF, CY + RISE + 4), (CX, CY + 2 * RISE + 4)]
    return top, left, right


def inside(poly, x, y):
    hit = False
    for i in range(len(poly)):
        (ax, ay), (bx, by) = poly[i], poly[(i + 1) % len(poly)]
        if (ay > y) != (by > y) and x < ax + (y - ay) * (bx - ax) / (by - ay):
            hit = not hit
    return hit


def edge_distance(poly, x, y):
    best = 1e9
    for i in range(len(poly)):
        (ax, ay), (bx, by) = poly[i], poly[(i + 1) % len(poly)]
        dx, dy = bx - ax, by - ay
        t = max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / (dx * dx + dy * dy)))
        best = min(best, math.hypot(x - ax - t * dx, y - ay - t * dy))
    return best


def icon(entry):
    shades = [entry["Color" + str(i)] for i in range(1, 5)]
    rgb = [(s["R"], s["G"], s["B"]) for s in shades]
    top, left, right = faces()
    outline = tuple(c * 0.55 for c in rgb[3])

    def pixel(x, y):
        for poly, color in ((top, rgb[1]), (left, rgb[0]), (right, rgb[2])):
            if inside(poly, x, y):
                d = edge_distance(poly, x, y)
                # A thin darker seam along every edge, a touch of light near the top face's far corner.
                if d < 2.2:
                    return outline + (1.0,)
                glow = 0.08 * max(0.0, 1.0 - math.hypot(x - CX, y - (CY - 2 * RISE)) / 60.0) if poly is top else 0.0
                return tuple(min(1.0, c + glow) for c in color) + (1.0,)
        return (0.0, 0.0, 0.0, 0.0)

    return pixel


def main():
    with open(os.path.join(CONTENT, "assets", "Palette.json"), encoding="utf-8") as f:
        palette = json.load(f)["paletteColors"]
    for entry in palette:
        key = entry["Sprite"]
        if not key.startswith("Blocks/"):
            raise ValueError(f"icon {key} is not under Blocks/")
        path = os.path.join(CONTENT, key + ".png")
        write_png(path, SIZE, SIZE, icon(entry))
        print(path)


if __name__ == "__main__":
    main()
