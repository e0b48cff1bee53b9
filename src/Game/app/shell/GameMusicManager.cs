using System.Collections;
using Skyfire.Engine.Audio;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Engine.Tweening;
using Skyfire.Game.Core.Services;
using Skyfire.Game.UI;
using Random = Skyfire.Engine.Host.Random;

namespace Skyfire.Game.Shell;

/// <summary>
/// The background music: a list of tracks per group of scenes, one picked at random and looped; a change of scene
/// fades the old track down and, a moment later, the new one up; the Tournament's boss waves cross-fade to a boss
/// track and back. Tracks play through the <see cref="SoundPlayer"/> on its kept object, so they run on across
/// scene loads. One per process: a second one logs and removes its object.
/// </summary>
public sealed class GameMusicManager : Component
{
    /// <summary>The scene groups with a music of their own; any other value plays the login music.</summary>
    public enum Target
    {
        Login = 0,
        MainMenu = 1,
        Adventure = 2,
        MenuTournament = 3,
        Tournament = 4,
    }

    public const string ObjectName = "Game Music Manager";

    /// <summary>Seconds of the cross-fades to and from the boss track.</summary>
    public const float BossFadeSeconds = 3f;

    /// <summary>Seconds waited before a new track when a transition asks for none.</summary>
    public const float ShortestStart = 0.1f;

    public List<SoundGroup> m_listLogin = new();
    public List<SoundGroup> m_listMainMenu = new();
    public List<SoundGroup> m_listAdventure = new();
    public List<SoundGroup> m_listMenuTournament = new();
    public List<SoundGroup> m_listTournament = new();
    public List<SoundGroup> m_listCombatBoss = new();

    private static GameMusicManager? s_instance;
    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    private readonly Dictionary<AudioSource, Coroutine> m_fades = new();
    private AudioSource? m_currentTrack;
    private AudioSource? m_nextTrack;
    private AudioSource? m_bossCombat;
    private Coroutine? m_transition;

    public static GameMusicManager? Instance => Singleton.Live(s_instance);

    /// <summary>The track playing as the scene's music (at volume 0 while the boss track plays); null before the first.</summary>
    public AudioSource? CurrentTrack => Singleton.Live(m_currentTrack);

    /// <summary>The track fading up in a transition, until it becomes the current one.</summary>
    public AudioSource? NextTrack => Singleton.Live(m_nextTrack);

    public AudioSource? BossCombatTrack => Singleton.Live(m_bossCombat);

    /// <summary>The music of a scene, by its exact name; null for a scene that keeps the music playing.</summary>
    public static Target? TargetOfScene(string? sceneName) => sceneName switch
    {
        "Logo And Load Game" => Target.Login,
        "Main Menu" => Target.MainMenu,
        "Adventure" => Target.Adventure,
        "Menu Tournament" => Target.MenuTournament,
        "Tournament" => Target.Tournament,
        _ => null,
    };

    /// <summary>
    /// Fades the current track down over <paramref name="fadeDuration"/> (game time), waits
    /// <paramref name="startTransitionAt"/> seconds of real time (0.1 for 0), then starts a random track of the
    /// target's list, looped, and fades it up over <paramref name="fadeDuration"/>; it becomes the current track when
    /// its fade ends. A transition started while another one runs takes over from it.
    /// </summary>
    public void TransitionMusicTo(Target target, float fadeDuration, float startTransitionAt)
    {
        if (m_transition != null) StopCoroutine(m_transition);
        m_transition = StartCoroutine(TransitionMusicToIE(target, fadeDuration, startTransitionAt));
    }

    // Named the other way round from what they do (FadeIn lowers, FadeOut raises): kept, as the scene's handlers
    // and the other services know them by these names.

    /// <summary>Lowers the track from 1 to 0 over <paramref name="duration"/> seconds of game time, then stops it.</summary>
    public void FadeIn(AudioSource track, float duration) => StartFade(track, FadeIE(track, duration, 1f, 0f));

    /// <summary>Raises the track from 0 to 1 over <paramref name="duration"/> seconds of game time, then makes it the current track.</summary>
    public void FadeOut(AudioSource track, float duration) => StartFade(track, FadeIE(track, duration, 0f, 1f));

    /// <summary>Starts a random boss track at volume 0 and cross-fades to it; the current track goes on at volume 0.</summary>
    public void OverrideBossCombat()
    {
        if (m_listCombatBoss.Count == 0)
        {
            Debug.LogWarning("GameMusicManager: no boss-combat track is set");
            return;
        }
        // Two boss waves in a row share one boss track rather than leave the first one playing for ever.
        StopTrack(m_bossCombat);
        var boss = SoundPlayer.Play(m_listCombatBoss[Random.Range(0, m_listCombatBoss.Count)]);
        m_bossCombat = boss;
        if (boss == null) return;
        boss.loop = true;
        boss.volume = 0f;
        TweenVolume(m_currentTrack, 0f);
        TweenVolume(boss, 1f);
    }

    /// <summary>Cross-fades from the boss track back to the current track; the boss track stops when it is silent.</summary>
    public void StopBossCombat()
    {
        TweenVolume(m_currentTrack, 1f);
        var boss = m_bossCombat;
        if (!boss.IsAlive()) return;
        TweenVolume(boss, 0f)?.OnComplete(() =>
        {
            if (boss.IsAlive()) boss.Stop();
            if (ReferenceEquals(m_bossCombat, boss)) m_bossCombat = null;
        });
    }

    /// <summary>Forgets the manager, as at the start of the process.</summary>
    internal static void ForgetInstance() => s_instance = null;

    protected override void Awake()
        => Singleton.Claim(ref s_instance, this, SingletonScope.Process, "Scene chỉ nên có 1 GameMusicManager -> Destroy");

    protected override void OnDestroy() => Singleton.Release(ref s_instance, this);

    private List<SoundGroup> ListOf(Target target) => target switch
    {
        Target.MainMenu => m_listMainMenu,
        Target.Adventure => m_listAdventure,
        Target.MenuTournament => m_listMenuTournament,
        Target.Tournament => m_listTournament,
        _ => m_listLogin,
    };

    private IEnumerator TransitionMusicToIE(Target target, float fadeDuration, float startTransitionAt)
    {
        if (m_currentTrack.IsAlive()) FadeIn(m_currentTrack, fadeDuration);
        // A track still rising from an earlier transition, and a boss track the scene left playing, go down too:
        // otherwise they would play on under the new music with nothing left to stop them.
        if (m_nextTrack.IsAlive() && !ReferenceEquals(m_nextTrack, m_currentTrack)) FadeIn(m_nextTrack, fadeDuration);
        m_nextTrack = null;
        if (m_bossCombat.IsAlive()) FadeIn(m_bossCombat, fadeDuration);
        m_bossCombat = null;

        yield return new WaitForSecondsRealtime(startTransitionAt == 0f ? ShortestStart : startTransitionAt);
        m_transition = null;
        var list = ListOf(target);
        if (list.Count == 0)
        {
            Debug.LogWarning($"GameMusicManager: no track is set for {target}");
            yield break;
        }
        var track = SoundPlayer.Play(list[Random.Range(0, list.Count)]);
        if (track == null) yield break;
        track.loop = true;
        m_nextTrack = track;
        FadeOut(track, fadeDuration);
    }

    /// <summary>A new fade or tween of a track replaces the one it had, so two never pull one volume two ways.</summary>
    private void StartFade(AudioSource track, IEnumerator fade)
    {
        ArgumentNullException.ThrowIfNull(track);
        StopFade(track);
        var routine = StartCoroutine(fade);
        if (!routine.IsDone) m_fades[track] = routine;
    }

    private void StopFade(AudioSource track)
    {
        Tweens.Kill(track);
        if (m_fades.Remove(track, out var running)) StopCoroutine(running);
    }

    private IEnumerator FadeIE(AudioSource track, float duration, float from, float to)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (!track.IsAlive())
            {
                m_fades.Remove(track);
                yield break;
            }
            track.volume = Mathf.Lerp(from, to, elapsed / duration);
            yield return s_endOfFrame;
            elapsed += Time.deltaTime;
        }
        m_fades.Remove(track);
        if (!track.IsAlive()) yield break;
        track.volume = to;
        if (to <= 0f)
        {
            track.Stop();
            yield break;
        }
        m_currentTrack = track;
        if (ReferenceEquals(m_nextTrack, track)) m_nextTrack = null;
    }

    private Tween? TweenVolume(AudioSource? track, float to)
    {
        if (!track.IsAlive()) return null;
        StopFade(track);
        return Tweens.To(() => track.volume, v =>
        {
            if (track.IsAlive()) track.volume = v;
        }, to, BossFadeSeconds).SetTarget(track);
    }

    private void StopTrack(AudioSource? track)
    {
        if (!track.IsAlive()) return;
        StopFade(track);
        track.Stop();
    }
}
