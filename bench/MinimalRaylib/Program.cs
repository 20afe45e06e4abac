using System.Globalization;
using Raylib_cs;

// Opens a window, presents one cleared frame, prints the moment it was shown and the peak
// resident memory in the same JSON line the game's --bench-startup prints, and exits.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "minimal");
if (!Raylib.IsWindowReady()) return 3;
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.RayWhite);
Raylib.EndDrawing();
var presented = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() / 1000.0;
long peakKb = -1;
foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
        peakKb = long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
Console.Out.Write(string.Create(CultureInfo.InvariantCulture,
    $"{{\"program\":\"minimal\",\"firstFramePresentedUnix\":{presented:F3},\"peakRssKb\":{peakKb}}}\n"));
Raylib.CloseWindow();
return 0;
