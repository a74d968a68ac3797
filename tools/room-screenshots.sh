#!/bin/bash
# Writes a picture of each room of the home world to screenshots/ROOM.png (kept out of git), by starting
# the desktop build under Xvfb on "1_Home" with a copy of the content whose start room is that room
# (90 frames, so the piles of toys have fallen and settled). Each start gets an empty data folder of its own,
# so the pictures show the authored rooms, never a world saved by an earlier play.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop -v q -nologo >/dev/null
mkdir -p screenshots artifacts
copy=artifacts/room-shot-content
# Every room of the general game manager's list, or only the rooms named on the command line.
rooms=("$@")
if [ ${#rooms[@]} -eq 0 ]; then
  mapfile -t rooms < <(python3 -c 'import json; print("\n".join(r["RoomName"] for r in json.load(open("content/data/home/GeneralGameManager.asset.json"))["fields"]["rooms"]))')
fi
for room in "${rooms[@]}"; do
  rm -rf "$copy"
  cp -r content "$copy"
  python3 - "$room" "$copy/data/home/GeneralGameManager.asset.json" <<'PY'
import json, sys
room, path = sys.argv[1], sys.argv[2]
data = json.load(open(path))
data["fields"]["startRoom"] = {"RoomName": room}
json.dump(data, open(path, "w"), indent=2)
PY
  data=$(mktemp -d)
  XDG_DATA_HOME="$data" TOYBOX_CONTENT="$PWD/$copy" xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet run --no-build --project src/Desktop -- --scene 1_Home --screenshot "screenshots/$room.png" --frames 90 2>&1 \
    | grep -E "Screenshot|Error" || true
  rm -rf "$data"
done
rm -rf "$copy"
