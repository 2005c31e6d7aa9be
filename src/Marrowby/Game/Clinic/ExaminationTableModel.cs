/*
 * Builds the whole examination station as one tree of parts under a new root, in the root's own
 * space, with the floor at Y 0. Build sets the table, lamp, cart and doctor in turn, then adds the
 * seat pivot and the solid box. Each call makes a fresh tree, while the static colours, look and
 * sizes are shared by them all. The table's parts, the lamp head and the seat take their depth
 * from one constant, so they move together.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Content.Animation;
using Marrowby.Content.Models;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Clinic;

/// <summary>
/// An examination table with its lamp, an instrument cart and the examining doctor ("Doctor", with an
/// animator playing the "Vet" controller) standing behind it. The front, where the vet hands a pet over,
/// is +Z; "Sit" is where the pet sits on the table, facing the front. The solid footprint is on the root.
/// </summary>
public static class ExaminationTableModel
{
    public const string SitName = "Sit";
    public const string DoctorName = "Doctor";
    public const string LampName = "Lamp";
    public static readonly Vector3 Footprint = new(2.4f, 1.2f, 1.7f);

    public static readonly PersonLook DoctorLook = new("Doctor", Palette.SkinBrown, Palette.HairBlack, HairStyle.Bun, Palette.Scrubs, Palette.Scrubs, Palette.Linen)
    {
        Collar = Palette.Coat,
    };

    /// <summary>
    /// Moving this leaves the doctor, cart and solid box behind. The top's front edge is at 0.38 +
    /// 0.43 = 0.81, just inside the footprint's 0.85.
    /// </summary>
    private const float TableZ = 0.38f;
    private const float TopHeight = 0.82f;
    /// <summary>
    /// In the root's space, so parts hung under the lamp pivot must subtract the pivot's position.
    /// </summary>
    private static readonly Vector3 LampHead = new(0.5f, 1.72f, TableZ);
    private static readonly Color BulbGlow = new(0.9f, 0.75f, 0.35f);

    public static SceneObject Build(string name = "Examination Table")
    {
        var root = new SceneObject(name);
        var t = root.Transform;
        ModelParts.Part("Foot", PrimitiveShape.Box, Palette.DeepSteel, new Vector3(0f, 0.03f, TableZ), new Vector3(1f, 0.06f, 0.5f), t);
        ModelParts.Part("Column", PrimitiveShape.LowCylinder, Palette.Steel, new Vector3(0f, 0.42f, TableZ), new Vector3(0.26f, 0.74f, 0.26f), t);
        ModelParts.Part("Top", PrimitiveShape.RoundedBox, Palette.Coat, new Vector3(0f, TopHeight - 0.03f, TableZ), new Vector3(1.7f, 0.12f, 0.86f), t).CastsShadow = true;
        ModelParts.Part("Pad", PrimitiveShape.RoundedBox, Palette.Mint, new Vector3(0f, TopHeight + 0.04f, TableZ), new Vector3(1.5f, 0.07f, 0.7f), t);

        var lamp = ModelParts.Pivot(LampName, new Vector3(0.95f, 0f, -0.3f), t);
        ModelParts.Part("Lamp Base", PrimitiveShape.LowCylinder, Palette.DeepSteel, new Vector3(0f, 0.03f, 0f), new Vector3(0.34f, 0.06f, 0.34f), lamp);
        ModelParts.Part("Lamp Pole", PrimitiveShape.LowCylinder, Palette.Steel, new Vector3(0f, 0.93f, 0f), new Vector3(0.06f, 1.8f, 0.06f), lamp);
        // From the pole's top to the head: (0.5, 1.72, 0.38) - (0.95, 1.82, -0.3) = (-0.45, -0.1,
        // 0.68).
        var reach = LampHead - (lamp.LocalPosition + new Vector3(0f, 1.82f, 0f));
        // The arm stays level: it is centred halfway along the reach and its length, about 0.82,
        // leaves out the drop of 0.1.
        var arm = ModelParts.Part("Lamp Arm", PrimitiveShape.Box, Palette.Steel, new Vector3(reach.X * 0.5f, 1.82f, reach.Z * 0.5f), new Vector3(0.06f, 0.06f, new Vector2(reach.X, reach.Z).Length()), lamp);
        // The box is long on Z, so yaw is measured from +Z with X first: about -33 degrees here.
        arm.Transform.LocalRotation = Rotations.Yaw(MathF.Atan2(reach.X, reach.Z) * Rotations.RadToDeg);
        ModelParts.Part("Lamp Shade", PrimitiveShape.LowCone, Palette.Sun, LampHead - lamp.LocalPosition, new Vector3(0.42f, 0.24f, 0.42f), lamp);
        var bulb = new Material("Lamp Bulb", Palette.Cream) { Emission = BulbGlow };
        Renderables.Shape("Bulb", PrimitiveShape.LowSphere, bulb, LampHead - lamp.LocalPosition - new Vector3(0f, 0.13f, 0f), new Vector3(0.16f), lamp);

        ModelParts.Part("Cart", PrimitiveShape.Box, Palette.Coat, new Vector3(-0.95f, 0.36f, -0.4f), new Vector3(0.42f, 0.72f, 0.4f), t);
        ModelParts.Part("Tray", PrimitiveShape.Box, Palette.Steel, new Vector3(-0.95f, 0.74f, -0.4f), new Vector3(0.46f, 0.04f, 0.44f), t);
        ModelParts.Part("Bottle", PrimitiveShape.LowCylinder, Palette.Sky, new Vector3(-1.02f, 0.84f, -0.46f), new Vector3(0.09f, 0.16f, 0.09f), t);
        ModelParts.Part("Scissors", PrimitiveShape.Box, Palette.DeepSteel, new Vector3(-0.86f, 0.775f, -0.34f), new Vector3(0.16f, 0.02f, 0.05f), t);

        var doctor = PersonModel.Build(DoctorName, DoctorLook, AnimatorControllers.CreateVet()).Root;
        doctor.Transform.LocalPosition = new Vector3(0.05f, 0f, -0.5f);
        // Keeps the local position just set, now read from the root.
        doctor.Transform.SetParent(t, worldPositionStays: false);

        ModelParts.Pivot(SitName, new Vector3(0f, TopHeight + 0.08f, TableZ), t);
        // Raised by half its height so the box stands on the floor; its depth takes in the
        // doctor's place too.
        ModelParts.Solid(root, new Vector3(0f, Footprint.Y * 0.5f, 0f), Footprint);
        return root;
    }
}
