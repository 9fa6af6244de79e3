#!/usr/bin/env bash
# Kill loop for chapter saves: runs the app headless in the "save-soak" scene (a save point every 0.1 s),
# kills it with SIGKILL at a random moment (now and then during start-up or the restore, often in the middle
# of a save), checks that the save file is whole, starts it again and checks that it resumes at the latest
# save point in the file.
#
#   tests/reliability/kill-loop.sh [RUNS] [DATA_DIR]     (default 50 runs, a fresh temporary folder)
#
# The app is built once and its executable started directly: a kill must reach the game process itself,
# which `dotnet run` would leave running behind a killed wrapper.
set -euo pipefail

runs=${1:-50}
root=$(cd "$(dirname "$0")/../.." && pwd)
data=${2:-$(mktemp -d -t plotline-kill-loop-XXXXXX)}
if ! mkdir -p "$data" 2>/dev/null || [[ ! -w "$data" ]]; then
    echo "kill loop: cannot create or write the data folder '$data'" >&2
    exit 2
fi
game="$data/game"
save="$game/FlowchartSaves/save-soak.json"
check="$root/tests/reliability/check-save.py"

dotnet build "$root/src/Plotline.App" --nologo -v quiet >/dev/null
app="$root/src/Plotline.App/bin/Debug/net10.0/Plotline.App"

random_seconds() { awk -v r="$RANDOM" -v lo="$1" -v hi="$2" 'BEGIN { printf "%.3f", lo + (hi - lo) * r / 32767 }'; }

failures=0
during_save=0
early=0
resumed=0
expected=""
echo "kill loop: $runs runs, data in $data"
for ((i = 1; i <= runs; i++)); do
    out="$data/run-$i.log"
    started=$(date +%s.%N)
    "$app" --headless --scene save-soak --data-dir "$game" >"$out" 2>&1 &
    pid=$!
    if ((RANDOM % 5 == 0)); then
        # Start-up and restore: nothing may be written before the story has resumed.
        early=$((early + 1))
        sleep "$(random_seconds 0.05 0.8)"
    else
        for ((t = 0; t < 400; t++)); do
            grep -q "save-soak: \(resumed\|saved\)" "$out" && break
            sleep 0.05
        done
        sleep "$(random_seconds 0.05 2.0)"
    fi
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true

    problem=""
    # A temporary file written by this run and never renamed: the kill came in the middle of a save.
    # (Each write has its own, "<save>.<process>-<n>.tmp"; the next start clears them.)
    for temp in "$save".*.tmp; do
        if [[ -e "$temp" ]] && awk -v m="$(stat -c %.9Y "$temp")" -v s="$started" 'BEGIN { exit !(m > s) }'; then
            during_save=$((during_save + 1))
            break
        fi
    done
    state=$(python3 "$check" "$save") || problem="save file $state"
    at=$(grep -o "save-soak: resumed at [^ ]*" "$out" | head -1 | awk '{print $4}' || true)
    if [[ -n "$expected" ]]; then
        if [[ -n "$at" ]]; then
            [[ "$at" == "$expected" ]] && resumed=$((resumed + 1)) || problem+=" resumed at $at, expected $expected"
        elif [[ "$state" != ok\ "$expected"\ * ]]; then
            problem+=" killed before the resume, yet the latest save point is no longer $expected ($state)"
        fi
    fi
    grep -q "^\[error\]" "$out" && problem+=" errors: $(grep -m1 '^\[error\]' "$out")"
    if [[ -n "$problem" ]]; then
        failures=$((failures + 1))
        echo "run $i: FAILED:$problem (log: $out)"
    else
        echo "run $i: $state${at:+, resumed at $at}"
    fi
    [[ "$state" == ok\ * ]] && expected=$(awk '{print $2}' <<<"$state")
done
echo "kill loop: $runs runs, $failures failed; $resumed resumes checked, $during_save killed during a save, $early killed during start-up or restore"
((failures == 0))
