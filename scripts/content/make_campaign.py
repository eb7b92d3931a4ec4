#!/usr/bin/env python3
"""Writes the campaign's orders (src/Game/Content/Settings/campaign.json) and their mail terms in English and Polish
(src/Game/Content/Localization/orders.*.json) from campaign_orders.py. Run it after editing the customers."""
import json, math, os, sys
sys.path.insert(0, os.path.dirname(__file__))
from campaign_orders import ORDERS, ADVERTISEMENTS, REPLIES, ANSWERED, REPLY_SLOTS

ROOT = os.path.join(os.path.dirname(__file__), "..", "..", "src", "Game", "Content")
SETTINGS = os.path.join(ROOT, "Settings")

def load(name): return json.load(open(os.path.join(SETTINGS, name + ".json"), encoding="utf-8"))

def timed_budget(size, difficulty):
    """Enough for the dearest draw a timed order of this difficulty can make, with room to spare for its side list."""
    level = {"Easy": 5, "Medium": 7, "Hard": 9}[difficulty]
    def dearest(items, limit=level):
        prices = [e["itemData"]["price"] for e in items if e["itemData"]["unlockLevel"] <= limit]
        return max(prices) if prices else 0
    total = dearest(load("rock")["rockDatabase"]) + dearest(load("plant")["plantDatabase"]) + dearest(load("fish")["fishDatabase"])
    total += max(e["itemData"]["price"] for e in load("decoration")["decorationDatabase"])
    total += max(e["itemData"]["price"] for e in load("filter")["filterDatabase"]) + 45
    if difficulty != "Easy":
        aq = load("aquarium")
        total += max(e["itemData"]["price"] for e in aq["glassDatabase"]) + max(e["itemData"]["price"] for e in aq["siliconDatabase"])
        total += dearest(load("ground")["groundDatabase"], 99)
        total += max(e["itemData"]["price"] for e in load("cover")["coverDatabase"] if e["coverTemplate"].endswith("_" + size))
    # Side wishes (a cover, a white lamp) and a few plants to make it look like a tank.
    total += 300
    return int(math.ceil(total / 100.0) * 100)

def main():
    campaign = load("campaign")
    levels = []
    en, pl = {}, {}
    count = 1 + max(list(ORDERS) + list(ADVERTISEMENTS) + REPLY_SLOTS)
    replies = {}
    slots = iter(REPLY_SLOTS)
    for answered in ANSWERED:
        for positive in (True, False):
            replies[next(slots)] = (answered, positive)

    for i in range(count):
        keys = dict(fromLocalizationKey=f"Orders/from_{i}", descriptionLocalizationKey=f"Orders/description_{i}",
                    extendedDescriptionLocalizationKey=f"Orders/extendedDescription_{i}")
        if i in ORDERS:
            o = ORDERS[i]
            timed = o.get("timed")
            level = dict(keys, levelStatus="Inbox", budget=o.get("budget") or timed_budget(o["size"], timed[1]), elementsCount=0, maxPoints=1000,
                         requiredPlayerLevel=o["level"], startTankSize=o["size"], startTankType=o["type"], indexOfAquariumPlace=o["place"],
                         location=o["loc"], LocationImage="Location_" + o["loc"], setDirtActive=bool(o.get("dirt")),
                         MainTaskList=o.get("main", []), taskList=o.get("side", []), isOnTime=bool(timed))
            if timed:
                level.update(time=timed[0], hardLevel=timed[1])
            if o.get("template"):
                level.update(aquariumTemplate=o["template"])
            texts = (o["en"], o["pl"])
        elif i in ADVERTISEMENTS:
            a = ADVERTISEMENTS[i]
            level = dict(keys, levelStatus="Inbox", budget=0, elementsCount=0, maxPoints=1000, requiredPlayerLevel=a["level"],
                         startTankSize="Small", startTankType="Cube", indexOfAquariumPlace=0, location="MenuLocation",
                         advertisement=True, MainTaskList=[], taskList=[dict(editorName="read the mail", requireFilterCompatibleWithAquarium=True)], isOnTime=False)
            texts = (a["en"], a["pl"])
        elif i in replies:
            answered, positive = replies[i]
            o = ORDERS[answered]
            r = REPLIES[answered]
            level = dict(keys, levelStatus="Inbox", budget=0, elementsCount=0, maxPoints=1000, requiredPlayerLevel=99,
                         startTankSize=o["size"], startTankType=o["type"], indexOfAquariumPlace=o["place"], location=o["loc"],
                         LocationImage="Location_" + o["loc"], responseEmail=True, levelIdResponse=answered, positive=positive,
                         MainTaskList=[], taskList=[dict(editorName="read the reply", requireFilterCompatibleWithAquarium=True)], isOnTime=False)
            pick = (lambda t: (t[0], t[1])) if positive else (lambda t: (t[2], t[3]))
            texts = ((o["en"][0],) + pick(r["en"]), (o["pl"][0],) + pick(r["pl"]))
        else:
            raise SystemExit(f"order {i} is not authored")
        levels.append(level)
        for table, (sender, subject, body) in ((en, texts[0]), (pl, texts[1])):
            table[keys["fromLocalizationKey"]] = sender
            table[keys["descriptionLocalizationKey"]] = subject
            table[keys["extendedDescriptionLocalizationKey"]] = body

    campaign["levelDatabase"] = levels
    with open(os.path.join(SETTINGS, "campaign.json"), "w", encoding="utf-8") as f:
        json.dump(campaign, f, ensure_ascii=False, indent=2)
        f.write("\n")
    for lang, table in (("en", en), ("pl", pl)):
        with open(os.path.join(ROOT, "Localization", f"orders.{lang}.json"), "w", encoding="utf-8") as f:
            json.dump(table, f, ensure_ascii=False, indent=2)
            f.write("\n")
    print(f"{len(levels)} orders written")

main()
