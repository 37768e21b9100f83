using System.Text.Json;

namespace Armory.Game.Tests.Support;

/// <summary>The analytics file as written: one JSON object a line, each line ended.</summary>
public static class AnalyticsFile
{
    public static List<JsonElement> Read(string path)
    {
        if (!File.Exists(path)) return [];
        var text = File.ReadAllText(path);
        Assert.EndsWith("\n", text, StringComparison.Ordinal);
        return text[..^1].Split('\n').Select(line =>
        {
            using var document = JsonDocument.Parse(line);
            return document.RootElement.Clone();
        }).ToList();
    }

    /// <summary>The events' names in the order they were sent.</summary>
    public static List<string> Names(string path) => Read(path).Select(e => e.GetProperty("name").GetString()!).ToList();
}
