"""Writes the item, resource-object, building and assembly-scene models into content/models/, and the assembly
scene's layout texts and table into content/Configs/.

Run from the repository root: python3 tools/ContentModels/generate.py
The output is deterministic; the committed files are its result. Every colour a model names must be a
name of content/Palette.json (add new colours there first), and every mesh one the model loader knows.
"""
import json
import os
import shutil
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import assembled  # noqa: E402
import assembly_scene  # noqa: E402
import buildings  # noqa: E402
import items  # noqa: E402
import layouts  # noqa: E402
import resources  # noqa: E402
from kit import MESHES, bounds, walk  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
MODELS = os.path.join(ROOT, "content", "models")
# The folders this tool owns: each is emptied and rewritten, so a renamed model leaves no stale file.
FOLDERS = ("Items", "Resources", "Buildings", "Assembly", "Tools")
CONFIGS = os.path.join(ROOT, "content", "Configs")
LAYOUTS = os.path.join(CONFIGS, "ObjectBuild")


def number(v):
    if isinstance(v, float) and v.is_integer():
        return str(int(v))
    return json.dumps(v)


def inline(v):
    if isinstance(v, dict):
        return "{ " + ", ".join(f"{json.dumps(k)}: {inline(x)}" for k, x in v.items()) + " }"
    if isinstance(v, list):
        return "[" + ", ".join(inline(x) for x in v) + "]"
    if isinstance(v, float):
        return number(v)
    return json.dumps(v)


def dump(part, indent=0):
    """One line per part: its own fields inline, its children below it, one level deeper."""
    pad = " " * indent
    fields = {k: v for k, v in part.items() if k != "children"}
    head = inline(fields)
    kids = part.get("children")
    if not kids:
        return pad + head
    inner = ",\n".join(dump(c, indent + 2) for c in kids)
    return f"{pad}{head[:-2]}, \"children\": [\n{inner}\n{pad}] }}"


def check(model, palette, source):
    problems = []

    def visit(p, path):
        if "mesh" in p and p["mesh"] not in MESHES:
            problems.append(f"{source}: {path} has unknown mesh {p['mesh']}")
        for key in ("color", "emission"):
            c = p.get("material", {}).get(key)
            if c is not None and c not in palette:
                problems.append(f"{source}: {path} names colour \"{c}\", not in the palette")
        light = p.get("light")
        if light and light.get("color") and light["color"] not in palette:
            problems.append(f"{source}: {path} light names colour \"{light['color']}\", not in the palette")
    walk(model, visit)
    return problems


def main():
    with open(os.path.join(ROOT, "content", "Palette.json"), encoding="utf-8") as f:
        palette = set(json.load(f)["colors"])
    out = {}
    for name, m in items.models().items():
        out[f"Items/{name}"] = m
    for name, m in items.tool_models().items():
        out[f"Tools/{name}"] = m
    for name, m in resources.models().items():
        out[f"Resources/{name}"] = m
    for name, m in buildings.models().items():
        out[f"Buildings/{name}"] = m
    built = assembled.models()
    for name, m in built.items():
        out[f"Buildings/{name}"] = m
    for name, m in assembly_scene.models().items():
        out[f"Assembly/{name}"] = m
    problems = []
    for rel, m in out.items():
        problems += check(m, palette, rel)
    # Road-map buildings keep inside their footprint (a little slack for eaves and sign boards).
    for name, side in {**buildings.FOOTPRINT, **assembled.FOOTPRINT}.items():
        lo, hi = bounds(out[f"Buildings/{name}"])
        reach = max(-lo[0], hi[0], -lo[2], hi[2])
        if reach > side / 2 + 0.05:
            problems.append(f"Buildings/{name}: reaches {reach:.2f} m from its middle, its footprint is {side} m wide")
    if problems:
        print("\n".join(problems))
        sys.exit(1)
    for folder in FOLDERS:
        shutil.rmtree(os.path.join(MODELS, folder), ignore_errors=True)
    for rel, m in sorted(out.items()):
        path = os.path.join(MODELS, rel + ".json")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(dump(m) + "\n")
    shutil.rmtree(LAYOUTS, ignore_errors=True)
    os.makedirs(LAYOUTS)
    for name, m in sorted(built.items()):
        write_json(os.path.join(LAYOUTS, name + ".json"), layouts.layout(name, m), "items")
    write_json(os.path.join(CONFIGS, "ObjectBuildTable_6.json"), layouts.table(built), "listObjects")
    print(f"{len(out)} models written under content/models/{{{','.join(FOLDERS)}}}, "
          f"{len(built)} layouts under content/Configs/ObjectBuild and the assembly table")


def write_json(path, doc, rows):
    """A JSON object whose list under rows has one entry a line."""
    head = {k: v for k, v in doc.items() if k != rows}
    lines = [f"  {json.dumps(k)}: {inline(v)}," for k, v in head.items()]
    body = ",\n".join("    " + inline(r) for r in doc[rows])
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("{\n" + "\n".join(lines) + ("\n" if lines else "") + f"  {json.dumps(rows)}: [\n{body}\n  ]\n}}\n")


if __name__ == "__main__":
    main()
