import json, math, random, os, sys
OUT = sys.argv[1]
HALF = 4.0  # half width of the track, m

def fwd(yaw):
    r = math.radians(yaw); return (-math.sin(r), -math.cos(r))
def perp(yaw):
    f = fwd(yaw); return (-f[1], f[0])  # right-hand side
def add(p, v, k=1.0): return (p[0] + v[0] * k, p[1] + v[1] * k)
def r1(v): return round(v, 2)

class Builder:
    def __init__(s, name, theme, seed):
        s.name, s.theme = name, theme
        s.rng = random.Random(seed)
        s.tutorial = False
        s.p = (0.0, 0.0); s.y = 0.0; s.yaw = 0
        s.strip_start = s.p; s.strip_ext = HALF
        s.scenery, s.sections, s.props, s.hazards, s.decor = [], [], [], [], []
        s.cur = None  # points of the section being written
        s.finish_points = None
    def point(s, p=None, yaw=None, jump=False):
        p = p or s.p; yaw = s.yaw if yaw is None else yaw
        e = {"position": [r1(p[0]), r1(s.y), r1(p[1])], "rotation": [0, yaw, 0]}
        if jump: e["jump"] = True
        s.cur.append(e)
    def close_strip(s, end, ext_end, color=None):
        f = fwd(s.yaw); q = perp(s.yaw)
        a = add(s.strip_start, f, -s.strip_ext); b = add(end, f, ext_end)
        xs = [a[0] + q[0] * HALF, a[0] - q[0] * HALF, b[0] + q[0] * HALF, b[0] - q[0] * HALF]
        zs = [a[1] + q[1] * HALF, a[1] - q[1] * HALF, b[1] + q[1] * HALF, b[1] - q[1] * HALF]
        cx, cz = (min(xs) + max(xs)) / 2, (min(zs) + max(zs)) / 2
        sx, sz = max(xs) - min(xs), max(zs) - min(zs)
        if sx > 0.1 and sz > 0.1:
            s.scenery.append({"shape": "box", "position": [r1(cx), r1(s.y - 0.5), r1(cz)], "rotation": [0, 0, 0],
                              "size": [r1(sx), 1, r1(sz)], "color": color or s.theme["ground"]})
    def world(s, along, side):
        return add(add(s.p, fwd(s.yaw), along), perp(s.yaw), side)
    def fight(s, enemies, together=False, hazards=(), props=(), choke=False):
        if s.cur is not None: s.sections[-1]["points"] = s.trimmed()
        s.cur = []
        s.point()
        t = s.world(1.5, 0)
        sec = {"points": None, "target": [r1(t[0]), r1(s.y), r1(t[1])], "enemies": []}
        n = len(enemies)
        for i, e in enumerate(enemies):
            kind, ward = (e, 0) if isinstance(e, str) else e
            if together:
                along = 14.0 + (i // 4) * 3.0
                side = (i % 4 - (min(n, 4) - 1) / 2) * 1.5
            else:
                along = 13.0 + i * (9.0 / max(1, n - 1)) + s.rng.uniform(-0.6, 0.6) if n > 1 else 15.0
                # alternate sides so that a fast one behind never runs into a slow one ahead
                side = (1 if i % 2 == 0 else -1) * s.rng.uniform(1.0, 2.0) * (1 if s.rng.random() < 0.5 or i else -1)
            w = s.world(along, side)
            en = {"kind": kind, "position": [r1(w[0]), r1(s.y), r1(w[1])], "rotation": [0, s.yaw + 180, 0]}
            if ward: en["ward"] = ward
            sec["enemies"].append(en)
        if together: sec["calls"] = "shield"
        if choke: sec["calls"] = "portals"
        s.sections.append(sec)
        for kind, along, side in hazards:
            # beside the lane and short of the enemies' start: they meet it only when thrown
            along = min(along, 9.0); side = math.copysign(max(abs(side), 3.1), side)
            w = s.world(along, side)
            size = [1.6, 0.15, 3] if kind == "spikes" else [1.8, 1.5, 2]
            if s.yaw % 180 != 0: size = [size[2], size[1], size[0]]
            s.hazards.append({"kind": kind, "position": [r1(w[0]), r1(s.y), r1(w[1])], "rotation": [0, 0, 0], "size": size})
        for kind, along, side in props:
            w = s.world(along, side)
            s.props.append({"kind": kind, "position": [r1(w[0]), r1(s.y), r1(w[1])], "rotation": [0, 0, 0]})
        if choke:
            # two walls narrow the lane to a gap of 3.4 m; a pit waits beside the lane on each side, short
            # of the walls, where only a portal's exit (or a throw) sends an enemy
            for side in (-1, 1):
                w = s.world(8.0, side * 2.8)
                sx, sz = (2.0, 1.0) if s.yaw % 180 == 0 else (1.0, 2.0)
                s.scenery.append({"shape": "box", "position": [r1(w[0]), r1(s.y + 0.6), r1(w[1])], "rotation": [0, 0, 0],
                                  "size": [sx, 1.2, sz], "color": s.theme["wall"]})
                w = s.world(6.0, side * 3.1)
                psize = [1.6, 1.5, 2] if s.yaw % 180 == 0 else [2, 1.5, 1.6]
                s.hazards.append({"kind": "pit", "position": [r1(w[0]), r1(s.y), r1(w[1])], "rotation": [0, 0, 0], "size": psize})
        # the lane on which the section's enemies come
        s.walk(8); s.walk(8); s.walk(9)
    def walk(s, d):
        s.p = add(s.p, fwd(s.yaw), d); s.point()
    def turn(s, right):
        # corner ahead: diagonal point, then along the new heading
        corner = add(s.p, fwd(s.yaw), 3)
        s.close_strip(corner, HALF)
        ny = s.yaw + (-90 if right else 90)
        mid = add(add(s.p, fwd(s.yaw), 2.2), fwd(ny), 2.2)
        s.point(mid, (s.yaw + ny) // 2)
        s.yaw = ny
        s.p = add(corner, fwd(ny), 4)
        s.strip_start = corner; s.strip_ext = HALF
        s.point()
    def jump(s):
        s.walk(1)
        edge = add(s.p, fwd(s.yaw), 1)
        s.close_strip(edge, 0)
        gapmid = add(s.p, fwd(s.yaw), 3)
        s.scenery.append({"shape": "box", "position": [r1(gapmid[0]), r1(s.y - 3), r1(gapmid[1])], "rotation": [0, 0, 0],
                          "size": [8 if s.yaw % 180 == 0 else 4, 1, 4 if s.yaw % 180 == 0 else 8], "color": s.theme["wall"]})
        s.p = add(s.p, fwd(s.yaw), 6)
        s.point(jump=True)
        s.strip_start = add(s.p, fwd(s.yaw), -1); s.strip_ext = 0
    def ramp(s, rise):
        assert s.yaw == 0
        s.walk(1)
        s.close_strip(s.p, 0)
        run = 10.0
        a = math.atan2(rise, run); ln = math.hypot(run, rise)
        top = (s.p[0], s.p[1] - run / 2); ty = s.y + rise / 2
        cy = ty - 0.5 * math.cos(a); cz = top[1] + 0.5 * math.sin(a)
        s.scenery.append({"shape": "box", "position": [r1(top[0]), round(cy, 3), round(cz, 3)], "rotation": [round(math.degrees(a), 2), 0, 0],
                          "size": [8, 1, round(ln + 0.4, 2)], "color": s.theme["ramp"]})
        s.p = (s.p[0], s.p[1] - run); s.y += rise
        s.point()
        s.strip_start = s.p; s.strip_ext = 0
    def trimmed(s):
        # the walk's last point is where the next fight stands: it is that section's first point
        return s.cur[:-1] if len(s.cur) > 1 else s.cur
    def finish(s):
        s.sections[-1]["points"] = s.cur
        s.cur = []
        s.walk(6); s.walk(6)
        end = add(s.p, fwd(s.yaw), 2)
        s.close_strip(end, HALF)
        s.finish_points = s.cur
        s.sections.append({"points": s.cur})
        portal = {"position": [r1(end[0]), r1(s.y), r1(end[1])]}
        # the portal faces back along the path, towards the hero
        portal["rotation"] = [0, (s.yaw + 180 + 180) % 360 - 180, 0]
        s.portal = portal
    def dress(s):
        pts = [pt["position"] for sec in s.sections for pt in sec["points"]]
        kinds = s.theme["decor"]
        for i, p in enumerate(pts[::2]):
            for side in (-1, 1):
                if s.rng.random() < 0.7:
                    ang = s.rng.uniform(0, 2 * math.pi); rad = s.rng.uniform(10, 15)
                    x, z = p[0] + math.cos(ang) * rad, p[2] + math.sin(ang) * rad
                    if min(math.hypot(x - q[0], z - q[2]) for q in pts) < 9: continue
                    sc = round(s.rng.uniform(3.6, 5), 1)
                    s.decor.append({"kind": kinds[0], "position": [r1(x), -7, r1(z)], "rotation": [0, s.rng.randint(0, 359), 0], "size": [sc, sc, sc]})
        for p in pts[1::3]:
            # small things at the track's edge, on its ground
            if s.rng.random() < 0.5 and len(kinds) > 1:
                k = s.rng.choice(kinds[1:])
                s.decor.append({"kind": k, "position": [r1(p[0] + 3.4), r1(p[1]), r1(p[2] + 0.5)], "rotation": [0, s.rng.randint(0, 359), 0], "size": [0.8, 0.8, 0.8]})
    def data(s):
        s.dress()
        return {"name": s.name, "tutorial": s.tutorial, "valley": s.theme["valley"], "scenery": s.scenery, "sections": s.sections,
                "props": s.props, "hazards": s.hazards, "decor": s.decor, "finishPortal": s.portal}

def dump(path, d):
    # one entry per line, like the hand-written levels
    def arr(items, ind):
        return "[\n" + ",\n".join(ind + json.dumps(i, separators=(", ", ": ")) for i in items) + "\n" + ind[:-2] + "]"
    lines = ['{', f'  "name": {json.dumps(d["name"])},', '  "tutorial": ' + json.dumps(d["tutorial"]) + ',', f'  "valley": {json.dumps(d["valley"])},',
             '  "scenery": ' + arr(d["scenery"], "    ") + ',', '  "sections": [']
    secs = []
    for sec in d["sections"]:
        t = '    {\n      "points": ' + arr(sec["points"], "        ")
        if "target" in sec:
            t += ',\n      "target": ' + json.dumps(sec["target"]) + ',\n      "enemies": ' + (arr(sec["enemies"], "        ") if sec["enemies"] else "[]")
            if "calls" in sec: t += ',\n      "calls": ' + json.dumps(sec["calls"])
        secs.append(t + "\n    }")
    lines.append(",\n".join(secs)); lines.append('  ],')
    for key in ("props", "hazards", "decor"):
        lines.append(f'  "{key}": ' + (arr(d[key], "    ") if d[key] else "[]") + ',')
    lines.append('  "finishPortal": ' + json.dumps(d["finishPortal"], separators=(", ", ": ")))
    lines.append('}')
    open(path, "w").write("\n".join(lines) + "\n")

THEMES = {
    "grass": {"ground": "grass", "wall": "stone", "ramp": "sand", "valley": "grassDark", "decor": ["pine", "tree", "rock"]},
    "sand": {"ground": "sand", "wall": "sandDark", "ramp": "sandDark", "valley": "sandDark", "decor": ["rock", "rock", "tree"]},
    "stone": {"ground": "stone", "wall": "stoneDark", "ramp": "stoneDark", "valley": "stoneDark", "decor": ["rock", "rock"]},
    "snow": {"ground": "snow", "wall": "ice", "ramp": "ice", "valley": "snowDark", "decor": ["pine", "rock"]},
    "dusk": {"ground": "duskGrass", "wall": "stoneDark", "ramp": "wood", "valley": "dusk", "decor": ["pine", "tree", "rock"]},
}

R, S, B = "runner", "sprinter", "brute"
def W(k, n): return (k, n)
# Each level: name, theme, then steps. ("f", enemies, opts) is a fight; "L"/"R" a turn; "J" a jump; ("ramp", rise).
CAMPAIGN = [
    ("Meadow Path", "grass", [("f", [R, R], {}), "R", ("f", [R, R, S], {"props": [("crate", 6, 3), ("barrel", 9, -3)]})]),
    ("Crate Yard", "grass", [("f", [R, S], {"props": [("crate", 8, -2.8), ("crate", 9, 2.8), ("barrel", 14, 2.6)]}), "J", ("f", [R, R, R], {})]),
    ("Spike Garden", "grass", [("f", [R, R], {"hazards": [("spikes", 7, 3.1), ("spikes", 12, -3.1)]}), "L", ("f", [S, R, S], {"hazards": [("spikes", 8, -3.1)]})]),
    ("Hill Climb", "grass", [("f", [R, B], {}), ("ramp", 2), ("f", [R, S, R], {"props": [("barrel", 7, 2.8)]}), "R", ("f", [R], {})]),
    ("Dune Road", "sand", [("f", [S, S], {}), "L", ("f", [R, R, S], {"props": [("barrel", 6, -2.8), ("barrel", 7, 2.8)]})]),
    ("The Pits", "sand", [("f", [R, R, S], {"hazards": [("pit", 8, 3), ("pit", 13, -3)]}), "J", ("f", [B, R], {"hazards": [("pit", 9, -3)]})]),
    ("Side by Side", "sand", [("f", [R, R, R], {"together": True}), "R", ("f", [S, R], {}), "L", ("f", [R, R, R], {"together": True})]),
    ("Oasis Rest", "sand", [("f", [R, S], {"props": [("crate", 6, 2.8)]}), "J", ("f", [R, R], {})]),
    ("Quarry Gate", "stone", [("f", [B, R, R], {}), ("ramp", 2), ("f", [S, S, R], {"hazards": [("spikes", 8, 3.1)]}), "L", ("f", [B, S], {})]),
    ("Narrow Pass", "stone", [("f", [R, R, S], {"choke": True}), "R", ("f", [R, B, R], {"choke": True})]),
    ("Warded Hall", "stone", [("f", [R, W(R, 1)], {}), "L", ("f", [S, W(R, 2), R], {"props": [("crate", 7, -2.8)]}), "R", ("f", [B, R], {})]),
    ("Broken Bridge", "stone", [("f", [S, R, R], {}), "J", ("f", [W(B, 1), R], {"hazards": [("pit", 8, 3)]}), "J", ("f", [S, S], {})]),
    ("First Frost", "snow", [("f", [R, R, R], {}), "R", ("f", [S, S, R, R], {"hazards": [("spikes", 9, -3.1)]})]),
    ("Ice Steps", "snow", [("f", [R, S], {}), ("ramp", 2), ("f", [B, R, R], {}), ("ramp", 2), ("f", [W(S, 1), R, R], {})]),
    ("White Wall", "snow", [("f", [R, R, R, R], {"together": True}), "L", ("f", [W(R, 2), S, S], {"props": [("barrel", 7, 2.8), ("crate", 10, -2.8)]})]),
    ("Snowbound", "snow", [("f", [R, S], {}), "J", ("f", [R, R], {"choke": True}), "R", ("f", [B, W(R, 1)], {})]),
    ("Evening Road", "dusk", [("f", [S, S, R], {}), "L", ("f", [B, B, R], {"hazards": [("spikes", 8, 3.1), ("pit", 12, -3)]})]),
    ("Lanterns Out", "dusk", [("f", [W(R, 2), R, S], {}), "R", ("f", [R, R, R, R], {"together": True}), "L", ("f", [W(B, 1), S], {})]),
    ("Twilight Drop", "dusk", [("f", [R, S, S], {"choke": True}), "J", ("f", [B, R, W(S, 1)], {"hazards": [("pit", 9, 3)]})]),
    ("Night Watch", "dusk", [("f", [S, S, S], {}), ("ramp", 2), ("f", [W(B, 2), R, R], {}), "R", ("f", [R, R, S, S], {"together": True})]),
    ("Green Return", "grass", [("f", [R, W(R, 1), S], {"props": [("crate", 6, 2.8), ("barrel", 8, -2.8)]}), "L", ("f", [B, S, S, R], {}), "J", ("f", [W(R, 2), R], {})]),
    ("Sandstorm", "sand", [("f", [S, S, R, R], {"hazards": [("pit", 7, 3), ("pit", 11, -3)]}), "R", ("f", [W(B, 2), B], {}), "L", ("f", [R, R, R, R], {"together": True})]),
    ("Stone Maze", "stone", [("f", [R, R, S], {"choke": True}), "L", ("f", [W(S, 1), W(R, 1), B], {}), "R", ("f", [B, S, R, R], {"choke": True})]),
    ("Frozen Keep", "snow", [("f", [W(R, 2), S, S, R], {}), ("ramp", 2), ("f", [R, R, R, R], {"together": True}), "J", ("f", [W(B, 3), S, R], {})]),
    ("Last Light", "dusk", [("f", [S, S, R, R], {"hazards": [("spikes", 8, 3.1)]}), "R", ("f", [W(B, 2), W(R, 2), S], {}), "L", ("f", [R, R, R, R], {"together": True}), "J", ("f", [W(B, 3), B, S, S], {"choke": True})]),
]

os.makedirs(OUT, exist_ok=True)
for i, (name, theme, steps) in enumerate(CAMPAIGN):
    n = i + 4
    b = Builder(name, THEMES[theme], 1000 + n)
    for st in steps:
        if st == "L": b.turn(False)
        elif st == "R": b.turn(True)
        elif st == "J": b.jump()
        elif st[0] == "ramp": b.ramp(st[1])
        elif st[0] == "f":
            o = st[2]
            b.fight(st[1], together=o.get("together", False), hazards=o.get("hazards", ()), props=o.get("props", ()), choke=o.get("choke", False))
    b.finish()
    dump(os.path.join(OUT, f"level-{n:02d}.json"), b.data())
print(len(CAMPAIGN))

# One level per spell that teaches it: a single fight laid out for the gesture, in the open.
TUTORIALS = [
    ("fireball.json", "Learn the Fireball", "grass", [("f", [R, R], {}), "R", ("f", [R, R], {})]),
    ("shield.json", "Learn the Shield", "grass", [("f", [R, R, R], {"together": True})]),
    ("portals.json", "Learn the Portals", "grass", [("f", [R, R], {"choke": True})]),
]
tdir = os.path.join(OUT, "Tutorials")
os.makedirs(tdir, exist_ok=True)
for i, (fname, name, theme, steps) in enumerate(TUTORIALS):
    b = Builder(name, THEMES[theme], 500 + i)
    b.tutorial = True
    for st in steps:
        if st in ("L", "R"):
            b.turn(st == "R")
            continue
        o = st[2]
        b.fight(st[1], together=o.get("together", False), hazards=o.get("hazards", ()), props=o.get("props", ()), choke=o.get("choke", False))
    b.finish()
    dump(os.path.join(tdir, fname), b.data())
