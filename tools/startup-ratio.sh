#!/bin/bash
# Process start to first drawn frame: the game's scene against the bare sprite program, run in turn N times
# (the machine is shared, so compare medians of one run, not absolute times). Needs Release builds and xvfb-run:
#   dotnet build -c Release src/Titans.Desktop && dotnet build -c Release tools/BareSprites
#   tools/startup-ratio.sh [runs] [scene]
set -e
runs=${1:-9}; scene=${2:-TestLevel}
cd "$(dirname "$0")/.."
first_frame() { grep "process start to first frame" | grep -oE "[0-9]+ ms" | grep -oE "[0-9]+"; }
bare=(); game=()
for i in $(seq "$runs"); do
  bare+=("$(xvfb-run -a -s "-screen 0 1280x720x24" dotnet tools/BareSprites/bin/Release/net10.0/BareSprites.dll --count 120 --frames 30 --warmup 5 2>&1 | first_frame)")
  game+=("$(xvfb-run -a -s "-screen 0 1280x720x24" src/Titans.Desktop/bin/Release/net10.0/Titans --scene "$scene" --bench --bench-frames 30 --data "$(mktemp -d)" 2>&1 | first_frame)")
done
median() { printf "%s\n" "$@" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
b=$(median "${bare[@]}"); g=$(median "${game[@]}")
echo "bare program: ${bare[*]} ms (median $b)"
echo "$scene: ${game[*]} ms (median $g)"
awk -v g="$g" -v b="$b" 'BEGIN { printf "ratio %.2f\n", g / b }'
