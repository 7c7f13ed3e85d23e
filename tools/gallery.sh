#!/usr/bin/env bash
# Renders the gallery: fixed moments of the game at 1280x720 and 540x960 into docs/screens/, each from a fresh
# data folder, through the program's own options. Needs a built Release program and a display (xvfb-run is used
# when there is none). Usage: tools/gallery.sh [moment ...]   (no names: every moment)
set -euo pipefail
cd "$(dirname "$0")/.."
out=docs/screens
mkdir -p "$out"
game=(dotnet run -c Release --no-build --project src/SquadIsles.Desktop --)
run() { if [ -n "${DISPLAY:-}" ]; then "$@"; else xvfb-run -a -s "-screen 0 1280x1024x24" "$@"; fi; }

# name | options (frames are 1/60 s each; the stick is held from the first frame, the squad walks once released)
moments=(
  "start|--frames 90"
  "arrival|--frames 420"
  "first-fight|--frames 900 --autoplay"
  "full-bag|--frames 1500 --level 2 --autoplay"
  "sale|--frames 720 --stick 0.55,-0.75"
  "upgrades|--frames 760 --stick -0.6,-0.75"
  "boosts-locked|--frames 700 --stick 0.25,1"
  "boosts-open|--frames 700 --stick 0.25,1 --level 5"
  "map|--frames 720 --stick 0.75,0.75"
  "guide|--frames 440"
  "boss-brute|--frames 1380 --level 2 --autoplay"
  "boss-bomber|--frames 1500 --level 3 --autoplay"
  "boss-pumpkin|--frames 1500 --level 4 --autoplay"
  "boss-teddy-cat|--frames 1700 --level 5 --autoplay"
)

want=("$@")
for m in "${moments[@]}"; do
  name=${m%%|*}
  opts=${m#*|}
  if [ ${#want[@]} -gt 0 ] && [[ ! " ${want[*]} " =~ " $name " ]]; then continue; fi
  for size in 1280x720 540x960; do
    w=${size%x*}; h=${size#*x}
    data=$(mktemp -d)
    extra=(--data-dir "$data")
    [[ $opts == *--data-dir* ]] && extra=()
    # shellcheck disable=SC2086
    run "${game[@]}" $opts "${extra[@]}" --width "$w" --height "$h" --screenshot "$out/$name-$size.png" >/dev/null 2>&1 || true
    rm -rf "$data"
    echo "$out/$name-$size.png"
  done
done
