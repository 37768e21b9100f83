/*
 * Checks how range targets fall and stand up again, in the bare RangeWorld with its frames of 1/64
 * s. Blows arrive in three ways: straight through Active, from an explosion, and from a flying
 * round or grenade. In each case isWait tells that the target is down, and the direct blows also
 * check the body's velocity and its return to a kinematic state. Timing is tested by looking
 * shortly before and shortly after the moment a change is due.
 */
using System.Numerics;
using Armory.Game.App;
using Armory.Game.ShootingRange;
using Armory.Game.World;
using Armory.Platform.Physics;
using Armory.Platform.Scenes;

namespace Armory.Game.Tests.ShootingRange;

/// <summary>Targets knocked by blows, blasts and rounds, and put back after their pause.</summary>
public sealed class TargetRulesTests
{
    /// <summary>
    /// The foot rests on the floor: its box is centred at -1.6 and 0.2 thick, so its top is at
    /// -1.5.
    /// </summary>
    private static readonly Vector3 Stand = new(0f, -1.5f, -6f);

    /// <summary>Columns: where the blow comes from relative to the target's middle, the direction it pushes in (zero for none).</summary>
    public static TheoryData<Vector3, Vector3> Blows => new()
    {
        { new Vector3(0f, 0f, 2f), -Vector3.UnitZ },
        { new Vector3(-3f, 0f, 0f), Vector3.UnitX },
        { Vector3.Zero, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void ABlowPushesAwayFromItsPointAndTheTargetStandsAgainAfterThreeSeconds(Vector3 from, Vector3 push)
    {
        using var world = new RangeWorld();
        var target = world.Target(Stand);
        // The world runs two frames before the target's stored place is read and the blow lands.
        world.Frames(2);

        target.Active(target.pos + from, 12f);

        Assert.True(target.isWait);
        var body = target.GetComponent<Rigidbody>()!;
        Assert.False(body.isKinematic);
        // Only the level part of the push is judged; the vertical part is left out of the
        // direction check.
        var flat = body.velocity with { Y = 0f };
        // A blow from the very middle has no direction, and normalizing a zero vector gives NaN,
        // so this case checks for near-zero speed instead. For the others a dot product above 0.99
        // allows about 8 degrees of deviation.
        if (push == Vector3.Zero) Assert.True(flat.Length() < 1e-4f, $"pushed at {body.velocity}");
        else Assert.True(Vector3.Dot(Vector3.Normalize(flat), push) > 0.99f, $"pushed along {body.velocity}");

        // Looks at 2.9 s and then at 3.1 s, which brackets the three-second pause from both sides.
        world.RunFor(TargetShoot.ResetSeconds - 0.1f);
        Assert.True(target.isWait);
        world.RunFor(0.2f);
        Assert.False(target.isWait);
        Assert.True(body.isKinematic);
        Assert.Equal((target.pos, target.rot), (target.transform.position, target.transform.rotation));
    }

    /// <summary>Columns: seconds after the first blow that a second one lands; it is ignored and the target is back 3 s after the first.</summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void BlowsWhileDownAreIgnored(float later)
    {
        using var world = new RangeWorld();
        var target = world.Target(Stand);
        world.Frames(2);
        target.Active(target.pos + new Vector3(0f, 0f, 2f), 12f);
        world.RunFor(later);
        var body = target.GetComponent<Rigidbody>()!;
        var before = body.velocity;

        // Far stronger than the first blow and from the side, so if it counted at all the velocity
        // would plainly change.
        target.Active(target.pos + new Vector3(5f, 0f, 0f), 500f);

        Assert.Equal(before, body.velocity);
        // Ends 3.05 s after the first blow in every case: 2.05 s more when the second lands at 1
        // s. Had the second blow restarted the pause, the target would still be down.
        world.RunFor(TargetShoot.ResetSeconds - later + 0.05f);
        Assert.False(target.isWait);
        Assert.Equal(target.pos, target.transform.position);
    }

    [Fact]
    public void ABlastKnocksEveryTargetInReachAwayFromItsCentre()
    {
        using var world = new RangeWorld();
        var left = world.Target(Stand + new Vector3(-1f, 0f, 0f), "Left");
        var right = world.Target(Stand + new Vector3(1f, 0f, 0f), "Right");
        var far = world.Target(Stand + new Vector3(6f, 0f, 0f), "Far");
        world.Frames(2);

        // Set off midway between the near pair and at half the height of a 1.8 m target, so both
        // are struck alike; the third stands 6 units off, out of reach.
        var blast = RangeRig.Explosion.Instantiate(null, Stand + new Vector3(0f, 0.9f, 0f), Quaternion.Identity);
        // Set before the next frame runs, as the targets are expected to be down by the end of
        // that frame.
        blast.GetComponent<ExplosionGrenade>()!.damage = 12;
        world.Frames(1);

        Assert.Equal((true, true, false), (left.isWait, right.isWait, far.isWait));
        Assert.True(left.GetComponent<Rigidbody>()!.velocity.X < 0f);
        Assert.True(right.GetComponent<Rigidbody>()!.velocity.X > 0f);
        // Equal blows on equal bodies at equal distances.
        Assert.Equal(left.GetComponent<Rigidbody>()!.velocity.Length(), right.GetComponent<Rigidbody>()!.velocity.Length(), 3);
        world.RunFor(ExplosionGrenade.LifeSeconds + 0.05f);
        Assert.False(blast.alive);
    }

    /// <summary>Columns: the grenade's life in seconds.</summary>
    [Theory]
    [InlineData(Bullet.DefaultLife)]
    [InlineData(1f)]
    public void AGrenadeThatHitsNothingIsGoneAfterItsLifeWithoutExploding(float life)
    {
        using var world = new RangeWorld();
        // High above the floor, without gravity or speed, so nothing but its life can end it.
        var grenade = Grenade(new Vector3(0f, 50f, 0f), life);
        world.RunFor(life - 0.1f);
        Assert.True(grenade.alive);

        world.RunFor(0.2f);

        Assert.False(grenade.alive);
        // No explosion exists anywhere in the world, which tells running out of life apart from
        // going off.
        Assert.Null(world.engine.FindComponent<ExplosionGrenade>());
    }

    [Fact]
    public void AGrenadeExplodesWhereItTouchesAndKnocksTheTargetThere()
    {
        using var world = new RangeWorld();
        var target = world.Target(Stand);
        // Passes beside the target with a gap of 0.87 and meets the floor instead: 0.97 to fall at
        // 4 units a second takes about 0.24 s. The target can therefore be knocked only by the
        // blast.
        var grenade = Grenade(Stand + new Vector3(1.2f, 1f, 0f), Bullet.DefaultLife);
        grenade.GetComponent<Rigidbody>()!.velocity = new Vector3(0f, -4f, 0f);

        world.RunFor(1f);

        Assert.False(grenade.alive);
        Assert.True(target.isWait);
    }

    /// <summary>Columns: the round's speed in m/s; at the faster ones it crosses the paper-thin target between two physics steps.</summary>
    [Theory]
    [InlineData(10f)]
    [InlineData(34f)]
    [InlineData(60f)]
    public void ARoundKnocksAThinTargetHoweverFastItFlies(float speed)
    {
        using var world = new RangeWorld();
        var paper = new GameObject("Paper") { tag = Tags.Target };
        paper.transform.position = Stand;
        // Just 2 cm thick, while a round at 60 m/s covers about 0.94 m in one frame; checking only
        // where the round stands at each step could miss it.
        var target = RangeRig.MakeTarget(paper, new Vector3(-0.3f, 0f, -0.01f), new Vector3(0.3f, 1.8f, 0.01f));
        var round = new GameObject("Round");
        round.transform.position = Stand + new Vector3(0f, 1.2f, 5f);
        round.AddComponent<SphereCollider>().radius = 0.01f;
        var body = round.AddComponent<Rigidbody>();
        body.useGravity = false;
        body.mass = 0.05f;
        round.AddComponent<Bullet>().damage = 6;
        world.Frames(1);
        // An impulse divided by the mass is the change in speed, so multiplying by the mass gives
        // the wanted speed: 60 × 0.05 = 3, and 3 ÷ 0.05 = 60.
        body.ApplyImpulse(new Vector3(0f, 0f, -speed * body.mass));

        // The slowest round needs about half a second for its 5 m, so one second is enough for all
        // three speeds.
        world.RunFor(1f);

        Assert.True(target.isWait);
        Assert.False(round.alive);
    }

    /// <summary>
    /// Makes a grenade that hangs still until the caller gives it a velocity, with its life, damage
    /// and explosion set before any frame runs.
    /// </summary>
    private static GameObject Grenade(Vector3 at, float life)
    {
        var obj = new GameObject("Grenade");
        obj.transform.position = at;
        obj.AddComponent<SphereCollider>().radius = 0.03f;
        var body = obj.AddComponent<Rigidbody>();
        body.useGravity = false;
        var bullet = obj.AddComponent<Bullet>();
        bullet.bulletLife = life;
        bullet.isExplosion = true;
        bullet.Explosion = RangeRig.Explosion;
        bullet.damage = 12;
        return obj;
    }
}
