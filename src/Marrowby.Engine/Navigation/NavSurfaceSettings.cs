using System.Numerics;
using Marrowby.Engine.Mathematics;

namespace Marrowby.Engine.Navigation;

/// <summary>What a navigation surface covers and how much room the agents need; the level fills it in.</summary>
public sealed class NavSurfaceSettings
{
    /// <summary>Lowest corner of the covered area on the ground plane (X, Z).</summary>
    public Vector2 Min { get; set; } = new(-15f, -15f);

    /// <summary>Highest corner of the covered area on the ground plane (X, Z).</summary>
    public Vector2 Max { get; set; } = new(15f, 15f);

    /// <summary>Height of the floor agents walk on.</summary>
    public float FloorHeight { get; set; }

    /// <summary>Side of one grid cell; smaller cells follow walls more closely and cost more to search.</summary>
    public float CellSize { get; set; } = 0.25f;

    /// <summary>Margin kept between an agent's centre and any obstacle.</summary>
    public float AgentRadius { get; set; } = 0.35f;

    public float AgentHeight { get; set; } = 1.8f;

    /// <summary>Obstacles lower than this above the floor (rugs, the floor itself) do not block.</summary>
    public float StepHeight { get; set; } = 0.2f;

    /// <summary>The walkable floor as boxes (only X and Z count); empty means the whole covered area is floor.</summary>
    public List<Bounds> FloorAreas { get; } = [];
}
