using System.Numerics;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Storage;
using Marrowby.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMesh = Marrowby.Engine.Rendering.Mesh;
using RayMaterial = Raylib_cs.Material;
using RayMesh = Raylib_cs.Mesh;

namespace Marrowby.Engine.Raylib;

/// <summary>
/// Draws the engine's frames with Raylib: every batch as one instanced draw through a lighting shader,
/// blob shadows through a second one, then the interface as quads through a third: shapes read no texture, glyphs one shared atlas, so a draw is one run of quads up to a picture's texture; a run of interface commands that holds still (an open menu) is copied from a texture of its own. Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly Shader lit;
    private readonly Shader shadow;
    private readonly RayMaterial litMaterial;
    private readonly RayMaterial shadowMaterial;
    private readonly RaylibFonts fonts;
    private static readonly Vector2 NoTexture = new(-1f, -1f);
    private static readonly UiDrawList EmptyInterface = new();

    private readonly InterfaceBatch interfaceBatch = new();
    private readonly InterfaceCache menuCache = new();
    private readonly WorldCover cover = new();
    private readonly Shader interfaceShader;
    private readonly AssetLoader assets;
    private readonly List<GpuMesh> uploaded = [];
    private readonly List<Texture2D> textures = [];
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int skyLoc;
    private readonly int groundLoc;
    private readonly int emissionLoc;
    private readonly int unlitLoc;
    private readonly int litVeilLoc;
    private readonly int shadowVeilLoc;
    private readonly int interfaceVeilLoc;
    private Matrix4x4[] instances = new Matrix4x4[256];
    private Mathematics.Color background;
    private bool cleared;
    private int foldedVeil = -1;
    private Vector4 veil;
    private int drawCalls;
    private long triangles;
    private int batches;

    /// <summary>Loads the shaders and fonts; throws <see cref="InvalidOperationException"/> with the reason when a shader does not compile.</summary>
    public RaylibRenderBackend(AssetLoader assets)
    {
        this.assets = assets;
        lit = LoadChecked("lighting", Shaders.LitVertex, "lightDir");
        shadow = LoadChecked("shadow", Shaders.ShadowVertex, null);
        interfaceShader = LoadInterfaceShader();
        litVeilLoc = GetShaderLocation(lit, "veil");
        shadowVeilLoc = GetShaderLocation(shadow, "veil");
        interfaceVeilLoc = GetShaderLocation(interfaceShader, "veil");
        lightDirLoc = GetShaderLocation(lit, "lightDir");
        lightColorLoc = GetShaderLocation(lit, "lightColor");
        skyLoc = GetShaderLocation(lit, "skyColor");
        groundLoc = GetShaderLocation(lit, "groundColor");
        emissionLoc = GetShaderLocation(lit, "emission");
        unlitLoc = GetShaderLocation(lit, "unlit");
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit;
        shadowMaterial = LoadMaterialDefault();
        shadowMaterial.Shader = shadow;
        fonts = new RaylibFonts(assets);
    }

    public IFontMetrics Fonts => fonts;

    /// <summary>True when the bundled text fonts loaded (they are checked, since raylib falls back silently).</summary>
    public bool FontsLoaded => fonts.Loaded;

    public RenderStats LastFrame { get; private set; }

    public void BeginFrame(Mathematics.Color background)
    {
        drawCalls = 0;
        triangles = 0;
        batches = 0;
        this.background = background;
        cleared = false;
        foldedVeil = -1;
        veil = Vector4.Zero;
        BeginDrawing();
    }

    public void BeginWorld(in CameraView view, in LightSettings light) => BeginWorld(view, light, EmptyInterface);

    /// <summary>A veil over the whole screen is folded into the background, the world's shaders and the interface drawn under it, and never filled over the screen.</summary>
    public void BeginWorld(in CameraView view, in LightSettings light, UiDrawList over)
    {
        foldedVeil = over.FindVeil(GetScreenWidth(), GetScreenHeight());
        var veilColor = foldedVeil >= 0 ? over.Commands[foldedVeil].Color : default;
        veil = foldedVeil >= 0 ? new Vector4(veilColor.R, veilColor.G, veilColor.B, veilColor.A) : Vector4.Zero;
        Clear(veil);
        drawCalls += cover.Mark(over);
        SetShaderValue(lit, litVeilLoc, veil, ShaderUniformDataType.Vec4);
        SetShaderValue(shadow, shadowVeilLoc, veil, ShaderUniformDataType.Vec4);
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 45f, CameraProjection.Perspective));

        // Raylib keeps column-vector matrices: the engine's row-vector ones go in transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        SetShaderValue(lit, lightDirLoc, light.TowardsLight, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, lightColorLoc, Rgb(light.LightColor), ShaderUniformDataType.Vec3);
        SetShaderValue(lit, skyLoc, Rgb(light.SkyAmbient), ShaderUniformDataType.Vec3);
        SetShaderValue(lit, groundLoc, Rgb(light.GroundAmbient), ShaderUniformDataType.Vec3);
    }

    public void DrawMeshes(EngineMesh mesh, Rendering.Material material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (transforms.Length == 0 || mesh.TriangleCount == 0)
        {
            return;
        }

        var gpu = Upload(mesh);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRay(material.Color);
        SetShaderValue(lit, emissionLoc, Rgb(material.Emission), ShaderUniformDataType.Vec3);
        SetShaderValue(lit, unlitLoc, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        var transparent = material.IsTransparent;
        if (transparent)
        {
            Rlgl.DisableDepthMask();
        }

        Draw(gpu, litMaterial, transforms);
        if (transparent)
        {
            Rlgl.EnableDepthMask();
        }

        batches++;
    }

    public void DrawShadows(EngineMesh mesh, ReadOnlySpan<Matrix4x4> transforms, float strength)
    {
        var gpu = Upload(mesh);
        shadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRay(new Mathematics.Color(0.08f, 0.05f, 0.04f, Math.Clamp(strength, 0f, 1f)));
        Rlgl.DisableDepthMask();
        Draw(gpu, shadowMaterial, transforms);
        Rlgl.EnableDepthMask();
    }

    public void EndWorld() => EndMode3D();

    public void DrawInterface(UiDrawList list)
    {
        var commands = list.Commands;
        if (!cleared)
        {
            Clear(Vector4.Zero);
        }

        if (commands.Length == 0)
        {
            return;
        }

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

    public bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        bool written;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            written = ExportImage(image, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot {path} could not be written: {e.Message}");
            return false;
        }
        finally
        {
            UnloadImage(image);
        }

        if (!written)
        {
            Log.Error($"Screenshot {path} could not be written.");
        }

        return written;
    }

    public void EndFrame()
    {
        if (!cleared)
        {
            Clear(Vector4.Zero);
        }

        EndDrawing();
        LastFrame = new RenderStats(drawCalls, triangles, batches);
    }

    public void Dispose()
    {
        foreach (var gpu in uploaded)
        {
            UnloadMesh(gpu.Mesh);
        }

        uploaded.Clear();
        foreach (var texture in textures)
        {
            UnloadTexture(texture);
        }

        textures.Clear();
        fonts.Dispose();
        menuCache.Dispose();
        MemFree(litMaterial.Maps);
        MemFree(shadowMaterial.Maps);
        UnloadShader(lit);
        UnloadShader(shadow);
        UnloadShader(interfaceShader);
    }

    private static Vector3 Rgb(Mathematics.Color c) => new(c.R, c.G, c.B);

    /// <summary>The frame's background, mixed with <paramref name="mix"/> as the veil over it would.</summary>
    private void Clear(Vector4 mix)
    {
        var shown = Vector3.Lerp(Rgb(background), new Vector3(mix.X, mix.Y, mix.Z), mix.W);
        ClearBackground(Convert.ToRay(new Mathematics.Color(shown.X, shown.Y, shown.Z, background.A)));
        cleared = true;
    }

    private static Shader LoadChecked(string name, string vertex, string? uniform)
    {
        var shader = LoadShaderFromMemory(vertex, Shaders.Fragment);
        var instanceLoc = GetShaderLocationAttrib(shader, "instanceTransform");

        // A shader that fails to compile comes back with id 0 or raylib's default parts and no locations of ours.
        if (!IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault() || instanceLoc < 0
            || shader.Locs[(int)ShaderLocationIndex.MatrixMvp] < 0
            || shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] < 0
            || (uniform is not null && GetShaderLocation(shader, uniform) < 0))
        {
            throw new InvalidOperationException($"The {name} shader failed to compile or link; the game needs OpenGL 3.3 (GLSL 330). Raylib's log above names the GL error.");
        }

        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanceLoc;
        return shader;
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

    private void Draw(GpuMesh gpu, RayMaterial material, ReadOnlySpan<Matrix4x4> transforms)
    {
        if (instances.Length < transforms.Length)
        {
            instances = new Matrix4x4[Math.Max(transforms.Length, instances.Length * 2)];
        }

        for (var i = 0; i < transforms.Length; i++)
        {
            instances[i] = Matrix4x4.Transpose(transforms[i]);
        }

        fixed (Matrix4x4* p = instances)
        {
            DrawMeshInstanced(gpu.Mesh, material, p, transforms.Length);
        }

        drawCalls++;
        triangles += (long)gpu.Mesh.TriangleCount * transforms.Length;
    }

    private GpuMesh Upload(EngineMesh mesh)
    {
        if (mesh.BackendHandle is GpuMesh current && current.Version == mesh.Version && current.Owner == this)
        {
            return current;
        }

        // A copy made by an earlier window belongs to a closed context: make a new one, free only our own.
        if (mesh.BackendHandle is GpuMesh stale && stale.Owner == this)
        {
            UnloadMesh(stale.Mesh);
            uploaded.Remove(stale);
        }

        var m = new RayMesh(mesh.VertexCount, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocIndices();
        mesh.Positions.CopyTo(m.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(m.NormalsAs<Vector3>());
        mesh.Indices.CopyTo(m.IndicesAs<ushort>());
        if (mesh.Colors is { } colors)
        {
            m.AllocColors();
            var target = m.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < colors.Length; i++)
            {
                target[i] = Convert.ToRay(colors[i]);
            }
        }

        UploadMesh(ref m, false);
        var gpu = new GpuMesh(m, mesh.Version, this);
        mesh.BackendHandle = gpu;
        uploaded.Add(gpu);
        return gpu;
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
