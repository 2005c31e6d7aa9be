using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;

namespace Marrowby.Engine.UI;

/// <summary>The interface of one frame as drawing steps in screen pixels, filled by <see cref="UiSystem"/> and read by the backend. Reused every frame.</summary>
public sealed class UiDrawList
{
    // Room for a crowded interface (a few hundred bars, badges and labels at once), so a frame reaching a new
    // high late in play does not grow the buffers.
    private Vector2[] points = new Vector2[8192];
    private UiDrawCommand[] commands = new UiDrawCommand[1024];
    private int pointCount;
    private int commandCount;
    private int shapeStart = -1;

    public int CommandCount => commandCount;

    public ReadOnlySpan<UiDrawCommand> Commands => commands.AsSpan(0, commandCount);

    /// <summary>All shape points; pinned by the backend while it draws.</summary>
    public Vector2[] Points => points;

    /// <summary>The depth every step added from now on lies at; none (the default) draws over the world.</summary>
    public DepthPlane Depth { get; set; }

    public void Clear()
    {
        Depth = default;
        pointCount = 0;
        commandCount = 0;
        shapeStart = -1;
    }

    /// <summary>Starts a shape; add its points, then finish it with <see cref="EndShape"/>.</summary>
    public void BeginShape() => shapeStart = pointCount;

    public void AddPoint(Vector2 point)
    {
        if (pointCount == points.Length)
        {
            Array.Resize(ref points, points.Length * 2);
        }

        points[pointCount++] = point;
    }

    public void EndShape(UiDrawKind kind, Color color)
    {
        var count = pointCount - shapeStart;
        if (count >= 3 && color.A > 0.002f)
        {
            Add(new UiDrawCommand(kind, shapeStart, count, color, null, default, 0f, 0f, 0f, FontStyle.Regular, null));
        }
        else
        {
            pointCount = shapeStart;
        }

        shapeStart = -1;
    }

    public void AddText(char[] text, int start, int length, Vector2 position, float size, float rotation, FontStyle style, Color color)
    {
        if (length > 0 && color.A > 0.002f && size >= 1f)
        {
            Add(new UiDrawCommand(UiDrawKind.Text, start, length, color, text, position, size, 0f, rotation, style, null));
        }
    }

    /// <summary>A picture drawn into a rotated rectangle: top-left corner, width and height in pixels, rotation in degrees.</summary>
    public void AddTexture(TexturePicture texture, Vector2 topLeft, float width, float height, float rotation, Color color)
    {
        if (color.A > 0.002f)
        {
            Add(new UiDrawCommand(UiDrawKind.Texture, 0, 0, color, null, topLeft, width, height, rotation, FontStyle.Regular, texture));
        }
    }

    /// <summary>
    /// The draws the list takes where glyphs share one atlas and shapes read no texture: a new draw starts
    /// only where a picture's texture, or the atlas after one, follows what was drawn before.
    /// </summary>
    public int CountTextureRuns()
    {
        var runs = 0;
        var pending = false;
        TexturePicture? current = null;
        for (var i = 0; i < commandCount; i++)
        {
            var kind = commands[i].Kind;
            if (kind is UiDrawKind.Text or UiDrawKind.Texture)
            {
                var texture = kind == UiDrawKind.Texture ? commands[i].Texture : null;
                if (texture != current && pending)
                {
                    runs++;
                    pending = false;
                }

                current = texture;
            }

            pending = true;
        }

        return runs + (pending ? 1 : 0);
    }

    /// <summary>
    /// The last command that lays a see-through colour over the whole <paramref name="width"/> × <paramref name="height"/>
    /// screen (a menu's dimmed backdrop), or -1. A backend may fold it into the colours of everything drawn
    /// before it instead of filling the screen once more.
    /// </summary>
    public int FindVeil(float width, float height)
    {
        for (var i = commandCount - 1; i >= 0; i--)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind != UiDrawKind.Quads || command.Count != 4 || command.Color.A >= 0.999f)
            {
                continue;
            }

            var min = Vector2.Min(Vector2.Min(points[command.Start], points[command.Start + 1]), Vector2.Min(points[command.Start + 2], points[command.Start + 3]));
            var max = Vector2.Max(Vector2.Max(points[command.Start], points[command.Start + 1]), Vector2.Max(points[command.Start + 2], points[command.Start + 3]));
            var axisAligned = IsCorner(points[command.Start], min, max) && IsCorner(points[command.Start + 1], min, max)
                && IsCorner(points[command.Start + 2], min, max) && IsCorner(points[command.Start + 3], min, max);
            if (axisAligned && min.X <= 0.5f && min.Y <= 0.5f && max.X >= width - 0.5f && max.Y >= height - 0.5f)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Up to <c>covers.Length</c> of the largest opaque axis-aligned rectangles laid over the world (a panel's
    /// body), each shrunk to the whole pixels it covers with one to spare and at least <paramref name="minArea"/>
    /// pixels large; returns how many it wrote. Only steps after the last one tested against the world's depth
    /// count, so nothing listed over a cover looks at the world behind it: a backend may skip the world there.
    /// </summary>
    public int FindCovers(Span<Rect> covers, float minArea)
    {
        if (covers.IsEmpty)
        {
            return 0;
        }

        var first = commandCount;
        while (first > 0 && !commands[first - 1].Depth.Exists)
        {
            first--;
        }

        var found = 0;
        for (var i = first; i < commandCount; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Kind != UiDrawKind.Quads || command.Color.A < 1f)
            {
                continue;
            }

            for (var p = command.Start; p + 3 < command.Start + command.Count; p += 4)
            {
                if (CoveredPixels(p) is { } cover && cover.Width * cover.Height >= minArea)
                {
                    found = Keep(covers, found, cover);
                }
            }
        }

        return found;
    }

    /// <summary>The whole pixels inside the quad at <paramref name="p"/>, less one round the edge, when it is an axis-aligned rectangle.</summary>
    private Rect? CoveredPixels(int p)
    {
        Vector2 a = points[p], b = points[p + 1], c = points[p + 2], d = points[p + 3];
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var opposite = min + max;
        var rectangle = IsCorner(a, min, max) && IsCorner(b, min, max) && IsCorner(c, min, max) && IsCorner(d, min, max)
            && Vector2.DistanceSquared(a + c, opposite) < 1e-3f && Vector2.DistanceSquared(b + d, opposite) < 1e-3f
            && Vector2.DistanceSquared(a, b) > 1e-3f && Vector2.DistanceSquared(b, c) > 1e-3f;
        if (!rectangle)
        {
            return null;
        }

        var inner = Rect.FromMinMax(new Vector2(MathF.Ceiling(min.X) + 1f, MathF.Ceiling(min.Y) + 1f), new Vector2(MathF.Floor(max.X) - 1f, MathF.Floor(max.Y) - 1f));
        return inner.Width > 0f && inner.Height > 0f ? inner : null;
    }

    /// <summary>Adds <paramref name="cover"/> while there is room, else in place of the smallest kept when it is larger.</summary>
    private static int Keep(Span<Rect> covers, int found, Rect cover)
    {
        if (found < covers.Length)
        {
            covers[found] = cover;
            return found + 1;
        }

        var smallest = 0;
        for (var i = 1; i < found; i++)
        {
            if (covers[i].Width * covers[i].Height < covers[smallest].Width * covers[smallest].Height)
            {
                smallest = i;
            }
        }

        if (cover.Width * cover.Height > covers[smallest].Width * covers[smallest].Height)
        {
            covers[smallest] = cover;
        }

        return found;
    }

    private static bool IsCorner(Vector2 point, Vector2 min, Vector2 max) =>
        (MathF.Abs(point.X - min.X) < 0.01f || MathF.Abs(point.X - max.X) < 0.01f)
        && (MathF.Abs(point.Y - min.Y) < 0.01f || MathF.Abs(point.Y - max.Y) < 0.01f);

    private void Add(in UiDrawCommand command)
    {
        if (commandCount == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[commandCount++] = Depth.Exists ? command with { Depth = Depth } : command;
    }
}
