/*
 * Checks firing with the captured mouse and with the space bar, counting shots through the
 * weapon's own counter. Each test begins with EnterRange, which walks in from the shop and hands
 * back the running game together with the pistol in hand; the test then feeds raw input and steps
 * frames. ShotsWhile turns changes of the counter into a number of shots, and the waits are
 * multiples of the pistol's fire delay, so they follow its tuning.
 */
using System.Numerics;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Game.Tests.Journeys;
using Armory.Game.World.Shop;
using Armory.Platform.Input;

namespace Armory.Game.Tests.ShootingRange;

/// <summary>Firing at the range as a desktop player does: the captured mouse's button and the fire key, held and tapped.</summary>
public sealed class RangeMouseTests
{
    private const float Flight = CameraController.FlightSeconds + 0.1f;

    /// <summary>In the range with pistols 2 and 5 on display, aiming with the captured mouse, weapon 2 in hand.</summary>
    private static (PlayerDriver play, Weapon pistol) EnterRange()
    {
        // Not disposed here: the caller owns the driver and has to dispose it, as each test does
        // with its using line.
        var play = new PlayerDriver();
        play.Counter._shelvsT[0].Init(2, 2, 500f);
        play.Counter._shelvsT[1].Init(5, 2, 400f);
        var entrance = new Vector3((ShopDimensions.RangeMinX + ShopDimensions.RangeMaxX) / 2f, 0.6f, ShopDimensions.RangeFrontZ);
        play.LookAt(entrance, entrance with { Y = 0f, Z = ShopDimensions.RangeFrontZ + 2.5f });
        play.Press("BtnShootingRange");
        play.host.RunFor(Flight);
        play.host.Step();
        Assert.True(play.host.engine.input.captureMouse, "aiming captures the mouse");
        var pistol = TIR.instance!._Weapons[2];
        Assert.Same(pistol, TIR.instance.currentWeapon);
        return (play, pistol);
    }

    /// <summary>Shots fired while <paramref name="seconds"/> pass.</summary>
    private static int ShotsWhile(PlayerDriver play, Weapon weapon, float seconds)
    {
        int shots = 0;
        int last = weapon.countShooted;
        for (float t = 0f; t < seconds; t += Support.GameHost.FrameSeconds)
        {
            play.host.Step();
            // A drop to zero is a reload and not a shot. Starting from 2, the readings 3, 3, 0, 1
            // make two shots. One frame adds one at most.
            if (weapon.countShooted != last && weapon.countShooted > 0) shots++;
            last = weapon.countShooted;
        }
        return shots;
    }

    [Fact]
    public void HeldMouseButton_RepeatsShots_AndLettingGoStops()
    {
        var (play, pistol) = EnterRange();
        using var _ = play;
        var input = play.host.engine.input;
        // With fewer than three rounds a reload would interrupt the burst, and the count below
        // would be wrong.
        Assert.True(pistol.capacity >= 3, "the pistol holds three shots or more");

        input.CapturedPress();
        // Shots are due at about 0, 1 and 2 delays, which makes three; the spare half delay
        // absorbs rounding to whole frames without reaching a fourth.
        int held = ShotsWhile(play, pistol, pistol.weaponFireRate * 2.5f);
        input.CapturedRelease();
        // Gives the release a frame to take effect before counting starts; the three delays after
        // it would reveal a trigger still held.
        play.host.Step();
        int after = ShotsWhile(play, pistol, pistol.weaponFireRate * 3f);

        Assert.Equal(3, held);
        Assert.Equal(0, after);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void MouseClicksBetweenFrames_EachFireOneShot(int clicks)
    {
        var (play, pistol) = EnterRange();
        using var _ = play;
        var input = play.host.engine.input;

        for (int i = 0; i < clicks; i++)
        {
            // Pressed and let go before the frame, as a touchpad tap arrives.
            input.CapturedPress();
            input.CapturedRelease();
            // Waits out the delay with a little to spare, so that the next click is not lost to
            // it, and a click that kept firing would show as an extra shot.
            play.host.RunFor(pistol.weaponFireRate + 0.1f);
        }

        Assert.Equal(clicks, pistol.countShooted);
    }

    [Fact]
    public void WeaponPutAwayWithFireHeld_StaysQuietWhenChosenAgain()
    {
        var (play, pistol) = EnterRange();
        using var _ = play;
        var input = play.host.engine.input;

        input.KeyDown(Key.Space);
        // Half a delay is time for the first shot but not for a second.
        play.host.RunFor(pistol.weaponFireRate * 0.5f);
        Assert.Equal(1, pistol.countShooted);
        play.Press("BtnSelectWeapon");
        play.Press("BtnWeapon_5");
        // The key comes up only after the other weapon is chosen, so the pistol is no longer in
        // hand to see it released.
        input.KeyUp(Key.Space);
        play.host.Step();
        Assert.False(pistol.isShoot, "the pistol put away lets go of fire");

        play.Press("BtnSelectWeapon");
        play.Press("BtnWeapon_2");
        int shots = ShotsWhile(play, pistol, 1f);

        Assert.Equal(0, shots);
        // The count is still 1, so changing weapons neither fires nor refills the magazine.
        Assert.Equal(1, pistol.countShooted);
    }
}
