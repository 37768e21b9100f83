using System.Numerics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Models;

/// <summary>
/// Writes a weapon as it is seen from its right side: X runs from the butt to the muzzle, Y is up and Z is the
/// thickness, centred on zero. The weapon's pivot later lays it on its side.
/// </summary>
internal sealed class GunBuilder
{
    private readonly Prim _p;

    public GunBuilder(Transform pivot) => _p = new Prim(pivot);

    /// <summary>A box spanning x0…x1 and y0…y1, <paramref name="w"/> thick.</summary>
    public void Block(string name, float x0, float x1, float y0, float y1, float w, Rgba c, float z = 0f) =>
        _p.Box(name, new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, z), new Vector3(x1 - x0, y1 - y0, w), c);

    /// <summary>A box centred on (cx, cy), turned <paramref name="tilt"/> degrees about Z (positive lifts its muzzle end).</summary>
    public void Tilted(string name, float cx, float cy, float sx, float sy, float w, float tilt, Rgba c, float z = 0f) =>
        _p.Box(name, new Vector3(cx, cy, z), new Vector3(sx, sy, w), c, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, tilt * MathF.PI / 180f));

    /// <summary>A grip hanging from (topX, topY), raked back by <paramref name="rake"/> degrees.</summary>
    public void Grip(string name, float topX, float topY, float length, float width, float rake, float w, Rgba c)
    {
        float r = rake * MathF.PI / 180f;
        var center = new Vector2(topX - MathF.Sin(r) * length * 0.5f, topY - MathF.Cos(r) * length * 0.5f);
        Tilted(name, center.X, center.Y, width, length, w, -rake, c);
    }

    /// <summary>A cylinder along X from x0 to x1 at height y.</summary>
    public void Tube(string name, float x0, float x1, float y, float d, Rgba c, float z = 0f) =>
        _p.Rod(name, new Vector3(x0, y, z), new Vector3(x1, y, z), d, c);

    /// <summary>A cone along X, wide at x0 and pointed at x1.</summary>
    public void Cone(string name, float x0, float x1, float y, float d, Rgba c) =>
        _p.Rod(name, new Vector3(x0, y, 0f), new Vector3(x1, y, 0f), d, c, Meshes.Cone);

    /// <summary>An upright cylinder (turrets, knobs) from y0 to y1.</summary>
    public void Knob(string name, float x, float y0, float y1, float d, Rgba c, float z = 0f) =>
        _p.Rod(name, new Vector3(x, y0, z), new Vector3(x, y1, z), d, c);

    /// <summary>A cylinder across the weapon (rivets, pins, axles).</summary>
    public void Pin(string name, float x, float y, float d, float w, Rgba c) =>
        _p.Rod(name, new Vector3(x, y, -w * 0.5f), new Vector3(x, y, w * 0.5f), d, c);

    public void Rod(string name, Vector3 from, Vector3 to, float d, Rgba c) => _p.Rod(name, from, to, d, c);

    public void Ball(string name, Vector3 center, float d, Rgba c) => _p.Ball(name, center, new Vector3(d), c);

    /// <summary>A blade point: full height y0…y1 at x0, narrowing to a point at (x1, y1) on the spine.</summary>
    public void Point(string name, float x0, float x1, float y0, float y1, float w, Rgba c) =>
        _p.Part(name, Meshes.Wedge, new Vector3((x0 + x1) * 0.5f, (y0 + y1) * 0.5f, 0f), new Vector3(w, y1 - y0, x1 - x0),
            Rotations.Euler(180f, -90f, 0f), c);

    /// <summary>Where shots leave: forward (−Z) along the barrel.</summary>
    public void Muzzle(float x, float y) => _p.Point("Muzzle", new Vector3(x, y, 0f), Orient.Look(Vector3.UnitX));

    /// <summary>The trigger guard and trigger under the action, the guard's front at <paramref name="frontX"/>.</summary>
    public void TriggerGroup(float frontX, float bottomY, float topY, Rgba guard, Rgba trigger)
    {
        Block("GuardBottom", frontX - 0.05f, frontX, bottomY, bottomY + 0.006f, 0.012f, guard);
        Block("GuardFront", frontX - 0.006f, frontX, bottomY, topY, 0.012f, guard);
        Tilted("Trigger", frontX - 0.026f, (bottomY + topY) * 0.5f + 0.004f, 0.006f, topY - bottomY - 0.006f, 0.008f, 12f, trigger);
    }
}
