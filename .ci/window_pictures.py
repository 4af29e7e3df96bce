#!/usr/bin/env python3
"""The player's own pictures with a real mouse and keyboard; run by .ci/window-pictures.

A fresh game starts with --open-picture on a PNG made here: the Create page opens with it chosen, a
20-piece puzzle is made on it and a piece placed with the mouse. Back on the Create page a second
picture's path is typed into the path field and added with Enter, a file that is no picture is
refused with the notice, and the second picture's × removes it. The save's "custom" section then
lists the first picture by file name, the puzzle in progress is on it, and the pictures folder holds
its copy alone.
"""
import os, re, time
import window_driver as w
from window_driver import Game, fail, read_save, xdo, out
from window_create import DEFAULT_PIECES

w.PREFIX = "window pictures"
PIECES = 20
ADDED = re.compile(r"\[PlayerPictures\] Added '(.*)' as (picture-[0-9a-f]{16}\.png)")
SHOTS = os.environ.get("PICTURE_SHOTS")


def make_picture(path, width, height, shift):
    """A PNG of soft diagonal bands, different for each shift."""
    rows = []
    for y in range(height):
        row = bytearray(width * 4)
        for x in range(width):
            v = (x + y + shift) % 256
            row[4 * x:4 * x + 3] = bytes(((v * 3) % 256, (255 - v), (v // 2 + shift) % 256))
        rows.append(bytes(row))
    w.write_png((width, height, rows), path)


def shot(game, name):
    if SHOTS:
        w.write_png(w.grab(w.window_geometry(game.win)), os.path.join(SHOTS, name))


def type_into(game, pressables, text):
    game.press(pressables, r"^add_picture_field$")
    xdo("type", "--window", game.win, "--delay", "20", text)
    time.sleep(0.3)
    xdo("key", "--window", game.win, "Return")


def main():
    first, second, bogus = (os.path.join(out, name) for name in ("holiday.png", "garden.png", "notes.png"))
    make_picture(first, 480, 320, 0)
    make_picture(second, 300, 420, 90)
    with open(bogus, "w") as f:
        f.write("not a picture")

    game = Game("pictures", ["--open-picture", first])
    added = game.wait_for(ADDED, 60)
    if added.group(1) != first:
        fail(f"--open-picture added {added.group(1)}, not {first}")
    name = added.group(2)
    view, page = game.view_matching(r"^create(\|consent)?$", 60)
    if view.endswith("|consent"):
        game.press(page, r"^accept_button$")
        page = game.view("create")
    print(f"window pictures: --open-picture added the picture as {name} and opened the Create page")
    shot(game, "create-own-picture.png")

    # The picture taken is chosen already: only the pieces change.
    for _ in range(PIECES - DEFAULT_PIECES):
        game.press(page, r"^more_pieces_button$")
    game.press(page, r"^make_button$")
    game.view("game", timeout=60)
    level, pieces = game.pieces()
    if len(pieces) != PIECES:
        fail(f"the custom puzzle {level} has {len(pieces)} pieces, not {PIECES}")
    game.drag(pieces[0][2], pieces[0][3])
    _, board = game.board_after(1.0)
    if not any(kind == "board" for _, kind, _, _, _, _ in board["pieces"]):
        fail("the piece dragged to its place is not on the board")
    print(f"window pictures: a {PIECES}-piece puzzle made on it, a piece placed with the mouse")

    xdo("key", "--window", game.win, "Escape")
    page = game.view("create")
    type_into(game, page, second)
    again = game.wait_for(ADDED, 60)
    if again.group(1) != second:
        fail(f"the path field added {again.group(1)}, not {second}")
    page = game.view("create")
    print("window pictures: a path typed into the field and Enter added a second picture")

    type_into(game, page, bogus)
    notice = game.view("create|picture_refused")
    shot(game, "picture-refused.png")
    game.press(notice, r"^ok_button$")
    page = game.view("create")
    print("window pictures: a file that is no picture was refused with the notice")

    # The second picture, the last tile, is in view since it was added: its × removes it.
    removes = sorted((int(n.rsplit("_", 1)[1]), n) for n, _, _, _ in page if re.fullmatch(r"remove_picture_\d+", n))
    if not removes:
        fail(f"no picture of the player's own has a remove button: {page}")
    game.press(page, f"^{removes[-1][1]}$")
    game.wait_for(re.compile(r"\[PlayerPictures\] Removed the picture " + re.escape(again.group(2))))
    page = game.view("create")
    if any(n == removes[-1][1] for n, _, _, _ in page):
        fail(f"the removed picture's tile is still shown: {page}")
    print("window pictures: the second picture's × removed it")

    game.proc.terminate()
    game.wait_exit(60)
    custom = read_save().get("custom", {})
    kept = custom.get("pictures", [])
    if kept != [name]:
        fail(f"the save's custom section lists the pictures {kept}, not the one kept")
    if custom.get("puzzle", {}).get("picture") != name:
        fail(f"the puzzle in progress is on {custom.get('puzzle')}, not on {name}")
    copies = sorted(os.listdir(os.path.join(w.data, "pictures")))
    if copies != kept:
        fail(f"the pictures folder holds {copies}, not the one copy kept")
    print("window pictures: the save lists the picture kept and the puzzle on it; the folder holds its copy alone")


if __name__ == "__main__":
    main()
