namespace Marrowby.SaveLoad;

/// <summary>A save that did not reach its file: where it should have gone, and why, in one line.</summary>
public readonly record struct SaveFailure(string Path, string Reason);
