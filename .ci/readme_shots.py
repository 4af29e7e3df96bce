#!/usr/bin/env python3
"""Plays a fresh game to the README's two pictures; run by .ci/readme-shots."""
import os, time
import window_driver as w
from window_driver import Game, fail, artifacts

w.PREFIX = "readme shots"
PACK = "Lucky Seven"        # the first pack of the second bundle, open from the start


def open_level(game, first_run):
    if first_run:
        game.press(game.view("main|consent"), r"^accept_button$")
    game.press(game.view("main"), r"^play_button$")
    bundles = game.view("bundles")
    # The bundle page opens on the bundle shown last, which after the first run is the pack's own.
    if not any(label == PACK for _, label, _, _ in bundles):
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


def main():
    shot = lambda name: ["--frames", "2400", "--screenshot", os.path.join(artifacts, name)]
    game = Game("level", shot("level.png"))
    level, pieces = open_level(game, first_run=True)
    for _, _, start, target in pieces[:len(pieces) // 2 + 1]:
        game.drag(start, target)
    rest_mouse(game)
    game.wait_exit()

    game = Game("complete", shot("level-complete.png"))
    again, pieces = open_level(game, first_run=False)
    if again != level:
        fail(f"the level is {again} now, was {level}")
    for _, kind, start, target in pieces:
        if kind == "tray":
            game.drag(start, target)
    game.view("game|level_complete")
    rest_mouse(game)
    game.wait_exit()

    # The same level again in a landscape window, half done, the board beside its tray.
    game = Game("landscape", shot("landscape.png"), window="1600x900")
    _, pieces = open_level(game, first_run=False)
    for _, _, start, target in pieces[:len(pieces) // 2 + 1]:
        game.drag(start, target)
    rest_mouse(game, (1300, 110))
    game.wait_exit()


main()
