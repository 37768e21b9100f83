using System.Numerics;
using Armory.Game.App;
using Armory.Game.ShootingRange;

namespace Armory.Game.Tests.ShootingRange;

/// <summary>How a range weapon fires, empties and reloads, frame by frame (a frame is 1/64 s).</summary>
public sealed class WeaponRulesTests
{
    private const int Unlimited = 1000;

    /// <summary>
    /// Columns: fire rate, frames fire is held, the frames on which shots leave. A shot's frame restarts the delay
    /// without adding to it, so shots come every rate ÷ frame + 1 frames.
    /// </summary>
    public static TheoryData<float, int, int[]> HeldFire => new()
    {
        { 0.25f, 64, [1, 18, 35, 52] },
        { 0.125f, 64, [1, 10, 19, 28, 37, 46, 55, 64] },
        { 0.5f, 64, [1, 34] },
        { 0f, 4, [1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(HeldFire))]
    public void HeldFireRepeatsEveryDelay(float rate, int frames, int[] shotFrames)
    {
        using var world = new RangeWorld();
        var weapon = world.Weapon(WeaponType.automaticRifle, rate, Unlimited, 1);

        Assert.Equal(shotFrames, world.Hold(weapon, frames));
    }

    /// <summary>Columns: frames between letting go and pressing again, whether the new press fires in its first frame.</summary>
    [Theory]
    [InlineData(16, true)]
    [InlineData(40, true)]
    [InlineData(15, false)]
    [InlineData(1, false)]
    public void ThePauseBetweenPressesFillsTheDelay(int pauseFrames, bool firesAtOnce)
    {
        using var world = new RangeWorld();
        var weapon = world.Weapon(WeaponType.pistol, 0.25f, Unlimited, 1);
        Assert.Equal([1], world.Hold(weapon, 1));

        world.Frames(pauseFrames);

        Assert.Equal(firesAtOnce, world.Hold(weapon, 1).Count == 1);
    }

    /// <summary>
    /// Columns: weapon type, seconds its 0.25 s kick takes at that type's speed. The magazine of three empties, and
    /// the fourth shot waits for the kick to end and the 0.5 s reload, plus at most one fire delay. The delay is
    /// longer than any kick, so every shot starts a kick of its own.
    /// </summary>
    [Theory]
    [InlineData(WeaponType.pistol, 0.25f)]
    [InlineData(WeaponType.rifle, 0.25f / 3f)]
    [InlineData(WeaponType.shutgun, 0.25f / 3f)]
    [InlineData(WeaponType.grenadeLauncher, 0.25f)]
    public void AnEmptyMagazineWaitsForTheKickAndTheReload(WeaponType type, float kickSeconds)
    {
        const float rate = 20f * RangeWorld.Frame, reload = 0.5f;
        using var world = new RangeWorld();
        var weapon = world.Weapon(type, rate, 3, 4, reload);

        var shots = world.Hold(weapon, 256);

        Assert.True(shots.Count >= 6, $"only {shots.Count} shots");
        float gap = (shots[3] - shots[2]) * RangeWorld.Frame;
        Assert.InRange(gap, kickSeconds + reload, kickSeconds + reload + rate + 3f * RangeWorld.Frame);
        Assert.All(shots.Take(3).Zip(shots.Skip(1).Take(2)), pair => Assert.Equal(21, pair.Second - pair.First));
    }

    /// <summary>Columns: capacity, the reserve it starts with, shots in the magazine after the first reload.</summary>
    [Theory]
    [InlineData(3, 2, 2)]
    [InlineData(3, 3, 3)]
    [InlineData(3, 9, 3)]
    [InlineData(5, 1, 1)]
    public void AReserveSmallerThanAMagazineFillsOnlyThatMuch(int capacity, int reserve, int nextMagazine)
    {
        using var world = new RangeWorld();
        var weapon = world.Weapon(WeaponType.pistol, 0f, capacity, 1, reload: 0.25f, shotClip: 0.05f, allAmmo: reserve);
        Assert.Equal(capacity, world.Hold(weapon, capacity).Count);
        world.RunFor(0.5f);
        Assert.False(weapon.isReload);

        // Shorter than the next reload, so only the fresh magazine's shots leave.
        Assert.Equal(nextMagazine, world.Hold(weapon, 8).Count);
        Assert.Equal(reserve, weapon.allAmmo);
    }

    [Fact]
    public void NoReserveLeavesTheWeaponEmpty()
    {
        using var world = new RangeWorld();
        var weapon = world.Weapon(WeaponType.pistol, 0f, 3, 0);

        Assert.Equal(3, world.Hold(weapon, 200).Count);
        Assert.Equal((false, false), (weapon.isCanShoot, weapon.isReload));
    }

    /// <summary>
    /// Columns: distance of the target down the view, whether its layer is on the weapon's mask, whether it carries
    /// the target tag, whether the strike knocks it.
    /// </summary>
    [Theory]
    [InlineData(2f, true, true, true)]
    [InlineData(74.5f, true, true, true)]
    [InlineData(75.5f, true, true, false)]
    [InlineData(2f, false, true, false)]
    [InlineData(2f, true, false, false)]
    public void AMeleeStrikeReachesSeventyFiveUnitsOnItsMask(float distance, bool onMask, bool tagged, bool knocked)
    {
        using var world = new RangeWorld();
        var weapon = world.Weapon(WeaponType.melee, 0.4f, Unlimited, 0, melee: true);
        var target = world.Target(new Vector3(0f, -1.5f, -distance - 0.3f), "Dummy");
        if (!tagged) target.gameObject.tag = "Untagged";
        if (!onMask) weapon.mask = LayerMaskOf(Layers.Default);
        world.Frames(2);

        world.Hold(weapon, 1);

        Assert.Equal(knocked, target.isWait);
        Assert.Equal(distance <= 75f && onMask, world.logLines.Any(line => line.Contains("Dummy", StringComparison.Ordinal)));
    }

    private static int LayerMaskOf(int layer) => 1 << layer;
}
