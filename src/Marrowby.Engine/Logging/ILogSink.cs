namespace Marrowby.Engine.Logging;

/// <summary>Receives every message on the thread that logged it; implementations must be thread-safe.</summary>
public interface ILogSink
{
    void Receive(in LogMessage message);
}
