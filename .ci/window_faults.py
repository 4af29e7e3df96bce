"""Hostile files around the desktop game, each in a run of its own that must end normally.

- window.json holding a size far beyond any monitor (the window system crashed or refused it), and
  the same sizes asked for with --window;
- a data folder on a full disk (quitting threw on the lock file's buffered write);
- a copy of the build whose sounds are damaged WAV files (the header reader threw, the native
  loader read past the end of the file).

Run under xvfb-run by .ci/window-faults: python3 window_faults.py APP OUT.
"""
import json, os, shutil, struct, subprocess, sys

app, out = sys.argv[1], sys.argv[2]
PREFIX = "window faults"
SAVE_KEY = 0x35C


def fail(message, log=None):
    print(f"{PREFIX}: {message}")
    if log and os.path.exists(log):
        print("".join(open(log, errors="replace").readlines()[-15:]))
    sys.exit(1)


def run(name, args, wrapper=(), app_path=None):
    """Runs the game for a few frames; returns the exit code and the log's path."""
    log = os.path.join(out, f"log-{name}.txt")
    with open(log, "w") as f:
        rc = subprocess.run([*wrapper, "timeout", "120", "dotnet", app_path or app, *args, "--frames", "30"],
                            stdout=f, stderr=subprocess.STDOUT).returncode
    return rc, log


def scrambled(content):
    text = json.dumps(content, separators=(",", ":"))
    return "".join(chr(ord(c) ^ SAVE_KEY) for c in text)


# 1. A saved window size beyond every monitor: the window opens fitted to them, and the next
#    quit writes a size that fits.
for size in (2147483647, 40000):
    data = os.path.join(out, f"window-{size}")
    os.makedirs(data)
    with open(os.path.join(data, "window.json"), "w") as f:
        f.write(json.dumps({"x": 0, "y": 0, "width": size, "height": size}))
    rc, log = run(f"window-{size}", ["--data-dir", data])
    if rc != 0:
        fail(f"a saved window of {size} x {size} ended the game with {rc}", log)
    place = json.load(open(os.path.join(data, "window.json")))
    if not (0 < place["width"] <= 4096 and 0 < place["height"] <= 4096):
        fail(f"after a saved window of {size} x {size} the game saved {place}")
    print(f"{PREFIX}: a saved window of {size} x {size} opened at {place['width']} x {place['height']}")

# 1b. The same sizes asked for on the command line: the window opens fitted to the monitors, with
#     the line that says so, and quits normally.
for size in (2147483647, 40000):
    data = os.path.join(out, f"asked-{size}")
    rc, log = run(f"asked-{size}", ["--data-dir", data, "--window", f"{size}x{size}"])
    if rc != 0:
        fail(f"--window {size}x{size} ended the game with {rc}", log)
    text = open(log, errors="replace").read()
    if f"The window size {size} × {size} asked for on the command line does not fit the monitors" not in text:
        fail(f"--window {size}x{size} was not reported as fitted to the monitors", log)
    place = json.load(open(os.path.join(data, "window.json")))
    if not (0 < place["width"] <= 4096 and 0 < place["height"] <= 4096):
        fail(f"after --window {size}x{size} the game saved {place}")
    print(f"{PREFIX}: --window {size}x{size} opened at {place['width']} x {place['height']}")

# 2. A full disk: the save fails and says so, the old save stays, and quitting still ends normally.
full = os.path.join(out, "full")
os.makedirs(full)
save = scrambled({"currency_manager": {"amounts": {"coins": 350, "stars": 3}}})
script = (f'mount -t tmpfs -o size=256k tmpfs "{full}" || exit 97; '
          f'printf %s "$SAVE" > "{full}/save.txt"; '
          f'dd if=/dev/zero of="{full}/filler" bs=4k >/dev/null 2>&1; '
          f'"$@"; rc=$?; cat "{full}/save.txt" > "{out}/full-save.txt"; exit $rc')
env = dict(os.environ, SAVE=save)
log = os.path.join(out, "log-full.txt")
with open(log, "w") as f:
    rc = subprocess.run(["unshare", "--mount", "--map-root-user", "sh", "-c", script, "sh",
                         "timeout", "120", "dotnet", app, "--data-dir", full, "--frames", "30"],
                        stdout=f, stderr=subprocess.STDOUT, env=env).returncode
if rc == 97 or (rc != 0 and "unshare" in open(log).read()):
    print(f"{PREFIX}: no private mount namespace here; the full-disk run is skipped")
elif rc != 0:
    fail(f"on a full disk the game ended with {rc}", log)
elif open(os.path.join(out, "full-save.txt")).read() != save:
    fail("on a full disk the old save did not survive", log)
elif "Could not write the save file" not in open(log).read():
    fail("on a full disk the failed save was not reported", log)
else:
    print(f"{PREFIX}: on a full disk the save failed cleanly, the old one stayed, and the game quit normally")


# 3. Damaged sounds in a copy of the build: each is refused with a line naming it and stays silent.
def wav(data_size, fmt_size=16, frames=8000):
    fmt = struct.pack("<HHIIHH", 1, 1, 8000, 16000, 2, 16)
    body = b"WAVE" + b"fmt " + struct.pack("<I", fmt_size) + fmt + b"data" + struct.pack("<I", data_size) + bytes(frames * 2)
    return b"RIFF" + struct.pack("<I", len(body)) + body


build = os.path.join(out, "build")
shutil.copytree(os.path.dirname(os.path.abspath(app)), build)
sounds = os.path.join(build, "content", "sounds")
hostile = {
    "music.wav": wav(data_size=50_000_000),                                          # data past the end
    "button-click.wav": b"RIFF\x24\x00\x00\x00WAVEfmt \xf0\xff\xff\xff" + bytes(16),  # fmt size, top bit set
    "coin.wav": wav(data_size=0xFFFFFFF0),
}
for name, content in hostile.items():
    with open(os.path.join(sounds, name), "wb") as f:
        f.write(content)
data = os.path.join(out, "sounds-data")
rc, log = run("sounds", ["--data-dir", data], app_path=os.path.join(build, os.path.basename(app)))
text = open(log, errors="replace").read()
if rc != 0:
    fail(f"with damaged sounds the game ended with {rc}", log)
for name in hostile:
    if f"Cannot load sound" not in text or name.removesuffix(".wav") not in text:
        fail(f"the damaged {name} was not reported", log)
print(f"{PREFIX}: damaged sounds were refused and the game ran silent where they were")
print(f"{PREFIX}: passed")
