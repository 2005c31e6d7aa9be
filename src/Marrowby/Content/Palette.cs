using Marrowby.Engine.Rendering;

namespace Marrowby.Content;

/// <summary>The clinic's named colours: warm, soft and readable from above.</summary>
public static class Palette
{
    public static readonly Color Cream = Color.FromHex("#fff4e0");
    public static readonly Color Ink = Color.FromHex("#2d2a32");
    public static readonly Color Mint = Color.FromHex("#6fd3b0");
    public static readonly Color Teal = Color.FromHex("#2a9d8f");
    public static readonly Color Coral = Color.FromHex("#ff7f6e");
    public static readonly Color Sun = Color.FromHex("#ffc857");
    public static readonly Color Gold = Color.FromHex("#f4b63f");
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
    public static readonly Color Skin = Color.FromHex("#ffd9b8");
    public static readonly Color MedicineRed = Color.FromHex("#e84a5f");
    public static readonly Color MedicineBlue = Color.FromHex("#3f8efc");
    public static readonly Color MedicineGreen = Color.FromHex("#4cc46a");
}
