namespace Marrowby.Model;

/// <summary>How a pet rests: standing (walking, or just stopped), sitting, or lying down.</summary>
public enum PetPose
{
    Stand,
    Sit,
    Lie,
}
