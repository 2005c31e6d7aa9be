/*
 * Drives the game's interface from a looping clock, with no player involved. OnStart prepares the
 * screens, popups and bars; OnUpdate then advances the clock and lets Money, Screens, Site and
 * Bars act on it. Moments fixed in the loop go through Passed, which compares the clock before and
 * after the frame, while the site's bills and the spending run on countdowns of their own. Bus,
 * Player and Interface must be set before the component starts.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Game.Upgrade;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI;
using Marrowby.UI.Bars;
using Marrowby.UI.Popups;

namespace Marrowby.App.Review;

/// <summary>
/// Plays the interface review on a loop of <see cref="Period"/> seconds: money arrives and is spent, a site
/// is paid off bill by bill and opens again, the no-places notice pops in and out, the upgrade screen opens
/// on the bus and is closed with its close button, bars fill, the popups change their services, and a pet's
/// payment floats its "+$N" up every <see cref="PaymentStep"/> seconds.
/// </summary>
public sealed class UiReview : Component
{
    public const float Period = 15f;
    public const int SitePrice = 14;

    private const float MoneyFrom = 0.6f;
    private const float MoneyTo = 6.6f;
    private const float MoneyStep = 0.5f;
    private const float NoticeOn = 2.2f;
    private const float NoticeOff = 6.2f;
    private const float UpgradeOpen = 8.5f;
    private const float UpgradeClose = 11.5f;
    private const float SpendFrom = 12.3f;
    private const float SpendStep = 0.12f;
    private const float SiteStep = 0.42f;
    private const float SiteReopen = 2.5f;
    private const float PaymentStep = 3f;
    private const float TreatmentTime = 3.2f;
    private const float CountdownTime = 1.4f;
    private const float ServiceTime = 2.5f;
    private static readonly Vector3 RadialOffset = new(0.8f, 1.15f, 0f);
    private static readonly Picture[] TabIcons = [Icons.Paw, Icons.Coin, Icons.FlaskBlue];
    private static readonly ServiceType[] TableServices = [ServiceType.MedicineBlue, ServiceType.Inspection, ServiceType.MedicinePink, ServiceType.MedicineGreen];

    /// <summary>
    /// Holds what is still owed: a Dollar entry while the site is open, and no entry once it is
    /// paid. Site tells the two states apart by Count.
    /// </summary>
    private readonly ObservableDictionary<ResourceType, int> site = new();
    /// <summary>
    /// Runs from 0 up to Period and then wraps.
    /// </summary>
    private float time;
    private float siteTimer;
    private float spendTimer;
    private float nextBill;
    private int serviceIndex;
    private ProgressBar? tableBar;
    private ProgressBar? xrayBar;
    private ProgressBar? countdown;
    private Popup? tablePopup;

    public GameEventSystem? Bus { get; set; }

    public PlayerDB? Player { get; set; }

    public GameInterface? Interface { get; set; }

    public StandInVet? Vet { get; set; }

    public Transform? Pet { get; set; }

    public Vector3 Table { get; set; }

    public Vector3 XRay { get; set; }

    public Vector3 SitePad { get; set; }

    public Vector3 DropOff { get; set; }

    /// <summary>Where the review's payments land, as on the money pile.</summary>
    public Vector3 Payment { get; set; }

    /// <summary>Seconds into the current loop.</summary>
    public float LoopTime => time;

    protected override void OnStart()
    {
        if (Bus is null || Interface is null || Player is null)
        {
            return;
        }

        // As start-up does: the screens and popups, then the overlay, then the first screen state.
        Interface.Screens.Init(Bus);
        Interface.Popups.Init();
        Interface.Overlay.Init(Bus);
        Bus.HandleGameStateChanged(GameScreensState.Game);

        var popups = Interface.Popups;
        // The state matches TableServices[0], where serviceIndex starts, so the first change moves
        // on to the second service.
        tablePopup = Show(popups.CreatePopup(Table + new Vector3(0f, 2.3f, 0f)), ServiceType.MedicineBlue);
        Show(popups.CreatePopup(XRay + new Vector3(0.6f, 2.5f, 0f)), ServiceType.Roentgen);
        if (Show(popups.CreatePopup(Vector3.Zero), ServiceType.Inspection) is { } petPopup && Pet is not null)
        {
            var follow = petPopup.SceneObject.AddComponent<FollowOffset>();
            follow.Target = Pet;
            follow.Offset = new Vector3(0f, 1.05f, 0f);
        }

        popups.CreateDestroyPetZoneView(DropOff);
        OpenSite();

        var bars = Interface.Bars;
        tableBar = bars.CreateBar(Table + new Vector3(0f, 1.55f, -0.9f), bars.CameraRotation, ProgressBarType.Inline);
        xrayBar = bars.CreateBar(XRay + new Vector3(0f, 1.95f, -0.8f), bars.CameraRotation, ProgressBarType.Inline);
        // Created at the origin because Bars moves it beside the vet in each frame that shows it.
        countdown = bars.CreateBar(Vector3.Zero, bars.CameraRotation, ProgressBarType.Radial);
    }

    protected override void OnUpdate()
    {
        if (Bus is null || Player is null)
        {
            return;
        }

        var before = time;
        time += Time.DeltaTime;
        if (time >= Period)
        {
            time -= Period;
            // Moving both values back keeps the frame's span intact: 14.99 to 15.01 becomes -0.01
            // to 0.01, so a moment just after the start is still passed.
            before -= Period;
        }

        Money(before);
        Screens(before);
        Site();
        Bars();
        // The middle of the current payment slot: 1.5, 4.5, 7.5, 10.5 and 13.5. At 4.6 the slot
        // number is 1, which gives 3 * 1.5 = 4.5.
        var paymentAt = PaymentStep * (MathF.Floor(time / PaymentStep) + 0.5f);
        if (Passed(before, paymentAt))
        {
            // The amount grows by one with each slot, from 3 at 1.5 s to 7 at 13.5 s.
            Bus.HandlePetPaid(Payment, 3 + (int)(paymentAt / PaymentStep));
        }

        // The next change is due at 2.5, 5, 7.5 or 10 s, by index. The change at 10 s returns the
        // index to 0, whose moment of 2.5 s has gone by, so the popup then rests until the next
        // loop.
        if (Passed(before, ServiceTime * (serviceIndex + 1) % Period) && tablePopup is not null)
        {
            serviceIndex = (serviceIndex + 1) % TableServices.Length;
            tablePopup.ChangePopupState(TableServices[serviceIndex]);
        }
    }

    /// <summary>
    /// Null passes straight through, so a caller can create a popup and set it up in one
    /// expression.
    /// </summary>
    private static Popup? Show(Popup? popup, ServiceType service)
    {
        popup?.ChangePopupState(service);
        popup?.SwitchActivity(true);
        return popup;
    }

    /// <summary>
    /// True in the one frame whose step crosses the moment. A frame ending exactly on it counts;
    /// the next one, starting there, does not.
    /// </summary>
    private bool Passed(float before, float moment) => before < moment && time >= moment;

    private void Money(float before)
    {
        var wallet = Player!.walletResources;
        var count = wallet.TryGetValue(ResourceType.Dollar, out var held) ? held : 0;
        // Tries the moments 0.6, 1.1, 1.6 and so on in each frame, so a long frame that crosses
        // several adds a bill for each.
        for (var at = MoneyFrom; at < MoneyTo; at += MoneyStep)
        {
            if (Passed(before, at))
            {
                wallet[ResourceType.Dollar] = ++count;
            }
        }

        // Held at zero until SpendFrom, so the first step after it goes below zero and a bill
        // leaves at once; later ones follow at least SpendStep apart until the loop wraps. The
        // count check keeps the wallet from going negative.
        spendTimer = time < SpendFrom ? 0f : spendTimer - Time.DeltaTime;
        if (spendTimer < 0f && count > 0)
        {
            wallet[ResourceType.Dollar] = count - 1;
            spendTimer = SpendStep;
        }
    }

    private void Screens(float before)
    {
        if (Passed(before, NoticeOn))
        {
            Bus!.HandleNotAvailableServiceShowCallback();
        }

        if (Passed(before, NoticeOff))
        {
            Bus!.HandleNotAvailableServiceHideCallback();
        }

        if (Passed(before, UpgradeOpen))
        {
            Bus!.HandleGameStateChanged(GameScreensState.Upgrade);
            // Looks for the screen directly after the state change, so the tabs depend on the bus
            // having switched screens by the time the call returns.
            if (Interface!.Screens.CurrentScreen is UpgradeScreen upgrade)
            {
                AddTabs(upgrade);
            }
        }

        if (Passed(before, UpgradeClose) && Interface!.Screens.CurrentScreen is UpgradeScreen { CloseButton.button: { } close })
        {
            // Closes through the button's own click, as a player would, instead of sending a state
            // to the bus.
            close.Click();
        }
    }

    /// <summary>Sample tabs, the first selected, as the upgrade screen will show its own.</summary>
    private void AddTabs(UpgradeScreen screen)
    {
        if (screen.tabButtonTemplate is null || screen.tabButtonsArea is null)
        {
            return;
        }

        for (var i = 0; i < TabIcons.Length; i++)
        {
            var tab = screen.tabButtonTemplate.Instantiate(Scene, screen.tabButtonsArea.Transform);
            tab.Init(TabIcons[i], i);
            if (i == 0)
            {
                tab.SelectButton();
            }
        }
    }

    /// <summary>One bill lands on the site every <see cref="SiteStep"/> seconds; once paid, a new site opens a little later.</summary>
    private void Site()
    {
        // An empty site is a paid one, and waits SiteReopen seconds before it opens again.
        if (site.Count == 0)
        {
            siteTimer += Time.DeltaTime;
            if (siteTimer >= SiteReopen)
            {
                OpenSite();
            }

            return;
        }

        nextBill -= Time.DeltaTime;
        if (nextBill > 0f)
        {
            return;
        }

        nextBill = SiteStep;
        // The last bill removes the entry instead of storing zero, because an empty dictionary is
        // what starts the reopening wait. With 14 bills, the first after 1 s and the rest 0.42 s
        // apart, paying takes about 6.5 s and a full round about 9 s, so the site drifts against
        // the 15 s loop.
        var left = site[ResourceType.Dollar] - 1;
        if (left > 0)
        {
            site[ResourceType.Dollar] = left;
        }
        else
        {
            site.Remove(ResourceType.Dollar);
        }
    }

    /// <summary>
    /// Called only while the site is empty: at the start, and after the reopening wait. The price
    /// goes in before the view is created, so the view is handed a site that already owes it.
    /// </summary>
    private void OpenSite()
    {
        siteTimer = 0f;
        nextBill = 1f;
        site.Add(ResourceType.Dollar, SitePrice);
        Interface!.Popups.CreateZoneView(SitePad, site);
    }

    private void Bars()
    {
        // The remainder gives a fraction from 0 up to 1: at 4 s it is 0.8 / 3.2 = 0.25. The X-ray
        // bar runs 1.1 s ahead so that the two do not fill in step.
        tableBar?.SetPercent(time % TreatmentTime / TreatmentTime);
        xrayBar?.SetPercent((time + 1.1f) % TreatmentTime / TreatmentTime);
        if (countdown is null || Vet is null)
        {
            return;
        }

        // A cycle of 1.9 s: the countdown fills for 1.4 s, then hides for 0.5 s. At 3.5 s the
        // phase is 1.6, so it is hidden.
        var phase = time % (CountdownTime + 0.5f);
        if (phase < CountdownTime)
        {
            countdown.Show();
            countdown.SetPercent(phase / CountdownTime);
            // Set in each visible frame, because the vet keeps walking.
            countdown.Transform.Position = Vet.Transform.Position + RadialOffset;
        }
        else
        {
            countdown.Hide();
        }
    }
}
