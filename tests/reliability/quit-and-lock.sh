#!/usr/bin/env bash
# Process-level checks that need real signals and two real processes:
#  - a second game on a data folder in use says so, exits 1 and leaves the running game's files alone;
#  - SIGTERM and SIGHUP end the game like closing the window: exit 0, the wallet and the play counters written;
#  - a SIGKILLed game's lock is gone with it: the next start works.
#
#   tests/reliability/quit-and-lock.sh [DATA_DIR]     (default: a fresh temporary folder)
set -euo pipefail

root=$(cd "$(dirname "$0")/../.." && pwd)
data=${1:-$(mktemp -d -t plotline-quit-XXXXXX)}
if ! mkdir -p "$data" 2>/dev/null || [[ ! -w "$data" ]]; then
    echo "quit-and-lock: cannot create or write the data folder '$data'" >&2
    exit 2
fi
game="$data/game"
dotnet build "$root/src/Plotline.App" --nologo -v quiet >/dev/null
app="$root/src/Plotline.App/bin/Debug/net10.0/Plotline.App"

failures=0
fail() { echo "FAILED: $*"; failures=$((failures + 1)); }

start() { # start LOG: runs the game headless in the background, waits until its loop runs
    "$app" --headless --data-dir "$game" >"$1" 2>&1 &
    pid=$!
    for ((t = 0; t < 400; t++)); do
        grep -q "Started headless" "$1" && return 0
        kill -0 "$pid" 2>/dev/null || break
        sleep 0.05
    done
    fail "the game did not start (log: $1)"
    return 1
}

sessions() { python3 -c "import json,sys; print(json.load(open(sys.argv[1]))['SessionCount'])" "$game/analytics_data.json" 2>/dev/null || echo none; }

# A second game on the same folder.
start "$data/first.log"
first=$pid
set +e
"$app" --headless --frames 30 --data-dir "$game" >"$data/second.log" 2>&1
code=$?
set -e
[[ $code == 1 ]] || fail "the second game exited $code, not 1"
grep -q "already using the data folder" "$data/second.log" || fail "the second game did not say the folder is in use: $(cat "$data/second.log")"
grep -q "Started headless" "$game/log.txt" || fail "the second game touched the first game's log"
[[ ! -e "$game/log.1.txt" ]] || fail "the second game moved the first game's log aside"
echo "second game: exit $code, $(head -1 "$data/second.log")"

# Quitting by signal.
for signal in TERM HUP; do
    [[ $signal == TERM ]] || start "$data/$signal.log"
    pid=${pid:-$first}
    before=$(sessions)
    kill -"$signal" "$pid"
    set +e
    wait "$pid"
    code=$?
    set -e
    [[ $code == 0 ]] || fail "SIG$signal: exit $code, not 0"
    [[ -s "$game/game_currency_data.json" ]] || fail "SIG$signal: the wallet was not written"
    after=$(sessions)
    [[ "$after" != none && "$after" != "$before" ]] || fail "SIG$signal: the play counters were not written ($before -> $after)"
    echo "SIG$signal: exit $code, sessions $before -> $after"
done

# A killed game leaves no lock behind.
start "$data/killed.log"
kill -KILL "$pid"
wait "$pid" 2>/dev/null || true
set +e
"$app" --headless --frames 30 --data-dir "$game" >"$data/after-kill.log" 2>&1
code=$?
set -e
[[ $code == 0 ]] || fail "after a SIGKILL the next start exited $code: $(cat "$data/after-kill.log")"
echo "after SIGKILL: next start exit $code"

echo "quit-and-lock: $failures failed (logs in $data)"
((failures == 0))
