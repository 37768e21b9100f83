using System.Numerics;

namespace Armory.Platform.Animation;

/// <summary>
/// An animation written as code: tracks that give local poses of child transforms as functions of time (seconds).
/// A clip of length 0 is a pose: it holds its tracks at time 0.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = new();

    public AnimationClip(string name, float length, bool loop = false, float crossFade = 0f)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.crossFade = crossFade;
    }

    public string name { get; }
    public float length { get; }
    public bool loop { get; }

    /// <summary>The clip's own cross-fade time, used when it is played without naming one.</summary>
    public float crossFade { get; }

    public IReadOnlyList<AnimationTrack> tracks => _tracks;

    public AnimationClip Rotate(string path, Func<float, Quaternion> rotation)
    {
        _tracks.Add(new AnimationTrack(path, null, rotation));
        return this;
    }

    public AnimationClip Move(string path, Func<float, Vector3> position)
    {
        _tracks.Add(new AnimationTrack(path, position, null));
        return this;
    }

    public AnimationClip Pose(string path, Func<float, Vector3> position, Func<float, Quaternion> rotation)
    {
        _tracks.Add(new AnimationTrack(path, position, rotation));
        return this;
    }

    public override string ToString() => name;
}
