namespace Marrowby.Registry;

/// <summary>Where the registration of one concrete class lives and whether it is live.</summary>
public struct ComponentData
{
    public ComponentData(int index, bool isExist, ComponentType componentType)
    {
        Index = index;
        IsExist = isExist;
        ComponentType = componentType;
    }

    public int Index { get; }

    public bool IsExist { get; set; }

    public ComponentType ComponentType { get; }
}
