using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Animation;

/// <summary>
/// Plays clips on its object's children, blending from the previous clip over a cross-fade. Transforms that only
/// one of the two clips animates blend with their rest pose (their local pose when first animated, or when a clip
/// that animates them was prepared). A clip that does not loop holds its last pose and reports its end once through
/// <see cref="ClipEnded"/>.
/// </summary>
public sealed class AnimationPlayer : Component
{
    private readonly Dictionary<string, Bone> _bones = new(StringComparer.Ordinal);

    /// <summary>The bones found, in a list to go through: the dictionary's value view is an object made on first use.</summary>
    private readonly List<Bone> _found = new();

    private AnimationClip? _from;
    private float _fromTime;
    private float _fade;
    private float _fadeLength;
    private bool _endReported;

    public float speed = 1f;

    public AnimationClip? current { get; private set; }
    public float time { get; private set; }

    /// <summary>The current clip has not reached its end (always true for a looping clip).</summary>
    public bool isPlaying => current is not null && (current.loop || time < current.length);

    public event Action<AnimationClip>? ClipEnded;

    /// <summary>Starts <paramref name="clip"/> from its beginning; <paramref name="crossFade"/> null uses the clip's own setting.</summary>
    public void Play(AnimationClip clip, float? crossFade = null)
    {
        float fade = crossFade ?? clip.crossFade;
        _from = fade > 0f ? current : null;
        _fromTime = time;
        _fade = 0f;
        _fadeLength = _from is null ? 0f : fade;
        current = clip;
        time = 0f;
        _endReported = false;
        Apply();
    }

    /// <summary>
    /// Finds the bones <paramref name="clip"/> animates, as they stand now, so that its first play finds them: a body
    /// that prepares its clips as it wakes looks nothing up while it is about.
    /// </summary>
    public void Prepare(AnimationClip clip)
    {
        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++) _ = BoneFor(tracks[i].path);
    }

    /// <summary>
    /// Plays nothing and puts every bone it has posed back in its rest pose, as it stood before the first clip: a
    /// body taken up again (a person reused for another walk) starts from there, not from the pose it left in.
    /// </summary>
    public void Stop()
    {
        for (int i = 0; i < _found.Count; i++) _found[i].transform.SetLocalPose(_found[i].restPosition, _found[i].restRotation);
        current = null;
        _from = null;
        _fromTime = 0f;
        _fade = 0f;
        _fadeLength = 0f;
        time = 0f;
        _endReported = false;
    }

    protected internal override void Update()
    {
        // An ended clip with no fade left already stands in its last pose; posing its bones again every frame would
        // only mark them moved, and a box lying shut would never count as at rest.
        if (current is null || (_endReported && _from is null)) return;
        float dt = engine.deltaTime * speed;
        time += dt;
        if (_from is not null)
        {
            _fromTime += dt;
            _fade += dt;
            if (_fade >= _fadeLength) _from = null;
        }
        Apply();
        if (!current.loop && time >= current.length && !_endReported)
        {
            _endReported = true;
            ClipEnded?.Invoke(current);
        }
    }

    private void Apply()
    {
        var to = current!;
        float w = _from is null || _fadeLength <= 0f ? 1f : Math.Clamp(_fade / _fadeLength, 0f, 1f);
        for (int i = 0; i < _found.Count; i++) _found[i].touched = false;

        // Index loops: the tracks are an interface list, and foreach would box an enumerator for every animated body every frame.
        var tracks = to.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var bone = BoneFor(track.path);
            if (bone is null) continue;
            bone.touched = true;
            var pos = track.position?.Invoke(ClipTime(to, time)) ?? bone.restPosition;
            var rot = track.rotation?.Invoke(ClipTime(to, time)) ?? bone.restRotation;
            if (w < 1f)
            {
                var (fromPos, fromRot) = Sample(_from!, _fromTime, bone, track.path);
                pos = Vector3.Lerp(fromPos, pos, w);
                rot = Quaternion.Slerp(fromRot, rot, w);
            }
            bone.transform.SetLocalPose(pos, rot);
        }

        if (w >= 1f) return;
        var fromTracks = _from!.tracks;
        for (int i = 0; i < fromTracks.Count; i++)
        {
            var track = fromTracks[i];
            var bone = BoneFor(track.path);
            if (bone is null || bone.touched) continue;
            var (fromPos, fromRot) = Sample(_from, _fromTime, bone, track.path);
            bone.transform.SetLocalPose(Vector3.Lerp(fromPos, bone.restPosition, w), Quaternion.Slerp(fromRot, bone.restRotation, w));
        }
    }

    private static (Vector3, Quaternion) Sample(AnimationClip clip, float t, Bone bone, string path)
    {
        var pos = bone.restPosition;
        var rot = bone.restRotation;
        var tracks = clip.tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            if (!string.Equals(track.path, path, StringComparison.Ordinal)) continue;
            if (track.position is not null) pos = track.position(ClipTime(clip, t));
            if (track.rotation is not null) rot = track.rotation(ClipTime(clip, t));
        }
        return (pos, rot);
    }

    private static float ClipTime(AnimationClip clip, float t)
    {
        if (clip.length <= 0f) return 0f;
        return clip.loop ? t % clip.length : MathF.Min(t, clip.length);
    }

    private Bone? BoneFor(string path)
    {
        if (_bones.TryGetValue(path, out var bone)) return bone;
        var t = path.Length == 0 ? transform : transform.Find(path);
        if (t is null) return null;
        bone = new Bone(t);
        _bones.Add(path, bone);
        _found.Add(bone);
        return bone;
    }

    private sealed class Bone(Transform t)
    {
        public readonly Transform transform = t;
        public readonly Vector3 restPosition = t.localPosition;
        public readonly Quaternion restRotation = t.localRotation;
        public bool touched;
    }
}
