using Raylib_cs;

namespace Marrowby.Engine.Raylib;

/// <summary>The uploaded copy of an engine mesh and the mesh version it was made from.</summary>
internal sealed class GpuMesh(Mesh mesh, int version)
{
    public Mesh Mesh { get; } = mesh;

    public int Version { get; } = version;
}
