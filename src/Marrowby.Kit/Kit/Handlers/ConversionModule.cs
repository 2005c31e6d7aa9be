using System.Collections;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Routines;
using Marrowby.Engine.Scenes;

namespace Marrowby.Kit.Handlers;

/// <summary>
/// A timed converter: an object goes in and is consumed at once, and after <see cref="WorkDuration"/> seconds
/// an object of the kind the first matching recipe names comes out. One conversion at a time, no queue.
/// </summary>
public sealed class ConversionModule<TMatcher, TObject>
{
    public const string ObjectIsNullMessage = "Object is null.";
    public const string ConfigsEmptyMessage = "Configs is null or empty.";
    public const string BusyMessage = "Conversion is run now, can not run new conversion.";

    private readonly Component routinesContainer;
    private ConversionRecipe<TMatcher>[]? configs;
    private Func<TMatcher, TObject>? defaultOutputCreator;
    private Action<TObject>? defaultInputDestroyer;
    private Action<TObject>? defaultOutputHandler;
    private RoutineHandle routine;

    public ConversionModule(Component routineHost, Func<TMatcher, TObject>? defaultOutputCreator, Action<TObject>? defaultInputDestroyer, Action<TObject>? defaultOutputHandler, ConversionRecipe<TMatcher>[]? newConfigs)
    {
        routinesContainer = routineHost;
        WarnIfMissing(defaultOutputCreator);
        WarnIfMissing(defaultInputDestroyer);
        WarnIfMissing(defaultOutputHandler);
        if (newConfigs is not null)
        {
            configs = newConfigs;
        }

        this.defaultOutputCreator = defaultOutputCreator;
        this.defaultInputDestroyer = defaultInputDestroyer;
        this.defaultOutputHandler = defaultOutputHandler;
    }

    public event Action? ConversionStartedCallback;

    public event Action? ConversionStoppedCallback;

    /// <summary>True while a conversion runs.</summary>
    public bool IsWorks { get; private set; }

    /// <summary>Seconds every conversion takes; 0 until the owner sets it.</summary>
    public float WorkDuration { get; set; }

    public void RefreshConversionConfigs(ConversionRecipe<TMatcher>[]? newConfigs) => configs = newConfigs;

    public void ReplaceOutputCreator(Func<TMatcher, TObject>? creator) => defaultOutputCreator = creator;

    public void ReplaceInputDestroyer(Action<TObject>? destroyer) => defaultInputDestroyer = destroyer;

    public void ReplaceOutputHandler(Action<TObject>? handler) => defaultOutputHandler = handler;

    /// <summary>Starts converting <paramref name="input"/>, matched by <paramref name="inputMatcher"/>; the output goes to <paramref name="outputHandler"/>, or to the default handler.</summary>
    public void Convert(TObject input, TMatcher inputMatcher, Action<TObject>? outputHandler = null)
    {
        if (configs is null || configs.Length == 0)
        {
            Log.Warning(ConfigsEmptyMessage);
            return;
        }

        if (IsWorks)
        {
            Log.Warning(BusyMessage);
            return;
        }

        var config = Find(inputMatcher);
        if (config is null)
        {
            Log.Warning($"Config with matcher of input {input} not found.");
            return;
        }

        routine = routinesContainer.StartRoutine(ConvertRoutine(config, input, outputHandler ?? defaultOutputHandler));
    }

    /// <summary>Starts converting <paramref name="input"/> by the kind it offers.</summary>
    public void Convert<TInput>(TInput input, Action<TObject>? outputHandler = null)
        where TInput : TObject, IConvertible<TMatcher> =>
        Convert(input, input.Matcher, outputHandler);

    /// <summary>Abandons the running conversion: the input stays consumed, nothing comes out, and a new conversion may start at once.</summary>
    public void BreakConversion()
    {
        routine.Stop();
        routine = default;
        IsWorks = false;
    }

    private IEnumerator ConvertRoutine(ConversionRecipe<TMatcher> config, TObject input, Action<TObject>? outputHandler)
    {
        IsWorks = true;
        ConversionStartedCallback?.Invoke();
        defaultInputDestroyer?.Invoke(input);
        yield return new WaitSeconds(WorkDuration);
        IsWorks = false;
        if (outputHandler is not null && defaultOutputCreator is not null)
        {
            outputHandler(defaultOutputCreator(config.Output));
        }

        ConversionStoppedCallback?.Invoke();
    }

    private ConversionRecipe<TMatcher>? Find(TMatcher matcher)
    {
        var comparer = EqualityComparer<TMatcher>.Default;
        for (var i = 0; i < configs!.Length; i++)
        {
            if (configs[i] is { } recipe && comparer.Equals(recipe.Input, matcher))
            {
                return recipe;
            }
        }

        return null;
    }

    private static void WarnIfMissing(object? value)
    {
        if (value is null)
        {
            Log.Warning(ObjectIsNullMessage);
        }
    }
}
