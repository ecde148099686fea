#!/usr/bin/env bash
# Builds everything with warnings as errors, checks that no two folders of the game use each other,
# checks the content and runs every test project;
# prints the failures in full and one summary line at the end.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Aerlume.sln -c Release -warnaserror -v quiet -nologo
# The game's folders use each other one way only; the pairs that use each other both ways are shown.
if ! deps=$(bash tools/namespace-deps.sh); then
    echo "$deps" | grep '^cycle: '
    echo "FAILED: folders of the game use each other (bash tools/namespace-deps.sh)"
    exit 1
fi
# The content summary is long; it is shown only when the check finds a fault.
if ! content=$(dotnet run --project src/Aerlume -c Release --no-build -- --check-content 2>&1); then
    echo "$content"
    echo "FAILED: the content check found faults"
    exit 1
fi
echo "Content: every level, plane, cut scene and lighting record checks out."
log=$(mktemp)
trap 'rm -f "$log"' EXIT
status=0
dotnet test Aerlume.sln -c Release --no-build --nologo --logger "console;verbosity=minimal" >"$log" 2>&1 || status=$?
# The failures (with their messages and stacks) and anything that is not a per-project tally.
grep -v -E '^(Passed!|Failed!) +- |^Test run for |^A total of [0-9]+ test files? matched' "$log" | grep -v '^[[:space:]]*$' || true
awk -v status="$status" '/^(Passed!|Failed!) +- /{
        for (i = 1; i <= NF; i++) {
            if ($i == "Failed:") f += $(i+1); if ($i == "Passed:") p += $(i+1);
            if ($i == "Skipped:") s += $(i+1); if ($i == "Total:") t += $(i+1)
        }
        n++
     }
     END { printf "%s: %d passed, %d failed, %d skipped of %d tests in %d projects\n", (f > 0 || status != 0 ? "FAILED" : "OK"), p, f, s, t, n }' "$log"
exit "$status"
