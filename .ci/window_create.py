#!/usr/bin/env python3
"""Makes a custom puzzle on the Create page and plays it with a real mouse; run by .ci/window-create.

A fresh game opens Create from home, steps the number of pieces to PIECES with the arrows, chooses a
picture, makes the puzzle, places a piece, solves it, and finds the reward bar's banked pieces in the
save. `open_create` and `choose` are the steps another check (a picture of the player's own) builds on.
"""
import os, re
import window_driver as w
from window_driver import Game, fail, read_save

w.PREFIX = "window create"
PIECES = 20
# What the page shows on a fresh game.
DEFAULT_PIECES = 12
SHOTS = os.environ.get("CREATE_SHOTS")


def open_create(game):
    """Home → Create; the page's pressables."""
    game.press(game.view("main"), r"^create_button$")
    return game.view("create")


def choose(game, page, pieces, picture_button, shown=DEFAULT_PIECES):
    """Steps the pieces from `shown` to `pieces` with the arrows and presses the picture `picture_button`."""
    arrow = r"^more_pieces_button$" if shown < pieces else r"^fewer_pieces_button$"
    for _ in range(abs(pieces - shown)):
        game.press(page, arrow)
    game.press(page, picture_button)


def main():
    game = Game("create", [])
    game.press(game.view("main|consent"), r"^accept_button$")
    page = open_create(game)
    if SHOTS: w.write_png(w.grab(w.window_geometry(game.win)), os.path.join(SHOTS, "create.png"))
    choose(game, page, PIECES, r"^picture_2$")
    game.press(page, r"^make_button$")
    game.view("game", timeout=60)
    level, pieces = game.pieces()
    if level != "custom_0":
        fail(f"the Create page opened {level}, not the custom puzzle")
    if len(pieces) != PIECES:
        fail(f"the custom puzzle has {len(pieces)} pieces, not {PIECES}")
    if SHOTS: w.write_png(w.grab(w.window_geometry(game.win)), os.path.join(SHOTS, "custom.png"))

    first = pieces[0]
    game.drag(first[2], first[3])
    _, board = game.board_after(1.0)
    after = [(i, kind, start, target) for i, kind, start, target, _, _ in board["pieces"]]
    if not any(kind == "board" for _, kind, _, _ in after):
        fail("the first piece dragged to its place is not on the board")
    print(f"window create: a {PIECES}-piece custom puzzle made, a piece placed with the mouse")
    for _, kind, start, target in after:
        if kind == "tray":
            game.drag(start, target)
    # The popup first holds out of sight, then counts the reward up; its buttons show after.
    done = game.view("game|level_complete", timeout=60)
    while not done:
        done = game.view("game|level_complete", timeout=60)
    if not any(name == "another_one_button" for name, _, _, _ in done):
        fail(f"the solved custom puzzle's popup offers no \"Another one\": {done}")
    print("window create: solved with the mouse; the popup offers another one")
    game.proc.terminate()
    game.wait_exit(60)

    custom = read_save().get("custom", {})
    if "puzzle" in custom or custom.get("banked_pieces") != PIECES % 14:
        fail(f"the save's custom section is not what a solved {PIECES}-piece puzzle leaves: {custom}")
    print("window create: the save holds the solved puzzle's banked pieces and no puzzle in progress")


if __name__ == "__main__":
    main()
