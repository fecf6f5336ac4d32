#!/usr/bin/env python3
"""Draws one block picture per palette entry (a small cube in three shades) from content/assets/Palette.json.

Run it again after changing the palette: python3 content/Blocks/make_sprites.py
"""
import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(HERE, "..", "hints"))
from make_sprites import write_png  # noqa: E402  (the hints' PNG writer, shared)

PALETTE = os.path.join(HERE, "..", "assets", "Palette.json")
SIZE = 64


def inside(poly, x, y):
    # A convex polygon listed clockwise on screen (y down): the point lies right of no edge.
    for (x0, y0), (x1, y1) in zip(poly, poly[1:] + poly[:1]):
        if (x1 - x0) * (y - y0) - (y1 - y0) * (x - x0) < 0:
            return False
    return True


def cube(top, left, right, edge):
    # An isometric cube: a top rhombus over two side faces, centred in the picture.
    s = SIZE * 0.4
    h = s * 0.5
    d = s * 0.95
    cx, top_y = SIZE / 2, (SIZE - (2 * h + d)) / 2
    n, e, so, w = (cx, top_y), (cx + s, top_y + h), (cx, top_y + 2 * h), (cx - s, top_y + h)
    down = lambda p: (p[0], p[1] + d)
    faces = [([n, e, so, w], top), ([w, so, down(so), down(w)], left), ([so, e, down(e), down(so)], right)]

    def pixel(x, y):
        for poly, shade in faces:
            if inside(poly, x, y):
                return (shade[0], shade[1], shade[2], 1.0)
        return (0.0, 0.0, 0.0, 0.0)

    return pixel


def main():
    names = ["White", "Black", "Salmon", "Watermelon", "Plum", "Fuchsia", "Purple", "LightBlue", "Blue", "DarkBlue",
             "Turquoise", "Green", "Mint", "Yellow", "Brown", "Red"]
    with open(PALETTE) as f:
        entries = json.load(f)["paletteColors"]
    for name, entry in zip(names, entries):
        shade = lambda key: (entry[key]["R"], entry[key]["G"], entry[key]["B"])
        write_png(os.path.join(HERE, name + ".png"), SIZE, SIZE, cube(shade("Color2"), shade("Color1"), shade("Color3"), shade("Color4")))


if __name__ == "__main__":
    main()
