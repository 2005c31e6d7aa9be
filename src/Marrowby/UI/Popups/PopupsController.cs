using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;
using Marrowby.Model;
using Marrowby.Registry;
using Marrowby.UI.Counters;
using Marrowby.UI.Widgets;

namespace Marrowby.UI.Popups;

/// <summary>
/// Creates the popups that float in the world: service icons over stations and pets (turned to the camera as
/// it was at start-up), counters of construction sites (destroyed once what they count runs out) and the
/// marker of the pet drop-off point. Every frame it fades the popups that would cover the vet, and the counters
/// being paid into (counters lie under the characters).
/// </summary>
public sealed class PopupsController : Component, ISingleComponent, IWorldPopups
{
    /// <summary>Parent of counters: a depth-tested world canvas, so they lie under the characters.</summary>
    public Transform? canvas;

    /// <summary>Parent of service popups: a world canvas.</summary>
    public Transform? popupCanvas;

    public Template<Popup>? popupTemplate;

    /// <summary>A construction site's counter; its own height and rotation are where counters lie.</summary>
    public Template<ZoneView>? zoneViewTemplate;

    public Template<ZoneView>? destroyPetZoneViewTemplate;

    public CurrencyConversionConfig? currencyConversionConfig;

    private readonly List<PopupBase> popups = new(50);
    private Quaternion cameraRotation = Quaternion.Identity;
    private GameEventSystem? eventSystem;
    private IPlayerAvatar? avatar;
    private (float Height, Quaternion Rotation)? zoneViewPose;

    /// <summary>The counters alive now, in creation order.</summary>
    public IReadOnlyList<PopupBase> Popups => popups;

    /// <summary>The rotation popups are created with: the main camera's at <see cref="Init"/>.</summary>
    public Quaternion CameraRotation => cameraRotation;

    internal GameEventSystem? EventSystem => eventSystem;

    /// <summary>Called once at start-up: takes the main camera's rotation and finds the bus and the vet.</summary>
    public void Init()
    {
        cameraRotation = Scene.Rendering.MainCamera?.Transform.Rotation ?? Quaternion.Identity;
        MC.Instance.GetSingleComponent<PopupsController, GameEventSystem>(this, out eventSystem, loging: true);
        avatar = Scene.FindObjectOfType<IPlayerAvatar>(includeInactive: true);
    }

    /// <summary>A service popup at <paramref name="position"/>, facing the camera; its owner shows, hides and moves it.</summary>
    public Popup? CreatePopup(Vector3 position) => popupTemplate?.Instantiate(Scene, position, cameraRotation, popupCanvas);

    /// <summary>A counter of <paramref name="resourcesData"/> over <paramref name="position"/>, destroyed (at the end of the frame) when the dictionary runs empty.</summary>
    public ZoneView? CreateZoneView(Vector3 position, ObservableDictionary<ResourceType, int> resourcesData)
    {
        if (zoneViewTemplate is null)
        {
            return null;
        }

        var view = zoneViewTemplate.Instantiate(Scene, canvas);
        var at = view.CacheTransform.Position;
        view.CacheTransform.Position = new Vector3(position.X, at.Y, position.Z);
        view.Init(resourcesData, currencyConversionConfig ?? new CurrencyConversionConfig(1));
        ListenPopup(view);
        AddToList(view);

        // Nothing to count: it goes at once, as a counter that runs empty does, rather than lie blank for good.
        if (resourcesData.Count == 0)
        {
            DestroyPopup(view);
        }

        return view;
    }

    /// <summary>The drop-off point's marker over <paramref name="position"/>, lying as counters lie; not listed, never destroyed here.</summary>
    public ZoneView? CreateDestroyPetZoneView(Vector3 position)
    {
        if (destroyPetZoneViewTemplate is null)
        {
            return null;
        }

        var marker = destroyPetZoneViewTemplate.Instantiate(Scene, canvas);
        var (height, rotation) = ZoneViewPose(marker);
        marker.CacheTransform.SetPositionAndRotation(new Vector3(position.X, height, position.Z), rotation);
        return marker;
    }

    IServicePopup? IWorldPopups.CreatePopup(Vector3 position) => CreatePopup(position);

    IZoneCounter? IWorldPopups.CreateZoneView(Vector3 position, ObservableDictionary<ResourceType, int> resourcesData) => CreateZoneView(position, resourcesData);

    IZoneCounter? IWorldPopups.CreateDestroyPetZoneView(Vector3 position) => CreateDestroyPetZoneView(position);

    public void ListenPopup(PopupBase target) => target.BecameEmptyCallback += DestroyPopup;

    public void AddToList(PopupBase target) => popups.Add(target);

    public void DestroyPopup(PopupBase target)
    {
        target.BecameEmptyCallback -= DestroyPopup;
        popups.Remove(target);
        target.CacheSceneObject.Destroy();
    }

    protected override void OnCreated() => MC.Instance.Add(this, SetMode.Force);

    protected override void OnLateUpdate()
    {
        Rect? clear = null;
        if (avatar is not null && EngineObject.IsAlive(avatar) && Scene.Rendering.MainCamera is { } camera
            && AvatarClearance.TryScreenRect(camera.View, avatar.Transform.Position, out var rect))
        {
            clear = rect;
        }

        var step = Time.UnscaledDeltaTime * AvatarClearance.FadeRate;
        if (canvas is not null)
        {
            AvatarClearance.StepCounters(canvas, step);
        }

        if (popupCanvas is not null)
        {
            AvatarClearance.Step(popupCanvas, clear, step);
        }
    }

    /// <summary>Where counters lie: the counter template's own height and rotation (the marker's own without one).</summary>
    private (float Height, Quaternion Rotation) ZoneViewPose(ZoneView marker)
    {
        if (zoneViewPose is null)
        {
            var probe = zoneViewTemplate?.Build().Transform ?? marker.CacheTransform;
            zoneViewPose = (probe.LocalPosition.Y, probe.LocalRotation);
        }

        return zoneViewPose.Value;
    }
}
