using Marrowby.Engine.Animation;
using Marrowby.Engine.Logging;

namespace Marrowby.Content.Animation;

/// <summary>
/// The clinic's animator controllers, made by name. Each call builds a new controller, so a caller that
/// attaches its own behaviours (<see cref="AnimatorController.AttachBehaviour{T}"/>) should make one and
/// share it among its animators. Idle and walking states carry the behaviours.
/// </summary>
public static class AnimatorControllers
{
    public const string Player = "Player";
    public const string Visitor = "Visitor";
    public const string Pet = "Pet";
    public const string Vet = "Vet";
    public const string EntranceDoor = "Door";
    public const string Cabinet = "Cabinet";

    public const int IdleVariants = 5;
    public const string HandLayer = "HandLayer";
    public const string HappyLayer = "HappyLayer";

    /// <summary>The controller with this name, or null with a warning for an unknown name.</summary>
    public static AnimatorController? Create(string name)
    {
        switch (name)
        {
            case Player:
                return CreatePlayer();
            case Visitor:
                return CreateVisitor();
            case Pet:
                return PetAnimationSets.CreatePet();
            case Vet:
                return CreateVet();
            case EntranceDoor:
                return CreateEntranceDoor();
            case Cabinet:
                return CreateCabinet();
            default:
                Log.Warning($"There is no animator controller named {name}.");
                return null;
        }
    }

    /// <summary>
    /// The player: idle variants by "IdleStateIndex", a walk-to-run blend on "MoveBlend", playback by
    /// "SpeedMultiplier", and the carrying pose on the "HandLayer", shown by "IsTransfer".
    /// </summary>
    public static AnimatorController CreatePlayer()
    {
        var controller = new AnimatorController(Player)
            .AddFloat("MoveBlend")
            .AddInt("IdleStateIndex")
            .AddBool("IsTransfer")
            .AddFloat("SpeedMultiplier", 1f);
        var layer = controller.BaseLayer;
        var idles = AddIdles(layer, BipedClips.Idles());
        var move = layer.AddState("Move", new BlendTree1D("MoveBlend")
            .Add(0.05f, BipedClips.SlowWalk())
            .Add(0.5f, BipedClips.Walking())
            .Add(1f, BipedClips.Run()));
        move.SpeedFrom("SpeedMultiplier").CarriesBehaviours = true;
        for (var i = 0; i < idles.Length; i++)
        {
            idles[i].AddTransition(move).Greater("MoveBlend", 0.05f).Over(0.15f);
            move.AddTransition(idles[i]).Less("MoveBlend", 0.05f).WhenEquals("IdleStateIndex", i).Over(0.2f);
        }

        var hands = controller.AddLayer(HandLayer);
        hands.WeightBlendTime = 0.15f;
        var empty = hands.AddState("Empty");
        var carry = hands.AddState("Carry", BipedClips.Carry());
        empty.AddTransition(carry).If("IsTransfer").Over(0.2f);
        carry.AddTransition(empty).IfNot("IsTransfer").Over(0.2f);
        return controller;
    }

    /// <summary>A visitor: idle variants, walking on "IsMove", the greeting wave on "GreetingTrigger".</summary>
    public static AnimatorController CreateVisitor()
    {
        var controller = new AnimatorController(Visitor)
            .AddBool("IsMove")
            .AddInt("IdleStateIndex")
            .AddTrigger("GreetingTrigger")
            .AddFloat("SpeedMultiplier", 1f);
        var layer = controller.BaseLayer;
        var idles = AddIdles(layer, BipedClips.Idles("Visitor"));
        var walk = AddWalk(layer, idles, BipedClips.Walking("Visitor"));
        var greeting = layer.AddState("Greeting", BipedClips.Wave("Visitor"));
        greeting.SpeedFrom("SpeedMultiplier").CarriesBehaviours = true;
        layer.AddAnyStateTransition(greeting).If("GreetingTrigger").Over(0.15f);
        greeting.AddTransition(walk).If("IsMove").Over(0.2f);
        for (var i = 0; i < idles.Length; i++)
        {
            greeting.AddTransition(idles[i]).AfterExitTime().WhenEquals("IdleStateIndex", i).Over(0.25f);
        }

        return controller;
    }

    /// <summary>The vet at an examination table: breathing and looking about, and the examination while "IsExam" is set.</summary>
    public static AnimatorController CreateVet()
    {
        var controller = new AnimatorController(Vet)
            .AddBool("IsExam")
            .AddFloat("SpeedMultiplier", 1f);
        var layer = controller.BaseLayer;
        var idles = BipedClips.Idles("Vet");
        var idle = layer.AddState("Idle", idles[0]);
        var look = layer.AddState("LookAround", idles[1]);
        var examine = layer.AddState("Examine", BipedClips.Examine("Vet"));
        idle.SpeedFrom("SpeedMultiplier");
        examine.SpeedFrom("SpeedMultiplier");
        idle.AddTransition(look).AfterExitTime(2f).Over(0.4f);
        look.AddTransition(idle).AfterExitTime().Over(0.4f);
        idle.AddTransition(examine).If("IsExam").Over(0.25f);
        look.AddTransition(examine).If("IsExam").Over(0.25f);
        examine.AddTransition(idle).IfNot("IsExam").Over(0.3f);
        return controller;
    }

    /// <summary>The entrance door: swings open while "IsOpen" is set, shut when it is cleared.</summary>
    public static AnimatorController CreateEntranceDoor()
    {
        var controller = new AnimatorController(EntranceDoor).AddBool("IsOpen");
        var layer = controller.BaseLayer;
        var shut = layer.AddState("Closed", PropClips.DoorShut());
        var open = layer.AddState("Open", PropClips.DoorOpen(95f));
        shut.AddTransition(open).If("IsOpen").Over(0.45f);
        open.AddTransition(shut).IfNot("IsOpen").Over(0.6f);
        return controller;
    }

    /// <summary>
    /// A medicine cabinet's door: "OpenTrigger" opens it, "CloseTrigger" shuts it. A trigger that does not
    /// apply (closing a shut door) is used up at once, so it cannot fire later by surprise.
    /// </summary>
    public static AnimatorController CreateCabinet()
    {
        var controller = new AnimatorController(Cabinet).AddTrigger("OpenTrigger").AddTrigger("CloseTrigger");
        var layer = controller.BaseLayer;
        var shut = layer.AddState("Closed", PropClips.DoorShut("CabinetShut"));
        var open = layer.AddState("Open", PropClips.DoorOpen(-110f, "CabinetOpen"));
        shut.AddTransition(open).If("OpenTrigger").Over(0.35f);
        open.AddTransition(shut).If("CloseTrigger").Over(0.35f);
        shut.AddTransition(shut).If("CloseTrigger").Over(0f);
        open.AddTransition(open).If("OpenTrigger").Over(0f);
        return controller;
    }

    /// <summary>Adds one idle state per clip; after each round an idle hands over to the variant "IdleStateIndex" names.</summary>
    internal static AnimatorState[] AddIdles(AnimatorLayer layer, ProceduralClip[] clips)
    {
        var idles = new AnimatorState[clips.Length];
        for (var i = 0; i < clips.Length; i++)
        {
            idles[i] = layer.AddState("Idle" + i, clips[i]);
            idles[i].SpeedFrom("SpeedMultiplier").CarriesBehaviours = true;
        }

        for (var from = 0; from < idles.Length; from++)
        {
            for (var to = 0; to < idles.Length; to++)
            {
                idles[from].AddTransition(idles[to]).AfterExitTime().WhenEquals("IdleStateIndex", to).Over(0.35f);
            }
        }

        return idles;
    }

    /// <summary>Adds a walking state entered on "IsMove" from any idle, leaving to the idle "IdleStateIndex" names.</summary>
    internal static AnimatorState AddWalk(AnimatorLayer layer, AnimatorState[] idles, AnimationClip clip)
    {
        var walk = layer.AddState("Walk", clip);
        walk.SpeedFrom("SpeedMultiplier").CarriesBehaviours = true;
        for (var i = 0; i < idles.Length; i++)
        {
            idles[i].AddTransition(walk).If("IsMove").Over(0.15f);
            walk.AddTransition(idles[i]).IfNot("IsMove").WhenEquals("IdleStateIndex", i).Over(0.2f);
        }

        return walk;
    }
}
