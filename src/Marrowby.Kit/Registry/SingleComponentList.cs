using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Registry;

/// <summary>Single registrations: each slot holds the one registered object of a concrete class.</summary>
public sealed class SingleComponentList : BaseComponentList
{
    public const int InitialCapacity = 30;

    public SingleComponentList()
        : base(InitialCapacity)
    {
    }

    /// <summary>Registers <paramref name="value"/> under its concrete class; the slot index, or -1 when refused.</summary>
    public int Add(object value, ComponentType componentType, SetMode setMode)
    {
        var type = value.GetType();
        if (ComponentsList.TryGetValue(type, out var data))
        {
            if (IsNull(type) || setMode == SetMode.Force)
            {
                SetSlot(data.Index, value);
                data.IsExist = true;
                ComponentsList[type] = data;
                return data.Index;
            }

            Log.Warning($"The object is already registered! {type}");
            return -1;
        }

        var index = AppendSlot(value);
        ComponentsList[type] = new ComponentData(index, true, componentType);
        return index;
    }

    /// <summary>Hands out the registration of <paramref name="type"/> when it is alive.</summary>
    public bool TryGet(Type type, out object? value)
    {
        if (IsNull(type))
        {
            value = null;
            return false;
        }

        value = GetSlot(ComponentsList[type].Index);
        return true;
    }

    /// <summary>True when the class has no live registration; a dead one is emptied and marked gone on the way.</summary>
    public bool IsNull(Type type)
    {
        if (!ComponentsList.TryGetValue(type, out var data) || !data.IsExist)
        {
            return true;
        }

        var value = GetSlot(data.Index);
        var destroyed = data.ComponentType == ComponentType.EngineType && EngineObject.IsMissing(value);
        if (value is null || destroyed)
        {
            RemoveType(type, data);
            return true;
        }

        return false;
    }

    private void RemoveType(Type type, ComponentData data)
    {
        SetSlot(data.Index, null);
        data.IsExist = false;
        ComponentsList[type] = data;
    }
}
