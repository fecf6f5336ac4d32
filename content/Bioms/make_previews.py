#!/usr/bin/env python3
"""Draws the level select's pictures: biome previews ("Bioms/<Biome><n>") and the level tiles' state backgrounds
("Bioms/Tile<State>").

A preview is a small landscape: a sky gradient, a sun or moon, two rows of hills and the biome's own shapes (firs,
peaks, acacias on a savanna, mushrooms). Each variant moves the sun and changes the light. Run it again after a
change: python3 content/Bioms/make_previews.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
sys.path.insert(0, os.path.join(CONTENT, "hints"))
from make_sprites import write_png  # noqa: E402  (the hint pictures' PNG writer)

SIZE = 128
RADIUS = 22.0


def mix(a, b, t):
    t = max(0.0, min(1.0, t))
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


def rounded(x, y, w, h, r):
    dx = max(abs(x - w / 2) - (w / 2 - r), 0.0)
    dy = max(abs(y - h / 2) - (h / 2 - r), 0.0)
    return math.hypot(dx, dy) - r


# Per biome: sky top and bottom, far and near hill colours, feature colour, and the feature drawer.
def firs(x, y, base, phase):
    for i in range(5):
        cx = 14 + i * 25 + 6 * math.sin(i * 1.7 + phase)
        top = base - 38 - 8 * ((i * 7) % 3)
        if top <= y <= base and abs(x - cx) <= (y - top) * 0.36:
            return True
        if base <= y <= base + 6 and abs(x - cx) <= 2.5:
            return True
    return False


def peaks(x, y, base, phase):
    for i in range(3):
        cx = 22 + i * 42 + 8 * math.sin(phase + i)
        top = base - 62 + 10 * (i % 2)
        if top <= y <= base and abs(x - cx) <= (y - top) * 0.7:
            return "snow" if y < top + 12 else True
    return False


def acacias(x, y, base, phase):
    for i in range(2):
        cx = 34 + i * 58 + 6 * math.sin(phase * 2 + i)
        crown = base - 34 - 4 * i
        if abs(y - crown) <= 6 and abs(x - cx) <= 22 - abs(y - crown):
            return True
        if crown <= y <= base and abs(x - cx - (y - crown) * 0.08) <= 2.5:
            return True
    return False


def mushrooms(x, y, base, phase):
    for i in range(3):
        cx = 24 + i * 40 + 5 * math.cos(phase + i)
        r = 15 + 5 * (i % 2)
        cap = base - 30 - 6 * (i % 2)
        if y <= cap and math.hypot((x - cx) / r, (y - cap) / (r * 0.7)) <= 1.0:
            dots = math.hypot((x - cx + 5) % 10 - 5, (y - cap + 4) % 9 - 4.5) < 2.2
            return "snow" if dots else True
        if cap <= y <= base and abs(x - cx) <= 4:
            return "stem"
    return False


BIOMES = {
    "Forest": ((0.55, 0.78, 0.98), (0.86, 0.94, 0.92), (0.45, 0.70, 0.45), (0.30, 0.58, 0.32), (0.16, 0.42, 0.26), firs, 3),
    "Mountains": ((0.45, 0.62, 0.92), (0.85, 0.90, 0.98), (0.62, 0.66, 0.78), (0.52, 0.66, 0.50), (0.44, 0.46, 0.58), peaks, 3),
    "Africa": ((0.98, 0.70, 0.40), (1.00, 0.90, 0.62), (0.86, 0.66, 0.36), (0.78, 0.58, 0.28), (0.36, 0.28, 0.18), acacias, 2),
    "Mushroom": ((0.48, 0.40, 0.78), (0.92, 0.72, 0.86), (0.58, 0.48, 0.72), (0.46, 0.66, 0.52), (0.86, 0.30, 0.36), mushrooms, 2),
}


def preview(top, bottom, far, near, feature, draw, variant):
    phase = variant * 2.1
    sun = (30 + variant * 34, 30 + 6 * variant)
    light = 1.0 - 0.12 * variant

    def pixel(x, y):
        if rounded(x, y, SIZE, SIZE, RADIUS) > 0:
            return 0, 0, 0, 0
        sky = mix(top, bottom, y / SIZE)
        colour = tuple(c * light + (1 - light) * 0.2 for c in sky)
        if math.hypot(x - sun[0], y - sun[1]) < 11:
            colour = (1.0, 0.95, 0.72)
        far_line = 82 + 8 * math.sin(x / 17 + phase)
        near_line = 98 + 6 * math.sin(x / 11 + phase * 1.3)
        if y > far_line:
            colour = tuple(c * light for c in far)
        hit = draw(x, y, near_line + 2, phase)
        if hit:
            colour = (0.97, 0.97, 1.0) if hit == "snow" else (0.95, 0.9, 0.8) if hit == "stem" else tuple(c * light for c in feature)
        if y > near_line:
            colour = tuple(c * light for c in mix(near, far, (y - near_line) / 40))
        return colour[0], colour[1], colour[2], 1.0

    return pixel


# Level tiles: completed (calm green), passed (never shown, as completed), next (warm), closed (grey).
TILES = {
    "TileCompleted": ((0.62, 0.86, 0.72), (0.42, 0.72, 0.58)),
    "TilePassed": ((0.62, 0.86, 0.72), (0.42, 0.72, 0.58)),
    "TileNext": ((1.00, 0.80, 0.50), (0.96, 0.58, 0.42)),
    "TileClosed": ((0.80, 0.82, 0.88), (0.62, 0.64, 0.72)),
}


def tile(light, dark):
    def pixel(x, y):
        d = rounded(x, y, SIZE, SIZE, RADIUS)
        if d > 0:
            return 0, 0, 0, 0
        c = mix(light, dark, y / SIZE)
        if d > -4:
            c = tuple(v * 0.85 for v in c)
        return c[0], c[1], c[2], 1.0

    return pixel


def main():
    for name, (top, bottom, far, near, feature, draw, count) in BIOMES.items():
        for v in range(count):
            write_png(os.path.join(HERE, f"{name}{v}.png"), SIZE, SIZE, preview(top, bottom, far, near, feature, draw, v))
    for name, (light, dark) in TILES.items():
        write_png(os.path.join(HERE, f"{name}.png"), SIZE, SIZE, tile(light, dark))


if __name__ == "__main__":
    main()
