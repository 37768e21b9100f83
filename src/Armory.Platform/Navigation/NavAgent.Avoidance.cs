using System.Numerics;

namespace Armory.Platform.Navigation;

/// <summary>Keeping out of the way of other agents and of obstacles: bending round those ahead, pushing out of overlaps.</summary>
public sealed partial class NavAgent
{
    /// <summary>How far ahead, in radii, a neighbour bends the walk.</summary>
    private const float LookAhead = 3f;

    /// <summary>The walking direction after bending round neighbours ahead.</summary>
    private Vector3 Steer(Vector3 position, Vector3 heading)
    {
        var side = new Vector3(-heading.Z, 0f, heading.X); // to the right of the heading
        var bend = Vector3.Zero;
        var agents = active;
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this || other.engine != engine || other.isPassing) continue;
            bend += BendFrom(position, heading, side, other.transform.position, other.radius);
        }
        var obstacles = NavObstacle.active;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var other = obstacles[i];
            if (other.radius <= 0f || other.engine != engine) continue;
            bend += BendFrom(position, heading, side, other.transform.position, other.radius);
        }
        var direction = heading + bend;
        float length = direction.Length();
        return length > 1e-5f ? direction / length : heading;
    }

    private Vector3 BendFrom(Vector3 position, Vector3 heading, Vector3 side, Vector3 other, float otherRadius)
    {
        var offset = Flat(other - position);
        float reach = radius + otherRadius;
        float ahead = Vector3.Dot(offset, heading);
        if (ahead <= 0f || ahead > reach * LookAhead) return Vector3.Zero;
        float across = Vector3.Dot(offset, side);
        if (MathF.Abs(across) >= reach) return Vector3.Zero;
        // Nearer and more squarely ahead bends more; dead ahead goes right.
        float weight = (1f - ahead / (reach * LookAhead)) * (1f - MathF.Abs(across) / reach) * 2f;
        return (across > 0.05f * reach ? -side : side) * weight;
    }

    /// <summary>Pushes <paramref name="position"/> out of the neighbours it overlaps, where the floor is open.</summary>
    private Vector3 Separate(NavGrid g, Vector3 position)
    {
        var agents = active;
        int self = agents.IndexOf(this);
        for (int i = 0; i < agents.Count; i++)
        {
            var other = agents[i];
            if (other == this || other.engine != engine || other.isPassing) continue;
            bool walking = other.hasPath && !other.isStopped;
            // Two agents on the very same spot part along X, the one listed first to +X.
            var tie = i > self ? Vector3.UnitX : -Vector3.UnitX;
            position = PushOut(g, position, other.transform.position, other.radius, walking ? 0.5f : 1f, tie);
        }
        var obstacles = NavObstacle.active;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var other = obstacles[i];
            if (other.radius <= 0f || other.engine != engine) continue;
            position = PushOut(g, position, other.transform.position, other.radius, 1f, Vector3.UnitX);
        }
        return position;
    }

    private Vector3 PushOut(NavGrid g, Vector3 position, Vector3 other, float otherRadius, float share, Vector3 tie)
    {
        var offset = Flat(position - other);
        float reach = radius + otherRadius;
        float distance = offset.Length();
        if (distance >= reach) return position;
        var away = distance > 1e-4f ? offset / distance : tie;
        var pushed = position + away * ((reach - distance) * share);
        return g.IsWalkable(pushed) ? pushed : position;
    }
}
