using Armory.Game.Interaction;
using Armory.Game.Stock;

namespace Armory.Game.Autoplay;

/// <summary>
/// A box onto the shelves: walk to it, take it, open it, move its items onto the shelves that take them, and throw
/// the empty box into the trash. A box whose items no shelf takes any more is put down again.
/// </summary>
public sealed class RestockTask : AutoTask
{
    public const string Name = "restock";
    public const string TrashTag = "Trash";

    /// <summary>How far from a box's middle the player stands to take it.</summary>
    public const float BoxReach = 1.6f;

    /// <summary>How far from the trash can the player stands to throw.</summary>
    public const float TrashReach = 1.4f;

    /// <summary>Looking at a shelf this long without its Place button showing, the autoplayer tries another.</summary>
    public const float ShelfPatience = 2f;

    /// <summary>Looking at the box this long without it being selected, the autoplayer tries it from another side.</summary>
    public const float TakePatience = 1.5f;

    private readonly Box _box;

    /// <summary>Where the box was taken from: a box that cannot be emptied goes back there.</summary>
    private System.Numerics.Vector3 _home;
    private System.Numerics.Vector3 _homeStand;

    public RestockTask(Box box) => _box = box;

    public override string name => Name;

    public override float timeoutSeconds => 90f;

    private static Player player => Player.instance!;

    public override IEnumerable<object?> Run(Autoplayer auto)
    {
        _home = AutoSight.Centre(_box.transform);
        _homeStand = player.transform.position;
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
            // Nothing takes the rest: the box goes back where it was found, out of the way of the shelves.
            foreach (var frame in GoAndFace(auto, _homeStand, _home)) yield return frame;
            foreach (var frame in PressWhenUsable(auto, "BtnThrow")) yield return frame;
            yield break;
        }
        foreach (var frame in ThrowAway(auto)) yield return frame;
    }

    /// <summary>Walks up to the box and takes it, trying it from each side in turn when something stands in the way.</summary>
    private IEnumerable<object?> TakeBox(Autoplayer auto)
    {
        var centre = AutoSight.Centre(_box.transform);
        var away = player.transform.position - centre;
        for (int side = 0; side < 4 && player.currentBox != _box && _box.gameObject.alive; side++)
        {
            var from = centre + System.Numerics.Vector3.Transform(away, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, side * MathF.PI / 2f));
            var stand = AutoSight.Approach(centre, from, BoxReach);
            foreach (var frame in GoAndFace(auto, stand, centre)) yield return frame;
            for (float t = 0f; t < TakePatience && player.currentBox != _box && _box.gameObject.alive; t += auto.dt)
            {
                auto.steering.Aim(centre, auto.dt);
                if (player.currentSelectable == _box.transform && auto.sight.Usable("BtnTakeBox")) auto.Press("BtnTakeBox");
                yield return null;
            }
            _home = centre;
            _homeStand = stand;
        }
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
        if (auto.sight.Tagged(TrashTag) is not { } trash) yield break;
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
