"""The player's clips and animator controller.

Clips move the pivots of the shared skeleton (see models.py) with absolute local values: rotations in
degrees about the pivot (rest 0), Hips height around its rest of 0.72 m. Events are the relay calls the
character's code listens for, at the frame where the action lands.
"""

HIPS_Y = 0.72


class Clip:
    def __init__(self, name, length, loop):
        self.name, self.length, self.loop = name, length, loop
        self.curves, self.events = [], []

    def curve(self, path, prop, keys):
        """keys: list of (time, value); smooth (flat tangents) at every key."""
        self.curves.append({
            "path": path,
            "property": prop,
            "keys": [{"time": round(t, 4), "value": round(v, 4)} for t, v in keys],
        })
        return self

    def event(self, time, function, string=None):
        e = {"time": round(time, 4), "functionName": function}
        if string is not None:
            e["stringParameter"] = string
        self.events.append(e)
        return self

    def json(self):
        d = {"name": self.name, "length": self.length, "loop": self.loop}
        if self.events:
            d["events"] = sorted(self.events, key=lambda e: e["time"])
        d["curves"] = self.curves
        return d


def rx(path):
    return (path, "localEulerAngles.x")


def ry(path):
    return (path, "localEulerAngles.y")


def rz(path):
    return (path, "localEulerAngles.z")


HIPS = "Hips"
SPINE = "Hips/Spine"
HEAD = "Hips/Spine/Head"
ARM_L = "Hips/Spine/ArmLeft"
ARM_R = "Hips/Spine/ArmRight"
LEG_L = "Hips/LegLeft"
LEG_R = "Hips/LegRight"


def c(clip, target, keys):
    clip.curve(target[0], target[1], keys)


def hips_y(clip, keys):
    clip.curve(HIPS, "localPosition.y", [(t, HIPS_Y + v) for t, v in keys])


def idle(name="Idle", arm_out=4.0, spine_lean=0.0, head_tilt=0.0, right_arm=None):
    clip = Clip(name, 2.4, True)
    # Breathing: the chest rises and the arms drift out a little.
    hips_y(clip, [(0, 0), (1.2, 0.015), (2.4, 0)])
    c(clip, rx(SPINE), [(0, spine_lean), (1.2, spine_lean - 2.5), (2.4, spine_lean)])
    c(clip, rx(HEAD), [(0, head_tilt), (1.2, head_tilt - 3), (2.4, head_tilt)])
    c(clip, rz(ARM_L), [(0, -arm_out), (1.2, -arm_out - 3), (2.4, -arm_out)])
    if right_arm is None:
        c(clip, rz(ARM_R), [(0, arm_out), (1.2, arm_out + 3), (2.4, arm_out)])
    else:
        c(clip, rx(ARM_R), [(0, right_arm), (1.2, right_arm - 3), (2.4, right_arm)])
        c(clip, rz(ARM_R), [(0, 8), (2.4, 8)])
    return clip


def walk(name="Walk", right_arm=None):
    # A brisk jog: 0.6 s a cycle at the speed its state assumes (see the controller's Walk speed).
    L = 0.6
    clip = Clip(name, L, True)
    q = L / 4
    c(clip, rx(LEG_L), [(0, -34), (2 * q, 34), (L, -34)])
    c(clip, rx(LEG_R), [(0, 34), (2 * q, -34), (L, 34)])
    c(clip, rx(ARM_L), [(0, 30), (2 * q, -30), (L, 30)])
    if right_arm is None:
        c(clip, rx(ARM_R), [(0, -30), (2 * q, 30), (L, -30)])
    else:
        c(clip, rx(ARM_R), [(0, right_arm), (2 * q, right_arm + 6), (L, right_arm)])
        c(clip, rz(ARM_R), [(0, 8), (L, 8)])
    hips_y(clip, [(0, -0.02), (q, 0.06), (2 * q, -0.02), (3 * q, 0.06), (L, -0.02)])
    c(clip, ry(HIPS), [(0, -6), (2 * q, 6), (L, -6)])
    c(clip, rx(SPINE), [(0, 9), (q, 6), (2 * q, 9), (3 * q, 6), (L, 9)])
    c(clip, ry(SPINE), [(0, 8), (2 * q, -8), (L, 8)])
    c(clip, rx(HEAD), [(0, -5), (L, -5)])
    return clip


def hit():
    clip = Clip("Hit", 0.4, False)
    c(clip, rx(SPINE), [(0, 0), (0.08, -22), (0.4, 0)])
    c(clip, rx(HEAD), [(0, 0), (0.08, -18), (0.4, 0)])
    c(clip, rz(ARM_L), [(0, 0), (0.08, -35), (0.4, 0)])
    c(clip, rz(ARM_R), [(0, 0), (0.08, 35), (0.4, 0)])
    hips_y(clip, [(0, 0), (0.1, -0.06), (0.4, 0)])
    return clip


def swing_tool(name, length, windup_t, impact_t, windup, impact, lean_back, lean_in, dip):
    """A two-handed tool swing that lands at impact_t; loops while the character works."""
    clip = Clip(name, length, True)
    rest = -25
    c(clip, rx(ARM_L), [(0, rest), (windup_t, windup), (impact_t, impact), (length, rest)])
    c(clip, rx(ARM_R), [(0, rest), (windup_t, windup + 15), (impact_t, impact + 10), (length, rest)])
    c(clip, rz(ARM_R), [(0, 0), (windup_t, -22), (impact_t, -18), (length, 0)])
    c(clip, rx(SPINE), [(0, 0), (windup_t, lean_back), (impact_t, lean_in), (length, 0)])
    c(clip, ry(SPINE), [(0, 0), (windup_t, 18), (impact_t, -10), (length, 0)])
    hips_y(clip, [(0, 0), (windup_t, 0.02), (impact_t, -dip), (length, 0)])
    c(clip, rx(LEG_L), [(0, 0), (impact_t, -14), (length, 0)])
    c(clip, rx(LEG_R), [(0, 0), (impact_t, 12), (length, 0)])
    clip.event(impact_t, "OnResourceObjectHitted")
    return clip


def hand_collect():
    clip = Clip("HandCollect", 0.8, True)
    grab = 0.45
    c(clip, rx(SPINE), [(0, 10), (0.3, 38), (grab, 42), (0.8, 10)])
    c(clip, rx(ARM_L), [(0, -30), (0.3, -80), (grab, -55), (0.8, -30)])
    c(clip, rx(ARM_R), [(0, -30), (0.3, -75), (grab, -50), (0.8, -30)])
    c(clip, rx(HEAD), [(0, 0), (grab, -15), (0.8, 0)])
    hips_y(clip, [(0, -0.04), (grab, -0.1), (0.8, -0.04)])
    clip.event(grab, "OnResourceObjectHitted")
    return clip


def pick(name, event):
    clip = Clip(name, 0.6, False)
    grab = 0.3
    c(clip, rx(SPINE), [(0, 0), (grab, 48), (0.6, 0)])
    c(clip, rx(ARM_L), [(0, 0), (grab, -70), (0.6, 0)])
    c(clip, rx(ARM_R), [(0, 0), (grab, -40), (0.6, 0)])
    c(clip, rx(HEAD), [(0, 0), (grab, -20), (0.6, 0)])
    hips_y(clip, [(0, 0), (grab, -0.16), (0.6, 0)])
    c(clip, rx(LEG_L), [(0, 0), (grab, -25), (0.6, 0)])
    c(clip, rx(LEG_R), [(0, 0), (grab, 10), (0.6, 0)])
    if event:
        clip.event(grab, "OnPickedItem")
    return clip


def attack_events(clip, sound, hit_t, end, vfx=None):
    clip.event(sound, "OnWeaponAudioTrigger")
    if vfx:
        clip.event(sound, "OnWeaponVfxPlay", vfx)
    clip.event(hit_t, "OnWeaponFeedback")
    clip.event(end, "OnWeaponEndFeedback")


def punch(name, arm, other, twist):
    L = 0.5
    clip = Clip(name, L, False)
    hit_t = 0.18
    c(clip, rx(arm), [(0, -20), (0.08, -30), (hit_t, -92), (0.35, -40), (L, -20)])
    c(clip, rx(other), [(0, -35), (hit_t, -20), (L, -35)])
    c(clip, ry(SPINE), [(0, twist), (hit_t, -twist * 1.4), (L, 0)])
    c(clip, rx(SPINE), [(0, 5), (hit_t, 12), (L, 5)])
    c(clip, rx(LEG_L), [(0, -10), (hit_t, -18), (L, -10)])
    c(clip, rx(LEG_R), [(0, 10), (hit_t, 16), (L, 10)])
    attack_events(clip, 0.08, hit_t, 0.45)
    return clip


def slash(name, direction):
    """A one-handed sweep with the weapon hand (left), across the body."""
    L = 0.7
    clip = Clip(name, L, False)
    wind, hit_t = 0.22, 0.36
    c(clip, rx(ARM_L), [(0, -25), (wind, -140), (hit_t, -85), (0.55, -50), (L, -25)])
    c(clip, rz(ARM_L), [(0, 0), (wind, -35 * direction), (hit_t, 25 * direction), (L, 0)])
    c(clip, ry(SPINE), [(0, 0), (wind, 35 * direction), (hit_t, -35 * direction), (L, 0)])
    c(clip, rx(SPINE), [(0, 0), (wind, -8), (hit_t, 14), (L, 0)])
    c(clip, rx(ARM_R), [(0, -15), (hit_t, 20), (L, -15)])
    c(clip, rx(LEG_L), [(0, 0), (hit_t, -22), (L, 0)])
    c(clip, rx(LEG_R), [(0, 0), (hit_t, 14), (L, 0)])
    hips_y(clip, [(0, 0), (hit_t, -0.06), (L, 0)])
    attack_events(clip, wind, hit_t, 0.62, "Slash")
    return clip


def spin():
    """The special swing: a full turn with the weapon held out."""
    L = 0.9
    clip = Clip("MeleeSpin", L, False)
    hit_t = 0.5
    c(clip, ry(HIPS), [(0, 0), (0.15, -25), (0.6, 360), (L, 360)])
    c(clip, rx(ARM_L), [(0, -25), (0.15, -90), (0.6, -90), (L, -25)])
    c(clip, rz(ARM_L), [(0, 0), (0.15, -40), (0.6, -40), (L, 0)])
    c(clip, rz(ARM_R), [(0, 0), (0.15, 40), (0.6, 40), (L, 0)])
    hips_y(clip, [(0, 0), (0.15, -0.08), (0.35, 0.1), (0.6, -0.08), (L, 0)])
    attack_events(clip, 0.15, hit_t, 0.82, "Spin")
    return clip


def thrust():
    L = 0.6
    clip = Clip("SpearThrust", L, False)
    hit_t = 0.3
    c(clip, rx(ARM_L), [(0, -50), (0.15, -55), (hit_t, -88), (L, -50)])
    c(clip, rx(ARM_R), [(0, -45), (0.15, -35), (hit_t, -85), (L, -45)])
    c(clip, rx(SPINE), [(0, 0), (0.15, -10), (hit_t, 22), (L, 0)])
    c(clip, rx(LEG_L), [(0, -15), (hit_t, -35), (L, -15)])
    c(clip, rx(LEG_R), [(0, 15), (hit_t, 25), (L, 15)])
    clip.curve(HIPS, "localPosition.z", [(0, 0), (0.15, -0.08), (hit_t, 0.22), (L, 0)])
    hips_y(clip, [(0, 0), (hit_t, -0.08), (L, 0)])
    attack_events(clip, 0.15, hit_t, 0.55, "Thrust")
    return clip


def shoot():
    L = 0.8
    clip = Clip("RangedShoot", L, False)
    hit_t = 0.4
    c(clip, rx(ARM_L), [(0, -60), (0.25, -90), (hit_t, -96), (0.55, -90), (L, -60)])
    c(clip, rx(ARM_R), [(0, -60), (0.25, -88), (hit_t, -80), (0.55, -88), (L, -60)])
    c(clip, rz(ARM_R), [(0, -15), (L, -15)])
    c(clip, rx(SPINE), [(0, 0), (0.25, 4), (0.45, -10), (L, 0)])
    c(clip, rx(HEAD), [(0, 0), (0.25, 6), (L, 0)])
    attack_events(clip, 0.3, hit_t, 0.75)
    return clip


def key_collected():
    clip = Clip("KeyCollected", 1.0, False)
    c(clip, rx(ARM_L), [(0, 0), (0.2, -170), (0.8, -170), (1.0, 0)])
    c(clip, rz(ARM_L), [(0, 0), (0.2, 10), (0.8, 10), (1.0, 0)])
    c(clip, rz(ARM_R), [(0, 0), (0.2, 30), (0.8, 30), (1.0, 0)])
    hips_y(clip, [(0, 0), (0.15, -0.08), (0.3, 0.25), (0.45, 0), (1.0, 0)])
    c(clip, rx(HEAD), [(0, 0), (0.3, -15), (0.8, -15), (1.0, 0)])
    return clip


def die(name, forward):
    s = 1 if forward else -1
    clip = Clip(name, 1.0, False)
    c(clip, rx(HIPS), [(0, 0), (0.2, -8 * s), (0.75, 86 * s), (1.0, 84 * s)])
    hips_y(clip, [(0, 0), (0.2, -0.1), (0.75, -0.5), (1.0, -0.5)])
    c(clip, rz(ARM_L), [(0, 0), (0.75, -55), (1.0, -60)])
    c(clip, rz(ARM_R), [(0, 0), (0.75, 55), (1.0, 60)])
    c(clip, rx(HEAD), [(0, 0), (0.75, -20 * s), (1.0, -15 * s)])
    c(clip, rx(LEG_L), [(0, 0), (0.75, -10), (1.0, -10)])
    return clip


def revive():
    clip = Clip("Revive", 0.9, False)
    hips_y(clip, [(0, -0.32), (0.5, -0.12), (0.9, 0)])
    c(clip, rx(SPINE), [(0, 45), (0.5, 20), (0.9, 0)])
    c(clip, rx(LEG_L), [(0, -80), (0.5, -40), (0.9, 0)])
    c(clip, rx(LEG_R), [(0, 20), (0.5, 10), (0.9, 0)])
    c(clip, rx(ARM_L), [(0, -40), (0.5, -20), (0.9, 0)])
    c(clip, rx(ARM_R), [(0, -40), (0.5, -20), (0.9, 0)])
    c(clip, rx(HEAD), [(0, 20), (0.9, 0)])
    return clip


def eat():
    clip = Clip("Eat", 0.9, False)
    c(clip, rx(ARM_L), [(0, 0), (0.25, -130), (0.45, -120), (0.6, -130), (0.9, 0)])
    c(clip, rz(ARM_L), [(0, 0), (0.25, 35), (0.9, 0)])
    c(clip, rx(HEAD), [(0, 0), (0.3, 10), (0.45, 4), (0.6, 10), (0.9, 0)])
    return clip


def freeze():
    clip = Clip("Freeze", 0.4, True)
    c(clip, rz(ARM_L), [(0, 20), (0.1, 23), (0.2, 20), (0.3, 23), (0.4, 20)])
    c(clip, rz(ARM_R), [(0, -20), (0.1, -23), (0.2, -20), (0.3, -23), (0.4, -20)])
    c(clip, rx(ARM_L), [(0, -45), (0.4, -45)])
    c(clip, rx(ARM_R), [(0, -45), (0.4, -45)])
    c(clip, rx(SPINE), [(0, 14), (0.4, 14)])
    c(clip, ry(SPINE), [(0, -2), (0.1, 2), (0.2, -2), (0.3, 2), (0.4, -2)])
    c(clip, rx(HEAD), [(0, 12), (0.4, 12)])
    hips_y(clip, [(0, -0.05), (0.4, -0.05)])
    return clip


def hammer():
    clip = Clip("Build", 0.6, True)
    c(clip, rx(ARM_L), [(0, -40), (0.25, -150), (0.38, -60), (0.6, -40)])
    c(clip, rx(SPINE), [(0, 8), (0.25, 0), (0.38, 18), (0.6, 8)])
    hips_y(clip, [(0, -0.03), (0.38, -0.08), (0.6, -0.03)])
    return clip


def clips():
    torch_arm = -65
    return [
        idle(), idle("IdleHungry", arm_out=1, spine_lean=16, head_tilt=14), idle("IdleTorch", right_arm=torch_arm),
        walk(), walk("WalkTorch", right_arm=torch_arm), hit(),
        swing_tool("Chop", 0.8, 0.3, 0.45, -165, -70, -10, 16, 0.05),
        swing_tool("Mine", 0.9, 0.32, 0.5, -175, -40, -14, 28, 0.12),
        hand_collect(), pick("Pick", True), pick("CollectBag", False),
        punch("PunchLeft", ARM_L, ARM_R, 22), punch("PunchRight", ARM_R, ARM_L, -22),
        slash("MeleeSlashA", 1), slash("MeleeSlashB", -1), spin(), thrust(), shoot(),
        key_collected(), die("DieForward", True), die("DieBackward", False), revive(), eat(), freeze(), hammer(),
    ]


# ---- the controller ----

def cond(p, mode, threshold=None):
    d = {"parameter": p, "mode": mode}
    if threshold is not None:
        d["threshold"] = threshold
    return d


ALIVE = [cond("DieForward", "IfNot"), cond("DieBackward", "IfNot")]


def controller():
    params = [
        ("Walking", "Bool"), ("Speed", "Float"), ("Hitted", "Trigger"), ("ForceIdle", "Trigger"),
        ("PickItem", "Bool"), ("HandleCollectBag", "Bool"),
        ("ChopTree", "Bool"), ("Mining", "Bool"), ("HandCollect", "Bool"), ("MiningSpeed", "Float", 1),
        ("HasTorch", "Bool"),
        ("WeaponID", "Int"), ("AttackAnimID", "Int"), ("Punch", "Float"), ("KeyCollected", "Trigger"),
        ("WeaponAttack", "Bool"), ("AttackSpeed", "Float", 1),
        ("Hunger", "Float"), ("DieForward", "Bool"), ("DieBackward", "Bool"),
        ("StartBuild", "Bool"), ("ProcessingBuild", "Bool"), ("HandleBuilding", "Bool"),
    ]
    parameters = []
    for p in params:
        d = {"name": p[0], "type": p[1]}
        if len(p) > 2:
            d["default"] = p[2]
        parameters.append(d)

    # Walk plays at its authored pace at 5 m/s and scales with the character's speed.
    states = [
        {"name": "Idle", "clip": "Idle"},
        {"name": "IdleHungry", "clip": "IdleHungry"},
        {"name": "IdleTorch", "clip": "IdleTorch"},
        {"name": "Walk", "clip": "Walk", "speed": 0.2, "speedParameter": "Speed"},
        {"name": "WalkTorch", "clip": "WalkTorch", "speed": 0.2, "speedParameter": "Speed"},
        {"name": "Hit", "clip": "Hit"},
        {"name": "Chop", "clip": "Chop", "speedParameter": "MiningSpeed"},
        {"name": "Mine", "clip": "Mine", "speedParameter": "MiningSpeed"},
        {"name": "HandCollect", "clip": "HandCollect", "speedParameter": "MiningSpeed"},
        {"name": "Pick", "clip": "Pick"},
        {"name": "CollectBag", "clip": "CollectBag"},
        {"name": "PunchLeft", "clip": "PunchLeft", "speedParameter": "AttackSpeed"},
        {"name": "PunchRight", "clip": "PunchRight", "speedParameter": "AttackSpeed"},
        {"name": "MeleeSlashA", "clip": "MeleeSlashA", "speedParameter": "AttackSpeed"},
        {"name": "MeleeSlashB", "clip": "MeleeSlashB", "speedParameter": "AttackSpeed"},
        {"name": "MeleeSpin", "clip": "MeleeSpin", "speedParameter": "AttackSpeed"},
        {"name": "SpearThrust", "clip": "SpearThrust", "speedParameter": "AttackSpeed"},
        {"name": "RangedShoot", "clip": "RangedShoot", "speedParameter": "AttackSpeed"},
        {"name": "KeyCollected", "clip": "KeyCollected"},
        {"name": "DieForward", "clip": "DieForward"},
        {"name": "DieBackward", "clip": "DieBackward"},
        {"name": "Revive", "clip": "Revive"},
        {"name": "Eat", "clip": "Eat"},
        {"name": "Freeze", "clip": "Freeze"},
        {"name": "Build", "clip": "Build"},
    ]
    t = []

    def tr(frm, to, conds, duration=0.1, exit_time=None, self_ok=None):
        d = {"from": frm, "to": to, "duration": duration}
        if exit_time is not None:
            d["hasExitTime"] = True
            d["exitTime"] = exit_time
        if conds:
            d["conditions"] = conds
        if self_ok is not None:
            d["canTransitionToSelf"] = self_ok
        t.append(d)

    # Any state, in priority order: death first, then reactions, then actions.
    tr("Any", "DieForward", [cond("DieForward", "If")], 0.15, self_ok=False)
    tr("Any", "DieBackward", [cond("DieBackward", "If")], 0.15, self_ok=False)
    tr("Any", "Hit", [cond("Hitted", "If")] + ALIVE, 0.05, self_ok=True)
    tr("Any", "Idle", [cond("ForceIdle", "If")] + ALIVE, 0.1, self_ok=True)
    tr("Any", "KeyCollected", [cond("KeyCollected", "If")] + ALIVE, 0.1, self_ok=False)
    tr("Any", "Pick", [cond("PickItem", "If")] + ALIVE, 0.1, self_ok=False)
    tr("Any", "CollectBag", [cond("HandleCollectBag", "If")] + ALIVE, 0.1, self_ok=False)
    tr("Any", "Chop", [cond("ChopTree", "If")] + ALIVE, 0.1, self_ok=False)
    tr("Any", "Mine", [cond("Mining", "If")] + ALIVE, 0.1, self_ok=False)
    tr("Any", "HandCollect", [cond("HandCollect", "If")] + ALIVE, 0.1, self_ok=False)
    tr("Any", "Build", [cond("StartBuild", "If")] + ALIVE, 0.1, self_ok=False)
    tr("Any", "Build", [cond("ProcessingBuild", "If")] + ALIVE, 0.1, self_ok=False)
    attack = [cond("WeaponAttack", "If")] + ALIVE
    fist = attack + [cond("WeaponID", "Equals", 0)]
    tr("Any", "PunchLeft", fist + [cond("Punch", "Less", 0.5)], 0.05, self_ok=False)
    tr("Any", "PunchRight", fist + [cond("Punch", "Greater", 0.5)], 0.05, self_ok=False)
    # Weapon animation ids: 1 sword, 2 mace, 3 other blades swing; 4 spear thrusts; 5 and up shoot.
    melee = attack + [cond("WeaponID", "Greater", 0), cond("WeaponID", "Less", 4)]
    tr("Any", "MeleeSlashA", melee + [cond("AttackAnimID", "Equals", 0)], 0.05, self_ok=False)
    tr("Any", "MeleeSlashB", melee + [cond("AttackAnimID", "Equals", 1)], 0.05, self_ok=False)
    tr("Any", "MeleeSpin", melee + [cond("AttackAnimID", "Equals", 2)], 0.05, self_ok=False)
    spear = attack + [cond("WeaponID", "Equals", 4)]
    tr("Any", "MeleeSpin", spear + [cond("AttackAnimID", "Equals", 2)], 0.05, self_ok=False)
    tr("Any", "SpearThrust", spear + [cond("AttackAnimID", "NotEqual", 2)], 0.05, self_ok=False)
    tr("Any", "RangedShoot", attack + [cond("WeaponID", "Greater", 4)], 0.05, self_ok=False)

    # Locomotion.
    tr("Idle", "IdleTorch", [cond("HasTorch", "If")])
    tr("Idle", "Walk", [cond("Walking", "If")])
    tr("Idle", "IdleHungry", [cond("Hunger", "Greater", 0.5)], 0.3)
    tr("IdleHungry", "Walk", [cond("Walking", "If")])
    tr("IdleHungry", "IdleTorch", [cond("HasTorch", "If")])
    tr("IdleHungry", "Idle", [cond("Hunger", "Less", 0.5)], 0.3)
    tr("IdleTorch", "WalkTorch", [cond("Walking", "If")])
    tr("IdleTorch", "Idle", [cond("HasTorch", "IfNot")])
    tr("Walk", "WalkTorch", [cond("HasTorch", "If")])
    tr("Walk", "Idle", [cond("Walking", "IfNot")], 0.15)
    tr("WalkTorch", "Walk", [cond("HasTorch", "IfNot")])
    tr("WalkTorch", "IdleTorch", [cond("Walking", "IfNot")], 0.15)

    # Work loops end when their flag drops.
    for state, flag in [("Chop", "ChopTree"), ("Mine", "Mining"), ("HandCollect", "HandCollect")]:
        tr(state, "Idle", [cond(flag, "IfNot")], 0.15)
    tr("Build", "Idle", [cond("StartBuild", "IfNot"), cond("ProcessingBuild", "IfNot")], 0.15)

    # One-shots return to idle (idle passes on to walking at once).
    for state in ["Hit", "Pick", "CollectBag", "KeyCollected", "Eat"]:
        tr(state, "Idle", [], 0.1, exit_time=1)
    for state in ["PunchLeft", "PunchRight", "MeleeSlashA", "MeleeSlashB", "SpearThrust", "RangedShoot"]:
        tr(state, "Idle", [cond("WeaponAttack", "IfNot")], 0.1)
        tr(state, "Idle", [], 0.05, exit_time=1)
    # The spin ends a full turn round: cut straight back so the hips never unwind.
    tr("MeleeSpin", "Idle", [], 0, exit_time=1)
    tr("Freeze", "Idle", [cond("Walking", "If")])

    # Death holds its last pose until revival stands the character up.
    tr("DieForward", "Revive", [cond("DieForward", "IfNot"), cond("DieBackward", "IfNot")], 0.25)
    tr("DieBackward", "Revive", [cond("DieForward", "IfNot"), cond("DieBackward", "IfNot")], 0.25)
    tr("Revive", "Idle", [], 0.1, exit_time=1)

    return {
        "name": "Player",
        "parameters": parameters,
        "defaultState": "Idle",
        "states": states,
        "transitions": t,
    }
