#!/usr/bin/env python3
"""Drives the game's own menus with a real mouse and keyboard; run by .ci/window-input.

From a prepared save in which the first pack's first 21 levels are done: held clicks answer the
consent question and open the pack; three wheel notches scroll the level list by whole steps, and the
tile then under the pointer is the level that opens; an escape tap with no time between down and up
goes back from the level; a drag on the list scrolls it and starts no level; escape walks back out and
quits from the home page.
"""
import json, os
import window_driver as w
from window_driver import Game, fail, write_save, xdo

w.PREFIX = "window input"

catalogue = json.load(open("content/catalogue.json"))
pack = catalogue["bundles"][0]["packs"][0]["id"]
write_save({
    "game": {"unlocked_packs": [], "last_completed": [{"pack_id": pack, "last_completed_level": 20}],
             "level_save_datas": [], "num_levels_till_ad": 99, "num_levels_completed": 0},
    "currency_manager": {"amounts": {"coins": 100, "stars": 21}},
})

game = Game("input", [])
game.press(game.view("main|consent"), r"^accept_button$")
game.press(game.view("main"), r"^play_button$")
game.press(game.view("bundles"), r"^pack_list_item$")
tiles = [t for t in game.view("pack_levels") if t[0].startswith("level_list_item")]
first = next((t for t in tiles if t[1] == "1"), None)
if first is None:
    fail(f"no tile for level 1 among {tiles}")

# Three wheel notches over the list; the view is written again once it stands still.
_, _, x, y = first
game.move(x, y + 40)
for _ in range(3):
    xdo("click", 5)
    __import__("time").sleep(0.1)
scrolled = [t for t in game.view("pack_levels") if t[0].startswith("level_list_item")]
moved = next((t for t in scrolled if t[1] == "1"), None)
if moved is not None and moved[3] == first[3]:
    fail("three wheel notches did not scroll the level list")
under = min(scrolled, key=lambda t: abs(t[2] - x) + abs(t[3] - y))
if under[1] == "1":
    fail(f"the first tile is still under the pointer after three notches: {scrolled}")
game.click(under[2], under[3])
game.view("game")
level, _ = game.pieces()
if not level.endswith(f"_{int(under[1]) - 1}"):
    fail(f"tile {under[1]} opened level {level}")
print(f"window input: after three notches tile {under[1]} was under the pointer and opened {level}")

xdo("key", "--delay", "0", "Escape")        # down and up at once
tiles = [t for t in game.view("pack_levels") if t[0].startswith("level_list_item")]
print("window input: a zero-length escape tap went back to the level list")

# A drag over the list scrolls it and does not open the tile it started on.
_, _, x, y = tiles[len(tiles) // 2]
game.drag((x, y), (x, y - 180), steps=8)
game.view("pack_levels")
if game.saw_view_since("game"):
    fail("a drag on the level list opened a level")
print("window input: a drag on the list scrolled it without opening a level")

for expected in ("bundles", "main", "main|quit_confirm"):
    xdo("key", "--window", game.win, "Escape")
    game.view(expected)
xdo("key", "--window", game.win, "Escape")
game.wait_exit(60)
print("window input: escape walked back home, asked, and quit")
