#!/usr/bin/env bash
# Frame times of every level on a software renderer, as one table:
#   bash bench/frame-times-all.sh [frames (30 or more)] [q=0..5] [level|menu|hangar ...]
# For each level (default 1 to 29): the game's frame and its replay peer on one rasteriser thread
# (LP_NUM_THREADS=0), then the game's frame on four (LP_NUM_THREADS=4) and on all of the machine's. ROUNDS=N alternates the
# one-thread game and peer runs N times and keeps the median of their medians (default 1), which
# steadies the ratio on a busy machine. SHOTS=DIR saves each level's game frame as DIR/level-N.png.
# BENCH_DLL=PATH times another build of the bench (a copy of bin/Release/net10.0 taken before a
# change, for a before/after pair) instead of building this one.
# Prints a Markdown table: 4-thread and all-thread median and p90, one-thread game and peer medians, their ratio,
# the main thread's CPU time per frame of the one-thread game and peer and their ratio (on one rasteriser thread
# the main thread does all the drawing, and CPU time holds still on a busy machine where wall time swings),
# mesh draws and triangles per frame, and the bytes allocated per frame (4-thread run).
set -euo pipefail
cd "$(dirname "$0")/.."

# One X server for the whole table.
if [ -z "${FRAME_TIMES_DISPLAY_UP:-}" ]; then
    export FRAME_TIMES_DISPLAY_UP=1
    exec xvfb-run -a -s "-screen 0 1280x720x24" bash "$0" "$@"
fi

frames=200
quality=q=5
levels=()
for a in "$@"; do
    case "$a" in
        q=*) quality=$a ;;
        *) if [ "$a" -ge 30 ] 2>/dev/null; then frames=$a; else levels+=("$a"); fi ;;
    esac
done
[ ${#levels[@]} -gt 0 ] || levels=($(seq 1 29))
rounds=${ROUNDS:-1}

dll=${BENCH_DLL:-}
if [ -z "$dll" ]; then
    built=$(dotnet build -c Release bench/Aerlume.Bench -v q -nologo 2>&1) || { echo "$built" >&2; exit 1; }
    dll=bench/Aerlume.Bench/bin/Release/net10.0/Aerlume.Bench.dll
fi

# Prints "median p90 draws triangles bytes-per-frame main-thread-cpu" of one run; threads "all" leaves llvmpipe its default.
run() {
    local threads=$1; shift
    local line
    local threading=("LP_NUM_THREADS=$threads")
    [ "$threads" = all ] && threading=(-u LP_NUM_THREADS)
    line=$(env "${threading[@]}" dotnet "$dll" --frame-times "$@" nomsaa "$quality" "$frames" 2>/dev/null | grep -E 'median [0-9.]+ ms' | tail -1)
    [ -n "$line" ] || { echo "no figures from: --frame-times $* ($threads threads)" >&2; echo "- - - - - -"; return; }
    local median p90 draws tris bytes cpu
    median=$(sed -E 's/.*median ([0-9.]+) ms.*/\1/' <<<"$line")
    p90=$(sed -E 's/.*p90 ([0-9.]+) ms.*/\1/' <<<"$line")
    draws=$(grep -oE '[0-9]+ mesh draws' <<<"$line" | grep -oE '^[0-9]+' || echo -)
    tris=$(grep -oE '[0-9]+ triangles' <<<"$line" | grep -oE '^[0-9]+' || echo -)
    bytes=$(grep -oE '[0-9.]+ B/frame' <<<"$line" | grep -oE '^[0-9.]+' || echo -)
    cpu=$(grep -oE 'main thread [0-9.]+' <<<"$line" | grep -oE '[0-9.]+$' || echo -)
    echo "$median $p90 $draws $tris $bytes $cpu"
}

median_of() { printf '%s\n' "$@" | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "| level | 4 threads: median / p90 | all threads: median / p90 | one thread | peer, one thread | ratio | one thread, CPU | peer, CPU | CPU ratio | mesh draws | triangles | B/frame |"
echo "|---|---|---|---|---|---|---|---|---|---|---|---|"
for level in "${levels[@]}"; do
    games=() peers=() gcpus=() pcpus=()
    for ((r = 0; r < rounds; r++)); do
        read -r g _ draws tris _ gc < <(run 0 game "$level")
        read -r p _ _ _ _ pc < <(run 0 replay "$level")
        games+=("$g") peers+=("$p") gcpus+=("$gc") pcpus+=("$pc")
    done
    shot=()
    [ -n "${SHOTS:-}" ] && { mkdir -p "$SHOTS"; shot=("shot=$SHOTS/level-$level.png"); }
    read -r m4 p4 _ _ bytes _ < <(run 4 game "$level" "${shot[@]}")
    read -r ma pa _ _ _ _ < <(run all game "$level")
    one=$(median_of "${games[@]}") peer=$(median_of "${peers[@]}")
    ratio=$(awk -v a="$one" -v b="$peer" 'BEGIN { printf (b > 0 ? "%.2f" : "-"), a / b }')
    gcpu=$(median_of "${gcpus[@]}") pcpu=$(median_of "${pcpus[@]}")
    cratio=$(awk -v a="$gcpu" -v b="$pcpu" 'BEGIN { printf (b > 0 ? "%.2f" : "-"), a / b }')
    echo "| $level | $m4 / $p4 ms | $ma / $pa ms | $one ms | $peer ms | $ratio | $gcpu ms | $pcpu ms | $cratio | $draws | $tris | $bytes |"
done
