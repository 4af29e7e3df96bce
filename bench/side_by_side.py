#!/usr/bin/env python3
"""Runs the game and the minimal Raylib-cs page side by side, interleaved, for several rounds, and
prints the medians and their ratios: CPU per animated run of frames at each window size, CPU per
second on a page where nothing moves, start to first frame and quit, and peak memory.

Started by bench/side-by-side, which builds both programs and gives them a virtual display."""
import argparse, os, shutil, signal, statistics, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
FONT = os.path.join(ROOT, "content/fonts/Quicksand-Medium.ttf")
GAME = PAGE = ""
TICK = os.sysconf("SC_CLK_TCK")


def command(program, data, size, extra):
    if program == "game":
        return ["dotnet", GAME, "--data-dir", data, "--window", size, *extra]
    return ["dotnet", PAGE, "--window", size, "--font", FONT, *extra]


def raster_cpu(pid):
    """CPU seconds so far of the software rasteriser's threads (llvmpipe-N) in the process."""
    total = 0.0
    for task in os.listdir(f"/proc/{pid}/task"):
        try:
            with open(f"/proc/{pid}/task/{task}/comm") as f:
                if not f.read().startswith("llvmpipe"):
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
    parser.add_argument("--game", default=os.path.join(ROOT, "src/Shardfit.Desktop/bin/Release/net10.0/Shardfit.Desktop.dll"))
    parser.add_argument("--page", default=os.path.join(ROOT, "bench/MinimalPage/bin/Release/net10.0/MinimalPage.dll"))
    parser.add_argument("--rounds", type=int, default=5)
    parser.add_argument("--frames", type=int, default=300)
    parser.add_argument("--sizes", default="540x960,1080x1920")
    parser.add_argument("--idle-seconds", type=float, default=10.0)
    parser.add_argument("--settle-seconds", type=float, default=4.0)
    args = parser.parse_args()
    global GAME, PAGE
    GAME, PAGE = os.path.abspath(args.game), os.path.abspath(args.page)
    sizes = args.sizes.split(",")
    data = tempfile.mkdtemp(prefix="shardfit-side-by-side-")
    results = {}

    def record(key, program, value):
        results.setdefault(key, {}).setdefault(program, []).append(value)

    try:
        # A first start answers nothing and keeps the renderer's name, as a player's first start would.
        run(command("game", data, sizes[0], ["--frames", "5"]))
        for round_index in range(args.rounds):
            # Who goes first alternates, so a slow spell on the shared machine falls on both.
            order = ["game", "page"] if round_index % 2 == 0 else ["page", "game"]
            for size in sizes:
                for program in order:
                    extra = ["--frames", str(args.frames)] + (["--redraw", "always"] if program == "game" else [])
                    raster = []
                    _, cpu, rss = run(command(program, data, size, extra), raster)
                    record(f"CPU per {args.frames} animated frames, {size} (s)", program, cpu)
                    record(f"  of which the program's own threads, {size} (s)", program, cpu - raster[0])
                    record(f"peak memory, {size} (MB)", program, rss)
            for program in order:
                wall, _, _ = run(command(program, data, sizes[0], ["--frames", "1"]))
                record(f"start to first frame and quit, {sizes[0]} (s)", program, wall)
            for program in order:
                extra = [] if program == "game" else ["--idle"]
                record(f"idle CPU, nothing moving, {sizes[0]} (CPU s per s)", program,
                       idle(command(program, data, sizes[0], extra), args.settle_seconds, args.idle_seconds))
            print(f"side by side: round {round_index + 1} of {args.rounds} done", file=sys.stderr)
    finally:
        shutil.rmtree(data, ignore_errors=True)

    print(f"| medians of {args.rounds} interleaved rounds | game | minimal page | ratio |")
    print("|---|---|---|---|")
    for key, values in results.items():
        game, page = statistics.median(values["game"]), statistics.median(values["page"])
        ratio = f"{game / page:.2f}" if page > 0.0005 else "n/a (page ~0)"
        digits = 4 if "idle" in key else 3
        print(f"| {key} | {game:.{digits}f} | {page:.{digits}f} | {ratio} |")


main()
