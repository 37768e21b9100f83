using FontStashSharp;

namespace Armory.Desktop.Ui;

/// <summary>The interface's typefaces, regular and bold, rasterised on demand at whole pixel sizes.</summary>
public sealed class Fonts : IDisposable
{
    public const string RegularFile = "DejaVuSans.ttf";
    public const string BoldFile = "DejaVuSans-Bold.ttf";
    public const int MinPixels = 6;
    public const int MaxPixels = 160;

    /// <summary>Sizes of world-space text (which changes with distance) step by this factor, so few sizes get rasterised.</summary>
    private const float WorldStep = 1.1f;

    private readonly FontSystem _regular;
    private readonly FontSystem _bold;

    public Fonts(string fontFolder)
    {
        _regular = Load(Path.Combine(fontFolder, RegularFile));
        _bold = Load(Path.Combine(fontFolder, BoldFile));
    }

    public SpriteFontBase Get(int pixels, bool bold) => (bold ? _bold : _regular).GetFont(pixels);

    /// <summary>
    /// The size to rasterise text at that should appear <paramref name="wantedPixels"/> high: the nearest whole size on
    /// screen canvases (crisp), the nearest step for world text. The rest is made up by scaling when drawing.
    /// </summary>
    public static int PixelsFor(float wantedPixels, bool stepped)
    {
        float size = wantedPixels;
        if (stepped && size > MinPixels)
            size = MinPixels * MathF.Pow(WorldStep, MathF.Round(MathF.Log(size / MinPixels, WorldStep)));
        return Math.Clamp((int)MathF.Round(size), MinPixels, MaxPixels);
    }

    public void Dispose()
    {
        _regular.Dispose();
        _bold.Dispose();
    }

    private static FontSystem Load(string path)
    {
        var system = new FontSystem();
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }
}
