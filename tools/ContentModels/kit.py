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


# ---- bounds ------------------------------------------------------------------------------------------

def _rot(euler):
    """3x3 rotation matrix of Euler degrees applied Z, then X, then Y (the engine's order)."""
    x, y, z = (math.radians(a) for a in euler)
    cx, sx, cy, sy, cz, sz = math.cos(x), math.sin(x), math.cos(y), math.sin(y), math.cos(z), math.sin(z)
    rz = [[cz, -sz, 0], [sz, cz, 0], [0, 0, 1]]
    rx = [[1, 0, 0], [0, cx, -sx], [0, sx, cx]]
    ry = [[cy, 0, sy], [0, 1, 0], [-sy, 0, cy]]
    return _mul(ry, _mul(rx, rz))


def _mul(a, b):
    return [[sum(a[i][k] * b[k][j] for k in range(3)) for j in range(3)] for i in range(3)]


def _extent(p):
    """Half extents of a part's mesh in its own space."""
    m = p.get("mesh")
    if m == "box":
        return [s / 2 for s in p["size"]]
    if m == "sphere":
        r = p.get("radius", 0.5)
        return [r, r, r]
    if m in ("cylinder", "cone", "capsule"):
        r = p.get("radius", 0.5)
        return [r, p.get("height", 1.0) / 2, r]
    if m == "plane":
        s = p.get("size", [10, 0, 10])
        return [s[0] / 2, 0, s[2] / 2]
    if m == "quad":
        s = p.get("size", [1, 1, 1])
        return [s[0] / 2, s[1] / 2, 0]
    return None


def bounds(model, only=None):
    """(min, max) corners of every mesh of the model in its root's space; only(path) filters parts."""
    lo, hi = [1e9] * 3, [-1e9] * 3

    def visit(p, m, t, path):
        here = f"{path}/{p['name']}" if path else p["name"]
        r = _rot(p.get("rotation", (0, 0, 0)))
        s = p.get("scale", (1, 1, 1))
        pos = p.get("position", (0, 0, 0))
        # world = m * (r * (s * local)) + (m * pos + t)
        t2 = [sum(m[i][k] * pos[k] for k in range(3)) + t[i] for i in range(3)]
        m2 = _mul(m, [[r[i][j] * s[j] for j in range(3)] for i in range(3)])
        e = _extent(p)
        if e is not None and (only is None or only(here)):
            for cx in (-1, 1):
                for cy in (-1, 1):
                    for cz in (-1, 1):
                        c = (cx * e[0], cy * e[1], cz * e[2])
                        w = [sum(m2[i][k] * c[k] for k in range(3)) + t2[i] for i in range(3)]
                        for i in range(3):
                            lo[i] = min(lo[i], w[i])
                            hi[i] = max(hi[i], w[i])
        for c in p.get("children", []):
            visit(c, m2, t2, here)
    visit(model, [[1, 0, 0], [0, 1, 0], [0, 0, 1]], [0, 0, 0], "")
    return lo, hi
