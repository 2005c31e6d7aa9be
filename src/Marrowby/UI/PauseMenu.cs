using System.Numerics;
using Marrowby.Content.Sounds;
using Marrowby.Engine.Input;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Tweening;
using Marrowby.Engine.UI;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Widgets;

namespace Marrowby.UI;

/// <summary>
/// Pauses the game and shows the pause menu (Resume, Settings, Quit) over the dimmed clinic. Escape, the
/// gamepad's Start or the corner button open it when nothing drawn above wants Escape (the advertisement
/// card, the debug menu and its fields, later the upgrade screen: see <see cref="IEscapeHandler"/>); Escape,
/// Start or the gamepad's East button step back from the settings to the menu and from the menu to the game.
/// Opening it saves the game. The window losing focus pauses the game too (the application pause saves it),
/// with a small note instead of the menu, and its return resumes it, unless the player keeps the game
/// playing in the background. This component owns the clock's pause: the game is paused while the menu is
/// open or the window is away.
/// </summary>
[RunsWhilePaused]
public sealed class PauseMenu : Component, ISingleComponent, IEscapeHandler, ITraced
{
    private const float PopSeconds = 0.22f;
    private const float PopFromScale = 0.86f;

    /// <summary>Dims the clinic while paused and keeps the pointer from it.</summary>
    public SceneObject? backdrop;

    public SceneObject? pauseCard;

    public SceneObject? settingsCard;

    /// <summary>The note shown while the window is away.</summary>
    public SceneObject? awayNote;

    /// <summary>The corner button that opens the menu.</summary>
    public Button? pauseButton;

    /// <summary>The corner button with its shadow, hidden while paused.</summary>
    public SceneObject? corner;

    public Button? resumeButton;

    public Button? settingsButton;

    public Button? quitButton;

    public Button? backButton;

    public MenuNavigation? pauseNavigation;

    public MenuNavigation? settingsNavigation;

    public SettingsPanel? settingsPanel;

    /// <summary>The line at the foot of the card saying whether opening the menu saved the clinic.</summary>
    public Label? savedNote;

    private bool menuOpen;
    private bool settingsOpen;
    private bool away;
    private LocalDB? localDB;
    private GameSettings? settings;
    private SoundPlayer? sounds;

    /// <summary>True while the game stands still: the menu is open or the window is away.</summary>
    public bool IsPaused => menuOpen || away;

    public bool IsMenuOpen => menuOpen;

    public bool IsSettingsOpen => settingsOpen;

    /// <summary>True while the window is in the background and the game waits for it.</summary>
    public bool IsAway => away;

    public bool WantsEscape => menuOpen;

    /// <summary>"paused": whether game time stands still.</summary>
    public void AddTraceFields(TraceFields fields) => fields.Add("paused", json => json.WriteBooleanValue(Scene.Clock.IsPaused));

    /// <summary>Pauses the game and shows the menu, saving the game; <paramref name="showFocus"/> when opened from the keyboard or a gamepad.</summary>
    public void Open(bool showFocus = false)
    {
        if (menuOpen)
        {
            return;
        }

        menuOpen = true;
        settingsOpen = false;
        Refresh();
        pauseNavigation?.FocusFirst(showFocus);
        Pop(pauseCard);
        Click();
        localDB?.SaveNow(SaveReason.Pause);
        ShowSaved(localDB?.LastSaveFailure is null);
    }

    /// <summary>The card never says the clinic is saved when the save did not reach the disk.</summary>
    private void ShowSaved(bool saved)
    {
        if (savedNote is not null)
        {
            savedNote.Text = saved ? PauseMenuLayout.SavedText : PauseMenuLayout.NotSavedText;
            savedNote.Color = saved ? PauseMenuLayout.SavedColor : PauseMenuLayout.NotSavedColor;
        }
    }

    /// <summary>Closes the menu (and the settings) and lets the game go on, unless the window is away.</summary>
    public void Resume()
    {
        if (!menuOpen)
        {
            return;
        }

        menuOpen = false;
        settingsOpen = false;
        settings?.Save();
        Refresh();
        Click();
    }

    public void OpenSettings()
    {
        if (!menuOpen || settingsOpen)
        {
            return;
        }

        var showFocus = ShowsFocus();
        settingsOpen = true;
        settingsPanel?.Show(settings, sounds);
        Refresh();
        settingsNavigation?.FocusFirst(showFocus);
        Pop(settingsCard);
        Click();
    }

    /// <summary>Back from the settings to the menu, keeping what was changed.</summary>
    public void CloseSettings()
    {
        if (!settingsOpen)
        {
            return;
        }

        var showFocus = ShowsFocus();
        settingsOpen = false;
        settings?.Save();
        Refresh();
        if (pauseNavigation is not null && settingsButton?.SceneObject.GetComponentInParent<MenuEntry>() is { } entry)
        {
            pauseNavigation.FocusOn(entry);
            pauseNavigation.FocusVisible = showFocus;
        }

        Click();
    }

    /// <summary>Ends the run through the normal quit path, which saves.</summary>
    public void Quit()
    {
        Click();
        settings?.Save();
        Scene.Platform.RequestQuit();
    }

    public void OnEscape()
    {
        if (settingsOpen)
        {
            CloseSettings();
        }
        else
        {
            Resume();
        }
    }

    protected override void OnCreated()
    {
        MC.Instance.Add(this, SetMode.None);
        Listen(pauseButton, () => Open());
        Listen(resumeButton, Resume);
        Listen(settingsButton, OpenSettings);
        Listen(quitButton, Quit);
        Listen(backButton, CloseSettings);
        if (pauseNavigation is not null)
        {
            pauseNavigation.FocusMoved += Click;
        }

        if (settingsNavigation is not null)
        {
            settingsNavigation.FocusMoved += Click;
        }

        Refresh();
    }

    protected override void OnStart()
    {
        var mediator = MC.Instance;
        mediator.GetSingleComponent<PauseMenu, LocalDB>(this, out localDB, loging: false);
        mediator.GetSingleComponent<PauseMenu, GameSettings>(this, out settings, loging: false);
        mediator.GetSingleComponent<PauseMenu, SoundPlayer>(this, out sounds, loging: false);
    }

    protected override void OnUpdate()
    {
        var input = Scene.Input;

        // Escape reached this only when no handler drawn above the menu took it this frame.
        if (!menuOpen && input.GetKeyDown(Key.Escape) && !Scene.Ui.EscapeTaken)
        {
            Open(showFocus: true);
        }
        else if (input.GetButtonDown(GamepadButton.Start) && !Scene.Ui.RouteEscape() && !menuOpen)
        {
            Open(showFocus: true);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The end of a run pauses the application too; that is no player looking away.
        var keepPlaying = settings?.KeepPlayingInBackground ?? false;
        away = paused && !keepPlaying && !Scene.Platform.IsEnding;
        Refresh();
    }

    private bool ShowsFocus() =>
        (settingsOpen ? settingsNavigation : pauseNavigation) is { FocusVisible: true };

    private void Refresh()
    {
        Scene.Clock.IsPaused = IsPaused;
        backdrop?.SetActive(IsPaused);
        pauseCard?.SetActive(menuOpen && !settingsOpen);
        settingsCard?.SetActive(menuOpen && settingsOpen);
        awayNote?.SetActive(away && !menuOpen);
        corner?.SetActive(!IsPaused);
    }

    /// <summary>A card springs in, unless the player asked for less motion.</summary>
    private void Pop(SceneObject? card)
    {
        if (card is null)
        {
            return;
        }

        if (settings?.ReduceMotion ?? false)
        {
            card.Transform.LocalScale = Vector3.One;
            return;
        }

        card.Transform.LocalScale = new Vector3(PopFromScale);
        card.Transform.DOScale(1f, PopSeconds).SetEase(Ease.OutBack).SetUnscaledTime();
    }

    private void Click() => sounds?.Play(SoundId.UiClick);

    private static void Listen(Button? button, Action action)
    {
        if (button is not null)
        {
            button.Clicked += action;
        }
    }
}
