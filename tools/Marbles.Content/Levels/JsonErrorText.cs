using System.Text.Json;

namespace Marbles.Content.Levels;

/// <summary>A JSON reader's complaint as "file line L, column C: what is wrong", counting from 1 as editors do.</summary>
internal static class JsonErrorText
{
    public static string Describe(JsonException e, string file)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0)
            cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
            message = message[..cut];
        return e.LineNumber is { } line
            ? $"{file} line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}: {message}"
            : $"{file}: {message}";
    }
}
