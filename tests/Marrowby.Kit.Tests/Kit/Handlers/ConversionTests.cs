/*
 * Exercises ConversionModule, which consumes an input at once and delivers a recipe's output after
 * a working time. A headless host supplies the frames, and the machine component, put in the scene
 * by the constructor, is what the module is built on. The consumed and delivered lists are the
 * module's callbacks, so each test reads its result from them. The Module helper sets a working
 * time of one second, about ten frames here.
 */
using Marrowby.Engine.Hosting;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Kit.Handlers;
using Xunit;

namespace Marrowby.Tests.Kit.Handlers;

public sealed class ConversionTests : IDisposable
{
    private readonly HeadlessHost host = new(new HeadlessHostOptions { FrameDuration = 0.1 });
    private readonly List<string> consumed = [];
    private readonly List<string> delivered = [];
    private readonly Component machine;

    public ConversionTests()
    {
        var obj = new SceneObject("Machine");
        machine = obj.AddComponent<Host>();
        host.Scene.Add(obj);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The columns are the reason shown when the assertion fails, the recipes, whether a conversion
    /// is already running, the kind offered and the warning expected.
    /// </summary>
    public static TheoryData<string, Recipe[]?, bool, string, string> Refusals => new()
    {
        { "no recipes", null, false, "herb", ConversionModule<string, string>.ConfigsEmptyMessage },
        { "an empty recipe list", [], false, "herb", ConversionModule<string, string>.ConfigsEmptyMessage },
        { "busy", [new("herb", "syrup")], true, "herb", ConversionModule<string, string>.BusyMessage },
        { "no recipe for the kind", [new("herb", "syrup")], false, "bone", "Config with matcher of input bone item not found." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void ARefusedConversionWarnsAndLeavesItsInputAlone(string why, Recipe[]? recipes, bool busy, string kind, string warning)
    {
        var module = Module(recipes);
        if (busy)
        {
            // This conversion is accepted and consumes one "herb item", the same text the refused
            // call offers. The assertion below skips that first entry so it only sees what the
            // refused call did.
            module.Convert("herb item", "herb");
        }

        using var log = LogRecorder.Start();
        module.Convert($"{kind} item", kind);
        host.RunFor(2);

        Assert.True(log.Contains(LogLevel.Warning, warning), why);
        Assert.DoesNotContain($"{kind} item", consumed.Skip(busy ? 1 : 0));
    }

    [Fact]
    public void TheInputIsConsumedAtOnceAndTheFirstMatchingRecipesOutputComesOutAfterTheWorkingTime()
    {
        // Both recipes match "herb", so their order in the list decides that syrup comes out.
        var module = Module([new("herb", "syrup"), new("herb", "tonic")]);
        var events = new List<string>();
        module.ConversionStartedCallback += () => events.Add("started");
        module.ConversionStoppedCallback += () => events.Add("stopped");

        module.Convert("herb item", "herb");
        Assert.Equal(["herb item"], consumed);
        Assert.Equal(["started"], events);
        Assert.True(module.IsWorks);
        host.RunFor(0.9);
        Assert.Empty(delivered);
        // The total is now 1.1 seconds, one frame past the working time. The check at 0.9 lies a
        // frame before it.
        host.RunFor(0.2);

        Assert.Equal(["syrup"], delivered);
        Assert.Equal(["started", "stopped"], events);
        Assert.False(module.IsWorks);
    }

    [Fact]
    public void WithNoHandlerAtAllTheInputIsConsumedAndNothingIsMade()
    {
        var made = 0;
        // The null is the default output handler, and Convert below passes none either. The
        // counter in the maker shows that nothing is created when there is nobody to receive it.
        var module = new ConversionModule<string, string>(machine, kind => { made++; return kind; }, consumed.Add, null, [new Recipe("herb", "syrup")]) { WorkDuration = 1f };

        module.Convert("herb item", "herb");
        host.RunFor(1.5);

        Assert.Equal(["herb item"], consumed);
        Assert.Equal(0, made);
    }

    [Fact]
    public void ABrokenConversionMakesNothingAndANewOneStartsAtOnce()
    {
        var module = Module([new("herb", "syrup"), new("bone", "broth")]);
        var stopped = 0;
        module.ConversionStoppedCallback += () => stopped++;
        module.Convert("herb item", "herb");
        host.RunFor(0.5);

        module.BreakConversion();
        // The handler given here is used in place of the module's default one. Both add to the
        // same list, so calling both would show "broth" twice.
        module.Convert("bone item", "bone", delivered.Add);
        host.RunFor(1.5);

        Assert.Equal(["herb item", "bone item"], consumed);
        Assert.Equal(["broth"], delivered);
        // The single stop belongs to the bone conversion's normal end; breaking the herb
        // conversion raises none.
        Assert.Equal(1, stopped);
    }

    private ConversionModule<string, string> Module(Recipe[]? recipes) =>
        new(machine, kind => kind, consumed.Add, delivered.Add, recipes) { WorkDuration = 1f };

    public sealed class Recipe(string input, string output) : ConversionRecipe<string>(input, output);

    private sealed class Host : Component
    {
    }
}
