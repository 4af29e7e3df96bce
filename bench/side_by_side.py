#!/usr/bin/env python3
"""Runs the game and the minimal Raylib-cs page side by side, interleaved, for several rounds, and
prints the medians and their ratios: CPU per animated run of frames at each window size, CPU per
second on a page where nothing moves, start to first frame and quit, and peak memory. The game runs
on two pages: the first start's consent question (a popup over the home page) and the home page.

Started by bench/side-by-side, which builds both programs and gives them a virtual display."""
import argparse, json, os, re, shutil, signal, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
FONT = os.path.join(ROOT, "content/fonts/Quicksand-Medium.ttf")
GAME = PAGE = ""
TICK = os.sysconf("SC_CLK_TCK")
SAVE_KEY = 0x35C


def answer_consent(data):
    """Marks the advertising question answered in the save of <data>, so the game starts on the home page."""
    path = os.path.join(data, "save.txt")
    with open(path, encoding="utf-8") as f:
        save = json.loads("".join(chr(ord(c) ^ SAVE_KEY) for c in f.read()))
    save["advertising"]["consent_answered"] = True
    text = json.dumps(save, separators=(",", ":"))
    with open(path, "w", encoding="utf-8") as f:
        f.write("".join(chr(ord(c) ^ SAVE_KEY) for c in text))


def command(program, data, size, extra):
    if program == "game":
        return [*launcher(GAME), "--data-dir", data, "--window", size, *extra]
    return [*launcher(PAGE), "--window", size, "--font", FONT, *extra]


def launcher(path):
    """A framework-dependent assembly runs through the dotnet host; a self-contained program runs as it is."""
    return ["dotnet", path] if path.endswith(".dll") else [path]


# The software OpenGL names its rasteriser pool word-N (the runtime's own threads are ".NET …",
# the main and native threads carry the program's name).
RASTER_THREAD = re.compile(r"^[a-z]+-\d+$")


def raster_cpu(pid):
    """CPU seconds so far of the software rasteriser's worker threads in the process (named as RASTER_THREAD matches)."""
    total = 0.0
    for task in os.listdir(f"/proc/{pid}/task"):
        try:
            with open(f"/proc/{pid}/task/{task}/comm") as f:
                if not RASTER_THREAD.match(f.read().strip()):
                    continue
            with open(f"/proc/{pid}/task/{task}/stat") as f:
                fields = f.read().rsplit(")", 1)[1].split()
            total += (int(fields[11]) + int(fields[12])) / TICK
        except OSError:
            pass
    return total


def run(argv, raster=None):
    """Runs to the end; returns (wall seconds, CPU seconds of the process and its threads, peak RSS MB).
    With a list for <raster>, appends the rasteriser threads' share, sampled while it runs."""
    start = time.monotonic()
    child = subprocess.Popen(argv, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    seen = 0.0
    while raster is not None:
        pid, status, usage = os.wait4(child.pid, os.WNOHANG)
        if pid:
            break
        try:
            # The largest reading: the threads end with the GL context, before the process does.
            seen = max(seen, raster_cpu(child.pid))
        except OSError:
            pass
        time.sleep(0.1)
    else:
        _, status, usage = os.wait4(child.pid, 0)
    if raster is not None:
        raster.append(seen)
    wall = time.monotonic() - start
    if os.waitstatus_to_exitcode(status) != 0:
        sys.exit(f"side by side: {' '.join(argv)} exited with {os.waitstatus_to_exitcode(status)}")
    return wall, usage.ru_utime + usage.ru_stime, usage.ru_maxrss / 1024


def cpu_of(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICK


def idle(argv, settle, seconds):
    """CPU seconds per second of a window left alone once it has settled."""
    child = subprocess.Popen(argv, stdout=subprocess.DEVNULL, stderr=subprocess.DEVNULL)
    try:
        time.sleep(settle)
        before = cpu_of(child.pid)
        time.sleep(seconds)
        used = cpu_of(child.pid) - before
    finally:
        child.send_signal(signal.SIGTERM)
        try:
            child.wait(timeout=20)
        except subprocess.TimeoutExpired:
            child.kill()
            child.wait()
    return used / seconds


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n\n")[0])
    parser.add_argument("--game", default=os.path.join(ROOT, "src/Shardfit.Desktop/bin/Release/net10.0/Shardfit.Desktop.dll"),
                        help="the game: a framework-dependent assembly (.dll) or a self-contained program")
    parser.add_argument("--page", default=os.path.join(ROOT, "bench/MinimalPage/bin/Release/net10.0/MinimalPage.dll"),
                        help="the minimal page, as --game")
    parser.add_argument("--rounds", type=int, default=5)
    parser.add_argument("--frames", type=int, default=300)
    parser.add_argument("--sizes", default="540x960,1080x1920")
    parser.add_argument("--idle-seconds", type=float, default=10.0)
    parser.add_argument("--settle-seconds", type=float, default=4.0)
    parser.add_argument("--measure", default="animated,startup,idle",
                        help="which of animated, startup and idle to measure (comma separated)")
    parser.add_argument("--pages", default="consent,home", help="the game's pages to run: consent, home or both")
    args = parser.parse_args()
    measure = set(args.measure.split(","))
    pages = args.pages.split(",")
    if not measure <= {"animated", "startup", "idle"} or not pages or not set(pages) <= {"consent", "home"}:
        sys.exit("side by side: --measure takes animated, startup, idle; --pages takes consent, home")
    global GAME, PAGE
    GAME, PAGE = os.path.abspath(args.game), os.path.abspath(args.page)
    sizes = args.sizes.split(",")
    data = tempfile.mkdtemp(prefix="shardfit-side-by-side-")
    home = os.path.join(data, "home")
    folders = {"consent": os.path.join(data, "consent"), "home": home}
    results = {}

    def record(key, program, value):
        results.setdefault(key, {}).setdefault(program, []).append(value)

    try:
        # A first start answers nothing and keeps the renderer's name, as a player's first start would;
        # a copy of its folder with the question answered starts on the home page.
        run(command("game", folders["consent"], sizes[0], ["--frames", "5"]))
        shutil.copytree(folders["consent"], home)
        answer_consent(home)
        # The game on each page, then the minimal page (which has one).
        runs = [("game", page) for page in pages] + [("page", "")]
        for round_index in range(args.rounds):
            # Who goes first alternates, so a slow spell on the shared machine falls on both.
            order = runs if round_index % 2 == 0 else runs[::-1]
            for size in sizes if "animated" in measure else []:
                for program, page in order:
                    extra = ["--frames", str(args.frames)] + (["--redraw", "always"] if program == "game" else [])
                    raster = []
                    _, cpu, rss = run(command(program, folders.get(page, data), size, extra), raster)
                    record(f"CPU per {args.frames} animated frames, {size} (s)", (program, page), cpu)
                    record(f"  of which the program's own threads, {size} (s)", (program, page), cpu - raster[0])
                    record(f"peak memory, {size} (MB)", (program, page), rss)
            for program, page in order if "startup" in measure else []:
                wall, _, _ = run(command(program, folders.get(page, data), sizes[0], ["--frames", "1"]))
                record(f"start to first frame and quit, {sizes[0]} (s)", (program, page), wall)
            for program, page in order if "idle" in measure else []:
                extra = [] if program == "game" else ["--idle"]
                record(f"idle CPU, nothing moving, {sizes[0]} (CPU s per s)", (program, page),
                       idle(command(program, folders.get(page, data), sizes[0], extra), args.settle_seconds, args.idle_seconds))
            print(f"side by side: round {round_index + 1} of {args.rounds} done", file=sys.stderr)
    finally:
        shutil.rmtree(data, ignore_errors=True)

    titles = {"consent": "game, consent popup", "home": "game, home page"}
    print(f"| medians of {args.rounds} interleaved rounds | {' | '.join(titles[p] for p in pages)} | minimal page | ratios |")
    print("|---|" + "---|" * (len(pages) + 2))
    for key, values in results.items():
        games = [statistics.median(values[("game", p)]) for p in pages]
        page = statistics.median(values[("page", "")])
        ratios = " / ".join(f"{game / page:.2f}" for game in games) if page > 0.0005 else "n/a (page ~0)"
        digits = 4 if "idle" in key else 3
        shown = " | ".join(f"{game:.{digits}f}" for game in games)
        print(f"| {key} | {shown} | {page:.{digits}f} | {ratios} |")


main()
