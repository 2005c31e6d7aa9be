using Marrowby.Kit.Resource;
using Marrowby.Registry;

namespace Marrowby.Model;

/// <summary>The saved state of the clinic's stations. Sites and beds are keyed by their construction site's identifier.</summary>
public sealed class BuildingsDB : ISingleComponent
{
    /// <summary>Per construction site, the money still owed per item kind; an empty inner table means built.</summary>
    public ObservableDictionary<int, ObservableDictionary<ResourceType, int>> buildingsDataDictionary = new();

    /// <summary>Per bed, examination table and X-ray (by site), the pet on it, or <see cref="PetType.Unknown"/>.</summary>
    public SerializedDictionary<int, PetType> beddingZonePet = new();

    /// <summary>The services opened stations offer, each once.</summary>
    public List<ServiceType> availableServiceTypes = [];

    /// <summary>Above 0 once the reception helper is hired.</summary>
    public int cashier;

    /// <summary>The number of money items lying on the money pile.</summary>
    public int moneyStorageZoneResourcesAmount;

    public float examTreatmentTime = 10f;

    public float roentgenTreatmentTime = 12f;

    public float cashierReceptionTime = 2f;

    /// <summary>
    /// Per seat of <see cref="beddingZonePet"/> holding a pet, how far that pet had come, written at every save. A
    /// seat without an entry (a save from before it was kept) brings its pet back as it always did.
    /// </summary>
    public SerializedDictionary<int, PetDB> beddingZonePetState = new();

    /// <summary>The ward has room for two nurses walking between its beds and tables.</summary>
    public const int MaxNurses = 2;

    /// <summary>The pharmacy runner's tray holds no more flasks than this.</summary>
    public const int MaxRunnerLoad = 12;

    /// <summary>How many nurses are hired: none, one, or two once the last nurse levels are bought.</summary>
    public int nurses;

    public float nurseSpeed = 3.5f;

    /// <summary>Above 0 once the pharmacy runner is hired.</summary>
    public int runner;

    public float runnerSpeed = 3.5f;

    /// <summary>How many flasks the runner carries at once.</summary>
    public int runnerLoad = 1;
}
