/*
 * Reads the command line, settles on one start scene and runs the desktop host with it. Arguments
 * are peeled off in layers: the desktop options first, then the server address, then the Adventure
 * and sandbox parsers, and the flag loop in Main reads what is left only if both of those give
 * null. The choice becomes a scene name and a load action, and the action waits until the host
 * calls back and the platform, services and audio have been started. Bad arguments exit with 2, a
 * missing font with 1, help and a passed check with 0; otherwise the host's result is the exit
 * code.
 */
using System.Globalization;
using Skyfire.Desktop.Showcase;
using Skyfire.Engine.Desktop;
using Skyfire.Engine.Platform;
using Skyfire.Game.Art;
using Skyfire.Game.Art.Sound;
using Skyfire.Game.Scenes;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Scenes.Battle;
using Skyfire.Game.Scenes.MainMenu;
using Skyfire.Game.Scenes.MenuTournament;
using Skyfire.Game.Shell;

namespace Skyfire.Desktop;

internal static class Program
{
    /// <summary>
    /// Printed to standard output for help and to standard error after a bad argument. The sandbox
    /// and Adventure parts come from their own option classes, so a change to those flags is made
    /// there.
    /// </summary>
    private const string Usage =
        "usage: Skyfire [--server HOST:PORT] [--showcase [--sprites N] | --gallery | --gallery-still | --tournament-menu] [--headless] [--screenshot PATH [--screenshot-frame N] [--quit-after-screenshot]] [--measure-frames N]\n" +
        "       Skyfire [--server HOST:PORT] " + SandboxOptions.Usage + " [window options]\n" +
        "       Skyfire [--server HOST:PORT] " + AdventureOptions.Usage + " [window options]\n" +
        "       Skyfire [--server HOST:PORT] --menu [--map] [window options]";

    /// <summary>
    /// Shown only by help. A flag added to the loop in Main needs its line here and its place in
    /// the usage text; the sprite default is typed out by hand, apart from the constant in
    /// ShowcaseScene.
    /// </summary>
    private const string Options =
        "  --server HOST:PORT       the game server (scripts/play starts a local one and passes its address)\n" +
        "  (no scene option)        the game: splash, start-up, login, main menu\n" +
        "  --showcase               the engine showcase instead of the game\n" +
        "  --sprites N              sprites moving in the showcase (default 2,000)\n" +
        "  --gallery                the menu widgets, each live with its states, instead of the showcase\n" +
        "  --gallery-still          the gallery without its demo, so the dialog opens only from its button\n" +
        "  --headless               runs without a window (no drawing)\n" +
        "  --screenshot PATH        writes frame N (--screenshot-frame, default 1) as a PNG; --quit-after-screenshot then quits\n" +
        "  --measure-frames N       times N frames, prints the figures and quits\n" +
        "  --sandbox                the battle sandbox; its own options are listed above\n" +
        "  --menu                   the main menu and the Adventure map, played as the guest; --map opens the map\n" +
        "  --tournament-menu        scene \"Menu Tournament\" after a login with this device's account (needs the server)\n" +
        "  --level N                plays Adventure level N (as the map numbers them) at --difficulty D (0 normal, 1 hard, 2 very hard)\n" +
        "  --check-args             only checks the other arguments: exit 0, or the error and usage and exit 2\n" +
        "  --autoplay               a bot flies the aircraft (unhurt, dodging): each Adventure battle to its result popup,\n" +
        "                           each Tournament battle until the player gives up\n" +
        "  -h, --help               this text\n" +
        "In the window F12 writes a screenshot into the data folder's screenshots folder; in the gallery G greys and\n" +
        "ungreys the item cards and R loads its scene again.";

    private static int Main(string[] args)
    {
        // Tested before any parsing, so help wins even when other arguments are wrong.
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(Usage);
            Console.WriteLine(Options);
            return 0;
        }

        // scripts/play asks first, so a bad flag is told before it starts the server.
        var checkOnly = args.Contains("--check-args");
        // Taken out here because the flag loop would refuse it as an unknown argument.
        if (checkOnly) args = [.. args.Where(a => a != "--check-args")];

        DesktopOptions options;
        var sprites = ShowcaseScene.DefaultSprites;
        SandboxOptions? sandbox;
        AdventureOptions? adventure;
        var server = ServerAddress.Default;
        var gallery = false;
        var menu = false;
        var autoplay = false;
        var map = false;
        var tournamentMenu = false;
        var demo = true;
        var showcase = false;
        var spritesGiven = false;
        try
        {
            options = DesktopOptions.Parse(args);
            // The address goes before the scene parsers run, so it can stand beside any start and
            // none of them has to know it.
            var rest = TakeServer(options.Rest, ref server);
            adventure = AdventureOptions.Parse(rest);
            // Adventure is asked first and the sandbox only if it declines, so at most one of the
            // two is set.
            sandbox = adventure == null ? SandboxOptions.Parse(rest) : null;
            // The null tests in the condition skip the whole loop once a parser has taken the
            // arguments; every flag below then keeps its default.
            for (var i = 0; sandbox == null && adventure == null && i < rest.Count; i++)
            {
                if (rest[i] == "--showcase")
                {
                    showcase = true;
                }
                else if (rest[i] == "--autoplay")
                {
                    autoplay = true;
                }
                else if (rest[i] == "--menu")
                {
                    menu = true;
                }
                else if (rest[i] == "--map")
                {
                    map = true;
                }
                else if (rest[i] == "--tournament-menu")
                {
                    tournamentMenu = true;
                }
                else if (rest[i] == "--gallery")
                {
                    gallery = true;
                }
                else if (rest[i] == "--gallery-still")
                {
                    // Counts as the gallery in the one-start check, so giving both gallery flags
                    // passes, and the demo stays off in either order.
                    gallery = true;
                    demo = false;
                }
                else if (rest[i] == "--sprites")
                {
                    // The index goes by reference so that the value is consumed with its flag and
                    // the loop does not meet it as an argument.
                    var text = DesktopOptions.Value(rest, ref i);
                    // NumberStyles.None takes digits only: "2000" passes, while "2,000", "-5" and
                    // a number too big for an int are refused.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out sprites))
                    {
                        throw new ArgumentException($"--sprites needs a whole number, not \"{text}\"");
                    }
                    spritesGiven = true;
                }
                else
                {
                    throw new ArgumentException($"unknown argument \"{rest[i]}\"");
                }
            }
            // Combinations are checked after the loop, so the order of flags does not matter:
            // --sprites may come before --showcase.
            if (spritesGiven && !showcase) throw new ArgumentException("--sprites belongs to the showcase: add --showcase");
            if (map && !menu) throw new ArgumentException("--map goes with --menu");
            // The sum counts chosen starts: --showcase with --gallery gives 2 and is refused,
            // while 0 is valid and leads to the game's splash unless a parser above took the
            // arguments.
            if ((showcase ? 1 : 0) + (gallery ? 1 : 0) + (menu ? 1 : 0) + (tournamentMenu ? 1 : 0) > 1)
            {
                throw new ArgumentException("--showcase, --gallery, --menu and --tournament-menu each open a start of their own: give one");
            }
            if (autoplay && (showcase || gallery)) throw new ArgumentException("--autoplay flies battles: the game itself, --menu, --level or --tournament-menu");
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
        // Comes after every argument check but before any preparation, so a check starts no
        // workers and opens no window.
        if (checkOnly) return 0;

        try
        {
            // Every developer scene starts as the game will: the platform, the services, the sounds, then the scene.
            // The game's own scenes go on without the server as their table says; a developer scene always does.
            var (scene, load) = adventure != null
                ? (AdventureScene.Name, (Action)(() => AdventureScene.Load(adventure)))
                : menu
                ? (MainMenuScene.Name, () => MainMenuScene.LoadAsGuest(map))
                : tournamentMenu
                ? (MenuTournamentScene.Name, () => MenuTournamentScene.LoadForDeveloper(autoplay))
                : sandbox != null
                ? (BattleSandboxScene.Name, () => BattleSandboxScene.Load(sandbox))
                : gallery
                    ? (GalleryScene.Name, () => GalleryScene.Load(demo))
                    : showcase
                        ? (ShowcaseScene.Name, () => ShowcaseScene.Load(sprites))
                        : (GameScenes.Splash, () => GameScenes.StartGame(GameSprites(), autoplay));
            // Made on workers while the window opens: what the first frame needs. The game's own start shows the
            // splash first, which needs only the texts and the sounds; the sprites and the game data's key, whose
            // workers would slow the window's opening, start once the splash is on screen. A developer scene needs
            // them all at once.
            var splash = scene == GameScenes.Splash;
            SoundSynth.Prepare();
            if (!showcase && !splash) SpriteFactory.Prepare();
            // Three cases: the splash start prepares texts, the showcase nothing beyond the
            // sounds, and any other scene the databases as well as the sprites above.
            if (splash) GameBootstrap.PrepareTexts();
            else if (!showcase) GameBootstrap.PrepareDatabases();
            // The load action comes last because the scene starts on the platform, services and
            // audio set up before it.
            return DesktopHost.Run(options, () =>
            {
                GameBootstrap.WirePlatform();
                GameBootstrap.StartServices(server, [scene]);
                GameBootstrap.StartAudio();
                load();
            }, afterFirstFrame: splash ? AfterSplashShown : null);
        }
        catch (FileNotFoundException e) when (e.FileName == "DejaVuSans.ttf")
        {
            // The filter lets only the missing font end in a message; any other missing file goes
            // on as an exception.
            Console.Error.WriteLine(e.Message);
            return 1;
        }
        finally
        {
            // Reached after a normal run and after the font error alike, but not by the early
            // returns for help, checks and bad arguments.
            Debug.CloseFile();
        }
    }

    /// <summary>What the game's start makes once the splash is on screen, for the scenes after it.</summary>
    private static void AfterSplashShown()
    {
        // Main prepares the sprites itself for the other scenes that need them, and hands this
        // method to the host only for the splash, so the two calls never both happen.
        SpriteFactory.Prepare();
        GameBootstrap.PrepareGameData();
    }

    /// <summary>The sprites drawn once, the first time a scene asks for them.</summary>
    private static Func<GameSprites> GameSprites()
    {
        // Lazy runs the build once even if several threads ask together, and keeps a failure too:
        // a build that threw throws again at each later call.
        var drawn = new Lazy<GameSprites>(() => SpriteFactory.Build());
        return () => drawn.Value;
    }

    /// <summary>The arguments without "--server HOST:PORT", which sets <paramref name="server"/>.</summary>
    private static List<string> TakeServer(IReadOnlyList<string> args, ref ServerAddress server)
    {
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            // Without the flag the caller's default stays; given twice, the last address wins.
            if (args[i] == "--server") server = ServerAddress.Parse(DesktopOptions.Value(args, ref i));
            else rest.Add(args[i]);
        }
        return rest;
    }
}
