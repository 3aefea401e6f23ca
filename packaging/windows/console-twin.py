#!/usr/bin/env python3
"""Writes the console twin of a window program: the same file with its PE subsystem set to the console's, so that
cmd and PowerShell wait for it, it prints, and its exit status reaches them.

    console-twin.py WINDOW.exe CONSOLE.exe
"""
import struct
import sys

GUI, CONSOLE = 2, 3


def main(window, console):
    with open(window, "rb") as f:
        data = bytearray(f.read())
    if data[:2] != b"MZ":
        raise SystemExit(f"{window}: not a Windows program")
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise SystemExit(f"{window}: no PE header")
    # The subsystem sits 68 bytes into the optional header, for PE32 and PE32+ alike.
    subsystem = pe + 24 + 68
    if struct.unpack_from("<H", data, subsystem)[0] != GUI:
        raise SystemExit(f"{window}: not a window program")
    struct.pack_into("<H", data, subsystem, CONSOLE)
    with open(console, "wb") as f:
        f.write(data)


if __name__ == "__main__":
    if len(sys.argv) != 3:
        raise SystemExit(__doc__)
    main(*sys.argv[1:])
