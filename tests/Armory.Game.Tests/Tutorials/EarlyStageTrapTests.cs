namespace Armory.Game.Tests.Tutorials;

/// <summary>Strays from the points of the first stages: looking, walking, the box and the shelf.</summary>
public sealed class EarlyStageTrapTests : TutorialTrapSearch
{
    [Theory]
    [InlineData("stage 1")]
    [InlineData("stage 2")]
    [InlineData("stage 3")]
    [InlineData("stage 3, the box in hand")]
    [InlineData("stage 4")]
    public void EveryStray_LeavesAWayOn(string point) => Search(point);
}
