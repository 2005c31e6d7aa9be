/*
 * Builds one state machine for pets and, for each kind, an override set that swaps its clips.
 * CreatePet fills the machine with the dog's clips under names starting with "Pet"; Create then
 * takes that controller and replaces clips by those names. The two halves are tied together by
 * strings alone: a clip renamed in QuadrupedClips, or a changed "Pet" prefix, must be changed in
 * the override keys too.
 */
using Marrowby.Engine.Animation;
using Marrowby.Engine.Logging;

namespace Marrowby.Content.Animation;

/// <summary>
/// The pets' controller and each kind's own clips. The controller is shared by every pet: idle variants
/// (breathe, sniff, sit, lie, scratch), walking on "IsMove", sitting on "IsSitting", lying on "IsLying",
/// and a happy tail on the "HappyLayer" once "IsGood" is set. A kind's override controller swaps the clips.
/// </summary>
public static class PetAnimationSets
{
    /// <summary>
    /// The kind strings are both the cases in Create and the prefixes of the replacement clips, as
    /// in "CatIdle0".
    /// </summary>
    public const string Dog = "Dog";
    public const string Cat = "Cat";
    public const string GuineaHamster = "GuineaHamster";
    public const string Lizard = "Lizard";
    public const string Parrot = "Parrot";

    /// <summary>
    /// Amplitude sets the leg swing, Secondary the tail, Bounce the body's rise and drop, and Lean
    /// its pitch when walking. Rate divides the lengths of idles and trot: the 0.7 s trot lasts
    /// about 0.39 s for the hamster and 0.82 s for the cat.
    /// </summary>
    private static readonly ClipTuning dogTuning = new(Amplitude: 32f, Secondary: 22f, Bounce: 0.03f, Lean: 0f, Rate: 1f);
    private static readonly ClipTuning catTuning = new(Amplitude: 24f, Secondary: 10f, Bounce: 0.02f, Lean: -2f, Rate: 0.85f);
    private static readonly ClipTuning hamsterTuning = new(Amplitude: 30f, Secondary: 6f, Bounce: 0.015f, Lean: 3f, Rate: 1.8f);

    /// <summary>
    /// The parameters are declared under the names that AddIdles and AddWalk use in their
    /// transitions. "IdleStateIndex" must stay within 0 to 4, since no transition to an idle
    /// matches any other value.
    /// </summary>
    public static AnimatorController CreatePet()
    {
        var controller = new AnimatorController(AnimatorControllers.Pet)
            .AddBool("IsMove")
            .AddInt("IdleStateIndex")
            .AddFloat("SpeedMultiplier", 1f)
            .AddBool("IsGood")
            .AddBool("IsSitting")
            .AddBool("IsLying");
        var layer = controller.BaseLayer;
        // The idles come first because AddWalk and the loop below link their states to them.
        var idles = AnimatorControllers.AddIdles(layer, QuadrupedClips.Idles("Pet", dogTuning));
        var walk = AnimatorControllers.AddWalk(layer, idles, QuadrupedClips.Trot("Pet", dogTuning));
        var sit = layer.AddState("Sit", QuadrupedClips.Sit("Pet", dogTuning));
        var lie = layer.AddState("Lie", QuadrupedClips.Lie("Pet", dogTuning));
        foreach (var (state, flag) in new[] { (sit, "IsSitting"), (lie, "IsLying") })
        {
            state.SpeedFrom("SpeedMultiplier").CarriesBehaviours = true;
            // Requiring "IsMove" to be clear lets walking win: without it, a pet with both flags
            // set would be sent back to sitting as soon as it left for the walk.
            layer.AddAnyStateTransition(state).If(flag).IfNot("IsMove").Over(0.3f);
            state.AddTransition(walk).If("IsMove").Over(0.2f);
            for (var i = 0; i < idles.Length; i++)
            {
                // Clearing the flag returns the pet straight to the idle chosen by the index,
                // without waiting for the clip to end.
                state.AddTransition(idles[i]).IfNot(flag).WhenEquals("IdleStateIndex", i).Over(0.3f);
            }
        }

        var happy = controller.AddLayer(AnimatorControllers.HappyLayer, 1f);
        // Calm has no clip; the happy movement comes in only when "IsGood" is set.
        var calm = happy.AddState("Calm");
        var wagging = happy.AddState("Happy", QuadrupedClips.Happy("Pet", dogTuning));
        calm.AddTransition(wagging).If("IsGood").Over(0.3f);
        wagging.AddTransition(calm).IfNot("IsGood").Over(0.3f);
        return controller;
    }

    /// <summary>The clips of <paramref name="kind"/> over the pet controller; null with a warning for an unknown kind.</summary>
    public static AnimatorOverrideController? Create(AnimatorController pet, string kind)
    {
        var set = new AnimatorOverrideController(pet, kind);
        switch (kind)
        {
            case Dog:
                // The shared controller already holds clips made with dogTuning, so the dog needs
                // no overrides.
                return set;
            case Cat:
                OverrideFourLegged(set, kind, catTuning);
                return set;
            case GuineaHamster:
                OverrideFourLegged(set, kind, hamsterTuning);
                return set;
            case Lizard:
                // "PetHappy" is not replaced for the lizard or the parrot, so they keep the shared
                // clip on the happy layer.
                Override(set, CritterClips.LizardIdles(kind), CritterClips.LizardCrawl(kind), CritterClips.LizardSit(kind), CritterClips.LizardLie(kind));
                return set;
            case Parrot:
                Override(set, CritterClips.BirdIdles(kind), CritterClips.BirdHop(kind), CritterClips.BirdSit(kind), CritterClips.BirdLie(kind));
                return set;
            default:
                Log.Warning($"There is no pet animation set named {kind}.");
                return null;
        }
    }

    /// <summary>
    /// Replaces nine clips: five idles, walk, sit and lie through Override, and the happy clip
    /// here.
    /// </summary>
    private static void OverrideFourLegged(AnimatorOverrideController set, string kind, in ClipTuning tuning)
    {
        Override(set, QuadrupedClips.Idles(kind, tuning), QuadrupedClips.Trot(kind, tuning), QuadrupedClips.Sit(kind, tuning), QuadrupedClips.Lie(kind, tuning));
        set.Override("PetHappy", QuadrupedClips.Happy(kind, tuning));
    }

    /// <summary>
    /// The keys are the names CreatePet gave its clips, and idles[i] replaces "PetIdle" + i, so
    /// array order must follow "IdleStateIndex". An array shorter than five would leave the later
    /// idles as the dog's.
    /// </summary>
    private static void Override(AnimatorOverrideController set, ProceduralClip[] idles, AnimationClip walk, AnimationClip sit, AnimationClip lie)
    {
        for (var i = 0; i < idles.Length; i++)
        {
            set.Override("PetIdle" + i, idles[i]);
        }

        set.Override("PetWalk", walk);
        set.Override("PetSit", sit);
        set.Override("PetLie", lie);
    }
}
