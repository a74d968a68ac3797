#!/usr/bin/env python3
"""Writes the playroom (x 400-424 of "1_Home"): its prop templates under content/templates/props/, the cassette
player's animator assets under content/data/props/, the room itself at the end of content/scenes/1_Home.scene.json,
its door in the living room and its entry at the end of the general game manager's room list. Run it again after a
change: it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_playroom.py
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"
SLOT, PHONE_BASE = "Miscs\\CassetteSlot", "Miscs\\PhoneBase"
ACCESSORY = "Default\\CharAccessory"
WIG, COVER = "Default\\CharWig", "Miscs\\DishCover"


def save(rel, data):
    path = os.path.join(ROOT, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w") as f:
        json.dump(data, f, indent=2)
        f.write("\n")


def sprite(name, order, layer="S_INTERACTIVE"):
    return {"type": "SpriteRenderer", "fields": {"Sprite": name, "SortingLayerName": layer, "SortingOrder": order}}


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def sock(name):
    return {"socketTag": {"name": name}}


def gadget(name, ident, picture, scale, size, support_y, behaviour, tags=(HAND_L, HAND_R, "Furniture\\Table", "Furniture\\Shelf"), extra=None, hover=()):
    """A hand-held prop made from the toy base: its picture, drag box, support and behaviour."""
    drag = {"dropSound": "Plastic", "socketTags": [tag(t) for t in tags]}
    if hover:
        drag["hoverTags"] = [{"hoverTag": {"name": h}} for h in hover]
    return {
        "template": "templates/toys/Toy",
        "name": name,
        "id": name.lower(),
        "components": [
            {"type": "TBIdentifier", "fields": {"ID": ident}},
            {"type": "TBDraggableObject", "fields": drag},
            box(size[0], size[1]),
        ] + ([behaviour] if behaviour else []),
        "children": [
            {"path": "Sprites/Picture", "scale": [scale, scale], "components": [{"type": "SpriteRenderer", "fields": {"Sprite": picture}}]},
            {"path": "Support", "position": [0, support_y, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [size[0] * 0.8, 0.1]}}]},
        ] + (extra or []),
    }


def templates():
    for colour, ident, music in (("blue", 3201, "media-tape-lullaby-loop"), ("green", 3202, "media-tape-march-loop")):
        save(f"templates/props/Cassette{colour.capitalize()}.template.json", gadget(
            f"Cassette{colour.capitalize()}", ident, f"art/props/cassette-{colour}", 1.0, (0.7, 0.46), -0.23,
            {"type": "TBECassette", "fields": {
                "cassettePlayer": {"ObjectID": 6600},
                "sock": tag(SLOT),
                "openCasetteSound": "sounds/media-cassette-click",
                "closeCassetteSound": "sounds/media-cassette-clack",
                "inCassettePlayer": "art/props/cassette-in-slot",
                "music": f"sounds/{music}"}},
            tags=(SLOT, HAND_L, HAND_R, "Furniture\\Table", "Furniture\\Shelf")))
    save("templates/props/OldPhone.template.json", gadget(
        "OldPhone", 3203, "emoji:telephone", 0.8, (0.8, 0.7), -0.35,
        {"type": "TBEPhone", "fields": {"type": "OldPhone", "sock": tag(HAND_R), "rotatePos": 20, "phoneSound": "sounds/media-phone-voice-loop"}}))
    save("templates/props/MobilePhone.template.json", gadget(
        "MobilePhone", 3204, "emoji:mobile-phone", 0.6, (0.4, 0.6), -0.3,
        {"type": "TBEPhone", "fields": {"type": "ModernPhone", "sock": tag(HAND_R), "phoneSound": "sounds/media-phone-voice-loop",
                                        "inPlace": "emoji:mobile-phone", "atMousePosition": "emoji:mobile-phone",
                                        "phonePlaceSocket": tag(PHONE_BASE)}},
        tags=(PHONE_BASE, HAND_L, HAND_R, "Furniture\\Table", "Furniture\\Shelf")))
    save("templates/props/WalkieTalkie.template.json", gadget(
        "WalkieTalkie", 3205, "art/props/walkie-talkie", 1.0, (0.4, 0.8), -0.4,
        {"type": "TBEWalkieTalkie", "fields": {
            "maleSounds": ["sounds/media-walkie-male1", "sounds/media-walkie-male2"],
            "femaleSounds": ["sounds/media-walkie-female1", "sounds/media-walkie-female2"],
            "onSprite": {"ref": "walkietalkie/Sprites/Light"},
            "onSound": "sounds/media-walkie-on", "offSound": "sounds/media-walkie-off",
            "leftHand": tag(HAND_L), "rightHand": tag(HAND_R)}},
        extra=[{"path": "Sprites", "children": [{"name": "Light", "active": False, "position": [0, 0.05, 0],
                                                  "components": [sprite("art/props/walkie-talkie-light", 101)]}]}],
        hover=("DefaultHover\\CharMouth",)))
    save("templates/props/Microphone.template.json", gadget(
        "Microphone", 3206, "emoji:studio-microphone", 0.8, (0.5, 0.8), -0.4,
        {"type": "TBEMicrophone", "fields": {"recordingTime": 3}}))
    save("templates/props/VideoCamera.template.json", gadget(
        "VideoCamera", 3207, "emoji:video-camera", 0.8, (0.8, 0.6), -0.3,
        {"type": "TBEVideoCamera", "fields": {"startRecording": "sounds/media-camera-start", "rightHand": tag(HAND_R), "leftHand": tag(HAND_L)}}))
    save("templates/props/Newspaper.template.json", gadget(
        "Newspaper", 3208, "emoji:newspaper", 0.7, (0.7, 0.7), -0.35,
        {"type": "TBENewspaper", "fields": {
            "inHandRightSock": tag(HAND_R), "inHandLeftSock": tag(HAND_L), "inAccessoriesSock": tag(ACCESSORY),
            "lying": {"ref": "newspaper/Sprites/Picture"}, "inHand": {"ref": "newspaper/Sprites/Rolled"},
            "inAccessories": {"ref": "newspaper/Sprites/Open"}}},
        tags=(HAND_L, HAND_R, ACCESSORY, "Furniture\\Table", "Furniture\\Shelf"),
        extra=[{"path": "Sprites", "children": [
            {"name": "Rolled", "active": False, "scale": [0.7, 0.7], "components": [sprite("emoji:rolled-up-newspaper", 100)]},
            {"name": "Open", "active": False, "scale": [1.1, 1.1], "components": [sprite("emoji:newspaper", 100)]}]}]))
    save("templates/props/Brochure.template.json", gadget(
        "Brochure", 3209, "emoji:spiral-notepad", 0.6, (0.6, 0.6), -0.3, {"type": "TBEBrochure"}))
    save("templates/props/ToyCar.template.json", gadget(
        "ToyCar", 3210, "emoji:racing-car", 0.8, (0.8, 0.5), -0.25,
        {"type": "TBECar", "fields": {"speed": 3, "damp": 0.4, "stoppingOffset": 0.3, "sound": "sounds/media-car-engine-loop", "loop": True}},
        tags=("Furniture\\Table", "Furniture\\Shelf", "Toys\\ToyBox")))
    for colour, ident, remove, tint in (("pink", 3211, False, "#FF6FAEFF"), ("clear", 3212, True, "#FFFFFFFF")):
        spray = gadget(f"HairSpray{colour.capitalize()}", ident, f"art/props/hair-spray-{colour}", 1.0, (0.34, 0.8), -0.4,
                       {"type": "TBEHairColor", "fields": {"myTag": {"name": WIG}, "myColor": tint, "removeColor": remove,
                                                            "ps": {"asset": "templates/props/effects/Puff"}, "effectSound": "sounds/bath-spray-loop"}})
        # Held over the hair it only senses the wig socket: it is never put into it.
        spray["components"][1]["fields"]["socketTags"].append({"socketTag": {"name": WIG}, "offset": [0, 0], "rotate": 0, "flipping": "None", "onlyDetectHover": True})
        save(f"templates/props/HairSpray{colour.capitalize()}.template.json", spray)
    save("templates/props/DishCover.template.json", gadget(
        "DishCover", 3213, "art/props/dish-cover", 1.0, (1.1, 0.64), -0.3, None,
        tags=(COVER, HAND_L, HAND_R, "Furniture\\Table", "Furniture\\Shelf")))
    stethoscope = gadget("Stethoscope", 3214, "emoji:stethoscope", 0.7, (0.6, 0.7), -0.35,
                         {"type": "TBESceneObjectDetector", "fields": {
                             "states": ["emoji:stethoscope", "emoji:beating-heart", "emoji:growing-heart"],
                             "changeSpritesInterval": 1, "offset": [0, 0.3], "sound": "sounds/media-heart-beat",
                             "layerName": 256}})
    save("templates/props/Stethoscope.template.json", stethoscope)
    save("templates/props/effects/Notes.template.json", {
        "name": "Notes",
        "components": [{"type": "ParticleSystem", "fields": {
            "playOnAwake": False, "looping": True, "duration": 1,
            "startLifetime": {"min": 0.8, "max": 1.2}, "startSpeed": {"min": 0.3, "max": 0.6}, "startSize": {"min": 0.1, "max": 0.16},
            "rateOverTime": 5, "shape": "Circle", "radius": 0.1,
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
            "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 300,
            "startColor": {"mode": "Constant", "color": "#FFD34DFF", "color2": "#FF9FC4FF"},
            "velocityOverLifetimeEnabled": True, "velocityOverLifetime": [0, 0.6, 0]}}]})


def clip(name, path, pictures, length=0.1, loop=False):
    save(f"data/props/{name}.asset.json", {"type": "AnimationClip", "fields": {
        "length": length, "loop": loop,
        "objectCurves": [{"path": path, "component": "SpriteRenderer", "member": "Sprite",
                          "keys": [{"time": t, "asset": a} for t, a in pictures]}]}})


def animators():
    clip("CassetteLidClosed", "", [(0, "art/props/cassette-lid-closed")])
    clip("CassetteLidOpen", "", [(0, "art/props/cassette-lid-open")])
    clip("CassetteSpeakerStill", "", [(0, "art/props/cassette-speaker")])
    clip("CassetteSpeakerPlay", "", [(0, "art/props/cassette-speaker-loud"), (0.25, "art/props/cassette-speaker")], length=0.5, loop=True)
    save("data/props/CassetteLid.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "Default", "states": [
        {"name": "Default", "clip": "data/props/CassetteLidClosed"},
        {"name": "Open", "clip": "data/props/CassetteLidOpen"},
        {"name": "Close", "clip": "data/props/CassetteLidClosed"}]}})
    save("data/props/CassetteSpeaker.asset.json", {"type": "AnimatorController", "fields": {"defaultState": "Default", "states": [
        {"name": "Default", "clip": "data/props/CassetteSpeakerStill"},
        {"name": "Play", "clip": "data/props/CassetteSpeakerPlay"}]}})


def art(wall="art/home/wallpaper-bedroom", floor="art/home/floor-light-wood"):
    """A 24-unit room's wall, trims, floor and the floor surface toys stand on."""
    def tiled(name, pic, y, h, order):
        return {"name": name, "position": [12.0, y, 0], "components": [
            {"type": "SpriteRenderer", "fields": {"Sprite": pic, "SortingLayerName": "S_INTERACTIVE", "SortingOrder": order, "DrawMode": "Tiled", "Size": [24, h]}}]}
    return {"name": "Art", "children": [
        tiled("Wall", wall, 6.1, 7.8, 0),
        tiled("CeilingTrim", "art/home/ceiling-trim", 9.88, 0.24, 1),
        tiled("Skirting", "art/home/skirting", 2.35, 0.3, 1),
        tiled("Floor", floor, 1.1, 2.2, 2),
        {"name": "FloorSurface", "position": [12.0, 0.75, 0], "layer": "L_FLOOR",
         "components": [{"type": "BoxCollider2D", "fields": {"Size": [40, 1.5]}}, {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}]}]}


def door(name, x, y, room, sign, scale=None, start=0.75):
    d = {"name": name, "position": [x, y, 0], "components": [
        sprite("art/home/door-closed", 5),
        {"type": "BoxCollider2D", "fields": {"Size": [2.4, 4.4], "IsTrigger": True}},
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}},
        {"type": "TBRoomNavigator", "fields": {"arrowSprites": ["art/home/door-closed", "art/home/door-open"], "goToRoom": {"RoomName": room},
                                               "startLocation": start, "pointerDownSound": "sounds/door", "pointerDownSoundvolume": 0.7}}],
         "children": [{"name": "Sign", "position": [0, 2.85 if scale is None else 1.3, 0], "scale": [0.9, 0.9], "components": [sprite(sign, 6)]}],
         "layer": "L_INTERACTIVE"}
    if scale is not None:
        d["scale"] = [scale, scale]
    return d


def chalk(name, x, picture, colour, scale, sponge=False, size=1.0):
    return {"name": name, "position": [x, -1.42, 0], "scale": [size, size], "layer": "L_INTERACTIVE", "components": [
        box(0.5 / size, 0.4 / size),
        {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
        sprite(picture, 8),
        {"type": "TBEChalk", "fields": {"board": {"ref": "playboard"},
                                        "chalk": {"color": colour, "scale": scale, "isSponge": sponge}}}]}


def wall_props():
    board = {"name": "Blackboard", "id": "playboard", "position": [7.4, 5.6, 0], "components": [
        {"type": "TBEBlackboard", "fields": {"chalkOrder": 31, "drawingSound": "sounds/media-chalk-loop", "deleteSound": "sounds/media-sponge-loop"}}],
        "children": [
            {"name": "Frame", "components": [sprite("art/props/blackboard", 4)]},
            {"name": "Surface", "position": [0, 0.09, 0], "layer": "L_INTERACTIVE", "components": [
                box(3.6, 2.4), {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
                {"type": "SpriteRenderer", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 5}}]},
            chalk("ChalkWhite", -1.5, "art/props/chalk-white", "#FBFAF5FF", 0.008),
            chalk("ChalkYellow", -0.9, "art/props/chalk-yellow", "#FFE066FF", 0.008),
            chalk("ChalkPink", -0.3, "art/props/chalk-pink", "#FF9FC4FF", 0.008),
            chalk("ChalkBlue", 0.3, "art/props/chalk-blue", "#8FD3FFFF", 0.008),
            chalk("Sponge", 1.3, "emoji:sponge", "#2F3B36FF", 0.05, True, 0.5)]}
    tv = {"name": "Television", "position": [18.6, 5.6, 0], "components": [
        {"type": "VideoPlayer", "fields": {"Url": "https://videos.example/toybox/cartoon.mp4", "Length": 20}},
        {"type": "TBEVideoPlayer", "fields": {"canvas": {"ref": "videoCanvas"}, "exitFullscreenButton": {"ref": "videoExit"},
                                              "clickable": {"ref": "tvScreen"},
                                              "videoList": [{"url": "https://videos.example/toybox/cartoon.mp4"},
                                                            {"url": "https://videos.example/toybox/animals.mp4"}]}}],
        "children": [
            {"name": "Screen", "id": "tvScreen", "layer": "L_INTERACTIVE", "scale": [2.4, 2.4], "components": [
                sprite("emoji:television", 4), box(0.9, 0.75, 0, -0.02), {"type": "TBClickableObject", "fields": {"actAsBackground": False}}]}]}
    pictures = [{"name": n, "position": [0, 0, 0], "scale": [1.1, 1.1], "components": [sprite("emoji:" + n, 6)]} for n in ("rainbow", "rocket", "sun")]
    def arrow(name, x, pic):
        return {"name": name, "id": "pictureCarousel" + name, "position": [x, 0, 0], "scale": [0.6, 0.6], "layer": "L_INTERACTIVE",
                "components": [sprite(pic, 6), box(1, 1), {"type": "TBClickableObject", "fields": {"actAsBackground": False}}]}
    carousel = {"name": "Carousel", "id": "carousel", "position": [12.0, 7.5, 0], "components": [
        {"type": "TBEScroller", "fields": {"rightButton": {"ref": "pictureCarouselRight"}, "leftButton": {"ref": "pictureCarouselLeft"},
                                           "slideDistance": 1.3, "slideTime": 0.3, "loop": True, "activeSet": 0,
                                           "objects": [{"ref": "carousel/Pictures/" + p["name"]} for p in pictures],
                                           "scrollSound": "sounds/media-carousel-swish", "scrollVolume": 0.8}}],
        "children": [{"name": "Pictures", "children": pictures}, arrow("Left", -1.5, "emoji:left-arrow"), arrow("Right", 1.5, "emoji:right-arrow")]}
    cradle = {"name": "Cradle", "id": "cradle", "position": [15.1, 2.1, 0], "layer": "L_INTERACTIVE", "components": [
        sprite("art/props/cradle-frame", 12), box(1.2, 1.0),
        {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
        {"type": "TBEMovingBalls", "fields": {"movingBallSound": "sounds/media-cradle-knock", "moveBalls": {"ref": "cradle"},
                                              "firstBall": {"ref": "cradle/FirstBall"}, "endBall": {"ref": "cradle/EndBall"}}}],
        "children": [{"name": "FirstBall", "position": [-0.24, 0.38, 0], "components": [sprite("art/props/cradle-ball", 13)]},
                     {"name": "EndBall", "position": [0.24, 0.38, 0], "components": [sprite("art/props/cradle-ball", 13)]}]}
    return {"name": "WallProps", "children": [board, tv, carousel, cradle]}


def surprise_box():
    toys = [{"name": n, "active": False, "scale": [0.7, 0.7], "components": [sprite("emoji:" + n, 13)]} for n in ("teddy-bear", "kite", "yo-yo")]
    return {"name": "SurpriseBox", "position": [18.3, 1.95, 0], "layer": "L_INTERACTIVE", "components": [
        sprite("emoji:package", 12), box(0.8, 0.8), {"type": "TBClickableObject", "fields": {"actAsBackground": False}},
        {"type": "TBEEnableRandomObject", "fields": {"enableChild": {
            "ObjectID": 3240, "_typeId": "Toybox.Core.TBIdentifier, Toybox.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null"}}}],
        "scale": [0.8, 0.8],
        "children": [{"name": "Toys", "position": [0, 0.95, 0], "components": [{"type": "TBIdentifier", "fields": {"ID": 3240}}], "children": toys}]}


def dish():
    def socket(name, ident, tag_name, y, size):
        return {"name": name, "position": [0, y, 0], "layer": "L_INTERACTIVE", "components": [
            {"type": "TBIdentifier", "fields": {"ID": ident}}, box(size[0], size[1]),
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 14}},
            {"type": "TBSocket", "fields": {"socketTag": {"name": tag_name}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True}}]}
    food = socket("Food", 6603, "Consumables\\Food", 0.2, (1.0, 0.6))
    cover = socket("Cover", 6604, COVER, 0.42, (1.2, 0.8))
    cover["children"] = [{"template": "templates/props/DishCover", "position": [0, 0, 0]}]
    return {"name": "Dish", "id": "dish", "position": [22.9, 1.72, 0], "components": [
        sprite("art/props/dish", 12),
        {"type": "TBEDish", "fields": {"cap": {"ref": "dish/Cover"}, "food": {"ref": "dish/Food"}, "particle": {"ref": "dish/Puff"}}}],
        "children": [food, cover, {"name": "Puff", "position": [0, 0.3, 0], "components": [
            {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Puff"}}}]}]}


def video_canvas():
    return {"name": "VideoCanvas", "id": "videoCanvas", "components": [
        {"type": "RectTransform"},
        {"type": "Canvas", "enabled": False, "fields": {"RenderMode": "ScreenSpaceOverlay", "SortingOrder": 32767}},
        {"type": "CanvasScaler", "fields": {"UiScaleMode": "ConstantPixelSize", "ScaleFactor": 1}},
        {"type": "GraphicRaycaster"}],
        "children": [{"name": "Exit", "id": "videoExit", "components": [
            {"type": "RectTransform", "fields": {"SizeDelta": [90, 90], "AnchoredPosition": [-70, -70], "AnchorMin": [1, 1], "AnchorMax": [1, 1]}},
            {"type": "Image", "fields": {"RaycastTarget": True, "Sprite": "emoji:cross-mark"}},
            {"type": "Button"}]}]}


def cassette_player():
    return {"name": "CassettePlayer", "position": [11.75, 4.32, 0], "scale": [0.9, 0.9], "children": [
        {"name": "Picture", "id": "cassettePlayerPicture", "components": [
            sprite("art/props/cassette-player", 14),
            {"type": "TBEGrandparentsCassettePlayerSprites", "fields": {
                "door": {"ref": "cassettePlayerPicture/Lid"}, "speaker": {"ref": "cassettePlayerPicture/SpeakerLeft"},
                "part1": {"ref": "cassettePlayerPicture/SpeakerLeft"}, "part2": {"ref": "cassettePlayerPicture/SpeakerRight"},
                "openSound": "sounds/media-player-open", "closeSound": "sounds/media-player-close", "playSound": "sounds/media-player-play"}}],
         "children": [
             {"name": "Lid", "position": [0, 0.0, 0], "components": [sprite("art/props/cassette-lid-closed", 16),
                                                                      {"type": "Animator", "fields": {"controller": "data/props/CassetteLid"}}]},
             {"name": "SpeakerLeft", "position": [-0.58, -0.11, 0], "components": [
                 sprite("art/props/cassette-speaker", 15), {"type": "Animator", "fields": {"controller": "data/props/CassetteSpeaker"}},
                 {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Notes"}}}]},
             {"name": "SpeakerRight", "position": [0.58, -0.11, 0], "components": [
                 sprite("art/props/cassette-speaker", 15),
                 {"type": "TBEInstantiateParticleSystem", "fields": {"particleTemplate": {"asset": "templates/props/effects/Notes"}}}]}]},
        {"name": "Slot", "id": "cassetteSlot", "position": [0, 0.03, 0], "layer": "L_INTERACTIVE", "components": [
            {"type": "TBIdentifier", "fields": {"ID": 6600}},
            box(0.9, 0.7),
            {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 15}},
            {"type": "TBSocket", "fields": {"socketTag": {"name": SLOT}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True}},
            {"type": "TBECassettePlayerSocket", "fields": {
                "cassette": [{"ObjectID": 3201}, {"ObjectID": 3202}],
                "cassPlayerSprites": {"ref": "cassettePlayerPicture"}}}]}]}


def furniture():
    table = {"name": "Table", "position": [12.0, 2.75, 0], "components": [sprite("art/home/table", 11)], "children": [
        {"template": "templates/furniture/Table", "position": [0, 1.05, 0],
         "components": [{"type": "TBIdentifier", "fields": {"ID": 6601}}],
         "children": [{"template": "templates/props/CassetteBlue", "position": [1.05, 0.35, 0]},
                      {"template": "templates/props/CassetteGreen", "position": [1.75, 0.35, 0]}]}]}
    base = {"name": "PhoneBase", "position": [-1.6, 1.17, 0], "layer": "L_INTERACTIVE", "components": [
        sprite("art/props/phone-base", 12),
        {"type": "TBIdentifier", "fields": {"ID": 6602}},
        box(0.8, 0.8, 0, 0.3),
        {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": 14}},
        {"type": "TBSocket", "fields": {"socketTag": {"name": PHONE_BASE}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True}}],
        "children": [{"template": "templates/props/MobilePhone", "position": [0, 0.36, 0]}]}
    table["children"].append(base)
    return {"name": "Furniture", "children": [
        {"name": "Window", "position": [15.5, 6.7, 0], "components": [sprite("art/home/window", 4)]},
        {"name": "Rug", "position": [12.0, 1.25, 0], "components": [sprite("art/home/rug", 3)]},
        table, cassette_player(), dish(), surprise_box(),
        {"name": "Track", "position": [12.0, 1.62, 0], "layer": "L_FLOOR", "components": [
            sprite("art/props/toy-track", 3),
            {"type": "EdgeCollider2D", "fields": {"Points": [[-2.5, 0.06], [2.5, 0.06]]}},
            {"type": "TBPlacementCollider", "fields": {"dynamicOrder": True}}],
         "children": [{"template": "templates/props/ToyCar", "position": [-1.6, 0.32, 0]}]}]}


def objects():
    return {"name": "Objects", "children": [
        {"template": "templates/props/OldPhone", "position": [6.0, 2.2, 0]},
        {"template": "templates/props/WalkieTalkie", "position": [7.3, 2.2, 0]},
        {"template": "templates/props/Microphone", "position": [16.0, 2.2, 0]},
        {"template": "templates/props/VideoCamera", "position": [17.4, 2.2, 0]},
        {"template": "templates/props/Newspaper", "position": [19.2, 2.2, 0]},
        {"template": "templates/props/Brochure", "position": [20.3, 2.2, 0]},
        {"template": "templates/toys/Ball", "position": [21.5, 2.2, 0]},
        {"template": "templates/props/Stethoscope", "position": [4.6, 2.2, 0]},
        {"template": "templates/props/HairSprayPink", "position": [8.3, 2.2, 0]},
        {"template": "templates/props/HairSprayClear", "position": [8.9, 2.2, 0]}]}


def room_object(name, x, ambience, content, outside=()):
    """A room of the home world at x: its room record (back key to the hall, its ambience) and its saved content."""
    return {"name": "Room_" + name, "position": [x, 0, 0],
            "components": [{"type": "TBRoom", "fields": {
                "RoomTag": {"RoomName": name}, "PreviousRoom": {"RoomName": "hall"},
                "SaveHierarchy": {"ref": "content_" + name},
                "backgroundAudioInterpolation": {"volumeMultiplier": 0.6, "soundData": [{"clip": ambience, "start": 0, "end": 1}]}}}],
            "children": list(outside) + [{"name": "Content", "id": "content_" + name, "children": content}]}


def put_room(objs, room, after=None):
    """Puts a room into the scene's objects in place of its earlier version, else after the room named after (or last)."""
    names = [o.get("name") for o in objs]
    if room["name"] in names:
        objs[names.index(room["name"])] = room
    elif after in names:
        objs.insert(names.index(after) + 1, room)
    else:
        objs.append(room)


def list_room(name, left, right):
    """Puts a room's entry at the end of the general game manager's room list (once)."""
    gpath = os.path.join(ROOT, "data/home/GeneralGameManager.asset.json")
    g = json.loads(open(gpath).read())
    rooms = [r for r in g["fields"]["rooms"] if r.get("RoomName") != name]
    rooms.append({"RoomName": name, "leftLimit": left, "rightLimit": right})
    g["fields"]["rooms"] = rooms
    with open(gpath, "w") as f:
        f.write(json.dumps(g, indent=2, ensure_ascii=False) + "\n")


def room():
    return room_object("playroom", 400, "sounds/ambience-playroom", [
        art(), furniture(),
        {"name": "Navigators", "children": [door("Door_to_livingroom", 2.6, 4.5, "livingroom", "emoji:couch-and-lamp", start=0.65),
                                            door("Door_to_museum", 21.2, 3.9, "museum", "emoji:classical-building", scale=0.7, start=0.0)]},
        objects()], outside=[wall_props(), video_canvas()])


def scene():
    path = os.path.join(ROOT, "scenes/1_Home.scene.json")
    data = json.load(open(path))
    objs = data["objects"]
    put_room(objs, room())
    living = next(o for o in objs if o.get("name") == "Room_livingroom")
    content = next(c for c in living["children"] if c.get("name") == "Content")
    nav = next(c for c in content["children"] if c.get("name") == "Navigators")
    nav["children"] = [d for d in nav["children"] if d.get("name") != "Door_to_playroom"]
    nav["children"].append(door("Door_to_playroom", 18.75, 3.9, "playroom", "emoji:artist-palette", scale=0.7, start=0.0))
    with open(path, "w") as f:
        f.write(json.dumps(data, indent=2, ensure_ascii=False) + "\n")
    list_room("playroom", 400, 424)


def main():
    templates()
    animators()
    scene()


if __name__ == "__main__":
    main()
