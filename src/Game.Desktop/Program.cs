using System.Globalization;
using Skyfire.Desktop.Showcase;
using Skyfire.Engine.Desktop;
using Skyfire.Engine.Platform;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Shell;

namespace Skyfire.Desktop;

internal static class Program
{
    private const string Usage =
        "usage: Skyfire [--server HOST:PORT] [--sprites N] [--headless] [--screenshot PATH [--screenshot-frame N] [--quit-after-screenshot]] [--measure-frames N]\n" +
        "       Skyfire [--server HOST:PORT] " + SandboxOptions.Usage + " [window options]";

    private static int Main(string[] args)
    {
        DesktopOptions options;
        var sprites = ShowcaseScene.DefaultSprites;
        SandboxOptions? sandbox;
        var server = ServerAddress.Default;
        try
        {
            options = DesktopOptions.Parse(args);
            var rest = TakeServer(options.Rest, ref server);
            sandbox = SandboxOptions.Parse(rest);
            for (var i = 0; sandbox == null && i < rest.Count; i++)
            {
                if (rest[i] == "--sprites")
                {
                    var text = DesktopOptions.Value(rest, ref i);
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out sprites))
                    {
                        throw new ArgumentException($"--sprites needs a whole number, not \"{text}\"");
                    }
                }
                else
                {
                    throw new ArgumentException($"unknown argument \"{rest[i]}\"");
                }
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        try
        {
            if (sandbox != null)
            {
                return DesktopHost.Run(options, () =>
                {
                    GameBootstrap.WirePlatform();
                    GameBootstrap.StartServices(server, [BattleSandboxScene.Name]);
                    GameBootstrap.StartAudio();
                    BattleSandboxScene.Load(sandbox);
                });
            }
            return DesktopHost.Run(options, () =>
            {
                GameBootstrap.WirePlatform();
                GameBootstrap.StartServices(server, [ShowcaseScene.Name]);
                GameBootstrap.StartAudio();
                ShowcaseScene.Load(sprites);
            });
        }
        catch (FileNotFoundException e) when (e.FileName == "DejaVuSans.ttf")
        {
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            Debug.CloseFile();
        }
    }

    /// <summary>The arguments without "--server HOST:PORT", which sets <paramref name="server"/>.</summary>
    private static List<string> TakeServer(IReadOnlyList<string> args, ref ServerAddress server)
    {
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--server") server = ServerAddress.Parse(DesktopOptions.Value(args, ref i));
            else rest.Add(args[i]);
        }
        return rest;
    }
}
