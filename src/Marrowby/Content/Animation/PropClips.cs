using Marrowby.Engine.Animation;

namespace Marrowby.Content.Animation;

/// <summary>Clips for furniture: a hinged door held shut or open. The fade between them is the swing.</summary>
public static class PropClips
{
    public static ProceduralClip DoorShut(string name = "DoorShut") => new(name, 1f, true, Shut);

    /// <summary>The door turned <paramref name="degrees"/> about its hinge (its local Y axis).</summary>
    public static ProceduralClip DoorOpen(float degrees, string name = "DoorOpen") =>
        new(name, 1f, true, Open, new ClipTuning(Amplitude: degrees));

    private static void Shut(in ClipTuning k, float time, float phase, Pose pose) => pose.Rotate(ModelPart.Door, 0f);

    private static void Open(in ClipTuning k, float time, float phase, Pose pose) => pose.Rotate(ModelPart.Door, 0f, k.Amplitude);
}
