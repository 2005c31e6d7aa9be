/*
 * Furnishes the clinic by assembling props from primitive shapes under one "Decor" pivot. Build is
 * the entry: it walks the positions in ClinicFloorPlan and calls one helper per kind of prop. A
 * floor helper makes a pivot at the foot of its prop, adds parts in coordinates local to it and
 * closes with a single ModelParts.Solid box, much simpler than the visible shape. Wall pieces
 * instead get their pivot from OnWall and draw towards local -Z, with no solid box. Nothing is
 * remembered between calls, so a second Build adds a second set. Part sizes are full extents
 * around the part's centre, so a part of height h standing on the floor has its centre at h / 2.
 */
using System.Numerics;
using Marrowby.Content.Models;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Game.Clinic;
using static Marrowby.Levels.ClinicFloorPlan;

namespace Marrowby.Levels;

/// <summary>
/// The clinic's furnishing: plants, posters and a clock, the waiting corner, a shelf of pet supplies, and
/// the bushes, lamps and bench outside. Everything that stands on the floor is solid.
/// </summary>
public static class ClinicDecor
{
    /// <summary>
    /// Emission of the street lamps' globes; the other lamp parts are plain coloured parts without
    /// it.
    /// </summary>
    private static readonly Color LampGlow = new(0.85f, 0.7f, 0.4f);
    /// <summary>
    /// Picked by index modulo the length, for the waiting chairs and also for the bowls on the
    /// bedside tables, so reordering or resizing it recolours both. The fifth chair starts again
    /// with teal.
    /// </summary>
    private static readonly Color[] ChairCushions = [Palette.Teal, Palette.Coral, Palette.Sun, Palette.Mint];

    /// <summary>
    /// The order of the calls only sets the order of the children under the decor pivot; no helper
    /// depends on another having run. An empty position list in the floor plan simply yields none
    /// of that prop.
    /// </summary>
    public static void Build(Transform parent)
    {
        var decor = ModelParts.Pivot("Decor", Vector3.Zero, parent);
        for (var i = 0; i < BushyPlants.Count; i++)
        {
            BushyPlant(BushyPlants[i], decor);
        }

        for (var i = 0; i < TallPlants.Count; i++)
        {
            // The turn keeps neighbouring plants from looking like copies: 0, 40, 80 degrees and
            // so on. The outer leaves stand 90 degrees apart, so a step of 90 would repeat nearly
            // the same outline.
            TallPlant(TallPlants[i], i * 40f, decor);
        }

        for (var i = 0; i < WaitingChairs.Count; i++)
        {
            var chair = WaitingChairModel.Build(ChairCushions[i % ChairCushions.Length]);
            chair.Transform.LocalPosition = WaitingChairs[i];
            // The local position is set before parenting, and worldPositionStays: false keeps it
            // as a position relative to the decor. With true, the chair would hold its world place
            // and not follow a parent that is moved or turned.
            chair.Transform.SetParent(decor, worldPositionStays: false);
        }

        MagazineTable(decor);
        WaterCooler(decor);
        FishTank(decor);
        Scale(decor);
        for (var i = 0; i < BedsideTables.Count; i++)
        {
            // The floor plan gives only the Z of each table. X is measured from the right wall:
            // the cupboard is 0.46 wide, so a centre 0.45 from the wall leaves a gap of 0.22
            // behind it.
            BedsideTable(new Vector3(RoomHalfWidth - 0.45f, 0f, BedsideTables[i]), i, decor);
        }

        // Along the back wall the free axis is X, while the clock on the left wall below passes
        // its Z. The remaining coordinate of either position is not read, because OnWall takes it
        // from the room's size.
        Emblem(OnWall("Emblem", WallSide.Back, EmblemPosition.X, decor, EmblemPosition.Y));
        Shelf(decor);
        Posters(decor);
        Clock(OnWall("Clock", WallSide.Left, ClockPosition.Z, decor, ClockPosition.Y));
        Outside(decor);
    }

    /// <summary>
    /// A pivot on the inner face of a wall, <paramref name="along"/> it (X on the back wall, Z on the side
    /// walls) and <paramref name="height"/> up; its local -Z points into the room.
    /// </summary>
    internal static Transform OnWall(string name, WallSide side, float along, Transform parent, float height = 0f)
    {
        // The angle is the yaw that turns local +Z into the room. A side that is neither Left nor
        // Right lands in the last case and is treated as the back wall.
        var (position, facing) = side switch
        {
            WallSide.Left => (new Vector3(-RoomHalfWidth, height, along), 90f),
            WallSide.Right => (new Vector3(RoomHalfWidth, height, along), -90f),
            _ => (new Vector3(along, height, RoomHalfDepth), 180f),
        };
        var pivot = ModelParts.Pivot(name, position, parent);
        // The half turn swaps the axes so that -Z, the side on which the wall pieces are modelled,
        // looks into the room. The back wall gets 180 + 180 = 360, no turn at all; the left wall
        // gets 270 and the right wall 90.
        pivot.LocalRotation = Rotations.Yaw(facing + 180f);
        return pivot;
    }

    private static void BushyPlant(Vector3 foot, Transform parent)
    {
        var plant = ModelParts.Pivot("Bushy Plant", foot, parent);
        ModelParts.Part("Pot", PrimitiveShape.LowCylinder, Palette.Pot, new Vector3(0f, 0.21f, 0f), new Vector3(0.5f, 0.42f, 0.5f), plant);
        ModelParts.Part("Rim", PrimitiveShape.LowCylinder, Palette.WallTrim, new Vector3(0f, 0.44f, 0f), new Vector3(0.56f, 0.07f, 0.56f), plant);
        ModelParts.Part("Foliage", PrimitiveShape.LowSphere, Palette.Leaf, new Vector3(0f, 0.78f, 0f), new Vector3(0.74f, 0.6f, 0.74f), plant);
        ModelParts.Part("Crown", PrimitiveShape.LowSphere, Palette.DeepLeaf, new Vector3(0.06f, 1.08f, -0.05f), new Vector3(0.46f, 0.42f, 0.46f), plant);
        // The box is 0.6 wide against foliage of 0.74, so a body can brush 0.07 into the leaves on
        // each side before it is stopped.
        ModelParts.Solid(plant.SceneObject, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f));
    }

    private static void TallPlant(Vector3 foot, float turn, Transform parent)
    {
        var plant = ModelParts.Pivot("Tall Plant", foot, parent);
        plant.LocalRotation = Rotations.Yaw(turn);
        ModelParts.Part("Pot", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(0f, 0.25f, 0f), new Vector3(0.42f, 0.5f, 0.42f), plant);
        ModelParts.Part("Soil", PrimitiveShape.LowCylinder, Palette.DarkWood, new Vector3(0f, 0.5f, 0f), new Vector3(0.36f, 0.02f, 0.36f), plant);
        // Leaf 0 stands upright in the middle; leaves 1 to 4 lean 16 degrees and are yawed 90,
        // 180, 270 and 360, one to each side.
        for (var i = 0; i < 5; i++)
        {
            var lean = i == 0 ? 0f : 16f;
            var leaf = ModelParts.Pivot("Leaf", new Vector3(0f, 0.5f, 0f), plant);
            leaf.LocalRotation = Rotations.Euler(lean, i * 90f, 0f);
            // The pivot sits at the soil, so a blade's centre must be half its length up to keep
            // its base there. The upright one is 0.3 longer and therefore raised by 0.15: length
            // 1.2, centre 0.6, tip at 0.5 + 1.2 = 1.7. The small Z size flattens the cone into a
            // leaf.
            ModelParts.Part("Blade", PrimitiveShape.LowCone, i % 2 == 0 ? Palette.DeepLeaf : Palette.Leaf, new Vector3(0f, 0.45f + (i == 0 ? 0.15f : 0f), 0f), new Vector3(0.16f, 0.9f + (i == 0 ? 0.3f : 0f), 0.07f), leaf);
        }

        ModelParts.Solid(plant.SceneObject, new Vector3(0f, 0.7f, 0f), new Vector3(0.5f, 1.4f, 0.5f));
    }

    private static void MagazineTable(Transform parent)
    {
        var table = ModelParts.Pivot("Magazine Table", MagazineTablePosition, parent);
        ModelParts.Part("Top", PrimitiveShape.LowCylinder, Palette.LightWood, new Vector3(0f, 0.42f, 0f), new Vector3(0.72f, 0.05f, 0.72f), table);
        ModelParts.Part("Stem", PrimitiveShape.LowCylinder, Palette.DarkWood, new Vector3(0f, 0.2f, 0f), new Vector3(0.08f, 0.4f, 0.08f), table);
        ModelParts.Part("Foot", PrimitiveShape.LowCylinder, Palette.DarkWood, new Vector3(0f, 0.02f, 0f), new Vector3(0.4f, 0.04f, 0.4f), table);
        ModelParts.Part("Magazine", PrimitiveShape.Box, Palette.Sky, new Vector3(-0.08f, 0.46f, 0.02f), new Vector3(0.26f, 0.02f, 0.34f), new Vector3(0f, 20f, 0f), table);
        // Its centre is 0.015 above that of the first magazine, so where the two cross its top
        // face, at 0.485, stays clear of the other's at 0.47 and they do not flicker.
        ModelParts.Part("Magazine", PrimitiveShape.Box, Palette.Coral, new Vector3(0.1f, 0.475f, -0.04f), new Vector3(0.26f, 0.02f, 0.34f), new Vector3(0f, -15f, 0f), table);
        ModelParts.Solid(table.SceneObject, new Vector3(0f, 0.25f, 0f), new Vector3(0.72f, 0.5f, 0.72f));
    }

    private static void WaterCooler(Transform parent)
    {
        var cooler = ModelParts.Pivot("Water Cooler", WaterCoolerPosition, parent);
        ModelParts.Part("Cabinet", PrimitiveShape.Box, Palette.WindowFrame, new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.9f, 0.42f), cooler);
        // The cooler's front is +Z, unlike the wall pieces. The cabinet ends at 0.21 and the tap
        // reaches 0.25, so it sticks out by 0.04.
        ModelParts.Part("Tap", PrimitiveShape.Box, Palette.Sky, new Vector3(0f, 0.72f, 0.22f), new Vector3(0.12f, 0.08f, 0.06f), cooler);
        ModelParts.Part("Bottle", PrimitiveShape.LowCylinder, Palette.Sky, new Vector3(0f, 1.15f, 0f), new Vector3(0.34f, 0.5f, 0.34f), cooler);
        ModelParts.Part("Bottle Neck", PrimitiveShape.LowCylinder, Palette.MedicineBlue, new Vector3(0f, 0.93f, 0f), new Vector3(0.12f, 0.06f, 0.12f), cooler);
        ModelParts.Solid(cooler.SceneObject, new Vector3(0f, 0.7f, 0f), new Vector3(0.45f, 1.4f, 0.45f));
    }

    /// <summary>A lit aquarium on a stand, its fish seen from above through the water.</summary>
    private static void FishTank(Transform parent)
    {
        var tank = ModelParts.Pivot("Fish Tank", FishTankPosition, parent);
        ModelParts.Part("Stand", PrimitiveShape.Box, Palette.DarkWood, new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.7f, 0.5f), tank);
        // Built as its own material because the water needs emission, whereas ModelParts.Part is
        // given only a colour.
        var water = new Material("Aquarium", Palette.Water) { Emission = new Color(0.1f, 0.22f, 0.3f) };
        Renderables.Shape("Water", PrimitiveShape.Box, water, new Vector3(0f, 0.98f, 0f), new Vector3(0.92f, 0.52f, 0.42f), tank);
        // Front and back get just a strip along the top edge, which leaves the water in view; the
        // two ends in the next loop are covered over their full height.
        foreach (var z in new[] { -0.23f, 0.23f })
        {
            ModelParts.Part("Rim", PrimitiveShape.Box, Palette.Slate, new Vector3(0f, 1.25f, z), new Vector3(1f, 0.05f, 0.04f), tank);
        }

        foreach (var x in new[] { -0.48f, 0.48f })
        {
            ModelParts.Part("Rim", PrimitiveShape.Box, Palette.Slate, new Vector3(x, 1f, 0f), new Vector3(0.04f, 0.55f, 0.5f), tank);
        }
        ModelParts.Part("Gravel", PrimitiveShape.Box, Palette.Sun, new Vector3(0f, 0.74f, 0f), new Vector3(0.94f, 0.06f, 0.44f), tank);
        (float X, float Z, Color Colour)[] fish = [(-0.22f, 0.05f, Palette.Coral), (0.18f, -0.08f, Palette.Sun), (0.3f, 0.1f, Palette.Coral)];
        foreach (var (x, z, colour) in fish)
        {
            // The water's top face is at 0.98 + 0.26 = 1.24 and a fish spans 1.239 to 1.251, so it
            // lies on the surface with nearly all its thickness above. Raising the water or
            // lowering the fish would bury them in the box.
            ModelParts.Part("Fish", PrimitiveShape.Box, colour, new Vector3(x, 1.245f, z), new Vector3(0.14f, 0.012f, 0.07f), new Vector3(0f, 20f, 0f), tank);
        }

        ModelParts.Part("Weed", PrimitiveShape.LowCone, Palette.DeepLeaf, new Vector3(-0.36f, 1.05f, 0f), new Vector3(0.1f, 0.42f, 0.06f), tank);
        ModelParts.Solid(tank.SceneObject, new Vector3(0f, 0.65f, 0f), new Vector3(1f, 1.3f, 0.5f));
    }

    private static void Scale(Transform parent)
    {
        var scale = ModelParts.Pivot("Scale", ScalePosition, parent);
        ModelParts.Part("Platform", PrimitiveShape.RoundedBox, Palette.Steel, new Vector3(0f, 0.05f, 0f), new Vector3(0.8f, 0.1f, 0.6f), scale);
        ModelParts.Part("Post", PrimitiveShape.LowCylinder, Palette.DeepSteel, new Vector3(0f, 0.55f, 0.22f), new Vector3(0.06f, 1f, 0.06f), scale);
        ModelParts.Part("Display", PrimitiveShape.Box, Palette.Slate, new Vector3(0f, 1.08f, 0.2f), new Vector3(0.32f, 0.2f, 0.06f), new Vector3(-20f, 0f, 0f), scale);
        // Shares the display's tilt of -20 degrees, so that the two stay parallel; change both
        // angles together.
        ModelParts.Part("Reading", PrimitiveShape.Box, Palette.Mint, new Vector3(0f, 1.09f, 0.17f), new Vector3(0.24f, 0.12f, 0.01f), new Vector3(-20f, 0f, 0f), scale);
        ModelParts.Solid(scale.SceneObject, new Vector3(0f, 0.55f, 0.05f), new Vector3(0.8f, 1.1f, 0.6f));
    }

    private static void BedsideTable(Vector3 foot, int index, Transform parent)
    {
        var table = ModelParts.Pivot("Bedside Table", foot, parent);
        ModelParts.Part("Cupboard", PrimitiveShape.Box, Palette.LightWood, new Vector3(0f, 0.28f, 0f), new Vector3(0.46f, 0.56f, 0.46f), table);
        // Placed on the -X side, which faces the room because these tables stand along the right
        // wall. The cupboard ends at -0.23 and the knob reaches -0.25.
        ModelParts.Part("Knob", PrimitiveShape.Box, Palette.DarkWood, new Vector3(-0.235f, 0.36f, 0f), new Vector3(0.03f, 0.05f, 0.05f), table);
        ModelParts.Part("Bowl", PrimitiveShape.LowCylinder, ChairCushions[index % ChairCushions.Length], new Vector3(0f, 0.6f, 0f), new Vector3(0.26f, 0.07f, 0.26f), table);
        ModelParts.Solid(table.SceneObject, new Vector3(0f, 0.3f, 0f), new Vector3(0.46f, 0.6f, 0.46f));
    }

    /// <summary>The clinic's sign on the back wall: a white paw on a teal disc.</summary>
    private static void Emblem(Transform emblem)
    {
        // The turn of 90 degrees about X lays the cylinder's axis along Z, so in the size Y
        // becomes the depth off the wall and Z the height on it. The disc fills 0 to -0.06, and
        // the paw parts reach -0.075 to stand proud of it.
        ModelParts.Part("Disc", PrimitiveShape.LowCylinder, Palette.Teal, new Vector3(0f, 0f, -0.03f), new Vector3(0.9f, 0.06f, 0.9f), new Vector3(90f, 0f, 0f), emblem);
        ModelParts.Part("Pad", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(0f, -0.08f, -0.065f), new Vector3(0.34f, 0.02f, 0.28f), new Vector3(90f, 0f, 0f), emblem);
        for (var i = -1; i <= 1; i++)
        {
            // The outer toes sit 0.05 lower than the middle one: heights 0.09, 0.14 and 0.09 at X
            // -0.15, 0 and 0.15.
            ModelParts.Part("Toe", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(i * 0.15f, 0.14f - (MathF.Abs(i) * 0.05f), -0.065f), new Vector3(0.12f, 0.02f, 0.14f), new Vector3(90f, 0f, 0f), emblem);
        }
    }

    private static void Shelf(Transform parent)
    {
        var shelf = ModelParts.Pivot("Supplies Shelf", ShelfPosition, parent);
        ModelParts.Part("Case", PrimitiveShape.Box, Palette.LightWood, new Vector3(0f, 0.6f, 0f), new Vector3(1.9f, 1.2f, 0.5f), shelf);
        // The case is a full box, not a hollow one. This dark panel stands 0.02 out of its front,
        // at -0.27 against -0.25, and so passes for the shadowed inside of a shelf.
        ModelParts.Part("Back", PrimitiveShape.Box, Palette.DarkWood, new Vector3(0f, 0.62f, -0.05f), new Vector3(1.8f, 1.1f, 0.44f), shelf);
        ModelParts.Part("Board", PrimitiveShape.Box, Palette.LightWood, new Vector3(0f, 0.62f, -0.03f), new Vector3(1.82f, 0.05f, 0.48f), shelf);
        Color[] bags = [Palette.Coral, Palette.Sun, Palette.Mint, Palette.Sky];
        for (var i = 0; i < bags.Length; i++)
        {
            // Four bags at X -0.66, -0.22, 0.22 and 0.66, which keeps the row centred; a fifth
            // colour would need a new start and step. Goods are centred at Z -0.22 so that their
            // front half shows: the bags reach -0.33, past the dark panel.
            ModelParts.Part("Food Bag", PrimitiveShape.Box, bags[i], new Vector3(-0.66f + (i * 0.44f), 0.31f, -0.22f), new Vector3(0.3f, 0.42f, 0.22f), shelf);
        }

        ModelParts.Part("Bowl", PrimitiveShape.LowCylinder, Palette.Berry, new Vector3(-0.5f, 0.7f, -0.22f), new Vector3(0.34f, 0.12f, 0.34f), shelf);
        ModelParts.Part("Bowl", PrimitiveShape.LowCylinder, Palette.Teal, new Vector3(-0.05f, 0.7f, -0.22f), new Vector3(0.34f, 0.12f, 0.34f), shelf);
        ModelParts.Part("Toy Ball", PrimitiveShape.LowSphere, Palette.Gold, new Vector3(0.5f, 0.77f, -0.22f), new Vector3(0.26f), shelf);
        ModelParts.Solid(shelf.SceneObject, new Vector3(0f, 0.6f, 0f), new Vector3(1.9f, 1.2f, 0.5f));
    }

    private static void Posters(Transform parent)
    {
        for (var i = 0; i < BackPosters.Count; i++)
        {
            // The index doubles as the motif, so the first back poster is a cross, the second a
            // heart and any further one a paw. The side walls show paws only.
            Poster(OnWall("Poster", WallSide.Back, BackPosters[i], parent, PosterHeight), i == 0 ? Palette.Mint : Palette.Coral, i);
        }

        for (var i = 0; i < LeftPosters.Count; i++)
        {
            Poster(OnWall("Poster", WallSide.Left, LeftPosters[i], parent, PosterHeight), Palette.Sky, 2);
        }

        for (var i = 0; i < RightPosters.Count; i++)
        {
            Poster(OnWall("Poster", WallSide.Right, RightPosters[i], parent, PosterHeight), Palette.Sun, 2);
        }
    }

    /// <summary>A framed poster: a cross (motif 0), a heart (1) or a paw (2) on a coloured ground.</summary>
    private static void Poster(Transform poster, Color ground, int motif)
    {
        ModelParts.Part("Frame", PrimitiveShape.Box, Palette.WindowFrame, Vector3.Zero, new Vector3(0.74f, 0.94f, 0.04f), poster);
        ModelParts.Part("Ground", PrimitiveShape.Box, ground, new Vector3(0f, 0f, -0.02f), new Vector3(0.62f, 0.82f, 0.02f), poster);
        // Depth shared by motif and caption. The ground's face is at -0.03, so a part 0.01 thick
        // centred here spans -0.03 to -0.04 and lies right on it.
        var front = -0.035f;
        switch (motif)
        {
            case 0:
                ModelParts.Part("Cross", PrimitiveShape.Box, Palette.Coat, new Vector3(0f, 0.05f, front), new Vector3(0.38f, 0.12f, 0.01f), poster);
                ModelParts.Part("Cross", PrimitiveShape.Box, Palette.Coat, new Vector3(0f, 0.05f, front), new Vector3(0.12f, 0.38f, 0.01f), poster);
                break;
            case 1:
                ModelParts.Part("Heart", PrimitiveShape.LowSphere, Palette.Berry, new Vector3(-0.08f, 0.1f, front), new Vector3(0.2f, 0.2f, 0.02f), poster);
                ModelParts.Part("Heart", PrimitiveShape.LowSphere, Palette.Berry, new Vector3(0.08f, 0.1f, front), new Vector3(0.2f, 0.2f, 0.02f), poster);
                // A square turned 45 degrees: its half diagonal is about 0.14, so its lower corner
                // makes the point near Y -0.136 while the two spheres cover its upper edges as the
                // lobes.
                ModelParts.Part("Heart Tip", PrimitiveShape.Box, Palette.Berry, new Vector3(0f, 0.005f, front), new Vector3(0.2f, 0.2f, 0.02f), new Vector3(0f, 0f, 45f), poster);
                break;
            default:
                ModelParts.Part("Paw Pad", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(0f, -0.02f, front), new Vector3(0.26f, 0.01f, 0.22f), new Vector3(90f, 0f, 0f), poster);
                for (var i = -1; i <= 1; i++)
                {
                    ModelParts.Part("Paw Toe", PrimitiveShape.LowCylinder, Palette.Cream, new Vector3(i * 0.12f, 0.17f - (MathF.Abs(i) * 0.04f), front), new Vector3(0.09f, 0.01f, 0.1f), new Vector3(90f, 0f, 0f), poster);
                }

                break;
        }

        ModelParts.Part("Caption", PrimitiveShape.Box, Palette.Coat, new Vector3(0f, -0.28f, front), new Vector3(0.4f, 0.06f, 0.01f), poster);
    }

    private static void Clock(Transform clock)
    {
        ModelParts.Part("Rim", PrimitiveShape.LowCylinder, Palette.Teal, new Vector3(0f, 0f, -0.03f), new Vector3(0.56f, 0.06f, 0.56f), new Vector3(90f, 0f, 0f), clock);
        ModelParts.Part("Face", PrimitiveShape.LowCylinder, Palette.Coat, new Vector3(0f, 0f, -0.05f), new Vector3(0.46f, 0.04f, 0.46f), new Vector3(90f, 0f, 0f), clock);
        // A part turns about its own centre, so the centre is shifted along the hand's direction
        // by about half its length, which keeps the inner end near the middle of the clock. A new
        // angle needs a new position.
        ModelParts.Part("Hour Hand", PrimitiveShape.Box, Palette.Ink, new Vector3(0.04f, 0.05f, -0.075f), new Vector3(0.03f, 0.14f, 0.01f), new Vector3(0f, 0f, -40f), clock);
        // Set 0.005 further out than the hour hand, so it passes in front where they cross. The
        // face itself ends at -0.07.
        ModelParts.Part("Minute Hand", PrimitiveShape.Box, Palette.Ink, new Vector3(0f, 0.08f, -0.08f), new Vector3(0.025f, 0.18f, 0.01f), clock);
    }

    private static void Outside(Transform parent)
    {
        var outside = ModelParts.Pivot("Outside", Vector3.Zero, parent);
        Color[] flowers = [Palette.Coral, Palette.Sun, Palette.Berry];
        for (var i = 0; i < StreetBushes.Count; i++)
        {
            var bush = ModelParts.Pivot("Bush", new Vector3(StreetBushes[i], 0f, StreetBushZ), outside);
            // The sphere reaches from -0.04 to 0.68; its underside dips below the ground so that
            // the bush does not seem to balance on a point.
            ModelParts.Part("Leaves", PrimitiveShape.LowSphere, i % 2 == 0 ? Palette.Leaf : Palette.DeepLeaf, new Vector3(0f, 0.32f, 0f), new Vector3(1.1f, 0.72f, 0.8f), bush);
            for (var f = 0; f < 3; f++)
            {
                // Starting the colours at the bush's index shifts them from bush to bush: bush 0
                // has coral, sun, berry and bush 1 sun, berry, coral. The middle flower is 0.06
                // higher, and each one lies 0.1 further back than the last.
                ModelParts.Part("Flower", PrimitiveShape.Box, flowers[(i + f) % flowers.Length], new Vector3(-0.3f + (f * 0.3f), 0.62f + ((f % 2) * 0.06f), -0.16f + (f * 0.1f)), new Vector3(0.12f), new Vector3(0f, 45f, 0f), bush);
            }

            ModelParts.Solid(bush.SceneObject, new Vector3(0f, 0.35f, 0f), new Vector3(1f, 0.7f, 0.7f));
        }

        // Made once before the loop, so the lamps share one material and a change to it shows on
        // every globe.
        var glow = new Material("Street Lamp", Palette.Cream) { Emission = LampGlow };
        for (var i = 0; i < StreetLamps.Count; i++)
        {
            var lamp = ModelParts.Pivot("Street Lamp", StreetLamps[i], outside);
            ModelParts.Part("Pole", PrimitiveShape.LowCylinder, Palette.Teal, new Vector3(0f, 1.3f, 0f), new Vector3(0.12f, 2.6f, 0.12f), lamp);
            ModelParts.Part("Foot", PrimitiveShape.LowCylinder, Palette.Teal, new Vector3(0f, 0.1f, 0f), new Vector3(0.3f, 0.2f, 0.3f), lamp);
            Renderables.Shape("Globe", PrimitiveShape.LowSphere, glow, new Vector3(0f, 2.85f, 0f), new Vector3(0.5f), lamp);
            ModelParts.Part("Hat", PrimitiveShape.LowCone, Palette.Teal, new Vector3(0f, 3.16f, 0f), new Vector3(0.3f, 0.14f, 0.3f), lamp);
            // As wide as the foot, not the pole, and 3 high; the globe, 0.5 across, overhangs it
            // above head height.
            ModelParts.Solid(lamp.SceneObject, new Vector3(0f, 1.5f, 0f), new Vector3(0.3f, 3f, 0.3f));
        }

        var bench = ModelParts.Pivot("Street Bench", StreetBenchPosition, outside);
        ModelParts.Part("Seat", PrimitiveShape.Box, Palette.Wood, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.08f, 0.5f), bench);
        // The backrest is on the -Z side, so someone seated looks towards +Z.
        ModelParts.Part("Back", PrimitiveShape.Box, Palette.Wood, new Vector3(0f, 0.8f, -0.22f), new Vector3(1.8f, 0.3f, 0.06f), bench);
        ModelParts.Part("Leg", PrimitiveShape.Box, Palette.Slate, new Vector3(-0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.44f), bench);
        ModelParts.Part("Leg", PrimitiveShape.Box, Palette.Slate, new Vector3(0.75f, 0.22f, 0f), new Vector3(0.08f, 0.44f, 0.44f), bench);
        ModelParts.Solid(bench.SceneObject, new Vector3(0f, 0.45f, 0f), new Vector3(1.8f, 0.9f, 0.5f));
    }
}
