/*
 * Tests the music manager's crossfades, its boss override and its choice of track for a scene. A
 * transition fades the current track down at once, starts the new one as the next track after a
 * wait, and makes it current when its rise ends. The boss track is held apart from those two and
 * silences the current track without stopping it. The tests step frames and compare volumes with
 * the elapsed time, so 60 frames stand for one second.
 */
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Game.Shell;
using Skyfire.Game.Tests.Core;
using Skyfire.Game.UI;
using static Skyfire.Game.Shell.GameMusicManager;

namespace Skyfire.Game.Tests.App.Shell;

/// <summary>A music manager with one silent clip per list, stepped at 60 frames a second on the test clock.</summary>
public sealed class GameMusicManagerTests : EngineTest
{
    private readonly GameMusicManager m_music;
    private readonly Dictionary<string, AudioClip> m_clips = new();

    /// <summary>
    /// Each list gets a single track, so whatever the manager picks from a list, the clip name
    /// shows which list it came from.
    /// </summary>
    public GameMusicManagerTests()
    {
        m_music = new GameObject(ObjectName).AddComponent<GameMusicManager>();
        m_music.m_listLogin.Add(Track("login"));
        m_music.m_listMainMenu.Add(Track("main menu"));
        m_music.m_listAdventure.Add(Track("adventure"));
        m_music.m_listMenuTournament.Add(Track("menu tournament"));
        m_music.m_listTournament.Add(Track("tournament"));
        m_music.m_listCombatBoss.Add(Track("boss"));
    }

    /// <summary>
    /// Names have to match exactly: a different case or a trailing space gives no target, and
    /// neither do null, an empty name or a scene without music of its own.
    /// </summary>
    [Theory]
    [InlineData("Logo And Load Game", Target.Login)]
    [InlineData("Main Menu", Target.MainMenu)]
    [InlineData("Adventure", Target.Adventure)]
    [InlineData("Menu Tournament", Target.MenuTournament)]
    [InlineData("Tournament", Target.Tournament)]
    [InlineData("Cheat Feature", null)]
    [InlineData("main menu", null)]
    [InlineData("Tournament ", null)]
    [InlineData("Battle Sandbox", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void EachSceneHasTheMusicOfItsGroup(string? scene, Target? target) => Assert.Equal(target, TargetOfScene(scene));

    [Fact]
    public void TheOldTrackFadesDownOverTheFadeAndTheNewOneRisesAfterTheWait()
    {
        m_music.TransitionMusicTo(Target.Login, 0f, 0f);
        Frames(5);
        // Null here means that neither a next nor a current track exists yet. Five frames are
        // 0.083 s, short of the 0.1 s that passes even with a wait of 0; the two frames after it
        // reach 0.117 s.
        Assert.Null(m_music.NextTrack ?? m_music.CurrentTrack);
        Frames(2); // 0.1 s of real time: a fade of 0 puts the new track at full volume at once
        var login = m_music.CurrentTrack!;
        Assert.Equal(("login", 1f, true, true, "music"), (login.clip!.name, login.volume, login.loop, login.isPlaying, login.outputGroup));

        m_music.TransitionMusicTo(Target.MainMenu, 1f, 1f);
        Frames(30);
        // Half of a one-second fade has run, so the old track is at half volume, while the wait of
        // one second still holds the new one back.
        Assert.Equal(0.5f, login.volume, 0.02f);
        Assert.Null(m_music.NextTrack);
        Frames(30);
        var menu = m_music.NextTrack!;
        Assert.Equal("main menu", menu.clip!.name);
        Assert.InRange(menu.volume, 0f, 0.05f);
        Frames(1);
        Assert.False(login.isPlaying);
        Assert.Equal(0f, login.volume);
        // The old track stays current after it has stopped. The new one takes its place only when
        // its own fade has finished, about a second later.
        Assert.Same(login, m_music.CurrentTrack);
        Frames(30);
        // Its fade began inside frame 60 and counts that frame's time as well: 32 frames' worth by now.
        Assert.Equal(32f / 60f, menu.volume, 0.01f);
        Frames(30);
        Assert.Same(menu, m_music.CurrentTrack);
        Assert.Equal((1f, true), (menu.volume, menu.isPlaying));
        Assert.Null(m_music.NextTrack);
        Assert.Equal(["main menu"], PlayingTracks());
    }

    [Fact]
    public void WhileTheGameIsPausedFadesStandStillButTheWaitForTheNewTrackRuns()
    {
        var login = Start(Target.Login);
        Time.timeScale = 0f;
        m_music.TransitionMusicTo(Target.Adventure, 1f, 1f);
        // Ninety frames are 1.5 s, longer than the wait of one second. The new track therefore
        // exists, but stays at volume 0 because fades follow the scaled time, which is stopped.
        Frames(90);
        Assert.Equal((1f, true), (login.volume, login.isPlaying));
        var adventure = m_music.NextTrack!;
        Assert.Equal(("adventure", 0f), (adventure.clip!.name, adventure.volume));

        Time.timeScale = 1f;
        // Both fades need one second of scaled time and run side by side from here, so 62 frames
        // finish them with two to spare.
        Frames(62);
        Assert.False(login.isPlaying);
        Assert.Same(adventure, m_music.CurrentTrack);
        Assert.Equal(1f, adventure.volume);
    }

    [Fact]
    public void TheBossTrackTakesOverAndGivesBackInThreeSeconds()
    {
        var tournament = Start(Target.Tournament);
        m_music.OverrideBossCombat();
        var boss = m_music.BossCombatTrack!;
        Assert.Equal(("boss", 0f, true), (boss.clip!.name, boss.volume, boss.loop));
        // Halfway through the rise of three seconds. The wide range accepts any curve that is
        // clearly between silent and full.
        Frames(90);
        Assert.InRange(boss.volume, 0.1f, 0.95f);
        Frames(92);
        // The tournament track is silent but still playing, so it can be faded up again when the
        // boss is gone. In all 182 frames have passed, just over three seconds.
        Assert.Equal((0f, true, 1f), (tournament.volume, tournament.isPlaying, boss.volume));

        m_music.StopBossCombat();
        Frames(182);
        Assert.Equal((1f, false), (tournament.volume, boss.isPlaying));
        Assert.Null(m_music.BossCombatTrack);
        Assert.Equal(["tournament"], PlayingTracks());
    }

    [Fact]
    public void AChangeOfSceneDuringABossWaveTakesTheBossTrackDownToo()
    {
        Start(Target.Tournament);
        m_music.OverrideBossCombat();
        // Lets the boss track finish its rise first, so the scene change meets one track at full
        // volume and one that plays silently. Both must end.
        Frames(200);

        m_music.TransitionMusicTo(Target.MenuTournament, 1f, 1f);
        Frames(200);

        Assert.Equal(["menu tournament"], PlayingTracks());
        Assert.Null(m_music.BossCombatTrack);
    }

    /// <summary>
    /// The wait and the rise last a second each, so 30 frames fall in the middle of the wait and 90
    /// in the middle of the rise. The 200 frames after the second change are enough for its own
    /// wait and rise.
    /// </summary>
    [Theory]
    [InlineData(30)] // during the wait for the first new track
    [InlineData(90)] // while the first new track rises
    public void AChangeDuringAChangeEndsWithTheLastTrackAlone(int framesBetween)
    {
        Start(Target.Login);
        m_music.TransitionMusicTo(Target.MainMenu, 1f, 1f);
        Frames(framesBetween);
        m_music.TransitionMusicTo(Target.Adventure, 1f, 1f);
        Frames(200);

        Assert.Equal(["adventure"], PlayingTracks());
        Assert.Equal("adventure", m_music.CurrentTrack!.clip!.name);
        Assert.Equal(1f, m_music.CurrentTrack.volume);
    }

    [Fact]
    public void ABurstOfEffectsNeverTakesOverTheMusic()
    {
        var login = Start(Target.Login);
        var effect = new SoundGroup(AudioClip.FromPcm16(new short[8000], 1, 8000, "shot"));
        // Asks for three times as many sounds as there are sources, with no frame in between, so
        // none of the one-second shots can end and free its source.
        for (var i = 0; i < 3 * SoundPlayer.MaxSources; i++) SoundPlayer.Play(effect);

        Assert.Equal(("login", true), (login.clip!.name, login.isPlaying));
        // One source is held by the music, which leaves the rest for the shots.
        Assert.Equal(SoundPlayer.MaxSources - 1, PlayingTracks().Count(n => n == "shot"));
    }

    [Fact]
    public void AFadeOfATrackThatWentEndsQuietly()
    {
        var login = Start(Target.Login);
        m_music.FadeIn(login, 1f);
        Frames(10);
        // Destroys the object that holds the sources while the fade is ten frames old. The 80
        // frames that follow outlast the fade, so it has to cope with a source that is gone.
        EngineObject.Destroy(GameObject.Find(SoundPlayer.ObjectName)!);
        Frames(80);

        Assert.False(login.IsAlive());
        Assert.DoesNotContain(Logged, l => l.Type is Engine.Platform.LogType.Error or Engine.Platform.LogType.Exception);
    }

    [Fact]
    public void ASecondManagerSaysSoAndRemovesItself()
    {
        var second = new GameObject("another").AddComponent<GameMusicManager>();
        Frames(1);
        Assert.Same(m_music, Instance);
        Assert.False(second.IsAlive());
        Assert.Contains(Logged, l => l.Text == "Scene chỉ nên có 1 GameMusicManager -> Destroy");
    }

    /// <summary>Plays the target's track at full volume as the current one.</summary>
    private AudioSource Start(Target target)
    {
        // Zero wait and fade still take 0.1 s to bring the track in; seven frames at 60 a second
        // are 0.117 s.
        m_music.TransitionMusicTo(target, 0f, 0f);
        Frames(7);
        return m_music.CurrentTrack!;
    }

    private SoundGroup Track(string name)
    {
        // 32,000 samples at 8,000 a second make a clip of four seconds. It lasts longer than a
        // single fade, and transitions set their tracks to loop.
        var clip = AudioClip.FromPcm16(new short[8000 * 4], 1, 8000, name);
        m_clips[name] = clip;
        return new SoundGroup(clip) { outputGroup = "music" };
    }

    private string[] PlayingTracks()
        => GameObject.Find(SoundPlayer.ObjectName)!.GetComponents<AudioSource>().Where(s => s.isPlaying).Select(s => s.clip!.name).ToArray();
}
