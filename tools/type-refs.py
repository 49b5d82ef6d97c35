#!/usr/bin/env python3
"""Counts, for each folder of the game project, how often its files name the types of each other folder.

Usage: python3 tools/type-refs.py [--detail FROM TO]

The game's folders are its layers (Model, Core, Flow, Ui, Player, Enemies, World, Quests, ...). A type belongs
to the folder whose file declares it. A reference is the type's name as a whole word outside comments and
strings. The table shows which way the arrows point: Model's row must be empty, and the Flow column of World,
Player and Ui must hold only orchestration types (the scene root, its services record, the level managers).
"""
import os
import re
import sys
from collections import defaultdict

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "src", "Karvosh.Game")
DECL = re.compile(r"\b(?:class|struct|interface|enum|record)\s+([A-Z][A-Za-z0-9_]*)")
COMMENT = re.compile(r"//.*?$|/\*.*?\*/", re.S | re.M)
STRING = re.compile(r'@?\$?"(?:\\.|[^"\\])*"')
WORD = re.compile(r"\b[A-Z][A-Za-z0-9_]*\b")


def folder_of(path):
    rel = os.path.relpath(path, ROOT)
    return rel.split(os.sep)[0] if os.sep in rel else "(root)"


def sources():
    for base, _, files in os.walk(ROOT):
        if os.sep + "obj" in base or os.sep + "bin" in base:
            continue
        for name in files:
            if name.endswith(".cs"):
                path = os.path.join(base, name)
                with open(path, encoding="utf-8") as f:
                    yield path, STRING.sub('""', COMMENT.sub("", f.read()))


def main():
    files = list(sources())
    owner = {}
    for path, text in files:
        for name in DECL.findall(text):
            owner.setdefault(name, folder_of(path))
    counts = defaultdict(lambda: defaultdict(int))
    names = defaultdict(lambda: defaultdict(set))
    for path, text in files:
        here = folder_of(path)
        for word in WORD.findall(text):
            there = owner.get(word)
            if there and there != here:
                counts[here][there] += 1
                names[here][there].add(word)
    if len(sys.argv) == 4 and sys.argv[1] == "--detail":
        print(", ".join(sorted(names[sys.argv[2]][sys.argv[3]])) or "(none)")
        return
    folders = sorted(set(owner.values()))
    print("| from \\ to | " + " | ".join(folders) + " |")
    print("|---" * (len(folders) + 1) + "|")
    for f in folders:
        print(f"| {f} | " + " | ".join(str(counts[f][t] or "") for t in folders) + " |")
    print()
    for f in ("World", "Player", "Ui"):
        print(f"{f} -> Flow: " + (", ".join(sorted(names[f]["Flow"])) or "(none)"))
    print("Model -> game: " + (", ".join(sorted(t for d in names["Model"].values() for t in d)) or "(none)"))


if __name__ == "__main__":
    main()
