#!/usr/bin/env python3
"""Plays level 1 with a real mouse in landscape windows, and resizes a portrait window and presses F11 mid-drag; run by .ci/window-layout."""
import os, shutil, time
import window_driver as w
from window_driver import Game, fail, xdo, data

w.PREFIX = "window layout"


def open_first_level(game):
    game.press(game.view("main|consent"), r"^accept_button$")
    game.press(game.view("main"), r"^play_button$")
    game.press(game.view("bundles"), r"^pack_list_item$")          # the first row of the first bundle
    game.press(game.view("pack_levels"), r"^level_list_item", label="1")
    game.view("game")
    return laid_out(game)


def laid_out(game, after=None):
    """The next level line (or the last one within `after` seconds) as (level id, board rectangle,
    [(index, kind, pick-up pixel, drop pixel)])."""
    level, board = game.board() if after is None else game.board_after(after)
    return level, board["rect"], [(i, kind, start, target) for i, kind, start, target, _, _ in board["pieces"]]


def check_board(board, height, size):
    if board is None:
        fail(f"the level line at {size} names no board rectangle")
    x, y, side, side_y = board
    if side != side_y:
        fail(f"the board at {size} is not square: {board}")
    if side < 0.8 * height:
        fail(f"the board at {size} is {side} pixels, less than 80% of the window's {height}")
    return side


def fresh():
    shutil.rmtree(data, ignore_errors=True)


def play_landscape(width, height):
    """A fresh game in a landscape window: level 1 is dragged from the tray to the board piece by piece."""
    fresh()
    size = f"{width}x{height}"
    game = Game(f"play-{size}", [], window=size)
    level, board, pieces = open_first_level(game)
    side = check_board(board, height, size)
    # The tray stands beside the board, so every piece starts right of it and travels across.
    if any(kind != "tray" or start[0] <= board[0] + side for _, kind, start, _ in pieces):
        fail(f"at {size} the pieces should start in the tray right of the board {board}: {pieces}")
    for _, _, start, target in pieces:
        game.drag(start, target)
    game.view("game|level_complete")
    print(f"window layout: level {level} solved with the mouse at {size}, the board {side} pixels high")
    xdo("key", "--window", game.win, "Escape")
    game.proc.terminate()
    game.wait_exit(60)


def resize_mid_drag():
    """Portrait to landscape with a piece held: the drag goes on and the piece lands in the new layout."""
    fresh()
    game = Game("resize", [], window="540x960")
    level, board, pieces = open_first_level(game)
    _, _, start, _ = pieces[0]
    held = {}

    def resize_then_aim():
        # Moved to the screen's corner too, so the wider window stays on the screen.
        xdo("windowmove", game.win, 0, 0)
        xdo("windowsize", game.win, 1600, 900)
        _, new_board, moved = laid_out(game, after=1.5)
        held["board"], held["pieces"] = new_board, moved
        target = next(t for i, _, _, t in moved if i == 0)
        for k in range(1, 8):
            game.move(round(start[0] + (target[0] - start[0]) * k / 7), round(start[1] + (target[1] - start[1]) * k / 7))
            time.sleep(0.05)
        time.sleep(0.3)

    # Held a little way up from the tray, then the window is made landscape before letting go.
    game.drag(start, (start[0], start[1] - 60), before_release=resize_then_aim)
    check_board(held["board"], 900, "1600x900 after the resize")
    for index, _, start, target in held["pieces"][1:]:
        game.drag(start, target)
    game.view("game|level_complete")
    print(f"window layout: a piece held through a resize to 1600 x 900 landed, and level {level} was solved there")
    game.proc.terminate()
    game.wait_exit(60)


def fullscreen_mid_drag():
    """F11 with a piece held: the window fills the screen, the drag goes on and the piece lands."""
    fresh()
    game = Game("fullscreen", [], window="540x960")
    level, board, pieces = open_first_level(game)
    _, _, start, _ = pieces[0]
    held = {}

    def fullscreen_then_aim():
        xdo("key", "--window", game.win, "F11")
        _, held["board"], moved = laid_out(game, after=1.5)
        held["pieces"] = moved
        target = next(t for i, _, _, t in moved if i == 0)
        game.move(*target)
        time.sleep(0.3)

    game.drag(start, (start[0], start[1] - 60), before_release=fullscreen_then_aim)
    _, _, width, height = w.window_geometry(game.win)
    if width <= 540:
        fail(f"F11 left the window at {width} x {height}")
    for index, _, start, target in held["pieces"][1:]:
        game.drag(start, target)
    game.view("game|level_complete")
    print(f"window layout: a piece held through F11 ({width} x {height}) landed, and level {level} was solved there")
    game.proc.terminate()
    game.wait_exit(60)


def main():
    play_landscape(1600, 900)
    play_landscape(1920, 1080)
    resize_mid_drag()
    fullscreen_mid_drag()


main()
