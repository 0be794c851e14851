using System.Globalization;
using System.Numerics;

using Munsters.BareWindow;
using Munsters.Desktop;

using Raylib_cs;

// A plain Raylib-cs program: the same window flags and size as the game (--msaa on|off, on by default), one font,
// a few primitives and a line of text, drawn for --frames N frames. It prints the same start-up and quit lines as the game, so the start-up
// benchmark can set one against the other. With --shader lit the primitives are drawn with a lit shader of its own
// (one light, ambient and emission, as the game's world is lit) instead of raylib's default one: the software renderer
// then compiles a shader like the game's before the first frame, which is the honest yardstick for what that costs.
var frames = 30;
var multisampling = true;
var lit = false;
var (width, height) = (500, 1075);
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames":
            frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            break;
        case "--msaa":
            multisampling = args[i + 1] != "off";
            break;
        case "--shader":
            lit = args[i + 1] == "lit";
            break;
        case "--size":
            var parts = args[i + 1].Split('x');
            (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
            break;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisampling ? ConfigFlags.Msaa4xHint : 0) | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "bare");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.EndDrawing();
Console.WriteLine($"[Bare] window shown: {ProcessFigures.Now()}");

var font = Raylib.LoadFontEx(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf"), 40, null, 0);
Model[] models = [Raylib.LoadModelFromMesh(Raylib.GenMeshCube(1f, 1f, 1f)), Raylib.LoadModelFromMesh(Raylib.GenMeshSphere(0.5f, 24, 24)), Raylib.LoadModelFromMesh(Raylib.GenMeshCylinder(0.3f, 1f, 24))];
var shader = lit ? BareLitShader.Load() : (Shader?)null;
if (shader is { } s)
{
    foreach (var model in models)
    {
        unsafe
        {
            // The model's material is raylib's memory: set through its pointer.
            model.Materials[0].Shader = s;
        }
    }
}

var camera = new Camera3D(new Vector3(0f, 6f, 8f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
for (var frame = 1; ; frame++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.BeginMode3D(camera);
    Raylib.DrawPlane(Vector3.Zero, new Vector2(20f, 20f), Color.DarkGreen);
    for (var m = 0; m < models.Length; m++)
    {
        Raylib.DrawModel(models[m], new Vector3((m - 1) * 2f, 0.5f, 0f), 1f, Color.Beige);
    }

    Raylib.EndMode3D();
    Raylib.DrawTextEx(font, "Level 1", new Vector2(24f, 24f), 40f, 0f, Color.White);
    Raylib.EndDrawing();
    if (frame == 1)
    {
        Console.WriteLine($"[Bare] first frame drawn: {ProcessFigures.Now()}");
    }

    if (frame >= frames || Raylib.WindowShouldClose())
    {
        Console.WriteLine($"[Bare] quitting after frame {frame}: frame limit ({ProcessFigures.Now()})");
        break;
    }
}

foreach (var model in models)
{
    Raylib.UnloadModel(model);
}

Raylib.UnloadFont(font);
Raylib.CloseWindow();
