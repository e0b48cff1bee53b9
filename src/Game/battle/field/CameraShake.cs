using System.Collections;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Platform;
using Skyfire.Engine.Routines;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.Field;

/// <summary>
/// Shakes the battle camera: sets its noise to a profile and gains, holds them for a while, then ramps both gains
/// down to 0. Bosses and mini bosses call it when they die, the bomb when it is used.
/// </summary>
public sealed class CameraShake : Component
{
    private static CameraShake? m_instance;

    public NoiseSettings? m_defaultNoiseProfile;
    public float m_defaultAmplitudeGain = 1f;
    public float m_defaultFrequencyGain = 1f;
    public float m_defaultDuration = 0.5f;
    public float m_defaultTimeToZero = 0.5f;

    /// <summary>The camera's noise, found when the component is created (set by the template when it lies elsewhere).</summary>
    public CameraNoise? m_noise;

    /// <summary>The last shake component created; null when none lives.</summary>
    public static CameraShake? Instance => Singleton.Live(m_instance);

    /// <summary>Forgets the shake component, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instance = null;

    public void Shake() => Shake(m_defaultNoiseProfile, m_defaultAmplitudeGain, m_defaultFrequencyGain, m_defaultDuration, m_defaultTimeToZero);

    /// <summary>Starts a shake of its own; shakes that overlap write the same gains, and the first to end sets them to 0.</summary>
    public void Shake(NoiseSettings? noiseProfile, float amplitudeGain, float frequencyGain, float duration, float timeToZero)
    {
        if (m_noise == null)
        {
            Debug.LogError($"<color=red>CameraShake on '{name}' has no camera noise to drive</color>");
            return;
        }
        var run = m_shakes!.Take();
        (run.m_noise, run.m_profile, run.m_amplitudeGain, run.m_frequencyGain, run.m_timeToZero) = (m_noise, noiseProfile, amplitudeGain, frequencyGain, timeToZero);
        run.m_hold.Again(duration);
        run.Run(this);
    }

    private RerunRoutines<ShakeRun>? m_shakes;

    protected override void Awake()
    {
        Singleton.Record(ref m_instance, this);
        m_noise ??= GetComponent<CameraNoise>() ?? GetComponentInChildren<CameraNoise>(true);
        m_shakes = new RerunRoutines<ShakeRun>(static () => new ShakeRun()).Prepare(this);
    }

    protected override void OnDestroy() => Singleton.Release(ref m_instance, this);

    private static readonly WaitForEndOfFrame s_endOfFrame = new();

    /// <summary>
    /// One shake: the gains held for its duration, then ramped down to 0 over its time to zero, a step at the end of
    /// every frame. Run again for each shake (a camera shakes at every bomb and boss death), not made anew.
    /// </summary>
    private sealed class ShakeRun : RerunRoutine
    {
        public readonly WaitForSeconds m_hold = new(0f);
        public CameraNoise? m_noise;
        public NoiseSettings? m_profile;
        public float m_amplitudeGain;
        public float m_frequencyGain;
        public float m_timeToZero;
        private float m_t;

        public override bool MoveNext()
        {
            var noise = m_noise!;
            switch (m_step)
            {
                case 0:
                    noise.m_NoiseProfile = m_profile;
                    noise.m_AmplitudeGain = m_amplitudeGain;
                    noise.m_FrequencyGain = m_frequencyGain;
                    Current = m_hold;
                    m_t = 0f;
                    m_step = 1;
                    return true;
                case 2:
                    m_t += Time.deltaTime;
                    break;
                case 1:
                    break;
                default:
                    return false;
            }
            if (m_t >= m_timeToZero)
            {
                noise.m_AmplitudeGain = 0f;
                noise.m_FrequencyGain = 0f;
                m_step = 3;
                return false;
            }
            var left = 1f - m_t / m_timeToZero;
            noise.m_AmplitudeGain = m_amplitudeGain * left;
            noise.m_FrequencyGain = m_frequencyGain * left;
            Current = s_endOfFrame;
            m_step = 2;
            return true;
        }
    }
}
