using Armory.Platform.Audio;

namespace Armory.Game.World.Audio;

/// <summary>
/// Every sound of the game, made from tones and noise at start. Peaks stay well under full scale: several sounds
/// can play at once, and the pool adds them without a limiter. Short handling sounds peak lower than the signals
/// the player must notice (the till, the door, a delivery, a refusal).
/// </summary>
public static class GameSounds
{
    private const float Handling = 0.5f;
    private const float Signal = 0.7f;

    /// <summary>A piece of stock set down: a soft, low knock.</summary>
    public static readonly AudioClip ItemPlaced = new SoundSynth(0.14f, 11)
        .Tone(0f, 0.14f, 190f, 120f, 1f, 0.002f, 0.03f)
        .Noise(0f, 0.05f, 0.6f, 0.001f, 0.012f, 80f, 1200f)
        .Build(nameof(ItemPlaced), Handling);

    /// <summary>A piece of stock picked up: a dry, bright click.</summary>
    public static readonly AudioClip ItemTaken = new SoundSynth(0.07f, 12)
        .Noise(0f, 0.03f, 1f, 0.0005f, 0.006f, 1500f, 6000f)
        .Tone(0f, 0.07f, 2400f, 1900f, 0.35f, 0.001f, 0.015f)
        .Build(nameof(ItemTaken), Handling);

    /// <summary>A box lifted: cardboard rubbing against the hands.</summary>
    public static readonly AudioClip BoxTaken = new SoundSynth(0.2f, 13)
        .Noise(0f, 0.2f, 1f, 0.02f, 0.06f, 250f, 2500f, 900f)
        .Tone(0f, 0.1f, 150f, 110f, 0.4f, 0.003f, 0.03f)
        .Build(nameof(BoxTaken), Handling);

    /// <summary>The box's flaps swung open or shut: a papery flap with a hollow knock at its end.</summary>
    public static readonly AudioClip BoxLid = new SoundSynth(0.3f, 14)
        .Noise(0f, 0.22f, 1f, 0.06f, 0.05f, 300f, 1800f, 600f)
        .Tone(0.18f, 0.12f, 230f, 170f, 0.5f, 0.002f, 0.025f)
        .Build(nameof(BoxLid), Handling);

    /// <summary>A box let go: a short rush of air as it leaves the hands.</summary>
    public static readonly AudioClip BoxThrown = new SoundSynth(0.3f, 15)
        .Noise(0f, 0.3f, 1f, 0.12f, 0.08f, 200f, 700f, 2600f)
        .Build(nameof(BoxThrown), Handling);

    /// <summary>A dropped box reaching the floor: a dull, heavy cardboard thump.</summary>
    public static readonly AudioClip BoxLanded = new SoundSynth(0.28f, 16)
        .Tone(0f, 0.28f, 110f, 70f, 1f, 0.002f, 0.06f)
        .Noise(0f, 0.12f, 0.7f, 0.001f, 0.025f, 60f, 900f)
        .Build(nameof(BoxLanded), Handling);

    /// <summary>An empty box into the bin: a rustle and the hollow ring of the bin's metal.</summary>
    public static readonly AudioClip Trash = new SoundSynth(0.55f, 17)
        .Noise(0f, 0.25f, 0.8f, 0.01f, 0.07f, 400f, 3000f)
        .Tone(0.03f, 0.52f, 523f, 523f, 0.35f, 0.001f, 0.14f)
        .Tone(0.03f, 0.52f, 1311f, 1311f, 0.25f, 0.001f, 0.09f)
        .Tone(0.03f, 0.52f, 2269f, 2269f, 0.15f, 0.001f, 0.05f)
        .Build(nameof(Trash), Handling);

    /// <summary>A piece of furniture lifted: wood dragging and a low creak.</summary>
    public static readonly AudioClip FurnitureLifted = new SoundSynth(0.4f, 18)
        .Noise(0f, 0.4f, 1f, 0.15f, 0.1f, 60f, 500f, 300f)
        .Tone(0f, 0.35f, 180f, 240f, 0.35f, 0.1f, 0.1f, SoundSynth.Wave.Buzz)
        .Build(nameof(FurnitureLifted), Handling);

    /// <summary>A piece of furniture set down: a heavy wooden knock.</summary>
    public static readonly AudioClip FurniturePlaced = new SoundSynth(0.35f, 19)
        .Tone(0f, 0.35f, 95f, 60f, 1f, 0.002f, 0.08f)
        .Tone(0f, 0.15f, 310f, 260f, 0.3f, 0.001f, 0.03f)
        .Noise(0f, 0.1f, 0.6f, 0.001f, 0.02f, 50f, 700f)
        .Build(nameof(FurniturePlaced), Handling);

    /// <summary>The till reading a good: one clean high beep.</summary>
    public static readonly AudioClip ScanBeep = new SoundSynth(0.12f, 20)
        .Tone(0f, 0.12f, 1760f, 1760f, 1f, 0.003f, 1f)
        .Build(nameof(ScanBeep), Signal);

    /// <summary>The cash drawer: the tray sliding out and the bell it strikes.</summary>
    public static readonly AudioClip CashDrawer = new SoundSynth(0.7f, 21)
        .Noise(0f, 0.16f, 0.7f, 0.02f, 0.05f, 300f, 2000f, 1000f)
        .Tone(0.14f, 0.56f, 2637f, 2637f, 0.6f, 0.001f, 0.18f)
        .Tone(0.14f, 0.56f, 5274f, 5274f, 0.15f, 0.001f, 0.08f)
        .Build(nameof(CashDrawer), Signal);

    /// <summary>Change laid out: a few coins chinking against each other, at uneven moments like real coins.</summary>
    public static readonly AudioClip Coins = new SoundSynth(0.45f, 22)
        .Tone(0f, 0.12f, 4186f, 4186f, 0.5f, 0.0005f, 0.03f)
        .Tone(0.07f, 0.12f, 5588f, 5588f, 0.4f, 0.0005f, 0.025f)
        .Tone(0.16f, 0.12f, 4699f, 4699f, 0.45f, 0.0005f, 0.03f)
        .Tone(0.27f, 0.18f, 3951f, 3951f, 0.35f, 0.0005f, 0.04f)
        .Noise(0f, 0.4f, 0.25f, 0.001f, 0.1f, 3000f, 8000f)
        .Build(nameof(Coins), Handling);

    /// <summary>The card terminal accepting a payment: two rising beeps.</summary>
    public static readonly AudioClip CardBeep = new SoundSynth(0.26f, 23)
        .Tone(0f, 0.1f, 1000f, 1000f, 1f, 0.003f, 1f)
        .Tone(0.13f, 0.13f, 1500f, 1500f, 1f, 0.003f, 1f)
        .Build(nameof(CardBeep), Signal);

    /// <summary>The entrance opening: the shop bell, a falling pair of struck notes.</summary>
    public static readonly AudioClip DoorChime = new SoundSynth(1f, 24)
        .Tone(0f, 1f, 1319f, 1319f, 0.8f, 0.002f, 0.3f)
        .Tone(0f, 1f, 3297f, 3297f, 0.2f, 0.002f, 0.1f)
        .Tone(0.22f, 0.78f, 1047f, 1047f, 0.8f, 0.002f, 0.35f)
        .Tone(0.22f, 0.78f, 2618f, 2618f, 0.2f, 0.002f, 0.12f)
        .Build(nameof(DoorChime), Signal);

    /// <summary>The sign board turned: a light wooden clack.</summary>
    public static readonly AudioClip Sign = new SoundSynth(0.12f, 25)
        .Tone(0f, 0.12f, 620f, 540f, 0.8f, 0.001f, 0.02f)
        .Noise(0f, 0.05f, 0.8f, 0.0005f, 0.01f, 600f, 4000f)
        .Build(nameof(Sign), Handling);

    /// <summary>A delivery dropped off: three rising notes, bright enough to be heard across the shop.</summary>
    public static readonly AudioClip Delivery = new SoundSynth(0.75f, 26)
        .Tone(0f, 0.3f, 523f, 523f, 0.8f, 0.005f, 0.15f)
        .Tone(0.15f, 0.3f, 659f, 659f, 0.8f, 0.005f, 0.15f)
        .Tone(0.3f, 0.45f, 784f, 784f, 0.9f, 0.005f, 0.2f)
        .Build(nameof(Delivery), Signal);

    /// <summary>A refusal (a red warning): a short low buzz.</summary>
    public static readonly AudioClip Warning = new SoundSynth(0.28f, 27)
        .Tone(0f, 0.28f, 110f, 104f, 1f, 0.01f, 0.5f, SoundSynth.Wave.Buzz)
        .Build(nameof(Warning), Signal);

    /// <summary>One step of the player on the shop floor: a muffled heel strike.</summary>
    public static readonly AudioClip Footstep = new SoundSynth(0.1f, 28)
        .Noise(0f, 0.1f, 1f, 0.002f, 0.02f, 60f, 600f)
        .Tone(0f, 0.08f, 90f, 70f, 0.5f, 0.002f, 0.02f)
        .Build(nameof(Footstep), 0.3f);

    /// <summary>The street outside: a low, even rumble of distant traffic that loops every four seconds.</summary>
    public static readonly AudioClip StreetAmbience = new SoundSynth(4.5f, 29)
        .Noise(0f, 4.5f, 1f, 0f, 0f, 30f, 160f)
        .Noise(0.6f, 2.2f, 0.4f, 0.9f, 0.8f, 150f, 400f, 300f)
        .BuildLoop(nameof(StreetAmbience), 0.25f, 0.5f);

    /// <summary>A handgun or a light automatic: a sharp crack with a short tail.</summary>
    public static readonly AudioClip GunShot = new SoundSynth(0.32f, 30)
        .Noise(0f, 0.3f, 1f, 0.0005f, 0.07f, 300f, 7000f, 1500f)
        .Tone(0f, 0.12f, 180f, 60f, 0.6f, 0.001f, 0.04f)
        .Build(nameof(GunShot), Signal);

    /// <summary>A rifle or a shotgun: a deeper boom that rolls on a little longer.</summary>
    public static readonly AudioClip HeavyShot = new SoundSynth(0.55f, 31)
        .Noise(0f, 0.5f, 1f, 0.0005f, 0.14f, 120f, 5000f, 700f)
        .Tone(0f, 0.25f, 120f, 40f, 0.8f, 0.001f, 0.08f)
        .Build(nameof(HeavyShot), Signal);

    /// <summary>A blade or a bat cutting the air.</summary>
    public static readonly AudioClip MeleeSwing = new SoundSynth(0.25f, 32)
        .Noise(0f, 0.25f, 1f, 0.08f, 0.06f, 600f, 1800f, 4000f)
        .Build(nameof(MeleeSwing), Handling);

    /// <summary>A launcher's hollow thump as the grenade leaves.</summary>
    public static readonly AudioClip GrenadeLaunch = new SoundSynth(0.35f, 33)
        .Tone(0f, 0.3f, 140f, 55f, 1f, 0.002f, 0.09f)
        .Noise(0f, 0.15f, 0.5f, 0.001f, 0.04f, 80f, 1500f)
        .Build(nameof(GrenadeLaunch), Signal);

    /// <summary>A magazine out and a fresh one in: two metal clicks and the slide.</summary>
    public static readonly AudioClip Reload = new SoundSynth(0.7f, 34)
        .Noise(0.02f, 0.05f, 1f, 0.0005f, 0.01f, 1500f, 6000f)
        .Tone(0.02f, 0.06f, 1900f, 1500f, 0.3f, 0.001f, 0.015f)
        .Noise(0.35f, 0.06f, 1f, 0.0005f, 0.012f, 1200f, 5000f)
        .Noise(0.55f, 0.12f, 0.8f, 0.005f, 0.03f, 800f, 4000f, 2000f)
        .Build(nameof(Reload), Handling);

    /// <summary>A grenade going off: a long low rumble under a burst of noise.</summary>
    public static readonly AudioClip Explosion = new SoundSynth(1.6f, 35)
        .Noise(0f, 1.6f, 1f, 0.002f, 0.5f, 30f, 3000f, 300f)
        .Tone(0f, 1.2f, 70f, 30f, 0.9f, 0.005f, 0.4f)
        .Build(nameof(Explosion), Signal);

    /// <summary>A target struck: a hollow knock of wood and paper.</summary>
    public static readonly AudioClip TargetHit = new SoundSynth(0.2f, 36)
        .Tone(0f, 0.2f, 420f, 300f, 1f, 0.001f, 0.04f)
        .Noise(0f, 0.06f, 0.6f, 0.0005f, 0.015f, 600f, 4000f)
        .Build(nameof(TargetHit), Handling);
}
