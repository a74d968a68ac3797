#!/usr/bin/env python3
"""Writes the templates of the axe corner, the broom, the fire box, the fire-making tool and the dig site, and puts
them into "1_Home": the axe corner under the workshop's bench and the broom by its sewing table, the fire box, the
emergency hammer and the log basket by the living room's fireplace, and the room `Room_digsite` (x 280..304) with
its gate at the garden's left end.
Running it again rewrites the same objects (the scene is read and written as the indented JSON it is kept in).

    python3 tools/make_digsite.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
TEMPLATES = os.path.join(ROOT, "templates")


def write_json(path, data):
    with open(path, "w") as f:
        f.write(json.dumps(data, indent=2, ensure_ascii=False) + "\n")


def sr(sprite, order=None, layer="S_INTERACTIVE", **extra):
    fields = {"Sprite": sprite}
    if layer is not None:
        fields["SortingLayerName"] = layer
    if order is not None:
        fields["SortingOrder"] = order
    fields.update(extra)
    return {"type": "SpriteRenderer", "fields": fields}


def box(size, offset=(0, 0), trigger=True, enabled=None):
    fields = {"Size": list(size), "Offset": list(offset), "IsTrigger": trigger}
    if enabled is not None:
        fields["Enabled"] = enabled
    return {"type": "BoxCollider2D", "fields": fields}


def ident(i):
    return {"type": "TBIdentifier", "fields": {"ID": i}}


def tag(name, offset=(0, -0.05), rotate=0):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": rotate, "flipping": "None"}


def toy(name, ident_id, picture, scale, drag_size, support_y, support_w, tags, drop="Wood", extra=(), children=(), tid=None, picture_pos=None):
    """A template of the toy base: its picture, drag box, support and socket tags."""
    pic = {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": picture}}]}
    if picture_pos is not None:
        pic["position"] = list(picture_pos)
    t = {
        "template": "templates/toys/Toy",
        "name": name,
        "components": [
            ident(ident_id),
            {"type": "TBDraggableObject", "fields": {"dropSound": drop, "socketTags": tags}},
            box(drag_size),
            *extra,
        ],
        "children": [
            pic,
            {"path": "Support", "position": [0, support_y, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [support_w, 0.1]}}]},
            *children,
        ],
    }
    if tid:
        t["id"] = tid
    return t


def socket_fields(tag_name, capacity=1, **extra):
    fields = {"socketTag": {"name": tag_name}, "maxAcceptedItems": capacity, "GoToAnchorX": True, "GoToAnchorY": True}
    fields.update(extra)
    return {"type": "TBSocket", "fields": fields}


def particle(name, colour_start, colour_end, rate=0, burst=None, size=0.25, speed=(0.5, 1.5), life=(0.4, 0.8), gravity=0.0, order=3, box_size=(0.3, 0.1, 0)):
    fields = {
        "playOnAwake": False,
        "looping": burst is None,
        "startLifetime": {"min": life[0], "max": life[1]},
        "startSpeed": {"min": speed[0], "max": speed[1]},
        "startSize": {"min": size * 0.6, "max": size},
        "rateOverTime": rate,
        "shape": "Box",
        "boxSize": list(box_size),
        "gravityModifier": gravity,
        "colorOverLifetimeEnabled": True,
        "colorOverLifetimeStart": colour_start,
        "colorOverLifetimeEnd": colour_end,
        "sortingLayerName": "S_INTERACTIVE",
        "sortingOrder": order,
    }
    if burst is not None:
        fields["bursts"] = [{"time": 0, "count": burst}]
        fields["duration"] = 0.6
    return {"name": name, "components": [{"type": "ParticleSystem", "fields": fields}]}


# ---- templates ----

AXE_PART = "Work\\AxePart"
STUMP = "Work\\ChoppingBlock"
FIREPLACE = "Furniture\\Fireplace"
LOG_BASKET = "Furniture\\LogBasket"
FIRE_BOX = "Miscs\\FireBox"
TORCH = "Furniture\\TorchHolder"
STICKS = "Work\\FireSticks"
MUD = "Dig\\Mud"
WASHING = "Dig\\Washing"
BUCKET = "Dig\\Bucket"
SKELETON = "Dig\\Skeleton"

SHELF_TAGS = [tag("Furniture\\Shelf"), tag("Furniture\\Table"), tag("Toys\\ToyBox")]


def templates():
    out = {}
    out["props/AxeHandle"] = toy("AxeHandle", 3151, "art/props/axe-handle", 1.0, (0.4, 0.9), -0.43, 0.2,
                                 [tag(AXE_PART, (0, 0)), *SHELF_TAGS])
    out["props/AxeHead"] = toy("AxeHead", 3152, "art/props/axe-head", 1.3, (0.75, 0.5), -0.16, 0.4,
                               [tag(AXE_PART, (0, 0)), *SHELF_TAGS], drop="Heavy")
    # The axe: its blade (first child) holds the pictures and swings about the end of the handle; the parts socket
    # holds a place for the handle and one for the head; the target point lies under the blade's edge.
    out["props/Axe"] = {
        "name": "Axe",
        "id": "axe",
        "layer": "L_INTERACTIVE",
        "components": [
            ident(3153),
            {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
            box((1.0, 1.0)),
            {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast",
                                              "draggableCollider2D": {"ref": "axe"}, "supportCollider2D": {"ref": "axe/Support"}}},
            {"type": "TBDraggableObject", "fields": {"draggableScale": 10, "dropSound": "Wood",
                                                      "pointerDown": {"sound": "sounds/pickup", "volume": 0.6}, "socketTags": SHELF_TAGS}},
            {"type": "TBEMakeAxe", "fields": {"targetPosition": {"ref": "axe/Target"}, "axeOneShot": "sounds/prop-chop", "nrOfComponents": 2,
                                              "sock": {"ref": "axe/Parts"}, "axe": "emoji:axe", "axeSprite": {"ref": "axe/Blade/Sprites/Picture"}}},
        ],
        "children": [
            {"name": "Blade", "position": [0.35, -0.4, 0], "children": [
                {"name": "Sprites", "position": [-0.35, 0.4, 0], "components": [{"type": "TBSprites"}], "children": [
                    {"name": "Picture", "components": [sr("art/props/axe-outline", 100)]},
                ]},
            ]},
            {"name": "Parts", "layer": "L_INTERACTIVE", "components": [
                ident(6552), box((1.0, 1.0)), socket_fields(AXE_PART, 2)], "children": [
                {"name": "HandlePlace", "position": [0, 0.0, 0], "components": [
                    {"type": "TBSimpleSensitiveTarget", "fields": {"ID": {"ObjectID": 3151}, "radius": 1.0}}]},
                {"name": "HeadPlace", "position": [0, 0.3, 0], "components": [
                    {"type": "TBSimpleSensitiveTarget", "fields": {"ID": {"ObjectID": 3152}, "radius": 1.0}}]},
            ]},
            {"name": "Target", "position": [0, -0.75, 0]},
            {"name": "Support", "position": [0, -0.48, 0], "layer": "L_INTERACTIVE", "components": [
                {"type": "BoxCollider2D", "fields": {"Size": [0.6, 0.1]}}]},
        ],
    }
    # A piece of a log: hidden inside it until the axe has chopped it, then firewood for a burning fireplace.
    piece = toy("LogPiece", 3155, "art/props/log-split", 1.0, (0.5, 0.36), -0.16, 0.4, [tag(FIREPLACE, (0, 0)), *SHELF_TAGS],
                extra=[{"type": "TBEChoppingWood", "fields": {"fireSocket": {"name": FIREPLACE}}}])
    out["props/LogPiece"] = piece
    # A log to chop, with its two pieces inside it.
    log = toy("ChoppingLog", 3154, "art/props/firewood", 1.0, (0.8, 0.4), -0.17, 0.7, [tag(STUMP, (0, 0)), tag(FIREPLACE, (0, 0)), *SHELF_TAGS])
    log["children"] += [
        {"template": "templates/props/LogPiece", "name": "PieceLeft", "position": [-0.2, 0, 0]},
        {"template": "templates/props/LogPiece", "name": "PieceRight", "position": [0.2, 0, 0]},
    ]
    out["props/ChoppingLog"] = log
    out["props/ChoppingStump"] = {
        "name": "ChoppingStump",
        "layer": "L_INTERACTIVE",
        "components": [ident(6551), box((1.1, 0.9), (0, 0.45)), {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 20}},
                       socket_fields(STUMP, 1, CalcFromBase=True)],
        "children": [{"name": "Picture", "position": [0, -0.5, 0], "components": [sr("art/props/chopping-stump", 12)]}],
    }
    # The fire box on the wall: its origin is at its left edge, so the emergency hammer held over it stands to its right.
    out["props/FireBox"] = {
        "name": "FireBox",
        "id": "firebox",
        "layer": "L_INTERACTIVE",
        "components": [
            box((0.9, 1.3), (0.45, 0)),
            {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 6}},
            {"type": "TBEFireBox", "fields": {"tapSound": "sounds/prop-glass-tap", "breakSound": "sounds/prop-glass-break",
                                              "socket": {"ref": "firebox/Compartment"}, "windowsStates": {"ref": "firebox/Glass"},
                                              "glassShards": [{"ref": "firebox/Shards/Shard1"}, {"ref": "firebox/Shards/Shard2"}, {"ref": "firebox/Shards/Shard3"}]}},
        ],
        "children": [
            {"name": "Picture", "position": [0.45, 0, 0], "components": [sr("art/props/fire-box", 0)]},
            {"name": "Compartment", "position": [0.45, -0.1, 0], "layer": "L_INTERACTIVE", "components": [
                ident(6550), box((0.7, 1.0), (0, 0)), socket_fields(FIRE_BOX, 1)]},
            {"name": "Glass", "position": [0.45, 0.03, 0], "children": [
                {"name": "Whole", "components": [sr("art/props/fire-box-glass-0", 99)]},
                {"name": "Cracked", "active": False, "components": [sr("art/props/fire-box-glass-1", 99)]},
                {"name": "Shattering", "active": False, "components": [sr("art/props/fire-box-glass-2", 99)]},
            ]},
            {"name": "Shards", "children": [
                {"template": "templates/props/GlassShard", "name": "Shard%d" % (i + 1), "position": [0.2 + 0.25 * i, -0.2 + 0.15 * i, 0]}
                for i in range(3)
            ]},
        ],
    }
    out["props/GlassShard"] = toy("GlassShard", 3157, "art/props/glass-shard", 1.0, (0.34, 0.26), -0.12, 0.25, [], drop="Glass")
    out["props/EmergencyHammer"] = toy("EmergencyHammer", 3156, "emoji:hammer", 0.65, (0.65, 0.65), -0.3, 0.45, SHELF_TAGS, drop="Heavy",
                                       extra=[{"type": "TBEEmergencyHammer", "fields": {"hitGlass": "sounds/prop-glass-tap",
                                                                                       "breakGlass": "sounds/prop-glass-break", "rotateZ": 35}}])
    out["props/LogBasket"] = {
        "name": "LogBasket",
        "layer": "L_INTERACTIVE",
        "components": [ident(6553), box((1.2, 0.9), (0, 0.4)), {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 20}},
                       socket_fields(LOG_BASKET, 3, CalcFromBase=True)],
        "children": [
            {"name": "Picture", "position": [0, 0.05, 0], "scale": [1.2, 1.2], "components": [sr("emoji:basket", 12)]},
            *[{"name": "Place%d" % (i + 1), "position": [x, y, 0], "components": [{"type": "TBSimpleSensitiveTarget", "fields": {"ID": {"ObjectID": 1790}, "radius": 0.8}}]}
              for i, (x, y) in enumerate(((-0.25, 0.3), (0.25, 0.3), (0, 0.5)))],
        ],
    }
    # The fire-making tool: a board with a place for each of its two sticks, and its own fire.
    out["props/FirePlough"] = {
        "template": "templates/toys/Toy",
        "name": "FirePlough",
        "id": "plough",
        "components": [
            ident(3160),
            {"type": "TBDraggableObject", "fields": {"dropSound": "Wood", "socketTags": [tag(TORCH, (0, 0.1)), *SHELF_TAGS]}},
            box((1.2, 0.5), (0, 0.05)),
            {"type": "TBEMuseumMakeFire", "fields": {"sock": {"ref": "plough/Sticks"}, "nrOfObjects": 2, "startingFireSound": "sounds/prop-fire-start",
                                                     "intoSocketSound": "sounds/prop-stroke", "socketTag": {"name": TORCH},
                                                     "fire": {"ref": "plough/Fire"}}},
        ],
        "children": [
            {"path": "Sprites/Picture", "scale": [1, 1], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/props/fire-plough"}}]},
            {"path": "Support", "position": [0, -0.18, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [1.0, 0.1]}}]},
            {"name": "Sticks", "position": [0, 0.2, 0], "layer": "L_INTERACTIVE", "components": [ident(6555), box((1.2, 0.6)), socket_fields(STICKS, 2)], "children": [
                {"name": "Left", "position": [-0.15, 0.05, 0], "components": [{"type": "TBSimpleSensitiveTarget", "fields": {"ID": {"ObjectID": 3161}, "radius": 1.0}}]},
                {"name": "Right", "position": [0.15, 0.1, 0], "components": [{"type": "TBSimpleSensitiveTarget", "fields": {"ID": {"ObjectID": 3161}, "radius": 1.0}}]},
            ]},
            {"name": "Fire", "position": [0, 0.1, 0], "components": [
                {"type": "TBEFire", "fields": {"fireHealth": 0, "extinguishSpeed": 0.02, "sound": "sounds/prop-fire-crackle-loop"}}], "children": [
                {"name": "Flames", "components": [{"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/SmallFlame"}}}]},
            ]},
        ],
    }
    out["props/FireStick"] = toy("FireStick", 3161, "art/props/fire-stick", 1.0, (0.9, 0.3), -0.06, 0.7, [tag(STICKS, (0, 0), 20), *SHELF_TAGS])
    out["props/TorchHolder"] = {
        "name": "TorchHolder",
        "layer": "L_INTERACTIVE",
        "components": [ident(6554), box((1.3, 0.9), (0, 0.3)), {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 20}},
                       socket_fields(TORCH, 1, CalcFromBase=True)],
        "children": [
            {"name": "Picture", "position": [0, -0.3, 0], "components": [sr("art/props/torch-holder", 12)]},
            {"name": "Place", "position": [0, 0.1, 0], "components": [{"type": "TBESimpleSensitiveTargetLists", "fields": {"IDList": [{"ObjectID": 3160}], "radius": 1.2}}]},
        ],
    }

    # ---- dig site ----
    def bone(name, ident_id, scale):
        return toy(name, ident_id, "art/digsite/bone-0", scale, (0.95 * scale, 0.6 * scale), -0.26 * scale, 0.7 * scale,
                   [tag(MUD, (0, 0)), tag(WASHING, (0, 0)), tag(BUCKET, (0, 0)), tag(SKELETON, (0, 0)), *SHELF_TAGS],
                   extra=[{"type": "TBEDinoBones", "fields": {"mudTag": {"name": MUD}, "washingTag": {"name": WASHING},
                                                              "states": ["art/digsite/bone-0", "art/digsite/bone-1", "art/digsite/bone-2", "art/digsite/bone-3"],
                                                              "changingSpeed": 0.8}}])
    out["digsite/Bone"] = bone("Bone", 3170, 1.0)
    out["digsite/BigBone"] = bone("BigBone", 3171, 1.3)
    out["digsite/DigBrush"] = toy("DigBrush", 3175, "art/digsite/dig-brush", 1.0, (0.36, 0.9), -0.43, 0.3, SHELF_TAGS,
                                  extra=[{"type": "TBEBrushForDinos", "fields": {"brushingSound": "sounds/prop-brush", "animSpeed": 1}}],
                                  children=[{"name": "Dust", "position": [0, -0.4, 0], "components": [
                                      {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/SandDust"}}}]}])
    out["digsite/Magnifier"] = toy("Magnifier", 3176, "emoji:magnifying-glass-tilted-left", 0.8, (0.8, 0.8), -0.36, 0.5, SHELF_TAGS, drop="Glass",
                                   extra=[{"type": "TBEMagnifyingForBones", "fields": {"foundSound": "sounds/prop-found"}}])
    # The sand bucket: its body (tilt picture 0) holds the sand pictures; the tilted and upside-down pictures show the turn-over.
    out["digsite/SandBucket"] = {
        "template": "templates/toys/Toy",
        "name": "SandBucket",
        "id": "sandbucket",
        "components": [
            ident(3177),
            {"type": "TBDraggableObject", "fields": {"dropSound": "Plastic", "socketTags": SHELF_TAGS}},
            box((0.75, 0.75)),
            {"type": "TBEFillAndSpawn", "fields": {
                "states": [{"ref": "sandbucket/Sprites/Picture/Sand0"}, {"ref": "sandbucket/Sprites/Picture/Sand1"}, {"ref": "sandbucket/Sprites/Picture/Sand2"}],
                "spawnObject": {"ref": "sandbucket_castle"}, "spawnPause": 0.3, "animationLength": 1.2, "animationStrength": 1,
                "animationX": {"keys": [{"time": 0, "value": 0}, {"time": 0.5, "value": 0.6}, {"time": 1, "value": 1.3}]},
                "animationY": {"keys": [{"time": 0, "value": 0}, {"time": 0.5, "value": 1.4}, {"time": 1, "value": 0.4}]},
                "animationStates": [{"ref": "sandbucket/Sprites/Picture"}, {"ref": "sandbucket/Sprites/Tilted"}, {"ref": "sandbucket/Sprites/Upside"}]}},
        ],
        "children": [
            {"path": "Sprites/Picture", "scale": [1, 1], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": "art/digsite/sand-bucket"}}], "children": [
                {"name": "Sand0", "position": [0, 0.26, 0], "components": [sr("art/digsite/sand-fill-0", 101)]},
                {"name": "Sand1", "position": [0, 0.26, 0], "active": False, "components": [sr("art/digsite/sand-fill-1", 101)]},
                {"name": "Sand2", "position": [0, 0.3, 0], "active": False, "components": [sr("art/digsite/sand-fill-2", 101)]},
            ]},
            {"path": "Sprites", "children": [
                {"name": "Tilted", "rotation": [0, 0, -70], "active": False, "components": [sr("art/digsite/sand-bucket-full", 100)]},
                {"name": "Upside", "rotation": [0, 0, 180], "active": False, "components": [sr("art/digsite/sand-bucket-full", 100)]},
            ]},
            {"path": "Support", "position": [0, -0.34, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.5, 0.1]}}]},
            {"name": "Castle", "id": "sandbucket_castle", "active": False, "children": [
                {"name": "Picture", "position": [0, 0.75, 0], "components": [sr("art/digsite/sand-castle", 90)]},
            ]},
        ],
    }
    # Two sand moulds, filled and turned over like the bucket, leave a star and a fish of sand.
    for mould, ident_id, picture in (("StarMould", 3461, "star"), ("FishMould", 3462, "fish")):
        tid = mould.lower()
        out["digsite/" + mould] = {
            "template": "templates/toys/Toy",
            "name": mould,
            "id": tid,
            "components": [
                ident(ident_id),
                {"type": "TBDraggableObject", "fields": {"dropSound": "Plastic", "socketTags": SHELF_TAGS}},
                box((0.6, 0.5)),
                {"type": "TBEFillAndSpawn", "fields": {
                    "states": [{"ref": f"{tid}/Sprites/Picture/Sand0"}, {"ref": f"{tid}/Sprites/Picture/Sand1"}, {"ref": f"{tid}/Sprites/Picture/Sand2"}],
                    "spawnObject": {"ref": f"{tid}_shape"}, "spawnPause": 0.3, "animationLength": 1.0, "animationStrength": 1,
                    "animationX": {"keys": [{"time": 0, "value": 0}, {"time": 0.5, "value": 0.4}, {"time": 1, "value": 0.9}]},
                    "animationY": {"keys": [{"time": 0, "value": 0}, {"time": 0.5, "value": 1.0}, {"time": 1, "value": 0.25}]},
                    "animationStates": [{"ref": f"{tid}/Sprites/Picture"}, {"ref": f"{tid}/Sprites/Tilted"}, {"ref": f"{tid}/Sprites/Upside"}]}},
            ],
            "children": [
                {"path": "Sprites/Picture", "scale": [1, 1], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": f"art/digsite/mould-{picture}"}}], "children": [
                    {"name": "Sand0", "position": [0, 0.17, 0], "scale": [0.9, 0.9], "components": [sr("art/digsite/sand-fill-0", 101)]},
                    {"name": "Sand1", "position": [0, 0.16, 0], "scale": [0.9, 0.9], "active": False, "components": [sr("art/digsite/sand-fill-1", 101)]},
                    {"name": "Sand2", "position": [0, 0.2, 0], "scale": [0.9, 0.9], "active": False, "components": [sr("art/digsite/sand-fill-2", 101)]},
                ]},
                {"path": "Sprites", "children": [
                    {"name": "Tilted", "rotation": [0, 0, -70], "active": False, "components": [sr(f"art/digsite/mould-{picture}-full", 100)]},
                    {"name": "Upside", "rotation": [0, 0, 180], "active": False, "components": [sr(f"art/digsite/mould-{picture}-full", 100)]},
                ]},
                {"path": "Support", "position": [0, -0.22, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.4, 0.1]}}]},
                {"name": "Shape", "id": f"{tid}_shape", "active": False, "children": [
                    {"name": "Picture", "position": [0, 0.75, 0], "components": [sr(f"art/digsite/sand-{picture}", 90)]},
                ]},
            ],
        }
    # The broom: its brush point is at its bristles, 0.45 below its middle.
    out["props/Broom"] = toy("Broom", 3158, "emoji:broom", 1.3, (0.7, 1.3), -0.62, 0.5, SHELF_TAGS,
                             extra=[{"type": "TBEBroom", "fields": {"offsetY": -0.45, "sound": "sounds/prop-sweep"}}],
                             children=[{"name": "Puff", "position": [0, -0.45, 0], "components": [
                                 {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/BroomPuff"}}}]}])
    out["props/effects/BroomPuff"] = particle("BroomPuff", "#D8CFC4CC", "#D8CFC400", burst=10, size=0.3, speed=(0.3, 0.9), life=(0.3, 0.6), order=300,
                                              box_size=(0.4, 0.05, 0))
    out["props/effects/SmallFlame"] = particle("SmallFlame", "#FFD24AFF", "#FF5A1F00", rate=16, size=0.35, speed=(0.3, 0.6), life=(0.4, 0.7),
                                               order=300, box_size=(0.3, 0.05, 0))
    out["props/effects/SandDust"] = particle("SandDust", "#D9B478FF", "#D9B47800", rate=18, size=0.18, speed=(0.4, 1.0), life=(0.3, 0.6), gravity=0.3,
                                             order=400, box_size=(0.3, 0.05, 0))
    out["props/effects/SkeletonSparkles"] = particle("SkeletonSparkles", "#FFE27AFF", "#FFFFFF00", burst=40, size=0.3, speed=(1.0, 3.0), life=(0.6, 1.2),
                                                     order=500, box_size=(3.0, 1.0, 0))
    return out


# ---- scene ----

def find(lst, name):
    for o in lst:
        if o.get("name") == name:
            return o
    raise KeyError(name)


def group(room, name):
    content = find(room["children"], "Content")
    return find(content["children"], name)


def put(children, obj, after=None):
    """Replaces the child of the same name, or adds it after the child named after (at the end without one)."""
    for i, c in enumerate(children):
        if c.get("name") == obj["name"]:
            children[i] = obj
            return
    names = [c.get("name") for c in children]
    children.insert(names.index(after) + 1 if after is not None and after in names else len(children), obj)


def at(template, name, x, y, **extra):
    o = {"template": "templates/" + template, "name": name, "position": [x, y, 0]}
    o.update(extra)
    return o


def chopping_log(name, x, y):
    return at("props/ChoppingLog", name, x, y)


def workshop(room):
    objects = group(room, "Objects")
    for o in objects["children"]:
        if o.get("template") == "templates/props/Gem" and o["position"][0] == 12.0:
            o["position"][0] = 10.9
    put(objects["children"], {"name": "AxeCorner", "children": [
        at("props/AxeHead", "AxeHead", 12.0, 1.9),
        at("props/AxeHandle", "AxeHandle", 12.5, 2.0),
        at("props/Axe", "Axe", 13.3, 2.1),
        chopping_log("Log2", 14.2, 1.9),
    ]})
    put(objects["children"], at("props/Broom", "Broom", 19.1, 2.3))
    furniture = group(room, "Furniture")
    put(furniture["children"], at("props/ChoppingStump", "ChoppingStump", 15.4, 2.1, children=[
        chopping_log("Log1", 0, 0.55)]))


def livingroom(room):
    content = find(room["children"], "Content")
    firewood = find(content["children"], "Firewood")
    firewood["children"] = [
        at("props/LogBasket", "LogBasket", 3.6, 1.9, children=[
            {"path": "Place%d" % i, "children": [at("props/Firewood", "Firewood%d" % i, 0, 0)]} for i in (1, 2, 3)
        ]),
        at("props/FireBox", "FireBox", 7.2, 3.95, children=[
            # Behind the glass the extinguisher cannot be taken: the box switches its drag box on when the glass breaks.
            {"path": "Compartment", "children": [at("props/Extinguisher", "Extinguisher", 0, -0.05, components=[{"type": "BoxCollider2D", "fields": {"Enabled": False}}])]},
        ]),
        at("props/EmergencyHammer", "EmergencyHammer", 7.75, 2.0),
    ]


def garden_gate(room):
    nav = group(room, "Navigators")
    put(nav["children"], {
        "name": "Door_to_digsite", "position": [0.6, 3.0, 0], "layer": "L_INTERACTIVE",
        "components": [
            sr("art/digsite/dig-sign", 5),
            box((1.2, 1.6), (0, 0.8)),
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}},
            {"type": "TBRoomNavigator", "fields": {"arrowSprites": ["art/digsite/dig-sign", "art/digsite/dig-sign-open"], "goToRoom": {"RoomName": "digsite"},
                                                   "startLocation": 0, "pointerDownSound": "sounds/door", "pointerDownSoundvolume": 0.7}},
        ],
        "children": [{"name": "Sign", "position": [0, 1.18, 0], "scale": [0.45, 0.45], "components": [sr("emoji:bone", 6)]}],
    }, after="Door_to_hall")


def tiled(name, sprite, x, y, w, h, order):
    return {"name": name, "position": [x, y, 0], "components": [sr(sprite, order, DrawMode="Tiled", Size=[w, h])]}


def digsite():
    W = 24
    mud = lambda name, x, ident_id, bone_tpl, bone_name: at("digsite/MudPatch", name, x, 1.85, components=[ident(ident_id)], children=[
        at(bone_tpl, bone_name, 0, 0.15)])
    return {
        "name": "Room_digsite",
        "position": [280, 0, 0],
        "components": [{"type": "TBRoom", "fields": {
            "RoomTag": {"RoomName": "digsite"}, "PreviousRoom": {"RoomName": "hall"}, "SaveHierarchy": {"ref": "content_digsite"},
            "backgroundAudioInterpolation": {"volumeMultiplier": 0.6, "soundData": [{"clip": "sounds/ambience-digsite", "start": 0, "end": 1}]}}}],
        "children": [
            {"name": "Content", "id": "content_digsite", "children": [
                {"name": "Art", "children": [
                    {"name": "Sky", "position": [12, 5, 0], "scale": [7.5, 10], "components": [sr("art/home/sky", 0)]},
                    {"name": "Sun", "position": [20, 7.4, 0], "scale": [2.0, 2.0], "components": [sr("emoji:sun", 1)]},
                    {"name": "Cliffs", "position": [12, 3.6, 0], "scale": [2.4, 1.6], "components": [sr("art/digsite/cliffs", 1)]},
                    tiled("Sand", "art/digsite/sand-floor", 12, 1.1, W, 2.2, 3),
                    tiled("SandEdge", "art/digsite/sand-edge", 12, 2.3, W, 0.4, 3),
                    {"name": "FloorSurface", "position": [12, 0.75, 0], "layer": "L_FLOOR", "components": [
                        {"type": "BoxCollider2D", "fields": {"Size": [40, 1.5]}}, {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}]},
                ]},
                {"name": "Furniture", "children": [
                    {"name": "Tent", "position": [21.0, 2.0, 0], "components": [sr("art/digsite/tent", 8)]},
                    mud("Mud1", 5.2, 6560, "digsite/Bone", "Bone1"),
                    mud("Mud2", 7.4, 6561, "digsite/BigBone", "BigBone"),
                    mud("Mud3", 9.6, 6562, "digsite/Bone", "Bone2"),
                    at("digsite/WashingStation", "WashingStation", 12.2, 1.75),
                    {"name": "SkeletonEffect", "id": "skeleton_effect", "position": [15.5, 4.0, 0], "components": [
                        ident(3190), {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/SkeletonSparkles"}}}]},
                    at("digsite/Skeleton", "Skeleton", 15.5, 2.35, components=[
                        {"type": "TBEDinoParticleEffectController", "fields": {"particleParent": {"target": {"ref": "skeleton_effect"}}}}]),
                    at("digsite/WaterBucket", "WaterBucket", 17.9, 1.8),
                    at("props/TorchHolder", "TorchHolder", 23.3, 2.2),
                ]},
                {"name": "Navigators", "children": [{
                    "name": "Door_to_garden", "position": [2.0, 2.9, 0], "layer": "L_INTERACTIVE",
                    "components": [
                        sr("art/home/gate-closed", 5),
                        box((2.6, 3.0)),
                        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}},
                        {"type": "TBRoomNavigator", "fields": {"arrowSprites": ["art/home/gate-closed", "art/home/gate-open"], "goToRoom": {"RoomName": "garden"},
                                                               "startLocation": 0, "pointerDownSound": "sounds/door", "pointerDownSoundvolume": 0.7}},
                    ],
                    "children": [{"name": "Sign", "position": [0, 2.2, 0], "scale": [0.9, 0.9], "components": [sr("emoji:deciduous-tree", 6)]}],
                }]},
                {"name": "Objects", "children": [
                    at("digsite/DigBrush", "DigBrush", 4.0, 2.1),
                    at("digsite/Magnifier", "Magnifier", 11.0, 2.1),
                    at("digsite/SandBucket", "SandBucket", 20.6, 2.0),
                    at("digsite/StarMould", "StarMould", 13.6, 1.9),
                    at("digsite/FishMould", "FishMould", 14.3, 1.9),
                    at("props/FirePlough", "FirePlough", 22.0, 1.9),
                    at("props/FireStick", "FireStick1", 19.2, 1.8),
                    at("props/FireStick", "FireStick2", 19.4, 2.1),
                ]},
            ]},
        ],
    }


def dig_furniture(out):
    out["digsite/MudPatch"] = {
        "name": "MudPatch",
        "layer": "L_INTERACTIVE",
        "components": [ident(6560), box((1.5, 0.9), (0, 0.2)), {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 20}},
                       socket_fields(MUD, 1, CalcFromBase=True)],
        "children": [{"name": "Picture", "position": [0, -0.1, 0], "components": [sr("art/digsite/mud-patch", 12)]}],
    }
    # The washing station: a tap dips the sieve (its socket) into the tub's water and lifts it out again.
    out["digsite/WashingStation"] = {
        "name": "WashingStation",
        "id": "station",
        "layer": "L_INTERACTIVE",
        "components": [
            box((1.8, 0.8), (0, 0.4)),
            {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 20}},
            {"type": "TBEWashingBones", "fields": {"socket": {"ref": "station/Sieve"}, "animationTr": {"ref": "station/Water"},
                                                   "firstPosition": {"ref": "station/InWater"}, "secondPosition": {"ref": "station/OutOfWater"}}},
        ],
        "children": [
            {"name": "Tub", "components": [sr("art/digsite/wash-tub", 10)]},
            {"name": "Water", "position": [0, 0.55, 0], "children": [
                {"name": "Still", "components": [sr("art/digsite/water-still", 11)]},
                {"name": "Splash", "position": [0, 0.08, 0], "components": [sr("art/digsite/water-splash", 14, Enabled=False)]},
            ]},
            {"name": "InWater", "position": [0, 0.45, 0]},
            {"name": "OutOfWater", "position": [0, 0.85, 0]},
            {"name": "Sieve", "position": [0, 0.85, 0], "layer": "L_INTERACTIVE", "components": [
                ident(6564), box((1.2, 0.6), (0, 0.1)), socket_fields(WASHING, 1)], "children": [
                {"name": "Picture", "position": [0, 0.05, 0], "components": [sr("art/digsite/sieve", 13)]},
                {"name": "Place", "position": [0, 0.2, 0], "components": [{"type": "TBSimpleSensitiveTarget", "fields": {"ID": {"ObjectID": 3170}, "radius": 1.2}}]},
            ]},
        ],
    }
    out["digsite/WaterBucket"] = {
        "name": "WaterBucket",
        "layer": "L_INTERACTIVE",
        "components": [ident(6563), box((1.0, 1.0), (0, 0.4)), {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 20}},
                       socket_fields(BUCKET, 1, CalcFromBase=True),
                       {"type": "TBEBucketForDinos", "fields": {"exceptions": [{"scaling": [0.75, 0.75, 1], "exceptionItem": {"ObjectID": 3171}}]}}],
        "children": [{"name": "Picture", "position": [0, 0.3, 0], "scale": [1.1, 1.1], "components": [sr("emoji:bucket", 30)]}],
    }
    out["digsite/Skeleton"] = {
        "name": "Skeleton",
        "id": "skeleton",
        "layer": "L_INTERACTIVE",
        "components": [ident(6565), box((3.0, 1.6), (0, 0.8)), {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 9}},
                       socket_fields(SKELETON, 3),
                       {"type": "TBEDinoParticleEffectController", "fields": {"dinoSocket": {"ref": "skeleton"}, "healSound": "sounds/prop-skeleton"}}],
        "children": [{"name": "Picture", "position": [0, -0.1, 0], "components": [sr("art/digsite/skeleton-place", 1)]}],
    }


def main():
    out = templates()
    dig_furniture(out)
    for path, data in out.items():
        write_json(os.path.join(TEMPLATES, path + ".template.json"), data)
    scene_path = os.path.join(ROOT, "scenes", "1_Home.scene.json")
    scene = json.load(open(scene_path))
    objects = scene["objects"]
    workshop(find(objects, "Room_workshop"))
    livingroom(find(objects, "Room_livingroom"))
    garden_gate(find(objects, "Room_garden"))
    room = digsite()
    for i, o in enumerate(objects):
        if o["name"] == "Room_digsite":
            objects[i] = room
            break
    else:
        # After the bathroom, where the room has stood since it was first written.
        names = [o["name"] for o in objects]
        objects.insert(names.index("Room_bathroom") + 1 if "Room_bathroom" in names else names.index("HUD"), room)
    write_json(scene_path, scene)


if __name__ == "__main__":
    main()
