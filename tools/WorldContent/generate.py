#!/usr/bin/env python3
"""Writes the world's records from docs/game-design.md: content/ResourceKinds/<kind id>.json, one resource kind per row
of the resource tables of section 3 (type, name, tool, regrowth, stages with their health and drops), and
content/Buildings/<BuildingID>.json with content/HB/BuildingTable.json, one building record per row of section 4 (its
number, name, cost, road-map listing, refinery type, maker and refinery recipes, the templates of its preview and of
the standing building), and content/UI/buildings.json, each building's road-map picture drawn from its model. Run from the repository root; it
empties content/ResourceKinds and content/Buildings first, so a renamed kind or building leaves nothing behind. The
content check (--check-content) compares the records with the tables again."""
import json
import os
import re
import shutil

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
DESIGN = os.path.join(ROOT, "docs", "game-design.md")
KINDS = os.path.join(ROOT, "content", "ResourceKinds")
BUILDINGS = os.path.join(ROOT, "content", "Buildings")
SPRITES = os.path.join(ROOT, "content", "UI", "buildings.json")
TABLE = os.path.join(ROOT, "content", "HB", "BuildingTable.json")

ID = re.compile(r"`([^`]+)`")

# Per type: the hit ring's height, the capsule (radius, height) and whether bodies bump into it.
SHAPES = {
    "Tree": (2.5, 0.35, 3.0, True),
    "AppleTree": (2.3, 0.3, 2.5, True),
    "BananaTree": (2.3, 0.3, 2.5, True),
    "OrangeTree": (2.3, 0.3, 2.5, True),
    "Sapling": (1.2, 0.2, 1.5, False),
    "Bush": (0.9, 0.55, 1.0, False),
    "Carrot": (0.6, 0.45, 0.8, False),
    "Broccoli": (0.6, 0.45, 0.8, False),
    "Mushroom": (0.6, 0.45, 0.8, False),
    "StoneBoulder": (1.2, 0.75, 1.3, True),
    "CharcoalBoulder": (1.2, 0.75, 1.3, True),
    "IronBoulder": (1.2, 0.75, 1.3, True),
    "HammerStatue": (2.6, 0.6, 2.4, True),
}


def cell_id(cell):
    m = ID.search(cell)
    return m.group(1) if m else cell.strip()


def cells(line):
    return [c.strip() for c in line.strip().strip("|").split("|")]


def tables(first_header):
    """(section heading, header, rows) of every table whose first header cell is first_header."""
    lines = open(DESIGN, encoding="utf-8").read().splitlines()
    heading = ""
    found = []
    i = 0
    while i < len(lines):
        line = lines[i]
        if line.startswith("#"):
            heading = line.lstrip("#").strip()
        if line.startswith("| " + first_header + " |") and i + 1 < len(lines) and lines[i + 1].startswith("|-"):
            header = cells(line)
            rows = []
            j = i + 2
            while j < len(lines) and lines[j].startswith("|"):
                rows.append(cells(lines[j]))
                j += 1
            found.append((heading, header, rows))
            i = j
            continue
        i += 1
    return found


def products(text):
    """"`Log` x2, `Coin` x10" -> [{"product": "Items/Log", "qty": 2}, ...]."""
    out = []
    for m in re.finditer(r"`([^`]+)` x(\d+)", text):
        out.append({"product": "Items/" + m.group(1), "qty": int(m.group(2))})
    return out


def stages(text):
    """"0: 1 hit, `Log` x1; 1: 2 hits, `Log` x2" -> the stages in order."""
    out = []
    for part in text.split(";"):
        m = re.match(r"\s*(\d+):\s*(\d+) hits?,\s*(.*)$", part)
        if not m:
            raise ValueError(f"unreadable stage '{part}'")
        if int(m.group(1)) != len(out):
            raise ValueError(f"stages out of order in '{text}'")
        out.append({"health": int(m.group(2)), "products": products(m.group(3))})
    return out


def resource_kinds():
    kinds = []
    for _, header, rows in tables("Resource kind id"):
        col = {h: i for i, h in enumerate(header)}
        for row in rows:
            kind = cell_id(row[0])
            type_name = cell_id(row[col["Type"]])
            regrowth = row[col["Regrowth"]]
            one_time = "one-time" in regrowth
            seconds = 0 if one_time else int(re.search(r"\d+", regrowth).group(0))
            ring, radius, height, solid = SHAPES[type_name]
            st = stages(row[[i for i, h in enumerate(header) if h.startswith("Health and drops")][0]])
            if len(st) != int(row[col["Stages"]]):
                raise ValueError(f"{kind}: {row[col['Stages']]} stages listed, {len(st)} described")
            kinds.append((kind, {
                "ResourceObjectType": type_name,
                "Name": row[col["Name"]],
                "RequireTool": cell_id(row[col["Tool"]]),
                "RespawnDuration": seconds,
                "OneTimeCollect": one_time,
                "ObjectRadius": ring,
                "colliderRadius": radius,
                "colliderHeight": height,
                "solid": solid,
                "stages": st,
            }))
    return kinds


def buildings():
    (_, header, rows), = [t for t in tables("Building id") if "`ReferenceID`" in t[1]]
    col = {h: i for i, h in enumerate(header)}
    cost_col = [i for i, h in enumerate(header) if h.startswith("Cost")][0]
    records = {}
    order = []
    for row in rows:
        bid = cell_id(row[0])
        refinery = "BuildingRefineryData" in row[col["Kind"]]
        roadmap = row[col["Road-map order"]].strip()
        cost = row[cost_col].split("+")[0]
        record = {"$type": "BuildingRefineryData" if refinery else "BuildingData"}
        record.update({
            "ReferenceID": int(row[col["`ReferenceID`"]]),
            "DisplayName": row[col["Name (`DisplayName`)"]],
            "Buildable": roadmap != "-",
            "Comingsoon": False,
            "sprite": "building_" + bid,
        })
        # Road-map buildings are placed through a preview; every building but a bridge (whose deck the world lays)
        # stands as a template of its own.
        if roadmap != "-":
            record["handleBuilding"] = "Buildings/Preview/" + bid
        if not bid.startswith("BM_"):
            record["placableBuilding"] = "Buildings/Placed/" + bid
        record.update({
            "requireProducts": [] if "free" in cost else products(cost),
            "outputProducts": [],
        })
        if refinery:
            record["outputRefinery"] = []
        records[bid] = record
        order.append((int(roadmap) if roadmap != "-" else 1000 + len(order), bid))
    for _, header, rows in tables("Item id"):
        if "Maker" not in header:
            continue
        col = {h: i for i, h in enumerate(header)}
        for row in rows:
            maker = cell_id(row[col["Maker"]])
            records[maker]["outputProducts"].append({
                "product": "Items/" + cell_id(row[0]),
                "requireProducts": products(row[col["Inputs"]]),
                "desc": row[col["Shown under the name (`desc`)"]],
                "isAdsReward": row[col["Premium (`isAdsReward`)"]].strip() == "premium",
            })
    for _, header, rows in tables("Building id"):
        if "Refinery" not in header:
            continue
        col = {h: i for i, h in enumerate(header)}
        for row in rows:
            building = cell_id(row[0])
            records[building]["outputRefinery"].append({
                "requireProducts": [dict(p, cover="") for p in products(row[col["Input"]])],
                "outputProducts": [dict(p, cover="") for p in products(row[col["Output"]])],
                "isAdsReward": row[col["Ad recipe (`isAdsReward`)"]].strip() == "ad",
            })
    return records, [bid for _, bid in sorted(order)]


def building_sprite(bid):
    """The road map's picture of a building: its model seen from the camera's side."""
    return {"name": "building_" + bid, "width": 192, "height": 192, "shapes": [
        {"type": "model", "model": "models/Buildings/" + bid, "x": 0.0, "y": 0.0, "w": 1.0, "h": 1.0,
         "yaw": -135, "pitch": 30, "roll": 0}]}


def write(path, data):
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    kinds = resource_kinds()
    records, order = buildings()
    for folder in (KINDS, BUILDINGS):
        shutil.rmtree(folder, ignore_errors=True)
        os.makedirs(folder)
    for kind, data in kinds:
        write(os.path.join(KINDS, kind + ".json"), data)
    for bid, data in records.items():
        write(os.path.join(BUILDINGS, bid + ".json"), data)
    write(TABLE, {"buildingDatas": ["Buildings/" + b for b in order]})
    write(SPRITES, {"sprites": [building_sprite(b) for b in sorted(records)]})
    print(f"{len(kinds)} resource kinds, {len(records)} buildings")


if __name__ == "__main__":
    main()
