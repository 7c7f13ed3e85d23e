#!/usr/bin/env bash
# Writes a copy of the game's content folder whose only island holds a crowd of enemies (300 by default), for
# looking at and timing a big fight: tools/crowd-content.sh /tmp/crowd [ENEMIES], then run the game with
# --content /tmp/crowd (walk east with --stick 1,0 to meet them).
set -euo pipefail
out=${1:?usage: tools/crowd-content.sh OUT_DIR [ENEMIES]}
count=${2:-300}
here=$(cd "$(dirname "$0")/.." && pwd)

rm -rf "$out"
mkdir -p "$out/levels"
cp -r "$here/content/config" "$out/"

# A broad island east of the bridge; the enemies stand on a grid 1.6 apart from x = 14, 20 to a column.
{
  printf '{\n  "id": 0,\n  "name": "Crowd",\n'
  printf '  "ground": [ { "x": 29, "z": 0, "width": 60, "depth": 36 } ],\n'
  printf '  "enemies": [\n'
  for ((i = 0; i < count; i++)); do
    x=$(awk "BEGIN { print 14 + int($i / 20) * 1.6 }")
    z=$(awk "BEGIN { print -15.2 + ($i % 20) * 1.6 }")
    sep=$([ $((i + 1)) -lt "$count" ] && echo , || true)
    printf '    { "kind": "%s", "x": %s, "z": %s, "sergeant": %s }%s\n' \
      "$([ $((i % 7)) -eq 3 ] && echo ranged || echo soldier)" "$x" "$z" "$([ $((i % 11)) -eq 0 ] && echo true || echo false)" "$sep"
  done
  printf '  ],\n'
  printf '  "exitZone": { "x": 30, "z": 0, "width": 62, "depth": 38 },\n'
  printf '  "decor": [ { "kind": "palm", "x": 4, "z": -6, "scale": 1 }, { "kind": "palm", "x": 8, "z": 7, "scale": 1.1 } ]\n'
  printf '}\n'
} > "$out/levels/level01.json"
echo "$out: one island with $count enemies"
