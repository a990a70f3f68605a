using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Pathcaster.Platform.Services.Configuration;

/// <summary>
/// Reads the file that stands for the configuration server: one flat JSON object of keys to strings,
/// numbers or bools. It is data only, read strictly: anything else is a failed fetch with the reason.
/// </summary>
public static class RemoteConfigFile
{
    /// <summary>Largest file accepted, in bytes; a server answer is small.</summary>
    public const int MaxBytes = 64 * 1024;
    /// <summary>Longest key accepted, in characters.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>The key-to-text table of a file's content; throws <see cref="FormatException"/> naming the file and the fault.</summary>
    public static Dictionary<string, string> Parse(ReadOnlySpan<byte> content, string fileName)
    {
        if (content.Length > MaxBytes) throw new FormatException($"{fileName}: {content.Length} bytes is more than the {MaxBytes} a configuration may have.");
        // Editors on some systems write a byte-order mark; the JSON reader does not skip it.
        if (content.StartsWith("\uFEFF"u8)) content = content[3..];
        var options = new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false, MaxDepth = 2 };
        var reader = new Utf8JsonReader(content, options);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
                throw new FormatException($"{fileName}: the configuration must be one JSON object of keys to values.");
            while (reader.Read())
            {
                if (reader.TokenType == JsonTokenType.EndObject)
                {
                    if (reader.Read()) throw new FormatException($"{fileName}: line {LineAt(content, reader.TokenStartIndex)}: text after the configuration object.");
                    return values;
                }
                string key = reader.GetString() ?? "";
                if (key.Length == 0 || key.Length > MaxKeyLength)
                    throw new FormatException($"{fileName}: line {LineAt(content, reader.TokenStartIndex)}: a key must have 1 to {MaxKeyLength} characters.");
                if (values.ContainsKey(key)) throw new FormatException($"{fileName}: line {LineAt(content, reader.TokenStartIndex)}: the key '{key}' appears twice.");
                reader.Read();
                values[key] = reader.TokenType switch
                {
                    JsonTokenType.String => reader.GetString() ?? "",
                    JsonTokenType.Number => Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
                    JsonTokenType.True => "true",
                    JsonTokenType.False => "false",
                    _ => throw new FormatException($"{fileName}: line {LineAt(content, reader.TokenStartIndex)}: the value of '{key}' must be a string, a number or a bool, not {Describe(reader.TokenType)}."),
                };
            }
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{fileName}: line {(ex.LineNumber ?? 0) + 1}: not valid JSON ({ex.Message})", ex);
        }
        throw new FormatException($"{fileName}: the configuration object is not closed.");
    }

    private static int LineAt(ReadOnlySpan<byte> content, long index)
    {
        int end = (int)System.Math.Min(index, content.Length);
        return content[..end].Count((byte)'\n') + 1;
    }

    private static string Describe(JsonTokenType t) => t switch
    {
        JsonTokenType.Null => "null",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.StartObject => "an object",
        _ => t.ToString(),
    };
}
