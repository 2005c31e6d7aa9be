namespace Marrowby.Engine.Rendering;

/// <summary>Something whose opacity can be faded: an image, a label, a transparency group.</summary>
public interface IFadeable
{
    float Alpha { get; set; }
}
