using System.Numerics;
using Armory.Platform.Input;
using Armory.Platform.Scenes;

namespace Armory.Platform.Ui;

/// <summary>
/// Routes pointers to the interface once per frame, before Update. A pointer that goes down is given to the
/// topmost element under it that takes hits and whose panel groups block input; the nearest pointer handler at or
/// above that element then receives the drag and the release. Pointers that hit nothing belong to the world.
/// The mouse wheel scrolls the scroll view under the mouse, if any.
/// </summary>
public sealed class UiEventSystem
{
    private readonly Engine _engine;
    private readonly Dictionary<int, Capture> _captures = new();
    private readonly List<UiElement> _hitScratch = new();
    private readonly List<Button> _shortcutButtons = new();
    private readonly List<int> _endedScratch = new();
    private readonly Dictionary<Key, Button> _heldShortcuts = new();

    internal UiEventSystem(Engine engine)
    {
        _engine = engine;
        padFocus = new PadFocus(engine);
    }

    /// <summary>The gamepad's focus among the buttons.</summary>
    public PadFocus padFocus { get; }

    /// <summary>True while the pointer with this id went down on the interface.</summary>
    public bool IsPointerOverUi(int pointerId) => _captures.TryGetValue(pointerId, out var c) && c.element is not null;

    internal void Register(Button button) => _shortcutButtons.Add(button);
    internal void Unregister(Button button) => _shortcutButtons.Remove(button);

    internal void Process(InputState input)
    {
        var pointers = input.pointers;
        for (int i = 0; i < pointers.Count; i++)
        {
            var p = pointers[i];
            if (p.began) Begin(p);
            if (!_captures.TryGetValue(p.id, out var capture)) continue;
            var canvasPoint = ToCanvas(capture.canvas, p.position);
            // The release always reaches the pressed handler, even one hidden meanwhile, so it can let go.
            if (p.phase == PointerPhase.Ended)
            {
                bool inside = capture.element is not null && capture.element.rect.Contains(canvasPoint);
                capture.handler?.OnPointerUp(p.id, canvasPoint, inside);
                _endedScratch.Add(p.id);
            }
            else if ((!p.began || p.delta != Vector2.Zero) && capture.handler is not Component { isActiveAndEnabled: false })
            {
                capture.handler?.OnPointerDrag(p.id, canvasPoint, p.delta);
            }
        }
        foreach (var id in _endedScratch) _captures.Remove(id);
        _endedScratch.Clear();
        if (input.scrollDelta != 0f) Wheel(input.mousePosition, input.scrollDelta);
        padFocus.Process(input, _shortcutButtons);
        ProcessShortcuts(input);
    }

    /// <summary>The wheel moves a slider under the pointer, or else scrolls the list under it.</summary>
    private void Wheel(Vector2 mouse, float notches)
    {
        var hit = HitTest(mouse);
        if (hit?.gameObject.GetComponentInParent<Slider>() is { } slider)
        {
            slider.Wheel(notches);
            return;
        }
        var view = hit?.gameObject.GetComponentInParent<ScrollView>();
        if (view is not null && view.effectiveState.interactable) view.Wheel(notches);
    }

    /// <summary>The topmost element that takes hits at a window point, or null.</summary>
    public UiElement? HitTest(Vector2 screenPoint)
    {
        var canvases = _engine.canvases.all;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (canvas.worldSpace || !canvas.isActiveAndEnabled) continue;
            var point = canvas.ScreenToCanvas(screenPoint);
            _hitScratch.Clear();
            canvas.gameObject.GetComponentsInChildren(_hitScratch);
            for (int i = _hitScratch.Count - 1; i >= 0; i--)
            {
                var e = _hitScratch[i];
                if (!e.raycastTarget || !e.isActiveAndEnabled) continue;
                if (!e.rect.Contains(point)) continue;
                if (!e.effectiveState.blocksRaycasts) continue;
                if (ClippedAway(e, point)) continue;
                _hitScratch.Clear();
                return e;
            }
        }
        _hitScratch.Clear();
        return null;
    }

    /// <summary>Whether the point lies outside a scroll view that holds the element, where the element is not drawn.</summary>
    private static bool ClippedAway(UiElement element, Vector2 canvasPoint)
    {
        for (var t = element.transform.parent; t is not null; t = t.parent)
        {
            var view = t.gameObject.GetComponent<ScrollView>();
            if (view is not null && view.enabled && !view.rect.Contains(canvasPoint)) return true;
            if (t.gameObject.GetComponent<Canvas>() is not null) break;
        }
        return false;
    }

    private void Begin(Pointer p)
    {
        var hit = HitTest(p.position);
        if (hit is null)
        {
            _captures[p.id] = default;
            return;
        }
        var handler = hit.gameObject.GetComponentInParent<IPointerHandler>();
        var handlerElement = handler as UiElement ?? hit;
        var canvas = hit.canvas;
        _captures[p.id] = new Capture(handlerElement, handler, canvas);
        handler?.OnPointerDown(p.id, ToCanvas(canvas, p.position));
    }

    private void ProcessShortcuts(InputState input)
    {
        // A key let go and pressed again between two frames is two presses: the first ends before the second begins.
        ReleaseShortcuts(input, releasedThisFrame: true);
        for (int i = 0; i < _shortcutButtons.Count; i++)
        {
            var b = _shortcutButtons[i];
            if (b.shortcut == Key.None || !input.WasPressed(b.shortcut) || _heldShortcuts.ContainsKey(b.shortcut)) continue;
            if (!b.CanUse()) continue;
            _heldShortcuts[b.shortcut] = b;
            b.Press(Button.KeyId(b.shortcut));
        }
        ReleaseShortcuts(input, releasedThisFrame: false);
    }

    private void ReleaseShortcuts(InputState input, bool releasedThisFrame)
    {
        if (_heldShortcuts.Count == 0) return;
        foreach (var (key, button) in _heldShortcuts)
        {
            if (input.IsHeld(key) && !(releasedThisFrame && input.WasReleased(key))) continue;
            _endedScratch.Add((int)key);
            button.Release(Button.KeyId(key), inside: button.CanUse());
        }
        foreach (var key in _endedScratch) _heldShortcuts.Remove((Key)key);
        _endedScratch.Clear();
    }

    private static Vector2 ToCanvas(Canvas? canvas, Vector2 screen) => canvas is null ? screen : canvas.ScreenToCanvas(screen);

    private readonly record struct Capture(UiElement? element, IPointerHandler? handler, Canvas? canvas);
}
