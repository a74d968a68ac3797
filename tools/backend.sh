#!/usr/bin/env bash
# The family's backend on this machine: parse-server (backend/) on a private PostgreSQL cluster.
#
#   tools/backend.sh start [--for-tests] [--owner PID]   start both (the cluster is made on the first start)
#   tools/backend.sh seed                                 create the classes and write the seed rows (backend/seed/)
#   tools/backend.sh stop [--remove]                      stop both (--remove: and delete their folder)
#   tools/backend.sh env                                  print the settings of the running server
#
# start prints the three settings the game reads, as shell lines, so that
#   eval "$(tools/backend.sh start)"
# points this shell's game at the server. They are also written to "$TOYBOX_BACKEND_DIR/env" (and the master key,
# which only seed and the tests' own set-up use, to "$TOYBOX_BACKEND_DIR/master.key", readable by its owner only).
# The keys are made anew at every start. Everything lives in TOYBOX_BACKEND_DIR, by default
# ${XDG_STATE_HOME:-~/.local/state}/toybox/backend (for root /var/tmp/toybox-backend-root, a folder the postgres
# user can reach); the database listens on a socket in a private folder only, the server on 127.0.0.1 only.
# --for-tests runs the database without fsync (a crash may lose it; tests make theirs anew in a folder of their own).
# --owner PID stops both once that process has ended, so a test run that is killed leaves nothing running; with
# --for-tests the folder is removed then too.
# Progress and errors go to the error stream; the exit code is non-zero when a step fails.
set -euo pipefail

root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
server_dir="$root/backend"
app_id="toybox"

if [ "$(id -u)" -eq 0 ]; then
  default_dir="/var/tmp/toybox-backend-root"
else
  default_dir="${XDG_STATE_HOME:-$HOME/.local/state}/toybox/backend"
fi
dir="${TOYBOX_BACKEND_DIR:-$default_dir}"
data="$dir/pgdata"
sock="$dir/socket"
pglog="$dir/pglog"
run="$dir/run"

say() { echo "backend: $*" >&2; }
fail() { say "$*"; exit 1; }

# PostgreSQL's programs: on PATH, else Debian's versioned folder.
pg_bin() {
  if command -v initdb >/dev/null 2>&1 && command -v pg_ctl >/dev/null 2>&1; then
    dirname "$(readlink -f "$(command -v initdb)")"
    return
  fi
  local found
  found="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)"
  [ -n "$found" ] && [ -x "$found/initdb" ] || fail "PostgreSQL is not installed (Debian: apt-get install postgresql)."
  echo "$found"
}

# initdb and postgres refuse to run as root: as root they run as the postgres user.
as_db_user() {
  if [ "$(id -u)" -eq 0 ]; then
    id postgres >/dev/null 2>&1 || fail "running as root needs the postgres user (Debian's postgresql package makes it)."
    runuser -u postgres -- "$@"
  else
    "$@"
  fi
}

# A free port of 127.0.0.1: the one asked for when it is free, else any.
free_port() {
  node -e '
    const net = require("net");
    const take = (port, other) => {
      const s = net.createServer();
      s.once("error", other);
      s.listen(port, "127.0.0.1", () => { console.log(s.address().port); s.close(); });
    };
    take(Number(process.argv[1]) || 0, () => take(0, (e) => { console.error(e.message); process.exit(1); }));
  ' "${1:-0}"
}

random_key() {
  head -c 24 /dev/urandom | od -An -tx1 | tr -d ' \n'
}

alive() { [ -f "$1" ] && kill -0 "$(cat "$1")" 2>/dev/null; }

print_env() {
  cat "$run/env"
}

ensure_server_installed() {
  command -v node >/dev/null 2>&1 || fail "Node.js is not installed (Debian: apt-get install npm)."
  if [ ! -f "$server_dir/node_modules/parse-server/package.json" ]; then
    say "installing the server (npm ci in backend/) ..."
    (cd "$server_dir" && npm ci --no-audit --no-fund --loglevel=error >&2) || fail "npm ci in backend/ failed."
  fi
}

make_cluster() {
  local bin="$1"
  if [ -f "$data/PG_VERSION" ]; then
    return
  fi
  say "making the database cluster in $data ..."
  mkdir -p "$data"
  chmod 700 "$data"
  [ "$(id -u)" -ne 0 ] || chown postgres: "$data"
  as_db_user "$bin/initdb" -D "$data" -U postgres -A trust -E UTF8 --no-sync >"$dir/initdb.log" 2>&1 \
    || { tail -n 20 "$dir/initdb.log" >&2; fail "initdb failed (log: $dir/initdb.log)."; }
}

start_db() {
  local bin="$1" fsync="$2" port
  if [ -f "$run/pg.port" ] && as_db_user "$bin/pg_ctl" -D "$data" status >/dev/null 2>&1; then
    return
  fi
  # The socket and the log live in folders of the database's own user.
  mkdir -p "$sock" "$pglog"
  chmod 700 "$sock" "$pglog"
  [ "$(id -u)" -ne 0 ] || chown postgres: "$sock" "$pglog"
  port="$(free_port)"
  # Only the socket in the private folder; no TCP listener at all.
  as_db_user "$bin/pg_ctl" -D "$data" -w -t 60 -l "$pglog/postgres.log" start \
    -o "-p $port -k $sock -c listen_addresses= -c fsync=$fsync -c synchronous_commit=$fsync -c full_page_writes=$fsync" \
    >/dev/null || { tail -n 20 "$pglog/postgres.log" >&2; fail "PostgreSQL did not start (log: $pglog/postgres.log)."; }
  echo "$port" >"$run/pg.port"
  if ! as_db_user "$bin/psql" -h "$sock" -p "$port" -U postgres -d postgres -tAc \
      "SELECT 1 FROM pg_database WHERE datname='toybox'" | grep -q 1; then
    as_db_user "$bin/createdb" -h "$sock" -p "$port" -U postgres toybox || fail "createdb failed."
  fi
}

start_server() {
  local pg_port port master rest url
  pg_port="$(cat "$run/pg.port")"
  # The seed's rows name the server's own pictures by address, so a later start keeps the port while it is free.
  local last=""
  [ ! -f "$dir/server.port" ] || last="$(cat "$dir/server.port")"
  port="$(free_port "$last")"
  if [ -n "$last" ] && [ "$port" != "$last" ]; then
    say "port $last is taken; the server moves to $port: run tools/backend.sh seed again so the rows name its pictures there."
  fi
  echo "$port" >"$dir/server.port"
  master="$(random_key)"
  rest="$(random_key)"
  url="http://127.0.0.1:$port/parse"
  (
    umask 077
    printf '%s\n' "$master" >"$run/master.key.new"
  )
  # From the state folder: the server's logger makes a "logs" folder in its working folder as it loads.
  cd "$dir"
  TOYBOX_PARSE_PORT="$port" \
  TOYBOX_PARSE_DATABASE_URI="postgres://postgres@localhost:$pg_port/toybox" \
  TOYBOX_PARSE_DATABASE_SOCKET="$sock" \
  TOYBOX_PARSE_APP_ID="$app_id" \
  TOYBOX_PARSE_MASTER_KEY="$master" \
  TOYBOX_PARSE_REST_KEY="$rest" \
  TOYBOX_PARSE_LOGS="$dir/logs" \
    setsid node "$server_dir/index.js" </dev/null >"$dir/server.log" 2>&1 &
  echo $! >"$run/server.pid"
  # Ready when the health route answers "ok"; a server that exits first has failed.
  local tries=0
  until node -e '
    fetch(process.argv[1]).then(r => r.json()).then(j => process.exit(j.status === "ok" ? 0 : 1)).catch(() => process.exit(1));
  ' "$url/health" 2>/dev/null; do
    if ! alive "$run/server.pid"; then
      tail -n 20 "$dir/server.log" >&2
      fail "parse-server exited while starting (log: $dir/server.log)."
    fi
    tries=$((tries + 1))
    [ "$tries" -lt 600 ] || fail "parse-server did not answer within a minute (log: $dir/server.log)."
    sleep 0.1
  done
  mv "$run/master.key.new" "$run/master.key"
  (
    umask 077
    {
      echo "export TOYBOX_BACKEND_URL=$url"
      echo "export TOYBOX_BACKEND_APP_ID=$app_id"
      echo "export TOYBOX_BACKEND_REST_KEY=$rest"
    } >"$run/env"
  )
}

watch_owner() {
  local owner="$1" remove="$2"
  (
    while kill -0 "$owner" 2>/dev/null; do sleep 1; done
    "$root/tools/backend.sh" stop $remove >/dev/null 2>&1 || true
  ) </dev/null >/dev/null 2>&1 &
  echo $! >"$run/watch.pid"
}

cmd_start() {
  local fsync=on owner=""
  while [ $# -gt 0 ]; do
    case "$1" in
      --for-tests) fsync=off ;;
      --owner) owner="${2:?--owner needs a process id}"; shift ;;
      *) fail "unknown option of start: $1" ;;
    esac
    shift
  done
  ensure_server_installed
  local bin
  bin="$(pg_bin)"
  mkdir -p "$dir" "$run"
  chmod 711 "$dir"
  chmod 700 "$run"
  if alive "$run/server.pid" && [ -f "$run/env" ]; then
    say "already running."
    print_env
    return
  fi
  make_cluster "$bin"
  start_db "$bin" "$fsync"
  start_server
  if [ -n "$owner" ]; then
    if [ "$fsync" = off ]; then watch_owner "$owner" --remove; else watch_owner "$owner" ""; fi
  fi
  say "running: $(grep URL "$run/env" | cut -d= -f2) (stop with tools/backend.sh stop)"
  print_env
}

cmd_seed() {
  [ -f "$run/env" ] && alive "$run/server.pid" || fail "the backend is not running (tools/backend.sh start)."
  # shellcheck disable=SC1091
  . "$run/env"
  TOYBOX_BACKEND_MASTER_KEY="$(cat "$run/master.key")" node "$server_dir/seed.js" "$server_dir/seed"
}

cmd_stop() {
  local bin remove=""
  case "${1:-}" in
    "") ;;
    --remove) remove=1 ;;
    *) fail "unknown option of stop: $1" ;;
  esac
  if alive "$run/watch.pid" && [ "$(cat "$run/watch.pid")" != "$$" ] && [ "$(cat "$run/watch.pid")" != "$PPID" ]; then
    kill "$(cat "$run/watch.pid")" 2>/dev/null || true
  fi
  rm -f "$run/watch.pid"
  if alive "$run/server.pid"; then
    local pid
    pid="$(cat "$run/server.pid")"
    kill "$pid" 2>/dev/null || true
    for _ in $(seq 1 100); do kill -0 "$pid" 2>/dev/null || break; sleep 0.1; done
    kill -9 "$pid" 2>/dev/null || true
  fi
  rm -f "$run/server.pid" "$run/env" "$run/master.key" "$run/master.key.new"
  if [ -f "$data/postmaster.pid" ]; then
    bin="$(pg_bin)"
    as_db_user "$bin/pg_ctl" -D "$data" -m fast -w stop >/dev/null 2>&1 || say "PostgreSQL did not stop cleanly (log: $pglog/postgres.log)."
  fi
  rm -f "$run/pg.port"
  if [ -n "$remove" ] && [ -d "$dir" ]; then
    # Only a folder this script laid out is removed.
    if [ -d "$run" ]; then
      rm -rf "$dir"
    else
      say "$dir is not a folder of this script; it is kept."
    fi
  fi
  say "stopped."
}

case "${1:-}" in
  start) shift; cmd_start "$@" ;;
  seed) cmd_seed ;;
  stop) shift; cmd_stop "$@" ;;
  env) [ -f "$run/env" ] && alive "$run/server.pid" || fail "the backend is not running."; print_env ;;
  *) echo "usage: tools/backend.sh start [--for-tests] [--owner PID] | seed | stop [--remove] | env" >&2; exit 2 ;;
esac
