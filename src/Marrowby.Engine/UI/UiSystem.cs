using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.UI;

/// <summary>
/// The scene's interface: lays out every canvas after the frame's late updates (world elements at their
/// camera positions), routes the pointer at the start of the next frame to the topmost element under it,
/// or to the joystick when no element takes it, and lists the drawing steps for the backend.
/// </summary>
public sealed class UiSystem : SceneSystem
{
    private readonly Scene scene;
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> ordered = [];
    private readonly List<RectTransform> drawOrder = [];
    private readonly List<RectTransform> worldRoots = [];
    private readonly Stack<List<RectTransform>> childLists = new();
    private readonly Stack<List<Rect>> rectLists = new();
    private readonly Comparison<RectTransform> farthestFirst = static (a, b) => b.Depth.CompareTo(a.Depth);
    private readonly PointerRouter router = new();
    private Rect? safeArea;
    private IFontMetrics? fonts;
    private DepthPlane placingDepth;

    internal UiSystem(Scene scene) => this.scene = scene;

    /// <summary>
    /// Glyph measurements for labels: the window's fonts, or else the bundled fonts' own when the assets hold
    /// them (read on first use), so headless layout matches the window's.
    /// </summary>
    public IFontMetrics Fonts
    {
        get => fonts ??= (IFontMetrics?)BundledFonts.TryLoadMetrics(scene.Assets) ?? new ApproximateFontMetrics();
        set => fonts = value;
    }

    /// <summary>Changes with every layout pass.</summary>
    public int LayoutStamp { get; private set; }

    /// <summary>Raised with any button of the scene as it is clicked (by the pointer or from code), before the button's own listeners: for a click sound or an interface trace.</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>The on-screen joystick that receives presses no element takes.</summary>
    public Joystick? Joystick { get; internal set; }

    /// <summary>The part of the screen free of notches and rounded corners, in pixels; the whole window on a desktop.</summary>
    public Rect SafeArea
    {
        get => safeArea ?? new Rect(0f, 0f, scene.Screen.Width, scene.Screen.Height);
        set => safeArea = value;
    }

    /// <summary>Elements in drawing order as of the last layout (topmost last).</summary>
    public IReadOnlyList<RectTransform> DrawOrder => drawOrder;

    /// <summary>The topmost element under a screen pixel that takes the pointer, or null.</summary>
    public RectTransform? HitTest(Vector2 screen) => PointerRouter.HitTest(drawOrder, screen);

    /// <summary>True when this frame's Escape (or gamepad East) press went to an <see cref="IEscapeHandler"/>; what is under every handler (opening a pause menu) acts only when it did not.</summary>
    public bool EscapeTaken { get; private set; }

    /// <summary>The frame loop's pointer step, right after input: hands the pointer to the element under it or the joystick, and an Escape press to its handler.</summary>
    internal void RoutePointer(in GameTime time)
    {
        CountStep(time.DeltaTime);
        router.Route(scene, drawOrder, Joystick, time.UnscaledDeltaTime);
        var input = scene.Input;
        EscapeTaken = (input.GetKeyDown(Input.Key.Escape) || input.GetButtonDown(Input.GamepadButton.East)) && RouteEscape();
    }

    /// <summary>
    /// Hands an Escape press to the topmost shown handler that wants it (as of the last layout); false when
    /// none does. The frame loop calls it for the Escape key and the gamepad's East button; a game may call it
    /// for another button that means "back" (a gamepad's Start).
    /// </summary>
    public bool RouteEscape()
    {
        for (var i = drawOrder.Count - 1; i >= 0; i--)
        {
            var rect = drawOrder[i];
            if (rect.IsDestroyed || !rect.SceneObject.ActiveInHierarchy || rect.GetComponent<IEscapeHandler>() is not { } handler)
            {
                continue;
            }

            if (handler is Component { IsActiveAndEnabled: false } || !handler.WantsEscape)
            {
                continue;
            }

            try
            {
                handler.OnEscape();
            }
            catch (Exception e) when (scene.Hooks.Absorbs(e, handler, "Escape"))
            {
            }

            return true;
        }

        return false;
    }

    internal void RaiseButtonClicked(Button button) => ButtonClicked?.Invoke(button);

    /// <summary>Lays out every canvas now; the frame loop does it after each frame's late updates.</summary>
    public void Layout()
    {
        LayoutStamp++;
        drawOrder.Clear();
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var index = ordered.Count;
            while (index > 0 && Rank(ordered[index - 1]) > Rank(canvas))
            {
                index--;
            }

            ordered.Insert(index, canvas);
        }

        var camera = scene.Rendering.MainCamera;
        for (var i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            // What is destroyed at the end of this frame is not shown in it: a screen replaced this frame
            // would otherwise be drawn once over its successor, and replaced rows beside their new copies.
            if (!canvas.IsActiveAndEnabled || canvas.SceneObject.IsLeaving || canvas.RectTransform is not { IsDestroyed: false } root)
            {
                continue;
            }

            if (canvas.Mode == CanvasMode.Screen)
            {
                LayoutScreenCanvas(canvas, root);
            }
            else if (camera is not null)
            {
                LayoutWorldCanvas(canvas, root, camera.View);
            }
        }
    }

    /// <summary>Adds the drawing steps of everything laid out, bottom to top.</summary>
    public void BuildDrawList(UiDrawList list)
    {
        for (var i = 0; i < drawOrder.Count; i++)
        {
            var rect = drawOrder[i];
            if (rect.IsDestroyed)
            {
                continue;
            }

            var graphic = rect.GetComponent<Graphic>();
            if (graphic is not null && graphic.IsActiveAndEnabled)
            {
                list.Depth = rect.DepthPlane;
                graphic.Paint(list, rect.Rect, rect.LayoutToScreen, rect.EffectiveAlpha, Fonts);
            }
        }

        list.Depth = default;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    private static int Rank(Canvas canvas) => (canvas.Mode == CanvasMode.World ? -1_000_000 : 0) + canvas.SortOrder;

    private void LayoutScreenCanvas(Canvas canvas, RectTransform root)
    {
        var screen = scene.Screen;
        var scale = canvas.ComputeScale(screen.Width, screen.Height);
        canvas.ScaleFactor = scale;
        canvas.Size = new Vector2(screen.Width / scale, screen.Height / scale);
        var rect = new Rect(0f, 0f, canvas.Size.X, canvas.Size.Y);
        Place(root, rect, Matrix3x2.CreateScale(scale), 1f, true, true, applyOwnPose: false);
    }

    private void LayoutWorldCanvas(Canvas canvas, RectTransform root, in CameraView view)
    {
        canvas.ScaleFactor = 1f;
        root.Rect = default;
        root.LayoutToScreen = Matrix3x2.Identity;
        worldRoots.Clear();
        var parent = root.Transform;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).SceneObject;
            if (!child.ActiveInHierarchy || child.IsQueuedForDestroy || child.GetComponent<RectTransform>() is not { } element)
            {
                continue;
            }

            var position = element.Transform.Position;
            element.Depth = view.DepthOf(position);
            if (element.Depth > view.Near)
            {
                worldRoots.Add(element);
            }
        }

        if (worldRoots.Count > 1)
        {
            worldRoots.Sort(farthestFirst);
        }

        var groupAlpha = GroupAlpha(canvas.SceneObject, 1f, out var interactable, out var blocks);
        for (var i = 0; i < worldRoots.Count; i++)
        {
            var element = worldRoots[i];
            var matrix = WorldMatrix(element.Transform, canvas.WorldUnitsPerUnit, view);
            placingDepth = canvas.DepthTested ? PlaneOf(element.Transform, view) : default;
            Place(element, element.ComputeRect(default), matrix, groupAlpha, interactable, blocks, applyOwnPose: false);
        }

        placingDepth = default;
    }

    /// <summary>The depth across the screen of the plane a world element lies in (its children lie in it too).</summary>
    private static DepthPlane PlaneOf(Transform transform, in CameraView view) =>
        DepthPlane.Through(view, transform.Position, transform.TransformDirection(Vector3.UnitX), transform.TransformDirection(-Vector3.UnitY));

    /// <summary>From an element's layout space (origin at its world position) to screen pixels, as the camera sees its plane.</summary>
    private static Matrix3x2 WorldMatrix(Transform transform, float unitsPerUnit, in CameraView view)
    {
        const float step = 10f;
        var scale = transform.LossyScale;
        var origin = transform.Position;
        var right = transform.TransformDirection(Vector3.UnitX) * (unitsPerUnit * scale.X * step);
        var down = transform.TransformDirection(-Vector3.UnitY) * (unitsPerUnit * scale.Y * step);
        var o = view.WorldToScreen(origin);
        var x = view.WorldToScreen(origin + right);
        var y = view.WorldToScreen(origin + down);
        var o2 = new Vector2(o.X, o.Y);
        var ax = (new Vector2(x.X, x.Y) - o2) / step;
        var ay = (new Vector2(y.X, y.Y) - o2) / step;
        return new Matrix3x2(ax.X, ax.Y, ay.X, ay.Y, o2.X, o2.Y);
    }

    private static float GroupAlpha(SceneObject obj, float alpha, out bool interactable, out bool blocks)
    {
        interactable = true;
        blocks = true;
        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha *= Math.Clamp(group.Alpha, 0f, 1f);
            interactable = group.Interactable;
            blocks = group.BlocksPointer;
        }

        return alpha;
    }

    private void Place(RectTransform element, Rect rect, Matrix3x2 parentMatrix, float alpha, bool interactable, bool blocks, bool applyOwnPose)
    {
        alpha = GroupAlpha(element.SceneObject, alpha, out var ownInteractable, out var ownBlocks) * element.StateAlpha;
        interactable &= ownInteractable;
        blocks &= ownBlocks;
        if (alpha <= 0.001f)
        {
            return;
        }

        var matrix = parentMatrix;
        var scale = element.VisualScale;
        var local = applyOwnPose ? element.Transform.LocalScale : Vector3.One;
        var roll = applyOwnPose ? Roll(element.Transform.LocalRotation) : 0f;
        if (scale != 1f || local.X != 1f || local.Y != 1f || roll != 0f)
        {
            var pivot = rect.PointAt(element.Pivot);
            matrix = Matrix3x2.CreateTranslation(-pivot)
                * Matrix3x2.CreateScale(local.X * scale, local.Y * scale)
                * Matrix3x2.CreateRotation(-roll)
                * Matrix3x2.CreateTranslation(pivot)
                * parentMatrix;
        }

        element.Rect = rect;
        element.LayoutToScreen = matrix;
        element.EffectiveAlpha = alpha;
        element.EffectiveInteractable = interactable;
        element.EffectiveBlocksPointer = blocks;
        element.DepthPlane = placingDepth;
        element.MarkShown(LayoutStamp);
        element.GetComponent<Graphic>()?.PrepareLayout(Fonts);
        drawOrder.Add(element);
        PlaceChildren(element, rect, matrix, alpha, interactable, blocks);
    }

    private void PlaceChildren(RectTransform parent, Rect rect, in Matrix3x2 matrix, float alpha, bool interactable, bool blocks)
    {
        var transform = parent.Transform;
        if (transform.ChildCount == 0)
        {
            return;
        }

        var children = childLists.Count > 0 ? childLists.Pop() : [];
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.ActiveInHierarchy && !child.IsQueuedForDestroy && child.GetComponent<RectTransform>() is { } element)
            {
                children.Add(element);
            }
        }

        var group = parent.GetComponent<LayoutGroup>();
        List<Rect>? arranged = null;
        if (group is { IsActiveAndEnabled: true })
        {
            arranged = rectLists.Count > 0 ? rectLists.Pop() : [];
            var managed = childLists.Count > 0 ? childLists.Pop() : [];
            for (var i = 0; i < children.Count; i++)
            {
                if (children[i].GetComponent<LayoutElement>() is not { IgnoreLayout: true })
                {
                    managed.Add(children[i]);
                }
            }

            group.Arrange(rect, managed, arranged);
            var next = 0;
            for (var i = 0; i < children.Count; i++)
            {
                var ignored = children[i].GetComponent<LayoutElement>() is { IgnoreLayout: true };
                Place(children[i], ignored ? children[i].ComputeRect(rect) : arranged[next++], matrix, alpha, interactable, blocks, applyOwnPose: true);
            }

            managed.Clear();
            childLists.Push(managed);
            arranged.Clear();
            rectLists.Push(arranged);
        }
        else
        {
            for (var i = 0; i < children.Count; i++)
            {
                Place(children[i], children[i].ComputeRect(rect), matrix, alpha, interactable, blocks, applyOwnPose: true);
            }
        }

        children.Clear();
        childLists.Push(children);
    }

    private static float Roll(Quaternion rotation)
    {
        if (rotation == Quaternion.Identity)
        {
            return 0f;
        }

        var x = Vector3.Transform(Vector3.UnitX, rotation);
        return MathF.Atan2(x.Y, x.X);
    }
}
