using System.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

// The yardstick the game's window is measured against: the least a Raylib-cs program does to show a
// page like the game's, with the same window flags. Each frame draws one 1024² texture, twenty
// lines of text in the game's font and thirty polygons.
//   --window WxH     window size (540x960)
//   --frames N       draw N frames, then quit
//   --idle           draw one frame, then only wait for events until the window is closed or killed
//   --msaa on|off    4× multisampling (off by default, as the game chooses under a software renderer)
//   --font FILE      the TTF to draw the text with (raylib's built-in font when absent)
int width = 540, height = 960, frames = 300;
bool idle = false, msaa = false;
string? fontPath = null;
for (int i = 0; i < args.Length; i++)
{
    string value = i + 1 < args.Length ? args[i + 1] : "";
    switch (args[i])
    {
        case "--window":
            var parts = value.Split('x');
            width = int.Parse(parts[0]);
            height = int.Parse(parts[1]);
            i++;
            break;
        case "--frames": frames = int.Parse(value); i++; break;
        case "--idle": idle = true; break;
        case "--msaa": msaa = value == "on"; i++; break;
        case "--font": fontPath = value; i++; break;
        default:
            Console.Error.WriteLine($"MinimalPage: unknown option {args[i]}");
            return 2;
    }
}

var clock = Stopwatch.StartNew();
RL.SetTraceLogLevel(TraceLogLevel.Warning);
RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | (msaa ? ConfigFlags.Msaa4xHint : 0));
RL.InitWindow(width, height, "Minimal page");
RL.SetExitKey(KeyboardKey.Null);
RL.SetTargetFPS(60);

var image = RL.GenImageChecked(1024, 1024, 64, 64, new Color(42, 157, 143, 255), new Color(245, 241, 234, 255));
var texture = RL.LoadTextureFromImage(image);
RL.UnloadImage(image);
var font = fontPath is null ? RL.GetFontDefault() : RL.LoadFontEx(fontPath, 40, null, 0);

var lines = Enumerable.Range(1, 20).Select(n => $"Line {n} of the page's text, drawn each frame").ToArray();
if (idle) RL.EnableEventWaiting();
int drawn = 0;
while (!RL.WindowShouldClose() && (idle || drawn < frames))
{
    RL.BeginDrawing();
    RL.ClearBackground(new Color(245, 241, 234, 255));
    float w = RL.GetScreenWidth(), h = RL.GetScreenHeight();
    float side = MathF.Min(w, h) * 0.8f;
    RL.DrawTexturePro(texture, new Rectangle(0, 0, 1024, 1024), new Rectangle((w - side) / 2, h * 0.3f, side, side), default, 0f, Color.White);
    for (int line = 0; line < 20; line++)
        RL.DrawTextEx(font, lines[line], new System.Numerics.Vector2(24, 24 + line * 34), 28, 0, new Color(45, 49, 66, 255));
    for (int p = 0; p < 30; p++)
    {
        float x = 40 + (p % 6) * (w - 80) / 5f, y = h * 0.55f + (p / 6) * 70f + (drawn % 60);
        RL.DrawPoly(new System.Numerics.Vector2(x, y), 5 + p % 4, 28, drawn + p * 12f, new Color(231, 111, 81, 220));
    }
    RL.EndDrawing();
    if (drawn++ == 0) Console.WriteLine($"first frame after {clock.Elapsed.TotalMilliseconds:0} ms");
}

if (fontPath is not null) RL.UnloadFont(font);
RL.UnloadTexture(texture);
RL.CloseWindow();
return 0;
