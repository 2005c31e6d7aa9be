namespace Marrowby.SaveLoad;

/// <summary>The scrambling applied to stored text.</summary>
public enum EncryptionType
{
    None = 0,

    /// <summary>Hexadecimal digits of the text's UTF-16 bytes.</summary>
    Binary = 1,
}
