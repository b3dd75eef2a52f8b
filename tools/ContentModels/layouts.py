"""The assembly scene's data beside the assembled models: one layout text per assembled building
("Configs/ObjectBuild/<BuildingID>.json") and the assembly table ("Configs/ObjectBuildTable_6.json").

A layout has one entry per block of the model, step by step in placing order (the model's own order):
  key             the block's kind (the part name before "_NN"): blocks of one key are interchangeable
  rotationOnTray  how the block's copies lie in the tray, the preview window and while dragged: flat, the longest side
                  across the screen (x), the shortest up
  axisBuild       the side it flies in from, in the block's own frame (0 Up: from below, 1 Down: from above, 2 Left: from
                  +x, 3 Right: from -x, 4 Forward: from -z, 5 Back: from +z): from above by default, from below for what
                  stands under the banks, from outside for walls and rails; turned into the block's own axes
  modelRotation,  the pose the step's model takes while the block is the target. Bridges lie across the screen and
  modelPosition   slide so the third being built stands in the middle; buildings turn the quarter being built toward
                  the camera (a 3/4 view) and lower their upper floors. Runs of blocks share a pose, so they are taken
                  one after another without waiting for the model to move.
"""
import math

from kit import _extent, _rot

BRIDGE_YAW = 90.0
BUILDING_YAW = 20.0
# Walls, rails and banners fly in from outside, not from above.
SIDEWAYS = {"WallPanel", "Spandrel", "SpandrelDark", "Parapet", "Kerb", "KerbDark", "Rail", "GalleryRail",
            "GalleryRailFront", "Banner", "Doorway", "HandRope", "Hanger", "Canvas", "Awning", "Cutwater", "StairRail"}

# The assembly table: every building's record (index = its ReferenceID) and the reserved record 0.
# (index, building id, name, kind); kind "Map" for bridges, "Main" otherwise.
RECORDS = [
    (0, "SurvivorTent", "Survivor's Tent", "Main"),
    (1, "BM_WoodenBridge", "Wooden Bridge", "Map"),
    (2, "AxeMaker", "Woodcutter's Bench", "Main"),
    (3, "PickaxeMaker", "Stonecutter's Bench", "Main"),
    (4, "RefineryLog", "Sawmill", "Main"),
    (5, "WeaponMaker", "Armoury", "Main"),
    (6, "TorchMaker", "Lamp Shed", "Main"),
    (7, "RefineryGrass", "Ropewalk", "Main"),
    (8, "RefineryStone", "Kiln", "Main"),
    (9, "ArmorMaker", "Tailor's Tent", "Main"),
    (10, "BN_Kitchen", "Camp Kitchen", "Main"),
    (11, "BM_RockyLandBridge", "Brick Arch Bridge", "Map"),
    (12, "HammerMaker", "Smithy", "Main"),
    (13, "RefineryIron", "Smelter", "Main"),
    (14, "BM_SavannaBridge", "Rope Bridge", "Map"),
    (15, "RefinerySunstone", "Sun Forge", "Main"),
    (16, "BN_Beacon", "Sun Beacon", "Main"),
]

# The mechanic of each step of the assembled buildings (0 tray, 1 pick), as the design table gives them.
MECHANICS = {
    "SurvivorTent": [0, 1],
    "BM_WoodenBridge": [0, 1, 0],
    "BN_Kitchen": [0, 1, 0],
    "BM_RockyLandBridge": [0, 1, 0, 1],
    "BM_SavannaBridge": [0, 0, 1, 1],
    "BN_Beacon": [0, 1, 0, 1, 0],
}

# How each finished assembly stands on the assembly scene's display stand: yaw, uniform scale and height (the
# bridges' piers reach 3 m under their banks).
DISPLAY = {
    "SurvivorTent": (30, 1.3, 0), "BM_WoodenBridge": (90, 0.75, 2.2), "BN_Kitchen": (30, 1.3, 0),
    "BM_RockyLandBridge": (90, 0.68, 2.0), "BM_SavannaBridge": (90, 0.62, 0.4), "BN_Beacon": (30, 0.8, 0),
}

# How much bigger than life each model is assembled (every step): the boards are 14 m wide, so blocks of a few
# decimetres need it to read; the bridges lie across the screen and slide a third at a time, so they need less.
STEP_SCALE = {
    "SurvivorTent": 2.4, "BM_WoodenBridge": 1.7, "BN_Kitchen": 2.2,
    "BM_RockyLandBridge": 1.5, "BM_SavannaBridge": 1.5, "BN_Beacon": 1.5,
}


def _r(v, nd=3):
    v = round(float(v), nd)
    return 0.0 if v == 0 else v


def xyz(v, nd=3):
    return {"x": _r(v[0], nd), "y": _r(v[1], nd), "z": _r(v[2], nd)}


def apply(m, v):
    return [sum(m[i][k] * v[k] for k in range(3)) for i in range(3)]


# Euler angles (Z, X, Y order) of the 24 axis-aligned turns, each as its rotation matrix.
TURNS = []
for ax in (0, 90, 180, 270):
    for ay in (0, 90, 180, 270):
        for az in (0, 90, 180, 270):
            m = _rot((ax, ay, az))
            if not any(all(abs(m[i][j] - n[i][j]) < 1e-6 for i in range(3) for j in range(3)) for _, n in TURNS):
                TURNS.append(((ax, ay, az), m))


def tray_rotation(block):
    """The axis-aligned turn that lays the block flat: longest side along x, middle along z, shortest up."""
    e = _extent(block)
    want = sorted(range(3), key=lambda i: e[i])   # axes from shortest to longest
    best = None
    for euler, m in TURNS:
        # Where each local axis ends up: the world axis it mostly points along.
        lands = [max(range(3), key=lambda w: abs(m[w][a])) for a in range(3)]
        # shortest -> y (1), middle -> z (2), longest -> x (0), each pointing along +.
        if lands[want[0]] == 1 and lands[want[1]] == 2 and lands[want[2]] == 0:
            score = m[1][want[0]] + m[2][want[1]] + m[0][want[2]]
            if best is None or score > best[0] + 1e-9:
                best = (score, euler)
    return best[1]


# The local offset each flying side starts from: (axis, sign) -> BuildDirection.
SIDES = {(1, 1): 1, (1, -1): 0, (0, 1): 2, (0, -1): 3, (2, 1): 5, (2, -1): 4}


def build_side(block, kind):
    """The BuildDirection whose start offset, in the block's own axes, points most nearly along the wanted world side."""
    p = block["position"]
    if p[1] < -0.5:
        want = (0, -1, 0)
    elif kind in SIDEWAYS:
        want = (-1 if p[0] < 0 else 1, 0, 0) if abs(p[0]) >= abs(p[2]) else (0, 0, -1 if p[2] < 0 else 1)
    else:
        want = (0, 1, 0)
    r = _rot(block.get("rotation", (0, 0, 0)))
    best = None
    for (axis, sign), side in SIDES.items():
        world = [r[i][axis] * sign for i in range(3)]
        d = sum(w * v for w, v in zip(world, want))
        if best is None or d > best[0] + 1e-9:
            best = (d, side)
    return best[1]


def smooth(labels):
    """Drops single outliers: a block whose neighbours agree with each other takes their label."""
    out = list(labels)
    for i in range(1, len(out) - 1):
        if out[i - 1] == labels[i + 1] and out[i] != out[i - 1]:
            out[i] = out[i - 1]
    return out


def bridge_poses(blocks):
    zs = [b["position"][2] for b in blocks]
    span = max(max(abs(z) for z in zs), 1e-6)
    thirds = [0 if abs(z) < span / 3 else (1 if z > 0 else -1) for z in zs]
    thirds = smooth(thirds)
    poses = []
    for t in thirds:
        # Yaw 90 turns the bridge's +z to the world's +x: slide the third being built toward the middle.
        poses.append(((0, BRIDGE_YAW, 0), (-t * span * 0.6, 0.5, 0)))
    return poses


def building_poses(blocks):
    reach = max(max(abs(b["position"][0]), abs(b["position"][2])) for b in blocks) or 1.0
    quarters = []
    last = 0
    for b in blocks:
        x, _, z = b["position"]
        if max(abs(x), abs(z)) < 0.35 * reach:
            quarters.append(last)
            continue
        # 0 front (-z, toward the camera), 1 right (+x), 2 back (+z), 3 left (-x).
        q = (0 if z < 0 else 2) if abs(z) >= abs(x) else (1 if x > 0 else 3)
        quarters.append(q)
        last = q
    quarters = smooth(quarters)
    poses = []
    for b, q in zip(blocks, quarters):
        # Turning the model by 90° per quarter brings that quarter's face toward the camera.
        yaw = (q * 90 + BUILDING_YAW) % 360
        level = min(max(b["position"][1] - 2.5, 0.0), 5.0)
        poses.append(((0, yaw, 0), (0, -round(level / 2.0) * 1.2, 0)))
    return poses


def layout(name, model):
    items = []
    n = 0
    bridge = name.startswith("BM_")
    for step in model["children"]:
        if not step["name"].startswith("Step"):
            continue
        blocks = step["children"]
        poses = bridge_poses(blocks) if bridge else building_poses(blocks)
        for b, (rot, pos) in zip(blocks, poses):
            kind = b["name"].rsplit("_", 1)[0]
            items.append({
                "index": n,
                "key": kind,
                "rotationOnTray": xyz(tray_rotation(b), 1),
                "axisBuild": build_side(b, kind),
                "modelRotation": xyz(rot, 1),
                "modelPosition": xyz(pos),
            })
            n += 1
    return {"initPosition": xyz((0, 0, 0)), "items": items}


def table(assembled_models):
    rows = []
    for index, building, name, kind in RECORDS:
        assembled = building in assembled_models
        bridge = kind == "Map"
        row = {
            "index": index,
            "nameItem": name,
            "imageCover": f"building_{building}",
            "model": f"models/Buildings/{building}",
            "config": f"Configs/ObjectBuild/{building}" if assembled else "",
        }
        if assembled:
            yaw, scale, lift = DISPLAY[building]
            steps = len([s for s in assembled_models[building]["children"] if s["name"].startswith("Step")])
            assert len(MECHANICS[building]) == steps, building
            row.update({
                "modelRotation": [0, yaw, 0], "modelPosition": [0, lift, 0], "modelScale": scale,
                "stepsScale": [STEP_SCALE[building]] * steps, "stepsMechanic": MECHANICS[building],
            })
        row.update({
            "completedModelRotation": [0, 0, 0], "completedModelScale": 1.2 if bridge else 1,
            "completedModelPosition": [0, 0, 0], "trackingId": 100 + index, "objectType": kind,
        })
        rows.append(row)
    return {"listObjects": rows}
