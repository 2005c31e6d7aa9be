using Marrowby.Game.Staff;
using Marrowby.Model;
using Marrowby.Tests.Game.Player;
using static Marrowby.Tests.Game.Clinic.StationSteps;

namespace Marrowby.Tests.Game.Staff;

/// <summary>Named steps for the staff on the real clinic: a save with stations built and staff hired, a clinic that offers one service, and the staff room.</summary>
internal static class StaffSteps
{
    /// <summary>The nurse's level (counted from 0) in the shipped data that puts a second nurse to work.</summary>
    public const int SecondNurseLevel = 2;

    /// <summary>A save with sites <paramref name="ids"/> built and the cashier, <paramref name="nurses"/> nurses and (with <paramref name="runner"/>) the pharmacy runner at their first level.</summary>
    public static Action<ProjectData> Hired(int nurses, bool runner, params int[] ids) => data =>
    {
        Built(ids)(data);
        data.buildingsDB.cashier = 1;
        data.upgrades[UpgradeType.HelperReceptionTime] = 0;
        if (nurses > 0)
        {
            data.buildingsDB.nurses = nurses;
            data.upgrades[UpgradeType.Nurse] = nurses > 1 ? SecondNurseLevel : 0;
        }

        if (runner)
        {
            data.buildingsDB.runner = 1;
            data.upgrades[UpgradeType.PharmacyRunner] = 0;
        }
    };

    /// <summary>A visitor every second and quick treatments, so a test sees a pet's whole way in a few game seconds.</summary>
    public static void Quick(this VetStage stage, ServiceType service)
    {
        var buildings = stage.Run.Data.buildingsDB;
        buildings.availableServiceTypes.Clear();
        buildings.availableServiceTypes.Add(service);
        buildings.examTreatmentTime = 1f;
        buildings.roentgenTreatmentTime = 1f;
        buildings.cashierReceptionTime = 0.5f;
        stage.Manager().config!.MinSpawnTime = 1f;
        stage.Manager().config!.MaxSpawnTime = 1f;
    }

    public static StaffRoom Staff(this VetStage stage) => stage.Level().levelObjects.staffRoom!;

    public static Nurse Nurse(this VetStage stage) => stage.Staff().Nurses[0];

    public static PharmacyRunner Runner(this VetStage stage) => stage.Staff().Runner!;
}
