#!/usr/bin/env python3
"""Zips a folder so that the same files give the same bytes: names sorted, one time stamp, no owner.

    zip.py FOLDER OUT.zip UNIX_TIME
"""
import os
import sys
import time
import zipfile


def main(folder, out, stamp):
    when = time.gmtime(max(int(stamp), 315532800))[:6]
    parent = os.path.dirname(os.path.abspath(folder))
    names = []
    for root, _, files in os.walk(folder):
        names += [os.path.relpath(os.path.join(root, name), parent) for name in files]
    with zipfile.ZipFile(out, "w", zipfile.ZIP_DEFLATED, compresslevel=9) as archive:
        for name in sorted(names):
            info = zipfile.ZipInfo(name.replace(os.sep, "/"), when)
            info.compress_type = zipfile.ZIP_DEFLATED
            info.external_attr = 0o644 << 16
            with open(os.path.join(parent, name), "rb") as f:
                archive.writestr(info, f.read())


if __name__ == "__main__":
    if len(sys.argv) != 4:
        raise SystemExit(__doc__)
    main(*sys.argv[1:])
