#!/usr/bin/env python3
"""Photographs every page and popup at several window sizes with a real mouse; run by .ci/layout-shots.

For each size a fresh game is played from the first start: the consent question, home, settings,
the daily calendar (before and after a missed day is played from it, with the popup between), the Create page
with a custom puzzle made there and solved, the bundles, a star pack's and a coin pack's popups, the level list, the game page (with a piece
held over the board, with a hint, out of coins), the video card and its reward, the solved level's
popup, and the short card that comes every fourth level start. Then, from prepared saves, the
level whose star opens the next star pack (its notice) and a pack's last level (its moment); and,
from a save with packs at every stage (done, part solved, open and untouched, bought and untouched,
locked), the gallery at its top and scrolled to its end, and two pictures full size; last, a game
started with --open-picture on the Create page with the player's picture, and the notice of a file
refused from the path field. LAYOUT_SHOTS_ONLY=moments, =gallery or =pictures takes only those. Each picture is the window
as the screen shows it, written as FOLDER/SIZE-NAME.png for a person to look at.
"""
import json, os, re, sys, time
import window_driver as w
from window_driver import Game, xdo, data

w.PREFIX = "layout shots"
SIZES = sys.argv[3].split(",") if len(sys.argv) > 3 else ["540x960", "1080x1920", "1600x900", "1920x1080", "405x720"]
folder = sys.argv[4] if len(sys.argv) > 4 else os.path.join(os.getcwd(), "artifacts", "layout")

# The first pack, a star pack of the first bundle and the first coin pack, from the catalogue.
BUNDLES = json.load(open("content/catalogue.json"))["bundles"]
FIRST = BUNDLES[0]["packs"][0]["name"]
STAR_PACK = next(p["name"] for p in BUNDLES[0]["packs"] if p["unlock"] == "stars")
COIN_BUNDLE, COIN_PACK = next((i, p["name"]) for i, b in enumerate(BUNDLES) for p in b["packs"] if p["unlock"] == "coins")


def shoot(game, size, name):
    time.sleep(0.3)
    w.write_png(w.grab(w.window_geometry(game.win)), os.path.join(folder, f"{size}-{name}.png"))


def back(game):
    xdo("key", "--window", game.win, "Escape")
    time.sleep(0.6)


def completed(game, button=r"^next_level_button$"):
    """The level-complete popup once its buttons can be pressed (its reward counts up first)."""
    return game.view_offering("game|level_complete", button)


def solve(game, pieces=None):
    """Drags every tray piece home; `pieces` as last read, else from the next level line."""
    if pieces is None:
        _, pieces = game.pieces()
    for _, kind, start, target in pieces:
        if kind == "tray":
            game.drag(start, target)


def calendar_shots(game, size):
    """The calendar from home, a missed day of this month (today on the 1st) played and solved from it."""
    import datetime
    game.press(game.view("main"), r"^calendar_button$")
    calendar = game.view("calendar")
    shoot(game, size, "calendar")
    today = datetime.date.today()
    game.press(calendar, r"^calendar_day$", label=str(today.day - 1 if today.day > 1 else today.day))
    game.view("game")
    solve(game)
    done = completed(game, r"^back_to_menu_button$")
    shoot(game, size, "daily-complete")
    game.press(done, r"^back_to_menu_button$")
    game.view("calendar")
    shoot(game, size, "calendar-solved")
    back(game)


def photograph(size):
    import shutil
    shutil.rmtree(data, ignore_errors=True)
    game = Game(f"shots-{size}", [], window=size)
    xdo("windowmove", game.win, 0, 0)
    consent = game.view("main|consent")
    shoot(game, size, "consent")
    game.press(consent, r"^accept_button$")
    main = game.view("main")
    shoot(game, size, "home")
    game.press(main, r"^settings_button$")
    game.view("main|settings")
    shoot(game, size, "settings")
    back(game)
    calendar_shots(game, size)

    # A custom puzzle from the Create page, solved, then back home through the Create page.
    game.press(game.view("main"), r"^create_button$")
    create = game.view("create")
    shoot(game, size, "create")
    game.press(create, r"^make_button$")
    game.view("game")
    _, custom = game.pieces()
    shoot(game, size, "custom")
    solve(game, custom)
    done = completed(game, r"^another_one_button$")
    shoot(game, size, "custom-complete")
    game.press(done, r"^level_list_button$")
    game.view("create")
    back(game)

    game.press(game.view("main"), r"^play_button$")
    bundles = game.view("bundles")
    shoot(game, size, "bundles")
    game.press(bundles, r"^pack_list_item$", label=STAR_PACK)
    game.view_matching(r"^bundles\|")
    shoot(game, size, "not-enough-stars")
    back(game)
    for _ in range(COIN_BUNDLE):
        game.press(game.view("bundles"), r"^right_bundle_button$")
    game.press(game.view("bundles"), r"^pack_list_item$", label=COIN_PACK)
    view, _ = game.view_matching(r"^bundles\|")
    shoot(game, size, view.split("|")[1].replace("_", "-"))
    back(game)
    for _ in range(COIN_BUNDLE):
        game.press(game.view("bundles"), r"^left_bundle_button$")
    game.press(game.view("bundles"), r"^pack_list_item$", label=FIRST)
    levels = game.view("pack_levels")
    shoot(game, size, "level-list")
    game.press(levels, r"^level_list_item", label="1")

    page = game.view("game")
    _, pieces = game.pieces()
    shoot(game, size, "game")
    _, _, start, target = pieces[0]
    def photograph_held():
        shoot(game, size, "game-drag")
        # Let go at the window's foot, where the lifted piece stays off the board: every piece is left
        # in the tray for the hints.
        game.move(start[0], w.window_geometry(game.win)[3] - 4)
        time.sleep(0.3)

    game.drag(start, target, before_release=photograph_held)
    # A hint leaves the page's buttons where they are, so no new view line comes: wait for the pulse.
    for _ in range(2):
        game.press(page, r"^hint_button$")
        time.sleep(1.0)
    shoot(game, size, "game-hints")
    game.press(page, r"^hint_button$")
    coins = game.view("game|not_enough_coins")
    shoot(game, size, "not-enough-coins")
    game.press(coins, r"^get_coins_button$")
    game.view_matching(r"\|house_video$")
    shoot(game, size, "house-video")
    reward = game.view("game|reward_granted", timeout=40)
    shoot(game, size, "reward-granted")
    game.press(reward, r"^collect_button$")
    game.view("game")
    time.sleep(2.0)                          # the coins fly to their counter first
    solve(game, pieces)
    done = completed(game)
    shoot(game, size, "level-complete")

    # Levels 2 and 3, then the fourth start of the run brings the short card.
    for _ in range(3):
        game.press(done, r"^next_level_button$")
        view, _ = game.view_matching(r"^game")
        if view == "game|house_interstitial":
            break
        solve(game)
        done = completed(game)
    shoot(game, size, "house-interstitial")
    game.proc.terminate()
    game.wait_exit(60)
    print(f"layout shots: {size} photographed")


def prepared(last_completed, stars, last_played):
    """A save of a player who answered the consent question, has done `last_completed` and holds `stars`."""
    import shutil
    shutil.rmtree(data, ignore_errors=True)
    os.makedirs(data, exist_ok=True)
    w.write_save({
        "game": {"unlocked_packs": [], "level_save_datas": [], "num_levels_till_ad": 99, "num_levels_completed": 0,
                 "last_completed": [{"pack_id": p, "last_completed_level": l} for p, l in last_completed.items()]},
        "places": {"last_played_level": last_played, "shown_bundle": ""},
        "currency_manager": {"amounts": {"coins": 300, "stars": stars}},
        "advertising": {"consent_answered": True, "consent_given": False},
    })


def photograph_moments(size):
    """The next star pack's notice on the level that brings its stars, and the moment of a pack's last level."""
    trio, quartet = BUNDLES[0]["packs"][0], BUNDLES[0]["packs"][1]
    star_pack = next(p for p in BUNDLES[0]["packs"] if p["unlock"] == "stars")
    for name, pack, popup in [("unlock-notice", trio, "level_complete"), ("pack-complete", quartet, "pack_complete")]:
        last = len(pack["levels"]) - 2 if popup == "pack_complete" else star_pack["amount"] - 2
        prepared({pack["id"]: last}, star_pack["amount"] - 1, f"{pack['id']}_{last}")
        game = Game(f"moments-{name}-{size}", [], window=size)
        xdo("windowmove", game.win, 0, 0)
        game.press(game.view("main"), r"^continue_button$")
        game.view("game")
        solve(game)
        while not any(n == "level_list_button" for n, _, _, _ in game.view(f"game|{popup}")):
            pass
        time.sleep(1.0)
        shoot(game, size, name)
        game.proc.terminate()
        game.wait_exit(60)
    print(f"layout shots: {size} moments photographed")


# Packs at every stage: the first done, the second part solved, the third (opened by stars) begun,
# the fourth open and untouched, a coin pack bought and untouched, the rest locked.
GALLERY_SAVE = {
    "game": {"unlocked_packs": [BUNDLES[1]["packs"][1]["id"]], "level_save_datas": [], "num_levels_till_ad": 99,
             "num_levels_completed": 0,
             "last_completed": [{"pack_id": BUNDLES[0]["packs"][0]["id"], "last_completed_level": len(BUNDLES[0]["packs"][0]["levels"]) - 1},
                                {"pack_id": BUNDLES[0]["packs"][1]["id"], "last_completed_level": 11},
                                {"pack_id": BUNDLES[0]["packs"][2]["id"], "last_completed_level": 2},
                                {"pack_id": BUNDLES[1]["packs"][0]["id"], "last_completed_level": 0}]},
    "currency_manager": {"amounts": {"coins": 100, "stars": 40}},
    "advertising": {"consent_answered": True, "consent_given": False},
}


def photograph_gallery(size):
    import shutil
    shutil.rmtree(data, ignore_errors=True)
    w.write_save(GALLERY_SAVE)
    game = Game(f"gallery-{size}", [], window=size)
    xdo("windowmove", game.win, 0, 0)
    game.press(game.view("main"), r"^gallery_button$")
    gallery = game.view("gallery")
    shoot(game, size, "gallery")
    game.press(gallery, r"^gallery_tile$", label=FIRST)
    game.view("gallery|gallery_picture")
    shoot(game, size, "gallery-picture")
    back(game)
    gallery = game.view("gallery")
    game.press(gallery, r"^gallery_tile$", label=BUNDLES[0]["packs"][1]["name"])
    game.view("gallery|gallery_picture")
    shoot(game, size, "gallery-picture-part")
    # A click anywhere closes the view; then the wheel scrolls to the gallery's end.
    game.click(8, w.window_geometry(game.win)[3] // 2)
    gallery = game.view("gallery")
    _, _, x, y = gallery[-1]
    game.move(w.window_geometry(game.win)[2] // 2, w.window_geometry(game.win)[3] // 2)
    for _ in range(90):
        xdo("click", "--window", game.win, 5)
        time.sleep(0.03)
    game.view_matching(r"^gallery$")
    time.sleep(1.0)
    shoot(game, size, "gallery-end")
    game.proc.terminate()
    game.wait_exit(60)
    print(f"layout shots: {size} gallery photographed")


def photograph_pictures(size):
    """The Create page opened by --open-picture with the player's picture, then a refused file's notice."""
    import shutil
    from window_pictures import make_picture, type_into
    shutil.rmtree(data, ignore_errors=True)
    w.write_save({"advertising": {"consent_answered": True, "consent_given": False}})
    picture, bogus = os.path.join(w.out, "holiday.png"), os.path.join(w.out, "notes.png")
    make_picture(picture, 480, 320, 0)
    with open(bogus, "w") as f:
        f.write("not a picture")
    game = Game(f"pictures-{size}", ["--open-picture", picture], window=size)
    xdo("windowmove", game.win, 0, 0)
    create = game.view("create", 60)
    shoot(game, size, "create-own-picture")
    type_into(game, create, bogus)
    game.view("create|picture_refused")
    shoot(game, size, "picture-refused")
    game.proc.terminate()
    game.wait_exit(60)
    print(f"layout shots: {size} the player's pictures photographed")


os.makedirs(folder, exist_ok=True)
only = os.environ.get("LAYOUT_SHOTS_ONLY", "")
for size in SIZES:
    if not only:
        photograph(size)
    if only in ("", "moments"):
        photograph_moments(size)
    if only in ("", "gallery"):
        photograph_gallery(size)
    if only in ("", "pictures"):
        photograph_pictures(size)
