#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES.txt for a published build: the .NET runtime it carries and every package of its
restore (linux-x64 unless RID says another), each with its licence text as the package gives it (a licence file, or an SPDX expression whose
text is in licenses/), its own notices file if it has one, and the note in notices/ for what the package leaves out.
A package with no licence anywhere stops the build, so nothing is shipped unnamed.
    notices.py ASSETS_JSON VERSION OUT [RID]"""
import json
import os
import re
import sys
import xml.etree.ElementTree as ET

HERE = os.path.dirname(os.path.abspath(__file__))
SYSTEMS = {"linux-x64": "64-bit Linux", "win-x64": "64-bit Windows"}
RULE = "=" * 100


def licence_text(name):
    path = os.path.join(HERE, "licenses", name + ".txt")
    if not os.path.exists(path):
        sys.exit(f"notices: no text for the licence {name} in {os.path.dirname(path)}")
    return read(path)


def read(path):
    with open(path, encoding="utf-8-sig") as f:
        return f.read().rstrip() + "\n"


def nuspec(folder):
    for entry in sorted(os.listdir(folder)):
        if entry.endswith(".nuspec"):
            root = ET.parse(os.path.join(folder, entry)).getroot()
            return {el.tag.split("}")[1]: el for el in root.iter() if "}" in el.tag}
    return {}


def note(package_id):
    path = os.path.join(HERE, "notices", package_id.lower() + ".txt")
    if not os.path.exists(path):
        return None
    # A line "@NAME" stands for the text of that licence.
    return "".join(licence_text(line[1:].strip()) if line.startswith("@") else line + "\n"
                   for line in read(path).splitlines())


def section(package_id, version, folder):
    meta = nuspec(folder)
    parts = []
    names = [f for f in sorted(os.listdir(folder)) if re.match(r"(?i)^licen[cs]e(\.(txt|md))?$", f)]
    licence = meta.get("license")
    # A licence file carries the holders' own copyright line, which an expression leaves out.
    if names:
        parts.append(read(os.path.join(folder, names[0])))
    elif licence is not None and licence.get("type") == "expression":
        expression = licence.text.strip()
        who = meta.get("copyright") if meta.get("copyright") is not None else meta.get("authors")
        parts.append(f"Licence: {expression}. Copyright, as the package names it: {who.text.strip()}\n")
        for name in re.split(r"\s+(?:OR|AND)\s+", expression.strip("()")):
            parts.append(licence_text(name))
    elif licence is not None and licence.get("type") == "file":
        parts.append(read(os.path.join(folder, licence.text.strip())))
    for name in sorted(os.listdir(folder)):
        if re.match(r"(?i)^third-party-notices(\.txt)?$|^thirdpartynotices\.txt$", name):
            parts.append(read(os.path.join(folder, name)))
    extra = note(package_id)
    if extra:
        parts.append(extra)
    if not parts:
        sys.exit(f"notices: {package_id} {version} names no licence, and notices/{package_id.lower()}.txt says nothing for it")
    return f"{RULE}\n{package_id} {version}\n{RULE}\n\n" + "\n".join(parts)


def shipped(entry):
    """Whether a package puts anything into the program; a build-time one (the trimmer's tasks) carries nothing."""
    return any(name != "_._" and not name.endswith("/_._")
               for kind in ("runtime", "native", "runtimeTargets") for name in entry.get(kind, {}))


def main():
    assets_path, version, out = sys.argv[1:4]
    rid = sys.argv[4] if len(sys.argv) > 4 else "linux-x64"
    runtime_pack = "Microsoft.NETCore.App.Runtime." + rid
    with open(assets_path, encoding="utf-8") as f:
        assets = json.load(f)
    packages = next(iter(assets["packageFolders"]))
    target = next(k for k in assets["targets"] if k.endswith("/" + rid))
    runtime = next(d["name"] + "/" + d["version"].strip("[]").split(",")[0].strip()
                   for fw in assets["project"]["frameworks"].values()
                   for d in fw.get("downloadDependencies", []) if d["name"] == runtime_pack)
    libraries = [runtime] + sorted((k for k, v in assets["targets"][target].items() if v["type"] == "package" and shipped(v)),
                                   key=lambda k: k.lower().split("/"))
    sections = []
    for library in libraries:
        package_id, package_version = library.split("/")
        folder = os.path.join(packages, package_id.lower(), package_version)
        sections.append(section(package_id, package_version, folder))
    head = (f"Greenline {version} for {SYSTEMS[rid]} carries the software listed below: the .NET runtime it runs on and\n"
            "the libraries it is built with, each with its licence and notices.\n"
            "\nContents:\n" + "".join(f"- {l.replace('/', ' ')}\n" for l in libraries) + "\n")
    with open(out, "w", encoding="utf-8") as f:
        f.write(head + "\n".join(sections))


main()
