#!/usr/bin/env bash
# Plays every level headless with the autopilot for a few seeds and prints one row per run: level, seed, result,
# stars, countdown used of the time limit, health left. Exits non-zero unless every run ends in exactly one
# success with at least one star inside the time limit. LEVELS and SEEDS choose the runs (default 0-15, 1 2 3);
# JOBS runs that many at once.
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Desktop -c Release -v q -nologo > /dev/null
exe=src/Desktop/bin/Release/net10.0/outbreak-rider
levels=${LEVELS:-$(seq 0 15)}
seeds=${SEEDS:-1 2 3}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
run() {
  local level=$1 seed=$2
  "$exe" --headless --scene "SmallCity (Touch) 1" --level "$level" --autopilot --events --seed "$seed" \
    --seconds 600 --prefs "$out/prefs-$level-$seed.json" > "$out/$level-$seed.log" 2>&1 || true
}
export -f run
export exe out
for l in $levels; do for s in $seeds; do echo "$l $s"; done; done | xargs -P "${JOBS:-4}" -n 2 bash -c 'run "$0" "$1"'
python3 - "$out" $levels -- $seeds <<'PY'
import json, sys, os
out = sys.argv[1]
args = sys.argv[2:]
split = args.index('--')
levels, seeds = args[:split], args[split + 1:]
bad = 0
print(f"{'level':>5} {'seed':>4} {'result':>7} {'stars':>5} {'used':>7} {'limit':>5} {'share':>6} {'health':>6}")
for l in levels:
    for s in seeds:
        ends, pilot = [], None
        for line in open(os.path.join(out, f"{l}-{s}.log"), encoding="utf-8"):
            if not line.startswith("{"): continue
            e = json.loads(line)
            if e["type"] == "level_end": ends.append(e)
            if e["type"] == "autopilot": pilot = e
        ok = len(ends) == 1 and ends[0]["result"] == "success" and ends[0]["stars"] >= 1 and pilot is not None
        used = pilot["countdown_used"] if pilot and pilot["countdown_used"] > 0 else (pilot["clock"] if pilot else 0)
        limit = pilot["time_limit"] if pilot else 0
        ok = ok and used <= limit
        bad += not ok
        result = ends[0]["result"] if len(ends) == 1 else f"{len(ends)} ends"
        stars = ends[0]["stars"] if len(ends) == 1 else 0
        share = used / limit if limit else 0
        print(f"{l:>5} {s:>4} {result:>7} {stars:>5} {used:7.1f} {limit:5.0f} {share:6.0%} {pilot['health'] if pilot else 0:6.2f}{'' if ok else '  <-- FAIL'}")
sys.exit(1 if bad else 0)
PY
