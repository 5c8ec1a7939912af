using Raylib_cs;

// The floor the game's start is measured against: the same window library, the same window size, one cleared
// frame and nothing else. Prints the moment that frame is shown, then stays open for --hold seconds.
var hold = args is ["--hold", var seconds] ? double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture) : 0;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "Varnoa bare window");
Raylib.BeginDrawing();
Raylib.ClearBackground(new Color(0x2A, 0x12, 0x1C, 0xFF));
Raylib.EndDrawing();
// the line the game prints with --report-start, on the same clock
Console.WriteLine($"start: first-frame {(DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10}");
Console.Out.Flush();
for (var shown = Raylib.GetTime(); Raylib.GetTime() - shown < hold && !Raylib.WindowShouldClose();)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(0x2A, 0x12, 0x1C, 0xFF));
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
