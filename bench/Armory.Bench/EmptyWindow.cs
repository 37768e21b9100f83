using Armory.Desktop.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Armory.Bench;

/// <summary>
/// The least a MonoGame window does: the game's window size and back buffer, no vsync, a clear and a present per
/// frame. Its start-up and frame time are what the game's figures stand beside.
/// </summary>
internal sealed class EmptyWindow : Microsoft.Xna.Framework.Game
{
    public const string FirstFrameLine = "empty window: first frame drawn";

    private readonly int _frames;
    private readonly FrameRateMeter _meter;
    private int _drawn;

    public EmptyWindow(int frames, int width, int height)
    {
        _frames = frames;
        _meter = new FrameRateMeter(frames);
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = width,
            PreferredBackBufferHeight = height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        IsFixedTimeStep = false;
    }

    public FrameSummary? summary => _meter.Summary();

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(ClearOptions.Target | ClearOptions.DepthBuffer | ClearOptions.Stencil, Color.CornflowerBlue, 1f, 0);
        if (_drawn++ == 0) Console.WriteLine(FirstFrameLine);
        _meter.FrameDrawn((int)GraphicsDevice.Metrics.DrawCount, (int)GraphicsDevice.Metrics.PrimitiveCount);
        if (_drawn >= _frames) Exit();
        base.Draw(gameTime);
    }
}
