using System.Numerics;
using Armory.Game.App;
using Armory.Game.Interaction;
using Armory.Game.World.Models;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.Shop;

/// <summary>
/// The fittings of the level that the player's selection ray picks, and how each is made pickable: the ray reports
/// the object of the collider it meets, and the player reads the tag, the marker and the outline from that same
/// object, so all of them sit together on the fitting's root.
/// </summary>
internal static class ShopSelectables
{
    /// <summary>
    /// Tags <paramref name="obj"/>, puts it on <see cref="Layers.Interactable"/> (met by the ray with free hands and
    /// while carrying either a box or a piece) with a solid box between two corners of its own frame, and gives it a
    /// hidden outline around its parts and the marker of its kind. The object must carry no scale.
    /// </summary>
    public static CollectableController Make(GameObject obj, string tag, CollectableController.Type type, Vector3 min, Vector3 max)
    {
        obj.tag = tag;
        obj.layer = Layers.Interactable;
        Prim.AddVolume(obj, min, max);
        var outline = obj.AddComponent<Outline>();
        outline.enabled = false;
        var marker = obj.AddComponent<CollectableController>();
        marker._Type = type;
        marker._Outline = outline;
        return marker;
    }
}
