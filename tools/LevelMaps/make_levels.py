#!/usr/bin/env python3
"""Writes content/levels/Level_N.json from the maps in maps.py.

A map is one text grid per floor, floor 1 first; every grid of a level has the same size. A row is a line of
cells, the top line farthest from the player (largest z), one character a cell: '.' no tile, 'o' a plain
tile, 'S' the cube's start (a plain tile); any other character names an entry of the level's legend. A legend
entry is a list of attachments, or a dict {"on": [...], "hidden": "B"} for a tile that the button 'B' reveals.
Floor k stands at y = -2(k - 1); x grows to the right, z away from the player.

Run from the repository root: python3 tools/LevelMaps/make_levels.py
"""
import json
import os
import sys

sys.dont_write_bytecode = True

sys.path.insert(0, os.path.dirname(__file__))
from maps import LEVELS  # noqa: E402


def attachment(spec, instance, hidden_ids):
    kind = spec[0]
    if kind == "sphere":
        return "ColorSphere", {"ColorId": spec[1]}
    if kind == "all":
        return "ColorSphere", {"ColorId": "allColors"}
    if kind == "temp":
        return "TempColor", {"ColorId": spec[1], "CountMovingCubeValue": spec[2]}
    if kind == "return":
        return "ReturnColor", None
    if kind == "barrier":
        return "Barrier", {"ColorId": spec[1]}
    if kind == "finish":
        return "Finish", {"Color": spec[1]}
    if kind == "broken":
        return "BrokenTile", {"Counter": spec[1]}
    if kind == "hole":
        return "Hole", None
    if kind == "button":
        return "Button", {"HiddenObjects": hidden_ids}
    if kind == "container":
        return "HatchTile", {"HatchType": "Start", "GroupIndex": spec[1]}
    if kind == "hatch":
        return "HatchTile", {"HatchType": "Finish", "GroupIndex": spec[1]}
    if kind == "lift":
        stops = [{"index": s, "time": 1} for s in spec[1]]
        return "Lift", {"Speed": 2, "Stops": stops}
    raise ValueError(f"unknown attachment {spec}")


def cells(level):
    floors = level["floors"]
    rows = [f.strip("\n").split("\n") for f in floors]
    height = len(rows[0])
    width = max(len(r) for f in rows for r in f)
    for f in rows:
        if len(f) != height:
            raise ValueError(f"{level['n']}: floors of different sizes")
    for k, grid in enumerate(rows):
        for r, line in enumerate(grid):
            for x, ch in enumerate(line):
                if ch != ".":
                    yield k, x, height - 1 - r, ch
    level["size"] = (width, height)


def build(level):
    legend = level.get("legend", {})
    placed = list(cells(level))
    start = None
    tiles = []
    hidden = {}
    for k, x, z, ch in placed:
        entry = [] if ch in "oS" else legend[ch]
        if isinstance(entry, dict) and "hidden" in entry:
            hidden.setdefault(entry["hidden"], []).append(f"{x};{-2 * k};{z}")
    instance = 0
    for k, x, z, ch in placed:
        y = -2 * k
        position = f"{x};{y};{z}"
        if ch == "S":
            if start is not None:
                raise ValueError(f"{level['n']}: two starts")
            start = f"{x};{y + 0.6:g};{z}"
        entry = [] if ch in "oS" else legend[ch]
        specs = entry["on"] if isinstance(entry, dict) else entry
        tile = {"position": position, "floor": k + 1}
        if specs:
            tile["attachments"] = []
            for spec in specs:
                instance += 1
                kind, props = attachment(spec, instance, hidden.get(ch, []))
                if kind == "Lift" and spec[1][0] != k:
                    raise ValueError(f"{level['n']}: a lift's first stop is its own floor")
                tile["attachments"].append({"type": kind, "props": props, "InstanceId": instance})
        tiles.append(tile)
    if start is None:
        raise ValueError(f"{level['n']}: no start")
    width, height = level["size"]
    name = f"Level_{level['n']}"
    return {
        "name": name,
        "id": name,
        "background": "Default",
        "hints": None,
        "matrixWidth": width,
        "matrixHeight": height,
        "floorsCount": len(level["floors"]),
        "player": {"position": start},
        "tiles": tiles,
        "tutorialSteps": None,
    }


def main():
    root = os.path.join(os.path.dirname(__file__), "..", "..", "content", "levels")
    only = {int(a) for a in sys.argv[1:]}
    for level in LEVELS:
        if only and level["n"] not in only:
            continue
        data = build(level)
        with open(os.path.join(root, data["name"] + ".json"), "w", encoding="utf-8", newline="\n") as f:
            f.write(json.dumps(data, indent=2) + "\n")


if __name__ == "__main__":
    main()
