import json, os, sys

# Writes the egg templates (every animator clip of the egg's body and face parts) into
# content/templates/eggs. Run it again after changing a clip here:
#   python3 tools/EggTemplates/make_egg_templates.py [OUT_FOLDER]
OUT = sys.argv[1] if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content', 'templates', 'eggs')
os.makedirs(OUT, exist_ok=True)
PPU = 128.0
def px(x, y): return [round(x / PPU, 4), round(-y / PPU, 4)]

EYES = px(0, -10); BROWS = px(0, -31); MOUTH = px(0, 20); HAT = px(0, -46); GLASSES = px(0, -10)

ORDER = dict(skelet=9, body=10, tresch=11, eyes=12, mouth=12, expr=13, tooth=14, glasses=15, hat=16)

# parts moved together by the whole-body clips, with their rest positions
def rest_positions(good):
    p = {
        'eggTelo': [0, 0], 'eggTresch': [0, 0], 'eggGlaza': EYES, 'eggRot': MOUTH,
        'exprGlaza': EYES, 'exprRot': MOUTH, 'exprBrows': BROWS, 'eggZub': [MOUTH[0] - 0.045, MOUTH[1] + 0.06],
        'eggOchki': GLASSES, 'eggShapka': HAT,
    }
    return p

def key_pos(frame, v): return {"Frame": frame, "Vector": [round(v[0], 4), round(v[1], 4), 0]}
def key_val(frame, v): return {"Frame": frame, "Value": v}
def key_act(frame, a): return {"Frame": frame, "Active": a}
def key_spr(frame, s): return {"Frame": frame, "Sprite": s}

class Clip:
    def __init__(self, name, length, rest):
        self.name, self.length, self.rest = name, length, rest
        self.tracks = {}
        self.events = []
    def track(self, path, prop):
        k = (path, prop)
        if k not in self.tracks: self.tracks[k] = []
        return self.tracks[k]
    def offset(self, path, frame, dx, dy):
        r = self.rest[path]
        self.track(path, 'LocalPosition').append(key_pos(frame, [r[0] + dx, r[1] + dy]))
    def offset_all(self, frame, dx, dy, only=None):
        for p in (only or self.rest):
            self.offset(p, frame, dx, dy)
    def scale(self, path, frame, sx, sy):
        self.track(path, 'LocalScale').append({"Frame": frame, "Vector": [sx, sy, 1]})
    def active(self, path, frame, a): self.track(path, 'Active').append(key_act(frame, a))
    def sprite(self, path, frame, s): self.track(path, 'Sprite').append(key_spr(frame, s))
    def event(self, frame, fn): self.events.append({"Frame": frame, "Function": fn})
    def face(self, frame, eyes=None, mouth=None, brows=None):
        """Swap in expression pictures from this frame on (None: the costume's own part)."""
        self.active('eggGlaza', frame, eyes is None)
        self.active('exprGlaza', frame, eyes is not None)
        if eyes: self.sprite('exprGlaza', frame, eyes)
        self.active('eggRot', frame, mouth is None)
        self.active('exprRot', frame, mouth is not None)
        if mouth: self.sprite('exprRot', frame, mouth)
        self.active('exprBrows', frame, brows is not None)
        if brows: self.sprite('exprBrows', frame, brows)
    def json(self):
        return {"Name": self.name, "LengthFrames": self.length, "Loop": False,
                "Tracks": [{"Path": p, "Property": prop, "Keys": keys} for (p, prop), keys in self.tracks.items()],
                "Events": self.events}

def rest_clip(rest, name='eggAnimStat', length=6):
    c = Clip(name, length, rest)
    c.face(0)
    c.offset_all(0, 0, 0)
    for p in ('eggTelo', 'eggGlaza', 'exprRot', 'exprGlaza'): c.scale(p, 0, 1, 1)
    c.event(length, 'stopAnim')
    return c

def egg_clips(good):
    rest = rest_positions(good)
    # angry costumes draw their own brows (in the glasses slot); only the good egg takes worried ones
    W = 'brows_worried' if good else None
    clips = [rest_clip(rest)]
    # blink
    c = Clip('eggAnimMorg', 14, rest)
    for f, s in ((0, 1), (4, 0.12), (7, 0.12), (11, 1)): c.scale('eggGlaza', f, 1, s)
    c.event(14, 'stopAnim'); clips.append(c)
    # glances
    for name, d in (('eggAnimLookLeft', -1), ('eggAnimLookRight', 1)):
        c = Clip(name, 70, rest)
        for f, dx in ((0, 0), (8, 0.04 * d), (58, 0.04 * d), (66, 0)):
            c.offset('eggGlaza', f, dx, 0)
            c.offset('eggOchki', f, dx * 0.5, 0)
            c.offset('eggRot', f, dx * 0.35, 0)
        c.event(70, 'stopAnim'); clips.append(c)
    # hop: crouch, leap, land
    c = Clip('eggAnimJump', 42, rest)
    for f, dy, sx, sy in ((0, 0, 1, 1), (6, -0.03, 1.08, 0.9), (12, 0.12, 0.95, 1.07), (18, 0.16, 1, 1), (26, 0, 1.07, 0.92), (32, 0, 1, 1)):
        c.offset_all(f, 0, dy)
        c.scale('eggTelo', f, sx, sy)
    c.face(0); c.face(8, mouth='mouth_smile' if good else 'mouth_frown'); c.face(30)
    c.event(42, 'stopAnim'); clips.append(c)
    # pain: screwed-up eyes, gritted teeth, a shudder
    c = Clip('eggAnimBol', 50, rest)
    c.face(0, eyes='eyes_closed', mouth='mouth_pain', brows=W)
    for i, f in enumerate(range(0, 26, 3)):
        c.offset_all(f, (0.025 if i % 2 else -0.025) * (1 - f / 30), 0)
    c.offset_all(28, 0, 0)
    c.scale('eggTelo', 0, 1.06, 0.94); c.scale('eggTelo', 8, 1, 1)
    c.face(44)
    c.event(50, 'stopAnim'); clips.append(c)
    # laughter: eyes shut with mirth, mouth wide open, bouncing
    c = Clip('eggAnimSmeh', 72, rest)
    c.face(0, eyes='eyes_closed', mouth='mouth_laugh')
    for i, f in enumerate(range(0, 61, 6)):
        c.offset_all(f, 0, 0.035 if i % 2 else 0)
    c.offset_all(64, 0, 0)
    for f, s in ((0, 1), (10, 1.15), (20, 0.95), (30, 1.15), (40, 0.95), (50, 1.15), (62, 1)):
        c.scale('exprRot', f, 1, s)
    c.face(66)
    c.event(72, 'stopAnim'); clips.append(c)
    # falling ill: the face turns sick and stays so
    c = Clip('eggAnimEpidem', 90, rest)
    c.face(0, eyes='eyes_sick', mouth='mouth_sick', brows=W)
    for f, sy in ((0, 1), (30, 0.95), (60, 1), (90, 0.97)):
        c.scale('eggTelo', f, 1, sy)
    c.offset_all(0, 0, 0); c.offset_all(30, 0, -0.02); c.offset_all(60, 0, 0)
    c.event(90, 'stopAnim'); clips.append(c)
    # sneezes: a breath in with the mouth open, then a jerk forward
    def sneeze(c, start):
        c.face(start, eyes='eyes_closed', mouth='mouth_yawn', brows=W)
        c.scale('exprRot', start, 0.7, 0.7); c.scale('exprRot', start + 16, 1.1, 1.2)
        c.offset_all(start, 0, 0); c.offset_all(start + 16, 0, 0.03)
        c.scale('eggTelo', start, 1, 1); c.scale('eggTelo', start + 16, 0.96, 1.05)
        c.face(start + 18, eyes='eyes_closed', mouth='mouth_pain', brows=W)
        c.scale('exprRot', start + 18, 1, 1)
        c.offset_all(start + 20, 0, -0.05); c.scale('eggTelo', start + 20, 1.1, 0.88)
        c.offset_all(start + 28, 0, 0); c.scale('eggTelo', start + 28, 1, 1)
    c = Clip('eggAnimChih', 46, rest)
    sneeze(c, 0); c.face(40, eyes='eyes_sick', mouth='mouth_sick', brows=W)
    c.event(46, 'stopAnim'); clips.append(c)
    c = Clip('eggAnimChihDouble', 76, rest)
    sneeze(c, 0); sneeze(c, 32); c.face(70, eyes='eyes_sick', mouth='mouth_sick', brows=W)
    c.event(76, 'stopAnim'); clips.append(c)
    # fright: wide eyes, open mouth, trembling; restarted while a disaster works
    c = Clip('eggAnimStrah', 60, rest)
    c.face(0, eyes='eyes_fright', mouth='mouth_yawn', brows=W)
    c.offset_all(0, 0, 0); c.offset_all(4, 0, 0.05); c.scale('eggTelo', 0, 1, 1); c.scale('eggTelo', 4, 0.95, 1.06); c.scale('eggTelo', 9, 1, 1)
    for i, f in enumerate(range(9, 55, 2)):
        c.offset_all(f, 0.012 if i % 2 else -0.012, 0.01)
    c.offset_all(56, 0, 0)
    c.scale('exprRot', 0, 0.8, 0.8); c.scale('exprRot', 30, 0.95, 1.1); c.scale('exprRot', 56, 0.8, 0.8)
    c.event(57, 'stopIspugAnimation'); c.face(59)
    c.event(60, 'stopAnim'); clips.append(c)
    # breathing: the body swells a little and settles
    c = Clip('eggAnimDyhanie', 90, rest)
    for f, sx, sy, dy in ((0, 1, 1, 0), (40, 1.025, 1.045, 0.014), (86, 1, 1, 0)):
        c.scale('eggTelo', f, sx, sy)
        c.offset_all(f, 0, dy, only=[p for p in rest if p not in ('eggTelo', 'eggTresch')])
    c.event(90, 'stopAnim'); clips.append(c)
    # yawn
    c = Clip('eggAnimZevota2', 110, rest)
    c.face(0); c.face(16, eyes='eyes_closed', mouth='mouth_yawn')
    for f, sx, sy in ((16, 0.5, 0.4), (50, 1.15, 1.45), (70, 1.1, 1.35), (88, 0.5, 0.4)):
        c.scale('exprRot', f, sx, sy)
    c.scale('eggTelo', 0, 1, 1); c.scale('eggTelo', 50, 0.97, 1.05); c.scale('eggTelo', 90, 1, 1)
    c.offset_all(0, 0, 0); c.offset_all(50, 0, 0.02); c.offset_all(90, 0, 0)
    c.face(92, eyes='eyes_half'); c.face(104)
    c.event(110, 'stopAnim'); clips.append(c)
    if good:
        # calling for help: worried face, hopping and shouting; every second call ends half-way
        c = Clip('eggAnimHelp', 120, rest)
        c.face(0, eyes='eyes_fright', mouth='mouth_yawn', brows=W)
        for i, f in enumerate(range(0, 111, 10)):
            c.offset_all(f, 0, 0.09 if i % 2 else 0)
            c.scale('eggTelo', f, 1, 1.04 if i % 2 else 0.96)
            c.scale('exprRot', f, 1, 1.2 if i % 2 else 0.8)
        c.offset_all(114, 0, 0); c.scale('eggTelo', 114, 1, 1)
        c.event(60, 'stopAnimHelpHalf')
        c.face(116)
        c.event(120, 'stopAnimHelp'); clips.append(c)
        c = Clip('eggEndAnimHelp', 24, rest)
        c.face(0, eyes='eyes_fright', brows=W)
        c.offset_all(0, 0, 0.05); c.offset_all(10, 0, 0); c.scale('eggTelo', 0, 1, 1.03); c.scale('eggTelo', 10, 1, 1)
        c.face(16)
        c.event(24, 'stopAnimHelp'); clips.append(c)
    return [{"Name": cl.name, "Clip": cl.json()} for cl in clips]

def frames_clip(name, sprite_prefix, frames, path=""):
    keys = [{"Frame": n - 1, "Sprite": f"{sprite_prefix}_{n}"} for n in frames]
    return {"Name": name, "Clip": {"Name": name, "LengthFrames": 40, "Loop": False,
            "Tracks": [{"Path": path, "Property": "Sprite", "Keys": keys}]}}

ALL = list(range(1, 41))
FACE = list(range(1, 6)) + list(range(31, 41))

def part(name, pos, cls, clip, sprite, order, path=""):
    renderer = {"type": "SpriteRenderer", "Sprite": sprite, "OrderInLayer": order}
    comps = [{"type": cls}, {"type": "Animator", "States": [clip]}]
    o = {"name": name, "tag": "partEgg", "position": pos}
    if path:
        o["components"] = comps
        o["children"] = [{"name": path, "components": [renderer]}]
    else:
        o["components"] = [renderer] + comps
    return o

def plain(name, pos, sprite, order, active=True, tag="partEgg"):
    o = {"name": name, "tag": tag, "position": pos,
         "components": [{"type": "SpriteRenderer", "Sprite": sprite, "OrderInLayer": order}]}
    if not active: o["active"] = False
    return o

def egg(good):
    children = []
    if good:
        children.append({"name": "eggTelo", "tag": "partEgg", "children": [
            {"name": "New Sprite", "components": [{"type": "SpriteRenderer", "Sprite": "egg_good_body", "OrderInLayer": ORDER['body']}]}]})
        children.append(plain('eggGlaza', EYES, 'eyes_good', ORDER['eyes']))
        children.append(plain('eggRot', MOUTH, 'mouth_smile', ORDER['mouth']))
        children.append({"name": "eggOchki", "tag": "partEgg", "position": GLASSES,
                         "components": [{"type": "SpriteRenderer", "Sprite": "ochki_1", "OrderInLayer": ORDER['glasses']}, {"type": "ClassEggOchkiGood"}]})
        children.append(plain('eggShapka', HAT, 'egg_good_bow', ORDER['hat']))
    else:
        children.append(part('eggTelo', [0, 0], 'ClassTeloEgg', frames_clip('telo', 'telo', ALL, 'New Sprite'), 'telo_26', ORDER['body'], path='New Sprite'))
        children.append(part('eggGlaza', EYES, 'ClassEggGlaza', frames_clip('glaza', 'glaza', FACE), 'glaza_1', ORDER['eyes']))
        children.append(part('eggRot', MOUTH, 'ClassEggRot', frames_clip('rot', 'rot', FACE), 'rot_1', ORDER['mouth']))
        children.append(part('eggOchki', GLASSES, 'ClassEggOchki', frames_clip('ochki', 'ochki', ALL), 'ochki_26', ORDER['glasses']))
        children.append(part('eggShapka', HAT, 'ClassEggShapka', frames_clip('shapka', 'shapka', ALL), 'shapka_26', ORDER['hat']))
    children.append({"name": "eggTresch", "tag": "partEgg",
                     "components": [{"type": "SpriteRenderer", "Sprite": "egg_crack", "OrderInLayer": ORDER['tresch']},
                                    {"type": "ClassEggTresch"},
                                    {"type": "Animator", "States": [{"Name": "tresch", "Clip": {"Name": "tresch", "LengthFrames": 12, "Loop": False,
                                        "Tracks": [{"Path": "", "Property": "LocalScale", "Keys": [
                                            {"Frame": 0, "Vector": [1.25, 1.25, 1]}, {"Frame": 5, "Vector": [0.95, 0.95, 1]}, {"Frame": 12, "Vector": [1, 1, 1]}]}]}}]}]})
    children.append(plain('exprGlaza', EYES, 'eyes_closed', ORDER['expr'], active=False))
    children.append(plain('exprRot', MOUTH, 'mouth_laugh', ORDER['expr'], active=False))
    children.append(plain('exprBrows', BROWS, 'brows_worried', ORDER['expr'], active=False))
    r = rest_positions(good)
    children.append({"name": "eggZub", "tag": "partEgg", "position": r['eggZub'],
                     "components": [{"type": "SpriteRenderer", "Sprite": "egg_tooth", "OrderInLayer": ORDER['tooth'], "Enabled": False},
                                    {"type": "ClassZubEgg", "mySprite": {"ref": "eggZub"}, "lookToSprite": {"ref": "exprRot"},
                                     "isLookToActiveSprite": True, "nameSptiteToActive": "mouth_laugh", "isAlphaLikeParent": True}]})
    children.append({"name": "skelet", "active": False, "components": [{"type": "SpriteRenderer", "Sprite": "egg_skeleton", "OrderInLayer": ORDER['skelet']}]})

    cls = "ClassEggGood" if good else "Egg"
    egg_comp = {"type": cls, "oskolki": "eggs/shards_good" if good else "eggs/shards",
                "eggSliz": "eggs/sliz", "eggTresch": {"ref": "eggTresch"}, "tSkelet": {"ref": "skelet"},
                "massCircle": {"ref": "massCircle"}, "biggestCircle": {"ref": "."}}
    root = {
        "name": "egg_good" if good else "egg",
        "tag": "egg",
        "components": [
            {"type": "Body"},
            {"type": "CircleCollider", "Radius": 0.335, "Offset": [0, -0.095]},
            egg_comp,
            {"type": "Animator", "DefaultState": "eggAnimStat", "States": egg_clips(good)},
        ],
        "children": [{"name": "massCircle", "tag": "egg", "components": [{"type": "CircleCollider", "Radius": 0.25, "Offset": [0, 0.165]}]}] + children,
    }
    return root

def shards(good):
    suffix = "_good" if good else ""
    pos = [(-0.16, 0.14, 20), (0.15, 0.12, -35), (-0.12, -0.16, 160), (0.14, -0.14, -140)]
    ch = []
    for i, (x, y, rot) in enumerate(pos, start=1):
        ch.append({"name": f"piece_{i}", "position": [x, y], "rotation": rot, "components": [
            {"type": "Body"}, {"type": "CircleCollider", "Radius": 0.12, "Density": 0.4},
            {"type": "SpriteRenderer", "Sprite": f"egg_shell{suffix}_{i}", "OrderInLayer": 8},
            {"type": "ClassEggOsk"}]})
    return {"name": "shards_good" if good else "shards", "components": [{"type": "ClassOskolkiMasloAll"}], "children": ch}

def sliz():
    return {"name": "sliz", "components": [
        {"type": "ClassEggSliz"},
        {"type": "Animator", "States": [{"Name": "sliz", "Clip": {"Name": "sliz", "LengthFrames": 240, "Loop": False,
            "Tracks": [{"Path": "New Sprite", "Property": "LocalScale", "Keys": [
                {"Frame": 0, "Vector": [0.2, 0.2, 1]}, {"Frame": 6, "Vector": [1.1, 0.9, 1]}, {"Frame": 12, "Vector": [1, 1, 1]}]},
                {"Path": "New Sprite", "Property": "Alpha", "Keys": [{"Frame": 0, "Value": 1}, {"Frame": 180, "Value": 1}, {"Frame": 236, "Value": 0}]}],
            "Events": [{"Frame": 240, "Function": "stopAnimationAndDestroy"}]}}]}],
        "children": [{"name": "New Sprite", "components": [{"type": "SpriteRenderer", "Sprite": "egg_slime_1", "OrderInLayer": 1}]}]}

def dump(o, ind):
    flat = json.dumps(o)
    if len(flat) + ind <= 110: return flat
    pad = '  ' * (ind + 1)
    if isinstance(o, dict):
        items = [pad + json.dumps(k) + ': ' + dump(v, ind + 1) for k, v in o.items()]
        return '{\n' + ',\n'.join(items) + '\n' + '  ' * ind + '}'
    if isinstance(o, list):
        return '[\n' + ',\n'.join(pad + dump(v, ind + 1) for v in o) + '\n' + '  ' * ind + ']'
    return flat

def write(name, obj):
    with open(os.path.join(OUT, name + '.json'), 'w') as f:
        f.write(dump(obj, 0) + '\n')

write('egg', egg(False))
write('egg_good', egg(True))
write('shards', shards(False))
write('shards_good', shards(True))
write('sliz', sliz())
