using System.Numerics;
using Armory.Platform.Animation;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Platform.Tests;

public sealed class AnimationTests
{
    private static readonly AnimationClip Shut = new AnimationClip("shut", 0f).Rotate("Lid", Keyframes.Hold(Vector3.Zero));
    private static readonly AnimationClip Open = new AnimationClip("open", 0f).Rotate("Lid", Keyframes.Hold(new Vector3(-120, 0, 0)));
    private static readonly AnimationClip Opening = new AnimationClip("opening", 0.5f)
        .Rotate("Lid", Keyframes.Turn(Vector3.Zero, new Vector3(-120, 0, 0), 0f, 0.5f, Ease.Linear));

    private static (AnimationPlayer player, Transform lid) Rig()
    {
        var box = new GameObject("box");
        var lid = new GameObject("Lid", box.transform).transform;
        return (box.AddComponent<AnimationPlayer>(), lid);
    }

    /// <summary>Degrees between the lid's rotation and a turn of <paramref name="x"/> degrees about X.</summary>
    private static float Off(Transform t, float x)
    {
        float dot = MathF.Abs(Quaternion.Dot(t.localRotation, Rotations.Euler(x, 0, 0)));
        return 2f * MathF.Acos(MathF.Min(1f, dot)) * 180f / MathF.PI;
    }

    [Fact]
    public void PoseClip_AppliesAtOnce()
    {
        using var t = new TestEngine();
        var (player, lid) = Rig();
        player.Play(Open);
        Assert.True(Off(lid, -120f) < 0.5f);
        player.Play(Shut);
        Assert.True(Off(lid, 0f) < 0.5f);
    }

    [Fact]
    public void Clip_ReportsItsEndOnce_AndHoldsTheLastPose()
    {
        using var t = new TestEngine();
        var (player, lid) = Rig();
        var ended = new List<string>();
        player.ClipEnded += c => ended.Add(c.name);
        player.Play(Opening);
        t.Frames(15);
        Assert.True(Off(lid, -60f) < 0.5f);
        Assert.Empty(ended);
        t.Frames(30);
        Assert.Equal(["opening"], ended);
        Assert.False(player.isPlaying);
        Assert.True(Off(lid, -120f) < 0.5f);
    }

    [Fact]
    public void EndedClip_LeavesItsBonesAlone_WhileALoopKeepsPosingThem()
    {
        using var t = new TestEngine();
        var (player, lid) = Rig();
        player.Play(Opening);
        t.Frames(40);
        int held = lid.version;
        t.Frames(10);
        Assert.Equal(held, lid.version);
        Assert.True(Off(lid, -120f) < 0.5f);

        player.Play(new AnimationClip("swing", 0.5f, loop: true).Rotate("Lid", Keyframes.Turn(Vector3.Zero, new Vector3(-120, 0, 0), 0f, 0.5f, Ease.Linear)));
        t.Frames(40);
        int looping = lid.version;
        t.Frames(1);
        Assert.NotEqual(looping, lid.version);
    }

    [Fact]
    public void CrossFade_BlendsFromThePreviousPose()
    {
        using var t = new TestEngine();
        var (player, lid) = Rig();
        player.Play(Open);
        player.Play(Shut, crossFade: 0.5f);
        t.Frames(15);
        Assert.True(Off(lid, -60f) < 0.5f);
        t.Frames(16);
        Assert.True(Off(lid, 0f) < 0.5f);
    }
}
