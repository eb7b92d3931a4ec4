#!/usr/bin/env bash
# A new player's first run in the real window, from a fresh profile: the main menu, both lesson orders and the third
# order's mail, played by scripts/tutorial-first-run.input (each of its lines waits for what it clicks, so the run is
# the same on a loaded machine). A picture of every step goes to OUT_DIR; the run fails when the script could not
# finish (a control it waited for never came) or a picture is missing or blank. Expects a Release build.
# Usage: scripts/tutorial-first-run.sh OUT_DIR
set -euo pipefail
cd "$(dirname "$0")/.."
out_dir="${1:-$PWD/artifacts/first-run}"
app=src/App/bin/Release/net10.0/AquariumApp.dll
script=scripts/tutorial-first-run.input
rm -rf "$out_dir"
mkdir -p "$out_dir"
status=0
timeout 3000 xvfb-run -a -s "-screen 0 1920x1080x24" \
  dotnet "$app" --window 1600x900 --data-dir "$out_dir/data" --input-script "$script" --frames 60000 \
  --screenshot "$out_dir/run.png" >"$out_dir/run.log" 2>&1 || status=$?
if [ "$status" -ne 0 ]; then
  echo "tutorial-first-run: the game exited with $status (see $out_dir/run.log)" >&2
  exit 1
fi
if grep -q "The input script has waited" "$out_dir/run.log"; then
  grep "The input script has waited" "$out_dir/run.log" >&2
fi
missing=0
for name in $(grep -oE '^\+[0-9]+f +shot +[A-Za-z0-9_-]+' "$script" | awk '{print $3}'); do
  if [ ! -f "$out_dir/run.$name.png" ]; then
    echo "tutorial-first-run: no picture of $name" >&2
    missing=1
  else
    python3 scripts/png_check.py "$out_dir/run.$name.png" 1600x900
  fi
done
[ "$missing" -eq 0 ] || exit 1
echo "tutorial-first-run: passed ($out_dir/run.*.png)"
