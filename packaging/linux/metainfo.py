#!/usr/bin/env python3
"""Writes the AppStream metainfo: the template beside this script with its releases filled in from CHANGELOG.md, one
<release> per "## [VERSION] - YYYY-MM-DD" section, its bullets as the release's description. The version being built
must have a section, so a release never ships without its notes.
    metainfo.py VERSION CHANGELOG OUT"""
import os
import re
import sys
from xml.sax.saxutils import escape

HERE = os.path.dirname(os.path.abspath(__file__))
HEADING = re.compile(r"^## \[(?P<version>[^\]]+)\] - (?P<date>\d{4}-\d{2}-\d{2})\s*$")


def releases(changelog):
    found, current = [], None
    with open(changelog, encoding="utf-8") as f:
        for line in f:
            line = line.rstrip("\n")
            heading = HEADING.match(line)
            if heading:
                current = {"version": heading["version"], "date": heading["date"], "items": [], "text": []}
                found.append(current)
            elif current is not None and line.startswith("- "):
                current["items"].append(line[2:].strip())
            elif current is not None and line.startswith("  ") and current["items"]:
                current["items"][-1] += " " + line.strip()
            elif current is not None and line.strip() and not line.startswith("#"):
                current["text"].append(line.strip())
    return found


def plain(markdown):
    return escape(markdown.replace("`", ""))


def release_xml(release):
    lines = [f'    <release version="{escape(release["version"])}" date="{release["date"]}">', "      <description>"]
    if release["text"]:
        lines.append(f'        <p>{plain(" ".join(release["text"]))}</p>')
    if release["items"]:
        lines.append("        <ul>")
        lines += [f"          <li>{plain(item)}</li>" for item in release["items"]]
        lines.append("        </ul>")
    lines += ["      </description>", "    </release>"]
    return "\n".join(lines)


def main():
    version, changelog, out = sys.argv[1:4]
    found = releases(changelog)
    if not any(r["version"] == version for r in found):
        sys.exit(f"metainfo: {changelog} has no section \"## [{version}] - YYYY-MM-DD\" for the version being built")
    with open(os.path.join(HERE, "org.greenline.Greenline.metainfo.xml.in"), encoding="utf-8") as f:
        template = f.read()
    with open(out, "w", encoding="utf-8") as f:
        f.write(template.replace("@RELEASES@", "\n".join(release_xml(r) for r in found)))


main()
