#!/usr/bin/env python3
"""Times a built game under Xvfb: start to first frame (cold runs), the frame that opens the table from the menu,
idle CPU on the menu and on a table waiting for the player, and the steady frame.

Usage: python3 tools/perf/measure.py [--game DIR] [--runs 5] [--idle 30] [--only start|table|idle]
  DIR is a built game (default src/GinRummy/bin/Release/net10.0; build it with `dotnet build -c Release`, or give a
  published bin/ folder). Needs Xvfb and xdotool. Prints one line per figure and the load average.
"""

import argparse
import json
import os
import re
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time

ROOT = os.path.abspath(os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", ".."))
CLOCK_TICKS = os.sysconf("SC_CLK_TCK")


def start_xvfb():
    read, write = os.pipe()
    proc = subprocess.Popen(["Xvfb", "-displayfd", str(write), "-screen", "0", "1600x900x24", "-nolisten", "tcp"],
                            pass_fds=(write,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    os.close(write)
    with os.fdopen(read) as f:
        number = f.readline().strip()
    return proc, ":" + number


class Game:
    def __init__(self, game_dir, display, work, *args):
        self.work = tempfile.mkdtemp(dir=work)
        self.auto = os.path.join(self.work, "auto")
        env = dict(os.environ, DISPLAY=display, ALSOFT_DRIVERS="null", SDL_VIDEODRIVER="x11",
                   GINRUMMY_AUTOMATION=self.auto, GINRUMMY_FRAMESTATS="1")
        exe = os.path.join(game_dir, "GinRummy")
        self.display = display
        self.err = open(os.path.join(self.work, "stderr"), "w+")
        self.proc = subprocess.Popen([exe, "--data-dir", os.path.join(self.work, "data"), "--lang", "en", *args],
                                     env=env, stdout=subprocess.DEVNULL, stderr=self.err)

    def snapshot(self):
        try:
            with open(os.path.join(self.auto, "scene.json")) as f:
                return json.load(f)
        except (OSError, ValueError):
            return None

    def wait_for(self, condition, what, timeout=60):
        end = time.time() + timeout
        while time.time() < end:
            s = self.snapshot()
            if s is not None and condition(s):
                return s
            if self.proc.poll() is not None:
                sys.exit(f"the game exited ({self.proc.returncode}) waiting for {what}")
            time.sleep(0.05)
        sys.exit(f"timed out waiting for {what}")

    @staticmethod
    def node(s, path):
        return next((n for n in s["nodes"] if n["path"] == path or n["name"] == path), None)

    def click(self, s, path):
        x, y, w, h = self.node(s, path)["rect"]
        win = subprocess.run(["xdotool", "search", "--pid", str(self.proc.pid)], env=dict(os.environ, DISPLAY=self.display),
                             capture_output=True, text=True).stdout.split()
        xdo = ["xdotool", "mousemove", "--window", win[-1], str(x + w // 2), str(y + h // 2), "click", "1"]
        subprocess.run(xdo, env=dict(os.environ, DISPLAY=self.display), check=True)

    def cpu_seconds(self):
        with open(f"/proc/{self.proc.pid}/stat") as f:
            fields = f.read().rsplit(")", 1)[1].split()
        return (int(fields[11]) + int(fields[12])) / CLOCK_TICKS

    def idle_cpu(self, seconds):
        c0, t0 = self.cpu_seconds(), time.time()
        time.sleep(seconds)
        return 100 * (self.cpu_seconds() - c0) / (time.time() - t0)

    def stop(self):
        self.proc.send_signal(signal.SIGTERM)
        self.proc.wait(30)
        self.err.seek(0)
        return self.err.read()


def settled_menu(s):
    coins = Game.node(s, "CanvasMain/Coins/TextCoins")
    return s["scene"] == "MainScene" and coins is not None and coins["text"] == "260"


def dealt(s):
    button = Game.node(s, "CanvasGame/buttonOrdenar")
    hand = [n for n in s["nodes"] if n["path"].startswith("CanvasGame/MaJugador/") and n["visible"]]
    return s["scene"] == "GameScene" and button is not None and button["visible"] and len(hand) >= 10


def figure(pattern, text, cast=float):
    m = re.search(pattern, text)
    return cast(m.group(1)) if m else None


def main():
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--game", default=os.path.join(ROOT, "src", "GinRummy", "bin", "Release", "net10.0"))
    parser.add_argument("--runs", type=int, default=5)
    parser.add_argument("--idle", type=float, default=30)
    parser.add_argument("--only", choices=["start", "table", "idle"])
    args = parser.parse_args()
    game_dir = os.path.abspath(args.game)
    work = tempfile.mkdtemp(prefix="ginrummy-measure-")
    xvfb, display = start_xvfb()
    try:
        print(f"game: {game_dir}; load average at start: {' '.join(f'{x:.2f}' for x in os.getloadavg())}")
        if args.only in (None, "start"):
            starts = []
            steps = {}
            for _ in range(args.runs):
                g = Game(game_dir, display, work)
                g.wait_for(lambda s: s["scene"] == "MainScene", "the menu")
                time.sleep(1.5)
                out = g.stop()
                starts.append(figure(r"start to first frame: (\d+) ms", out))
                breakdown = re.search(r"start-up: ([^\n]*)", out)
                for step, ms in re.findall(r"([^;]+?) (\d+) ms(?:;|$)", breakdown.group(1) if breakdown else ""):
                    steps.setdefault(step.strip(), []).append(int(ms))
            print(f"start to first frame (ms, {args.runs} cold runs): {' '.join(str(int(x)) for x in starts)}; "
                  f"min {int(min(starts))}, median {int(statistics.median(starts))}")
            if steps:
                print("  each step's median (ms): " + "; ".join(f"{k} {int(statistics.median(v))}" for k, v in steps.items()))
        if args.only in (None, "table", "idle"):
            g = Game(game_dir, display, work, "--seed", "5")
            s = g.wait_for(settled_menu, "the menu with the daily gift")
            time.sleep(2)
            if args.only in (None, "idle"):
                print(f"idle CPU on the menu over {args.idle:.0f} s: {g.idle_cpu(args.idle):.1f}% of a core")
            s = g.snapshot()
            g.click(s, "CanvasMain/ModeCards/ButtonGinRummy")
            g.wait_for(dealt, "the first deal")
            time.sleep(3)
            if args.only in (None, "idle"):
                print(f"idle CPU on the table waiting for the player over {args.idle:.0f} s: {g.idle_cpu(args.idle):.1f}% of a core")
            out = g.stop()
            opening = re.search(r"opening GameScene: ([\d.]+) ms, (\d+) bytes", out)
            if opening:
                print(f"menu-to-table frame: {opening.group(1)} ms CPU, {opening.group(2)} bytes on the game thread")
            print("worst frame of the session: " + str(figure(r"max ([\d.]+) ms", out)) + " ms CPU, " +
                  str(figure(r"at most (\d+) in one", out, int)) + " bytes at most in one frame")
            print("steady frame: mean " + str(figure(r"CPU per frame \(update\+draw\): mean ([\d.]+) ms", out)) + " ms, p95 " +
                  str(figure(r"p95 ([\d.]+) ms", out)) + " ms")
            for line in ("pictures decoded on the game thread", "large objects allocated", "at rest"):
                m = re.search(line + r"[^\n]*", out)
                if m:
                    print(m.group(0))
        print(f"load average at end: {' '.join(f'{x:.2f}' for x in os.getloadavg())}")
    finally:
        xvfb.terminate()
        xvfb.wait()
        shutil.rmtree(work, ignore_errors=True)


if __name__ == "__main__":
    main()
