#!/usr/bin/env python3
"""Draws the dialog portraits (one cube per island character), the eight faces laid over them and the island
cubes' speech bubble, as PNG files beside this script (standard library only).

Run it again after changing a shape: python3 content/dialogs/make_faces.py
"""
import math
import os
import struct
import zlib

HERE = os.path.dirname(os.path.abspath(__file__))
SIZE = 192
SAMPLES = 3
INK = (0.16, 0.14, 0.22)


def write_png(path, pixel):
    rows = bytearray()
    n = SAMPLES * SAMPLES
    for y in range(SIZE):
        rows.append(0)
        for x in range(SIZE):
            acc = [0.0, 0.0, 0.0, 0.0]
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    u = (x + (sx + 0.5) / SAMPLES) / SIZE
                    v = (y + (sy + 0.5) / SAMPLES) / SIZE
                    r, g, b, a = pixel(u, v)
                    acc[0] += r * a
                    acc[1] += g * a
                    acc[2] += b * a
                    acc[3] += a
            a = acc[3] / n
            rgb = [acc[i] / acc[3] for i in range(3)] if acc[3] > 0 else [0.0, 0.0, 0.0]
            rows.extend(int(round(max(0.0, min(1.0, c)) * 255)) for c in rgb + [a])

    def chunk(kind, data):
        body = kind + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    with open(path, "wb") as f:
        f.write(b"\x89PNG\r\n\x1a\n")
        f.write(chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0)))
        f.write(chunk(b"IDAT", zlib.compress(bytes(rows), 9)))
        f.write(chunk(b"IEND", b""))


def rounded_box(u, v, cx, cy, half, radius):
    """Signed distance to a rounded square."""
    qx = abs(u - cx) - half + radius
    qy = abs(v - cy) - half + radius
    outside = math.hypot(max(qx, 0.0), max(qy, 0.0))
    return outside + min(max(qx, qy), 0.0) - radius


def mix(a, b, t):
    return tuple(a[i] + (b[i] - a[i]) * t for i in range(3))


RAINBOW = [(0.95, 0.36, 0.40), (0.98, 0.66, 0.30), (0.98, 0.88, 0.36), (0.46, 0.82, 0.50), (0.38, 0.62, 0.95), (0.66, 0.46, 0.90)]
CHARACTERS = {
    "Rainbow": None,
    "Blue": (0.36, 0.60, 0.96),
    "Yellow": (0.99, 0.84, 0.30),
    "Pink": (0.97, 0.56, 0.74),
    "Brown": (0.66, 0.46, 0.30),
}


def portrait(color):
    def pixel(u, v):
        d = rounded_box(u, v, 0.5, 0.54, 0.36, 0.09)
        if d > 0:
            return (0, 0, 0, 0)
        if color is None:
            band = min(int((v - 0.18) / 0.72 * len(RAINBOW)), len(RAINBOW) - 1)
            base = RAINBOW[max(band, 0)]
        else:
            base = color
        # Lit from the top left; a darker rim gives the cube its edge.
        shade = 1.08 - 0.25 * v - 0.1 * u
        body = tuple(min(1.0, c * shade) for c in base)
        if d > -0.025:
            body = mix(body, (0.1, 0.1, 0.15), 0.35)
        return body + (1.0,)
    return pixel


def eye(u, v, x, y, r):
    return math.hypot(u - x, v - y) - r


def arc(u, v, cx, cy, radius, width, up):
    """A band along the lower (smile) or upper (frown) half of a circle."""
    d = abs(math.hypot(u - cx, v - cy) - radius) - width
    below = v > cy if not up else v < cy
    return d if below else 1.0


def face(kind):
    def pixel(u, v):
        shapes = []
        if kind == "Closed":
            shapes += [arc(u, v, 0.38, 0.44, 0.05, 0.012, False), arc(u, v, 0.62, 0.44, 0.05, 0.012, False)]
        elif kind == "Squinted":
            shapes += [abs(v - 0.46 - abs(u - 0.38) * 0.6) - 0.012 if abs(u - 0.38) < 0.06 else 1.0,
                       abs(v - 0.46 - abs(u - 0.62) * 0.6) - 0.012 if abs(u - 0.62) < 0.06 else 1.0]
        else:
            r = 0.045 if kind != "Malicious" else 0.04
            shapes += [eye(u, v, 0.38, 0.46, r), eye(u, v, 0.62, 0.46, r)]
        if kind == "Engry":
            shapes += [abs((v - 0.36) - (u - 0.32) * 0.4) - 0.012 if 0.30 < u < 0.45 else 1.0,
                       abs((v - 0.36) + (u - 0.68) * 0.4) - 0.012 if 0.55 < u < 0.70 else 1.0]
        if kind == "Malicious":
            shapes += [abs((v - 0.37) - (u - 0.32) * 0.25) - 0.012 if 0.30 < u < 0.45 else 1.0,
                       abs((v - 0.37) + (u - 0.68) * 0.25) - 0.012 if 0.55 < u < 0.70 else 1.0]
        mouth = {
            "SimpleOpened": max(math.hypot((u - 0.5) / 1.6, v - 0.62) - 0.05, 0.62 - v),
            "FullOpened": math.hypot((u - 0.5) / 1.3, v - 0.64) - 0.075,
            "LittleOpened": math.hypot(u - 0.5, (v - 0.64) / 1.2) - 0.03,
            "Closed": arc(u, v, 0.5, 0.6, 0.07, 0.013, False),
            "Engry": arc(u, v, 0.5, 0.7, 0.06, 0.013, True),
            "Malicious": arc(u, v, 0.54, 0.58, 0.07, 0.013, False) if u > 0.44 else 1.0,
            "Sad": arc(u, v, 0.5, 0.72, 0.07, 0.013, True),
            "Squinted": arc(u, v, 0.5, 0.6, 0.08, 0.015, False),
        }[kind]
        shapes.append(mouth)
        if min(shapes) <= 0:
            return INK + (1.0,)
        # Round cheeks for the happiest faces.
        if kind in ("FullOpened", "Squinted") and (math.hypot(u - 0.3, v - 0.58) < 0.045 or math.hypot(u - 0.7, v - 0.58) < 0.045):
            return (0.98, 0.5, 0.55, 0.55)
        return (0, 0, 0, 0)
    return pixel


def bubble(u, v):
    """A speech bubble with three dots and a tail at the bottom left."""
    body = rounded_box(u, v * 1.35 - 0.12, 0.5, 0.4, 0.4, 0.14)
    tail = max(abs(u - 0.3 + (v - 0.68) * 0.6) - 0.06 * (0.9 - v) / 0.22, 0.68 - v, v - 0.9)
    if min(body, tail) > 0:
        return (0, 0, 0, 0)
    if min(body, tail) > -0.02:
        return INK + (1.0,)
    for x in (0.34, 0.5, 0.66):
        if math.hypot(u - x, v - 0.42) < 0.045:
            return INK + (1.0,)
    return (1.0, 1.0, 1.0, 1.0)


FACES = ["SimpleOpened", "FullOpened", "LittleOpened", "Closed", "Engry", "Malicious", "Sad", "Squinted"]

if __name__ == "__main__":
    os.makedirs(os.path.join(HERE, "faces"), exist_ok=True)
    for name, color in CHARACTERS.items():
        write_png(os.path.join(HERE, name + ".png"), portrait(color))
    write_png(os.path.join(HERE, "bubble.png"), bubble)
    for kind in FACES:
        write_png(os.path.join(HERE, "faces", kind + ".png"), face(kind))
