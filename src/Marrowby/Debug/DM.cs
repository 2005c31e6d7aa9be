using System.Globalization;
using System.Numerics;
using Marrowby.Engine.Input;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Runs;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;
using Marrowby.Model;

namespace Marrowby.Debug;

/// <summary>
/// The developer debug menu: any code registers a command (a label, an input of one kind and a button), and
/// pressing the button reads the input and calls the command. Registration does nothing and answers 0 unless
/// <see cref="availableDebugMenu"/> is on, which only the program's <c>--debug-menu</c> flag does, so a
/// player never sees the menu. When on, F1 or the corner button opens it and F1, Escape or its close button
/// shuts it. It works while the game is paused. The menu and the switch belong to the run (each test has its
/// own), kept in its <see cref="RunContext"/>.
/// </summary>
[RunsWhilePaused]
public sealed class DM : Component, IEscapeHandler, ICoveringMenu
{
    public const string DMNotFound = "DM not found.";

    /// <summary>Logged at start-up when the menu is on.</summary>
    public const string AvailableText = "Debug menu on: F1 opens and closes it.";

    // Rows shown before the first layout has measured the panel.
    private const int DefaultRowsShown = 8;

    private static readonly RunSlot<Menus> menus = new();

    public Template? button;

    public Template? inputField;

    public Template? inputFieldVector;

    public Template? toggle;

    public Transform? content;

    public SceneObject[] debugMenu = [];

    public Button? exit;

    public SceneObject? enterMenu;

    public Button? enter;

    public readonly Dictionary<int, DMItem> items = [];

    /// <summary>Off in the shipped game; the program's <c>--debug-menu</c> flag switches it on, for its run.</summary>
#pragma warning disable IDE1006 // The name the menu was given when it was a field; every caller spells it so.
    public static bool availableDebugMenu
#pragma warning restore IDE1006
    {
        get => menus.Current.Available;
        set => menus.Current.Available = value;
    }

    /// <summary>Kept for the scene's wiring; the game has one scene, so there is no scene change to survive.</summary>
    public bool dontDestroyOnLoadScene = true;

    /// <summary>Says which rows are shown when there are more than fit ("3–10 of 14").</summary>
    public Label? pageLabel;

    /// <summary>Shown in the panel while no command is registered.</summary>
    public SceneObject? emptyNote;

    // Registration order, for the rows the panel shows.
    private readonly List<DMItem> rows = [];
    private int nextId = 1;
    private int firstShown;
    private int rowsShown = -1;

    /// <summary>The menu of the scene; on first access, or after it was destroyed, it is looked for again, and when there is none the menu becomes unavailable.</summary>
    public static DM? Instance
    {
        get
        {
            var run = menus.Current;
            if (IsMissing(run.Menu))
            {
                Init(run);
            }

            return run.Menu;
        }
    }

    public bool IsOpen => debugMenu.Length > 0 && debugMenu[0].ActiveSelf;

    public bool WantsEscape => availableDebugMenu && IsOpen;

    /// <summary>Forgets the menu and switches it off; for tests.</summary>
    public static void Reset()
    {
        var run = menus.Current;
        run.Menu = null;
        run.Available = false;
    }

    /// <summary>A command without input.</summary>
    public int RegisterDebugMenu(string label, Action? action, string buttonLabel = "", Color color = default) =>
        Register(button, TextFieldContent.Text, label, buttonLabel, color, item => action?.Invoke());

    /// <summary>A command with a whole number; text that does not parse gives 0.</summary>
    public int RegisterDebugMenu(string label, Action<int>? action, string buttonLabel = "", Color color = default) =>
        Register(inputField, TextFieldContent.Integer, label, buttonLabel, color, item => action?.Invoke(ParseInt(item.inputField)));

    /// <summary>A command with a decimal number; text that does not parse gives 0.</summary>
    public int RegisterDebugMenu(string label, Action<float>? action, string buttonLabel = "", Color color = default) =>
        Register(inputField, TextFieldContent.Decimal, label, buttonLabel, color, item => action?.Invoke(ParseFloat(item.inputField)));

    public int RegisterDebugMenu(string label, Action<string>? action, string buttonLabel = "", Color color = default) =>
        Register(inputField, TextFieldContent.Text, label, buttonLabel, color, item => action?.Invoke(item.inputField?.Text ?? string.Empty));

    /// <summary>A command with an on/off switch.</summary>
    public int RegisterDebugMenu(string label, Action<bool>? action, string buttonLabel = "", Color color = default) =>
        Register(toggle, TextFieldContent.Text, label, buttonLabel, color, item => action?.Invoke(item.toggle?.IsOn ?? false));

    /// <summary>A command with three decimal numbers; each that does not parse gives 0.</summary>
    public int RegisterDebugMenu(string label, Action<Vector3>? action, string buttonLabel = "", Color color = default) =>
        Register(inputFieldVector, TextFieldContent.Decimal, label, buttonLabel, color, item =>
            action?.Invoke(new Vector3(ParseFloat(item.inputFieldX), ParseFloat(item.inputFieldY), ParseFloat(item.inputFieldZ))));

    /// <summary>Removes one command and its row; nothing while the menu is unavailable.</summary>
    public void Clear(int id)
    {
        if (!availableDebugMenu || !items.Remove(id, out var item))
        {
            return;
        }

        rows.Remove(item);
        item.SceneObject.Destroy();
        ShowRows();
    }

    /// <summary>Removes every command and its row; nothing while the menu is unavailable.</summary>
    public void ClearAll()
    {
        if (!availableDebugMenu)
        {
            return;
        }

        foreach (var item in rows)
        {
            item.SceneObject.Destroy();
        }

        items.Clear();
        rows.Clear();
        ShowRows();
    }

    /// <summary>Opens the menu: the corner button hides and every panel shows.</summary>
    public void EnterMenuState()
    {
        enterMenu?.SetActive(false);
        foreach (var panel in debugMenu)
        {
            panel.SetActive(true);
        }

        ShowRows();
    }

    public void OnEscape() => ExitMenuState();

    /// <summary>Shuts the menu: every panel hides and the corner button shows.</summary>
    public void ExitMenuState()
    {
        enterMenu?.SetActive(true);
        foreach (var panel in debugMenu)
        {
            panel.SetActive(false);
        }
    }

    protected override void OnCreated()
    {
        menus.In(Scene!.Run).Live.Add(this);
        enterMenu?.SetActive(false);
        foreach (var panel in debugMenu)
        {
            panel.SetActive(false);
        }

        if (exit is not null)
        {
            exit.Clicked += ExitMenuState;
        }

        if (enter is not null)
        {
            enter.Clicked += EnterMenuState;
        }
    }

    protected override void OnStart()
    {
        if (availableDebugMenu)
        {
            enterMenu?.SetActive(true);
            Log.Info(AvailableText);
        }
    }

    protected override void OnUpdate()
    {
        if (!availableDebugMenu || Scene is null)
        {
            return;
        }

        var input = Scene.Input;
        if (input.GetKeyDown(Key.F1))
        {
            if (IsOpen)
            {
                ExitMenuState();
            }
            else
            {
                EnterMenuState();
            }
        }

        if (IsOpen)
        {
            Scroll(input);
        }
    }

    protected override void OnDestroyed()
    {
        var run = menus.Current;
        run.Live.Remove(this);
        if (ReferenceEquals(run.Menu, this))
        {
            run.Menu = null;
        }
    }

    private static void Init(Menus run)
    {
        run.Menu = run.Live.Count > 0 ? run.Live[0] : null;
        if (run.Menu is null)
        {
            Log.Warning(DMNotFound);
            run.Available = false;
        }
    }

    private static int ParseInt(TextField? field) =>
        field is not null && int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : 0;

    // "NaN" and "Infinity" parse, but no command wants them written into the game's records.
    private static float ParseFloat(TextField? field) =>
        field is not null && float.TryParse(field.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : 0f;

    private int Register(Template? template, TextFieldContent content, string label, string buttonLabel, Color color, Action<DMItem> press)
    {
        if (!availableDebugMenu)
        {
            return 0;
        }

        if (template is null || this.content is null || Scene is null)
        {
            Log.Error($"The debug menu cannot show \"{label}\": its row template or content is missing.");
            return 0;
        }

        var item = Scene.Instantiate(template, this.content).GetComponent<DMItem>();
        if (item is null)
        {
            Log.Error($"The debug menu cannot show \"{label}\": its row template has no DMItem.");
            return 0;
        }

        item.InitInternal(label, buttonLabel, color);
        SetContent(item, content);
        if (item.button is not null)
        {
            item.button.Clicked += () => press(item);
        }

        var id = nextId++;
        items[id] = item;
        rows.Add(item);
        ShowRows();
        return id;
    }

    private static void SetContent(DMItem item, TextFieldContent content)
    {
        if (item.inputField is { } field)
        {
            field.Content = content;
            field.Placeholder = content switch
            {
                TextFieldContent.Integer => "0",
                TextFieldContent.Decimal => "0.0",
                _ => "text",
            };
        }
    }

    /// <summary>The mouse wheel over the panel moves the rows a row per notch; Page Up and Page Down move them a page.</summary>
    private void Scroll(InputSystem input)
    {
        var step = 0;
        if (input.ScrollDelta != 0f && debugMenu[0].GetComponent<RectTransform>() is { } panel && panel.ContainsScreenPoint(input.Pointer.Position))
        {
            step = -(int)MathF.Round(input.ScrollDelta);
            if (step == 0)
            {
                step = input.ScrollDelta > 0f ? -1 : 1;
            }
        }

        var fit = RowsThatFit();
        if (input.GetKeyDown(Key.PageUp))
        {
            step = -fit;
        }
        else if (input.GetKeyDown(Key.PageDown))
        {
            step = fit;
        }

        if (step != 0 || fit != rowsShown)
        {
            firstShown += step;
            ShowRows();
        }
    }

    private int RowsThatFit()
    {
        var rect = content?.SceneObject.GetComponent<RectTransform>();
        var group = content?.SceneObject.GetComponent<LayoutGroup>();
        if (rect is null || rect.Rect.Height <= 0f || rows.Count == 0 || rows[0].GetComponent<RectTransform>() is not { } row)
        {
            return DefaultRowsShown;
        }

        var spacing = group?.Spacing ?? 0f;
        var padding = group?.Padding.Vertical ?? 0f;
        return Math.Max(1, (int)((rect.Rect.Height - padding + spacing) / (row.SizeDelta.Y + spacing)));
    }

    private void ShowRows()
    {
        rowsShown = RowsThatFit();
        firstShown = Math.Clamp(firstShown, 0, Math.Max(0, rows.Count - rowsShown));
        var count = Math.Min(rowsShown, rows.Count - firstShown);
        for (var i = 0; i < rows.Count; i++)
        {
            rows[i].SceneObject.SetActive(i >= firstShown && i < firstShown + count);
        }

        emptyNote?.SetActive(rows.Count == 0);
        pageLabel?.Text = rows.Count > count
            ? string.Create(CultureInfo.InvariantCulture, $"{firstShown + 1}\u2013{firstShown + count} of {rows.Count}")
            : string.Empty;
    }

    /// <summary>A run's menus: those alive in its scene, the one <see cref="Instance"/> answers, and the switch.</summary>
    private sealed class Menus
    {
        public List<DM> Live { get; } = [];

        public DM? Menu { get; set; }

        public bool Available { get; set; }
    }
}
