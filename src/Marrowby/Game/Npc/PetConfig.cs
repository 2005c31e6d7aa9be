using System.Numerics;
using System.Text.Json.Serialization;
using Marrowby.Core;
using Marrowby.Engine.Storage;
using Marrowby.Game.Clinic;
using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Game.Npc;

/// <summary>
/// How pets move and what their popups say: the period of following, the height up to which a move is a walk
/// (higher ends teleport), how long a teleport keeps the pet hidden, the money a cured pet pays with, where its
/// popup floats and which service icon the popup shows in each state. The clinic's values are a data file.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PetConfig : IAssetValidation
{
    public const string AssetFile = "Npc/PetConfig.json";

    [JsonRequired]
    public float updatePositionTimer;

    [JsonRequired]
    public float jumpHeight;

    [JsonRequired]
    public float teleportTime;

    [JsonRequired]
    public ResourceType paymentResourceType = ResourceType.Dollar;

    [JsonRequired]
    public Vector3 popupOffset;

    [JsonRequired]
    public SerializedDictionary<PetState, ServiceType> neededServiceTypesByState = [];

    public static PetConfig Load(AssetLoader assets) => assets.Load<PetConfig>(AssetFile);

    public void Validate(List<AssetProblem> problems)
    {
        // Following is a routine that waits this long between steps: at 0 it would never let a frame end.
        if (!float.IsFinite(updatePositionTimer) || updatePositionTimer <= 0f)
        {
            problems.Add(new AssetProblem("updatePositionTimer", $"{updatePositionTimer} is not a number of seconds above 0"));
        }

        if (!float.IsFinite(jumpHeight) || jumpHeight < 0f)
        {
            problems.Add(new AssetProblem("jumpHeight", $"{jumpHeight} is not a height of 0 or more"));
        }

        if (!float.IsFinite(teleportTime) || teleportTime < 0f)
        {
            problems.Add(new AssetProblem("teleportTime", $"{teleportTime} is not a number of seconds of 0 or more"));
        }

        if (!float.IsFinite(popupOffset.X) || !float.IsFinite(popupOffset.Y) || !float.IsFinite(popupOffset.Z))
        {
            problems.Add(new AssetProblem("popupOffset", $"{popupOffset} is not a position"));
        }

        CheckServices(problems);
    }

    // A pet shows a popup in every state but Good, so each of those needs its icon.
    private void CheckServices(List<AssetProblem> problems)
    {
        if (!EnumKeyCheck.Check(neededServiceTypesByState, "neededServiceTypesByState", "a pet in that state shows a popup", problems, PetState.Good))
        {
            return;
        }

        foreach (var (state, service) in neededServiceTypesByState)
        {
            if (!Enum.IsDefined(service))
            {
                problems.Add(new AssetProblem($"neededServiceTypesByState.{state}", $"{(int)service} is no service"));
            }
        }
    }
}
