using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.UI;

namespace Marrowby.Engine.Rendering;

/// <summary>
/// The drawing backend a host plugs in. <see cref="SceneRenderer"/> calls it once per frame in this order:
/// BeginFrame, BeginWorld, DrawMeshes (opaque batches), DrawShadows, DrawMeshes (see-through batches),
/// EndWorld, DrawInterface, optionally Capture, EndFrame. Spans are only valid during the call.
/// </summary>
public interface IRenderBackend
{
    /// <summary>Glyph measurements that match what <see cref="DrawInterface"/> draws.</summary>
    IFontMetrics Fonts { get; }

    /// <summary>The cost of the frame last ended.</summary>
    RenderStats LastFrame { get; }

    void BeginFrame(Color background);

    void BeginWorld(in CameraView view, in LightSettings light);

    /// <summary>
    /// <see cref="BeginWorld(in CameraView, in LightSettings)"/> for a frame whose interface, already listed in
    /// <paramref name="over"/>, is drawn over the world afterwards. A backend may fold a veil over the whole
    /// screen (<see cref="UiDrawList.FindVeil"/>) into the colours drawn under it instead of filling it, and
    /// then skips that command in <see cref="DrawInterface"/>; by default the list is ignored.
    /// </summary>
    void BeginWorld(in CameraView view, in LightSettings light, UiDrawList over) => BeginWorld(view, light);

    /// <summary>Draws one instance of <paramref name="mesh"/> per transform with <paramref name="material"/>.</summary>
    void DrawMeshes(Mesh mesh, Material material, ReadOnlySpan<Matrix4x4> transforms);

    /// <summary>Draws soft blob shadows over what is already drawn, without writing depth.</summary>
    void DrawShadows(Mesh shadow, ReadOnlySpan<Matrix4x4> transforms, float strength);

    void EndWorld();

    /// <summary>
    /// Draws the interface on top of the world, in list order. A step with a <see cref="UiDrawCommand.Depth"/>
    /// lies in the world: it is hidden wherever the world drawn this frame is nearer, and writes no depth.
    /// </summary>
    void DrawInterface(UiDrawList list);

    /// <summary>Writes the frame drawn so far to a PNG at <paramref name="path"/>; false (and logged) on failure.</summary>
    bool Capture(string path);

    void EndFrame();
}
