using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Building;

/// <summary>
/// What an unbuilt construction site shows: the station's footprint as a pale plot with a dashed golden
/// outline and two traffic cones, and in front of it the golden pad ("Pad") where the vet stands to pay,
/// with a hammer on it. Built in the site's own space, so it sits on the site as the station will.
/// </summary>
public static class ConstructionSiteModel
{
    public const string PadName = "Pad";
    public const float PadSize = 1.2f;

    private const float Dash = 0.32f;
    private const float DashPitch = 0.5f;
    private const float LineWidth = 0.07f;
    private const float Lift = 0.012f;

    /// <summary>The plot for a station of <paramref name="footprint"/> (X and Z count) with the pad centred at <paramref name="paymentOffset"/>.</summary>
    public static SceneObject Build(Vector3 footprint, Vector3 paymentOffset, string name = "Construction Site")
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        Renderables.Shape("Plot", PrimitiveShape.Plane, Palette.Sun.WithAlpha(0.28f), new Vector3(0f, Lift, 0f), new Vector3(footprint.X, 1f, footprint.Z), t);
        var halfX = footprint.X * 0.5f;
        var halfZ = footprint.Z * 0.5f;
        Dashes(new Vector3(-halfX, 0f, -halfZ), new Vector3(halfX, 0f, -halfZ), t);
        Dashes(new Vector3(-halfX, 0f, halfZ), new Vector3(halfX, 0f, halfZ), t);
        Dashes(new Vector3(-halfX, 0f, -halfZ), new Vector3(-halfX, 0f, halfZ), t);
        Dashes(new Vector3(halfX, 0f, -halfZ), new Vector3(halfX, 0f, halfZ), t);
        Cone(new Vector3(-halfX + 0.2f, 0f, -halfZ + 0.2f), t);
        Cone(new Vector3(halfX - 0.2f, 0f, -halfZ + 0.2f), t);

        var pad = ModelParts.Pivot(PadName, paymentOffset, t);
        ModelParts.Part("Rim", PrimitiveShape.RoundedBox, Palette.Gold, new Vector3(0f, 0.03f, 0f), new Vector3(PadSize, 0.06f, PadSize), pad);
        ModelParts.Part("Inlay", PrimitiveShape.Box, Palette.Sun, new Vector3(0f, 0.05f, 0f), new Vector3(PadSize - 0.24f, 0.04f, PadSize - 0.24f), pad);
        ModelParts.Part("Handle", PrimitiveShape.Box, Palette.DarkWood, new Vector3(0.05f, 0.09f, 0f), new Vector3(0.07f, 0.05f, 0.56f), new Vector3(0f, 35f, 0f), pad);
        ModelParts.Part("Hammer Head", PrimitiveShape.Box, Palette.DeepSteel, new Vector3(-0.1f, 0.11f, 0.21f), new Vector3(0.3f, 0.09f, 0.11f), new Vector3(0f, 35f, 0f), pad);
        return root;
    }

    /// <summary>Evenly spaced dashes along one edge of the plot.</summary>
    private static void Dashes(Vector3 from, Vector3 to, Transform parent)
    {
        var along = to - from;
        var length = along.Length();
        var direction = along / length;
        var alongX = MathF.Abs(direction.X) > 0.5f;
        var count = Math.Max(1, (int)MathF.Round(length / DashPitch));
        for (var i = 0; i < count; i++)
        {
            var centre = from + (direction * ((i + 0.5f) * length / count));
            var size = alongX ? new Vector3(Dash, 0.02f, LineWidth) : new Vector3(LineWidth, 0.02f, Dash);
            ModelParts.Part("Dash", PrimitiveShape.Box, Palette.Gold, centre + new Vector3(0f, Lift, 0f), size, parent);
        }
    }

    private static void Cone(Vector3 position, Transform parent)
    {
        ModelParts.Part("Cone Foot", PrimitiveShape.Box, Palette.Coral, position + new Vector3(0f, 0.015f, 0f), new Vector3(0.26f, 0.03f, 0.26f), parent);
        ModelParts.Part("Cone", PrimitiveShape.LowCone, Palette.Coral, position + new Vector3(0f, 0.2f, 0f), new Vector3(0.2f, 0.34f, 0.2f), parent);
        ModelParts.Part("Cone Band", PrimitiveShape.LowCylinder, Palette.Linen, position + new Vector3(0f, 0.2f, 0f), new Vector3(0.13f, 0.05f, 0.13f), parent);
    }
}
