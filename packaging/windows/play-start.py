#!/usr/bin/env python3
"""Plays the start of day 1 in the game's window through the X server, as a quick player would: once LOG says the
day's start screen is up and the Start button shows, one instant click on it (press and release in one go, so that
both reach the window between two of its polls), then the finger held on the field and dragged from side to side for
SECONDS. Exits 1 when the start screen or its button never showed.

    play-start.py LOG SECONDS
"""
import importlib.util
import os
import sys
import time

HERE = os.path.dirname(os.path.abspath(__file__))
spec = importlib.util.spec_from_file_location("measure_launch", os.path.join(HERE, "..", "measure-launch.py"))
launch = importlib.util.module_from_spec(spec)
spec.loader.exec_module(launch)


def main(log, seconds):
    deadline = time.time() + 90
    while launch.start_screen_at(log) is None:
        if time.time() > deadline:
            raise SystemExit(f"{log} never said the start screen was up.")
        time.sleep(0.05)
    screen = launch.Screen()
    x, y, width, height = launch.window_geometry()
    button = (x + int(width * launch.START_BUTTON[0]), y + int(height * launch.START_BUTTON[1]))
    deadline = time.time() + 5
    while not launch.is_start_button(screen.pixel(*button)):
        if time.time() > deadline:
            raise SystemExit(f"No Start button at {button} on the screen (it shows {screen.pixel(*button)}).")
        time.sleep(0.02)
    time.sleep(0.3)
    launch.xdotool("mousemove", *button, "mousedown", 1, "mouseup", 1)
    time.sleep(0.5)
    middle, field = x + int(width * launch.FIELD[0]), y + int(height * launch.FIELD[1])
    launch.xdotool("mousemove", middle, field, "mousedown", 1)
    started = time.time()
    try:
        while (elapsed := time.time() - started) < seconds:
            phase = (elapsed % 2.0) / 2.0
            offset = (4 * phase - 1 if phase < 0.5 else 3 - 4 * phase) * width / 3
            launch.xdotool("mousemove", middle + int(offset), field)
            time.sleep(0.016)
    finally:
        launch.xdotool("mouseup", 1)


if __name__ == "__main__":
    if len(sys.argv) != 3:
        raise SystemExit(__doc__)
    main(sys.argv[1], float(sys.argv[2]))
