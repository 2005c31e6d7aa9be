using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Debug.Autoplay;

/// <summary>
/// A built-in player for the clinic (`--autoplay`). Every frame it asks its strategies, in priority order, what
/// to do, and does what the first one that has something says: walks the vet there by pushing the movement
/// intent, as a person pushes the joystick, and stands while an exchange needs standing; clicks and keys go
/// through the same input source. It reads the game through <see cref="AutoplayView"/> and never moves the vet
/// or calls the game's logic itself. The priorities (<see cref="DefaultStrategies"/>): the upgrade screen when
/// it is open; go where the tutorial points while it runs; go on to the upgrade table once set off for it;
/// deliver a flask a table waits for; seat a follower on a
/// free table; the X-ray round; send a follower home when the clinic has jammed; fetch the
/// flasks tables wait for; pay for a site the wallet covers; pick up a pile of thirty bills; lead a sick pet from
/// its bed to a free table; register a visitor at the desk; pick up a pile of ten bills, or one that buys a site;
/// buy an upgrade; pick up any bills; wait in the middle of the room.
/// </summary>
public sealed class Autoplayer : Component, ITraced
{
    public const string ObjectName = "Autoplayer";

    /// <summary>A pile this big is worth a walk when no pet waits.</summary>
    public const int PileWorthAWalk = 10;

    /// <summary>A pile this big is picked up before any new pet is led.</summary>
    public const int PileTooBig = 30;

    private const string Starting = "start";

    private readonly AutoplaySteering steering = new();
    private readonly AutoplayRetouch retouch = new();
    private IAutoplayStrategy[] strategies = [];
    private AutoplayView? view;
    private AutoplayHand? hand;
    private AutoplayGoal goal = AutoplayGoal.Stand(Starting);

    /// <summary>What the autoplayer is doing now.</summary>
    public AutoplayGoal Goal => goal;

    public AutoplaySteering Steering => steering;

    public IReadOnlyList<IAutoplayStrategy> Strategies => strategies;

    /// <summary>Puts an autoplayer with its own input source into <paramref name="scene"/>, playing from its next frame.</summary>
    public static Autoplayer Attach(Scene scene) => Attach(scene, DefaultStrategies());

    /// <summary>Puts an autoplayer playing by <paramref name="strategies"/>, first first, into <paramref name="scene"/>.</summary>
    public static Autoplayer Attach(Scene scene, IAutoplayStrategy[] strategies)
    {
        var input = new VirtualInputSource();
        scene.Input.AddSource(input);
        var root = new SceneObject(ObjectName);
        var autoplayer = root.AddComponent<Autoplayer>();
        autoplayer.view = new AutoplayView(scene);
        autoplayer.hand = new AutoplayHand(input);
        autoplayer.strategies = strategies;
        scene.Add(root);
        Log.Info("The autoplayer plays the clinic.");
        return autoplayer;
    }

    /// <summary>The strategies in priority order, the first that has something to do deciding the frame.</summary>
    public static IAutoplayStrategy[] DefaultStrategies()
    {
        var buy = new BuyUpgradeStrategy();
        return
        [
            new UpgradeScreenStrategy(),
            new FollowTutorialStrategy(),
            new FinishUpgradeWalkStrategy(buy),
            new DeliverFlaskStrategy(),
            new SeatPetStrategy(),
            new XRayStrategy(),
            new UnjamStrategy(),
            new FetchFlaskStrategy(),
            new PaySiteStrategy(),
            new CollectMoneyStrategy(PileTooBig, forPurchase: false),
            new LeadPetStrategy(),
            new RegisterVisitorStrategy(),
            new CollectMoneyStrategy(PileWorthAWalk, forPurchase: true),
            buy,
            new CollectMoneyStrategy(1, forPurchase: false),
            new IdleStrategy(),
        ];
    }

    /// <summary>"autoplay": the name of what the autoplayer is doing.</summary>
    public void AddTraceFields(TraceFields fields) => fields.Add("autoplay", json => json.WriteStringValue(goal.Name));

    protected override void OnUpdate()
    {
        if (view is null || hand is null)
        {
            return;
        }

        hand.Tick();
        if (!view.TryBind())
        {
            return;
        }

        for (var i = 0; i < strategies.Length; i++)
        {
            if (strategies[i].TryChoose(view, hand, out var chosen))
            {
                goal = chosen;
                break;
            }
        }

        if (!goal.Walks)
        {
            hand.Move(Vector2.Zero);
            return;
        }

        var position = view.VetPosition;
        var target = goal.Target;
        if (goal.Retouches)
        {
            target = retouch.Target(target, position, view.Now);
        }
        else
        {
            retouch.Forget();
        }

        hand.Move(steering.Steer(view.Navigation, position, target, Time.DeltaTime));
    }
}
