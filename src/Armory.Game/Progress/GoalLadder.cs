namespace Armory.Game.Progress;

/// <summary>
/// The goals in the order they are offered: the first few come within the first hour after the tutorial (a few
/// customers, some change, the shop open a while), the later ones take hours of play. Their times are of play (the
/// game running, not paused), not of the shop's day clock, hence "of play" in their titles. Ids are kept as written,
/// since the goals file names reached goals by them.
/// </summary>
public static class GoalLadder
{
    public static readonly IReadOnlyList<Goal> All =
    [
        new("serve-5", "Serve 5 customers", GoalMeasure.CustomersServed, 5, 50f),
        new("exact-5", "Give exact change 5 times", GoalMeasure.ExactChange, 5, 60f),
        new("open-15", "Keep the shop open for 15 minutes of play", GoalMeasure.OpenMinutes, 15, 60f),
        new("stock-all", "Stock every category you have unlocked", GoalMeasure.CategoriesStocked, 0, 100f, giftBox: true),
        new("row-10", "Serve 10 customers in a row without one leaving angry", GoalMeasure.ServedInARow, 10, 120f),
        new("sell-5000", "Sell 5,000 $ in an hour of play", GoalMeasure.SalesInAnHour, 5000, 150f),
        new("exact-20", "Give exact change 20 times", GoalMeasure.ExactChange, 20, 150f),
        new("open-60", "Keep the shop open for an hour of play", GoalMeasure.OpenMinutes, 60, 200f, giftBox: true),
        new("furniture-all", "Own all four furniture kinds", GoalMeasure.FurnitureKinds, 0, 250f, giftBox: true),
        new("serve-100", "Serve 100 customers", GoalMeasure.CustomersServed, 100, 300f, giftBox: true),
        new("row-25", "Serve 25 customers in a row without one leaving angry", GoalMeasure.ServedInARow, 25, 300f),
        new("sell-25000", "Sell 25,000 $ in an hour of play", GoalMeasure.SalesInAnHour, 25000, 400f),
        new("exact-100", "Give exact change 100 times", GoalMeasure.ExactChange, 100, 400f),
        new("sell-60000", "Sell 60,000 $ in an hour of play", GoalMeasure.SalesInAnHour, 60000, 500f, giftBox: true),
        new("sell-500000", "Sell 500,000 $ in all", GoalMeasure.SalesTotal, 500000, 600f, giftBox: true),
    ];
}
