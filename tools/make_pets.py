#!/usr/bin/env python3
"""Writes the pets of the seven species and their care items.

Pets are the emoji animals at their size in life (a world unit is about half a metre); the parts that must
change are our own pictures in the same flat palette (dirt, pet food, bowls, collar). Templates go to
content/templates/pets/, the pose table to content/TBEPetDataHolder.asset.json, pictures to content/art/pets/.
Run it again after changing a number here; the files it writes are not edited by hand.
"""

import json
import os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
ART = os.path.join(ROOT, "content", "art", "pets")
TEMPLATES = os.path.join(ROOT, "content", "templates", "pets")
U = 100.0  # SVG units per world unit

# species: emoji, size (world units, the emoji's square), head centre and mouth as fractions of the picture
# (x from the left, y from the bottom), the picture faces left (True) or right.
SPECIES = {
    "Dog": ("dog", 1.3, (0.24, 0.74), (0.12, 0.64)),
    "Cat": ("cat", 0.9, (0.22, 0.70), (0.12, 0.62)),
    "Hamster": ("hamster", 0.34, (0.50, 0.60), (0.50, 0.40)),
    "Bird": ("bird", 0.5, (0.34, 0.74), (0.12, 0.70)),
    "Lizard": ("lizard", 0.8, (0.78, 0.72), (0.90, 0.70)),
    "Sloth": ("sloth", 1.1, (0.40, 0.76), (0.36, 0.66)),
    "Bunny": ("rabbit", 0.8, (0.30, 0.70), (0.16, 0.60)),
}
ORDER = list(SPECIES)
FIRST_ID = 1400
FIRST_SOCKET_ID = 14000  # each pet's sockets: its index × 10 + the socket's

# The seven body sockets: field, object name, tag, size as a fraction of the picture, sorting order.
SOCKETS = [
    ("hat", "Hat", "Pets\\PetWearHats", (0.45, 0.3), 140),
    ("shoesFront", "ShoesFront", "Pets\\PetWearFeetFront", (0.5, 0.2), 125),
    ("shoesBack", "ShoesBack", "Pets\\PetWearFeetBack", (0.5, 0.2), 95),
    ("outfit", "Outfit", "Pets\\PetWearOutfit", (0.6, 0.4), 120),
    ("neck", "Neck", "Pets\\PetWearCollar", (0.35, 0.2), 130),
    ("glasses", "Glasses", "Pets\\PetWearGlasses", (0.35, 0.18), 135),
]

PALETTE = ["#FFFFFFFF", "#F8312FFF", "#FFB02EFF", "#FFD43BFF", "#00D26AFF", "#3F8BC4FF", "#8D65C5FF", "#FF6D94FF"]

# The dye pots of the bathroom: name, palette index, paint and lid colours. White is the pets' own colour.
DYES = [("DyePink", 7, "#ff6d94", "#d94f75"), ("DyeBlue", 5, "#3f8bc4", "#2d6a99"), ("DyeWhite", 0, "#ffffff", "#c9d6df")]
FIRST_DYE_ID = 1455


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        f.write(text)


def svg(w, h, body):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w:g}" height="{h:g}" viewBox="0 0 {w:g} {h:g}">\n'
            + "\n".join("  " + b for b in body) + "\n</svg>\n")


def pictures():
    """Our own pictures: dirt spots, the food pack, kibble, the two bowls and the water in one."""
    out = {}
    out["dirt"] = svg(100, 100, [
        '<ellipse cx="30" cy="55" rx="12" ry="8" fill="#8a5a2b" opacity="0.75"/>',
        '<ellipse cx="62" cy="42" rx="9" ry="6" fill="#7a4a1f" opacity="0.7"/>',
        '<ellipse cx="55" cy="68" rx="7" ry="5" fill="#8a5a2b" opacity="0.7"/>',
        '<circle cx="42" cy="36" r="4" fill="#7a4a1f" opacity="0.7"/>',
        '<circle cx="74" cy="60" r="3.5" fill="#8a5a2b" opacity="0.7"/>',
    ])
    pack = [
        '<path d="M8 8 L42 8 L46 56 L4 56 Z" fill="#ff8a3d"/>',
        '<rect x="6" y="2" width="38" height="8" rx="2" fill="#d96a1f"/>',
        '<circle cx="25" cy="34" r="9" fill="#fff3e0"/>',
        '<circle cx="25" cy="36" r="4" fill="#7a4a1f"/>',
        '<circle cx="19" cy="29" r="2.2" fill="#7a4a1f"/>', '<circle cx="25" cy="27" r="2.2" fill="#7a4a1f"/>',
        '<circle cx="31" cy="29" r="2.2" fill="#7a4a1f"/>',
    ]
    out["food-pack-full"] = svg(50, 60, pack)
    out["food-pack-half"] = svg(50, 60, pack + ['<rect x="10" y="11" width="30" height="6" rx="2" fill="#ffd0a8"/>'])
    out["food-pack-empty"] = svg(50, 60, pack + ['<rect x="10" y="11" width="30" height="14" rx="2" fill="#ffd0a8"/>'])
    out["kibble"] = svg(60, 16, [
        '<ellipse cx="30" cy="12" rx="28" ry="6" fill="#a0672e"/>',
        '<circle cx="14" cy="8" r="5" fill="#b8793a"/>', '<circle cx="26" cy="6" r="5" fill="#c98a45"/>',
        '<circle cx="38" cy="7" r="5" fill="#b8793a"/>', '<circle cx="48" cy="9" r="4.5" fill="#c98a45"/>',
    ])
    out["bowl-food"] = svg(80, 30, [
        '<path d="M2 4 L78 4 L68 28 L12 28 Z" fill="#f8312f"/>',
        '<rect x="0" y="0" width="80" height="7" rx="3.5" fill="#ff6b6b"/>',
        '<path d="M26 14 a5 5 0 1 0 0.1 0 Z" fill="#ffffff" opacity="0.85"/>',
    ])
    out["bowl-water"] = svg(80, 30, [
        '<path d="M2 4 L78 4 L68 28 L12 28 Z" fill="#3f8bc4"/>',
        '<rect x="0" y="0" width="80" height="7" rx="3.5" fill="#6fb3e6"/>',
        '<path d="M54 12 q4 6 0 9 q-4 -3 0 -9 Z" fill="#ffffff" opacity="0.85"/>',
    ])
    out["water"] = svg(70, 10, ['<rect x="0" y="0" width="70" height="10" rx="5" fill="#8fd3ff"/>'])
    out["collar"] = svg(60, 18, [
        '<rect x="0" y="3" width="60" height="10" rx="5" fill="#f8312f"/>',
        '<circle cx="30" cy="13" r="5" fill="#ffd43b"/>', '<circle cx="30" cy="13" r="2" fill="#f09a12"/>',
    ])
    out["collar-folded"] = svg(40, 40, [
        '<circle cx="20" cy="20" r="15" fill="none" stroke="#f8312f" stroke-width="6"/>',
        '<circle cx="20" cy="35" r="4.5" fill="#ffd43b"/>',
    ])
    for name, _, paint, lid in DYES:
        # A small glass jar of paint with a white paw on it, its lid in a darker shade of the paint.
        out[name.lower().replace("dye", "dye-")] = svg(30, 38, [
            f'<rect x="6" y="1" width="18" height="7" rx="2" fill="{lid}"/>',
            '<rect x="3" y="7" width="24" height="30" rx="6" fill="#dff1fb"/>',
            f'<rect x="5" y="15" width="20" height="20" rx="4.5" fill="{paint}"/>',
            f'<path d="M9 8 q1.2 3.5 0 5 q-1.2 -1.5 0 -5 Z" fill="{paint}"/>',
            '<circle cx="15" cy="27" r="3.6" fill="#ffffff" opacity="0.9"/>',
            '<circle cx="10.8" cy="22.4" r="1.6" fill="#ffffff" opacity="0.9"/>',
            '<circle cx="15" cy="20.6" r="1.6" fill="#ffffff" opacity="0.9"/>',
            '<circle cx="19.2" cy="22.4" r="1.6" fill="#ffffff" opacity="0.9"/>',
            '<rect x="6" y="9" width="3" height="24" rx="1.5" fill="#ffffff" opacity="0.55"/>',
        ])
    return out


def renderer(sprite, order, color=None):
    fields = {"Sprite": sprite, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}
    if color:
        fields["Color"] = color
    return {"type": "SpriteRenderer", "fields": fields}


def tag(name, hover=False):
    return {"socketTag": {"name": name}, "offset": [0, 0], "rotate": 0, "flipping": "None", "onlyDetectHover": hover}


def physics(key, size, offset_y, kinds):
    return [
        {"type": "Rigidbody2D", "fields": {"BodyType": "Dynamic"}},
        {"type": "BoxCollider2D", "fields": {"Size": [round(size[0], 3), round(size[1], 3)],
                                             "Offset": [0, round(offset_y, 3)], "IsTrigger": True}},
        {"type": "TBPhysics", "fields": {"placementLayers": 8704, "sweepType": "PhysicsCast",
                                         "draggableCollider2D": {"ref": key},
                                         "supportCollider2D": {"ref": key + "/Support"}}},
    ]


def support(width):
    return {"name": "Support", "position": [0, 0.05, 0], "layer": "L_INTERACTIVE",
            "components": [{"type": "BoxCollider2D", "fields": {"Size": [round(width, 3), 0.1]}}]}


def socket_points(species, sitting):
    """Where the sockets go, in the pet's space (feet on y 0), standing or sitting."""
    emoji, s, head, mouth = SPECIES[species]
    squash = 0.86 if sitting else 1.0
    hx, hy = (head[0] - 0.5) * s, head[1] * s * squash
    mx, my = (mouth[0] - 0.5) * s, mouth[1] * s * squash
    return {
        "socketData/hat": (hx, hy + 0.2 * s),
        "socketData/mouth": (mx, my),
        "socketData/glasses": (hx, hy + 0.03 * s),
        "socketData/neck": (hx + 0.1 * s * (1 if head[0] < 0.5 else -1), hy - 0.18 * s),
        "socketData/outfit": (0, 0.42 * s * squash),
        "socketData/shoesFront": (-0.2 * s if head[0] < 0.5 else 0.2 * s, 0.08 * s),
        "socketData/shoesBack": (0.2 * s if head[0] < 0.5 else -0.2 * s, 0.08 * s),
        "visualData/bodyTransform": (0, 0),
        "visualData/headTransform": (hx, hy),
    }


def pose_records():
    records = []
    for species in ORDER:
        s = SPECIES[species][1]
        for state, sitting in (("Standing", False), ("Sitting", True), ("Sleeping", False)):
            data = []
            for key, (x, y) in socket_points(species, sitting).items():
                scale = [1.0, 0.86, 1.0] if sitting and key == "visualData/bodyTransform" else [1.0, 1.0, 1.0]
                data.append({"path": key.split("/"), "localPosition": [round(x, 4), round(y, 4), 0.0],
                             "localRotation": [0.0, 0.0, 0.0], "localScale": scale})
            records.append({"charType": species, "charState": state, "data": data})
    return records


def outline(species, sitting):
    s = SPECIES[species][1]
    top = s * (0.86 if sitting else 1.0) * 0.92
    half = s * 0.46
    return [[-half, 0.0], [half, 0.0], [half, round(top * 0.8, 3)], [round(half * 0.6, 3), round(top, 3)],
            [round(-half * 0.6, 3), round(top, 3)], [-half, round(top * 0.8, 3)]]


def pet_template(species, index):
    emoji, s, head, mouth = SPECIES[species]
    key = species.lower() + "pet"
    sprite = "emoji:" + emoji
    pid = FIRST_ID + index
    pts = socket_points(species, False)
    children = [support(s * 0.5)]
    children.append({
        "name": "Sprites",
        "components": [{"type": "TBSprites", "fields": {"mainSprite": {"ref": f"{key}/Sprites/Body/Picture"}}}],
        "children": [{
            "name": "Body", "position": [0, 0, 0],
            "children": [{"name": "Picture", "position": [0, round(s / 2, 4), 0], "scale": [s, s, 1],
                          "components": [renderer(sprite, 102)]}],
        }, {
            "name": "Head", "position": [round(pts["visualData/headTransform"][0], 4), round(pts["visualData/headTransform"][1], 4), -0.01],
        }],
    })
    refs = {}
    for k, (field, name, tagname, size, order) in enumerate(SOCKETS):
        x, y = pts["socketData/" + field]
        children.append({
            "name": name, "position": [round(x, 4), round(y, 4), 0], "layer": "L_INTERACTIVE",
            "components": [
                {"type": "TBIdentifier", "fields": {"ID": FIRST_SOCKET_ID + 10 * index + k}},
                {"type": "BoxCollider2D", "fields": {"Size": [round(size[0] * s, 3), round(size[1] * s, 3)], "IsTrigger": True}},
                {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}},
                {"type": "TBSocket", "fields": {"socketTag": {"name": tagname}, "maxAcceptedItems": 1,
                                                "GoToAnchorX": True, "GoToAnchorY": True, "ignoreWhenFull": True}},
            ],
        })
        refs[field] = {"ref": f"{key}/{name}"}
    mx, my = pts["socketData/mouth"]
    children.append({
        "name": "MouthArea", "position": [round(mx, 4), round(my, 4), 0], "layer": "L_INTERACTIVE",
        "components": [
            {"type": "BoxCollider2D", "fields": {"Size": [round(max(0.25, 0.3 * s), 3), round(max(0.2, 0.2 * s), 3)], "IsTrigger": True}},
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 112}},
            {"type": "TBHovering", "fields": {"hoverTag": {"name": "Pets\\PetMouth"}}},
        ],
    })
    refs["mouth"] = {"ref": f"{key}/MouthArea"}
    visual = {
        "standSprites": [sprite], "sitSprites": [sprite],
        "bodyTransform": {"ref": f"{key}/Sprites/Body"},
        "headTransform": {"ref": f"{key}/Sprites/Head"},
        "bodyRenderers": [{"ref": f"{key}/Sprites/Body/Picture"}],
    }
    sit_tags = ["Default\\CharSitArea", "Default\\CharLeftHand", "Default\\CharRightHand", "Default\\CharSleepAreaLeft",
                "Default\\CharSleepAreaRight", "Pets\\PetSitArea", "Furniture\\Shelf"]
    return {
        "name": species,
        "id": key,
        "layer": "L_INTERACTIVE",
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": pid}},
            {"type": "TBShareItem", "fields": {"shareInformations": {"objectID": pid}}},
            *physics(key, (s * 0.92, s * 0.92), s * 0.46, None),
            {"type": "TBDraggableObject", "fields": {
                "draggableScale": 10, "dropSound": "Clothes",
                "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                "socketTags": [tag(t) for t in sit_tags],
                "hoverTags": [{"hoverTag": {"name": "Hovers\\Bed"}}],
            }},
            {"type": "TBEPetController", "fields": {
                "colorShades": ["#FFFFFFFF"], "bodyType": species, "visualData": visual, "socketData": refs,
                "standDirtPattern": "art/pets/dirt", "sitDirtPattern": "art/pets/dirt",
            }},
        ],
        "children": children,
    }


def item(name, key, ident, size, picture_children, components, socket_tags, hover_tags, extra_children=()):
    """A draggable care item standing on its base: the pictures under Sprites, the behaviour given."""
    children = [support(size[0] * 0.8),
                {"name": "Sprites", "components": [{"type": "TBSprites", "fields": {"mainSprite": {"ref": f"{key}/Sprites/{picture_children[0]['name']}"}}}],
                 "children": list(picture_children)}]
    children.extend(extra_children)
    return {
        "name": name, "id": key, "layer": "L_INTERACTIVE",
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": ident}},
            *physics(key, size, size[1] / 2, None),
            {"type": "TBDraggableObject", "fields": {
                "draggableScale": 10, "dropSound": "Plastic",
                "pointerDown": {"sound": "sounds/pickup", "volume": 0.6},
                "socketTags": socket_tags, "hoverTags": [{"hoverTag": {"name": h}} for h in hover_tags],
            }},
            *components,
        ],
        "children": children,
    }


def picture(name, sprite, y, scale=1.0, order=160, active=True, z=0.0):
    o = {"name": name, "position": [0, round(y, 4), z], "components": [renderer(sprite, order)]}
    if scale != 1.0:
        o["scale"] = [scale, scale, 1]
    if not active:
        o["active"] = False
    return o


PLACE = ["Furniture\\Table", "Furniture\\Counter", "Furniture\\Shelf"]


def particles(name, fields, look=None):
    """A particle template of the care items under templates/pets/effects/: short, world-space, falling bits."""
    system = {"playOnAwake": False, "looping": False, "duration": 0.6, "rateOverTime": 0, "shape": "Circle", "radius": 0.05,
              "simulationSpace": "World", "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300,
              "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00"}
    system.update(fields)
    components = [{"type": "ParticleSystem", "fields": system}]
    if look:
        components.append({"type": "ParticleSystemRenderer", "fields": {"Sprite": look}})
    return {"name": name, "components": components}


def effects():
    """The care items' particles: kibble pouring out of a pack, crumbs of a meal, drops of a drink."""
    return {
        "KibblePour": particles("KibblePour", {
            "rateOverTime": 14, "startLifetime": {"min": 0.5, "max": 0.7}, "startSpeed": {"min": 0.05, "max": 0.2},
            "startSize": {"min": 0.06, "max": 0.1}, "gravityModifier": 0.12}, "art/pets/kibble"),
        "Crumbs": particles("Crumbs", {
            "bursts": [{"time": 0, "count": 6}], "startLifetime": {"min": 0.4, "max": 0.6}, "startSpeed": {"min": 0.3, "max": 0.6},
            "startSize": {"min": 0.04, "max": 0.07}, "gravityModifier": 0.15, "radius": 0.12}, "art/pets/kibble"),
        "WaterDrops": particles("WaterDrops", {
            "rateOverTime": 8, "duration": 1.0, "looping": True, "startLifetime": {"min": 0.3, "max": 0.5},
            "startSpeed": {"min": 0.2, "max": 0.4}, "startSize": {"min": 0.04, "max": 0.07}, "gravityModifier": 0.1,
            "radius": 0.15, "startColor": {"mode": "Constant", "color": "#8FD3FFFF"}}),
    }


def spawner(name, effect, y):
    """A child that places a copy of one of the care items' particle templates."""
    return {"name": name, "position": [0, y, -0.05], "components": [
        {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/pets/effects/" + effect}}}]}


def care_items():
    out = {}
    # The food bowl: five portions of kibble stacked in it, a food region on top that packs pour into.
    portions = [picture(f"Portion{i}", "art/pets/kibble", 0.26 + 0.035 * i, order=161 + i, active=False, z=-0.001 * (i + 1))
                for i in range(5)]
    bowl_pic = picture("Bowl", "art/pets/bowl-food", 0.15, order=170, z=-0.01)
    out["FoodBowl"] = item("FoodBowl", "foodbowl", 1450, (0.8, 0.3), [bowl_pic] + portions, [
        {"type": "TBEPetFoodBowl", "fields": {
            "states": [{"ref": f"foodbowl/Sprites/Portion{i}"} for i in range(5)],
            "psInst": {"ref": "foodbowl/Crumbs"},
            "mouthSocket": {"name": "Pets\\PetMouth"}}},
    ], [tag(t) for t in PLACE], ["Pets\\PetMouth"], [{
        "name": "FoodArea", "position": [0, 0.4, 0], "layer": "L_INTERACTIVE",
        "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.8, 0.4], "IsTrigger": True}},
                       {"type": "TBHovering", "fields": {"hoverTag": {"name": "Hovers\\Food"}}}],
    }, spawner("Crumbs", "Crumbs", 0.35)])
    states = [picture(f"State{i}", f"art/pets/food-pack-{n}", 0.3, order=160, active=(i == 0))
              for i, n in enumerate(["full", "half", "empty"])]
    # The pouring particles come out of the pack's top, which the pour tilts over the bowl.
    states.append(spawner("Pour", "KibblePour", 0.55))
    out["PetFood"] = item("PetFood", "petfood", 1451, (0.5, 0.6), states, [
        {"type": "TBEPetFood", "fields": {
            "states": [{"ref": f"petfood/Sprites/State{i}"} for i in range(3)],
            "bowlFoodStateSprites": ["art/pets/kibble"],
            "psInstance": {"ref": "petfood/Sprites/Pour"}, "psPourTexture": "art/pets/kibble",
            "container": {"hoverTag": {"name": "Hovers\\Food"}}}},
    ], [tag(t) for t in PLACE], ["Hovers\\Food"])
    water = {"name": "Water", "position": [0, 0.25, -0.02],
             "components": [renderer("art/pets/water", 171, "#8FD3FFFF"), {"type": "TBEWaterSpriteController"}]}
    out["WaterBowl"] = item("WaterBowl", "waterbowl", 1452, (0.8, 0.3),
                            [picture("Bowl", "art/pets/bowl-water", 0.15, order=170, z=-0.01), water], [
        {"type": "TBEPetWaterBowl", "fields": {
            "waterSprite": {"ref": "waterbowl/Sprites/Water"}, "color": "#8FD3FFFF", "scale": 1.0, "drinkLevel": 0.2,
            "autoRefill": True, "drinkDelay": 1.0, "mouthSocket": {"name": "Pets\\PetMouth"},
            "drinkPSInstantiator": {"ref": "waterbowl/Drops"}}},
    ], [tag(t) for t in PLACE], ["Pets\\PetMouth"], [spawner("Drops", "WaterDrops", 0.3)])
    out["Bubbles"] = {
        "name": "Bubbles",
        "components": [{"type": "ParticleSystem", "fields": {"duration": 8.0, "looping": False, "playOnAwake": True,
                                                             "rateOverTime": 0.0}}],
        "children": [
            picture("Bubble0", "emoji:bubbles", 0.0, 0.45, 1021, z=-0.02),
            {"name": "Bubble1", "position": [-0.22, -0.1, -0.02], "scale": [0.3, 0.3, 1], "components": [renderer("emoji:bubbles", 1021)]},
            {"name": "Bubble2", "position": [0.22, -0.05, -0.02], "scale": [0.32, 0.32, 1], "components": [renderer("emoji:bubbles", 1021)]},
        ],
    }
    out["Shampoo"] = item("Shampoo", "shampoo", 1453, (0.4, 0.6), [picture("Bottle", "emoji:lotion-bottle", 0.3, 0.6)], [
        {"type": "TBEShampoo", "fields": {
            "closed": "emoji:lotion-bottle", "opened": "emoji:lotion-bottle",
            "resetAfter": 30.0}},
    ], [tag(t) for t in PLACE] + [tag("Default\\CharHat", True), tag("Pets\\PetWearHats", True)], [])
    # A collar for the dog and the cat: a look per species and posture, a folded ring while it lies about.
    looks = []
    worn = []
    for species, width in (("Dog", 0.42), ("Cat", 0.3)):
        for posture in ("Stand", "Sit"):
            looks.append({"name": species + posture, "active": False, "scale": [width / 0.6, width / 0.6, 1],
                          "components": [renderer("art/pets/collar", 160)]})
        worn.append({"petType": species, "wearableStand": {"ref": f"collar/Sprites/{species}Stand"},
                     "wearableSit": {"ref": f"collar/Sprites/{species}Sit"}})
    folded = picture("Folded", "art/pets/collar-folded", 0.2, order=161)
    out["Collar"] = item("Collar", "collar", 1454, (0.4, 0.4), [folded] + looks, [
        {"type": "TBEPetWearable", "fields": {
            "type": tag("Pets\\PetWearCollar"), "folded": {"ref": "collar/Sprites/Folded"}, "worn": worn}},
    ], [tag(t) for t in PLACE] + [tag("Pets\\PetWearCollar")], [])
    # Pots of dye: carried over a pet's back they colour the pet (white gives it its own colours back).
    for i, (name, palette_index, _, _) in enumerate(DYES):
        key = name.lower()
        pot = picture("Pot", "art/pets/" + key.replace("dye", "dye-"), 0.19, order=160)
        out[name] = item(name, key, FIRST_DYE_ID + i, (0.3, 0.38), [pot], [
            {"type": "TBEPetDye", "fields": {"paletteIndex": palette_index, "patternIndex": 0}},
        ], [tag(t) for t in PLACE] + [tag("Pets\\PetWearOutfit", True)], [])
    return out


def main():
    for name, text in pictures().items():
        write(os.path.join(ART, name + ".svg"), text)
    for i, species in enumerate(ORDER):
        write(os.path.join(TEMPLATES, species + ".template.json"), json.dumps(pet_template(species, i), indent=2) + "\n")
    for name, t in care_items().items():
        write(os.path.join(TEMPLATES, name + ".template.json"), json.dumps(t, indent=2) + "\n")
    for name, t in effects().items():
        write(os.path.join(TEMPLATES, "effects", name + ".template.json"), json.dumps(t, indent=2) + "\n")
    holder = {"type": "TBEPetDataHolder", "fields": {
        "positionInfos": {"allStates": pose_records()},
        "statesSprites": [{"charType": sp, "sittingPoints": outline(sp, True), "standingPoints": outline(sp, False), "scale": 1.0}
                          for sp in ORDER],
        "colorPalette": PALETTE,
        "settings": [{"bodyType": sp, "tapSounds": []} for sp in ORDER],
        "soundInHandDuration": 5.0,
    }}
    write(os.path.join(ROOT, "content", "TBEPetDataHolder.asset.json"), json.dumps(holder, indent=1) + "\n")


if __name__ == "__main__":
    main()
