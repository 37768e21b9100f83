using System.Numerics;
using Armory.Game.App;

namespace Armory.Game.World.Shop;

/// <summary>
/// The level's layout numbers, in metres (Y up, the street towards +Z). The shop's floor is x −8…8, z −14…0; the
/// front wall stands on z = 0 with the entrance in its middle; the pavement and the road run along X in front.
/// The measures that behaviour relies on are <see cref="ShopExtent"/>'s.
/// </summary>
public static class ShopDimensions
{
    public const float FloorMinX = -8f;
    public const float FloorMaxX = 8f;
    public const float FloorMinZ = ShopExtent.FloorMinZ;
    public const float FloorMaxZ = 0f;
    public const float Wall = ShopExtent.Wall;
    public const float FrontWallHalf = 0.15f;
    public const float CeilingHeight = 3.6f;
    public const float BuildingHeight = ShopExtent.BuildingHeight;

    public const float EntranceWidth = 2.4f;
    public const float EntranceHeight = 2.5f;
    public const float WindowInnerX = 2.0f;
    public const float WindowOuterX = 7.3f;
    public const float WindowSill = 0.55f;
    public const float WindowTop = 2.7f;

    /// <summary>How far a door leaf turns open (inwards): the left leaf by +this about Y, the right one by −this.</summary>
    public const float DoorOpenDegrees = 90f;

    /// <summary>Turn of the open/closed sign while the shop is closed; open, it stands half a turn from it.</summary>
    public const float SignOpenYaw = 0f;

    public static readonly Vector3 SignPosition = new(-2.75f, 1.8f, -0.28f);

    public const float PavementFarZ = 4f;
    public const float RoadFarZ = 12f;
    public const float FarPavementZ = ShopExtent.FarPavementZ;
    public const float StreetHalfLength = ShopExtent.StreetHalfLength;
    public const float RoadLevel = ShopExtent.RoadLevel;

    /// <summary>The invisible walls along the kerb and at the street's ends: higher than a thrown box flies.</summary>
    public const float StreetWallHeight = 4f;

    public static readonly Vector3 Entrance = new(0f, 0f, 0f);
    public static readonly Vector3 StreetStart = new(-38f, 0f, 2f);
    public static readonly Vector3 StreetEnd = new(38f, 0f, 2f);

    /// <summary>On the pavement beside the entrance: the tutorial's first customer walks in from here.</summary>
    public static readonly Vector3 TutorialCustomerSpawn = new(3f, 0f, 2f);

    public static readonly Vector3 PlayerStart = new(0f, 0f, -1.5f);
    public const float PlayerStartYaw = 0f;

    /// <summary>The checkout counter: centred here, running along Z, served from its −X side.</summary>
    public static readonly Vector3 CounterCenter = new(-5f, 0f, -3f);
    public const float CounterLength = 2.6f;
    public const float CounterDepth = 0.8f;
    public const float CounterHeight = 1.0f;

    /// <summary>Customers queue from the counter's front out towards the middle of the shop.</summary>
    public static readonly Vector3 QueueFirst = new(-4.1f, 0f, -3.0f);
    public static readonly Vector3 QueueStep = new(0.75f, 0f, 0f);
    public const int QueueLength = 4;

    public static readonly Vector3 TerminalDeskCenter = new(5.5f, 0f, -2f);
    public const float TerminalDeskWidth = 1.5f;
    public const float TerminalDeskDepth = 0.75f;
    public const float DeskHeight = 0.76f;

    public static readonly Vector3 Trash = new(3f, 0f, -1f);

    /// <summary>Delivery points in priority order, near the loading door at the back right.</summary>
    public static readonly Vector3[] DeliveryPoints =
    [
        new(6f, 0f, -10f),
        new(4.5f, 0f, -10f),
        new(3f, 0f, -10f),
        new(6f, 0f, -8.5f),
    ];

    public const float DeliveryArrowHeight = 2.1f;

    /// <summary>The shooting range in the back left: lanes along −Z from the bench to the targets.</summary>
    public const float RangeMinX = -8f;
    public const float RangeMaxX = -3f;
    public const float RangeFrontZ = -7f;
    public const float RangeBenchZ = -7.9f;
    public const float RangeTargetZ = -13.5f;
    public const int RangeLanes = 3;

    public static readonly Vector3 FreeAreaMin = ShopExtent.FreeAreaMin;
    public static readonly Vector3 FreeAreaMax = ShopExtent.FreeAreaMax;
}
