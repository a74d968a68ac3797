#!/usr/bin/env python3
"""Puts the home world's last small props into "1_Home" (positions local to their rooms), each room's in a group
"HomeProps" of its content (the hall's button beside it):

    bathroom  the bubble bath: a bottle on the tub's rim (x 16.1); a tap on it blows soap bubbles out of the tub
              for six seconds and lets a finger pop them (the bubbles listen a moment after the tap and stop
              listening five seconds after the blowing ends, when the last ones have floated away); a popped
              bubble leaves a splash of drops with a pop sound and a ring of sparkles that removes itself
    kitchen   the fridge in the corner left of the door (x 0.6) with four magnets held by a finger and kept on
              its door
    hall      the big round button on the wall at the hall's left end (x -1.3, y 5.8): a tap rings a chime and
              sets it pulsing until the child leaves the room. The home world has no room "MainMenu" (where the
              button pulses again on every entry): its start room is the hall, and the world's own start there
              stops the swing it begins with
    hall      the toy plane and its hangar on the floor at the hall's left end (x 0.4): in the hangar the
              plane's wings come off (they would not fit through the door) and come back when it is taken out

with their pictures (content/art/home/props-*.svg; the rest are emoji) and sounds (content/sounds/
home-props-*.wav). Object ids 92000-92299. Run it again after a change, and after a script that rewrites one of
these rooms: it replaces what it wrote before and leaves everything else as it is.

    python3 tools/make_home_props.py
"""
import json
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from make_gardenparty import svg  # noqa: E402
from make_sounds import at, fade_out, mix, n, noise, tone, write  # noqa: E402

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "content")
SCENE = os.path.join(ROOT, "scenes", "1_Home.scene.json")
GROUP = "HomeProps"
A = "art/home/props-"
S = "sounds/home-props-"
HAND_L, HAND_R = "Default\\CharLeftHand", "Default\\CharRightHand"
SHELF, TABLE, TOYBOX = "Furniture\\Shelf", "Furniture\\Table", "Toys\\ToyBox"
HANGAR = "Toys\\Hangar"
# Everything stands on the rooms' floors with its foot at this height.
FOOT = 1.65

IDS = {
    "bottle": 92000, "bubbles": 92001, "bubbleSystem": 92002, "pop": 92003,
    "fridge": 92010, "magnetsMin": 92011, "magnetsMax": 92012, "magnet": 92013,  # 92013-92016: the magnets
    "mainButton": 92030,
    "hangar": 92040, "plane": 92041, "planeWings": 92042,
}


# ---- helpers ----

def renderer(picture, order, layer="S_INTERACTIVE", **extra):
    fields = {"Sprite": picture, "SortingLayerName": layer, "SortingOrder": order}
    fields.update(extra)
    return {"type": "SpriteRenderer", "fields": fields}


def box(w, h, x=0.0, y=0.0, trigger=True):
    return {"type": "BoxCollider2D", "fields": {"Size": [w, h], "Offset": [x, y], "IsTrigger": trigger}}


def group_order(order):
    return {"type": "SortingGroup", "fields": {"SortingLayerName": "S_INTERACTIVE", "SortingOrder": order}}


def ident(name):
    return {"type": "TBIdentifier", "fields": {"ID": IDS[name]}}


def tag(name, offset=(0, 0)):
    return {"socketTag": {"name": name}, "offset": list(offset), "rotate": 0, "flipping": "None"}


def use(name):
    return {"useVariable": True, "name": name}


def call(target, method, argument=None):
    action = {"$type": "CallMethod", "gameObject": {"useOwner": False, "sceneObject": {"value": {"ref": target}}}, "methodName": method}
    if argument:
        action["argument"] = use(argument)
    return action


def set_property(target, type_name, prop, variable):
    return {"$type": "PropertyAction", "property": {
        "targetObject": {"value": {"ref": target}}, "targetTypeName": type_name, "propertyName": prop,
        "variable": use(variable), "setProperty": True}}


# ---- the bathroom: the bubble bath ----

BOTTLE = (16.1, 3.22)
BUBBLES = (17.3, 3.15)
# How long a tap blows bubbles, how soon after the tap a finger pops them and how long after the blowing ends it
# still does (the longest a bubble lives).
BLOW_SECONDS, LISTEN_AFTER, STOP_LISTENING_AFTER = 6.0, 0.3, 5.5


def pop():
    """The splash a popped bubble leaves: the bubbles' first sub-emitter, kept switched off; each pop is a copy."""
    return {"name": "Pop", "id": "bathroom_bubblePop", "active": False, "components": [
        ident("pop"),
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": True, "looping": False, "duration": 0.6, "emissionEnabled": False, "randomSeed": 9203, "rateOverTime": 0,
            "bursts": [{"time": 0, "count": 7}], "maxParticles": 7, "shape": "Circle", "radius": 0.08,
            "startLifetime": {"min": 0.3, "max": 0.5}, "startSpeed": {"min": 1.0, "max": 1.8}, "startSize": {"min": 0.09, "max": 0.15},
            "gravityModifier": 0.25, "startColor": {"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFFFFFFF"},
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
            "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 321}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": A + "drop"}},
        {"type": "TBCHomeDestroyParticle", "fields": {"sound": S + "pop"}}],
        "children": [sparkle()]}


def sparkle():
    """A ring of sparkles in each splash, an effect that removes itself when it has run (before the splash goes)."""
    return {"name": "Sparkle", "components": [
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": True, "looping": False, "duration": 0.4, "randomSeed": 9204, "rateOverTime": 0,
            "bursts": [{"time": 0, "count": 4}], "maxParticles": 4, "shape": "Circle", "radius": 0.15,
            "startLifetime": {"min": 0.25, "max": 0.4}, "startSpeed": {"min": 0.4, "max": 0.7}, "startSize": {"min": 0.14, "max": 0.2},
            "startColor": {"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFFFFFFF"},
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFF00",
            "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 322}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": "emoji:sparkles"}},
        {"type": "DestroyParticle", "fields": {"loop": False}}]}


def bubbles():
    """The soap bubbles over the tub: they rise slowly from the foam while the bottle blows them. Both systems have
    seeds of their own, so that they draw nothing from the game's shared random numbers."""
    system = {"name": "Bubbles", "id": "bathroom_bubbleSystem", "components": [
        ident("bubbleSystem"),
        {"type": "ParticleSystem", "fields": {
            "playOnAwake": True, "looping": True, "duration": 1, "emissionEnabled": False, "randomSeed": 9202, "rateOverTime": 2.5, "maxParticles": 16,
            "simulationSpace": "World", "shape": "Edge", "radius": 0.85,
            "startLifetime": {"min": 4.0, "max": STOP_LISTENING_AFTER}, "startSpeed": {"min": 0.25, "max": 0.55},
            "startSize": {"min": 0.5, "max": 0.8}, "gravityModifier": -0.01,
            "velocityOverLifetimeEnabled": True, "velocityOverLifetime": [0.06, 0, 0],
            "sizeOverLifetimeEnabled": True, "sizeOverLifetimeStart": 0.8, "sizeOverLifetimeEnd": 1.1,
            "colorOverLifetimeEnabled": True, "colorOverLifetimeStart": "#FFFFFFFF", "colorOverLifetimeEnd": "#FFFFFFA0",
            "startColor": {"mode": "Constant", "color": "#FFFFFFFF", "color2": "#FFFFFFFF"},
            "subEmittersEnabled": True, "subEmitters": [{"ref": "bathroom_bubblePop"}],
            "sortingLayerName": "S_INTERACTIVE", "sortingOrder": 320}},
        {"type": "ParticleSystemRenderer", "fields": {"Sprite": A + "bubble"}}],
        "children": [pop()]}
    return {"name": "BathBubbles", "id": "bathroom_bubbles", "position": [BUBBLES[0], BUBBLES[1], 0],
            "components": [ident("bubbles"), {"type": "TBCHomeOnClickParticle", "fields": {"isEnabled": False}}],
            "children": [system]}


def bottle():
    """The bubble bath bottle: a tap blows bubbles for a while and lets the finger pop them."""
    machine = {"name": "BubbleBath", "startState": "Still", "events": ["Done", "OnPointerDown"],
               "variables": {"boolVariables": [{"name": "yes", "value": True}, {"name": "no", "value": False}],
                             "floatVariables": [{"name": "listenAfter", "value": LISTEN_AFTER},
                                                {"name": "stopListeningAfter", "value": STOP_LISTENING_AFTER}]},
               "globalTransitions": [{"eventName": "OnPointerDown", "toState": "Blowing"}],
               "states": [
                   {"name": "Still"},
                   {"name": "Blowing", "actions": [
                       set_property("bathroom_bubbleSystem", "ParticleSystem", "emissionEnabled", "yes"),
                       call("bathroom_bubbles", "EnableListener", "listenAfter"),
                       {"$type": "Wait", "time": {"value": BLOW_SECONDS}, "finishEvent": "Done"}],
                    "transitions": [{"eventName": "Done", "toState": "Settling"}]},
                   {"name": "Settling", "actions": [
                       set_property("bathroom_bubbleSystem", "ParticleSystem", "emissionEnabled", "no"),
                       call("bathroom_bubbles", "DisableListener", "stopListeningAfter")],
                    "transitions": [{"eventName": "FINISHED", "toState": "Still"}]}]}
    return {"name": "BubbleBathBottle", "id": "bathroom_bubbleBath", "position": [BOTTLE[0], BOTTLE[1], 0], "layer": "L_INTERACTIVE",
            "components": [
                ident("bottle"), box(0.45, 0.6), group_order(18),
                {"type": "TBClickableObject", "fields": {"actAsBackground": False, "pointerDownSound": S + "squeeze"}},
                {"type": "StateMachine", "fields": {"machine": machine}}],
            "children": [{"name": "Picture", "scale": [0.55, 0.55], "components": [renderer("emoji:lotion-bottle", 1)]}]}


# ---- the kitchen: the fridge and its magnets ----

FRIDGE = (0.6, FOOT + 1.3)
FRIDGE_SIZE = (1.05, 2.6)
# The magnets' middles stay on the fridge's doors, inside these corners (local to the fridge).
MAGNETS_MIN, MAGNETS_MAX = (-0.3, -0.85), (0.3, 1.05)
MAGNETS = (("Heart", "emoji:red-heart", (-0.15, 0.75)), ("Star", "emoji:star", (0.18, 0.5)),
           ("Magnet", "emoji:magnet", (-0.12, -0.15)), ("Rainbow", "emoji:rainbow", (0.15, -0.55)))


def magnet(i, name, picture, pos):
    return {"name": "Magnet" + name, "position": [pos[0], pos[1], 0], "layer": "L_INTERACTIVE", "components": [
        {"type": "TBIdentifier", "fields": {"ID": IDS["magnet"] + i}}, box(0.36, 0.36), group_order(14 + i),
        {"type": "TBClickableObject", "fields": {"actAsBackground": False, "pointerUpSound": S + "magnet"}},
        {"type": "TBCDuchessMagnets", "fields": {"min": {"ref": "kitchen_magnetsMin"}, "max": {"ref": "kitchen_magnetsMax"}}}],
        "children": [{"name": "Picture", "scale": [0.3, 0.3], "components": [renderer(picture, 1)]}]}


def fridge():
    corners = [{"name": "MagnetsMin", "id": "kitchen_magnetsMin", "position": [MAGNETS_MIN[0], MAGNETS_MIN[1], 0], "components": [ident("magnetsMin")]},
               {"name": "MagnetsMax", "id": "kitchen_magnetsMax", "position": [MAGNETS_MAX[0], MAGNETS_MAX[1], 0], "components": [ident("magnetsMax")]}]
    return {"name": "Fridge", "id": "kitchen_fridge", "position": [FRIDGE[0], FRIDGE[1], 0], "components": [
        ident("fridge"), renderer(A + "fridge", 10)],
        "children": corners + [magnet(i, *m) for i, m in enumerate(MAGNETS)]}


# ---- the hall: the main button, the toy plane and its hangar ----

BUTTON = (-1.3, 5.8)
HANGAR_AT = (0.4, FOOT + 0.5)


def main_button():
    return {"name": "MainButton", "id": "hall_mainButton", "position": [BUTTON[0], BUTTON[1], 0], "scale": [0.7, 0.7],
            "layer": "L_INTERACTIVE", "components": [
                ident("mainButton"), renderer(A + "main-button", 12), {"type": "CircleCollider2D", "fields": {"Radius": 0.75, "IsTrigger": True}},
                group_order(12),
                {"type": "TBClickableObject", "fields": {"actAsBackground": False, "pointerDownSound": S + "chime"}},
                {"type": "TBCDuchessMainButtonAnimation"},
                # A tap sets the pulse going again, which any room change stops (the world's start in the hall too).
                {"type": "StateMachine", "fields": {"machine": {
                    "name": "MainButton", "startState": "Waiting", "events": ["OnPointerDown"],
                    "globalTransitions": [{"eventName": "OnPointerDown", "toState": "Pulsing"}],
                    "states": [{"name": "Waiting"},
                               {"name": "Pulsing", "actions": [{"$type": "CallMethod", "gameObject": {"useOwner": True}, "methodName": "ScaleUp"}],
                                "transitions": [{"eventName": "FINISHED", "toState": "Waiting"}]}]}}}]}


def plane():
    """The toy plane seen from the side, its wings a picture of their own."""
    return {"template": "templates/toys/Toy", "name": "ToyPlane", "id": "hall_toyPlane", "position": [0, 0.02, 0],
            "components": [
                ident("plane"),
                {"type": "TBDraggableObject", "fields": {"dropSound": "Plastic", "socketTags": [tag(t) for t in (HANGAR, HAND_L, HAND_R, SHELF, TABLE, TOYBOX)],
                                                         "hoverTags": []}},
                box(1.0, 0.5, 0, 0.02)],
            "children": [
                {"path": "Sprites/Picture", "scale": [1, 1], "components": [renderer(A + "plane", 101)]},
                {"path": "Sprites", "children": [{"name": "Wings", "id": "hall_planeWings", "position": [0.02, -0.03, 0], "components": [
                    ident("planeWings"), renderer(A + "plane-wings", 102)]}]},
                {"path": "Support", "position": [0, -0.22, 0], "components": [{"type": "BoxCollider2D", "fields": {"Size": [0.7, 0.1]}}]}]}


def hangar():
    """The plane's hangar: a socket for the plane whose response takes the plane's wings off while it is inside."""
    inside = {"name": "Inside", "id": "hall_hangar", "position": [0, -0.22, 0], "layer": "L_INTERACTIVE", "components": [
        ident("hangar"), box(1.1, 0.7, 0, 0.3),
        group_order(13),
        {"type": "TBSocket", "fields": {"socketTag": {"name": HANGAR}, "maxAcceptedItems": 1, "GoToAnchorX": True, "GoToAnchorY": True,
                                        "CalcFromBase": True, "ignoreWhenFull": True}},
        {"type": "TBCDuchessRemoveWings", "fields": {"disableSceneObject": "Wings"}}],
        "children": [plane()]}
    return {"name": "Hangar", "position": [HANGAR_AT[0], HANGAR_AT[1], 0], "components": [renderer(A + "hangar", 11)],
            "children": [inside, {"name": "Front", "position": [0, 0, 0], "components": [renderer(A + "hangar-front", 14)]}]}


# ---- art and sounds ----

def pictures():
    # A soap bubble: a clear film with a rainbow sheen along its rim and a bright window highlight.
    svg(A + "bubble.svg",
        '<defs><radialGradient id="f" cx="50%" cy="50%" r="50%"><stop offset="0.6" stop-color="#E9F7FF" stop-opacity="0.3"/>'
        '<stop offset="0.9" stop-color="#A8DCFF" stop-opacity="0.75"/><stop offset="1" stop-color="#7CC4F5" stop-opacity="0.95"/></radialGradient>'
        '<linearGradient id="r" x1="0" y1="0" x2="1" y2="1"><stop offset="0" stop-color="#FF9ED8"/><stop offset="0.5" stop-color="#9EE7FF"/>'
        '<stop offset="1" stop-color="#C6A6FF"/></linearGradient></defs>'
        '<circle cx="50" cy="50" r="46" fill="url(#f)"/><circle cx="50" cy="50" r="45" fill="none" stroke="url(#r)" stroke-width="5"/>'
        '<ellipse cx="34" cy="30" rx="12" ry="7" fill="#FFFFFF" transform="rotate(-35 34 30)"/>'
        '<circle cx="66" cy="70" r="4" fill="#FFFFFF" fill-opacity="0.6"/>', 100, 100)
    # A drop of the splash a popped bubble leaves.
    svg(A + "drop.svg", '<circle cx="16" cy="16" r="13" fill="#CDEBFF" stroke="#8CCBF5" stroke-width="3"/>'
        '<circle cx="11" cy="11" r="4" fill="#FFFFFF"/>', 32, 32)
    # The fridge: a tall cream fridge with a freezer door at the top, two handles and little feet.
    svg(A + "fridge.svg",
        '<rect x="6" y="0" width="93" height="252" rx="14" fill="#EDEFF3"/><rect x="10" y="4" width="85" height="244" rx="11" fill="#FBFCFE"/>'
        '<rect x="10" y="70" width="85" height="5" fill="#D5DAE2"/>'
        '<rect x="80" y="24" width="6" height="34" rx="3" fill="#B9C1CD"/><rect x="80" y="88" width="6" height="60" rx="3" fill="#B9C1CD"/>'
        '<rect x="14" y="248" width="14" height="12" rx="3" fill="#9AA3AF"/><rect x="77" y="248" width="14" height="12" rx="3" fill="#9AA3AF"/>',
        105, 260)
    # The main button: a big round red button in a golden ring with a white play sign.
    svg(A + "main-button.svg",
        '<circle cx="80" cy="84" r="74" fill="#C98A1A"/><circle cx="80" cy="78" r="74" fill="#FFC93C"/>'
        '<circle cx="80" cy="78" r="60" fill="#D93A3A"/><circle cx="80" cy="74" r="56" fill="#F25454"/>'
        '<path d="M66 48 L108 74 L66 100 Z" fill="#FFFFFF" stroke="#FFFFFF" stroke-width="8" stroke-linejoin="round"/>'
        '<ellipse cx="56" cy="44" rx="16" ry="8" fill="#FFFFFF" fill-opacity="0.45" transform="rotate(-30 56 44)"/>', 160, 160)
    # The toy plane from the side, facing right: a blue body with a tail fin and a round window row.
    svg(A + "plane.svg",
        '<path d="M8 20 L22 20 L32 34 L88 34 Q100 36 100 44 Q100 52 86 52 L20 52 Q10 50 10 42 Z" fill="#3C8BE8"/>'
        '<path d="M8 20 L22 20 L32 34 L16 34 Z" fill="#2F6DB5"/>'
        '<circle cx="48" cy="42" r="3.5" fill="#FFFFFF"/><circle cx="60" cy="42" r="3.5" fill="#FFFFFF"/><circle cx="72" cy="42" r="3.5" fill="#FFFFFF"/>'
        '<path d="M84 36 Q95 37 97 44 L86 44 Z" fill="#BDE3FF"/><circle cx="100" cy="44" r="3" fill="#F7C531"/>', 104, 60)
    # Its wings: the near wing sweeping down over the body and the far one peeking above it.
    svg(A + "plane-wings.svg",
        '<path d="M46 30 L62 30 L56 14 L48 14 Z" fill="#2F6DB5"/>'
        '<path d="M42 46 L66 46 L50 72 L36 72 Z" fill="#F25454"/><path d="M14 36 L26 36 L20 28 L12 28 Z" fill="#F25454"/>', 104, 76)
    # The hangar: an arched toy hangar with a dark opening; its front arch is drawn over the parked plane.
    svg(A + "hangar.svg",
        '<path d="M4 100 L4 50 Q70 -10 136 50 L136 100 Z" fill="#9FB0C3"/><path d="M22 100 L22 58 Q70 16 118 58 L118 100 Z" fill="#4A5668"/>'
        '<rect x="0" y="96" width="140" height="6" rx="3" fill="#7A8797"/>', 140, 102)
    svg(A + "hangar-front.svg",
        '<path d="M4 100 L4 50 Q70 -10 136 50 L136 100 L122 100 L122 58 Q70 10 18 58 L18 100 Z" fill="#B7C6D6"/>'
        '<path d="M10 52 Q70 -2 130 52" fill="none" stroke="#E8EEF5" stroke-width="4"/>'
        '<rect x="0" y="96" width="140" height="6" rx="3" fill="#7A8797"/><rect x="58" y="14" width="24" height="9" rx="3" fill="#F7C531"/>', 140, 102)


def sounds():
    # A bubble popping: a tiny bright click with a wet flick.
    write("home-props-pop.wav", fade_out(mix(tone(1800, 0.05, 0.6, 90, 0.001, sweep=-0.4), noise(0.06, 0.3, 70, 0.3, 90))))
    # The bubble bath bottle squeezed: a soft squirt and a gurgle.
    total = n(0.45)
    write("home-props-squeeze.wav", fade_out(mix(noise(0.3, 0.45, 9, 0.75, 91),
                                                 at(0.12, tone(380, 0.25, 0.35, 14, 0.01, sweep=0.6), total), length=total), 0.05))
    # The main button's chime: two bright notes going up.
    total = n(0.9)
    write("home-props-chime.wav", fade_out(mix(tone(1047, 0.5, 0.5, 6, 0.002, ((1, 1.0), (2, 0.3), (3, 0.1))),
                                               at(0.18, tone(1568, 0.7, 0.5, 5, 0.002, ((1, 1.0), (2, 0.3), (3, 0.1))), total),
                                               length=total), 0.05))
    # A magnet clacking onto the fridge door.
    write("home-props-magnet.wav", fade_out(mix(tone(900, 0.06, 0.5, 80, 0.001, ((1, 1.0), (2.7, 0.5))), noise(0.04, 0.3, 90, 0.2, 92))))


# ---- the scene ----

def put(data, room, objects):
    holder = next(o for o in data["objects"] if o.get("name") == "Room_" + room)
    content = next(c for c in holder["children"] if c.get("name") == "Content")
    content["children"] = [c for c in content["children"] if c.get("name") != GROUP] + [{"name": GROUP, "children": objects}]


def put_beside(data, room, obj):
    """An object of the room outside its saved content (as its street signs stand), replacing the one written before."""
    holder = next(o for o in data["objects"] if o.get("name") == "Room_" + room)
    holder["children"] = [c for c in holder["children"] if c.get("name") != obj["name"]] + [obj]


def main():
    pictures()
    sounds()
    with open(SCENE, encoding="utf-8") as f:
        data = json.load(f)
    put(data, "bathroom", [bubbles(), bottle()])
    put(data, "kitchen", [fridge()])
    put(data, "hall", [hangar()])
    # Every start swings the button in anew and the world's start stops it somewhere near upright: where it stands
    # is none of the child's world, so it stands beside the hall's saved content.
    put_beside(data, "hall", main_button())
    with open(SCENE, "w", encoding="utf-8") as f:
        json.dump(data, f, indent=2, ensure_ascii=False)
        f.write("\n")


if __name__ == "__main__":
    main()
