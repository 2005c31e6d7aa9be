using System.Text.Json;
using Marrowby.Engine.Physics;
using Marrowby.Engine.Scenes;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Upgrade;

/// <summary>
/// The upgrade table in the clinic. The vet's interaction area entering its trigger area opens the upgrade
/// screen; leaving it while the screen is open closes it. At start-up it applies every saved upgrade level
/// again (<see cref="UpgradeEffects.ApplySaved"/>) before the level switches it on.
/// </summary>
/// <remarks>
/// The player's interaction handler is to open the screen through <see cref="IUpgradeTable.ShowUpgradeScreen"/>;
/// until it does, the table listens for the vet itself (<see cref="opensOnContact"/>). Both may run: the screen
/// opens once either way.
/// </remarks>
public sealed class UpgradeTable : Component, IUpgradeTable, ITraced, ITriggerEnterListener, ITriggerExitListener
{
    // Written in this order; the names are the save's and the data files' own.
    private static readonly UpgradeType[] TracedTypes = Enum.GetValues<UpgradeType>();
    private static readonly JsonEncodedText[] TracedNames = Array.ConvertAll(Enum.GetNames<UpgradeType>(), name => JsonEncodedText.Encode(name));

    public Collider? trigger;

    /// <summary>The upgrades whose saved levels are applied again at start-up.</summary>
    public UpgradeConfig? upgradeConfig;

    /// <summary>Whether the table opens the screen itself when the vet's interaction area enters its trigger.</summary>
    public bool opensOnContact = true;

    private GameEventSystem? eventSystem;
    private LocalDB? localDB;
    private SceneObject? vetArea;
    private bool isScreenOpen;

    /// <summary>Called once by the level while it is assembled, after the records are published, with the vet's interaction area the table opens for.</summary>
    public void Setup(SceneObject? vetInteractionArea)
    {
        MC.Instance.GetSingleComponent<UpgradeTable, LocalDB>(this, out localDB, loging: true);
        vetArea = vetInteractionArea;

        if (FindBus() is { } bus)
        {
            bus.GameStateChangedCallback += state => isScreenOpen = state == GameScreensState.Upgrade;
        }

        if (localDB is not null && upgradeConfig is not null)
        {
            UpgradeEffects.ApplySaved(localDB.Scene!, localDB.ProjectData, upgradeConfig);
        }

        SwitchActivity(true);
    }

    public void ShowUpgradeScreen()
    {
        if (!isScreenOpen)
        {
            FindBus()?.HandleGameStateChanged(GameScreensState.Upgrade);
        }
    }

    /// <summary>Switches the trigger area on or off; off, walking up to the table opens nothing.</summary>
    public void SwitchInteraction(bool activity)
    {
        if (trigger is not null)
        {
            trigger.Enabled = activity;
        }
    }

    public void SwitchActivity(bool activity) => SceneObject.SetActive(activity);

    public void OnTriggerEnter(in TriggerContact contact)
    {
        if (opensOnContact && IsVetAtTable(contact))
        {
            ShowUpgradeScreen();
        }
    }

    public void OnTriggerExit(in TriggerContact contact)
    {
        if (isScreenOpen && IsVetAtTable(contact))
        {
            FindBus()?.HandleGameStateChanged(GameScreensState.Game);
        }
    }

    /// <summary>"upgrades": the saved level of every upgrade bought, by type name.</summary>
    public void AddTraceFields(TraceFields fields) => fields.Add("upgrades", WriteUpgrades);

    private bool IsVetAtTable(in TriggerContact contact) =>
        contact.Collider == trigger && vetArea is not null && contact.Other.SceneObject == vetArea;

    private GameEventSystem? FindBus()
    {
        if (eventSystem is null)
        {
            MC.Instance.GetSingleComponent<UpgradeTable, GameEventSystem>(this, out eventSystem, loging: true);
        }

        return eventSystem;
    }

    private void WriteUpgrades(Utf8JsonWriter json)
    {
        json.WriteStartObject();
        if (localDB is not null)
        {
            var upgrades = localDB.ProjectData.upgrades;
            for (var i = 0; i < TracedTypes.Length; i++)
            {
                if (upgrades.TryGetValue(TracedTypes[i], out var level))
                {
                    json.WriteNumber(TracedNames[i], level);
                }
            }
        }

        json.WriteEndObject();
    }
}
