#!/usr/bin/env bash
# Builds everything with warnings as errors and runs every test project.
set -euo pipefail
cd "$(dirname "$0")"
dotnet build Aerlume.sln -c Release -warnaserror
dotnet run --project src/Aerlume -c Release --no-build -- --check-content
dotnet test Aerlume.sln -c Release --no-build --logger "console;verbosity=normal"
