using System.Numerics;
using Armory.Game.Interaction;
using Armory.Platform.Input;
using Armory.Platform.Navigation;
using Armory.Platform.Scenes;

namespace Armory.Game.Autoplay;

/// <summary>
/// Turns the view with mouse movement and walks with the walking keys, along a way found on the customers' walking
/// grid. The mouse turns the view by the look controller's own rule (degrees = pixels × rotation speed × frame
/// time), so the movement asked for is the turn wanted, at a player's pace.
/// </summary>
public sealed class Steering
{
    /// <summary>How fast the autoplayer turns, in degrees a second: brisk, but the eye can follow it.</summary>
    public const float TurnDegreesPerSecond = 270f;

    /// <summary>Within this many degrees of its aim the view counts as on it.</summary>
    public const float AimedDegrees = 1.2f;

    /// <summary>The walker goes on only while heading within this many degrees of the next point of its way.</summary>
    public const float WalkConeDegrees = 40f;

    /// <summary>A point of the way this close is passed.</summary>
    public const float WaypointReach = 0.35f;

    /// <summary>The way is looked up again this often (things move: boxes, customers, a door).</summary>
    public const float ReplanSeconds = 1.5f;

    /// <summary>Moving less than this in <see cref="StuckSeconds"/> while walking counts as stuck: a step aside follows.</summary>
    public const float StuckDistance = 0.15f;

    public const float StuckSeconds = 1f;
    public const float SidestepSeconds = 0.5f;

    /// <summary>While walking the view looks a little down, at the floor ahead.</summary>
    public const float WalkPitch = 12f;

    private const float RadToDeg = 180f / MathF.PI;

    private readonly AutoInput _input;
    private readonly List<Vector3> _path = new();
    private Vector3 _goal = new(float.NaN);
    private int _next;
    private float _replan;
    private float _stuckClock;
    private Vector3 _stuckFrom;
    private float _sidestep;
    private Key _sidestepKey = Key.A;

    public Steering(AutoInput input) => _input = input;

    private static LookController? look => Player.instance?.gameObject.GetComponent<LookController>();

    private static Transform? eye => CameraController.instance?.CameraPlayer;

    /// <summary>Turns the view towards a world point; returns how many degrees are still off.</summary>
    public float Aim(Vector3 target, float dt)
    {
        if (eye is not { } from) return 180f;
        var d = target - from.position;
        if (d.LengthSquared() < 1e-8f) return 0f;
        d = Vector3.Normalize(d);
        float pitch = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * RadToDeg;
        float yaw = MathF.Atan2(d.X, -d.Z) * RadToDeg;
        return Turn(pitch, yaw, dt);
    }

    /// <summary>Turns the view towards the given angles (positive pitch looks down, positive yaw turns right); returns the degrees still off.</summary>
    public float Turn(float pitch, float yaw, float dt)
    {
        if (look is not { } controller || dt <= 0f) return 180f;
        float dYaw = Wrap(yaw - controller.yaw);
        float dPitch = Math.Clamp(pitch, controller.minPitch, controller.maxPitch) - controller.pitch;
        float off = MathF.Max(MathF.Abs(dYaw), MathF.Abs(dPitch));
        if (off < AimedDegrees * 0.25f) return off;
        float most = TurnDegreesPerSecond * dt;
        float scale = off > most ? most / off : 1f;
        Look(controller, dYaw * scale, dPitch * scale, dt);
        return off;
    }

    /// <summary>Turns by the given degrees this frame.</summary>
    public void TurnBy(float yawDegrees, float pitchDegrees, float dt)
    {
        if (look is { } controller && dt > 0f) Look(controller, yawDegrees, pitchDegrees, dt);
    }

    private void Look(LookController controller, float dYaw, float dPitch, float dt)
    {
        float perPixel = controller.DegreesPerUnit(dt);
        if (perPixel <= 0f) return;
        var move = new Vector2(dYaw / perPixel, dPitch / perPixel);
        if (controller.input is TouchLookInput source)
        {
            if (source.isInvertX) move.X = -move.X;
            if (source.isInvertY) move.Y = -move.Y;
        }
        _input.Move(move);
    }

    /// <summary>
    /// Walks towards a point on the floor until within <paramref name="within"/> of it (flat distance); true once
    /// there, with the walking keys let go.
    /// </summary>
    public bool WalkTo(Vector3 goal, float within, float dt)
    {
        if (Player.instance is not { } player) return false;
        var at = player.transform.position;
        if (Flat(at, goal) <= within)
        {
            Stop();
            return true;
        }
        if (float.IsNaN(_goal.X) || Flat(goal, _goal) > 0.25f || (_replan -= dt) <= 0f) Plan(at, goal);
        while (_next < _path.Count - 1 && Flat(at, _path[_next]) < WaypointReach) _next++;
        var waypoint = _next < _path.Count ? _path[_next] : goal;

        var d = waypoint - at;
        float yaw = MathF.Atan2(d.X, -d.Z) * RadToDeg;
        Turn(WalkPitch, yaw, dt);
        float heading = look is { } controller ? MathF.Abs(Wrap(yaw - controller.yaw)) : 180f;
        WatchForStuck(at, dt);
        if (_sidestep > 0f)
        {
            _sidestep -= dt;
            _input.Hold(Key.W, false);
            _input.Hold(Key.S, true);
            _input.Hold(_sidestepKey, true);
            return false;
        }
        _input.Hold(Key.S, false);
        _input.Hold(Key.A, false);
        _input.Hold(Key.D, false);
        _input.Hold(Key.W, heading < WalkConeDegrees);
        return false;
    }

    public void Stop()
    {
        _input.ReleaseWalking();
        _sidestep = 0f;
        _stuckClock = 0f;
    }

    /// <summary>Forgets the way, so the next walk plans anew.</summary>
    public void Reset()
    {
        Stop();
        _path.Clear();
        _goal = new Vector3(float.NaN);
    }

    private void Plan(Vector3 at, Vector3 goal)
    {
        _goal = goal;
        _replan = ReplanSeconds;
        _next = 0;
        if (NavGrid.current is not { } grid || !grid.FindPath(at, goal, _path) || _path.Count == 0)
        {
            _path.Clear();
            _path.Add(goal);
        }
        // The grid ends its way at the nearest walkable cell; the last stretch goes straight to the point.
        if (Flat(_path[^1], goal) > 0.05f) _path.Add(goal);
    }

    private void WatchForStuck(Vector3 at, float dt)
    {
        if (_sidestep > 0f) return;
        _stuckClock += dt;
        if (_stuckClock < StuckSeconds) return;
        if (Flat(at, _stuckFrom) < StuckDistance)
        {
            _sidestep = SidestepSeconds;
            _sidestepKey = _sidestepKey == Key.A ? Key.D : Key.A;
            _replan = 0f;
        }
        _stuckClock = 0f;
        _stuckFrom = at;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
