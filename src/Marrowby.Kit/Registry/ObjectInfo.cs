using System.Text.Json.Serialization;
using Marrowby.Engine.Scenes;

namespace Marrowby.Registry;

/// <summary>One line of the pool's configuration: which template serves a kind and how many copies are made at start.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class ObjectInfo
{
    [JsonRequired]
    public PooledObjectType type;

    /// <summary>The name of the item model to copy, as the data file writes it; <see cref="Template"/> is what it names.</summary>
    [JsonPropertyName("template")]
    [JsonRequired]
    public string templateName = string.Empty;

    [JsonRequired]
    public int startNumber;

    public ObjectInfo()
    {
    }

    public ObjectInfo(PooledObjectType type, Template template, int startNumber)
    {
        this.type = type;
        templateName = template.Name;
        Template = template;
        this.startNumber = startNumber;
    }

    /// <summary>The template copied for this kind; set when the line is made in code or its name is resolved after loading.</summary>
    [JsonIgnore]
    public Template? Template { get; set; }
}
