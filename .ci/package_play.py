#!/usr/bin/env python3
"""Plays level 1 of an unpacked Linux release package with a real mouse, the game in a clean
environment whose PATH holds no dotnet; run by .ci/package-check."""
import os, re, shutil
import window_driver as w
from window_driver import Game, fail, read_save, out, artifacts
from window_play import open_first_level

w.PREFIX = "package check"


def clean_environment():
    """Only what a window needs: the display, a home folder, and a PATH with nothing on it."""
    nothing = os.path.join(out, "empty-path")
    home = os.path.join(out, "home")
    os.makedirs(nothing, exist_ok=True)
    os.makedirs(home, exist_ok=True)
    env = {"PATH": nothing, "HOME": home}
    for name in ("DISPLAY", "XAUTHORITY", "ALSA_CONFIG_PATH"):
        if name in os.environ:
            env[name] = os.environ[name]
    if shutil.which("dotnet", path=env["PATH"]):
        fail("the clean environment still finds dotnet")
    return env


def colours_in(picture, step=5):
    width, height, rows = picture
    return {row[x * 4:x * 4 + 3] for row in rows[::step] for x in range(0, width, step)}


def main():
    w.GAME_ENV = clean_environment()
    game = Game("package", [])
    level, pieces = open_first_level(game, first_run=True)
    shot = w.grab(w.window_geometry(game.win))
    w.write_png(shot, os.path.join(artifacts, "package-play-level.png"))
    if len(colours_in(shot)) < 16:
        fail(f"the level's page shows only {len(colours_in(shot))} colours: nothing was drawn")
    for _, _, start, target in pieces:
        game.drag(start, target)
    game.view("game|level_complete")
    print(f"package check: the packaged game played {level} to the level-complete popup")
    w.close_window(game.win)
    game.wait_exit(60)
    save = read_save()
    done = {e["pack_id"]: e["last_completed_level"] for e in save["game"]["last_completed"]}
    if done.get(level.rsplit("_", 1)[0]) != 0 or save["currency_manager"]["amounts"].get("stars") != 1:
        fail(f"the save does not hold level 1 completed with its star: {done}, {save['currency_manager']}")
    print("package check: it quit with exit code 0 and the save holds the completion and the star")

    # The picture decoder's native library ships too: the level's screenshot becomes a picture.
    picture = os.path.join(out, "screenshot.png")
    w.write_png(shot, picture)
    game = Game("package-picture", ["--open-picture", picture])
    game.wait_for(re.compile(r"\[PlayerPictures\] Added"), 60)
    w.close_window(game.win)
    game.wait_exit(60)
    copies = os.listdir(os.path.join(w.data, "pictures"))
    if len(copies) != 1 or not re.fullmatch(r"picture-[0-9a-f]{16}\.png", copies[0]):
        fail(f"the pictures folder holds {copies}, not the one copy")
    print("package check: the packaged game made a picture of a PNG given with --open-picture")


if __name__ == "__main__":
    main()
