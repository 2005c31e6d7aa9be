namespace Marrowby.Debug;

/// <summary>What a text field lets the keyboard type into it.</summary>
public enum TextFieldContent
{
    Text = 0,
    Integer = 1,
    Decimal = 2,
}
