#!/usr/bin/env bash
# Runs a command under a private PulseAudio server whose only output is a null sink, records what
# the command plays into a WAV file, and prints sox's statistics of the recording.
#
#   scripts/capture-sound.sh OUT.wav -- command args...
#
# The exit code is the command's. Needs pulseaudio, pulseaudio-utils (pactl, parecord) and sox:
#   apt-get install -y --no-install-recommends pulseaudio pulseaudio-utils sox
set -u

usage() {
    echo "usage: $0 OUT.wav -- command args..." >&2
    exit 2
}

[ $# -ge 3 ] || usage
out=$1
shift
[ "$1" = "--" ] || usage
shift

for tool in pulseaudio pactl parecord sox; do
    if ! command -v "$tool" >/dev/null 2>&1; then
        echo "capture-sound: $tool is not installed (apt-get install pulseaudio pulseaudio-utils sox)" >&2
        exit 2
    fi
done

case $out in
    /*) ;;
    *) out=$PWD/$out ;;
esac

work=$(mktemp -d "${TMPDIR:-/tmp}/capture-sound.XXXXXX")
server_pid=
recorder_pid=

cleanup() {
    if [ -n "$recorder_pid" ] && kill -0 "$recorder_pid" 2>/dev/null; then
        kill -INT "$recorder_pid" 2>/dev/null
        wait "$recorder_pid" 2>/dev/null
    fi
    if [ -n "$server_pid" ] && kill -0 "$server_pid" 2>/dev/null; then
        kill -TERM "$server_pid" 2>/dev/null
        wait "$server_pid" 2>/dev/null
    fi
    rm -rf "$work"
}
trap cleanup EXIT
trap 'exit 130' INT
trap 'exit 143' TERM

mkdir -m 700 "$work/run"
export XDG_RUNTIME_DIR=$work/run
export PULSE_SERVER=unix:$work/pulse.sock
export PULSE_COOKIE=$work/cookie

HOME=$work pulseaudio -n --daemonize=no --exit-idle-time=-1 --disallow-exit \
    --disable-shm=yes --log-target="file:$work/pa.log" \
    -L "module-native-protocol-unix socket=$work/pulse.sock auth-anonymous=1" \
    -L "module-null-sink sink_name=ci_null rate=48000 channels=2" &
server_pid=$!

ready=
for _ in $(seq 50); do
    if pactl info >/dev/null 2>&1; then
        ready=1
        break
    fi
    if ! kill -0 "$server_pid" 2>/dev/null; then
        break
    fi
    sleep 0.1
done
if [ -z "$ready" ]; then
    echo "capture-sound: the sound server did not start; its log:" >&2
    cat "$work/pa.log" >&2 2>/dev/null
    exit 2
fi

pactl set-default-sink ci_null

# A short latency makes the server hand over the sound in small pieces; with the default of about
# two seconds the last unsent piece is lost when the recorder is stopped.
parecord -d ci_null.monitor --file-format=wav --rate=48000 --channels=2 --format=s16le --latency-msec=20 "$out" &
recorder_pid=$!

started_ms=$(date +%s%3N)

# The monitor can be slow to deliver its first sound; give it up to 5 s to get going so that the
# start of what the command plays is not lost.
for _ in $(seq 50); do
    [ "$(stat -c %s "$out" 2>/dev/null || echo 0)" -gt 44 ] && break
    kill -0 "$recorder_pid" 2>/dev/null || break
    sleep 0.1
done
if ! kill -0 "$recorder_pid" 2>/dev/null; then
    echo "capture-sound: the recorder stopped before the command ran" >&2
    recorder_pid=
    exit 2
fi
sleep 0.3

"$@"
status=$?

sleep 0.3

# The server hands the recording over in pieces and can lag behind; stop only once the file holds
# as much sound as time has passed (48000 frames of 4 bytes a second), or after 10 s more.
wanted_bytes=$(( 44 + ($(date +%s%3N) - started_ms) * 192 ))
for _ in $(seq 100); do
    [ "$(stat -c %s "$out" 2>/dev/null || echo 0)" -ge "$wanted_bytes" ] && break
    kill -0 "$recorder_pid" 2>/dev/null || break
    sleep 0.1
done
kill -INT "$recorder_pid" 2>/dev/null
wait "$recorder_pid" 2>/dev/null
recorder_pid=
kill -TERM "$server_pid" 2>/dev/null
wait "$server_pid" 2>/dev/null
server_pid=

if [ -s "$out" ]; then
    sox "$out" -n stat 2>&1
else
    echo "capture-sound: nothing was recorded to $out" >&2
fi

exit "$status"
