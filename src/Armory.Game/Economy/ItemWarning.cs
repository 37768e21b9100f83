using System.Numerics;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Armory.Platform.Timing;
using Armory.Platform.Ui;

namespace Armory.Game.Economy;

/// <summary>One floating message: coloured by its kind, drifting down, fading after a second and gone after two.</summary>
public sealed class ItemWarning : Component
{
    public const float DriftSpeed = 30f;
    public const float VisibleSeconds = 1f;
    public const float FadeSeconds = 0.5f;

    /// <summary>From the start of the fade until the message is gone: it lingers unseen after the fade ends.</summary>
    public const float FadingSeconds = 1f;

    public static readonly Rgba Red = new(1f, 0f, 0f, 1f);
    public static readonly Rgba Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Rgba Green = new(0f, 1f, 0f, 1f);

    private static readonly Wait Visible = Wait.Seconds(VisibleSeconds);
    private static readonly Wait Fading = Wait.Seconds(FadingSeconds);

    public PanelGroup? _group;
    public Label wText = null!;
    public int wType;
    public Transform? _transform;

    /// <summary>The element moved by the drift (the message's own rectangle).</summary>
    private UiElement? _element;

    protected override void Start() => StartSequence(Life());

    protected override void Update()
    {
        // Drifts along its own "down" (canvas y grows downwards) for its whole life.
        _element ??= gameObject.GetComponent<UiElement>();
        if (_element is not null) _element.anchoredPosition += new Vector2(0f, DriftSpeed * engine.deltaTime);
    }

    /// <summary>The text colour for a kind of message; null keeps the template's colour.</summary>
    public static Rgba? ColorFor(int type) => type switch
    {
        WarningKind.Red => Red,
        WarningKind.Yellow => Yellow,
        WarningKind.Green => Green,
        _ => null,
    };

    private IEnumerator<Wait?> Life()
    {
        _transform = transform;
        if (ColorFor(wType) is { } color) wText.color = color;
        _group = gameObject.GetComponent<PanelGroup>();
        yield return Visible;
        if (_group is not null) Tweens.Fade(_group, 0f, FadeSeconds);
        yield return Fading;
        GameObject.Destroy(gameObject);
    }
}
