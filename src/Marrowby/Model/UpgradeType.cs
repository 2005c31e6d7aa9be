namespace Marrowby.Model;

/// <summary>An upgrade kind; the saved key of its bought level, so the numbers are fixed.</summary>
public enum UpgradeType
{
    PlayerSpeed = 0,
    HelperReceptionTime = 1,
    RoentgenTreatmentTime = 2,
    ExamTreatmentTime = 3,
    NpcSpawnerTime = 4,
    MedicineCount = 5,
    TreatmentCost = 6,
    FollowPetCount = 7,
    Nurse = 8,
    PharmacyRunner = 9,
}
