using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Sawdust.BareWindow;

/// <summary>
/// The yardstick for the game's window: a bare Raylib-cs window of the same size that clears and
/// draws one line of text at 60 frames a second. "--frames N" quits after N drawn frames. As with
/// the game, SAWDUST_WINDOW_SIZE=WIDTHxHEIGHT opens it at another size, and SAWDUST_STEADY_FRAMES=N
/// prints the processor time of the last N frames of a --frames run.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int frames = args.Length == 2 && args[0] == "--frames" && int.TryParse(args[1], out int n) && n > 0 ? n : int.MaxValue;
        var size = (Environment.GetEnvironmentVariable("SAWDUST_WINDOW_SIZE") ?? "").Split('x');
        int width = size.Length == 2 && int.TryParse(size[0], out int w) && w > 0 ? w : 1280;
        int height = size.Length == 2 && int.TryParse(size[1], out int h) && h > 0 ? h : 720;
        long.TryParse(Environment.GetEnvironmentVariable("SAWDUST_STEADY_FRAMES"), out long steady);
        TimeSpan processorBefore = default;
        double wallBefore = 0;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Bare window");
        Raylib.SetTargetFPS(60);
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            if (steady > 0 && frame == frames - steady) (processorBefore, wallBefore) = (ProcessorTime(), Raylib.GetTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(143, 211, 255, 255));
            Raylib.DrawText("A bare window", 40, 40, 40, Color.DarkBrown);
            Raylib.EndDrawing();
        }
        if (steady > 0 && steady < frames && frames != int.MaxValue)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"frames: the last {steady} frames took {(ProcessorTime() - processorBefore).TotalSeconds:0.000} s of processor time in {Raylib.GetTime() - wallBefore:0.000} s"));
        Raylib.CloseWindow();
        return 0;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
