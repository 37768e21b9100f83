using System.Numerics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.ShootingRange;

/// <summary>
/// Keeps the weapon choice tight: the buttons that show fill the card's grid in catalog order without gaps, and the
/// card grows to just their rows, since only a few of the many weapons are on display at once.
/// </summary>
public sealed class RangeChoiceGrid : Component
{
    public UiElement card = null!;
    public readonly List<UiElement> cells = new();
    public int columns = 4;
    public Vector2 cellSize;
    public float gap;
    public float padding;
    public float titleHeight;

    protected override void LateUpdate()
    {
        int shown = 0;
        foreach (var cell in cells)
        {
            if (!cell.gameObject.activeSelf) continue;
            var at = new Vector2(padding + shown % columns * (cellSize.X + gap), padding + titleHeight + shown / columns * (cellSize.Y + gap));
            cell.Place(Vector2.Zero, cellSize, at);
            foreach (var part in cell.gameObject.components)
                if (part is UiElement element && element != cell) element.Place(Vector2.Zero, cellSize, at);
            shown++;
        }
        int used = Math.Clamp(shown, 1, columns);
        int rows = Math.Max(1, (shown + columns - 1) / columns);
        var size = new Vector2(2f * padding + used * cellSize.X + (used - 1) * gap, 2f * padding + titleHeight + rows * cellSize.Y + (rows - 1) * gap);
        card.Place(new Vector2(0.5f, 0.5f), size, Vector2.Zero);
    }
}
