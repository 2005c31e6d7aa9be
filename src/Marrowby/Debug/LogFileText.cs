using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Marrowby.Engine.Logging;

namespace Marrowby.Debug;

/// <summary>The text of the log file: the header a run starts with, one block per message, and the earlier runs' text kept.</summary>
internal static partial class LogFileText
{
    private const string BlockTimeFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>A line break, the product and company, installer and version, then the build, engine and local time.</summary>
    public static void AppendHeader(StringBuilder text, BuildInfo build, DateTime now)
    {
        text.Append('\n')
            .Append(build.ProductName).Append(build.CompanyName).Append(' ')
            .Append(build.InstallerName).Append(' ')
            .Append(build.Version).Append('v').Append('\n');
        text.Append(build.BuildId).Append(' ')
            .Append(build.EngineVersion).Append(' ')
            .Append(now.ToString(CultureInfo.CurrentCulture)).Append('\n');
    }

    public static void AppendBlock(StringBuilder text, DateTime now, LogLevel level, string message, string stackTrace)
    {
        text.Append('\n')
            .Append(now.ToString(BlockTimeFormat, CultureInfo.InvariantCulture)).Append(' ')
            .Append(TypeName(level)).Append('\n')
            .Append(message).Append('\n')
            .Append(stackTrace).Append('\n');
    }

    public static string TypeName(LogLevel level) => level switch
    {
        LogLevel.Warning => "Warning",
        LogLevel.Error => "Error",
        LogLevel.Exception => "Exception",
        _ => "Log",
    };

    /// <summary>
    /// The file's newest <paramref name="maxBytes"/> bytes, starting at the first message block that begins
    /// inside them (the whole file when it is no longer); empty when the file cannot be read.
    /// </summary>
    public static string ReadNewest(string path, int maxBytes)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            var length = stream.Length;
            if (length <= maxBytes)
            {
                using var reader = new StreamReader(stream, Encoding.UTF8);
                return reader.ReadToEnd();
            }

            stream.Seek(length - maxBytes, SeekOrigin.Begin);
            var bytes = new byte[maxBytes];
            stream.ReadExactly(bytes);
            // A character split by the cut decodes to a replacement before the first block and goes with it.
            var text = Encoding.UTF8.GetString(bytes);
            var block = BlockStart().Match(text);
            return block.Success ? text[block.Index..] : string.Empty;
        }
        catch (IOException)
        {
            return string.Empty;
        }
        catch (UnauthorizedAccessException)
        {
            return string.Empty;
        }
    }

    [GeneratedRegex(@"\n\d\d/\d\d/\d{4} \d\d:\d\d:\d\d (?:Log|Warning|Error|Assert|Exception)\n", RegexOptions.CultureInvariant)]
    internal static partial Regex BlockStart();
}
