/*
 * Runs the tutorial's stages as one coroutine, strictly in order, each stage suspended on a
 * condition over state that other code changes: the player's box, the shop's open flag, the price
 * and payment flags, or the terminal's purchase steps. Some stages leave things for later ones,
 * such as the remembered box, its starting position, the sent customer and the buttons locked
 * until a later step. While a stage waits, KeepReachable switches on the same _stage and may show
 * or hide the same hints, so a change to a stage's hints must agree with its case there.
 */
using Armory.Game.Doors;
using Armory.Game.Furnishings;
using Armory.Game.Interaction;
using Armory.Game.Stock;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;

namespace Armory.Game.Tutorials;

/// <summary>The ten stages, each a timed sequence that shows its hints, waits for the player and hides them again.</summary>
public sealed partial class Tutorial
{
    /// <summary>
    /// Calling a stage method only creates its iterator; the loops are what run it, handing each
    /// wait on. A stage's first line therefore runs only after the previous stage's last one.
    /// </summary>
    private IEnumerator<Wait?> Run()
    {
        foreach (var wait in Look()) yield return wait;
        foreach (var wait in Walk()) yield return wait;
        foreach (var wait in TakeAndOpenBox()) yield return wait;
        foreach (var wait in FillShelf()) yield return wait;
        foreach (var wait in ThrowBoxAway()) yield return wait;
        foreach (var wait in SetShelfPrice()) yield return wait;
        foreach (var wait in OpenShop()) yield return wait;
        foreach (var wait in ServeCustomer()) yield return wait;
        foreach (var wait in GoToTerminal()) yield return wait;
        foreach (var wait in BuyStock()) yield return wait;
        GameObject.Destroy(gameObject);
    }

    private IEnumerable<Wait?> Look()
    {
        Report(StartedEvent);
        // Only the log line: the stored stage stays as it was until stage 2 begins.
        engine.log.Write("STAGE 1");
        Show(touchPanel, true);
        Show(touchTutorial, true);
        Show(joysticPanel, false);
        yield return Wait.Until(() => touchDist >= InputSecondsNeeded);
        Show(touchTutorial, false);
    }

    private IEnumerable<Wait?> Walk()
    {
        EnterStage(2);
        // Stage 1 ended with touchDist at the threshold, so without this reset the wait below
        // would pass at once.
        touchDist = 0f;
        Show(joysticPanel, true);
        Show(moveTutorial, true);
        yield return Wait.Until(() => touchDist >= InputSecondsNeeded);
        Show(moveTutorial, false);
    }

    private IEnumerable<Wait?> TakeAndOpenBox()
    {
        EnterStage(3);
        var box = engine.FindComponent<Box>();
        // Recorded before the player is asked to take the box; KeepBoxWithinReach moves nothing
        // while this is null.
        if (box is not null) _boxHome = box.transform.position;
        PointArrow(arrowBox, box?.transform);
        Show(arrowBox, true);
        Show(takeBoxTutorial, true);
        yield return Wait.Until(() => HeldBox() is not null);
        Interactable(trowBox, false);
        Show(tutorHandOpenBox, true);
        // Relies on the wait above having just seen a held box. From here LooseBox follows this
        // box instead of searching, and GuideBackToBox starts guiding in stage 3.
        boxTutorial = HeldBox()!.gameObject;
        Show(takeBoxTutorial, false);
        Show(arrowBox, false);
        Show(openBoxTutorial, true);
        // A box put down again keeps the stage waiting until one is held and open.
        yield return Wait.Until(() => HeldBox() is { isOpened: true });
        Interactable(openCloseBox, false);
        Interactable(takeBox, false);
        Show(tutorHandOpenBox, false);
        Show(openBoxTutorial, false);
    }

    private IEnumerable<Wait?> FillShelf()
    {
        EnterStage(4);
        PointArrow(arrowShelv, TutorialPiece());
        Show(arrowShelv, true);
        Show(placeToShelvTutorial, true);
        Show(tutorHandPlaceItem, true);
        // The box must be empty while held: with nothing in hand HeldBox is null and the pattern
        // fails, even if an empty box lies on the floor.
        yield return Wait.Until(() => HeldBox() is { itemCount: 0 });
        Show(tutorHandPlaceItem, false);
        Show(placeToShelvTutorial, false);
        Show(arrowShelv, false);
    }

    private IEnumerable<Wait?> ThrowBoxAway()
    {
        EnterStage(5);
        Show(arrowTrash, true);
        Show(canTrashTutorial, true);
        // A remembered box that is gone is replaced by whichever box is found, because the last
        // wait of this stage ends when boxTutorial is no longer alive.
        if (boxTutorial is not { alive: true }) boxTutorial = engine.FindComponent<Box>()?.gameObject;
        yield return Wait.Until(() => Player.instance is { isTrashActive: true, currentBox: not null });
        Show(tutorHandTrowBox, true);
        Interactable(trowBox, true);
        Interactable(openCloseBox, true);
        Interactable(takeBox, true);
        yield return Wait.Until(() => boxTutorial is not { alive: true });
        Show(tutorHandTrowBox, false);
        Show(canTrashTutorial, false);
        Show(arrowTrash, false);
    }

    private IEnumerable<Wait?> SetShelfPrice()
    {
        EnterStage(6);
        PointArrow(arrowShelv, TutorialPiece());
        ShowPriceHints(true);
        // Setting and confirming are separate steps; between them GuideThroughPricePanel controls
        // the confirm hint, which is why this stage only hides it.
        yield return Wait.Until(() => isPriceSet);
        ShowPriceHints(false);
        yield return Wait.Until(() => isPriceCompleted);
        Show(priceConfirmTutorial, false);
    }

    private IEnumerable<Wait?> OpenShop()
    {
        EnterStage(7);
        Show(arrowOpenClose, true);
        Show(OpenCloseTutorial, true);
        yield return Wait.Until(() => OpenCloseStore.instance is { isOpened: true });
        // Sent before stage 8 begins, since KeepCustomerComing counts a null tutorialCustomer as
        // lost and would start its countdown to another.
        SpawnCustomer();
        Show(OpenCloseTutorial, false);
        Show(arrowOpenClose, false);
    }

    private IEnumerable<Wait?> ServeCustomer()
    {
        EnterStage(8);
        Show(arrowCashregister, true);
        Show(cashregisterTutorial, true);
        Interactable(leaveChasregister, false);
        yield return Wait.Until(() => Register is { isPlayerActive: true });
        Show(cashregisterTutorial, false);
        Show(arrowCashregister, false);
        yield return Wait.Until(() => isCashCompleted);
        Interactable(leaveChasregister, true);
        // KeepCustomerComing shows this hint while the player is at the register, and stops
        // touching it once isCashCompleted is set.
        Show(serveTutorial, false);
    }

    private IEnumerable<Wait?> GoToTerminal()
    {
        EnterStage(9);
        Show(arrowPC, true);
        Show(pcTutorial, true);
        // Set by the store controller's ActiveStore(true) during the terminal stage, together with
        // the tutorial credit.
        yield return Wait.Until(() => isPCOn);
        Show(pcTutorial, false);
        Show(arrowPC, false);
    }

    private IEnumerable<Wait?> BuyStock()
    {
        EnterStage(FinalStage);
        Show(handBuy1, true);
        Show(buyTutorial, true);
        // The store controller moves buyItemState from 0 to 1 on adding to the cart, to 2 on
        // opening the cart panel and to 3 on pressing buy. Each step needs the exact value before
        // it, so opening an empty cart first does not count.
        yield return Wait.Until(() => buyItemState >= 1);
        Show(handBuy1, false);
        Show(handBuy2, true);
        yield return Wait.Until(() => buyItemState >= 2);
        Show(handBuy2, false);
        Show(handBuy3, true);
        yield return Wait.Until(() => buyItemState >= 3);
        Show(handBuy3, false);
        Show(buyTutorial, false);
        _stage = CompletedStage;
        engine.preferences.SetInt(StageKey, CompletedStage);
        UIController.instance?._InteractController._StoreController.ShowHideCategoryesButton(true);
        Report(CompletedEvent);
        // Run destroys the tutorial object after this delay, so completion is stored and the
        // category tabs are back before it starts.
        yield return Wait.Seconds(RemoveDelaySeconds);
    }

    private static Box? HeldBox() => Player.instance?.currentBox;

    /// <summary>The furniture piece of the starting shop, whose shelves the tutorial fills and prices.</summary>
    private static Transform? TutorialPiece() => AllFurniture.instance is { _Furnitures.Count: > 0 } all ? all._Furnitures[0].transform : null;

    /// <summary>
    /// An arrow that is null or has no TutorialArrow is skipped, while a null target is still
    /// assigned and replaces the previous one.
    /// </summary>
    private static void PointArrow(GameObject? arrow, Transform? target)
    {
        if (arrow?.GetComponent<TutorialArrow>() is { } pointer) pointer.target = target;
    }

    private void ShowPriceHints(bool value)
    {
        Show(tutorHandSetPrice, value);
        Show(setPriceShelvTutorial, value);
        Show(arrowShelv, value);
    }
}
