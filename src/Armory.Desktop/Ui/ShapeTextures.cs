using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Armory.Desktop.Ui;

/// <summary>
/// The interface's shapes as white, premultiplied, anti-aliased textures made once: a disc for circles and rounded
/// corners, whose solid middle also fills rectangles (one texture for a whole panel, so no switch between its
/// pieces), a pixel for radial fills of rectangles, and rings by thickness. Mipmapped, so small corners and dots
/// stay smooth.
/// </summary>
public sealed class ShapeTextures : IDisposable
{
    public const int CircleSize = 256;

    /// <summary>
    /// The disc's middle texels, fully covered at every mip level down to 4×4 (a sprite would have to be a 32nd of a
    /// pixel thin to sample below that), so a rectangle cut from them is as solid as one from a white pixel.
    /// </summary>
    public static readonly Rectangle SolidMiddle = new(CircleSize / 2 - 1, CircleSize / 2 - 1, 2, 2);

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Texture2D> _rings = new();

    public ShapeTextures(GraphicsDevice device)
    {
        _device = device;
        white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        white.SetData([Color.White]);
        circle = Make(0f);
    }

    /// <summary>A single white pixel, for the radial fan, which maps the whole of its texture over the rectangle.</summary>
    public Texture2D white { get; }

    /// <summary>A disc filling the texture; its quadrants are the corners of rounded rectangles.</summary>
    public Texture2D circle { get; }

    /// <summary>A ring whose line is <paramref name="thickness"/> of the radius (kept per hundredth).</summary>
    public Texture2D Ring(float thickness)
    {
        int key = Math.Clamp((int)MathF.Round(thickness * 100f), 1, 100);
        if (key == 100) return circle;
        if (!_rings.TryGetValue(key, out var ring))
        {
            ring = Make(key / 100f);
            _rings.Add(key, ring);
        }
        return ring;
    }

    public void Dispose()
    {
        white.Dispose();
        circle.Dispose();
        foreach (var ring in _rings.Values) ring.Dispose();
        _rings.Clear();
    }

    /// <summary>A disc (thickness 0) or a ring, drawn analytically at every mip level so each level is sharp.</summary>
    private Texture2D Make(float thickness)
    {
        var texture = new Texture2D(_device, CircleSize, CircleSize, true, SurfaceFormat.Color);
        for (int level = 0; level < texture.LevelCount; level++)
        {
            int size = Math.Max(1, CircleSize >> level);
            var pixels = new Color[size * size];
            float radius = size / 2f;
            float inner = thickness > 0f ? radius * (1f - thickness) : float.NegativeInfinity;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    float coverage = Math.Clamp(radius - d + 0.5f, 0f, 1f) * Math.Clamp(d - inner + 0.5f, 0f, 1f);
                    pixels[y * size + x] = new Color(coverage, coverage, coverage, coverage);
                }
            texture.SetData(level, null, pixels, 0, pixels.Length);
        }
        return texture;
    }
}
