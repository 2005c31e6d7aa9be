/*
 * Opens a window session, builds a fixed scene from engine components, times its frames and can
 * save a picture of it. BuildScene makes the camera, light and primitives, recording a point above
 * each primitive, and BuildLabels hangs price labels on some of those points. BuildWidgets then
 * adds a flat canvas over the view. One seeded generator passes through all three in that order,
 * so an added, removed or reordered draw changes whatever is drawn after it.
 */
using System.Globalization;
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Bench.Benchmarks;

/// <summary>
/// The reference scene of the raw-Raylib benchmark (rawref) drawn through the engine's own components:
/// 1,500 primitives in 40 mesh/colour pairs on a 30×30 floor, 60 world-space price labels and 30 screen
/// widgets, in a 1280×720 window without MSAA. Run it under Xvfb beside rawref and compare frame_ms_p99.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Seed = 12345;
    private const int PrimitiveCount = 1500;
    private const int PairCount = 40;
    private const int LabelCount = 60;
    private const float FloorSize = 30f;
    private const float MinSize = 0.3f;
    private const float MaxSize = 1.5f;
    private const int WarmupFrames = 60;
    private const int DefaultFrames = 600;

    // rawref lays its widgets out in 1280×720 pixels; the engine's canvas counts 1920×1080 units.
    private const float PixelsToCanvas = 1.5f;

    public string Name => "render";

    public string Description => "rawref's 1,500-primitive scene through the engine's components (needs a display) [--frames N] [--screenshot FILE]";

    public int Run(string[] args)
    {
        if (!WindowBench.TryParse(args, DefaultFrames, null, out var frames, out _, out var screenshot))
        {
            Console.Error.WriteLine("usage: render [--frames N] [--screenshot FILE.png]");
            return 2;
        }

        if (WindowBench.Open(Path.Combine(Path.GetTempPath(), "marrowby-bench-render")) is not { } session)
        {
            return 1;
        }

        using (session)
        {
            // Checked before anything is built or timed, so a run without the fonts ends with exit
            // code 1 and prints no figures.
            if (!session.Backend.FontsLoaded)
            {
                Console.Error.WriteLine("render: the bundled fonts did not load; figures would not compare with rawref");
                return 1;
            }

            BuildScene(session.Scene);
            var figures = Measure.Frames(WarmupFrames, frames, () => session.Frame(1.0 / 60.0));
            WindowBench.Print(figures, session.Backend.LastFrame, frames);
            if (screenshot is not null && !session.Capture(screenshot))
            {
                return 1;
            }
        }

        return 0;
    }

    private static void BuildScene(Scene scene)
    {
        var rng = new Random(Seed);
        Mesh[] shapes = [Primitives.Box(), Primitives.Sphere(8, 12), Primitives.Cylinder(12, 8), Primitives.Cone(12, 8), Primitives.Plane()];
        var materials = new Material[PairCount];
        for (var p = 0; p < PairCount; p++)
        {
            // Forty steps of 9 degrees go once round the colour circle, from 0 to 351. Alternating
            // saturation helps tell neighbouring pairs apart.
            materials[p] = new Material("Pair " + p, Hsv(p * 9f, p % 2 == 0 ? 0.80f : 0.55f, 0.95f));
        }

        // Puts the camera 38 units from the origin at an elevation of 50 degrees, about y 29.1 and
        // z 24.4, looking at the centre of the floor.
        var camera = Renderables.Camera("Camera", new Vector3(0f, 38f * MathF.Sin(50f * Rotations.DegToRad), 38f * MathF.Cos(50f * Rotations.DegToRad)), Vector3.Zero, 45f);
        camera.Background = Color.FromBytes(28, 32, 38);
        var light = new SceneObject("Light").AddComponent<DirectionalLight>();
        // The vector points from the scene towards the light, so it is negated to give the
        // direction in which the light shines.
        light.Transform.LocalRotation = Rotations.LookRotation(-Vector3.Normalize(new Vector3(0.45f, 1f, 0.35f)));
        light.Color = new Color(0.75f, 0.75f, 0.72f);
        light.Intensity = 1f;
        light.SkyAmbient = new Color(0.28f, 0.29f, 0.32f);
        light.GroundAmbient = new Color(0.28f, 0.29f, 0.32f);
        light.ShadowStrength = 0f;
        scene.Add(camera.SceneObject, light.SceneObject);

        var world = new SceneObject("Primitives");
        var tops = new Vector3[PrimitiveCount];
        for (var k = 0; k < PrimitiveCount; k++)
        {
            // Pairs repeat every 40 primitives and shapes every 5, so a pair keeps one shape and
            // one material. Primitive 47 has pair 7, which is shape 2, the cylinder.
            var pair = k % PairCount;
            var size = MinSize + ((float)rng.NextDouble() * (MaxSize - MinSize));
            var rotated = rng.NextDouble() < 0.5;
            // Drawn even when the primitive is not rotated, so each primitive uses five numbers
            // and the sequence does not depend on the outcome.
            var yaw = (float)(rng.NextDouble() * 2.0 * Math.PI);
            // Takes half the size off the limit so that an unrotated shape stays on the floor:
            // size 1 gives -14.5 to 14.5.
            var range = (FloorSize / 2f) - (size / 2f);
            var x = (float)((rng.NextDouble() * 2.0) - 1.0) * range;
            var z = (float)((rng.NextDouble() * 2.0) - 1.0) * range;
            var shape = pair % 5;
            // Planes lie just above the floor, each plane pair at its own height from 0.03 (pair
            // 4) to 0.205 (pair 39), so that different colours do not share a surface and flicker.
            // Other shapes are lifted by half their size to stand on the floor.
            var y = shape == 4 ? 0.03f + (0.025f * (pair / 5)) : size / 2f;
            var top = shape == 4 ? y : size;
            var renderer = Renderables.Mesh("Primitive " + k, shapes[shape], materials[pair], new Vector3(x, y, z), new Vector3(size), world.Transform);
            renderer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotated ? yaw : 0f);
            tops[k] = new Vector3(x, top + 0.15f, z);
        }

        Renderables.Mesh("Floor", Primitives.Plane(), new Material("Floor", Color.FromBytes(92, 98, 106)), Vector3.Zero, new Vector3(FloorSize, 1f, FloorSize), world.Transform);
        scene.Add(world);
        BuildLabels(scene, rng, tops, camera.Transform.Rotation);
        BuildWidgets(scene, rng);
    }

    private static void BuildLabels(Scene scene, Random rng, Vector3[] tops, Quaternion facing)
    {
        var canvas = UiBuild.Canvas("Price Labels", CanvasMode.World);
        canvas.WorldUnitsPerUnit = 0.044f;
        for (var i = 0; i < LabelCount; i++)
        {
            // The upper bound is exclusive, so prices run from $5 to $999.
            var text = "$" + rng.Next(5, 1000).ToString(CultureInfo.InvariantCulture);
            var label = UiBuild.Label("Label " + i, canvas.Transform, text, 28f, Color.FromBytes(255, 236, 140), new Vector2(90f, 32f));
            label.Style = FontStyle.Bold;
            label.Wrap = false;
            label.RichText = false;
            label.RectTransform.Pivot = new Vector2(0.5f, 1f);
            // Takes every 25th primitive, from 0 to 1475. Multiples of 25 always fall on a pair
            // divisible by 5, so the labels all stand above boxes.
            label.Transform.Position = tops[i * (PrimitiveCount / LabelCount)];
            // Copies the camera's rotation once, which is enough because nothing here moves the
            // camera.
            label.Transform.Rotation = facing;
        }

        scene.Add(canvas.SceneObject);
    }

    private static void BuildWidgets(Scene scene, Random rng)
    {
        var canvas = UiBuild.Canvas("Widgets");
        for (var i = 0; i < 30; i++)
        {
            // Three groups in 1280×720 pixels: ten tabs along the top, ten along the bottom and
            // ten counters down the right. Widget 12 lies at x 24 + 2 * 124 = 272, y 670.
            var rect = i < 10 ? new Vector4(24 + (i * 124), 10, 116, 40)
                : i < 20 ? new Vector4(24 + ((i - 10) * 124), 720 - 50, 116, 40)
                : new Vector4(1280 - 184, 70 + ((i - 20) * 58), 160, 48);
            // Only the ten "Gold" widgets draw a random number; the tabs are numbered from 01 to
            // 20.
            var text = i < 20 ? "Tab " + (i + 1).ToString("00", CultureInfo.InvariantCulture) : "Gold " + rng.Next(100, 100000).ToString(CultureInfo.InvariantCulture);
            var size = new Vector2(rect.Z, rect.W) * PixelsToCanvas;
            var panel = UiBuild.Image("Widget " + i, canvas.Transform, size, Color.FromBytes(20, 24, 32, 200), ImageShape.RoundedRectangle);
            // Rounds by 0.35 of half the shorter side. A tab of 116 by 40 pixels becomes 174 by 60
            // units, so its radius is 10.5.
            panel.CornerRadius = 0.35f * MathF.Min(size.X, size.Y) * 0.5f;
            panel.RectTransform.Place(Vector2.Zero, size, new Vector2(rect.X, rect.Y) * PixelsToCanvas);
            var label = UiBuild.Label("Text", panel.Transform, text, 24f * PixelsToCanvas, Color.FromBytes(235, 235, 235), size);
            label.Style = FontStyle.Bold;
            label.Wrap = false;
            label.RichText = false;
            label.RectTransform.Stretch();
        }

        scene.Add(canvas.SceneObject);
    }

    private static Color Hsv(float hue, float s, float v)
    {
        // Converts hue in degrees, saturation and value to a colour. For hue 90, s 0.8, v 0.95: c
        // is 0.76, h 1.5, x 0.38 and m 0.19. Sector 1 gives (x, c, 0), and adding m makes 0.57,
        // 0.95, 0.19, or bytes 145, 242, 48.
        float c = v * s, h = hue / 60f % 6f, x = c * (1f - MathF.Abs((h % 2f) - 1f)), m = v - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return Color.FromBytes((byte)MathF.Round((r + m) * 255f), (byte)MathF.Round((g + m) * 255f), (byte)MathF.Round((b + m) * 255f));
    }
}
