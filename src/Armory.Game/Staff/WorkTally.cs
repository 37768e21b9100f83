namespace Armory.Game.Staff;

/// <summary>What one worker did in the shop day so far: customers served, items shelved, boxes ordered.</summary>
public sealed class WorkTally
{
    public WorkTally(string role) => this.role = role;

    public string role { get; }
    public int served;
    public int shelved;
    public int ordered;

    public void Reset()
    {
        served = 0;
        shelved = 0;
        ordered = 0;
    }
}
