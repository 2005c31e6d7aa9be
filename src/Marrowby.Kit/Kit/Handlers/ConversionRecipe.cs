namespace Marrowby.Kit.Handlers;

/// <summary>One conversion: the kind it converts from and the kind it makes.</summary>
public abstract class ConversionRecipe<T>
{
    protected ConversionRecipe(T input, T output)
    {
        Input = input;
        Output = output;
    }

    public T Input { get; }

    public T Output { get; }
}
