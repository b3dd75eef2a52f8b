"""Road-map building models: one per road-map building of the design table, "Buildings/<BuildingID>".

A building stands on its origin (the middle of its square footprint, at ground level) and fits inside its
footprint: x and z within +-boundSize/2 of the design table. Buildings are never turned in the world, so
each one shows its front (counter, door, sign) to -z and a second face to -x, the two sides the game's
camera sees. Named parts the game's code finds:
  InteractZone   the middle of the interaction zone (a 1.8 m cube), in front of the building, outside the
                 footprint
  Vfx<Name>      where a loop or one-shot effect plays (VfxSmoke at a chimney, VfxSparks, VfxGlow)
  moving parts   the working animation's parts: SawBlade, Wheel, Bellows, Grindstone, SunDisc, ...
"""
import math

from kit import aim, anchor, ball, beam, box, cone, cyl, group

FOOTPRINT = {
    "AxeMaker": 4, "PickaxeMaker": 4, "TorchMaker": 3, "RefineryLog": 5, "WeaponMaker": 4, "RefineryGrass": 4,
    "RefineryStone": 4, "ArmorMaker": 4, "HammerMaker": 5, "RefineryIron": 5, "RefinerySunstone": 5,
}


# ---- parts -------------------------------------------------------------------------------------------

def gable(prefix, w, d, y, color, color2=None, pitch=35.0, t=0.16, over=0.3, fill=None):
    """A pitched roof, ridge along z, eaves at height y over walls w wide; fill closes the gable ends."""
    tan = math.tan(math.radians(pitch))
    rise = w / 2 * tan
    eave_x, eave_y = w / 2 + over, y - over * tan
    parts = [
        beam(prefix + "RoofLeft", (-eave_x, eave_y, 0), (0, y + rise, 0), (d + 2 * over, t), color),
        beam(prefix + "RoofRight", (eave_x, eave_y, 0), (0, y + rise, 0), (d + 2 * over, t), color2 or color),
        box(prefix + "Ridge", (t * 1.4, t * 1.2, d + 2 * over + 0.04), (0, y + rise + t * 0.3, 0), color2 or color),
    ]
    if fill:
        s = w / math.sqrt(2)
        parts.append(group(prefix + "Gable", [box(prefix + "GableFill", (s, s, d - 0.02), (0, 0, 0), fill,
                                                  rot=(0, 0, 45))],
                           pos=(0, y, 0), scale=(1, tan, 1)))
    return parts


def posts(prefix, xs, zs, h, color, t=0.2, y=0):
    return [box(f"{prefix}{i}", (t, h, t), (x, y + h / 2, z), color)
            for i, (x, z) in enumerate((x, z) for z in zs for x in xs)]


def log_pile(prefix, pos, n_low=3, length=1.4, r=0.17):
    x0, y0, z0 = pos
    out = []
    for i in range(n_low):
        out.append(cyl(f"{prefix}{i}", r, length, (x0, y0 + r, z0 + (i - (n_low - 1) / 2) * r * 2.05), "bark",
                       rot=(0, 0, 90)))
        out.append(cyl(f"{prefix}End{i}", r * 0.8, length + 0.02, (x0, y0 + r, z0 + (i - (n_low - 1) / 2) * r * 2.05),
                       "woodEnd", rot=(0, 0, 90)))
    for i in range(n_low - 1):
        out.append(cyl(f"{prefix}Top{i}", r, length, (x0, y0 + r * 2.7, z0 + (i - (n_low - 2) / 2) * r * 2.05), "bark",
                       rot=(0, 0, 90)))
        out.append(cyl(f"{prefix}TopEnd{i}", r * 0.8, length + 0.02,
                       (x0, y0 + r * 2.7, z0 + (i - (n_low - 2) / 2) * r * 2.05), "woodEnd", rot=(0, 0, 90)))
    return out


def plank_stack(prefix, pos, n=4, yaw=0):
    x0, y0, z0 = pos
    return [box(f"{prefix}{i}", (1.3, 0.1, 0.32), (x0, y0 + 0.05 + i * 0.11, z0 + (0.04 if i % 2 else -0.04)),
                "plank" if i % 2 else "wood", rot=(0, yaw + (4 if i % 2 else -3), 0)) for i in range(n)]


def barrel(prefix, pos, top="woodDark", r=0.32, h=0.7):
    x, y, z = pos
    return [
        cyl(prefix, r, h, (x, y + h / 2, z), "wood"),
        cyl(prefix + "HoopLow", r + 0.02, 0.06, (x, y + h * 0.22, z), "ironDark"),
        cyl(prefix + "HoopHigh", r + 0.02, 0.06, (x, y + h * 0.78, z), "ironDark"),
        cyl(prefix + "Top", r * 0.9, 0.02, (x, y + h + 0.005, z), top),
    ]


def sign(pos, emblem, board="wood", h=1.5):
    """A sign board on a post, facing -z, with an emblem of what the building makes."""
    x, y, z = pos
    return [
        box("SignPost", (0.14, h, 0.14), (x, y + h / 2, z), "woodDark"),
        box("SignBoard", (0.9, 0.62, 0.1), (x, y + h - 0.05, z - 0.1), board),
        box("SignFrame", (0.98, 0.7, 0.08), (x, y + h - 0.05, z - 0.06), "woodDark"),
        group("Emblem", emblem, pos=(x, y + h - 0.05, z - 0.17)),
    ]


# Emblems: drawn in a 0.5 m square on the x-y plane, facing -z.
EMBLEMS = {
    "axe": lambda: [box("EmblemHandle", (0.06, 0.46, 0.04), (0.04, 0, 0), "woodDark", rot=(0, 0, -20)),
                    box("EmblemHead", (0.2, 0.16, 0.05), (-0.07, 0.14, 0), "metal", rot=(0, 0, -20))],
    "pickaxe": lambda: [box("EmblemHandle", (0.06, 0.44, 0.04), (0, -0.03, 0), "woodDark"),
                        box("EmblemHead", (0.46, 0.07, 0.05), (0, 0.17, 0), "metal", rot=(0, 0, 0))],
    "torch": lambda: [box("EmblemHandle", (0.07, 0.32, 0.04), (0, -0.08, 0), "woodDark"),
                      cone("EmblemFlame", 0.1, 0.2, (0, 0.16, 0), "flame", emission="flame", rot=(0, 0, 0))],
    "saw": lambda: [cyl("EmblemBlade", 0.2, 0.04, (0, 0, 0), "metal", rot=(90, 0, 0)),
                    cyl("EmblemHub", 0.07, 0.05, (0, 0, 0), "ironDark", rot=(90, 0, 0))],
    "sword": lambda: [box("EmblemBlade", (0.08, 0.36, 0.04), (0, 0.06, 0), "metal"),
                      box("EmblemGuard", (0.22, 0.05, 0.05), (0, -0.13, 0), "gold"),
                      box("EmblemGrip", (0.05, 0.1, 0.04), (0, -0.2, 0), "leather")],
    "rope": lambda: [cyl("EmblemCoil", 0.18, 0.05, (0, 0, 0), "rope", rot=(90, 0, 0)),
                     cyl("EmblemHole", 0.08, 0.06, (0, 0, 0), "ropeDark", rot=(90, 0, 0))],
    "brick": lambda: [box("EmblemBrickA", (0.26, 0.11, 0.05), (-0.07, -0.07, 0), "brick"),
                      box("EmblemBrickB", (0.26, 0.11, 0.05), (0.08, 0.07, 0), "brickDark")],
    "vest": lambda: [box("EmblemVest", (0.3, 0.3, 0.05), (0, -0.03, 0), "leather"),
                     box("EmblemCollar", (0.12, 0.1, 0.06), (0, 0.12, 0), "canvas")],
    "hammer": lambda: [box("EmblemHandle", (0.06, 0.4, 0.04), (0, -0.05, 0), "woodDark"),
                       box("EmblemHead", (0.32, 0.15, 0.05), (0, 0.16, 0), "ironDark")],
    "ingot": lambda: [box("EmblemIngot", (0.34, 0.12, 0.05), (0, -0.04, 0), "metal"),
                      box("EmblemIngotTop", (0.24, 0.08, 0.05), (0, 0.06, 0), "foam")],
    "sun": lambda: [cyl("EmblemSun", 0.13, 0.05, (0, 0, 0), "sunstone", rot=(90, 0, 0), emission="sunGlow")] + [
        box(f"EmblemRay{i}", (0.04, 0.1, 0.04), (math.sin(i * math.pi / 4) * 0.2, math.cos(i * math.pi / 4) * 0.2, 0),
            "gold", rot=(0, 0, -i * 45)) for i in range(8)],
}


def zone(b):
    return anchor("InteractZone", (0, 0, -(b / 2 + 0.9)))


def deck(w, d, color="woodDark", h=0.2, top="wood"):
    return [box("Deck", (w, h, d), (0, h / 2, 0), color),
            box("DeckTop", (w - 0.16, 0.04, d - 0.16), (0, h + 0.02, 0), top)]


# ---- the buildings -----------------------------------------------------------------------------------

def axe_maker():
    b = FOOTPRINT["AxeMaker"]
    parts = deck(3.7, 3.3)
    bz = -0.75
    parts += [
        box("BenchTop", (2.2, 0.24, 0.9), (-0.2, 1.0, bz), "plank"),
        box("BenchApron", (2.0, 0.2, 0.8), (-0.2, 0.8, bz), "wood"),
    ] + posts("BenchLeg", (-1.15, 0.75), (bz - 0.35, bz + 0.35), 0.78, "woodDark", 0.16, y=0.2)
    parts += [
        cyl("ChoppingBlock", 0.38, 0.65, (1.3, 0.52, -0.9), "bark"),
        cyl("ChoppingTop", 0.32, 0.03, (1.3, 0.86, -0.9), "woodEnd"),
        beam("StuckAxeHandle", (1.3, 0.85, -0.9), (1.55, 1.45, -1.1), 0.06, "woodDark", mesh="cylinder"),
        box("StuckAxeHead", (0.06, 0.28, 0.3), (1.31, 0.95, -0.77), "metal", rot=(20, 0, 0)),
        box("SawOnBench", (0.9, 0.14, 0.04), (-0.55, 1.2, bz + 0.1), "metal", rot=(0, 15, 0)),
        box("AxeOnBench", (0.1, 0.08, 0.7), (0.35, 1.16, bz - 0.05), "woodDark", rot=(0, 70, 0)),
        box("AxeOnBenchHead", (0.24, 0.16, 0.05), (0.05, 1.17, bz - 0.15), "metal", rot=(0, 70, 0)),
    ]
    parts += log_pile("Log", (-0.3, 0.22, 0.95), 3, 2.2)
    parts += posts("RoofPost", (-1.6, 1.6), (0.05,), 2.55, "woodDark", y=0.2) + \
        posts("BackPost", (-1.6, 1.6), (1.45,), 1.95, "woodDark", y=0.2)
    parts += [beam("LeanTo", (0, 2.8, -0.2), (0, 2.1, 1.62), (3.9, 0.16), "roof"),
              beam("LeanToEdge", (0, 2.84, -0.26), (0, 2.74, -0.04), (3.95, 0.2), "roofDark")]
    parts += sign((-1.5, 0.2, -1.5), EMBLEMS["axe"]())
    return group("AxeMaker", parts + [zone(b)])


def pickaxe_maker():
    b = FOOTPRINT["PickaxeMaker"]
    parts = [box("Floor", (3.7, 0.2, 3.3), (0, 0.1, 0), "fieldstoneDark"),
             box("FloorTop", (3.5, 0.05, 3.1), (0, 0.22, 0), "fieldstone")]
    parts += [
        box("BenchTop", (2.1, 0.28, 0.95), (0.35, 1.0, -0.75), "stone"),
        box("BenchLegLeft", (0.5, 0.74, 0.7), (-0.4, 0.6, -0.75), "fieldstoneDark"),
        box("BenchLegRight", (0.5, 0.74, 0.7), (1.05, 0.6, -0.75), "fieldstoneDark"),
        box("Chisel", (0.5, 0.07, 0.07), (0.4, 1.18, -0.9), "metal", rot=(0, 25, 0)),
        box("StoneBlock", (0.5, 0.36, 0.4), (-0.05, 1.32, -0.65), "rock", rot=(0, 18, 0)),
    ]
    parts += [
        box("GrindFrameLeft", (0.1, 0.9, 0.12), (-1.25, 0.65, -0.95), "woodDark"),
        box("GrindFrameRight", (0.1, 0.9, 0.12), (-0.95, 0.65, -0.95), "woodDark"),
        group("Grindstone", [cyl("GrindWheel", 0.42, 0.16, (0, 0, 0), "stone", rot=(0, 0, 90)),
                             cyl("GrindAxle", 0.05, 0.5, (0, 0, 0), "ironDark", rot=(0, 0, 90))],
              pos=(-1.1, 1.05, -0.95)),
    ]
    parts += [ball(f"StonePile{i}", 0.28 - 0.04 * (i % 2), (0.9 + 0.3 * math.sin(i * 2.1), 0.35 + 0.12 * (i // 3),
                                                           0.85 + 0.3 * math.cos(i * 2.1)), "rock" if i % 2 else "stone",
                   scale=(1.2, 0.8, 1)) for i in range(5)]
    parts += [beam("LeaningPickHandle", (-1.45, 0.25, 1.2), (-1.25, 1.2, 1.3), 0.05, "woodDark", mesh="cylinder"),
              box("LeaningPickHead", (0.07, 0.07, 0.6), (-1.25, 1.22, 1.3), "metal", rot=(-12, 0, 0))]
    parts += posts("Post", (-1.6, 1.6), (0.0, 1.45), 2.3, "woodDark", y=0.2)
    roof = gable("", 3.2, 1.5, 2.5, "roofBlue", "slate", pitch=30, fill="wood")
    for p in roof:
        p["position"][2] += 0.72
    parts += roof
    parts += sign((1.55, 0.2, 0.0), EMBLEMS["pickaxe"]())
    return group("PickaxeMaker", parts + [zone(b)])


def torch_maker():
    b = FOOTPRINT["TorchMaker"]
    parts = [box("Base", (2.8, 0.18, 2.6), (0, 0.09, 0), "fieldstoneDark"),
             box("Walls", (2.1, 1.7, 2.0), (0.1, 1.03, 0.2), "wall"),
             box("Door", (0.7, 1.2, 0.06), (0.5, 0.8, -0.82), "woodDark"),
             box("Window", (0.5, 0.45, 0.06), (-0.45, 1.25, -0.82), "glow", emission="flame"),
             box("WindowSide", (0.06, 0.45, 0.5), (-0.96, 1.25, 0.3), "glow", emission="flame"),
             box("Beam", (2.16, 0.14, 2.06), (0.1, 1.85, 0.2), "woodDark")]
    parts += gable("", 2.1, 2.0, 1.88, "thatch", "strawDark", pitch=40, t=0.22, over=0.2, fill="wall")
    for p in parts[-4:]:
        p["position"][0] += 0.1
        p["position"][2] += 0.2
    parts += [
        box("Bracket", (0.06, 0.06, 0.5), (1.0, 1.75, -0.8), "ironDark"),
        box("LanternCap", (0.24, 0.08, 0.24), (1.0, 1.6, -1.05), "ironDark"),
        box("LanternGlass", (0.2, 0.26, 0.2), (1.0, 1.42, -1.05), "glow", emission="flame"),
        group("VfxGlow", [], pos=(1.0, 1.42, -1.05)),
    ]
    parts += barrel("Barrel", (-0.95, 0.18, -0.95), r=0.28, h=0.6)
    for i, (dx, dz, lean) in enumerate(((-0.08, 0.05, -8), (0.09, -0.02, 10), (0.0, -0.1, 3))):
        parts += [box(f"TorchStick{i}", (0.06, 0.6, 0.06), (-0.95 + dx, 0.98, -0.95 + dz), "woodDark", rot=(0, 0, lean)),
                  cone(f"TorchFlame{i}", 0.07, 0.16, (-0.95 + dx * 2.2, 1.35, -0.95 + dz), "flame", emission="flame",
                       shader="unlit", shadows=False)]
    return group("TorchMaker", parts + [zone(b)])


def sawmill():
    b = FOOTPRINT["RefineryLog"]
    parts = deck(4.6, 4.2)
    tz = -1.1
    parts += [box("Table", (3.4, 0.2, 1.0), (0, 0.95, tz), "plank"),
              box("TableSide", (3.3, 0.3, 0.9), (0, 0.72, tz), "wood")]
    parts += posts("TableLeg", (-1.5, 1.5), (tz - 0.35, tz + 0.35), 0.6, "woodDark", 0.18, y=0.22)
    parts += [
        group("SawBlade", [
            cyl("Blade", 0.72, 0.05, (0, 0, 0), "metal", rot=(90, 0, 0)),
            cyl("Hub", 0.14, 0.1, (0, 0, 0), "ironDark", rot=(90, 0, 0)),
        ] + [box(f"Tooth{i}", (0.12, 0.12, 0.05), (math.sin(i * math.pi / 6) * 0.74, math.cos(i * math.pi / 6) * 0.74, 0),
                 "foam", rot=(0, 0, -i * 30 + 45)) for i in range(12)], pos=(0.35, 1.1, tz)),
        box("SawGuard", (0.3, 0.5, 0.12), (0.35, 0.85, tz), "ironDark"),
        cyl("TableLog", 0.3, 2.0, (-0.8, 1.35, tz), "bark", rot=(0, 0, 90)),
        cyl("TableLogEnd", 0.25, 2.02, (-0.8, 1.35, tz), "woodEnd", rot=(0, 0, 90)),
    ]
    parts += plank_stack("Planks", (1.2, 0.24, 1.05), 5, yaw=90)
    parts += log_pile("Log", (-1.0, 0.24, 1.05), 3, 1.6, 0.2)
    parts += posts("Post", (-2.1, 2.1), (0.0, 1.9), 2.6, "woodDark", 0.22, y=0.22)
    roof = gable("", 4.2, 1.9, 2.8, "roofGreen", "leafDark", pitch=28, over=0.2, fill="wood")
    for p in roof:
        p["position"][2] += 0.95
    parts += roof
    parts += sign((-2.0, 0.22, 0.15), EMBLEMS["saw"](), h=1.4)
    return group("RefineryLog", parts + [zone(b)])


def armoury():
    b = FOOTPRINT["WeaponMaker"]
    parts = [box("Base", (3.6, 0.3, 3.2), (0, 0.15, 0.1), "fieldstoneDark"),
             box("Walls", (3.0, 1.8, 2.4), (0, 1.2, 0.4), "wall"),
             box("Door", (0.8, 1.35, 0.08), (0, 0.98, -0.82), "woodDark"),
             box("DoorFrame", (1.0, 1.5, 0.06), (0, 1.05, -0.8), "bark")]
    parts += [box(f"Timber{i}", (0.14, 1.8, 0.08), (x, 1.2, -0.82), "bark") for i, x in enumerate((-1.45, -0.85, 0.85, 1.45))]
    parts += [box("TimberTop", (3.06, 0.14, 2.46), (0, 2.15, 0.4), "bark")]
    parts += gable("", 3.0, 2.4, 2.2, "roofDark", "roof", pitch=38, fill="wall")
    for p in parts[-4:]:
        p["position"][2] += 0.4
    parts += [
        cyl("Shield", 0.42, 0.08, (0, 2.55, -0.92), "metal", rot=(90, 0, 0)),
        box("ShieldBand", (0.12, 0.7, 0.1), (0, 2.55, -0.96), "roof"),
        box("ShieldBandCross", (0.7, 0.12, 0.1), (0, 2.55, -0.96), "roof"),
    ]
    parts += [box("RackLeft", (0.1, 1.3, 0.1), (1.15, 0.95, -1.3), "woodDark"),
              box("RackRight", (0.1, 1.3, 0.1), (1.75, 0.95, -1.3), "woodDark"),
              box("RackBar", (0.8, 0.08, 0.08), (1.45, 1.5, -1.3), "woodDark"),
              box("RackBarLow", (0.8, 0.08, 0.08), (1.45, 0.55, -1.3), "woodDark")]
    for i, x in enumerate((1.28, 1.62)):
        parts += [box(f"RackSword{i}", (0.08, 0.8, 0.03), (x, 1.15, -1.36), "metal"),
                  box(f"RackGuard{i}", (0.22, 0.05, 0.05), (x, 0.72, -1.36), "ironDark")]
    parts += [beam("RackSpear", (1.45, 0.3, -1.42), (1.5, 2.1, -1.42), 0.035, "wood", mesh="cylinder"),
              cone("RackSpearTip", 0.06, 0.2, (1.505, 2.18, -1.42), "flint")]
    parts += [cyl("DummyPost", 0.07, 1.5, (-1.35, 1.05, -1.3), "woodDark"),
              box("DummyBody", (0.5, 0.6, 0.3), (-1.35, 1.35, -1.3), "straw"),
              ball("DummyHead", 0.2, (-1.35, 1.85, -1.3), "straw"),
              box("DummyArms", (0.9, 0.1, 0.1), (-1.35, 1.5, -1.3), "woodDark")]
    return group("WeaponMaker", parts + [zone(b)])


def ropewalk():
    b = FOOTPRINT["RefineryGrass"]
    parts = [box("Ground", (3.8, 0.12, 3.2), (0, 0.06, 0), "dirt")]
    for i, x in enumerate((-1.6, 1.6)):
        parts += [beam(f"FrameA{i}", (x, 0.1, -0.6), (x, 1.7, 0.0), 0.14, "woodDark"),
                  beam(f"FrameB{i}", (x, 0.1, 0.6), (x, 1.7, 0.0), 0.14, "woodDark"),
                  box(f"FrameTop{i}", (0.16, 0.16, 0.5), (x, 1.65, 0), "bark")]
    parts += [box(f"Strand{i}", (3.1, 0.05, 0.05), (0, 1.25 + 0.12 * i, -0.02 * i), "rope") for i in range(3)]
    parts += [box("StrandTwist", (3.1, 0.08, 0.08), (0, 1.37, 0), "ropeDark", rot=(30, 0, 0))]
    parts += [
        box("WheelStand", (0.2, 1.2, 0.9), (-1.15, 0.7, -0.9), "woodDark"),
        group("Wheel", [cyl("WheelRim", 0.55, 0.1, (0, 0, 0), "wood", rot=(0, 0, 90)),
                        cyl("WheelHub", 0.12, 0.16, (0, 0, 0), "ironDark", rot=(0, 0, 90))] +
              [box(f"Spoke{i}", (0.06, 1.0, 0.06), (0, 0, 0), "woodDark", rot=(i * 60, 0, 0)) for i in range(3)],
              pos=(-0.95, 1.2, -0.9)),
        box("Handle", (0.3, 0.06, 0.06), (-0.6, 1.55, -0.9), "woodDark"),
    ]
    for i, (x, z) in enumerate(((0.6, -1.1), (1.15, -0.9), (0.85, -0.55))):
        parts += [cyl(f"Coil{i}", 0.3, 0.22, (x, 0.23 + 0.22 * (i == 2), z), "rope"),
                  cyl(f"CoilHole{i}", 0.13, 0.23, (x, 0.23 + 0.22 * (i == 2), z), "ropeDark")]
    for i, (x, z) in enumerate(((-0.2, 1.1), (0.35, 1.2), (0.05, 0.75))):
        parts += [box(f"Bundle{i}", (0.35, 0.7, 0.35), (x, 0.45, z), "fibre", rot=(0, 20 * i, 6 * (i - 1))),
                  box(f"BundleTie{i}", (0.38, 0.08, 0.38), (x, 0.45, z), "rope", rot=(0, 20 * i, 6 * (i - 1)))]
    parts += posts("CanopyPost", (-1.75, -0.35), (-1.5, -0.3), 2.2, "woodDark", 0.14, y=0.1)
    parts += [beam("Canopy", (-1.05, 2.15, -1.8), (-1.05, 2.5, 0.0), (1.9, 0.14), "thatch")]
    parts += sign((1.55, 0.1, -1.55), EMBLEMS["rope"]())
    return group("RefineryGrass", parts + [zone(b)])


def kiln():
    b = FOOTPRINT["RefineryStone"]
    parts = [
        cyl("Base", 1.55, 0.5, (0, 0.25, 0.2), "fieldstoneDark"),
        cyl("Drum", 1.35, 0.9, (0, 0.85, 0.2), "brick"),
        ball("Dome", 1.35, (0, 1.3, 0.2), "brick", scale=(1, 0.85, 1)),
        cyl("Band", 1.38, 0.12, (0, 1.25, 0.2), "brickDark"),
        box("Mouth", (0.9, 0.8, 0.4), (0, 0.85, -1.05), "brickDark"),
        box("MouthDark", (0.6, 0.55, 0.1), (0, 0.8, -1.24), "coal"),
        box("Fire", (0.46, 0.3, 0.06), (0, 0.65, -1.28), "flame", emission="flame", shader="unlit", shadows=False),
        group("VfxGlow", [], pos=(0, 0.75, -1.3)),
        cyl("Chimney", 0.3, 1.3, (0.35, 2.6, 0.5), "brickDark"),
        cyl("ChimneyCap", 0.36, 0.12, (0.35, 3.28, 0.5), "fieldstoneDark"),
        group("VfxSmoke", [], pos=(0.35, 3.4, 0.5)),
    ]
    for i in range(6):
        parts.append(box(f"BrickStack{i}", (0.42, 0.15, 0.2), (-1.35 + 0.22 * (i % 2), 0.08 + 0.16 * (i // 2),
                                                                   -1.2 + 0.22 * (i % 3 == 0)), "brick" if i % 2 else "brickDark",
                         rot=(0, 90 * (i // 2 % 2), 0)))
    parts += [ball(f"CoalPile{i}", 0.2, (1.3 + 0.22 * math.sin(i * 2.4), 0.14 + 0.1 * (i // 3), -1.1 + 0.22 * math.cos(i * 2.4)),
                   "coal", scale=(1.2, 0.7, 1)) for i in range(4)]
    parts += sign((1.55, 0, 1.45), EMBLEMS["brick"](), h=1.3)
    return group("RefineryStone", parts + [zone(b)])


def tailors_tent():
    b = FOOTPRINT["ArmorMaker"]
    parts = [
        cyl("Floor", 1.7, 0.1, (0, 0.05, 0.15), "plank"),
        cyl("Walls", 1.5, 1.3, (0, 0.75, 0.15), "canvas"),
        cone("Roof", 1.78, 1.6, (0, 2.2, 0.15), "tunic"),
        cone("RoofStripe", 1.5, 1.35, (0, 2.34, 0.15), "canvas"),
        cone("RoofTop", 1.0, 0.9, (0, 2.63, 0.15), "tunic"),
        cyl("Pole", 0.05, 0.7, (0, 3.2, 0.15), "woodDark"),
        box("Flag", (0.45, 0.28, 0.03), (0.24, 3.4, 0.15), "gold"),
        box("Entrance", (0.8, 1.1, 0.1), (0, 0.65, -1.32), "tunicDark"),
        box("FlapLeft", (0.35, 1.2, 0.08), (-0.5, 0.7, -1.3), "canvas", rot=(0, -25, 0)),
        box("FlapRight", (0.35, 1.2, 0.08), (0.5, 0.7, -1.3), "canvas", rot=(0, 25, 0)),
    ]
    parts += [cyl("MannequinPost", 0.05, 1.0, (1.35, 0.55, -1.35), "woodDark"),
              box("MannequinBody", (0.5, 0.55, 0.3), (1.35, 1.25, -1.35), "leather"),
              box("MannequinCollar", (0.3, 0.1, 0.32), (1.35, 1.55, -1.35), "canvas"),
              cyl("MannequinBase", 0.22, 0.06, (1.35, 0.03, -1.35), "woodDark")]
    parts += [box("RackLeft", (0.1, 1.4, 0.1), (-1.75, 0.7, -1.25), "woodDark"),
              box("RackRight", (0.1, 1.4, 0.1), (-1.75, 0.7, -0.25), "woodDark"),
              box("RackTop", (0.1, 0.1, 1.1), (-1.75, 1.4, -0.75), "woodDark"),
              box("StretchedHide", (0.06, 0.9, 0.8), (-1.72, 0.85, -0.75), "fur"),
              box("HideStripe", (0.07, 0.8, 0.25), (-1.72, 0.85, -0.75), "leather")]
    parts += [cyl("Spool", 0.16, 0.3, (0.85, 0.2, -1.45), "wood", rot=(0, 0, 90)),
              cyl("SpoolThread", 0.13, 0.22, (0.85, 0.2, -1.45), "tunic", rot=(0, 0, 90))]
    return group("ArmorMaker", parts + [zone(b)])


def anvil(pos):
    x, y, z = pos
    return [
        cyl("AnvilStump", 0.32, 0.55, (x, y + 0.27, z), "bark"),
        box("AnvilFoot", (0.5, 0.14, 0.32), (x, y + 0.62, z), "ironDark"),
        box("AnvilWaist", (0.28, 0.18, 0.2), (x, y + 0.78, z), "ironDark"),
        box("AnvilTop", (0.7, 0.16, 0.3), (x, y + 0.94, z), "ironDark"),
        cone("AnvilHorn", 0.13, 0.34, (x + 0.5, y + 0.94, z), "ironDark", rot=(0, 0, -90)),
    ]


def smithy():
    b = FOOTPRINT["HammerMaker"]
    parts = [box("Floor", (4.6, 0.2, 4.2), (0, 0.1, 0), "fieldstoneDark"),
             box("FloorTop", (4.4, 0.05, 4.0), (0, 0.22, 0), "fieldstone"),
             box("BackWall", (4.2, 1.6, 0.4), (0, 1.0, 1.8), "fieldstone"),
             box("SideWall", (0.4, 1.6, 3.0), (1.9, 1.0, 0.5), "fieldstone"),
             box("WallCap", (4.3, 0.14, 0.5), (0, 1.85, 1.8), "fieldstoneDark")]
    parts += posts("Post", (-2.0,), (-1.8, 1.8), 2.7, "woodDark", 0.22, y=0.22) + \
        posts("FrontPost", (2.0,), (-1.8,), 2.7, "woodDark", 0.22, y=0.22)
    parts += gable("", 4.1, 3.9, 2.9, "slate", "ironDark", pitch=30, over=0.2)
    parts += [
        box("Forge", (1.3, 0.9, 1.0), (-0.8, 0.67, 1.05), "brick"),
        box("ForgeRim", (1.36, 0.12, 1.06), (-0.8, 1.15, 1.05), "brickDark"),
        box("Coals", (1.0, 0.08, 0.7), (-0.8, 1.2, 1.05), "flame", emission="flame", shader="unlit", shadows=False),
        group("VfxSparks", [], pos=(-0.8, 1.3, 1.05)),
        box("ForgeHood", (1.1, 0.7, 0.8), (-0.8, 2.0, 1.25), "brickDark"),
        box("Chimney", (0.55, 1.5, 0.55), (-0.8, 3.2, 1.45), "brick"),
        group("VfxSmoke", [], pos=(-0.8, 4.05, 1.45)),
        group("Bellows", [box("BellowsBody", (0.5, 0.22, 0.7), (0, 0, 0), "leather", rot=(0, 0, 8)),
                          box("BellowsBoard", (0.55, 0.05, 0.75), (0, 0.13, 0), "woodDark", rot=(0, 0, 8))],
              pos=(0.25, 0.55, 1.2)),
    ]
    parts += anvil((0.45, 0.22, -0.6))
    parts += barrel("Quench", (-1.5, 0.22, -1.0), top="water", r=0.36, h=0.6)
    parts += [beam("ToolHammer", (0.2, 1.17, -0.6), (0.55, 1.22, -0.9), 0.04, "woodDark", mesh="cylinder"),
              box("ToolHammerHead", (0.12, 0.12, 0.22), (0.2, 1.2, -0.58), "ironDark", rot=(0, 45, 0))]
    parts += sign((1.6, 0.22, -2.0), EMBLEMS["hammer"](), h=1.4)
    return group("HammerMaker", parts + [zone(b)])


def smelter():
    b = FOOTPRINT["RefineryIron"]
    parts = [box("Floor", (4.6, 0.2, 4.4), (0, 0.1, 0), "fieldstoneDark"),
             box("Furnace", (2.0, 2.4, 2.0), (0, 1.4, 0.8), "brick"),
             box("FurnaceBand", (2.06, 0.16, 2.06), (0, 1.2, 0.8), "brickDark"),
             box("FurnaceTop", (1.6, 1.0, 1.6), (0, 3.1, 0.8), "brick"),
             box("FurnaceRim", (1.7, 0.14, 1.7), (0, 3.6, 0.8), "brickDark"),
             cyl("Stack", 0.38, 1.0, (0, 4.15, 0.8), "brickDark"),
             group("VfxSmoke", [], pos=(0, 4.75, 0.8)),
             box("Mouth", (0.9, 0.75, 0.2), (0, 0.8, -0.22), "coal"),
             box("MouthGlow", (0.7, 0.5, 0.06), (0, 0.78, -0.33), "flame", emission="flame", shader="unlit",
                 shadows=False),
             group("VfxGlow", [], pos=(0, 0.8, -0.4)),
             box("Spout", (0.22, 0.14, 0.7), (0.75, 1.0, -0.45), "ironDark", rot=(-18, 0, 0)),
             box("Mould", (0.9, 0.2, 0.5), (0.75, 0.3, -1.0), "ironDark")]
    parts += [box(f"Bar{i}", (0.24, 0.08, 0.36), (0.5 + i * 0.26, 0.44, -1.0), "sunsteel" if i == 0 else "metal",
                  emission="sunGlow" if i == 0 else None) for i in range(3)]
    parts += [box("CartBody", (1.0, 0.5, 0.7), (-1.5, 0.62, -1.2), "woodDark"),
              box("CartRim", (1.06, 0.08, 0.76), (-1.5, 0.9, -1.2), "ironDark")]
    parts += [cyl(f"CartWheel{i}", 0.2, 0.08, (-1.5 + dx, 0.32, -1.2 + dz), "ironDark", rot=(0, 0, 90))
              for i, (dx, dz) in enumerate(((-0.55, -0.25), (-0.55, 0.25), (0.55, -0.25), (0.55, 0.25)))]
    parts += [box(f"Ore{i}", (0.26, 0.22, 0.26), (-1.5 + 0.28 * (i - 1), 0.98 + 0.06 * (i % 2), -1.2 + 0.1 * (i % 2)),
                  "ironVein" if i % 2 else "rockyCliff", rot=(10 * i, 35 * i, 0)) for i in range(3)]
    parts += [beam("Tongs", (1.6, 0.2, -0.2), (1.75, 1.3, -0.25), 0.04, "ironDark")]
    parts += sign((1.8, 0.2, -1.9), EMBLEMS["ingot"](), h=1.4)
    return group("RefineryIron", parts + [zone(b)])


def sun_forge():
    b = FOOTPRINT["RefinerySunstone"]
    parts = [cyl("Platform", 2.3, 0.3, (0, 0.15, 0), "sandstoneDark"),
             cyl("PlatformTop", 2.15, 0.06, (0, 0.32, 0), "sandstone"),
             box("Forge", (1.5, 1.0, 1.3), (-0.6, 0.85, 0.6), "sandstone"),
             box("ForgeTrim", (1.56, 0.12, 1.36), (-0.6, 1.4, 0.6), "gold"),
             cyl("Crucible", 0.42, 0.45, (-0.6, 1.65, 0.6), "ironDark"),
             cyl("Melt", 0.35, 0.04, (-0.6, 1.88, 0.6), "sunstone", emission="sunGlow", shader="unlit", shadows=False),
             group("VfxGlow", [], pos=(-0.6, 2.0, 0.6)),
             box("MirrorMast", (0.2, 2.4, 0.2), (0.95, 1.5, 0.7), "woodDark"),
             group("SunDisc", [
                 cyl("Mirror", 0.9, 0.1, (0, 0, 0), "gold"),
                 cyl("MirrorFace", 0.75, 0.11, (0, 0.01, 0), "sunsteelLight", emission="sunGlow"),
                 cyl("MirrorHub", 0.2, 0.16, (0, 0.02, 0), "sunstone", emission="sunGlow"),
             ], pos=(0.95, 2.75, 0.55), rot=aim((-0.55, 0.7, -0.55))),
             box("Anvil", (0.6, 0.3, 0.3), (0.55, 0.75, -0.75), "ironDark"),
             box("AnvilBase", (0.3, 0.4, 0.25), (0.55, 0.52, -0.75), "sandstoneDark")]
    for i, a in enumerate((3.6, 4.5, 5.4, 2.7)):
        parts += [cyl(f"Crystal{i}", 0.12, 0.5, (math.sin(a) * 1.85, 0.55, math.cos(a) * 1.85), "sunstone",
                      emission="sunGlow", rot=(10, 0, 12 * (i - 1.5))),
                  cone(f"CrystalTip{i}", 0.12, 0.2, (math.sin(a) * 1.85, 0.9, math.cos(a) * 1.85), "sunsteelLight",
                       emission="sunGlow", rot=(10, 0, 12 * (i - 1.5)))]
    for i, a in enumerate((0.8, 2.3, 3.9, 5.5)):
        parts.append(box(f"Pillar{i}", (0.3, 1.6, 0.3), (math.sin(a) * 2.1, 1.1, math.cos(a) * 2.1), "sandstone"))
        parts.append(box(f"PillarCap{i}", (0.38, 0.12, 0.38), (math.sin(a) * 2.1, 1.95, math.cos(a) * 2.1), "gold"))
    parts += sign((-1.5, 0.3, -1.7), EMBLEMS["sun"](), h=1.3)
    return group("RefinerySunstone", parts + [zone(b)])


def models():
    m = {
        "AxeMaker": axe_maker(), "PickaxeMaker": pickaxe_maker(), "TorchMaker": torch_maker(),
        "RefineryLog": sawmill(), "WeaponMaker": armoury(), "RefineryGrass": ropewalk(),
        "RefineryStone": kiln(), "ArmorMaker": tailors_tent(), "HammerMaker": smithy(),
        "RefineryIron": smelter(), "RefinerySunstone": sun_forge(),
    }
    assert set(m) == set(FOOTPRINT)
    return m
