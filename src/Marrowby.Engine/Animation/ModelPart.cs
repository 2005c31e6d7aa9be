namespace Marrowby.Engine.Animation;

/// <summary>
/// The named parts of a model built from primitives. An animator poses the descendant of its object whose
/// name is the part's name ("Body", "Head", "ArmL" ...); four-legged models use the arms as front legs,
/// birds as wings.
/// </summary>
public enum ModelPart
{
    Root,
    Body,
    Head,
    ArmL,
    ArmR,
    LegL,
    LegR,
    Tail,
    Door,
}
