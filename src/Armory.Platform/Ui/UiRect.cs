using System.Numerics;

namespace Armory.Platform.Ui;

/// <summary>A rectangle in canvas units, y growing downwards.</summary>
public readonly record struct UiRect(float x, float y, float width, float height)
{
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}
