using Armory.Desktop.Audio;
using Armory.Desktop.Input;
using Armory.Desktop.Rendering;
using Armory.Desktop.Ui;
using Armory.Game.App;
using Armory.Game.World;
using Armory.Platform;
using Armory.Platform.Input;
using Armory.Platform.Storage;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using NumVector2 = System.Numerics.Vector2;

namespace Armory.Desktop;

/// <summary>
/// The window around the engine. Each frame: devices into the engine's input, one engine tick with the real
/// elapsed time, then the scene and the interface drawn. The game decides when the pointer is captured and whether
/// the window fills the screen; the window only carries it out. Losing focus lets go of every key and pointer and
/// pauses the game; closing (or the game's Quit, or a quit signal) quits it once and disposes the engine.
/// </summary>
public sealed class ArmoryGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "Armory";
    public const string FontFolder = "Fonts";

    private readonly CommandLineOptions _options;
    private readonly DataFolder _dataFolder;
    private readonly GraphicsDeviceManager _graphics;
    private readonly InputFeeder _input = new();
    private readonly PadFeeder _pad = new();
    private readonly FramePacer _pacer = new();
    private readonly FrameRateMeter _frameRate;
    private readonly Func<Engine, Action<float>>? _makeDriver;
    private Engine? _engine;
    private Action<float>? _driver;
    private SdlButtonWatch? _buttons;
    private OpenAlAudioBackend? _audio;
    private MeshCache? _meshes;
    private SceneRenderer? _scene;

    /// <summary>The scene's held pass, handed to the interface to run between the world's labels and the screen's panels.</summary>
    private Action? _drawHeld;
    private ModelSnapshots? _snapshots;
    private Fonts? _fonts;
    private UiRenderer? _ui;
    private int _framesDrawn;
    private bool _paused;
    private bool _shutDown;
    private bool _exitRequested;
    private bool _resizing;
    private bool _screenshotRequested;
    private bool _shopDrawn;
    private Point _windowedSize;

    /// <param name="driver">Who plays through the game's input before each tick (the autoplayer, a benchmark); null leaves it to the player.</param>
    public ArmoryGame(CommandLineOptions options, DataFolder dataFolder, Func<Engine, Action<float>>? driver = null)
    {
        _options = options;
        _dataFolder = dataFolder;
        _makeDriver = driver;
        _frameRate = new FrameRateMeter(options.frames ?? 0);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.width,
            PreferredBackBufferHeight = options.height,
            SynchronizeWithVerticalRetrace = !options.uncapped,
            GraphicsProfile = GraphicsProfile.HiDef,
            PreferMultiSampling = false,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
        };
        // The engine runs its own fixed steps from the real elapsed time.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.KeyDown += (_, e) => _input.OnKeyDown(e.Key);
        Window.KeyUp += (_, e) => _input.OnKeyUp(e.Key);
    }

    /// <summary>Cancelled when the process is asked to end (a quit signal): the game then quits as by its own Quit, at the next frame.</summary>
    public CancellationToken quitSignal { get; init; }

    /// <summary>Something went wrong that should make the process exit with an error (a crash, a screenshot not written).</summary>
    public bool failed { get; private set; }

    /// <summary>
    /// How often the window lost focus: each time the game paused behind its menu and saved. Under Xvfb without a
    /// window manager the focus follows the pointer, so a window smaller than the screen can lose it mid-run.
    /// </summary>
    public int focusLosses { get; private set; }

    /// <summary>The measured frames of a run with <see cref="CommandLineOptions.frames"/>, once it has drawn enough of them.</summary>
    public FrameSummary? frameSummary => _frameRate.Summary();

    /// <summary>Logs an error that escaped the frame loop to the game's log (or standard error once the engine is gone).</summary>
    public void ReportCrash(Exception e)
    {
        failed = true;
        var message = $"Unhandled error: {e}";
        if (_engine is not null && !_shutDown) _engine.log.Write(message);
        else Console.Error.WriteLine($"Armory: {message}");
    }

    protected override void Initialize()
    {
        var dataFolder = _dataFolder;
        int seed = _options.seed ?? Environment.TickCount;
        _engine = GameBoot.CreateEngine(new EngineOptions
        {
            dataFolder = dataFolder,
            content = ContentFolder.BesideProgram(),
            clock = new SystemClock(),
            seed = seed,
            console = Console.Out,
        });
        _engine.log.Write($"Armory: data folder {dataFolder.path}, seed {seed}");
        _engine.screenSize = BackBufferSize();

        _audio = OpenAlAudioBackend.TryCreate(_engine.log);
        if (_audio is not null)
        {
            _engine.audio.backend = _audio;
            _audio.SetMasterVolume(_engine.audio.heardVolume);
        }

        _buttons = SdlButtonWatch.TryAttach(_input);
        base.Initialize();
        GameBoot.Start(_engine);
        _driver = _makeDriver?.Invoke(_engine);
    }

    protected override void LoadContent()
    {
        var engine = RunningEngine();
        _meshes = new MeshCache(GraphicsDevice);
        _scene = new SceneRenderer(GraphicsDevice, _meshes);
        _drawHeld = _scene.DrawHeld;
        _snapshots = new ModelSnapshots(GraphicsDevice, _meshes);
        _fonts = new Fonts(Path.Combine(engine.content.path, FontFolder));
        _ui = new UiRenderer(GraphicsDevice, _fonts, _snapshots);
    }

    protected override void Update(GameTime gameTime)
    {
        var engine = RunningEngine();
        float dt = _pacer.NextFrame(_options.uncapped ? 0 : engine.targetFrameRate);
        engine.screenSize = BackBufferSize();
        if (IsActive)
        {
            _input.Feed(engine.input, Window.ClientBounds, Mouse.GetState(), TouchPanel.GetState(), Keyboard.GetState());
            _pad.Feed(engine.input, GamePad.GetState(PlayerIndex.One));
            if (engine.input.WasPressed(Key.F12)) _screenshotRequested = true;
        }
        // What reaches a window in the background (a click without focus) is no input for the game.
        else
        {
            _input.Forget();
            _pad.Forget(engine.input);
        }
        IsMouseVisible = !_input.captured;
        _driver?.Invoke(dt);
        engine.Tick(dt);
        ApplyFullscreen(engine.fullscreen);
        ApplyVsync(engine.vsync && !_options.uncapped);
        if (quitSignal.IsCancellationRequested && !engine.quitRequested)
        {
            engine.log.Write("Armory: asked to stop, quitting");
            engine.RequestQuit();
        }
        if (engine.quitRequested && !_exitRequested)
        {
            _exitRequested = true;
            Exit();
        }
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var engine = RunningEngine();
        _snapshots!.MakePending(engine);
        _scene!.Draw(engine);
        _ui!.Draw(engine, _drawHeld);
        _framesDrawn++;
        if (_options.frames is not null) _frameRate.FrameDrawn((int)GraphicsDevice.Metrics.DrawCount, (int)GraphicsDevice.Metrics.PrimitiveCount);
        if (!_shopDrawn && engine.activeScene.name == SceneNames.Game && engine.cameras.main is not null)
        {
            // The start-up figure: the benchmark times the launch to this line.
            _shopDrawn = true;
            engine.log.Write($"Armory: first frame of the shop drawn (frame {_framesDrawn})");
        }

        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            var path = engine.dataFolder.Combine(Screenshot.FileName(engine.clock.Now));
            if (TrySaveScreenshot(path)) Screenshot.Announce(engine.log, path);
        }
        if (_options.frames is { } frames && _framesDrawn >= frames && !_exitRequested)
        {
            _exitRequested = true;
            engine.log.Write(_frameRate.Report());
            if (_options.screenshot is { } shot && !TrySaveScreenshot(shot)) failed = true;
            Exit();
        }
        base.Draw(gameTime);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        Shutdown();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Shutdown();
            _buttons?.Dispose();
            _ui?.Dispose();
            _fonts?.Dispose();
            _snapshots?.Dispose();
            _scene?.Dispose();
            _meshes?.Dispose();
            _audio?.Dispose();
        }
        base.Dispose(disposing);
    }

    private Engine RunningEngine() => _engine ?? throw new InvalidOperationException("The game has not been initialised.");

    /// <summary>Quits the game (its components save) and disposes the engine, once, however the window ends.</summary>
    private void Shutdown()
    {
        if (_shutDown || _engine is null) return;
        _shutDown = true;
        try
        {
            _engine.ApplicationQuit();
        }
        finally
        {
            _engine.audio.backend = null;
            _engine.Dispose();
        }
    }

    private bool TrySaveScreenshot(string path)
    {
        try
        {
            Screenshot.SaveBackBuffer(GraphicsDevice, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            RunningEngine().log.Write($"Screenshot {path} not written: {e.Message}");
            return false;
        }
    }

    private NumVector2 BackBufferSize()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return new NumVector2(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        base.OnActivated(sender, args);
        if (!_paused || _engine is null || _shutDown) return;
        _paused = false;
        _engine.ApplicationPause(false);
    }

    /// <summary>Focus lost or minimised: nothing stays pressed, and the game hears that it went to the background.</summary>
    protected override void OnDeactivated(object sender, EventArgs args)
    {
        base.OnDeactivated(sender, args);
        if (_engine is null || _shutDown) return;
        focusLosses++;
        _engine.input.ReleaseAll();
        _input.Forget();
        if (_paused) return;
        _paused = true;
        _engine.ApplicationPause(true);
    }

    /// <summary>Borderless at the desktop's size, so switching costs no mode change; back to the window size it had.</summary>
    private void ApplyVsync(bool vsync)
    {
        if (_graphics.SynchronizeWithVerticalRetrace == vsync) return;
        _graphics.SynchronizeWithVerticalRetrace = vsync;
        _graphics.ApplyChanges();
    }

    private void ApplyFullscreen(bool fullscreen)
    {
        if (_graphics.IsFullScreen == fullscreen) return;
        _resizing = true;
        try
        {
            if (fullscreen)
            {
                _windowedSize = new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
                var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
                _graphics.PreferredBackBufferWidth = display.Width;
                _graphics.PreferredBackBufferHeight = display.Height;
            }
            else
            {
                _graphics.PreferredBackBufferWidth = _windowedSize.X;
                _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            }
            _graphics.HardwareModeSwitch = false;
            _graphics.IsFullScreen = fullscreen;
            _graphics.ApplyChanges();
            TouchPanel.DisplayWidth = _graphics.PreferredBackBufferWidth;
            TouchPanel.DisplayHeight = _graphics.PreferredBackBufferHeight;
        }
        finally
        {
            _resizing = false;
        }
    }

    /// <summary>A resized window gets a back buffer of its new size (a minimised one keeps the old).</summary>
    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_resizing) return;
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        if (bounds.Width == _graphics.PreferredBackBufferWidth && bounds.Height == _graphics.PreferredBackBufferHeight) return;
        _resizing = true;
        try
        {
            _graphics.PreferredBackBufferWidth = bounds.Width;
            _graphics.PreferredBackBufferHeight = bounds.Height;
            _graphics.ApplyChanges();
            TouchPanel.DisplayWidth = bounds.Width;
            TouchPanel.DisplayHeight = bounds.Height;
        }
        finally
        {
            _resizing = false;
        }
    }
}
