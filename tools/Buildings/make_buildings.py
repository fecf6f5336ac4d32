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

    def mix(self, weights, shades=(0, 0, 1, 2)):
        """Cells drawn from several palette entries by weight: grass of two greens, a bed of flowers, water."""
        entries = [e for e, w in weights.items() for _ in range(w)]
        return lambda x, y, z: c(self.rng.choice(entries), self.rng.choice(shades))

    def bricks(self, weights, shades=(0, 1, 2)):
        """Like mix, but a colour holds for a whole brick three cells long, offset row by row, so walls read as masonry."""
        entries = [e for e, w in weights.items() for _ in range(w)]
        picks = {}

        def colour(x, y, z):
            key = ((x + y % 2 * 2) // 3, y, (z + y % 2 * 2) // 3)
            if key not in picks:
                picks[key] = (self.rng.choice(entries), self.rng.choice(shades))
            return c(*picks[key])
        return colour

    def shift(self, dx, dy, dz):
        """Moves everything drawn so far, to make room for grounds around or under it."""
        self.cells = {(x + dx, y + dy, z + dz): col for (x, y, z), col in self.cells.items()}

    def grounds(self, w, d, layers, soil, top, beds=None, bed_every=3, path=None):
        """A plot of w x d under what stands on it (moved up by `layers`): soil layers, a top of grass, flower beds
        along the rim where nothing stands, and a path from the front edge to the middle."""
        self.shift(0, layers, 0)
        for y in range(layers):
            self.box(0, y, 0, w - 1, y, d - 1, soil if y < layers - 1 else top)
        if path:
            self.box(w // 2 - 1, layers - 1, 0, w // 2 + 1, layers - 1, d // 3, path)
        if beds:
            for x in range(w):
                for z in range(d):
                    rim = x in (0, w - 1) or z in (0, d - 1)
                    if rim and (x + z) % bed_every and (x, layers, z) not in self.cells and not (path and abs(x - w // 2) <= 1):
                        self.put(x, layers, z, beds)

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
    m.put(7, 2, 0, c(BROWN, 3))  # door knob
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
    m.box(9, top + 2, 7, 10, top + 2, 8, c(WHITE, 3))
    # The garden: soil, grass, a sandy path to the door and flowers along the fence line.
    m.shift(5, 0, 5)
    m.grounds(24, 22, 1, None, m.mix({GREEN: 1, MINT: 1}),
              beds=m.mix({RED: 1, WHITE: 1}, (0, 1)), bed_every=2, path=m.speckle(BROWN, (1, 2)))
    for tx, tz in ((2, 17), (21, 16)):  # apple trees
        m.box(tx, 1, tz, tx + 1, 5, tz + 1, c(BROWN, 2))
        crown = m.mix({GREEN: 2, MINT: 2, RED: 1})
        for y in range(6, 10):
            m.disc(tx + 0.5, tz + 0.5, 3.2 - abs(y - 7.5) * 0.6, y, y, crown)
    return m


def bench():
    m = Model(2)
    wood = m.speckle(BROWN, (0, 0, 1))
    for x in (0, 11):  # legs of dark wood
        m.box(x, 0, 0, x, 1, 0, c(BROWN, 3))
        m.box(x, 0, 3, x, 1, 3, c(BROWN, 3))
    m.box(0, 2, 0, 11, 2, 3, wood)  # seat
    for x in (0, 11):
        m.box(x, 3, 3, x, 5, 3, c(BROWN, 3))
    m.box(1, 4, 3, 10, 4, 3, wood)  # back slats
    m.box(0, 6, 3, 11, 6, 3, wood)
    m.box(0, 3, 0, 0, 3, 2, c(BROWN, 2))  # arm rests
    m.box(11, 3, 0, 11, 3, 2, c(BROWN, 2))
    m.shift(2, 0, 3)
    m.grounds(16, 10, 1, None, m.mix({GREEN: 2, MINT: 1}),
              beds=m.mix({RED: 1, WHITE: 1}, (0, 1)), bed_every=2)
    return m


def bridge():
    m = Model(3)
    stone = m.mix({SALMON: 2, YELLOW: 1, WHITE: 1}, (2, 2, 3, 1))
    length, width, river = 26, 7, 13
    for x in range(length):
        # The deck rises in an arch: its underside follows a circle so the middle stands highest.
        t = (x - (length - 1) / 2) / ((length - 1) / 2)
        arch = int(round(5 * (1 - t * t)))
        for z in range(width):
            if abs(t) > 0.75:
                m.box(x, 0, z, x, arch + 1, z, stone)
            else:
                m.box(x, arch, z, x, arch + 1, z, stone)
        m.box(x, arch + 2, 1, x, arch + 2, width - 2, c(BROWN, 0 if x % 2 else 1))  # planks
        for z in (0, width - 1):  # railings
            m.put(x, arch + 2, z, stone)
            if x % 3 == 0:
                m.box(x, arch + 3, z, x, arch + 3, z, c(BROWN, 2))
            m.put(x, arch + 4, z, c(BROWN, 0))
    # The stream it crosses is the island's own, drawn with the island.
    return m


def market():
    m = Model(4)
    w, d = 24, 16
    m.box(0, 0, 0, w - 1, 0, d - 1, m.speckle(WHITE, (2, 3)))  # cobbled floor
    m.box(2, 1, 2, w - 3, 3, 5, m.speckle(BROWN, (0, 1, 2)))  # counter
    m.box(2, 4, 2, w - 3, 4, 5, c(BROWN, 3))
    # Crates of fruit on the counter and on the back shelf.
    fruit = [GREEN, YELLOW, SALMON, PLUM]
    for i, x0 in enumerate(range(3, w - 4, 3)):
        col = fruit[i % len(fruit)]
        m.box(x0, 5, 2, x0 + 1, 6, 4, c(col, 0))
        m.box(x0, 7, 3, x0 + 1, 7, 3, c(col, 1))
    for x in (1, w - 2):  # poles
        for z in (1, d - 2):
            m.box(x, 1, z, x, 11, z, c(WHITE, 0))
    m.box(4, 1, d - 5, w - 5, 4, d - 2, m.speckle(BROWN, (1, 2)))  # back shelf
    for i, x0 in enumerate(range(5, w - 6, 3)):
        col = fruit[(i + 3) % len(fruit)]
        m.box(x0, 5, d - 4, x0 + 1, 6, d - 3, c(col, 0))
    # Striped awning, two cells thick, sloping down to the front.
    for x in range(0, w):
        stripe = c(FUCHSIA, 0) if (x // 2) % 2 == 0 else c(LIGHTBLUE, 0)
        for z in range(0, d):
            y = 12 + (z * 4) // (d - 1)
            m.put(x, y, z, stripe)
            m.put(x, y + 1, z, c(FUCHSIA, 2) if (x // 2) % 2 == 0 else c(LIGHTBLUE, 2))
    for x in range(0, w):
        m.box(x, 10, 0, x, 11, 0, c(FUCHSIA, 0) if (x // 2) % 2 == 0 else c(LIGHTBLUE, 0))  # scalloped edge
    m.box(8, 18, 7, 15, 20, 8, c(YELLOW, 0))  # sign
    m.box(9, 18, 6, 14, 20, 6, c(BROWN, 2))
    return m


def portal():
    m = Model(5)
    stone = m.bricks({PLUM: 2, SALMON: 1, MINT: 1}, (2, 2, 3))
    w, cx, cy, r = 21, 10, 12, 8
    m.box(0, 0, 0, w - 1, 0, 9, m.mix({GREEN: 1, MINT: 1}, (0, 2)))  # lawn
    m.box(1, 1, 0, w - 2, 1, 9, m.mix({YELLOW: 2, SALMON: 1}, (1, 2, 3)))  # sandstone steps
    m.box(2, 2, 1, w - 3, 2, 8, m.mix({YELLOW: 1, SALMON: 1}, (2, 3)))
    for x in range(0, w):
        for y in range(3, cy + r + 1):
            d = math.hypot(x - cx, y - cy)
            if r - 3 < d <= r:
                m.box(x, y, 2, x, y, 7, stone)
            elif d <= r - 3:
                # The swirl: bands of light blue and purple turning towards the middle.
                band = int(d + math.atan2(y - cy, x - cx) * 1.5) % 3
                col = (LIGHTBLUE, FUCHSIA, GREEN)[band]
                m.put(x, y, 4, c(col, 0 if (x + y) % 3 else 1))
                m.put(x, y, 5, c(col, 2))
    for x in (3, w - 4):  # pillars under the ring
        m.box(x - 2, 3, 1, x + 2, 8, 8, stone)
    for y, x in ((cy + r + 1, cx), (cy + 2, cx - r), (cy + 2, cx + r)):  # gems
        m.box(x, y, 1, x, y + 1, 1, c(YELLOW, 0))
    m.box(cx - 1, cy + r + 1, 3, cx + 1, cy + r + 2, 6, c(YELLOW, 0))
    m.box(cx, cy + r + 3, 4, cx, cy + r + 3, 5, c(YELLOW, 1))
    return m


def bank():
    m = Model(6)
    marble = m.speckle(WHITE, (0, 0, 1, 2))
    top = 9  # the hall's last layer
    m.box(1, 0, 1, 20, 0, 14, m.speckle(WHITE, (2, 3)))  # plinth
    m.box(2, 1, 2, 19, 1, 13, m.speckle(PLUM, (1, 2)))  # step
    m.box(3, 2, 4, 18, top, 13, m.mix({MINT: 2, GREEN: 1}, (0, 0, 2)), hollow=True)  # hall
    for x in range(4, 18, 3):  # tall windows
        m.box(x, 4, 13, x + 1, top - 2, 13, c(LIGHTBLUE, 2))
    m.box(9, 2, 4, 12, 6, 4, c(BROWN, 0))  # doors
    for x in range(3, 19, 3):  # front columns
        m.disc(x + 0.5, 2.5, 1.1, 2, top, marble)
    m.box(2, top + 1, 1, 19, top + 1, 14, marble)  # entablature
    for i in range(4):  # pediment over the front and a green copper roof behind it
        m.box(2 + i * 2, top + 2 + i, 1, 19 - i * 2, top + 2 + i, 3, marble)
        m.box(2 + i * 2, top + 2 + i, 4, 19 - i * 2, top + 2 + i, 14, c(MINT, 2 if i % 2 else 1))
    # The coin on top: a gold disc standing up, facing the front, with a darker rim and mark.
    ccx, ccy = 10.5, top + 11
    for x in range(4, 18):
        for y in range(top + 5, top + 17):
            d = math.hypot(x - ccx, y - ccy)
            if d <= 5.2:
                rim = d > 4.2
                mark = abs(x - ccx) < 1 and abs(y - ccy) < 3
                m.put(x, y, 7, c(YELLOW, 2) if rim else (c(YELLOW, 3) if mark else c(YELLOW, 0)))
                m.put(x, y, 8, c(YELLOW, 2) if rim else c(YELLOW, 1))
    return m


def windmill():
    m = Model(7)
    cx, cz = 14, 10
    for y in range(0, 28):
        r = 8 - y * 0.16
        m.disc(cx, cz, r, y, y, m.speckle(BROWN, (0, 1, 2)) if y % 7 else m.speckle(WHITE, (0, 1)), ring=2.2)  # thatch, white bands
    m.box(13, 0, 1, 15, 4, 3, c(BROWN, 0))  # door
    for y in (9, 16, 22):
        m.box(14, y, 2, 14, y + 1, 4, c(LIGHTBLUE, 2))
    for y in range(28, 34):  # cap
        m.disc(cx, cz, 5.2 - (y - 28) * 0.8, y, y, c(RED, 0 if y % 2 else 2))
    # Four sails on a hub in front of the cap.
    hy, hz = 25, 1
    m.box(13, hy - 1, hz, 15, hy + 1, hz + 1, c(BROWN, 3))
    for k in range(1, 13):
        for dx, dy in ((1, 1), (-1, -1), (1, -1), (-1, 1)):
            x, y = 14 + dx * k, hy + dy * k
            if y >= 1 and x >= 0:
                m.put(x, y, hz, c(BROWN, 1))
                if k > 3:
                    m.put(x + dx, y, hz, c(SALMON, 0))
                    m.put(x, y - dy, hz, c(SALMON, 1))
    # Rows of tulips around the mill, a colour to a row, with green rows between.
    m.shift(8, 0, 8)
    w, d = 44, 36
    m.shift(0, 3, 0)
    m.box(0, 0, 0, w - 1, 0, d - 1, m.mix({GREEN: 2, MINT: 1}, (1, 2, 2)))
    rows = [FUCHSIA, PURPLE, RED, FUCHSIA, BLUE, WATERMELON, FUCHSIA, RED, YELLOW, PLUM]
    for x in range(w):
        for z in range(d):
            if (x, 3, z) in m.cells:
                m.box(x, 1, z, x, 2, z, c(GREEN, 2))
            elif z % 3 != 2:  # two rows of a colour, then a furrow
                m.put(x, 1, z, c(GREEN, 1 + (x % 2)))
                m.put(x, 2, z, c(rows[(z // 3) % len(rows)], (x + z) % 2))
    return m


def lighthouse():
    m = Model(8)
    cx = cz = 10
    m.disc(cx, cz, 9.5, 0, 3, m.mix({BLACK: 2, BLUE: 1, PLUM: 1}, (2, 3, 3)))  # rock
    m.disc(cx, cz, 8.5, 4, 4, m.mix({GREEN: 2, MINT: 1}))
    for y in range(5, 40):
        r = 6.8 - (y - 5) * 0.06
        band = RED if ((y - 5) // 5) % 2 == 0 else WHITE
        m.disc(cx, cz, r, y, y, c(band, 0 if y % 5 else 2), ring=3)
    m.box(9, 5, 2, 11, 9, 4, c(BROWN, 0))  # door
    m.disc(cx, cz, 7, 40, 40, c(BLACK, 0))  # gallery
    m.disc(cx, cz, 7, 41, 41, c(BLACK, 1), ring=1)
    m.disc(cx, cz, 4, 41, 45, c(YELLOW, 1), ring=1.2)  # lamp room
    m.disc(cx, cz, 2, 42, 44, c(YELLOW, 0))
    for y in range(46, 50):
        m.disc(cx, cz, 4.6 - (y - 46) * 1.3, y, y, c(RED, 2))
    m.put(cx, 50, cz, c(BLACK, 0))
    # The sea around the rock, two cells deep.
    m.shift(8, 0, 8)
    water = m.mix({LIGHTBLUE: 3, BLUE: 1}, (0, 1, 1, 2))
    m.shift(0, 1, 0)
    for y in (0, 1, 2, 3):
        for x in range(0, 37):
            for z in range(0, 37):
                if math.hypot(x - cx - 8, z - cz - 8) <= 17.5 and (x, y, z) not in m.cells:
                    m.put(x, y, z, water)
    return m


def castle():
    m = Model(9)
    # Each part of one stone in courses of two shades, so it reads as a large wall and not as confetti: rose
    # curtain walls, sandstone towers, a keep of rose stone over a pink core.
    stone = m.bricks({SALMON: 1}, (0, 0, 2))
    sandstone = m.bricks({YELLOW: 1}, (0, 0, 1))
    pink = m.bricks({FUCHSIA: 1}, (0, 0, 2))
    size = 40
    m.box(0, 0, 0, size - 1, 0, size - 1, c(LIGHTBLUE, 0))  # moat
    m.box(2, 1, 2, size - 3, 1, size - 3, c(GREEN, 0))  # lawn
    m.box(5, 2, 5, size - 6, 2, size - 6, c(BLUE, 3))  # court
    m.box(6, 3, 6, size - 7, 18, size - 7, stone, hollow=True)  # curtain walls, two cells thick
    m.box(7, 3, 7, size - 8, 18, size - 8, stone, hollow=True)
    # The wall walk's inner face: plum below, purple above.
    m.box(8, 3, 8, size - 9, 18, size - 9, lambda x, y, z: c(PLUM, 2) if y < 11 else c(PURPLE, 2), hollow=True)
    for i in range(6, size - 6, 2):  # battlements
        for (x, z) in ((i, 6), (i, size - 7), (6, i), (size - 7, i)):
            m.put(x, 19, z, stone)
    m.hole(17, 3, 6, 22, 10, 7)  # gate
    m.box(17, 3, 5, 22, 10, 5, c(BROWN, 2))
    for x in range(17, 23):
        m.put(x, 11, 5, c(BLACK, 0))
    for (tx, tz) in ((6, 6), (size - 7, 6), (6, size - 7), (size - 7, size - 7)):  # corner towers
        m.disc(tx, tz, 4.2, 3, 25, sandstone, ring=2)
        for y in (9, 15):
            m.put(tx, y, tz - 5, c(BLACK, 0))
        for y in range(26, 32):
            m.disc(tx, tz, 4.8 - (y - 26) * 0.9, y, y, c(PURPLE, 0 if y % 2 else 2))
        m.box(tx, 32, tz, tx, 34, tz, c(BROWN, 2))
        m.box(tx + 1, 33, tz, tx + 3, 34, tz, c(FUCHSIA, 0))
    rose = m.bricks({WATERMELON: 1}, (0, 0, 2))
    m.box(13, 3, 15, 26, 29, 28, rose, hollow=True)  # keep
    m.box(14, 3, 16, 25, 29, 27, pink, hollow=True)
    m.box(15, 3, 17, 24, 29, 26, c(PLUM, 2), hollow=True)  # the keep's hall
    for y in (9, 15, 21, 26):
        for x in (15, 19, 23):
            m.box(x, y, 15, x + 1, y + 1, 15, c(DARKBLUE, 0))
    for i in range(13, 27, 2):
        for (x, z) in ((i, 15), (i, 28), (13, i), (26, i)):
            m.put(x, 30, z, rose)
    for y in range(30, 39):  # keep roof
        r = max(0.8, 7.5 - (y - 30) * 0.85)
        m.disc(19.5, 21.5, r, y, y, c(PLUM, 0 if y % 2 else 1))
    m.box(19, 39, 21, 19, 42, 21, c(BROWN, 2))
    m.box(20, 41, 21, 23, 42, 21, c(PURPLE, 0))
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
