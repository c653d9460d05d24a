#!/usr/bin/env bash
# Makes the tutorial's pictures from the game itself: for every language the game ships, the game plays its first
# level by itself in a window under Xvfb and shoots the moments the slides talk about, noting where each slide's
# arrow points. The pictures land in content/Tutorial/ ("MatchUnderway_English.png", ...), the slides file beside them.
# Usage: tools/capture-tutorial.sh [LANG...]   (default: en ru de; the slides file comes from the English run)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Quillmoor.Desktop -c Release -nologo -v quiet
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
langs=("${@:-en}")
[ $# -eq 0 ] && langs=(en ru de)
for lang in "${langs[@]}"; do
  timeout -k 10 400 xvfb-run -a -s "-screen 0 1280x720x24" \
    dotnet src/Quillmoor.Desktop/bin/Release/net10.0/Quillmoor.Desktop.dll \
    --data-dir "$work/data-$lang" --lang "$lang" --width 960 --height 540 --capture-tutorial "$work/out-$lang" \
    2> >(grep -v '^ALSA lib' >&2) >"$work/log-$lang.txt" || true
  if [ ! -f "$work/out-$lang/TutorialSlides.json" ]; then
    echo "The $lang run took no tutorial pictures; its log:" >&2
    tail -30 "$work/log-$lang.txt" >&2
    exit 1
  fi
  cp "$work/out-$lang"/*.png content/Tutorial/
done
# The arrows point at the same places in every language; the English run's slides file is kept.
if [ -f "$work/out-en/TutorialSlides.json" ]; then cp "$work/out-en/TutorialSlides.json" content/Tutorial/TutorialSlides.json; fi
ls -l content/Tutorial
