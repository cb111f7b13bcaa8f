#!/usr/bin/env python3
"""Screenshots of every screen, in every language: the built game is started under Xvfb once per language with a
fresh data folder and walked from the main menu by real X input, as a player would, saving one PNG per screen.

usage: tools/screens/take_screens.py [--out DIR] [--no-build] [--seed N] [LANG ...]
  LANGs default to all fourteen; DIR defaults to screens/ (one folder per language).
Needs Xvfb, xdotool and ImageMagick's import; the game is built in Release first unless --no-build.
"""

import argparse
import json
import os
import socket
import subprocess
import sys
import time
from concurrent.futures import ThreadPoolExecutor

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from gamewindow import Display, Game, GameError  # noqa: E402

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
LANGUAGES = ["en", "es", "ca", "fr", "de", "it", "pt", "nl", "hu", "ru", "ro", "pl", "th", "no"]
HAND = "CanvasGame/MaJugador/"


class NoticeService:
    """The publisher's notice service on a loopback port with its sample content, so the menu shows a notice."""

    def __init__(self, dll, folder):
        with socket.socket() as probe:
            probe.bind(("127.0.0.1", 0))
            port = probe.getsockname()[1]
        url = f"http://127.0.0.1:{port}"
        self.log = open(os.path.join(folder, "notices.log"), "w")
        content = os.path.join(ROOT, "src", "GinRummy.NoticeService", "SampleContent")
        self.process = subprocess.Popen(["dotnet", dll, "--content", content, "--urls", url],
                                        stdout=self.log, stderr=subprocess.STDOUT)
        log = os.path.join(folder, "notices.log")
        end = time.monotonic() + 60
        while "Now listening on" not in open(log).read():
            if self.process.poll() is not None or time.monotonic() > end:
                raise GameError("the notice service did not start; see " + log)
            time.sleep(0.1)
        self.config = os.path.join(folder, "notices.json")
        with open(self.config, "w") as f:
            json.dump({"noticeService": url + "/notification", "pictureHost": url,
                       "moreGames": url + "/APPS/STUDIOLIB/moregames", "ratingPage": url + "/apps/{id}/rate"}, f)

    def close(self):
        self.process.terminate()
        self.process.wait(15)
        self.log.close()


def prefs(dll, data, key, value):
    subprocess.run(["dotnet", dll, "prefs", "set", key, value, "--int", "--data-dir", data], check=True,
                   stdout=subprocess.DEVNULL, stderr=subprocess.PIPE, timeout=60)


class Tour:
    def __init__(self, game, folder, dll):
        self.game = game
        self.folder = folder
        self.dll = dll
        self.taken = []
        self.missed = []

    def shot(self, name):
        self.game.move_away()
        try:
            self.game.settle(8)
        except GameError:
            pass  # a screen that keeps moving (a pulsing arrow) is taken as it is
        self.game.shot(os.path.join(self.folder, name + ".png"))
        self.taken.append(name)

    def try_step(self, name, step):
        """One screen; a screen that cannot be reached is named at the end instead of ending the tour."""
        try:
            step()
        except GameError as e:
            self.missed.append(f"{name}: {e}")

    def open_dialog(self, button, still, name):
        self.game.click(button)
        self.game.still(still)
        self.shot(name)

    # ---- the screens ----

    def menu(self):
        g = self.game
        g.wait_scene("MainScene")
        # The first start greets the player with the starting coins.
        self.try_step("welcome", lambda: (g.node("Toast/TextToast", 10), self.shot("notice-welcome")))
        g.wait(lambda s: not g.visible("Toast/TextToast", s), "the welcome note to go", 30)
        self.shot("main-menu")
        self.try_step("side menu", self.side_menu)
        self.try_step("mode rules", lambda: (
            self.open_dialog("ButtonInfoGinRummy", "PanelInfoGinRummy/ImageBackground/ButtonClose", "rules-gin-rummy"),
            g.key("Escape"), time.sleep(0.6),
            self.open_dialog("ButtonInfoStraightGin", "PanelInfoStraightGin/ImageBackground/ButtonClose",
                             "rules-straight-gin"),
            g.key("Escape"), time.sleep(0.6)))
        self.try_step("language chooser", lambda: (
            self.open_dialog("CanvasMain/ButtonLanguage", "GridLanguages/ButtonIdioma_en", "language-chooser"),
            g.key("Escape"), time.sleep(0.6)))
        self.try_step("leaderboards", lambda: (
            self.open_dialog("ButtonLeaderBoard", "ButtonLeaderBoard", "leaderboards"),
            g.key("Escape"), time.sleep(0.6)))
        self.try_step("achievements", lambda: (
            self.open_dialog("ButtonArchievements", "ButtonArchievements", "achievements"),
            g.key("Escape"), time.sleep(0.6)))
        self.try_step("settings", self.settings)

    def side_menu(self):
        g = self.game
        g.click("CanvasMain/ButtonMenu")
        g.still("VerticalLayout/ButtonAbout")
        self.shot("side-menu")
        g.click("VerticalLayout/ButtonAbout")
        g.still("DialogAbout/Body/ImageBackground/ButtonOK")
        self.shot("about")
        g.key("Escape")
        time.sleep(0.6)

    def settings(self):
        g = self.game
        g.click("CanvasMain/ButtonSettings")
        g.wait_scene("ConfigGameScene")
        self.shot("settings")
        self.open_dialog("PanelStatistics/ButtonRules", "DialogRules/PanelRules/ImageBackground/ButtonClose",
                         "settings-house-rules")
        g.key("Escape")
        time.sleep(0.6)
        self.open_dialog("CanvasConfig/ButtonLanguage", "GridLanguages/ButtonIdioma_en", "settings-language-chooser")
        g.key("Escape")
        time.sleep(0.6)
        g.click("PanelPlayer/InputFieldUsername")
        time.sleep(0.5)
        self.shot("settings-name-editing")
        g.key("Escape")
        time.sleep(0.3)
        g.click("PanelStatistics/ButtonStatistics")
        g.wait_scene("StatisticsScene")
        self.shot("statistics-empty")
        g.key("Escape")
        # Back goes to where the statistics were opened from, or to the menu.
        s = g.wait(lambda x: x["scene"] in ("ConfigGameScene", "MainScene") and x.get("settled"), "back", 20)
        if s["scene"] == "ConfigGameScene":
            g.key("Escape")
        g.wait_scene("MainScene")
        # The second opening of the menu shows the notice the first one fetched.
        self.try_step("notice", self.notice)

    NOTICE = "DialogNotification/Body"

    def notice(self, timeout=25):
        g = self.game
        # Its buttons differ by type (one, two or three), so the body is watched and Escape closes it.
        g.still(self.NOTICE + "/ImageBackground", timeout)
        time.sleep(1.0)
        if "notice" not in self.taken:
            self.shot("notice")
        g.key("Escape")
        g.wait(lambda x: not g.visible(self.NOTICE, x), "the notice closed")

    def table(self):
        g = self.game
        # A notice fetched slowly may come up over the menu now.
        if g.visible(self.NOTICE):
            self.notice(5)
        g.click("ButtonGinRummy")
        g.wait_scene("GameScene")
        # Points raised while the first round is on: its end then ends the match, to reach the finish screen.
        prefs(self.dll, g.data, "points_jugador0", "95")
        prefs(self.dll, g.data, "points_jugador1", "95")
        turns = 0
        shots = False
        end = time.monotonic() + 300
        while time.monotonic() < end:
            s = g.snapshot()
            if s is None:
                time.sleep(0.1)
                continue
            if g.visible("buttonNext", s):
                break
            cards = [n for n in s["nodes"] if n["visible"] and n["path"] == HAND + n["name"]
                     and n["name"].startswith("Card") and not n["name"].endswith("copia")]
            if g.visible("buttonPassJugador", s) and len(cards) == 10:
                g.key("p")
            elif g.visible("buttonAgafarBaralla", s) and len(cards) == 10:
                if turns == 2 and not shots:
                    shots = True
                    self.mid_round()
                    continue
                g.key("d")
                turns += 1
            elif g.visible("dropZoneDescartades", s) and len(cards) == 11:
                if turns == 1 and not shots:
                    self.shot("table-after-draw")
                # The card just drawn goes back: a dull player, so the computer ends the round soon.
                g.key("Left")
                time.sleep(0.2)
                g.key("x")
            else:
                time.sleep(0.1)
                continue
            g.wait(lambda x: x["frame"] > s["frame"] + 20, "the table to move on")
        else:
            raise GameError("the round did not end")
        g.node("buttonNext")
        self.shot("round-end")
        g.key("r")
        time.sleep(1.2)
        self.shot("review")
        g.key("Right", "Right", "Right")
        time.sleep(0.5)
        self.shot("review-step")
        g.key("Escape")
        time.sleep(0.8)
        g.click("buttonNext")
        g.wait_scene("FinishGameScene")
        g.wait(lambda x: g.visible("AwardDone", x) or g.visible("ButtonNext", x), "the finish screen", 30)
        time.sleep(2.5)
        self.shot("finish")
        self.try_step("finish review", lambda: (
            g.click("ReviewStrip/Buttons/ButtonReview1"), time.sleep(1.2), self.shot("finish-review"),
            g.key("Escape"), time.sleep(0.8)))
        g.click("CanvasFinish/PanelResult/Buttons/ButtonStatistics")
        g.wait_scene("StatisticsScene")
        self.shot("statistics")
        g.key("Escape")
        time.sleep(1.0)

    def mid_round(self):
        g = self.game
        self.shot("table-mid-round")
        g.key("l")
        time.sleep(0.8)
        self.shot("table-history")
        g.key("l")
        time.sleep(0.5)
        g.key("h")
        time.sleep(0.8)
        self.shot("table-help")
        g.key("h")
        time.sleep(0.5)
        g.key("a")
        time.sleep(1.0)
        self.shot("table-hint")
        # Escape closes the topmost panel first (the hint), then asks before leaving.
        leave = "DialogLeaveMatch/Body/ImageBackground/Buttons/ButtonLeave"
        for _ in range(3):
            g.key("Escape")
            try:
                g.node(leave, 2)
                break
            except GameError:
                pass
        g.still(leave)
        self.shot("leave-question")
        g.key("Escape")
        time.sleep(0.8)


def tour(dll, language, out, seed, config):
    folder = os.path.join(out, language)
    os.makedirs(folder, exist_ok=True)
    display = Display()
    game = Game(dll, display, ["--lang", language, "--seed", str(seed), "--config", config])
    t = Tour(game, folder, dll)
    try:
        t.menu()
        t.try_step("table", t.table)
    except GameError as e:
        t.missed.append(str(e))
    finally:
        game.close()
        display.close()
    return t


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=os.path.join(ROOT, "screens"))
    parser.add_argument("--no-build", action="store_true")
    parser.add_argument("--seed", type=int, default=5)
    parser.add_argument("--jobs", type=int, default=1, help="languages toured at once, each on its own screen")
    parser.add_argument("languages", nargs="*")
    args = parser.parse_args()
    languages = args.languages or LANGUAGES
    unknown = [lang for lang in languages if lang not in LANGUAGES]
    if unknown:
        parser.error("unknown language " + ", ".join(unknown))
    project = os.path.join(ROOT, "src", "GinRummy")
    service = os.path.join(ROOT, "src", "GinRummy.NoticeService")
    if not args.no_build:
        for p in (project, service):
            subprocess.run(["dotnet", "build", p, "-c", "Release", "-nologo", "-v", "quiet"], check=True,
                           stdout=subprocess.DEVNULL)
    dll = os.path.join(project, "bin", "Release", "net10.0", "GinRummy.dll")
    out = os.path.abspath(args.out)
    os.makedirs(out, exist_ok=True)
    notices = NoticeService(os.path.join(service, "bin", "Release", "net10.0", "GinRummy.NoticeService.dll"), out)
    failed = False
    try:
        failed = run_tours(dll, languages, out, args, notices.config)
    finally:
        notices.close()
    return 1 if failed else 0


def run_tours(dll, languages, out, args, config):
    failed = False
    with ThreadPoolExecutor(max(1, args.jobs)) as pool:
        tours = pool.map(lambda lang: (lang, tour(dll, lang, out, args.seed, config)), languages)
        for language, t in tours:
            print(f"{language}: {len(t.taken)} screens in {os.path.join(args.out, language)}", flush=True)
            for m in t.missed:
                failed = True
                print(f"  not reached: {m}", flush=True)
    return failed


if __name__ == "__main__":
    sys.exit(main())
