/*
 * Checks how particle emitters emit, move, fade and clean up after themselves, with particle
 * simulation switched on or off. The Emitter helper sets that switch, puts the effect on a new
 * object and adds it to the scene; the test then advances the host and looks at the particles.
 * Several effects use equal minimum and maximum values, which takes the chance out of the property
 * being measured.
 */
using System.Numerics;
using Marrowby.Content;
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Particles;
using Marrowby.Engine.Scenes;
using Xunit;

namespace Marrowby.Tests.Content;

public sealed class ParticleTests : IDisposable
{
    /// <summary>
    /// The random test below builds its own generator from this same seed, so the two numbers must
    /// be changed together.
    /// </summary>
    private readonly HeadlessHost host = new(new HeadlessHostOptions { Seed = 3 });

    public void Dispose() => host.Dispose();

    [Fact]
    public void HeadlessTheBuildPuffMakesNoParticlesButStillRemovesItselfOnTime()
    {
        var puff = Emitter(ParticleEffects.BuildPuff(), simulate: false);
        var maxParticles = 0;
        var frames = 0;

        // The limit of 600 frames ends the loop even if the puff never removes itself; the range
        // check then fails instead of the test hanging.
        while (!puff.SceneObject.IsDestroyed && frames < 600)
        {
            host.Step();
            frames++;
            maxParticles = Math.Max(maxParticles, puff.ParticleCount);
        }

        Assert.Equal(0, maxParticles);
        // 1.6 s at 60 frames per second is 96 frames, and two frames of slack either way accept 94
        // to 98.
        Assert.InRange(frames / 60.0, 1.6 - (2 / 60.0), 1.6 + (2 / 60.0));
    }

    [Fact]
    public void OnScreenTheBuildPuffBurstsAndIsGoneOnceItsLastParticleDies()
    {
        var puff = Emitter(ParticleEffects.BuildPuff(), simulate: true);

        host.Step();
        Assert.Equal(28, puff.ParticleCount);
        host.RunFor(0.2);
        Assert.Equal(42, puff.ParticleCount);

        Assert.True(host.RunUntil(() => puff.SceneObject.IsDestroyed, 2.0));
    }

    [Fact]
    public void ContinuousEmissionAddsTheRateOverTheRound()
    {
        // A lifetime of 5 s outlasts the test, so no particle dies and the count equals what was
        // emitted: 30 per second for 1 s. One fewer is accepted for rounding at the end of the
        // round.
        var effect = new ParticleEffect { Duration = 1f, EmissionRate = 30f, MinLifetime = 5f, MaxLifetime = 5f };
        var emitter = Emitter(effect, simulate: true);

        host.RunFor(1.5);

        Assert.InRange(emitter.ParticleCount, 29, 30);
        // The round is over, so the emitter no longer plays, but it keeps running while its
        // particles are alive.
        Assert.False(emitter.IsPlaying);
        Assert.True(emitter.IsRunning);
    }

    [Fact]
    public void ParticlesFallUnderGravityAndFadeAndShrinkOverTheirLife()
    {
        var effect = new ParticleEffect
        {
            Bursts = [new ParticleBurst(0f, 10)],
            MinLifetime = 1f,
            MaxLifetime = 1f,
            MinSpeed = 3f,
            MaxSpeed = 3f,
            MinSize = 1f,
            MaxSize = 1f,
            SpreadAngle = 0f,
            Gravity = new Vector3(0f, -10f, 0f),
            SizeOverLife = ParticleCurve.Linear(1f, 0f),
            ColorOverLife = ParticleGradient.FadeOut(Color.White),
        };
        var emitter = Emitter(effect, simulate: true);
        host.RunFor(0.3);
        var rising = emitter.Particles[0];
        host.RunFor(0.5);
        var falling = emitter.Particles[0];

        Assert.True(falling.Position.Y < rising.Position.Y + 0.5f);
        // With a size of 1 and a lifetime of 1 s, both size and opacity are 1 minus the age: at
        // 0.8 s they are 0.2.
        Assert.Equal(1f - falling.Age, falling.Size, 3);
        Assert.Equal(1f - falling.Age, falling.Color.A, 3);
        // Brings the total to 1.1 s, just past the lifetime, so all the particles must be gone.
        host.RunFor(0.3);
        Assert.Equal(0, emitter.ParticleCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    public void ParticlesLeaveWithinTheSpreadCone(float spread)
    {
        var effect = new ParticleEffect
        {
            Bursts = [new ParticleBurst(0f, 100)],
            MaxParticles = 100,
            MinLifetime = 2f,
            MaxLifetime = 2f,
            SpreadAngle = spread,
            Direction = Vector3.UnitX,
        };
        var emitter = Emitter(effect, simulate: true);

        host.Step(3);

        // The X of a normalized position is the cosine of its angle to the emission direction. A
        // spread of 30 degrees gives at least 0.866, less a small allowance for rounding; the
        // spread is thus measured from the axis, not across the whole cone.
        var cosine = MathF.Cos(spread * MathF.PI / 180f) - 1e-3f;
        foreach (var particle in emitter.Particles)
        {
            Assert.True(Vector3.Normalize(particle.Position).X >= cosine);
        }
    }

    [Fact]
    public void ALoopingEffectEmitsUntilStoppedAndThenDiesOut()
    {
        var sparkles = Emitter(ParticleEffects.Sparkles(), simulate: true);
        host.RunFor(3);
        Assert.True(sparkles.IsPlaying);
        Assert.True(sparkles.ParticleCount > 5);

        // Stop only ends the emission. The following 2 s let the living particles die out, and the
        // object itself must remain, unlike the build puff's.
        sparkles.Stop();
        host.RunFor(2);

        Assert.Equal(0, sparkles.ParticleCount);
        Assert.False(sparkles.IsRunning);
        Assert.False(sparkles.SceneObject.IsDestroyed);
    }

    [Fact]
    public void TheTeleportSwirlMovesWithThePet()
    {
        var swirl = Emitter(ParticleEffects.Teleport(), simulate: true);
        host.Step();
        var before = swirl.Particles[0].Position;

        swirl.Transform.Position += new Vector3(5f, 0f, 0f);
        host.Step();

        // The emitter moved by 5; asking for just 4.5 leaves room for the particle's own motion
        // during the frame.
        Assert.True(swirl.Particles[0].Position.X > before.X + 4.5f);
    }

    [Theory]
    [InlineData(true, 7)]
    [InlineData(false, 0)]
    public void EmittingByHandAddsParticlesOnlyWhenTheyAreShown(bool simulate, int expected)
    {
        var effect = new ParticleEffect { MinLifetime = 2f, MaxLifetime = 2f };
        var emitter = Emitter(effect, simulate);
        // Stopped first, so that the count comes from the call to Emit alone.
        emitter.Stop();

        emitter.Emit(7);

        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void EffectsDoNotDrawOnTheGamesRandomSource()
    {
        // A twin of the host's generator. If an effect drew even one number from the scene's
        // source, the next values of the two would no longer match.
        var expected = new Marrowby.Engine.Randomness.GameRandom(3);
        Emitter(ParticleEffects.BuildPuff(), simulate: true);
        Emitter(ParticleEffects.Teleport(), simulate: true);

        host.RunFor(1);

        Assert.Equal(expected.NextUInt(), host.Scene.Random.NextUInt());
    }

    /// <summary>
    /// The simulate switch belongs to the scene's particle system and not to the emitter, so the
    /// latest call decides for all emitters in the scene. The effect is assigned before the object
    /// joins the scene, so no frame runs without it.
    /// </summary>
    private ParticleEmitter Emitter(ParticleEffect effect, bool simulate)
    {
        host.Scene.Particles.SimulateWhenHeadless = simulate;
        var obj = new SceneObject(effect.Name);
        var emitter = obj.AddComponent<ParticleEmitter>();
        emitter.Effect = effect;
        host.Scene.Add(obj);
        return emitter;
    }
}
