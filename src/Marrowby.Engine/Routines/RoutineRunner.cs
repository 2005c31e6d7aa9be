using System.Collections;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Timing;

namespace Marrowby.Engine.Routines;

/// <summary>
/// Runs the scene's routines: C# iterators that yield waits. A routine runs synchronously until its first
/// wait when started, and is then resumed by the frame loop after the physics step or after the updates.
/// Slots are reused; a handle's version tells a finished run from the run now using its slot.
/// </summary>
public sealed class RoutineRunner
{
    // Float game time may land a hair short of a wait's end on the frame that should resume it.
    private const double TimeEpsilon = 1e-6;

    // Sized for a busy scene up front, so routines running at once reaching new highs in play do not allocate.
    private const int ExpectedRoutines = 128;

    private readonly Scene scene;
    private readonly List<Slot> slots = new(ExpectedRoutines);
    private readonly List<int> active = new(ExpectedRoutines);
    private readonly Stack<int> free = new(ExpectedRoutines);
    private readonly List<int> finishedSinceCompaction = new(ExpectedRoutines);
    private long fixedStepIndex;

    internal RoutineRunner(Scene scene) => this.scene = scene;

    private enum WaitKind
    {
        NextFrame,
        Seconds,
        RealSeconds,
        Until,
        While,
        FixedStep,
        Routine,
    }

    /// <summary>Routines alive now.</summary>
    public int Count => active.Count - finishedSinceCompaction.Count;

    internal RoutineHandle Start(Component host, IEnumerator routine)
    {
        var index = free.Count > 0 ? free.Pop() : AddSlot();
        var slot = slots[index];
        slot.Host = host;
        slot.Alive = true;
        slot.Stack.Add(routine);
        host.RunningRoutines++;
        active.Add(index);
        var handle = new RoutineHandle(this, index, slot.Version);
        Step(index, scene.Time);
        return handle;
    }

    internal bool IsRunning(int index, int version) => index < slots.Count && slots[index].Alive && slots[index].Version == version;

    internal void Stop(int index, int version)
    {
        if (IsRunning(index, version))
        {
            Finish(index);
        }
    }

    internal void StopAll(Component host)
    {
        for (var i = 0; i < active.Count && host.RunningRoutines > 0; i++)
        {
            var index = active[i];
            if (slots[index].Alive && slots[index].Host == host)
            {
                Finish(index);
            }
        }
    }

    /// <summary>Called by the frame loop right after each physics step.</summary>
    internal void ResumeAfterFixedStep(in GameTime time)
    {
        fixedStepIndex++;
        for (var i = 0; i < active.Count; i++)
        {
            var index = active[i];
            var slot = slots[index];
            if (slot.Alive && slot.Kind == WaitKind.FixedStep && slot.FixedStamp < fixedStepIndex)
            {
                Step(index, time);
            }
        }
    }

    /// <summary>Called by the frame loop once per frame, after the components' updates; while <paramref name="paused"/>, only routines of hosts that run while paused go on.</summary>
    internal void ResumeAfterUpdate(in GameTime time, bool paused = false)
    {
        for (var i = 0; i < active.Count; i++)
        {
            var index = active[i];
            var slot = slots[index];
            if (!slot.Alive || slot.FrameStamp == time.FrameCount || (paused && !slot.Host!.TypeInfo.RunsWhilePaused) || !IsDue(slot, time))
            {
                continue;
            }

            Step(index, time);
        }

        Compact();
    }

    private static bool IsDue(Slot slot, in GameTime time) => slot.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.Seconds => time.TotalTime + TimeEpsilon >= slot.ResumeAt,
        WaitKind.RealSeconds => time.RealTime + TimeEpsilon >= slot.ResumeAt,
        WaitKind.Until => slot.Condition!(),
        WaitKind.While => !slot.Condition!(),
        WaitKind.Routine => !slot.Awaited.IsRunning,
        _ => false,
    };

    /// <summary>The first slot ever made comes with free ones for a busy scene, so new highs in play do not allocate.</summary>
    private int AddSlot()
    {
        if (slots.Count == 0)
        {
            for (var i = ExpectedRoutines - 1; i > 0; i--)
            {
                slots.Add(new Slot());
            }

            for (var i = slots.Count - 1; i >= 0; i--)
            {
                free.Push(i);
            }
        }

        slots.Add(new Slot());
        return slots.Count - 1;
    }

    private void Step(int index, in GameTime time)
    {
        var slot = slots[index];
        var host = slot.Host!;
        if (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy)
        {
            Finish(index);
            return;
        }

        slot.FrameStamp = time.FrameCount;
        slot.FixedStamp = fixedStepIndex;
        while (slot.Alive)
        {
            var top = slot.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (scene.Hooks.Absorbs(e, host, "Routine"))
            {
                Finish(index);
                return;
            }
            catch
            {
                Finish(index);
                throw;
            }

            if (!slot.Alive)
            {
                return;
            }

            if (!moved)
            {
                slot.Stack.RemoveAt(slot.Stack.Count - 1);
                (top as IDisposable)?.Dispose();
                if (slot.Stack.Count == 0)
                {
                    Finish(index);
                    return;
                }

                continue;
            }

            if (Wait(slot, top.Current, time))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine yielded; false when it should go on at once (a nested routine).</summary>
    private static bool Wait(Slot slot, object? yielded, in GameTime time)
    {
        switch (yielded)
        {
            case null:
                slot.Kind = WaitKind.NextFrame;
                return true;
            case WaitSeconds seconds:
                slot.Kind = WaitKind.Seconds;
                slot.ResumeAt = time.TotalTime + seconds.Seconds;
                return true;
            case WaitRealSeconds real:
                slot.Kind = WaitKind.RealSeconds;
                slot.ResumeAt = time.RealTime + real.Seconds;
                return true;
            case WaitUntil until:
                slot.Kind = WaitKind.Until;
                slot.Condition = until.Condition;
                return true;
            case WaitWhile whileCondition:
                slot.Kind = WaitKind.While;
                slot.Condition = whileCondition.Condition;
                return true;
            case WaitFixedStep:
                slot.Kind = WaitKind.FixedStep;
                return true;
            case IEnumerator nested:
                slot.Stack.Add(nested);
                return false;
            case RoutineHandle handle:
                slot.Kind = WaitKind.Routine;
                slot.Awaited = handle;
                return handle.IsRunning;
            default:
                slot.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    private void Finish(int index)
    {
        var slot = slots[index];
        if (!slot.Alive)
        {
            return;
        }

        slot.Alive = false;
        slot.Version++;
        slot.Host!.RunningRoutines--;
        for (var i = slot.Stack.Count - 1; i >= 0; i--)
        {
            (slot.Stack[i] as IDisposable)?.Dispose();
        }

        slot.Stack.Clear();
        slot.Host = null;
        slot.Condition = null;
        slot.Awaited = default;
        finishedSinceCompaction.Add(index);
    }

    private void Compact()
    {
        if (finishedSinceCompaction.Count == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var index = active[read];
            if (slots[index].Alive)
            {
                active[write++] = index;
            }
        }

        active.RemoveRange(write, active.Count - write);
        for (var i = 0; i < finishedSinceCompaction.Count; i++)
        {
            free.Push(finishedSinceCompaction[i]);
        }

        finishedSinceCompaction.Clear();
    }

    private sealed class Slot
    {
        public Component? Host;
        public readonly List<IEnumerator> Stack = new(4);
        public int Version;
        public bool Alive;
        public WaitKind Kind;
        public double ResumeAt;
        public Func<bool>? Condition;
        public RoutineHandle Awaited;
        public long FrameStamp = -1;
        public long FixedStamp = -1;
    }
}
