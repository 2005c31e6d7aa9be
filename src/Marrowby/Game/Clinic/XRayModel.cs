using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Clinic;

/// <summary>
/// The X-ray machine: a padded table under a scanner head on a column, and a viewing screen on a stand
/// that glows with a bone picture. "Scan" is the beam between head and table, switched off until an
/// X-ray runs (its renderer is what the station shows and hides). The front is +Z; "Sit" is where the
/// pet lies on the table. The solid footprint is on the root.
/// </summary>
public static class XRayModel
{
    public const string SitName = "Sit";
    public const string ScanName = "Scan";
    public const string ScreenName = "Screen";
    public static readonly Vector3 Footprint = new(2.8f, 1.6f, 2f);

    private const float TableZ = 0.3f;
    private static readonly Vector3 ScreenCentre = new(1.05f, 1.45f, -0.55f);
    private static readonly Color ScreenColour = Color.FromHex("#24507a");
    private static readonly Color ScreenGlow = new(0.1f, 0.3f, 0.5f);
    private static readonly Color BeamColour = new(0.55f, 0.95f, 1f, 0.35f);
    private static readonly Color BeamGlow = new(0.2f, 0.6f, 0.7f);

    public static SceneObject Build(string name = "X-Ray")
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        ModelParts.Part("Base", PrimitiveShape.Box, Palette.Steel, new Vector3(0f, 0.26f, TableZ), new Vector3(1.5f, 0.52f, 0.66f), t);
        ModelParts.Part("Table", PrimitiveShape.RoundedBox, Palette.Linen, new Vector3(0f, 0.58f, TableZ), new Vector3(2f, 0.12f, 0.86f), t);
        ModelParts.Part("Column", PrimitiveShape.RoundedBox, Palette.Sky, new Vector3(0f, 1.05f, -0.66f), new Vector3(0.5f, 2.1f, 0.44f), t);
        ModelParts.Part("Warning", PrimitiveShape.Box, Palette.Sun, new Vector3(0f, 1.15f, -0.43f), new Vector3(0.3f, 0.3f, 0.02f), t);
        ModelParts.Part("Warning Mark", PrimitiveShape.LowCylinder, Palette.Ink, new Vector3(0f, 1.15f, -0.415f), new Vector3(0.14f, 0.02f, 0.14f), new Vector3(90f, 0f, 0f), t);
        ModelParts.Part("Arm", PrimitiveShape.Box, Palette.Sky, new Vector3(0f, 1.95f, -0.18f), new Vector3(0.34f, 0.26f, 0.96f), t);
        ModelParts.Part("Head", PrimitiveShape.RoundedBox, Palette.Teal, new Vector3(0f, 1.74f, TableZ), new Vector3(0.62f, 0.3f, 0.56f), t);

        var lens = new Material("X-Ray Lens", Palette.Glass) { Emission = BeamGlow };
        Renderables.Shape("Lens", PrimitiveShape.LowCylinder, lens, new Vector3(0f, 1.58f, TableZ), new Vector3(0.36f, 0.03f, 0.36f), t);
        var beam = new Material("X-Ray Beam", BeamColour) { Emission = BeamGlow, Unlit = true };
        Renderables.Shape(ScanName, PrimitiveShape.LowCylinder, beam, new Vector3(0f, 1.1f, TableZ), new Vector3(0.5f, 0.94f, 0.5f), t).Enabled = false;

        ModelParts.Part("Screen Pole", PrimitiveShape.LowCylinder, Palette.DeepSteel, new Vector3(ScreenCentre.X, 0.6f, ScreenCentre.Z), new Vector3(0.08f, 1.2f, 0.08f), t);
        ModelParts.Part("Screen Foot", PrimitiveShape.Box, Palette.DeepSteel, new Vector3(ScreenCentre.X, 0.03f, ScreenCentre.Z), new Vector3(0.5f, 0.06f, 0.4f), t);
        ModelParts.Part("Screen Frame", PrimitiveShape.RoundedBox, Palette.Slate, ScreenCentre, new Vector3(0.72f, 0.58f, 0.08f), t);
        var glow = new Material("X-Ray Screen", ScreenColour) { Emission = ScreenGlow };
        var screen = Renderables.Shape(ScreenName, PrimitiveShape.Box, glow, ScreenCentre + new Vector3(0f, 0f, 0.045f), new Vector3(0.6f, 0.46f, 0.01f), t);
        BuildBone(screen.Transform);

        ModelParts.Pivot(SitName, new Vector3(0f, 0.66f, TableZ), t);
        ModelParts.Solid(root, new Vector3(0f, Footprint.Y * 0.5f, 0f), Footprint);
        return root;
    }

    /// <summary>A white bone drawn on the screen, unlit so it shines like a film on a light box.</summary>
    private static void BuildBone(Transform screen)
    {
        var film = new Material("X-Ray Bone", Color.FromHex("#eaf6ff")) { Unlit = true };
        var size = screen.LocalScale;
        Vector3 Local(float x, float y) => new(x / size.X, y / size.Y, 0.6f);
        Vector3 Size(float x, float y) => new(x / size.X, y / size.Y, 0.5f);
        Renderables.Shape("Bone Shaft", PrimitiveShape.Box, film, Local(0f, 0f), Size(0.32f, 0.06f), screen);
        (float X, float Y)[] knobs = [(-0.17f, 0.035f), (-0.17f, -0.035f), (0.17f, 0.035f), (0.17f, -0.035f)];
        foreach (var (x, y) in knobs)
        {
            Renderables.Shape("Bone Knob", PrimitiveShape.Box, film, Local(x, y), Size(0.07f, 0.07f), screen);
        }
    }
}
