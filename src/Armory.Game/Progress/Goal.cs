namespace Armory.Game.Progress;

/// <summary>
/// One rung of the goal ladder: what it asks (<see cref="title"/>, read from <see cref="measure"/> against
/// <see cref="target"/>) and what reaching it gives. <see cref="id"/> names it in the goals file, so it never changes.
/// </summary>
public sealed class Goal
{
    public Goal(string id, string title, GoalMeasure measure, double target, float experience, bool giftBox = false)
    {
        this.id = id;
        this.title = title;
        this.measure = measure;
        this.target = target;
        this.experience = experience;
        this.giftBox = giftBox;
    }

    public string id { get; }
    public string title { get; }
    public GoalMeasure measure { get; }

    /// <summary>The figure to reach; unused by the measures whose target is the shop's own (every category, every kind).</summary>
    public double target { get; }

    /// <summary>Experience it gives when reached.</summary>
    public float experience { get; }

    /// <summary>Whether it also orders a free gift box.</summary>
    public bool giftBox { get; }
}
