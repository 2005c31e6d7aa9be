/*
 * Routes a record to the storage and scrambling named by the DataAttribute on its type. TrySave
 * and TryLoad first resolve the type's descriptor, from the cache or by reflection, and the
 * reflection path also creates the handler and scrambler that TryGetHandlers looks up next. A save
 * runs the record's own hook before the handler writes; a load runs it after the handler has read.
 * The three dictionaries are filled on demand without a lock, so calls must not overlap on several
 * threads.
 */
using System.Reflection;
using Marrowby.Engine.Logging;

namespace Marrowby.SaveLoad;

/// <summary>
/// Finds a record type's descriptor on first use, creates the storage handler and scrambler it names (at
/// most one of each kind, kept for the run) and passes saves and loads to them. No error escapes.
/// </summary>
public sealed class SaveLoadSystem : ISaveLoadSystem
{
    private readonly Dictionary<Type, Data> types = [];
    private readonly Dictionary<SaveLoadType, ISaveLoad> saveLoad = new(3);
    private readonly Dictionary<EncryptionType, IEncryption> encryption = new(2);

    public bool TrySave<T>(ref T data)
        where T : new() => IsTypeRegistered(typeof(T), out var descriptor) && Save(ref data, descriptor);

    public bool TryLoad<T>(ref T data)
        where T : new() => IsTypeRegistered(typeof(T), out var descriptor) && Load(ref data, descriptor);

    /// <summary>
    /// The descriptor's own mode counts only for the preferences store. A Json or Xml record gets
    /// PlayerPrefsToJson whatever its attribute says, and those two handlers do not read the
    /// argument.
    /// </summary>
    private static PlayerPrefsMode ModeFor(in Data descriptor) =>
        descriptor.SaveLoadType == SaveLoadType.PlayerPrefs ? descriptor.PlayerPrefsMode : PlayerPrefsMode.PlayerPrefsToJson;

    /// <summary>
    /// An unlisted kind gives null, which HasAttribute does not store, so TryGetHandlers later
    /// warns and the call returns false.
    /// </summary>
    private static IEncryption? CreateEncryption(EncryptionType type) => type switch
    {
        EncryptionType.None => new NoneEncryption(),
        EncryptionType.Binary => new BinaryEncryption(),
        _ => null,
    };

    private static ISaveLoad? CreateSaveLoad(SaveLoadType type) => type switch
    {
        SaveLoadType.PlayerPrefs => new PlayerPrefsSaveLoad(),
        SaveLoadType.Json => new JsonSaveLoad(),
        SaveLoadType.Xml => new XmlSaveLoad(),
        _ => null,
    };

    /// <summary>Calls a record's own hook; a struct record is called in a box that is copied back.</summary>
    private static bool TryNotify<T>(ref T data, bool beforeSave)
    {
        // A record without the hook counts as notified, and so does a null one, since null matches
        // no type.
        if (data is not ISaveLoadCallbackReceiver)
        {
            return true;
        }

        try
        {
            // For a struct the hook changes the boxed copy, and only the cast back below brings
            // its changes to the caller. If the hook throws, a struct keeps its earlier values,
            // while a class instance keeps whatever the hook had already changed.
            object boxed = data;
            var receiver = (ISaveLoadCallbackReceiver)boxed;
            if (beforeSave)
            {
                receiver.OnBeforeSerialize();
            }
            else
            {
                receiver.OnAfterDeserialize();
            }

            data = (T)boxed;
            return true;
        }
        catch (Exception e)
        {
            e.Debug();
            return false;
        }
    }

    /// <summary>
    /// Only success is cached: a type without the attribute is searched, and warned about, again on
    /// each call.
    /// </summary>
    private bool IsTypeRegistered(Type type, out Data descriptor) => types.TryGetValue(type, out descriptor) || HasAttribute(type, out descriptor);

    private bool HasAttribute(Type type, out Data descriptor)
    {
        var attribute = type.GetCustomAttribute<DataAttribute>(inherit: false);
        if (attribute is null)
        {
            Log.Warning("The attribute was not found.");
            descriptor = default;
            return false;
        }

        descriptor = new Data(attribute.FileName, attribute.SaveLoadType, attribute.EncryptionType, attribute.PlayerPrefsMode, attribute.ConstructorID);
        // Instances are keyed by kind, not by record type, so two Json record types share one
        // JsonSaveLoad.
        if (!encryption.ContainsKey(descriptor.EncryptionType) && CreateEncryption(descriptor.EncryptionType) is { } scrambler)
        {
            encryption[descriptor.EncryptionType] = scrambler;
        }

        if (!saveLoad.ContainsKey(descriptor.SaveLoadType) && CreateSaveLoad(descriptor.SaveLoadType) is { } handler)
        {
            saveLoad[descriptor.SaveLoadType] = handler;
        }

        // The type is registered even when its storage or scrambling kind could not be created;
        // the failure then shows in TryGetHandlers.
        types[type] = descriptor;
        return true;
    }

    private bool TryGetHandlers(in Data descriptor, out ISaveLoad handler, out IEncryption scrambler)
    {
        if (!saveLoad.TryGetValue(descriptor.SaveLoadType, out handler!))
        {
            Log.Warning($"There is no storage of kind {descriptor.SaveLoadType} for {descriptor.FileName}.");
            scrambler = null!;
            return false;
        }

        if (!encryption.TryGetValue(descriptor.EncryptionType, out scrambler!))
        {
            Log.Warning($"There is no scrambling of kind {descriptor.EncryptionType} for {descriptor.FileName}.");
            return false;
        }

        return true;
    }

    private bool Save<T>(ref T data, Data descriptor)
        where T : new()
    {
        // Handlers are checked first, so the hook does not run on a record that has nowhere to go.
        // A hook that throws stops the save before anything is written.
        if (!TryGetHandlers(descriptor, out var handler, out var scrambler) || !TryNotify(ref data, beforeSave: true))
        {
            return false;
        }

        return handler.TrySave(ref data, descriptor.FileName, scrambler, ModeFor(descriptor));
    }

    private bool Load<T>(ref T data, Data descriptor)
        where T : new()
    {
        if (!TryGetHandlers(descriptor, out var handler, out var scrambler))
        {
            return false;
        }

        // On failure the record is as the handler left it: JsonSaveLoad puts a new one there,
        // XmlSaveLoad leaves the caller's untouched. The hook is not run.
        if (!handler.TryLoad(ref data, descriptor.FileName, scrambler, ModeFor(descriptor)))
        {
            return false;
        }

        if (!TryNotify(ref data, beforeSave: false))
        {
            // A record its own hook refused is not read: the caller gets the empty form, as for any failed load.
            data = new T();
            return false;
        }

        return true;
    }
}
