using Raylib_cs;

namespace Marrowby.Engine.Raylib;

/// <summary>A picture's loaded texture (id 0 when it failed to load, so it is not retried every frame) and the interface renderer that owns it.</summary>
internal sealed class GpuTexture(Texture2D texture, object owner)
{
    public Texture2D Texture { get; } = texture;

    public object Owner { get; } = owner;
}
