"""Assembled building models: the three bridges, the builders' buildings and the reserved tent,
"Buildings/<BuildingID>" (the tent: "Buildings/SurvivorTent").

The same model is the assembly scene's model and the finished building. Its root holds the steps in build
order, "Step0", "Step1", ...; each step holds its blocks in placing order. A block is one primitive part
named "<Kind>_<NN>": the kind is the block's key (blocks of one kind share shape, size and colour, so any of
them fits any of their places), NN counts the blocks of that kind from 00 in placing order. Nothing outside
the steps draws: besides them the root holds only anchors (InteractZone, Vfx<Name>), so a model with every
block hidden shows nothing.

Bridges run along z, their middle at the origin and y = 0 at the level of the banks they join; they are
modelled at the length the design table gives divided by 1.2, the finished bridge's scale at its site.
"""
import math

from kit import aim, anchor, group, part

BRIDGE_SCALE = 1.2
# The builders' buildings stand on square footprints too (the design table's boundSize).
FOOTPRINT = {"BN_Kitchen": 4, "BN_Beacon": 6}


class Kit:
    """The kinds of one model and the blocks cut from them."""

    def __init__(self):
        self.kinds = {}
        self.count = {}

    def kind(self, key, mesh, color, size=None, radius=None, height=None, emission=None, shader=None):
        assert "_" not in key, key
        self.kinds[key] = dict(mesh=mesh, color=color, size=size, radius=radius, height=height, emission=emission,
                               shader=shader)
        self.count[key] = 0

    def block(self, key, pos, rot=None):
        k = self.kinds[key]
        n = self.count[key]
        self.count[key] = n + 1
        return part(f"{key}_{n:02d}", k["mesh"], size=k["size"], radius=k["radius"], height=k["height"],
                    color=k["color"], emission=k["emission"], shader=k["shader"], pos=pos, rot=rot,
                    shadows=k["shader"] != "unlit")

    def span(self, key, p0, p1, roll=0.0):
        """A block whose long axis (its y) reaches from p0 to p1; it must be as long as its kind."""
        k = self.kinds[key]
        d = [b - a for a, b in zip(p0, p1)]
        length = math.sqrt(sum(c * c for c in d))
        want = k["size"][1] if k["mesh"] == "box" else k["height"]
        assert abs(length - want) < 0.02, f"{key}: span {length:.3f} for a block {want}"
        mid = [(a + b) / 2 for a, b in zip(p0, p1)]
        rx, ry, _ = aim(d)
        return self.block(key, mid, (rx, ry, roll))


def model(name, steps, design, extra=()):
    """steps: lists of blocks; design: (blocks, kinds) of each step as the design table gives them."""
    assert len(steps) == len(design), name
    for i, (blocks, (n, kinds)) in enumerate(zip(steps, design)):
        keys = {b["name"].rsplit("_", 1)[0] for b in blocks}
        assert len(blocks) == n and len(keys) == kinds, \
            f"{name} step {i}: {len(blocks)} blocks of {len(keys)} kinds, the design table has {n} of {kinds}"
    return group(name, [group(f"Step{i}", blocks) for i, blocks in enumerate(steps)] + list(extra))


# ---- the reserved tent ---------------------------------------------------------------------------------

def survivor_tent():
    k = Kit()
    k.kind("Pole", "cylinder", "woodDark", radius=0.06, height=math.hypot(1.05, 1.8))
    k.kind("RidgePole", "cylinder", "wood", radius=0.06, height=2.7)
    k.kind("DoorPole", "cylinder", "woodDark", radius=0.05, height=1.35)
    k.kind("Peg", "cone", "woodEnd", radius=0.07, height=0.3)
    k.kind("Canvas", "box", "straw", size=(2.5, math.hypot(1.12, 1.87), 0.06))
    k.kind("Awning", "box", "tunic", size=(1.5, 0.8, 0.05))
    k.kind("GuyRope", "box", "rope", size=(0.03, 1.2, 0.03))
    poles = []
    for z in (-1.1, 1.1):
        poles += [k.span("Pole", (-1.05, 0, z), (0, 1.8, z)), k.span("Pole", (1.05, 0, z), (0, 1.8, z))]
    pegs = [(-1.6, -1.1), (1.6, -1.1), (-1.6, 1.1), (1.6, 1.1), (0, -2.45), (0, 2.0)]
    step0 = poles + [
        k.block("RidgePole", (0, 1.82, 0), (90, 0, 0)),
        k.block("DoorPole", (0, 0.675, -1.85)),
    ] + [k.block("Peg", (x, 0.1, z), (180, 0, 0)) for x, z in pegs]
    step1 = [
        k.span("Canvas", (-1.12, 0.02, 0), (0, 1.89, 0), roll=0),
        k.span("Canvas", (1.12, 0.02, 0), (0, 1.89, 0), roll=0),
        k.span("Awning", (0, 1.78, -1.2), (0, 1.36, -1.88)),
        k.span("Awning", (0, 1.78, 1.2), (0, 1.36, 1.88)),
    ]
    for sx in (-1, 1):
        for sz in (-1, 1):
            top = (sx * 0.6, 0.95, sz * 1.25)
            d = [sx * 1.0, -0.9, sz * -0.15]
            n = math.sqrt(sum(c * c for c in d))
            end = tuple(t + c / n * 1.2 for t, c in zip(top, d))
            step1.append(k.span("GuyRope", top, end))
    return model("SurvivorTent", [step0, step1], [(12, 4), (8, 3)])


# ---- the wooden bridge -------------------------------------------------------------------------------

def wooden_bridge():
    k = Kit()
    L = 14 / BRIDGE_SCALE
    half = L / 2
    k.kind("Pile", "cylinder", "barkDark", radius=0.2, height=3.0)
    k.kind("CrossBeam", "box", "bark", size=(2.9, 0.26, 0.32))
    k.kind("Stringer", "box", "woodDark", size=(0.26, 0.24, half))
    k.kind("EndSill", "box", "barkDark", size=(3.0, 0.3, 0.5))
    k.kind("DeckPlank", "box", "plank", size=(2.7, 0.14, 0.66))
    k.kind("DeckPlankDark", "box", "wood", size=(2.7, 0.14, 0.66))
    k.kind("RailPost", "box", "woodDark", size=(0.18, 1.05, 0.18))
    k.kind("Rail", "box", "wood", size=(0.13, 0.13, L - 0.5))
    k.kind("RopeTie", "box", "rope", size=(0.06, 0.9, 0.06))
    pz = half / 2
    step0 = []
    for z in (-pz, pz):
        step0 += [k.block("Pile", (-1.05, -1.35, z)), k.block("Pile", (1.05, -1.35, z))]
    step0 += [k.block("CrossBeam", (0, 0.02, -pz)), k.block("CrossBeam", (0, 0.02, pz))]
    for x in (-0.95, 0.95):
        step0 += [k.block("Stringer", (x, 0.12, -pz)), k.block("Stringer", (x, 0.12, pz))]
    step0 += [k.block("EndSill", (0, -0.1, -half + 0.25)), k.block("EndSill", (0, -0.1, half - 0.25))]
    step1 = []
    pitch = L / 16
    for i in range(16):
        z = -half + pitch * (i + 0.5)
        step1.append(k.block("DeckPlank" if i % 2 == 0 else "DeckPlankDark", (0, 0.31, z), (0, 1.5 * ((i % 3) - 1), 0)))
    step2 = []
    for x in (-1.25, 1.25):
        step2 += [k.block("RailPost", (x, 0.9, -half + 0.35)), k.block("RailPost", (x, 0.9, half - 0.35))]
    step2 += [k.block("Rail", (-1.25, 1.38, 0)), k.block("Rail", (1.25, 1.38, 0))]
    step2 += [k.block("RopeTie", (-1.25, 0.86, 0)), k.block("RopeTie", (1.25, 0.86, 0))]
    return model("BM_WoodenBridge", [step0, step1, step2], [(12, 4), (16, 2), (8, 3)])


# ---- the camp kitchen ----------------------------------------------------------------------------------

def camp_kitchen():
    k = Kit()
    k.kind("FloorSlab", "box", "fieldstone", size=(1.75, 0.2, 1.75))
    k.kind("HearthBase", "box", "fieldstoneDark", size=(1.1, 0.16, 0.95))
    k.kind("HearthStone", "box", "stone", size=(0.95, 0.5, 0.28))
    k.kind("StepStone", "box", "fieldstoneDark", size=(0.7, 0.14, 0.36))
    k.kind("WallPost", "box", "woodDark", size=(0.18, 2.2, 0.18))
    k.kind("WallPanel", "box", "wood", size=(1.5, 1.2, 0.12))
    k.kind("Counter", "box", "plank", size=(1.1, 0.12, 0.7))
    k.kind("CounterBase", "box", "bark", size=(1.0, 0.78, 0.6))
    k.kind("RoofBoard", "box", "roof", size=(3.9, 2.1, 0.14))
    k.kind("ChimneyStone", "box", "brick", size=(0.66, 0.8, 0.66))
    k.kind("ChimneyCap", "box", "brickDark", size=(0.8, 0.16, 0.8))
    step0 = [k.block("FloorSlab", (x, 0.1, z)) for z in (0.9, -0.9) for x in (-0.9, 0.9)]
    hx, hz = -0.95, 0.95
    step0 += [
        k.block("HearthBase", (hx, 0.28, hz)),
        k.block("HearthStone", (hx, 0.45, hz + 0.42)),
        k.block("HearthStone", (hx - 0.5, 0.45, hz - 0.05), (0, 90, 0)),
        k.block("HearthStone", (hx + 0.5, 0.45, hz - 0.05), (0, 90, 0)),
        k.block("StepStone", (-0.5, 0.07, -1.82)),
        k.block("StepStone", (0.5, 0.07, -1.82)),
    ]
    step1 = [k.block("WallPost", (x, 1.3, z)) for z in (1.66, -1.66) for x in (-1.66, 1.66)]
    step1 += [
        k.block("WallPanel", (-0.78, 0.8, 1.66)), k.block("WallPanel", (0.78, 0.8, 1.66)),
        k.block("WallPanel", (1.66, 0.8, 0.78), (0, 90, 0)), k.block("WallPanel", (1.66, 0.8, -0.78), (0, 90, 0)),
        k.block("CounterBase", (0.05, 0.59, -1.1)), k.block("CounterBase", (1.05, 0.59, -1.1)),
        k.block("Counter", (0.05, 1.04, -1.1)), k.block("Counter", (1.05, 1.04, -1.1)),
    ]
    # A pitched roof with its ridge along x over the posts; the chimney rises through its left end.
    step2 = [
        k.span("RoofBoard", (0, 2.2, -1.95), (0, 3.05, -0.02)),
        k.span("RoofBoard", (0, 2.2, 1.95), (0, 3.05, 0.02)),
    ]
    cz = hz + 0.35
    for i in range(3):
        step2.append(k.block("ChimneyStone", (hx, 1.1 + 0.8 * i, cz)))
    step2.append(k.block("ChimneyCap", (hx, 1.1 + 0.8 * 2 + 0.48, cz)))
    anchors = [anchor("InteractZone", (0, 0, -2.9)), anchor("VfxGlow", (hx, 0.6, hz)),
               anchor("VfxSmoke", (hx, 3.3, cz))]
    return model("BN_Kitchen", [step0, step1, step2], [(10, 4), (12, 4), (6, 3)], anchors)


# ---- the brick arch bridge -----------------------------------------------------------------------------

def brick_bridge():
    k = Kit()
    L = 16 / BRIDGE_SCALE
    half = L / 2
    W = 3.0
    deck_y = 0.45
    k.kind("Abutment", "box", "fieldstoneDark", size=(W + 0.4, 2.6, 1.3))
    k.kind("Footing", "box", "fieldstoneDark", size=(1.7, 1.1, 1.0))
    k.kind("PierBlock", "box", "fieldstone", size=(1.6, 1.0, 0.9))
    k.kind("ArchBrick", "box", "brick", size=(W, 0.5, 0.86))
    k.kind("ArchBrickDark", "box", "brickDark", size=(W, 0.5, 0.86))
    k.kind("DeckSlab", "box", "stone", size=(W - 0.4, 0.2, 1.6))
    k.kind("DeckSlabDark", "box", "fieldstone", size=(W - 0.4, 0.2, 1.6))
    k.kind("CentreSlab", "box", "statue", size=(W - 0.4, 0.22, 2.1))
    k.kind("RampSlab", "box", "fieldstoneDark", size=(W - 0.4, 0.18, 0.85))
    k.kind("Spandrel", "box", "brick", size=(0.26, 1.5, 4.4))
    k.kind("SpandrelDark", "box", "brickDark", size=(0.26, 1.5, 4.4))
    k.kind("Kerb", "box", "stone", size=(0.22, 0.26, 5.6))
    k.kind("KerbDark", "box", "fieldstone", size=(0.22, 0.26, 5.6))
    k.kind("KerbCorner", "box", "fieldstoneDark", size=(0.3, 0.34, 0.6))
    k.kind("Keystone", "box", "statue", size=(W + 0.1, 0.6, 0.5))
    k.kind("PierCap", "box", "statue", size=(1.9, 0.24, 1.2))
    k.kind("Cutwater", "cone", "fieldstoneDark", radius=0.55, height=1.8)
    k.kind("Parapet", "box", "brick", size=(0.3, 0.55, 5.6))
    k.kind("LampPost", "cylinder", "ironDark", radius=0.07, height=1.3)
    k.kind("LampGlass", "box", "glow", size=(0.28, 0.34, 0.28), emission="flame")

    step0 = [k.block("Abutment", (0, -0.95, -half + 0.65)), k.block("Abutment", (0, -0.95, half - 0.65))]
    step0 += [k.block("Footing", (x, -2.1, z)) for z in (-0.5, 0.5) for x in (-0.85, 0.85)]
    step0 += [k.block("PierBlock", (x, -1.05, z)) for z in (-0.45, 0.45) for x in (-0.8, 0.8)]
    # Two segmental arches, each of eight bricks, from the abutment to the pier.
    step1 = []
    R, cy = 3.05, -3.05
    n = 0
    for sign_z in (-1, 1):
        cz = sign_z * (half - 1.3) / 2 + sign_z * 0.35
        for i in range(8):
            a = math.radians(-66 + 132 * (i + 0.5) / 8)
            z = cz + math.sin(a) * R
            y = cy + math.cos(a) * R
            step1.append(k.block("ArchBrick" if n % 2 == 0 else "ArchBrickDark", (0, y, z), (math.degrees(a), 0, 0)))
            n += 1
    step2 = []
    zs = [-5.05, -3.45, -1.85, 1.85, 3.45, 5.05]
    kinds = ["DeckSlab", "DeckSlabDark", "DeckSlab", "DeckSlabDark", "DeckSlab", "DeckSlabDark"]
    step2 += [k.block(kd, (0, deck_y - 0.1, z)) for kd, z in zip(kinds, zs)]
    step2.append(k.block("CentreSlab", (0, deck_y - 0.09, 0)))
    # The ramps lean down to the banks: the +z one turns its far end down, the -z one its near end.
    step2 += [k.block("RampSlab", (0, deck_y - 0.17, -half + 0.43), (12, 0, 0)),
              k.block("RampSlab", (0, deck_y - 0.17, half - 0.43), (-12, 0, 0))]
    for sz in (-1, 1):
        zc = sz * 3.25
        step2.append(k.block("Spandrel", (-W / 2 + 0.13, -0.55, zc)))
        step2.append(k.block("SpandrelDark", (W / 2 - 0.13, -0.55, zc)))
    for sz in (-1, 1):
        step2.append(k.block("Kerb", (-W / 2 + 0.11, deck_y + 0.13, sz * 3.25)))
        step2.append(k.block("KerbDark", (W / 2 - 0.11, deck_y + 0.13, sz * 3.25)))
    for sx in (-1, 1):
        for sz in (-1, 1):
            step2.append(k.block("KerbCorner", (sx * (W / 2 - 0.15), deck_y + 0.17, sz * (half - 0.31))))
    step2 += [k.block("Keystone", (0, cy + R - 0.12, sz * ((half - 1.3) / 2 + 0.35))) for sz in (-1, 1)]
    step2.append(k.block("PierCap", (0, -0.43, 0)))
    step2 += [k.block("Cutwater", (sx * 1.55, -1.6, 0), (0, 0, -sx * 90)) for sx in (-1, 1)]
    step3 = []
    for sx in (-1, 1):
        step3 += [k.block("Parapet", (sx * (W / 2 - 0.15), deck_y + 0.55, -3.25)),
                  k.block("Parapet", (sx * (W / 2 - 0.15), deck_y + 0.55, 3.25))]
    step3 += [k.block("LampPost", (sx * (W / 2 - 0.15), deck_y + 1.15, 0)) for sx in (-1, 1)]
    step3 += [k.block("LampGlass", (sx * (W / 2 - 0.15), deck_y + 1.95, 0)) for sx in (-1, 1)]
    return model("BM_RockyLandBridge", [step0, step1, step2, step3], [(10, 3), (16, 2), (26, 12), (8, 3)])


# ---- the rope bridge -----------------------------------------------------------------------------------

def rope_bridge():
    k = Kit()
    L = 18 / BRIDGE_SCALE
    half = L / 2
    sag = 0.45
    end_y = 0.1
    W = 2.2
    post_z = half - 0.3
    hand_end, hand_mid = 1.3, 0.85

    def deck_y(z):
        return end_y - sag * (1 - (z / post_z) ** 2)

    def hand_y(z):
        return hand_mid + (hand_end - hand_mid) * abs(z) / post_z

    k.kind("AnchorPost", "box", "barkDark", size=(0.3, 2.3, 0.3))
    k.kind("CrossBar", "box", "bark", size=(W + 0.7, 0.26, 0.3))
    k.kind("AnchorStone", "box", "rockyCliff", size=(W + 0.8, 0.6, 0.7))
    k.kind("Banner", "box", "tunic", size=(1.1, 0.7, 0.05))
    rope_len = math.hypot(post_z, sag)
    hand_len = math.hypot(post_z, hand_end - hand_mid)
    k.kind("MainRope", "cylinder", "rope", radius=0.07, height=rope_len)
    k.kind("RopeKnot", "cylinder", "ropeDark", radius=0.13, height=0.3)
    k.kind("Slat", "box", "plank", size=(W, 0.1, 0.36))
    k.kind("SlatDark", "box", "wood", size=(W, 0.1, 0.36))
    k.kind("SlatWorn", "box", "woodEnd", size=(W, 0.1, 0.36))
    k.kind("HandRope", "cylinder", "rope", radius=0.05, height=hand_len)
    hang = hand_y(2.0) - deck_y(2.0) - 0.08
    k.kind("Hanger", "box", "ropeDark", size=(0.04, hang, 0.04))
    k.kind("LanternHook", "box", "ironDark", size=(0.05, 0.45, 0.05))
    k.kind("Lantern", "box", "glow", size=(0.24, 0.3, 0.24), emission="flame")

    step0 = [k.block("AnchorPost", (sx * (W / 2 + 0.15), 1.15 - 0.3, sz * post_z)) for sz in (-1, 1) for sx in (-1, 1)]
    step0 += [k.block("AnchorStone", (0, 0.0, sz * (post_z + 0.45))) for sz in (-1, 1)]
    step0 += [k.block("CrossBar", (0, 2.1, -post_z)), k.block("Banner", (0, 1.6, -post_z - 0.18))]
    step1 = []
    for sx in (-1, 1):
        x = sx * (W / 2 - 0.05)
        step1 += [k.span("MainRope", (x, end_y, -post_z), (x, end_y - sag, 0)),
                  k.span("MainRope", (x, end_y - sag, 0), (x, end_y, post_z))]
    step1 += [k.block("RopeKnot", (sx * (W / 2 - 0.05), end_y, sz * post_z), (0, 0, 90)) for sz in (-1, 1) for sx in (-1, 1)]
    step2 = []
    pitch = 2 * post_z / 32
    for i in range(32):
        z = -post_z + pitch * (i + 0.5)
        slope = math.degrees(math.atan(2 * sag * z / post_z ** 2))
        kind = ("Slat", "SlatDark", "Slat", "SlatWorn", "SlatDark", "Slat", "SlatDark", "SlatWorn")[i % 8]
        step2.append(k.block(kind, (0, deck_y(z) + 0.08, z), (-slope, 2.0 * ((i % 3) - 1), 0)))
    step3 = []
    for sx in (-1, 1):
        x = sx * (W / 2 + 0.05)
        step3 += [k.span("HandRope", (x, hand_end, -post_z), (x, hand_mid, 0)),
                  k.span("HandRope", (x, hand_mid, 0), (x, hand_end, post_z))]
    for sx in (-1, 1):
        x = sx * (W / 2 + 0.05)
        # Where the hand rope stands equally high over the sagging deck, so every hanger is one length.
        for z in (-5.2, -2.0, 2.0, 5.2):
            step3.append(k.block("Hanger", (x, (hand_y(z) + deck_y(z) + 0.08) / 2, z)))
    step3 += [k.block("LanternHook", (sx * (W / 2 + 0.05), hand_mid - 0.2, 0)) for sx in (-1, 1)]
    step3 += [k.block("Lantern", (sx * (W / 2 + 0.05), hand_mid - 0.57, 0)) for sx in (-1, 1)]
    return model("BM_SavannaBridge", [step0, step1, step2, step3], [(8, 4), (8, 2), (32, 3), (16, 4)])


# ---- the sun beacon ------------------------------------------------------------------------------------

def sun_beacon():
    k = Kit()
    T = 2.0          # the tower's side
    base = 0.9       # top of the plinth
    course = 1.0
    top = base + 5 * course
    k.kind("FoundationSlab", "box", "sandstoneDark", size=(2.8, 0.3, 2.8))
    k.kind("CornerStone", "box", "sandstone", size=(0.6, 0.5, 0.6))
    k.kind("StepBlock", "box", "sandstone", size=(1.4, 0.3, 0.5))
    k.kind("Plinth", "box", "statueDark", size=(2.6, 0.6, 1.3))
    k.kind("TowerStone", "box", "statue", size=(T * 0.75, course, T * 0.25))
    k.kind("TowerStoneDark", "box", "statueDark", size=(T * 0.75, course, T * 0.25))
    k.kind("TowerBand", "box", "gold", size=(T * 0.75, course, T * 0.25))
    k.kind("StairStep", "box", "sandstone", size=(0.95, 0.24, 0.7))
    k.kind("Landing", "box", "sandstoneDark", size=(1.1, 0.24, 0.9))
    k.kind("StairRail", "box", "woodDark", size=(0.08, 1.6, 0.08))
    k.kind("Newel", "box", "woodDark", size=(0.14, 1.0, 0.14))
    k.kind("Corbel", "box", "statue", size=(0.5, 0.5, 0.5))
    k.kind("CorbelDark", "box", "statueDark", size=(0.5, 0.5, 0.5))
    k.kind("GalleryFloor", "box", "plank", size=(3.4, 0.2, 1.7))
    k.kind("GalleryRail", "box", "wood", size=(0.12, 0.5, 3.3))
    k.kind("GalleryRailFront", "box", "gold", size=(3.3, 0.5, 0.12))
    k.kind("GalleryPost", "box", "woodDark", size=(0.16, 0.9, 0.16))
    k.kind("GatePost", "box", "gold", size=(0.2, 1.2, 0.2))
    k.kind("Doorway", "box", "sunRockDark", size=(0.9, 1.3, 0.1))
    k.kind("BrazierBowl", "cylinder", "ironDark", radius=0.7, height=0.35)
    k.kind("BrazierLeg", "box", "ironDark", size=(0.12, 0.6, 0.12))
    k.kind("BrazierRim", "box", "gold", size=(1.0, 0.14, 0.16))
    k.kind("Firewood", "cylinder", "bark", radius=0.08, height=0.9)
    k.kind("Flame", "cone", "flame", radius=0.5, height=1.2, emission="flame", shader="unlit")
    k.kind("MirrorMast", "cylinder", "woodDark", radius=0.08, height=2.0)
    k.kind("SunMirror", "cylinder", "sunsteelLight", radius=0.75, height=0.1, emission="sunGlow")
    k.kind("BannerPole", "cylinder", "woodDark", radius=0.06, height=2.4)
    k.kind("Banner", "box", "gold", size=(0.05, 1.1, 0.75))

    step0 = [k.block("FoundationSlab", (x, 0.15, z)) for z in (1.4, -1.4) for x in (-1.4, 1.4)]
    step0 += [k.block("CornerStone", (x, 0.55, z)) for z in (2.5, -2.5) for x in (-2.5, 2.5)]
    step0 += [k.block("StepBlock", (x, 0.15, -2.72)) for x in (-0.7, 0.7)]
    step0 += [k.block("Plinth", (0, 0.6, z)) for z in (0.65, -0.65)]
    # Five courses of four stones; the middle one is a gilded band.
    step1 = []
    for c in range(5):
        y = base + course * (c + 0.5)
        kinds = {0: ["TowerStone", "TowerStoneDark", "TowerStone", "TowerStone"],
                 2: ["TowerBand"] * 4}.get(c, ["TowerStone", "TowerStone", "TowerStoneDark", "TowerStoneDark"])
        if c == 4:
            kinds = ["TowerStone", "TowerStoneDark", "TowerStone", "TowerStone"]
        # Laid as a pinwheel, each stone covering one corner, so no two stones overlap.
        q, e = T * 0.125, T * 0.375
        step1 += [
            k.block(kinds[0], (-q, y, -e)),
            k.block(kinds[1], (e, y, -q), (0, 90, 0)),
            k.block(kinds[2], (q, y, e)),
            k.block(kinds[3], (-e, y, q), (0, 90, 0)),
        ]
    # The stair climbs round the front, right and back faces, outside the gallery, to a landing at the
    # gallery's open back; the gallery sits on the tower's top.
    step2 = []
    out = T / 2 + 0.55
    landing_y = top + 0.1 - 0.12
    rise = (landing_y - base) / 7
    runs = [((-0.5, -out), (0, 0)), ((0.5, -out), (0, 0)), ((out, -0.5), (0, 90)), ((out, 0.5), (0, 90)),
            ((0.5, out), (0, 0)), ((-0.5, out), (0, 0))]
    for i, ((x, z), (_, yaw)) in enumerate(runs):
        step2.append(k.block("StairStep", (x, base + rise * (i + 1), z), (0, yaw, 0)))
    step2.append(k.block("Landing", (-1.3, landing_y, out)))
    slope = math.atan2(rise, 1.0)
    for (x, z), (dx, dz), i in (((0, -out - 0.3), (1, 0), 0.5), ((out + 0.4, 0), (0, 1), 2.5)):
        y = base + rise * (i + 1) + 0.75
        d = (dx * math.cos(slope) * 0.8, math.sin(slope) * 0.8, dz * math.cos(slope) * 0.8)
        step2.append(k.span("StairRail", (x - d[0], y - d[1], z - d[2]), (x + d[0], y + d[1], z + d[2])))
    step2 += [k.block("Newel", (-0.95, base + rise + 0.6, -out - 0.3)),
              k.block("Newel", (-1.75, landing_y + 0.6, out + 0.35))]
    step2 += [k.block("Corbel", (0, top - 0.3, -T / 2 - 0.25)), k.block("Corbel", (0, top - 0.3, T / 2 + 0.25)),
              k.block("CorbelDark", (-T / 2 - 0.25, top - 0.3, 0)), k.block("CorbelDark", (T / 2 + 0.25, top - 0.3, 0))]
    step2 += [k.block("GalleryFloor", (0, top + 0.1, -0.85)), k.block("GalleryFloor", (0, top + 0.1, 0.85))]
    step2 += [k.block("GalleryRail", (-1.62, top + 0.45, 0)), k.block("GalleryRail", (1.62, top + 0.45, 0)),
              k.block("GalleryRailFront", (0, top + 0.45, -1.62))]
    step2 += [k.block("GalleryPost", (x, top + 0.65, -1.62)) for x in (-1.62, 1.62)]
    step2 += [k.block("GatePost", (x, top + 0.8, 1.62)) for x in (-1.62, 1.62)]
    step2.append(k.block("Doorway", (0, base + 0.65, -T / 2 - 0.04)))
    step3 = [k.block("BrazierBowl", (0, top + 1.0, 0))]
    step3 += [k.block("BrazierLeg", (math.sin(a) * 0.45, top + 0.5, math.cos(a) * 0.45)) for a in (0.5, 2.6, 4.7)]
    step3 += [k.block("BrazierRim", (math.sin(a) * 0.62, top + 1.2, math.cos(a) * 0.62), (0, math.degrees(a) + 90, 0))
              for a in (0, math.pi / 2, math.pi, 3 * math.pi / 2)]
    step3 += [k.block("Firewood", (0, top + 1.25, 0), (90, math.degrees(a), 0)) for a in (0, 1.05, 2.1)]
    step3.append(k.block("Flame", (0, top + 1.9, 0)))
    mast_y = top + 0.2 + 1.0
    step4 = [k.block("MirrorMast", (1.2, mast_y, 1.2)),
             k.block("SunMirror", (1.2, mast_y + 1.1, 1.2), aim((-0.55, 0.6, -0.55)))]
    for x, z in ((-2.1, -2.1), (2.1, -2.1), (-2.1, 2.1)):
        step4.append(k.block("BannerPole", (x, 0.3 + 1.2, z)))
        # Broad side to the camera, hung off the pole toward the camera's left.
        step4.append(k.block("Banner", (x - 0.3, 2.05, z + 0.3), (0, -45, 0)))
    anchors = [anchor("VfxFire", (0, top + 1.4, 0)), anchor("VfxGlow", (1.2, mast_y + 1.1, 1.2))]
    return model("BN_Beacon", [step0, step1, step2, step3, step4], [(12, 4), (20, 3), (25, 12), (12, 5), (8, 4)],
                 anchors)


def models():
    return {
        "SurvivorTent": survivor_tent(),
        "BM_WoodenBridge": wooden_bridge(),
        "BN_Kitchen": camp_kitchen(),
        "BM_RockyLandBridge": brick_bridge(),
        "BM_SavannaBridge": rope_bridge(),
        "BN_Beacon": sun_beacon(),
    }
