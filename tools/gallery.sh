#!/usr/bin/env bash
# Renders the gallery: fixed moments of the game at 1280x720 and 540x960 into docs/screens/, each from a fresh
# data folder, through the program's own options. The pause menu comes from a small recording made here (Esc
# pressed once); the later bosses from a save whose ladders stand at stage 14; the "cannot save" notice from a
# data folder that takes no writes (a full tmpfs when run as root, who writes through any permission, else a
# read-only folder). Needs a built Release program and a display (xvfb-run is used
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
  "sale|--frames 1770 --autoplay"
  "upgrades|--frames 760 --stick -0.6,-0.75"
  "boosts-locked|--frames 700 --stick 0.25,1"
  "boosts-open|--frames 700 --stick 0.25,1 --level 5"
  "map|--frames 720 --stick 0.75,0.75"
  "guide|--frames 440"
  "boss-brute|--frames 1380 --level 2 --autoplay"
  "boss-bomber|--frames 1500 --level 3 --autoplay"
  "boss-pumpkin|@strong --frames 2400 --level 4 --autoplay"
  "boss-teddy-cat|@strong --frames 1200 --level 5 --autoplay"
  "pause|@pause"
  "cannot-save|@no-writes --frames 520"
  "quality-high|--frames 660 --crowd 300 --stick 1,0 --quality high"
  "quality-low|--frames 660 --crowd 300 --stick 1,0 --quality low"
)

# A recording of a new game at w x h that presses Esc at frame 440 and ends on frame 480.
pause_recording() {
  local w=$1 h=$2 file=$3 i flags
  {
    echo "squad-isles-input 1"
    echo "seed 1"
    for ((i = 1; i <= 480; i++)); do
      flags=F
      ((i == 440)) && flags=FE
      echo "f 0.016666668 $w $h $flags $((w / 2)) $((h / 2)) 0 0 0 0 -"
    done
    echo "end 480"
  } >"$file"
}

# Turns the fresh data folder $1 into one that takes no writes, after a first short run has filled it.
refuse_writes() {
  local dir=$1
  if [ "$(id -u)" = 0 ]; then
    mount -t tmpfs -o size=64k tmpfs "$dir"
    run "${game[@]}" --frames 2 --data-dir "$dir" >/dev/null 2>&1 || true
    dd if=/dev/zero of="$dir/fill" bs=1k >/dev/null 2>&1 || true
  else
    run "${game[@]}" --frames 2 --data-dir "$dir" >/dev/null 2>&1 || true
    chmod a-w "$dir"
  fi
}

# Gives the data folder $1 back to be removed.
release() {
  local dir=$1
  if mountpoint -q "$dir"; then umount "$dir"; fi
  chmod u+w "$dir" 2>/dev/null || true
  rm -rf "$dir"
}

want=("$@")
for m in "${moments[@]}"; do
  name=${m%%|*}
  opts=${m#*|}
  if [ ${#want[@]} -gt 0 ] && [[ ! " ${want[*]} " =~ " $name " ]]; then continue; fi
  for size in 1280x720 540x960; do
    w=${size%x*}; h=${size#*x}
    data=$(mktemp -d)
    extra=(--data-dir "$data")
    these=$opts
    if [[ $these == *@pause* ]]; then
      pause_recording "$w" "$h" "$data.rec"
      these=${these/@pause/--replay $data.rec}
    fi
    if [[ $these == *@strong* ]]; then
      # A squad with every ladder at stage 14, so the autoplayer reaches the island's far end before it sells.
      printf '{ "ARMOR_STAGE": 14, "COINS": 100, "DAMAGE_STAGE": 14, "INVENTORY_CAPACITY": 14, "SQUAD_DAMAGE_STAGE": 14, "SQUAD_HEALTH_STAGE": 14 }\n' >"$data/store.json"
      these=${these/@strong/}
    fi
    if [[ $these == *@no-writes* ]]; then
      refuse_writes "$data"
      these=${these/@no-writes/}
    fi
    # shellcheck disable=SC2086
    run "${game[@]}" $these "${extra[@]}" --width "$w" --height "$h" --screenshot "$out/$name-$size.png" >/dev/null 2>&1 || true
    release "$data"
    rm -f "$data.rec"
    echo "$out/$name-$size.png"
  done
done
