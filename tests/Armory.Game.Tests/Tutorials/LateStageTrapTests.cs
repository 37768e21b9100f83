namespace Armory.Game.Tests.Tutorials;

/// <summary>Strays from the points of the first customer and the terminal.</summary>
public sealed class LateStageTrapTests : TutorialTrapSearch
{
    [Theory]
    [InlineData("stage 8")]
    [InlineData("stage 8, at the till")]
    [InlineData("stage 9")]
    [InlineData("stage 10, in the terminal")]
    public void EveryStray_LeavesAWayOn(string point) => Search(point);
}
