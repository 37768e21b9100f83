namespace Armory.Game.Tests.Tutorials;

/// <summary>Strays from the points of the trash, the price and opening the shop.</summary>
public sealed class MiddleStageTrapTests : TutorialTrapSearch
{
    [Theory]
    [InlineData("stage 5")]
    [InlineData("stage 5, aiming at the trash")]
    [InlineData("stage 6")]
    [InlineData("stage 6, in the price panel")]
    [InlineData("stage 7")]
    public void EveryStray_LeavesAWayOn(string point) => Search(point);
}
