using System.Text.Json;

namespace Marrowby.Model;

/// <summary>Writes one field's value (a number, an array, an object...) at the writer's position; its name is already written.</summary>
public delegate void TraceValueWriter(Utf8JsonWriter json);
