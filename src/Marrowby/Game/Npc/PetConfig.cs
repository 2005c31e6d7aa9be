using System.Numerics;
using System.Text.Json.Serialization;
using Marrowby.Engine.Storage;
using Marrowby.Kit.Resource;
using Marrowby.Model;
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

    /// <summary>Longer between two steps, and a pet would visibly trail behind whoever it follows.</summary>
    public const float MaxUpdatePositionTimer = 2f;

    /// <summary>Higher than anything in the clinic: no move would teleport.</summary>
    public const float MaxJumpHeight = 10f;

    /// <summary>A pet gone longer reads as lost, and holds up the station waiting for it.</summary>
    public const float MaxTeleportTime = 5f;

    /// <summary>Further off, the popup would float away from the pet it belongs to.</summary>
    public const float MaxPopupOffset = 5f;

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
        if (!(updatePositionTimer > 0f && updatePositionTimer <= MaxUpdatePositionTimer))
        {
            problems.Add(new AssetProblem("updatePositionTimer", $"{updatePositionTimer} is not a number of seconds above 0 and up to {MaxUpdatePositionTimer}"));
        }

        if (!(jumpHeight >= 0f && jumpHeight <= MaxJumpHeight))
        {
            problems.Add(new AssetProblem("jumpHeight", $"{jumpHeight} is not a height from 0 to {MaxJumpHeight}"));
        }

        if (!(teleportTime >= 0f && teleportTime <= MaxTeleportTime))
        {
            problems.Add(new AssetProblem("teleportTime", $"{teleportTime} is not a number of seconds from 0 to {MaxTeleportTime}"));
        }

        if (!(popupOffset.Length() <= MaxPopupOffset))
        {
            problems.Add(new AssetProblem("popupOffset", $"{popupOffset} is not a point within {MaxPopupOffset} of the pet"));
        }

        if (paymentResourceType is null || string.IsNullOrEmpty(paymentResourceType.Value))
        {
            problems.Add(new AssetProblem("paymentResourceType", "is missing"));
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
