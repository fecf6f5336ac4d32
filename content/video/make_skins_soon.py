#!/usr/bin/env python3
"""Draws the skins teaser's video as a frame sequence, "video/SkinsSoon/frame_NNN.png", played at 12 frames a second.

A cube turns on a soft sky while it tries on the coming skins one after another, a quarter turn each. The cube
is drawn by content/skins/skin_art.py. Run it again after changing the looks: python3 content/video/make_skins_soon.py
"""
import math
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, os.path.join(os.path.dirname(HERE), "skins"))
import skin_art  # noqa: E402

SIZE = 320
FRAMES = 36
LOOKS = ["Candy", "Night", "Dice", "Crystal"]
TOP, BOTTOM = (0.45, 0.68, 0.98), (0.98, 0.86, 0.9)


def frame(index):
    look = LOOKS[index * len(LOOKS) // FRAMES]
    yaw = 0.3 + index * (math.pi / 2) / (FRAMES / len(LOOKS))
    bob = 0.03 * math.sin(index / FRAMES * math.pi * 4)
    cube = skin_art.pixel_of(look, yaw, scale=0.34, centre=(0.5, 0.52 + bob))

    def pixel(x, y):
        u, v = x / SIZE, y / SIZE
        r, g, b, a = cube(u, v)
        sky = [TOP[i] + (BOTTOM[i] - TOP[i]) * v for i in range(3)]
        # A soft ring of light behind the cube.
        glow = max(0.0, 1.0 - abs(math.hypot(u - 0.5, v - 0.52) - 0.36) * 14)
        sky = [min(1.0, c + 0.25 * glow) for c in sky]
        return tuple(sky[i] * (1 - a) + (r, g, b)[i] * a for i in range(3)) + (1.0,)

    return pixel


def main():
    skin_art.make_sprites.SAMPLES = 1
    folder = os.path.join(HERE, "SkinsSoon")
    os.makedirs(folder, exist_ok=True)
    for i in range(FRAMES):
        skin_art.make_sprites.write_png(os.path.join(folder, "frame_%03d.png" % i), SIZE, SIZE, frame(i))
    print("drew", FRAMES, "frames")


if __name__ == "__main__":
    main()
