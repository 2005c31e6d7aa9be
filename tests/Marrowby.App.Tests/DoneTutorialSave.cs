using Marrowby.Engine.Serialization;
using Marrowby.Levels;
using Marrowby.Model;
using Marrowby.SaveLoad;

namespace Marrowby.App.Tests;

/// <summary>A fresh clinic's save whose tutorial is over, for runs about something else than the tutorial's holds.</summary>
public static class DoneTutorialSave
{
    public static void WriteTo(string dataDir)
    {
        var saved = new ProjectData();
        saved.tutorialDB.tutorialIndex = ClinicTutorial.DeliveryStep + 1;
        saved.tutorialDB.isBuildingsActive = true;
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(Path.Combine(dataDir, ProjectData.FileName), new BinaryEncryption().Encode(JsonObjectSerializer.ToJson(saved)));
    }
}
