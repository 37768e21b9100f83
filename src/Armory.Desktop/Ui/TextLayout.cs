using Armory.Platform.Ui;
using System.Text;
using FontStashSharp;

namespace Armory.Desktop.Ui;

/// <summary>
/// A label's text broken into lines and placed, in pixels of the font it was measured with. It is kept per label
/// and rebuilt only when the text, the font size or the width it wraps to changes, so steady frames measure nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly List<Segment> _word = new();

    /// <summary>The piece of text being measured: a builder kept for it, where a substring would be a new string each time the label is laid out again.</summary>
    private readonly StringBuilder _measured = new();
    private string? _text;
    private int _fontPixels;
    private bool _bold;
    private bool _wrap;
    private float _maxWidth;

    public List<Fragment> fragments { get; } = new();
    public List<float> lineWidths { get; } = new();
    public float lineHeight { get; private set; }
    public long lastUsedFrame { get; set; }

    public int lineCount => lineWidths.Count;

    /// <summary>The widest line, in font pixels.</summary>
    public float widestLine { get; private set; }

    public bool Matches(string text, int fontPixels, bool bold, bool wrap, float maxWidth) =>
        ReferenceEquals(text, _text) && fontPixels == _fontPixels && bold == _bold && wrap == _wrap &&
        (!wrap || MathF.Abs(maxWidth - _maxWidth) < 0.5f);

    /// <summary>Lets go of the text laid out, so that the layout matches nothing until it is built again (for another label).</summary>
    public void Forget() => _text = null;

    /// <summary>Lays out <paramref name="runs"/>, breaking lines at spaces (when wrapping) to fit <paramref name="maxWidth"/> font pixels.</summary>
    public void Build(string text, IReadOnlyList<TextRun> runs, SpriteFontBase font, int fontPixels, bool bold, bool wrap, float maxWidth)
    {
        _text = text;
        _fontPixels = fontPixels;
        _bold = bold;
        _wrap = wrap;
        _maxWidth = maxWidth;
        fragments.Clear();
        lineWidths.Clear();
        lineHeight = font.LineHeight;

        var state = new LineState { space = SpaceWidth(font) };
        bool breakLines = wrap && maxWidth > 0f;
        for (int r = 0; r < runs.Count; r++)
        {
            var s = runs[r].text;
            for (int i = 0; i < s.Length; i++)
            {
                char c = s[i];
                if (c == '\n')
                {
                    PlaceWord(ref state, runs, font, breakLines);
                    NewLine(ref state);
                }
                else if (c == ' ')
                {
                    PlaceWord(ref state, runs, font, breakLines);
                    state.pendingSpaces++;
                }
                else if (c != '\r')
                {
                    AddChar(r, i);
                }
            }
        }
        PlaceWord(ref state, runs, font, breakLines);
        lineWidths.Add(state.width);
        widestLine = 0f;
        foreach (var width in lineWidths) widestLine = MathF.Max(widestLine, width);
    }

    private void AddChar(int run, int index)
    {
        if (_word.Count > 0)
        {
            var last = _word[^1];
            if (last.run == run && last.start + last.length == index)
            {
                _word[^1] = last with { length = last.length + 1 };
                return;
            }
        }
        _word.Add(new Segment(run, index, 1));
    }

    private void PlaceWord(ref LineState state, IReadOnlyList<TextRun> runs, SpriteFontBase font, bool breakLines)
    {
        if (_word.Count == 0) return;
        float wordWidth = 0f;
        Span<float> widths = _word.Count <= 32 ? stackalloc float[_word.Count] : new float[_word.Count];
        for (int i = 0; i < _word.Count; i++)
        {
            var seg = _word[i];
            widths[i] = font.MeasureString(_measured.Clear().Append(runs[seg.run].text, seg.start, seg.length)).X;
            wordWidth += widths[i];
        }
        float x = state.width + state.pendingSpaces * state.space;
        if (breakLines && state.hasContent && x + wordWidth > _maxWidth)
        {
            NewLine(ref state);
            x = 0f;
        }
        for (int i = 0; i < _word.Count; i++)
        {
            var seg = _word[i];
            fragments.Add(new Fragment(seg.run, seg.start, seg.length, x, lineWidths.Count));
            x += widths[i];
        }
        state.width = x;
        state.hasContent = true;
        state.pendingSpaces = 0;
        _word.Clear();
    }

    private void NewLine(ref LineState state)
    {
        lineWidths.Add(state.width);
        state.width = 0f;
        state.pendingSpaces = 0;
        state.hasContent = false;
    }

    /// <summary>The advance of a space between two letters (a lone space measures as nothing).</summary>
    private static float SpaceWidth(SpriteFontBase font) => font.MeasureString("a a").X - font.MeasureString("aa").X;

    /// <summary>A stretch of one run's text placed on one line, at <see cref="x"/> font pixels from the line's start.</summary>
    public readonly record struct Fragment(int run, int start, int length, float x, int line);

    private readonly record struct Segment(int run, int start, int length);

    private struct LineState
    {
        public float space;
        public float width;
        public int pendingSpaces;
        public bool hasContent;
    }
}
