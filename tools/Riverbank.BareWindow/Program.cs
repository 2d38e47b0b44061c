using System.Diagnostics;
using Raylib_cs;
using Riverbank.Tools;

namespace Riverbank.BareWindow;

/// <summary>
/// The yardstick for the game's idle cost: a raylib window of the game's size that draws one texture over
/// the whole window sixty times a second, and says what share of a processor it takes. Whatever a still
/// screen of the game costs beyond this is the game's own doing.
/// </summary>
internal static class Program
{
    private const string Usage = "usage: barewindow [--seconds 20] [--rounds 1]";

    private static int Main(string[] args)
    {
        var cl = new CommandLine(args, "seconds", "rounds");
        int seconds = cl.Number("seconds", 20, 1, 3600);
        int rounds = cl.Number("rounds", 1, 1, 1000);
        if (cl.Error != null || cl.Words.Count > 0) return CommandLine.Fail(cl.Error ?? Usage);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare window");
        if (!Raylib.IsWindowReady()) return CommandLine.Fail("no window: this needs a display with OpenGL 3.3");
        Raylib.SetTargetFPS(60);
        var image = Raylib.GenImageGradientLinear(540, 960, 30, new Color(233, 212, 167, 255), new Color(97, 59, 41, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);

        var process = Process.GetCurrentProcess();
        for (int round = 0; round < rounds && !Raylib.WindowShouldClose(); round++)
        {
            var wall = Stopwatch.StartNew();
            var cpu = process.TotalProcessorTime;
            int frames = 0;
            while (wall.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height),
                    new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), default, 0, Color.White);
                Raylib.EndDrawing();
                frames++;
            }
            process.Refresh();
            double share = (process.TotalProcessorTime - cpu).TotalSeconds / wall.Elapsed.TotalSeconds * 100;
            Console.WriteLine($"bare window: {share:F0} % of a processor over {wall.Elapsed.TotalSeconds:F0} s, {frames / wall.Elapsed.TotalSeconds:F1} frames a second");
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
