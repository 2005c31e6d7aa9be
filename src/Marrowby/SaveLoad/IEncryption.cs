namespace Marrowby.SaveLoad;

/// <summary>Scrambles stored text; the line forms serve line-oriented files, the text forms everything else.</summary>
public interface IEncryption
{
    string[] Encode(string[] lines);

    string Encode(string text);

    /// <summary>False (with the warning logged and an empty array handed out) at the first line that cannot be unscrambled.</summary>
    bool Decode(string[] lines, out string[] result);

    /// <summary>False (with the warning logged and an empty text handed out) when the text cannot be unscrambled.</summary>
    bool Decode(string text, out string result);
}
