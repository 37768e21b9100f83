using Armory.Platform.Audio;

namespace Armory.Game.App;

/// <summary>
/// Every sound of the game, made from tones and noise at start, each at its level of <see cref="SoundLevels"/>.
/// </summary>
public static class GameSounds
{

    /// <summary>A piece of stock set down: a soft, low knock.</summary>
    public static readonly AudioClip ItemPlaced = new SoundSynth(0.14f, 11)
        .Tone(0f, 0.14f, 190f, 120f, 1f, 0.002f, 0.03f)
        .Noise(0f, 0.05f, 0.6f, 0.001f, 0.012f, 80f, 1200f)
        .Build(nameof(ItemPlaced), SoundLevels.Handling);

    /// <summary>A piece of stock picked up: a dry, bright click.</summary>
    public static readonly AudioClip ItemTaken = new SoundSynth(0.07f, 12)
        .Noise(0f, 0.03f, 1f, 0.0005f, 0.006f, 1500f, 6000f)
        .Tone(0f, 0.07f, 2400f, 1900f, 0.35f, 0.001f, 0.015f)
        .Build(nameof(ItemTaken), SoundLevels.Handling);

    /// <summary>A box lifted: cardboard rubbing against the hands.</summary>
    public static readonly AudioClip BoxTaken = new SoundSynth(0.2f, 13)
        .Noise(0f, 0.2f, 1f, 0.02f, 0.06f, 250f, 2500f, 900f)
        .Tone(0f, 0.1f, 150f, 110f, 0.4f, 0.003f, 0.03f)
        .Build(nameof(BoxTaken), SoundLevels.Handling);

    /// <summary>The box's flaps swung open or shut: a papery flap with a hollow knock at its end.</summary>
    public static readonly AudioClip BoxLid = new SoundSynth(0.3f, 14)
        .Noise(0f, 0.22f, 1f, 0.06f, 0.05f, 300f, 1800f, 600f)
        .Tone(0.18f, 0.12f, 230f, 170f, 0.5f, 0.002f, 0.025f)
        .Build(nameof(BoxLid), SoundLevels.Handling);

    /// <summary>A box let go: a short rush of air as it leaves the hands.</summary>
    public static readonly AudioClip BoxThrown = new SoundSynth(0.3f, 15)
        .Noise(0f, 0.3f, 1f, 0.12f, 0.08f, 200f, 700f, 2600f)
        .Build(nameof(BoxThrown), SoundLevels.Handling);

    /// <summary>A dropped box reaching the floor: a dull, heavy cardboard thump.</summary>
    public static readonly AudioClip BoxLanded = new SoundSynth(0.28f, 16)
        .Tone(0f, 0.28f, 110f, 70f, 1f, 0.002f, 0.06f)
        .Noise(0f, 0.12f, 0.7f, 0.001f, 0.025f, 60f, 900f)
        .Build(nameof(BoxLanded), SoundLevels.Handling);

    /// <summary>An empty box into the bin: a rustle and the hollow ring of the bin's metal.</summary>
    public static readonly AudioClip Trash = new SoundSynth(0.55f, 17)
        .Noise(0f, 0.25f, 0.8f, 0.01f, 0.07f, 400f, 3000f)
        .Tone(0.03f, 0.52f, 523f, 523f, 0.35f, 0.001f, 0.14f)
        .Tone(0.03f, 0.52f, 1311f, 1311f, 0.25f, 0.001f, 0.09f)
        .Tone(0.03f, 0.52f, 2269f, 2269f, 0.15f, 0.001f, 0.05f)
        .Build(nameof(Trash), SoundLevels.Handling);

    /// <summary>A piece of furniture lifted: wood dragging and a low creak.</summary>
    public static readonly AudioClip FurnitureLifted = new SoundSynth(0.4f, 18)
        .Noise(0f, 0.4f, 1f, 0.15f, 0.1f, 60f, 500f, 300f)
        .Tone(0f, 0.35f, 180f, 240f, 0.35f, 0.1f, 0.1f, SoundSynth.Wave.Buzz)
        .Build(nameof(FurnitureLifted), SoundLevels.Handling);

    /// <summary>A piece of furniture set down: a heavy wooden knock.</summary>
    public static readonly AudioClip FurniturePlaced = new SoundSynth(0.35f, 19)
        .Tone(0f, 0.35f, 95f, 60f, 1f, 0.002f, 0.08f)
        .Tone(0f, 0.15f, 310f, 260f, 0.3f, 0.001f, 0.03f)
        .Noise(0f, 0.1f, 0.6f, 0.001f, 0.02f, 50f, 700f)
        .Build(nameof(FurniturePlaced), SoundLevels.Handling);

    /// <summary>The till reading a good: one clean high beep.</summary>
    public static readonly AudioClip ScanBeep = new SoundSynth(0.12f, 20)
        .Tone(0f, 0.12f, 1760f, 1760f, 1f, 0.003f, 1f)
        .Build(nameof(ScanBeep), SoundLevels.Till);

    /// <summary>The cash drawer: the tray sliding out and the bell it strikes.</summary>
    public static readonly AudioClip CashDrawer = new SoundSynth(0.7f, 21)
        .Noise(0f, 0.16f, 0.7f, 0.02f, 0.05f, 300f, 2000f, 1000f)
        .Tone(0.14f, 0.56f, 2637f, 2637f, 0.6f, 0.001f, 0.18f)
        .Tone(0.14f, 0.56f, 5274f, 5274f, 0.15f, 0.001f, 0.08f)
        .Build(nameof(CashDrawer), SoundLevels.Till);

    /// <summary>Change laid out: a few coins chinking against each other, at uneven moments like real coins.</summary>
    public static readonly AudioClip Coins = new SoundSynth(0.45f, 22)
        .Tone(0f, 0.12f, 4186f, 4186f, 0.5f, 0.0005f, 0.03f)
        .Tone(0.07f, 0.12f, 5588f, 5588f, 0.4f, 0.0005f, 0.025f)
        .Tone(0.16f, 0.12f, 4699f, 4699f, 0.45f, 0.0005f, 0.03f)
        .Tone(0.27f, 0.18f, 3951f, 3951f, 0.35f, 0.0005f, 0.04f)
        .Noise(0f, 0.4f, 0.25f, 0.001f, 0.1f, 3000f, 8000f)
        .Build(nameof(Coins), SoundLevels.Till);

    /// <summary>The card terminal accepting a payment: two rising beeps.</summary>
    public static readonly AudioClip CardBeep = new SoundSynth(0.26f, 23)
        .Tone(0f, 0.1f, 1000f, 1000f, 1f, 0.003f, 1f)
        .Tone(0.13f, 0.13f, 1500f, 1500f, 1f, 0.003f, 1f)
        .Build(nameof(CardBeep), SoundLevels.Till);

    /// <summary>The entrance opening: the shop bell, a falling pair of struck notes.</summary>
    public static readonly AudioClip DoorChime = new SoundSynth(1f, 24)
        .Tone(0f, 1f, 1319f, 1319f, 0.8f, 0.002f, 0.3f)
        .Tone(0f, 1f, 3297f, 3297f, 0.2f, 0.002f, 0.1f)
        .Tone(0.22f, 0.78f, 1047f, 1047f, 0.8f, 0.002f, 0.35f)
        .Tone(0.22f, 0.78f, 2618f, 2618f, 0.2f, 0.002f, 0.12f)
        .Build(nameof(DoorChime), SoundLevels.Signal);

    /// <summary>The sign board turned: a light wooden clack.</summary>
    public static readonly AudioClip Sign = new SoundSynth(0.12f, 25)
        .Tone(0f, 0.12f, 620f, 540f, 0.8f, 0.001f, 0.02f)
        .Noise(0f, 0.05f, 0.8f, 0.0005f, 0.01f, 600f, 4000f)
        .Build(nameof(Sign), SoundLevels.Handling);

    /// <summary>A delivery dropped off: three rising notes, bright enough to be heard across the shop.</summary>
    public static readonly AudioClip Delivery = new SoundSynth(0.75f, 26)
        .Tone(0f, 0.3f, 523f, 523f, 0.8f, 0.005f, 0.15f)
        .Tone(0.15f, 0.3f, 659f, 659f, 0.8f, 0.005f, 0.15f)
        .Tone(0.3f, 0.45f, 784f, 784f, 0.9f, 0.005f, 0.2f)
        .Build(nameof(Delivery), SoundLevels.Signal);

    /// <summary>A refusal (a red warning): a short low buzz.</summary>
    public static readonly AudioClip Warning = new SoundSynth(0.28f, 27)
        .Tone(0f, 0.28f, 110f, 104f, 1f, 0.01f, 0.5f, SoundSynth.Wave.Buzz)
        .Build(nameof(Warning), SoundLevels.Refusal);

    /// <summary>A handgun or a light automatic: a sharp crack with a short tail.</summary>
    public static readonly AudioClip GunShot = new SoundSynth(0.32f, 30)
        .Noise(0f, 0.3f, 1f, 0.0005f, 0.07f, 300f, 7000f, 1500f)
        .Tone(0f, 0.12f, 180f, 60f, 0.6f, 0.001f, 0.04f)
        .Build(nameof(GunShot), SoundLevels.Weapon);

    /// <summary>A rifle or a shotgun: a deeper boom that rolls on a little longer.</summary>
    public static readonly AudioClip HeavyShot = new SoundSynth(0.55f, 31)
        .Noise(0f, 0.5f, 1f, 0.0005f, 0.14f, 120f, 5000f, 700f)
        .Tone(0f, 0.25f, 120f, 40f, 0.8f, 0.001f, 0.08f)
        .Build(nameof(HeavyShot), SoundLevels.Weapon);

    /// <summary>A blade or a bat cutting the air.</summary>
    public static readonly AudioClip MeleeSwing = new SoundSynth(0.25f, 32)
        .Noise(0f, 0.25f, 1f, 0.08f, 0.06f, 600f, 1800f, 4000f)
        .Build(nameof(MeleeSwing), SoundLevels.Handling);

    /// <summary>A launcher's hollow thump as the grenade leaves.</summary>
    public static readonly AudioClip GrenadeLaunch = new SoundSynth(0.35f, 33)
        .Tone(0f, 0.3f, 140f, 55f, 1f, 0.002f, 0.09f)
        .Noise(0f, 0.15f, 0.5f, 0.001f, 0.04f, 80f, 1500f)
        .Build(nameof(GrenadeLaunch), SoundLevels.Weapon);

    /// <summary>A magazine out and a fresh one in: two metal clicks and the slide.</summary>
    public static readonly AudioClip Reload = new SoundSynth(0.7f, 34)
        .Noise(0.02f, 0.05f, 1f, 0.0005f, 0.01f, 1500f, 6000f)
        .Tone(0.02f, 0.06f, 1900f, 1500f, 0.3f, 0.001f, 0.015f)
        .Noise(0.35f, 0.06f, 1f, 0.0005f, 0.012f, 1200f, 5000f)
        .Noise(0.55f, 0.12f, 0.8f, 0.005f, 0.03f, 800f, 4000f, 2000f)
        .Build(nameof(Reload), SoundLevels.Handling);

    /// <summary>The trigger pulled on an empty chamber: one small, dead metal click.</summary>
    public static readonly AudioClip DryFire = new SoundSynth(0.06f, 44)
        .Noise(0f, 0.03f, 1f, 0.0003f, 0.005f, 2500f, 8000f)
        .Tone(0f, 0.05f, 3200f, 2800f, 0.3f, 0.0005f, 0.008f)
        .Build(nameof(DryFire), SoundLevels.Handling);

    /// <summary>A grenade going off: a long low rumble under a burst of noise.</summary>
    public static readonly AudioClip Explosion = new SoundSynth(1.6f, 35)
        .Noise(0f, 1.6f, 1f, 0.002f, 0.5f, 30f, 3000f, 300f)
        .Tone(0f, 1.2f, 70f, 30f, 0.9f, 0.005f, 0.4f)
        .Build(nameof(Explosion), SoundLevels.Blast);

    /// <summary>A target struck: a hollow knock of wood and paper.</summary>
    public static readonly AudioClip TargetHit = new SoundSynth(0.2f, 36)
        .Tone(0f, 0.2f, 420f, 300f, 1f, 0.001f, 0.04f)
        .Noise(0f, 0.06f, 0.6f, 0.0005f, 0.015f, 600f, 4000f)
        .Build(nameof(TargetHit), SoundLevels.Hit);

    /// <summary>A press on a panel or a menu: a small dry tick, under the other cues, as it comes with nearly every press.</summary>
    public static readonly AudioClip UiClick = new SoundSynth(0.04f, 37)
        .Noise(0f, 0.02f, 1f, 0.0003f, 0.004f, 2000f, 7000f)
        .Tone(0f, 0.04f, 1800f, 1500f, 0.4f, 0.0005f, 0.008f)
        .Build(nameof(UiClick), SoundLevels.Cue - 2f);

    /// <summary>A price set on a shelf: the price gun's two quick clacks.</summary>
    public static readonly AudioClip PriceSet = new SoundSynth(0.16f, 38)
        .Noise(0f, 0.03f, 1f, 0.0005f, 0.006f, 1200f, 5000f)
        .Tone(0f, 0.05f, 900f, 760f, 0.5f, 0.001f, 0.012f)
        .Noise(0.07f, 0.04f, 0.8f, 0.0005f, 0.008f, 900f, 4000f)
        .Tone(0.07f, 0.09f, 1200f, 1000f, 0.5f, 0.001f, 0.018f)
        .Build(nameof(PriceSet), SoundLevels.Cue);

    /// <summary>An order paid at the terminal: two soft rising notes, "done".</summary>
    public static readonly AudioClip Purchase = new SoundSynth(0.5f, 39)
        .Tone(0f, 0.22f, 784f, 784f, 0.8f, 0.004f, 0.08f)
        .Tone(0f, 0.22f, 1568f, 1568f, 0.2f, 0.004f, 0.05f)
        .Tone(0.12f, 0.38f, 1175f, 1175f, 0.8f, 0.004f, 0.12f)
        .Tone(0.12f, 0.38f, 2350f, 2350f, 0.2f, 0.004f, 0.06f)
        .Build(nameof(Purchase), SoundLevels.Cue);

    /// <summary>A new shop level: a bright rising arpeggio that ends on a held chord, heard across the shop.</summary>
    public static readonly AudioClip LevelUp = new SoundSynth(1.1f, 46)
        .Tone(0f, 0.25f, 523f, 523f, 0.7f, 0.004f, 0.12f)
        .Tone(0.12f, 0.25f, 659f, 659f, 0.7f, 0.004f, 0.12f)
        .Tone(0.24f, 0.25f, 784f, 784f, 0.7f, 0.004f, 0.12f)
        .Tone(0.36f, 0.74f, 1047f, 1047f, 0.8f, 0.004f, 0.3f)
        .Tone(0.36f, 0.74f, 1319f, 1319f, 0.5f, 0.004f, 0.3f)
        .Tone(0.36f, 0.74f, 2093f, 2093f, 0.2f, 0.004f, 0.2f)
        .Build(nameof(LevelUp), SoundLevels.Signal);

    /// <summary>The change handed over: the drawer pushed shut with a muffled knock.</summary>
    public static readonly AudioClip ChangeGiven = new SoundSynth(0.3f, 40)
        .Noise(0f, 0.16f, 0.7f, 0.03f, 0.04f, 300f, 1800f, 800f)
        .Tone(0.15f, 0.15f, 200f, 150f, 1f, 0.001f, 0.03f)
        .Noise(0.15f, 0.05f, 0.5f, 0.0005f, 0.01f, 200f, 2500f)
        .Build(nameof(ChangeGiven), SoundLevels.Cue);

    /// <summary>A goal reached: a bright rising run of three notes ending on a held chord, a reward heard over the shop.</summary>
    public static readonly AudioClip GoalReached = new SoundSynth(1.1f, 46)
        .Tone(0f, 0.25f, 784f, 784f, 0.7f, 0.004f, 0.1f)
        .Tone(0.12f, 0.25f, 988f, 988f, 0.7f, 0.004f, 0.1f)
        .Tone(0.24f, 0.86f, 1175f, 1175f, 0.8f, 0.004f, 0.3f)
        .Tone(0.24f, 0.86f, 1568f, 1568f, 0.5f, 0.004f, 0.25f)
        .Tone(0.24f, 0.86f, 2349f, 2349f, 0.2f, 0.004f, 0.15f)
        .Build(nameof(GoalReached), SoundLevels.Signal);

    /// <summary>
    /// A customer at the till with goods to pay for: the counter's service bell, struck once; a little under the
    /// other signals, as it rings again while the customer waits.
    /// </summary>
    public static readonly AudioClip CustomerAtTill = new SoundSynth(0.9f, 41)
        .Tone(0f, 0.9f, 2093f, 2093f, 0.8f, 0.001f, 0.28f)
        .Tone(0f, 0.9f, 5230f, 5230f, 0.25f, 0.001f, 0.12f)
        .Tone(0f, 0.9f, 3350f, 3350f, 0.2f, 0.001f, 0.18f)
        .Build(nameof(CustomerAtTill), SoundLevels.Signal - 2f);

    /// <summary>
    /// The player's steps on the shop floor: heel strikes of a few shoes' worth of timbre, so that with the
    /// jitter of pitch and level at each step no two in a row sound alike.
    /// </summary>
    public static readonly IReadOnlyList<AudioClip> Steps =
    [
        Step(0, 60f, 600f, 90f, 70f, 0.02f),
        Step(1, 80f, 750f, 100f, 75f, 0.018f),
        Step(2, 50f, 500f, 82f, 64f, 0.024f),
        Step(3, 70f, 900f, 110f, 85f, 0.016f),
    ];

    /// <summary>
    /// The street outside as beds that loop on their own: two low traffic rumbles, the murmur of the road, and
    /// tyres hissing far off. Their lengths in samples are primes, so together they never come round to the same
    /// moment again; each is an even noise with no swell, and the rumble, most of the bed, is two loops of equal
    /// share, so no one loop's return stands out of the rest.
    /// </summary>
    public static readonly IReadOnlyList<AudioClip> StreetLayers =
    [
        SoundSynth.ForLoop(374879, StreetSeamSeconds, 29)
            .Noise(0f, 18f, 1f, 0f, 0f, 30f, 160f)
            .BuildLoop("StreetRumble", SoundLevels.Bed - 4.3f),
        SoundSynth.ForLoop(286651, StreetSeamSeconds, 45)
            .Noise(0f, 14f, 1f, 0f, 0f, 40f, 220f)
            .BuildLoop("StreetTraffic", SoundLevels.Bed - 4.3f),
        SoundSynth.ForLoop(242551, StreetSeamSeconds, 42)
            .Noise(0f, 12f, 1f, 0f, 0f, 150f, 450f)
            .BuildLoop("StreetMurmur", SoundLevels.Bed - 8f),
        SoundSynth.ForLoop(154351, StreetSeamSeconds, 43)
            .Noise(0f, 8f, 1f, 0f, 0f, 900f, 3200f)
            .BuildLoop("StreetHiss", SoundLevels.Bed - 12f),
    ];

    /// <summary>
    /// How far the range's blasts and struck targets carry at their full level: past the far round targets, so
    /// the range's answer to a shot is not thinned out like a box landing across the shop.
    /// </summary>
    public const float RangeReach = 9f;

    /// <summary>How far the service bell carries at its full level: over the counter and the aisles in front of it.</summary>
    public const float TillReach = 5f;

    private const float StreetSeamSeconds = 0.5f;

    private static AudioClip Step(int variant, float highpassHz, float lowpassHz, float fromHz, float toHz, float decay) =>
        new SoundSynth(0.1f, 28u + (uint)variant * 100u)
            .Noise(0f, 0.1f, 1f, 0.002f, decay, highpassHz, lowpassHz)
            .Tone(0f, 0.08f, fromHz, toHz, 0.5f, 0.002f, decay)
            .Build("Footstep" + variant, SoundLevels.Step);
}
