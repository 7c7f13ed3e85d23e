#!/usr/bin/env bash
# Frame rate and processor time of the built program against another build, runs interleaved round by round
# so both see the same machine. Needs xvfb-run (Mesa's software renderer draws) and GNU time.
#   tools/frame-rate.sh OTHER_PROGRAM [ROUNDS]     (OTHER_PROGRAM: the built SquadIsles of another commit)
# Each row: the case, which program, the log's update and draw medians over the 600 frames after the first
# 60, and the frame rate they make; then processor time per frame (program and X server, every thread) from
# a run of 360 frames less one of 60, so start-up cancels out.
set -uo pipefail
cd "$(dirname "$0")/.."
other=$1
rounds=${2:-3}
this=${THIS:-src/SquadIsles.Desktop/bin/Release/net10.0/SquadIsles}
crowd=(--crowd 300 --stick 1,0)
island=(--level 15 --stick 1,0)
wide=(--width 1920 --height 1080)
tall=(--width 1080 --height 1920)

# frames(cores, program, frames, args...): runs it under a fresh X server, the whole of it held to the given
# processors ("all": none held); prints "update draw cpu_seconds".
frames() {
  local cores=$1 program=$2 n=$3 data cpu line pin=()
  shift 3
  [ "$cores" != all ] && pin=(taskset -c "$cores")
  data=$(mktemp -d)
  /usr/bin/time -o "$data.time" -f "%U %S" "${pin[@]}" xvfb-run -a -s "-screen 0 1920x1920x24" "$program" --frames "$n" --data-dir "$data" "$@" >/dev/null 2>&1
  cpu=$(tail -1 "$data.time")
  line=$(grep -h "frames;" "$data/game.log" | tail -1)
  rm -rf "$data" "$data.time"
  local update draw
  update=$(sed -n 's/.*update \([0-9.]*\) ms median.*/\1/p' <<<"$line")
  draw=$(sed -n 's/.*draw \([0-9.]*\) ms median.*/\1/p' <<<"$line")
  echo "${update:-?} ${draw:-?} $(awk '{print $1 + $2}' <<<"$cpu")"
}

row() {
  local name=$1 who=$2 cores=$3 program=$4
  shift 4
  read -r u d _ < <(frames "$cores" "$program" 660 "$@")
  read -r _ _ long < <(frames "$cores" "$program" 360 "$@")
  read -r _ _ short < <(frames "$cores" "$program" 60 "$@")
  awk -v n="$name" -v w="$who" -v u="$u" -v d="$d" -v l="$long" -v s="$short" 'BEGIN {
    printf "%-28s %-6s update %6.2f draw %6.2f ms  %6.1f fps  cpu %6.1f ms/frame\n", n, w, u, d, 1000 / (u + d), (l - s) * 1000 / 300 }'
}

for ((r = 1; r <= rounds; r++)); do
  echo "round $r, load $(cut -d' ' -f1-3 /proc/loadavg)"
  row "crowd 1920x1080 Auto" this all "$this" "${crowd[@]}" "${wide[@]}" --quality auto
  row "crowd 1920x1080" other all "$other" "${crowd[@]}" "${wide[@]}"
  row "crowd 1920x1080 Auto 4 cores" this 0-3 "$this" "${crowd[@]}" "${wide[@]}" --quality auto
  row "crowd 1920x1080 4 cores" other 0-3 "$other" "${crowd[@]}" "${wide[@]}"
  row "island 15 1920x1080 Auto" this all "$this" "${island[@]}" "${wide[@]}" --quality auto
  row "island 15 1920x1080" other all "$other" "${island[@]}" "${wide[@]}"
  row "island 15 Auto 4 cores" this 0-3 "$this" "${island[@]}" "${wide[@]}" --quality auto
  row "island 15 4 cores" other 0-3 "$other" "${island[@]}" "${wide[@]}"
  row "crowd 1080x1920 High" this all "$this" "${crowd[@]}" "${tall[@]}" --quality high
  row "crowd 1080x1920" other all "$other" "${crowd[@]}" "${tall[@]}"
done
