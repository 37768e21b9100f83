using System.Text.RegularExpressions;
using Armory.Game.World;

namespace Armory.Game.Tests.World;

/// <summary>
/// World/ puts the game together: it knows every subsystem and none of them knows it, so behaviour never leans on
/// how the scene happens to be built. Read from the sources, not the assembly: a constant used elsewhere leaves no
/// trace in the compiled code.
/// </summary>
public sealed class CompositionRootTests
{
    private const string WorldNamespace = "Armory.Game.World";

    [Fact]
    public void GameFilesOutsideWorld_NeverReferToIt()
    {
        var game = Path.Combine(RepoRoot(), "src", "Armory.Game");
        var world = Path.Combine(game, "World") + Path.DirectorySeparatorChar;
        var qualified = QualifiedNames();
        var found = new List<string>();
        foreach (var file in SourceFiles(game))
        {
            bool inWorld = file.StartsWith(world, StringComparison.Ordinal);
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string line = lines[i];
                // A global using in World/ would hand its names to every file without a line of their own.
                bool refers = inWorld
                    ? line.TrimStart().StartsWith("global using", StringComparison.Ordinal) && line.Contains(WorldNamespace, StringComparison.Ordinal)
                    : line.Contains(WorldNamespace, StringComparison.Ordinal) || qualified.IsMatch(line);
                if (refers) found.Add($"{Path.GetRelativePath(game, file)}:{i + 1}: {line.Trim()}");
            }
        }
        Assert.True(found.Count == 0, "Outside World/, these lines refer to it:\n" + string.Join('\n', found));
    }

    /// <summary>
    /// "World.Shop.X" or "World.Layers" as written inside another Armory.Game namespace, where "World" alone names the
    /// scene's namespace.
    /// </summary>
    private static Regex QualifiedNames()
    {
        var names = typeof(GameBoot).Assembly.GetTypes()
            .Where(t => t.Namespace is { } ns && (ns == WorldNamespace || ns.StartsWith(WorldNamespace + ".", StringComparison.Ordinal)))
            .SelectMany(t => new[] { t.Name.Split('`')[0], t.Namespace == WorldNamespace ? null : t.Namespace![(WorldNamespace.Length + 1)..].Split('.')[0] })
            .Where(n => n is not null && !n.Contains('<'))
            .Distinct(StringComparer.Ordinal);
        return new Regex(@"(?<![\w.])World\.(" + string.Join('|', names.Select(n => Regex.Escape(n!))) + @")\b", RegexOptions.CultureInvariant);
    }

    private static IEnumerable<string> SourceFiles(string project) =>
        Directory.EnumerateFiles(project, "*.cs", SearchOption.AllDirectories)
            .Where(f => !IsUnder(f, Path.Combine(project, "bin")) && !IsUnder(f, Path.Combine(project, "obj")));

    private static bool IsUnder(string file, string folder) => file.StartsWith(folder + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Armory.sln"))) return dir.FullName;
        throw new InvalidOperationException("No Armory.sln above " + AppContext.BaseDirectory + ": the test reads the game's sources.");
    }
}
