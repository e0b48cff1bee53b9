using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Skyfire.Engine.Desktop;

namespace Skyfire.Bench;

/// <summary>
/// The yardstick for the game's frame times: a bare MonoGame program that draws N moving translucent 24×24 sprites
/// with one sprite batch into a 540×960 window, timed as the game's window times a frame (from the first update to
/// the end of the present). On a software GL the milliseconds follow the machine; the game's time over this one's,
/// measured in the same run, is the figure that holds. It logs its first frame as the game's window does ("ready: first
/// frame drawn in N ms", from the process's start), the yardstick of the start-up bench.
/// </summary>
internal sealed class BareSprites : Microsoft.Xna.Framework.Game
{
    private const int Size = 24;

    private readonly int m_count;
    private readonly int m_frames;
    private readonly FrameStats m_stats = new();
    private readonly Stopwatch m_clock = new();
    private SpriteBatch? m_batch;
    private Texture2D? m_dot;
    private Vector2[] m_position = [];
    private Vector2[] m_velocity = [];
    private Color[] m_color = [];
    private bool m_open;
    private int m_drawn;
    private double m_updateMs;
    private double m_drawMs;

    public BareSprites(int count, int frames)
    {
        m_count = count;
        m_frames = frames;
        _ = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 540,
            PreferredBackBufferHeight = 960,
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = true;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
    }

    /// <summary>Runs the program for <paramref name="frames"/> measured frames and prints the figures.</summary>
    public static int Run(int count, int frames)
    {
        using var game = new BareSprites(count, frames);
        game.Run();
        return 0;
    }

    protected override void LoadContent()
    {
        m_batch = new SpriteBatch(GraphicsDevice);
        var pixels = new Color[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var dx = x - Size / 2 + 0.5f;
                var dy = y - Size / 2 + 0.5f;
                pixels[y * Size + x] = dx * dx + dy * dy <= Size * Size / 4f ? Color.White : Color.Transparent;
            }
        }
        m_dot = new Texture2D(GraphicsDevice, Size, Size);
        m_dot.SetData(pixels);
        var random = new System.Random(7);
        m_position = new Vector2[m_count];
        m_velocity = new Vector2[m_count];
        m_color = new Color[m_count];
        for (var i = 0; i < m_count; i++)
        {
            m_position[i] = new Vector2(random.Next(540), random.Next(960));
            m_velocity[i] = new Vector2(random.Next(-3, 4), random.Next(-3, 4));
            m_color[i] = new Color(random.Next(256), random.Next(256), random.Next(256)) * 0.7f;
        }
    }

    protected override void Update(GameTime gameTime)
    {
        if (!m_open)
        {
            m_clock.Restart();
            m_open = true;
        }
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < m_count; i++)
        {
            var p = m_position[i] + m_velocity[i];
            if (p.X < 0 || p.X > 540) m_velocity[i].X = -m_velocity[i].X;
            if (p.Y < 0 || p.Y > 960) m_velocity[i].Y = -m_velocity[i].Y;
            m_position[i] = p;
        }
        m_updateMs += Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var start = Stopwatch.GetTimestamp();
        GraphicsDevice.Clear(Color.Black);
        m_batch!.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend);
        for (var i = 0; i < m_count; i++) m_batch.Draw(m_dot!, m_position[i], m_color[i]);
        m_batch.End();
        m_drawMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        m_drawn++;
        if (m_drawn == 1)
        {
            // As the game's window logs it: the process start to the first frame presented.
            var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Console.Out.WriteLine($"ready: first frame drawn in {sinceStart.TotalMilliseconds:0} ms");
        }
        if (!m_open) return;
        m_open = false;
        var updateMs = m_updateMs;
        m_updateMs = 0;
        // As the game's window does, the first frame (start-up work) is left out.
        if (m_drawn < 2) return;
        m_stats.Add(m_clock.Elapsed.TotalMilliseconds, updateMs, m_drawMs, 1, 1);
        if (m_stats.Count < m_frames) return;
        Console.Out.WriteLine($"sprites drawn: {m_count}");
        foreach (var line in m_stats.Report()) Console.Out.WriteLine(line);
        Console.Out.Flush();
        Exit();
    }
}
