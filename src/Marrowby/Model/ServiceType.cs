namespace Marrowby.Model;

/// <summary>The service a pet is given at an examination table; saved, so the numbers are fixed.</summary>
public enum ServiceType
{
    Inspection = 0,
    MedicinePink = 1,
    MedicineGreen = 2,
    MedicineBlue = 3,
    Roentgen = 4,
}
