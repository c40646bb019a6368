#!/usr/bin/env bash
# Screenshots of the words painted in the yard, two per language, into docs/screenshots/:
# yard-labels-CODE.png (the dressing building's billboard and its floor pads) and yard-plots-CODE.png
# (the plots of the locked buildings). The build's output is copied aside with the warden's start
# moved to each place; the shipped files are not touched. Needs a Release build and Xvfb.
#   tools/screenshots/yard_label_shots.sh [CODE ...]     (default: en_US ja ar th ru)
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
codes=("$@")
[ ${#codes[@]} -gt 0 ] || codes=(en_US ja ar th ru)
out=${YARD_SHOT_DIR:-$root/docs/screenshots}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r "$root/src/Warden.Desktop/bin/Release/net10.0" "$work/app"
values="$work/app/Resources/scenes/IdleScene.json"
cp "$values" "$work/IdleScene.json"
mkdir -p "$out"
shoot() { # name, warden's start
  sed "s|\"startPosition\": \[[^]]*\]|\"startPosition\": [$2]|" "$work/IdleScene.json" > "$values"
  for code in "${codes[@]}"; do
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$work/app/Warden.Desktop.dll" --data-dir "$work/data-$1-$code" \
      --seconds 6 --lang "$code" --screenshot "$out/$1-$code.png" >/dev/null
    echo "$out/$1-$code.png"
  done
}
shoot yard-labels "-11, 0, -8"
shoot yard-plots "-7, 0, 8"
