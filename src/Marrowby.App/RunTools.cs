using Marrowby.Debug.Scripting;
using Marrowby.Debug.Trace;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;
using Marrowby.Engine.Storage;

namespace Marrowby.App;

/// <summary>
/// The input script and the state trace of a run: both are read or opened before the first frame (a bad
/// script or an unwritable trace stops the program there), attached to the scene once it is built, and
/// asked at the end whether anything they had to write failed.
/// </summary>
public sealed class RunTools : IDisposable
{
    /// <summary>A script of hours of play is a few hundred kilobytes; anything far longer is not a script.</summary>
    public const long MaxScriptBytes = 4 * 1024 * 1024;

    private readonly string? scriptPath;
    private readonly InputScript? script;
    private readonly string? tracePath;
    private readonly FileStream? traceFile;
    private InputScriptPlayer? player;
    private StateTrace? trace;

    private RunTools(string? scriptPath, InputScript? script, string? tracePath, FileStream? traceFile)
    {
        this.scriptPath = scriptPath;
        this.script = script;
        this.tracePath = tracePath;
        this.traceFile = traceFile;
    }

    /// <summary>Reads the script and opens the trace the options name; false with the exit code and one line saying what is wrong.</summary>
    public static bool TryOpen(LaunchOptions options, out RunTools tools, out int exitCode, out string error)
    {
        tools = new RunTools(null, null, null, null);
        exitCode = ExitCodes.Success;
        error = string.Empty;
        InputScript? script = null;
        if (options.InputPath is { } input)
        {
            try
            {
                script = InputScript.Parse(FileEntries.ReadText(input, MaxScriptBytes));
            }
            catch (InputScriptException e)
            {
                (exitCode, error) = (ExitCodes.Usage, $"{input}, {e.Message}");
                return false;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                (exitCode, error) = (ExitCodes.Usage, $"the input script {input} cannot be read: {e.Message}");
                return false;
            }
        }

        FileStream? traceFile = null;
        if (options.TracePath is { } path)
        {
            // Opening the trace empties its file: it must not be the script just read.
            if (options.InputPath is { } scriptFile && FileEntries.AreSameFile(scriptFile, path))
            {
                (exitCode, error) = (ExitCodes.Usage, $"--trace {path} names the input script {scriptFile}; the trace would write over it");
                return false;
            }

            try
            {
                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                traceFile = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 64 * 1024);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                (exitCode, error) = (ExitCodes.Failure, $"the state trace {path} cannot be written: {e.Message}");
                return false;
            }
        }

        tools = new RunTools(options.InputPath, script, options.TracePath, traceFile);
        return true;
    }

    /// <summary>Starts the script and the trace in a scene that is built and has not run a frame.</summary>
    public void Attach(Scene scene)
    {
        if (script is not null)
        {
            player = InputScriptPlayer.Attach(scene, script);
            Log.Info($"Playing the input script {scriptPath} ({script.Commands.Count} commands).");
        }

        if (traceFile is not null)
        {
            trace = StateTrace.Attach(scene, traceFile);
            Log.Info($"Writing the state trace to {tracePath}.");
        }
    }

    /// <summary>The run's exit code, made a failure (with one line on the error stream each) when the trace or a screenshot could not be written.</summary>
    public int Finish(int exitCode)
    {
        var failed = false;
        if (trace?.Failure is { } failure)
        {
            Console.Error.WriteLine($"error: the state trace {tracePath} could not be written: {failure}");
            failed = true;
        }

        if (player is { FailedScreenshots: > 0 } played)
        {
            var count = played.FailedScreenshots == 1 ? "a screenshot" : $"{played.FailedScreenshots} screenshots";
            Console.Error.WriteLine($"error: {count} of the input script {scriptPath} could not be written.");
            failed = true;
        }

        return failed && exitCode == ExitCodes.Success ? ExitCodes.Failure : exitCode;
    }

    public void Dispose() => traceFile?.Dispose();
}
