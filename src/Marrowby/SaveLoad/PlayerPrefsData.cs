namespace Marrowby.SaveLoad;

/// <summary>One preference of the field-by-field storage: its key and its text.</summary>
public readonly record struct PlayerPrefsData(string Kay, string Value);
