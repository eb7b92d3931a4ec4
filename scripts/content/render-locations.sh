#!/usr/bin/env bash
# Renders the customers' rooms and ships their photos with the game (src/Game/Content/Locations).
set -euo pipefail
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$(mktemp -d)"
dotnet build "$root/Aquarium.sln" -c Release -nologo -v q -clp:ErrorsOnly
xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$root/src/App/bin/Release/net10.0/AquariumApp.dll" --window 1920x1080 \
  --data-dir "$out/data" --scene location-photos --frames 200 --screenshot "$out/room.png"
mkdir -p "$root/src/Game/Content/Locations"
cp "$out/data/LocationPhotos/"*.png "$root/src/Game/Content/Locations/"
echo "photos in src/Game/Content/Locations; rooms in $out"
