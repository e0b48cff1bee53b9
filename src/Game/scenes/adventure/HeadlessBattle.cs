using Skyfire.Engine.Core;
using Skyfire.Engine.Scenes;
using Skyfire.Game.Art;
using Skyfire.Game.DataSystem.UserData.LevelAdventure;
using Skyfire.Game.Shell;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Scenes.Adventure;

/// <summary>
/// A whole Adventure battle with the bot at the controls, for a headless host stepped by hand (tests, the
/// benchmark): it stores the level as the map would, seeds the one random source and loads scene "Adventure".
/// The caller steps frames until <see cref="IsOver"/>.
/// </summary>
public sealed class HeadlessBattle
{
    private HeadlessBattle(AdventureScene.Parts parts, BattleEventLog? log)
    {
        Parts = parts;
        Log = log;
    }

    public AdventureScene.Parts Parts { get; }

    public BattleEventLog? Log { get; }

    /// <summary>The result popup is open.</summary>
    public bool IsOver => Parts.Controller.IsEnded;

    /// <summary>Installs the shipped game data when none is installed, for a program that starts no start-up of its own.</summary>
    public static void InstallGameData() => QuickLoadUserData.OpenGameData();

    /// <summary>
    /// Loads the battle of level <paramref name="levelIndexTotal"/> (0-based) at <paramref name="difficulty"/>; its
    /// objects exist once the next frame has run. <paramref name="configure"/> adjusts the bot before it flies.
    /// </summary>
    public static Func<HeadlessBattle> Load(GameSprites sprites, int levelIndexTotal, int difficulty, int seed, bool mortal = false, bool log = true, Action<AdventureBot>? configure = null)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        LevelAdventureDS.LoadFromDisk();
        AdventureScene.StoreLastPlayed(levelIndexTotal, difficulty);
        HeadlessBattle? battle = null;
        SceneManager.AddScene(AdventureScene.Name, () =>
        {
            Random.InitState(seed);
            var parts = AdventureScene.Build(sprites, null, autoplay: true, mortalBot: mortal);
            configure?.Invoke(parts.Bot!);
            BattleEventLog? events = null;
            if (log)
            {
                events = new GameObject("Battle Event Log").AddComponent<BattleEventLog>();
                events.m_controller = parts.Controller;
            }
            battle = new HeadlessBattle(parts, events);
        });
        SceneManager.LoadScene(AdventureScene.Name);
        return () => battle ?? throw new InvalidOperationException("the battle's scene has not been built yet: step a frame first");
    }
}
