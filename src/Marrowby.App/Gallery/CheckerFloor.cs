using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.App.Gallery;

/// <summary>The review scenes' floor: two-tone one-unit tiles, merged into one mesh, so hundreds of tiles are one draw.</summary>
public static class CheckerFloor
{
    private static readonly Color[] TileColors = [Color.FromHex("#e9cfa6"), Color.FromHex("#d9b98c")];

    /// <summary>Tiles from <paramref name="min"/> (inclusive) to <paramref name="max"/> (exclusive) along x and z, under <paramref name="parent"/>.</summary>
    public static void Build(Transform parent, (int X, int Z) min, (int X, int Z) max)
    {
        var floor = new SceneObject("Floor");
        floor.Transform.SetParent(parent, worldPositionStays: false);
        for (var x = min.X; x < max.X; x++)
        {
            for (var z = min.Z; z < max.Z; z++)
            {
                Renderables.Shape("Tile", PrimitiveShape.Plane, TileColors[(x + z) & 1], new Vector3(x + 0.5f, 0f, z + 0.5f), Vector3.One, floor.Transform);
            }
        }

        StaticMerge.Merge(floor, "Floor Tiles");
    }
}
