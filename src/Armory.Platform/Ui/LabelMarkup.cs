/*
 * Scans the text once, collecting characters in a buffer and keeping the open colours on a stack
 * whose top colours the current text. The buffer must be flushed before each push or pop, or text
 * would take the colour of its neighbour. "a<color=#FF0000>b</color>c" gives three runs: a without
 * a colour, b in red, c without a colour.
 */
using Armory.Platform.Rendering;

namespace Armory.Platform.Ui;

/// <summary>
/// Splits label text with <c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> markup (nesting allowed) into coloured runs.
/// A tag that does not parse is kept as plain text, so a typo shows instead of vanishing.
/// </summary>
public static class LabelMarkup
{
    private const string CloseTag = "</color>";

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var stack = new Stack<Rgba>();
        var plain = new System.Text.StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                // A closing tag with nothing open falls through and is kept as text.
                if (string.CompareOrdinal(text, i, CloseTag, 0, CloseTag.Length) == 0 && stack.Count > 0)
                {
                    Flush();
                    stack.Pop();
                    i += CloseTag.Length;
                    continue;
                }
                if (TryOpenTag(text, i, out var color, out var length))
                {
                    Flush();
                    stack.Push(color);
                    i += length;
                    continue;
                }
            }
            plain.Append(text[i]);
            i++;
        }
        // Emits the tail; a tag left open colours everything up to the end.
        Flush();
        return runs;

        void Flush()
        {
            if (plain.Length == 0) return;
            runs.Add(new TextRun(plain.ToString(), stack.Count > 0 ? stack.Peek() : null));
            plain.Clear();
        }
    }

    private static bool TryOpenTag(string text, int start, out Rgba color, out int length)
    {
        color = Rgba.White;
        length = 0;
        const string open = "<color=";
        if (string.CompareOrdinal(text, start, open, 0, open.Length) != 0) return false;
        int end = text.IndexOf('>', start + open.Length);
        if (end < 0) return false;
        var value = text.AsSpan(start + open.Length, end - start - open.Length).Trim('"');
        if (!Rgba.TryParseHex(value, out color)) return false;
        // Counts both brackets, so the caller lands just past the tag: "<color=#FF0000>" gives 15.
        length = end - start + 1;
        return true;
    }
}
