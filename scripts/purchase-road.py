#!/usr/bin/env python3
"""Writes the purchase-road input script (a player's clicks in a 1600x900 window) and the frames to photograph.

Usage: purchase-road.py SCRIPT_OUT SHOTS_OUT. Positions are pixels from the bottom-left corner; times are frames
counted from the start of the purchase-road scene (free tank from frame 362; the test order is opened when the free road's frames are over).
"""
import sys

W = 1600
lines, shots = [], []
t = 0

def at(frame):
    global t
    t = frame

def wait(n):
    global t
    t += n

def say(cmd, note=""):
    lines.append(f"{t}f {cmd}" + (f"    # {note}" if note else ""))

def click(x, y, note="", gap=18):
    say(f"click {x} {y}", note)
    wait(gap)

def shot(name):
    shots.append((t, name))
    wait(2)

SHOP = (466, 56); REMOVE = (600, 56); INFO = (733, 56)
SCALE = (94, 508)
RELEASE = (1463, 195); CANCEL = (1463, 132)
CONFIRM = (1440, 178); CLOSE = (1498, 760)
FOLDERS = {"fish": 917, "plants": 1016, "hardscape": 1115, "decor": 1214, "equipment": 1313, "tank": 1411}
def folder(name): click(FOLDERS[name], 705, "folder: " + name)
def sub(x, note): click(x, 655, "subfolder: " + note)
def tile(k, note): click(929 + 105 * (k % 4), 557 - 130 * (k // 4), "tile: " + note)

def drag(points, note):
    (x0, y0) = points[0]
    say(f"down {x0} {y0}", note)
    for (x, y) in points[1:]:
        wait(4)
        say(f"move {x} {y}")
    wait(4)
    say(f"up {points[-1][0]} {points[-1][1]}")
    wait(12)

def buy(folder_name, subfolder, k, note):
    click(*SHOP, note="shop")
    if folder_name:
        folder(folder_name)
    if subfolder:
        sub(*subfolder)
    tile(k, note)
    shot("shop-" + note.replace(" ", "-"))
    click(*CONFIRM, note="buy and place: " + note, gap=22)

def path(x0, y0, x1, y1, n=6):
    return [(round(x0 + (x1 - x0) * i / n), round(y0 + (y1 - y0) * i / n)) for i in range(n + 1)]

# ---- the free tank (creation mode): every kind of item, the refusals of the free slot, then the selection ----
at(400)
buy("fish", None, 6, "goldfish")                     # a fish for a large tank: refused in this small one
drag(path(760, 330, 820, 320), "carry the goldfish into the tank")
shot("ghost-goldfish")
click(*RELEASE, note="release: the tank is too small", gap=12)
shot("refused-tank-size")
wait(40)

buy("fish", None, 0, "betta")                       # a solitary species
drag(path(760, 330, 700, 305), "carry the betta")
shot("ghost-betta")
click(*RELEASE, note="release: a betta swims in", gap=22)
click(*RELEASE, note="release: a second betta joins the first", gap=22)
click(*CANCEL, note="cancel the ghost")
buy("fish", None, 1, "tetra")
drag(path(760, 330, 640, 300), "carry the tetra")
click(*RELEASE, note="release: refused, a betta lives alone with its kind", gap=12)
shot("refused-species")
wait(40)
click(*CANCEL, note="cancel the tetra")

buy("plants", None, 0, "anubias")
drag(path(700, 300, 620, 300), "carry the plant to the left front")
shot("ghost-plant")
click(*RELEASE, note="release: the plant is planted", gap=22)
click(*RELEASE, note="release on the same spot: refused", gap=12)
shot("refused-occupied")
wait(40)
click(*CANCEL, note="cancel the plant")

buy("hardscape", None, 0, "granite pebble")
drag(path(760, 300, 900, 290), "carry the rock to the right")
shot("ghost-rock")
click(*RELEASE, note="release: the rock is placed", gap=22)

buy("hardscape", (1492, "roots"), 0, "root")
drag(path(760, 300, 1000, 320), "carry the root")
shot("ghost-root")
click(*RELEASE, note="release: the root is placed", gap=22)

buy("decor", None, 0, "chest")
drag(path(760, 300, 740, 285), "carry the chest")
shot("ghost-decoration")
click(*RELEASE, note="release: the chest is placed", gap=22)

buy("equipment", (983, "filters"), 0, "filter")
drag(path(760, 420, 480, 450, 10), "carry the filter to the left wall")
shot("ghost-filter")
click(*RELEASE, note="release: the filter hangs on the wall", gap=22)

buy("equipment", (1213, "heaters"), 0, "heater")
drag(path(760, 420, 1110, 450, 10), "carry the heater to the right wall")
shot("ghost-heater")
click(*RELEASE, note="release: the heater hangs on the wall", gap=22)

buy("equipment", (1444, "covers"), 0, "cover")
shot("ghost-cover")
click(*RELEASE, note="release: the cover goes on", gap=22)
shot("placed-all")

# Select the rock, turn and scale it with the joystick, then remove it with two taps.
click(899, 312, note="tap the rock: selected", gap=30)
shot("selected")
click(*SCALE, note="turn and size: the joystick", gap=30)
shot("joystick")
say("down 350 250", "hold the joystick")
for i in range(40):
    wait(3)
    say(f"move {350 + 100 + (i % 2)} 250")
wait(3)
for i in range(40):
    wait(3)
    say(f"move 350 {250 + 100 + (i % 2)}")
wait(3)
say("up 350 350")
wait(20)
shot("turned-and-scaled")
click(*SCALE, note="joystick off", gap=30)
click(*REMOVE, note="removal tool", gap=30)
click(899, 312, note="tap the rock: marked", gap=30)
shot("marked-for-removal")
click(899, 312, note="tap again: removed", gap=30)
shot("removed")
click(*REMOVE, note="removal tool off", gap=30)

FREE_END = t
# ---- the test order (campaign mode): capacity, then money ----
at(FREE_END + 220)
# The order's tank is a small tower in the middle of the view: its floor lies about x 620-980, y 190-265.
buy("fish", None, 6, "goldfish order")
drag(path(800, 330, 800, 230), "carry the goldfish")
for i in range(17):
    click(*RELEASE, note="release goldfish %d" % (i + 1), gap=14)
shot("refused-capacity")
wait(40)
click(*CANCEL, note="cancel the goldfish")
buy("equipment", (983, "filters"), 4, "expensive filter")
drag(path(800, 420, 650, 470, 10), "carry the filter to the left wall")
click(*RELEASE, note="release: not enough money left", gap=12)
shot("refused-money")

with open(sys.argv[1], "w") as f:
    f.write("# The purchase road as a player clicks it, in a 1600x900 window (scripts/purchase-road.py writes this).\n")
    f.write("\n".join(lines) + "\n")
with open(sys.argv[2], "w") as f:
    f.write("\n".join(f"{fr} {name}" for fr, name in shots) + "\n")
print("free road ends", FREE_END, "last frame", t, "shots", len(shots))
