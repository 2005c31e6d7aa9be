using System.Numerics;
using Marrowby.Content.Models;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Rendering;
using Marrowby.Engine.Scenes;
using Marrowby.Model;

namespace Marrowby.Game.Player;

/// <summary>
/// A soft square on the floor over a station's trigger area, in the station's colour: where the vet stands to
/// use it. The vet's centre anywhere on it puts the vet's reach into the area. It lights up while the vet's
/// interaction area is in the trigger, and is hidden while the area is switched off (a station treating, the
/// table held back by the tutorial) or the owner says the area takes nothing now (<see cref="Usable"/>).
/// </summary>
public sealed class FloorMarker : Component, ITriggerEnterListener, ITriggerExitListener, IFloorMarker
{
    public const float Lift = 0.022f;
    public const float RimWidth = 0.08f;
    public const float RestAlpha = 0.24f;
    public const float LitAlpha = 0.5f;
    public const float RestRimAlpha = 0.85f;
    public const float FadeTime = 0.15f;

    /// <summary>The area the marker shows.</summary>
    public Collider? trigger;

    public Material? fill;

    public Material? rim;

    public Transform? body;

    /// <summary>What the area is, for the state trace ("desk", "bed 101" ...).</summary>
    public string areaName = string.Empty;

    private Color color;
    private Vector2 size;
    private float glow;
    private bool lit;
    private bool usable = true;
    private Player? vetOn;

    /// <summary>True while the vet's interaction area is in the trigger.</summary>
    public bool IsLit => lit;

    /// <summary>Whether the area takes part now, beside its trigger being on; the release point is off while the tutorial holds it.</summary>
    public bool Usable
    {
        get => usable;
        set => usable = value;
    }

    /// <summary>Whether the marker is drawn now.</summary>
    public bool IsShown => body is not null && body.SceneObject.ActiveSelf;

    /// <summary>The marker's middle on the floor, in world space.</summary>
    public Vector3 Centre => body?.Position ?? Transform.Position;

    /// <summary>Its width (along its owner's X) and depth (along the owner's Z), in world units.</summary>
    public Vector2 Size => size;

    /// <summary>A point on the marker in world space: (<paramref name="x"/>, <paramref name="z"/>) from its middle along its owner's axes.</summary>
    public Vector3 PointAt(float x, float z) => body?.TransformPoint(new Vector3(x, 0f, z)) ?? Centre;

    /// <summary>
    /// A marker over <paramref name="area"/> (a trigger box on <paramref name="owner"/>) in <paramref name="color"/>;
    /// <paramref name="inset"/> shrinks it on every side; a negative one grows it, by less than the vet's reach, so standing on it still reaches the area.
    /// </summary>
    public static FloorMarker Build(SceneObject owner, BoxCollider area, Color color, string areaName, float inset = 0f)
    {
        var size = new Vector2(area.Size.X - (2f * inset), area.Size.Z - (2f * inset));
        var body = ModelParts.Pivot("Floor Marker", area.Center with { Y = Lift }, owner.Transform);
        var fill = new Material("Floor Marker Fill", color.WithAlpha(RestAlpha)) { Transparent = true, Unlit = true };
        var rim = new Material("Floor Marker Rim", color.WithAlpha(RestRimAlpha)) { Transparent = true, Unlit = true };
        var innerX = size.X - (2f * RimWidth);
        var innerZ = size.Y - (2f * RimWidth);
        Renderables.Shape("Fill", PrimitiveShape.Plane, fill, Vector3.Zero, new Vector3(innerX, 1f, innerZ), body);
        Renderables.Shape("Rim", PrimitiveShape.Plane, rim, new Vector3(0f, 0f, (size.Y - RimWidth) * 0.5f), new Vector3(size.X, 1f, RimWidth), body);
        Renderables.Shape("Rim", PrimitiveShape.Plane, rim, new Vector3(0f, 0f, -(size.Y - RimWidth) * 0.5f), new Vector3(size.X, 1f, RimWidth), body);
        Renderables.Shape("Rim", PrimitiveShape.Plane, rim, new Vector3((size.X - RimWidth) * 0.5f, 0f, 0f), new Vector3(RimWidth, 1f, innerZ), body);
        Renderables.Shape("Rim", PrimitiveShape.Plane, rim, new Vector3(-(size.X - RimWidth) * 0.5f, 0f, 0f), new Vector3(RimWidth, 1f, innerZ), body);

        var marker = owner.AddComponent<FloorMarker>();
        marker.trigger = area;
        marker.fill = fill;
        marker.rim = rim;
        marker.body = body;
        marker.color = color;
        marker.size = size;
        marker.areaName = areaName;
        return marker;
    }

    public void OnTriggerEnter(in TriggerContact contact)
    {
        if (contact.Collider == trigger && VetOf(contact.Other) is { } vet)
        {
            lit = true;
            vetOn = vet;
            vet.StepOnMarker(this);
        }
    }

    public void OnTriggerExit(in TriggerContact contact)
    {
        if (contact.Collider == trigger && VetOf(contact.Other) is not null)
        {
            StepOff();
        }
    }

    protected override void OnDestroyed() => StepOff();

    protected override void OnLateUpdate()
    {
        var shown = usable && trigger is { Enabled: true } && trigger.SceneObject.ActiveInHierarchy;
        if (body is not null && body.SceneObject.ActiveSelf != shown)
        {
            body.SceneObject.SetActive(shown);
        }

        if (!shown)
        {
            StepOff();
            glow = 0f;
            return;
        }

        var target = lit ? 1f : 0f;
        if (glow == target)
        {
            return;
        }

        var step = Time.DeltaTime / FadeTime;
        glow = lit ? MathF.Min(1f, glow + step) : MathF.Max(0f, glow - step);
        if (fill is not null)
        {
            fill.Color = color.WithAlpha(RestAlpha + ((LitAlpha - RestAlpha) * glow));
        }

        if (rim is not null)
        {
            rim.Color = color.WithAlpha(RestRimAlpha + ((1f - RestRimAlpha) * glow));
        }
    }

    private void StepOff()
    {
        lit = false;
        vetOn?.StepOffMarker(this);
        vetOn = null;
    }

    /// <summary>The vet whose interaction area <paramref name="other"/> is; null for anything else.</summary>
    private static Player? VetOf(Collider other) =>
        other.SceneObject.Transform.Parent?.SceneObject.GetComponent<Player>() is { } vet && vet.interactionListener?.SceneObject == other.SceneObject ? vet : null;
}
