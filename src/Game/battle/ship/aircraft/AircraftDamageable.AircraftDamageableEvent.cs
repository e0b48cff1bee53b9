/*
 * Keeps the handlers that AircraftDamageable calls on each hit in an array that is replaced, never
 * changed in place, on every add or remove.
 */
using Skyfire.Engine.Platform;
using Skyfire.Game.Core.Damage;

namespace Skyfire.Game.Aircraft;

public sealed partial class AircraftDamageable
{
    /// <summary>Scene-bound handlers of a hit taken: the record and the result.</summary>
    public sealed class AircraftDamageableEvent
    {
        private Action<DamageInfo, DamageResult>[] m_calls = [];

        public int listenerCount => m_calls.Length;

        public void AddListener(Action<DamageInfo, DamageResult> call)
        {
            ArgumentNullException.ThrowIfNull(call);
            var next = new Action<DamageInfo, DamageResult>[m_calls.Length + 1];
            m_calls.CopyTo(next, 0);
            next[^1] = call;
            m_calls = next;
        }

        /// <summary>
        /// Drops every entry equal to the handler, so one added twice goes completely.
        /// </summary>
        public void RemoveListener(Action<DamageInfo, DamageResult> call)
            => m_calls = Array.FindAll(m_calls, c => !c.Equals(call));

        public void Invoke(DamageInfo damageInfo, DamageResult result)
        {
            // A handler added or removed during the call counts from the next hit.
            var calls = m_calls;
            for (var i = 0; i < calls.Length; i++)
            {
                // Caught per handler, so one failure stops neither the others nor the death check
                // that follows in TakeDamage.
                try
                {
                    calls[i](damageInfo, result);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
    }
}
