using Marrowby.Content;
using Marrowby.Content.Animation;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Npc;

/// <summary>
/// Every <see cref="PetType"/>'s model, built from primitives and detached: the caller places it and adds it
/// to the scene. The two variants of a kind differ in colour and markings. Parts are named as the pet clips
/// pose them ("Body", "Head", "ArmL", "ArmR", "LegL", "LegR", "Tail"; see each kind's builder).
/// </summary>
public static class PetModel
{
    /// <summary>Every pet kind that has a model, in the order of their numbers.</summary>
    public static IReadOnlyList<PetType> Types { get; } =
    [
        PetType.Cat01, PetType.Cat02, PetType.Dog01, PetType.Dog02, PetType.GuineaHamster01, PetType.GuineaHamster02,
        PetType.Lizard01, PetType.Lizard02, PetType.Parrot01, PetType.Parrot02,
    ];

    /// <summary>The animation set of the pets' controller that fits <paramref name="type"/>.</summary>
    public static string AnimationSetOf(PetType type) => type switch
    {
        PetType.Cat01 or PetType.Cat02 => PetAnimationSets.Cat,
        PetType.GuineaHamster01 or PetType.GuineaHamster02 => PetAnimationSets.GuineaHamster,
        PetType.Lizard01 or PetType.Lizard02 => PetAnimationSets.Lizard,
        PetType.Parrot01 or PetType.Parrot02 => PetAnimationSets.Parrot,
        _ => PetAnimationSets.Dog,
    };

    /// <summary>
    /// The pet's model with an animator playing its kind's clips over <paramref name="petController"/> (one
    /// pets' controller shared by all). <see cref="PetType.Unknown"/> has no model and gives a dog.
    /// </summary>
    public static SceneObject Build(PetType type, AnimatorController petController)
    {
        var name = type.ToString();
        var root = type switch
        {
            PetType.Cat01 => MammalModel.Cat(name, new PetLook(Palette.FurGinger, Palette.FurCream, Palette.DeepGold, PetMarking.Stripes)),
            PetType.Cat02 => MammalModel.Cat(name, new PetLook(Palette.FurGrey, Palette.FurCream, Palette.FurBlack, PetMarking.Socks)),
            PetType.Dog02 => MammalModel.Dog(name, new PetLook(Palette.FurCream, Palette.Linen, Palette.FurBrown, PetMarking.Patches)),
            PetType.GuineaHamster01 => MammalModel.Hamster(name, new PetLook(Palette.FurTan, Palette.FurCream, Palette.FurCream, PetMarking.None)),
            PetType.GuineaHamster02 => MammalModel.Hamster(name, new PetLook(Palette.FurCream, Palette.FurGinger, Palette.FurBlack, PetMarking.Patches)),
            PetType.Lizard01 => LizardModel.Build(name, new PetLook(Palette.ScaleGreen, Palette.Marking, Palette.Sun, PetMarking.Spots)),
            PetType.Lizard02 => LizardModel.Build(name, new PetLook(Palette.ScaleOrange, Palette.FurCream, Palette.DarkWood, PetMarking.Stripes)),
            PetType.Parrot01 => ParrotModel.Build(name, new PetLook(Palette.FeatherGreen, Palette.FeatherYellow, Palette.FeatherRed, PetMarking.Patches)),
            PetType.Parrot02 => ParrotModel.Build(name, new PetLook(Palette.FeatherBlue, Palette.FeatherYellow, Palette.FeatherBlue, PetMarking.None)),
            _ => MammalModel.Dog(name, new PetLook(Palette.FurGold, Palette.FurCream, Palette.FurTan, PetMarking.None)),
        };
        root.AddComponent<Animator>().Controller = PetAnimationSets.Create(petController, AnimationSetOf(type));
        return root;
    }
}
