/*
 * Runs a coroutine that waits out a duration, reporting progress each frame, then takes one item
 * from the creator, places it and announces it, and repeats. Init must come before
 * StartGenerating, which otherwise only logs a warning. Generate can also be called directly,
 * without the timer. The routine handle and IsGenerating together hold the running state, and
 * StopGenerating clears both.
 */
using System.Collections;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Resource;

namespace Marrowby.Kit.Handlers;

/// <summary>A timed item source: one item of <see cref="generatingType"/> every <see cref="generationDuration"/> seconds, at <see cref="spawnPoint"/>, until stopped.</summary>
public class ResourcesGenerator : Component
{
    public const string DontGeneratedMessage = "Resource do not generated.";
    public const string NotInitializedMessage = nameof(ResourcesGenerator) + " is not initialized.";

    public ResourceType generatingType = new(string.Empty);

    /// <summary>Seconds per item; above 0.</summary>
    public float generationDuration = 1f;

    public Transform? spawnPoint;

    private ResourcesCreator? creator;
    private RoutineHandle routine;
    private bool isInitialized;

    /// <summary>
    /// Raised at the start of each item's wait, so many times in one run, not once per
    /// StartGenerating.
    /// </summary>
    public event Action? GenerationStartedCallback;

    public event Action? GenerationStoppedCallback;

    public event Action<IBaseResource>? GeneratedCallback;

    /// <summary>Progress of the item being made, 0 to 1.</summary>
    public event Action<float>? GeneratingProcessedCallback;

    /// <summary>
    /// The routine reads this only between items: setting it to false directly still lets the
    /// current item finish and raises no stopped event, unlike StopGenerating.
    /// </summary>
    public virtual bool IsGenerating { get; set; }

    /// <summary>Whether new items are put at the spawn point; on by default.</summary>
    public virtual bool NeedMoveGenerated { get; set; } = true;

    public virtual void Init(ResourcesCreator resourcesCreator)
    {
        creator = resourcesCreator;
        isInitialized = true;
    }

    /// <summary>Starts generating afresh: a run already going is stopped first (and says so).</summary>
    public virtual void StartGenerating()
    {
        if (!CheckInitialized())
        {
            return;
        }

        StopGenerating();
        routine = StartRoutine(GenerateRoutine());
    }

    /// <summary>
    /// Raises the stopped event even when nothing was running, so a first StartGenerating raises it
    /// too.
    /// </summary>
    public virtual void StopGenerating()
    {
        routine.Stop();
        routine = default;
        IsGenerating = false;
        InvokeGenerationStoppedCallback();
    }

    /// <summary>Makes one item now; null when not initialised or when the creator had none.</summary>
    public virtual IBaseResource? Generate()
    {
        if (!isInitialized || creator is null)
        {
            return null;
        }

        // A miss does not end the run: the routine ignores the null and waits a full duration
        // before trying again.
        if (!creator.TryGet(generatingType, out var item))
        {
            Log.Warning(DontGeneratedMessage);
            return null;
        }

        if (NeedMoveGenerated)
        {
            MoveGenerated(item);
        }

        InvokeGeneratedCallback(item);
        return item;
    }

    /// <summary>
    /// Does nothing when the item or the spawn point is null, so without a spawn point an item
    /// stays where the creator left it.
    /// </summary>
    public virtual void MoveGenerated(IBaseResource? item)
    {
        if (item is not null && spawnPoint is not null)
        {
            item.CacheTransform.SetPositionAndRotation(spawnPoint.Position, spawnPoint.Rotation);
        }
    }

    protected virtual bool CheckInitialized()
    {
        if (!isInitialized)
        {
            Log.Warning(NotInitializedMessage);
        }

        return isInitialized;
    }

    protected virtual void InvokeGenerationStartedCallback() => GenerationStartedCallback?.Invoke();

    protected virtual void InvokeGenerationStoppedCallback() => GenerationStoppedCallback?.Invoke();

    protected virtual void InvokeGeneratedCallback(IBaseResource item) => GeneratedCallback?.Invoke(item);

    protected virtual void InvokeGeneratingProcessedCallback(float progress) => GeneratingProcessedCallback?.Invoke(progress);

    protected virtual IEnumerator GenerateRoutine()
    {
        IsGenerating = true;
        while (IsGenerating)
        {
            InvokeGenerationStartedCallback();
            var t = 0f;
            // The only yield is inside this loop, so a duration of 0 would spin without ever
            // giving the frame back. With duration 1 and frames of 0.3 s it reports 0, 0.3, 0.6
            // and 0.9, then ends at 1.2; the extra 0.2 is dropped.
            while (t < generationDuration)
            {
                InvokeGeneratingProcessedCallback(t / generationDuration);
                yield return null;
                t += Time.DeltaTime;
            }

            // Resets listeners to empty before the item appears; a progress of 1 is never
            // reported.
            InvokeGeneratingProcessedCallback(0f);
            Generate();
        }
    }
}
