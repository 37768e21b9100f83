using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Tests.Physics;

/// <summary>Writes every contact callback it receives as "enter X", "exit X" or "hit X" (X: the other object).</summary>
public sealed class ContactJournal : Component
{
    public List<string> entries = new();
    public List<Collision> collisions = new();

    protected override void OnTriggerEnter(Collider other) => entries.Add($"enter {other.gameObject.name}");
    protected override void OnTriggerExit(Collider other) => entries.Add($"exit {other.gameObject.name}");

    protected override void OnCollisionEnter(Collision collision)
    {
        entries.Add($"hit {collision.gameObject.name}");
        collisions.Add(collision);
    }
}
