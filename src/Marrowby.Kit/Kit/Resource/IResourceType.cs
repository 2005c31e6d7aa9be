namespace Marrowby.Kit.Resource;

public interface IResourceType
{
    /// <summary>The kind's name, for example "Dollar".</summary>
    string Value { get; }
}
