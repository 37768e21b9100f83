using System.Numerics;
using Armory.Platform.Scenes;

namespace Armory.Platform.Ui;

/// <summary>
/// A rectangle of the interface, anchored in its parent element's rectangle (or the canvas). Coordinates are canvas
/// units with the origin at the top-left and y downwards: anchor (0,0) is the parent's top-left corner, (1,1) its
/// bottom-right. The pivot is the point of this rectangle that <see cref="anchoredPosition"/> places.
/// </summary>
public class UiElement : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>Takes pointer hits (and so blocks what lies beneath).</summary>
    public bool raycastTarget;

    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>();

    public UiRect rect
    {
        get
        {
            var parentRect = ParentRect();
            float ax0 = parentRect.x + anchorMin.X * parentRect.width;
            float ax1 = parentRect.x + anchorMax.X * parentRect.width;
            float ay0 = parentRect.y + anchorMin.Y * parentRect.height;
            float ay1 = parentRect.y + anchorMax.Y * parentRect.height;
            float w = ax1 - ax0 + sizeDelta.X;
            float h = ay1 - ay0 + sizeDelta.Y;
            float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
            float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
            return new UiRect(px - pivot.X * w, py - pivot.Y * h, w, h);
        }
    }

    /// <summary>Fills the parent with the given insets.</summary>
    public void Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
    }

    /// <summary>Pins a rectangle of <paramref name="size"/> to one anchor point; <paramref name="offset"/> moves its pivot from there.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 offset, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        sizeDelta = size;
        anchoredPosition = offset;
    }

    /// <summary>The alpha, interactable and blocking flags of all panel groups from here up to the canvas.</summary>
    public PanelState effectiveState
    {
        get
        {
            float alpha = 1f;
            bool interactable = true, blocks = true;
            for (var t = transform; t is not null; t = t.parent)
            {
                var group = t.gameObject.GetComponent<PanelGroup>();
                if (group is not null && group.enabled)
                {
                    alpha *= group.alpha;
                    interactable &= group.interactable;
                    blocks &= group.blocksRaycasts;
                }
                if (t.gameObject.GetComponent<Canvas>() is not null) break;
            }
            return new PanelState(alpha, interactable, blocks);
        }
    }

    private UiRect ParentRect()
    {
        for (var p = transform.parent; p is not null; p = p.parent)
        {
            var element = p.gameObject.GetComponent<UiElement>();
            if (element is not null) return element.rect;
            var parentCanvas = p.gameObject.GetComponent<Canvas>();
            if (parentCanvas is not null) return parentCanvas.rect;
        }
        return CanvasRect();
    }

    private UiRect CanvasRect() => gameObject.GetComponent<Canvas>()?.rect ?? new UiRect(0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
}

public readonly record struct PanelState(float alpha, bool interactable, bool blocksRaycasts);
