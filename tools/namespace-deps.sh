#!/usr/bin/env bash
# Which folder of the game uses which, read from the `using Aerlume.*` lines and the qualified names
# (`Aerlume.Ads.AdsManager`, or `Ads.AdsManager` inside the game's namespaces, for any namespace a
# file of the game declares) in src/Aerlume, then every pair of folders that use each other (a cycle).
# The host (namespace Aerlume) is seen by every folder without a using line, so a folder's use of a
# host type (`GameStatics.Reset()`, `new EngineSetup`, `typeof(GameHost)`) counts as using it.
# Exit code 1 when there is a cycle. Usage: bash tools/namespace-deps.sh [source folder]
set -euo pipefail
cd "$(dirname "$0")/.."
src=${1:-src/Aerlume}
find "$src" -name '*.cs' -not -path '*/bin/*' -not -path '*/obj/*' -print0 | sort -z | xargs -0 awk '
    FNR == 1 { ns = "" }
    /^namespace Aerlume[A-Za-z.]*;/ { ns = $2; sub(/;.*/, "", ns); names[ns] = 1; files[FILENAME] = ns }
    {
        line = $0
        sub(/\/\/.*/, "", line)
        gsub(/"([^"\\]|\\.)*"/, "\"\"", line)
        text[FILENAME, FNR] = line; lines[FILENAME] = FNR
        if (files[FILENAME] == "Aerlume" && match(line, /(class|record|struct|enum|interface) [A-Z][A-Za-z0-9_]*/)) {
            t = substr(line, RSTART, RLENGTH); sub(/^[a-z]+ /, "", t); host[t] = 1
        }
        while (match(line, /(^|[^A-Za-z0-9_.])[A-Z][A-Za-z]*(\.[A-Z][A-Za-z]*)+/)) {
            r = substr(line, RSTART, RLENGTH)
            sub(/^[^A-Za-z]/, "", r)
            if (r !~ /^Aerlume/) r = "Aerlume." r
            ref[FILENAME, ++count[FILENAME]] = r
            line = substr(line, RSTART + RLENGTH)
        }
    }
    END {
        # A host type named outside the host: a static member, a new one, a type argument or typeof.
        for (f in files) {
            if (files[f] == "Aerlume") continue
            for (n = 1; n <= lines[f]; n++) {
                line = text[f, n]
                while (match(line, /(^|[^A-Za-z0-9_.])[A-Z][A-Za-z0-9_]*/)) {
                    t = substr(line, RSTART, RLENGTH); sub(/^[^A-Z]/, "", t)
                    before = substr(line, 1, RSTART + RLENGTH - length(t) - 1)
                    after = substr(line, RSTART + RLENGTH, 1)
                    line = substr(line, RSTART + RLENGTH)
                    if (!(t in host)) continue
                    if (after == "." || after == ">" || before ~ /(new|typeof\(|<) *$/) edge[files[f] " -> Aerlume"]++
                }
            }
        }
        for (f in files) {
            from = files[f]
            for (i = 1; i <= count[f]; i++) {
                # The longest namespace of the game the name starts with; the engine layer is left out.
                r = ref[f, i]; to = ""
                for (n in names) if ((r == n || index(r, n ".") == 1) && length(n) > length(to)) to = n
                if (to == "" || to == from || index(r, "Aerlume.Platform") == 1) continue
                if (to == "Aerlume" && r != "Aerlume") continue
                edge[from " -> " to]++
            }
        }
        for (e in edge) print e "  (" edge[e] ")" | "sort"
        close("sort")
        cycles = 0
        for (e in edge) {
            split(e, p, " -> ")
            if ((p[2] " -> " p[1]) in edge && p[1] < p[2]) { printf "cycle: %s <-> %s\n", p[1], p[2] | "sort"; cycles++ }
        }
        close("sort")
        printf "%d cycle(s) between the game'"'"'s folders\n", cycles
        exit cycles > 0
    }'
