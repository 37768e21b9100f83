/*
 * Plays small clips on a one-lid rig and reads the lid's rotation after a set number of frames.
 * The expected angles rest on 60 frames a second: 15 frames are a quarter of a second, half of a
 * 0.5 second clip or fade. Rig must be called after a TestWorld has been made, and the clips find
 * their bone by the name "Lid". Off turns the lid's rotation into an error in degrees.
 */
using System.Numerics;
using Armory.Platform.Animation;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Platform.Tests;

public sealed class AnimationTests
{
    /// <summary>
    /// Shut and Open have no length: each is a single held pose, which makes the ends of a blend
    /// easy to work out.
    /// </summary>
    private static readonly AnimationClip Shut = new AnimationClip("shut", 0f).Rotate("Lid", Keyframes.Hold(Vector3.Zero));
    private static readonly AnimationClip Open = new AnimationClip("open", 0f).Rotate("Lid", Keyframes.Hold(new Vector3(-120, 0, 0)));
    /// <summary>
    /// With linear easing the angle follows time evenly, so at 0.25 seconds the lid is at −60
    /// degrees.
    /// </summary>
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
        // A quaternion and its negative are the same rotation, hence Abs. Min keeps a dot rounded
        // to just over 1 from making Acos return NaN. A dot of 0.5 gives 2 × 60 = 120 degrees.
        float dot = MathF.Abs(Quaternion.Dot(t.localRotation, Rotations.Euler(x, 0, 0)));
        return 2f * MathF.Acos(MathF.Min(1f, dot)) * 180f / MathF.PI;
    }

    /// <summary>
    /// A body that prepares its clips as it wakes finds every bone at its first play: nothing is looked up or made
    /// then, and the bones blend with the pose they had when prepared.
    /// </summary>
    [Fact]
    public void PreparedClips_FirstPlayAndFadeAllocateNothing_AndFadeFromThePreparedPose()
    {
        TestWorld? t = null;
        AnimationPlayer player = null!;
        AnimationClip swing = null!;
        Transform lid = null!, hinge = null!;
        try
        {
            // A first play is measured: a window that saw bytes measures another body's.
            AllocationWindow.AssertNone(() =>
            {
                player.Play(Open);
                player.Play(swing, 1f);
                // Thirty frames are half a second, so the one-second fade is left half done for
                // the checks below.
                t!.Frames(30);
            }, setUp: () =>
            {
                // The set-up may run again for another measurement, so it drops the previous world
                // before making a new one.
                t?.Dispose();
                t = new TestWorld();
                (player, lid) = Rig();
                hinge = new GameObject("Hinge", player.transform).transform;
                swing = new AnimationClip("swing", 0f).Rotate("Hinge", Keyframes.Hold(new Vector3(-90, 0, 0)));
                t.Frames(30);
                player.Prepare(Open);
                player.Prepare(swing);
                // Moves the lid after its pose was prepared, to tell the two apart. Fading from
                // −120 towards the prepared 0 gives −60 half way; fading towards this −30 would
                // give −75.
                lid.localRotation = Rotations.Euler(-30f, 0f, 0f);
            });

            // Half way out of "open", which the swing does not animate: the lid is half way back to its prepared pose.
            Assert.True(Off(lid, -60f) < 1f, $"lid {Off(lid, -60f):0.0} degrees off");
            // The hinge goes from 0 towards −90, so half the fade puts it at −45. A dot of 0.9999
            // allows about 1.6 degrees.
            Assert.True(MathF.Abs(Quaternion.Dot(hinge.localRotation, Rotations.Euler(-45f, 0f, 0f))) > 0.9999f);
        }
        finally
        {
            t?.Dispose();
        }
    }

    [Fact]
    public void PoseClip_AppliesAtOnce()
    {
        using var t = new TestWorld();
        var (player, lid) = Rig();
        player.Play(Open);
        // No frame has run: Play itself must have posed the lid.
        Assert.True(Off(lid, -120f) < 0.5f);
        player.Play(Shut);
        Assert.True(Off(lid, 0f) < 0.5f);
    }

    [Fact]
    public void Clip_ReportsItsEndOnce_AndHoldsTheLastPose()
    {
        using var t = new TestWorld();
        var (player, lid) = Rig();
        var ended = new List<string>();
        player.ClipEnded += c => ended.Add(c.name);
        player.Play(Opening);
        t.Frames(15);
        Assert.True(Off(lid, -60f) < 0.5f);
        Assert.Empty(ended);
        // Brings the total to 45 frames, 0.75 seconds, well past the clip's end, so an end
        // reported on each later frame would show up as extra entries.
        t.Frames(30);
        Assert.Equal(["opening"], ended);
        Assert.False(player.isPlaying);
        Assert.True(Off(lid, -120f) < 0.5f);
    }

    [Fact]
    public void EndedClip_LeavesItsBonesAlone_WhileALoopKeepsPosingThem()
    {
        using var t = new TestWorld();
        var (player, lid) = Rig();
        player.Play(Opening);
        t.Frames(40);
        // The version changes when the transform is written, so an equal number shows that the
        // ended clip didn't write even the same pose again.
        int held = lid.version;
        t.Frames(10);
        Assert.Equal(held, lid.version);
        Assert.True(Off(lid, -120f) < 0.5f);

        player.Play(new AnimationClip("swing", 0.5f, loop: true).Rotate("Lid", Keyframes.Turn(Vector3.Zero, new Vector3(-120, 0, 0), 0f, 0.5f, Ease.Linear)));
        // Forty frames go past the loop's 0.5 seconds, so the next frame's write belongs to a
        // later round.
        t.Frames(40);
        int looping = lid.version;
        t.Frames(1);
        Assert.NotEqual(looping, lid.version);
    }

    [Fact]
    public void CrossFade_BlendsFromThePreviousPose()
    {
        using var t = new TestWorld();
        var (player, lid) = Rig();
        player.Play(Open);
        player.Play(Shut, crossFade: 0.5f);
        t.Frames(15);
        Assert.True(Off(lid, -60f) < 0.5f);
        // Frame 31 lies just past the 0.5 second fade, so nothing of the open pose may be left.
        t.Frames(16);
        Assert.True(Off(lid, 0f) < 0.5f);
    }
}
