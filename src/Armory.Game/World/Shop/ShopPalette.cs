/*
 * Fixed colours for the shop, its fittings and the street, kept in one place so that builders such
 * as ShopShell and Storefront, which import the class under the alias C, need no colour numbers of
 * their own. A builder passes an entry to a Prim or BlockLetters call as it creates a part. The
 * entry holds colour only: whether a part glows is decided by the call, through Glow or an
 * emissive argument. Several entries are shared by parts in different builders, so look up the
 * uses of one before changing it.
 */
using Armory.Platform.Rendering;

namespace Armory.Game.World.Shop;

/// <summary>The colours of the shop building, its fittings and the street.</summary>
public static class ShopPalette
{
    /// <summary>
    /// ShopShell lays the planks in the repeating order A, B, C, B, picked by index modulo 4: plank
    /// 3 is B, plank 4 is A again. Neighbouring planks therefore differ only while B differs from
    /// both A and C.
    /// </summary>
    public static readonly Rgba PlankA = new(0.47f, 0.33f, 0.21f);
    public static readonly Rgba PlankB = new(0.42f, 0.29f, 0.18f);
    public static readonly Rgba PlankC = new(0.51f, 0.36f, 0.23f);
    public static readonly Rgba WallPaint = new(0.80f, 0.76f, 0.66f);
    public static readonly Rgba Wainscot = new(0.25f, 0.30f, 0.24f);
    /// <summary>
    /// The rail spans heights 1.06 to 1.12 and stands 0.02 proud of the wall, so it covers the seam
    /// at 1.1 where Wainscot meets WallPaint.
    /// </summary>
    public static readonly Rgba ChairRail = new(0.36f, 0.24f, 0.15f);
    /// <summary>
    /// Shared by the skirting of the side and back walls in ShopShell and of the front wall in
    /// Storefront, which keeps the band one colour around the room.
    /// </summary>
    public static readonly Rgba Skirting = new(0.20f, 0.14f, 0.10f);
    public static readonly Rgba Ceiling = new(0.88f, 0.87f, 0.84f);
    public static readonly Rgba LampHousing = new(0.30f, 0.30f, 0.32f);
    public static readonly Rgba LampLight = new(1.00f, 0.96f, 0.86f);
    /// <summary>
    /// The fourth component is the opacity; at 0.18 the shop stays visible from the street. Most
    /// entries leave it out.
    /// </summary>
    public static readonly Rgba WindowGlass = new(0.70f, 0.84f, 0.92f, 0.18f);
    public static readonly Rgba DoorGlass = new(0.72f, 0.86f, 0.94f, 0.22f);
    /// <summary>
    /// Covers the window frames, the door trim, the stiles and rails of the door leaves and the
    /// lantern bodies, so a change here recolours all of them.
    /// </summary>
    public static readonly Rgba Frame = new(0.12f, 0.13f, 0.14f);
    public static readonly Rgba DoorHandle = new(0.75f, 0.70f, 0.55f);

    /// <summary>
    /// The side walls in ShopShell run forward to the front wall's outer face and meet Storefront's
    /// piers at the corners; one shared colour keeps that join from showing.
    /// </summary>
    public static readonly Rgba Brick = new(0.53f, 0.26f, 0.19f);
    public static readonly Rgba Stone = new(0.78f, 0.74f, 0.66f);
    public static readonly Rgba Plinth = new(0.28f, 0.28f, 0.30f);
    public static readonly Rgba Roof = new(0.24f, 0.24f, 0.26f);
    /// <summary>
    /// Given without an opacity, unlike the ground-floor glass, because these panes are laid on the
    /// solid brick facade and have no room behind them.
    /// </summary>
    public static readonly Rgba UpperGlass = new(0.24f, 0.31f, 0.38f);
    /// <summary>
    /// Also fills the discs beside the name: a 0.42 disc in this colour lies over a 0.52 disc in
    /// NameLetters, so only a rim shows and the middle looks like bare board.
    /// </summary>
    public static readonly Rgba NameBoard = new(0.09f, 0.12f, 0.10f);
    public static readonly Rgba NameLetters = new(1.00f, 0.78f, 0.30f);
    /// <summary>
    /// Stripes with an even index take this colour; with seven stripes, both outer ones (0 and 6)
    /// match the valance, which uses it too.
    /// </summary>
    public static readonly Rgba AwningA = new(0.14f, 0.30f, 0.20f);
    public static readonly Rgba AwningB = new(0.90f, 0.86f, 0.74f);
    public static readonly Rgba WindowPrint = new(0.96f, 0.95f, 0.90f);

    public static readonly Rgba SignBoard = new(0.08f, 0.08f, 0.09f);
    /// <summary>
    /// The frame box is 0.86 by 0.38 and the thicker board 0.82 by 0.34, which leaves a 0.02 border
    /// in this colour. The rail and cords that hold the sign use it as well.
    /// </summary>
    public static readonly Rgba SignFrame = new(0.55f, 0.56f, 0.58f);
    public static readonly Rgba SignOpen = new(0.25f, 1.00f, 0.40f);
    public static readonly Rgba SignClosed = new(1.00f, 0.22f, 0.18f);

    public static readonly Rgba Pavement = new(0.62f, 0.61f, 0.58f);
    public static readonly Rgba PavementJoint = new(0.52f, 0.51f, 0.49f);
    public static readonly Rgba Kerb = new(0.72f, 0.71f, 0.68f);
    public static readonly Rgba Asphalt = new(0.20f, 0.21f, 0.22f);
    public static readonly Rgba RoadPaint = new(0.92f, 0.92f, 0.88f);
    public static readonly Rgba Ground = new(0.36f, 0.40f, 0.30f);
    public static readonly Rgba LampPost = new(0.16f, 0.18f, 0.17f);
    /// <summary>
    /// Storefront uses this for the glowing part of the two lanterns by the door.
    /// </summary>
    public static readonly Rgba StreetLight = new(1.00f, 0.92f, 0.70f);
    public static readonly Rgba Trunk = new(0.33f, 0.24f, 0.16f);
    public static readonly Rgba Leaves = new(0.26f, 0.42f, 0.20f);
    public static readonly Rgba LeavesLight = new(0.34f, 0.50f, 0.24f);
    public static readonly Rgba Tyre = new(0.08f, 0.08f, 0.08f);
    public static readonly Rgba CarGlass = new(0.18f, 0.24f, 0.30f);
    public static readonly Rgba HeadLight = new(1.00f, 0.97f, 0.85f);
    public static readonly Rgba TailLight = new(0.85f, 0.10f, 0.08f);

    /// <summary>Neighbouring houses: wall colours and shop-sign colours, used in turn.</summary>
    public static readonly Rgba[] HouseWalls =
    [
        new(0.84f, 0.79f, 0.67f), new(0.50f, 0.56f, 0.62f), new(0.52f, 0.31f, 0.24f), new(0.76f, 0.68f, 0.55f),
        new(0.52f, 0.58f, 0.50f), new(0.43f, 0.23f, 0.18f), new(0.78f, 0.60f, 0.33f), new(0.62f, 0.62f, 0.60f),
        new(0.78f, 0.61f, 0.58f), new(0.36f, 0.50f, 0.50f),
    ];

    /// <summary>
    /// Six entries against ten wall colours: stepping both lists together, one per house, repeats a
    /// pairing only after 30 houses. Here readonly fixes the array reference, not its elements, so
    /// callers must not write to them.
    /// </summary>
    public static readonly Rgba[] HouseSigns =
    [
        new(0.62f, 0.14f, 0.12f), new(0.13f, 0.20f, 0.38f), new(0.16f, 0.38f, 0.22f), new(0.85f, 0.66f, 0.15f),
        new(0.15f, 0.45f, 0.48f), new(0.80f, 0.40f, 0.12f),
    ];

    public static readonly Rgba HouseTrim = new(0.86f, 0.84f, 0.78f);

    public static readonly Rgba[] CarPaints = [new(0.66f, 0.10f, 0.10f), new(0.90f, 0.90f, 0.88f), new(0.16f, 0.27f, 0.52f), new(0.93f, 0.74f, 0.12f)];

    public static readonly Rgba HydrantRed = new(0.72f, 0.12f, 0.08f);

    public static readonly Rgba CounterBody = new(0.27f, 0.17f, 0.11f);
    public static readonly Rgba CounterPanel = new(0.34f, 0.22f, 0.14f);
    public static readonly Rgba CounterTop = new(0.70f, 0.69f, 0.66f);
    public static readonly Rgba Belt = new(0.10f, 0.10f, 0.11f);
    /// <summary>
    /// Storefront also uses this for the door threshold, so it is not limited to devices.
    /// </summary>
    public static readonly Rgba DeviceDark = new(0.14f, 0.15f, 0.17f);
    public static readonly Rgba DeviceLight = new(0.78f, 0.79f, 0.80f);
    public static readonly Rgba Screen = new(0.16f, 0.38f, 0.62f);
    public static readonly Rgba ScreenBar = new(0.90f, 0.63f, 0.22f);
    public static readonly Rgba ScreenLine = new(0.70f, 0.85f, 0.95f);
    public static readonly Rgba DeskWood = new(0.56f, 0.42f, 0.29f);

    public static readonly Rgba SafetyYellow = new(0.95f, 0.78f, 0.12f);
    public static readonly Rgba SafetyBlack = new(0.10f, 0.10f, 0.10f);
    public static readonly Rgba Arrow = new(0.35f, 1.00f, 0.45f);
    public static readonly Rgba Shutter = new(0.56f, 0.58f, 0.60f);
    public static readonly Rgba ShutterGroove = new(0.44f, 0.46f, 0.48f);
    public static readonly Rgba Pallet = new(0.66f, 0.52f, 0.34f);

    public static readonly Rgba RangeFloor = new(0.45f, 0.46f, 0.46f);
    public static readonly Rgba Backstop = new(0.11f, 0.11f, 0.12f);
    public static readonly Rgba Baffle = new(0.30f, 0.31f, 0.33f);
    public static readonly Rgba Partition = new(0.38f, 0.26f, 0.16f);
    /// <summary>
    /// Carries an opacity of 0.20, between those of WindowGlass (0.18) and DoorGlass (0.22).
    /// </summary>
    public static readonly Rgba PartitionGlass = new(0.75f, 0.85f, 0.90f, 0.20f);
    public static readonly Rgba TargetPaper = new(0.93f, 0.89f, 0.78f);
    /// <summary>
    /// Same numbers as Tyre but a separate entry, so either can be changed without touching the
    /// other.
    /// </summary>
    public static readonly Rgba TargetBlack = new(0.08f, 0.08f, 0.08f);
    public static readonly Rgba TargetRed = new(0.80f, 0.12f, 0.10f);
    public static readonly Rgba TargetStand = new(0.30f, 0.30f, 0.30f);
    public static readonly Rgba LaneLine = new(0.90f, 0.75f, 0.15f);

    public static readonly Rgba PosterFrame = new(0.12f, 0.10f, 0.08f);
    public static readonly Rgba PosterRed = new(0.60f, 0.12f, 0.10f);
    public static readonly Rgba PosterSand = new(0.86f, 0.78f, 0.60f);
    public static readonly Rgba PosterNavy = new(0.12f, 0.17f, 0.28f);
    public static readonly Rgba PosterInk = new(0.10f, 0.09f, 0.08f);
    public static readonly Rgba SignLight = new(1.00f, 0.95f, 0.85f);
    public static readonly Rgba RugRed = new(0.45f, 0.12f, 0.10f);
    public static readonly Rgba RugBorder = new(0.72f, 0.58f, 0.32f);
    public static readonly Rgba Doormat = new(0.16f, 0.15f, 0.14f);
    public static readonly Rgba Pot = new(0.60f, 0.32f, 0.20f);
    public static readonly Rgba Soil = new(0.20f, 0.14f, 0.09f);
    public static readonly Rgba ClockFace = new(0.96f, 0.95f, 0.92f);
    public static readonly Rgba ClockRim = new(0.20f, 0.16f, 0.12f);
    public static readonly Rgba ExitGreen = new(0.20f, 0.85f, 0.35f);
    public static readonly Rgba ExtinguisherRed = new(0.78f, 0.08f, 0.06f);
}
