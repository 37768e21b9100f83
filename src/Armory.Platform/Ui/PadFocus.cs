using System.Numerics;
using Armory.Platform.Input;

namespace Armory.Platform.Ui;

/// <summary>
/// The gamepad's way through a panel: the d-pad moves a focus to the nearest button in its direction among the
/// buttons a pointer could press now (usable, and topmost under their own centre, so only the open panel's), and
/// A presses the focused one. The focus is shown (see <see cref="shown"/>) only while the pad is in use.
/// </summary>
public sealed class PadFocus
{
    private readonly Engine _engine;
    private readonly List<Button> _candidates = new();

    internal PadFocus(Engine engine) => _engine = engine;

    public Button? focused { get; private set; }

    /// <summary>Whether the host draws the focus: a focused button and the pad in use.</summary>
    public bool shown => focused is not null && _engine.input.padInUse;

    /// <summary>Across a gap this much wider than the step, a button straight ahead wins over a nearer one off to the side.</summary>
    private const float SidewaysWeight = 2f;

    internal void Process(InputState input, IReadOnlyList<Button> buttons)
    {
        if (focused is not null && !Reachable(focused)) focused = null;
        // The pad's A presses the focused button rather than its own key, so one press is one action.
        input.padConfirmsFocus = focused is not null;
        if (input.padConfirmed && focused is { } confirmed) confirmed.Click();

        var step = input.PadPressed(PadButton.DPadUp) ? new Vector2(0f, -1f)
            : input.PadPressed(PadButton.DPadDown) ? new Vector2(0f, 1f)
            : input.PadPressed(PadButton.DPadLeft) ? new Vector2(-1f, 0f)
            : input.PadPressed(PadButton.DPadRight) ? new Vector2(1f, 0f)
            : Vector2.Zero;
        if (step == Vector2.Zero) return;

        _candidates.Clear();
        foreach (var b in buttons)
            if (Reachable(b)) _candidates.Add(b);
        if (_candidates.Count == 0) return;
        focused = focused is null ? First() : Next(focused, step) ?? focused;
        // A list's lines out of sight can take the focus too; the list scrolls to show the focused one.
        focused.gameObject.GetComponentInParent<ScrollView>()?.Reveal(focused);
        input.padConfirmsFocus = true;
    }

    public void Clear() => focused = null;

    /// <summary>
    /// A button a pointer could press now: usable and topmost under its centre. A line of a scrolled list counts when
    /// the list itself is topmost under its own centre, in sight or not.
    /// </summary>
    private bool Reachable(Button b)
    {
        if (!b.CanUse() || b.canvas is not { worldSpace: false } canvas) return false;
        float k = canvas.scaleFactor;
        if (b.gameObject.GetComponentInParent<ScrollView>() is { } list)
        {
            var top = _engine.ui.HitTest(list.rect.center * k);
            return top is not null && top.gameObject.GetComponentInParent<ScrollView>() == list;
        }
        return _engine.ui.HitTest(b.rect.center * k)?.gameObject.GetComponentInParent<Button>() == b;
    }

    private static Vector2 Centre(Button b) => b.rect.center * b.canvas!.scaleFactor;

    /// <summary>The first focus: the top left button of the panel.</summary>
    private Button First()
    {
        Button best = _candidates[0];
        foreach (var b in _candidates)
        {
            var c = Centre(b);
            var bc = Centre(best);
            if (c.Y < bc.Y - 1f || (MathF.Abs(c.Y - bc.Y) <= 1f && c.X < bc.X)) best = b;
        }
        return best;
    }

    private Button? Next(Button from, Vector2 step)
    {
        var origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _candidates)
        {
            if (b == from) continue;
            var d = Centre(b) - origin;
            float ahead = Vector2.Dot(d, step);
            if (ahead <= 1f) continue;
            float sideways = MathF.Abs(d.X * step.Y - d.Y * step.X);
            float score = ahead + SidewaysWeight * sideways;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }
}
