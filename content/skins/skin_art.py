#!/usr/bin/env python3
"""Draws the cube skins' pictures, "skins/<Name>.png", one per skin of content/assets/SkinsConfig.json.

Each picture is the skin's cube seen from above at an angle, in an orthographic view: its pattern (stripes,
checks, pips, bricks) in two shades over a light body, and its shape as a cue (rounded silhouette, puffed faces,
facets). The same drawing makes the frames of the skins teaser (content/video/make_skins_soon.py).
Run it again after changing the skins: python3 content/skins/skin_art.py
"""
import json
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
sys.path.insert(0, os.path.join(CONTENT, "hints"))
import make_sprites  # noqa: E402  (the hint pictures' PNG writer)

SIZE = 160
CELLS = 9
BODY = (0.95, 0.93, 0.9)
SHADE = (0.62, 0.62, 0.66)
DEEP = (0.3, 0.3, 0.36)


def plain(face, s, t):
    return 1.0


def stripes(face, s, t):
    return 1.0 if int(math.floor((s + t) * 4)) % 2 == 0 else SHADE[0]


def checks(face, s, t):
    return 1.0 if (int(s * 3) + int(t * 3)) % 2 == 0 else DEEP[0]


def pips(face, s, t):
    count = [1, 2, 3][face]
    lo, mid, hi = 1.5 / CELLS, 0.5, 7.5 / CELLS
    places = []
    if count % 2 == 1:
        places.append((mid, mid))
    if count >= 2:
        places += [(lo, lo), (hi, hi)]
    for px, py in places:
        if abs(s - px) < 0.07 and abs(t - py) < 0.07:
            return DEEP[0]
    return 1.0


def bricks(face, s, t):
    row, column = int(t * CELLS), int(s * CELLS)
    return SHADE[0] if row % 3 == 2 or (column + (row // 3) * 2) % 4 == 0 else 1.0


# Name: (pattern, shape cue, body tint)
LOOKS = {
    "Classic": (plain, "flat", (0.96, 0.96, 0.97)),
    "Pebble": (plain, "rounded", (0.78, 0.84, 0.8)),
    "Candy": (stripes, "flat", (1.0, 0.72, 0.8)),
    "Night": (checks, "flat", (0.55, 0.6, 0.9)),
    "Dice": (pips, "flat", (0.98, 0.97, 0.94)),
    "Pillow": (plain, "puffed", (0.9, 0.8, 1.0)),
    "Crystal": (plain, "faceted", (0.6, 0.9, 0.95)),
    "Brick": (bricks, "flat", (0.93, 0.55, 0.42)),
}


def project(p, yaw, pitch=-0.6):
    """An orthographic view: turn about the vertical axis, tilt toward the viewer, keep x and y."""
    x, y, z = p
    cx, sx = math.cos(yaw), math.sin(yaw)
    x, z = x * cx - z * sx, x * sx + z * cx
    cp, sp = math.cos(pitch), math.sin(pitch)
    y, z = y * cp - z * sp, y * sp + z * cp
    return x, y, z


def faces(yaw):
    """The three faces seen from above at this turn: origin, two edges and a light level, on screen."""
    result = []
    for n, u, v, light in [((0, 1, 0), (1, 0, 0), (0, 0, 1), 1.0), ((0, 0, -1), (1, 0, 0), (0, 1, 0), 0.82),
                           ((0, 0, 1), (-1, 0, 0), (0, 1, 0), 0.82), ((1, 0, 0), (0, 0, 1), (0, 1, 0), 0.68),
                           ((-1, 0, 0), (0, 0, -1), (0, 1, 0), 0.68)]:
        facing = project(n, yaw)[2]
        if facing >= -1e-6:
            continue
        origin = [0.5 * n[i] - 0.5 * u[i] - 0.5 * v[i] for i in range(3)]
        o, pu, pv = project(origin, yaw), project(u, yaw), project(v, yaw)
        result.append(((o[0], o[1]), (pu[0], pu[1]), (pv[0], pv[1]), light * (0.75 + 0.25 * min(1.0, -facing * 1.4))))
    return result


def pixel_of(name, yaw=0.7, scale=0.5, centre=(0.5, 0.54)):
    """A function from a point of the unit square (y down) to a colour and cover, for the look's cube."""
    pattern, cue, tint = LOOKS[name]
    seen = faces(yaw)

    def colour(x, y):
        wx, wy = (x - centre[0]) / scale, (centre[1] - y) / scale
        best = None
        for index, ((ox, oy), (ux, uy), (vx, vy), light) in enumerate(seen):
            det = ux * vy - uy * vx
            if abs(det) < 1e-9:
                continue
            dx, dy = wx - ox, wy - oy
            s = (dx * vy - dy * vx) / det
            t = (ux * dy - uy * dx) / det
            if 0.0 <= s <= 1.0 and 0.0 <= t <= 1.0:
                best = (index, s, t, light)
                break
        if best is None:
            return 0.0, 0.0, 0.0, 0.0
        index, s, t, light = best
        edge = min(s, t, 1 - s, 1 - t)
        if cue == "rounded" and edge < 0.16:
            corner = min(s, 1 - s), min(t, 1 - t)
            if corner[0] < 0.16 and corner[1] < 0.16 and math.hypot(0.16 - corner[0], 0.16 - corner[1]) > 0.16:
                return 0.0, 0.0, 0.0, 0.0
            light *= 0.8 + 0.2 * edge / 0.16
        elif cue == "puffed":
            light *= 0.78 + 0.32 * (1 - ((s - 0.5) ** 2 + (t - 0.5) ** 2) * 2.2)
        elif cue == "faceted":
            quadrant = (s > t) * 2 + (s + t > 1)
            light *= [0.78, 0.95, 1.08, 0.88][quadrant]
        else:
            light *= 0.92 + 0.08 * min(1.0, edge / 0.05)
        shade = pattern(index % 3, s, t) * light
        return tuple(min(1.0, c * shade) for c in tint) + (1.0,)

    return colour


def draw(path, name, size=SIZE, yaw=0.7):
    colour = pixel_of(name, yaw)
    make_sprites.write_png(path, size, size, lambda x, y: colour(x / size, y / size))


def main():
    make_sprites.SAMPLES = 2
    with open(os.path.join(CONTENT, "assets", "SkinsConfig.json"), encoding="utf-8") as f:
        skins = json.load(f)["configs"]
    for skin in skins:
        draw(os.path.join(CONTENT, skin["sprite"] + ".png"), skin["skinName"])
        print("drew", skin["sprite"])


if __name__ == "__main__":
    main()
