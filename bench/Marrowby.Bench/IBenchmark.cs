namespace Marrowby.Bench;

/// <summary>One benchmark, run by name: `dotnet run -c Release --project bench/Marrowby.Bench -- NAME`.</summary>
public interface IBenchmark
{
    string Name { get; }

    string Description { get; }

    /// <summary>Runs the benchmark and prints one line per figure, `name: value unit`; returns the exit code.</summary>
    int Run(string[] args);
}
