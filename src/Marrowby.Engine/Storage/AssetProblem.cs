namespace Marrowby.Engine.Storage;

/// <summary>One thing wrong with a loaded asset: the field (as a path such as "prices[2]") and why.</summary>
public readonly record struct AssetProblem(string Field, string Reason);
