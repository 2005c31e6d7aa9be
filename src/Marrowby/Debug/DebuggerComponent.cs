using System.Text;
using Marrowby.Engine.Logging;
using Marrowby.Engine.Runs;
using Marrowby.Engine.Scenes;

namespace Marrowby.Debug;

/// <summary>
/// Copies every log message, from any thread, into "Debugger.txt" in the data folder, after a header naming
/// the build. The earlier runs' text stays in front, cut to its newest mebibyte at a message boundary; each
/// message is appended, never the whole file rewritten. Capture goes on across pauses (on the desktop a pause
/// is only the window losing focus) and ends at the quit. A file that cannot be written is reported once on
/// the console and left alone for the rest of the run, so a full disk never turns a log line into a crash.
/// The capture belongs to the run (it hears the messages of its <see cref="RunContext"/>, on whichever thread).
/// </summary>
public sealed class DebuggerComponent : Component
{
    public const string FileName = "Debugger.txt";

    /// <summary>How much of the earlier runs' text is kept, in bytes of the file.</summary>
    public const int KeptEarlierBytes = 1 << 20;

    private static readonly RunSlot<Capture> captures = new();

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

    /// <summary>Stops the run's capture and forgets it; for tests.</summary>
    public static void Reset() => captures.Current.Stop();

    /// <summary>The log listener: appends the message's block to the run's file. Safe from any thread.</summary>
    public static void HandleLog(string logString, string stackTrace, LogLevel type) => captures.Current.Write(logString, stackTrace, type);

    protected override void OnCreated() => SetUp();

    protected override void OnStart()
    {
        SetUp();
        state = true;
    }

    protected override void OnApplicationQuit() => captures.Current.Unsubscribe();

    private void SetUp() => captures.In(Scene!.Run).Start(Path, localNow, keepOldVersion, buildInfo);

    /// <summary>One run's capture: what it writes that is not yet in the file (the earlier text and header, then one message at a time), and where.</summary>
    private sealed class Capture
    {
        private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

        private readonly StringBuilder pending = new(5000);
        private readonly Lock initGate = new();
        private readonly Lock logGate = new();
        private readonly Action<LogMessage> listener;
        private bool init;
        private string? filePath;
        private Func<DateTime> clock = () => DateTime.Now;
        private bool fileStarted;
        private bool writeFailed;

        public Capture() => listener = Receive;

        public void Start(string path, Func<DateTime> localNow, bool keepOldVersion, BuildInfo buildInfo)
        {
            lock (initGate)
            {
                if (init)
                {
                    return;
                }

                init = true;
                filePath = path;
                clock = localNow;
                var oldVersion = keepOldVersion ? LogFileText.ReadNewest(filePath, KeptEarlierBytes) : string.Empty;
                lock (logGate)
                {
                    // The earlier runs' text and this run's header go in front of the first message.
                    if (oldVersion.Length > 0)
                    {
                        pending.Append('\n').Append(oldVersion);
                    }

                    LogFileText.AppendHeader(pending, buildInfo, clock());
                }

                Log.MessageReceived += listener;
            }
        }

        public void Unsubscribe() => Log.MessageReceived -= listener;

        public void Stop()
        {
            lock (initGate)
            {
                lock (logGate)
                {
                    Log.MessageReceived -= listener;
                    pending.Clear();
                    init = false;
                    filePath = null;
                    clock = () => DateTime.Now;
                    fileStarted = false;
                    writeFailed = false;
                }
            }
        }

        public void Write(string logString, string stackTrace, LogLevel type)
        {
            lock (logGate)
            {
                if (!init || writeFailed)
                {
                    return;
                }

                LogFileText.AppendBlock(pending, clock(), type, logString, stackTrace);
                Save();
            }
        }

        private void Receive(LogMessage message) => Write(message.Text, message.StackTrace, message.Level);

        /// <summary>Writes what is pending: the first write of a run replaces the file, later ones append.</summary>
        private void Save()
        {
            try
            {
                if (!fileStarted)
                {
                    Directory.CreateDirectory(System.IO.Path.GetDirectoryName(filePath)!);
                }

                using (var stream = new FileStream(filePath!, fileStarted ? FileMode.Append : FileMode.Create, FileAccess.Write, FileShare.Read))
                {
                    var bytes = utf8.GetBytes(pending.ToString());
                    stream.Write(bytes, 0, bytes.Length);
                }

                fileStarted = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                writeFailed = true;
                Console.Error.WriteLine($"The log file {filePath} cannot be written ({e.Message}); it is off for the rest of this run.");
            }

            pending.Clear();
        }
    }
}
