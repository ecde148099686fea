#!/usr/bin/env bash
# The whole replay table: every mission level (1 to 29) and every classic level (1 to 20) flown
# headless by the autopilot at 30, 60 and 144 frames a second and on uneven frames, each replay then
# flown again in another process and compared (frames, outcome, time, splits, final pose, bit for bit).
# Prints one Markdown row per level with the verdict and the replay's size at each rate, then the totals.
# Usage: bash bench/replay-table.sh [OUTDIR]   (the replays are kept in OUTDIR, a temporary folder otherwise)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Aerlume -c Release -v quiet -nologo >/dev/null
game=src/Aerlume/bin/Release/net10.0/Aerlume.dll
out=${1:-$(mktemp -d)}
rates=(30 60 144 uneven)
mkdir -p "$out"
for r in "${rates[@]}"; do
    dotnet "$game" --headless --autopilot --all-levels --frame-times "$r" --replays-out "$out/$r" >"$out/missions-$r.txt" 2>&1 &
    dotnet "$game" --headless --autopilot --classic-all --frame-times "$r" --replays-out "$out/$r" >"$out/classic-$r.txt" 2>&1 &
done
wait
for r in "${rates[@]}"; do
    ( /usr/bin/time -f "%e" -o "$out/verify-$r.time" dotnet "$game" --verify-replay "$out/$r" >"$out/verify-$r.txt" 2>&1 || true ) &
done
wait
printf '| level | %s |\n|---|---|---|---|---|\n' "$(IFS='|'; echo "${rates[*]}" | sed 's/|/ | /g')"
for f in "$out/60"/*.aerlreplay; do
    name=$(basename "$f" .aerlreplay)
    row="| $name |"
    for r in "${rates[@]}"; do
        file="$out/$r/$name.aerlreplay"
        if [[ ! -f "$file" ]]; then row="$row no replay |"; continue; fi
        label=$(echo "$name" | sed -E 's/^level-0?/level /; s/^classic-0?/classic level /')
        verdict=$(grep -E "^$label, " "$out/verify-$r.txt" | sed -E 's/.*: (verified|NOT verified.*|refused.*)( \(flown again in ([0-9.]+) s\))?$/\1 \3 s/')
        row="$row ${verdict:-missing}, $(stat -c %s "$file") B |"
    done
    echo "$row"
done
for r in "${rates[@]}"; do echo "$r: $(tail -n 1 "$out/verify-$r.txt"), verified in $(cat "$out/verify-$r.time") s"; done
echo "replays in $out"
