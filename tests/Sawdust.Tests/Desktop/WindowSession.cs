namespace Sawdust.Tests.Desktop;

/// <summary>
/// The real game in its window on a private virtual display, acted on from outside as a desktop
/// would: the mouse through <c>xdotool</c>, the window manager's close request through a small
/// python-xlib script (there is no window manager under Xvfb to send it). The steps are shell
/// lines run once the window shows, with <c>$pid</c> (the game) and <c>$wid</c> (its window) set
/// and these helpers: <c>wait_line TEXT SECONDS</c> (until the game has printed that line),
/// <c>close_request</c>, and <c>wait_exit SECONDS</c> (prints "exit N after S s", or "still running"
/// and ends the game). Everything the session says, and the game's own output, come back.
/// </summary>
internal static class WindowSession
{
    public sealed record Result(int ExitCode, string Session, string Game, string Error);

    // The window manager's way of asking a window to close: WM_PROTOCOLS with WM_DELETE_WINDOW,
    // sent to every top-level window of the process.
    private const string CloseRequest = """
        import sys
        from Xlib import X, display, protocol
        pid, d = int(sys.argv[1]), display.Display()
        NET_WM_PID, PROTOCOLS, DELETE = (d.intern_atom(n) for n in ("_NET_WM_PID", "WM_PROTOCOLS", "WM_DELETE_WINDOW"))
        def walk(w):
            for c in w.query_tree().children:
                yield c; yield from walk(c)
        found = 0
        for w in walk(d.screen().root):
            try: p, protos = w.get_full_property(NET_WM_PID, X.AnyPropertyType), w.get_wm_protocols() or []
            except Exception: continue
            if p and p.value[0] == pid and DELETE in protos:
                w.send_event(protocol.event.ClientMessage(window=w, client_type=PROTOCOLS, data=(32, [DELETE, X.CurrentTime, 0, 0, 0])))
                found += 1
        d.flush(); sys.exit(0 if found else 1)
        """;

    private const string Helpers = """
        set -u
        wait_line() { # TEXT SECONDS
          local until=$(( $(date +%s%N) + ${2%.*}000000000 ))
          while ! grep -qF -- "$1" "$here/game.out"; do
            kill -0 "$pid" 2>/dev/null || { echo "the game ended before printing: $1"; return 1; }
            [ "$(date +%s%N)" -lt "$until" ] || { echo "no line: $1"; return 1; }
            sleep 0.05
          done
        }
        close_request() { /usr/bin/python3 "$here/close-request.py" "$pid" || echo "no window took the close request"; }
        wait_exit() { # SECONDS
          local from=$(date +%s%N) until=$(( $(date +%s%N) + ${1%.*}000000000 ))
          while kill -0 "$pid" 2>/dev/null; do
            if [ "$(date +%s%N)" -ge "$until" ]; then echo "still running"; kill "$pid"; wait "$pid"; return 1; fi
            sleep 0.02
          done
          wait "$pid"; local code=$?
          echo "exit $code after $(( ($(date +%s%N) - from) / 1000000 )) ms"
        }
        """;

    /// <summary>Starts the game with <paramref name="arguments"/> in a window and plays <paramref name="steps"/>.</summary>
    public static Result Run(string folder, string[] arguments, string steps)
    {
        Assert.True(GameProgram.OnPath("xvfb-run") && GameProgram.OnPath("xdotool") && File.Exists("/usr/bin/python3"),
            "xvfb-run, xdotool or python3-xlib is missing: run .ci/install-deps first");
        File.WriteAllText(Path.Combine(folder, "close-request.py"), CloseRequest);
        string quoted = string.Join(' ', new[] { GameProgram.ProgramPath, "--verbose" }.Concat(arguments).Select(a => "'" + a.Replace("'", "'\\''") + "'"));
        string script = Helpers + $$"""

            here='{{folder}}'
            dotnet {{quoted}} > "$here/game.out" 2> "$here/game.err" &
            pid=$!
            wid=
            for _ in $(seq 400); do
              wid=$(xdotool search --onlyvisible --pid "$pid" 2>/dev/null | head -n 1)
              [ -n "$wid" ] && break
              kill -0 "$pid" 2>/dev/null || break
              sleep 0.05
            done
            if [ -z "$wid" ]; then echo "no window showed"; kill "$pid" 2>/dev/null; exit 3; fi
            {{steps}}
            if kill -0 "$pid" 2>/dev/null; then kill "$pid"; wait "$pid"; fi
            exit 0
            """;
        string file = Path.Combine(folder, "session.sh");
        File.WriteAllText(file, script);
        var run = GameProgram.Run("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", "bash", file], folder);
        string Read(string name) => File.Exists(Path.Combine(folder, name)) ? File.ReadAllText(Path.Combine(folder, name)) : "";
        return new Result(run.ExitCode, run.Output + run.Error, Read("game.out"), Read("game.err"));
    }
}
