/*
 * Lays out the clinic's fixed surroundings as a tree of simple shapes under one "Scenery" object,
 * placed by the measurements in ClinicFloorPlan. Build adds the ground, the floor, the walls and
 * the decor in turn, and merges the tree once they are all there. The three private builders lean
 * on shared helpers: Flat and Zone lay thin coloured planes, Spot and PawPrint make floor
 * markings, and Wall, Wainscot and Window assemble pieces from several parts. The class holds no
 * changing state, so a result depends on the parent, the plan and the palette. Small differences
 * in Y decide which flat layer shows on top.
 */
using System.Numerics;
using Marrowby.Content.Models;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Levels;

/// <summary>
/// The fixed building: the lawn and pavement, the tiled floor with its coloured zones and markings, the
/// walls with windows, and the furnishing (<see cref="ClinicDecor"/>). Everything plainly lit is baked into
/// a few merged meshes; walls and furniture keep solid colliders for bodies and navigation.
/// </summary>
public static class ClinicScenery
{
    private const float TileSize = 1f;
    /// <summary>
    /// Raises the coloured zones and paving joints above surfaces lying at Y 0. At the same height,
    /// the planes would compete for the same pixels and flicker.
    /// </summary>
    private const float ZoneLift = 0.006f;
    private const float TrimHeight = 0.16f;
    private const float CapHeight = 0.08f;
    private static readonly Color GlassGlow = new(0.12f, 0.16f, 0.18f);

    /// <summary>Builds the scenery under <paramref name="parent"/>, which must already be in the scene (merging needs live renderers).</summary>
    public static SceneObject Build(Transform parent)
    {
        var scenery = new SceneObject("Scenery");
        scenery.Transform.SetParent(parent, worldPositionStays: false);
        var t = scenery.Transform;
        BuildGround(t);
        BuildFloor(t);
        BuildWalls(t);
        ClinicDecor.Build(t);
        // Must stay last: a piece added to the tree after this call would miss the merge.
        StaticMerge.Merge(scenery, "Clinic Scenery");
        return scenery;
    }

    private static void BuildGround(Transform parent)
    {
        // The ground is stacked by height: lawn at -0.02, stripes at -0.015, pavement at 0. Keep
        // that order when moving a layer, or a lower one will cover it.
        Flat("Lawn", Palette.Grass, new Vector3(0f, -0.02f, -4f), new Vector3(90f, 1f, 70f), parent);
        for (var i = 0; i < 6; i++)
        {
            // Stripes 1.5 deep repeat every 3 units, leaving equal bands of plain lawn between
            // them. The first is centred 1.5 beyond the street's low-Z edge, the sixth 16.5 beyond
            // it.
            Flat("Lawn Stripe", Palette.DeepGrass, new Vector3(0f, -0.015f, StreetMin.Z - 1.5f - (i * 3f)), new Vector3(90f, 1f, 1.5f), parent);
        }

        var street = (StreetMin + StreetMax) * 0.5f;
        var size = StreetMax - StreetMin;
        Flat("Pavement", Palette.Pavement, street with { Y = 0f }, new Vector3(size.X + 2f, 1f, size.Z), parent);
        ModelParts.Part("Kerb", PrimitiveShape.Box, Palette.Kerb, new Vector3(street.X, 0.04f, StreetMin.Z), new Vector3(size.X + 2f, 0.08f, 0.3f), parent);
        // Joints fall at 1, 3, 5 and so on from the street's start. The last can land up to 1 past
        // StreetMax.X when the length is not a multiple of 2, which still fits because the
        // pavement is 1 longer at each end.
        for (var x = StreetMin.X; x < StreetMax.X; x += 2f)
        {
            Flat("Paving Joint", Palette.Kerb, new Vector3(x + 1f, ZoneLift, street.Z), new Vector3(0.05f, 1f, size.Z), parent);
        }
    }

    private static void BuildFloor(Transform parent)
    {
        var floor = ModelParts.Pivot("Floor", Vector3.Zero, parent);
        // The cast drops any fraction, so the room's sides should be whole multiples of TileSize.
        // A half width of 10.25 would give 20 columns and leave a bare strip of 0.5 on the +X
        // side, since tiling starts from -X.
        var columns = (int)(RoomHalfWidth * 2f / TileSize);
        var rows = (int)(RoomHalfDepth * 2f / TileSize);
        for (var x = 0; x < columns; x++)
        {
            for (var z = 0; z < rows; z++)
            {
                // The added 0.5 turns a tile's index into its centre: with a half width of 10,
                // column 0 is centred at -9.5 and its edge meets the wall.
                var centre = new Vector3(-RoomHalfWidth + ((x + 0.5f) * TileSize), 0f, -RoomHalfDepth + ((z + 0.5f) * TileSize));
                Flat("Tile", (x + z) % 2 == 0 ? Palette.TileLight : Palette.TileDark, centre, new Vector3(TileSize, 1f, TileSize), floor);
            }
        }

        // A darker edge along the walls reads as the shade at their feet.
        var edge = 0.35f;
        // The back strip takes the full width and the side strips stop where it begins, so the
        // three meet at the corners without overlapping.
        Zone("Wall Shade", Palette.FloorShade, new Vector3(-RoomHalfWidth, 0f, RoomHalfDepth - edge), new Vector3(RoomHalfWidth, 0f, RoomHalfDepth), floor);
        Zone("Wall Shade", Palette.FloorShade, new Vector3(-RoomHalfWidth, 0f, -RoomHalfDepth), new Vector3(-RoomHalfWidth + edge, 0f, RoomHalfDepth - edge), floor);
        Zone("Wall Shade", Palette.FloorShade, new Vector3(RoomHalfWidth - edge, 0f, -RoomHalfDepth), new Vector3(RoomHalfWidth, 0f, RoomHalfDepth - edge), floor);

        // The ward, the examination corner and the X-ray bay each get a floor of their own colour.
        Zone("Ward Floor", Palette.WardFloor, new Vector3(8.1f, 0f, -RoomHalfDepth), new Vector3(RoomHalfWidth, 0f, 2.2f), floor);
        Zone("Examination Floor", Palette.ExamFloor, new Vector3(-3.4f, 0f, 3.1f), new Vector3(8.6f, 0f, RoomHalfDepth), floor);
        // The right edge follows the partition, so moving PartitionPosition also resizes this
        // colour.
        Zone("X-Ray Floor", Palette.RugLilac, new Vector3(-RoomHalfWidth, 0f, 4.4f), new Vector3(PartitionPosition.X, 0f, RoomHalfDepth), floor);
        ModelParts.Part("Waiting Rug", PrimitiveShape.RoundedBox, Palette.RugPeach, WaitingRugPosition with { Y = 0.01f }, WaitingRugSize with { Y = 0.02f }, floor);
        // A wooden tray, so the green notes on it read as notes rather than as more of the mat.
        ModelParts.Part("Money Mat", PrimitiveShape.RoundedBox, Palette.DarkWood, MoneyPilePosition with { Y = 0.01f }, new Vector3(1.3f, 0.02f, 1.6f), floor);
        // As thick as the tray but centred 0.006 higher, so its top shows above the wood, with a
        // border of 0.125 left on each side.
        ModelParts.Part("Money Mat Inlay", PrimitiveShape.Box, Palette.LightWood, MoneyPilePosition with { Y = 0.016f }, new Vector3(1.05f, 0.02f, 1.35f), floor);
        ModelParts.Part("Hub Rug", PrimitiveShape.Cylinder, Palette.RugPeach, HubRugPosition with { Y = 0.01f }, new Vector3(HubRugDiameter, 0.02f, HubRugDiameter * 0.8f), floor);
        ModelParts.Part("Hub Rug Middle", PrimitiveShape.Cylinder, Palette.Cream, HubRugPosition with { Y = 0.016f }, new Vector3(HubRugDiameter * 0.82f, 0.02f, HubRugDiameter * 0.66f), floor);
        // The offset is added to the plan's Y, not put in its place as for the rugs, so the print
        // sits right only while HubRugPosition.Y is 0. The shift of -0.25 balances the shape: at
        // size 2.6 the toes reach about 1.1 ahead of the pivot, the pad only 0.49 behind.
        PawPrint(HubRugPosition + new Vector3(0f, 0.028f, -0.25f), 0f, 2.6f, Palette.RugPeach, floor);
        ModelParts.Part("Welcome Mat", PrimitiveShape.Box, Palette.Coral, new Vector3(DoorPosition.X, 0.01f, -RoomHalfDepth + 0.6f), new Vector3(1.7f, 0.02f, 0.9f), floor);
        Spot("Release Spot", Palette.RugLilac, PetReleasePoint, 1.4f, floor);
        PawPrint(PetReleasePoint + new Vector3(0f, 0.012f, -0.05f), 0f, 1.2f, Palette.Lilac, floor);
        for (var i = 0; i < QueuePoints.Count; i++)
        {
            Spot("Queue Spot", Palette.Marking, QueuePoints[i], 0.62f, floor);
        }

        Spot("Payment Spot", Palette.Money, PaymentPoint, 0.62f, floor);
        for (var i = 0; i < PaymentWaitingSpots.Count; i++)
        {
            Spot("Payment Waiting Spot", Palette.Mint, PaymentWaitingSpots[i], 0.5f, floor);
        }

        // A trail of paw prints from the door to the end of the queue, stepping left and right.
        var from = new Vector3(DoorPosition.X, 0.008f, -RoomHalfDepth + 1.5f);
        // Reads the last queue point, so the plan must list at least one; an empty list would
        // throw here.
        var to = QueuePoints[^1] + new Vector3(-1f, 0.008f, 0.4f);
        var along = Vector3.Normalize(to - from);
        // A quarter turn of the walking direction in the floor plane: walking along +Z gives +X,
        // the walker's right. Negative offsets therefore fall to the left.
        var across = new Vector3(along.Z, 0f, -along.X);
        // X comes before Z because heading is measured from +Z, the way an unturned print points.
        // Walking along +X gives 90 degrees.
        var heading = MathF.Atan2(along.X, along.Z) * Rotations.RadToDeg;
        for (var i = 0; i < 3; i++)
        {
            // The three prints stand at 0, 0.5 and 1 of the way, on the left, right and left.
            PawPrint(Vector3.Lerp(from, to, i / 2f) + (across * (i % 2 == 0 ? -0.18f : 0.18f)), heading, 0.5f, Palette.WallTrim, floor);
        }
    }

    private static void BuildWalls(Transform parent)
    {
        var walls = ModelParts.Pivot("Walls", Vector3.Zero, parent);
        // The back and front walls run to the outer faces of the side walls, and the side walls
        // end inside the back wall's thickness, which closes the corners.
        var outerX = RoomHalfWidth + WallThickness;
        var sideZ = RoomHalfDepth + (WallThickness * 0.5f);
        Wall("Back Wall", new Vector3(0f, 0f, sideZ), new Vector3(outerX * 2f, WallHeight, WallThickness), walls);
        Wall("Left Wall", new Vector3(-RoomHalfWidth - (WallThickness * 0.5f), 0f, 0f), new Vector3(WallThickness, WallHeight, sideZ * 2f), walls);
        Wall("Right Wall", new Vector3(RoomHalfWidth + (WallThickness * 0.5f), 0f, 0f), new Vector3(WallThickness, WallHeight, sideZ * 2f), walls);

        // The front wall is low, with the door's gap in it.
        var gapLeft = DoorPosition.X - (DoorGapWidth * 0.5f);
        var gapRight = DoorPosition.X + (DoorGapWidth * 0.5f);
        // Each piece spans from an outer corner to the gap's edge. With outerX 10, the door at 2
        // and a gap of 3, the left piece is 10.5 wide centred at -4.75, and the right is 6.5 wide
        // centred at 6.75. The gap must lie between the corners, or a width turns negative.
        Wall("Front Wall", new Vector3((-outerX + gapLeft) * 0.5f, 0f, DoorPosition.Z), new Vector3(gapLeft + outerX, FrontWallHeight, WallThickness), walls);
        Wall("Front Wall", new Vector3((outerX + gapRight) * 0.5f, 0f, DoorPosition.Z), new Vector3(outerX - gapRight, FrontWallHeight, WallThickness), walls);
        ModelParts.Part("Partition Frame", PrimitiveShape.Box, Palette.WindowFrame, PartitionPosition + new Vector3(0f, PartitionSize.Y + 0.04f, 0f), PartitionSize with { X = 0.2f, Y = 0.08f }, walls);
        ModelParts.Part("Partition Sill", PrimitiveShape.Box, Palette.WallTrim, PartitionPosition + new Vector3(0f, 0.15f, 0f), PartitionSize with { X = 0.22f, Y = 0.3f }, walls);
        ModelParts.Part("Partition Post", PrimitiveShape.Box, Palette.WindowFrame, PartitionPosition + new Vector3(0f, PartitionSize.Y * 0.5f, -PartitionSize.Z * 0.5f), new Vector3(0.2f, PartitionSize.Y + 0.1f, 0.2f), walls);
        // The glass spans from 10% to 100% of the partition's height, its lower edge meeting or
        // passing behind the sill for heights up to 3. It also carries the partition's collider.
        var pane = Renderables.Shape("Partition Glass", PrimitiveShape.Box, Palette.Glass.WithAlpha(0.4f), PartitionPosition + new Vector3(0f, PartitionSize.Y * 0.55f, 0f), PartitionSize with { Y = PartitionSize.Y * 0.9f }, walls);
        ModelParts.Solid(pane.SceneObject, Vector3.Zero, Vector3.One);

        Wainscot(WallSide.Back, RoomHalfWidth * 2f, walls);
        Wainscot(WallSide.Left, RoomHalfDepth * 2f, walls);
        Wainscot(WallSide.Right, RoomHalfDepth * 2f, walls);
        var glass = new Material("Window Glass", Palette.Glass) { Emission = GlassGlow };
        for (var i = 0; i < BackWindows.Count; i++)
        {
            Window(ClinicDecor.OnWall("Window", WallSide.Back, BackWindows[i], walls), glass);
        }

        for (var i = 0; i < LeftWindows.Count; i++)
        {
            Window(ClinicDecor.OnWall("Window", WallSide.Left, LeftWindows[i], walls), glass);
        }

        for (var i = 0; i < RightWindows.Count; i++)
        {
            Window(ClinicDecor.OnWall("Window", WallSide.Right, RightWindows[i], walls), glass);
        }
    }

    /// <summary>A wall segment standing on the floor, with a darker skirting and a cap, solid to bodies.</summary>
    private static void Wall(string name, Vector3 foot, Vector3 size, Transform parent)
    {
        var wall = ModelParts.Part(name, PrimitiveShape.Box, Palette.Wall, foot + new Vector3(0f, size.Y * 0.5f, 0f), size, parent);
        // Centre and size are in the part's own scaled space, so a unit box covers the whole
        // segment.
        ModelParts.Solid(wall.SceneObject, Vector3.Zero, Vector3.One);
        ModelParts.Part(name + " Skirting", PrimitiveShape.Box, Palette.WallTrim, foot + new Vector3(0f, TrimHeight * 0.5f, 0f), (size + new Vector3(0.06f, 0f, 0.06f)) with { Y = TrimHeight }, parent);
        ModelParts.Part(name + " Cap", PrimitiveShape.Box, Palette.WallCap, foot + new Vector3(0f, size.Y + (CapHeight * 0.5f), 0f), (size + new Vector3(0.08f, 0f, 0.08f)) with { Y = CapHeight }, parent);
    }

    /// <summary>The painted lower band of a wall's inner face, with a white rail along its top.</summary>
    private static void Wainscot(WallSide side, float length, Transform parent)
    {
        var band = ClinicDecor.OnWall("Wainscot", side, 0f, parent);
        ModelParts.Part("Panel", PrimitiveShape.Box, Palette.Wainscot, new Vector3(0f, WainscotHeight * 0.5f, -0.015f), new Vector3(length, WainscotHeight, 0.03f), band);
        ModelParts.Part("Rail", PrimitiveShape.Box, Palette.WindowFrame, new Vector3(0f, WainscotHeight, -0.03f), new Vector3(length, 0.06f, 0.06f), band);
    }

    /// <summary>A window on a wall fixture's pivot (local -Z into the room).</summary>
    private static void Window(Transform window, Material glass)
    {
        var w = WindowSize.X;
        var h = WindowSize.Y;
        var middle = WindowSill + (h * 0.5f);
        // The frame is a full board, not a ring, so the glass and bars must stand further towards
        // -Z to be seen: fronts lie at -0.04 for the frame, -0.05 for the glass and -0.065 for the
        // bars.
        ModelParts.Part("Frame", PrimitiveShape.Box, Palette.WindowFrame, new Vector3(0f, middle, 0f), new Vector3(w + 0.16f, h + 0.16f, 0.08f), window);
        Renderables.Shape("Glass", PrimitiveShape.Box, glass, new Vector3(0f, middle, -0.03f), new Vector3(w, h, 0.04f), window);
        ModelParts.Part("Mullion", PrimitiveShape.Box, Palette.WindowFrame, new Vector3(0f, middle, -0.055f), new Vector3(0.06f, h, 0.02f), window);
        ModelParts.Part("Transom", PrimitiveShape.Box, Palette.WindowFrame, new Vector3(0f, middle + (h * 0.15f), -0.055f), new Vector3(w, 0.06f, 0.02f), window);
        ModelParts.Part("Sill", PrimitiveShape.Box, Palette.WallCap, new Vector3(0f, WindowSill - 0.1f, -0.06f), new Vector3(w + 0.3f, 0.06f, 0.16f), window);
    }

    private static void Flat(string name, Color color, Vector3 centre, Vector3 size, Transform parent) =>
        Renderables.Shape(name, PrimitiveShape.Plane, color, centre, size, parent);

    /// <summary>
    /// Takes two opposite corners and ignores their Y. Each of min's X and Z must be the smaller: X
    /// from -3.4 to 8.6 gives a width of 12 centred at 2.6.
    /// </summary>
    private static void Zone(string name, Color color, Vector3 min, Vector3 max, Transform parent) =>
        Flat(name, color, ((min + max) * 0.5f) with { Y = ZoneLift }, new Vector3(max.X - min.X, 1f, max.Z - min.Z), parent);

    /// <summary>A round floor marking: a coloured ring round a lighter disc.</summary>
    private static void Spot(string name, Color color, Vector3 centre, float diameter, Transform parent)
    {
        ModelParts.Part(name, PrimitiveShape.Cylinder, color, centre with { Y = 0.006f }, new Vector3(diameter, 0.012f, diameter), parent);
        // Raised 0.002 so the disc shows above the coloured one. At 0.7 of the diameter it leaves
        // a ring 0.15 of the diameter wide, or 0.093 for a 0.62 spot.
        ModelParts.Part(name + " Middle", PrimitiveShape.Cylinder, Palette.Cream, centre with { Y = 0.008f }, new Vector3(diameter * 0.7f, 0.012f, diameter * 0.7f), parent);
    }

    /// <summary>A paw print on the floor: a pad and three toes, pointing along <paramref name="heading"/> degrees.</summary>
    private static void PawPrint(Vector3 centre, float heading, float size, Color color, Transform parent)
    {
        var print = ModelParts.Pivot("Paw Print", centre, parent);
        print.LocalRotation = Rotations.Yaw(heading);
        ModelParts.Part("Pad", PrimitiveShape.LowCylinder, color, Vector3.Zero, new Vector3(0.45f, 0.01f, 0.38f) * size, print);
        for (var i = -1; i <= 1; i++)
        {
            // The outer toes sit 0.06 further back than the middle one, giving an arc. Size scales
            // offsets and parts alike: at 0.5 the middle toe is 0.165 ahead, the outer ones 0.135
            // ahead and 0.11 aside.
            ModelParts.Part("Toe", PrimitiveShape.LowCylinder, color, new Vector3(i * 0.22f, 0f, 0.33f - (MathF.Abs(i) * 0.06f)) * size, new Vector3(0.16f, 0.01f, 0.19f) * size, print);
        }
    }
}
