using Raylib_cs;

namespace Inkline.Bench;

/// <summary>
/// A window opened as the game opens its own, clearing and drawing one rectangle and a line of the built-in
/// font each frame, and nothing of the game: the resident memory that the window library, the GL driver and
/// the .NET runtime take on their own, which floor.sh measures beside the game's.
/// </summary>
internal static class BareWindow
{
    public static void Run(double seconds)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.SetTargetFPS(60);
        var end = Raylib.GetTime() + seconds;
        while (!Raylib.WindowShouldClose() && Raylib.GetTime() < end)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.RayWhite);
            Raylib.DrawRectangle(40, 40, 200, 120, Color.SkyBlue);
            Raylib.DrawText("a bare window", 40, 200, 20, Color.DarkGray);
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
    }
}
