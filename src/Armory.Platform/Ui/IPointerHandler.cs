using System.Numerics;

namespace Armory.Platform.Ui;

/// <summary>An element that reacts to a pointer pressed on it. Positions are in canvas units.</summary>
public interface IPointerHandler
{
    void OnPointerDown(int pointerId, Vector2 position);
    void OnPointerDrag(int pointerId, Vector2 position, Vector2 screenDelta);
    void OnPointerUp(int pointerId, Vector2 position, bool inside);
}
