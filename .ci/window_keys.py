#!/usr/bin/env python3
"""Plays the first level of a fresh desktop game with the keyboard alone; run by .ci/window-play.

No mouse event is sent: Tab moves the focus (the probe's "[Dev] view" line marks the focused
widget with a "*"), Enter presses, and on the board Tab picks a piece, the arrows move it a cell
(the "[Dev] level" line gives each piece's cell and goal) and Enter drops it. The last placement
but one is undone with Ctrl+Z and redone with Ctrl+Y, the save checked after each (taking the
focus away saves at once); the game is left from home with Esc, Esc.
"""
import os, time
import window_driver as w
from window_driver import Game, fail, read_save, xdo

w.PREFIX = "window keys"


def key(game, *names):
    for name in names:
        xdo("key", "--window", game.win, name)
        time.sleep(0.12)


def chord(game, modifier, name):
    """The modifier held across several frames around a tap of the key, as a person presses Ctrl+Z."""
    xdo("keydown", "--window", game.win, modifier)
    time.sleep(0.2)
    xdo("key", "--window", game.win, name)
    time.sleep(0.2)
    xdo("keyup", "--window", game.win, modifier)
    time.sleep(0.2)


def focus_to(game, view, want, label=None, tries=40):
    """Tabs until the view `view` marks a widget named `want` (and labelled `label`) as focused."""
    for _ in range(tries):
        key(game, "Tab")
        game.view(view)
        if game.focused and game.focused[0] == want and (label is None or game.focused[1] == label):
            return
    fail(f"Tab never reached {want} {label or ''} on {view}")


def board_until(game, check, what):
    """The next level line for which `check(board)` holds."""
    for _ in range(60):
        _, board = game.board()
        if check(board):
            return board
    fail(f"the board never showed {what}")


def piece(board, index):
    return next(p for p in board["pieces"] if p[0] == index)


def saved_positions(level):
    records = [r for r in read_save()["game"]["level_save_datas"] if r["id"] == level]
    if not records:
        fail(f"the save holds no record of {level}")
    return {p["index"]: (round(p["x"]), round(p["y"])) for p in records[0]["data"]["placed_positions"]}


def save_now(game):
    """Takes the focus away (the game saves at once) and gives it back."""
    w.unfocus()
    time.sleep(1.0)
    xdo("windowfocus", "--sync", game.win)
    time.sleep(0.5)


def place_next(game):
    """Tab picks the next tray piece; arrows take it to its goal; Enter drops it. Returns its index."""
    key(game, "Tab")
    board = board_until(game, lambda b: b["picked"] is not None, "a picked piece")
    index = board["picked"]
    _, _, _, _, cell, goal = piece(board, index)
    dx, dy = goal[0] - cell[0], goal[1] - cell[1]
    if (dx, dy) != (0, 0):
        key(game, *(["Right" if dx > 0 else "Left"] * abs(dx)), *(["Up" if dy > 0 else "Down"] * abs(dy)))
        board_until(game, lambda b: piece(b, index)[4] == goal, f"piece {index} at {goal}")
    key(game, "Return")
    board_until(game, lambda b: b["picked"] is None and piece(b, index)[1] == "board", f"piece {index} dropped")
    return index, goal


def main():
    w.data = os.path.join(w.out, "keys-data")
    game = Game("keys", [])
    game.view("main|consent")
    focus_to(game, "main|consent", "accept_button")
    key(game, "Return")
    game.view("main")
    focus_to(game, "main", "play_button")
    key(game, "Return")
    game.view("bundles")
    focus_to(game, "bundles", "pack_list_item")
    key(game, "Return")
    game.view("pack_levels")
    focus_to(game, "pack_levels", "level_list_item", label="1")
    key(game, "Return")
    game.view("game")
    level, board = game.board()
    count = len(board["pieces"])
    if count < 2:
        fail(f"level {level} has {count} pieces")

    placed = [place_next(game) for _ in range(count - 1)]
    last, goal = placed[-1]
    print(f"window keys: {count - 1} of {count} pieces of {level} placed with the keyboard")

    chord(game, "ctrl", "z")
    board_until(game, lambda b: piece(b, last)[1] == "tray", f"piece {last} back in the tray")
    save_now(game)
    if last in saved_positions(level) or len(saved_positions(level)) != count - 2:
        fail(f"after Ctrl+Z the save holds {saved_positions(level)}")
    chord(game, "ctrl", "y")
    board_until(game, lambda b: piece(b, last)[1] == "board", f"piece {last} on the board again")
    save_now(game)
    if saved_positions(level).get(last) != goal:
        fail(f"after Ctrl+Y the save holds {saved_positions(level)}, piece {last} expected at {goal}")
    print("window keys: Ctrl+Z took the last placement back and Ctrl+Y made it again, the save following both")

    place_next(game)
    game.view("game|level_complete")
    focus_to(game, "game|level_complete", "level_list_button")
    key(game, "Return")
    game.view("pack_levels")
    for expected in ("bundles", "main", "main|quit_confirm"):
        key(game, "Escape")
        game.view(expected)
    key(game, "Escape")
    game.wait_exit(60)
    done = {e["pack_id"]: e["last_completed_level"] for e in read_save()["game"]["last_completed"]}
    if done.get(level.rsplit("_", 1)[0]) != 0:
        fail(f"the save does not hold {level} as completed: {done}")
    print("window keys: the level was solved with keys alone, and Esc, Esc quit from home with the save")


main()
