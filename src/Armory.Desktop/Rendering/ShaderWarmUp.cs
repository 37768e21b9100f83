using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Armory.Desktop.Rendering;

/// <summary>
/// Has the driver build, one a frame while the game starts behind its loading cover, each shader the scene draws with:
/// lit and unlit, with and without fog, opaque and blended. Mesa's software rasteriser compiles a shader the first time
/// it draws with it, tens of milliseconds each, which would otherwise all fall on the shop's first frame. Each is built
/// by drawing one triangle with no area, which shows nothing.
/// </summary>
public sealed class ShaderWarmUp : IDisposable
{
    private static readonly (bool lit, bool fog, bool blended)[] Steps =
    [
        (true, false, false), (true, true, false), (false, false, false), (false, true, false),
        (true, false, true), (true, true, true), (false, false, true), (false, true, true),
    ];

    private readonly GraphicsDevice _device;
    private readonly VertexBuffer _point;
    private int _done;

    public ShaderWarmUp(GraphicsDevice device)
    {
        _device = device;
        _point = new VertexBuffer(device, VertexPositionNormalColor.Declaration, 3, BufferUsage.WriteOnly);
        _point.SetData(new VertexPositionNormalColor[3]);
    }

    public bool finished => _done == Steps.Length;

    /// <summary>
    /// Builds the next shader with <paramref name="effect"/>, with all its lights on as a lit scene has them, and leaves
    /// the effect and the device's states as it found them only in what the scene sets again every frame.
    /// </summary>
    public void Next(BasicEffect effect)
    {
        if (finished) return;
        var (lit, fog, blended) = Steps[_done++];
        effect.LightingEnabled = lit;
        effect.FogEnabled = fog;
        for (int i = 0; i < Lighting.MaxLights; i++)
        {
            var light = Lighting.Light(effect, i);
            light.Enabled = true;
            light.Direction = Vector3.Down;
        }
        _device.BlendState = blended ? BlendState.AlphaBlend : BlendState.Opaque;
        _device.DepthStencilState = blended ? DepthStencilState.DepthRead : DepthStencilState.Default;
        _device.SetVertexBuffer(_point);
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawPrimitives(PrimitiveType.TriangleList, 0, 1);
        }
        _device.BlendState = BlendState.Opaque;
        _device.DepthStencilState = DepthStencilState.Default;
    }

    public void Dispose() => _point.Dispose();
}
