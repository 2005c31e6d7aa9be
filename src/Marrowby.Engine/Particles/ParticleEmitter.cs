/*
 * Each step, ParticleWorld calls Simulate, which emits what is due, ages and moves the live
 * particles, then checks whether the effect is over. Two flags carry the state: playing ends with
 * emission, while finished turns true only once nothing is left to wait for, and that change runs
 * the stop action. Enabling registers the emitter with the world, which Emit and Reserve need
 * before they can make or hold particles. On a headless host only the timers advance, so the end
 * is judged by elapsed time instead of by the particle count.
 */
using System.Numerics;
using Marrowby.Engine.Mathematics;
using Marrowby.Engine.Randomness;
using Marrowby.Engine.Scenes;

namespace Marrowby.Engine.Particles;

/// <summary>
/// Plays a <see cref="ParticleEffect"/> at its object, once or looping. Particles are only visual, so on a
/// headless host none are made; the emitter still keeps its timeline, so it stops and takes its stop
/// action (deactivate or destroy its object) at the same moment as it would on screen.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>
    /// Slot i of particles, velocities and startSizes describes the same particle, and only slots
    /// below count are live. Spawning, removal and resizing must change all three together.
    /// </summary>
    private Particle[] particles = [];
    private Vector3[] velocities = [];
    private float[] startSizes = [];
    private int count;
    private float roundTime;
    /// <summary>
    /// Seconds since emission ended; it stands in for the particle count when deciding the end on a
    /// headless host.
    /// </summary>
    private float sinceStop;
    /// <summary>
    /// Fraction of a particle owed by the steady rate, carried from step to step so that low rates
    /// still emit.
    /// </summary>
    private float emissionDebt;
    private int nextBurst;
    private bool playing;
    private bool finished = true;
    private Vector3 lastPosition;

    /// <summary>
    /// With null here Simulate returns at once, so live particles freeze. A replacement is used
    /// from the next step, but the arrays take its MaxParticles only on Play, Emit or enabling.
    /// </summary>
    public ParticleEffect? Effect { get; set; }

    /// <summary>Start playing whenever the emitter is switched on.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>True while the effect emits.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while it emits or particles of it still live.</summary>
    public bool IsRunning => !finished;

    public int ParticleCount => count;

    /// <summary>The live particles, for drawing; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Starts the effect from the beginning of a round (particles already flying stay).</summary>
    public void Play()
    {
        if (Effect is null)
        {
            return;
        }

        Reserve();
        playing = true;
        finished = false;
        roundTime = 0f;
        sinceStop = 0f;
        emissionDebt = 0f;
        nextBurst = 0;
        lastPosition = Transform.Position;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too.</summary>
    public void Stop(bool clear = false)
    {
        // finished is left alone, so the next Simulate that finds no particles ends the effect and
        // runs the stop action, even after a clear.
        playing = false;
        sinceStop = 0f;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="amount"/> particles now, playing or not (nothing on a headless host).</summary>
    public void Emit(int amount)
    {
        var world = World;
        if (Effect is null || world is null || world.IsHeadless)
        {
            return;
        }

        EnsureCapacity(Effect.MaxParticles);
        // Simulate skips a finished emitter, so this is what gets the new particles aged. It also
        // means the stop action runs once they are gone, even if Play was never called.
        finished = false;
        for (var i = 0; i < amount && count < particles.Length; i++)
        {
            Spawn(Effect, world.Random);
        }
    }

    /// <summary>
    /// Set by ParticleWorld's Register and cleared by its Unregister, so it is null while the
    /// emitter is not registered.
    /// </summary>
    internal ParticleWorld? World { get; set; }

    internal void Simulate(float dt, bool headless, GameRandom random)
    {
        var effect = Effect;
        if (effect is null || finished)
        {
            return;
        }

        // Shifting comes before emission because new particles are placed at the emitter's present
        // position and would otherwise be moved twice. Only the change in position is followed,
        // not rotation.
        if (effect.Space == ParticleSpace.Local && !headless)
        {
            var position = Transform.Position;
            var moved = position - lastPosition;
            lastPosition = position;
            if (moved != Vector3.Zero)
            {
                for (var i = 0; i < count; i++)
                {
                    particles[i].Position += moved;
                }
            }
        }

        if (playing)
        {
            EmitDue(effect, dt, headless, random);
        }
        else
        {
            sinceStop += dt;
        }

        // Runs after emission, so particles spawned in this step are also aged and moved by the
        // full dt.
        if (!headless)
        {
            Age(effect, dt);
        }

        // Headless there are no particles to count, so the longest possible lifetime has to pass
        // instead.
        var done = !playing && (headless ? sinceStop >= effect.MaxLifetime : count == 0);
        if (done)
        {
            // Set before the stop action, which may switch off or destroy the object this emitter
            // belongs to.
            finished = true;
            ApplyStopAction(effect);
        }
    }

    protected override void OnEnabled()
    {
        // Registering sets World, which Reserve reads; in the other order no room would be made.
        Scene.Particles.Register(this);
        Reserve();
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected override void OnDisabled()
    {
        // Leaving the world drops the live particles without running the stop action. The arrays
        // keep their size for the next time the emitter is enabled.
        World?.Unregister(this);
        playing = false;
        finished = true;
        count = 0;
    }

    private void EmitDue(ParticleEffect effect, float dt, bool headless, GameRandom random)
    {
        var duration = MathF.Max(0.01f, effect.Duration);
        var end = roundTime + dt;
        if (!headless)
        {
            // Only the part of dt inside the round counts: at 50 per second, 0.9 s into a 1 s
            // round, a dt of 0.2 adds 50 * 0.1 = 5 particles.
            emissionDebt += effect.EmissionRate * MathF.Min(dt, MathF.Max(0f, duration - roundTime));
            while (emissionDebt >= 1f)
            {
                // Paid off even when the arrays are full, so particles that found no room are
                // dropped rather than released in a rush later.
                emissionDebt -= 1f;
                if (count < particles.Length)
                {
                    Spawn(effect, random);
                }
            }

            var bursts = effect.Bursts;
            // Bursts are taken in list order, so they must be sorted by Time: an early one listed
            // after a late one waits for it.
            while (nextBurst < bursts.Count && bursts[nextBurst].Time <= end)
            {
                for (var i = 0; i < bursts[nextBurst].Count && count < particles.Length; i++)
                {
                    Spawn(effect, random);
                }

                nextBurst++;
            }
        }

        roundTime = end;
        if (roundTime < duration)
        {
            return;
        }

        if (effect.Looping)
        {
            // Keeps the overshoot so rounds don't drift: ending at 1.02 in a 1 s round starts the
            // next at 0.02.
            roundTime -= duration;
            nextBurst = 0;
        }
        else
        {
            playing = false;
            // The overshoot already belongs to the time after emission, and Simulate adds nothing
            // to sinceStop in this step.
            sinceStop = roundTime - duration;
        }
    }

    private void Age(ParticleEffect effect, float dt)
    {
        var gravity = effect.Gravity * dt;
        // Dividing keeps the factor between 0 and 1 for any drag of zero or more, so a long step
        // can't reverse the motion: drag 2 and dt 0.5 give 0.5.
        var damping = 1f / (1f + (effect.Drag * dt));
        var start = effect.StartColor;
        // Going backwards lets a dead particle be overwritten by the last live one, which has
        // already been handled in this pass. Slot order is therefore not emission order.
        for (var i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                count--;
                particles[i] = particles[count];
                velocities[i] = velocities[count];
                startSizes[i] = startSizes[count];
                continue;
            }

            ref var v = ref velocities[i];
            v = (v + gravity) * damping;
            p.Position += v * dt;
            var life = p.Age / p.Lifetime;
            // Computed from the start size each time, so the curve's factors don't build up from
            // step to step.
            p.Size = startSizes[i] * effect.SizeOverLife.Evaluate(life);
            var tint = effect.ColorOverLife.Evaluate(life);
            p.Color = new Color(start.R * tint.R, start.G * tint.G, start.B * tint.B, start.A * tint.A);
        }
    }

    /// <summary>
    /// Callers must check that count is below the array length first. Position and velocity are
    /// turned into world space here, so later rotation of the emitter doesn't bend particles in
    /// flight.
    /// </summary>
    private void Spawn(ParticleEffect effect, GameRandom random)
    {
        var transform = Transform;
        var rotation = transform.Rotation;
        var direction = Vector3.Transform(Cone(effect, random), rotation);
        var offset = effect.Shape switch
        {
            ParticleShape.Sphere => random.OnUnitSphere() * (effect.ShapeRadius * MathF.Cbrt(random.Value())),
            ParticleShape.Ring => RingPoint(effect.ShapeRadius, random),
            _ => Vector3.Zero,
        };
        var size = random.Range(effect.MinSize, effect.MaxSize);
        // The cube root used for the sphere's offset spreads points evenly through the volume
        // instead of crowding the centre: a random 0.125 lands at half the radius. The lifetime
        // floor keeps Age from dividing by zero.
        particles[count] = new Particle
        {
            Position = transform.Position + Vector3.Transform(offset, rotation),
            Size = size * effect.SizeOverLife.Evaluate(0f),
            Color = effect.StartColor,
            Age = 0f,
            Lifetime = MathF.Max(0.01f, random.Range(effect.MinLifetime, effect.MaxLifetime)),
        };
        velocities[count] = direction * random.Range(effect.MinSpeed, effect.MaxSpeed);
        startSizes[count] = size;
        count++;
    }

    private static Vector3 RingPoint(float radius, GameRandom random)
    {
        // The circle lies in the local XZ plane; Spawn tilts it with the emitter's rotation.
        var angle = random.Value() * MathF.Tau;
        return new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
    }

    /// <summary>A direction within the effect's cone, evenly spread over the cap of the sphere.</summary>
    private static Vector3 Cone(ParticleEffect effect, GameRandom random)
    {
        var axis = effect.Direction.LengthSquared() > 1e-8f ? Vector3.Normalize(effect.Direction) : Vector3.UnitY;
        var cosSpread = MathF.Cos(Math.Clamp(effect.SpreadAngle, 0f, 180f) * (MathF.PI / 180f));
        // An even pick of the cosine gives equal areas of the cap equal chances. With a 60 degree
        // spread the cosine runs from 1 to 0.5, so a random 0.5 gives 0.75, about 41 degrees off
        // the axis.
        var cosTheta = 1f - (random.Value() * (1f - cosSpread));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - (cosTheta * cosTheta)));
        var phi = random.Value() * MathF.Tau;
        // The helper vector must not be nearly parallel to the axis, or the cross product would be
        // too short to normalize.
        var side = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(side, axis));
        var w = Vector3.Cross(axis, u);
        return (axis * cosTheta) + (u * (sinTheta * MathF.Cos(phi))) + (w * (sinTheta * MathF.Sin(phi)));
    }

    // Room for the effect's particles is made when the emitter comes on, so a pooled copy's first play costs
    // nothing; headless, where no particle is ever made, none is kept.
    private void Reserve()
    {
        if (Effect is { } effect && World is { IsHeadless: false })
        {
            EnsureCapacity(effect.MaxParticles);
        }
    }

    /// <summary>
    /// Fits the arrays to exactly this capacity, with at least one slot. Shrinking cuts off live
    /// particles in the highest slots, and count is lowered to match.
    /// </summary>
    private void EnsureCapacity(int capacity)
    {
        capacity = Math.Max(1, capacity);
        if (particles.Length == capacity)
        {
            return;
        }

        Array.Resize(ref particles, capacity);
        Array.Resize(ref velocities, capacity);
        Array.Resize(ref startSizes, capacity);
        count = Math.Min(count, capacity);
    }

    private void ApplyStopAction(ParticleEffect effect)
    {
        switch (effect.StopAction)
        {
            case ParticleStopAction.Deactivate:
                SceneObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                SceneObject.Destroy();
                break;
        }
    }
}
