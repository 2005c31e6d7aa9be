using Marrowby.Content;
using Marrowby.Content.Models;
using Marrowby.Engine.Animation;
using Marrowby.Engine.Scenes;

namespace Marrowby.Game.Npc;

/// <summary>
/// The visitors who bring their pets: six people of different builds, skin, hair and clothes, so a queue
/// of them reads as six different owners. Parts as <see cref="PersonModel"/> names them.
/// </summary>
public static class VisitorModel
{
    public static IReadOnlyList<PersonLook> Looks { get; } =
    [
        new("Gardener", Palette.SkinTan, Palette.HairBrown, HairStyle.Short, Palette.Olive, Palette.Denim, Palette.DarkWood)
        {
            Collar = Palette.Sun,
        },
        new("Granny", Palette.SkinPale, Palette.HairGrey, HairStyle.Bun, Palette.Lilac, Palette.Plum, Palette.Charcoal)
        {
            Height = 0.9f,
            Width = 1.22f,
            Dress = true,
            Glasses = true,
        },
        new("Student", Palette.SkinDeep, Palette.HairBlack, HairStyle.Curly, Palette.Sun, Palette.Charcoal, Palette.Coral)
        {
            Height = 1.1f,
            Width = 0.9f,
        },
        new("Runner", Palette.Skin, Palette.HairBlond, HairStyle.Ponytail, Palette.Coral, Palette.Slate, Palette.Linen),
        new("Builder", Palette.SkinBrown, Palette.Teal, HairStyle.Cap, Palette.Sky, Palette.LightWood, Palette.DarkWood)
        {
            Height = 1.05f,
            Width = 1.3f,
        },
        new("Painter", Palette.SkinPale, Palette.HairGinger, HairStyle.Bob, Palette.Cream, Palette.Berry, Palette.Ink)
        {
            Height = 0.88f,
            Width = 0.95f,
            Dress = true,
            Collar = Palette.Mint,
        },
    ];

    /// <summary>Visitor <paramref name="index"/> (any number; the looks repeat), detached, playing the "Visitor" controller when given.</summary>
    public static SceneObject Build(int index, RuntimeAnimatorController? controller = null)
    {
        var look = Looks[((index % Looks.Count) + Looks.Count) % Looks.Count];
        return PersonModel.Build("Visitor " + look.Name, look, controller).Root;
    }
}
