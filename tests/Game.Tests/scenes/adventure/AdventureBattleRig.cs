using Skyfire.Engine.Host;
using Skyfire.Game.Scenes.Adventure;
using Skyfire.Game.Ship;
using Skyfire.Game.Tests.Battle.Ship;
using Skyfire.Game.Tests.Data.GameData;
using Skyfire.Game.Tests.Data.Language;
using Skyfire.Game.Tests.Data.UserData;

namespace Skyfire.Game.Tests.Scenes.Adventure;

/// <summary>
/// What a whole Adventure battle needs in a test: the compiled game data and texts, a fresh guest's save files and an
/// aircraft of known stats.
/// </summary>
internal sealed class AdventureBattleRig : IDisposable
{
    private readonly LanguageSetup m_language = new();

    public AdventureBattleRig(float hp = 400f, float atk = 30f, float atkSpeed = 4f)
    {
        SaveFiles.FreshInstall();
        CompiledContent.UseForReaders();
        HangarLink.GetVipBonusValue = static _ => 0f;
        HangarLink.GetEquippedAircraftData = () => ShipRig.Record(hp: hp, atk: atk, atkSpeed: atkSpeed, typeID: "fire", id: "ac_1");
    }

    /// <summary>Steps until the result popup opens or <paramref name="maxFrames"/> have run; the frames run.</summary>
    public static int PlayToEnd(Action<int, double> frames, HeadlessBattle battle, int maxFrames = 60 * 60 * 4)
    {
        var run = 0;
        while (!battle.IsOver && run < maxFrames)
        {
            frames(60, EngineHost.FrameSeconds);
            run += 60;
        }
        return run;
    }

    public void Dispose() => m_language.Dispose();
}
