/*
 * Assembles the bubble from a head panel, two dots that form its tail, and an empty text, then
 * hands the panel's group and the text to an AngryState on the same object. The caller works
 * through that returned state.
 */
using System.Numerics;
using Armory.Game.Customers;
using Armory.Game.World.Hud;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;

namespace Armory.Game.World.People;

/// <summary>The speech bubble over a customer's head: a small world panel, hidden until a complaint fades it in.</summary>
public static class AngryBubble
{
    /// <summary>Clearance between the crown and the bubble's centre.</summary>
    public const float AboveHead = 0.3f;

    private static readonly Vector2 Size = new(520f, 150f);
    private static readonly Rgba Back = new(0.98f, 0.97f, 0.94f, 0.96f);
    private static readonly Rgba Ink = new(0.70f, 0.10f, 0.08f);

    public static AngryState Build(Transform parent, float height)
    {
        var group = HeadPanel.Build(parent, "AngryBubble", height + AboveHead, Size, 0.0016f, 16f, Back);
        var obj = group.gameObject;
        // Both dots share the panel's colour so that they read as one shape, and neither takes
        // pointer hits.
        var tail = UiKit.Panel(obj.transform, "Tail", Back, HudStyle.Dot).At(new Vector2(0.5f, 1f), new Vector2(34f, 34f), new Vector2(-40f, 26f));
        tail.raycastTarget = false;
        var tailTip = UiKit.Panel(obj.transform, "TailTip", Back, HudStyle.Dot).At(new Vector2(0.5f, 1f), new Vector2(18f, 18f), new Vector2(-62f, 58f));
        tailTip.raycastTarget = false;
        var text = UiKit.Text(obj.transform, "Text", "", 42f, Ink, bold: true).Filling(14f);

        // The references are assigned after AddComponent, so they are still unset while the
        // component is being added.
        var state = obj.AddComponent<AngryState>();
        state._Group = group;
        state.Text = text;
        return state;
    }
}
