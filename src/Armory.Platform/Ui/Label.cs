using Armory.Platform.Rendering;

namespace Armory.Platform.Ui;

/// <summary>Text in its rectangle, with colour markup. The runs are parsed when the text changes, not every frame.</summary>
public sealed class Label : UiElement
{
    private string _text = "";
    private IReadOnlyList<TextRun> _runs = Array.Empty<TextRun>();
    private TextRun[]? _plain;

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
            if (value.Length == 0) _runs = Array.Empty<TextRun>();
            else if (value.Contains('<')) _runs = LabelMarkup.Parse(value);
            else
            {
                // Plain text is one run in an array the label keeps: a clock or a counter that changes every
                // second makes no garbage.
                _plain ??= new TextRun[1];
                _plain[0] = new TextRun(value, null);
                _runs = _plain;
            }
        }
    }

    /// <summary>
    /// Shows the text <paramref name="other"/> shows. Marked-up runs are shared rather than parsed again (they are
    /// never changed once parsed), so a label that repeats another's line as it changes (the payment panel repeating
    /// the till's) costs nothing when it does.
    /// </summary>
    public void ShowTextOf(Label other)
    {
        if (other._text == _text) return;
        if (ReferenceEquals(other._runs, other._plain))
        {
            text = other._text;
            return;
        }
        _text = other._text;
        _runs = other._runs;
    }

    /// <summary>The text's coloured runs, as they stand now: read them afresh after the text changes.</summary>
    public IReadOnlyList<TextRun> runs => _runs;
}
