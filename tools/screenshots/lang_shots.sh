#!/usr/bin/env bash
# Screenshots of the HUD with the upgrade panel open, one per language, into docs/screenshots/.
# The build's output is copied aside with the warden's start moved onto the upgrade spot, so the
# panel is in on the last frame; the shipped files are not touched. Needs a Release build and Xvfb.
#   tools/screenshots/lang_shots.sh [CODE ...]     (default: en_US zh_CN ja ko th ru vi ar)
set -euo pipefail
root=$(cd "$(dirname "$0")/../.." && pwd)
codes=("$@")
[ ${#codes[@]} -gt 0 ] || codes=(en_US zh_CN ja ko th ru vi ar)
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
cp -r "$root/src/Warden.Desktop/bin/Release/net10.0" "$work/app"
values="$work/app/Resources/scenes/IdleScene.json"
spot=$(grep -o '"position": \[[^]]*\], // centre on the floor, near the warden' "$values" | grep -o '\[[^]]*\]')
sed -i "s|\"startPosition\": \[[^]]*\]|\"startPosition\": $spot|" "$values"
mkdir -p "$root/docs/screenshots"
for code in "${codes[@]}"; do
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$work/app/Warden.Desktop.dll" --data-dir "$work/data-$code" \
    --seconds 5 --lang "$code" --screenshot "$root/docs/screenshots/hud-upgrades-$code.png" >/dev/null
  echo "docs/screenshots/hud-upgrades-$code.png"
done
