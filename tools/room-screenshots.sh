#!/bin/bash
# Writes a picture of each room of a world to screenshots/ROOM.png (kept out of git), by starting the desktop
# build under Xvfb on the world's scene with a copy of the content whose start room is that room
# (90 frames, so the piles of toys have fallen and settled). Each start gets an empty data folder of its own,
# so the pictures show the authored rooms, never a world saved by an earlier play.
# Usage: room-screenshots.sh [--world NAME] [--scene SCENE] [ROOM ...]; the home world ("home", "1_Home") unless
# told, its rooms read from content/data/NAME/GeneralGameManager.asset.json.
set -euo pipefail
cd "$(dirname "$0")/.."
world=home
scene=1_Home
while [ $# -gt 0 ]; do
  case "$1" in
    --world) world="$2"; shift 2 ;;
    --scene) scene="$2"; shift 2 ;;
    *) break ;;
  esac
done
case "$world$scene" in
  *[!A-Za-z0-9_-]*) echo "A world or scene name is letters, digits, '_' and '-' only." >&2; exit 2 ;;
esac
manager="data/$world/GeneralGameManager.asset.json"
[ -f "content/$manager" ] || { echo "No content/$manager: no world named $world." >&2; exit 2; }
dotnet build src/Desktop -v q -nologo >/dev/null
mkdir -p screenshots artifacts
copy=artifacts/room-shot-content
# Every room of the general game manager's list, or only the rooms named on the command line.
rooms=("$@")
if [ ${#rooms[@]} -eq 0 ]; then
  mapfile -t rooms < <(python3 -c 'import json; print("\n".join(r["RoomName"] for r in json.load(open("content/'"$manager"'"))["fields"]["rooms"]))')
fi
for room in "${rooms[@]}"; do
  rm -rf "$copy"
  cp -r content "$copy"
  python3 - "$room" "$copy/$manager" <<'PY'
import json, sys
room, path = sys.argv[1], sys.argv[2]
data = json.load(open(path))
data["fields"]["startRoom"] = {"RoomName": room}
json.dump(data, open(path, "w"), indent=2)
PY
  data=$(mktemp -d)
  XDG_DATA_HOME="$data" TOYBOX_CONTENT="$PWD/$copy" xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --no-build --project src/Desktop -- --scene "$scene" --screenshot "screenshots/$room.png" --frames 90 2>&1 \
    | grep -E "Screenshot|Error" || true
  rm -rf "$data"
done
rm -rf "$copy"
