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
        StartCoroutine(ShakeIE(m_noise, noiseProfile, amplitudeGain, frequencyGain, duration, timeToZero));
    }

    protected override void Awake()
    {
        Singleton.Record(ref m_instance, this);
        m_noise ??= GetComponent<CameraNoise>() ?? GetComponentInChildren<CameraNoise>(true);
    }

    protected override void OnDestroy() => Singleton.Release(ref m_instance, this);

    private static IEnumerator ShakeIE(CameraNoise noise, NoiseSettings? profile, float amplitudeGain, float frequencyGain, float duration, float timeToZero)
    {
        noise.m_NoiseProfile = profile;
        noise.m_AmplitudeGain = amplitudeGain;
        noise.m_FrequencyGain = frequencyGain;
        yield return new WaitForSeconds(duration);
        var t = 0f;
        while (true)
        {
            if (t >= timeToZero)
            {
                noise.m_AmplitudeGain = 0f;
                noise.m_FrequencyGain = 0f;
                yield break;
            }
            var left = 1f - t / timeToZero;
            noise.m_AmplitudeGain = amplitudeGain * left;
            noise.m_FrequencyGain = frequencyGain * left;
            yield return new WaitForEndOfFrame();
            t += Time.deltaTime;
        }
    }
}
