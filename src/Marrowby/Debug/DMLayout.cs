/*
 * Assembles in code the object tree that DM drives and hands each part over through DM's public
 * fields; nothing here reacts to input. Build makes the canvas, corner button, panel and row
 * column, and Header adds the title strip. The templates Build gives to DM call Row, which uses
 * Field and Switch for the input and fills in a DMItem. DM then creates a row from one of them for
 * a registered command and wires its button. Only constants and fixed colours are shared, so calls
 * to Build do not affect each other.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.UI;

namespace Marrowby.Debug;

/// <summary>
/// Builds the debug menu: a dark panel down the left of the screen with a title, a close button and the rows
/// of commands, a small corner button that opens it, and the four row templates (a button alone, one text
/// field, three fields, a switch). Sizes are canvas units of the 1920×1080 reference screen.
/// </summary>
public static class DMLayout
{
    public const string Name = "Debug Menu";

    /// <summary>Above the game's interface, below the advertisement card and the performance monitor.</summary>
    public const int SortOrder = 9000;

    private const float Margin = 28f;
    private const float PanelWidth = 960f;
    private const float HeaderHeight = 112f;
    /// <summary>
    /// The 48 is the content's side padding in Build, 24 on the left and 24 on the right; change
    /// them together.
    /// </summary>
    private const float RowWidth = PanelWidth - 48f;
    /// <summary>
    /// DM divides the panel's free height by this plus the column spacing. On a 1080-high canvas
    /// the content is 1080 - 56 - 112 - 24 = 888 high, so (888 + 12) / (92 + 12) gives 8 whole
    /// rows.
    /// </summary>
    private const float RowHeight = 92f;
    private const float ControlHeight = 60f;
    private const float ButtonWidth = 230f;
    private const float FieldWidth = 210f;
    private const float VectorFieldWidth = 108f;

    private static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.94f);
    private static readonly Color RowColor = Color.FromHex("#262b36");
    private static readonly Color TextColor = Color.FromHex("#fff4e0");
    private static readonly Color MutedColor = Color.FromHex("#aab3c2");
    private static readonly Color ButtonColor = Color.FromHex("#2a9d8f");
    private static readonly Color FieldColor = Color.FromHex("#f4f1ea");
    private static readonly Color CloseColor = Color.FromHex("#d64f6b");

    /// <summary>The menu's canvas with its <see cref="DM"/>, detached; everything starts hidden.</summary>
    public static SceneObject Build()
    {
        var canvas = UiBuild.Canvas(Name, CanvasMode.Screen, SortOrder);
        var root = canvas.SceneObject;
        // DM's OnCreated hides the corner button and the panel and subscribes to both buttons, so
        // the fields below must be set before this tree joins a scene.
        var menu = root.AddComponent<DM>();
        menu.button = new Template("Button Item", () => Row(RowKind.Button));
        // Whole-number, decimal and text commands share this template; DM sets the field's content
        // kind and placeholder after creating the row.
        menu.inputField = new Template("Input Field Item", () => Row(RowKind.Field));
        menu.inputFieldVector = new Template("Input Field Vector Item", () => Row(RowKind.Vector));
        menu.toggle = new Template("Toggle Item", () => Row(RowKind.Toggle));

        var enter = UiBuild.Button("Enter Menu", root.Transform, "Debug  F1", new Vector2(220f, 64f), PanelColor, TextColor, 28f);
        // Top left: the top right is the pause button's.
        enter.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(220f, 64f), new Vector2(Margin, Margin));
        menu.enterMenu = enter.SceneObject;
        menu.enter = enter;

        var panel = UiBuild.Image("Debug Panel", root.Transform, new Vector2(PanelWidth, 100f), PanelColor, ImageShape.RoundedRectangle);
        panel.CornerRadius = 26f;
        var panelRect = panel.RectTransform!;
        // Anchored to the left edge over the full height, so the offsets alone give the final
        // size: 960 wide, and the canvas height less 28 at top and bottom. The 100 passed above is
        // only a starting height.
        panelRect.AnchorMin = Vector2.Zero;
        panelRect.AnchorMax = new Vector2(0f, 1f);
        panelRect.Pivot = Vector2.Zero;
        panelRect.OffsetMin = new Vector2(Margin, Margin);
        panelRect.OffsetMax = new Vector2(Margin + PanelWidth, -Margin);
        // DM reads the first entry to tell whether the menu is open and whether the pointer is
        // over it for the wheel, so the panel has to stay first.
        menu.debugMenu = [panel.SceneObject];
        Header(menu, panel.SceneObject);

        var content = UiBuild.Element("Content", panel.SceneObject.Transform, new Vector2(RowWidth, 100f));
        content.Stretch(new Padding(24f, HeaderHeight, 24f, 24f));
        // DM looks up this group on the content object and uses its spacing and padding to count
        // the rows that fit.
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 12f;
        column.StretchAcrossAxis = true;
        menu.content = content.Transform;

        // A child of the panel and not of the content, so the column does not lay it out as a row.
        var empty = UiBuild.Label("Empty", panel.SceneObject.Transform, "No commands are registered yet.", 30f, MutedColor, new Vector2(RowWidth, 60f));
        empty.RectTransform!.Place(new Vector2(0.5f, 0f), new Vector2(RowWidth, 60f), new Vector2(0f, HeaderHeight + 10f));
        menu.emptyNote = empty.SceneObject;
        return root;
    }

    private static void Header(DM menu, SceneObject panel)
    {
        var title = UiBuild.Label("Title", panel.Transform, "<b>Debug menu</b>", 44f, TextColor, new Vector2(520f, 56f));
        title.HorizontalAlignment = HorizontalAlignment.Left;
        title.RectTransform!.Place(Vector2.Zero, new Vector2(520f, 56f), new Vector2(30f, 18f));
        var hint = UiBuild.Label("Hint", panel.Transform, "F1 closes  ·  wheel or Page Up/Down scrolls", 24f, MutedColor, new Vector2(560f, 32f));
        hint.HorizontalAlignment = HorizontalAlignment.Left;
        hint.RectTransform!.Place(Vector2.Zero, new Vector2(560f, 32f), new Vector2(30f, 72f));
        var page = UiBuild.Label("Page", panel.Transform, string.Empty, 26f, MutedColor, new Vector2(200f, 32f));
        page.HorizontalAlignment = HorizontalAlignment.Right;
        // The close button covers 24 to 88 units from the right edge; ending the label at 104
        // leaves a gap of 16.
        page.RectTransform!.Place(new Vector2(1f, 0f), new Vector2(200f, 32f), new Vector2(-104f, 72f));
        menu.pageLabel = page;
        var close = UiBuild.Button("Exit", panel.Transform, "\u00d7", new Vector2(64f, 64f), CloseColor, Color.White, 44f);
        close.GetComponent<RectTransform>()!.Place(new Vector2(1f, 0f), new Vector2(64f, 64f), new Vector2(-24f, 22f));
        menu.exit = close;
    }

    private enum RowKind
    {
        Button,
        Field,
        Vector,
        Toggle,
    }

    private static SceneObject Row(RowKind kind)
    {
        // Built without a parent; DM places the row under its content when it instantiates the
        // template.
        var background = UiBuild.Image("Item", null, new Vector2(RowWidth, RowHeight), RowColor, ImageShape.RoundedRectangle);
        background.CornerRadius = 18f;
        var obj = background.SceneObject;
        var line = obj.AddComponent<HorizontalLayoutGroup>();
        line.Padding = new Padding(24f, 12f, 16f, 12f);
        line.Spacing = 14f;
        line.ChildVerticalAlignment = VerticalAlignment.Middle;
        var item = obj.AddComponent<DMItem>();
        item.panelColor = background;

        var label = UiBuild.Label("Label", obj.Transform, string.Empty, 28f, TextColor, new Vector2(10f, RowHeight - 16f));
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.LineSpacing = 1f;
        // The label takes the width the other parts leave, whatever its nominal 10. In a field row
        // that is 912 - 40 padding - 230 button - 210 field - 28 spacing = 404; in a vector row it
        // is 262.
        label.SceneObject.AddComponent<LayoutElement>().Flexible = 1f;
        item.labelText = label;

        // A button row needs no input, so it has no case. The input is added between label and
        // button because the layout follows child order.
        switch (kind)
        {
            case RowKind.Field:
                item.switchInputField = true;
                item.inputField = Field(obj, "Input Field", FieldWidth, string.Empty);
                break;
            case RowKind.Vector:
                item.switchInputFieldVector = true;
                // These placeholders stay as given, since DM replaces only that of the single
                // input field.
                item.inputFieldX = Field(obj, "X", VectorFieldWidth, "x");
                item.inputFieldY = Field(obj, "Y", VectorFieldWidth, "y");
                item.inputFieldZ = Field(obj, "Z", VectorFieldWidth, "z");
                break;
            case RowKind.Toggle:
                item.switchToggle = true;
                item.toggle = Switch(obj);
                break;
        }

        // "Run" remains when a command is registered with an empty button label.
        var run = UiBuild.Button("Button", obj.Transform, "Run", new Vector2(ButtonWidth, ControlHeight), ButtonColor, Color.White, 26f);
        item.button = run;
        item.buttonLabel = run.SceneObject.GetComponentInChildren<Label>(includeInactive: true);
        return obj;
    }

    private static TextField Field(SceneObject row, string name, float width, string placeholder)
    {
        var frame = UiBuild.Image(name, row.Transform, new Vector2(width, ControlHeight), Color.White, ImageShape.RoundedRectangle);
        frame.CornerRadius = 14f;
        var inner = UiBuild.Image("Box", frame.SceneObject.Transform, new Vector2(width, ControlHeight), FieldColor, ImageShape.RoundedRectangle);
        // The frame's radius of 14 less the 3-unit inset, which keeps the border even round the
        // corners.
        inner.CornerRadius = 11f;
        // Lets the pointer reach the frame, which carries the TextField.
        inner.RaycastTarget = false;
        inner.RectTransform!.Stretch(Padding.All(3f));
        var text = UiBuild.Label("Text", inner.SceneObject.Transform, placeholder, 28f, Color.Black, new Vector2(width, ControlHeight));
        text.HorizontalAlignment = HorizontalAlignment.Left;
        // Typed angle brackets show as plain characters instead of being read as markup.
        text.RichText = false;
        text.Wrap = false;
        text.RectTransform!.Stretch(new Padding(14f, 0f, 10f, 0f));
        var field = frame.SceneObject.AddComponent<TextField>();
        field.Frame = frame;
        field.Display = text;
        field.Placeholder = placeholder;
        return field;
    }

    private static Toggle Switch(SceneObject row)
    {
        var size = new Vector2(104f, 56f);
        var track = UiBuild.Image("Toggle", row.Transform, size, Color.White, ImageShape.RoundedRectangle);
        // Half the height makes the ends full semicircles.
        track.CornerRadius = size.Y * 0.5f;
        // 56 - 12 gives a 44-unit circle, leaving 6 units above and below when centred in the
        // track.
        var knob = UiBuild.Image("Knob", track.SceneObject.Transform, new Vector2(size.Y - 12f), Color.White, ImageShape.Ellipse);
        knob.RaycastTarget = false;
        var toggle = track.SceneObject.AddComponent<Toggle>();
        toggle.Track = track;
        toggle.Knob = knob;
        return toggle;
    }
}
