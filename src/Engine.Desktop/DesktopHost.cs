using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Desktop.Audio;
using Skyfire.Engine.Desktop.InputSystem;
using Skyfire.Engine.Desktop.Rendering;
using Skyfire.Engine.Desktop.Text;
using Skyfire.Engine.Host;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Rendering;
using Debug = Skyfire.Engine.Platform.Debug;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Skyfire.Engine.Desktop;

/// <summary>
/// The game in a window. Owns the engine host and runs one engine frame per MonoGame update (60 a second, fixed
/// step, vsync). Each update reads the pointer and keys through SDL, maps the pointer through the letterbox into
/// design pixels and feeds it before the engine's updates; the engine's render step collects the draw list, which
/// Draw renders into the window with black bars: straight into it when the window is no larger than the design
/// size, else into a design-size target that is then scaled up. Closing the window quits the
/// application (components hear OnApplicationQuit, preferences are flushed).
/// </summary>
public sealed class DesktopHost : Game
{
    public const int WindowWidth = 540;
    public const int WindowHeight = 960;

    private readonly DesktopOptions m_options;
    private readonly Action m_setup;
    private readonly Action? m_afterFirstFrame;
    private readonly GraphicsDeviceManager m_graphics;
    private readonly EngineHost m_engine;
    private readonly FontStashText m_text;
    // Started by the field's initialiser, which runs before MonoGame's constructor: the font is read and parsed on a
    // worker while that constructor opens the window. It touches no graphics device.
    private readonly Task<FontStashText> m_textLoading = Task.Run(FontStashText.LoadDefault);
    private readonly DrawList m_list = new();
    private readonly InputFrame m_input = new();
    private readonly Stopwatch m_frameClock = new();
    private readonly FrameStats? m_stats;
    private readonly List<IDisposable> m_signals = new();
    private SdlInput? m_sdl;
    private DrawListRenderer? m_renderer;
    private RenderTarget2D? m_target;
    private Microsoft.Xna.Framework.Graphics.Texture2D? m_white;
    private MonoGameAudioBackend? m_audio;
    private Letterbox m_letterbox;
    private bool m_frameOpen;
    private bool m_readyLogged;
    private string? m_keyShotPath;
    private long m_lastDrawCalls;
    private double m_updateMs;
    private double m_drawMs;
    private bool m_shutDown;
    private bool m_shotTaken;
    private bool m_quitWhenPresented;

    public DesktopHost(DesktopOptions options, Action setup, Action? afterFirstFrame = null)
    {
        m_options = options ?? throw new ArgumentNullException(nameof(options));
        m_setup = setup ?? throw new ArgumentNullException(nameof(setup));
        m_afterFirstFrame = afterFirstFrame;
        m_engine = new EngineHost(new SystemClock());
        try
        {
            m_text = m_textLoading.GetAwaiter().GetResult();
        }
        catch
        {
            m_engine.Dispose();
            throw;
        }
        TextMetrics.Measurer = m_text;
        AudioSystem.oggDecoder = new VorbisDecoder();
        if (options.MeasureFrames > 0) m_stats = new FrameStats();

        m_graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = WindowWidth,
            PreferredBackBufferHeight = WindowHeight,
            SynchronizeWithVerticalRetrace = true,
            // Wrapping samplers on textures of any size need the full profile.
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(EngineHost.FrameSeconds);
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Window.TextInput += (_, e) => m_sdl?.AddText(e.Character);
        Window.ClientSizeChanged += (_, _) => FollowWindowSize();
        Exiting += (_, _) => ShutDown();
        Application.QuitRequested += OnQuitRequested;
        m_engine.BeforeUpdate += () => Skyfire.Engine.InputSystem.Input.Feed(m_input);
        m_engine.Render += () => RenderWorld.Collect(m_list);
        m_signals.AddRange(QuitSignals.Register());
    }

    /// <summary>
    /// Starts the window, or the headless loop with <c>--headless</c>; returns the process exit code.
    /// <paramref name="afterFirstFrame"/> runs once on the main thread when the first frame has been presented (headless,
    /// right after <paramref name="setup"/>): the place for work the first frame does not need.
    /// </summary>
    public static int Run(DesktopOptions options, Action setup, Action? afterFirstFrame = null)
    {
        if (options.Headless) return HeadlessRunner.Run(options, setup, afterFirstFrame);
        try
        {
            using var host = new DesktopHost(options, setup, afterFirstFrame);
            host.Run();
            return host.ExitCode;
        }
        catch (NoSuitableGraphicsDeviceException e)
        {
            Debug.LogError($"no usable OpenGL device ({e.Message}): install libgl1-mesa-dri (and libegl1 for SDL_VIDEODRIVER=offscreen), or run with --headless");
            return 1;
        }
    }

    public EngineHost Engine => m_engine;

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Non-zero when something the command line asked for failed (a screenshot that could not be written).</summary>
    public int ExitCode { get; private set; }

    /// <summary>Where the design screen sits in the window now.</summary>
    public Letterbox Letterbox => m_letterbox;

    protected override void LoadContent()
    {
        // The window was made at a stand-in size and then set to its own; the drawing surface follows only once a
        // frame has been presented. One black frame shown here makes the first real frame whole.
        GraphicsDevice.Clear(XnaColor.Black);
        GraphicsDevice.Present();
        m_renderer = new DrawListRenderer(GraphicsDevice, m_text);
        m_white = new Microsoft.Xna.Framework.Graphics.Texture2D(GraphicsDevice, 1, 1);
        m_white.SetData([XnaColor.White]);
        m_sdl = new SdlInput();
        m_audio = new MonoGameAudioBackend();
        AudioSystem.backend = m_audio;
        m_letterbox = FitWindow();
        m_setup();
    }

    protected override void Update(GameTime gameTime)
    {
        if (!m_frameOpen)
        {
            m_frameClock.Restart();
            m_frameOpen = true;
        }
        m_letterbox = FitWindow();
        m_sdl!.Poll(m_input, m_letterbox);
        if (m_input.KeysPressed.Contains(KeyCode.F12)) m_keyShotPath = KeyScreenshotPath();
        var stepStart = Stopwatch.GetTimestamp();
        m_engine.Step();
        m_updateMs += Stopwatch.GetElapsedTime(stepStart).TotalMilliseconds;
        if (Application.IsQuitting) Exit();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var drawStart = Stopwatch.GetTimestamp();
        var device = GraphicsDevice;
        var before = device.Metrics;
        int width = Screen.width, height = Screen.height;
        var pp = device.PresentationParameters;
        int windowWidth = pp.BackBufferWidth, windowHeight = pp.BackBufferHeight;
        var fit = Letterbox.Fit(windowWidth, windowHeight, width, height);
        if (fit.Width <= width && fit.Height <= height)
        {
            // Not enlarged: drawn straight into the window, each pixel written once.
            m_target?.Dispose();
            m_target = null;
        }
        else
        {
            if (m_target == null || m_target.Width != width || m_target.Height != height)
            {
                m_target?.Dispose();
                m_target = new RenderTarget2D(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);
            }
            device.SetRenderTarget(m_target);
            device.Clear(Background());
            m_renderer!.Draw(m_list, width, height);
            device.SetRenderTarget(null);
        }

        FramesDrawn++;

        // Screenshots are composed before the window's picture, so the window's own is the last one drawn.
        if (m_options.ScreenshotPath != null && FramesDrawn == m_options.ScreenshotFrame)
        {
            m_shotTaken = TakeScreenshot(m_options.ScreenshotPath);
            if (!m_shotTaken) ExitCode = 1;
            // After the frame is shown and said to be ready, so the quit is the last word.
            m_quitWhenPresented = m_options.QuitAfterScreenshot;
        }
        if (m_keyShotPath != null)
        {
            TakeScreenshot(m_keyShotPath);
            m_keyShotPath = null;
        }

        Compose(windowWidth, windowHeight);
        m_lastDrawCalls = (device.Metrics - before).DrawCount;
        m_drawMs = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (!m_readyLogged)
        {
            m_readyLogged = true;
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Debug.Log($"ready: first frame drawn in {sinceStart.TotalMilliseconds:0} ms");
            m_afterFirstFrame?.Invoke();
        }
        if (m_quitWhenPresented) Application.Quit();
        if (!m_frameOpen) return;
        m_frameOpen = false;
        // The first frame pays for start-up work (shader set-up, first uploads) and is left out.
        var updateMs = m_updateMs;
        m_updateMs = 0;
        if (m_stats == null || FramesDrawn < 2) return;
        m_stats.Add(m_frameClock.Elapsed.TotalMilliseconds, updateMs, m_drawMs, m_lastDrawCalls, m_renderer!.Batches);
        if (m_stats.Count == m_options.MeasureFrames)
        {
            Console.Out.WriteLine($"sprites drawn: {m_renderer.Sprites}");
            foreach (var line in m_stats.Report()) Console.Out.WriteLine(line);
            Console.Out.Flush();
            Application.Quit();
        }
    }

    /// <summary>
    /// The frame in the current target of the given size, with black bars around it: the design-size picture scaled
    /// up, or the draw list drawn straight into the box.
    /// </summary>
    private void Compose(int width, int height)
    {
        var device = GraphicsDevice;
        var box = Letterbox.Fit(width, height, Screen.width, Screen.height);
        var batch = m_renderer!.Batch;
        if (m_target != null)
        {
            device.Clear(XnaColor.Black);
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(m_target, new XnaRectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
            batch.End();
            return;
        }
        if (box.Width == width && box.Height == height)
        {
            device.Clear(Background());
        }
        else
        {
            device.Clear(XnaColor.Black);
            batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            batch.Draw(m_white!, new XnaRectangle(box.X, box.Y, box.Width, box.Height), Background());
            batch.End();
        }
        var full = device.Viewport;
        device.Viewport = new Viewport(box.X, box.Y, box.Width, box.Height);
        m_renderer.Draw(m_list, Screen.width, Screen.height, box, width, height);
        device.Viewport = full;
    }

    /// <summary>
    /// Writes what the window shows now as a PNG of the window's size. The picture is composed again into a target
    /// of its own rather than read from the window: until the window system has caught up with the window's first
    /// size, the window's surface is still the size it was made with, and reading it gives a picture with its top
    /// half missing.
    /// </summary>
    private bool TakeScreenshot(string path)
    {
        var device = GraphicsDevice;
        var pp = device.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        try
        {
            var pixels = new XnaColor[w * h];
            using (var shot = new RenderTarget2D(device, w, h, false, SurfaceFormat.Color, DepthFormat.None))
            {
                device.SetRenderTarget(shot);
                Compose(w, h);
                device.SetRenderTarget(null);
                shot.GetData(pixels);
            }
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var file = File.Create(full))
            {
                PngWriter.WriteRgb(file, w, h, MemoryMarshal.AsBytes(pixels.AsSpan()));
            }
            Debug.Log("screenshot: " + full);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"screenshot to {path} failed: {e.Message}");
            return false;
        }
    }

    private static string KeyScreenshotPath()
        => Path.Combine(Application.persistentDataPath, "screenshots", $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    private static XnaColor Background()
    {
        foreach (var camera in Camera.allCameras)
        {
            if (!camera.isActiveAndEnabled) continue;
            var c = camera.backgroundColor;
            return new XnaColor(c.r, c.g, c.b, 1f);
        }
        return XnaColor.Black;
    }

    private Letterbox FitWindow()
    {
        var b = Window.ClientBounds;
        return Letterbox.Fit(b.Width, b.Height, Screen.width, Screen.height);
    }

    /// <summary>The back buffer follows the window, so a resized window is drawn pixel for pixel, not stretched.</summary>
    private void FollowWindowSize()
    {
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (m_graphics.PreferredBackBufferWidth == b.Width && m_graphics.PreferredBackBufferHeight == b.Height) return;
        m_graphics.PreferredBackBufferWidth = b.Width;
        m_graphics.PreferredBackBufferHeight = b.Height;
        m_graphics.ApplyChanges();
    }

    private void OnQuitRequested() => Exit();

    /// <summary>Once, however the end came (window closed, Application.Quit, a signal).</summary>
    private void ShutDown()
    {
        if (m_shutDown) return;
        m_shutDown = true;
        Application.QuitRequested -= OnQuitRequested;
        if (m_options.ScreenshotPath != null && !m_shotTaken && ExitCode == 0)
        {
            // Asked for a screenshot that never came: a caller waiting for the file must not read success.
            Debug.LogError($"no screenshot: the game ended after {FramesDrawn} frames, before frame {m_options.ScreenshotFrame}");
            ExitCode = 1;
        }
        Application.Quit();
        m_engine.SendApplicationQuit();
        PlayerPrefs.Flush();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            ShutDown();
            foreach (var s in m_signals) s.Dispose();
            m_signals.Clear();
            m_sdl?.Dispose();
            m_renderer?.Dispose();
            m_target?.Dispose();
            m_white?.Dispose();
            m_audio?.Dispose();
            AudioSystem.backend = NullAudioBackend.Instance;
            if (ReferenceEquals(TextMetrics.Measurer, m_text)) TextMetrics.Measurer = new TextMetrics.FixedAdvanceMeasurer();
            m_text.Dispose();
            m_engine.Dispose();
        }
        base.Dispose(disposing);
    }
}
