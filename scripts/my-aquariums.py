#!/usr/bin/env python3
"""Writes the my-aquariums input script (a player's clicks and typing in a 1600x900 window) and the frames to photograph.

Usage: my-aquariums.py SCRIPT_OUT SHOTS_OUT. Positions are pixels from the bottom-left corner, worked out from the
screen's layout (1920x1080 reference, scaled by 0.8333); times are frames from the start of the my-aquariums-by-hand
scene (the menu is up from frame 480).
"""
import sys

S = 1600 / 1920
lines, shots = [], []
t = 0

def px(x, y):
    """Reference coordinates from the screen's centre to window pixels from the bottom-left."""
    return round(800 + x * S), round(450 + y * S)

def wait(n):
    global t
    t += n

def say(cmd, note=""):
    lines.append(f"{t}f {cmd}" + (f"    # {note}" if note else ""))

def click(p, note="", gap=24):
    say(f"click {p[0]} {p[1]}", note)
    wait(gap)

def type_text(text):
    say(f"text {text}")  # no comment here: the rest of the line is typed
    wait(12)

def shot(name):
    shots.append((t, name))
    wait(2)

MENU_MY_AQUARIUMS = (316, 406)
def tile(slot):
    col, row = (slot - 1) % 3, (slot - 1) // 3
    return px(-740 + col * 266 + 125, 328 - row * 222 - 103)
OPEN_OR_NEW = px(270, -227)
DELETE = px(620, -227)
KEEP, YES_DELETE = px(-154, -71), px(154, -71)
SANDBOX, REALISTIC = px(-490, 144), px(-490, -100)
TYPES = ["Cuboid", "Flat", "Cube", "Tower", "Special1", "Special2"]
def tank_type(name):
    i = TYPES.index(name)
    return px(-860 + (i % 3) * 252 + 118, 310 - (i // 3) * 208 - 96)
SIZES = {"Small": px(-768.7, -176), "Medium": px(-590, -176), "Large": px(-411.3, -176)}
NAME, START = px(-640, -382), px(-260, -382)
HUD_OPTIONS = (1507, 845)
BACK_TO_MENU = px(0, -138)
DIALOG_YES = px(142, -94)

def back_to_menu():
    click(HUD_OPTIONS, "the HUD's options", gap=40)
    shot("options")
    click(BACK_TO_MENU, "back to the menu", gap=30)
    click(DIALOG_YES, "yes: saved, back to the menu", gap=150)

def create(slot, mode, kind, size, name):
    click(MENU_MY_AQUARIUMS, "my aquariums", gap=60)
    click(tile(slot), f"tile {slot}", gap=20)
    click(OPEN_OR_NEW, "new aquarium", gap=40)
    shot(f"wizard-{slot}")
    click(REALISTIC if mode == "realistic" else SANDBOX, mode, gap=30)
    click(tank_type(kind), kind)
    click(SIZES[size], size)
    click(NAME, "the name field", gap=12)
    type_text(name)
    shot(f"wizard-{slot}-chosen")
    click(START, "start", gap=240)
    shot(f"playing-{slot}")
    back_to_menu()

t = 520
create(1, "realistic", "Special2", "Large", "Coral bay")
create(2, "sandbox", "Cube", "Small", "Cube one")
click(MENU_MY_AQUARIUMS, "my aquariums", gap=60)
shot("list-two")
click(tile(1), "tile 1", gap=20)
click(OPEN_OR_NEW, "open aquarium", gap=240)
shot("opened-1")
back_to_menu()
click(MENU_MY_AQUARIUMS, "my aquariums", gap=60)
click(tile(2), "tile 2", gap=20)
click(DELETE, "delete", gap=30)
shot("delete-asked")
click(YES_DELETE, "yes, delete", gap=40)
shot("deleted")
say("move 883 163", "the pointer over the holiday switch")
wait(30)
shot("holiday-tooltip")
say("move 400 700", "and away")
wait(10)
say("key Escape", "Escape: back to the menu")
wait(60)
shot("menu")

with open(sys.argv[1], "w") as f:
    f.write("# My aquariums as a player clicks and types it, in a 1600x900 window (scripts/my-aquariums.py writes this).\n")
    f.write("\n".join(lines) + "\n")
with open(sys.argv[2], "w") as f:
    f.write(",".join(str(s) for s, _ in shots) + "\n")
    for s, n in shots:
        f.write(f"{s} {n}\n")
print(t)
