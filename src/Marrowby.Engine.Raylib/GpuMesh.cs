using Raylib_cs;

namespace Marrowby.Engine.Raylib;

/// <summary>The uploaded copy of an engine mesh, the mesh version it was made from, and the backend (GL context) that owns it.</summary>
internal sealed class GpuMesh(Mesh mesh, int version, object owner)
{
    public object Owner { get; } = owner;

    public Mesh Mesh { get; } = mesh;

    public int Version { get; } = version;
}
