#!/usr/bin/env bash
# Makes the database folder the Procfile's PostgreSQL runs on (./.cluster/pg), with the user and
# password of ZORVELLA_STORE / ZORVELLA_STORE_PASSWORD. Run once, as the user that runs the
# Procfile (PostgreSQL refuses root). The server creates its tables itself on first start.
set -euo pipefail
: "${ZORVELLA_STORE_PASSWORD:?set ZORVELLA_STORE_PASSWORD}"
bin="$(dirname "$(ls -d /usr/lib/postgresql/*/bin/initdb | sort -V | tail -1)")"
mkdir -p .cluster
umask 077
printf '%s\n' "$ZORVELLA_STORE_PASSWORD" >.cluster/pwfile
"$bin/initdb" -D .cluster/pg -U zorvella --pwfile=.cluster/pwfile --auth=scram-sha-256 -E UTF8 --locale=C.UTF-8
rm .cluster/pwfile
"$bin/pg_ctl" -D .cluster/pg -o "-c listen_addresses=127.0.0.1 -p 5432 -k $PWD/.cluster" -w start
PGPASSWORD="$ZORVELLA_STORE_PASSWORD" "$bin/createdb" -h 127.0.0.1 -p 5432 -U zorvella zorvella
"$bin/pg_ctl" -D .cluster/pg -w stop
