using System.Numerics;
using Armory.Game.Customers;
using Armory.Game.Doors;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Platform.Navigation;

namespace Armory.Game.Tutorials;

/// <summary>
/// What keeps a stage from trapping the player: whatever a stage waits for stays within reach, and while the
/// player has strayed from the stage's path the hints say how to get back. None of it changes what a stage waits for.
/// </summary>
public sealed partial class Tutorial
{
    /// <summary>How close to open floor the player must be able to walk for a box to count as within reach.</summary>
    public const float BoxReach = 1.2f;

    /// <summary>Below this height a box has left the level.</summary>
    public const float LostBelowY = -1f;

    /// <summary>How often a loose box is checked, and how many checks in a row it must fail before it is brought back.</summary>
    public const double ReachCheckSeconds = 1;

    public const int ChecksBeforeReturn = 2;

    /// <summary>How long the tutorial customer may be gone or leaving before another one is sent.</summary>
    public const double CustomerLostSeconds = 2;

    /// <summary>The customer stage 7 sent in; another comes if it leaves without paying.</summary>
    public AI_Character? tutorialCustomer;

    /// <summary>The walk <see cref="tutorialCustomer"/> was sent in on: the same person may later walk the street as someone else.</summary>
    private int _tutorialCustomerWalk;

    private readonly List<Vector3> _pathScratch = new();
    private double _nextReachCheck;
    private int _failedReachChecks;
    private double _customerLostSince = double.NaN;

    /// <summary>Where the box stood when stage 3 began: a box out of the player's reach goes back there.</summary>
    private Vector3? _boxHome;

    private void SpawnCustomer()
    {
        if (pointSpawnEnemy is null || Spawner is not { } spawner) return;
        tutorialCustomer = spawner.SpawnEnemyAtPosition(pointSpawnEnemy.position);
        _tutorialCustomerWalk = tutorialCustomer?.visit ?? 0;
        _customerLostSince = double.NaN;
    }

    private void KeepReachable()
    {
        switch (_stage)
        {
            case 3 or 4:
                GuideBackToBox();
                KeepBoxWithinReach();
                break;
            case 5:
                GuideBackToBox();
                KeepBoxWithinReach();
                break;
            case 6:
                GuideThroughPricePanel();
                break;
            case 8:
                KeepCustomerComing();
                break;
            case FinalStage:
                GuideBackToTerminal();
                break;
        }
    }

    /// <summary>
    /// Once the box was taken in stage 3, and all through stages 4 and 5, a box put down or thrown anywhere but the
    /// trash means taking it up again: the hints say so instead of what to do with a box in hand.
    /// </summary>
    private void GuideBackToBox()
    {
        bool boxTaken = _stage >= 4 || boxTutorial is not null;
        if (!boxTaken) return;
        bool needBox = HeldBox() is null && LooseBox() is not null;
        Show(takeBoxTutorial, needBox);
        Show(arrowBox, needBox);
        if (needBox) PointArrow(arrowBox, LooseBox()?.transform);
        switch (_stage)
        {
            case 3:
                Show(openBoxTutorial, !needBox);
                break;
            case 4:
                Show(placeToShelvTutorial, !needBox);
                break;
            default:
                Show(canTrashTutorial, !needBox);
                Show(arrowTrash, !needBox);
                break;
        }
    }

    /// <summary>
    /// A loose box the player cannot walk up to (thrown over the range's wall, fallen out of the level) goes back to
    /// its starting spot, so the stage that needs it can still be done.
    /// </summary>
    private void KeepBoxWithinReach()
    {
        if (engine.time < _nextReachCheck) return;
        _nextReachCheck = engine.time + ReachCheckSeconds;
        var box = LooseBox();
        if (box is null || HeldBox() == box || _boxHome is not { } home || IsWithinReach(box.transform.position))
        {
            _failedReachChecks = 0;
            return;
        }
        if (++_failedReachChecks < ChecksBeforeReturn) return;
        _failedReachChecks = 0;
        engine.log.Write("Tutorial: the box was out of reach and is back at its starting spot");
        box.transform.SetPositionAndRotation(home, Quaternion.Identity);
        if (box._rigidbody is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    private Box? LooseBox() => boxTutorial is { alive: true } remembered ? remembered.GetComponent<Box>() : engine.FindComponent<Box>();

    private bool IsWithinReach(Vector3 position)
    {
        if (position.Y < LostBelowY) return false;
        if (NavGrid.current is not { } grid || Player.instance is not { } player) return true;
        if (!grid.SamplePosition(position with { Y = grid.floorHeight }, BoxReach, out var floor)) return false;
        return grid.FindPath(player.transform.position, floor, _pathScratch);
    }

    /// <summary>The price panel closed without a confirmed price: the stage still waits for one, so its hints come back.</summary>
    private void GuideThroughPricePanel()
    {
        if (!isPriceSet || isPriceCompleted) return;
        bool inPriceView = Player.instance is { isActiveRay: false };
        ShowPriceHints(!inPriceView);
        Show(priceConfirmTutorial, inPriceView);
    }

    /// <summary>
    /// Stage 8 waits for the tutorial customer's payment. A customer who left without paying (the shop was closed on
    /// it, or it found no way in) is followed by another once the shop is open. The till's leave button is locked
    /// only while a customer can still come to it: with the shop closed, or nobody on the way, a player at the till
    /// could otherwise wait there for ever. While the shop is closed the hints say to open it, leaving the till first.
    /// </summary>
    private void KeepCustomerComing()
    {
        if (isCashCompleted) return;
        bool open = OpenCloseStore.instance is { isOpened: true };
        bool atRegister = Register is { isPlayerActive: true };
        bool lost = tutorialCustomer is not { } customer || !customer.IsOnWalk(_tutorialCustomerWalk) || customer is { state: 1, isCompleteBuy: false };
        Interactable(leaveChasregister, !open || lost);
        Show(OpenCloseTutorial, !open && !atRegister);
        Show(leaveRegisterTutorial, !open && atRegister);
        Show(arrowOpenClose, !open);
        Show(cashregisterTutorial, open && !atRegister);
        Show(arrowCashregister, open && !atRegister);
        Show(serveTutorial, open && atRegister);
        if (!lost)
        {
            _customerLostSince = double.NaN;
            return;
        }
        if (double.IsNaN(_customerLostSince)) _customerLostSince = engine.time;
        if (open && engine.time - _customerLostSince >= CustomerLostSeconds)
        {
            engine.log.Write("Tutorial: the customer left without paying; another one comes");
            SpawnCustomer();
        }
    }

    /// <summary>The terminal closed before the purchase: the stage waits on, so the way back to it shows again.</summary>
    private void GuideBackToTerminal()
    {
        if (buyItemState >= 3) return;
        bool atTerminal = UIController.instance?._InteractController._StoreController is { isOpened: true } || Player.instance is { isActiveRay: false };
        Show(pcTutorial, !atTerminal);
        Show(arrowPC, !atTerminal);
        Show(buyTutorial, atTerminal);
    }
}
