/*
 * Checks that DrawOrder reorders sprites to save texture switches without changing the picture.
 * Sprites are fed in groups through StartGroup and Add, then Plan fills order with sprite indexes
 * in drawing sequence. Hand-written cases fix the exact sequence for small layouts, while random
 * layouts are checked against rules that any valid plan must meet. Another test shows that Clear
 * lets one instance be used for a new batch.
 */
using Armory.Desktop.Ui;
using Armory.Platform.Ui;

namespace Armory.Desktop.Tests;

public sealed class DrawOrderTests
{
    /// <summary>
    /// Textures are told apart by reference in Switches, so sprites sharing a texture must use the
    /// same constant.
    /// </summary>
    private const string Shape = "shape";
    private const string Text = "text";
    private const string Bold = "bold";

    /// <summary>One sprite: the group (the element drawing it) it belongs to, in order, its texture and the pixels it covers.</summary>
    public readonly record struct S(int group, string texture, float x, float y, float w = 10f, float h = 10f);

    /// <summary>
    /// Each row holds a description, the sprites in arrival order and the expected sequence of
    /// their indexes. In the first row 0, 2, 1, 3 draws both shapes and then both texts, so the
    /// texture is set twice instead of four times.
    /// </summary>
    public static TheoryData<string, S[], int[]> Cases => new()
    {
        {
            "tags (a background, then its label) side by side: all backgrounds, then all labels",
            [new(0, Shape, 0, 0), new(1, Text, 2, 2, 5, 5), new(2, Shape, 20, 0), new(3, Text, 22, 2, 5, 5)],
            [0, 2, 1, 3]
        },
        {
            "a near tag over a far one: drawn after it, as before",
            [new(0, Shape, 0, 0), new(1, Text, 2, 2, 5, 5), new(2, Shape, 5, 5), new(3, Text, 7, 7, 5, 5)],
            [0, 1, 2, 3]
        },
        {
            "a background less than a pixel beside a label counts as meeting it",
            [new(0, Shape, 0, 0), new(1, Text, 0, 0), new(2, Shape, 10.5f, 0)],
            [0, 1, 2]
        },
        {
            "a tag waits only for the tag it covers; one beside both goes along with the first",
            [
                new(0, Shape, 0, 0), new(1, Text, 0, 0),
                new(2, Shape, 5, 5), new(3, Text, 5, 5),
                new(4, Shape, 40, 0), new(5, Text, 40, 0),
            ],
            [0, 4, 1, 5, 2, 3]
        },
        {
            "a tag touching only the later sprite of an earlier group still waits for all of it",
            [new(0, Shape, 0, 0), new(0, Text, 30, 0), new(1, Shape, 32, 2), new(1, Text, 32, 2)],
            [0, 1, 2, 3]
        },
        {
            "within a group the order stays, even back and forth between textures",
            [
                new(0, Shape, 0, 0), new(0, Text, 0, 0), new(0, Shape, 0, 0),
                new(1, Shape, 20, 0), new(1, Text, 20, 0), new(1, Shape, 20, 0),
            ],
            [0, 3, 1, 4, 2, 5]
        },
        {
            "sprites of one texture in a row stay one stretch; each font's text goes together",
            [
                new(0, Shape, 0, 0), new(0, Shape, 10, 0), new(0, Bold, 2, 2), new(0, Text, 12, 2),
                new(1, Shape, 30, 0), new(1, Bold, 32, 2), new(1, Text, 32, 6),
            ],
            [0, 1, 4, 2, 5, 3, 6]
        },
        {
            "a group on one texture alone",
            [new(0, Text, 0, 0), new(0, Text, 5, 0), new(0, Text, 10, 0)],
            [0, 1, 2]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Plan_OrdersSpritesByTexture_WhereGroupsDoNotMeet(string situation, S[] sprites, int[] expected)
    {
        var order = new DrawOrder();
        Add(order, sprites);
        order.Plan();
        // The description and the actual sequence go into the failure message, since the row's
        // arrays alone say little.
        Assert.True(expected.SequenceEqual(order.order), $"{situation}: got [{string.Join(", ", order.order)}]");
    }

    [Fact]
    public void Clear_ForgetsEverything_SoTheNextBatchIsPlannedAlone()
    {
        // The first batch has three sprites and overlapping groups, so anything left over from it
        // would add indexes or shift those of the second batch.
        var order = new DrawOrder();
        Add(order, [new(0, Shape, 0, 0), new(0, Text, 0, 0), new(1, Shape, 0, 0)]);
        order.Plan();
        order.Clear();
        // Starting a group that never draws makes no group: these two are the first and only ones.
        order.StartGroup();
        Add(order, [new(0, Shape, 0, 0), new(0, Text, 0, 0), new(1, Shape, 50, 0), new(1, Text, 50, 0)]);
        order.Plan();
        Assert.Equal([0, 2, 1, 3], order.order);
    }

    /// <summary>
    /// Many tags scattered and overlapping at random, as a crowded shop shows them: whatever the plan, every sprite is
    /// drawn once, each group in its own order, any two sprites that share pixels in the order they came, and the
    /// texture switches are never more than before.
    /// </summary>
    [Theory]
    [InlineData(1, 40, 300f)]
    [InlineData(2, 40, 120f)]
    [InlineData(3, 80, 60f)]
    [InlineData(4, 10, 30f)]
    public void Plan_KeepsThePicture_ForScatteredOverlappingGroups(int seed, int groups, float field)
    {
        // A fixed seed makes a failing layout come back the same on every run with the same
        // runtime.
        var random = new Random(seed);
        string[] textures = [Shape, Text, Bold];
        var sprites = new List<S>();
        for (int g = 0; g < groups; g++)
        {
            // Groups start anywhere in a square of side field, so a smaller field or more groups
            // means more overlap.
            float x = random.NextSingle() * field, y = random.NextSingle() * field;
            // Next(6) gives 0 to 5, so a group has one to six sprites and is never empty.
            int count = 1 + random.Next(6);
            for (int i = 0; i < count; i++)
                sprites.Add(new S(g, textures[random.Next(textures.Length)], x + random.NextSingle() * 8f, y + random.NextSingle() * 4f,
                    1f + random.NextSingle() * 12f, 1f + random.NextSingle() * 6f));
        }
        var order = new DrawOrder();
        Add(order, sprites);
        order.Plan();

        var planned = order.order;
        // Sorted, the plan must be exactly 0 to count - 1, which rules out both lost and repeated
        // sprites.
        Assert.Equal(Enumerable.Range(0, sprites.Count), planned.Order());
        // Inverts the plan, from drawing place to sprite into sprite to drawing place: 0, 4, 1, 5,
        // 2, 3 becomes 0, 2, 4, 5, 1, 3.
        var position = new int[sprites.Count];
        for (int i = 0; i < planned.Count; i++) position[planned[i]] = i;
        for (int a = 0; a < sprites.Count; a++)
            for (int b = a + 1; b < sprites.Count; b++)
            {
                bool sameGroup = sprites[a].group == sprites[b].group;
                // Here a always arrived before b, so a later place for a is an error if they share
                // a group or pixels. Other pairs may swap freely.
                if ((sameGroup || Overlap(sprites[a], sprites[b])) && position[a] > position[b])
                    Assert.Fail($"sprite {b} (group {sprites[b].group}) now comes before sprite {a} (group {sprites[a].group})");
            }
        Assert.True(Switches(planned.Select(i => sprites[i])) <= Switches(sprites));
    }

    private static void Add(DrawOrder order, IEnumerable<S> sprites)
    {
        // No group in these tests is numbered -1, so the first sprite always starts a group. After
        // that a new one starts whenever the number changes, which requires a group's sprites to
        // be next to each other.
        int group = -1;
        foreach (var s in sprites)
        {
            if (s.group != group) order.StartGroup();
            group = s.group;
            order.Add(s.texture, new UiRect(s.x, s.y, s.w, s.h));
        }
    }

    /// <summary>
    /// Strict comparisons mean that rectangles sharing only an edge, such as 0 to 10 and 10 to 20,
    /// don't overlap. The planner is stricter and also keeps the order of near neighbours, as the
    /// case with a 10.5 offset shows.
    /// </summary>
    private static bool Overlap(S a, S b) => a.x < b.x + b.w && b.x < a.x + a.w && a.y < b.y + b.h && b.y < a.y + a.h;

    private static int Switches(IEnumerable<S> sprites)
    {
        int switches = 0;
        string? last = null;
        foreach (var s in sprites)
        {
            // The first sprite counts as a switch because last starts as null. This adds one to
            // both sides of the comparison, so it doesn't affect the result.
            if (!ReferenceEquals(s.texture, last)) switches++;
            last = s.texture;
        }
        return switches;
    }
}
