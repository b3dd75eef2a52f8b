"""Generates the first island (GrassLand) from a fixed seed and writes it under content/Maps/GrassLand/.

Run from the repository root: python3 tools/MapGen/mapgen.py [--seed N]
The output is deterministic for a seed (pure arithmetic and Python's seeded generator); the committed
files are the result of the default seed.

Ground.json  the height field: a grid of countX x countZ vertices, cellSize metres apart, its corner at
             origin; heights row by row along X (index z*countX + x); null marks a hole (open sea).
             Each cell is split along its (x0,z0)-(x1,z1) diagonal, as the physics height field does.
Island.json  everything else: the region's name, start point, water level, colour bands, the invisible
             edge walls, the region volume, the walkable outline and the scenery.
"""
import argparse
import json
import math
import os
import random

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "content", "Maps", "GrassLand")

SEED = 1101
HALF = 48          # the grid spans -48..48 m on both axes
CELL = 1.0
WATER = -0.35      # the sea's surface
SHORE = 0.25       # below this the ground is sand
BASE_RADIUS = 33.0 # the coastline's mean distance from the centre
EDGE_AT = 0.9      # the edge walls stand at this fraction of the coastline radius (on the beach)
EDGE_SEGMENTS = 48


class Island:
    def __init__(self, seed):
        rng = random.Random(seed)
        self.rng = rng
        self.coast = [(rng.uniform(1.5, 3.2), rng.uniform(0, math.tau), k) for k in (2, 3, 5)]
        self.coast[2] = (rng.uniform(0.6, 1.2), self.coast[2][1], 5)
        self.hills = [(rng.uniform(-30, 30), rng.uniform(-30, 30), rng.uniform(7, 13), rng.uniform(0.35, 0.9)) for _ in range(9)]
        self.ripple = (rng.uniform(0, math.tau), rng.uniform(0, math.tau))

    def radius(self, angle):
        return BASE_RADIUS + sum(a * math.sin(k * angle + p) for a, p, k in self.coast)

    def height(self, x, z):
        """None over open sea."""
        r = math.hypot(x, z)
        s = r / self.radius(math.atan2(z, x))
        hill = sum(h * math.exp(-((x - cx) ** 2 + (z - cz) ** 2) / (2 * w * w)) for cx, cz, w, h in self.hills)
        hill += 0.08 * math.sin(x * 0.31 + self.ripple[0]) * math.sin(z * 0.27 + self.ripple[1])
        # The centre stays nearly flat so the start point stands on open level ground.
        inland = 0.28 + hill * smoothstep(0.12, 0.45, s)
        if s <= 0.8:
            return inland
        if s <= 1.0:
            # The beach: from the grass down to the waterline.
            t = smoothstep(0.8, 1.0, s)
            return lerp(inland, WATER + 0.05, t)
        if s <= 1.3:
            t = (s - 1.0) / 0.3
            return lerp(WATER + 0.05, -2.4, t)
        return None


def smoothstep(a, b, x):
    t = min(1.0, max(0.0, (x - a) / (b - a)))
    return t * t * (3 - 2 * t)


def lerp(a, b, t):
    return a + (b - a) * t


def sample(heights, count, x, z):
    """The ground height under (x, z) on the same two triangles per cell as the physics height field."""
    fx = (x + HALF) / CELL
    fz = (z + HALF) / CELL
    i, j = int(math.floor(fx)), int(math.floor(fz))
    u, v = fx - i, fz - j
    h00 = heights[j * count + i]
    h10 = heights[j * count + i + 1]
    h01 = heights[(j + 1) * count + i]
    h11 = heights[(j + 1) * count + i + 1]
    if v >= u:  # triangle (00, 01, 11)
        return h00 + v * (h01 - h00) + u * (h11 - h01)
    return h00 + u * (h10 - h00) + v * (h11 - h10)  # triangle (00, 11, 10)


def r3(v):
    return round(v, 3)


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--seed", type=int, default=SEED)
    args = parser.parse_args()
    island = Island(args.seed)
    rng = island.rng

    count = int(2 * HALF / CELL) + 1
    heights = []
    for j in range(count):
        for i in range(count):
            h = island.height(-HALF + i * CELL, -HALF + j * CELL)
            heights.append(None if h is None else r3(h))

    # Edge walls: a closed ring of thin boxes on the beach, wall k from ring point k to k + 1.
    ring = []
    for k in range(EDGE_SEGMENTS):
        a = k * math.tau / EDGE_SEGMENTS
        rr = island.radius(a) * EDGE_AT
        ring.append((rr * math.cos(a), rr * math.sin(a)))
    edges = []
    for k in range(EDGE_SEGMENTS):
        (x0, z0), (x1, z1) = ring[k], ring[(k + 1) % EDGE_SEGMENTS]
        cx, cz = (x0 + x1) / 2, (z0 + z1) / 2
        length = math.hypot(x1 - x0, z1 - z0) + 0.6  # overlap the neighbours so no gap opens at a corner
        # The wall's length runs along its local X; yaw turns local X onto the segment (left-handed, Y up).
        yaw = math.degrees(math.atan2(-(z1 - z0), x1 - x0))
        ground = sample(heights, count, cx, cz)
        edges.append({
            "name": f"Edge{k:02d}",
            # Sunk a metre into the sloping beach so nothing slips underneath; four metres above it.
            "center": [r3(cx), r3(ground + 1.5), r3(cz)],
            "size": [r3(length), 5.0, 1.0],
            "yaw": r3(yaw),
        })

    # Scenery: trees and rocks on the grass, clear of the start point and of each other.
    kinds = [("models/Tree", 1.0, 0.9, 8), ("models/PineTree", 1.0, 0.8, 7), ("models/Rock", 1.2, 1.0, 9)]
    scenery = []
    for model, spacing, obstacle, wanted in kinds:
        placed = 0
        tries = 0
        while placed < wanted and tries < 5000:
            tries += 1
            a = rng.uniform(0, math.tau)
            s = math.sqrt(rng.uniform(0.18 ** 2, 0.74 ** 2))
            rr = island.radius(a) * s
            x, z = rr * math.cos(a), rr * math.sin(a)
            if math.hypot(x, z) < 7.0:
                continue
            if any(math.hypot(x - o["position"][0], z - o["position"][2]) < 5.0 * spacing for o in scenery):
                continue
            y = sample(heights, count, x, z)
            scenery.append({
                "model": model,
                "position": [r3(x), r3(y), r3(z)],
                "yaw": r3(rng.uniform(0, 360)),
                "scale": r3(rng.uniform(0.85, 1.2)),
                "obstacleRadius": obstacle,
            })
            placed += 1

    extent = max(math.hypot(x, z) for x, z in ring)
    coast = max(island.radius(k * math.tau / 360) for k in range(360))
    data = {
        "region": "GrassLand",
        "groundLayer": "Ground",
        "ground": "Maps/GrassLand/Ground",
        "seed": args.seed,
        "startPoint": [0, 0.5, 0],
        "startYaw": -135,
        "waterLevel": WATER,
        "shoreHeight": SHORE,
        "colors": {
            "grass": "grass", "grassHigh": "grassLight", "grassLow": "grassDark",
            "shore": "sand", "seabed": "sandDark", "water": "water", "deepWater": "waterDeep",
        },
        "bounds": {"center": [0, 0, 0], "size": [r3(2 * coast), 6.0, r3(2 * coast)]},
        "regionVolume": {"center": [0, 2.0, 0], "size": [r3(2 * extent), 8.0, r3(2 * extent)]},
        "walkOutline": [[r3(x), r3(z)] for x, z in ring],
        "edges": edges,
        "scenery": scenery,
    }
    ground = {
        "origin": [-HALF, 0, -HALF],
        "cellSize": CELL,
        "countX": count,
        "countZ": count,
        "heights": heights,
    }
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, "Island.json"), "w", encoding="utf-8", newline="\n") as f:
        f.write(compact_island(data) + "\n")
    with open(os.path.join(OUT, "Ground.json"), "w", encoding="utf-8", newline="\n") as f:
        head = {k: v for k, v in ground.items() if k != "heights"}
        text = json.dumps(head, separators=(", ", ": "))[:-1]
        rows = []
        for j in range(count):
            rows.append("  " + ", ".join("null" if h is None else repr(h) for h in heights[j * count:(j + 1) * count]))
        f.write(text + ',\n "heights": [\n' + ",\n".join(rows) + "\n ]\n}\n")


def compact_island(data):
    lines = ["{"]
    items = list(data.items())
    for n, (k, v) in enumerate(items):
        comma = "," if n < len(items) - 1 else ""
        if isinstance(v, list) and v and isinstance(v[0], (dict, list)):
            lines.append(f' "{k}": [')
            for m, e in enumerate(v):
                lines.append("  " + json.dumps(e, separators=(", ", ": ")) + ("," if m < len(v) - 1 else ""))
            lines.append(" ]" + comma)
        else:
            lines.append(f' "{k}": ' + json.dumps(v, separators=(", ", ": ")) + comma)
    lines.append("}")
    return "\n".join(lines)


if __name__ == "__main__":
    main()
