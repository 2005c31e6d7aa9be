using System.Text;

namespace Marrowby.SaveLoad;

/// <summary>
/// Writes text as upper-case hexadecimal digits of its UTF-16 little-endian bytes (four digits per 16-bit
/// unit, no byte-order mark), so a save is not readable JSON at a glance. There is no key.
/// </summary>
public readonly struct BinaryEncryption : IEncryption
{
    public string[] Encode(string[] lines)
    {
        var result = new string[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            result[i] = Encode(lines[i]);
        }

        return result;
    }

    public string Encode(string text) => Convert.ToHexString(Encoding.Unicode.GetBytes(text));

    public bool Decode(string[] lines, out string[] result)
    {
        var decoded = new string[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            if (!Decode(lines[i], out decoded[i]))
            {
                result = [];
                return false;
            }
        }

        result = decoded;
        return true;
    }

    public bool Decode(string text, out string result)
    {
        try
        {
            // Refuses an odd number of digits and any character that is no hexadecimal digit.
            result = Encoding.Unicode.GetString(Convert.FromHexString(text));
            return true;
        }
        catch (Exception e)
        {
            e.Debug();
            result = string.Empty;
            return false;
        }
    }
}
