/*
 * Plays a whole visit to the shooting range through the running game and checks the ways into it
 * from the shop counter. The long test puts weapons on two shelves, enters, empties a magazine,
 * fells a target, leaves, then enters twice more as the shelves are emptied. Each stage starts
 * from the state the one before left behind, so the order of its steps matters. The two theories
 * each start a game of their own: one aims at parts of the counter and enters with the E key, the
 * other checks which side the prompt faces and what it says. The range is reached through its
 * static instance, read after a driver has started the game.
 */
using System.Numerics;
using Armory.Game.Interaction;
using Armory.Game.ShootingRange;
using Armory.Game.Tests.Journeys;
using Armory.Game.World.Shop;

namespace Armory.Game.Tests.ShootingRange;

/// <summary>The range played through the real game: in from the shop, the weapons on display, a magazine emptied, a target felled and back, and out again.</summary>
public sealed class RangeJourneyTests
{
    /// <summary>
    /// A tenth of a second longer than the camera's flight, so that checks made after it see the
    /// camera arrived and not still moving.
    /// </summary>
    private const float Flight = CameraController.FlightSeconds + 0.1f;

    [Fact]
    public void AShooterTriesThePistolsOnDisplay()
    {
        using var play = new PlayerDriver();
        var counter = play.Counter;
        // The first argument is the weapon's index, which is why buttons 2 and 5 are expected to
        // show in the range; further down, -1 empties a shelf.
        counter._shelvsT[0].Init(2, 2, 500f);
        counter._shelvsT[1].Init(5, 2, 400f);

        var entrance = new Vector3((ShopDimensions.RangeMinX + ShopDimensions.RangeMaxX) / 2f, 0.6f, ShopDimensions.RangeFrontZ);
        play.LookAt(entrance, entrance with { Y = 0f, Z = ShopDimensions.RangeFrontZ + 2.5f });
        var playerView = play.look.pitchPivot!;
        // Taken before the flight, to be compared after leaving: the player must get back exactly
        // the view they had.
        var viewBefore = (playerView.position, playerView.rotation);
        play.Press("BtnShootingRange");
        play.host.RunFor(Flight);

        var range = TIR.instance!;
        Assert.True(range.camera.activeInHierarchy);
        Assert.Equal((0f, TIR.LaneYaw), (range._CameraController.pitch, range._CameraController.yaw));
        var buttons = UI_TIRController.instance!.weaponsButtons;
        // Collects the indices of the buttons that show, so a button too many fails the check as
        // surely as a missing one.
        Assert.Equal([2, 5], Enumerable.Range(0, buttons.Count).Where(i => buttons[i].activeSelf));
        Assert.Same(range._Weapons[2], range.currentWeapon);
        Assert.True(play.Usable("BtnFire"));

        // Held fire: the first shot leaves at once, the magazine empties, and the pistol reloads.
        var pistol = range._Weapons[2];
        // The pointer stays down after this one frame. The wait for the reload below relies on
        // that, since the shots that empty the magazine come from the same press.
        play.HoldPointer("BtnFire", GameHostFrames(1));
        Assert.Equal(1, pistol.countShooted);
        play.host.RunUntil(() => pistol.isReload, what: "the pistol reloads");
        // The count still reads full while the reload starts and is back at zero only when it
        // ends.
        Assert.Equal(pistol.capacity, pistol.countShooted);
        // Let go before the reload ends; a pointer still down could fire again and spoil the count
        // of zero expected next.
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
        // The angle in degrees whose tangent is drop over distance, positive when the chest is
        // below the eye: 1 down over 10 along Z gives about 5.7. The sideways offset is left out,
        // so this aims true only for a target straight ahead at the lane's yaw.
        float pitch = MathF.Atan2(eye.Y - chest.Y, MathF.Abs(toChest.Z)) * 180f / MathF.PI;
        range._CameraController.SetAngles(pitch, TIR.LaneYaw);
        // Held for two frames yet only one shot is expected, as the second frame falls within the
        // fire delay.
        play.HoldPointer("BtnFire", GameHostFrames(2));
        play.ReleasePointer();
        Assert.Equal(1, pistol.countShooted);
        play.host.RunUntil(() => target.isWait, timeoutSeconds: 2f, what: "the round reaches the target");
        // The hit has only just registered, so the body gets half a second to travel before its
        // distance is measured.
        play.host.RunFor(0.5f);
        // Knocked down the lane, away from the shooter.
        Assert.True(target.pos.Z - target.transform.position.Z > 0.2f, $"the struck target stands at {target.transform.position}, not behind {target.pos}");
        play.host.RunUntil(() => !target.isWait, timeoutSeconds: TargetShoot.ResetSeconds + 0.2f, what: "the target stands again");
        // Exact equality, with no tolerance: the target has to be put back at its stored place,
        // not merely come to rest near it.
        Assert.Equal(target.pos, target.transform.position);
        Assert.Equal(target.rot, target.transform.rotation);

        play.Press("BtnLeaveRange");
        play.host.RunFor(Flight);
        Assert.False(range.camera.activeInHierarchy);
        Assert.True(playerView.gameObject.activeInHierarchy);
        Assert.True(play.player.isActiveRay);
        Assert.Equal(viewBefore, (playerView.position, playerView.rotation));
        // The pitch was changed to aim at the target, so this shows that leaving levels the
        // range's view again.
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
        // With both shelves empty the last button is the only one left showing, and there is
        // neither a fire button nor a weapon in hand.
        Assert.Equal([buttons.Count - 1], Enumerable.Range(0, buttons.Count).Where(i => buttons[i].activeSelf));
        Assert.False(play.host.Find("BtnFire").activeSelf);
        Assert.All(range._Weapons, weapon => Assert.False(weapon.gameObject.activeSelf));
    }

    private static readonly float RangeMiddleX = (ShopDimensions.RangeMinX + ShopDimensions.RangeMaxX) / 2f;
    /// <summary>
    /// The width of one lane; half of it from the left edge is the first lane's middle, and the
    /// whole of it is the border between the first two booths.
    /// </summary>
    private static readonly float LaneWidth = (ShopDimensions.RangeMaxX - ShopDimensions.RangeMinX) / ShopDimensions.RangeLanes;

    /// <summary>What players aimed at, looking for the way into the range, from the shop a few steps back from the counter.</summary>
    public static TheoryData<string, Vector3> CounterFront => new()
    {
        { "the low wall", new Vector3(RangeMiddleX, 0.5f, ShopDimensions.RangeFrontZ) },
        { "the rail", new Vector3(RangeMiddleX - 1f, 1.12f, ShopDimensions.RangeFrontZ) },
        { "the bench", new Vector3(RangeMiddleX + 0.6f, 0.99f, ShopDimensions.RangeBenchZ) },
        { "a red ammo box", new Vector3(ShopDimensions.RangeMinX + 0.5f * LaneWidth + 0.28f, 1.08f, ShopDimensions.RangeBenchZ) },
        { "a booth's side", new Vector3(ShopDimensions.RangeMinX + LaneWidth, 1.6f, ShopDimensions.RangeFrontZ - 0.4f) },
        { "the far end of the counter", new Vector3(ShopDimensions.RangeMaxX - 0.2f, 0.9f, ShopDimensions.RangeFrontZ) },
    };

    [Theory]
    [MemberData(nameof(CounterFront))]
    public void AnyPartOfTheCounterFront_OffersTheRange_AndEReachesIt(string part, Vector3 aim)
    {
        using var play = new PlayerDriver();
        // Stands directly opposite the point aimed at, 2.5 units out on the shop side, so only the
        // part of the counter differs between cases.
        play.LookAt(aim, new Vector3(aim.X, 0f, ShopDimensions.RangeFrontZ + 2.5f));
        Assert.True(play.Usable("BtnShootingRange"), $"aiming at {part} offers no way into the range");
        // Pressed and let go before the frame runs, so a tap shorter than a frame must still open
        // the range.
        play.host.engine.input.KeyDown(Platform.Input.Key.E);
        play.host.engine.input.KeyUp(Platform.Input.Key.E);
        play.host.Step();
        play.host.RunFor(Flight);
        Assert.True(TIR.instance!.camera.activeInHierarchy);
    }

    [Theory]
    [InlineData(false, RangeEntryPrompt.HowToEnter)]
    [InlineData(true, RangeEntryPrompt.OpensLater)]
    public void TheCounterFront_SaysHowToGetIn_ToTheShopSide(bool tutorial, string says)
    {
        using var play = new PlayerDriver(tutorial: tutorial);
        var prompt = play.host.Get<RangeEntryPrompt>();
        var canvas = prompt.gameObject.GetComponent<Platform.Ui.Canvas>()!;
        var fromShop = new Vector3(RangeMiddleX, 1.6f, ShopDimensions.RangeFrontZ + 2.5f);
        var fromLane = new Vector3(RangeMiddleX, 1.6f, ShopDimensions.RangeBenchZ);
        Assert.True(canvas.FacesTowards(fromShop));
        // The prompt has to face one way only: readable from the shop, turned away from someone
        // standing at the bench.
        Assert.False(canvas.FacesTowards(fromLane));
        Assert.True(Vector3.Distance(fromShop, canvas.transform.position) < canvas.maxDistance);
        // The expected text is filled from the same live input as the label, so the test holds
        // whatever key the action is bound to.
        Assert.Equal(ActionKeys.Fill(says, play.host.engine.input), prompt.hint.label.text);
    }

    private static void EnterAgain(PlayerDriver play, Vector3 entrance)
    {
        play.LookAt(entrance, entrance with { Y = 0f, Z = ShopDimensions.RangeFrontZ + 2.5f });
        play.Press("BtnShootingRange");
        play.host.RunFor(Flight);
        Assert.Equal((0f, TIR.LaneYaw), (TIR.instance!._CameraController.pitch, TIR.instance._CameraController.yaw));
    }

    /// <summary>
    /// Turns a count of frames into the seconds that HoldPointer is given.
    /// </summary>
    private static float GameHostFrames(int frames) => frames * Support.GameHost.FrameSeconds;
}
