using Engine.Rendering;
using Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;

namespace Engine;

/// <summary>
/// The window: a MonoGame game that runs the engine at a fixed 60 Hz, draws the world through the
/// main camera and then the UI into a portrait game area (letterboxed in a resizable window), and
/// feeds the mouse, wheel, keys and text to <see cref="InputState"/> in game-area pixels.
/// F11 and Alt+Enter toggle fullscreen, F3 the physics outlines. Nothing runs while minimised or
/// in the background (unless a frame count was asked for, as in scripted runs). Given a boot, it
/// shows a splash while the boot runs on a thread of its own (<see cref="DesktopBoot"/>).
/// </summary>
public sealed class DesktopHost : Game
{
    readonly GraphicsDeviceManager _graphics;
    readonly DesktopHostOptions _options;
    readonly DesktopInput _input = new();
    readonly WorldRenderer _world = new();
    readonly PhysicsDebugView _physicsDebug = new();
    readonly FrameRateLog _frameRate;
    SpriteBatchDraw2D? _draw;
    DesktopBoot? _boot;
    SpriteBatch? _present;
    Fonts? _fonts;
    Func<string, float, bool, Vector2>? _headlessMetrics;
    RenderTarget2D? _shot;
    Rectangle _area;
    Point _windowedSize, _windowedPosition;
    bool _applying, _screenshotSaved, _fullscreen;
    int _displayVersion = -1;

    public Runtime Runtime { get; }
    /// <summary>Frames run (ticks of the runtime).</summary>
    public int FramesRun { get; private set; }
    public int FramesDrawn { get; private set; }
    /// <summary>The game area in window pixels.</summary>
    public Rectangle GameArea => _area;
    public PhysicsDebugView PhysicsDebug => _physicsDebug;
    public WorldRenderer World => _world;
    /// <summary>Whether frames wait for the vertical blank (the game may turn it off, <see cref="DisplaySettings"/>).</summary>
    public bool VerticalSync => _graphics.SynchronizeWithVerticalRetrace;
    /// <summary>Whether the screen may sleep now (null without SDL).</summary>
    public static bool? ScreenSaverEnabled => SdlScreenSaver.IsEnabled;
    /// <summary>The screenshot that was written, once it is.</summary>
    public string? SavedScreenshot { get; private set; }

    public DesktopHost(Runtime runtime, DesktopHostOptions options)
    {
        Runtime = runtime;
        _options = options;
        _frameRate = FrameRateLog.Open(options.FpsLogPath);
        _graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = options.VSync,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // A paint texture (the scratch card's cover) is repainted mid-frame; going back to the frame
        // must not wipe what was drawn before it.
        _graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        var size = DesktopLetterbox.FitToScreen(options.WindowSize, ScreenSize());
        _graphics.PreferredBackBufferWidth = size.X;
        _graphics.PreferredBackBufferHeight = size.Y;
        _windowedSize = size;
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / Math.Max(1, options.FramesPerSecond));
        IsMouseVisible = true;
        Window.Title = options.Title;
        Window.AllowUserResizing = true;
        if (options.Boot != null) StartBoot(size);
    }

    static Point ScreenSize()
    {
        try
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            return new Point(mode.Width, mode.Height);
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or NotSupportedException)
        {
            return Point.Zero;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        Window.ClientSizeChanged += OnClientSizeChanged;
        Window.TextInput += (_, e) => { if (!char.IsControl(e.Character)) _input.AddText(e.Character); };
        Window.KeyDown += (_, e) => _input.KeyWentDown(e.Key);
        if (_options.Fullscreen) ToggleFullscreen();
    }

    protected override void LoadContent()
    {
        if (_boot == null) LoadFonts();
        else _boot.WaitForFonts();
        _fonts ??= new Fonts(null, null); // the boot failed before its fonts; it says why when joined
        _draw = new SpriteBatchDraw2D(GraphicsDevice, _fonts);
        _present = new SpriteBatch(GraphicsDevice);
        // The sound system starts now; the runtime's sound goes to it once the runtime is this thread's.
        if (_options.Audio) AudioDevice.PrepareHardware();
        UpdateArea();
        if (_options.Boot == null) OpenRuntimeSide();
    }

    void LoadFonts()
    {
        _fonts = Fonts.FindSystemFonts();
        _headlessMetrics = TextMetrics.Measure;
        _fonts.InstallAsTextMetrics();
    }

    void OpenRuntimeSide()
    {
        if (_options.Audio) AudioDevice.Of(Runtime).UseHardware = true;
        Runtime.Input.ScreenSize = new Point(_area.Width, _area.Height);
    }

    // The boot runs on its own thread (DesktopBoot), from the constructor on while the window and
    // its device open, or from the splash on (BootBesideWindow); the runtime is back on this thread
    // once it is done.
    void StartBoot(Point windowSize)
    {
        _area = DesktopLetterbox.Fit(windowSize, _options.Aspect);
        Runtime.Input.ScreenSize = new Point(_area.Width, _area.Height);
        SpritePrefetch.Enabled = true;
        // No frame waits for the fixed step while booting: the splash goes up as soon as the device
        // can draw it, and the first frame of the game as soon as the boot is done.
        IsFixedTimeStep = false;
        if (_options.BootBesideWindow) _boot = new DesktopBoot(Runtime, _options, (float)TargetElapsedTime.TotalSeconds, LoadFonts);
    }

    // While it waits, the sprites the boot has named and that are decoded go to the graphics device.
    bool WaitForBoot()
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!_boot!.WaitDone(BootWaitSlice))
        {
            _draw?.Textures.UploadPrefetched();
            if (waited.Elapsed >= BootWait) return false;
        }
        _draw?.Textures.UploadPrefetched();
        return true;
    }

    void FinishBoot()
    {
        _booted = true;
        _boot!.Join();
        FramesRun += _boot.Frames;
        OpenRuntimeSide();
        IsFixedTimeStep = true;
        // The boot's time is not frames to catch up on.
        ResetElapsedTime();
    }

    // Closed (or failed) while booting: the boot stops and the runtime comes back to this thread.
    void StopBoot()
    {
        if (!Booting) return;
        _booted = true;
        _boot?.Stop();
        IsFixedTimeStep = true;
    }

    void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applying) return;
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return; // minimised
        if (!_fullscreen) _windowedSize = new Point(client.Width, client.Height);
        MatchBackBufferToWindow();
        UpdateArea();
    }

    /// <summary>True while the window covers the display (a borderless window at the display's size).</summary>
    public bool IsFullscreen => _fullscreen;

    /// <summary>
    /// Fullscreen is a borderless window at the display's size rather than a display mode: without a
    /// window manager (Xvfb) the latter leaves the window at its old size while the back buffer
    /// grows, and only a slice of the picture shows.
    /// </summary>
    public void ToggleFullscreen()
    {
        _applying = true;
        if (!_fullscreen)
        {
            var client = Window.ClientBounds;
            if (client.Width > 0 && client.Height > 0)
            {
                _windowedSize = new Point(client.Width, client.Height);
                _windowedPosition = Window.Position;
            }
            var screen = ScreenSize();
            if (screen.X <= 0) screen = new Point(Math.Max(1, client.Width), Math.Max(1, client.Height));
            Window.IsBorderless = true;
            _graphics.PreferredBackBufferWidth = screen.X;
            _graphics.PreferredBackBufferHeight = screen.Y;
            _graphics.ApplyChanges();
            Window.Position = Point.Zero;
            _fullscreen = true;
        }
        else
        {
            Window.IsBorderless = false;
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            _graphics.ApplyChanges();
            Window.Position = _windowedPosition;
            _fullscreen = false;
        }
        _applying = false;
        MatchBackBufferToWindow();
        UpdateArea();
    }

    /// <summary>The back buffer always has the window's own size, whatever the window was allowed to become.</summary>
    void MatchBackBufferToWindow()
    {
        var client = Window.ClientBounds;
        if (client.Width <= 0 || client.Height <= 0) return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == client.Width && pp.BackBufferHeight == client.Height) return;
        _applying = true;
        _graphics.PreferredBackBufferWidth = client.Width;
        _graphics.PreferredBackBufferHeight = client.Height;
        _graphics.ApplyChanges();
        _applying = false;
    }

    void UpdateArea()
    {
        var pp = GraphicsDevice.PresentationParameters;
        _area = DesktopLetterbox.Fit(new Point(pp.BackBufferWidth, pp.BackBufferHeight), _options.Aspect);
    }

    bool Paused => _options.PauseWhenInactive && _options.Frames == 0 && !IsActive;
    bool Finished => _options.Frames > 0 && FramesRun >= _options.Frames;
    bool Booting => _options.Boot != null && !_booted;
    static readonly TimeSpan BootWait = TimeSpan.FromMilliseconds(100), BootWaitSlice = TimeSpan.FromMilliseconds(4);
    bool _booted, _splashDrawn;
    int _framesSinceBoot;

    protected override void Update(GameTime gameTime)
    {
        if (Booting)
        {
            // Once the splash is on screen it stays there as drawn: drawing it again would only take
            // time from the boot, so this thread waits for the boot instead (at most BootWait an
            // update, so the window still hears the system).
            if (FramesDrawn > 0 && WaitForBoot()) FinishBoot();
            else if (FramesDrawn > 0) SuppressDraw();
            base.Update(gameTime);
            return;
        }
        if (Paused)
        {
            SuppressDraw(); // nothing changed: keep the last frame on screen
            base.Update(gameTime);
            return;
        }
        if (Finished) { base.Update(gameTime); return; }
        ApplyDisplaySettings();
        UpdateArea();
        _input.Read(Runtime.Input, _area);
        HandleHostKeys();
        Runtime.Clock.ReportMeasuredFrame(_frameRate.LastFrameSeconds);
        Runtime.Tick((float)gameTime.ElapsedGameTime.TotalSeconds);
        FramesRun++;
        base.Update(gameTime);
    }

    // What the game asked of the display since the last frame. The fixed step keeps the frame
    // rate whether or not frames wait for the vertical blank.
    void ApplyDisplaySettings()
    {
        var d = Runtime.State<DisplaySettings>();
        if (d.Version == _displayVersion) return;
        _displayVersion = d.Version;
        if (d.VSyncCount >= 0 && _graphics.SynchronizeWithVerticalRetrace != d.VSyncCount > 0)
        {
            _applying = true;
            _graphics.SynchronizeWithVerticalRetrace = d.VSyncCount > 0;
            _graphics.ApplyChanges();
            _applying = false;
        }
        if (d.TargetFrameRate > 0) TargetElapsedTime = TimeSpan.FromSeconds(1.0 / d.TargetFrameRate);
        SdlScreenSaver.Set(allowed: !d.KeepScreenAwake);
    }

    void HandleHostKeys()
    {
        var pressed = _input.Pressed;
        for (int i = 0; i < pressed.Count; i++)
        {
            var k = pressed[i];
            if (k == Keys.F11 || (k == Keys.Enter && (_input.IsDown(Keys.LeftAlt) || _input.IsDown(Keys.RightAlt)))) ToggleFullscreen();
            else if (k == Keys.F3) _physicsDebug.Enabled = !_physicsDebug.Enabled;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_draw == null || _present == null) return;
        _frameRate.Frame();
        UpdateArea();
        bool shoot = Finished && !_screenshotSaved && !string.IsNullOrEmpty(_options.ScreenshotPath);
        // Straight into the back buffer, the game area as the viewport: no copy of the frame. Only
        // the screenshot's frame goes through a render target, which is then shown.
        GraphicsDevice.SetRenderTarget(null);
        GraphicsDevice.Clear(Color.Black);
        _splashDrawn = false;
        if (shoot && DrawIntoShot())
        {
            _present.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            _present.Draw(_shot, _area, Color.White);
            _present.End();
        }
        else if (Booting || _options.ShowSplash?.Invoke() == true)
        {
            DrawSplash(_area);
            _splashDrawn = true;
        }
        else DrawGame(_area);
        FramesDrawn++;
        // Half a second into the game what was decoded ahead has been drawn (or is not needed).
        if (_booted && SpritePrefetch.Enabled && ++_framesSinceBoot > 30) SpritePrefetch.Enabled = false;

        if (Finished)
        {
            SaveScreenshot();
            Exit();
        }
        base.Draw(gameTime);
    }

    /// <summary>The world and the UI into <paramref name="area"/> of the bound target.</summary>
    void DrawGame(Rectangle area)
    {
        if (_draw == null) return;
        var size = new Point(area.Width, area.Height);
        _draw.Begin(area);
        // Under a screen that covers it all the world would only be painted over.
        if (!UiDrawing.CoversTarget(size))
        {
            var background = Camera.Main?.BackgroundColor ?? Color.Black;
            background.A = 255;
            _draw.Rect(new RectangleF(0, 0, size.X, size.Y), background);
            if (_world.Draw(Runtime, _draw, size) && _physicsDebug.Enabled) _physicsDebug.Draw(Runtime, _world.View);
        }
        try { UiDrawing.DrawAll(_draw, size); }
        catch (Exception e) { Log.Error($"Drawing the UI failed: {e}"); }
        _draw.End();
    }

    /// <summary>What shows while the game boots: its colours and a bullet's zigzag, no text (fonts are not needed yet).</summary>
    void DrawSplash(Rectangle area)
    {
        if (_draw == null) return;
        float w = area.Width, h = area.Height, u = Math.Min(w, h) / 20f;
        _draw.Begin(area);
        _draw.Rect(new RectangleF(0, 0, w, h), _options.SplashBackground);
        var dim = _options.SplashAccent * 0.35f;
        var a = new Vector2(w * 0.2f, h * 0.58f);
        var b = new Vector2(w * 0.42f, h * 0.42f);
        var c = new Vector2(w * 0.62f, h * 0.58f);
        var d = new Vector2(w * 0.8f, h * 0.44f);
        _draw.Line(a, b, u * 0.25f, dim);
        _draw.Line(b, c, u * 0.25f, dim);
        _draw.Line(c, d, u * 0.25f, _options.SplashAccent);
        _draw.Rect(new RectangleF(d.X - u * 0.5f, d.Y - u * 0.5f, u, u), _options.SplashAccent);
        _draw.Rect(new RectangleF(w * 0.15f, h * 0.62f, w * 0.7f, u * 0.15f), dim);
        _draw.End();
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (Booting && _boot == null) _boot = new DesktopBoot(Runtime, _options, (float)TargetElapsedTime.TotalSeconds, loadFonts: null);
        _boot?.SplashShown();
        _options.Presented?.Invoke(FramesDrawn, !_splashDrawn);
    }

    /// <summary>Draws the game area into the screenshot's render target; false when there is nothing to draw with.</summary>
    bool DrawIntoShot()
    {
        if (_draw == null || _area.Width <= 0 || _area.Height <= 0) return false;
        if (_shot == null || _shot.Width != _area.Width || _shot.Height != _area.Height)
        {
            _shot?.Dispose();
            _shot = new RenderTarget2D(GraphicsDevice, _area.Width, _area.Height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        GraphicsDevice.SetRenderTarget(_shot);
        GraphicsDevice.Clear(Color.Black);
        DrawGame(new Rectangle(0, 0, _area.Width, _area.Height));
        GraphicsDevice.SetRenderTarget(null);
        return true;
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        StopBoot();
        // Closed before the last frame (or with no frame count): the picture as it stands now.
        if (FramesDrawn > 0 && !_screenshotSaved && !string.IsNullOrEmpty(_options.ScreenshotPath) && DrawIntoShot()) SaveScreenshot();
        Quit();
        base.OnExiting(sender, args);
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        Runtime.NotifyApplicationFocus(true);
        base.OnActivated(sender, args);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        Runtime.NotifyApplicationFocus(false);
        base.OnDeactivated(sender, args);
    }

    /// <summary>
    /// The game hears that the application quits, then the sound stream closes while MonoGame's
    /// audio still lives (it is gone once the window is disposed).
    /// </summary>
    void Quit()
    {
        Runtime.NotifyApplicationQuit();
        if (_options.Audio) AudioDevice.Of(Runtime).UseHardware = false;
    }

    /// <summary>Writes the game area drawn into the screenshot's target to <see cref="DesktopHostOptions.ScreenshotPath"/> (once).</summary>
    void SaveScreenshot()
    {
        if (_screenshotSaved || string.IsNullOrEmpty(_options.ScreenshotPath) || _shot == null) return;
        _screenshotSaved = true;
        try
        {
            var path = Path.GetFullPath(_options.ScreenshotPath);
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = File.Create(path)) _shot.SaveAsPng(stream, _shot.Width, _shot.Height);
            SavedScreenshot = path;
            Log.Info($"Screenshot saved to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Log.Error($"Screenshot could not be saved to {_options.ScreenshotPath}: {e.Message}");
        }
    }

    // The font's metrics serve layout only while this window runs.
    protected override void EndRun()
    {
        StopBoot();
        SpritePrefetch.Enabled = false;
        Quit();
        RestoreTextMetrics();
        base.EndRun();
    }

    void RestoreTextMetrics()
    {
        if (_headlessMetrics != null) TextMetrics.Measure = _headlessMetrics;
        _headlessMetrics = null;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) StopBoot();
        base.Dispose(disposing);
    }

    protected override void UnloadContent()
    {
        RestoreTextMetrics();
        _draw?.Dispose();
        _present?.Dispose();
        _shot?.Dispose();
        _fonts?.Dispose();
        _frameRate.Dispose();
        base.UnloadContent();
    }
}
