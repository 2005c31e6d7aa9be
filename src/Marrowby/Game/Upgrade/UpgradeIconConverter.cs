using System.Text.Json;
using System.Text.Json.Serialization;
using Marrowby.Content;
using Marrowby.Engine.UI;

namespace Marrowby.Game.Upgrade;

/// <summary>Reads an icon of the upgrade data files by its name; a name no icon has is an error naming the field.</summary>
public sealed class UpgradeIconConverter : JsonConverter<Picture>
{
    public override Picture Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = reader.TokenType == JsonTokenType.String ? reader.GetString() : null;
        return (name is null ? null : UpgradeIcons.Find(name))
            ?? throw new JsonException($"{(name is null ? "it" : $"'{name}'")} is not the name of an icon (for example {UpgradeIcons.Speed.Name}, {UpgradeIcons.TabVet.Name} or {Icons.Coin.Name})");
    }

    public override void Write(Utf8JsonWriter writer, Picture value, JsonSerializerOptions options) => writer.WriteStringValue(value.Name);
}
