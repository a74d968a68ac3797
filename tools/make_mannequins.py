#!/usr/bin/env python3
"""Writes the dress-up stands (mannequins): one per body type, shaped like the characters' bodies.

Run from the repository root: python3 tools/make_mannequins.py

A stand takes the body and head pictures of the male character of its body type (tools/make_characters.py),
tinted as polished wood, without a face or hair, on a round wooden foot; it keeps the character's body
sockets, so every wearable drawn for that body fits it. The stand's own set-up moves the hat, glove and
shoes sockets by a fixed table (local positions), so the sockets hang under anchors placed to bring the
table's positions onto this body. Templates go to content/templates/mannequins/, the foot picture to
content/art/mannequins/.
"""
import copy
import json
import os

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
OUT = os.path.join(ROOT, "content", "templates", "mannequins")
ART = os.path.join(ROOT, "content", "art", "mannequins")
WOOD = "#E8C9A0FF"

# The stand's set-up places these sockets (standing outfit posture): local position under its anchor.
SHOES_AT = {"Adult": -1.929, "Teenager": -1.699, "Child": -1.364, "Baby": -0.54}
HAT_AT = {"Adult": 0.731, "Baby": -0.089}
GLOVE_AT = {"Adult": (0.731, -0.784)}

# The kind identifiers of the stands (a scene gives each socket of a placed stand an identifier of its own).
KIND_IDS = {"Adult": 1791, "Child": 1792, "Baby": 1793, "Pet": 1794, "Teenager": 1795}

SOCKET_FIELDS = {
    "LeftHand": "leftHand", "RightHand": "rightHand", "Hat": "hat", "Shoes": "shoes", "Outfit": "outfit",
    "Wig": "wig", "Neck": "neck", "Mask": "mask", "Glasses": "glasses", "Accessory": "accesory",
    "GloveLeft": "gloveLeft", "GloveRight": "gloveRight", "MouthArea": "mouth",
}


def foot_svg():
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="120" height="36" viewBox="0 0 120 36">\n'
            '  <ellipse cx="60" cy="22" rx="58" ry="13" fill="#a0673f"/>\n'
            '  <ellipse cx="60" cy="17" rx="58" ry="13" fill="#c78b5a"/>\n'
            '  <ellipse cx="60" cy="15" rx="40" ry="7" fill="#d9a574"/>\n'
            '</svg>\n')


def faceless_head(body):
    """The character's head picture of the body type without its cheeks: a stand has no face."""
    src = os.path.join(ROOT, "content", "art", "characters", body.lower(), "head.svg")
    with open(src) as f:
        lines = [line for line in f if "#ff8fab" not in line]
    with open(os.path.join(ART, body.lower() + "-head.svg"), "w") as f:
        f.writelines(lines)
    sprite = src[:-4] + ".sprite.json"
    if os.path.exists(sprite):
        with open(sprite) as f, open(os.path.join(ART, body.lower() + "-head.sprite.json"), "w") as g:
            g.write(f.read())


def load(name):
    with open(os.path.join(ROOT, "content", "templates", "characters", name + ".template.json")) as f:
        return json.load(f)


def sockets_anchor(body, children):
    """
    The anchor of the body sockets (all but the shoes, which have their own), placed and scaled so that the
    stand's hat and glove table lands on this body's head top and hands; each socket under it has the inverse
    scale, so it keeps the world scale 1. All these sockets stay siblings, so a held item picks among them by
    its tags. A body without a table keeps its sockets on the root.
    """
    if body not in HAT_AT:
        return None
    hat_y = children["Hat"]["position"][1]
    if body in GLOVE_AT:
        gx, gy = GLOVE_AT[body]
        hand_x, hand_y = abs(children["GloveLeft"]["position"][0]), children["GloveLeft"]["position"][1]
        sy = (hat_y - hand_y) / (HAT_AT[body] - gy)
        # the stand's table puts the left glove at +x: the stand faces the room, its left hand on the right
        sx = hand_x / gx
    else:
        sx = sy = 1.0
    ay = hat_y - HAT_AT[body] * sy
    sx, sy, ay = round(sx, 6), round(sy, 6), round(ay, 6)
    node = {"name": "Sockets", "position": [0, ay, 0], "scale": [sx, sy, 1], "children": []}
    return {"at": (0.0, ay), "scale": (sx, sy), "node": node}


def stand(body):
    src = load(body + "Male")
    old_id = src["id"]
    new_id = body.lower() + "mannequin"
    name = body + "Mannequin"
    children = {c["name"]: c for c in src["children"]}
    refs = {}

    def ref(path):
        return {"ref": new_id + "/" + path}

    sprites = copy.deepcopy(children["Sprites"])
    body_node = next(c for c in sprites["children"] if c["name"] == "Body")
    head_node = next(c for c in sprites["children"] if c["name"] == "Head")
    body_node.pop("children", None)
    head_node.pop("children", None)
    head_node["components"][0]["fields"]["Sprite"] = "art/mannequins/" + body.lower() + "-head"
    for node in (body_node, head_node):
        for comp in node["components"]:
            if comp["type"] == "SpriteRenderer":
                comp["fields"]["Color"] = WOOD
    sprites["components"][0]["fields"]["mainSprite"] = ref("Sprites/Body")
    width = {"Adult": 1.0, "Teenager": 0.9, "Child": 0.8, "Baby": 0.7}[body]
    sprites["children"].append({
        "name": "Foot", "position": [0, 0.02, 0.01], "scale": [width, width, 1],
        "components": [{"type": "SpriteRenderer", "fields": {
            "Sprite": "art/mannequins/foot", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 101}}]})

    out_children = [copy.deepcopy(children["Support"]), sprites]
    group = sockets_anchor(body, children)
    for sname in SOCKET_FIELDS:
        node = copy.deepcopy(children[sname])
        x, y = node["position"][0], node["position"][1]
        if sname == "Shoes":
            node["position"] = [0, SHOES_AT[body], 0]
            # A stand has no leg for a cast, so its shoes socket holds the one pair (a character's holds a cast too).
            socket = next(c for c in node["components"] if c["type"] == "TBSocket")
            socket["fields"]["maxAcceptedItems"] = 1
            out_children.append({"name": "ShoesAnchor", "position": [0, y - SHOES_AT[body], 0], "children": [node]})
            refs[SOCKET_FIELDS[sname]] = ref("ShoesAnchor/Shoes")
        elif group is not None:
            (ax, ay), (sx, sy) = group["at"], group["scale"]
            node["position"] = [round((x - ax) / sx, 6), round((y - ay) / sy, 6), 0]
            node["scale"] = [round(1 / sx, 6), round(1 / sy, 6), 1]
            group["node"]["children"].append(node)
            refs[SOCKET_FIELDS[sname]] = ref("Sockets/" + sname)
        else:
            out_children.append(node)
            refs[SOCKET_FIELDS[sname]] = ref(sname)
    if group is not None:
        out_children.append(group["node"])

    comps = [{"type": "TBIdentifier", "fields": {"ID": KIND_IDS[body]}}]
    for comp in src["components"]:
        if comp["type"] in ("TBIdentifier", "TBShareItem", "TBECharacterController"):
            continue
        comp = copy.deepcopy(comp)
        if comp["type"] == "TBDraggableObject":
            comp["fields"]["socketTags"] = []
            comp["fields"].pop("hoverTags", None)
        text = json.dumps(comp).replace('"' + old_id + '/', '"' + new_id + '/').replace('"' + old_id + '"', '"' + new_id + '"')
        comps.append(json.loads(text))
    comps.append({"type": "TBECharacterMannequin", "fields": {
        "bodyType": body,
        "outfitState": "Standing",
        "socketData": refs,
        "visualData": {"headRenderer": ref("Sprites/Head"), "bodyRenderer": ref("Sprites/Body")},
    }})
    return {"name": name, "id": new_id, "layer": src.get("layer", "L_INTERACTIVE"), "components": comps, "children": out_children}


def pet_stand():
    """A dog-shaped wooden stand whose outfit socket (at the dog's neck) shows a collar."""
    with open(os.path.join(ROOT, "content", "templates", "pets", "Dog.template.json")) as f:
        src = json.load(f)
    old_id, new_id = src["id"], "petmannequin"
    children = {c["name"]: c for c in src["children"]}
    sprites = copy.deepcopy(children["Sprites"])
    sprites["children"] = [c for c in sprites["children"] if c["name"] == "Body"]
    for node in sprites["children"][0].get("children", []):
        for comp in node["components"]:
            if comp["type"] == "SpriteRenderer":
                comp["fields"]["Color"] = WOOD
    sprites["children"].append({
        "name": "Foot", "position": [0, 0.02, 0.01], "scale": [0.9, 0.9, 1],
        "components": [{"type": "SpriteRenderer", "fields": {
            "Sprite": "art/mannequins/foot", "SortingLayerName": "S_INTERACTIVE", "SortingOrder": 101}}]})
    collar = copy.deepcopy(children["Neck"])
    collar["name"] = "Collar"
    collar["components"] = [c for c in collar["components"] if c["type"] != "TBIdentifier"]
    comps = [{"type": "TBIdentifier", "fields": {"ID": KIND_IDS["Pet"]}}]
    for comp in src["components"]:
        if comp["type"] in ("TBIdentifier", "TBShareItem", "TBEPetController"):
            continue
        comp = copy.deepcopy(comp)
        if comp["type"] == "TBDraggableObject":
            comp["fields"]["socketTags"] = []
            comp["fields"].pop("hoverTags", None)
        text = json.dumps(comp).replace('"' + old_id + '/', '"' + new_id + '/').replace('"' + old_id + '"', '"' + new_id + '"')
        comps.append(json.loads(text))
    comps.append({"type": "TBEPetMannequin", "fields": {
        "bodyType": "Dog", "outfitState": "Standing", "socketData": {"outfit": {"ref": new_id + "/Collar"}}}})
    text = json.dumps(sprites).replace('"' + old_id + '/', '"' + new_id + '/')
    return {"name": "PetMannequin", "id": new_id, "layer": src.get("layer", "L_INTERACTIVE"), "components": comps,
            "children": [copy.deepcopy(children["Support"]), json.loads(text), collar]}


def main():
    os.makedirs(OUT, exist_ok=True)
    os.makedirs(ART, exist_ok=True)
    with open(os.path.join(ART, "foot.svg"), "w") as f:
        f.write(foot_svg())
    for body in ("Adult", "Teenager", "Child", "Baby"):
        faceless_head(body)
        with open(os.path.join(OUT, body + "Mannequin.template.json"), "w") as f:
            json.dump(stand(body), f, indent=2)
            f.write("\n")
    with open(os.path.join(OUT, "PetMannequin.template.json"), "w") as f:
        json.dump(pet_stand(), f, indent=2)
        f.write("\n")


if __name__ == "__main__":
    main()
