namespace Marrowby.Model;

/// <summary>
/// A part of the game that shows its state in the state trace. A trace finds every component in the scene
/// that implements this when it starts (after start-up) and asks it once for its fields; a part that is not
/// in the scene simply has none in the trace.
/// </summary>
public interface ITraced
{
    /// <summary>Adds this part's fields, as in <c>fields.Add("visitors", json => json.WriteNumberValue(visitors.Count));</c>.</summary>
    void AddTraceFields(TraceFields fields);
}
