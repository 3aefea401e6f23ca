#!/usr/bin/env python3
"""How long a launch of the game takes, seen from outside the program, inside an X display (run it under xvfb-run).

For each run, with a fresh data folder: the time from starting the process to its first frame on screen (the first
moment the screen, above the middle, shows the boot's light background, read from the X server every millisecond) and to
the day-1 start screen (the log's time stamp of the line saying the first day is on screen after the boot).

With --play SECONDS, each run then plays day 1 as a player would, through the X server (xdotool): a click on the start
screen's Start button, then the finger held down on the field and dragged from side to side for SECONDS, firing, and
lifted for a moment every few seconds, which casts the gauge when it is full. The program is then asked to stop, and the run prints the log's line on how much the day's frames compiled
on the game's thread.

    xvfb-run -a -s "-screen 0 1280x1024x24" packaging/measure-launch.py [--runs N] [--play SECONDS] PROGRAM [ARGUMENT...]

PROGRAM is the installed file (artifacts/greenline-VERSION-linux-x64/greenline) or any command that starts the game.
With --wine-prefix PREFIX the program is the Windows build under Wine (wine64 C:\\...\\greenline.exe): each run's data
folder is made on the prefix's C: drive and handed over as a Windows path.
"""
import argparse
import ctypes
import datetime
import os
import shutil
import signal
import statistics
import subprocess
import tempfile
import time

BLOCK = 16  # side of the square read on the screen, in the window's upper part, clear of the logo
LIGHT = 200  # each channel of the boot's pale green background is above this; the screen and the window before it are dark
START_BUTTON = (0.5, 0.80)  # the Start button's middle, as parts of the window's width and height
FIELD = (0.5, 0.45)  # where the finger comes down on the field to fire, as parts of the window
COMPILING_LINE = "Compiling on the game's thread"
LIFT_EVERY = 6  # seconds of firing between two lifts of the finger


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

    def pixel(self, x, y):
        """The (red, green, blue) of the screen at (x, y)."""
        image = self.x11.XGetImage(self.display, self.root, x, y, 1, 1, 0xFFFFFFFF, 2)
        if not image:
            return (0, 0, 0)
        try:
            value = self.x11.XGetPixel(image, 0, 0)
            return ((value >> 16) & 255, (value >> 8) & 255, value & 255)
        finally:
            self.x11.XDestroyImage(image)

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


def log_lines(log_path):
    try:
        with open(log_path, encoding="utf-8") as log:
            return log.readlines()
    except FileNotFoundError:
        return []


def start_screen_at(log_path):
    """Seconds since the epoch of the log line saying the first day is on screen after the boot; None without one."""
    for line in log_lines(log_path):
        if "is on screen after the boot" in line:
            return datetime.datetime.strptime(line[:23], "%Y-%m-%d %H:%M:%S.%f").timestamp()
    return None


def xdotool(*arguments):
    return subprocess.run(["xdotool", *map(str, arguments)], check=True, capture_output=True, text=True).stdout


def window_geometry():
    """(x, y, width, height) of the game's window on the screen."""
    window = xdotool("search", "--onlyvisible", "--name", "^Greenline$").split()[0]
    values = dict(line.split("=", 1) for line in xdotool("getwindowgeometry", "--shell", window).split())
    return int(values["X"]), int(values["Y"]), int(values["WIDTH"]), int(values["HEIGHT"])


def is_start_button(rgb):
    red, green, blue = rgb
    return red > 220 and 140 < green < 230 and blue < 120


def play_day(screen, seconds):
    """Clicks Start on the day's start screen, then holds the finger down on the field dragging it from side to side."""
    x, y, width, height = window_geometry()
    button = (x + int(width * START_BUTTON[0]), y + int(height * START_BUTTON[1]))
    # The start screen fades in after the line is logged: the press waits for the button to show.
    deadline = time.time() + 3
    while not is_start_button(screen.pixel(*button)):
        if time.time() > deadline:
            raise SystemExit(f"No Start button at {button} on the screen (it shows {screen.pixel(*button)}).")
        time.sleep(0.02)
    time.sleep(0.3)
    xdotool("mousemove", *button)
    time.sleep(0.1)
    xdotool("mousedown", 1)
    time.sleep(0.08)
    xdotool("mouseup", 1)
    time.sleep(0.3)
    middle, field_y = x + int(width * FIELD[0]), y + int(height * FIELD[1])
    xdotool("mousemove", middle, field_y)
    xdotool("mousedown", 1)
    started = lifted = time.time()
    try:
        # About a third of the window's width each way, there and back in two seconds, as a player sweeps.
        while (elapsed := time.time() - started) < seconds:
            phase = (elapsed % 2.0) / 2.0
            offset = (4 * phase - 1 if phase < 0.5 else 3 - 4 * phase) * width / 3
            xdotool("mousemove", middle + int(offset), field_y)
            if time.time() - lifted >= LIFT_EVERY:
                xdotool("mouseup", 1)
                time.sleep(0.25)
                xdotool("mousedown", 1)
                lifted = time.time()
            time.sleep(0.016)
    finally:
        xdotool("mouseup", 1)


def run_once(screen, command, play_seconds=None, wine_prefix=None):
    if screen.shows_boot():
        raise SystemExit("The screen already shows a light picture where the game's window opens: close that window first.")
    drive = None if wine_prefix is None else os.path.join(wine_prefix, "drive_c")
    data = tempfile.mkdtemp(prefix="greenline-launch-", dir=drive)
    log = os.path.join(data, "greenline.log")
    given = data if drive is None else "C:\\" + os.path.relpath(data, drive).replace("/", "\\")
    try:
        launched = time.time()
        # A played day ends when the program is asked to stop; the closing time is only a backstop.
        exit_after = 4 if play_seconds is None else play_seconds + 30
        process = subprocess.Popen(command + ["--data-dir", given, "--exit-after", str(exit_after)],
                                   stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        first_frame = None
        played = False
        while process.poll() is None:
            if first_frame is None and screen.shows_boot():
                first_frame = time.time() - launched
            if play_seconds is not None and not played and start_screen_at(log) is not None:
                played = True
                try:
                    play_day(screen, play_seconds)
                finally:
                    process.send_signal(signal.SIGTERM)
            time.sleep(0.001)
        start = start_screen_at(log)
        compiling = [line.split(" - ", 1)[-1].strip() for line in log_lines(log) if COMPILING_LINE in line]
        return first_frame, None if start is None else start - launched, process.returncode, compiling
    finally:
        shutil.rmtree(data, ignore_errors=True)


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--play", type=float, metavar="SECONDS",
                        help="after the start screen shows, play day 1 for this many seconds and print its compiling")
    parser.add_argument("--wine-prefix", metavar="PREFIX", help="the program is the Windows build run by Wine in PREFIX")
    parser.add_argument("command", nargs=argparse.REMAINDER)
    options = parser.parse_args()
    if not options.command:
        parser.error("name the program to start")
    screen = Screen()
    frames, starts = [], []
    for run in range(1, options.runs + 1):
        first_frame, start, status, compiling = run_once(screen, options.command, options.play, options.wine_prefix)
        show = lambda s: "none" if s is None else f"{s:.3f} s"
        print(f"run {run}: first frame {show(first_frame)}, day-1 start screen {show(start)}, exit status {status}")
        if options.play is not None:
            print(f"  {compiling[0] if compiling else 'no day was played (the log has no line on its compiling)'}")
        if first_frame is not None:
            frames.append(first_frame)
        if start is not None:
            starts.append(start)
    if frames and starts:
        print(f"median of {options.runs}: first frame {statistics.median(frames):.3f} s, "
              f"day-1 start screen {statistics.median(starts):.3f} s")


if __name__ == "__main__":
    main()
