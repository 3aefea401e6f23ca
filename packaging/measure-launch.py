#!/usr/bin/env python3
"""How long a launch of the game takes, seen from outside the program, inside an X display (run it under xvfb-run).

For each run, with a fresh data folder: the time from starting the process to its first frame on screen (the first
moment the screen, above the middle, shows the boot's light background, read from the X server every millisecond) and to
the day-1 start screen (the log's time stamp of the line saying the first day is on screen after the boot).

    xvfb-run -a -s "-screen 0 1280x1024x24" packaging/measure-launch.py [--runs N] PROGRAM [ARGUMENT...]

PROGRAM is the installed file (artifacts/greenline-linux-x64/greenline) or any command that starts the game.
"""
import argparse
import ctypes
import datetime
import os
import shutil
import statistics
import subprocess
import tempfile
import time

BLOCK = 16  # side of the square read on the screen, in the window's upper part, clear of the logo
LIGHT = 200  # each channel of the boot's pale green background is above this; the screen and the window before it are dark


class Screen:
    def __init__(self):
        self.x11 = ctypes.CDLL("libX11.so.6")
        self.x11.XOpenDisplay.restype = ctypes.c_void_p
        self.x11.XDefaultRootWindow.restype = ctypes.c_ulong
        self.x11.XDefaultRootWindow.argtypes = [ctypes.c_void_p]
        self.x11.XGetImage.restype = ctypes.c_void_p
        self.x11.XGetImage.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_int,
                                       ctypes.c_uint, ctypes.c_uint, ctypes.c_ulong, ctypes.c_int]
        self.x11.XGetPixel.restype = ctypes.c_ulong
        self.x11.XGetPixel.argtypes = [ctypes.c_void_p, ctypes.c_int, ctypes.c_int]
        self.x11.XDestroyImage.argtypes = [ctypes.c_void_p]
        self.x11.XDisplayWidth.argtypes = self.x11.XDisplayHeight.argtypes = [ctypes.c_void_p, ctypes.c_int]
        self.display = self.x11.XOpenDisplay(None)
        if not self.display:
            raise SystemExit("No X display: run this under xvfb-run or on a desktop.")
        self.root = self.x11.XDefaultRootWindow(self.display)
        self.x = self.x11.XDisplayWidth(self.display, 0) // 2 - BLOCK // 2
        self.y = self.x11.XDisplayHeight(self.display, 0) // 5

    def shows_boot(self):
        """True when every pixel read shows the boot's light background."""
        image = self.x11.XGetImage(self.display, self.root, self.x, self.y, BLOCK, BLOCK, 0xFFFFFFFF, 2)
        if not image:
            return False
        try:
            for py in range(0, BLOCK, 3):
                for px in range(0, BLOCK, 3):
                    pixel = self.x11.XGetPixel(image, px, py)
                    rgb = ((pixel >> 16) & 255, (pixel >> 8) & 255, pixel & 255)
                    if min(rgb) <= LIGHT:
                        return False
            return True
        finally:
            self.x11.XDestroyImage(image)


def start_screen_at(log_path):
    """Seconds since the epoch of the log line saying the first day is on screen after the boot; None without one."""
    with open(log_path, encoding="utf-8") as log:
        for line in log:
            if "is on screen after the boot" in line:
                return datetime.datetime.strptime(line[:23], "%Y-%m-%d %H:%M:%S.%f").timestamp()
    return None


def run_once(screen, command):
    if screen.shows_boot():
        raise SystemExit("The screen already shows a light picture where the game's window opens: close that window first.")
    data = tempfile.mkdtemp(prefix="greenline-launch-")
    try:
        launched = time.time()
        process = subprocess.Popen(command + ["--data-dir", data, "--exit-after", "4"],
                                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        first_frame = None
        while process.poll() is None:
            if first_frame is None and screen.shows_boot():
                first_frame = time.time() - launched
            time.sleep(0.001)
        start = start_screen_at(os.path.join(data, "greenline.log"))
        return first_frame, None if start is None else start - launched, process.returncode
    finally:
        shutil.rmtree(data, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("command", nargs=argparse.REMAINDER)
    options = parser.parse_args()
    if not options.command:
        parser.error("name the program to start")
    screen = Screen()
    frames, starts = [], []
    for run in range(1, options.runs + 1):
        first_frame, start, status = run_once(screen, options.command)
        show = lambda s: "none" if s is None else f"{s:.3f} s"
        print(f"run {run}: first frame {show(first_frame)}, day-1 start screen {show(start)}, exit status {status}")
        if first_frame is not None:
            frames.append(first_frame)
        if start is not None:
            starts.append(start)
    if frames and starts:
        print(f"median of {options.runs}: first frame {statistics.median(frames):.3f} s, "
              f"day-1 start screen {statistics.median(starts):.3f} s")


if __name__ == "__main__":
    main()
