#!/usr/bin/env bash
# Makes the downloadable releases of the game:
#   bash tools/release.sh VERSION [RID ...]
# writes dist/aerlume-VERSION-linux-x64.tar.gz and dist/aerlume-VERSION-win-x64.zip (or the RIDs
# named): each a self-contained game (no .NET to install), precompiled and trimmed, with the content
# bundle, the platform's native libraries, the game's licence and every shipped package's notices.
# Needs the .NET SDK and python3.
set -euo pipefail
cd "$(dirname "$0")/.."
version=${1:?usage: bash tools/release.sh VERSION [RID ...]   (for example 1.0.0)}
[[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.]+)?$ ]] || { echo "release.sh: '$version' is not a version such as 1.0.0 or 1.1.0-beta.1" >&2; exit 2; }
shift
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64)
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
for rid in "${rids[@]}"; do
    out="obj/release/$rid"
    rm -rf "$out"
    echo "release.sh: publishing $version for $rid"
    dotnet publish src/Aerlume -c Release -r "$rid" --self-contained -p:Version="$version" -o "$out" -nologo -v quiet
    [ -f "$out/aerlume-content.bundle" ] || { echo "release.sh: the content bundle is missing from $out" >&2; exit 1; }
    python3 tools/package.py "$version" "$rid" "$out" dist
done
