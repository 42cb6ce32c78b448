#!/usr/bin/env bash
# Plays rounds in the real program for a long while and samples its memory every 10 s into a
# CSV file: the check that nothing grows with play. Not part of the test command.
#
#   bash tools/soak.sh [MINUTES] [CSV] [--collect yes]   (defaults: 60 minutes, artifacts/soak.csv)
#
# --collect yes runs a full collection before each sample, which tells the memory really held
# from garbage not yet collected (a diagnosis, not how the game runs).
# Runs under a private Xvfb and, when pulseaudio is installed, a private PulseAudio daemon
# with a null sink (a listener keeps it at a sound card's pace), so the sound device is open
# as on a player's machine. SOAK_SOUND=0 runs without sound; SOAK_SIZE=WxH sets the window.
set -euo pipefail
cd "$(dirname "$0")/.."
minutes=${1:-60}
csv=$(realpath -m "${2:-artifacts/soak.csv}")
size=${SOAK_SIZE:-1280x720}
mkdir -p "$(dirname "$csv")"

dotnet build bench/Quorbel.Soak -c Release -v q -nologo >/dev/null

work=$(mktemp -d /tmp/quorbel-soak.XXXXXX)
pids=()
cleanup() {
  for pid in "${pids[@]}"; do kill "$pid" 2>/dev/null || true; done
  rm -rf "$work"
}
trap cleanup EXIT

if [ "${SOAK_SOUND:-1}" != 0 ] && command -v pulseaudio >/dev/null && command -v parec >/dev/null; then
  mkdir -p "$work/runtime" "$work/state" "$work/home" "$work/config"
  cat > "$work/server.pa" <<PA
load-module module-null-sink sink_name=soak rate=48000 channels=2
set-default-sink soak
load-module module-native-protocol-unix socket=$work/native auth-anonymous=1
PA
  export HOME="$work/home" XDG_CONFIG_HOME="$work/config" XDG_RUNTIME_DIR="$work/runtime"
  export PULSE_RUNTIME_PATH="$work/runtime" PULSE_STATE_PATH="$work/state"
  unset DBUS_SESSION_BUS_ADDRESS
  pulseaudio -n -F "$work/server.pa" --daemonize=no --exit-idle-time=-1 --disallow-exit \
    --system=false --use-pid-file=no --disable-shm=yes --log-target=stderr 2>"$work/pulse.log" &
  pids+=($!)
  for _ in $(seq 200); do [ -S "$work/native" ] && break; sleep 0.05; done
  export PULSE_SERVER="unix:$work/native"
  parec --device=soak.monitor --raw --latency-msec=20 >/dev/null 2>&1 &
  pids+=($!)
  echo "soak: sound on a private PulseAudio null sink"
else
  echo "soak: no sound device"
fi

echo "soak: $minutes minutes, memory every 10 s into $csv"
dll=$(find artifacts/bin/Quorbel.Soak/release -name Quorbel.Soak.dll 2>/dev/null | head -1)
if [ -n "${QUORBEL_BUILD_ROOT:-}" ]; then dll=$(find "$QUORBEL_BUILD_ROOT/bin/Quorbel.Soak/release" -name Quorbel.Soak.dll | head -1); fi
xvfb-run -a -s "-screen 0 ${size}x24 -nolisten tcp" \
  dotnet "$dll" --minutes "$minutes" --csv "$csv" --size "$size" "${@:3}" | tail -n 1
awk -F, 'NR > 1 { print }' "$csv" | awk -F, '
  { t[NR] = $1; r[NR] = $4 }
  END {
    n = NR; if (n < 2) exit
    for (i = 1; i <= n; i++) {
      if (!s2 && t[i] >= 120) s2 = r[i]; if (!s10 && t[i] >= 600) s10 = r[i]
      if (!s30 && t[i] >= 1800) s30 = r[i]; if (!s60 && t[i] >= 3600) s60 = r[i]
    }
    printf "soak: RSS MB at 2 min %s, 10 min %s, 30 min %s, 60 min %s, end %s\n", s2 ? s2 : "-", s10 ? s10 : "-", s30 ? s30 : "-", s60 ? s60 : "-", r[n]
  }'
