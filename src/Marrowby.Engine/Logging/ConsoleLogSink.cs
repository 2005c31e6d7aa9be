namespace Marrowby.Engine.Logging;

/// <summary>
/// Writes messages at or above a level to the console, one line each (the first line of the text, no stack
/// trace): information to stdout, the rest to stderr. The console is read by people; the full text belongs in a
/// log file.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly LogLevel minimumLevel;

    public ConsoleLogSink(LogLevel minimumLevel = LogLevel.Information) => this.minimumLevel = minimumLevel;

    public void Receive(in LogMessage message)
    {
        if (message.Level < minimumLevel)
        {
            return;
        }

        var writer = message.Level == LogLevel.Information ? Console.Out : Console.Error;
        var prefix = message.Level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            LogLevel.Exception => "[exception] ",
            _ => "[info] ",
        };
        var text = message.Text.AsSpan();
        var lineEnd = text.IndexOfAny('\r', '\n');
        lock (writer)
        {
            writer.Write(prefix);
            writer.WriteLine(lineEnd < 0 ? text : text[..lineEnd]);
        }
    }
}
