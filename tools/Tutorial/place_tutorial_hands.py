#!/usr/bin/env python3
"""Places the tutorial hands and hint labels in the first level of each disaster.

Run from the repository's root. Each level gets the hand pointing at the panel and the hint
label; the hand that shows how to set the disaster off depends on its gesture. Running it
again changes nothing: a level that already holds its hands is left alone.
"""
import json
import re

SELECT = {"template": "tutorial/fingerSelect", "name": "fingerSelect"}


def hint(words):
    return {"template": "tutorial/hintText", "name": "hintText",
            "overrides": {"children": {"label/text": {"components": {"UiText": {"Text": words}}}}}}


def tap(x, y, template="tutorial/fingerTap", name="fingerTap"):
    return {"template": template, "name": name, "position": [x, y, -1]}


# level: (hint words, the set-off hands, {icon name: {component: fields}})
LEVELS = {
    1: ("Tap the meteor", [tap(0, 1.5)], {}),
    8: ("Tap the wind", [], {"WindIcon1": {"ClassWindDisaster": {"isShowHintRight": True}}}),
    12: ("Tap the flood", [tap(0, 1)], {}),
    16: ("Tap the hail", [tap(0, 1.5)], {}),
    20: ("Tap the lightning",
         [{"template": "tutorial/fingerFireball", "name": "fingerFireball", "position": [0, 2.955, -1],
           "overrides": {"components": {"ClassStartFireball": {"arrPointsMove": [[1.2, 1.7], [2.4, 0.45]]}}}},
          {"template": "tutorial/pullHint", "name": "pullHint"}], {}),
    26: ("Tap the bees", [tap(-5.2, -1.07)], {}),
    30: ("Tap the illness", [tap(-4.2, -2.07)], {}),
    34: ("Tap the quake", [tap(-0.8, -2.75)], {}),
    38: ("Tap to move ground",
         [{"template": "tutorial/fingerMoveGround", "name": "fingerMoveGround", "position": [-4.6, -2.75, -1],
           "overrides": {"components": {"ClassFingerMoveGround": {"pointToMove": [-6.1, -2.75], "ground": {"ref": "GroundL"}}}}}],
         {"ShiftIcon1": {"ClassTectonicDisaster": {"lookingObjectForTempGround": {"ref": "fingerMoveGround"}}}}),
    40: ("Tap to lift ground",
         [{"template": "tutorial/fingerMoveGround", "name": "fingerMoveGround", "position": [-4.6, -2.75, -1],
           "overrides": {"components": {"ClassFingerMoveGround": {"pointToMove": [-4.6, -1.2], "ground": {"ref": "GroundL"}}}}}],
         {"LiftIcon1": {"ClassTectonicDisasterUpDown": {"lookingObjectForTempGround": {"ref": "fingerMoveGround"}}}}),
    42: ("Tap the landslide", [tap(2.05, -2.75, "tutorial/fingerRift", "fingerRift")], {}),
}


def compact(o):
    return json.dumps(o, ensure_ascii=False)


def place(n):
    path = f"content/scenes/levels/Level{n}.json"
    text = open(path, encoding="utf-8").read()
    if '"tutorial/fingerSelect"' in text:
        return
    words, hands, icons = LEVELS[n]
    added = [SELECT, hint(words)] + hands
    lines = text.split("\n")
    head = 0
    while lines[head].lstrip().startswith("//"):
        head += 1
    body = "\n".join(lines[head:])
    if '\n  {"' in body:
        # one object a line: keep that style
        for icon, comps in icons.items():
            pat = re.compile(r'(\{[^\n]*"name": "' + icon + r'"[^\n]*)\}(,?)\n')
            m = pat.search(body)
            body = body[:m.start()] + m.group(1) + ', "overrides": ' + compact({"components": comps}) + "}" + m.group(2) + "\n" + body[m.end():]
        end = body.rindex("\n ]")
        body = body[:end] + ",\n" + ",\n".join("  " + compact(o) for o in added) + body[end:]
    else:
        d = json.loads(body)
        for o in d["objects"]:
            if o.get("name") in icons:
                o.setdefault("overrides", {}).setdefault("components", {}).update(icons[o["name"]])
        d["objects"].extend(added)
        body = json.dumps(d, indent=1, ensure_ascii=False) + "\n"
    open(path, "w", encoding="utf-8").write("\n".join(lines[:head] + [body.lstrip("\n")]))


for level in LEVELS:
    place(level)
