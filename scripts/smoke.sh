#!/usr/bin/env bash
# Smoke run of the real window: the backend test scene under a virtual X server, a screenshot of its last frame,
# and a check that the picture is not blank. Expects a Release build (test.sh builds one first).
# Usage: scripts/smoke.sh OUT_DIR
set -euo pipefail
cd "$(dirname "$0")/.."
out_dir="${1:-$PWD/artifacts/test}"
mkdir -p "$out_dir"
app=src/App/bin/Release/net10.0/AquariumApp.dll
if [ ! -f "$app" ]; then
  echo "smoke: $app is missing; build Release first" >&2
  exit 1
fi

# Without a display the program says how to run and exits non-zero (not a crash with no word).
status=0
env -u DISPLAY -u WAYLAND_DISPLAY dotnet "$app" --data-dir "$out_dir/data" --frames 1 >"$out_dir/no-display.log" 2>&1 || status=$?
if [ "$status" -ne 4 ] || ! grep -q "xvfb-run" "$out_dir/no-display.log"; then
  cat "$out_dir/no-display.log"
  echo "smoke: without a display the program exited with $status and no advice" >&2
  exit 1
fi
echo "smoke: no display is reported"

shot="$out_dir/backend-test.png"
rm -f "$shot"
status=0
timeout 300 xvfb-run -a -s "-screen 0 1920x1080x24" \
  dotnet "$app" --data-dir "$out_dir/data" --scene backend-test --frames 120 --screenshot "$shot" \
  >"$out_dir/smoke.log" 2>&1 || status=$?
cat "$out_dir/smoke.log"
if [ "$status" -ne 0 ]; then
  echo "smoke: the program exited with $status" >&2
  exit 1
fi
if [ ! -f "$shot" ]; then
  echo "smoke: no screenshot at $shot" >&2
  exit 1
fi
python3 scripts/png_check.py "$shot" 1600x900
echo "smoke: passed ($shot)"

# The widget gallery in English and in Polish at two window sizes: one picture per step.
for size in 1920x1080 1280x720; do
  gallery="$out_dir/ui-gallery-$size.png"
  rm -f "$out_dir"/ui-gallery-"$size"*.png
  status=0
  timeout 300 xvfb-run -a -s "-screen 0 1920x1080x24" \
    dotnet "$app" --data-dir "$out_dir/data" --scene ui-gallery --window "$size" --frames 40 --screenshot "$gallery" \
    >"$out_dir/smoke-ui-gallery-$size.log" 2>&1 || status=$?
  if [ "$status" -ne 0 ]; then
    cat "$out_dir/smoke-ui-gallery-$size.log"
    echo "smoke: the widget gallery at $size exited with $status" >&2
    exit 1
  fi
  for step in "$out_dir"/ui-gallery-"$size".step1-*.png "$out_dir"/ui-gallery-"$size".step2-*.png; do
    python3 scripts/png_check.py "$step" "$size"
  done
  echo "smoke: widget gallery at $size passed"
done

# Contact sheets of the catalogue: one picture per page of each kind, renamed to KIND-PAGE.png and each checked.
sheets="$out_dir/sheets"
rm -rf "$sheets"
mkdir -p "$sheets"
status=0
started=$SECONDS
timeout 120 xvfb-run -a -s "-screen 0 1920x1080x24" \
  dotnet "$app" --data-dir "$out_dir/data" --window 1920x1080 --scene catalogue-sheets --frames 1 --screenshot "$sheets/sheet.png" \
  >"$out_dir/sheets.log" 2>&1 || status=$?
cat "$out_dir/sheets.log"
if [ "$status" -ne 0 ]; then
  echo "smoke: the contact sheets run exited with $status" >&2
  exit 1
fi
count=0
for f in "$sheets"/sheet.step*.png; do
  name=$(basename "$f" .png)
  name=${name#sheet.step*-}
  case "$name" in
    load-the-catalogue|every-template-was-shown) rm -f "$f"; continue ;;
  esac
  mv "$f" "$sheets/$name.png"
  python3 scripts/png_check.py "$sheets/$name.png" 1920x1080
  count=$((count + 1))
done
rm -f "$sheets/sheet.png"
if [ "$count" -lt 9 ]; then
  echo "smoke: expected a contact sheet for each of the nine kinds, found $count" >&2
  exit 1
fi
echo "smoke: $count contact sheets in $sheets ($((SECONDS - started)) s)"

# The game itself: start to the main menu, then scripted clicks through the options (music down, the language to
# Polish and back), the credits, back, close, and the quit dialog answered "no"; a picture after each step.
menu="$out_dir/menu.png"
rm -f "$out_dir"/menu*.png
frames="60,100,130,160,190,240,280,320,360,400"
status=0
timeout 600 xvfb-run -a -s "-screen 0 1920x1080x24" \
  dotnet "$app" --data-dir "$out_dir/menu-data" --window 1600x900 --frames 410 \
  --input-script scripts/smoke-menu.input --shot-frames "$frames" --screenshot "$menu" \
  >"$out_dir/smoke-menu.log" 2>&1 || status=$?
cat "$out_dir/smoke-menu.log"
if [ "$status" -ne 0 ]; then
  echo "smoke: the game exited with $status" >&2
  exit 1
fi
for f in ${frames//,/ }; do
  python3 scripts/png_check.py "$out_dir/menu.f$f.png" 1600x900
done
# The start-up says each thing once, in plain words.
repeated=$(grep -v '^Main menu ready' "$out_dir/smoke-menu.log" | sed 's/^\[[A-Za-z]*\] //' | grep -ci 'audio device' || true)
if [ "$repeated" -gt 1 ]; then
  echo "smoke: the start-up told of the missing audio device $repeated times" >&2
  exit 1
fi
echo "smoke: the menu run passed ($out_dir/menu.f*.png)"

# The main menu in the window allocates nothing per frame once it stands, measured well after the start-up's
# tweens (the water's fill, the veil) have ended (the headless tests cannot see the
# window's own drawing path).
status=0
timeout 300 xvfb-run -a -s "-screen 0 1920x1080x24" \
  dotnet "$app" --data-dir "$out_dir/menu-data" --window 1600x900 --frames 480 --benchmark --no-vsync \
  >"$out_dir/smoke-menu-alloc.log" 2>&1 || status=$?
if [ "$status" -ne 0 ] || ! grep -q "Allocated over the last [0-9]* frames: 0 bytes per frame" "$out_dir/smoke-menu-alloc.log"; then
  cat "$out_dir/smoke-menu-alloc.log"
  echo "smoke: the windowed main menu allocates every frame (or exited with $status)" >&2
  exit 1
fi
grep "^Allocated" "$out_dir/smoke-menu-alloc.log"
echo "smoke: the windowed main menu allocates nothing per frame"

# The window resized while it runs: up past full HD (the picture is then drawn smaller and stretched) and back down
# (drawn straight into the window again, the edge smoothing's copy made anew for the size); the last frame fills the
# new size.
resized="$out_dir/menu-resized.png"
rm -f "$resized"
status=0
timeout 300 xvfb-run -a -s "-screen 0 2560x1440x24" bash -c '
  dotnet "$1" --data-dir "$2" --window 1600x900 --frames 700 --screenshot "$3" & app=$!
  win=""
  for _ in $(seq 240); do win=$(xdotool search --name "^Aquarium$" 2>/dev/null | head -1); [ -n "$win" ] && break; sleep 0.25; done
  [ -n "$win" ] || { kill "$app"; exit 3; }
  sleep 3; xdotool windowsize "$win" 2400 1350
  sleep 3; xdotool windowsize "$win" 1280 720
  wait "$app"' resize "$app" "$out_dir/menu-data" "$resized" >"$out_dir/smoke-resize.log" 2>&1 || status=$?
if [ "$status" -ne 0 ] || ! grep -q "stretched to the 2400x1350 window" "$out_dir/smoke-resize.log"; then
  cat "$out_dir/smoke-resize.log"
  echo "smoke: the resized window failed (exit $status), or never drew the larger size" >&2
  exit 1
fi
python3 scripts/png_check.py "$resized" 1280x720
echo "smoke: the window resizes up and down"
