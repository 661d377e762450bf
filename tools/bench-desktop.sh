#!/usr/bin/env bash
# Runs the "Benchmark" scene in a real window, under Xvfb when there is no display, and prints the --bench
# statistics (one JSON line). FRAMES sets the run length (default 900).
set -euo pipefail
cd "$(dirname "$0")/.."
args=(--scene Benchmark --frames "${FRAMES:-900}" --bench)
if [ -z "${DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1280x720x24" dotnet run --project src/Desktop -- "${args[@]}"
fi
exec dotnet run --project src/Desktop -- "${args[@]}"
