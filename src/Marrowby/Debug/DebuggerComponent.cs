using System.Text;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Scenes;

namespace Marrowby.Debug;

/// <summary>
/// Copies every log message, from any thread, into "Debugger.txt" in the data folder, after a header naming
/// the build. The earlier runs' text stays in front, cut to its newest mebibyte at a message boundary; each
/// message is appended, never the whole file rewritten. Capture goes on across pauses (on the desktop a pause
/// is only the window losing focus) and ends at the quit. A file that cannot be written is reported once on
/// the console and left alone for the rest of the run, so a full disk never turns a log line into a crash.
/// </summary>
public sealed class DebuggerComponent : Component
{
    public const string FileName = "Debugger.txt";

    /// <summary>How much of the earlier runs' text is kept, in bytes of the file.</summary>
    public const int KeptEarlierBytes = 1 << 20;

    /// <summary>What a run writes that is not yet in the file (the earlier text and header, then one message at a time).</summary>
    private static readonly StringBuilder StringBuilder = new(5000);
    private static readonly Lock MutexHandleInit = new();
    private static readonly Lock MutexHandleLog = new();
    private static readonly Action<LogMessage> listener = Receive;
    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static string oldVersion = string.Empty;
    private static bool init;
    private static string? filePath;
    private static Func<DateTime> clock = () => DateTime.Now;
    private static bool fileStarted;
    private static bool writeFailed;

    public string fileName = FileName;

    /// <summary>True once the component has passed its before-the-first-frame hook.</summary>
    public bool state;

    public bool keepOldVersion = true;

    /// <summary>The local time stamped on the header and the messages; fixed in tests.</summary>
    public Func<DateTime> localNow = () => DateTime.Now;

    public BuildInfo buildInfo = BuildInfo.Current;

    private string? path;

    /// <summary>The data folder joined with <see cref="fileName"/>, computed once.</summary>
    public string Path => path ??= (Scene ?? throw new InvalidOperationException("DebuggerComponent is not in a scene.")).Storage.GetPath(fileName);

    /// <summary>Stops the capture and forgets the run; for tests.</summary>
    public static void Reset()
    {
        lock (MutexHandleInit)
        {
            lock (MutexHandleLog)
            {
                Log.MessageReceived -= listener;
                StringBuilder.Clear();
                oldVersion = string.Empty;
                init = false;
                filePath = null;
                clock = () => DateTime.Now;
                fileStarted = false;
                writeFailed = false;
            }
        }
    }

    /// <summary>The log listener: appends the message's block to the file. Safe from any thread.</summary>
    public static void HandleLog(string logString, string stackTrace, LogLevel type)
    {
        lock (MutexHandleLog)
        {
            if (!init || writeFailed)
            {
                return;
            }

            LogFileText.AppendBlock(StringBuilder, clock(), type, logString, stackTrace);
            Save();
        }
    }

    protected override void OnCreated() => SetUp();

    protected override void OnStart()
    {
        SetUp();
        state = true;
    }

    protected override void OnApplicationQuit() => Log.MessageReceived -= listener;

    private static void Receive(LogMessage message) => HandleLog(message.Text, message.StackTrace, message.Level);

    /// <summary>Writes what is pending: the first write of a run replaces the file, later ones append.</summary>
    private static void Save()
    {
        try
        {
            if (!fileStarted)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(filePath)!);
            }

            using (var stream = new FileStream(filePath!, fileStarted ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read))
            {
                var bytes = utf8.GetBytes(StringBuilder.ToString());
                stream.Write(bytes, 0, bytes.Length);
            }

            fileStarted = true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            Console.Error.WriteLine($"The log file {filePath} cannot be written ({e.Message}); it is off for the rest of this run.");
        }

        StringBuilder.Clear();
    }

    private void SetUp()
    {
        lock (MutexHandleInit)
        {
            if (init)
            {
                return;
            }

            init = true;
            filePath = Path;
            clock = localNow;
            if (keepOldVersion)
            {
                oldVersion = LogFileText.ReadNewest(filePath, KeptEarlierBytes);
            }

            Init();
            Log.MessageReceived += listener;
        }
    }

    /// <summary>Puts the earlier runs' text and this run's header in front of the first message.</summary>
    private void Init()
    {
        lock (MutexHandleLog)
        {
            if (oldVersion.Length > 0)
            {
                StringBuilder.Append('\n').Append(oldVersion);
            }

            LogFileText.AppendHeader(StringBuilder, buildInfo, clock());
        }
    }
}
