# Throw-away PostgreSQL and Redis servers for the tests, on loopback, on free ports, with their
# data in a temporary folder. Source it: it starts both, exports the addresses the tests read
# (ZORVELLA_TEST_POSTGRES, ZORVELLA_TEST_REDIS) and stops them when the calling shell exits.
# Installs the Debian packages when the servers are missing.

services_free_port() {
    python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1]); s.close()'
}

services_install() {
    local missing=()
    command -v python3 >/dev/null || missing+=(python3)
    command -v redis-server >/dev/null || missing+=(redis-server)
    ls /usr/lib/postgresql/*/bin/initdb >/dev/null 2>&1 || missing+=(postgresql)
    if [ ${#missing[@]} -gt 0 ]; then
        local sudo=""
        [ "$(id -u)" -eq 0 ] || sudo="sudo"
        $sudo apt-get update -qq
        DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
    fi
}

services_start() {
    services_install
    SERVICES_DIR="$(mktemp -d /tmp/zorvella-services.XXXXXX)"
    chmod 755 "$SERVICES_DIR"
    local pgbin
    pgbin="$(dirname "$(ls -d /usr/lib/postgresql/*/bin/initdb | sort -V | tail -1)")"

    # PostgreSQL refuses to run as root: as root the server runs as the packaged postgres user.
    SERVICES_AS=()
    if [ "$(id -u)" -eq 0 ]; then
        id postgres >/dev/null 2>&1 || useradd --system --no-create-home postgres
        SERVICES_AS=(runuser -u postgres --)
    fi
    local password
    password="$(python3 -c 'import secrets; print(secrets.token_hex(16))')"
    mkdir -p "$SERVICES_DIR/pg"
    printf '%s\n' "$password" >"$SERVICES_DIR/pg/pwfile"
    [ ${#SERVICES_AS[@]} -eq 0 ] || chown -R postgres "$SERVICES_DIR/pg"
    "${SERVICES_AS[@]}" "$pgbin/initdb" -D "$SERVICES_DIR/pg/data" -U zorvella --pwfile="$SERVICES_DIR/pg/pwfile" \
        --auth=scram-sha-256 --no-sync -E UTF8 --locale=C.UTF-8 >"$SERVICES_DIR/pg/initdb.log"
    rm "$SERVICES_DIR/pg/pwfile"
    local pgport
    pgport="$(services_free_port)"
    # Durability is not what the tests look at; without fsync the servers start and write fast.
    "${SERVICES_AS[@]}" "$pgbin/pg_ctl" -D "$SERVICES_DIR/pg/data" -l "$SERVICES_DIR/pg/server.log" -w -s \
        -o "-c listen_addresses=127.0.0.1 -p $pgport -k $SERVICES_DIR/pg -c fsync=off -c synchronous_commit=off -c full_page_writes=off -c max_connections=300" start
    export ZORVELLA_TEST_POSTGRES="Host=127.0.0.1;Port=$pgport;Username=zorvella;Password=$password;Database=postgres"

    local redisport
    redisport="$(services_free_port)"
    local redispass
    redispass="$(python3 -c 'import secrets; print(secrets.token_hex(16))')"
    mkdir -p "$SERVICES_DIR/redis"
    printf 'bind 127.0.0.1\nport %s\nrequirepass %s\nsave ""\nappendonly no\ndir %s\ndaemonize yes\npidfile %s\nlogfile %s\n' \
        "$redisport" "$redispass" "$SERVICES_DIR/redis" "$SERVICES_DIR/redis/redis.pid" "$SERVICES_DIR/redis/redis.log" >"$SERVICES_DIR/redis/redis.conf"
    chmod 600 "$SERVICES_DIR/redis/redis.conf"
    redis-server "$SERVICES_DIR/redis/redis.conf"
    for _ in $(seq 50); do
        [ -s "$SERVICES_DIR/redis/redis.pid" ] && REDISCLI_AUTH="$redispass" redis-cli -p "$redisport" ping >/dev/null 2>&1 && break
        sleep 0.1
    done
    export ZORVELLA_TEST_REDIS="127.0.0.1:$redisport,password=$redispass"
    trap services_stop EXIT
    echo "test servers: PostgreSQL on 127.0.0.1:$pgport, Redis on 127.0.0.1:$redisport"
}

services_stop() {
    [ -n "${SERVICES_DIR:-}" ] || return 0
    "${SERVICES_AS[@]}" "$(dirname "$(ls -d /usr/lib/postgresql/*/bin/pg_ctl | sort -V | tail -1)")/pg_ctl" \
        -D "$SERVICES_DIR/pg/data" -m immediate -s stop || true
    if [ -s "$SERVICES_DIR/redis/redis.pid" ]; then
        kill "$(cat "$SERVICES_DIR/redis/redis.pid")" 2>/dev/null || true
    fi
    rm -rf "$SERVICES_DIR"
    SERVICES_DIR=""
}
