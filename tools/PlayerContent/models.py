"""The player's two models, "Man" and "Woman", built on one skeleton.

Both share every pivot (Hips, LegLeft/Right, Spine, Head, ArmLeft/Right) at the same place, so the
player's clips (which write absolute local values) fit both. Only the meshes hung on the pivots differ.
Anchors without a mesh: LeftHandContainer (the hand that holds tools, weapons, food and keys),
HeadArmor and BodyArmor (armour pieces by slot), LightModel_Torch and LightModel_Lantern (the lit light
items, held in the right hand).

Hand items are authored upright (grip at the origin, working end up +Y, edge toward +Z; see
tools/ContentModels/items.py); the anchors turn them into the hand's hold. The left hand's anchor tips them
150 degrees forward, so a hanging arm carries a tool pointing down and ahead and a swing's impact brings the
head level in front; the light anchors tip them 65 degrees back, which stands a torch or lantern upright in the
right arm that the torch clips hold forward at -65 degrees.
"""
# Rotations of the hand anchors (degrees about x); see the docstring.
HAND_HOLD = 150
LIGHT_HOLD = 65


def part(name, mesh=None, size=None, pos=(0, 0, 0), color=None, children=None, rot=None, **extra):
    p = {"name": name}
    if mesh:
        p["mesh"] = mesh
        if size is not None:
            p["size"] = list(size)
    p.update(extra)
    if color:
        p["material"] = {"color": color}
    p["position"] = [round(v, 3) for v in pos]
    if rot:
        p["rotation"] = list(rot)
    if children:
        p["children"] = children
    return p


# Pivot heights (metres above the feet). Hips sit at the top of the legs.
HIPS_Y = 0.72
SPINE_Y = 0.1
SHOULDER = (0.43, 0.56)
HEAD_Y = 0.66


def leg(side, x, trousers, boots):
    return part(f"Leg{side}", pos=(x, 0, 0), children=[
        part(f"Thigh{side}", "box", (0.24, 0.52, 0.28), (0, -0.29, 0), trousers),
        part(f"Boot{side}", "box", (0.27, 0.18, 0.36), (0, -0.63, 0.04), boots),
    ])


def arm(side, x, sleeve, extra_hand_children):
    return part(f"Arm{side}", pos=(x, SHOULDER[1], 0), children=[
        part(f"UpperArm{side}", "box", (0.2, 0.5, 0.22), (0, -0.24, 0), sleeve),
        part(f"Hand{side}", "box", (0.21, 0.2, 0.21), (0, -0.58, 0), "skin", children=extra_hand_children),
    ])


def model(name, shirt, trousers, hair, woman):
    left_hand = [part("LeftHandContainer", pos=(0, -0.06, 0.06), rot=(HAND_HOLD, 0, 0))]
    right_hand = [
        part("LightModel_Torch", pos=(0, -0.06, 0.06), rot=(LIGHT_HOLD, 0, 0)),
        part("LightModel_Lantern", pos=(0, -0.1, 0.02), rot=(LIGHT_HOLD, 0, 0)),
    ]
    head = [
        part("HeadMesh", "box", (0.54, 0.5, 0.5), (0, 0.27, 0), "skin"),
        part("EyeLeft", "box", (0.07, 0.1, 0.02), (-0.12, 0.3, 0.255), "uiInk"),
        part("EyeRight", "box", (0.07, 0.1, 0.02), (0.12, 0.3, 0.255), "uiInk"),
        part("Nose", "box", (0.08, 0.08, 0.06), (0, 0.22, 0.27), "skin"),
        part("Hair", "box", (0.58, 0.16, 0.54), (0, 0.53, -0.02), hair),
    ]
    if woman:
        head += [
            part("HairBack", "box", (0.58, 0.62, 0.16), (0, 0.24, -0.22), hair),
            part("Fringe", "box", (0.58, 0.1, 0.06), (0, 0.46, 0.24), hair),
            part("Ponytail", "box", (0.18, 0.34, 0.14), (0, 0.12, -0.33), hair, rot=(-15, 0, 0)),
        ]
    else:
        head += [
            part("HairBack", "box", (0.58, 0.3, 0.14), (0, 0.38, -0.22), hair),
            part("Beard", "box", (0.46, 0.12, 0.05), (0, 0.08, 0.26), hair),
        ]
    head.append(part("HeadArmor", pos=(0, 0.52, 0)))

    torso_size = (0.6, 0.6, 0.4) if woman else (0.66, 0.62, 0.42)
    spine = [
        part("Torso", "box", torso_size, (0, 0.31, 0), shirt),
        part("Belt", "box", (torso_size[0] + 0.02, 0.08, torso_size[2] + 0.02), (0, 0.04, 0), "belt"),
        part("BodyArmor", pos=(0, 0.31, 0)),
        part("Head", pos=(0, HEAD_Y, 0), children=head),
        arm("Left", -SHOULDER[0], shirt, left_hand),
        arm("Right", SHOULDER[0], shirt, right_hand),
    ]
    hips = [
        part("Pelvis", "box", (0.56, 0.24, 0.36), (0, 0, 0), trousers),
    ]
    if woman:
        hips.append(part("Skirt", "box", (0.62, 0.3, 0.42), (0, -0.1, 0), shirt))
    hips += [
        leg("Left", -0.15, trousers, "boots"),
        leg("Right", 0.15, trousers, "boots"),
        part("Spine", pos=(0, SPINE_Y, 0), children=spine),
    ]
    return part(name, children=[part("Hips", pos=(0, HIPS_Y, 0), children=hips)])


MODELS = {
    "Man": model("Man", "shirt", "trousers", "hair", False),
    "Woman": model("Woman", "tunic", "trousers", "hairLight", True),
}
