using Skyfire.Engine.Core;
using Skyfire.Game.Art.Sound;
using Skyfire.Game.UI;

namespace Skyfire.Game.Shell;

/// <summary>
/// The music manager and the mixer controller on one object, as the first scene would hold them: one synthesised
/// loop per scene group and one for the boss fights, each played through the "music" group.
/// </summary>
public static class GameAudioTemplate
{
    public const string ObjectName = "Game Audio";

    public static Template Create(GameSounds sounds)
    {
        ArgumentNullException.ThrowIfNull(sounds);
        return new Template(ObjectName, () =>
        {
            var go = new GameObject(ObjectName);
            var music = go.AddComponent<GameMusicManager>();
            music.m_listLogin.Add(Track(sounds, MusicPieces.Login));
            music.m_listMainMenu.Add(Track(sounds, MusicPieces.MainMenu));
            music.m_listAdventure.Add(Track(sounds, MusicPieces.Adventure));
            music.m_listMenuTournament.Add(Track(sounds, MusicPieces.MenuTournament));
            music.m_listTournament.Add(Track(sounds, MusicPieces.Tournament));
            music.m_listCombatBoss.Add(Track(sounds, MusicPieces.BossCombat));
            go.AddComponent<GameAudioMixerController>();
            return go;
        });
    }

    private static SoundGroup Track(GameSounds sounds, string name)
        => new(sounds.Get(name)) { outputGroup = GameAudioMixerController.MusicParameter };
}
