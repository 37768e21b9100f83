using System.Globalization;
using Armory.Game.Days;
using Armory.Platform.Scenes;

namespace Armory.Game.Customers;

/// <summary>A customer with no way to where it is going: giving up, other ways out, and in the end leaving the street.</summary>
public sealed partial class AI_Character
{
    /// <summary>Standing short of its target with no way there for this long, a customer gives up and leaves.</summary>
    public const float GiveUpSeconds = 10f;

    /// <summary>A customer that can reach no end of the street is taken off it after this long, rather than stand for ever.</summary>
    public const float StrandedSeconds = 60f;

    /// <summary>Other street ends a customer that cannot reach its own tries before it waits to be taken off the street.</summary>
    private const int MaxWayOutTries = 3;

    /// <summary>Seconds stood short of the target with no path and none coming.</summary>
    private float _strandedFor;

    private int _wayOutTries;

    /// <summary>
    /// A customer standing short of its target with no way there gives up after a while: on its way in it leaves,
    /// by its own street end when it can reach it, else by the nearest one it can; on its way out it tries another
    /// end; with none to reach it is taken off the street in the end. A customer in the queue waits: the till has
    /// its goods, and its agent keeps looking for a way.
    /// </summary>
    private void WatchTheWay()
    {
        if (ai is null) return;
        if (ai.hasPath || ai.pathPending)
        {
            _strandedFor = 0f;
            return;
        }
        _strandedFor += Armory.Platform.Engine.fixedDeltaTime;
        if (_strandedFor < GiveUpSeconds) return;
        switch (state)
        {
            case CustomerState.ToShoppingPoint:
            case CustomerState.ToStandPoint:
                _strandedFor = 0f;
                if (endRoute is null || !ai.PathLengthTo(endRoute.position, out _)) endRoute = NearestWayOut(null) ?? endRoute;
                Lose(LostReason.NoWay);
                break;
            case CustomerState.ToEndRoute:
                TryAnotherWayOut();
                break;
        }
    }

    private void TryAnotherWayOut()
    {
        if (_wayOutTries < MaxWayOutTries && NearestWayOut(target) is { } other)
        {
            _wayOutTries++;
            _strandedFor = 0f;
            endRoute = other;
            SetDestantion(other, false);
            return;
        }
        if (_strandedFor < StrandedSeconds) return;
        var p = _tr.position;
        engine.log.Write(string.Create(CultureInfo.InvariantCulture, $"Customer removed: no way out from ({p.X:0.##}, {p.Z:0.##})"));
        isDelay = true;
        LeaveStreet();
    }

    /// <summary>The street end with the shortest walk to it, other than <paramref name="except"/>; null when none can be reached.</summary>
    private Transform? NearestWayOut(Transform? except)
    {
        var spawner = AISpawner.instance;
        if (spawner is null || ai is null) return null;
        Transform? best = null;
        float bestLength = float.MaxValue;
        foreach (var point in spawner._spawnpoints)
        {
            if (point == except || !ai.PathLengthTo(point.position, out float length) || length >= bestLength) continue;
            best = point;
            bestLength = length;
        }
        return best;
    }
}
