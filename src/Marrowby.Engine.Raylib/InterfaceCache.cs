using System.Numerics;
using System.Runtime.CompilerServices;
using Marrowby.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// The interface's longest still run of commands kept in a texture: a software rasteriser pays for every
/// pixel of every panel, shadow and row laid over each other, so a run of commands that stays the same from
/// one frame to the next (an open menu) is drawn once into the texture and then copied over the tiles it
/// touches. Commands that change every frame (a pop, a counting number, a shine over a button) are drawn as
/// they are, under or over the copy in the list's order, never first into the texture.
/// </summary>
internal sealed class InterfaceCache : IDisposable
{
    // Fewer still commands than this are cheaper drawn than copied.
    private const int MinCommands = 8;
    private const int Tile = 32;

    // Colours go in as the screen would blend them, coverage adds up: the texture holds the layer premultiplied.
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int One = 1;
    private const int Add = 0x8006;

    private readonly Shader copy;
    private int[] bands = [];
    private RenderTexture2D target;
    // As many as the interface draw list starts with room for.
    private int[] hashes = new int[1024];
    private int[] lastHashes = new int[1024];
    private bool[] touched = [];
    private int lastCount;
    private int columns;
    private int rows;
    private bool cached;
    private int cachedHash;
    private int cachedLength;
    private int cachedFromEnd;
    private int fillHash;
    private int fillLength;
    private int fillFromEnd;

    /// <summary>Loads the copy's shader; needs an open window.</summary>
    public InterfaceCache()
    {
        copy = LoadShaderFromMemory(Shaders.InterfaceVertex, Shaders.CopyFragment);
        if (!IsShaderValid(copy) || copy.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException("The interface copy shader failed to compile or link; the game needs OpenGL 3.3 (GLSL 330). Raylib's log above names the GL error.");
        }
    }

    /// <summary>
    /// The still run of commands to copy or to draw into the texture, from <paramref name="from"/> up to
    /// <paramref name="to"/> (empty when none is worth it); <paramref name="ready"/> tells whether the texture
    /// holds it already. A run may sit between changing commands: what lies under it and over it is drawn as
    /// it is. <paramref name="veil"/> is the command folded into the colours, or -1.
    /// </summary>
    public void Match(UiDrawList list, int width, int height, int veil, out int from, out int to, out bool ready)
    {
        var commands = list.Commands;
        var count = commands.Length;
        if (hashes.Length < count)
        {
            // Both grow together, the last frame's kept: grown one frame apart, each would be made anew.
            hashes = new int[count * 2];
            Array.Resize(ref lastHashes, count * 2);
        }

        for (var i = 0; i < count; i++)
        {
            hashes[i] = Hash(commands[i], list.Points);
        }

        // The list grows and shrinks under the menus (popups over the world come and go): compare from its end.
        FindStillRun(commands, out var stillFrom, out var stillTo);
        from = count - cachedFromEnd;
        to = from + cachedLength;
        ready = cached && from >= 0 && to <= count && to - from >= stillTo - stillFrom
            && Combined(from, to, width, height, veil) == cachedHash;
        if (!ready)
        {
            // A longer run held still (a menu settled under a notice that came first) is worth drawing afresh.
            (from, to) = (stillFrom, stillTo);
            if (to - from >= MinCommands)
            {
                fillFromEnd = count - from;
                fillLength = to - from;
                fillHash = Combined(from, to, width, height, veil);
            }
            else
            {
                from = to = count;
            }
        }

        (hashes, lastHashes) = (lastHashes, hashes);
        lastCount = count;
    }

    /// <summary>Opens the texture, cleared, at the screen's size, for the layer <see cref="Match"/> last chose.</summary>
    public void BeginFill(int width, int height)
    {
        if (target.Id == 0 || target.Texture.Width != width || target.Texture.Height != height)
        {
            Forget();
            target = LoadRenderTexture(width, height);
            SetTextureWrap(target.Texture, TextureWrap.Clamp);
            columns = (width + Tile - 1) / Tile;
            rows = (height + Tile - 1) / Tile;
            touched = new bool[columns * rows];

            // A row has at most a run for every other tile: room for the open band's runs and the next row's.
            bands = new int[2 * (columns + 2)];
        }

        Array.Clear(touched);
        BeginTextureMode(target);
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>Something was drawn into the texture between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public void Mark(Vector2 from, Vector2 to)
    {
        if (to.X < from.X || to.Y < from.Y)
        {
            return;
        }

        // One pixel more round the edge for the shapes' soft rims.
        var left = Math.Clamp((int)MathF.Floor((from.X - 1f) / Tile), 0, columns - 1);
        var right = Math.Clamp((int)MathF.Floor((to.X + 1f) / Tile), 0, columns - 1);
        var top = Math.Clamp((int)MathF.Floor((from.Y - 1f) / Tile), 0, rows - 1);
        var bottom = Math.Clamp((int)MathF.Floor((to.Y + 1f) / Tile), 0, rows - 1);
        for (var row = top; row <= bottom; row++)
        {
            Array.Fill(touched, true, (row * columns) + left, right - left + 1);
        }
    }

    public void EndFill()
    {
        EndBlendMode();
        EndTextureMode();
        cached = true;
        cachedHash = fillHash;
        cachedLength = fillLength;
        cachedFromEnd = fillFromEnd;
    }

    /// <summary>
    /// Copies the layer over the screen through its own shader, a quad per band of rows whose runs of touched
    /// tiles are the same (a panel is a few broad quads, not a strip per row); returns the draws it took and
    /// leaves raylib's default shader in use.
    /// </summary>
    public int Draw(InterfaceBatch batch)
    {
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        BeginShaderMode(copy);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        batch.Begin(target.Texture.Id);
        batch.Color(new Mathematics.Color(1f, 1f, 1f, 1f));
        var open = 0;
        var bandTop = 0;
        for (var row = 0; row <= rows; row++)
        {
            var spans = row < rows ? Spans(row, open) : -1;
            if (spans == open && row < rows && SameSpans(open))
            {
                continue;
            }

            // The band ends here: its quads go out, and this row starts the next one.
            for (var s = 0; s < open; s += 2)
            {
                var min = new Vector2(bands[s] * Tile, bandTop * Tile);
                var max = Vector2.Min(new Vector2(bands[s + 1] * Tile, row * Tile), size);
                Corner(batch, min, size);
                Corner(batch, new Vector2(min.X, max.Y), size);
                Corner(batch, max, size);
                Corner(batch, new Vector2(max.X, min.Y), size);
            }

            open = row < rows ? Spans(row, 0) : 0;
            bandTop = row;
        }

        var draws = batch.End();
        Rlgl.DrawRenderBatchActive();
        EndBlendMode();
        EndShaderMode();
        return draws;
    }

    public void Dispose()
    {
        Forget();
        UnloadShader(copy);
    }

    /// <summary>Writes the row's runs of touched tiles as first and last-plus-one column pairs after the first <paramref name="at"/> entries; returns how many entries.</summary>
    private int Spans(int row, int at)
    {
        var count = 0;
        var column = 0;
        while (column < columns)
        {
            if (!touched[(row * columns) + column])
            {
                column++;
                continue;
            }

            bands[at + count] = column;
            while (column < columns && touched[(row * columns) + column])
            {
                column++;
            }

            bands[at + count + 1] = column;
            count += 2;
        }

        return count;
    }

    private bool SameSpans(int count)
    {
        for (var s = 0; s < count; s++)
        {
            if (bands[s] != bands[count + s])
            {
                return false;
            }
        }

        return true;
    }

    private void FindStillRun(ReadOnlySpan<UiDrawCommand> commands, out int from, out int to)
    {
        var count = commands.Length;
        from = to = count;
        var start = count;
        for (var i = count - 1; i >= -1; i--)
        {
            var last = i - count + lastCount;
            // Interface lying in the world is tested against the world's depth, which the texture lacks.
            var same = i >= 0 && last >= 0 && hashes[i] == lastHashes[last] && !commands[i].Depth.Exists;
            if (same)
            {
                continue;
            }

            if (start - (i + 1) > to - from)
            {
                from = i + 1;
                to = start;
            }

            start = i;
        }
    }

    private static int Hash(in UiDrawCommand command, Vector2[] points)
    {
        var hash = new HashCode();
        hash.Add(command.Kind);
        hash.Add(command.Count);
        hash.Add(command.Color.R);
        hash.Add(command.Color.G);
        hash.Add(command.Color.B);
        hash.Add(command.Color.A);
        switch (command.Kind)
        {
            case UiDrawKind.Text:
                hash.Add(command.Position);
                hash.Add(command.Size);
                hash.Add(command.Rotation);
                hash.Add(command.Style);
                var text = command.Text!;
                for (var c = command.Start; c < command.Start + command.Count; c++)
                {
                    hash.Add(text[c]);
                }

                break;
            case UiDrawKind.Texture:
                hash.Add(command.Position);
                hash.Add(command.Size);
                hash.Add(command.Height);
                hash.Add(command.Rotation);
                hash.Add(RuntimeHelpers.GetHashCode(command.Texture));
                break;
            default:
                for (var p = command.Start; p < command.Start + command.Count; p++)
                {
                    hash.Add(points[p]);
                }

                break;
        }

        return hash.ToHashCode();
    }

    /// <summary>The hashes of commands <paramref name="from"/> to <paramref name="to"/> as one, with what else decides their pixels.</summary>
    private int Combined(int from, int to, int width, int height, int veil)
    {
        var hash = new HashCode();
        hash.Add(width);
        hash.Add(height);
        hash.Add(veil >= from ? veil - from : -1);
        for (var i = from; i < to; i++)
        {
            hash.Add(hashes[i]);
        }

        return hash.ToHashCode();
    }

    private static void Corner(InterfaceBatch batch, Vector2 point, Vector2 size)
    {
        // A render texture's rows run bottom up.
        InterfaceBatch.TexCoord(new Vector2(point.X / size.X, 1f - (point.Y / size.Y)));
        batch.Vertex(point);
    }

    private void Forget()
    {
        if (target.Id != 0)
        {
            UnloadRenderTexture(target);
        }

        target = default;
        cached = false;
    }
}
