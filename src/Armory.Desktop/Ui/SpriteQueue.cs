using Armory.Platform.Ui;
using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Armory.Desktop.Ui;

/// <summary>
/// Holds the interface's sprites (shapes and glyphs alike) until the batch they belong to ends, then hands them to
/// the sprite batch in the order <see cref="DrawOrder"/> plans, so each price tag's background and text do not each
/// cost a texture switch. Every sprite keeps its own layer depth, so world canvases' depth test is unchanged.
/// </summary>
public sealed class SpriteQueue : IFontStashRenderer
{
    private readonly DrawOrder _order = new();
    private Sprite[] _sprites = new Sprite[256];
    private int _count;

    public SpriteQueue(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    /// <summary>Sprites queued from now on belong to the next element (see <see cref="DrawOrder"/>'s groups).</summary>
    public void StartElement() => _order.StartGroup();

    public void Add(Texture2D texture, Vector2 position, Rectangle source, Color color, Vector2 scale, float depth)
    {
        if (_count == _sprites.Length) Array.Resize(ref _sprites, _count * 2);
        _sprites[_count++] = new Sprite(texture, position, source, color, scale, depth);
        _order.Add(texture, new UiRect(position.X, position.Y, source.Width * scale.X, source.Height * scale.Y));
    }

    /// <summary>Draws everything queued into <paramref name="batch"/> (begun, deferred) and empties the queue.</summary>
    public void Submit(SpriteBatch batch)
    {
        if (_count == 0) return;
        _order.Plan();
        foreach (int i in _order.order)
        {
            ref readonly var s = ref _sprites[i];
            batch.Draw(s.texture, s.position, s.source, s.color, 0f, Vector2.Zero, s.scale, SpriteEffects.None, s.depth);
        }
        Array.Clear(_sprites, 0, _count);
        _count = 0;
        _order.Clear();
    }

    /// <summary>Glyphs from the font system; text is drawn unrotated.</summary>
    void IFontStashRenderer.Draw(Texture2D texture, Vector2 position, Rectangle? source, Color color, float rotation, Vector2 scale, float depth) =>
        Add(texture, position, source ?? texture.Bounds, color, scale, depth);

    private readonly record struct Sprite(Texture2D texture, Vector2 position, Rectangle source, Color color, Vector2 scale, float depth);
}
