"""Writes the player's models, clips and animator controller into content/.

Run from the repository root: python3 tools/PlayerContent/generate.py
The output is deterministic; the committed files are its result.
"""
import json
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
import clips  # noqa: E402
import models  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))


def compact(text):
    """Keeps number arrays and small key objects on one line, so the files read part by part."""
    text = re.sub(r"\[\s*(-?[\d.]+),\s*(-?[\d.]+),\s*(-?[\d.]+)\s*\]", r"[\1, \2, \3]", text)
    return re.sub(r"\{\s*(\"[^{}\[\]]*?)\s*\}", lambda m: "{ " + re.sub(r"\s*\n\s*", " ", m.group(1)) + " }", text)


def write(rel, data):
    path = os.path.join(ROOT, "content", rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(compact(json.dumps(data, indent=1)) + "\n")


def main():
    for name, model in models.MODELS.items():
        write(f"models/Characters/{name}.json", model)
    for clip in clips.clips():
        write(f"Animation/Player/{clip.name}.json", clip.json())
    write("Animation/Player/PlayerController.json", clips.controller())


if __name__ == "__main__":
    main()
