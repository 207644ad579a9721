using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

// usage: BareWindow [--fps N] [--seconds S] [--msaa] [--size WxH] [--clear-only]
// Opens a window, clears it and draws one rectangle over nearly all of it every frame at N frames a
// second (raylib's own pacing) for S seconds, then prints the time to its first drawn frame. With
// --clear-only a frame is the clear alone: the floor of what any raylib window costs.
var sinceStart = Stopwatch.StartNew();
int fps = 30;
double seconds = 10;
bool msaa = false;
bool clearOnly = false;
int w = 540, h = 960;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--fps": fps = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--seconds": seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--msaa": msaa = true; break;
        case "--clear-only": clearOnly = true; break;
        case "--size":
            var p = args[++i].Split('x');
            w = int.Parse(p[0], CultureInfo.InvariantCulture);
            h = int.Parse(p[1], CultureInfo.InvariantCulture);
            break;
        default: Console.Error.WriteLine("unknown option " + args[i]); return 2;
    }
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
Raylib.InitWindow(w, h, "bare");
Raylib.SetTargetFPS(fps);
double first = -1;
var run = Stopwatch.StartNew();
// at least one frame, so that --seconds 0 measures the start to the first drawn frame
do
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(28, 34, 58, 255));
    if (!clearOnly) Raylib.DrawRectangle(20, 20, w - 40, h - 40, new Color(40, 48, 80, 255));
    Raylib.EndDrawing();
    if (first < 0) first = sinceStart.Elapsed.TotalMilliseconds;
} while (!Raylib.WindowShouldClose() && run.Elapsed.TotalSeconds < seconds);
double resident = Environment.WorkingSet / 1048576.0;
Raylib.CloseWindow();
Console.Error.WriteLine(FormattableString.Invariant($"bare window {w}x{h} at {fps} fps{(clearOnly ? ", clear only" : "")}{(msaa ? " with 4x multisampling" : "")}: first frame drawn {first:F0} ms after start; resident memory at the end {resident:F0} MiB"));
return 0;
