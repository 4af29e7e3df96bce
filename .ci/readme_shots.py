#!/usr/bin/env python3
"""Plays a fresh game to the README's pictures; run by .ci/readme-shots."""
import os, time
import window_driver as w
from window_driver import Game, fail, artifacts

w.PREFIX = "readme shots"
PACK = "Lucky Seven"        # the first pack of the second bundle, open from the start


def open_level(game, first_run):
    if first_run:
        game.press(game.view("main|consent"), r"^accept_button$")
    game.press(game.view("main"), r"^play_button$")
    # The bundles page opens on the bundle shown last: go right until the pack is listed.
    bundles = game.view("bundles")
    while not any(name == "pack_list_item" and label == PACK for name, label, _, _ in bundles):
        game.press(bundles, r"^right_bundle_button$")
        bundles = game.view("bundles")
    game.press(bundles, r"^pack_list_item$", label=PACK)
    game.press(game.view("pack_levels"), r"^level_list_item", label="1")
    game.view("game")
    return game.pieces()


def rest_mouse(game, at=(270, 610)):
    # Away from every piece and button, so nothing is lit by the hover.
    game.move(*at)
    time.sleep(0.5)


def solved(size, first_run):
    """Solves the level in a window of `size` and photographs it once the picture stands whole."""
    game = Game(f"solved-{size}", [], window=size)
    _, pieces = open_level(game, first_run)
    left = [(start, target) for _, kind, start, target in pieces if kind == "tray"]
    landed = {}
    for i, (start, target) in enumerate(left):
        last = i == len(left) - 1
        game.drag(start, target, on_release=(lambda: landed.setdefault("at", time.time())) if last else None)
    # The tints take 0.5 s to fade; the popup opens 2 s after the last piece lands.
    time.sleep(max(0.0, landed["at"] + 1.0 - time.time()))
    w.write_png(w.grab(w.window_geometry(game.win)), os.path.join(artifacts, f"solved-{size}.png"))
    game.proc.terminate()
    game.wait_exit(60)


def main():
    shot = lambda name: ["--frames", "2400", "--screenshot", os.path.join(artifacts, name)]
    game = Game("level", shot("level.png"))
    level, pieces = open_level(game, first_run=True)
    for _, _, start, target in pieces[:len(pieces) // 2 + 1]:
        game.drag(start, target)
    rest_mouse(game)
    game.wait_exit()

    solved("540x960", first_run=False)
    solved("1080x1920", first_run=False)

    # The same level again in a landscape window, half done, the board beside its tray.
    game = Game("landscape", shot("landscape.png"), window="1600x900")
    _, pieces = open_level(game, first_run=False)
    for _, _, start, target in pieces[:len(pieces) // 2 + 1]:
        game.drag(start, target)
    rest_mouse(game, (1300, 110))
    game.wait_exit()


main()
