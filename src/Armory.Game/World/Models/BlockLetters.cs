using System.Numerics;
using Armory.Platform.Rendering;

namespace Armory.Game.World.Models;

/// <summary>
/// Capital letters built from straight strokes, one thin box per stroke, for signs and printing. A glyph lives
/// on a grid two units wide and three high; text lies in the XY plane of its group and faces +Z.
/// </summary>
public static class BlockLetters
{
    private const float GlyphWidth = 2f;
    private const float GlyphHeight = 3f;
    private const float Gap = 0.9f;
    private const float StrokeShare = 0.17f;

    private static readonly Dictionary<char, float[]> Glyphs = new()
    {
        ['A'] = [0, 0, 1, 3, 1, 3, 2, 0, 0.45f, 1.2f, 1.55f, 1.2f],
        ['B'] = [0, 0, 0, 3, 0, 3, 1.6f, 3, 1.6f, 3, 1.6f, 1.5f, 0, 1.5f, 2, 1.5f, 2, 1.5f, 2, 0, 0, 0, 2, 0],
        ['C'] = [0, 0, 0, 3, 0, 3, 2, 3, 0, 0, 2, 0],
        ['D'] = [0, 0, 0, 3, 0, 3, 1.4f, 3, 1.4f, 3, 2, 2.3f, 2, 2.3f, 2, 0.7f, 2, 0.7f, 1.4f, 0, 1.4f, 0, 0, 0],
        ['E'] = [0, 0, 0, 3, 0, 3, 2, 3, 0, 1.5f, 1.5f, 1.5f, 0, 0, 2, 0],
        ['F'] = [0, 0, 0, 3, 0, 3, 2, 3, 0, 1.5f, 1.5f, 1.5f],
        ['G'] = [0, 0, 0, 3, 0, 3, 2, 3, 0, 0, 2, 0, 2, 0, 2, 1.3f, 1.1f, 1.3f, 2, 1.3f],
        ['H'] = [0, 0, 0, 3, 2, 0, 2, 3, 0, 1.5f, 2, 1.5f],
        ['I'] = [1, 0, 1, 3, 0.4f, 3, 1.6f, 3, 0.4f, 0, 1.6f, 0],
        ['K'] = [0, 0, 0, 3, 0, 1.2f, 2, 3, 0.7f, 1.8f, 2, 0],
        ['L'] = [0, 0, 0, 3, 0, 0, 2, 0],
        ['M'] = [0, 0, 0, 3, 2, 0, 2, 3, 0, 3, 1, 1.4f, 1, 1.4f, 2, 3],
        ['N'] = [0, 0, 0, 3, 2, 0, 2, 3, 0, 3, 2, 0],
        ['O'] = [0, 0, 0, 3, 2, 0, 2, 3, 0, 3, 2, 3, 0, 0, 2, 0],
        ['P'] = [0, 0, 0, 3, 0, 3, 2, 3, 2, 3, 2, 1.4f, 0, 1.4f, 2, 1.4f],
        ['R'] = [0, 0, 0, 3, 0, 3, 2, 3, 2, 3, 2, 1.5f, 0, 1.5f, 2, 1.5f, 0.9f, 1.5f, 2, 0],
        ['S'] = [0, 3, 2, 3, 0, 3, 0, 1.5f, 0, 1.5f, 2, 1.5f, 2, 1.5f, 2, 0, 0, 0, 2, 0],
        ['T'] = [0, 3, 2, 3, 1, 3, 1, 0],
        ['U'] = [0, 0, 0, 3, 2, 0, 2, 3, 0, 0, 2, 0],
        ['V'] = [0, 3, 1, 0, 1, 0, 2, 3],
        ['W'] = [0, 3, 0.5f, 0, 0.5f, 0, 1, 1.8f, 1, 1.8f, 1.5f, 0, 1.5f, 0, 2, 3],
        ['X'] = [0, 0, 2, 3, 0, 3, 2, 0],
        ['Y'] = [0, 3, 1, 1.5f, 2, 3, 1, 1.5f, 1, 1.5f, 1, 0],
        ['Z'] = [0, 3, 2, 3, 2, 3, 0, 0, 0, 0, 2, 0],
        ['-'] = [0.3f, 1.5f, 1.7f, 1.5f],
    };

    /// <summary>Width of <paramref name="text"/> written <paramref name="height"/> tall.</summary>
    public static float Width(string text, float height)
    {
        if (text.Length == 0) return 0f;
        float unit = height / GlyphHeight;
        return (text.Length * (GlyphWidth + Gap) - Gap) * unit;
    }

    /// <summary>
    /// Writes <paramref name="text"/> centred on <paramref name="center"/>, its strokes standing
    /// <paramref name="depth"/> out from that plane towards +Z. Letters without a glyph leave a space.
    /// </summary>
    public static void Write(Prim p, string text, Vector3 center, float height, Rgba color, bool emissive, float depth = 0.02f)
    {
        float unit = height / GlyphHeight;
        float thickness = height * StrokeShare;
        float x = center.X - Width(text, height) * 0.5f;
        float y = center.Y - height * 0.5f;
        float z = center.Z + depth * 0.5f;
        for (int i = 0; i < text.Length; i++, x += (GlyphWidth + Gap) * unit)
        {
            if (!Glyphs.TryGetValue(text[i], out var strokes)) continue;
            for (int s = 0; s + 3 < strokes.Length; s += 4)
            {
                var a = new Vector2(x + strokes[s] * unit, y + strokes[s + 1] * unit);
                var b = new Vector2(x + strokes[s + 2] * unit, y + strokes[s + 3] * unit);
                var d = b - a;
                float angle = MathF.Atan2(d.Y, d.X);
                var mid = (a + b) * 0.5f;
                p.Part($"{text[i]}{s / 4}", Meshes.Cube, new Vector3(mid.X, mid.Y, z), new Vector3(d.Length() + thickness, thickness, depth),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle), color, emissive);
            }
        }
    }
}
