#!/usr/bin/env bash
# Time from process start to the first menu frame shown, on a cold art cache, in a window under Xvfb.
# Usage: bench/cold-start.sh [RUNS]   (default 5; prints each run and the median, in ms)
set -euo pipefail
runs=${1:-5}
root=$(cd "$(dirname "$0")/.." && pwd)
dotnet build -c Release "$root/src/Leapblade" -v q -nologo > /dev/null 2>&1
app="$root/src/Leapblade/bin/Release/net10.0/leapblade.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
times=()
for i in $(seq "$runs"); do
    rm -rf "$work/cache" "$work/data"
    LEAPBLADE_CACHE_DIR="$work/cache" xvfb-run -a -s "-screen 0 1280x720x24" \
        dotnet "$app" --data-dir "$work/data" --screenshot "$work/shot.png" --at-frame 1 > /dev/null 2>&1
    ms=$(grep -rho "first frame shown [0-9]* ms" "$work/data" | grep -o "[0-9]*" | tail -1)
    echo "run $i: $ms ms"
    times+=("$ms")
done
median=$(printf '%s\n' "${times[@]}" | sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}')
echo "cold start median: $median ms over $runs runs"
