#!/usr/bin/env bash
# Kill loop for wardrobe purchases: runs the app headless in the "purchase-soak" scene (it buys one priced item after
# another through the wardrobe's purchase, pausing briefly after each of its writes), kills it with SIGKILL at a random
# moment, and checks on the next start that every diamond spent bought something and nothing is owned unpaid
# (check-purchase.py). When everything is bought the files start over with a fresh budget.
#
#   tests/reliability/purchase-kill-loop.sh [RUNS] [DATA_DIR]     (default 50 runs, a fresh temporary folder)
#
# The app is built once and its executable started directly: a kill must reach the game process itself.
set -euo pipefail

runs=${1:-50}
root=$(cd "$(dirname "$0")/../.." && pwd)
data=${2:-$(mktemp -d -t plotline-purchase-loop-XXXXXX)}
if ! mkdir -p "$data" 2>/dev/null || [[ ! -w "$data" ]]; then
    echo "purchase kill loop: cannot create or write the data folder '$data'" >&2
    exit 2
fi
game="$data/game"
budget=5000
check="$root/tests/reliability/check-purchase.py"
wardrobe="$root/content/wardrobe"

dotnet build "$root/src/Plotline.App" --nologo -v quiet >/dev/null
app="$root/src/Plotline.App/bin/Debug/net10.0/Plotline.App"

random_seconds() { awk -v r="$RANDOM" -v lo="$1" -v hi="$2" 'BEGIN { printf "%.3f", lo + (hi - lo) * r / 32767 }'; }

fresh() {
    mkdir -p "$game"
    rm -f "$game"/wardrobe_hashed.json* "$game"/store_status.json* "$game"/wardrobe_purchase.json* "$game"/last_basket.json*
    printf '{\n  "Diamonds": %d,\n  "CoffeeCups": 100\n}\n' "$budget" >"$game/game_currency_data.json"
}

failures=0
mid=0
early=0
checked=0
fresh
echo "purchase kill loop: $runs runs, data in $data"
for ((i = 1; i <= runs + 1; i++)); do
    out="$data/run-$i.log"
    "$app" --headless --scene purchase-soak --data-dir "$game" >"$out" 2>&1 &
    pid=$!
    last=$((i == runs + 1))
    if ((!last && RANDOM % 5 == 0)); then
        # Start-up, while an interrupted purchase is being settled.
        early=$((early + 1))
        sleep "$(random_seconds 0.05 0.8)"
    else
        for ((t = 0; t < 400; t++)); do grep -q "purchase-soak: state" "$out" && break; sleep 0.05; done
        # The last start only reads what the kill before it left.
        ((last)) || sleep "$(random_seconds 0.05 1.5)"
    fi
    kill -KILL "$pid" 2>/dev/null || true
    wait "$pid" 2>/dev/null || true

    problem=""
    if ((i > 1)); then
        state=$(python3 "$check" "$out" "$wardrobe" "$budget") || problem="$state"
        [[ "$state" == ok* ]] && checked=$((checked + 1))
    else
        state="first run"
    fi
    grep -q "^\[error\]" "$out" && problem+=" errors: $(grep -m1 '^\[error\]' "$out")"
    [[ -e "$game/wardrobe_purchase.json" ]] && mid=$((mid + 1))
    bought=$(grep -c "purchase-soak: bought" "$out" || true)
    if [[ -n "$problem" ]]; then
        failures=$((failures + 1))
        echo "run $i: FAILED: $problem (log: $out)"
    else
        echo "run $i: $state, $bought bought before the kill$([[ -e "$game/wardrobe_purchase.json" ]] && echo ", killed in a purchase")"
    fi
    grep -q "purchase-soak: all owned" "$out" && fresh
done
echo "purchase kill loop: $runs runs, $failures failed; $checked starts checked, $mid kills in the middle of a purchase, $early during start-up"
((failures == 0))
