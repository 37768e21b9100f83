using System.Numerics;
using Armory.Desktop.Rendering;
using Armory.Platform;
using Armory.Platform.Rendering;
using Armory.Platform.Scenes;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Armory.Desktop.Tests.Support;

/// <summary>
/// A scene drawn by the game's own renderer into a picture, on a graphics device of a window on a virtual display:
/// a test world stepped frame by frame, each frame drawn, and the frame wanted read back pixel by pixel. One
/// window at a time in a process, so the tests that use it share one class.
/// </summary>
public sealed class DeviceScene : IDisposable
{
    public const int Width = 320, Height = 200;

    private readonly TestWorld _world = new();
    private readonly GraphicsDevice _device;
    private readonly MeshCache _meshes;
    private readonly SceneRenderer _renderer;
    private readonly RenderTarget2D _target;

    private DeviceScene(GraphicsDevice device)
    {
        _device = device;
        _meshes = new MeshCache(device);
        _renderer = new SceneRenderer(device, _meshes);
        _target = new RenderTarget2D(device, Width, Height, false, SurfaceFormat.Color, DepthFormat.Depth24Stencil8);
        var settings = engine.activeScene.renderSettings;
        settings.fogEnabled = false;
        settings.lights.Add(new Armory.Platform.Rendering.DirectionalLight(new Vector3(-0.3f, -1f, -0.5f), new Rgba(0.7f, 0.7f, 0.7f), Rgba.Black));
        var eye = new GameObject("Eye").AddComponent<Camera>();
        eye.fieldOfView = 50f;
        eye.transform.position = new Vector3(0f, 1.6f, 3f);
        eye.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f);
    }

    public Engine engine => _world.engine;

    /// <summary>Primitives the last frame drew.</summary>
    public long triangles { get; private set; }

    /// <summary>Bytes the renderer allocated over the frames drawn since <see cref="CountAllocations"/>.</summary>
    public long allocated { get; private set; }

    private bool _counting;

    public void CountAllocations()
    {
        _counting = true;
        allocated = 0;
    }

    /// <summary>Steps and draws <paramref name="frames"/> frames; returns the last one's pixels.</summary>
    public XnaColor[] Frames(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _world.Frames(1);
            _device.SetRenderTarget(_target);
            long primitives = _device.Metrics.PrimitiveCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            _renderer.Draw(engine);
            if (_counting) allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            // The device counts on until a frame is presented, which these never are.
            triangles = _device.Metrics.PrimitiveCount - primitives;
            _device.SetRenderTarget(null);
        }
        var pixels = new XnaColor[Width * Height];
        _target.GetData(pixels);
        return pixels;
    }

    /// <summary>
    /// Runs <paramref name="test"/>, which makes scenes one after another (each disposed before the next is made:
    /// objects go to the engine made last); false where there is no display to open a window on. A process holds
    /// one window at most, so every test draws with the one device, on the thread that made it.
    /// </summary>
    public static bool Run(Action<Func<DeviceScene>> test)
    {
        var device = Shared.Value;
        if (device is null) return false;
        device.Do(d => test(() => new DeviceScene(d)));
        return true;
    }

    private static readonly Lazy<DeviceThread?> Shared = new(DeviceThread.TryStart, LazyThreadSafetyMode.ExecutionAndPublication);

    public void Dispose()
    {
        _target.Dispose();
        _renderer.Dispose();
        _meshes.Dispose();
        _world.Dispose();
    }

    /// <summary>A window on a virtual display, kept for the process, and the thread its device is current on, running what it is handed.</summary>
    private sealed class DeviceThread
    {
        private readonly System.Collections.Concurrent.BlockingCollection<(Action<GraphicsDevice> work, TaskCompletionSource done)> _work = new();

        public static DeviceThread? TryStart()
        {
            var display = VirtualDisplay.TryStart();
            if (display is null) return null;
            AppDomain.CurrentDomain.ProcessExit += (_, _) => display.Dispose();
            var thread = new DeviceThread();
            var ready = new TaskCompletionSource();
            new Thread(() => thread.Serve(display.name, ready)) { IsBackground = true, Name = "Device" }.Start();
            ready.Task.GetAwaiter().GetResult();
            return thread;
        }

        public void Do(Action<GraphicsDevice> work)
        {
            var done = new TaskCompletionSource();
            _work.Add((work, done));
            done.Task.GetAwaiter().GetResult();
        }

        private void Serve(string displayName, TaskCompletionSource ready)
        {
            Environment.SetEnvironmentVariable("DISPLAY", displayName);
            Window window;
            try
            {
                window = new Window();
                window.RunOneFrame();
            }
            catch (Exception e)
            {
                ready.SetException(e);
                return;
            }
            ready.SetResult();
            foreach (var (work, done) in _work.GetConsumingEnumerable())
            {
                try
                {
                    work(window.GraphicsDevice);
                    done.SetResult();
                }
                catch (Exception e)
                {
                    done.SetException(e);
                }
            }
        }
    }

    private sealed class Window : Microsoft.Xna.Framework.Game
    {
        public Window() =>
            _ = new Microsoft.Xna.Framework.GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = Width,
                PreferredBackBufferHeight = Height,
                GraphicsProfile = GraphicsProfile.HiDef,
                PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            };
    }
}
