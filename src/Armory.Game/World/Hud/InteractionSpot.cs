using System.Numerics;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>
/// Where one context control sits: pinned by the same point of itself to an anchor of the screen (a bottom-right
/// anchor pins its bottom-right corner), moved by an offset, at a size the widget supplies.
/// </summary>
public readonly record struct InteractionSpot(Vector2 anchor, Vector2 offset, Vector2 size = default)
{
    public static readonly Vector2 BottomRight = new(1f, 1f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 TopLeft = Vector2.Zero;

    public InteractionSpot Sized(Vector2 value) => this with { size = value };

    public void Apply(UiElement element) => element.Place(anchor, size, offset);
}
