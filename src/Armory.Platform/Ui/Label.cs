using Armory.Platform.Rendering;

namespace Armory.Platform.Ui;

/// <summary>Text in its rectangle, with colour markup. The runs are parsed when the text changes, not every frame.</summary>
public sealed class Label : UiElement
{
    private string _text = "";
    private IReadOnlyList<TextRun> _runs = Array.Empty<TextRun>();

    public Rgba color = Rgba.White;
    public float fontSize = 36f;
    public bool bold;
    public TextAnchor alignment = TextAnchor.MiddleCenter;

    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool wrap = true;

    /// <summary>
    /// Draws the text smaller when its widest line would be wider than the rectangle, so a figure that can grow
    /// (the balance) stays whole inside its panel. Meant for labels that do not wrap.
    /// </summary>
    public bool shrinkToFit;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _runs = LabelMarkup.Parse(value);
        }
    }

    public IReadOnlyList<TextRun> runs => _runs;
}
