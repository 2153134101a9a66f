using Microsoft.Xna.Framework;
using Timeslide.Desktop.Cli;
using Timeslide.Desktop.Diagnostics;
using Timeslide.Desktop.Effects;
using Timeslide.Desktop.Graphics;
using Timeslide.Desktop.Input;
using Timeslide.Desktop.Services;
using Microsoft.Xna.Framework.Input;
using Timeslide.Desktop.Text;
using Timeslide.Engine.Hosting;
using Timeslide.Engine.Rendering;
using Timeslide.Engine.Services;
using Timeslide.Engine.Timing;
using Timeslide.Engine.Scenes;
using EngineKey = Timeslide.Engine.Input.Key;

namespace Timeslide.Desktop.Window;

/// <summary>
/// The window: each framework update drains the SDL events into the engine's input, steps the
/// runtime once, and each draw turns the runtime's draw list into GPU draws. Locked at 60 frames a
/// second, with vsync where the driver offers it.
/// </summary>
public sealed class DesktopGame : Game
{
    public const int StartWidth = 1280;
    public const int StartHeight = 720;

    /// <summary>The largest texture side of the graphics profile the window asks for.</summary>
    public const int LargestTexture = 4096;

    /// <summary>The rate the window runs at until the game asks for another (0 or less asks for this one).</summary>
    public const int DefaultFrameRate = 60;

    /// <summary>Milliseconds of a frame behind the fade colour that rasterising a next level's glyphs may take.</summary>
    public const double GlyphBudgetMs = 8.0;

    private readonly GraphicsDeviceManager _graphics;
    private readonly EngineRuntime _runtime;
    /// <summary>
    /// Update writes its Delta before each step, so the engine advances by the framework's frame
    /// time and not by a clock of its own.
    /// </summary>
    private readonly FixedTimeSource _time;
    private readonly DesktopSettings _settings;
    private readonly PointerTranslator _pointers;
    /// <summary>
    /// Reused for every drain so that reading input allocates nothing; its length limits one batch,
    /// not the events of a frame.
    /// </summary>
    private readonly SdlInputEvent[] _events = new SdlInputEvent[256];
    private readonly DeveloperOverlay _overlay = new();
    /// <summary>
    /// Rendered while the runtime offers no DrawList service, so Draw needs no separate path for an
    /// empty picture.
    /// </summary>
    private readonly DrawList _emptyList = new();
    private readonly LevelTransition _transition = new();
    private readonly WindowFrame _frame;
    private TextureCache? _textures;
    private DrawListRenderer? _renderer;
    private TapeLook? _look;

    private FontService? _fonts;
    private DesktopSound? _sound;
    private bool _screenshotRequested;
    private bool _quitAfterDraw;
    private Engine.Scenes.Scene? _preloaded;
    private LevelRasters? _nextLevel;
    private GlyphWarming? _glyphs;
    /// <summary>
    /// Set in Update and cleared in Draw, together with the frame it belongs to. When several
    /// updates run before one draw, a later mark replaces an earlier one.
    /// </summary>
    private string? _pendingMark;
    private long _pendingMarkFrame;
    /// <summary>
    /// The rate last given to TargetElapsedTime, kept so that the timer is touched only when the
    /// wanted rate changes.
    /// </summary>
    private int _frameRate = DefaultFrameRate;

    public DesktopGame(EngineRuntime runtime, FixedTimeSource time, DesktopSettings settings)
    {
        _runtime = runtime;
        _time = time;
        _settings = settings;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StartWidth,
            PreferredBackBufferHeight = StartHeight,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = Microsoft.Xna.Framework.Graphics.GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / DefaultFrameRate);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Timeslide";
        _frame = new WindowFrame(Window, _graphics);
        _frame.Resized += UpdateScreenSize;
        Window.ClientSizeChanged += (_, _) => _frame.FollowClient();
        _pointers = new PointerTranslator(runtime.Input)
        {
            KeyPressed = OnHostKey,
            FocusChanged = runtime.SetFocus,
            QuitRequested = Exit,
        };
        _transition.Attach(runtime.Scenes, settings.BootScene);
        // A level switch makes the next scene on a worker thread, behind the fade colour.
        runtime.Scenes.BuildInBackground = true;
    }

    public FrameStats Stats { get; } = new();

    /// <summary>True when the screenshot asked for on the command line could not be written.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Controller rumble for the game's haptic pulses; set as the platform's haptics by <see cref="Initialize"/>.</summary>
    public ControllerHaptics? Haptics { get; private set; }

    protected override void Initialize()
    {
        base.Initialize();
        if (!SdlEventWatch.Install(out var error))
        {
            Platform.Current.Log.LogError(error!);
        }

        _fonts = FontService.TryCreate(_settings.ContentRoot.Directory, out var fontError, out var fontNotice);
        if (fontNotice is not null)
        {
            Platform.Current.Log.Log(fontNotice);
        }

        // Missing fonts do not stop the window: the error is logged, the platform keeps the text
        // service it had, and the renderer is built with null fonts.
        if (_fonts is null)
        {
            Platform.Current.Log.LogError(fontError!);
        }
        else
        {
            Platform.Current.Text = _fonts;
        }

        Haptics = new ControllerHaptics(
            Platform.Current.Log,
            static () => GamePad.GetState(PlayerIndex.One).IsConnected,
            static strength => GamePad.SetVibration(PlayerIndex.One, strength, strength));
        Platform.Current.Haptics = Haptics;
        _sound = DesktopSound.Open(_settings.ContentRoot.Directory, Platform.Current.Log);
        Platform.Current.Sound = _sound;
        // Comes before the final UpdateScreenSize because restoring the window can change the back
        // buffer size that method reads.
        RestoreSettings();
        _textures = new TextureCache(GraphicsDevice, _settings.Rasters, _settings.RasterCache);
        _renderer = new DrawListRenderer(GraphicsDevice, _textures, _fonts);
        _look = new TapeLook(GraphicsDevice, _textures, _runtime);
        _renderer.WorldPass = _look;
        UpdateScreenSize();
    }

    protected override void Update(GameTime gameTime)
    {
        Stats.BeginWork();
        _frame.FollowClient();
        UpdateScreenSize();
        _pointers.BeginFrame();
        SdlEventWatch.Pump();
        int n;
        while ((n = SdlEventWatch.Drain(_events)) > 0)
        {
            for (var i = 0; i < n; i++)
            {
                _pointers.Translate(_events[i]);
            }
        }

        // While a level's textures are made and its opening view's rasters settle, its time stands
        // still (after a switch the window shows the fade colour), so it starts as it was authored.
        var holding = _nextLevel is not null || _glyphs is not null || _transition.HoldsLevel || _runtime.Scenes.IsBuilding || _textures!.IsSettling;
        var frame = _runtime.Clock.FrameCount + 1;
        if (_settings.Replay is { } replay && !holding)
        {
            replay.QueueFrame(frame, _runtime.Input);
            if (replay.MarkAt(frame) is { } mark)
            {
                _pendingMark = mark;
                _pendingMarkFrame = frame;
            }
        }

        _time.Delta = (float)gameTime.ElapsedGameTime.TotalSeconds;
        Haptics?.Advance(_time.Delta);
        _transition.Advance(_time.Delta);
        if (!holding)
        {
            _runtime.Step();
        }

        FollowTargetFrameRate();
        if (_settings.Frames is { } frames && _runtime.Clock.FrameCount >= frames)
        {
            _quitAfterDraw = true;
        }

        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var list = _runtime.GetService<DrawList>() ?? _emptyList;
        if (_runtime.Scenes.Active is { } scene && scene != _preloaded)
        {
            BeginLevel(scene, width, height);
        }

        if (_glyphs is not null && _glyphs.Advance(GlyphBudgetMs))
        {
            _glyphs = null;
        }

        if (_nextLevel is { IsDone: true } made)
        {
            _nextLevel = null;
            _textures!.Preload(made.Textures, made);
        }

        // Until its rasters are in, the next level is not drawn at all (it would load them on sight).
        _renderer!.Render(_nextLevel is null ? list : _emptyList, width, height);
        if (_nextLevel is null && _glyphs is null && !_textures!.IsSettling && _transition.LevelReady())
        {
            // Its time starts now, without a burst of steps to catch up on the wait.
            ResetElapsedTime();
            Stats.NoteLevelShown();
        }

        _transition.Draw(_renderer, width, height);
        var drawCalls = _renderer.DrawCalls;
        var sprites = _renderer.SpritesDrawn;
        Stats.LastSprites = sprites;
        Stats.LastWorldDrawCalls = _renderer.WorldDrawCalls;
        Stats.LastAtlasPages = _textures!.PageCount;
        Stats.LoadedOnSight = _textures.LoadedOnSight;
        _overlay.Draw(_renderer, Stats, drawCalls, sprites, width, height, gameTime.ElapsedGameTime.TotalSeconds, Platform.Current.App.SafeArea);
        if (_screenshotRequested || (_quitAfterDraw && _settings.Screenshot is not null))
        {
            var requested = _quitAfterDraw && _settings.Screenshot is not null;
            if (!SaveScreenshot(requested ? _settings.Screenshot : null) && requested)
            {
                ScreenshotFailed = true;
            }

            _screenshotRequested = false;
        }

        if (_settings.FinishFrames)
        {
            GpuFinish.Wait();
        }

        Stats.Record(drawCalls, _runtime.Clock.FrameCount);
        if (_pendingMark is not null)
        {
            Stats.Mark(_pendingMark, _pendingMarkFrame, drawCalls);
            _pendingMark = null;
        }
        base.Draw(gameTime);
        if (_quitAfterDraw)
        {
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Saved while the window still exists, since its bounds and full-screen state are read
        // from it.
        KeepWindowSettings();
        SdlEventWatch.Uninstall();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The renderer and the look go before the texture cache and fonts they were built on.
            // The null checks cover a window disposed before Initialize created them.
            _renderer?.Dispose();
            _look?.Dispose();
            _textures?.Dispose();
            _fonts?.Dispose();
            _sound?.Dispose();
        }

        base.Dispose(disposing);
    }

    // A level's first draw: the first level's rasters are taken over from the start-up (drawn
    // while the window opened); a switch's are made on other threads, the level held meanwhile.
    private void BeginLevel(Engine.Scenes.Scene scene, int width, int height)
    {
        var first = _preloaded is null;
        if (!first)
        {
            _textures!.ReleaseLevel();
        }

        _preloaded = scene;
        var templates = SceneTemplates.Of(scene);
        if (first)
        {
            var started = _settings.FirstLevel is { } early && early.Scene == scene && early.ScreenHeight == height ? early : null;
            _textures!.Preload(LevelTextures.Of(scene, height, templates), started);
            if (scene.Name != _settings.BootScene)
            {
                Stats.NoteLevelShown();
            }

            // The load took this frame far longer than one: the next frame starts the level's time
            // afresh instead of catching up in a burst of steps (which would run its opening
            // animations half a second ahead, and have the first frames settle on rasters for them).
            ResetElapsedTime();
        }
        else
        {
            _nextLevel = LevelRasters.StartBehindFrames(scene, height, templates, _settings.Rasters, _settings.RasterCache);
        }

        _settings.FirstLevel = null;
        _look!.Prepare(width, height);
        if (_renderer!.Text is { } text)
        {
            if (first)
            {
                LevelGlyphs.Prewarm(scene, templates, text);
            }
            else
            {
                _glyphs = LevelGlyphs.BeginPrewarm(scene, templates, text);
            }
        }
    }

    /// <summary>
    /// Called by the pointer translator while Update drains events, so F12 and Escape only set
    /// flags that the next Draw acts on. Escape does nothing outside the boot scene.
    /// </summary>
    private void OnHostKey(EngineKey key)
    {
        switch (key)
        {
            case EngineKey.F11:
                SetFullScreen(!_frame.IsFullScreen);
                break;
            case EngineKey.F3:
                _overlay.Visible = !_overlay.Visible;
                break;
            case EngineKey.F12:
                _screenshotRequested = true;
                break;
            case EngineKey.Escape:
                if (_runtime.Scenes.Active?.Name == _settings.BootScene)
                {
                    _quitAfterDraw = true;
                }

                break;
        }
    }

    // The player's volumes and the window as it was left; the game asks for full screen and to quit through the platform.
    private void RestoreSettings()
    {
        var kept = GameSettings.Current;
        kept.ApplyVolumes();
        var app = Platform.Current.App;
        app.FullScreenHandler = SetFullScreen;
        app.QuitHandler = () => _quitAfterDraw = true;
        // A place counts only when both coordinates are kept; with X = 100 and no Y, the system's
        // own placement stands.
        var place = kept.WindowX is { } x && kept.WindowY is { } y ? new Point(x, y) : (Point?)null;
        if (kept.WindowWidth != StartWidth || kept.WindowHeight != StartHeight || place is not null || kept.FullScreen)
        {
            _frame.Restore(new Point(kept.WindowWidth, kept.WindowHeight), place, kept.FullScreen);
        }

        app.IsFullScreen = _frame.IsFullScreen;
    }

    /// <summary>
    /// Reached from F11 and from the game's platform handler. The resulting state is read back from
    /// the frame, so the platform and the saved settings agree with the window, and it is written
    /// to disk at once.
    /// </summary>
    private void SetFullScreen(bool on)
    {
        _frame.SetFullScreen(on);
        Platform.Current.App.IsFullScreen = _frame.IsFullScreen;
        GameSettings.Current.FullScreen = _frame.IsFullScreen;
        SettingsFile.Save(GameSettings.Current);
    }

    private void KeepWindowSettings()
    {
        var kept = GameSettings.Current;
        var windowed = _frame.WindowedBounds;
        kept.FullScreen = _frame.IsFullScreen;
        // Stores the windowed bounds even when quitting in full screen, so the next start can
        // return to that size. Empty bounds leave the earlier values in place, while the
        // full-screen flag is saved either way.
        if (windowed.Width > 0 && windowed.Height > 0)
        {
            kept.WindowWidth = windowed.Width;
            kept.WindowHeight = windowed.Height;
            kept.WindowX = windowed.X;
            kept.WindowY = windowed.Y;
        }

        SettingsFile.Save(kept);
    }

    private bool SaveScreenshot(string? path)
    {
        // With no path given, the name carries the time to the millisecond, which keeps pictures
        // taken within one second apart.
        path ??= Path.Combine(Platform.Current.Files.PersistentDataPath, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        try
        {
            Screenshot.Save(GraphicsDevice, path);
            Platform.Current.Log.Log($"screenshot saved to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Platform.Current.Log.LogError($"screenshot not saved to {path}: {e.Message}");
            return false;
        }
    }

    // The game's clock holds the rate it wants (a frame-rate lock sets it); the window's frame timer follows.
    private void FollowTargetFrameRate()
    {
        var wanted = _runtime.Clock.TargetFrameRate;
        // Zero or less falls back to 60, and 5000 is held to 1000, which keeps the interval at
        // 10,000 ticks (1 ms) or more. A wish for 30 gives 333,333 ticks.
        var rate = wanted <= 0 ? DefaultFrameRate : Math.Min(wanted, 1000);
        if (rate != _frameRate)
        {
            _frameRate = rate;
            TargetElapsedTime = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / rate);
        }
    }

    private void UpdateScreenSize()
    {
        var width = GraphicsDevice.PresentationParameters.BackBufferWidth;
        var height = GraphicsDevice.PresentationParameters.BackBufferHeight;
        var app = Platform.Current.App;
        app.ScreenWidth = width;
        app.ScreenHeight = height;
        // Without the option, the platform's safe area is left as it is; with it, the area is
        // recomputed for the current size on each call.
        if (_settings.SafeArea is { } safe)
        {
            app.SafeArea = safe.ForScreen(width, height);
        }
        _pointers.WindowWidth = width;
        _pointers.WindowHeight = height;
    }
}
