namespace Marrowby.Engine.Serialization;

/// <summary>
/// A value a lenient read could not use, and what it left out instead. <see cref="Path"/> names the value
/// ("inner.words[1]"); <see cref="LeftOut"/> names what was not read because of it: the field itself or the
/// field whose record it spoiled, which then keeps the value its record was created with, or, when
/// <see cref="EntryDropped"/>, the list entry that was dropped.
/// </summary>
public readonly record struct JsonReadProblem(string Path, string Found, string Expected, string LeftOut, bool EntryDropped);
