#!/usr/bin/env bash
# Runs every test project and ends with "N passed, N failed".
# On a fresh machine (as root) it first installs what the tests need: a virtual display for the window
# tests, a silent ALSA device, PostgreSQL for the server tests, a CJK font for the text tests and dbus for
# the desktop-notification tests.
set -uo pipefail
cd "$(dirname "$0")"

log() { echo "[test.sh] $*" >&2; }

# ---- set-up ----
if ! command -v xvfb-run >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ]; then
    log "installing xvfb"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq >/dev/null 2>&1 || true
    apt-get install -y -qq --no-install-recommends xvfb xauth libgl1 libglx-mesa0 libasound2 >/dev/null 2>&1 \
      || log "apt-get failed: window tests will be skipped"
  else
    log "xvfb-run missing and not root: window tests will be skipped"
  fi
fi
if [ "$(id -u)" = 0 ] && { ! command -v fc-list >/dev/null 2>&1 || [ -z "$(fc-list :lang=ko family)" ]; }; then
  # Text shows any script the installed fonts cover; the text tests need a Korean and Chinese face.
  log "installing a CJK font"
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends fontconfig fonts-dejavu-core fonts-noto-cjk >/dev/null 2>&1 \
    || { apt-get update -qq >/dev/null 2>&1; DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends fontconfig fonts-dejavu-core fonts-noto-cjk >/dev/null 2>&1; } \
    || log "apt-get failed: Korean and Chinese text will show as boxes"
fi
if [ "$(id -u)" = 0 ] && ! command -v dbus-daemon >/dev/null 2>&1; then
  # The desktop-notification tests start a private session bus.
  log "installing dbus"
  DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends dbus >/dev/null 2>&1 \
    || log "apt-get failed: the session-bus tests will be skipped"
fi
if [ ! -e /dev/snd ] && [ ! -f "$HOME/.asoundrc" ]; then
  # No sound card: a null device lets audio start and play silently.
  printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' > "$HOME/.asoundrc"
fi
if [ -f .ci/postgres.sh ] && [ -z "${ROLLBOUND_TEST_PG:-}" ]; then
  pg_line=$(bash .ci/postgres.sh 2>/dev/null | grep '^export ROLLBOUND_TEST_PG=' | tail -n 1)
  if [ -n "$pg_line" ]; then eval "$pg_line"; log "PostgreSQL ready for the server tests"; fi
fi

# ---- build once ----
log "building"
if ! build_out=$(dotnet build Rollbound.slnx -c Release -nologo -v quiet 2>&1); then
  echo "$build_out" | grep -E "error" | sort -u | head -n 40
  log "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

passed=0; failed=0
run_project() { # project [wrapper...]; TEST_CONFIG and TEST_FILTER may be set for one call
  local proj=$1; shift
  local out filter=()
  [ -n "${TEST_FILTER:-}" ] && filter=(--filter "$TEST_FILTER")
  out=$("$@" dotnet test "$proj" -c "${TEST_CONFIG:-Release}" --no-build -nologo "${filter[@]}" 2>&1)
  local rc=$?
  echo "$out" | grep -E "^(Passed!|Failed!)|error|\[FAIL\]" | head -n 40
  local p f
  p=$(echo "$out" | grep -oE "Passed: +[0-9]+" | awk '{s+=$2} END {print s+0}')
  f=$(echo "$out" | grep -oE "Failed: +[0-9]+" | awk '{s+=$2} END {print s+0}')
  [ -z "$p" ] && p=0; [ -z "$f" ] && f=0
  if [ $rc -ne 0 ] && [ "$f" = 0 ]; then f=1; echo "$out" | tail -n 20; fi
  passed=$((passed + p)); failed=$((failed + f))
}

for proj in tests/Platform.Tests tests/Game.Tests tests/Cli.Tests tests/Server.Tests; do
  [ -d "$proj" ] && run_project "$proj"
done
if command -v xvfb-run >/dev/null 2>&1; then
  run_project tests/Window.Tests xvfb-run -a -s "-screen 0 1920x1080x24"
else
  log "window tests skipped (no xvfb-run)"
fi

# The simulation must be the same bit for bit in Debug as in Release: the pinned state hashes again.
# Every shipped solution is replayed by replay-all in one Debug process (faster than the Debug test run of
# the same checks): its pinned result and its end-state hash; one pass per solution.
if dotnet build tests/Platform.Tests -c Debug -nologo -v quiet >/dev/null 2>&1 \
   && dotnet build src/Rollbound -c Debug -nologo -v quiet >/dev/null 2>&1; then
  TEST_CONFIG=Debug TEST_FILTER="FullyQualifiedName~Determinism" run_project tests/Platform.Tests
  replay_data=$(mktemp -d)
  replay_out=$(src/Rollbound/bin/Debug/net10.0/Rollbound --data-dir "$replay_data" replay-all \
    --hashes tests/Game.Tests/Replay/ReplayHashes.json 2>&1)
  replay_rc=$?
  rm -rf "$replay_data"
  echo "$replay_out" | grep -E "^rollbound:" | head -n 20
  replays=$(echo "$replay_out" | grep -oE '"replays":[0-9]+' | tail -n 1 | grep -oE '[0-9]+')
  replay_failed=$(echo "$replay_out" | grep -oE '"failed":[0-9]+' | tail -n 1 | grep -oE '[0-9]+')
  [ -z "$replays" ] && replays=0; [ -z "$replay_failed" ] && replay_failed=0
  [ $replay_rc -ne 0 ] && [ "$replay_failed" = 0 ] && replay_failed=1
  replay_ok=$((replays - replay_failed)); [ $replay_ok -lt 0 ] && replay_ok=0
  log "Debug replay-all: $replay_ok of $replays solutions end in their pinned state"
  passed=$((passed + replay_ok)); failed=$((failed + replay_failed))
else
  log "Debug build failed"; failed=$((failed + 1))
fi

# Content must validate as a whole, as players would load it.
if dotnet run --project src/Rollbound -c Release --no-build -- validate-content; then
  passed=$((passed + 1))
else
  failed=$((failed + 1))
fi

# Every sheet of art and every sound must render (reviewed by eye from this output; not committed).
gallery_dir=$(mktemp -d)
if dotnet run --project src/Rollbound -c Release --no-build -- gallery --out "$gallery_dir"; then
  passed=$((passed + 1))
else
  failed=$((failed + 1))
fi
rm -rf "$gallery_dir"

echo "$passed passed, $failed failed"
[ "$failed" = 0 ]
