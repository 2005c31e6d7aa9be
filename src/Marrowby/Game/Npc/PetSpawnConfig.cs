using System.Text.Json.Serialization;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;
using Marrowby.Model;
using Marrowby.Registry;

namespace Marrowby.Game.Npc;

/// <summary>
/// Which pet template makes each kind of pet: saved followers and pets in beds are rebuilt from it, so it
/// names every kind but <see cref="PetType.Unknown"/>. The data file names the templates; loading resolves them.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class PetSpawnConfig : IAssetValidation
{
    public const string AssetFile = "Npc/PetSpawnConfig.json";

    /// <summary>The template's name per kind, as the data file gives it.</summary>
    [JsonRequired]
    public SerializedDictionary<PetType, string> petsSpawnDictionary = [];

    private readonly Dictionary<PetType, Template<Pet>> templates = [];

    /// <summary>The resolved template per kind.</summary>
    [JsonIgnore]
    public IReadOnlyDictionary<PetType, Template<Pet>> Templates => templates;

    /// <summary>Reads the file and finds each named template among <paramref name="known"/>; a missing kind or an unknown name throws, naming the field.</summary>
    public static PetSpawnConfig Load(AssetLoader assets, IReadOnlyDictionary<string, Template<Pet>> known)
    {
        var config = assets.Load<PetSpawnConfig>(AssetFile);
        config.Resolve(known);
        return config;
    }

    /// <summary>Finds each named template among <paramref name="known"/>; throws an <see cref="AssetLoadException"/> for a name none has.</summary>
    public void Resolve(IReadOnlyDictionary<string, Template<Pet>> known)
    {
        templates.Clear();
        foreach (var (type, name) in petsSpawnDictionary)
        {
            if (!known.TryGetValue(name, out var template))
            {
                throw new AssetLoadException(AssetFile, $"Asset '{AssetFile}' is invalid: petsSpawnDictionary.{type}: no pet template is named '{name}'.");
            }

            templates[type] = template;
        }
    }

    public void Validate(List<AssetProblem> problems)
    {
        if (!EnumKeyCheck.Check(petsSpawnDictionary, "petsSpawnDictionary", "a saved pet of that kind could not come back", problems, PetType.Unknown))
        {
            return;
        }

        foreach (var (type, name) in petsSpawnDictionary)
        {
            if (string.IsNullOrWhiteSpace(name))
            {
                problems.Add(new AssetProblem($"petsSpawnDictionary.{type}", "names no template"));
            }
        }
    }
}
