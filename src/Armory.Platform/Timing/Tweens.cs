/*
 * Builds tweens that move, turn, scale or fade something, or feed a number to a delegate.
 * Constructing one is enough to start it, since the Tween base constructor adds it to the engine's
 * tween list. From then on TweenSystem.Step drives it: Begin records the start value once, in the
 * first step, and Apply writes the blend of start and end for the eased progress k. Tweens on the
 * same property are not merged; they are applied in creation order, so the latest created wins
 * each frame.
 */
using System.Numerics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Platform.Timing;

/// <summary>Factories for the tweens the game uses; each starts at once and returns the tween to chain settings on.</summary>
public static class Tweens
{
    public static Tween Move(Transform t, Vector3 to, float duration) => new PositionTween(t, to, duration, local: false);
    public static Tween LocalMove(Transform t, Vector3 to, float duration) => new PositionTween(t, to, duration, local: true);
    public static Tween Rotate(Transform t, Quaternion to, float duration) => new RotationTween(t, to, duration, local: false);
    public static Tween LocalRotate(Transform t, Quaternion to, float duration) => new RotationTween(t, to, duration, local: true);

    /// <summary>Turns the local Euler angles (degrees) towards <paramref name="to"/> component by component, so a turn of more than 180° is possible.</summary>
    public static Tween LocalEuler(Transform t, Vector3 to, float duration) => new EulerTween(t, to, duration);
    public static Tween Scale(Transform t, Vector3 to, float duration) => new ScaleTween(t, to, duration);

    /// <summary>Moves to <paramref name="to"/> in world space along an arc <paramref name="height"/> above the straight line.</summary>
    public static Tween Jump(Transform t, Vector3 to, float height, float duration) => new JumpTween(t, to, height, duration, local: false);
    public static Tween LocalJump(Transform t, Vector3 to, float height, float duration) => new JumpTween(t, to, height, duration, local: true);
    public static Tween Fade(PanelGroup group, float to, float duration) => new FadeTween(group, to, duration);
    /// <summary>
    /// The owner only decides how long the tween lives; from is called once, in the first step, and
    /// set on every step.
    /// </summary>
    public static Tween Float(GameObject owner, Func<float> from, Action<float> set, float to, float duration) => new FloatTween(owner, from, set, to, duration);

    private sealed class PositionTween(Transform t, Vector3 to, float duration, bool local) : Tween(t.gameObject, duration)
    {
        private Vector3 _from;
        /// <summary>
        /// Begin and Apply must use the same space, or the object would jump in the first step. The
        /// world variant writes a world position each step, so a moving parent does not shift its
        /// path.
        /// </summary>
        protected override void Begin() => _from = local ? t.localPosition : t.position;
        protected override void Apply(float k)
        {
            // Vector3.Lerp does not clamp k, so with OutBack the object passes the target and
            // comes back.
            var p = Vector3.Lerp(_from, to, k);
            if (local) t.localPosition = p; else t.position = p;
        }
    }

    private sealed class RotationTween(Transform t, Quaternion to, float duration, bool local) : Tween(t.gameObject, duration)
    {
        private Quaternion _from;
        protected override void Begin() => _from = local ? t.localRotation : t.rotation;
        protected override void Apply(float k)
        {
            // Slerp takes the shorter way round, so this never plans a turn of more than 180°;
            // LocalEuler is the choice for that.
            var r = Quaternion.Slerp(_from, to, k);
            if (local) t.localRotation = r; else t.rotation = r;
        }
    }

    private sealed class EulerTween(Transform t, Vector3 to, float duration) : Tween(t.gameObject, duration)
    {
        private Vector3 _from;
        protected override void Begin() => _from = t.localEulerAngles;
        /// <summary>
        /// Blending angles keeps full turns: from 0 to 360 on one axis, k = 0.5 gives 180, whereas
        /// a Slerp between those equal orientations would not move.
        /// </summary>
        protected override void Apply(float k) => t.localRotation = Rotations.Euler(Vector3.Lerp(_from, to, k));
    }

    private sealed class ScaleTween(Transform t, Vector3 to, float duration) : Tween(t.gameObject, duration)
    {
        private Vector3 _from;
        protected override void Begin() => _from = t.localScale;
        protected override void Apply(float k) => t.localScale = Vector3.Lerp(_from, to, k);
    }

    private sealed class JumpTween(Transform t, Vector3 to, float height, float duration, bool local) : Tween(t.gameObject, duration)
    {
        private Vector3 _from;
        protected override void Begin() => _from = local ? t.localPosition : t.position;
        protected override void Apply(float k)
        {
            var p = Vector3.Lerp(_from, to, k);
            // Clamped for the arc only: at k = 1.088 the unclamped parabola would pull the object
            // about 0.38 × height below the line.
            float u = Math.Clamp(k, 0f, 1f);
            // A parabola that is 0 at both ends and peaks at exactly height when u = 0.5; with
            // height 2, u = 0.25 adds 1.5. As u is eased, the peak comes halfway along the path,
            // not halfway through the time: with OutQuad, at about 29% of the duration.
            p.Y += height * 4f * u * (1f - u);
            if (local) t.localPosition = p; else t.position = p;
        }
    }

    /// <summary>A group's alpha, without the two delegates a <see cref="FloatTween"/> would need: every floating message fades.</summary>
    private sealed class FadeTween(PanelGroup group, float to, float duration) : Tween(group.gameObject, duration)
    {
        private float _from;
        protected override void Begin() => _from = group.alpha;
        protected override void Apply(float k) => group.alpha = _from + (to - _from) * k;
    }

    private sealed class FloatTween(GameObject owner, Func<float> from, Action<float> set, float to, float duration) : Tween(owner, duration)
    {
        private float _from;
        protected override void Begin() => _from = from();
        protected override void Apply(float k) => set(_from + (to - _from) * k);
    }
}
