using Skyfire.Engine.Animation;
using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Game.Core.Randomness;

namespace Skyfire.Game.Core.Movers;

/// <summary>
/// Moves registered bullets forward along their up axis while their z angle swings across
/// <see cref="m_rangeAngel"/> and back (S-shaped paths). Each bullet keeps its own swing phase; a bullet that is
/// destroyed or deactivated (returned to its pool) leaves the lists on the next frame. Game time.
/// </summary>
public sealed class RunChuS : Component
{
    /// <summary>Forward speed, world units per second.</summary>
    public float m_moveSpeed = 10f;

    /// <summary>Speed of the swing phase; a negative speed starts the swing at the range's max.</summary>
    public float m_rotateSpeed = 10f;

    /// <summary>Multiplier of the swing speed by the distance from the range's middle (0) to its ends (1).</summary>
    public AnimationCurve m_rotateSpeedCurve = AnimationCurve.Constant(0f, 1f, 1f);

    /// <summary>The z angles swung across, in degrees.</summary>
    public FloatRange m_rangeAngel = new();

    public List<Transform> m_listTransform = new();

    /// <summary>Swing phase of each moved object, index-parallel to <see cref="m_listTransform"/>.</summary>
    public List<float> m_listAngel = new();

    /// <summary>Adds a bullet with swing phase 0; it moves from the next frame.</summary>
    public void AddTransform(Transform trans)
    {
        m_listTransform.Add(trans);
        m_listAngel.Add(0f);
    }

    protected override void Update()
    {
        var min = m_rangeAngel.min;
        var max = m_rangeAngel.max;
        var forward = m_rotateSpeed >= 0f;
        var start = forward ? min : max;
        var sign = forward ? 1f : -1f;
        var length = Mathf.Abs(max - min);
        var mid = (min + max) / 2f;
        var dt = Time.deltaTime;

        var count = m_listTransform.Count;
        for (var i = 0; i < count;)
        {
            var trans = m_listTransform[i];
            if (!trans.IsAlive() || !trans.gameObject.activeInHierarchy)
            {
                m_listTransform.RemoveAt(i);
                m_listAngel.RemoveAt(i);
                count--;
                continue;
            }
            var phase = m_listAngel[i];
            // An empty range (min = max) swings nowhere; the formula alone would give NaN angles.
            var z = length > 0f ? start + sign * Mathf.PingPong(phase, length) : start;
            var fromMiddle = length > 0f ? Mathf.Abs(z - mid) / (length / 2f) : 0f;
            m_listAngel[i] = phase + dt * m_rotateSpeed * m_rotateSpeedCurve.Evaluate(fromMiddle);
            var euler = trans.eulerAngles;
            trans.eulerAngles = new Vector3(euler.x, euler.y, z);
            trans.position += trans.up * m_moveSpeed * dt;
            i++;
        }
    }
}
