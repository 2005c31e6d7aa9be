namespace Marrowby.Bench.Economy;

/// <summary>One purchase of a run: a site (<c>site 102</c>) or an upgrade level (<c>PlayerSpeed 2</c>, the levels counted from 1), at a game second.</summary>
public sealed record EconomyPurchase(double Seconds, string Name);
