#!/usr/bin/env python3
"""Opens today's daily puzzle from home and solves it with a real mouse, then yesterday's from the
calendar, which must be kept as solved late; run by .ci/window-daily."""
import datetime, json, subprocess
import window_driver as w
from window_driver import Game, fail, read_save

w.PREFIX = "window daily"
PIECES_BY_WEEKDAY = [6, 9, 12, 15, 18, 21, 24]
# The first day whose puzzle the calendar plays.
FIRST_DAY = datetime.date(2026, 12, 1)


def pieces_of(generator, day):
    """The number of pieces of the day's level as the level generator tool makes it."""
    tool = subprocess.run(["dotnet", generator, "daily", "--date", day.isoformat()], capture_output=True, text=True)
    if tool.returncode != 0:
        fail(f"the level generator could not make the daily of {day}: {tool.stderr}")
    return len(json.loads(tool.stdout)["polygons"])


def solve_shown(game, day, expected):
    """Checks the game page plays the day's level with the tool's pieces, and drags them all home."""
    level, pieces = game.pieces()
    if level != f"daily_{day.isoformat()}_0":
        fail(f"{level} opened, not the daily of {day}")
    if len(pieces) != expected:
        fail(f"the game's daily of {day} has {len(pieces)} pieces, the tool's {expected}")
    for _, _, start, target in pieces:
        game.drag(start, target)
    return level


def main():
    generator = w.sys.argv[4]
    today = datetime.date.today()
    # The level the tool makes for today must be the one the game opens.
    expected = pieces_of(generator, today)
    if expected != PIECES_BY_WEEKDAY[today.weekday()]:
        fail(f"today's daily has {expected} pieces, not the {PIECES_BY_WEEKDAY[today.weekday()]} of a {today:%A}")

    game = Game("daily", [])
    game.press(game.view("main|consent"), r"^accept_button$")
    home = game.view("main")
    game.press(home, r"^daily_button$")
    game.view("game")
    level = solve_shown(game, today, expected)
    done = game.view_offering("game|level_complete", r"^back_to_menu_button$")
    print(f"window daily: today's daily ({level}, {expected} pieces) solved with the mouse")

    # On to the calendar, and yesterday's puzzle from it.
    yesterday = today - datetime.timedelta(days=1)
    if yesterday >= FIRST_DAY:
        game.press(done, r"^level_list_button$", label="Calendar")
        calendar = game.view("calendar")
        if yesterday.month != today.month:
            game.press(calendar, r"^previous_month_button$")
            calendar = game.view("calendar")
        game.press(calendar, r"^calendar_day$", label=str(yesterday.day))
        game.view("game")
        level = solve_shown(game, yesterday, pieces_of(generator, yesterday))
        done = game.view_offering("game|level_complete", r"^back_to_menu_button$")
        game.press(done, r"^back_to_menu_button$", label="Back to the calendar")
        game.view("calendar")
        print(f"window daily: yesterday's daily ({level}) played from the calendar and solved")
    game.proc.terminate()
    game.wait_exit(60)

    days = read_save().get("daily", {}).get("solved_days", [])
    if {"date": today.isoformat(), "on_time": True} not in days:
        fail(f"the save's daily section does not hold today as solved on time: {days}")
    print("window daily: the save holds today as solved on its own day")
    if yesterday >= FIRST_DAY:
        if {"date": yesterday.isoformat(), "on_time": False} not in days:
            fail(f"the save's daily section does not hold yesterday as solved late: {days}")
        print("window daily: and yesterday as solved late")


main()
