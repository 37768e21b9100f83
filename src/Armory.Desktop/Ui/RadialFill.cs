using Armory.Platform.Ui;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Armory.Desktop.Ui;

/// <summary>
/// Draws part of a textured rectangle as a pie, clockwise from the top (a hold-to-act ring filling up). SpriteBatch
/// cannot cut a sprite that way, so this is a triangle fan whose corners follow the rectangle's edge.
/// </summary>
public sealed class RadialFill : IDisposable
{
    private const int Segments = 64;

    private readonly GraphicsDevice _device;
    private readonly BasicEffect _effect;
    private readonly VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[(Segments + 8) * 3];

    public RadialFill(GraphicsDevice device)
    {
        _device = device;
        _effect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Draws the first <paramref name="amount"/> (0…1) of <paramref name="dest"/> (pixels); the colour is premultiplied.</summary>
    public void Draw(Texture2D texture, in UiRect dest, float amount, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || dest.width <= 0f || dest.height <= 0f) return;
        float end = amount * MathF.Tau;
        float hw = dest.width / 2f, hh = dest.height / 2f;
        float cornerAngle = MathF.Atan2(hw, hh);
        Span<float> corners = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];

        int count = 0;
        int nextCorner = 0;
        float previous = 0f;
        for (int i = 1; i <= Segments && previous < end; i++)
        {
            float angle = MathF.Min(i * MathF.Tau / Segments, end);
            // A corner between two steps needs its own vertex, or the fan would cut it off.
            for (; nextCorner < corners.Length && corners[nextCorner] < angle; nextCorner++)
            {
                if (corners[nextCorner] <= previous) continue;
                count = AddTriangle(count, dest, previous, corners[nextCorner], color);
                previous = corners[nextCorner];
            }
            count = AddTriangle(count, dest, previous, angle, color);
            previous = angle;
        }

        var viewport = _device.Viewport;
        _effect.World = Matrix.Identity;
        _effect.View = Matrix.Identity;
        _effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0f, 1f);
        _effect.Texture = texture;
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in _effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _vertices, 0, count / 3);
        }
    }

    public void Dispose() => _effect.Dispose();

    private int AddTriangle(int count, in UiRect dest, float from, float to, Color color)
    {
        var center = new Vector2(dest.x + dest.width / 2f, dest.y + dest.height / 2f);
        _vertices[count++] = Vertex(dest, center, color);
        _vertices[count++] = Vertex(dest, EdgePoint(dest, center, from), color);
        _vertices[count++] = Vertex(dest, EdgePoint(dest, center, to), color);
        return count;
    }

    /// <summary>Where the ray from the centre at <paramref name="angle"/> (clockwise from up, y down) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(in UiRect dest, Vector2 center, float angle)
    {
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float t = 1f / MathF.Max(MathF.Abs(direction.X) / (dest.width / 2f), MathF.Abs(direction.Y) / (dest.height / 2f));
        return center + direction * t;
    }

    private static VertexPositionColorTexture Vertex(in UiRect dest, Vector2 p, Color color) =>
        new(new Vector3(p, 0f), color, new Vector2((p.X - dest.x) / dest.width, (p.Y - dest.y) / dest.height));
}
