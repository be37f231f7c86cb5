using Raylib_cs;

// The two steps of the game's start that are not the game's own, alone: the runtime's start (no
// argument: nothing more), and the window with its OpenGL context and one frame on it ("window").
if (args.Length == 0 || args[0] != "window")
    return 0;
var width = args.Length > 2 && int.TryParse(args[1], out var w) ? w : 1280;
var height = args.Length > 2 && int.TryParse(args[2], out var h) ? h : 720;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.UndecoratedWindow);
Raylib.InitWindow(width, height, "WineProbe");
if (!Raylib.IsWindowReady())
    return 1;
Raylib.SetWindowPosition(0, 0);
Raylib.SetTargetFPS(10);
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    // The game's sky blue: not black, so that the screen reader sees the frame arrive.
    Raylib.ClearBackground(new Color(120, 190, 240, 255));
    Raylib.EndDrawing();
}
Raylib.CloseWindow();
return 0;
