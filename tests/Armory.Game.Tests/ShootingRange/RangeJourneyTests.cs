/*
 * Plays one long visit to the shooting range through the buttons a player presses, then enters
 * twice more with fewer weapons in stock. PlayerDriver runs the real game; the test stocks two
 * shelves, enters, empties a magazine, fells a target and leaves, then clears the shelves one at a
 * time. Each step starts from the state the last one left, so the steps can't be reordered. Every
 * way in or out is followed by a run of Flight, so the camera has arrived before anything is
 * checked.
 */
using System.Numerics;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Game.Tests.Journeys;
using Armory.Game.World.Shop;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.ShootingRange;

/// <summary>The range played through the real game: in from the shop, the weapons on display, a magazine emptied, a target felled and back, and out again.</summary>
public sealed class RangeJourneyTests
{
    /// <summary>
    /// The extra tenth of a second keeps the checks off the exact frame in which the flight ends.
    /// </summary>
    private const float Flight = CameraController.FlightSeconds + 0.1f;

    [Fact]
    public void AShooterTriesThePistolsOnDisplay()
    {
        using var play = new PlayerDriver();
        var counter = play.Counter;
        // The item numbers 2 and 5 are also the indexes into the weapon buttons and _Weapons that
        // the checks below expect.
        counter._shelvsT[0].Init(2, 2, 500f);
        counter._shelvsT[1].Init(5, 2, 400f);

        var entrance = new Vector3((ShopDimensions.RangeMinX + ShopDimensions.RangeMaxX) / 2f, 0.6f, ShopDimensions.RangeFrontZ);
        // The player stands on the floor 2.5 m in front of the range's opening and looks at its
        // middle, from where the button can be pressed.
        play.LookAt(entrance, entrance with { Y = 0f, Z = ShopDimensions.RangeFrontZ + 2.5f });
        var playerView = play.look.pitchPivot!;
        // Taken after LookAt, because this is the view that leaving the range must give back
        // exactly.
        var viewBefore = (playerView.position, playerView.rotation);
        play.Press("BtnShootingRange");
        play.host.RunFor(Flight);

        var range = TIR.instance!;
        Assert.True(range.camera.activeInHierarchy);
        Assert.Equal((0f, TIR.LaneYaw), (range._CameraController.pitch, range._CameraController.yaw));
        var buttons = UI_TIRController.instance!.weaponsButtons;
        Assert.Equal([2, 5], Enumerable.Range(0, buttons.Count).Where(i => buttons[i].activeSelf));
        // With both on offer the weapon in hand is number 2, the lower one.
        Assert.Same(range._Weapons[2], range.currentWeapon);
        Assert.True(play.Usable("BtnFire"));

        // Held fire: the first shot leaves at once, the magazine empties, and the pistol reloads.
        var pistol = range._Weapons[2];
        // The pointer stays down after this one frame, until ReleasePointer, so the same press
        // goes on to empty the magazine.
        play.HoldPointer("BtnFire", GameHostFrames(1));
        Assert.Equal(1, pistol.countShooted);
        play.host.RunUntil(() => pistol.isReload, what: "the pistol reloads");
        // The count goes up with each shot and still stands at capacity during the reload; it
        // returns to 0 when the reload ends.
        Assert.Equal(pistol.capacity, pistol.countShooted);
        // Let go during the reload, so that no new shot spoils the count of 0 checked after it.
        play.ReleasePointer();
        play.host.RunUntil(() => !pistol.isReload, what: "the reload ends");
        Assert.Equal((0, true), (pistol.countShooted, pistol.isCanShoot));
        // A reload ends with the shot delay empty: the next shot waits one delay.
        play.host.RunFor(pistol.weaponFireRate);

        // One shot at the middle lane's figure, aimed at its chest.
        var target = play.host.Find("Target_2").GetComponent<TargetShoot>()!;
        var eye = range.camera.transform.position;
        var chest = target.pos + new Vector3(0f, 0.3f, 0f);
        var toChest = chest - eye;
        // A positive pitch looks down: an eye 0.3 m above the chest at 6 m gives atan(0.05), about
        // 2.9 degrees. Sideways distance is left out, which suits only a target straight ahead.
        float pitch = MathF.Atan2(eye.Y - chest.Y, MathF.Abs(toChest.Z)) * 180f / MathF.PI;
        range._CameraController.SetAngles(pitch, TIR.LaneYaw);
        play.HoldPointer("BtnFire", GameHostFrames(2));
        play.ReleasePointer();
        Assert.Equal(1, pistol.countShooted);
        play.host.RunUntil(() => target.isWait, timeoutSeconds: 2f, what: "the round reaches the target");
        // Gives the struck body time to move before its distance is measured.
        play.host.RunFor(0.5f);
        // Knocked down the lane, away from the shooter.
        Assert.True(target.pos.Z - target.transform.position.Z > 0.2f, $"the struck target stands at {target.transform.position}, not behind {target.pos}");
        play.host.RunUntil(() => !target.isWait, timeoutSeconds: TargetShoot.ResetSeconds + 0.2f, what: "the target stands again");
        // Exact equality holds because the target is put back at its stored place, not pushed
        // there.
        Assert.Equal(target.pos, target.transform.position);
        Assert.Equal(target.rot, target.transform.rotation);

        play.Press("BtnLeaveRange");
        play.host.RunFor(Flight);
        Assert.False(range.camera.activeInHierarchy);
        Assert.True(playerView.gameObject.activeInHierarchy);
        Assert.True(play.player.isActiveRay);
        Assert.Equal(viewBefore, (playerView.position, playerView.rotation));
        // The aim was tilted at the chest, so this shows that leaving resets the angles.
        Assert.Equal((0f, TIR.LaneYaw), (range._CameraController.pitch, range._CameraController.yaw));

        // The choice is rebuilt from the shelves as they are at each entry.
        counter._shelvsT[0].Init(-1, 0, 0f);
        EnterAgain(play, entrance);
        Assert.Equal([5], Enumerable.Range(0, buttons.Count).Where(i => buttons[i].activeSelf));
        Assert.Same(range._Weapons[5], range.currentWeapon);
        Assert.True(range._Weapons[5].gameObject.activeSelf);
        Assert.False(range._Weapons[2].gameObject.activeSelf);
        play.Press("BtnLeaveRange");
        play.host.RunFor(Flight);

        counter._shelvsT[1].Init(-1, 0, 0f);
        EnterAgain(play, entrance);
        // With both shelves empty only the last button shows, and there is neither a weapon nor a
        // fire button.
        Assert.Equal([buttons.Count - 1], Enumerable.Range(0, buttons.Count).Where(i => buttons[i].activeSelf));
        Assert.False(play.host.Find("BtnFire").activeSelf);
        Assert.All(range._Weapons, weapon => Assert.False(weapon.gameObject.activeSelf));
    }

    private static void EnterAgain(PlayerDriver play, Vector3 entrance)
    {
        play.LookAt(entrance, entrance with { Y = 0f, Z = ShopDimensions.RangeFrontZ + 2.5f });
        play.Press("BtnShootingRange");
        play.host.RunFor(Flight);
        Assert.Equal((0f, TIR.LaneYaw), (TIR.instance!._CameraController.pitch, TIR.instance._CameraController.yaw));
    }

    /// <summary>
    /// HoldPointer takes seconds, so frames are converted at the game host's own frame length.
    /// </summary>
    private static float GameHostFrames(int frames) => frames * Support.GameHost.FrameSeconds;
}
