using System.Globalization;
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Feel;

/// <summary>
/// The "+$N" that floats up from the money pile when a pet pays: a few labels made once on a world canvas
/// and reused, the oldest taken over when all are in the air. Each pops in, rises and fades on game time,
/// so it waits with a paused game; reduce motion leaves out the pop. It fades through its label, not a
/// canvas group, so the popups' fading clear of the vet leaves it alone.
/// </summary>
public sealed class MoneyPopups : Component
{
    /// <summary>How many can float at once.</summary>
    public const int Capacity = 6;

    /// <summary>Seconds from appearing to gone.</summary>
    public const float LifeTime = 1.1f;

    public const float PopTime = 0.25f;

    /// <summary>World units above the pile where it appears, and how far it rises.</summary>
    public const float StartHeight = 1.1f;

    public const float RiseHeight = 1.1f;

    private const float FadeFrom = 0.55f;

    // A darker copy of the text a little below it, so a light amount stands out on a light floor.
    private const float RimDepth = 6f;

    public static readonly Vector2 Size = new(280f, 96f);

    private readonly CurrencyConversionConfig? currency;
    private readonly RectTransform[] rects = new RectTransform[Capacity];
    private readonly Label[] labels = new Label[Capacity];
    private readonly Label[] rims = new Label[Capacity];
    private readonly Vector3[] origins = new Vector3[Capacity];
    private readonly float[] ages = new float[Capacity];
    private readonly bool[] pops = new bool[Capacity];
    private readonly Action<Vector3, int> petPaid;
    private GameEventSystem? bus;
    private int next;

    public MoneyPopups() => petPaid = Show;

    private MoneyPopups(CurrencyConversionConfig currency)
        : this() => this.currency = currency;

    /// <summary>How many are floating now.</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < Capacity; i++)
            {
                count += rects[i] is { } rect && rect.SceneObject.ActiveSelf ? 1 : 0;
            }

            return count;
        }
    }

    /// <summary>The label of slot <paramref name="index"/>, for a look at what it says.</summary>
    public Label Label(int index) => labels[index];

    /// <summary>Puts the popups on <paramref name="host"/>, their labels made now, switched off, on the world canvas <paramref name="canvas"/>.</summary>
    public static MoneyPopups AddTo(SceneObject host, Transform canvas, CurrencyConversionConfig currency)
    {
        var popups = host.AddComponent(new MoneyPopups(currency));
        for (var i = 0; i < Capacity; i++)
        {
            var root = UiBuild.Element("Money Popup", canvas, Size);
            var rim = Text(root.Transform, "Rim", Palette.DeepMoney, new Padding(0f, RimDepth, 0f, -RimDepth));
            rim.DropShadow = true;
            var label = Text(root.Transform, "Amount", Palette.Leaf, default);
            root.SceneObject.SetActive(false);
            popups.rims[i] = rim;
            popups.rects[i] = root;
            popups.labels[i] = label;
        }

        return popups;
    }

    /// <summary>Floats "+$N" up from <paramref name="pile"/>: N is <paramref name="moneyItems"/> in shown money.</summary>
    public void Show(Vector3 pile, int moneyItems)
    {
        if (rects[0] is null || moneyItems <= 0)
        {
            return;
        }

        var slot = FreeSlot();
        var rect = rects[slot];
        origins[slot] = pile + new Vector3(0f, StartHeight, 0f);
        ages[slot] = 0f;
        pops[slot] = !GameSettings.MotionReduced(this);
        var money = moneyItems * (currency?.CurrencyMultiplyRate ?? 1);
        Write(labels[slot], money);
        Write(rims[slot], money);
        var rotation = Scene.Rendering.MainCamera?.Transform.Rotation ?? Quaternion.Identity;
        rect.Transform.SetPositionAndRotation(origins[slot], rotation);
        Place(slot);
        rect.SceneObject.SetActive(true);
    }

    protected override void OnStart()
    {
        if (MC.Instance.GetSingleComponent<MoneyPopups, GameEventSystem>(this, out bus, loging: true))
        {
            bus!.PetPaidCallback += petPaid;
        }
    }

    protected override void OnUpdate()
    {
        if (rects[0] is null)
        {
            return;
        }

        var step = Time.DeltaTime;
        for (var i = 0; i < Capacity; i++)
        {
            var rect = rects[i];
            if (!rect.SceneObject.ActiveSelf)
            {
                continue;
            }

            ages[i] += step;
            if (ages[i] >= LifeTime)
            {
                rect.SceneObject.SetActive(false);
                continue;
            }

            Place(i);
        }
    }

    protected override void OnDestroyed()
    {
        if (bus is not null)
        {
            bus.PetPaidCallback -= petPaid;
        }
    }

    private static Label Text(Transform parent, string name, Color color, Padding inset)
    {
        var label = UiBuild.Label(name, parent, string.Empty, Size.Y * 0.84f, color, Size);
        label.Style = FontStyle.Bold;
        label.RichText = false;
        label.Wrap = false;
        label.RectTransform.Stretch(inset);
        return label;
    }

    private static void Write(Label label, int money)
    {
        Span<char> text = stackalloc char[13];
        text[0] = '+';
        text[1] = '$';
        money.TryFormat(text[2..], out var written, default, CultureInfo.InvariantCulture);
        label.SetText(text[..(written + 2)]);
    }

    // The rise eases out over the whole life; the pop grows from nothing, overshoots by about a tenth and settles in a quarter second.
    private void Place(int slot)
    {
        var t = ages[slot] / LifeTime;
        var rect = rects[slot];
        rect.Transform.Position = origins[slot] + new Vector3(0f, RiseHeight * Easing.Evaluate(Ease.OutCubic, t), 0f);
        var popped = ages[slot] / PopTime;
        rect.VisualScale = pops[slot] && popped < 1f ? Easing.Evaluate(Ease.OutBack, popped) : 1f;
        var alpha = t <= FadeFrom ? 1f : 1f - ((t - FadeFrom) / (1f - FadeFrom));
        labels[slot].Alpha = alpha;
        rims[slot].Alpha = alpha;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < Capacity; i++)
        {
            if (!rects[i].SceneObject.ActiveSelf)
            {
                return i;
            }
        }

        var oldest = next;
        next = (next + 1) % Capacity;
        return oldest;
    }
}
