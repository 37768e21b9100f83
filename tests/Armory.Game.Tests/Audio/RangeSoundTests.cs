using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Game.Tests.Journeys;
using Armory.Game.World.Shop;
using Armory.Platform.Audio;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.Audio;

/// <summary>The range heard through the real game: a shot, and the target it fells down the lane.</summary>
public sealed class RangeSoundTests
{
    /// <summary>
    /// Rounds of a pistol and of a rifle (a longer, heavier report, and a faster round) at the near figure and at a
    /// far round target: each target's knock, heard from where it stands, comes through clearly over what is left
    /// of the shot's own sound when the round lands.
    /// </summary>
    [Theory]
    [InlineData("Target_2", Pistol)]
    [InlineData("Target_4", Pistol)]
    [InlineData("Target_2", Rifle)]
    [InlineData("Target_4", Rifle)]
    public void AStruckTarget_IsHeardOverTheShotsTail(string targetName, int weaponId)
    {
        using var play = new PlayerDriver();
        play.Counter._shelvsT[0].Init(Pistol, 2, 500f);
        var entrance = new Vector3((ShopDimensions.RangeMinX + ShopDimensions.RangeMaxX) / 2f, 0.6f, ShopDimensions.RangeFrontZ);
        play.LookAt(entrance, entrance with { Y = 0f, Z = ShopDimensions.RangeFrontZ + 2.5f });
        play.Press("BtnShootingRange");
        play.host.RunFor(CameraController.FlightSeconds + 0.5f);

        var range = TIR.instance!;
        // A rifle needs a rack the starting shop lacks: it is handed to the shooter as the choice would.
        UI_TIRController.instance!.SelectWeapon(weaponId);
        var target = play.host.Find(targetName).GetComponent<TargetShoot>()!;
        var eye = range.camera.transform.position;
        var chest = target.pos + new Vector3(0f, 0.3f, 0f);
        var to = chest - eye;
        float up = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI;
        range.camera.transform.rotation = Rotations.Euler(up, Rotations.YawTowards(to), 0f);
        range._CameraController.ResetAngles();
        play.host.Step();
        Assert.True(Vector3.Dot(range.camera.transform.forward, Vector3.Normalize(to)) > 0.999f, $"aimed along {range.camera.transform.forward}, not at {targetName}");
        var heard = new HeadlessAudioBackend();
        play.host.engine.audio.backend = heard;

        play.HoldPointer("BtnFire", 2 * Support.GameHost.FrameSeconds);
        play.ReleasePointer();
        play.host.RunUntil(() => target.isWait, timeoutSeconds: 2f, what: "the round reaches " + targetName);
        play.host.Step();

        Assert.Same(range._Weapons[weaponId], range.currentWeapon);
        var shot = Assert.Single(heard.played, p => p.clip == range.currentWeapon!.shootClip);
        var hit = Assert.Single(heard.played, p => p.clip == GameSounds.TargetHit);
        int landed = (int)((hit.time - shot.time) * shot.clip.sampleRate);
        var tail = shot.clip.samples.AsSpan(Math.Min(landed, shot.clip.samples.Length - 1));
        float tailLevel = Loudness.Of(tail, shot.clip.sampleRate) + Loudness.GainToDb(shot.loudness);
        float hitLevel = Loudness.Of(hit.clip) + Loudness.GainToDb(hit.loudness);
        Assert.True(hitLevel >= tailLevel + 6f,
            $"{targetName} knocks at {hitLevel:F1} dB {hit.time - shot.time:F3} s after the shot, whose tail is then at {tailLevel:F1} dB");
    }

    private const int Pistol = 2;
    private const int Rifle = 17;
}
