/*
 * Holds the shared colours as fixed values that content code reads by name, from model parts and
 * eyes to confetti. Each is parsed from a hex string once, when the class is initialised, so
 * reading one later costs only a field access. Fields are independent: where two hold the same
 * value, editing one leaves the other as it was. Reusing an entry instead of adding a near match
 * keeps parts in a shared colour, which ModelParts relies on to draw like parts together.
 */
using Marrowby.Engine.Mathematics;

namespace Marrowby.Content;

/// <summary>The clinic's named colours: warm, soft and readable from above.</summary>
public static class Palette
{
    public static readonly Color Cream = Color.FromHex("#fff4e0");
    /// <summary>
    /// A very dark violet grey, not pure black. People's eyes and the pets' noses both use it, so a
    /// change here alters every face.
    /// </summary>
    public static readonly Color Ink = Color.FromHex("#2d2a32");
    public static readonly Color Mint = Color.FromHex("#6fd3b0");
    public static readonly Color Teal = Color.FromHex("#2a9d8f");
    public static readonly Color Coral = Color.FromHex("#ff7f6e");
    public static readonly Color Sun = Color.FromHex("#ffc857");
    public static readonly Color Gold = Color.FromHex("#f4b63f");
    /// <summary>
    /// The darker partner of Gold, about 40 lower in each channel (244, 182, 63 becomes 201, 138,
    /// 27). The other Deep colours are likewise darker than their namesakes, by differing amounts,
    /// so retune such pairs together.
    /// </summary>
    public static readonly Color DeepGold = Color.FromHex("#c98a1b");
    public static readonly Color Leaf = Color.FromHex("#7ac74f");
    public static readonly Color Money = Color.FromHex("#5bb562");
    public static readonly Color DeepMoney = Color.FromHex("#3b8a45");
    public static readonly Color Sky = Color.FromHex("#7ec8e3");
    public static readonly Color Berry = Color.FromHex("#d64f6b");
    public static readonly Color Lilac = Color.FromHex("#a48be0");
    public static readonly Color Slate = Color.FromHex("#4a5568");
    public static readonly Color Fog = Color.FromHex("#d9dde3");
    public static readonly Color Wood = Color.FromHex("#c08a5b");
    public static readonly Color Floor = Color.FromHex("#e8d9c0");
    /// <summary>
    /// The middle light tone. It belongs between SkinPale and SkinTan in the people's group below,
    /// with green falling 230, 217, 180 across the three.
    /// </summary>
    public static readonly Color Skin = Color.FromHex("#ffd9b8");
    public static readonly Color MedicinePink = Color.FromHex("#ff6fa8");
    /// <summary>
    /// The same value as FeatherBlue, but a separate field, so the two can be changed apart.
    /// </summary>
    public static readonly Color MedicineBlue = Color.FromHex("#3f8efc");
    public static readonly Color MedicineGreen = Color.FromHex("#4cc46a");

    // The building: warm plaster walls with terracotta trim, honey floor tiles, soft rugs.
    public static readonly Color Wall = Color.FromHex("#f7e4c8");
    public static readonly Color WallTrim = Color.FromHex("#d98f62");
    public static readonly Color WallCap = Color.FromHex("#e7c49b");
    public static readonly Color Wainscot = Color.FromHex("#a7dcc8");
    public static readonly Color Water = Color.FromHex("#6cc6ea");
    public static readonly Color TileLight = Color.FromHex("#f6e7cd");
    /// <summary>
    /// Differs from TileLight by only 10, 20 and 32 in red, green and blue: enough to tell
    /// neighbouring tiles apart without a harsh pattern.
    /// </summary>
    public static readonly Color TileDark = Color.FromHex("#ecd3ad");
    public static readonly Color FloorShade = Color.FromHex("#dcc29e");
    public static readonly Color WardFloor = Color.FromHex("#b8e2cb");
    /// <summary>
    /// Leans to blue where WardFloor leans to green, so the two floors differ in hue more than in
    /// brightness.
    /// </summary>
    public static readonly Color ExamFloor = Color.FromHex("#bcdcee");
    public static readonly Color RugPeach = Color.FromHex("#ffc4a3");
    public static readonly Color RugLilac = Color.FromHex("#d5c6f2");
    public static readonly Color Marking = Color.FromHex("#ffd35c");
    public static readonly Color WindowFrame = Color.FromHex("#fffaf1");
    /// <summary>
    /// Six hex digits carry no alpha. Code that wants see-through glass has to set it, as the
    /// particle effects do with WithAlpha.
    /// </summary>
    public static readonly Color Glass = Color.FromHex("#bfe7f7");
    public static readonly Color LightWood = Color.FromHex("#e0b07e");
    public static readonly Color DarkWood = Color.FromHex("#8e5b3a");
    public static readonly Color Steel = Color.FromHex("#cfd8e0");
    public static readonly Color DeepSteel = Color.FromHex("#8797a8");
    /// <summary>
    /// A slightly warm white, also used for the lenses of people's glasses; Coat is the cooler
    /// white, with blue as its highest channel.
    /// </summary>
    public static readonly Color Linen = Color.FromHex("#fdfbf6");
    public static readonly Color Pot = Color.FromHex("#e07a52");
    public static readonly Color DeepLeaf = Color.FromHex("#4f9e3a");

    // Outside: lawn and a pale pavement.
    public static readonly Color Grass = Color.FromHex("#8fb86a");
    /// <summary>
    /// Only 11 to 13 below Grass in each channel, so the two read as one lawn with a faint
    /// variation.
    /// </summary>
    public static readonly Color DeepGrass = Color.FromHex("#82ad5e");
    public static readonly Color Pavement = Color.FromHex("#d3cbbd");
    public static readonly Color Kerb = Color.FromHex("#b8ad9c");

    // People: skin tones, hair and clothes.
    public static readonly Color SkinPale = Color.FromHex("#ffe6d2");
    public static readonly Color SkinTan = Color.FromHex("#e8b48a");
    public static readonly Color SkinBrown = Color.FromHex("#b97b4f");
    public static readonly Color SkinDeep = Color.FromHex("#7e4f33");
    /// <summary>
    /// Close to Ink but a little redder. Eyes in Ink against this hair rely on the skin between
    /// them for contrast.
    /// </summary>
    public static readonly Color HairBlack = Color.FromHex("#2f2a30");
    public static readonly Color HairBrown = Color.FromHex("#6e4529");
    public static readonly Color HairBlond = Color.FromHex("#f2cd6b");
    public static readonly Color HairGinger = Color.FromHex("#d8733a");
    public static readonly Color HairGrey = Color.FromHex("#c9c4bf");
    public static readonly Color Coat = Color.FromHex("#fbfdff");
    public static readonly Color Scrubs = Color.FromHex("#5cc8b8");
    public static readonly Color Denim = Color.FromHex("#4f6fa8");
    public static readonly Color Plum = Color.FromHex("#8a4f8f");
    public static readonly Color Olive = Color.FromHex("#8c9a4b");
    public static readonly Color Charcoal = Color.FromHex("#4b4650");

    // Animals.
    public static readonly Color FurGinger = Color.FromHex("#f2a65a");
    public static readonly Color FurCream = Color.FromHex("#fff0d9");
    public static readonly Color FurGrey = Color.FromHex("#9c97a3");
    public static readonly Color FurBrown = Color.FromHex("#8c5a3c");
    public static readonly Color FurGold = Color.FromHex("#e9b864");
    /// <summary>
    /// Lighter than Ink (58, 52, 56 against 45, 42, 50), so a nose drawn in Ink can still be told
    /// from the darkest fur.
    /// </summary>
    public static readonly Color FurBlack = Color.FromHex("#3a3438");
    public static readonly Color FurTan = Color.FromHex("#dca36b");
    public static readonly Color Nose = Color.FromHex("#f08b9a");
    public static readonly Color ScaleGreen = Color.FromHex("#7fcf5a");
    public static readonly Color ScaleOrange = Color.FromHex("#f39a45");
    public static readonly Color FeatherGreen = Color.FromHex("#4fc46a");
    public static readonly Color FeatherRed = Color.FromHex("#ea4b4b");
    public static readonly Color FeatherBlue = Color.FromHex("#3f8efc");
    public static readonly Color FeatherYellow = Color.FromHex("#ffd23f");
    /// <summary>
    /// A dark grey close to FurBlack, not a yellow or orange.
    /// </summary>
    public static readonly Color Beak = Color.FromHex("#3d3a40");
}
