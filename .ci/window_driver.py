"""Drives the desktop game with a real mouse and keyboard (xdotool) under a virtual X server.

The game is started as a development build, whose probe writes one "[Dev] view ..." line with the
pressable buttons and list rows of every page and popup once it stands still, and one
"[Dev] level ... board X,Y,W,H pieces:" line with the board's grid rectangle and each piece's pick-up
point and drop point (window pixels), written again whenever a resize moves the board. The
scripts read those lines to know where to press; every press and drag is real mouse input, held
across several frames (a press and release within one frame can be lost).
"""
import json, os, re, subprocess, sys, time

app, out = sys.argv[1], sys.argv[2]
data = os.path.join(out, "data")
artifacts = sys.argv[3] if len(sys.argv) > 3 else out
SIZE = "540x960"
SAVE_KEY = 0x35C
PREFIX = "window check"
VIEW = re.compile(r"\[Dev\] view (\S+) buttons:(.*)$")
PIECES = re.compile(r"\[Dev\] level (\S+)(?: board (-?\d+),(-?\d+),(\d+),(\d+))? pieces:(.*)$")
ENTRY = re.compile(r'^\s*(\*?)(.*?)(?: "(.*)")? @ (-?\d+),(-?\d+)\s*$')
PIECE = re.compile(r'^\s*(\d+) (tray|board) (-?\d+),(-?\d+) target (-?\d+),(-?\d+) cell (-|-?\d+),(-|-?\d+) goal (-?\d+),(-?\d+)\s*$')
PICKED = re.compile(r'^\s*picked (-|\d+)\s*$')


# The environment the game runs in: this one unless a script sets its own (a release package is run
# with a clean one).
GAME_ENV = None


def launcher():
    """How the game starts: a built assembly through dotnet, a packaged executable by itself."""
    return ["dotnet", app] if app.endswith(".dll") else [app]


def fail(message):
    print(f"{PREFIX}: {message}")
    sys.exit(1)


def xdo(*args):
    subprocess.run(["xdotool", *[str(a) for a in args]], check=True)


class Game:
    """One run of the app with its log file."""

    def __init__(self, name, extra, window=SIZE):
        self.log_path = os.path.join(out, f"log-{name}.txt")
        self.log = open(self.log_path, "w")
        self.proc = subprocess.Popen(
            [*launcher(), "--dev", "--data-dir", data, *(["--window", window] if window else []), *extra],
            stdout=self.log, stderr=subprocess.STDOUT, env=GAME_ENV)
        found = subprocess.run(["timeout", "60", "xdotool", "search", "--sync", "--onlyvisible", "--name", "^Shardfit$"],
                               capture_output=True, text=True).stdout.split()
        if not found:
            self.proc.kill()
            fail("no window appeared")
        self.win = found[0]
        self.seen = 0

    def lines(self):
        """The complete lines written so far: a line still being written (the game writes a long one in
        pieces, and the file can be read between them) is left for the next look."""
        with open(self.log_path) as f:
            text = f.read()
        if self.log.closed or self.proc.poll() is not None:
            return text.splitlines()
        return text[:text.rfind("\n") + 1].splitlines()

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
        """Waits for the view `expected` to settle; returns every pressable as (name, label, x, y), in order."""
        return self._settled(lambda view: view == expected, timeout)[1]

    def view_offering(self, expected, button, timeout=30):
        """Waits for the view `expected` to settle with a pressable whose name matches the regex
        `button` (a popup that waits or locks its buttons offers none); returns its pressables as `view` does."""
        while True:
            found = self.view(expected, timeout)
            if any(re.search(button, name) for name, _, _, _ in found):
                return found

    def view_matching(self, pattern, timeout=30):
        """Waits for a settled view whose name matches the regex `pattern`; returns (view, pressables)."""
        return self._settled(lambda view: re.search(pattern, view) is not None, timeout)

    def _settled(self, wanted, timeout):
        while True:
            m = self.wait_for(VIEW, timeout)
            if wanted(m.group(1)):
                break
        found = []
        self.focused = None
        for entry in filter(None, m.group(2).split(";")):
            e = ENTRY.match(entry)
            if e:
                found.append((e.group(2), e.group(3) or "", int(e.group(4)), int(e.group(5))))
                if e.group(1):
                    self.focused = (e.group(2), e.group(3) or "")
        return m.group(1), found

    def saw_view_since(self, expected):
        """Whether a settled view `expected` has been written since the last line matched (without consuming)."""
        for line in self.lines()[self.seen:]:
            m = VIEW.search(line)
            if m and m.group(1) == expected:
                return True
        return False

    def move(self, x, y):
        xdo("mousemove", "--window", self.win, x, y)

    def click(self, x, y):
        # Held across several frames: a press and release inside one frame would be lost.
        self.move(x, y); time.sleep(0.2)
        xdo("mousedown", 1); time.sleep(0.15)
        xdo("mouseup", 1); time.sleep(0.3)

    def press(self, pressables, want, label=None):
        """Clicks the first pressable whose name matches `want` (a regex) and, if given, whose label is `label`."""
        for name, text, x, y in pressables:
            if re.search(want, name) and (label is None or text == label):
                self.click(x, y)
                return name, text, x, y
        fail(f"no button /{want}/ labelled {label!r} among {pressables}")

    def drag(self, start, end, steps=14, before_release=None, on_release=None):
        """A held drag from `start` to `end`; the hooks, if given, run just before and at once after the button goes up."""
        self.move(*start); time.sleep(0.2)
        xdo("mousedown", 1); time.sleep(0.15)
        for i in range(1, steps + 1):
            x = start[0] + (end[0] - start[0]) * i / steps
            y = start[1] + (end[1] - start[1]) * i / steps
            self.move(round(x), round(y)); time.sleep(0.03)
        time.sleep(0.2)
        if before_release:
            before_release()
        xdo("mouseup", 1)
        if on_release:
            on_release()
        time.sleep(0.4)

    def pieces(self):
        """The next level line: the level id and, per piece, (index, "tray" or "board", pick-up pixel, drop
        pixel); the board's rectangle (x, y, width, height in window pixels) is kept in self.board_rect."""
        level, board = self.board()
        self.board_rect = board["rect"]
        return level, [(i, kind, start, target) for i, kind, start, target, _, _ in board["pieces"]]

    def board_after(self, seconds):
        """The last level line written within `seconds` from now (a resize may write a few on its way)."""
        time.sleep(seconds)
        level, board = self.board()
        while any(PIECES.search(line) for line in self.lines()[self.seen:]):
            level, board = self.board()
        return level, board

    def board(self, timeout=30):
        """The next level line in full: the level id and {"rect": the board's (x, y, width, height) in window
        pixels or None, "pieces": [(index, kind, pick-up pixel, drop pixel, cell or None, goal cell)],
        "picked": index or None}; cells are grid cells, x right and y up."""
        m = self.wait_for(PIECES, timeout)
        rect = tuple(int(m.group(i)) for i in range(2, 6)) if m.group(2) is not None else None
        pieces, picked = [], None
        for entry in filter(None, m.group(6).split(";")):
            p, k = PIECE.match(entry), PICKED.match(entry)
            if k:
                picked = None if k.group(1) == "-" else int(k.group(1))
                continue
            if not p:
                fail(f"cannot read the piece entry '{entry}'")
            cell = None if p.group(7) == "-" else (int(p.group(7)), int(p.group(8)))
            pieces.append((int(p.group(1)), p.group(2), (int(p.group(3)), int(p.group(4))), (int(p.group(5)), int(p.group(6))),
                           cell, (int(p.group(9)), int(p.group(10)))))
        return m.group(1), {"rect": rect, "pieces": pieces, "picked": picked}

    def wait_exit(self, timeout=120):
        try:
            rc = self.proc.wait(timeout)
        except subprocess.TimeoutExpired:
            self.proc.kill()
            fail("the game did not quit")
        self.log.close()
        if rc != 0:
            fail(f"the game exited with {rc}\n" + "\n".join(self.lines()[-15:]))


def window_geometry(win):
    """(x, y, width, height) of the window on the screen."""
    geometry = subprocess.run(["xdotool", "getwindowgeometry", "--shell", win], capture_output=True, text=True).stdout
    g = dict(line.split("=", 1) for line in geometry.split())
    return int(g["X"]), int(g["Y"]), int(g["WIDTH"]), int(g["HEIGHT"])


def grab(geometry):
    """The pixels of that part of the virtual screen as they are now: (width, height, rows of B, G, R,
    unused bytes). Needs the X server started with -fbdir FB_DIR (the screen kept as an XWD file
    there), FB_DIR in the environment. Quick enough to catch a single frame."""
    import struct
    x, y, width, height = geometry
    with open(os.path.join(os.environ.get("FB_DIR", ""), "Xvfb_screen0"), "rb") as f:
        raw = f.read()
    header = struct.unpack(">25I", raw[:100])
    header_size, bits_per_pixel, bytes_per_line, colours = header[0], header[11], header[12], header[19]
    if bits_per_pixel != 32:
        fail(f"the virtual screen has {bits_per_pixel} bits a pixel, 32 expected")
    start = header_size + colours * 12 + x * 4
    return width, height, [raw[start + row * bytes_per_line:start + row * bytes_per_line + width * 4] for row in range(y, y + height)]


def write_png(picture, path):
    import struct, zlib
    width, height, rows = picture

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    def rgb(line):
        out = bytearray(width * 3)
        out[0::3], out[1::3], out[2::3] = line[2::4], line[1::4], line[0::4]
        return bytes(out)

    data = zlib.compress(b"".join(b"\0" + rgb(row) for row in rows), 6)
    png = (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
           + chunk(b"IDAT", data) + chunk(b"IEND", b""))
    with open(path, "wb") as f:
        f.write(png)


def read_save():
    """The save file, unscrambled (every UTF-16 unit XOR-ed with the key) and parsed."""
    path = os.path.join(data, "save.txt")
    if not os.path.exists(path):
        fail("there is no save file")
    text = open(path, encoding="utf-8").read()
    return json.loads("".join(chr(ord(c) ^ SAVE_KEY) for c in text))


def write_save(content):
    """Writes a save file as the game does (compact JSON, ASCII, scrambled)."""
    os.makedirs(data, exist_ok=True)
    text = json.dumps(content, separators=(",", ":"), ensure_ascii=True)
    with open(os.path.join(data, "save.txt"), "w", encoding="utf-8") as f:
        f.write("".join(chr(ord(c) ^ SAVE_KEY) for c in text))



def _x11():
    import ctypes, ctypes.util
    name = ctypes.util.find_library("X11")
    if not name:
        fail("libX11 is missing, so the window cannot be reached")
    x11 = ctypes.cdll.LoadLibrary(name)
    x11.XOpenDisplay.restype = ctypes.c_void_p
    x11.XOpenDisplay.argtypes = [ctypes.c_char_p]
    x11.XFlush.argtypes = [ctypes.c_void_p]
    x11.XCloseDisplay.argtypes = [ctypes.c_void_p]
    return x11


def unfocus():
    """Takes the keyboard focus away from every window, as switching to another program does."""
    import ctypes
    x11 = _x11()
    x11.XSetInputFocus.argtypes = [ctypes.c_void_p, ctypes.c_ulong, ctypes.c_int, ctypes.c_ulong]
    display = x11.XOpenDisplay(None)
    if not display:
        fail("cannot open the X display")
    x11.XSetInputFocus(display, 0, 0, 0)         # focus None, at CurrentTime
    x11.XFlush(display)
    x11.XCloseDisplay(display)


def icon_size(win):
    """(width, height) of the window's icon as the window manager reads it (_NET_WM_ICON), or None."""
    import ctypes
    c = ctypes
    x11 = _x11()
    x11.XInternAtom.restype = c.c_ulong
    x11.XInternAtom.argtypes = [c.c_void_p, c.c_char_p, c.c_int]
    x11.XGetWindowProperty.argtypes = [c.c_void_p, c.c_ulong, c.c_ulong, c.c_long, c.c_long, c.c_int, c.c_ulong,
                                       c.POINTER(c.c_ulong), c.POINTER(c.c_int), c.POINTER(c.c_ulong),
                                       c.POINTER(c.c_ulong), c.POINTER(c.c_void_p)]
    x11.XFree.argtypes = [c.c_void_p]
    display = x11.XOpenDisplay(None)
    if not display:
        fail("cannot open the X display")
    kind, bits, items, left, value = c.c_ulong(), c.c_int(), c.c_ulong(), c.c_ulong(), c.c_void_p()
    x11.XGetWindowProperty(display, int(win), x11.XInternAtom(display, b"_NET_WM_ICON", 0), 0, 2, 0, 0,
                           c.byref(kind), c.byref(bits), c.byref(items), c.byref(left), c.byref(value))
    size = None
    if bits.value == 32 and items.value == 2:
        numbers = c.cast(value, c.POINTER(c.c_long))
        size = (numbers[0], numbers[1])
    if value:
        x11.XFree(value)
    x11.XCloseDisplay(display)
    return size


def close_window(win):
    """Asks the window to close as its title bar's close button does (WM_DELETE_WINDOW), through libX11."""
    import ctypes, ctypes.util
    c = ctypes

    class ClientMessage(c.Structure):
        _fields_ = [("type", c.c_int), ("serial", c.c_ulong), ("send_event", c.c_int), ("display", c.c_void_p),
                    ("window", c.c_ulong), ("message_type", c.c_ulong), ("format", c.c_int), ("data", c.c_long * 5)]

    class Event(c.Union):
        _fields_ = [("xclient", ClientMessage), ("pad", c.c_long * 24)]

    x11 = _x11()
    x11.XInternAtom.restype = c.c_ulong
    x11.XInternAtom.argtypes = [c.c_void_p, c.c_char_p, c.c_int]
    x11.XSendEvent.argtypes = [c.c_void_p, c.c_ulong, c.c_int, c.c_long, c.POINTER(Event)]
    display = x11.XOpenDisplay(None)
    if not display:
        fail("cannot open the X display")
    event = Event()
    event.xclient.type = 33                      # ClientMessage
    event.xclient.window = int(win)
    event.xclient.message_type = x11.XInternAtom(display, b"WM_PROTOCOLS", 0)
    event.xclient.format = 32
    event.xclient.data[0] = x11.XInternAtom(display, b"WM_DELETE_WINDOW", 0)
    x11.XSendEvent(display, int(win), 0, 0, c.byref(event))
    x11.XFlush(display)
    x11.XCloseDisplay(display)


def read_png(path):
    """(width, height, rows of R, G, B bytes) of an 8-bit RGB or RGBA PNG."""
    import struct, zlib
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        fail(f"{path} is not a PNG")
    pos, idat, width, height, ctype = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, ctype = struct.unpack(">IIBB", body[:10])
            if depth != 8 or ctype not in (2, 6):
                fail(f"{path} is not an 8-bit RGB or RGBA PNG")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    bpp = 3 if ctype == 2 else 4
    raw, stride = zlib.decompress(idat), width * bpp
    rows, prev = [], bytearray(stride)
    for y in range(height):
        f = raw[y * (stride + 1)]
        line = bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
        for i in range(stride):
            a = line[i - bpp] if i >= bpp else 0
            b, c = prev[i], prev[i - bpp] if i >= bpp else 0
            if f == 1: line[i] = (line[i] + a) & 255
            elif f == 2: line[i] = (line[i] + b) & 255
            elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
            elif f == 4:
                p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(bytes(line) if bpp == 3 else bytes(v for j, v in enumerate(line) if j % 4 != 3))
        prev = line
    return width, height, rows


def picture_difference(screen, picture, inset):
    """Mean difference per channel (0 to 255) between a grab of the board (from `grab`) and the
    board's picture (from `read_png`) fitted to it as the board does (its shorter side spans the
    board, centred), leaving out `inset` pixels along each edge. Each board pixel is compared with
    the average of the picture's pixels under it."""
    width, height, rows = screen
    pw, ph, prow = picture
    f = min(pw, ph) / min(width, height)
    ox, oy = (pw - f * width) / 2, (ph - f * height) / 2
    total, count = 0, 0
    for y in range(inset, height - inset, 2):
        y0, y1 = int(oy + y * f), max(int(oy + y * f) + 1, int(oy + (y + 1) * f))
        for x in range(inset, width - inset, 2):
            x0, x1 = int(ox + x * f), max(int(ox + x * f) + 1, int(ox + (x + 1) * f))
            n, sums = 0, [0, 0, 0]
            for py in range(y0, y1):
                line = prow[py]
                for px in range(x0, x1):
                    sums[0] += line[px * 3]; sums[1] += line[px * 3 + 1]; sums[2] += line[px * 3 + 2]
                    n += 1
            shot = rows[y]
            b, g, r = shot[x * 4], shot[x * 4 + 1], shot[x * 4 + 2]
            total += abs(r - sums[0] / n) + abs(g - sums[1] / n) + abs(b - sums[2] / n)
            count += 3
    return total / count
