"""The assembly scene's own models, "models/Assembly/<Name>": the two room variants, the tray board, the pick
board, the tray slots' tiles (one per slot layout), the pick board's marker, the display stand of the finished assembly and the toy ship on the
shelf (the scene's decoration hidden for every assembly but the reserved one).

World layout the scene builder relies on (metres): the boards' floor is the top of the part "Floor", y = 0, inside
x -7..7 and z -36.5..-16.5 (the pick board's drag limits are x -6..6, z -35..-18); the room floor lies at y = -8, the
back wall at z = 30. Parts that carry colliders are named: "Floor" (the board's floor), "Rim*" (the board's sides).
"""
from kit import anchor, box, cyl, cone, group, part

BOARD_Z = -26.5
BOARD_W, BOARD_D = 15.0, 21.0
ROOM_FLOOR = -8.0
# The display stand's top stands this high over the room's floor (the scene puts the top at y = 4).
STAND_HEIGHT = 12.0


def _legs(color, y_top):
    h = y_top - ROOM_FLOOR
    return [box(f"Leg{i}", (0.8, h, 0.8), (x, ROOM_FLOOR + h / 2, BOARD_Z + z), color)
            for i, (x, z) in enumerate(((-6.8, -9.6), (6.8, -9.6), (-6.8, 9.6), (6.8, 9.6)))]


def _board(name, floor_color, rim_color, rim_h):
    hw, hd = BOARD_W / 2, BOARD_D / 2
    parts = [box("Floor", (BOARD_W, 0.5, BOARD_D), (0, -0.25, BOARD_Z), floor_color)]
    parts += [
        box("RimLeft", (0.6, rim_h, BOARD_D + 1.2), (-hw - 0.3, rim_h / 2 - 0.5, BOARD_Z), rim_color),
        box("RimRight", (0.6, rim_h, BOARD_D + 1.2), (hw + 0.3, rim_h / 2 - 0.5, BOARD_Z), rim_color),
        box("RimNear", (BOARD_W, rim_h, 0.6), (0, rim_h / 2 - 0.5, BOARD_Z - hd - 0.3), rim_color),
        box("RimFar", (BOARD_W, rim_h, 0.6), (0, rim_h / 2 - 0.5, BOARD_Z + hd + 0.3), rim_color),
    ]
    parts += _legs("woodDark", -0.5)
    return group(name, parts)


def tray_board():
    return _board("TrayBoard", "plank", "woodDark", 1.6)


def pick_board():
    b = _board("PickBoard", "forestMoss", "bark", 2.2)
    # A felt border inside the rims, so the board reads as a play mat.
    b["children"].append(box("Felt", (BOARD_W - 1.2, 0.04, BOARD_D - 1.2), (0, 0.01, BOARD_Z), "grassDark"))
    return b


# The tray's slot layouts: id -> the spacing of its grid (x, z), as the tray's code lays them out. A slot's tile is the
# spacing less a margin, modelled at its size (a tile scaled in the scene would light wrongly).
SLOT_LAYOUTS = {32: (4.5, 6.0), 33: (4.5, 6.0), 43: (3.5, 5.0), 44: (3.7, 5.0), 54: (2.8, 4.0), 55: (2.8, 4.0)}


def slot_tiles():
    out = {}
    for layout, (dx, dz) in SLOT_LAYOUTS.items():
        w, d = dx - 0.5, dz - 0.8
        out[f"TraySlot{layout}"] = group(f"TraySlot{layout}", [
            box("Tile", (w, 0.14, d), (0, -0.07, 0), "uiPanel"),
            box("Edge", (w + 0.12, 0.1, d + 0.12), (0, -0.16, 0), "woodEnd"),
        ])
    return out


def marker():
    return group("PickMarker", [
        cyl("Ring", 0.9, 0.06, (0, 0, 0), "glow", emission="glow", shader="unlit", shadows=False),
        cyl("Dot", 0.35, 0.08, (0, 0.02, 0), "flame", emission="flame", shader="unlit", shadows=False),
    ])


def display_stand():
    return group("DisplayStand", [
        cyl("Top", 5.0, 0.6, (0, -0.3, 0), "woodDark"),
        cyl("Trim", 5.3, 0.25, (0, -0.7, 0), "gold"),
        cyl("Column", 1.2, STAND_HEIGHT - 1.4, (0, -0.8 - (STAND_HEIGHT - 1.4) / 2, 0), "bark"),
        cyl("Foot", 4.0, 0.6, (0, -STAND_HEIGHT + 0.3, 0), "woodDark"),
    ])


def toy_ship():
    return group("ToyShip", [
        box("Hull", (1.2, 0.7, 3.2), (0, 0.35, 0), "woodDark"),
        box("Deck", (1.0, 0.1, 2.8), (0, 0.75, 0), "plank"),
        cone("Bow", 0.6, 0.9, (0, 0.35, 1.95), "woodDark", rot=(90, 0, 0)),
        cyl("Mast", 0.07, 2.6, (0, 2.0, 0.1), "bark"),
        box("Sail", (0.05, 1.6, 1.5), (0, 2.2, 0.1), "wall", rot=(0, 90, 0)),
        box("Flag", (0.04, 0.3, 0.5), (0, 3.2, 0.3), "tunic", rot=(0, 90, 0)),
    ])


def _room(name, wall, floor, trim, accents):
    parts = [
        box("Floor", (60, 1, 80), (0, ROOM_FLOOR - 0.5, 0), floor),
        box("Rug", (26, 0.06, 20), (0, ROOM_FLOOR + 0.03, -2), accents[0], shadows=False),
        box("BackWall", (60, 30, 1), (0, ROOM_FLOOR + 15, 30.5), wall),
        box("LeftWall", (1, 30, 80), (-28.5, ROOM_FLOOR + 15, 0), wall),
        box("RightWall", (1, 30, 80), (28.5, ROOM_FLOOR + 15, 0), wall),
        box("Skirting", (60, 1.2, 0.4), (0, ROOM_FLOOR + 0.6, 29.9), trim),
        box("Beam", (60, 1.4, 1.4), (0, ROOM_FLOOR + 27, 29.5), trim),
        # A window over the stand: a pale pane in a wooden frame.
        box("WindowFrame", (14, 10, 0.4), (0, 12, 29.9), trim),
        box("WindowPane", (12.6, 8.6, 0.2), (0, 12, 29.7), "skyDay", shadows=False),
        box("WindowBar", (0.4, 8.6, 0.3), (0, 12, 29.6), trim),
        box("WindowSill", (15, 0.5, 1.6), (0, 6.8, 29.2), trim),
    ]
    # Shelves on both sides of the window with jars and boxes of spare parts.
    for side in (-1, 1):
        x = side * 16
        for level, y in enumerate((4.0, 10.0)):
            parts.append(box(f"Shelf{side}_{level}", (9, 0.4, 2.4), (x, y, 28.8), trim))
            for j, dx in enumerate((-3, -0.6, 2.2)):
                c = accents[(level + j) % len(accents)]
                if j == 1:
                    parts.append(cyl(f"Jar{side}_{level}_{j}", 0.7, 1.8, (x + dx, y + 1.1, 28.6), c))
                else:
                    parts.append(box(f"Crate{side}_{level}_{j}", (1.8, 1.6, 1.6), (x + dx, y + 1.0, 28.6), c))
    parts += [
        box("CrateA", (3, 3, 3), (-20, ROOM_FLOOR + 1.5, -10), "woodDark"),
        box("CrateB", (2.4, 2.4, 2.4), (-19.5, ROOM_FLOOR + 4.2, -10.4), "wood", rot=(0, 20, 0)),
        box("CrateC", (3, 2.4, 3), (21, ROOM_FLOOR + 1.2, -6), "bark"),
        cyl("Barrel", 1.4, 3.2, (20.5, ROOM_FLOOR + 1.6, 4), "barkDark"),
        anchor("ShipShelf", (-16, 10.4, 28.4)),
    ]
    return group(name, parts)


def workshop():
    return _room("Workshop", "wall", "woodDark", "bark", ["tunic", "rope", "shirt", "straw"])


def boathouse():
    return _room("Boathouse", "skyDay", "barkDark", "woodDark", ["waterDeep", "foam", "coral", "sand"])


def models():
    return {
        "Workshop": workshop(),
        "Boathouse": boathouse(),
        "TrayBoard": tray_board(),
        "PickBoard": pick_board(),
        **slot_tiles(),
        "PickMarker": marker(),
        "DisplayStand": display_stand(),
        "ToyShip": toy_ship(),
    }
