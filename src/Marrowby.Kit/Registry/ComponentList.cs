using System.Collections;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Registry;

/// <summary>List registrations: each slot holds the live list of the registered objects of one concrete class.</summary>
public sealed class ComponentList : BaseComponentList
{
    public const int InitialCapacity = 25;

    public ComponentList()
        : base(InitialCapacity)
    {
    }

    /// <summary>Appends <paramref name="value"/> to its concrete class's list; the slot index, or -1 when refused.</summary>
    public int Add(object value, ComponentType componentType)
    {
        var type = value.GetType();
        if (ComponentsList.TryGetValue(type, out var data))
        {
            if (data.IsExist && TryGetList(type, out var list))
            {
                list.Add(value);
                return data.Index;
            }

            Log.Warning($"The object is already registered! {type}");
            return -1;
        }

        // The list is made of the concrete class so a lookup of that class can hand out the registry's own list.
        var created = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(type))!;
        created.Add(value);
        var index = AppendSlot(created);
        ComponentsList[type] = new ComponentData(index, true, componentType);
        return index;
    }

    /// <summary>Hands out the live list of <typeparamref name="TValue"/>, pruned of destroyed or missing members.</summary>
    public bool TryGet<TValue>(out List<TValue>? list)
    {
        if (TryGetList(typeof(TValue), out var found) && found is List<TValue> typed)
        {
            list = typed;
            return true;
        }

        list = null;
        return false;
    }

    private bool TryGetList(Type type, out IList list)
    {
        list = null!;
        if (!ComponentsList.TryGetValue(type, out var data) || !data.IsExist || GetSlot(data.Index) is not IList stored)
        {
            return false;
        }

        for (var i = stored.Count - 1; i >= 0; i--)
        {
            var member = stored[i];
            var gone = data.ComponentType == ComponentType.EngineType ? member is not EngineObject || EngineObject.IsMissing(member) : member is null;
            if (gone)
            {
                stored.RemoveAt(i);
            }
        }

        list = stored;
        return true;
    }
}
