#!/usr/bin/env bash
# Makes a PostgreSQL server available for the server tests: installs it when missing, starts the
# cluster, creates the user and database "rollbound_test" with a random password (made once), and prints
# one line to stdout:  export ROLLBOUND_TEST_PG='...'
# Use it as:  eval "$(bash .ci/postgres.sh)"   (everything else goes to stderr; do not echo the line).
set -euo pipefail

if ! ls /usr/lib/postgresql/*/bin/postgres >/dev/null 2>&1; then
  echo "postgres.sh: installing postgresql" >&2
  apt-get update -qq >&2
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq postgresql >&2
fi

version=$(ls /usr/lib/postgresql | sort -n | tail -1)
if ! pg_lsclusters -h | awk -v v="$version" '$1==v && $2=="main"' | grep -q .; then
  pg_createcluster "$version" main >&2
fi
if ! pg_lsclusters -h | awk -v v="$version" '$1==v && $2=="main" {print $4}' | grep -q online; then
  pg_ctlcluster "$version" main start >&2
fi
port=$(pg_lsclusters -h | awk -v v="$version" '$1==v && $2=="main" {print $3}')

for _ in $(seq 1 60); do
  pg_isready -q -h 127.0.0.1 -p "$port" && break
  sleep 0.5
done
pg_isready -h 127.0.0.1 -p "$port" >&2

# Hex only, so it is safe inside the SQL literal and the connection string. Made once per machine and kept
# readable by root only: a second run at the same time must not change it under the first one's feet.
pass_file=/var/lib/postgresql/rollbound_test.password
if [ ! -s "$pass_file" ]; then
  (umask 077; head -c 16 /dev/urandom | od -An -tx1 | tr -d ' \n' > "$pass_file")
fi
password=$(cat "$pass_file")
runuser -u postgres -- psql -q -p "$port" -v ON_ERROR_STOP=1 >&2 <<SQL
DO \$\$ BEGIN
  IF NOT EXISTS (SELECT FROM pg_roles WHERE rolname = 'rollbound_test') THEN
    CREATE ROLE rollbound_test LOGIN;
  END IF;
END \$\$;
ALTER ROLE rollbound_test PASSWORD '$password';
SQL
if ! runuser -u postgres -- psql -p "$port" -tAc "SELECT 1 FROM pg_database WHERE datname = 'rollbound_test'" | grep -q 1; then
  runuser -u postgres -- createdb -p "$port" -O rollbound_test rollbound_test >&2
fi

echo "export ROLLBOUND_TEST_PG='Host=127.0.0.1;Port=$port;Database=rollbound_test;Username=rollbound_test;Password=$password'"
