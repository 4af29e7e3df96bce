#!/usr/bin/env python3
"""Plays the first level of the expert bundle with a real mouse; run by .ci/window-expert.

From a prepared save whose stars open the expert bundle's first pack, the bundle page's arrow walks
to the last bundle, its first pack opens, and its first level (twenty pieces and more) is solved by
dragging every piece from the tray to its place; the popup appears and the save holds the
completion and the new star. The board half done and solved is photographed for a person.
"""
import json, os
import window_driver as w
from window_driver import Game, fail, read_save, write_save, artifacts

w.PREFIX = "window expert"

catalogue = json.load(open("content/catalogue.json"))
bundles = catalogue["bundles"]
expert = bundles[-1]["packs"][0]
if expert["unlock"] != "stars":
    fail(f"the expert bundle's first pack opens by {expert['unlock']}, this check expects stars")
stars = expert["amount"]
write_save({
    "game": {"unlocked_packs": [], "last_completed": [], "level_save_datas": [], "num_levels_till_ad": 99,
             "num_levels_completed": 0},
    "currency_manager": {"amounts": {"coins": 100, "stars": stars}},
    "advertising": {"consent_answered": True, "consent_given": False},
})

os.makedirs(artifacts, exist_ok=True)
game = Game("expert", [], window="720x1280")
game.press(game.view("main"), r"^play_button$")
view = game.view("bundles")
for _ in range(len(bundles) - 1):
    game.press(view, r"^right_bundle_button$")
    view = game.view("bundles")
game.press(view, r"^pack_list_item$", label=expert["name"])
game.press(game.view("pack_levels"), r"^level_list_item", label="1")
game.view("game")
level, pieces = game.pieces()
if level != expert["id"] + "_0":
    fail(f"the first level of {expert['id']} opened as {level}")
if len(pieces) < 20 or any(kind != "tray" for _, kind, _, _ in pieces):
    fail(f"level {level} should start with twenty pieces or more, all in the tray: {pieces}")
print(f"window expert: {level} opened with {len(pieces)} pieces in the tray")

for i, (_, _, start, target) in enumerate(pieces):
    game.drag(start, target)
    if i == len(pieces) // 2:
        w.write_png(w.grab(w.window_geometry(game.win)), os.path.join(artifacts, "window-expert-level.png"))
game.view("game|level_complete")
w.write_png(w.grab(w.window_geometry(game.win)), os.path.join(artifacts, "window-expert-complete.png"))
print(f"window expert: all {len(pieces)} pieces placed and the level-complete popup appeared")

game.proc.terminate()
game.wait_exit(60)
save = read_save()
done = {e["pack_id"]: e["last_completed_level"] for e in save["game"]["last_completed"]}
if done.get(expert["id"]) != 0:
    fail(f"the save does not hold level 1 of {expert['id']} as completed: {done}")
if save["currency_manager"]["amounts"].get("stars") != stars + 1:
    fail(f"the save holds {save['currency_manager']['amounts']} instead of {stars + 1} stars")
print("window expert: the save holds the completion and the star")
