"""The built game in a window on an Xvfb screen of its own, driven with real X input (xdotool) and read through
its automation snapshot (GINRUMMY_AUTOMATION), for the screenshot tour."""

import json
import os
import shutil
import subprocess
import tempfile
import time


class GameError(Exception):
    pass


class Display:
    """An Xvfb screen; the display number is the one Xvfb picked (-displayfd), and it is stopped by its pid."""

    def __init__(self, width=1600, height=1000):
        read, write = os.pipe()
        self.process = subprocess.Popen(
            ["Xvfb", "-displayfd", str(write), "-screen", "0", f"{width}x{height}x24", "-nolisten", "tcp", "-noreset"],
            pass_fds=(write,), stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
        os.close(write)
        with os.fdopen(read) as f:
            number = f.readline().strip()
        if not number:
            self.process.kill()
            raise GameError("Xvfb did not report a display")
        self.name = ":" + number

    def close(self):
        if self.process.poll() is None:
            self.process.terminate()
            self.process.wait(10)


class Game:
    def __init__(self, dll, display, args, data_dir=None):
        self.display = display
        self.folder = tempfile.mkdtemp(prefix="ginrummy-screens-")
        self.data = data_dir or os.path.join(self.folder, "data")
        self.automation = os.path.join(self.folder, "automation")
        env = dict(os.environ, DISPLAY=display.name, SDL_VIDEODRIVER="x11", ALSOFT_DRIVERS="null",
                   GINRUMMY_AUTOMATION=self.automation)
        self.log = open(os.path.join(self.folder, "game.log"), "w")
        self.process = subprocess.Popen(["dotnet", dll, "--data-dir", self.data, *args], env=env, cwd=self.folder,
                                        stdout=self.log, stderr=subprocess.STDOUT)
        self.window = None

    # ---- reading ----

    def snapshot(self):
        try:
            with open(os.path.join(self.automation, "scene.json"), encoding="utf-8") as f:
                return json.load(f)
        except (OSError, ValueError):
            return None

    def wait(self, condition, what, timeout=30):
        end = time.monotonic() + timeout
        last = None
        while time.monotonic() < end:
            s = self.snapshot() or last
            last = s
            if s is not None and condition(s):
                return s
            if self.process.poll() is not None:
                raise GameError(f"the game exited ({self.process.returncode}) waiting for {what}")
            time.sleep(0.05)
        raise GameError(f"timed out waiting for {what} (scene {last and last['scene']})")

    def wait_scene(self, scene, timeout=90):
        return self.wait(lambda s: s["scene"] == scene, "scene " + scene, timeout)

    @staticmethod
    def find(s, path):
        """A node by path, by the end of its path or by name; a visible one before a hidden one."""
        found = [n for n in s["nodes"] if n["path"] == path or n["name"] == path or n["path"].endswith("/" + path)]
        return next((n for n in found if n["visible"]), found[0] if found else None)

    def visible(self, path, s=None):
        n = self.find(s or self.snapshot() or {"nodes": []}, path)
        return n is not None and n["visible"]

    def node(self, path, timeout=20):
        s = self.wait(lambda s: (n := self.find(s, path)) is not None and n["visible"], "node " + path, timeout)
        return self.find(s, path)

    def settle(self, timeout=20):
        """Waits until whatever the last action set moving is still and on screen."""
        before = (self.snapshot() or {"frame": -1})["frame"]
        return self.wait(lambda s: s.get("settled") and s["frame"] > before, "the screen to come to rest", timeout)

    def still(self, path, timeout=20):
        """Waits for a node to be shown and unmoved over a few looks (dialogs slide in)."""
        last, count = None, 0
        end = time.monotonic() + timeout
        while time.monotonic() < end:
            s = self.snapshot()
            n = s and self.find(s, path)
            if n and n["visible"] and last and n["rect"] == last["rect"]:
                count += 1
                if count >= 3:
                    return n
            else:
                count = 0
            last = n
            time.sleep(0.15)
        raise GameError(path + " not shown and still")

    # ---- input ----

    def xdo(self, *args):
        done = subprocess.run(["xdotool", *args], env=dict(os.environ, DISPLAY=self.display.name),
                              stdout=subprocess.PIPE, stderr=subprocess.PIPE, text=True, timeout=30)
        if done.returncode != 0:
            raise GameError(f"xdotool {' '.join(args)}: {done.stderr.strip()}")

    def window_id(self):
        if self.window is None:
            self.wait(lambda s: True, "the first snapshot", 90)
            for _ in range(100):
                out = subprocess.run(["xdotool", "search", "--pid", str(self.process.pid)],
                                     env=dict(os.environ, DISPLAY=self.display.name), stdout=subprocess.PIPE,
                                     text=True).stdout.split()
                if out:
                    self.window = out[-1]
                    break
                time.sleep(0.1)
            else:
                raise GameError("no window of the game")
        return self.window

    def click_at(self, x, y):
        self.xdo("mousemove", "--window", self.window_id(), str(x), str(y))
        self.xdo("click", "1")

    def click(self, path):
        n = self.node(path)
        x, y, w, h = n["rect"]
        self.click_at(x + w // 2, y + h // 2)

    def key(self, *keys):
        self.xdo("windowfocus", self.window_id())
        self.xdo("key", "--delay", "40", *keys)

    def move_away(self):
        self.xdo("mousemove", "--window", self.window_id(), "2", "2")

    def shot(self, path):
        for _ in range(30):
            subprocess.run(["import", "-window", self.window_id(), path],
                           env=dict(os.environ, DISPLAY=self.display.name), check=True)
            if os.path.getsize(path) > 4096:
                return path
            time.sleep(0.1)
        return path

    # ---- stopping ----

    def close(self):
        if self.process.poll() is None:
            self.process.terminate()
            try:
                self.process.wait(15)
            except subprocess.TimeoutExpired:
                self.process.kill()
                self.process.wait()
        self.log.close()
        shutil.rmtree(self.folder, ignore_errors=True)
