using System.Numerics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.World.Hud;

/// <summary>Small builders for interface objects, so panel layouts read as a list of parts.</summary>
public static class UiKit
{
    public static Canvas ScreenCanvas(string name, int sortingOrder, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    public static T Add<T>(Transform parent, string name) where T : UiElement, new()
    {
        var obj = new GameObject(name, parent);
        return obj.AddComponent<T>();
    }

    /// <summary>An empty rectangle to group and lay out children.</summary>
    public static UiElement Group(Transform parent, string name) => Add<UiElement>(parent, name);

    public static Image Panel(Transform parent, string name, Rgba color, Sprite? sprite = null)
    {
        var image = Add<Image>(parent, name);
        image.color = color;
        image.sprite = sprite;
        return image;
    }

    public static Label Text(Transform parent, string name, string text, float size, Rgba color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Add<Label>(parent, name);
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = alignment;
        label.bold = bold;
        return label;
    }

    /// <summary>Pins an element to an anchor point of its parent with a size and an offset from that point.</summary>
    public static T At<T>(this T element, Vector2 anchor, Vector2 size, Vector2 offset = default) where T : UiElement
    {
        element.Place(anchor, size, offset);
        return element;
    }

    public static T Filling<T>(this T element, float inset = 0f) where T : UiElement
    {
        element.Stretch(inset, inset, inset, inset);
        return element;
    }
}
