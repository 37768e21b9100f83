namespace Armory.Platform.Physics;

/// <summary>
/// A trigger and a collider overlapping it, with the rigid bodies they had when found (so both sides can still be
/// told of the exit after one of them has left the world). Equal when the colliders are; hashed by collider id so
/// sets behave the same in every run.
/// </summary>
internal readonly struct TriggerPair(Collider trigger, Rigidbody? triggerBody, Collider other, Rigidbody? otherBody) : IEquatable<TriggerPair>
{
    public Collider trigger { get; } = trigger;
    public Rigidbody? triggerBody { get; } = triggerBody;
    public Collider other { get; } = other;
    public Rigidbody? otherBody { get; } = otherBody;

    public bool Equals(TriggerPair o) => ReferenceEquals(trigger, o.trigger) && ReferenceEquals(other, o.other);

    public override bool Equals(object? obj) => obj is TriggerPair o && Equals(o);

    public override int GetHashCode() => HashCode.Combine(trigger.id, other.id);
}
