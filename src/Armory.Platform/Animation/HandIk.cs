using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Animation;

/// <summary>
/// Two-bone arm IK: turns <see cref="upperArm"/> and <see cref="forearm"/> so that <see cref="hand"/> (the wrist)
/// lands on <see cref="target"/>, or as close as the arm reaches, with the elbow bent towards <see cref="pole"/>.
/// It solves after the frame's animation and tweens, starting from whatever pose they left, so switching it off
/// hands the arm straight back to the clips. Bone lengths are read from the pose, so any rig proportions work.
/// </summary>
public sealed class HandIk : Component
{
    private const float Tiny = 1e-5f;

    public Transform? upperArm;
    public Transform? forearm;
    public Transform? hand;
    public Transform? target;

    /// <summary>The elbow bends towards this point; without one it keeps bending the way the pose already bends.</summary>
    public Transform? pole;

    protected internal override void LateUpdate()
    {
        if (upperArm is null || forearm is null || hand is null || target is null) return;

        var shoulder = upperArm.position;
        var elbowNow = forearm.position;
        float upperLength = Vector3.Distance(shoulder, elbowNow);
        float lowerLength = Vector3.Distance(elbowNow, hand.position);
        if (upperLength < Tiny || lowerLength < Tiny) return;

        var toTarget = target.position - shoulder;
        float distance = toTarget.Length();
        var reach = distance > Tiny ? toTarget / distance : Vector3.Normalize(hand.position - shoulder);
        distance = MathF.Max(Math.Clamp(distance, MathF.Abs(upperLength - lowerLength), upperLength + lowerLength), Tiny);

        var bend = BendDirection(reach, (pole?.position ?? elbowNow) - shoulder, elbowNow - shoulder);
        float cos = Math.Clamp((upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength * distance), -1f, 1f);
        float sin = MathF.Sqrt(1f - cos * cos);
        var elbow = shoulder + reach * (upperLength * cos) + bend * (upperLength * sin);
        var wrist = shoulder + reach * distance;

        upperArm.rotation = FromTo(elbowNow - shoulder, elbow - shoulder) * upperArm.rotation;
        forearm.rotation = FromTo(hand.position - elbow, wrist - elbow) * forearm.rotation;
    }

    /// <summary>The unit direction, at right angles to the reach, that the elbow moves out along.</summary>
    private static Vector3 BendDirection(Vector3 reach, Vector3 hint, Vector3 currentElbow)
    {
        var bend = hint - reach * Vector3.Dot(hint, reach);
        if (bend.LengthSquared() < Tiny * Tiny) bend = currentElbow - reach * Vector3.Dot(currentElbow, reach);
        if (bend.LengthSquared() < Tiny * Tiny)
        {
            // A straight arm pointing at its target with no usable hint: any side will do, so take a steady one.
            var side = MathF.Abs(reach.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
            bend = Vector3.Cross(Vector3.Cross(reach, side), reach);
        }
        return Vector3.Normalize(bend);
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto direction <paramref name="to"/>.</summary>
    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(a, MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + dot));
    }
}
