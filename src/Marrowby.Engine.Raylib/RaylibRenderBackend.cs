/*
 * Turns a frame into raylib calls: BeginFrame resets the per-frame state, BeginWorld clears and
 * sets camera and light, DrawMeshes and DrawShadows add instanced draws, and EndWorld,
 * DrawInterface and EndFrame finish it. The clear waits until the veil is known, so whichever of
 * BeginWorld, DrawInterface and EndFrame comes first does it, with `cleared` as the guard. Meshes
 * are uploaded on first use and kept on the engine mesh's own handle, while `uploaded` lists the
 * copies this backend must free. Both kinds of world draw end in one private Draw, which
 * transposes the transforms and counts the work.
 */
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
/// Draws the engine's frames with Raylib: every batch as one instanced draw through a lighting shader, blob
/// shadows through a second one, then the interface (<see cref="InterfaceRenderer"/>); the world is not drawn
/// under the interface's opaque panels (<see cref="WorldCover"/>). Needs an open window.
/// </summary>
public sealed unsafe class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly Shader lit;
    private readonly Shader shadow;
    private readonly RayMaterial litMaterial;
    private readonly RayMaterial shadowMaterial;
    private readonly RaylibFonts fonts;
    private readonly InterfaceRenderer interfaceRenderer;
    private static readonly UiDrawList EmptyInterface = new();

    private readonly WorldCover cover = new();
    private readonly List<GpuMesh> uploaded = [];
    private readonly int lightDirLoc;
    private readonly int lightColorLoc;
    private readonly int skyLoc;
    private readonly int groundLoc;
    private readonly int emissionLoc;
    private readonly int unlitLoc;
    private readonly int litVeilLoc;
    private readonly int shadowVeilLoc;
    /// <summary>
    /// Scratch space shared by all instanced draws. It only grows, so entries past the current
    /// draw's count are left over from earlier ones.
    /// </summary>
    private Matrix4x4[] instances = new Matrix4x4[256];
    private Mathematics.Color background;
    private bool cleared;
    /// <summary>
    /// Index of the folded veil within the interface list's commands, or -1 when there is none;
    /// valid for the current frame only.
    /// </summary>
    private int foldedVeil = -1;
    private Vector4 veil;
    private int drawCalls;
    private long triangles;
    private int batches;

    /// <summary>Loads the shaders and fonts; throws <see cref="InvalidOperationException"/> with the reason when a shader does not compile.</summary>
    public RaylibRenderBackend(AssetLoader assets)
    {
        lit = LoadChecked("lighting", Shaders.LitVertex, "lightDir");
        // No extra uniform to check here: the shadow shader has no lighting inputs.
        shadow = LoadChecked("shadow", Shaders.ShadowVertex, null);
        litVeilLoc = GetShaderLocation(lit, "veil");
        shadowVeilLoc = GetShaderLocation(shadow, "veil");
        lightDirLoc = GetShaderLocation(lit, "lightDir");
        lightColorLoc = GetShaderLocation(lit, "lightColor");
        skyLoc = GetShaderLocation(lit, "skyColor");
        groundLoc = GetShaderLocation(lit, "groundColor");
        emissionLoc = GetShaderLocation(lit, "emission");
        unlitLoc = GetShaderLocation(lit, "unlit");
        // The default material brings a natively allocated map array, which Dispose frees by hand;
        // the shader put in its place is unloaded separately.
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit;
        shadowMaterial = LoadMaterialDefault();
        shadowMaterial.Shader = shadow;
        fonts = new RaylibFonts(assets);
        interfaceRenderer = new InterfaceRenderer(fonts, assets);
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
        // Only remembered here, because the veil that tints it is not known before BeginWorld.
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
        // Clearing wipes colour and depth alike, so it must come before anything else is drawn.
        Clear(veil);
        drawCalls += cover.Mark(over);
        // Uniforms keep their values between frames, so the veil is sent even when it is zero;
        // otherwise the last menu's dimming would stay on the world.
        SetShaderValue(lit, litVeilLoc, veil, ShaderUniformDataType.Vec4);
        SetShaderValue(shadow, shadowVeilLoc, veil, ShaderUniformDataType.Vec4);
        // This call switches raylib to 3D drawing with depth testing. The camera's values do not
        // matter, as both matrices it sets are replaced just below, which is why those lines must
        // follow it.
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
        // Nothing to draw: returns before the upload, and the batch is not counted.
        if (transforms.Length == 0 || mesh.TriangleCount == 0)
        {
            return;
        }

        var gpu = Upload(mesh);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRay(material.Color);
        SetShaderValue(lit, emissionLoc, Rgb(material.Emission), ShaderUniformDataType.Vec3);
        // The shader uses this as a mixing factor: 1 shows the plain base colour, 0 the fully lit
        // one. Emission is added in both cases.
        SetShaderValue(lit, unlitLoc, material.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        var transparent = material.IsTransparent;
        if (transparent)
        {
            // Transparent surfaces are still hidden by nearer solid ones but write no depth, so
            // they do not block what is drawn behind them later. The mask must be restored before
            // the next opaque draw.
            Rlgl.DisableDepthMask();
        }

        Draw(gpu, litMaterial, transforms);
        if (transparent)
        {
            Rlgl.EnableDepthMask();
        }

        // Counts material batches only; shadow draws show up in the draw calls and triangles but
        // not here.
        batches++;
    }

    public void DrawShadows(EngineMesh mesh, ReadOnlySpan<Matrix4x4> transforms, float strength)
    {
        var gpu = Upload(mesh);
        // Strength becomes the alpha, and the shader multiplies it by each vertex's own alpha: 0.5
        // on a vertex of alpha 0.4 gives 0.2.
        shadowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Convert.ToRay(new Mathematics.Color(0.08f, 0.05f, 0.04f, Math.Clamp(strength, 0f, 1f)));
        Rlgl.DisableDepthMask();
        Draw(gpu, shadowMaterial, transforms);
        Rlgl.EnableDepthMask();
    }

    public void EndWorld() => EndMode3D();

    public void DrawInterface(UiDrawList list)
    {
        // True when no world was drawn this frame; the veil is then still zero and its index -1,
        // so the background keeps its own colour.
        if (!cleared)
        {
            Clear(Vector4.Zero);
        }

        drawCalls += interfaceRenderer.Draw(list, veil, foldedVeil);
    }

    public bool Capture(string path)
    {
        // Raylib holds back batched drawing; it is flushed here so the pixels read next include
        // it.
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
            // Runs on the early return too, so the native image is freed on each path.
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
        // Published only once the frame is finished, so readers see the totals of the last
        // complete frame.
        LastFrame = new RenderStats(drawCalls, triangles, batches);
    }

    public void Dispose()
    {
        // The GPU resources go while the window's context is still open; engine meshes may keep
        // their old handles, which the owner check in Upload rejects for another backend.
        foreach (var gpu in uploaded)
        {
            UnloadMesh(gpu.Mesh);
        }

        uploaded.Clear();
        interfaceRenderer.Dispose();
        fonts.Dispose();
        MemFree(litMaterial.Maps);
        MemFree(shadowMaterial.Maps);
        UnloadShader(lit);
        UnloadShader(shadow);
    }

    private static Vector3 Rgb(Mathematics.Color c) => new(c.R, c.G, c.B);

    /// <summary>The frame's background, mixed with <paramref name="mix"/> as the veil over it would.</summary>
    private void Clear(Vector4 mix)
    {
        // A background channel of 0.8 under a black veil of alpha 0.5 is cleared to 0.4; with
        // alpha 0 it stays 0.8.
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

        // Raylib's instanced draw feeds the per-instance matrices to the attribute stored in this
        // slot.
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanceLoc;
        return shader;
    }

    private void Draw(GpuMesh gpu, RayMaterial material, ReadOnlySpan<Matrix4x4> transforms)
    {
        // Grows at least twofold to keep reallocations rare: from 256, a draw of 300 gives 512 and
        // one of 600 gives 600.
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
        // Widened before multiplying, so a large mesh with many instances cannot overflow an int.
        triangles += (long)gpu.Mesh.TriangleCount * transforms.Length;
    }

    private GpuMesh Upload(EngineMesh mesh)
    {
        // Reused only while the version matches and this backend made it; a changed version means
        // new geometry and a fresh upload.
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
        // Indices are 16-bit, so one mesh can address at most 65,536 vertices.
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

        // Fills in the buffer ids on `m`, so the GpuMesh must be built from it afterwards. False
        // asks for static buffers: changed geometry is uploaded anew, not updated in place.
        UploadMesh(ref m, false);
        var gpu = new GpuMesh(m, mesh.Version, this);
        mesh.BackendHandle = gpu;
        uploaded.Add(gpu);
        return gpu;
    }
}
