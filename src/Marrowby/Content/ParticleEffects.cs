using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Particles;

namespace Marrowby.Content;

/// <summary>The clinic's effects: the puff of a finished building, the teleport of a pet, sparkles that draw the eye, and confetti.</summary>
public static class ParticleEffects
{
    /// <summary>A ring of soft dust bursting out and up as a station appears; the object removes itself afterwards.</summary>
    public static ParticleEffect BuildPuff() => new()
    {
        Name = "BuildPuff",
        Duration = 0.6f,
        Bursts = [new ParticleBurst(0f, 28), new ParticleBurst(0.12f, 14)],
        MaxParticles = 64,
        MinLifetime = 0.55f,
        MaxLifetime = 1.0f,
        MinSpeed = 1.6f,
        MaxSpeed = 3.2f,
        MinSize = 0.22f,
        MaxSize = 0.45f,
        Direction = Vector3.UnitY,
        SpreadAngle = 75f,
        Shape = ParticleShape.Ring,
        ShapeRadius = 0.8f,
        Gravity = new Vector3(0f, -2.5f, 0f),
        Drag = 2.5f,
        StartColor = Color.FromHex("#f4ecdf"),
        SizeOverLife = new ParticleCurve((0f, 0.6f), (0.3f, 1.1f), (1f, 1.4f)),
        ColorOverLife = new ParticleGradient((0f, Color.White), (0.6f, Color.White.WithAlpha(0.7f)), (1f, Color.White.WithAlpha(0f))),
        StopAction = ParticleStopAction.Destroy,
    };

    /// <summary>A rising swirl of cyan sparks where a pet vanishes or appears; played at both ends of a teleport.</summary>
    public static ParticleEffect Teleport() => new()
    {
        Name = "Teleport",
        Duration = 0.35f,
        EmissionRate = 90f,
        Bursts = [new ParticleBurst(0f, 18)],
        MaxParticles = 80,
        MinLifetime = 0.45f,
        MaxLifetime = 0.8f,
        MinSpeed = 0.8f,
        MaxSpeed = 2.2f,
        MinSize = 0.06f,
        MaxSize = 0.14f,
        Direction = Vector3.UnitY,
        SpreadAngle = 20f,
        Shape = ParticleShape.Ring,
        ShapeRadius = 0.45f,
        Gravity = new Vector3(0f, 1.5f, 0f),
        Drag = 1f,
        StartColor = Color.FromHex("#8ff3ff"),
        SizeOverLife = new ParticleCurve((0f, 1f), (0.7f, 0.8f), (1f, 0f)),
        ColorOverLife = new ParticleGradient((0f, Color.White), (0.5f, new Color(0.9f, 1f, 1f, 0.9f)), (1f, Color.White.WithAlpha(0f))),
        Space = ParticleSpace.Local,
    };

    /// <summary>Gentle golden sparkles, looping, to mark something worth walking to.</summary>
    public static ParticleEffect Sparkles() => new()
    {
        Name = "Sparkles",
        Duration = 1f,
        Looping = true,
        EmissionRate = 12f,
        MaxParticles = 32,
        MinLifetime = 0.8f,
        MaxLifetime = 1.4f,
        MinSpeed = 0.2f,
        MaxSpeed = 0.6f,
        MinSize = 0.05f,
        MaxSize = 0.1f,
        SpreadAngle = 40f,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.6f,
        StartColor = Color.FromHex("#ffd86b"),
        SizeOverLife = new ParticleCurve((0f, 0f), (0.2f, 1f), (1f, 0f)),
        ColorOverLife = ParticleGradient.FadeOut(Color.White),
    };

    /// <summary>The colours of the confetti, one emitter each.</summary>
    public static readonly Color[] ConfettiColors = [Palette.Berry, Palette.Sun, Palette.Sky, Palette.Mint, Palette.Lilac];

    /// <summary>One colour of a confetti throw: flecks shot up in a wide cone that flutter down and fade; reusable, it stays when done.</summary>
    public static ParticleEffect Confetti(Color color) => new()
    {
        Name = "Confetti",
        Duration = 0.25f,
        Bursts = [new ParticleBurst(0f, 28), new ParticleBurst(0.1f, 12)],
        MaxParticles = 48,
        MinLifetime = 1.3f,
        MaxLifetime = 2.1f,
        MinSpeed = 4.5f,
        MaxSpeed = 7.5f,
        MinSize = 0.1f,
        MaxSize = 0.18f,
        Direction = Vector3.UnitY,
        SpreadAngle = 60f,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.3f,
        Gravity = new Vector3(0f, -7f, 0f),
        Drag = 1.8f,
        StartColor = color,
        SizeOverLife = new ParticleCurve((0f, 0.7f), (0.15f, 1f), (1f, 0.8f)),
        ColorOverLife = new ParticleGradient((0f, Color.White), (0.7f, Color.White), (1f, Color.White.WithAlpha(0f))),
    };
}
