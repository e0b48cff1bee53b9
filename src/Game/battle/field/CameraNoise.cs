using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Field;

/// <summary>
/// Shakes the camera it sits on: after the frame's updates it offsets the camera's position (and roll) by smooth
/// noise of the profile, scaled by the amplitude gain, with the noise's time running at the frequency gain. The
/// offset of the previous frame is taken back first, so whatever else places the camera keeps its place, and gains
/// of 0 leave the camera exactly where it was.
/// </summary>
public sealed class CameraNoise : Component
{
    public NoiseSettings? m_NoiseProfile;
    public float m_AmplitudeGain;
    public float m_FrequencyGain = 1f;

    private double m_noiseTime;
    private Vector3 m_appliedOffset;
    private float m_appliedRoll;

    protected override void LateUpdate()
    {
        var offset = Vector3.zero;
        var roll = 0f;
        var profile = m_NoiseProfile;
        if (profile != null && m_AmplitudeGain != 0f)
        {
            m_noiseTime += Time.deltaTime * m_FrequencyGain * profile.frequency;
            offset = new Vector3(
                SmoothNoise.Sample(m_noiseTime, 0) * profile.amplitudeX * m_AmplitudeGain,
                SmoothNoise.Sample(m_noiseTime, 1) * profile.amplitudeY * m_AmplitudeGain,
                0f);
            roll = SmoothNoise.Sample(m_noiseTime, 2) * profile.amplitudeRoll * m_AmplitudeGain;
        }
        if (offset == m_appliedOffset && roll == m_appliedRoll) return;
        var t = transform;
        t.position = t.position - m_appliedOffset + offset;
        if (roll != m_appliedRoll) t.Rotate(0f, 0f, roll - m_appliedRoll, Space.World);
        m_appliedOffset = offset;
        m_appliedRoll = roll;
    }

    protected override void OnDisable()
    {
        // Switched off mid-shake: the camera goes back to its place.
        var t = transform;
        t.position -= m_appliedOffset;
        if (m_appliedRoll != 0f) t.Rotate(0f, 0f, -m_appliedRoll, Space.World);
        m_appliedOffset = Vector3.zero;
        m_appliedRoll = 0f;
    }
}
