#!/usr/bin/env bash
# Starts a throw-away backend for trying the developer tools by hand: PostgreSQL in a temporary folder and the
# Parse server on loopback, with keys made for this run only. Prints the three settings the game reads; Ctrl+C
# stops both and removes the folder.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
port="${1:-1337}"
pgbin="$(dirname "$(command -v pg_ctl || ls /usr/lib/postgresql/*/bin/pg_ctl | tail -n 1)")"
[ -d "$here/node_modules/parse-server" ] || (cd "$here" && npm ci --no-audit --no-fund --loglevel=error)

data="$(mktemp -d)"
run=()
if [ "$(id -u)" -eq 0 ]; then chown postgres "$data"; run=(runuser -u postgres --); fi
cleanup() { "${run[@]}" "$pgbin/pg_ctl" -D "$data/db" -m immediate stop >/dev/null 2>&1 || true; rm -rf "$data"; }
trap cleanup EXIT

"${run[@]}" "$pgbin/initdb" -D "$data/db" -U karvosh --auth=trust -E UTF8 >/dev/null
pgport=$((port + 1))
"${run[@]}" "$pgbin/pg_ctl" -D "$data/db" -w -l "$data/postgres.log" \
  -o "-c listen_addresses=127.0.0.1 -p $pgport -k $data" start >/dev/null

key() { head -c 60 /dev/urandom | base64 | tr -dc 'A-Za-z0-9' | head -c 40; }
export BACKEND_PORT="$port" BACKEND_DATABASE_URI="postgres://karvosh@127.0.0.1:$pgport/postgres"
export BACKEND_APPLICATION_ID="$(key)" BACKEND_CLIENT_KEY="$(key)" BACKEND_MASTER_KEY="$(key)"
node "$here/server.js" &
server=$!
trap 'kill $server 2>/dev/null || true; cleanup' EXIT
base="http://127.0.0.1:$port/parse"
until curl -sf "$base/health" >/dev/null; do
  kill -0 $server 2>/dev/null || { echo "the backend did not start"; exit 1; }
  sleep 0.3
done
master=(-H "X-Parse-Application-Id: $BACKEND_APPLICATION_ID" -H "X-Parse-Master-Key: $BACKEND_MASTER_KEY" -H "Content-Type: application/json")
for class in DevTeam Saves AdImpression; do
  curl -s "${master[@]}" -X POST "$base/schemas/$class" -d "{\"className\":\"$class\"}" >/dev/null
done
curl -s "${master[@]}" -X POST "$base/classes/DevTeam" -d '{"name":"developer"}' >/dev/null
echo
echo "Backend ready. Start the game with:"
echo "  KARVOSH_BACKEND_APPLICATION_ID=$BACKEND_APPLICATION_ID \\"
echo "  KARVOSH_BACKEND_CLIENT_KEY=$BACKEND_CLIENT_KEY \\"
echo "  KARVOSH_BACKEND_SERVER_URL=$base \\"
echo "  dotnet run --project src/Karvosh -c Release"
wait $server
