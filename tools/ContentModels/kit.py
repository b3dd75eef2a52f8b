"""Small helpers that write model parts in the content's JSON shape.

A part is a dict with the keys of the model format, in one fixed order: name, mesh, size, radius, height,
material, position, rotation, scale, castShadows, light, children. Numbers are rounded to millimetres
(and tenths of a degree) so the files stay short and the output is stable.
"""
import copy
import math

MESHES = {"box", "sphere", "cylinder", "cone", "capsule", "plane", "quad"}


def _r(v, nd=3):
    v = round(float(v), nd)
    return 0.0 if v == 0 else v


def vec(v, nd=3):
    return [_r(c, nd) for c in v]


def part(name, mesh=None, *, size=None, radius=None, height=None, color=None, emission=None, shader=None,
         alpha=None, pos=(0, 0, 0), rot=None, scale=None, shadows=True, light=None, children=None):
    p = {"name": name}
    if mesh:
        assert mesh in MESHES, mesh
        p["mesh"] = mesh
    if size is not None:
        p["size"] = vec(size)
    if radius is not None:
        p["radius"] = _r(radius)
    if height is not None:
        p["height"] = _r(height)
    if color or emission or shader or alpha is not None:
        m = {}
        if color:
            m["color"] = color
        if emission:
            m["emission"] = emission
        if shader:
            m["shader"] = shader
        if alpha is not None:
            m["alpha"] = _r(alpha, 2)
        p["material"] = m
    p["position"] = vec(pos)
    if rot is not None and any(abs(a) > 1e-6 for a in rot):
        p["rotation"] = vec(rot, 1)
    if scale is not None and any(abs(s - 1) > 1e-6 for s in scale):
        p["scale"] = vec(scale)
    if not shadows:
        p["castShadows"] = False
    if light:
        p["light"] = light
    if children:
        p["children"] = list(children)
    return p


def box(name, size, pos=(0, 0, 0), color=None, **kw):
    return part(name, "box", size=size, pos=pos, color=color, **kw)


def cyl(name, r, h, pos=(0, 0, 0), color=None, **kw):
    return part(name, "cylinder", radius=r, height=h, pos=pos, color=color, **kw)


def cone(name, r, h, pos=(0, 0, 0), color=None, **kw):
    return part(name, "cone", radius=r, height=h, pos=pos, color=color, **kw)


def ball(name, r, pos=(0, 0, 0), color=None, **kw):
    return part(name, "sphere", radius=r, pos=pos, color=color, **kw)


def capsule(name, r, h, pos=(0, 0, 0), color=None, **kw):
    return part(name, "capsule", radius=r, height=h, pos=pos, color=color, **kw)


def group(name, children, pos=(0, 0, 0), rot=None, scale=None):
    return part(name, pos=pos, rot=rot, scale=scale, children=children)


def anchor(name, pos=(0, 0, 0), rot=None):
    """An empty part: a place the game's code finds by name."""
    return part(name, pos=pos, rot=rot)


def aim(d):
    """Euler angles (degrees, Z-X-Y order) that turn a part's +Y axis to point along d."""
    dx, dy, dz = d
    n = math.sqrt(dx * dx + dy * dy + dz * dz)
    dx, dy, dz = dx / n, dy / n, dz / n
    a = math.degrees(math.acos(max(-1.0, min(1.0, dy))))
    b = math.degrees(math.atan2(dx, dz)) if abs(dx) + abs(dz) > 1e-9 else 0.0
    return (a, b, 0.0)


def beam(name, p0, p1, thick, color, mesh="box", **kw):
    """A box (or cylinder) reaching from p0 to p1; thick is its side (or radius)."""
    d = [b - a for a, b in zip(p0, p1)]
    length = math.sqrt(sum(c * c for c in d))
    mid = [(a + b) / 2 for a, b in zip(p0, p1)]
    rot = aim(d)
    if mesh == "cylinder":
        return cyl(name, thick, length, mid, color, rot=rot, **kw)
    if isinstance(thick, (int, float)):
        thick = (thick, thick)
    return box(name, (thick[0], length, thick[1]), mid, color, rot=rot, **kw)


def ring(name, count, radius, y, make, phase=0.0):
    """count parts round a circle; make(i, (x, y, z), yaw_degrees) builds each one."""
    out = []
    for i in range(count):
        a = phase + i * 2 * math.pi / count
        out.append(make(i, (math.sin(a) * radius, y, math.cos(a) * radius), math.degrees(a)))
    return out


def renamed(p, suffix=None, prefix=None):
    """A deep copy of p whose every part name gains a prefix or suffix."""
    q = copy.deepcopy(p)

    def walk(x):
        if prefix:
            x["name"] = prefix + x["name"]
        if suffix:
            x["name"] = x["name"] + suffix
        for c in x.get("children", []):
            walk(c)
    walk(q)
    return q


def walk(p, fn, path=""):
    here = f"{path}/{p['name']}" if path else p["name"]
    fn(p, here)
    for c in p.get("children", []):
        walk(c, fn, here)


def count_meshes(p):
    n = [0]
    walk(p, lambda x, _: n.__setitem__(0, n[0] + (1 if "mesh" in x else 0)))
    return n[0]
