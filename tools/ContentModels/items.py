"""Item models: one per item of the design table, "Items/<ItemID>".

Hand items (tools, weapons, food, keys, light items) share one frame: the origin is where the hand closes,
+Y runs from the grip to the working end (an axe's head, a sword's tip, a torch's flame), and the working
edge or face looks along +Z. The character's hand anchors turn that frame into the hand's hold, so the same
file is the hand model, the world pick-up and, rendered from a 3/4 view, the icon (upright, head on top).
Armour is authored in its slot's frame: head armour round the "HeadArmor" anchor (the crown of the head),
body armour round "BodyArmor" (the middle of the chest). Resources, currencies and food sit centred on
their origin with their underside at y = 0, as pick-ups lie on the ground.
"""
from kit import anchor, ball, beam, box, capsule, cone, cyl, group

# ---- materials by tier -------------------------------------------------------------------------------

TIER = {
    "flint": dict(head="flint", edge="flintLight", socket="flint", handle="bark", bind="rope", glow=None),
    "stone": dict(head="fieldstone", edge="stone", socket="fieldstoneDark", handle="wood", bind="rope", glow=None),
    "iron": dict(head="metal", edge="foam", socket="ironDark", handle="woodDark", bind="leather", glow=None),
    "gilded": dict(head="gold", edge="sunsteelLight", socket="goldDark", handle="woodDark", bind="gold", glow=None),
    "sunsteel": dict(head="sunsteel", edge="sunsteelLight", socket="coal", handle="leatherDark", bind="gold",
                     glow="sunGlow"),
}


def _edge(name, size, pos, t, **kw):
    return box(name, size, pos, t["edge"], emission=t["glow"], **kw)


def handle(t, length, bottom=-0.14, r=0.042, bands=()):
    parts = [cyl("Handle", r, length, (0, bottom + length / 2, 0), t["handle"])]
    parts.append(cyl("Pommel", r * 1.35, 0.05, (0, bottom + 0.025, 0), t["socket"]))
    for i, y in enumerate(bands):
        parts.append(cyl(f"Band{i}", r * 1.3, 0.045, (0, y, 0), t["bind"]))
    return parts


def lashing(t, y, w=0.13):
    """Rope or leather wound round the joint of head and handle."""
    return [
        cyl("Lashing", 0.06, 0.1, (0, y, 0), t["bind"]),
        box("LashingCross", (w, 0.035, 0.05), (0, y, 0), t["bind"], rot=(0, 0, 35)),
    ]


# ---- tools ------------------------------------------------------------------------------------------

def axe_blade(t, hy, reach, h_in, h_out, thick, side=1, suffix=""):
    """A blade that flares from the socket (height h_in) to its edge (height h_out), reach ahead along z."""
    z0, z1 = 0.06 * side, reach * side
    zm = (z0 + z1) / 2
    horn = (h_out - h_in) / 2
    return [
        box("Blade" + suffix, (thick, h_in, abs(z1 - z0)), (0, hy, zm), t["head"]),
        beam("HornUp" + suffix, (0, hy + h_in / 2 - 0.03, z0 + 0.04 * side), (0, hy + h_in / 2 + horn, z1),
             (thick, 0.07), t["head"]),
        beam("HornDown" + suffix, (0, hy - h_in / 2 + 0.03, z0 + 0.04 * side), (0, hy - h_in / 2 - horn, z1),
             (thick, 0.07), t["head"]),
        _edge("Edge" + suffix, (thick + 0.01, h_out + 0.02, 0.05), (0, hy, z1), t),
    ]


def axe(item, tier, size=1.0):
    t = TIER[tier]
    L = 0.62 + 0.14 * size
    top = -0.14 + L
    hy = top - 0.1
    parts = handle(t, L, bands=() if tier in ("flint", "stone") else (0.02, 0.12))
    if tier == "flint":
        parts += [box("Socket", (0.1, 0.14, 0.12), (0, hy, 0), t["socket"])]
        parts += axe_blade(t, hy, 0.2, 0.12, 0.24, 0.07) + lashing(t, hy)
    elif tier == "stone":
        parts += [box("Socket", (0.13, 0.18, 0.16), (0, hy, -0.02), t["socket"])]
        parts += axe_blade(t, hy, 0.26, 0.16, 0.32, 0.1) + lashing(t, hy, 0.16)
    else:
        parts += [
            box("Socket", (0.12, 0.2, 0.14), (0, hy, 0.0), t["socket"]),
            cyl("Cap", 0.05, 0.05, (0, top + 0.01, 0), t["socket"]),
        ]
        parts += axe_blade(t, hy, 0.3, 0.16, 0.42, 0.06)
        if tier == "gilded":
            parts.append(ball("Gem", 0.045, (0, hy, -0.075), "amethyst", emission="amethyst"))
        if tier == "sunsteel":
            parts += axe_blade(t, hy, 0.27, 0.14, 0.36, 0.06, side=-1, suffix="Back")
            parts.append(ball("Core", 0.05, (0.05, hy, 0.0), "sunstone", emission="sunGlow"))
    parts.append(anchor("HitPoint", (0, hy, 0.3)))
    return group(item, parts)


def pickaxe(item, tier):
    t = TIER[tier]
    L = 0.78 if tier != "sunsteel" else 0.84
    top = -0.14 + L
    hy = top - 0.03
    front, back = (0, hy - 0.1, 0.34), (0, hy - 0.1, -0.32)
    parts = handle(t, L, bands=() if tier == "flint" else (0.02, 0.12))
    arm = 0.07 if tier == "flint" else 0.075
    parts += [
        box("Socket", (0.12, 0.12, 0.14), (0, hy, 0), t["socket"]),
        beam("ArmFront", (0, hy, 0.05), front, (arm, arm), t["head"]),
        beam("ArmBack", (0, hy, -0.05), back, (arm, arm), t["head"]),
        cone("PointFront", arm * 0.75, 0.12, (0, front[1] - 0.02, front[2] + 0.03), t["edge"], rot=(110, 0, 0),
             emission=t["glow"]),
        cone("PointBack", arm * 0.75, 0.12, (0, back[1] - 0.02, back[2] - 0.03), t["edge"], rot=(-110, 0, 0),
             emission=t["glow"]),
    ]
    if tier == "flint":
        parts += lashing(t, hy - 0.02, 0.15)
    if tier == "gilded":
        parts.append(ball("Gem", 0.045, (0, hy, 0.075), "amethyst", emission="amethyst"))
    if tier == "sunsteel":
        parts.append(ball("Core", 0.05, (0, hy, 0.075), "sunstone", emission="sunGlow"))
    parts.append(anchor("HitPoint", front))
    return group(item, parts)


def maul(item, tier):
    t = TIER[tier]
    L = 0.8 if tier != "sunsteel" else 0.86
    top = -0.14 + L
    hy = top - 0.06
    parts = handle(t, L, r=0.045, bands=(0.02, 0.12) if tier != "stone" else ())
    if tier == "stone":
        parts += [
            box("Head", (0.24, 0.22, 0.42), (0, hy, 0), t["head"]),
            box("HeadChip", (0.2, 0.16, 0.3), (0.02, hy + 0.05, 0.03), t["edge"], rot=(0, 12, 0)),
        ] + lashing(t, hy - 0.13, 0.18)
    else:
        parts += [
            box("Head", (0.22, 0.22, 0.4), (0, hy, 0), t["head"]),
            box("FaceFront", (0.25, 0.25, 0.06), (0, hy, 0.2), t["socket"]),
            box("FaceBack", (0.25, 0.25, 0.06), (0, hy, -0.2), t["socket"]),
        ]
        if tier == "gilded":
            parts.append(ball("Gem", 0.05, (0.11, hy, 0), "amethyst", emission="amethyst"))
        if tier == "sunsteel":
            parts += [
                _edge("GlowFront", (0.17, 0.17, 0.03), (0, hy, 0.235), t),
                _edge("GlowBack", (0.17, 0.17, 0.03), (0, hy, -0.235), t),
            ]
    parts.append(anchor("HitPoint", (0, hy, 0.22)))
    return group(item, parts)


# ---- weapons ----------------------------------------------------------------------------------------

def club():
    return group("Club", [
        cyl("Grip", 0.045, 0.3, (0, 0.0, 0), "leather"),
        cyl("Handle", 0.05, 0.3, (0, 0.25, 0), "woodDark"),
        cone("Body", 0.13, 0.62, (0, 0.38, 0), "wood", rot=(180, 0, 0), scale=(1, 1, 1)),
        capsule("Head", 0.13, 0.36, (0, 0.66, 0), "wood"),
        ball("KnotA", 0.05, (0.11, 0.62, 0.04), "bark"),
        ball("KnotB", 0.045, (-0.08, 0.74, -0.09), "bark"),
        ball("KnotC", 0.04, (0.02, 0.52, 0.12), "bark"),
        anchor("HitPoint", (0, 0.75, 0)),
    ])


def spear():
    return group("Spear", [
        cyl("Shaft", 0.035, 1.75, (0, 0.32, 0), "wood"),
        cyl("Grip", 0.042, 0.22, (0, 0, 0), "leather"),
        cyl("ButtCap", 0.045, 0.05, (0, -0.55, 0), "flint"),
        cyl("Lashing", 0.05, 0.1, (0, 1.18, 0), "rope"),
        cone("Tip", 0.09, 0.32, (0, 1.38, 0), "flint", scale=(1, 1, 0.45)),
        cone("TipEdge", 0.05, 0.2, (0, 1.42, 0.0), "flintLight", scale=(1.3, 1, 0.35)),
        box("Tassel", (0.03, 0.14, 0.03), (0.04, 1.1, 0.02), "roof", rot=(0, 0, -20)),
        anchor("HitPoint", (0, 1.5, 0)),
    ])


def blowpipe():
    return group("Blowpipe", [
        cyl("Tube", 0.045, 1.3, (0, 0.3, 0), "reed"),
        cyl("NodeA", 0.052, 0.04, (0, -0.05, 0), "reedDark"),
        cyl("NodeB", 0.052, 0.04, (0, 0.35, 0), "reedDark"),
        cyl("NodeC", 0.052, 0.04, (0, 0.75, 0), "reedDark"),
        cyl("MouthEnd", 0.055, 0.1, (0, -0.33, 0), "leather"),
        cyl("Muzzle", 0.058, 0.06, (0, 0.94, 0), "bone"),
        box("Feather", (0.02, 0.16, 0.07), (0.06, 0.86, 0), "feather", rot=(0, 0, -25)),
        box("FeatherTip", (0.021, 0.05, 0.071), (0.093, 0.93, 0), "roof", rot=(0, 0, -25)),
        anchor("HitPoint", (0, 0.97, 0)),
    ])


def crossbow():
    tip = 0.32
    return group("Crossbow", [
        box("Stock", (0.09, 0.72, 0.11), (0, 0.2, 0), "wood"),
        box("Butt", (0.1, 0.2, 0.16), (0, -0.14, -0.02), "woodDark"),
        box("Trigger", (0.03, 0.08, 0.04), (0, 0.02, -0.07), "ironDark"),
        box("Rail", (0.04, 0.5, 0.03), (0, 0.34, 0.065), "ironDark"),
        beam("LimbLeft", (0, 0.52, 0.05), (-tip, 0.44, 0.03), (0.05, 0.07), "woodDark"),
        beam("LimbRight", (0, 0.52, 0.05), (tip, 0.44, 0.03), (0.05, 0.07), "woodDark"),
        box("LimbCap", (0.1, 0.06, 0.08), (0, 0.52, 0.05), "metal"),
        beam("StringLeft", (-tip, 0.44, 0.04), (0, 0.3, 0.08), 0.015, "rope"),
        beam("StringRight", (tip, 0.44, 0.04), (0, 0.3, 0.08), 0.015, "rope"),
        cyl("Bolt", 0.018, 0.42, (0, 0.5, 0.085), "bark"),
        cone("BoltTip", 0.035, 0.08, (0, 0.74, 0.085), "metal"),
        box("BoltFletch", (0.06, 0.06, 0.01), (0, 0.32, 0.085), "feather"),
        anchor("HitPoint", (0, 0.78, 0.085)),
    ])


def sword(item, sun):
    blade, edge, guard, grip = ("sunsteel", "sunsteelLight", "gold", "leatherDark") if sun else \
        ("metal", "foam", "ironDark", "leather")
    glow = "sunGlow" if sun else None
    w, L = (0.15, 0.86) if sun else (0.12, 0.72)
    parts = [
        cyl("Grip", 0.04, 0.2, (0, 0, 0), grip),
        ball("Pommel", 0.06, (0, -0.12, 0), guard),
        box("Guard", (0.34 if sun else 0.28, 0.06, 0.08), (0, 0.12, 0), guard),
        box("Blade", (w, L, 0.035), (0, 0.15 + L / 2, 0), blade),
        box("Fuller", (w * 0.3, L * 0.8, 0.04), (0, 0.15 + L * 0.45, 0), edge, emission=glow),
        cone("Tip", w * 0.5, 0.14, (0, 0.15 + L + 0.07, 0), blade, scale=(1, 1, 0.25)),
    ]
    if sun:
        parts += [
            box("WingLeft", (0.06, 0.1, 0.07), (-0.18, 0.17, 0), "gold", rot=(0, 0, 30)),
            box("WingRight", (0.06, 0.1, 0.07), (0.18, 0.17, 0), "gold", rot=(0, 0, -30)),
            ball("Gem", 0.045, (0, 0.12, 0.04), "sunstone", emission="sunGlow"),
        ]
    parts.append(anchor("HitPoint", (0, 0.15 + L, 0)))
    return group(item, parts)


def mace():
    hy = 0.62
    spikes = [((0.17, 0, 0), (0, 0, -90)), ((-0.17, 0, 0), (0, 0, 90)), ((0, 0, 0.17), (90, 0, 0)),
              ((0, 0, -0.17), (-90, 0, 0)), ((0, 0.17, 0), (0, 0, 0))]
    return group("Mace", [
        cyl("Grip", 0.042, 0.22, (0, 0, 0), "leather"),
        cyl("Handle", 0.04, 0.5, (0, 0.3, 0), "woodDark"),
        ball("Pommel", 0.055, (0, -0.13, 0), "ironDark"),
        cyl("Collar", 0.07, 0.08, (0, hy - 0.15, 0), "ironDark"),
        ball("Head", 0.14, (0, hy, 0), "metal"),
        cyl("Flange", 0.155, 0.05, (0, hy, 0), "ironDark"),
    ] + [cone(f"Spike{i}", 0.045, 0.11, (p[0], hy + p[1], p[2]), "foam", rot=r) for i, (p, r) in enumerate(spikes)]
        + [anchor("HitPoint", (0, hy, 0))])


# ---- armour -----------------------------------------------------------------------------------------
# Head armour: y = 0 is the crown of the head; the bare head spans y -0.5..0, x and z -0.27..0.27, its hair
# reaches y +0.09 and x -0.29..0.29 (the woman's hair falls behind to z -0.3). Body armour: y = 0 is the
# middle of the chest; the bare torso spans x -0.33..0.33, y -0.31..0.31, z -0.21..0.21, and the arms hang
# from x = 0.33 outward.

def straw_hat():
    return group("StrawHat", [
        cyl("Brim", 0.52, 0.05, (0, 0.07, 0), "straw"),
        cyl("BrimEdge", 0.54, 0.03, (0, 0.06, 0), "strawDark"),
        cyl("Crown", 0.3, 0.2, (0, 0.19, 0), "straw"),
        cyl("CrownTop", 0.26, 0.06, (0, 0.31, 0), "strawDark"),
        cyl("Band", 0.31, 0.06, (0, 0.12, 0), "roof"),
    ])


def leather_cap():
    return group("LeatherCap", [
        box("Cap", (0.64, 0.2, 0.6), (0, 0.0, -0.01), "leather"),
        ball("Top", 0.33, (0, 0.06, -0.01), "leather", scale=(1, 0.45, 0.95)),
        box("Rim", (0.66, 0.06, 0.62), (0, -0.09, -0.01), "leatherDark"),
        box("Peak", (0.4, 0.04, 0.14), (0, -0.1, 0.33), "leatherDark", rot=(-12, 0, 0)),
        box("Seam", (0.05, 0.03, 0.5), (0, 0.185, -0.01), "leatherDark"),
        box("FlapLeft", (0.06, 0.2, 0.2), (-0.33, -0.17, -0.02), "leather"),
        box("FlapRight", (0.06, 0.2, 0.2), (0.33, -0.17, -0.02), "leather"),
    ])


def iron_helmet():
    return group("IronHelmet", [
        box("Shell", (0.66, 0.3, 0.64), (0, -0.02, -0.01), "metal"),
        ball("Dome", 0.34, (0, 0.1, -0.01), "metal", scale=(1, 0.6, 1)),
        box("Rim", (0.7, 0.07, 0.68), (0, -0.15, -0.01), "ironDark"),
        box("Crest", (0.08, 0.14, 0.62), (0, 0.26, -0.01), "roof"),
        box("NoseGuard", (0.08, 0.26, 0.05), (0, -0.24, 0.33), "ironDark"),
        box("CheekLeft", (0.06, 0.22, 0.24), (-0.34, -0.25, 0.12), "metal"),
        box("CheekRight", (0.06, 0.22, 0.24), (0.34, -0.25, 0.12), "metal"),
    ])


def leather_vest():
    return group("LeatherVest", [
        box("Vest", (0.7, 0.56, 0.48), (0, -0.01, 0), "leather"),
        box("Shoulders", (0.72, 0.08, 0.5), (0, 0.29, 0), "leatherDark"),
        box("Opening", (0.12, 0.5, 0.02), (0, 0.0, 0.24), "shirt"),
        box("LaceA", (0.18, 0.03, 0.025), (0, 0.12, 0.25), "rope"),
        box("LaceB", (0.18, 0.03, 0.025), (0, 0.0, 0.25), "rope"),
        box("LaceC", (0.18, 0.03, 0.025), (0, -0.12, 0.25), "rope"),
        box("Hem", (0.72, 0.06, 0.5), (0, -0.27, 0), "leatherDark"),
    ])


def fur_cloak():
    return group("FurCloak", [
        box("Mantle", (0.82, 0.16, 0.58), (0, 0.3, -0.01), "furLight"),
        box("MantleFront", (0.5, 0.14, 0.06), (0, 0.22, 0.27), "furLight", rot=(-10, 0, 0)),
        box("Chest", (0.7, 0.5, 0.48), (0, -0.02, 0), "fur"),
        box("Cape", (0.78, 1.02, 0.08), (0, -0.2, -0.28), "fur", rot=(-6, 0, 0)),
        box("CapeHem", (0.8, 0.1, 0.1), (0, -0.7, -0.33), "furLight", rot=(-6, 0, 0)),
        box("Belt", (0.72, 0.07, 0.5), (0, -0.22, 0), "leatherDark"),
        ball("Clasp", 0.055, (0, 0.2, 0.31), "gold"),
    ])


def iron_cuirass(item, sun):
    plate, trim, pad = ("sunsteel", "gold", "sunsteelLight") if sun else ("metal", "ironDark", "metal")
    glow = "sunGlow" if sun else None
    r = 0.2 if sun else 0.17
    parts = [
        box("Plate", (0.72, 0.58, 0.5), (0, 0, 0), plate),
        box("Chest", (0.56, 0.3, 0.05), (0, 0.08, 0.25), pad if not sun else "gold"),
        box("Waist", (0.74, 0.08, 0.52), (0, -0.26, 0), trim),
        box("Neck", (0.3, 0.06, 0.52), (0, 0.29, 0), trim),
        ball("PadLeft", r, (-0.38, 0.27, 0), pad, scale=(1, 0.7, 1.1)),
        ball("PadRight", r, (0.38, 0.27, 0), pad, scale=(1, 0.7, 1.1)),
    ]
    if sun:
        parts.append(cyl("Sun", 0.1, 0.03, (0, 0.08, 0.28), "sunstone", rot=(90, 0, 0), emission="sunGlow"))
    else:
        parts.append(box("Rivets", (0.44, 0.04, 0.06), (0, -0.1, 0.25), trim))
    return group(item, parts)


# ---- light items ------------------------------------------------------------------------------------

def flame(y, r=0.085, h=0.22):
    return group("Flame", [
        cone("FlameOuter", r, h, (0, h / 2, 0), "flame", emission="flame", shader="unlit", shadows=False),
        cone("FlameInner", r * 0.6, h * 0.7, (0, h * 0.4, 0), "glow", emission="glow", shader="unlit",
             shadows=False),
    ], pos=(0, y, 0))


def torch():
    return group("Torch", [
        cyl("Handle", 0.038, 0.56, (0, 0.06, 0), "woodDark"),
        cyl("Wrap", 0.07, 0.14, (0, 0.38, 0), "rope"),
        cyl("WrapTop", 0.078, 0.05, (0, 0.46, 0), "cooked"),
        flame(0.48),
    ])


def lantern_item():
    posts = [(x, z) for x in (-0.085, 0.085) for z in (-0.085, 0.085)]
    return group("Lantern", [
        box("Handle", (0.18, 0.03, 0.03), (0, 0, 0), "ironDark"),
        box("HandleLeft", (0.03, 0.09, 0.03), (-0.085, -0.045, 0), "ironDark"),
        box("HandleRight", (0.03, 0.09, 0.03), (0.085, -0.045, 0), "ironDark"),
        cone("Cap", 0.15, 0.1, (0, -0.12, 0), "ironDark"),
        box("Glass", (0.16, 0.2, 0.16), (0, -0.27, 0), "glow", emission="flame"),
        group("Flame", [ball("FlameCore", 0.05, (0, 0, 0), "flame", emission="flame", shader="unlit",
                             shadows=False)], pos=(0, -0.28, 0)),
        box("Base", (0.22, 0.045, 0.22), (0, -0.39, 0), "ironDark"),
    ] + [box(f"Post{i}", (0.03, 0.22, 0.03), (x, -0.27, z), "ironDark") for i, (x, z) in enumerate(posts)])


# ---- food ---------------------------------------------------------------------------------------------

def leaves(y, color="leafLight", n=3, h=0.16):
    return [box(f"Leaf{i}", (0.035, h, 0.05), (0, y + h / 2 - 0.02, 0), color, rot=(0, i * 60, (i - 1) * 22))
            for i in range(n)]


def carrot():
    return group("Carrot", [
        cone("Root", 0.09, 0.36, (0, 0.18, 0), "carrot", rot=(180, 0, 0)),
        cyl("Top", 0.085, 0.04, (0, 0.36, 0), "carrot"),
    ] + leaves(0.38))


def apple(name="Apple", color="apple", r=0.14):
    return group(name, [
        ball("Fruit", r, (0, r, 0), color, scale=(1, 0.92, 1)),
        cyl("Stem", 0.014, 0.07, (0, r * 1.9, 0), "barkDark"),
        box("Leaf", (0.07, 0.015, 0.035), (0.04, r * 1.95, 0), "leafLight", rot=(0, 0, 20)),
    ])


def broccoli():
    return group("Broccoli", [
        cyl("Stem", 0.05, 0.18, (0, 0.09, 0), "broccoliStem"),
        ball("Floret", 0.11, (0, 0.25, 0), "broccoli"),
        ball("FloretA", 0.085, (0.09, 0.22, 0.03), "broccoli"),
        ball("FloretB", 0.085, (-0.08, 0.22, 0.05), "leaf"),
        ball("FloretC", 0.08, (0.0, 0.21, -0.09), "leaf"),
    ])


def mushroom(name="Mushroom", cap="mushroomCap", s=1.0):
    return group(name, [
        cyl("Stem", 0.05 * s, 0.18 * s, (0, 0.09 * s, 0), "mushroomStem"),
        ball("Cap", 0.14 * s, (0, 0.2 * s, 0), cap, scale=(1, 0.6, 1)),
        ball("SpotA", 0.03 * s, (0.06 * s, 0.27 * s, 0.05 * s), "mushroomStem", scale=(1, 0.5, 1)),
        ball("SpotB", 0.025 * s, (-0.07 * s, 0.26 * s, 0.02 * s), "mushroomStem", scale=(1, 0.5, 1)),
        ball("SpotC", 0.022 * s, (0.0, 0.27 * s, -0.07 * s), "mushroomStem", scale=(1, 0.5, 1)),
    ])


def orange():
    return group("Orange", [
        ball("Fruit", 0.14, (0, 0.14, 0), "orange"),
        cyl("Stem", 0.018, 0.03, (0, 0.28, 0), "barkDark"),
        box("Leaf", (0.09, 0.015, 0.045), (0.05, 0.285, 0), "leaf", rot=(0, 20, 15)),
    ])


def banana():
    parts = [box("Crown", (0.07, 0.08, 0.07), (0, 0.36, 0), "leaf")]
    for i, yaw in enumerate((-55, 0, 55)):
        g = group(f"Finger{i}", [
            capsule("Lower", 0.045, 0.22, (0, -0.09, 0.02), "banana", rot=(20, 0, 0)),
            capsule("Upper", 0.042, 0.2, (0, 0.07, -0.01), "banana", rot=(-12, 0, 0)),
            cyl("Tip", 0.02, 0.03, (0, -0.2, 0.06), "bananaTip", rot=(20, 0, 0)),
        ], pos=(0, 0.22, 0), rot=(0, yaw, 14))
        parts.append(g)
    return group("Banana", parts)


def meat(name, raw):
    flesh, fat = ("meat", "meatFat") if raw else ("cooked", "cookedLight")
    parts = [
        ball("Slab", 0.2, (0, 0.07, 0), flesh, scale=(1.2, 0.35, 0.9)),
        ball("Fat", 0.2, (-0.03, 0.06, -0.02), fat, scale=(1.28, 0.3, 0.96)),
        cyl("Bone", 0.035, 0.16, (0.2, 0.075, 0.0), "bone", rot=(0, 0, 90)),
        ball("BoneEnd", 0.045, (0.29, 0.075, 0.0), "bone"),
    ]
    if not raw:
        parts += [box(f"GrillMark{i}", (0.03, 0.02, 0.26), (-0.1 + i * 0.1, 0.138, 0), "grillMark", rot=(0, 25, 0))
                  for i in range(3)]
    return group(name, parts)


def drumstick(name, raw):
    flesh = "meat" if raw else "cookedLight"
    parts = [
        ball("Flesh", 0.13, (0, 0.22, 0), flesh, scale=(1, 1.25, 1)),
        cyl("Bone", 0.03, 0.16, (0, 0.04, 0), "bone"),
        ball("KnobA", 0.04, (0.03, -0.04, 0), "bone"),
        ball("KnobB", 0.04, (-0.03, -0.04, 0), "bone"),
    ]
    if not raw:
        parts.append(ball("Crisp", 0.1, (0.03, 0.3, 0.05), "cooked", scale=(1, 0.8, 1)))
    return group(name, parts)


def skewer():
    parts = [cyl("Stick", 0.018, 0.7, (0, 0.2, 0), "wood")]
    for i, y in enumerate((0.22, 0.36, 0.5)):
        parts += [
            ball(f"Cap{i}", 0.08, (0, y, 0), "mushroomCap" if i != 1 else "cookedLight", scale=(1, 0.55, 1)),
            cyl(f"Stalk{i}", 0.035, 0.05, (0, y - 0.04, 0), "cookedLight"),
        ]
    parts.append(box("Onion", (0.09, 0.05, 0.09), (0, 0.1, 0), "leafLight"))
    return group("MushroomSkewer", parts)


def bowl(name, soup, garnish):
    return group(name, [
        cyl("Bowl", 0.2, 0.12, (0, 0.06, 0), "woodDark"),
        cyl("Rim", 0.21, 0.03, (0, 0.125, 0), "wood"),
        cyl("Soup", 0.175, 0.02, (0, 0.128, 0), soup),
        box("Spoon", (0.04, 0.02, 0.28), (0.08, 0.17, 0.02), "wood", rot=(20, 35, 0)),
    ] + garnish)


# ---- resources, currencies, keys --------------------------------------------------------------------

def log_item():
    return group("Log", [
        cyl("Trunk", 0.15, 0.62, (0, 0.15, 0), "bark", rot=(0, 0, 90)),
        cyl("EndA", 0.12, 0.63, (0, 0.15, 0), "woodEnd", rot=(0, 0, 90)),
        box("Twig", (0.04, 0.12, 0.04), (0.08, 0.3, 0.04), "barkDark", rot=(20, 0, -25)),
    ])


def stone_item():
    return group("Stone", [
        ball("Body", 0.2, (0, 0.15, 0), "stone", scale=(1.15, 0.8, 1)),
        box("Facet", (0.22, 0.14, 0.2), (0.05, 0.2, 0.03), "rock", rot=(15, 30, 10)),
    ])


def grass_item():
    stalks = []
    for i in range(7):
        x, z = ((i % 3) - 1) * 0.05, (i // 3 - 1) * 0.05
        stalks.append(box(f"Stalk{i}", (0.04, 0.4, 0.04), (x, 0.22, z), "fibre" if i % 2 else "leafLight",
                          rot=(z * 80, 0, -x * 80)))
    return group("Grass", stalks + [cyl("Tie", 0.1, 0.06, (0, 0.17, 0), "rope")])


def plank_item():
    return group("Plank", [
        box("PlankA", (0.74, 0.08, 0.2), (0, 0.04, -0.06), "plank", rot=(0, 8, 0)),
        box("PlankB", (0.74, 0.08, 0.2), (0, 0.12, 0.06), "wood", rot=(0, -6, 0)),
    ])


def rope_item():
    return group("Rope", [
        cyl("CoilA", 0.2, 0.07, (0, 0.035, 0), "rope"),
        cyl("CoilB", 0.19, 0.07, (0, 0.1, 0), "ropeDark"),
        cyl("CoilC", 0.2, 0.07, (0, 0.165, 0), "rope"),
        cyl("Hole", 0.09, 0.205, (0, 0.1, 0), "ropeDark"),
        box("End", (0.05, 0.05, 0.18), (0.17, 0.03, 0.16), "rope", rot=(0, 40, 0)),
    ])


def brick_item():
    return group("Brick", [
        box("BrickA", (0.42, 0.15, 0.2), (0, 0.075, 0), "brick"),
        box("BrickB", (0.42, 0.15, 0.2), (0, 0.225, 0), "brickDark", rot=(0, 90, 0)),
    ])


def coal_item():
    return group("Coal", [
        box("LumpA", (0.2, 0.16, 0.18), (0, 0.08, 0), "coal", rot=(10, 25, 5)),
        box("LumpB", (0.15, 0.13, 0.14), (0.14, 0.07, 0.05), "coalLight", rot=(-15, 50, 10)),
        box("LumpC", (0.13, 0.12, 0.13), (-0.1, 0.16, 0.04), "coal", rot=(20, 10, 30)),
    ])


def hide_item():
    return group("Hide", [
        box("Pelt", (0.46, 0.035, 0.52), (0, 0.02, 0), "fur"),
        box("Stripe", (0.16, 0.04, 0.46), (0, 0.025, 0), "leather"),
        box("LegFL", (0.12, 0.03, 0.14), (-0.25, 0.018, 0.26), "fur", rot=(0, 30, 0)),
        box("LegFR", (0.12, 0.03, 0.14), (0.25, 0.018, 0.26), "fur", rot=(0, -30, 0)),
        box("LegBL", (0.12, 0.03, 0.14), (-0.25, 0.018, -0.26), "fur", rot=(0, -30, 0)),
        box("LegBR", (0.12, 0.03, 0.14), (0.25, 0.018, -0.26), "fur", rot=(0, 30, 0)),
        box("Tail", (0.06, 0.03, 0.14), (0, 0.018, -0.32), "leather"),
    ])


def feather_item():
    return group("Feather", [
        cyl("Quill", 0.012, 0.5, (0, 0.25, 0), "bone"),
        ball("Vane", 0.1, (0, 0.3, 0), "feather", scale=(0.75, 2.0, 0.2)),
        ball("Tip", 0.06, (0, 0.46, 0), "roof", scale=(0.9, 1.3, 0.22)),
    ], rot=(0, 0, -30))


def iron_ore_item():
    return group("IronOre", [
        ball("Rock", 0.19, (0, 0.14, 0), "rockDark", scale=(1.15, 0.8, 1)),
        box("VeinA", (0.16, 0.12, 0.14), (0.06, 0.24, 0.02), "ironVein", rot=(20, 30, 0)),
        box("VeinB", (0.14, 0.11, 0.13), (-0.1, 0.2, -0.06), "ironVein", rot=(-10, 50, 20)),
        box("VeinC", (0.12, 0.1, 0.12), (0.1, 0.16, -0.12), "ironVein", rot=(10, 10, 30)),
        box("Glint", (0.08, 0.08, 0.08), (-0.02, 0.28, -0.04), "metal", rot=(30, 45, 0)),
    ])


def ingot(name, color, edge, glow=None):
    def bar(n, pos, yaw):
        return group(n, [
            box("Base", (0.36, 0.1, 0.17), (0, 0.05, 0), color),
            box("Top", (0.28, 0.05, 0.11), (0, 0.12, 0), edge, emission=glow),
        ], pos=pos, rot=(0, yaw, 0))
    return group(name, [bar("BarA", (0, 0, -0.1), 0), bar("BarB", (0, 0, 0.1), 0), bar("BarC", (0, 0.145, 0), 90)])


def sunstone_item():
    return group("Sunstone", [
        ball("Rock", 0.15, (0, 0.08, 0), "rockyCliff", scale=(1.3, 0.55, 1.1)),
        cyl("CrystalA", 0.06, 0.24, (0, 0.2, 0), "sunstone", emission="sunGlow", rot=(0, 0, -10)),
        cone("CrystalATip", 0.06, 0.1, (-0.023, 0.36, 0), "sunsteelLight", emission="sunGlow", rot=(0, 0, -10)),
        cyl("CrystalB", 0.045, 0.16, (0.1, 0.15, 0.04), "sunstone", emission="sunGlow", rot=(10, 0, -35)),
        cone("CrystalBTip", 0.045, 0.07, (0.16, 0.23, 0.055), "sunsteelLight", emission="sunGlow", rot=(10, 0, -35)),
        cyl("CrystalC", 0.04, 0.14, (-0.1, 0.13, -0.03), "sunstone", emission="sunGlow", rot=(-15, 0, 30)),
    ])


def coin():
    return group("Coin", [
        cyl("Disc", 0.2, 0.06, (0, 0.03, 0), "gold"),
        cyl("Face", 0.15, 0.065, (0, 0.034, 0), "goldDark"),
        box("Mark", (0.12, 0.07, 0.03), (0, 0.037, 0), "gold", rot=(0, 45, 0)),
        box("MarkB", (0.03, 0.07, 0.12), (0, 0.037, 0), "gold", rot=(0, 45, 0)),
    ])


def energy():
    """A lightning bolt standing on its point: three strokes and a tip, flat in the x-y plane."""
    pts = [(0.13, 0.56, 0), (-0.07, 0.3, 0), (0.09, 0.3, 0), (-0.1, 0.02, 0)]
    parts = [
        beam("BoltTop", pts[0], pts[1], (0.14, 0.08), "energy", emission="energy"),
        box("BoltMid", (0.26, 0.1, 0.08), (0.01, 0.3, 0), "energyLight", emission="energy"),
        beam("BoltLow", pts[2], pts[3], (0.12, 0.08), "energy", emission="energy"),
    ]
    # Turned to show its face to the game's camera and to a 3/4 icon view.
    return group("Energy", [group("Bolt", parts, rot=(0, -135, 0))])


def gem():
    return group("GemPurple", [
        cone("Crown", 0.18, 0.12, (0, 0.26, 0), "amethystLight", emission="amethyst"),
        cyl("Girdle", 0.18, 0.03, (0, 0.19, 0), "amethyst"),
        cone("Pavilion", 0.18, 0.2, (0, 0.075, 0), "amethyst", rot=(180, 0, 0)),
    ])


def key(name, shaft_color, extra):
    return group(name, [
        cyl("Shaft", 0.05, 0.55, (0, 0.33, 0), shaft_color),
        box("BitA", (0.05, 0.09, 0.16), (0, 0.55, 0.1), shaft_color),
        box("BitB", (0.05, 0.07, 0.11), (0, 0.43, 0.08), shaft_color),
        cyl("Collar", 0.075, 0.06, (0, 0.1, 0), "gold"),
    ] + extra)


def antler_key():
    tines = []
    for s in (-1, 1):
        side = "Left" if s < 0 else "Right"
        tines += [
            beam(f"Tine{side}", (s * 0.05, 0.02, 0), (s * 0.28, 0.14, 0), 0.05, "antler", "cylinder"),
            beam(f"Tine{side}Up", (s * 0.2, 0.1, 0), (s * 0.3, 0.3, 0), 0.04, "antler", "cylinder"),
            beam(f"Tine{side}Low", (s * 0.15, 0.07, 0), (s * 0.3, -0.05, 0), 0.035, "antler", "cylinder"),
        ]
    return key("ForestKey", "bone", [ball("Bow", 0.12, (0, 0.0, 0), "antler", scale=(1, 0.85, 0.6))] + tines)


def silk_key():
    web = [box(f"Web{i}", (0.36, 0.02, 0.02), (0, -0.06, 0.045), "silk", rot=(0, 0, a))
           for i, a in enumerate((0, 60, 120))]
    return key("RockyKey", "metal", [
        cyl("Bow", 0.19, 0.07, (0, -0.06, 0), "coal", rot=(90, 0, 0)),
        cyl("BowRim", 0.21, 0.05, (0, -0.06, 0), "silk", rot=(90, 0, 0)),
        ball("Eye", 0.06, (0, -0.06, 0.05), "amethyst", emission="amethyst"),
    ] + web)


# ---- the table ----------------------------------------------------------------------------------------

def build_hammer():
    """The claw hammer the character holds while it places a building: no item, a hand model of its own."""
    parts = [
        cyl("Handle", 0.035, 0.62, (0, 0.17, 0), "wood"),
        cyl("Grip", 0.042, 0.22, (0, -0.02, 0), "woodDark"),
        box("Head", (0.09, 0.1, 0.3), (0, 0.5, 0.03), "ironDark"),
        box("Face", (0.11, 0.11, 0.05), (0, 0.5, 0.19), "metal"),
        box("ClawUpper", (0.07, 0.035, 0.16), (0, 0.53, -0.17), "ironDark", rot=(-20, 0, 0)),
        box("ClawLower", (0.07, 0.035, 0.16), (0, 0.47, -0.17), "ironDark", rot=(20, 0, 0)),
        anchor("HitPoint", (0, 0.5, 0.22)),
    ]
    return group("BuildHammer", parts)


def tool_models():
    """Hand models that are no item."""
    return {"BuildHammer": build_hammer()}


def models():
    m = {
        # currencies and resources
        "Coin": coin(), "Energy": energy(), "GemPurple": gem(),
        "Grass": grass_item(), "Log": log_item(), "Stone": stone_item(), "Plank": plank_item(),
        "Rope": rope_item(), "Brick": brick_item(), "Coal": coal_item(), "Hide": hide_item(),
        "Feather": feather_item(), "IronOre": iron_ore_item(), "Iron": ingot("Iron", "metal", "foam"),
        "Sunstone": sunstone_item(), "Sunsteel": ingot("Sunsteel", "sunsteel", "sunsteelLight", "sunGlow"),
        # keys
        "ForestKey": antler_key(), "RockyKey": silk_key(),
        # tools
        "Hatchet": axe("Hatchet", "flint", 0.0), "Axe": axe("Axe", "stone", 1.0),
        "IronAxe": axe("IronAxe", "iron", 1.2), "GildedAxe": axe("GildedAxe", "gilded", 1.3),
        "SunsteelAxe": axe("SunsteelAxe", "sunsteel", 1.6),
        "PickAxe": pickaxe("PickAxe", "flint"), "IronPickaxe": pickaxe("IronPickaxe", "iron"),
        "GildedPickaxe": pickaxe("GildedPickaxe", "gilded"), "SunsteelPickaxe": pickaxe("SunsteelPickaxe", "sunsteel"),
        "Hammer": maul("Hammer", "stone"), "IronHammer": maul("IronHammer", "iron"),
        "GildedHammer": maul("GildedHammer", "gilded"), "SunsteelHammer": maul("SunsteelHammer", "sunsteel"),
        # weapons
        "Club": club(), "Spear": spear(), "Blowpipe": blowpipe(), "Crossbow": crossbow(),
        "Sword": sword("Sword", False), "Mace": mace(), "SunsteelSword": sword("SunsteelSword", True),
        # armour
        "StrawHat": straw_hat(), "LeatherCap": leather_cap(), "IronHelmet": iron_helmet(),
        "LeatherVest": leather_vest(), "FurCloak": fur_cloak(),
        "IronArmor": iron_cuirass("IronArmor", False), "SunsteelArmor": iron_cuirass("SunsteelArmor", True),
        # light items
        "Torch": torch(), "Lantern": lantern_item(),
        # food
        "Carrot": carrot(), "Apple": apple(), "Broccoli": broccoli(), "Mushroom": mushroom(), "Orange": orange(),
        "Banana": banana(), "RawMeat": meat("RawMeat", True), "Drumstick": drumstick("Drumstick", True),
        "Steak": meat("Steak", False), "RoastDrumstick": drumstick("RoastDrumstick", False),
        "MushroomSkewer": skewer(),
        "CarrotSoup": bowl("CarrotSoup", "soup", [
            cyl("SliceA", 0.045, 0.03, (0.05, 0.14, -0.04), "carrot"),
            cyl("SliceB", 0.045, 0.03, (-0.07, 0.14, 0.03), "carrot"),
            box("Herb", (0.05, 0.02, 0.03), (-0.02, 0.145, -0.08), "leafLight", rot=(0, 30, 0)),
        ]),
        "VeggieStew": bowl("VeggieStew", "stew", [
            ball("Floret", 0.06, (0.04, 0.16, -0.05), "broccoli"),
            ball("FloretB", 0.05, (-0.07, 0.15, 0.03), "leaf"),
            box("Chunk", (0.05, 0.04, 0.05), (0.0, 0.145, 0.08), "carrot", rot=(0, 20, 0)),
        ]),
    }
    for k, v in m.items():
        v["name"] = k
    return m


# Which items are held in the hand, worn, or lit (the rest are only pick-ups).
HELD = ["Hatchet", "Axe", "IronAxe", "GildedAxe", "SunsteelAxe", "PickAxe", "IronPickaxe", "GildedPickaxe",
        "SunsteelPickaxe", "Hammer", "IronHammer", "GildedHammer", "SunsteelHammer", "Club", "Spear",
        "Blowpipe", "Crossbow", "Sword", "Mace", "SunsteelSword"]
HEAD = ["StrawHat", "LeatherCap", "IronHelmet"]
BODY = ["LeatherVest", "FurCloak", "IronArmor", "SunsteelArmor"]
LIGHTS = ["Torch", "Lantern"]
FOOD = ["Carrot", "Apple", "Broccoli", "Mushroom", "Orange", "Banana", "RawMeat", "Drumstick", "Steak",
        "RoastDrumstick", "MushroomSkewer", "CarrotSoup", "VeggieStew"]
KEYS = ["ForestKey", "RockyKey"]
