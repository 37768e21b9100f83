using System.Numerics;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Navigation;

/// <summary>
/// Walks its object over a flat floor from a two-axis input (x strafes right, y walks forward along the object's
/// facing) as an upright capsule that stops at and slides along the colliders of <see cref="collisionMask"/>.
/// </summary>
/// <remarks>
/// It moves in Update with the frame time, so the view glides on displays that do not run at the physics rate.
/// The capsule is tested as a stack of spheres against the physics world. A frame's move is cut into steps no
/// longer than half the radius, so the spheres of one step overlap those of the next and not even a thin sheet is
/// stepped over, however long the frame. A blocked step goes as far as it can; what is left slides along the
/// surface it met, or at a corner turns aside by the least angle that is free. Colliders of its own subtree and
/// triggers never block; colliders it already stands in when a move begins (something placed onto it) do not
/// hold it, so it can walk out of them. The height never changes: the floor is flat and there is no gravity.
/// </remarks>
public sealed class FirstPersonWalker : Component
{
    /// <summary>Halvings of a blocked step when looking for the contact: the walker ends within 1/32 step of the surface.</summary>
    private const int ContactSearchSteps = 5;

    /// <summary>Directions, either side of the move, in which rays look for the surface that blocked it.</summary>
    private static readonly float[] ProbeAngles = [0f, -30f, 30f, -60f, 60f, -90f, 90f];

    /// <summary>Turns tried, either way, when sliding along the surface found is blocked as well.</summary>
    private static readonly float[] DeflectAngles = [20f, 40f, 60f, 80f];

    private const float DegToRad = MathF.PI / 180f;

    /// <summary>Cosine of 20°: the probes are 30° apart, so the one nearest square to a face is within 15° of its normal.</summary>
    private const float FaceAgreement = 0.94f;

    private readonly List<Collider> _hits = new();
    private readonly List<Collider> _alreadyIn = new();

    /// <summary>Metres per second at full input.</summary>
    public float speed = 3.5f;

    public float radius = 0.3f;

    /// <summary>Height of the capsule above the object's origin, which stands on the floor.</summary>
    public float height = 1.8f;

    /// <summary>Obstacles lower than this (door sills, rugs) do not stop it.</summary>
    public float stepClearance = 0.05f;

    /// <summary>Layers that block walking.</summary>
    public int collisionMask = LayerMask.Everything;

    public IAxisInput? input;

    protected internal override void Update()
    {
        if (input is null) return;
        var axes = input.ReadAxes();
        if (axes == Vector2.Zero) return;
        if (axes.LengthSquared() > 1f) axes = Vector2.Normalize(axes);
        var forward = Flat(transform.forward);
        var right = Flat(transform.right);
        Move((right * axes.X + forward * axes.Y) * (speed * engine.deltaTime));
    }

    /// <summary>Moves by <paramref name="displacement"/> on the floor as far as the colliders allow; returns how far it went.</summary>
    public Vector3 Move(Vector3 displacement)
    {
        displacement.Y = 0f;
        float distance = displacement.Length();
        if (!(distance > 1e-6f) || !float.IsFinite(distance)) return Vector3.Zero;

        var start = transform.position;
        CollectOverlaps(start, _alreadyIn);
        int steps = (int)MathF.Ceiling(distance / (radius * 0.5f));
        var step = displacement / steps;
        var position = start;
        for (int i = 0; i < steps; i++)
        {
            var next = Step(position, step);
            if (next == position) break;
            position = next;
        }
        _alreadyIn.Clear();
        if (position != start) transform.position = position;
        return position - start;
    }

    private Vector3 Step(Vector3 position, Vector3 move)
    {
        if (IsFree(position + move)) return position + move;
        float reached = FreeFraction(position, move);
        position += move * reached;
        var rest = move * (1f - reached);
        bool found = TryFindSurface(position, move, out var normal);
        if (found)
        {
            var slide = rest - Vector3.Dot(rest, normal) * normal;
            // Head-on into a face there is nothing to slide along: the walker stops.
            if (slide.LengthSquared() < 1e-12f) return position;
            if (IsFree(position + slide)) return position + slide;
            float part = FreeFraction(position, slide);
            if (part > 0f) return position + slide * part;
        }
        return Deflect(position, rest, found ? normal : Vector3.Zero);
    }

    /// <summary>
    /// At a corner the rays may see a side face whose slide is blocked too: the move then turns by the least angle,
    /// either way (away from <paramref name="normal"/> first), that is free, shortened as a slide would be.
    /// </summary>
    private Vector3 Deflect(Vector3 position, Vector3 rest, Vector3 normal)
    {
        foreach (float angle in DeflectAngles)
        {
            float shorten = MathF.Cos(angle * DegToRad);
            var left = Turn(rest, angle) * shorten;
            var right = Turn(rest, -angle) * shorten;
            bool leftFirst = Vector3.Dot(left, normal) >= Vector3.Dot(right, normal);
            var first = leftFirst ? left : right;
            var second = leftFirst ? right : left;
            if (IsFree(position + first)) return position + first;
            if (IsFree(position + second)) return position + second;
        }
        return position;
    }

    /// <summary>How much of a blocked move from a free position stays free, found by halving.</summary>
    private float FreeFraction(Vector3 position, Vector3 move)
    {
        // Already touching, as when pushing on into a wall: one query settles it.
        float free = 1f / (1 << ContactSearchSteps);
        if (!IsFree(position + move * free)) return 0f;
        float blocked = 1f;
        for (int i = 0; i < ContactSearchSteps; i++)
        {
            float mid = (free + blocked) * 0.5f;
            if (IsFree(position + move * mid)) free = mid;
            else blocked = mid;
        }
        return free;
    }

    /// <summary>The floor-level normal of the nearest surface ahead of or beside the capsule (or of the edge it touches), seen from the lowest blocked height that finds one.</summary>
    private bool TryFindSurface(Vector3 position, Vector3 move, out Vector3 normal)
    {
        normal = default;
        var direction = Vector3.Normalize(move);
        float reach = radius * 2f + move.Length();
        var physics = engine.physics;
        int spheres = SphereCount();
        for (int s = 0; s < spheres; s++)
        {
            if (IsSphereFree(position + move + SphereOffset(s, spheres))) continue;
            var centre = position + SphereOffset(s, spheres);
            float nearest = float.MaxValue;
            foreach (float angle in ProbeAngles)
            {
                var ray = Turn(direction, angle);
                if (!physics.Raycast(centre, ray, reach, collisionMask, out var hit) || hit.distance >= nearest || Ignores(hit.collider)) continue;
                var face = Flat(hit.normal);
                var away = Flat(centre - hit.point);
                if (face == Vector3.Zero || away == Vector3.Zero) continue;
                nearest = hit.distance;
                // The nearest point seen lies square in front of a face, or else on an edge, which pushes straight away.
                normal = Vector3.Dot(face, away) > FaceAgreement ? face : away;
            }
            if (nearest < float.MaxValue) return true;
        }
        return false;
    }

    private bool IsFree(Vector3 position)
    {
        if (!BoxAroundCapsuleHits(position)) return true;
        int spheres = SphereCount();
        for (int s = 0; s < spheres; s++)
            if (!IsSphereFree(position + SphereOffset(s, spheres))) return false;
        return true;
    }

    /// <summary>One box around the whole capsule settles most positions in open floor with a single query.</summary>
    private bool BoxAroundCapsuleHits(Vector3 position)
    {
        var centre = position + new Vector3(0f, (stepClearance + height) * 0.5f, 0f);
        var half = new Vector3(radius, (height - stepClearance) * 0.5f, radius);
        engine.physics.OverlapBox(centre, half, Quaternion.Identity, collisionMask, _hits);
        return AnyBlocking();
    }

    private bool IsSphereFree(Vector3 centre)
    {
        engine.physics.OverlapSphere(centre, radius, collisionMask, _hits);
        return !AnyBlocking();
    }

    private bool AnyBlocking()
    {
        for (int i = 0; i < _hits.Count; i++)
            if (!Ignores(_hits[i])) return true;
        return false;
    }

    private bool Ignores(Collider collider) => collider.transform.IsChildOf(transform) || _alreadyIn.Contains(collider);

    private void CollectOverlaps(Vector3 position, List<Collider> results)
    {
        results.Clear();
        if (!BoxAroundCapsuleHits(position)) return;
        int spheres = SphereCount();
        for (int s = 0; s < spheres; s++)
        {
            engine.physics.OverlapSphere(position + SphereOffset(s, spheres), radius, collisionMask, _hits);
            foreach (var c in _hits)
                if (!results.Contains(c) && !c.transform.IsChildOf(transform)) results.Add(c);
        }
    }

    /// <summary>Spheres no further apart than the radius, from just above the clearance to the top of the capsule.</summary>
    private int SphereCount()
    {
        float span = height - stepClearance - 2f * radius;
        return span > 0f ? (int)MathF.Ceiling(span / radius) + 1 : 1;
    }

    private Vector3 SphereOffset(int index, int count)
    {
        float lowest = stepClearance + radius;
        float highest = MathF.Max(lowest, height - radius);
        float y = count == 1 ? lowest : lowest + (highest - lowest) * index / (count - 1);
        return new Vector3(0f, y, 0f);
    }

    private static Vector3 Turn(Vector3 v, float degrees) => Vector3.Transform(v, Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * DegToRad));

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector3.Zero;
    }
}
