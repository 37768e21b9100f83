using System.Numerics;
using Armory.Platform.Animation;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using static Armory.Game.World.People.PersonModel;

namespace Armory.Game.World.People;

/// <summary>
/// The four customer clips for one body. Every clip poses every joint, so a cross-fade always has both ends and the
/// hand IK, which works on top of whatever the clip left, never inherits a stale arm. Joint angles are Euler degrees;
/// for hanging limbs +X swings forward, for the spine and head +X leans back.
/// </summary>
public sealed class CustomerClips
{
    public const float IdleSeconds = 4f;
    public const float StrideSeconds = 1.05f;

    /// <summary>Matches the one second a customer stands at the shelf before queueing.</summary>
    public const float TakeSeconds = 1f;

    public const float ShakeSeconds = 0.5f;

    /// <summary>Arms hang a little away from the body.</summary>
    private const float ArmSplay = 6f;

    private static readonly Vector3 ArmRestR = new(3f, 0f, ArmSplay);
    private static readonly Vector3 ArmRestL = new(3f, 0f, -ArmSplay);
    private static readonly Vector3 ElbowRest = new(10f, 0f, 0f);
    private static readonly Vector3 SpineRest = new(-1f, 0f, 0f);

    public CustomerClips(float hipHeight)
    {
        var hipRest = new Vector3(0f, hipHeight, 0f);
        float bob = hipHeight * 0.025f;

        idle = new AnimationClip("idle", IdleSeconds, loop: true)
            .Pose(Hips, _ => hipRest, Keyframes.Hold(Vector3.Zero))
            .Rotate(Spine, Wave(SpineRest, new Vector3(1f, 0f, 0f), IdleSeconds))
            .Rotate(Head, Wave(Vector3.Zero, new Vector3(2f, 9f, 0f), IdleSeconds, 0.3f))
            .Rotate(ShoulderR, Wave(ArmRestR, new Vector3(2f, 0f, 1f), IdleSeconds, 0.25f))
            .Rotate(ShoulderL, Wave(ArmRestL, new Vector3(2f, 0f, -1f), IdleSeconds, 0.25f))
            .Rotate(ElbowR, Keyframes.Hold(ElbowRest))
            .Rotate(ElbowL, Keyframes.Hold(ElbowRest))
            .Rotate(ThighR, Keyframes.Hold(new Vector3(0f, 0f, 2f)))
            .Rotate(ThighL, Keyframes.Hold(new Vector3(0f, 0f, -2f)))
            .Rotate(ShinR, Keyframes.Hold(Vector3.Zero))
            .Rotate(ShinL, Keyframes.Hold(Vector3.Zero));

        walk = new AnimationClip("walk", StrideSeconds, loop: true)
            // Lowest with the legs spread, highest as they pass: twice a stride.
            .Pose(Hips, t => hipRest - new Vector3(0f, bob * (1f - MathF.Cos(2f * Phase(t, StrideSeconds))) * 0.5f, 0f),
                Wave(Vector3.Zero, new Vector3(0f, 5f, 0f), StrideSeconds))
            .Rotate(Spine, Wave(new Vector3(-3f, 0f, 0f), new Vector3(0f, -7f, 0f), StrideSeconds))
            .Rotate(Head, Wave(Vector3.Zero, new Vector3(0f, 2f, 0f), StrideSeconds))
            .Rotate(ThighR, Wave(Vector3.Zero, new Vector3(24f, 0f, 0f), StrideSeconds))
            .Rotate(ThighL, Wave(Vector3.Zero, new Vector3(24f, 0f, 0f), StrideSeconds, 0.5f))
            .Rotate(ShinR, Knee(0f))
            .Rotate(ShinL, Knee(0.5f))
            .Rotate(ShoulderR, Wave(ArmRestR, new Vector3(18f, 0f, 0f), StrideSeconds, 0.5f))
            .Rotate(ShoulderL, Wave(ArmRestL, new Vector3(18f, 0f, 0f), StrideSeconds))
            .Rotate(ElbowR, Wave(new Vector3(20f, 0f, 0f), new Vector3(8f, 0f, 0f), StrideSeconds, 0.5f))
            .Rotate(ElbowL, Wave(new Vector3(20f, 0f, 0f), new Vector3(8f, 0f, 0f), StrideSeconds));

        // A reach up and forward to the shelf with the right hand, a pull back, and home again by the end.
        take = new AnimationClip("take", TakeSeconds)
            .Pose(Hips, _ => hipRest, Keyframes.Hold(Vector3.Zero))
            .Rotate(Spine, Keys((0f, SpineRest), (0.35f, new Vector3(-7f, -8f, 0f)), (0.6f, new Vector3(-5f, -6f, 0f)), (1f, SpineRest)))
            .Rotate(Head, Keys((0f, Vector3.Zero), (0.3f, new Vector3(6f, -5f, 0f)), (0.65f, new Vector3(-8f, 0f, 0f)), (1f, Vector3.Zero)))
            .Rotate(ShoulderR, Keys((0f, ArmRestR), (0.35f, new Vector3(78f, 0f, 2f)), (0.55f, new Vector3(74f, 0f, 2f)), (1f, ArmRestR)))
            .Rotate(ElbowR, Keys((0f, ElbowRest), (0.35f, new Vector3(18f, 0f, 0f)), (0.6f, new Vector3(55f, 0f, 0f)), (1f, ElbowRest)))
            .Rotate(ShoulderL, Keyframes.Hold(ArmRestL))
            .Rotate(ElbowL, Keyframes.Hold(ElbowRest))
            .Rotate(ThighR, Keyframes.Hold(new Vector3(0f, 0f, 2f)))
            .Rotate(ThighL, Keyframes.Hold(new Vector3(0f, 0f, -2f)))
            .Rotate(ShinR, Keyframes.Hold(Vector3.Zero))
            .Rotate(ShinL, Keyframes.Hold(Vector3.Zero));

        // A shaken fist, the other hand on the hip, the head going "no".
        angry = new AnimationClip("angry", ShakeSeconds * 2f, loop: true)
            .Pose(Hips, _ => hipRest, Keyframes.Hold(Vector3.Zero))
            .Rotate(Spine, Keyframes.Hold(new Vector3(-4f, 6f, 0f)))
            .Rotate(Head, Wave(new Vector3(-4f, 0f, 0f), new Vector3(0f, 16f, 0f), ShakeSeconds))
            .Rotate(ShoulderR, Wave(new Vector3(55f, 0f, 20f), new Vector3(7f, 0f, 0f), ShakeSeconds))
            .Rotate(ElbowR, Wave(new Vector3(95f, 0f, 0f), new Vector3(18f, 0f, 0f), ShakeSeconds))
            .Rotate(ShoulderL, Keyframes.Hold(new Vector3(-12f, 0f, -32f)))
            .Rotate(ElbowL, Keyframes.Hold(new Vector3(70f, 0f, 0f)))
            .Rotate(ThighR, Keyframes.Hold(new Vector3(0f, 0f, 4f)))
            .Rotate(ThighL, Keyframes.Hold(new Vector3(0f, 0f, -4f)))
            .Rotate(ShinR, Keyframes.Hold(Vector3.Zero))
            .Rotate(ShinL, Keyframes.Hold(Vector3.Zero));
    }

    public AnimationClip idle { get; }
    public AnimationClip walk { get; }
    public AnimationClip take { get; }
    public AnimationClip angry { get; }

    private static float Phase(float t, float period) => MathF.Tau * t / period;

    /// <summary>A swing about <paramref name="centre"/> by <paramref name="amplitude"/>, <paramref name="offset"/> of a period late.</summary>
    private static Func<float, Quaternion> Wave(Vector3 centre, Vector3 amplitude, float period, float offset = 0f) =>
        t => Rotations.Euler(centre + amplitude * MathF.Sin(Phase(t, period) - MathF.Tau * offset));

    /// <summary>The knee folds while its thigh swings forward and stays nearly straight while it carries the body.</summary>
    private static Func<float, Quaternion> Knee(float offset) =>
        t => Rotations.Euler(-(4f + 42f * MathF.Max(0f, MathF.Cos(Phase(t, StrideSeconds) - MathF.Tau * offset))), 0f, 0f);

    /// <summary>Eased moves through the poses at their times.</summary>
    private static Func<float, Quaternion> Keys(params (float time, Vector3 angles)[] keys)
    {
        var poses = keys.Select(k => (k.time, rotation: Rotations.Euler(k.angles))).ToArray();
        return t =>
        {
            if (t <= poses[0].time) return poses[0].rotation;
            for (int i = 1; i < poses.Length; i++)
            {
                if (t > poses[i].time) continue;
                var (t0, a) = poses[i - 1];
                var (t1, b) = poses[i];
                return Quaternion.Slerp(a, b, Easing.Evaluate(Ease.InOutQuad, (t - t0) / (t1 - t0)));
            }
            return poses[^1].rotation;
        };
    }
}
