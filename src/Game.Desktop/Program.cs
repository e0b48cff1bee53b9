using System.Globalization;
using Skyfire.Desktop.Showcase;
using Skyfire.Engine.Desktop;
using Skyfire.Engine.Platform;
using Skyfire.Game.Scenes.Battle;

namespace Skyfire.Desktop;

internal static class Program
{
    private const string Usage =
        "usage: Skyfire [--sprites N] [--headless] [--screenshot PATH [--screenshot-frame N] [--quit-after-screenshot]] [--measure-frames N]\n" +
        "       Skyfire " + SandboxOptions.Usage + " [window options]";

    private static int Main(string[] args)
    {
        DesktopOptions options;
        var sprites = ShowcaseScene.DefaultSprites;
        SandboxOptions? sandbox;
        try
        {
            options = DesktopOptions.Parse(args);
            var rest = options.Rest;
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
            if (sandbox != null) return DesktopHost.Run(options, () => BattleSandboxScene.Load(sandbox));
            return DesktopHost.Run(options, () => ShowcaseScene.Load(sprites));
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
}
