/*
 * Checks how FileEntries tells what stands at a path, reads text up to a size limit and decides
 * whether two paths lead to one file. Each table row pairs a description with an action that
 * creates the entry in a temporary folder, so one test body serves files, folders, links, pipes
 * and devices. Rows are added by platform: links are left out on Windows, and named pipes appear
 * only on Linux. The description goes into the assertion message to show which row failed.
 */
using System.Diagnostics;
using System.Text;
using Marrowby.Engine.Storage;
using Xunit;

namespace Marrowby.Engine.Tests.Storage;

/// <summary>A path a damaged disk or a player filled with anything is read only when it holds a regular file, and only so far.</summary>
public sealed class FileEntriesTests : IDisposable
{
    private const long Bound = 1_000;

    private readonly TemporaryFolder temp = new();

    public void Dispose() => temp.Dispose();

    public static TheoryData<string, Action<string>, FileEntryKind> Entries
    {
        get
        {
            var data = new TheoryData<string, Action<string>, FileEntryKind>
            {
                { "nothing", _ => { }, FileEntryKind.Missing },
                { "a file", path => File.WriteAllText(path, "text"), FileEntryKind.RegularFile },
                { "an empty file", path => File.WriteAllText(path, ""), FileEntryKind.RegularFile },
                { "a folder", path => Directory.CreateDirectory(path), FileEntryKind.Directory },
            };
            if (!OperatingSystem.IsWindows())
            {
                // MakeFile runs while the arguments are evaluated, so the target exists before the
                // link to it is made.
                data.Add("a link to a file", path => File.CreateSymbolicLink(path, MakeFile(path + ".target")), FileEntryKind.RegularFile);
                data.Add("a link to a folder", path => Directory.CreateSymbolicLink(path, Directory.CreateDirectory(path + ".d").FullName), FileEntryKind.Directory);
                // The .gone path is never created. The link itself exists, so the answer is Other
                // and not Missing.
                data.Add("a link that leads nowhere", path => File.CreateSymbolicLink(path, path + ".gone"), FileEntryKind.Other);
                // /dev/zero delivers bytes without end, so a read that trusted the link would
                // never reach the end of the file.
                data.Add("a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), FileEntryKind.Other);
            }

            if (OperatingSystem.IsLinux())
            {
                data.Add("a named pipe", MakePipe, FileEntryKind.Other);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Entries))]
    public void TheKindOfWhatStandsAtAPathIsToldWithoutOpeningIt(string entry, Action<string> make, FileEntryKind kind)
    {
        var path = temp.File("save");
        make(path);

        Assert.True(kind == FileEntries.KindOf(path), entry);
    }

    public static TheoryData<string, Action<string>, string> Refused
    {
        get
        {
            var data = new TheoryData<string, Action<string>, string>
            {
                { "a folder", path => Directory.CreateDirectory(path), "is a folder, not a regular file." },
                { "a file one byte past the bound", path => File.WriteAllText(path, new string('7', (int)Bound + 1)), $"is larger than the {Bound} bytes allowed." },
            };
            if (!OperatingSystem.IsWindows())
            {
                data.Add("a link that leads nowhere", path => File.CreateSymbolicLink(path, path + ".gone"), "is a link that leads nowhere, not a regular file.");
            }

            if (OperatingSystem.IsLinux())
            {
                data.Add("a link to an endless device", path => File.CreateSymbolicLink(path, "/dev/zero"), "is a device, not a regular file.");
                data.Add("a named pipe", MakePipe, "is a named pipe, not a regular file.");
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task AnythingButARegularFileWithinTheBoundIsRefusedUnread(string entry, Action<string> make, string reason)
    {
        var path = temp.File("save");
        make(path);

        // Opening a pipe blocks until a writer comes; this harness is that writer if the read never returns.
        var reading = Task.Run(() => Record.Exception(() => FileEntries.ReadText(path, Bound)));
        // The read runs on another thread so that a blocked one fails the test after 30 seconds
        // instead of hanging the whole run.
        if (await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(30))) != reading)
        {
            // Opening the pipe for writing releases the blocked reader, and disposing the writer
            // gives it an end of file, so no thread is left waiting.
            using var writer = new FileStream(path, FileMode.Open, FileAccess.Write);
            Assert.Fail($"reading {entry} did not return");
        }

        var refusal = await reading;
        Assert.True(refusal is IOException or InvalidDataException, $"{entry}: {refusal}");
        // The whole message is compared, so it must begin with the path as it was passed in.
        Assert.Equal($"{path} {reason}", refusal.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("7B00")]
    [InlineData("\uFEFFЛиса")]
    public void AFileOfExactlyTheBoundIsReadWholeAsTextWithoutItsByteOrderMark(string start)
    {
        var path = temp.File("save");
        // Counts bytes, not characters. The last case takes 3 bytes for the mark and 8 for the
        // four Cyrillic letters, which leaves 989 zeros to reach 1000.
        var padding = new string('0', (int)Bound - Encoding.UTF8.GetByteCount(start));
        File.WriteAllText(path, start + padding);

        // File.WriteAllText adds no byte order mark of its own, so the only one in the file comes
        // from the start text, and it must be gone from the result while still counting towards
        // the bound.
        Assert.Equal(start.TrimStart('\uFEFF') + padding, FileEntries.ReadText(path, Bound));
    }

    /// <summary>
    /// Each function receives the path of the first file, creates what it needs beside it and
    /// returns the second path to compare.
    /// </summary>
    public static TheoryData<string, Func<string, string>, bool> SecondPaths
    {
        get
        {
            var data = new TheoryData<string, Func<string, string>, bool>
            {
                { "the same path", first => first, true },
                { "the path spelt another way", first => Path.Combine(Path.GetDirectoryName(first)!, ".", Path.GetFileName(first)), true },
                { "another file of the same text", first => MakeFile(first + ".copy"), false },
                { "nothing yet", first => first + ".new", false },
            };
            if (!OperatingSystem.IsWindows())
            {
                data.Add("a link to it", first => { File.CreateSymbolicLink(first + ".link", first); return first + ".link"; }, true);
                // The link stands inside the very folder it points to, so the second path goes
                // through it and back to the same file.
                data.Add("a link to its folder", first => Path.Combine(Directory.CreateSymbolicLink(first + ".d", Path.GetDirectoryName(first)!).FullName, Path.GetFileName(first)), true);
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(SecondPaths))]
    public void TwoPathsAreOneFileWhateverLeadsThere(string what, Func<string, string> second, bool same)
    {
        var first = MakeFile(temp.File("walk.txt"));

        Assert.True(same == FileEntries.AreSameFile(first, second(first)), what);
    }

    /// <summary>
    /// Returns the path so that a table row can create a file and pass it on within one expression.
    /// </summary>
    private static string MakeFile(string path)
    {
        File.WriteAllText(path, "text");
        return path;
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // Stops here if the pipe could not be made; otherwise the test would go on with an empty
        // path and fail for a misleading reason.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
