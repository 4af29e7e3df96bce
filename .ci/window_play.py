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
