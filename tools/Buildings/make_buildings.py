#!/usr/bin/env python3
"""Writes the voxel building models of the island into content/buildings (standard library only).

Each building is drawn in code from boxes, cylinders and openings; every horizontal slice y becomes layer y, so a
layer is one build step and its blocks arrive at its own height. Positions are unique, colour strings name a
palette entry (first digits) and a shade (last digit: 0 main, 1 light, 2 dark, 3 darkest).

Run it again after changing a shape: python3 tools/Buildings/make_buildings.py
"""
import json
import math
import os
import random

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
OUT = os.path.join(ROOT, "content", "buildings")

WHITE, BLACK, SALMON, WATERMELON, PLUM, FUCHSIA, PURPLE, LIGHTBLUE = range(8)
BLUE, DARKBLUE, TURQUOISE, GREEN, MINT, YELLOW, BROWN, RED = range(8, 16)


def c(entry, shade=0):
    return str(entry * 10 + shade)


class Model:
    def __init__(self, seed):
        self.cells = {}
        self.rng = random.Random(seed)

    def put(self, x, y, z, color):
        if x < 0 or y < 0 or z < 0:
            raise ValueError(f"negative position {(x, y, z)}")
        self.cells[(x, y, z)] = color(x, y, z) if callable(color) else color

    def clear(self, x, y, z):
        self.cells.pop((x, y, z), None)

    def box(self, x0, y0, z0, x1, y1, z1, color, hollow=False):
        """Cells from (x0, y0, z0) to (x1, y1, z1) inclusive; hollow keeps the four side walls only."""
        for x in range(x0, x1 + 1):
            for y in range(y0, y1 + 1):
                for z in range(z0, z1 + 1):
                    if hollow and x0 < x < x1 and z0 < z < z1:
                        continue
                    self.put(x, y, z, color)

    def hole(self, x0, y0, z0, x1, y1, z1):
        for x in range(x0, x1 + 1):
            for y in range(y0, y1 + 1):
                for z in range(z0, z1 + 1):
                    self.clear(x, y, z)

    def disc(self, cx, cz, r, y0, y1, color, ring=None):
        """A cylinder of radius r around (cx, cz); with ring, only the outer ring of that thickness."""
        for x in range(int(cx - r) - 1, int(cx + r) + 2):
            for z in range(int(cz - r) - 1, int(cz + r) + 2):
                d = math.hypot(x - cx, z - cz)
                if d <= r and (ring is None or d > r - ring):
                    for y in range(y0, y1 + 1):
                        self.put(x, y, z, color)

    def speckle(self, entry, shades=(0, 0, 0, 1, 2)):
        """A colour that varies its shade a little per cell, so large walls do not look flat."""
        return lambda x, y, z: c(entry, self.rng.choice(shades))

    def write(self, name):
        if not self.cells:
            raise ValueError(name + " is empty")
        xs = [p[0] for p in self.cells]
        ys = [p[1] for p in self.cells]
        zs = [p[2] for p in self.cells]
        height = max(ys) + 1
        layers = []
        counts = {}
        for y in range(height):
            layer = {}
            for (x, cy, z) in sorted(self.cells, key=lambda p: (p[1], p[2], p[0])):
                if cy == y:
                    layer.setdefault(self.cells[(x, cy, z)], []).append({"x": x, "y": y, "z": z})
            if not layer:
                raise ValueError(f"{name}: layer {y} is empty, every layer must be a build step")
            layers.append(layer)
            counts[str(y)] = {color: len(p) for color, p in layer.items()}
        data = {
            "LayersCount": height,
            "VoxelsCount": len(self.cells),
            "Bounds": {"x": max(xs) + 1, "y": height, "z": max(zs) + 1},
            "ColorsByCubes": counts,
            "Voxels": layers,
        }
        with open(os.path.join(OUT, name + ".json"), "w", encoding="utf-8") as f:
            json.dump(data, f, separators=(",", ":"))
            f.write("\n")
        print(f"{name}: {len(self.cells)} voxels, {height} layers, bounds {max(xs) + 1} x {height} x {max(zs) + 1}")


def gable_roof(m, x0, x1, z0, z1, y, color, ridge=None):
    """A roof sloping down to the front and back (z), its ridge along x, one cell of overhang."""
    depth = z1 - z0 + 1
    steps = (depth + 1) // 2
    for i in range(steps + 1):
        za, zb = z0 - 1 + i, z1 + 1 - i
        if za > zb:
            break
        for x in range(x0 - 1, x1 + 2):
            m.put(x, y + i, za, color)
            m.put(x, y + i, zb, color)
        if za + 1 >= zb - 1 and ridge:
            for x in range(x0 - 1, x1 + 2):
                for z in range(za, zb + 1):
                    m.put(x, y + i, z, ridge)
    return y + steps


def house():
    m = Model(1)
    m.box(0, 0, 0, 13, 0, 11, m.speckle(WHITE, (2, 3, 3)))  # stone base
    wall = m.speckle(SALMON, (0, 0, 0, 1, 2))
    m.box(1, 1, 1, 12, 6, 10, wall, hollow=True)
    for x in (1, 12):  # corner posts
        for z in (1, 10):
            m.box(x, 1, z, x, 6, z, c(BROWN, 2))
    m.hole(6, 1, 1, 7, 4, 1)  # door, facing -z
    m.box(6, 1, 1, 7, 4, 1, c(BROWN, 0))
    m.put(7, 2, 0, c(YELLOW, 0))  # door knob
    for x0 in (2, 10):  # front windows with frames
        m.box(x0, 3, 1, x0 + 1, 4, 1, c(LIGHTBLUE, 1))
        m.box(x0, 2, 0, x0 + 1, 2, 0, c(WHITE, 0))
    for z0 in (4, 7):  # side windows
        m.box(1, 3, z0, 1, 4, z0 + 1, c(LIGHTBLUE, 1))
        m.box(12, 3, z0, 12, 4, z0 + 1, c(LIGHTBLUE, 1))
    top = gable_roof(m, 1, 12, 1, 10, 7, m.speckle(RED, (0, 0, 2, 2, 3)), ridge=c(RED, 3))
    for i in range(6):  # gable ends
        for z in range(i + 1, 11 - i):
            m.put(1, 7 + i, z, wall)
            m.put(12, 7 + i, z, wall)
    m.box(9, top - 3, 7, 10, top + 1, 8, c(WHITE, 2))  # chimney
    m.box(9, top + 2, 7, 10, top + 2, 8, c(BLACK, 0))
    return m


def bench():
    m = Model(2)
    wood = m.speckle(BROWN, (0, 0, 1))
    for x in (0, 11):  # iron legs
        m.box(x, 0, 0, x, 1, 0, c(BLACK, 0))
        m.box(x, 0, 3, x, 1, 3, c(BLACK, 0))
    m.box(0, 2, 0, 11, 2, 3, wood)  # seat
    for x in (0, 11):
        m.box(x, 3, 3, x, 5, 3, c(BLACK, 0))
    m.box(1, 4, 3, 10, 4, 3, wood)  # back slats
    m.box(0, 6, 3, 11, 6, 3, wood)
    m.box(0, 3, 0, 0, 3, 2, c(BLACK, 1))  # arm rests
    m.box(11, 3, 0, 11, 3, 2, c(BLACK, 1))
    return m


def bridge():
    m = Model(3)
    stone = m.speckle(WHITE, (2, 2, 3, 1))
    length, width = 24, 6
    for x in range(length):
        # The deck rises in an arch: its underside follows a circle so the middle stands highest.
        t = (x - (length - 1) / 2) / ((length - 1) / 2)
        arch = int(round(4 * (1 - t * t)))
        for z in range(width):
            if abs(t) > 0.8:
                m.box(x, 0, z, x, arch + 1, z, stone)
            else:
                m.box(x, arch, z, x, arch + 1, z, stone)
        m.box(x, arch + 2, 1, x, arch + 2, width - 2, c(BROWN, 0 if x % 2 else 1))  # planks
        for z in (0, width - 1):  # railings
            m.put(x, arch + 2, z, stone)
            if x % 3 == 0:
                m.box(x, arch + 3, z, x, arch + 3, z, c(BROWN, 2))
            m.put(x, arch + 4, z, c(BROWN, 0))
    return m


def market():
    m = Model(4)
    m.box(0, 0, 0, 17, 0, 11, m.speckle(WHITE, (2, 3)))  # floor
    m.box(2, 1, 2, 15, 3, 4, m.speckle(BROWN, (0, 1, 2)))  # counter
    m.box(2, 4, 2, 15, 4, 4, c(BROWN, 3))
    # Crates of fruit on the counter.
    fruit = [RED, YELLOW, GREEN, SALMON, PURPLE]
    for i, x0 in enumerate(range(3, 15, 3)):
        m.box(x0, 5, 2, x0 + 1, 5, 3, c(fruit[i % len(fruit)], 0))
        m.put(x0, 6, 3, c(fruit[i % len(fruit)], 1))
    for x in (1, 16):  # poles
        for z in (1, 10):
            m.box(x, 1, z, x, 9, z, c(WHITE, 0))
    m.box(4, 1, 8, 13, 3, 10, m.speckle(BROWN, (1, 2)))  # back shelf
    for x0, col in ((5, GREEN), (8, YELLOW), (11, RED)):
        m.box(x0, 4, 9, x0 + 1, 4, 9, c(col, 0))
    # Striped awning, sloping down to the front.
    for x in range(0, 18):
        stripe = c(RED, 0) if (x // 2) % 2 == 0 else c(WHITE, 0)
        for z in range(0, 12):
            y = 10 + (z * 3) // 11
            m.put(x, y, z, stripe)
    for x in range(0, 18):
        m.put(x, 9, 0, c(RED, 0) if (x // 2) % 2 == 0 else c(WHITE, 0))  # scalloped edge
    m.box(6, 14, 5, 11, 15, 5, c(YELLOW, 0))  # sign
    m.box(7, 14, 4, 10, 15, 4, c(BROWN, 2))
    return m


def portal():
    m = Model(5)
    stone = m.speckle(PLUM, (0, 2, 2, 3))
    m.box(0, 0, 0, 18, 1, 6, m.speckle(WHITE, (2, 3, 3)))  # steps
    m.box(2, 2, 1, 16, 2, 5, m.speckle(PLUM, (2, 3)))
    cx, cy, r = 9, 11, 8
    for x in range(0, 19):
        for y in range(3, 21):
            d = math.hypot(x - cx, y - cy)
            if r - 2 < d <= r:
                m.box(x, y, 2, x, y, 4, stone)
            elif d <= r - 2:
                shade = 0 if (x + y) % 3 else 1
                m.put(x, y, 3, c(TURQUOISE if d < r - 4 else PURPLE, shade))
    for x in (2, 16):  # pillars under the ring
        m.box(x - 1, 3, 1, x + 1, 6, 5, stone)
    for y, x in ((20, 9), (13, 1), (13, 17)):  # gems
        m.put(x, y, 1, c(YELLOW, 0))
    m.box(8, 21, 2, 10, 21, 4, c(YELLOW, 0))
    m.put(9, 22, 3, c(YELLOW, 1))
    return m


def bank():
    m = Model(6)
    marble = m.speckle(WHITE, (0, 0, 1, 2))
    m.box(0, 0, 0, 21, 0, 15, m.speckle(WHITE, (2, 3)))  # plinth
    m.box(1, 1, 1, 20, 1, 14, m.speckle(WHITE, (1, 2)))
    m.box(3, 2, 4, 18, 11, 13, m.speckle(MINT, (0, 0, 2)), hollow=True)  # hall
    for x in range(4, 18, 3):  # tall windows
        m.box(x, 4, 13, x + 1, 9, 13, c(LIGHTBLUE, 2))
    m.box(9, 2, 4, 12, 7, 4, c(BROWN, 0))  # doors
    for x in range(3, 19, 3):  # front columns
        m.disc(x + 0.5, 2.5, 1.1, 2, 11, marble)
    m.box(2, 12, 1, 19, 12, 14, marble)  # entablature
    m.box(2, 13, 1, 19, 13, 14, c(WHITE, 2))
    for i in range(5):  # pediment over the front
        m.box(2 + i * 2, 14 + i, 1, 19 - i * 2, 14 + i, 3, marble)
        m.box(2 + i * 2, 14 + i, 4, 19 - i * 2, 14 + i, 14, c(MINT, 2))
    # The coin on top: a gold disc standing up, facing the front, with a darker rim and mark.
    ccx, ccy = 10.5, 24
    for x in range(5, 17):
        for y in range(18, 31):
            d = math.hypot(x - ccx, y - ccy)
            if d <= 5.2:
                rim = d > 4.2
                mark = abs(x - ccx) < 1 and abs(y - ccy) < 3
                col = c(YELLOW, 2) if rim else (c(YELLOW, 3) if mark else c(YELLOW, 0))
                m.put(x, y, 7, col)
                m.put(x, y, 8, c(YELLOW, 2) if rim else c(YELLOW, 1))
    return m


def windmill():
    m = Model(7)
    cx, cz = 12, 8
    for y in range(0, 22):
        r = 6.5 - y * 0.17
        m.disc(cx, cz, r, y, y, m.speckle(WHITE if y % 6 else SALMON, (0, 1, 2)), ring=1.6)
    m.box(11, 0, 1, 13, 3, 2, c(BROWN, 0))  # door
    for y in (8, 14):
        m.box(12, y, 2, 12, y + 1, 3, c(LIGHTBLUE, 2))
    for y in range(22, 27):  # cap
        m.disc(cx, cz, 4.2 - (y - 22) * 0.8, y, y, c(RED, 0 if y % 2 else 2))
    # Four sails on a hub in front of the cap.
    hy, hz = 20, 1
    m.box(11, hy - 1, hz, 13, hy + 1, hz + 1, c(BROWN, 3))
    for k in range(1, 11):
        for dx, dy in ((1, 1), (-1, -1), (1, -1), (-1, 1)):
            x, y = 12 + dx * k, hy + dy * k
            if y >= 1:
                m.put(x, y, hz, c(BROWN, 1))
                if k > 3:
                    m.put(x + dx, y, hz, c(WHITE, 0))
                    m.put(x, y - dy, hz, c(WHITE, 1))
    return m


def lighthouse():
    m = Model(8)
    cx = cz = 8
    m.disc(cx, cz, 7.5, 0, 1, m.speckle(WHITE, (2, 3, 3)))  # rock
    m.disc(cx, cz, 6.5, 2, 2, m.speckle(BLACK, (1, 2)))
    for y in range(3, 30):
        r = 5 - (y - 3) * 0.06
        band = RED if ((y - 3) // 5) % 2 == 0 else WHITE
        m.disc(cx, cz, r, y, y, c(band, 0 if y % 5 else 2), ring=1.5)
    m.box(7, 3, 2, 9, 6, 3, c(BROWN, 0))  # door
    m.disc(cx, cz, 5.5, 30, 30, c(BLACK, 0))  # gallery
    m.disc(cx, cz, 5.5, 31, 31, c(BLACK, 1), ring=1)
    m.disc(cx, cz, 3.2, 31, 34, c(YELLOW, 1), ring=1.2)  # lamp room
    m.disc(cx, cz, 1.5, 32, 33, c(YELLOW, 0))
    for y in range(35, 38):
        m.disc(cx, cz, 3.6 - (y - 35) * 1.3, y, y, c(RED, 2))
    m.put(cx, 38, cz, c(BLACK, 0))
    return m


def castle():
    m = Model(9)
    stone = m.speckle(WHITE, (2, 2, 3, 1))
    size = 34
    m.box(0, 0, 0, size - 1, 0, size - 1, m.speckle(GREEN, (0, 2, 2)))  # lawn
    m.box(3, 1, 3, size - 4, 1, size - 4, m.speckle(WHITE, (3, 2)))
    m.box(4, 2, 4, size - 5, 12, size - 5, stone, hollow=True)  # curtain walls
    for i in range(4, size - 4, 2):  # battlements
        for (x, z) in ((i, 4), (i, size - 5), (4, i), (size - 5, i)):
            m.put(x, 13, z, stone)
    m.hole(15, 2, 4, 18, 8, 4)  # gate
    m.box(15, 2, 3, 18, 8, 3, c(BROWN, 2))
    for x in range(15, 19):
        m.put(x, 9, 3, c(BLACK, 0))
    for (tx, tz) in ((4, 4), (size - 5, 4), (4, size - 5), (size - 5, size - 5)):  # corner towers
        m.disc(tx, tz, 3.6, 2, 18, stone, ring=1.5)
        for y in (8, 13):
            m.put(tx, y, tz - 4, c(BLACK, 0))
        for y in range(19, 24):
            m.disc(tx, tz, 4 - (y - 19) * 0.9, y, y, c(BLUE, 0 if y % 2 else 2))
        m.box(tx, 24, tz, tx, 26, tz, c(BROWN, 2))
        m.box(tx + 1, 25, tz, tx + 2, 26, tz, c(RED, 0))
    m.box(11, 2, 13, 22, 22, 24, m.speckle(WHITE, (0, 1, 2)), hollow=True)  # keep
    for y in (8, 13, 18):
        for x in (13, 16, 19):
            m.box(x, y, 13, x + 1, y + 1, 13, c(DARKBLUE, 0))
    for i in range(11, 23, 2):
        for (x, z) in ((i, 13), (i, 24), (11, i), (22, i)):
            m.put(x, 23, z, stone)
    for y in range(23, 31):  # keep roof
        r = max(0.8, 6.5 - (y - 23) * 0.8)
        m.disc(16.5, 18.5, r, y, y, c(BLUE, 0 if y % 2 else 1))
    m.box(16, 31, 18, 16, 34, 18, c(BROWN, 2))
    m.box(17, 33, 18, 19, 34, 18, c(YELLOW, 0))
    return m


BUILDINGS = {
    "OnboardingHouse": house,
    "OnboardingBench": bench,
    "OnboardingBridge": bridge,
    "Market": market,
    "Portal": portal,
    "Bank": bank,
    "Windmill": windmill,
    "Lighthouse": lighthouse,
    "Castle": castle,
}


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, make in BUILDINGS.items():
        make().write(name)


if __name__ == "__main__":
    main()
