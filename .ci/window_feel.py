#!/usr/bin/env python3
"""How the board feels with a real mouse; run by .ci/window-feel.

1. A fresh game's first level is solved with real drags. Once the tints have faded, and before the
   level-complete popup opens, the board photographed from the screen must be the pack's picture
   scaled to the board (mean difference per channel of a few levels). The popup's "See the
   picture" puts it aside until the next click, showing the same picture again.
2. On a board of small cells (a 15 x 15 level) a placed piece is pressed, the pointer goes far
   away and comes back to the very pixel it pressed, and lets go: the piece is in its place as
   before, in the save as on the screen.
"""
import json, os, time
import window_driver as w
from window_driver import Game, fail, read_save, write_save, artifacts

w.PREFIX = "window feel"
MOST = 6.0            # mean difference per channel, out of 255, that the photograph may show
INSET = 4             # pixels along the board's edge left out (its border and soft piece edges)
catalogue = json.load(open("content/catalogue.json"))


def board_photo(game, name):
    """The board, photographed from the virtual screen now, and kept in artifacts/."""
    x, y, _, _ = w.window_geometry(game.win)
    bx, by, bw, bh = game.board_rect
    picture = w.grab((x + bx, y + by, bw, bh))
    w.write_png(picture, os.path.join(artifacts, f"window-feel-{name}.png"))
    return picture


def opened_popup(game):
    """The level-complete popup's pressables once it is in sight (while it waits it offers none)."""
    while True:
        popup = game.view("game|level_complete")
        if any(name == "see_picture_button" for name, _, _, _ in popup):
            return popup


def solved_picture():
    pack = catalogue["bundles"][0]["packs"][0]
    picture = w.read_png(os.path.join("content", pack["picture"]))
    game = Game("solved", [])
    game.press(game.view("main|consent"), r"^accept_button$")
    game.press(game.view("main"), r"^play_button$")
    game.press(game.view("bundles"), r"^pack_list_item$", label=pack["name"])
    game.press(game.view("pack_levels"), r"^level_list_item", label="1")
    game.view("game")
    level, pieces = game.pieces()
    landed = {}
    for i, (_, _, start, target) in enumerate(pieces):
        last = i == len(pieces) - 1
        game.drag(start, target, on_release=(lambda: landed.setdefault("at", time.time())) if last else None)
    # The drag's own pause after the release has passed; the tints fade for 0.5 s, the popup opens at 2 s.
    time.sleep(max(0.0, landed["at"] + 0.9 - time.time()))
    photo = board_photo(game, "solved")
    if time.time() - landed["at"] > 1.8:
        fail("the photograph of the solved board came too late: the popup may have begun")
    diff = w.picture_difference(photo, picture, INSET)
    print(f"window feel: the solved board of {level} differs from its picture by {diff:.2f} levels per channel")
    if diff > MOST:
        fail(f"the solved board is not its picture (mean difference {diff:.2f} > {MOST})")

    popup = opened_popup(game)
    game.press(popup, r"^see_picture_button$")
    time.sleep(0.8)
    aside = w.picture_difference(board_photo(game, "picture-again"), picture, INSET)
    print(f"window feel: with the popup put aside the board differs from its picture by {aside:.2f}")
    if aside > MOST:
        fail(f"'See the picture' did not show the picture (mean difference {aside:.2f} > {MOST})")
    bx, by, bw, bh = game.board_rect
    game.click(bx + bw // 2, by + bh // 2)
    time.sleep(0.8)
    back = w.picture_difference(board_photo(game, "popup-back"), picture, INSET)
    if back < 4 * MOST:
        fail(f"a click did not bring the popup back over the picture (mean difference {back:.2f})")
    print(f"window feel: a click brought the popup back over the board (difference {back:.2f})")
    game.proc.terminate()
    game.wait_exit(60)


def open_small_cells(game, first_run=False):
    bundle = catalogue["bundles"][2]
    pack = next(p for p in bundle["packs"] if p["id"] == "mosaic_kaleidoscope")
    if first_run:
        game.press(game.view("main|consent"), r"^accept_button$")
    game.press(game.view("main"), r"^play_button$")
    # The bundles page opens on the bundle shown last: go right until the pack is listed.
    bundles = game.view("bundles")
    for _ in range(len(catalogue["bundles"])):
        if any(name == "pack_list_item" and label == pack["name"] for name, label, _, _ in bundles):
            break
        game.press(bundles, r"^right_bundle_button$")
        bundles = game.view("bundles")
    game.press(bundles, r"^pack_list_item$", label=pack["name"])
    game.press(game.view("pack_levels"), r"^level_list_item", label="1")
    game.view("game")
    level, pieces = game.pieces()
    return pack, level, pieces


def placed(level):
    record = [r for r in read_save()["game"]["level_save_datas"] if r["id"] == level]
    return {p["index"]: (p["x"], p["y"]) for p in record[0]["data"]["placed_positions"]} if record else {}


def pick_up_and_return():
    write_save({"currency_manager": {"amounts": {"coins": 0, "stars": 999}}})
    game = Game("small-place", [])
    pack, level, pieces = open_small_cells(game, first_run=True)
    index, _, start, target = pieces[0]
    game.drag(start, target)
    game.proc.terminate()
    game.wait_exit(60)
    solved = json.load(open(os.path.join("content", pack["levels"][0])))["polygons"][index]["bounds"][:2]
    before = placed(level)
    if before.get(index) != tuple(float(v) for v in solved):
        fail(f"piece {index} of {level} was not placed at its place {solved}: {before}")

    game = Game("small-return", [])
    _, again, pieces = open_small_cells(game)
    entry = next(p for p in pieces if p[0] == index)
    if again != level or entry[1] != "board":
        fail(f"piece {index} of {level} is not back on the board: {pieces}")
    press = entry[2]
    # Away over the board and the tray, then back to the very pixel pressed.
    far = (press[0] + 120, press[1] + 260)
    game.move(*press); time.sleep(0.2)
    w.xdo("mousedown", 1); time.sleep(0.15)
    for point in [far, (press[0] - 90, press[1] - 40), press]:
        game.move(*point); time.sleep(0.25)
    time.sleep(0.2)
    w.xdo("mouseup", 1); time.sleep(0.5)
    board_photo(game, "small-cells")
    game.proc.terminate()
    game.wait_exit(60)
    after = placed(level)
    if after.get(index) != before[index]:
        fail(f"piece {index} moved from {before[index]} to {after.get(index)} when let go where it was grabbed")
    print(f"window feel: on {level}'s {game.board_rect[2]}-pixel board a placed piece let go where it was grabbed stayed at {after[index]}")


os.makedirs(artifacts, exist_ok=True)
solved_picture()
pick_up_and_return()
