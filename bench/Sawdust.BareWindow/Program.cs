using Raylib_cs;

namespace Sawdust.BareWindow;

/// <summary>
/// The yardstick for the game's window: a bare Raylib-cs window of the same size that clears and
/// draws one line of text at 60 frames a second. "--frames N" quits after N drawn frames.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int n) && n > 0 ? n : int.MaxValue;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Bare window");
        Raylib.SetTargetFPS(60);
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(143, 211, 255, 255));
            Raylib.DrawText("A bare window", 40, 40, 40, Color.DarkBrown);
            Raylib.EndDrawing();
        }
        Raylib.CloseWindow();
        return 0;
    }
}
