#!/usr/bin/env python3
"""Plays the first level of the desktop game with a real mouse under a virtual X server.

Run inside xvfb-run by .ci/window-play. The game is started as a development build, whose probe writes
one "[Dev] view ..." line with the pressable buttons of every page and popup once it stands still, and
one "[Dev] level ... pieces:" line with each piece's tray point and target point (window pixels). This
script reads those lines to know where to press; every press and drag is real xdotool mouse input,
held across several frames.
"""
import os, re, subprocess, sys, time

app, out = sys.argv[1], sys.argv[2]
data = os.path.join(out, "data")
artifacts = sys.argv[3] if len(sys.argv) > 3 else out
SIZE = "540x960"
VIEW = re.compile(r"\[Dev\] view (\S+) buttons:(.*)$")
PIECES = re.compile(r"\[Dev\] level (\S+) pieces:(.*)$")
ENTRY = re.compile(r'^\s*(.*?)(?: "(.*)")? @ (-?\d+),(-?\d+)\s*$')
PIECE = re.compile(r'^\s*(\d+) (tray|board) (-?\d+),(-?\d+) target (-?\d+),(-?\d+)\s*$')


def fail(message):
    print(f"window play: {message}")
    sys.exit(1)


def xdo(*args):
    subprocess.run(["xdotool", *[str(a) for a in args]], check=True)


class Game:
    """One run of the app with its log file."""

    def __init__(self, name, extra):
        self.log_path = os.path.join(out, f"log-{name}.txt")
        self.log = open(self.log_path, "w")
        self.proc = subprocess.Popen(
            ["dotnet", app, "--dev", "--data-dir", data, "--window", SIZE, *extra],
            stdout=self.log, stderr=subprocess.STDOUT)
        found = subprocess.run(["timeout", "60", "xdotool", "search", "--sync", "--onlyvisible", "--name", "^Shardfit$"],
                               capture_output=True, text=True).stdout.split()
        if not found:
            self.proc.kill()
            fail("no window appeared")
        self.win = found[0]
        self.seen = 0

    def lines(self):
        with open(self.log_path) as f:
            return f.read().splitlines()

    def wait_for(self, pattern, timeout=30):
        """The first log line after the last one matched that matches, as a regex match."""
        deadline = time.time() + timeout
        while time.time() < deadline:
            lines = self.lines()
            for i in range(self.seen, len(lines)):
                m = pattern.search(lines[i])
                if m:
                    self.seen = i + 1
                    return m
            if self.proc.poll() is not None:
                break
            time.sleep(0.1)
        tail = "\n".join(self.lines()[-15:])
        fail(f"waited in vain for /{pattern.pattern}/\n{tail}")

    def view(self, expected, timeout=30):
        """Waits for the view `expected` to settle; returns its buttons as name -> (label, x, y)."""
        while True:
            m = self.wait_for(VIEW, timeout)
            if m.group(1) == expected:
                break
        buttons = {}
        for entry in filter(None, m.group(2).split(";")):
            e = ENTRY.match(entry)
            if e:
                buttons.setdefault(e.group(1), (e.group(2) or "", int(e.group(3)), int(e.group(4))))
        return buttons

    def move(self, x, y):
        xdo("mousemove", "--window", self.win, x, y)

    def click(self, x, y):
        # Held across several frames: a press and release inside one frame would be lost.
        self.move(x, y); time.sleep(0.2)
        xdo("mousedown", 1); time.sleep(0.15)
        xdo("mouseup", 1); time.sleep(0.3)

    def press(self, buttons, want):
        """Clicks the button whose name or label matches `want` (a regex)."""
        for name, (label, x, y) in buttons.items():
            if re.search(want, name) or re.search(want, label):
                self.click(x, y)
                return name
        fail(f"no button matching /{want}/ among {sorted(buttons)}")

    def drag(self, start, end, steps=14):
        self.move(*start); time.sleep(0.2)
        xdo("mousedown", 1); time.sleep(0.15)
        for i in range(1, steps + 1):
            x = start[0] + (end[0] - start[0]) * i / steps
            y = start[1] + (end[1] - start[1]) * i / steps
            self.move(round(x), round(y)); time.sleep(0.03)
        time.sleep(0.2)
        xdo("mouseup", 1); time.sleep(0.4)

    def pieces(self):
        m = self.wait_for(PIECES)
        result = []
        for entry in filter(None, m.group(2).split(";")):
            p = PIECE.match(entry)
            if not p:
                fail(f"cannot read the piece entry '{entry}'")
            result.append((int(p.group(1)), p.group(2), (int(p.group(3)), int(p.group(4))), (int(p.group(5)), int(p.group(6)))))
        return m.group(1), result

    def wait_exit(self, timeout=120):
        try:
            rc = self.proc.wait(timeout)
        except subprocess.TimeoutExpired:
            self.proc.kill()
            fail("the game did not quit")
        self.log.close()
        if rc != 0:
            fail(f"the game exited with {rc}\n" + "\n".join(self.lines()[-15:]))


def read_save():
    """The save file, unscrambled (every UTF-16 unit XOR-ed with the default key) and parsed."""
    import json
    path = os.path.join(data, "save.txt")
    if not os.path.exists(path):
        fail("there is no save file")
    text = open(path, encoding="utf-8").read()
    return json.loads("".join(chr(ord(c) ^ 0x35C) for c in text))


def open_first_level(game, first_run):
    if first_run:
        game.press(game.view("main|consent"), r"^accept_button$")
    game.press(game.view("main"), r"^play_button$")
    bundles = game.view("bundles")
    game.press(bundles, r"^pack_list_item$")          # the first row of the first bundle
    levels = game.view("pack_levels")
    tiles = {n: v for n, v in levels.items() if v[0] == "1"}
    if not tiles:
        fail(f"no tile for level 1 among {levels}")
    (_, (_, x, y)), = list(tiles.items())[:1]
    game.click(x, y)
    game.view("game")
    return game.pieces()


def main():
    os.makedirs(artifacts, exist_ok=True)
    # 1. A fresh player opens the first pack's first level and drags all pieces but one into place;
    #    the run ends on its own after a frame budget, which quits normally (saving) and photographs
    #    the level being played.
    game = Game("partial", ["--frames", "2400", "--screenshot", os.path.join(artifacts, "window-play-level.png")])
    level, pieces = open_first_level(game, first_run=True)
    if len(pieces) < 2 or any(kind != "tray" for _, kind, _, _ in pieces):
        fail(f"level {level} should start with every piece in the tray: {pieces}")
    for index, _, start, target in pieces[:-1]:
        game.drag(start, target)
    game.wait_exit()
    record = [r for r in read_save()["game"]["level_save_datas"] if r["id"] == level]
    if not record:
        fail(f"the save holds no record of the half-done level {level}")
    print(f"window play: {len(pieces) - 1} of {len(pieces)} pieces of {level} placed and saved")

    # 2. Back again: the level restores its pieces; the last drag completes it and the popup appears.
    game = Game("finish", ["--frames", "2400", "--screenshot", os.path.join(artifacts, "window-play-complete.png")])
    again, pieces = open_first_level(game, first_run=False)
    if again != level:
        fail(f"level 1 is {again} now, was {level}")
    on_board = [i for i, kind, _, _ in pieces if kind == "board"]
    if len(on_board) != len(pieces) - 1:
        fail(f"the restored level shows {len(on_board)} pieces on the board, expected {len(pieces) - 1}")
    for index, kind, start, target in pieces:
        if kind == "tray":
            game.drag(start, target)
    game.view("game|level_complete")
    print("window play: the level-complete popup appeared")
    game.wait_exit()
    save = read_save()
    done = {e["pack_id"]: e["last_completed_level"] for e in save["game"]["last_completed"]}
    pack = level.rsplit("_", 1)[0]
    if done.get(pack) != 0:
        fail(f"the save does not hold level 1 of {pack} as completed: {done}")
    if save["currency_manager"]["amounts"].get("stars") != 1:
        fail(f"the save holds {save['currency_manager']['amounts']} instead of one star")
    print("window play: the save holds the completion and the star")

    # 3. Escape on the home page quits at once, and the progress is still there.
    game = Game("quit", [])
    game.view("main")
    xdo("key", "--window", game.win, "Escape")
    game.wait_exit(60)
    if read_save()["currency_manager"]["amounts"].get("stars") != 1:
        fail("quitting with escape lost the star")
    print("window play: escape on the home page quit and kept the save")


main()
