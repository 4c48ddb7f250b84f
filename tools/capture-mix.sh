#!/bin/sh
# Records what a windowed run of the game sounds like: the game plays into a PulseAudio null sink under
# Xvfb, the sink's monitor is written to a WAV, and the WAV is checked for sound (--check-sound).
# Needs: apt-get install pulseaudio pulseaudio-utils xvfb xauth (and the packages of the README).
# Usage: tools/capture-mix.sh OUT.wav [game options, e.g. --scene Level1 --seconds 8 --input FILE]
set -eu
out=$1; shift
work=$(mktemp -d)
trap 'kill "$rec" 2>/dev/null || true; pulseaudio --kill 2>/dev/null || true; rm -rf "$work"' EXIT
# A server of our own, in a folder of our own, so nothing of the machine's sound set-up is touched.
export HOME="$work" XDG_RUNTIME_DIR="$work/run"
mkdir -m 700 "$XDG_RUNTIME_DIR"
pulseaudio -n --daemonize=yes --exit-idle-time=-1 --log-target=file:"$work/pulse.log" \
    -L module-native-protocol-unix -L "module-null-sink sink_name=capture rate=44100 channels=2" -L module-always-sink
sleep 1
dotnet build src/Duckstorm -v q -nologo >/dev/null
parecord --device=capture.monitor --file-format=wav "$out" &
rec=$!
sleep 0.5
xvfb-run -a -s "-screen 0 1280x720x24" dotnet src/Duckstorm/bin/Debug/net10.0/Duckstorm.dll --data-dir "$work/data" "$@"
sleep 0.5
kill "$rec"; wait "$rec" 2>/dev/null || true
dotnet src/Duckstorm/bin/Debug/net10.0/Duckstorm.dll --check-sound "$out"
