using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.UI;

/// <summary>A picture made of filled shapes, painted back to front; drawn fresh at every size, so it is always crisp.</summary>
public sealed class VectorPicture : Picture
{
    private readonly VectorShape[] shapes;

    public VectorPicture(string name, params VectorShape[] shapes)
        : base(name) => this.shapes = shapes;

    public override float Aspect => 1f;

    public ReadOnlySpan<VectorShape> Shapes => shapes;

    /// <summary>Paints the picture into <paramref name="box"/> of layout space.</summary>
    public void Paint(UiDrawList list, in Matrix3x2 layoutToScreen, Rect box, Color tint)
    {
        var m = Matrix3x2.CreateScale(box.Width, box.Height) * Matrix3x2.CreateTranslation(box.X, box.Y) * layoutToScreen;
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i].Paint(list, m, tint);
        }
    }
}
