import json, os, sys

# Writes the level selector's scene: the strip of 115 level icons winding upwards row by row
# (level 1 at the bottom, the last level alone at the top), the four background tiles behind
# them, and the interface (menu button, totals). Run it again after changing the layout here:
#   python3 tools/SelectorLayout/make_selector_scene.py [OUT_FILE]
HERE = os.path.dirname(os.path.abspath(__file__))
OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(HERE, '..', '..', 'content', 'scenes', 'Selector.json')

LEVELS = 115
COLUMNS = 6
COLUMN_STEP = 1.9          # world units between icons of a row
ROW_STEP = 1.75            # world units between rows
STAGGER = 0.475            # rows shift left and right in turn, so the current marker sits between two icons above
FIRST_ROW_Y = -2.55        # level 1's row, with the strip at its top position (0)
LAST_ROW_ON_SCREEN = 1.5   # where the top row sits on the screen with the strip fully moved down
STRIP_Z = 1.0              # away from 0, so that the strip's glide to a level runs smoothly

# Background tiles: 16 x 9.2 world units each, joining bottom to top; scaled so that they cover
# the whole travel of the strip with the camera's largest view of the game (half-height 3.94).
TILES = 4
TILE_H = 9.2
TILE_SCALE = 1.03
TILE_BOTTOM = -4.2

def r4(v): return round(v, 4)

def icon_position(level):
    i = level - 1
    row, col = divmod(i, COLUMNS)
    y = FIRST_ROW_Y + row * ROW_STEP
    if level == LEVELS and col == 0:
        return [0.0, r4(y)]
    if row % 2 == 1:
        col = COLUMNS - 1 - col          # the path turns back on every other row
    shift = -STAGGER if row % 2 == 0 else STAGGER
    x = (col - (COLUMNS - 1) / 2) * COLUMN_STEP + shift
    return [r4(x), r4(y)]

rows = (LEVELS + COLUMNS - 1) // COLUMNS
top_row_y = FIRST_ROW_Y + (rows - 1) * ROW_STEP
max_y = r4(-(top_row_y - LAST_ROW_ON_SCREEN))

icons = []
for n in range(1, LEVELS + 1):
    icons.append({
        "template": "menus/levelIcon",
        "name": f"levelIcon{n}",
        "position": icon_position(n) + [-0.5],
        "overrides": {"components": {"ClassIconLevel": {"numLevel": n}}},
    })

tiles = []
h = TILE_H * TILE_SCALE
for t in range(1, TILES + 1):
    tiles.append({
        "name": f"fon_selector_{t}",
        "position": [0, r4(TILE_BOTTOM + (t - 0.5) * h), 4],
        "scale": TILE_SCALE,
        # the tile takes its picture itself, and only while it is in view
        "components": [{"type": "SpriteRenderer", "OrderInLayer": -100},
                       {"type": "ClassBaseFonSelector", "nameFon": f"fon_selector_{t}", "heightFon": r4(h)}],
    })

def rect(anchor, size, pivot=None):
    r = {"type": "UiRect", "AnchorMin": anchor, "AnchorMax": anchor, "Size": size}
    if pivot: r["Pivot"] = pivot
    return r

def round_button(name, sprite, pos, operation, active=True, component="ClassBaseButton"):
    b = {
        "name": name,
        "position": pos,
        "components": [
            rect([0, 1], [92, 92]),
            {"type": "UiImage", "Sprite": sprite, "PreserveAspect": True},
            {"type": "UiButton", "Operation": operation, "Target": {"ref": "CanvasMenu"}},
            {"type": component, "fromWhere": "SELECTOR"},
        ],
    }
    if not active: b["active"] = False
    return b

def wardrobe_button():
    # The exclamation mark stays on the wardrobe button until the wardrobe has been opened once.
    b = round_button("but_wardrobe", "button_wardrobe", [170, -52], "onClickWardrobe")
    b["children"] = [{"name": "exclamation", "position": [34, 30], "components": [
        {"type": "UiRect", "Size": [30, 50]},
        {"type": "UiImage", "Sprite": "exclamation", "RaycastTarget": False},
        {"type": "ClassExclamationBtnWardrobe"}]}]
    return b

def total(name, component, text_field, sprite, pos):
    return {
        "name": name,
        "position": pos,
        "components": [
            rect([1, 1], [200, 64], [1, 0.5]),
            {"type": "UiImage", "Color": [0.08, 0.1, 0.22, 0.55], "RaycastTarget": False},
            {"type": component, text_field: {"ref": f"CanvasMenu/{name}/text"}},
        ],
        "children": [
            {"name": "icon", "position": [-168, 0], "components": [
                {"type": "UiRect", "AnchorMin": [1, 0.5], "AnchorMax": [1, 0.5], "Size": [52, 52]},
                {"type": "UiImage", "Sprite": sprite, "PreserveAspect": True, "RaycastTarget": False}]},
            {"name": "text", "position": [-78, 0], "components": [
                {"type": "UiRect", "AnchorMin": [1, 0.5], "AnchorMax": [1, 0.5], "Size": [130, 56]},
                {"type": "UiText", "Text": "0", "FontSize": 30, "Color": "#FFF2A0", "WordWrap": False, "Alignment": "MiddleRight"}]},
        ],
    }

canvas = {
    "name": "CanvasMenu",
    "components": [
        {"type": "Canvas", "SortingOrder": 10},
        {
            "type": "ClassSelectorCanvasMenu",
            "but_menu": {"ref": "CanvasMenu/but_menu"},
            "but_rate": {"ref": "CanvasMenu/but_rate"},
            "but_more": {"ref": "CanvasMenu/but_more"},
            "but_score": {"ref": "CanvasMenu/but_score"},
            "polosa": {"ref": "CanvasMenu/polosa"},
            "but_wardrobe": {"ref": "CanvasMenu/but_wardrobe"},
        },
    ],
    "children": [
        {"name": "polosa", "components": [
            {"type": "UiRect", "AnchorMin": [0, 1], "AnchorMax": [1, 1], "Pivot": [0.5, 1], "Size": [0, 104]},
            {"type": "UiImage", "Color": [0.06, 0.08, 0.2, 0.45], "RaycastTarget": False}]},
        round_button("but_menu", "button_back", [64, -52], "onClickMenu"),
        wardrobe_button(),
        # the rating and more-games buttons hide themselves while nothing is configured for them;
        # the leaderboards are reached through the two totals
        round_button("but_rate", "button_star", [276, -52], "", component="ClassButRate"),
        round_button("but_more", "button_more", [382, -52], "clickMoregames", component="ClassMoreGames"),
        round_button("but_score", "button_levels", [488, -52], "", active=False),
        total("scores", "ClassTimerScoresSelector", "textTimer", "star", [-20, -52]),
        total("broken", "ClassBrokenEggsSelector", "textBroken", "egg_angry_body_crack", [-236, -52]),
    ],
}

scene = {
    "name": "Selector",
    "objects": [
        {"name": "Main Camera", "tag": "MainCamera", "position": [0, 0, -10],
         "components": [{"type": "Camera", "OrthographicSize": 3.94, "Background": "#1C2A56"}]},
        {"name": "SelectorScroll", "position": [0, 0, STRIP_Z],
         "components": [{"type": "ClassSelectorScroll", "maxY": max_y, "koefSpeed": 0.94}],
         "children": tiles + icons},
        canvas,
    ],
}

with open(OUT, 'w') as f:
    f.write("// The level selector. Written by tools/SelectorLayout/make_selector_scene.py: change the layout there.\n")
    json.dump(scene, f, indent=1)
    f.write("\n")
print(f"{OUT}: {LEVELS} icons, maxY {max_y}")
