using System.Numerics;
using Armory.Platform.Scenes;
using Armory.Platform.Ui;

namespace Armory.Game.Tutorials;

/// <summary>
/// An animated hand beside an on-screen button, pointing at it and nudging towards it. It keeps to the button's
/// rectangle as the layout moves, and shows only while the button itself can be seen: a hand pointing at nothing
/// would only confuse.
/// </summary>
public sealed class TutorialHand : Component
{
    public const float NudgePixels = 16f;
    public const float NudgesPerSecond = 1.4f;

    /// <summary>The button pointed at; a hand must share its canvas.</summary>
    public UiElement? target;

    /// <summary>The hand's own element, laid out beside the target.</summary>
    public UiElement element = null!;

    /// <summary>What is drawn (the hand and its caption), hidden while the target is.</summary>
    public GameObject figure = null!;

    /// <summary>The way the hand points, in canvas axes: (0, 1) down at a button below it, (1, 0) right at one beside it.</summary>
    public Vector2 direction = new(0f, 1f);

    /// <summary>Canvas units between the target's edge and the hand's fingertip.</summary>
    public float gap = 8f;

    protected override void LateUpdate()
    {
        bool visible = target is not null && target.gameObject.activeInHierarchy && target.effectiveState.alpha > 0.01f;
        if (figure.activeSelf != visible) figure.SetActive(visible);
        if (!visible) return;

        var rect = target!.rect;
        var centre = new Vector2(rect.x + rect.width / 2f, rect.y + rect.height / 2f);
        float reach = MathF.Abs(direction.X) * rect.width / 2f + MathF.Abs(direction.Y) * rect.height / 2f;
        float handReach = MathF.Abs(direction.X) * element.sizeDelta.X / 2f + MathF.Abs(direction.Y) * element.sizeDelta.Y / 2f;
        float nudge = NudgePixels * (0.5f + 0.5f * MathF.Sin((float)(engine.time * NudgesPerSecond * 2.0 * Math.PI)));
        element.anchoredPosition = centre - direction * (reach + gap + handReach + nudge);
    }
}
