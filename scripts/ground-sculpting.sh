#!/usr/bin/env bash
# The ground tool in the real window: raising and lowering under the scripted pointer on the largest and the smallest
# tank, the shape saved into a free slot; then a fresh program on the same data folder brings that ground back and
# compares it vertex for vertex. Pictures of every step go to OUT_DIR. Expects a Release build.
# Usage: scripts/ground-sculpting.sh OUT_DIR
set -euo pipefail
cd "$(dirname "$0")/.."
out_dir="${1:-$PWD/artifacts/ground}"
app=src/App/bin/Release/net10.0/AquariumApp.dll
rm -rf "$out_dir"
mkdir -p "$out_dir"
run() {
  local name=$1; shift
  local status=0
  timeout 900 xvfb-run -a -s "-screen 0 1920x1080x24" \
    dotnet "$app" --window 1600x900 --data-dir "$out_dir/data" --scene "$name" --screenshot "$out_dir/$name.png" "$@" \
    >"$out_dir/$name.log" 2>&1 || status=$?
  grep -E "Ground sculpting scene|error" "$out_dir/$name.log" || true
  if [ "$status" -ne 0 ]; then
    echo "ground-sculpting: $name exited with $status" >&2
    exit 1
  fi
}
run ground-sculpting --frames 1560 --input-script src/Game/Content/Scenes/ground-sculpting.input
run ground-sculpting-restored --frames 470
for f in "$out_dir"/*.step*.png; do
  python3 scripts/png_check.py "$f" 1600x900
done
echo "ground-sculpting: passed ($out_dir)"
