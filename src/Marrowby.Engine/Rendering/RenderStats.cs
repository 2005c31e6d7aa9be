namespace Marrowby.Engine.Rendering;

/// <summary>What the last drawn frame cost: backend draw calls and triangles submitted.</summary>
public readonly record struct RenderStats(int DrawCalls, long Triangles, int Batches);
