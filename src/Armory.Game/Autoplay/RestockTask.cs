using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.Stock;

namespace Armory.Game.Autoplay;

/// <summary>
/// A box onto the shelves: walk to it, take it, open it, move its items onto the shelves that take them, and throw
/// the empty box into the trash. A box whose items no shelf takes any more is put down by the back wall, and a box
/// lying in the way of the one wanted (on top of it, in front of it) is the one taken.
/// </summary>
public sealed class RestockTask : AutoTask
{
    public const string Name = "restock";

    /// <summary>How far from a box's middle the player stands to take it.</summary>
    public const float BoxReach = 1.6f;

    /// <summary>How far from the trash can the player stands to throw.</summary>
    public const float TrashReach = 1.4f;

    /// <summary>Looking at a shelf this long without its Place button showing, the autoplayer tries another.</summary>
    public const float ShelfPatience = 2f;

    /// <summary>Looking at the box this long without it being selected, the autoplayer tries it from another side.</summary>
    public const float TakePatience = 1.5f;

    private readonly ShopState _shop;
    private Box _box;

    public RestockTask(ShopState shop, Box box)
    {
        _shop = shop;
        _box = box;
    }

    public override string name => Name;

    public override float timeoutSeconds => 90f;

    private static Player player => Player.instance!;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        if (player.currentBox != _box)
        {
            foreach (var frame in TakeBox(auto)) yield return frame;
            if (player.currentBox != _box)
            {
                failed = true;
                yield break;
            }
        }
        // The box settles into the hands before its lid can be worked.
        foreach (var frame in Pause(auto, Box.MoveSeconds)) yield return frame;
        if (!_box.isOpened && _box.itemCount > 0)
        {
            foreach (var frame in PressWhenUsable(auto, "BtnOpenClose")) yield return frame;
            while (!_box.isOpened) yield return null;
            foreach (var frame in Pause(auto, Box.LidSeconds)) yield return frame;
        }
        Shelv? refused = null;
        while (_box.itemCount > 0 && ShopState.ShelfFor(_box.itemID, player.transform.position, refused) is { } shelf)
        {
            bool placed = false;
            foreach (var frame in Fill(auto, shelf, () => placed = true)) yield return frame;
            if (!placed) refused = shelf;
        }
        if (_box.itemCount > 0)
        {
            foreach (var frame in PutAside(auto)) yield return frame;
            yield break;
        }
        foreach (var frame in ThrowAway(auto)) yield return frame;
    }

    /// <summary>
    /// Walks up to the box and takes it, trying it from each side in turn when something stands in the way. The box
    /// is looked for where it is now at every side and every frame: one just let go still slides or rolls, and
    /// customers and other boxes push it.
    /// </summary>
    private IEnumerable<object?> TakeBox(Autoplayer auto)
    {
        var away = player.transform.position - AutoSight.Centre(_box.transform);
        for (int side = 0; side < 4 && player.currentBox is null && _box.gameObject.alive; side++)
        {
            var centre = AutoSight.Centre(_box.transform);
            var from = centre + System.Numerics.Vector3.Transform(away, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, side * MathF.PI / 2f));
            var stand = AutoSight.Approach(centre, from, BoxReach);
            foreach (var frame in GoAndFace(auto, stand, centre)) yield return frame;
            for (float t = 0f; t < TakePatience && player.currentBox is null && _box.gameObject.alive; t += auto.dt)
            {
                auto.steering.Aim(AutoSight.Centre(_box.transform), auto.dt);
                if (player.currentSelectable is { } seen && seen.gameObject.GetComponent<Box>() is not null && auto.sight.Usable("BtnTakeBox")) auto.Press("BtnTakeBox");
                yield return null;
            }
            // Another box stood between the ray and this one: it is the one in the hands now, and it is the job.
            if (player.currentBox is { } taken) _box = taken;
        }
    }

    /// <summary>Nothing takes the rest for now: the box waits by the back wall, out of the way of the shelves and the deliveries.</summary>
    private IEnumerable<object?> PutAside(Autoplayer auto)
    {
        if (StashSpot.Free(_shop.LooseBoxes()) is not { } spot)
        {
            failed = true;
            yield break;
        }
        foreach (var frame in GoAndFace(auto, StashSpot.Stand(spot), StashSpot.Aim(spot))) yield return frame;
        foreach (var frame in PressWhenUsable(auto, "BtnThrow")) yield return frame;
        while (player.currentBox == _box) yield return null;
    }

    private IEnumerable<object?> Fill(Autoplayer auto, Shelv shelf, Action placed)
    {
        var target = ShelfSpot.Target(shelf);
        foreach (var frame in GoAndFace(auto, ShelfSpot.Stand(shelf), target)) yield return frame;
        float waited = 0f;
        while (_box.itemCount > 0 && shelf.isCanPlace(_box.itemID))
        {
            auto.steering.Aim(target, auto.dt);
            if (player.currentShelv == shelf && auto.sight.Usable("BtnPlaceItem"))
            {
                if (auto.Press("BtnPlaceItem")) placed();
                waited = 0f;
            }
            else if ((waited += auto.dt) > ShelfPatience)
            {
                yield break;
            }
            yield return null;
        }
        foreach (var frame in Pause(auto, Item.MoveSeconds)) yield return frame;
    }

    private IEnumerable<object?> ThrowAway(Autoplayer auto)
    {
        if (auto.sight.Tagged(Tags.Trash) is not { } trash) yield break;
        var centre = AutoSight.Centre(trash);
        var stand = AutoSight.Approach(centre, player.transform.position, TrashReach);
        foreach (var frame in GoAndFace(auto, stand, centre)) yield return frame;
        while (player.currentBox == _box)
        {
            auto.steering.Aim(centre, auto.dt);
            if (player.isTrashActive && auto.sight.Usable("BtnThrow")) auto.Press("BtnThrow");
            yield return null;
        }
        while (_box.gameObject.alive) yield return null;
    }
}
