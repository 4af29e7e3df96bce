#!/usr/bin/env python3
"""Opens today's daily puzzle from home and solves it with a real mouse; run by .ci/window-daily."""
import datetime, json, subprocess
import window_driver as w
from window_driver import Game, fail, read_save

w.PREFIX = "window daily"
PIECES_BY_WEEKDAY = [6, 9, 12, 15, 18, 21, 24]


def main():
    generator = w.sys.argv[4]
    today = datetime.date.today()
    # The level the tool makes for today must be the one the game opens.
    tool = subprocess.run(["dotnet", generator, "daily", "--date", today.isoformat()], capture_output=True, text=True)
    if tool.returncode != 0:
        fail(f"the level generator could not make today's daily: {tool.stderr}")
    expected = len(json.loads(tool.stdout)["polygons"])
    if expected != PIECES_BY_WEEKDAY[today.weekday()]:
        fail(f"today's daily has {expected} pieces, not the {PIECES_BY_WEEKDAY[today.weekday()]} of a {today:%A}")

    game = Game("daily", [])
    game.press(game.view("main|consent"), r"^accept_button$")
    home = game.view("main")
    game.press(home, r"^daily_button$")
    game.view("game")
    level, pieces = game.pieces()
    if level != f"daily_{today.isoformat()}_0":
        fail(f"the daily button opened {level}, not today's daily")
    if len(pieces) != expected:
        fail(f"the game's daily has {len(pieces)} pieces, the tool's {expected}")
    for _, _, start, target in pieces:
        game.drag(start, target)
    game.view("game|level_complete")
    print(f"window daily: today's daily ({level}, {expected} pieces) solved with the mouse")
    game.proc.terminate()
    game.wait_exit(60)

    days = read_save().get("daily", {}).get("solved_days", [])
    if {"date": today.isoformat(), "on_time": True} not in days:
        fail(f"the save's daily section does not hold today as solved on time: {days}")
    print("window daily: the save holds today as solved on its own day")


main()
