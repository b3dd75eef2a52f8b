#!/usr/bin/env python3
"""Writes content/Items/<ItemID>.json, one item record per row of the item tables of docs/game-design.md
(section 2), and content/UI/items.json, the sprite recipes of the item icons ("icon_<ItemID>", drawn from the
item's model), the resource piles ("pile_<ItemID>") and the tool sprites of the tool-type table (2.8). Run from
the repository root; it empties content/Items first, so a renamed item leaves nothing behind. The content check
(--check-content) compares the records with the tables again."""
import json
import os
import re
import sys

ROOT = os.path.dirname(os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
DESIGN = os.path.join(ROOT, "docs", "game-design.md")
OUT = os.path.join(ROOT, "content", "Items")
SPRITES = os.path.join(ROOT, "content", "UI", "items.json")
ICON = 96

# How each kind of item is seen in its icon: the camera's heading, downward angle and roll (degrees).
VIEWS = {
    "ToolItem": {"yaw": -90, "pitch": 12, "roll": -40},
    "WeaponItem": {"yaw": -90, "pitch": 12, "roll": -40},
    "KeyItem": {"yaw": -90, "pitch": 12, "roll": -35},
    "ArmorItem": {"yaw": -30, "pitch": 22, "roll": 0},
    "UtilityItem": {"yaw": -55, "pitch": 14, "roll": 0},
    "BaseItem": {"yaw": -45, "pitch": 35, "roll": 0},
}

# Items whose model faces the game's camera (heading 45) rather than lying flat.
ITEM_VIEWS = {"Energy": {"yaw": 45, "pitch": 10, "roll": 0}}

# The item a tool type's sprites show.
TOOL_SPRITE_ITEMS = {"Axe": "Axe", "Pickaxe": "PickAxe", "Hammer": "Hammer", "Torch": "Torch", "Lantern": "Lantern", "Morsel": "Drumstick"}

SKIN = "#F1C09A"
SKIN_DARK = "#C98F68"
BUBBLE = "#FFFFFF"
BUBBLE_EDGE = "#3A3F4B"
GOLD = "#F2B53A"
GOLD_LIGHT = "#FFD970"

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


def model(item_id, item_class, x=0.0, y=0.0, w=1.0, h=1.0):
    shape = {"type": "model", "model": f"models/Items/{item_id}", "x": x, "y": y, "w": w, "h": h}
    shape.update(ITEM_VIEWS.get(item_id, VIEWS[item_class]))
    return shape


def hand(fist):
    """A flat hand drawn from shapes: an open palm, or a fist."""
    if fist:
        return [
            {"type": "rect", "x": 0.22, "y": 0.34, "w": 0.56, "h": 0.44, "radius": 16, "color": SKIN_DARK},
            {"type": "rect", "x": 0.24, "y": 0.36, "w": 0.52, "h": 0.4, "radius": 14, "color": SKIN},
            {"type": "line", "points": [0.36, 0.37, 0.36, 0.52], "stroke": 3, "color": SKIN_DARK},
            {"type": "line", "points": [0.5, 0.37, 0.5, 0.52], "stroke": 3, "color": SKIN_DARK},
            {"type": "line", "points": [0.64, 0.37, 0.64, 0.52], "stroke": 3, "color": SKIN_DARK},
            {"type": "rect", "x": 0.16, "y": 0.5, "w": 0.34, "h": 0.16, "radius": 8, "color": SKIN_DARK},
            {"type": "rect", "x": 0.17, "y": 0.51, "w": 0.32, "h": 0.14, "radius": 7, "color": SKIN},
        ]
    shapes = [{"type": "rect", "x": 0.28, "y": 0.42, "w": 0.46, "h": 0.42, "radius": 14, "color": SKIN}]
    for i, (x, top) in enumerate([(0.28, 0.2), (0.4, 0.14), (0.52, 0.16), (0.63, 0.24)]):
        shapes.append({"type": "rect", "x": x, "y": top, "w": 0.1, "h": 0.36, "radius": 5, "color": SKIN})
    shapes.append({"type": "polygon", "points": [0.3, 0.62, 0.12, 0.44, 0.18, 0.38, 0.36, 0.52], "color": SKIN})
    shapes.append({"type": "line", "points": [0.36, 0.66, 0.64, 0.66], "stroke": 3, "color": SKIN_DARK})
    return shapes


def tool_picture(tool_type, item_classes, x=0.0, y=0.0, w=1.0, h=1.0):
    if tool_type in ("Hand", "PunchHand"):
        return [dict(s) for s in hand(tool_type == "PunchHand")]
    item = TOOL_SPRITE_ITEMS[tool_type]
    return [model(item, item_classes[item], x, y, w, h)]


def sprite_recipes(records, tool_rows):
    classes = {r["ItemID"]: r.get("$type", "BaseItem") for r in records}
    sprites = []
    for r in records:
        sprites.append({"name": r["Icon"], "width": ICON, "height": ICON, "shapes": [model(r["ItemID"], classes[r["ItemID"]])]})
    for r in records:
        if r["ItemClass"] == "Neutral":
            i, c = r["ItemID"], classes[r["ItemID"]]
            sprites.append({"name": f"pile_{i}", "width": ICON, "height": ICON, "shapes": [
                model(i, c, 0.0, 0.08, 0.6, 0.6), model(i, c, 0.4, 0.08, 0.6, 0.6), model(i, c, 0.18, 0.36, 0.64, 0.64)]})
    for tool_type, require, bubble, reward in tool_rows:
        if require:
            sprites.append({"name": require, "width": ICON, "height": ICON, "shapes": tool_picture(tool_type, classes)})
        if bubble:
            shapes = [
                {"type": "circle", "cx": 0.5, "cy": 0.44, "r": 0.42, "color": BUBBLE_EDGE},
                {"type": "polygon", "points": [0.3, 0.74, 0.22, 0.97, 0.52, 0.8], "color": BUBBLE_EDGE},
                {"type": "circle", "cx": 0.5, "cy": 0.44, "r": 0.39, "color": BUBBLE},
                {"type": "polygon", "points": [0.33, 0.74, 0.26, 0.91, 0.5, 0.78], "color": BUBBLE},
            ]
            sprites.append({"name": bubble, "width": ICON, "height": ICON, "shapes": shapes + tool_picture(tool_type, classes, 0.16, 0.1, 0.68, 0.68)})
        if reward:
            shapes = [
                {"type": "circle", "r": 0.48, "color": GOLD},
                {"type": "circle", "r": 0.41, "color": GOLD_LIGHT},
            ]
            badge = [
                {"type": "circle", "cx": 0.8, "cy": 0.8, "r": 0.17, "color": "#E8434F"},
                {"type": "polygon", "points": [0.75, 0.71, 0.75, 0.89, 0.89, 0.8], "color": "#FFFFFF"},
            ]
            sprites.append({"name": reward, "width": ICON, "height": ICON, "shapes": shapes + tool_picture(tool_type, classes, 0.12, 0.1, 0.76, 0.76) + badge})
    return sprites


def tool_table():
    """(tool type, require sprite, bubble sprite, reward sprite) of each row of the tool-type table."""
    lines = open(DESIGN, encoding="utf-8").read().splitlines()
    rows = []
    for i, line in enumerate(lines):
        if line.startswith("| Tool type |"):
            header = [c.strip() for c in line.strip("|").split("|")]
            j = i + 2
            while j < len(lines) and lines[j].startswith("|"):
                col = dict(zip(header, [c.strip() for c in lines[j].strip("|").split("|")]))
                sprite = lambda name: cell_id(col[name]) if col[name] != "-" else None
                rows.append((cell_id(col["Tool type"]), sprite("`RequireSprite`"), sprite("`BubbleSprite`"), sprite("`RewardSprite`")))
                j += 1
    if not rows:
        sys.exit("the design table has no tool-type table")
    return rows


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
    sprites = sprite_recipes(records, tool_table())
    with open(SPRITES, "w", encoding="utf-8", newline="\n") as f:
        f.write('{\n  "sprites": [\n')
        f.write(",\n".join("    " + json.dumps(s) for s in sprites))
        f.write("\n  ]\n}\n")
    print(f"{len(sprites)} sprite recipes written to {os.path.relpath(SPRITES, ROOT)}")


if __name__ == "__main__":
    main()
