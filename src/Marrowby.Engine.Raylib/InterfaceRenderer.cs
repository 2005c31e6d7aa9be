using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Storage;
using Marrowby.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// Draws the interface as quads through its own shader: shapes read no texture, glyphs one shared atlas, so a
/// draw is one run of quads up to a picture's texture; a run of commands that holds still (an open menu) is
/// copied from the texture of <see cref="InterfaceCache"/>. Needs an open window.
/// </summary>
internal sealed unsafe class InterfaceRenderer : IDisposable
{
    private static readonly Vector2 NoTexture = new(-1f, -1f);

    private readonly InterfaceBatch interfaceBatch = new();
    private readonly InterfaceCache menuCache = new();
    private readonly Shader interfaceShader;
    private readonly int interfaceVeilLoc;
    private readonly RaylibFonts fonts;
    private readonly AssetLoader assets;
    private readonly List<Texture2D> textures = [];
    private int foldedVeil = -1;
    private int drawCalls;

    public InterfaceRenderer(RaylibFonts fonts, AssetLoader assets)
    {
        this.fonts = fonts;
        this.assets = assets;
        interfaceShader = LoadInterfaceShader();
        interfaceVeilLoc = GetShaderLocation(interfaceShader, "veil");
    }

    /// <summary>Draws the frame's interface over the world; <paramref name="foldedVeil"/> is the command whose colour <paramref name="veil"/> was folded into what lies under it, or -1. Returns the draws it took.</summary>
    public int Draw(UiDrawList list, Vector4 veil, int foldedVeil)
    {
        var commands = list.Commands;
        if (commands.Length == 0)
        {
            return 0;
        }

        drawCalls = 0;
        this.foldedVeil = foldedVeil;

        // Interface shapes come in either winding; none of them has a back to hide.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        BeginShaderMode(interfaceShader);
        SetShaderValue(interfaceShader, interfaceVeilLoc, veil, ShaderUniformDataType.Vec4);
        int width = GetScreenWidth(), height = GetScreenHeight();
        menuCache.Match(list, width, height, foldedVeil, out var from, out var to, out var ready);
        DrawCommands(list, 0, from, false);
        if (from < to)
        {
            if (!ready)
            {
                menuCache.BeginFill(width, height);
                DrawCommands(list, from, to, true);
                menuCache.EndFill();
            }

            // The copy is mixed with the veil already where it should be; what follows it may not be.
            Rlgl.DrawRenderBatchActive();
            drawCalls += menuCache.Draw(interfaceBatch);
            BeginShaderMode(interfaceShader);
            SetShaderValue(interfaceShader, interfaceVeilLoc, foldedVeil >= to ? veil : Vector4.Zero, ShaderUniformDataType.Vec4);
            DrawCommands(list, to, commands.Length, false);
        }

        EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        return drawCalls;
    }

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            UnloadTexture(texture);
        }

        textures.Clear();
        menuCache.Dispose();
        UnloadShader(interfaceShader);
    }

    /// <summary>Interface lying in the world is tested against the world's depth, and leaves it as it was for the interface after it.</summary>
    private static void DepthTestInterface(bool tested)
    {
        if (tested)
        {
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
        }
        else
        {
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
        }
    }

    private static Shader LoadInterfaceShader()
    {
        var shader = LoadShaderFromMemory(Shaders.InterfaceVertex, Shaders.InterfaceFragment);
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault() || shader.Locs[(int)ShaderLocationIndex.MatrixMvp] < 0)
        {
            throw new InvalidOperationException("The interface shader failed to compile or link; the game needs OpenGL 3.3 (GLSL 330). Raylib's log above names the GL error.");
        }

        return shader;
    }

    /// <summary>Commands <paramref name="from"/> to <paramref name="to"/>; what lies under a folded veil is drawn mixed with it, what follows as it is.</summary>
    private void DrawCommands(UiDrawList list, int from, int to, bool intoCache)
    {
        var commands = list.Commands;
        var points = list.Points;
        interfaceBatch.Begin(fonts.AtlasId);
        var depthTested = false;
        for (var i = from; i < to; i++)
        {
            ref readonly var command = ref commands[i];
            if (command.Depth.Exists != depthTested)
            {
                depthTested = command.Depth.Exists;
                drawCalls += interfaceBatch.End();
                Rlgl.DrawRenderBatchActive();
                DepthTestInterface(depthTested);
                interfaceBatch.Begin(fonts.AtlasId);
            }

            interfaceBatch.Depth = command.Depth;
            if (i == foldedVeil)
            {
                drawCalls += interfaceBatch.End();
                Rlgl.DrawRenderBatchActive();
                SetShaderValue(interfaceShader, interfaceVeilLoc, Vector4.Zero, ShaderUniformDataType.Vec4);
                interfaceBatch.Begin(fonts.AtlasId);
                continue;
            }

            interfaceBatch.ForgetBounds();
            switch (command.Kind)
            {
                case UiDrawKind.Quads:
                    BeginShape(command);
                    for (var p = command.Start; p + 3 < command.Start + command.Count; p += 4)
                    {
                        interfaceBatch.Quad(points[p], points[p + 1], points[p + 2], points[p + 3]);
                    }

                    break;
                case UiDrawKind.Fan:
                    // Two neighbouring triangles of a fan make one quad; an odd last one repeats its corner.
                    BeginShape(command);
                    var last = command.Start + command.Count - 1;
                    for (var p = command.Start + 1; p < last; p += 2)
                    {
                        interfaceBatch.Quad(points[command.Start], points[p], points[p + 1], points[Math.Min(p + 2, last)]);
                    }

                    break;
                case UiDrawKind.Strip:
                    // Triangles (p-2, p-1, p) and (p-1, p, p+1) are the quad (p-1, p-2, p, p+1).
                    BeginShape(command);
                    var end = command.Start + command.Count - 1;
                    for (var p = command.Start + 2; p <= end; p += 2)
                    {
                        interfaceBatch.Quad(points[p - 1], points[p - 2], points[p], points[Math.Min(p + 1, end)]);
                    }

                    break;
                case UiDrawKind.Text:
                    fonts.Draw(command, interfaceBatch);
                    break;
                case UiDrawKind.Texture:
                    DrawPicture(command);
                    break;
            }

            if (intoCache)
            {
                menuCache.Mark(interfaceBatch.BoundsMin, interfaceBatch.BoundsMax);
            }
        }

        drawCalls += interfaceBatch.End();
        if (depthTested)
        {
            Rlgl.DrawRenderBatchActive();
            DepthTestInterface(false);
        }

        interfaceBatch.Depth = default;
    }

    private void DrawPicture(in UiDrawCommand command)
    {
        var picture = command.Texture!;
        if (picture.BackendHandle is not GpuTexture { } loaded || loaded.Owner != this)
        {
            var path = assets.GetPath(picture.AssetPath);
            var made = FileEntries.KindOf(path) == FileEntryKind.RegularFile ? LoadTexture(path) : default;
            if (made.Id == 0)
            {
                Log.Error($"Picture {picture.AssetPath} could not be loaded from {path}.");
            }
            else
            {
                SetTextureFilter(made, TextureFilter.Bilinear);
                textures.Add(made);
            }

            loaded = new GpuTexture(made, this);
            picture.BackendHandle = loaded;
        }

        var texture = loaded.Texture;
        if (texture.Id == 0)
        {
            return;
        }

        // One quad of the batch, so a picture lying in the world takes the batch's depth like shapes and glyphs.
        var (sin, cos) = MathF.SinCos(command.Rotation * (MathF.PI / 180f));
        var across = new Vector2(cos, sin) * command.Size;
        var down = new Vector2(-sin, cos) * command.Height;
        var topLeft = command.Position;
        interfaceBatch.Use(texture.Id);
        interfaceBatch.Color(command.Color);
        InterfaceBatch.TexCoord(Vector2.Zero);
        interfaceBatch.Vertex(topLeft);
        InterfaceBatch.TexCoord(Vector2.UnitY);
        interfaceBatch.Vertex(topLeft + down);
        InterfaceBatch.TexCoord(Vector2.One);
        interfaceBatch.Vertex(topLeft + down + across);
        InterfaceBatch.TexCoord(Vector2.UnitX);
        interfaceBatch.Vertex(topLeft + across);
    }

    /// <summary>A shape samples no texture (see the interface shader), so it joins whichever draw is in hand.</summary>
    private void BeginShape(in UiDrawCommand command)
    {
        interfaceBatch.Color(command.Color);
        InterfaceBatch.TexCoord(NoTexture);
    }
}
