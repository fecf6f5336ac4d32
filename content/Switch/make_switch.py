#!/usr/bin/env python3
"""Draws the settings switches' two tracks: "Switch/On" (green) and "Switch/Off" (grey), pills with a soft rim.

Run it again after a change: python3 content/Switch/make_switch.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
CONTENT = os.path.dirname(HERE)
sys.path.insert(0, os.path.join(CONTENT, "hints"))
from make_sprites import write_png  # noqa: E402  (the hint pictures' PNG writer)

WIDTH, HEIGHT = 160, 80


def pill(light, dark):
    r = HEIGHT / 2

    def pixel(x, y):
        cx = min(max(x, r), WIDTH - r)
        d = math.hypot(x - cx, y - r) - (r - 1)
        if d > 0:
            return 0, 0, 0, 0
        t = y / HEIGHT
        c = [light[i] + (dark[i] - light[i]) * t for i in range(3)]
        if d > -4:
            c = [v * 0.82 for v in c]
        return c[0], c[1], c[2], 1.0

    return pixel


write_png(os.path.join(HERE, "On.png"), WIDTH, HEIGHT, pill((0.50, 0.84, 0.74), (0.30, 0.68, 0.60)))
write_png(os.path.join(HERE, "Off.png"), WIDTH, HEIGHT, pill((0.80, 0.82, 0.88), (0.62, 0.64, 0.72)))
