using System.Numerics;
using Armory.Platform.Timing;

namespace Armory.Platform.Animation;

/// <summary>Curves for code clips: eased moves between two values over a time span.</summary>
public static class Keyframes
{
    /// <summary>Rotates from <paramref name="from"/> to <paramref name="to"/> (Euler degrees) between t0 and t1.</summary>
    public static Func<float, Quaternion> Turn(Vector3 from, Vector3 to, float t0, float t1, Ease ease = Ease.InOutQuad)
    {
        var a = Scenes.Rotations.Euler(from);
        var b = Scenes.Rotations.Euler(to);
        return t => Quaternion.Slerp(a, b, Easing.Evaluate(ease, Progress(t, t0, t1)));
    }

    public static Func<float, Vector3> Slide(Vector3 from, Vector3 to, float t0, float t1, Ease ease = Ease.InOutQuad) =>
        t => Vector3.Lerp(from, to, Easing.Evaluate(ease, Progress(t, t0, t1)));

    public static Func<float, Quaternion> Hold(Vector3 euler)
    {
        var q = Scenes.Rotations.Euler(euler);
        return _ => q;
    }

    private static float Progress(float t, float t0, float t1) => t1 <= t0 ? 1f : Math.Clamp((t - t0) / (t1 - t0), 0f, 1f);
}
