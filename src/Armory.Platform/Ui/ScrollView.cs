using System.Numerics;

namespace Armory.Platform.Ui;

/// <summary>
/// A window onto a taller <see cref="content"/> element: what lies outside its rectangle is neither drawn nor hit,
/// and the mouse wheel over it moves the content up and down. The content hangs from the view's top edge at its
/// full width; its height is its own (a <see cref="VerticalList"/> sets it from its children).
/// </summary>
public sealed class ScrollView : UiElement
{
    /// <summary>Canvas units the content moves per wheel notch: a little more than one line of a list.</summary>
    public float wheelStep = 120f;

    private UiElement _content = null!;

    /// <summary>How far the content is moved up, 0 at its top, at most <see cref="maxScroll"/>.</summary>
    public float scrollPosition { get; private set; }

    /// <summary>Takes pointer hits between the content's children too, so the wheel works over the gaps.</summary>
    public ScrollView() => raycastTarget = true;

    public UiElement content
    {
        get => _content;
        set
        {
            _content = value;
            _content.anchorMin = Vector2.Zero;
            _content.anchorMax = new Vector2(1f, 0f);
            _content.pivot = new Vector2(0.5f, 0f);
            _content.sizeDelta = _content.sizeDelta with { X = 0f };
            ScrollTo(scrollPosition);
        }
    }

    public float maxScroll => MathF.Max(0f, _content.sizeDelta.Y - rect.height);

    public void ScrollTo(float position)
    {
        scrollPosition = Math.Clamp(position, 0f, maxScroll);
        _content.anchoredPosition = new Vector2(0f, -scrollPosition);
    }

    /// <summary>Wheel notches, positive away from the user (up), as the wheel reports them.</summary>
    public void Wheel(float notches) => ScrollTo(scrollPosition - notches * wheelStep);

    /// <summary>Scrolls as little as needed for <paramref name="element"/>, inside the content, to lie wholly in view.</summary>
    public void Reveal(UiElement element)
    {
        var view = rect;
        var r = element.rect;
        if (r.y < view.y) ScrollTo(scrollPosition - (view.y - r.y));
        else if (r.y + r.height > view.y + view.height) ScrollTo(scrollPosition + (r.y + r.height - view.y - view.height));
    }

    /// <summary>Keeps the position inside the content after it grew or shrank.</summary>
    public void Clamp() => ScrollTo(scrollPosition);
}
