#!/usr/bin/env python3
"""Writes the family map: its flat pictures (content/art/familymap/) and the map's canvas, put into the home world's
scene (content/scenes/1_Home.scene.json), the garden party's (content/scenes/GardenParty.scene.json), the castle
world's (content/scenes/1_Castle.scene.json), the village fair's (content/scenes/2_Village.scene.json), the wizard's
tree's (content/scenes/3_Tree.scene.json), the fairy forest's (content/scenes/4_Mushroom.scene.json) and the
cinema's (content/scenes/5_Cinema.scene.json) right after their main camera, hidden until the balloon shows it. One
entry per app of the family's table, in its order: the home world, the garden party, the castle world, the village
fair, the wizard's tree, the fairy forest, the cinema and the hotel; a world whose scene is not part of the content
shows as coming (the hotel always: it comes as a content pack). It also lists the coming worlds as the balloon's
promotions in the seven apps' build information. Run from the repository's root after tools/make_gardenparty.py,
tools/make_castleworld.py, tools/make_villageworld.py, tools/make_wizardworld.py, tools/make_fairyworld.py and
tools/make_cinemaworld.py; it replaces what it wrote before."""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
ART = os.path.join(ROOT, "art", "familymap")

# The name the backend's map records know the world by (and the one shown when no record names it), paid package,
# scene, room, emoji, place on the map (interface units from the centre), promotion name. The built-in records name
# the home world, the castle, the wizard's tree and the fairy forest by their game names; the garden party, the
# village fair, the cinema and the hotel have none, so their entries carry their shown names.
WORLDS = [
    ("home", "toybox.home", "1_Home", "garden", "house-with-garden", (-430, 150), "Home"),
    ("Toybox: Garden Party", "toybox.gardenparty", "GardenParty", "lawn", "party-popper", (-300, -170), "Garden Party"),
    ("castle", "toybox.castle", "1_Castle", "Map", "castle", (20, 190), "Castle"),
    ("Toybox: Village Fair", "toybox.village", "2_Village", "Map", "ferris-wheel", (60, -150), "Village Fair"),
    ("wizard", "toybox.wizard", "3_Tree", "Map", "man-mage", (390, 160), "Wizard's Tree"),
    ("fairy", "toybox.fairy", "4_Mushroom", "Map", "mushroom", (420, -170), "Fairy Forest"),
    ("Toybox: Cinema", "toybox.cinema", "5_Cinema", "Foyer", "cinema", (-190, 15), "Cinema"),
    # The hotel comes as a content pack, never with the build: its entry shows as coming, and a tap asks whether its
    # pack is installed.
    ("Toybox: Hotel", "toybox.hotel", "Hotel", "Lobby", "hotel", (210, 10), "Hotel"),
]

SVG = {
    # The sea with the family's island, the roads between the worlds and a few waves and trees.
    "map": """<svg xmlns="http://www.w3.org/2000/svg" width="1280" height="720" viewBox="0 0 1280 720">
<rect width="1280" height="720" fill="#7CC8F0"/>
<g fill="none" stroke="#A8DDF7" stroke-width="6" stroke-linecap="round">
<path d="M60 90 q20 -14 40 0 t40 0"/><path d="M1120 70 q20 -14 40 0 t40 0"/><path d="M80 640 q20 -14 40 0 t40 0"/>
<path d="M1100 650 q20 -14 40 0 t40 0"/><path d="M620 40 q20 -14 40 0 t40 0"/></g>
<path d="M150 200 C170 90 420 60 560 110 C700 40 980 60 1110 150 C1200 240 1190 470 1120 560 C1010 680 760 660 620 640
C470 690 230 680 150 560 C80 460 120 300 150 200 Z" fill="#F3DFA2"/>
<path d="M185 215 C205 120 430 95 560 140 C700 80 960 95 1080 170 C1160 250 1150 460 1090 540 C990 640 760 625 620 610
C480 650 250 645 180 540 C120 450 155 300 185 215 Z" fill="#8FD16A"/>
<path d="M260 380 C400 330 470 430 620 380 C760 330 860 420 1000 360" fill="none" stroke="#5DA9E9" stroke-width="26" stroke-linecap="round"/>
<g fill="none" stroke="#E9C98B" stroke-width="14" stroke-linecap="round" stroke-dasharray="2 26">
<path d="M210 210 C260 300 300 330 340 530"/><path d="M220 210 C400 170 500 160 660 170"/>
<path d="M340 530 C450 560 560 560 700 510"/><path d="M660 170 C700 260 700 400 700 510"/>
<path d="M660 170 C800 150 900 160 1030 200"/><path d="M700 510 C820 540 920 540 1060 530"/>
<path d="M1030 200 C1060 320 1060 420 1060 530"/></g>
<g fill="#5BAA45"><circle cx="480" cy="250" r="26"/><circle cx="505" cy="268" r="20"/><circle cx="860" cy="300" r="24"/>
<circle cx="882" cy="318" r="18"/><circle cx="560" cy="560" r="22"/><circle cx="930" cy="460" r="20"/><circle cx="250" cy="430" r="22"/></g>
</svg>""",
    # The ground of one world on the map.
    "spot": """<svg xmlns="http://www.w3.org/2000/svg" width="220" height="150" viewBox="0 0 220 150">
<ellipse cx="110" cy="88" rx="104" ry="56" fill="#6DB552"/><ellipse cx="110" cy="80" rx="96" ry="50" fill="#A6DE7E"/>
<ellipse cx="110" cy="76" rx="60" ry="28" fill="#C4EB9C"/></svg>""",
    # The ground of a world that is still coming.
    "spot-coming": """<svg xmlns="http://www.w3.org/2000/svg" width="220" height="150" viewBox="0 0 220 150">
<ellipse cx="110" cy="88" rx="104" ry="56" fill="#A9B4A0"/><ellipse cx="110" cy="80" rx="96" ry="50" fill="#CBD3C3"/>
<ellipse cx="110" cy="76" rx="60" ry="28" fill="#DDE3D6"/></svg>""",
    # The highlight of the world the balloon flies to.
    "glow": """<svg xmlns="http://www.w3.org/2000/svg" width="260" height="190" viewBox="0 0 260 190">
<ellipse cx="130" cy="95" rx="122" ry="86" fill="#FFF3A0" opacity="0.55"/>
<ellipse cx="130" cy="95" rx="122" ry="86" fill="none" stroke="#FFD43B" stroke-width="10"/></svg>""",
    # The name plate under a world.
    "plate": """<svg xmlns="http://www.w3.org/2000/svg" width="220" height="48" viewBox="0 0 220 48">
<rect x="2" y="2" width="216" height="44" rx="22" fill="#8A5A3B"/><rect x="8" y="7" width="204" height="34" rx="17" fill="#A8704A"/></svg>""",
    # The hot-air balloon that hovers over the map and flies to a world.
    "balloon": """<svg xmlns="http://www.w3.org/2000/svg" width="140" height="190" viewBox="0 0 140 190">
<path d="M70 6 C26 6 6 40 6 70 C6 104 40 124 52 140 L88 140 C100 124 134 104 134 70 C134 40 114 6 70 6 Z" fill="#F25F5C"/>
<path d="M70 6 C48 6 38 40 38 70 C38 104 56 124 60 140 L80 140 C84 124 102 104 102 70 C102 40 92 6 70 6 Z" fill="#FFE066"/>
<path d="M70 6 C62 6 58 40 58 70 C58 104 66 124 67 140 L73 140 C74 124 82 104 82 70 C82 40 78 6 70 6 Z" fill="#F25F5C"/>
<g stroke="#6B3B12" stroke-width="3"><line x1="54" y1="140" x2="52" y2="160"/><line x1="86" y1="140" x2="88" y2="160"/></g>
<rect x="44" y="158" width="52" height="28" rx="6" fill="#B07A4B"/><rect x="44" y="158" width="52" height="8" rx="4" fill="#8A5A3B"/></svg>""",
    # The cover shown from the end of the flight until the switch.
    "cover": """<svg xmlns="http://www.w3.org/2000/svg" width="128" height="128" viewBox="0 0 128 128">
<rect width="128" height="128" fill="#9ED8F5"/><g fill="#FFFFFF"><circle cx="34" cy="80" r="18"/><circle cx="54" cy="72" r="22"/>
<circle cx="76" cy="80" r="18"/><rect x="34" y="80" width="42" height="18"/></g></svg>""",
}


def rect(size, pos=(0, 0), anchor=(0.5, 0.5), anchor_max=None):
    return {"type": "RectTransform", "fields": {"SizeDelta": list(size), "AnchoredPosition": list(pos),
                                                "AnchorMin": list(anchor), "AnchorMax": list(anchor_max or anchor)}}


def image(sprite=None, color=None, raycast=False):
    fields = {"RaycastTarget": raycast}
    if sprite:
        fields["Sprite"] = sprite
    if color:
        fields["Color"] = color
    return {"type": "Image", "fields": fields}


def text(value, size, color="#FFFFFF", bold=True):
    return {"type": "Text", "fields": {"Value": value, "FontSize": size, "Color": color, "Alignment": "MiddleCenter",
                                       "FontStyle": "Bold" if bold else "Normal", "RaycastTarget": False}}


def node(name, components, children=(), ident=None, active=True):
    obj = {"name": name, "components": components}
    if ident:
        obj["id"] = ident
    if not active:
        obj["active"] = False
    if children:
        obj["children"] = list(children)
    return obj


def shipped(scene):
    return os.path.exists(os.path.join(ROOT, "scenes", scene + ".scene.json"))


def world_entry(game, paid, scene, room, emoji, place, name, prefix):
    coming = not shipped(scene)
    ident = f"{prefix}_{paid.split('.')[-1]}"
    children = [
        node("Glow", [rect((260, 190), (0, 6)), image("art/familymap/glow")], ident=ident + "_glow", active=False),
        node("Ground", [rect((220, 150)), image("art/familymap/spot-coming" if coming else "art/familymap/spot")],
             ident=ident + "_part"),
        node("Picture", [rect((110, 110), (0, 26)), image("emoji:" + emoji, "#FFFFFFAA" if coming else None)],
             ),
        node("Plate", [rect((260, 48), (0, -62)), image("art/familymap/plate")], [
            node("Name", [rect((250, 40)), text(name, 20)], ident=ident + "_name")]),
    ]
    if coming:
        children.append(node("Coming", [rect((200, 30), (0, -98)), text("coming soon", 18, "#40566B", False)]))
    button = node("World_" + paid.split(".")[-1], [rect((220, 190), place), image(color="#FFFFFF00", raycast=True),
                                    {"type": "Button", "fields": {"Transition": "None"}}], children, ident=ident)
    record = {"button": {"ref": ident}, "glow": {"ref": ident + "_glow"}, "soon": {"ref": ident + "_name"},
              "mapPart": {"ref": ident + "_part"},
              "androidApplicationIdentifier": paid, "androidApplicationIdentifierFree": paid + ".free",
              "gameName": game, "sceneName": scene, "roomName": room}
    return button, record


def promo_bubble(prefix):
    """The small bubble shown at a world that is not installed (its icon, its name and an ok button). It is hidden by
    its scale, as the balloon's pop-up always is: it stays active, so that its pop-in tween runs when it shows."""
    bubble = node("PromoBubble", [rect((400, 240)), image("art/ui/panel", raycast=True),
                                {"type": "UIPopUpBalloonCrossPromo", "fields": {
                                    "type": "BalloonCrossPromo", "Message": {"ref": prefix + "_promoText"},
                                    "Ok": {"ref": prefix + "_promoOk"}, "icon": {"ref": prefix + "_promoIcon"}}}], [
        node("Icon", [rect((120, 120), (-110, 20)), image()], ident=prefix + "_promoIcon"),
        node("Message", [rect((220, 120), (70, 20)), text("", 28, "#6B3B12"),
                         {"type": "UserInterfaceTranslator", "fields": {}}], ident=prefix + "_promoText"),
        node("Ok", [rect((100, 60), (0, -80)), image("art/ui/button-round", raycast=True),
                    {"type": "Button", "fields": {}}], [
            node("Label", [rect((100, 60)), text("", 24, "#6B3B12")]),
            node("Tick", [rect((44, 44)), image("emoji:check-mark-button")])], ident=prefix + "_promoOk"),
    ], ident=prefix + "_promo")
    bubble["scale"] = [0, 0, 0]
    return bubble


def family_map(prefix):
    worlds = [world_entry(*w, prefix) for w in WORLDS]
    passengers = [node(f"Passenger{i}", [rect((34, 34), (-16 + 16 * i, -50)), image("emoji:" + e)],
                       ident=f"{prefix}_passenger{i}", active=False)
                  for i, e in enumerate(["girl", "boy", "baby"])]
    # It rests over the sea at the map's left, left of the garden party, so that it stays below the home world's
    # name plate when it hovers up.
    balloon = node("Balloon", [rect((140, 190), (-540, -95)), image("art/familymap/balloon")], passengers,
                   ident=prefix + "_balloon")
    back = node("BackButton", [rect((110, 110), (80, -80), (0, 1)), image("art/ui/button-round", raycast=True),
                               {"type": "Button", "fields": {}}], [
        node("Arrow", [rect((64, 64)), image("emoji:left-arrow")])], ident=prefix + "_back")
    title = node("Title", [rect((600, 60), (0, -50), (0.5, 1)), text("Where shall we fly?", 36, "#FFFFFF")])
    cover = node("Cover", [rect((0, 0), (0, 0), (0, 0), (1, 1)), image("art/familymap/cover", raycast=True)], [
        node("BalloonPhoto", [rect((280, 420)), {"type": "RawImage", "fields": {"RaycastTarget": False}}])],
        ident=prefix + "_cover", active=False)
    fields = {
        "crossPromoBalloon": {"ref": prefix + "_promo"}, "balloon": {"ref": prefix + "_balloon"},
        "baloonCharacters": [{"ref": f"{prefix}_passenger{i}"} for i in range(3)],
        "entrys": [r for _, r in worlds], "backButton": {"ref": prefix + "_back"},
        "transitionObject": {"ref": prefix + "_cover"},
    }
    board = node("Board", [rect((1280, 720)), image("art/familymap/map")], [b for b, _ in worlds])
    return {"name": "FamilyMap", "id": prefix, "components": [
        rect((0, 0), (0, 0), (0, 0), (1, 1)),
        {"type": "Canvas", "enabled": False, "fields": {"RenderMode": "ScreenSpaceOverlay", "SortingOrder": 32760}},
        {"type": "CanvasScaler", "fields": {"UiScaleMode": "ScaleWithScreenSize", "ReferenceResolution": [1280, 720], "MatchWidthOrHeight": 0.5}},
        {"type": "GraphicRaycaster", "enabled": False},
        {"type": "TBUserInterface"},
        {"type": "DuchessMap", "fields": fields}],
        "children": [node("Sea", [rect((0, 0), (0, 0), (0, 0), (1, 1)), image(color="#7CC8F0", raycast=True)]),
                     board, title, balloon, back, promo_bubble(prefix), cover]}


def put_into(scene_name, prefix):
    path = os.path.join(ROOT, "scenes", scene_name + ".scene.json")
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    objects = [o for o in data["objects"] if o.get("name") != "FamilyMap"]
    # The map carries the hand-over's resume handler: a bare map kept for it elsewhere in the scene goes.
    for o in objects:
        o["components"] = [c for c in o.get("components", []) if c.get("type") != "DuchessMap"]
    at = next((i + 1 for i, o in enumerate(objects) if o.get("name") == "Main Camera"), len(objects))
    objects.insert(at, family_map(prefix))
    data["objects"] = objects
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def promotions(asset):
    path = os.path.join(ROOT, asset)
    with open(path, encoding="utf-8") as f:
        data = json.load(f)
    data["fields"]["balloonObjects"] = [
        {"packageName": paid + ".free", "gameIcon": "emoji:" + emoji, "gameTranslatedName": name}
        for game, paid, scene, _, emoji, _, name in WORLDS if not shipped(scene)]
    with open(path, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


def main():
    os.makedirs(ART, exist_ok=True)
    for name, svg in SVG.items():
        with open(os.path.join(ART, name + ".svg"), "w", encoding="utf-8") as f:
            f.write(svg.replace("\n", "") + "\n")
    put_into("1_Home", "homeMap")
    put_into("GardenParty", "partyMap")
    put_into("1_Castle", "castleMap")
    put_into("2_Village", "villageMap")
    put_into("3_Tree", "wizardMap")
    put_into("4_Mushroom", "fairyMap")
    put_into("5_Cinema", "cinemaMap")
    promotions("RuntimeGameInformations.asset.json")
    promotions("RuntimeGameInformations_gardenparty.asset.json")
    promotions("RuntimeGameInformations_castle.asset.json")
    promotions("RuntimeGameInformations_village.asset.json")
    promotions("RuntimeGameInformations_wizard.asset.json")
    promotions("RuntimeGameInformations_fairy.asset.json")
    promotions("RuntimeGameInformations_cinema.asset.json")


if __name__ == "__main__":
    main()
