using System.Collections;
using System.Numerics;
using System.Reflection;
using Armory.Game.App;
using Armory.Game.Tests.Support;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.App;

/// <summary>
/// A tag is only ever compared, so one spelt wrong compiles and the thing it marks silently stops being found:
/// everything the game builds carries a tag of <see cref="Tags"/> or none.
/// </summary>
public sealed class TagsTests
{
    /// <summary>What a scene object carries until it is given a tag.</summary>
    private const string Untagged = "Untagged";

    [Fact]
    public void EveryTagInTheSceneAndTheTemplatesItCopies_IsDeclared_AndEveryDeclaredTagIsCarried()
    {
        using var host = new GameHost();
        host.Step();
        var roots = host.engine.activeScene.roots.Concat(host.engine.persistentScene.roots).ToList();
        var templates = new Dictionary<Template, Transform>();
        foreach (var root in roots) FindTemplates(root.transform, templates);
        Assert.NotEmpty(templates);

        var carriers = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var root in roots) CollectTags(root.transform, carriers);
        // Each copy goes under the object that holds its template, as some (a cart line, a warning) need a parent.
        foreach (var (template, owner) in templates) CollectTags(template.InstantiateInactive(owner, Vector3.Zero).transform, carriers);

        var declared = typeof(Tags).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!).ToHashSet(StringComparer.Ordinal);
        Assert.All(carriers, c => Assert.True(c.Key == Untagged || declared.Contains(c.Key), $"{c.Value} carries the undeclared tag \"{c.Key}\""));
        Assert.All(declared, tag => Assert.True(carriers.ContainsKey(tag), $"nothing carries \"{tag}\""));
    }

    private static void CollectTags(Transform t, Dictionary<string, string> carriers)
    {
        carriers.TryAdd(t.gameObject.tag, Path(t));
        for (int i = 0; i < t.childCount; i++) CollectTags(t.GetChild(i), carriers);
    }

    private static string Path(Transform t) => t.parent is { } p ? Path(p) + "/" + t.gameObject.name : t.gameObject.name;

    /// <summary>The templates the components hold: in a field, a list, or a catalog row of a list.</summary>
    private static void FindTemplates(Transform t, Dictionary<Template, Transform> found)
    {
        foreach (var component in t.gameObject.components)
            foreach (var value in FieldValues(component))
                Add(value, t, found, rows: true);
        for (int i = 0; i < t.childCount; i++) FindTemplates(t.GetChild(i), found);
    }

    private static void Add(object? value, Transform owner, Dictionary<Template, Transform> found, bool rows)
    {
        switch (value)
        {
            case Template template:
                found.TryAdd(template, owner);
                break;
            case IEnumerable list and not string when rows:
                foreach (var item in list)
                {
                    Add(item, owner, found, rows: false);
                    if (item is not null && item.GetType().Assembly == typeof(Tags).Assembly)
                        foreach (var field in FieldValues(item)) Add(field, owner, found, rows: false);
                }
                break;
        }
    }

    private static IEnumerable<object?> FieldValues(object obj)
    {
        for (var type = obj.GetType(); type is not null && type != typeof(object); type = type.BaseType)
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                yield return field.GetValue(obj);
    }
}
