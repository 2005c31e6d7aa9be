/*
 * Hands back the very text or array it was given, so text saved with EncryptionType.None stays
 * plain and decoding always reports success.
 */
namespace Marrowby.SaveLoad;

/// <summary>Leaves the text as it is.</summary>
public readonly struct NoneEncryption : IEncryption
{
    public string[] Encode(string[] lines) => lines;

    public string Encode(string text) => text;

    public bool Decode(string[] lines, out string[] result)
    {
        result = lines;
        return true;
    }

    public bool Decode(string text, out string result)
    {
        result = text;
        return true;
    }
}
