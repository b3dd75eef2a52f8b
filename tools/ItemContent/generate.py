#!/usr/bin/env python3
"""Writes content/Items/<ItemID>.json, one item record per row of the item tables of docs/game-design.md
(section 2). Run from the repository root; it empties content/Items first, so a renamed item leaves nothing
behind. The content check (--check-content) compares the records with the tables again."""
import json
import os
import re
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
DESIGN = os.path.join(ROOT, "docs", "game-design.md")
OUT = os.path.join(ROOT, "content", "Items")

ID = re.compile(r"`([^`]+)`")


def cell_id(cell):
    m = ID.search(cell)
    return m.group(1) if m else cell.strip()


def number(cell):
    m = re.search(r"-?\d+(\.\d+)?", cell)
    if not m:
        raise ValueError(f"no number in '{cell}'")
    text = m.group(0)
    return float(text) if "." in text else int(text)


def tables():
    """(item class, header cells, rows of cells) for every 'Item id' table of section 2."""
    lines = open(DESIGN, encoding="utf-8").read().splitlines()
    section = None
    item_class = None
    found = []
    i = 0
    while i < len(lines):
        line = lines[i]
        if line.startswith("## "):
            section = line
        if line.startswith("### ") and section and section.startswith("## 2."):
            m = re.search(r"class `([A-Za-z]+)`", line)
            item_class = m.group(1) if m else None
        if section and section.startswith("## 2.") and line.startswith("| Item id |"):
            header = [c.strip() for c in line.strip("|").split("|")]
            rows = []
            j = i + 2
            while j < len(lines) and lines[j].startswith("|"):
                rows.append([c.strip() for c in lines[j].strip("|").split("|")])
                j += 1
            found.append((item_class, header, rows))
            i = j
            continue
        i += 1
    return found


def record(item_class, header, row):
    col = dict(zip(header, row))
    item_id = cell_id(col["Item id"])
    r = {"$type": item_class, "ItemID": item_id, "ItemName": col["Name"], "Icon": f"icon_{item_id}"}
    r["Quantity"] = 1
    r["MaximumStack"] = number(col["Stack"])
    r["ItemClass"] = col["Category"]
    r["TargetInventoryName"] = col["Inventory"]
    r["ForceTemplateDropQuantity"] = False
    for name, value in col.items():
        if name.startswith("Durability"):
            r["Durability"] = number(value)
    if "Swing speed" in col:
        r["AnimationSpeedMultiply"] = float(number(col["Swing speed"]))
    if "Attack speed" in col:
        r["AnimationSpeedMultiply"] = float(number(col["Attack speed"]))
    r["SortOrder"] = number(col["Bar order"])
    if item_class == "ToolItem":
        r["ToolType"] = cell_id(col["Tool type"])
    if item_class == "WeaponItem":
        r["weaponType"] = cell_id(col["Weapon type"])
        r["WeaponAnimID"] = number(col["Anim id"])
        r["AttackRange"] = float(number(col["Reach"]))
        r["AttackDamage"] = float(number(col["Damage"]))
    if item_class == "ArmorItem":
        r["ArmorType"] = cell_id(col["Slot (`ArmorType`)"])
        r["Perk"] = float(number(col["Absorbs (`Perk`)"]))
    if item_class == "UtilityItem":
        r["isLightItem"] = True
    if "Health (`additionHP`)" in col:
        r["additionHP"] = float(number(col["Health (`additionHP`)"]))
        r["additionHunger"] = float(number(col["Hunger (`additionHunger`)"]))
    if item_class == "BaseItem":
        del r["$type"]
    return r


def main():
    records = []
    for item_class, header, rows in tables():
        if item_class is None:
            sys.exit(f"an item table of section 2 has no class in its heading: {header}")
        records += [record(item_class, header, row) for row in rows]
    ids = [r["ItemID"] for r in records]
    if len(set(ids)) != len(ids):
        sys.exit("an item id is in two rows")
    os.makedirs(OUT, exist_ok=True)
    for name in os.listdir(OUT):
        if name.endswith(".json"):
            os.remove(os.path.join(OUT, name))
    for r in records:
        with open(os.path.join(OUT, r["ItemID"] + ".json"), "w", encoding="utf-8", newline="\n") as f:
            json.dump(r, f, indent=2)
            f.write("\n")
    print(f"{len(records)} items written to {os.path.relpath(OUT, ROOT)}")


if __name__ == "__main__":
    main()
