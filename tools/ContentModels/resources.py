"""Resource-object models: one per resource kind of the design table, "Resources/<kind id>".

Every model has the same top level, which the resource-object code switches by name:
  Stages/Stage0 .. Stage<n-1>   the growth stages, small to full-grown (all under the one "Stages" parent,
                                which the code scales for the pop-up growth)
  Stump                         shown while no stage shows (a felled trunk, a picked plant, rubble)
  Fall<k>                       trees: the felling effect of stage k; "Pivot" turns about the stump's cut,
                                "Model" under it is that stage's trunk and crown above the cut, in place
  Break<k>                      rocks: the breaking effect of stage k, loose "Chunk<i>" parts round the rock
Effects and the stump start hidden in the game; the code shows them. The origin is the object's foot.
"""
import math

from kit import ball, beam, box, cone, cyl, group

CUT = 0.42  # height of a felled tree's stump


# ---- shared builders ---------------------------------------------------------------------------------

def resource(name, stages, stump, effects=()):
    return group(name, [
        group("Stages", [group(f"Stage{i}", parts, scale=s) for i, (parts, s) in enumerate(stages)]),
        group("Stump", stump),
    ] + list(effects))


def fall(index, upper, scale):
    """The felling effect of one stage: the trunk above the cut and the crown, turning about the cut."""
    return group(f"Fall{index}", [
        group("Pivot", [group("Model", upper, pos=(0, -CUT * scale, 0), scale=(scale,) * 3)],
              pos=(0, CUT * scale, 0)),
    ])


def tree_stages(name, upper, trunk, scales, stump):
    """A tree drawn at each scale of `scales`; every stage can be felled."""
    stages, effects = [], []
    for i, s in enumerate(scales):
        stages.append((trunk + upper, (s,) * 3))
        effects.append(fall(i, [trunk_above_cut(trunk[0])] + trunk[1:] + upper, s))
    return resource(name, stages, stump, effects)


def trunk_above_cut(t):
    """The trunk cylinder cut at the stump's height (the part that falls)."""
    h = t["height"]
    top = t["position"][1] + h / 2
    q = dict(t)
    q["height"] = round(top - CUT, 3)
    q["position"] = [t["position"][0], round(CUT + (top - CUT) / 2, 3), t["position"][2]]
    q["name"] = t["name"] + "Upper"
    return q


def tree_stump(r, bark, end="woodEnd", roots=True):
    parts = [
        cyl("Trunk", r, CUT, (0, CUT / 2, 0), bark),
        cyl("Cut", r * 0.82, 0.03, (0, CUT + 0.005, 0), end),
    ]
    if roots:
        parts += [box(f"Root{i}", (0.1, 0.12, r * 1.6), (math.sin(a) * r, 0.05, math.cos(a) * r), bark,
                      rot=(0, math.degrees(a), 0)) for i, a in enumerate((0.6, 2.4, 4.3))]
    return parts


def rock(prefix, size, body, light, dark, squash=0.72, yaw=0.0):
    """A chunky boulder: a faceted body with a lighter top facet and a darker side block."""
    a = math.radians(yaw)
    ox, oz = math.sin(a) * size * 0.55, math.cos(a) * size * 0.55
    return [
        ball(prefix + "Body", size, (0, size * squash * 0.8, 0), body, scale=(1.15, squash, 1.0)),
        box(prefix + "Top", (size * 1.05, size * 0.55, size * 0.95), (size * 0.1, size * squash * 1.25, -size * 0.05),
            light, rot=(12, 30 + yaw, 8)),
        box(prefix + "Side", (size * 0.8, size * 0.75, size * 0.7), (ox, size * 0.38, oz), dark, rot=(-8, 20 + yaw, 14)),
    ]


def rubble(colors, r=0.7):
    out = []
    for i in range(5):
        a = i * 2.4 + 0.3
        d = r * (0.35 + 0.13 * (i % 3))
        s = 0.22 + 0.06 * (i % 2)
        out.append(box(f"Pebble{i}", (s, s * 0.55, s * 0.85), (math.sin(a) * d, s * 0.25, math.cos(a) * d),
                       colors[i % len(colors)], rot=(0, i * 47, 10)))
    return out


def breaks(index, size, colors, y):
    chunks = []
    for i in range(6):
        a = i * math.tau / 6 + 0.4
        s = size * (0.34 + 0.06 * (i % 3))
        chunks.append(box(f"Chunk{i}", (s, s * 0.8, s * 0.9), (math.sin(a) * size * 0.45, y + 0.1 * (i % 2),
                                                                  math.cos(a) * size * 0.45),
                          colors[i % len(colors)], rot=(i * 23, i * 61, i * 11)))
    return group(f"Break{index}", chunks)


def rocks(name, sizes, look, extra=lambda size: [], stump_colors=None):
    """A boulder kind: one rock per stage (sizes small to big), rubble as stump, a break effect per stage."""
    body, light, dark = look
    stages = []
    effects = []
    for i, size in enumerate(sizes):
        parts = rock("", size, body, light, dark, yaw=i * 40)
        if i == len(sizes) - 1 and len(sizes) > 1:
            parts += rock("Side", size * 0.55, body, light, dark, yaw=200)
            for p in parts[-3:]:
                p["position"][0] += size * 0.95
                p["position"][2] -= size * 0.35
        parts += extra(size)
        stages.append((parts, None))
        effects.append(breaks(i, size, [body, light, dark], size * 0.5))
    return resource(name, stages, rubble(stump_colors or [dark, body], sizes[-1]), effects)


# ---- trees -------------------------------------------------------------------------------------------

def oak(name, leaf=("leaf", "leafLight", "leafDark"), scales=(0.42, 0.7, 1.0)):
    trunk = [
        cyl("Trunk", 0.26, 1.6, (0, 0.8, 0), "bark"),
        beam("Branch", (0, 1.2, 0), (0.55, 1.75, 0.1), 0.14, "bark"),
    ]
    crown = [
        ball("Crown", 1.1, (0, 2.3, 0), leaf[0], scale=(1, 0.85, 1)),
        ball("CrownTop", 0.75, (0.35, 2.85, 0.25), leaf[1]),
        ball("CrownSide", 0.72, (-0.55, 2.05, -0.35), leaf[2]),
        ball("CrownFront", 0.6, (0.55, 2.0, -0.45), leaf[1]),
    ]
    return tree_stages(name, crown, trunk, scales, tree_stump(0.26, "bark"))


def pine(name, scales=(0.45, 0.72, 1.0)):
    trunk = [cyl("Trunk", 0.22, 1.5, (0, 0.75, 0), "barkDark")]
    tiers = [
        cone("TierLow", 1.15, 1.5, (0, 1.55, 0), "pineDeep"),
        cone("TierMid", 0.92, 1.35, (0, 2.35, 0), "pine"),
        cone("TierHigh", 0.66, 1.15, (0, 3.1, 0), "pineTip"),
        cone("TierTop", 0.38, 0.8, (0, 3.75, 0), "pine"),
    ]
    return tree_stages(name, tiers, trunk, scales, tree_stump(0.22, "barkDark"))


def acacia(name, scales=(0.55, 1.0)):
    trunk = [
        cyl("Trunk", 0.2, 1.9, (0.0, 0.95, 0), "barkLight"),
        beam("BranchA", (0, 1.7, 0), (0.75, 2.55, 0.2), 0.13, "barkLight"),
        beam("BranchB", (0, 1.6, 0), (-0.7, 2.45, -0.25), 0.12, "barkLight"),
    ]
    canopy = [
        ball("Canopy", 1.55, (0.05, 2.75, 0), "acacia", scale=(1, 0.26, 1)),
        ball("CanopyTop", 1.1, (0.2, 2.98, 0.15), "acaciaDark", scale=(1, 0.24, 1)),
        ball("CanopyLeft", 0.85, (-0.85, 2.6, -0.3), "acacia", scale=(1, 0.28, 1)),
        ball("CanopyRight", 0.8, (0.95, 2.7, 0.35), "acaciaDark", scale=(1, 0.3, 1)),
    ]
    return tree_stages(name, canopy, trunk, scales, tree_stump(0.2, "barkLight"))


def dead_snag(name):
    trunk = [
        cyl("Trunk", 0.3, 2.0, (0, 1.0, 0), "deadWood"),
        cone("TrunkTop", 0.3, 0.9, (0, 2.45, 0), "deadWood"),
    ]
    branches = [
        beam("BranchA", (0, 1.4, 0), (0.9, 2.2, 0.1), 0.16, "deadWood"),
        beam("BranchATip", (0.85, 2.15, 0.1), (1.1, 2.8, 0.05), 0.1, "deadWoodLight"),
        beam("BranchB", (0, 1.8, 0), (-0.8, 2.45, -0.35), 0.14, "deadWood"),
        beam("BranchBTip", (-0.75, 2.4, -0.33), (-0.95, 2.9, -0.3), 0.09, "deadWoodLight"),
        beam("BranchC", (0, 1.0, 0), (-0.45, 1.5, 0.6), 0.12, "deadWoodLight"),
        box("Knot", (0.2, 0.2, 0.12), (0, 0.75, -0.28), "deadWoodLight"),
    ]
    return tree_stages(name, branches, trunk, (1.0,), tree_stump(0.3, "deadWood", end="deadWoodLight"))


def sapling(name, leaf, stem="bark", flat=False):
    stem_part = cyl("Stem", 0.07, 1.1, (0, 0.55, 0), stem)
    if flat:
        tops = [ball("Tuft", 0.55, (0, 1.2, 0), leaf[0], scale=(1, 0.3, 1)),
                ball("TuftTop", 0.35, (0.1, 1.32, 0.05), leaf[1], scale=(1, 0.35, 1))]
    else:
        tops = [ball("Leaves", 0.38, (0, 1.2, 0), leaf[0]), ball("LeavesTop", 0.26, (0.12, 1.45, 0.08), leaf[1]),
                ball("LeavesSide", 0.22, (-0.2, 1.0, -0.1), leaf[1])]
    stake = [box("Stake", (0.06, 0.9, 0.06), (0.16, 0.45, 0), "woodEnd", rot=(0, 0, -4)),
             box("Tie", (0.2, 0.05, 0.09), (0.08, 0.7, 0), "rope")]
    stages = [([stem_part] + tops + stake, None)]
    stump = [cyl("Stub", 0.07, 0.18, (0, 0.09, 0), stem), cyl("Cut", 0.06, 0.02, (0, 0.18, 0), "woodEnd")] + stake
    upper = [dict(stem_part, name="StemUpper", height=0.92, position=[0, 0.64, 0])] + tops
    effect = group("Fall0", [group("Pivot", [group("Model", upper, pos=(0, -0.18, 0))], pos=(0, 0.18, 0))])
    return resource(name, stages, stump, [effect])


def fruit_tree(name, crown, fruit_color, fruit_r, fruits_by_stage, trunk_h=1.2, crown_y=2.0):
    """A tree picked by hand: the stump is the bare tree, each stage adds its fruit."""
    bare = [cyl("Trunk", 0.2, trunk_h, (0, trunk_h / 2, 0), "bark")] + [
        ball(f"Crown{i}", r, (x, crown_y + y, z), c) for i, (r, x, y, z, c) in enumerate(crown)]
    stages = []
    big = crown[0][0]
    for s, spots in enumerate(fruits_by_stage):
        fruit = []
        for i, (x, y, z) in enumerate(spots):
            # Hung on the crown's skin, in the direction given, so none hides inside the leaves.
            n = math.sqrt(x * x + y * y + z * z)
            k = (big + fruit_r * 0.35) / n
            fruit.append(ball(f"Fruit{i}", fruit_r, (x * k, crown_y + y * k, z * k), fruit_color))
        stages.append((bare + fruit, None))
    return resource(name, stages, [dict(p) for p in bare])


def banana_tree(name):
    trunk = [cyl("TrunkLow", 0.2, 0.9, (0, 0.45, 0), "barkLight"),
             cyl("TrunkHigh", 0.16, 1.0, (0.05, 1.35, 0), "bark", rot=(0, 0, -4))]
    leaves = []
    for i in range(6):
        a = i * math.tau / 6 + 0.3
        mid = (math.sin(a) * 0.85, 2.2, math.cos(a) * 0.85)
        tip = (math.sin(a) * 1.45, 1.7, math.cos(a) * 1.45)
        colour = "palmLeaf" if i % 2 else "palmLeafDark"
        leaves.append(beam(f"Leaf{i}", (0.05, 1.95, 0), mid, (0.46, 0.04), colour))
        leaves.append(beam(f"LeafTip{i}", mid, tip, (0.38, 0.04), colour))
    crown = [ball("Heart", 0.22, (0.05, 1.95, 0), "palmLeafDark")]
    bare = trunk + crown + leaves

    def bunch(n):
        # Hung on the camera's side of the trunk, below the leaves.
        x, z = -0.3, -0.3
        out = [cyl("BunchStem", 0.05, 0.4, (x, 1.65, z), "palmLeafDark")]
        for i in range(n):
            a = i * math.tau / n
            out.append(box(f"Banana{i}", (0.11, 0.32, 0.11),
                           (x + math.sin(a) * 0.14, 1.45 - 0.14 * (i // 3), z + math.cos(a) * 0.14), "banana",
                           rot=(math.cos(a) * 25, 0, -math.sin(a) * 25)))
        return out
    return resource(name, [(bare + bunch(3), None), (bare + bunch(6), None)], [dict(p) for p in bare])


# ---- bushes, crops, mushrooms ------------------------------------------------------------------------

def fibre_bush(name):
    def bush(scale_tag, r, strands):
        parts = [
            ball("Bush", r, (0, r * 0.75, 0), "bushDark", scale=(1.2, 0.8, 1.1)),
            ball("BushTop", r * 0.7, (r * 0.3, r * 1.15, r * 0.1), "leaf"),
            ball("BushSide", r * 0.6, (-r * 0.5, r * 0.6, -r * 0.3), "leafDark"),
        ]
        for i in range(strands):
            a = i * math.tau / strands
            parts.append(box(f"Fibre{i}", (0.06, r * 0.9, 0.06),
                             (math.sin(a) * r * 0.45, r * 1.45, math.cos(a) * r * 0.45), "fibre",
                             rot=(math.degrees(math.cos(a)) * 0.35, 0, -math.degrees(math.sin(a)) * 0.35)))
        return parts
    stump = [box(f"Stub{i}", (0.07, 0.22, 0.07), (math.sin(i * 2.1) * 0.25, 0.11, math.cos(i * 2.1) * 0.25),
                 "leafDark") for i in range(5)]
    return resource(name, [(bush("s", 0.42, 4), None), (bush("b", 0.62, 7), None)], stump)


def fern(name):
    fronds = []
    for i in range(7):
        a = i * math.tau / 7
        tip = (math.sin(a) * 0.95, 0.75, math.cos(a) * 0.95)
        fronds.append(beam(f"Frond{i}", (0, 0.12, 0), tip, (0.22, 0.03), "fern" if i % 2 else "fernDark"))
        fronds.append(beam(f"FrondTip{i}", tip, (tip[0] * 1.25, 0.5, tip[2] * 1.25), (0.16, 0.03), "fern"))
    stump = [box(f"Curl{i}", (0.06, 0.16, 0.06), (math.sin(i * 2.5) * 0.15, 0.08, math.cos(i * 2.5) * 0.15), "fernDark")
             for i in range(4)]
    return resource(name, [(fronds + [ball("Heart", 0.14, (0, 0.12, 0), "fernDark")], None)], stump)


def dry_shrub(name):
    twigs = [ball("Base", 0.3, (0, 0.12, 0), "dryShrubDark", scale=(1.3, 0.6, 1.3))]
    for i in range(9):
        a = i * math.tau / 9 + 0.2
        r = 0.45 + 0.15 * (i % 2)
        tip = (math.sin(a) * r, 0.6 + 0.18 * (i % 3), math.cos(a) * r)
        twigs.append(beam(f"Twig{i}", (0, 0.1, 0), tip, 0.06, "deadWood"))
        twigs.append(box(f"Leaves{i}", (0.34, 0.24, 0.3), tip, "dryShrub" if i % 2 else "dryShrubDark",
                         rot=(20 * (i % 3), 40 * i, 15)))
    stump = [box(f"Stub{i}", (0.06, 0.2, 0.06), (math.sin(i * 2.2) * 0.12, 0.1, math.cos(i * 2.2) * 0.12), "deadWood",
                 rot=(0, 0, (i - 1) * 15)) for i in range(3)] + [
        ball("Base", 0.24, (0, 0.06, 0), "dryShrubDark", scale=(1.3, 0.4, 1.3))]
    return resource(name, [(twigs, None)], stump)


def grass_tuft(name):
    def tuft(n, h):
        parts = [ball("Base", 0.34, (0, 0.06, 0), "tuftBase", scale=(1.3, 0.45, 1.3))]
        for i in range(n):
            a = i * math.tau / n + 0.15 * (i % 2)
            lean = 16 + 12 * (i % 3)
            hh = h * (0.75 + 0.12 * (i % 3))
            colour = ("reed", "tuftBase", "tuft")[i % 3]
            parts.append(box(f"Blade{i}", (0.11, hh, 0.06),
                             (math.sin(a) * 0.2, hh / 2, math.cos(a) * 0.2), colour,
                             rot=(math.cos(a) * lean, math.degrees(a), -math.sin(a) * lean)))
        return parts
    stump = [ball("Stubble", 0.3, (0, 0.04, 0), "tuftBase", scale=(1.3, 0.3, 1.3))] + [
        box(f"Stalk{i}", (0.07, 0.16, 0.05), (math.sin(i * 1.9) * 0.16, 0.08, math.cos(i * 1.9) * 0.16), "reedDark")
        for i in range(5)]
    return resource(name, [(tuft(8, 0.85), (1.2,) * 3), (tuft(14, 1.2), (1.3,) * 3)], stump)


def carrot_patch(name):
    mound = [ball("Mound", 0.55, (0, 0.02, 0), "soil", scale=(1.25, 0.35, 1.0)),
             ball("MoundDark", 0.4, (0.25, 0.02, 0.1), "soilDark", scale=(1.2, 0.3, 1.0))]
    plants = []
    for i, (x, z) in enumerate(((-0.25, -0.1), (0.2, 0.15), (0.05, -0.3))):
        plants.append(cyl(f"CarrotTop{i}", 0.12, 0.12, (x, 0.2, z), "carrot"))
        for j in range(4):
            plants.append(box(f"Leaves{i}_{j}", (0.08, 0.46, 0.09), (x, 0.46, z), "leafDark" if j % 2 else "leaf",
                              rot=(0, j * 45, 28)))
    stump = mound + [ball(f"Hole{i}", 0.1, (x, 0.15, z), "soilDark", scale=(1, 0.4, 1))
                     for i, (x, z) in enumerate(((-0.25, -0.1), (0.2, 0.15), (0.05, -0.3)))]
    return resource(name, [(mound + plants, None)], stump)


def red_caps(name):
    parts = [ball("Moss", 0.45, (0, 0.0, 0), "forestMoss", scale=(1.3, 0.25, 1.1))]
    for i, (x, z, s) in enumerate(((0, 0, 2.2), (0.4, 0.25, 1.5), (-0.35, -0.3, 1.2))):
        parts += [
            cyl(f"Stem{i}", 0.06 * s, 0.22 * s, (x, 0.11 * s, z), "mushroomStem"),
            ball(f"Cap{i}", 0.16 * s, (x, 0.24 * s, z), "mushroomCap", scale=(1, 0.62, 1)),
            ball(f"Spot{i}", 0.04 * s, (x + 0.06 * s, 0.32 * s, z + 0.05 * s), "mushroomStem", scale=(1, 0.5, 1)),
            ball(f"SpotB{i}", 0.03 * s, (x - 0.07 * s, 0.31 * s, z - 0.02 * s), "mushroomStem", scale=(1, 0.5, 1)),
        ]
    stump = [ball("Moss", 0.45, (0, 0.0, 0), "forestMoss", scale=(1.3, 0.25, 1.1))] + [
        cyl(f"Nub{i}", 0.05, 0.08, (x, 0.06, z), "mushroomStem") for i, (x, z) in enumerate(((0, 0), (0.3, 0.2)))]
    return resource(name, [(parts, None)], stump)


def wild_broccoli(name):
    leaves = []
    for i in range(5):
        a = i * math.tau / 5
        leaves.append(beam(f"Leaf{i}", (0, 0.08, 0), (math.sin(a) * 0.6, 0.45, math.cos(a) * 0.6), (0.3, 0.03),
                           "broccoliStem" if i % 2 else "leafLight"))
    head = [
        cyl("Stalk", 0.09, 0.42, (0, 0.21, 0), "broccoliStem"),
        ball("Head", 0.3, (0, 0.58, 0), "broccoli"),
        ball("HeadA", 0.22, (0.22, 0.5, 0.06), "leaf"),
        ball("HeadB", 0.22, (-0.18, 0.52, 0.15), "broccoli"),
        ball("HeadC", 0.21, (0.02, 0.5, -0.23), "leaf"),
    ]
    return resource(name, [(leaves + head, None)], [dict(p) for p in leaves] + [
        cyl("Stalk", 0.09, 0.16, (0, 0.08, 0), "broccoliStem")])


def statue(name):
    plinth = [
        box("Plinth", (1.3, 0.5, 1.3), (0, 0.25, 0), "statueDark"),
        box("PlinthTop", (1.1, 0.14, 1.1), (0, 0.57, 0), "statue"),
        box("Moss", (0.5, 0.06, 0.4), (0.35, 0.65, -0.3), "moss"),
    ]
    # A stone warden leaning on a great hammer stood head-down before it, amethysts set in the head.
    figure = [
        box("Legs", (0.55, 0.6, 0.35), (0, 0.94, -0.12), "statue"),
        box("Body", (0.75, 0.7, 0.45), (0, 1.55, -0.12), "statue"),
        box("Belt", (0.78, 0.1, 0.48), (0, 1.25, -0.12), "statueDark"),
        box("Head", (0.45, 0.45, 0.42), (0, 2.14, -0.12), "statue"),
        box("Helm", (0.5, 0.14, 0.47), (0, 2.36, -0.12), "statueDark"),
        box("ArmLeft", (0.2, 0.55, 0.22), (-0.3, 1.62, 0.14), "statue", rot=(-35, 0, -25)),
        box("ArmRight", (0.2, 0.55, 0.22), (0.3, 1.62, 0.14), "statue", rot=(-35, 0, 25)),
        box("HammerHead", (0.62, 0.42, 0.42), (0, 0.85, 0.38), "statueDark"),
        box("HammerInlay", (0.64, 0.12, 0.44), (0, 0.85, 0.38), "amethyst", emission="amethyst"),
        cyl("HammerHandle", 0.07, 0.85, (0, 1.45, 0.38), "statueDark"),
        box("HammerPommel", (0.16, 0.12, 0.16), (0, 1.9, 0.38), "statue"),
        ball("Gem", 0.09, (0, 1.62, 0.12), "amethyst", emission="amethyst"),
    ]
    # Faced toward the camera's side (-z), like every front in the game's world.
    for f in figure:
        f["position"][2] = -f["position"][2]
        if "rotation" in f:
            f["rotation"][0] = -f["rotation"][0]
    stump = plinth + rubble(["statue", "statueDark"], 1.0) + [
        box("BrokenLegs", (0.55, 0.3, 0.35), (0, 0.79, 0.12), "statue", rot=(0, 0, 6)),
        box("FallenHead", (0.62, 0.42, 0.42), (-0.75, 0.21, -0.65), "statueDark", rot=(0, 30, 90))]
    return resource(name, [(plinth + figure, None)], stump)


# ---- the minerals -----------------------------------------------------------------------------------

def coal_chunks(size):
    """Black lumps breaking out of the rock, most of them on the side the camera sees (-x, -z)."""
    out = [box("Seam", (size * 2.1, size * 0.22, size * 0.5), (-size * 0.1, size * 0.5, -size * 0.55), "coal",
               rot=(0, 45, 8))]
    for i, (a, h) in enumerate(((3.6, 0.55), (4.3, 0.8), (5.1, 0.45), (3.0, 0.9), (1.2, 0.6))):
        out.append(box(f"Coal{i}", (size * 0.5, size * 0.42, size * 0.46),
                       (math.sin(a) * size * 0.92, size * h, math.cos(a) * size * 0.92),
                       "coal" if i % 2 else "coalLight", rot=(15 * i, 40 * i, 10)))
    return out


def iron_veins(size):
    """Rust-red veins running over the rock, with bright iron nuggets in them."""
    out = []
    for i, a in enumerate((3.4, 4.2, 5.0, 2.5, 0.9)):
        out.append(box(f"Vein{i}", (size * 0.26, size * 1.1, size * 0.24),
                       (math.sin(a) * size * 0.88, size * 0.6, math.cos(a) * size * 0.88), "ironVein",
                       rot=(10, math.degrees(a), 30 if i % 2 else -30)))
        out.append(box(f"Nugget{i}", (size * 0.24, size * 0.24, size * 0.24),
                       (math.sin(a + 0.3) * size * 0.95, size * (0.75 + 0.12 * (i % 2)), math.cos(a + 0.3) * size * 0.95),
                       "metal", rot=(30, 45 * i, 20)))
    return out


def sun_crystals(size):
    out = []
    for i, (a, tilt, h) in enumerate(((0.3, 12, 1.3), (2.0, -20, 1.0), (3.9, 18, 1.15), (5.3, -10, 0.8))):
        x, z = math.sin(a) * size * 0.45, math.cos(a) * size * 0.45
        hh = size * h
        out.append(cyl(f"Crystal{i}", size * 0.16, hh, (x, size * 0.55 + hh * 0.4, z), "sunstone",
                       emission="sunGlow", rot=(tilt * math.cos(a), 0, -tilt * math.sin(a))))
        out.append(cone(f"CrystalTip{i}", size * 0.16, size * 0.3, (x * 1.1, size * 0.55 + hh * 0.92, z * 1.1),
                        "sunsteelLight", emission="sunGlow", rot=(tilt * math.cos(a), 0, -tilt * math.sin(a))))
    return out


def sandstone(name):
    bands = []
    for i, (w, h, d, y, yaw, c) in enumerate(((1.6, 0.45, 1.3, 0.22, 0, "sandstoneDark"),
                                              (1.35, 0.42, 1.1, 0.64, 12, "sandstone"),
                                              (1.0, 0.38, 0.85, 1.02, -8, "sandstoneDark"),
                                              (0.65, 0.32, 0.6, 1.36, 20, "sandstone"))):
        bands.append(box(f"Band{i}", (w, h, d), (0.05 * i, y, -0.04 * i), c, rot=(0, yaw, 3 * (i % 2))))
    return resource(name, [(bands, None)], rubble(["sandstone", "sandstoneDark"], 1.0),
                    [breaks(0, 1.0, ["sandstone", "sandstoneDark"], 0.6)])


# ---- the table ----------------------------------------------------------------------------------------

def models():
    grey = ("rock", "stone", "rockDark")
    m = {
        # GrassLand
        "Grassland_Tree": oak("Grassland_Tree"),
        "Grassland_Sapling": sapling("Grassland_Sapling", ("leafLight", "leaf")),
        "Grassland_Bush": fibre_bush("Grassland_Bush"),
        "Grassland_StoneBoulder": rocks("Grassland_StoneBoulder", (0.45, 0.75), grey),
        "Grassland_AppleTree": fruit_tree("Grassland_AppleTree",
                                          [(0.9, 0, 0, 0, "leafLight"), (0.6, 0.45, 0.4, 0.2, "fern"),
                                           (0.6, -0.5, -0.1, -0.3, "leaf")],
                                          "apple", 0.17,
                                          [[(-0.45, -0.2, -0.65)],
                                           [(-0.45, -0.2, -0.65), (-0.8, 0.15, -0.1), (0.1, 0.45, -0.75),
                                            (-0.3, -0.5, -0.6), (0.65, 0.0, -0.5)]],
                                          trunk_h=1.0, crown_y=1.75),
        "Grassland_Carrot": carrot_patch("Grassland_Carrot"),
        "Grassland_HammerStatue": statue("Grassland_HammerStatue"),
        # Forest
        "Forest_Tree": pine("Forest_Tree"),
        "Forest_Bush": fern("Forest_Bush"),
        "Forest_StoneBoulder": rocks("Forest_StoneBoulder", (0.5, 0.8), grey, lambda s: [
            ball("Moss", s * 0.75, (s * 0.1, s * 1.02, -s * 0.05), "forestMoss", scale=(1.2, 0.3, 1.1))]),
        "Forest_CharcoalBoulder": rocks("Forest_CharcoalBoulder", (0.5, 0.8), ("rockDark", "rock", "coal"),
                                        lambda s: coal_chunks(s) + [
                                            ball("Moss", s * 0.5, (-s * 0.2, s * 1.0, s * 0.1), "forestMoss",
                                                 scale=(1.2, 0.3, 1.1))]),
        "Forest_Mushroom": red_caps("Forest_Mushroom"),
        "Forest_Broccoli": wild_broccoli("Forest_Broccoli"),
        "Forest_AppleTree": fruit_tree("Forest_AppleTree",
                                       [(0.75, 0, 0, 0, "leafLight"), (0.5, 0.35, 0.35, 0.2, "fern"),
                                        (0.5, -0.4, -0.1, -0.25, "leaf")],
                                       "appleDark", 0.14,
                                       [[(-0.35, -0.2, -0.55)],
                                        [(-0.35, -0.2, -0.55), (-0.65, 0.1, -0.05), (0.1, 0.35, -0.6),
                                         (0.5, -0.1, -0.45)]],
                                       trunk_h=1.0, crown_y=1.65),
        # RockyLand
        "RockyLand_StoneBoulder": rocks("RockyLand_StoneBoulder", (0.55, 0.9), ("granite", "granite", "graniteDark")),
        "RockyLand_CharcoalBoulder": rocks("RockyLand_CharcoalBoulder", (0.5, 0.85),
                                           ("graniteDark", "granite", "coal"), coal_chunks),
        "RockyLand_IronBoulder": rocks("RockyLand_IronBoulder", (0.5, 0.85), ("rockyCliff", "graniteDark", "coal"),
                                       iron_veins),
        "RockyLand_Tree": dead_snag("RockyLand_Tree"),
        "RockyLand_Bush": dry_shrub("RockyLand_Bush"),
        # Savanna
        "Savanna_Tree": acacia("Savanna_Tree"),
        "Savanna_Sapling": sapling("Savanna_Sapling", ("acacia", "acaciaDark"), stem="barkLight", flat=True),
        "Savanna_Bush": grass_tuft("Savanna_Bush"),
        "Savanna_StoneBoulder": sandstone("Savanna_StoneBoulder"),
        "Savanna_IronBoulder": rocks("Savanna_IronBoulder", (0.5, 0.85), ("sunRock", "sunRock", "sunRockDark"),
                                     sun_crystals, stump_colors=["sunRockDark", "sunRock"]),
        "Savanna_BananaTree": banana_tree("Savanna_BananaTree"),
        "Savanna_OrangeTree": fruit_tree("Savanna_OrangeTree",
                                         [(0.95, 0, 0, 0, "leafDark"), (0.65, 0.4, 0.4, 0.25, "leaf"),
                                          (0.6, -0.5, -0.05, -0.3, "leafDark")],
                                         "orange", 0.18,
                                         [[(-0.5, -0.25, -0.6)],
                                          [(-0.5, -0.25, -0.6), (-0.85, 0.1, -0.05), (0.1, 0.5, -0.8),
                                           (-0.25, -0.5, -0.65), (0.7, 0.05, -0.55)]]),
    }
    # How many stages each kind grows through, as the design table gives them.
    stages = {
        "Grassland_Tree": 3, "Grassland_Sapling": 1, "Grassland_Bush": 2, "Grassland_StoneBoulder": 2,
        "Grassland_AppleTree": 2, "Grassland_Carrot": 1, "Grassland_HammerStatue": 1,
        "Forest_Tree": 3, "Forest_Bush": 1, "Forest_StoneBoulder": 2, "Forest_CharcoalBoulder": 2,
        "Forest_Mushroom": 1, "Forest_Broccoli": 1, "Forest_AppleTree": 2,
        "RockyLand_StoneBoulder": 2, "RockyLand_CharcoalBoulder": 2, "RockyLand_IronBoulder": 2, "RockyLand_Tree": 1,
        "RockyLand_Bush": 1,
        "Savanna_Tree": 2, "Savanna_Sapling": 1, "Savanna_Bush": 2, "Savanna_StoneBoulder": 1,
        "Savanna_IronBoulder": 2, "Savanna_BananaTree": 2, "Savanna_OrangeTree": 2,
    }
    assert set(stages) == set(m), set(stages) ^ set(m)
    for k, v in m.items():
        got = len(v["children"][0]["children"])
        assert got == stages[k], f"{k}: {got} stages, the design table has {stages[k]}"
    return m
