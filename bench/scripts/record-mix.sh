#!/usr/bin/env bash
# record-mix.sh NAME SECONDS SKIP [GAME-ARGS...]: the game's real mix, recorded through a PulseAudio null sink of
# its own while the game runs in a window (needs a display: run under xvfb-run), then measured by the bench's
# --loudness: integrated loudness, range, short-term median, peak and side against mid of SECONDS of the mix,
# starting SKIP seconds after the game's first sound. Needs a Release build of src/Game and bench/Bench, and
# pulseaudio, parec and sox (Debian: pulseaudio pulseaudio-utils sox). The recording is left in out/NAME.wav.
set -euo pipefail
cd "$(dirname "$0")/../.."
name=$1 secs=$2 skip=$3; shift 3
out=out; mkdir -p "$out"
run=$(mktemp -d)
export XDG_RUNTIME_DIR=$run PULSE_RUNTIME_PATH=$run/pulse
mkdir -p "$run/pulse"
pulseaudio --start -n --exit-idle-time=-1 --load=module-null-sink --load=module-native-protocol-unix >/dev/null 2>&1
trap 'pulseaudio --kill >/dev/null 2>&1 || true; rm -rf "$run"' EXIT
for _ in $(seq 50); do pactl info >/dev/null 2>&1 && break; sleep 0.1; done
parec -d null.monitor --format=s16le --rate=44100 --channels=2 --file-format=wav "$out/$name.raw.wav" &
rec=$!
HOME=$run/home XDG_CONFIG_HOME=$run/home/c XDG_DATA_HOME=$run/home/d XDG_STATE_HOME=$run/home/s \
  src/Game/bin/Release/net10.0/FifteenNights "$@" > "$out/$name.log" 2>&1 &
game=$!
sleep $((secs + skip + 8))
kill "$game" 2>/dev/null || true; sleep 1; kill -9 "$game" 2>/dev/null || true
kill "$rec"; wait "$rec" 2>/dev/null || true
# From the first sound on (the window's start is silence), SKIP seconds on, SECONDS long.
sox "$out/$name.raw.wav" "$out/$name.wav" silence 1 0.02 0.05% trim "$skip" "$secs"
rm -f "$out/$name.raw.wav"
dotnet bench/Bench/bin/Release/net10.0/Bench.dll --loudness "$out/$name.wav"
