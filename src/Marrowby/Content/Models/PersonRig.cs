using Marrowby.Engine.Scenes;

namespace Marrowby.Content.Models;

/// <summary>A built person: its detached root and the joints other builders hang things on.</summary>
public sealed record PersonRig(SceneObject Root, Transform Body, Transform Head);
