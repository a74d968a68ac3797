#!/usr/bin/env python3
"""Builds content packs from content/ and serves them over HTTP on this machine.

    python3 tools/make_pack.py build [OUT]        # writes OUT/games/trash/hollin_bundles/{tworooms,hotel}/ (OUT: artifacts/packs)
    python3 tools/make_pack.py serve [OUT] [PORT] # serves OUT on http://127.0.0.1:PORT (PORT: 8080; 0: a free one)

Then start the game with the content host set, for example
    TOYBOX_CONTENT_HOST=http://127.0.0.1:8080 dotnet run --project src/Desktop

A pack is four files: "scene" (a zip archive of "NAME.scene.json" files, the world's scene in the content loader's
format), "data" (a zip archive of content files under their content paths, found after the app's own content) and
"scene.manifest" / "data.manifest" (JSON: format 1, the bundle's file name, its size, its SHA-256 in hex and the
names of its entries in order). The game checks both bundles against their manifests before it lists or starts a pack.

The packs built here: "tworooms", the home world's hall and living room as a world of their own (game name
"tworooms", so its save is its own; the hall keeps only its door to the living room), and "hotel", the family's hotel
app, bundled from its source folder packs/hotel/ (written by tools/make_hotelworld.py): its scenes/*.scene.json go into
"scene", every other file of the folder into "data" under its path there.
"""
import hashlib
import http.server
import io
import json
import os
import sys
import zipfile

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
CONTENT = os.path.join(ROOT, "content")
PACKS_PATH = os.path.join("games", "trash", "hollin_bundles")

PACK_ID = "tworooms"
SCENE_NAME = "PackTwoRooms"
ROOMS = ("hall", "livingroom")
KEPT_OBJECTS = ("GameManager", "Main Camera", "HUD", "ScreenCanvas", "BuilderCanvas")
DATA_FOLDER = "data/packs/" + PACK_ID


def read_json(path):
    with open(path, encoding="utf-8") as f:
        return json.load(f)


def drop_doors(obj):
    """Takes away the doors to rooms the pack does not have."""
    children = obj.get("children", [])
    obj_children = [c for c in children
                    if not (c.get("name", "").startswith("Door_to_") and c["name"][len("Door_to_"):] not in ROOMS)]
    if children:
        obj["children"] = obj_children
    for child in obj_children:
        drop_doors(child)


def ids_and_refs(value, ids, refs):
    if isinstance(value, dict):
        if "id" in value and "name" in value:
            ids.add(value["id"])
        if set(value) == {"ref"}:
            refs.add(value["ref"].split("/")[0])
        for v in value.values():
            ids_and_refs(v, ids, refs)
    elif isinstance(value, list):
        for v in value:
            ids_and_refs(v, ids, refs)


def two_rooms_scene():
    home = read_json(os.path.join(CONTENT, "scenes", "1_Home.scene.json"))
    keep = set(KEPT_OBJECTS) | {"Room_" + r for r in ROOMS}
    objects = [o for o in home["objects"] if o.get("name") in keep]
    for obj in objects:
        drop_doors(obj)
        if obj.get("name") == "GameManager":
            fields = obj["components"][0]["fields"]
            fields["GameName"] = PACK_ID
            fields["managers"] = [DATA_FOLDER + "/GeneralGameManager" if m.endswith("/GeneralGameManager") else m
                                  for m in fields["managers"]]
    ids, refs = set(), set()
    ids_and_refs(objects, ids, refs)
    missing = sorted(refs - ids)
    if missing:
        sys.exit("the two rooms refer to objects outside them: " + ", ".join(missing))
    return {"objects": objects}


def two_rooms_manager():
    manager = read_json(os.path.join(CONTENT, "data", "home", "GeneralGameManager.asset.json"))
    fields = manager["fields"]
    fields["rooms"] = [r for r in fields["rooms"] if r["RoomName"] in ROOMS]
    return manager


def write_bundle(folder, name, entries):
    """Writes the bundle NAME (a zip of the entries, in order) and NAME.manifest into folder."""
    archive = io.BytesIO()
    with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED) as z:
        for entry, data in entries:
            info = zipfile.ZipInfo(entry, date_time=(2000, 1, 1, 0, 0, 0))
            info.compress_type = zipfile.ZIP_DEFLATED
            z.writestr(info, data)
    data = archive.getvalue()
    manifest = {"format": 1, "file": name, "size": len(data), "sha256": hashlib.sha256(data).hexdigest().upper(),
                "entries": [e for e, _ in entries]}
    with open(os.path.join(folder, name), "wb") as f:
        f.write(data)
    with open(os.path.join(folder, name + ".manifest"), "w", encoding="utf-8") as f:
        json.dump(manifest, f, indent=2)
        f.write("\n")


def build(out):
    folder = os.path.join(out, PACKS_PATH, PACK_ID)
    os.makedirs(folder, exist_ok=True)
    scene = json.dumps(two_rooms_scene(), indent=1).encode("utf-8")
    write_bundle(folder, "scene", [(SCENE_NAME + ".scene.json", scene)])
    manager = json.dumps(two_rooms_manager(), indent=2).encode("utf-8")
    write_bundle(folder, "data", [(DATA_FOLDER + "/GeneralGameManager.asset.json", manager)])
    print("wrote the pack '%s' to %s" % (PACK_ID, folder))


HOTEL_ID = "hotel"
HOTEL_SOURCE = os.path.join(ROOT, "packs", HOTEL_ID)


def source_bundles(source):
    """The scene and data entries of a pack's source folder: its scenes/*.scene.json and every other file."""
    scenes, data = [], []
    for folder, dirs, files in os.walk(source):
        dirs.sort()
        for name in sorted(files):
            full = os.path.join(folder, name)
            entry = os.path.relpath(full, source).replace(os.sep, "/")
            with open(full, "rb") as f:
                content = f.read()
            if entry.startswith("scenes/") and entry.endswith(".scene.json") and entry.count("/") == 1:
                scenes.append((entry[len("scenes/"):], content))
            else:
                data.append((entry, content))
    return scenes, data


def build_source(out, pack_id, source):
    scenes, data = source_bundles(source)
    if not scenes:
        sys.exit("the pack source %s has no scene (run its tool first)" % source)
    folder = os.path.join(out, PACKS_PATH, pack_id)
    os.makedirs(folder, exist_ok=True)
    write_bundle(folder, "scene", scenes)
    write_bundle(folder, "data", data)
    print("wrote the pack '%s' to %s" % (pack_id, folder))


def serve(out, port):
    handler = lambda *a, **k: http.server.SimpleHTTPRequestHandler(*a, directory=out, **k)
    with http.server.ThreadingHTTPServer(("127.0.0.1", port), handler) as server:
        print("serving %s on http://127.0.0.1:%d (the content host); Ctrl+C stops" % (out, server.server_address[1]), flush=True)
        server.serve_forever()


def main(argv):
    if len(argv) < 2 or argv[1] not in ("build", "serve"):
        sys.exit(__doc__)
    out = os.path.abspath(argv[2]) if len(argv) > 2 else os.path.join(ROOT, "artifacts", "packs")
    if argv[1] == "build":
        build(out)
        build_source(out, HOTEL_ID, HOTEL_SOURCE)
    else:
        serve(out, int(argv[3]) if len(argv) > 3 else 8080)


if __name__ == "__main__":
    main(sys.argv)
