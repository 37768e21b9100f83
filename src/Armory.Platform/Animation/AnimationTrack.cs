using System.Numerics;

namespace Armory.Platform.Animation;

/// <summary>How one child transform (found by its path under the animated object) is posed over a clip's time.</summary>
public sealed class AnimationTrack
{
    public AnimationTrack(string path, Func<float, Vector3>? position, Func<float, Quaternion>? rotation)
    {
        this.path = path;
        this.position = position;
        this.rotation = rotation;
    }

    /// <summary>Path of the posed transform below the animated object ("" is the object itself).</summary>
    public string path { get; }
    public Func<float, Vector3>? position { get; }
    public Func<float, Quaternion>? rotation { get; }
}
