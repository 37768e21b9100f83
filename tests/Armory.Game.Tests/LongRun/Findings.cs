using System.Globalization;
using System.Text;

namespace Armory.Game.Tests.LongRun;

/// <summary>
/// The faults a run found, by kind: how often each showed, and the first few in full with the game time. The run
/// goes on after a fault so that one knot does not hide the next.
/// </summary>
public sealed class Findings
{
    /// <summary>Enough of each kind to see a pattern without burying the report.</summary>
    public const int DetailsPerKind = 4;

    private readonly Dictionary<string, (int count, List<string> details)> _byKind = new();

    public bool any => _byKind.Count > 0;

    public int Count(string kind) => _byKind.TryGetValue(kind, out var k) ? k.count : 0;

    public void Add(string kind, double gameSeconds, string detail)
    {
        if (!_byKind.TryGetValue(kind, out var entry)) entry = (0, new List<string>());
        if (entry.details.Count < DetailsPerKind) entry.details.Add($"at {Clock(gameSeconds)}: {detail}");
        _byKind[kind] = (entry.count + 1, entry.details);
    }

    public override string ToString()
    {
        if (!any) return "no faults";
        var text = new StringBuilder();
        foreach (var (kind, (count, details)) in _byKind)
        {
            text.Append(CultureInfo.InvariantCulture, $"{kind}: {count}\n");
            foreach (var d in details) text.Append("    ").Append(d).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Game time as h:mm:ss.</summary>
    public static string Clock(double seconds) => TimeSpan.FromSeconds(Math.Floor(seconds)).ToString(@"h\:mm\:ss", CultureInfo.InvariantCulture);
}
