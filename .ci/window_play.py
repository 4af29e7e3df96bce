#!/usr/bin/env python3
"""Plays the first level of a fresh desktop game with a real mouse; run by .ci/window-play."""
import os, time
import window_driver as w
from window_driver import Game, fail, read_save, xdo, data, artifacts

w.PREFIX = "window play"


def open_first_level(game, first_run):
    if first_run:
        game.press(game.view("main|consent"), r"^accept_button$")
    game.press(game.view("main"), r"^play_button$")
    bundles = game.view("bundles")
    game.press(bundles, r"^pack_list_item$")          # the first row of the first bundle
    game.press(game.view("pack_levels"), r"^level_list_item", label="1")
    game.view("game")
    return game.pieces()


def flip_setting(name, row):
    """Starts a run and flips one switch of the settings popup; returns the running game."""
    game = Game(name, [])
    game.press(game.view("main"), r"^settings_button$", label="Settings")
    game.press(game.view("main|settings"), row)
    return game


def main():
    os.makedirs(artifacts, exist_ok=True)
    # 1. A fresh player opens the first pack's first level and drags all pieces but one into place;
    #    the run ends on its own after a frame budget, which quits normally (saving) and photographs
    #    the level being played.
    game = Game("partial", ["--frames", "2400", "--screenshot", os.path.join(artifacts, "window-play-level.png")])
    # The icon is set just after the window appears.
    deadline = time.time() + 10
    while w.icon_size(game.win) != (256, 256) and time.time() < deadline:
        time.sleep(0.2)
    if w.icon_size(game.win) != (256, 256):
        fail(f"the window's icon is {w.icon_size(game.win)}, expected the 256 x 256 shard icon")
    level, pieces = open_first_level(game, first_run=True)
    if len(pieces) < 2 or any(kind != "tray" for _, kind, _, _ in pieces):
        fail(f"level {level} should start with every piece in the tray: {pieces}")
    for index, _, start, target in pieces[:-1]:
        game.drag(start, target)
    game.wait_exit()
    if os.environ.get("ALSA_CONFIG_PATH"):
        if any("running silent" in line for line in game.lines()):
            fail("the game found no sound device, though a null one was set up")
        print("window play: the game opened the null sound device, so its music and effects went through the audio backend")
    record = [r for r in read_save()["game"]["level_save_datas"] if r["id"] == level]
    if not record:
        fail(f"the save holds no record of the half-done level {level}")
    print(f"window play: {len(pieces) - 1} of {len(pieces)} pieces of {level} placed and saved")

    # 2. Back again: the level restores its pieces; the last drag completes it and the popup appears.
    game = Game("finish", [])
    again, pieces = open_first_level(game, first_run=False)
    if again != level:
        fail(f"level 1 is {again} now, was {level}")
    on_board = [i for i, kind, _, _ in pieces if kind == "board"]
    if len(on_board) != len(pieces) - 1:
        fail(f"the restored level shows {len(on_board)} pieces on the board, expected {len(pieces) - 1}")
    # The level-complete popup fades in over the board as soon as the last piece lands: the solved
    # board is photographed from the screen in the first frame that differs from the one before the
    # release (the piece has landed, the popup has barely begun).
    held = {}

    def before():
        held["place"] = w.window_geometry(game.win)
        held["frame"] = w.grab(held["place"])

    def photograph_solved():
        deadline, picture = time.time() + 0.5, None
        while time.time() < deadline:
            picture = w.grab(held["place"])
            if picture[2] != held["frame"][2]:
                break
        w.write_png(picture, os.path.join(artifacts, "window-play-solved.png"))

    left = [(start, target) for _, kind, start, target in pieces if kind == "tray"]
    for i, (start, target) in enumerate(left):
        last = i == len(left) - 1
        game.drag(start, target, before_release=before if last else None, on_release=photograph_solved if last else None)
    game.view("game|level_complete")
    print("window play: the level-complete popup appeared")
    # What the popup shows as earned is on the disk already: the game is killed with no chance to
    # save on quitting (kill -9) once the popup stands, photographed from the screen first.
    w.write_png(w.grab(w.window_geometry(game.win)), os.path.join(artifacts, "window-play-complete.png"))
    game.proc.kill()
    game.proc.wait(30)
    game.log.close()
    save = read_save()
    done = {e["pack_id"]: e["last_completed_level"] for e in save["game"]["last_completed"]}
    pack = level.rsplit("_", 1)[0]
    if done.get(pack) != 0:
        fail(f"the save does not hold level 1 of {pack} as completed: {done}")
    if save["currency_manager"]["amounts"].get("stars") != 1:
        fail(f"the save holds {save['currency_manager']['amounts']} instead of one star")
    print("window play: killed as the popup stood, the save holds the completion and the star")

    # 3. The window's close button quits the same way, saving first: the music switch turned off
    #    just before is in the save.
    game = flip_setting("close", r"^music_row$")
    w.close_window(game.win)
    game.wait_exit(60)
    if read_save()["sound_manager"].get("is_music_on") is not False:
        fail("closing the window did not save the music switch")
    print("window play: the close button quit and saved the music switch")

    # 4. A polite kill (SIGTERM, as a session ending sends) quits normally too.
    game = flip_setting("signal", r"^sound_row$")
    time.sleep(0.5)
    game.proc.terminate()
    game.wait_exit(60)
    if read_save()["sound_manager"].get("is_sound_effects_on") is not False:
        fail("a SIGTERM did not save the sound-effects switch")
    print("window play: SIGTERM quit and saved the sound-effects switch")

    # 5. Switching away from the window saves at once (the application pause): the music switch
    #    turned back on is in the save even though the game is then killed without a chance to save.
    game = flip_setting("unfocus", r"^music_row$")
    w.unfocus()
    time.sleep(1.0)
    game.proc.kill()
    game.proc.wait(30)
    game.log.close()
    if read_save()["sound_manager"].get("is_music_on") is not True:
        fail("losing the focus did not save the music switch")
    print("window play: losing the focus saved the music switch")

    # 6. Escape on the home page asks "Quit Shardfit?" and a second escape quits; the progress is still there; the window's last
    #    place and size, moved and resized just before, are kept in the data folder.
    game = Game("quit", [])
    game.view("main")
    xdo("windowsize", game.win, 450, 800)
    xdo("windowmove", game.win, 40, 30)
    time.sleep(1.0)
    xdo("key", "--window", game.win, "Escape")
    game.view("main|quit_confirm")
    xdo("key", "--window", game.win, "Escape")
    game.wait_exit(60)
    if read_save()["currency_manager"]["amounts"].get("stars") != 1:
        fail("quitting with escape lost the star")
    print("window play: escape on the home page asked, escape again quit and kept the save")

    # 7. Without a size on the command line the next run opens where the last one was left.
    game = Game("placed", [], window=None)
    game.view("main")
    place = w.window_geometry(game.win)
    if place != (40, 30, 450, 800):
        fail(f"the window opened at {place}, not where it was left (40, 30, 450 x 800)")
    print("window play: the next run opened the window where it was left")

    # 8. A near-square window shows the portrait game whole in the middle, paper-coloured bars beside it.
    xdo("windowsize", game.win, 900, 800)
    time.sleep(1.5)
    width, height, rows = w.grab((40, 30, 900, 800))
    column = height * 9 // 16                       # 450 pixels of game between two bars
    left, right = (width - column) // 2, (width + column) // 2
    paper = bytes([0xEA, 0xF1, 0xF5, 0])            # #F5F1EA as the screen keeps it (B, G, R, unused)
    def bar_is_paper(x0, x1):
        return all(row[x * 4:x * 4 + 3] == paper[:3] for row in rows for x in range(x0, x1, 7))
    if not bar_is_paper(0, left - 2) or not bar_is_paper(right + 2, width):
        fail("the bars beside the game in a near-square window are not plain paper")
    if bar_is_paper(left + 4, right - 4):
        fail("the game's column in a near-square window is empty")
    print(f"window play: a 900 x 800 window shows the game in its middle {column} pixels, paper beside it")
    xdo("key", "--window", game.win, "Escape")
    game.view("main|quit_confirm")
    xdo("key", "--window", game.win, "Escape")
    game.wait_exit(60)


if __name__ == "__main__":
    main()
