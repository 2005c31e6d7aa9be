namespace Marrowby.Kit.Handlers;

/// <summary>An object that offers a kind for a conversion recipe to match.</summary>
public interface IConvertible<TMatcher>
{
    TMatcher Matcher { get; }
}
