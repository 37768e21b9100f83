using System.Numerics;

namespace Armory.Platform.Ui;

/// <summary>
/// Stacks its shown children from the top, each at the list's full width and its own height, <see cref="spacing"/>
/// apart, and takes their total height as its own. It arranges once a frame, after the game's updates, so lines
/// added or removed during a frame stand in place when it is drawn; a child being destroyed leaves its gap at once.
/// </summary>
public sealed class VerticalList : UiElement
{
    public float spacing = 12f;

    protected internal override void LateUpdate() => Arrange();

    public void Arrange()
    {
        float y = 0f;
        bool any = false;
        var t = transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf || !child.alive) continue;
            var element = child.GetComponent<UiElement>();
            if (element is null) continue;
            if (any) y += spacing;
            element.anchorMin = Vector2.Zero;
            element.anchorMax = new Vector2(1f, 0f);
            element.pivot = new Vector2(0.5f, 0f);
            element.anchoredPosition = new Vector2(0f, y);
            element.sizeDelta = element.sizeDelta with { X = 0f };
            y += element.sizeDelta.Y;
            any = true;
        }
        sizeDelta = sizeDelta with { Y = y };
        transform.parent?.gameObject.GetComponent<ScrollView>()?.Clamp();
    }
}
