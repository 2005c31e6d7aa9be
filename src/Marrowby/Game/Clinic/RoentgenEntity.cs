using Marrowby.Engine.Rendering;

namespace Marrowby.Game.Clinic;

/// <summary>The X-ray machine: its beam shows while an X-ray runs.</summary>
public sealed class RoentgenEntity : TreatmentEntityBase
{
    public MeshRenderer? meshRenderer;

    public override void StartAnimation() => SwitchBeam(true);

    public override void EndAnimation() => SwitchBeam(false);

    private void SwitchBeam(bool on)
    {
        if (meshRenderer is not null)
        {
            meshRenderer.Enabled = on;
        }
    }
}
