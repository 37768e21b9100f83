/*
 * Checks the goals' progress in memory, its JSON form and the ladder of goals, without starting a
 * shop. The file tests draw a line between a bad value, which Read replaces and reports through
 * its callback, and a text that is no JSON object, which makes it throw.
 */
using System.Text.Json;
using Armory.Game.Progress;

namespace Armory.Game.Tests.Progress;

public sealed class GoalProgressTests
{
    /// <summary>Sales at minutes of play, and the hour's total seen at a later minute: only the last 60 minutes count.</summary>
    public static TheoryData<int[], long[], int, long> Hours => new()
    {
        { [0, 10, 59], [100, 200, 300], 59, 600 },
        { [0, 10, 59], [100, 200, 300], 60, 500 },
        { [0, 10, 59], [100, 200, 300], 70, 300 },
        { [0, 10, 59], [100, 200, 300], 119, 0 },
        { [5, 5, 6], [100, 1, 10], 6, 111 },
        { [0, 200], [100, 50], 200, 50 },
        { [0], [100], 10000, 0 },
    };

    [Theory]
    [MemberData(nameof(Hours))]
    public void HourSales_CountTheLastSixtyMinutesOfPlay(int[] minutes, long[] cents, int seenAt, long expected)
    {
        // The hour is counted in whole minutes, not seconds. The sale of minute 0 falls at 30 s;
        // seen at 3601 s it is under an hour old, yet minute 60 has begun, so 100 drops out and
        // 200 + 300 = 500 remain.
        var p = new GoalProgress();
        for (int i = 0; i < minutes.Length; i++)
        {
            p.playSeconds = minutes[i] * 60d + 30d;
            p.AddSale(cents[i]);
        }
        p.playSeconds = seenAt * 60d + 1d;
        Assert.Equal(expected, p.HourCents());
        // The lifetime total keeps every sale, including those the hour has dropped.
        Assert.Equal(cents.Sum(), p.salesCents);
    }

    [Fact]
    public void File_RoundTripsEveryFigure_AndKeepsReachedIdsItDoesNotKnow()
    {
        var p = new GoalProgress { playSeconds = 3723.25, customersServed = 41, servedInARow = 7, exactChange = 12, openSeconds = 1800.5, salesCents = 1234567 };
        p.playSeconds = 61 * 60d;
        p.AddSale(999);
        p.reached.AddRange(["serve-5", "a-goal-of-a-later-version"]);
        var back = GoalsJson.Read(GoalsJson.Write(p));
        // Comparing the written texts also covers figures not named in the asserts below, such as
        // playSeconds.
        Assert.Equal(GoalsJson.Write(p), GoalsJson.Write(back));
        Assert.Equal((41, 7, 12, 1800.5, 1234567L + 999), (back.customersServed, back.servedInARow, back.exactChange, back.openSeconds, back.salesCents));
        // Only the sale made through AddSale is in the hour; the 1234567 cents set directly raise
        // the total alone.
        Assert.Equal(999, back.HourCents());
        Assert.Equal(["serve-5", "a-goal-of-a-later-version"], back.reached);
    }

    /// <summary>A value that cannot be read costs only itself, and says so; the rest of the progress stays.</summary>
    [Theory]
    [InlineData("""{"customersServed":"many","exactChange":4,"reached":["serve-5"]}""", "customersServed")]
    [InlineData("""{"customersServed":-3,"exactChange":4,"reached":["serve-5"]}""", "customersServed")]
    [InlineData("""{"openSeconds":"NaN","customersServed":0,"exactChange":4,"reached":["serve-5",7,"serve-5"]}""", "openSeconds")]
    [InlineData("""{"hourCents":[1,true],"exactChange":4,"reached":["serve-5"]}""", "hourCents[1]")]
    [InlineData("""{"exactChange":4,"reached":{"serve-5":true}}""", "reached")]
    public void File_WithAValueOfTheWrongKind_LosesOnlyThatValue(string text, string reportedKey)
    {
        var repairs = new List<string>();
        var p = GoalsJson.Read(text, repairs.Add);
        Assert.Equal(4, p.exactChange);
        // Holds in every row: the value is unreadable, negative, zero or absent, and each of these
        // ends as 0.
        Assert.Equal(0, p.customersServed);
        Assert.Contains(repairs, r => r.StartsWith(reportedKey, StringComparison.Ordinal));
        // The row with 7 and a second "serve-5" must come back as one id, so wrong kinds and
        // duplicates are dropped from the list singly.
        if (!reportedKey.StartsWith("reached", StringComparison.Ordinal)) Assert.Equal(["serve-5"], p.reached);
    }

    /// <summary>
    /// The last two texts are valid JSON, so parsing alone is not enough: Read must also refuse a
    /// root that is not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"customersServed\":")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void File_ThatIsNotAnObject_IsUnreadable(string text) =>
        Assert.ThrowsAny<JsonException>(() => GoalsJson.Read(text));

    [Fact]
    public void Ladder_HasUniqueIds_AndFitsTheGoalsFirstHourThenLaterHours()
    {
        var ladder = GoalLadder.All;
        Assert.InRange(ladder.Count, 10, 15);
        Assert.Equal(ladder.Count, ladder.Select(g => g.id).Distinct().Count());
        Assert.All(ladder, g => Assert.True(g.experience > 0f));
        Assert.Contains(ladder, g => g.giftBox);
        // Within one measure, each later goal asks more and gives more.
        foreach (var measure in ladder.GroupBy(g => g.measure))
        {
            // Grouping keeps the ladder's order, so goals of one measure must be listed from
            // easiest to hardest. Equal targets or rewards fail too, and the message names the
            // later goal.
            var steps = measure.ToList();
            for (int i = 1; i < steps.Count; i++)
            {
                Assert.True(steps[i].target > steps[i - 1].target, steps[i].id);
                Assert.True(steps[i].experience > steps[i - 1].experience, steps[i].id);
            }
        }
    }
}
