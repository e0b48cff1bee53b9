using Skyfire.Engine.Core;
using Skyfire.Game.Ship.Items;

namespace Skyfire.Game.DevTools;

/// <summary>Keeps the sandbox aircraft's special power on: uses it when it starts and again each time it ends.</summary>
public sealed class SandboxPowerKeeper : Component
{
    public ASkill? m_spow;

    private Action<object?, object?, object?>? m_onStop;

    protected override void Start()
    {
        if (!m_spow.IsAlive()) return;
        m_onStop = (_, _, _) =>
        {
            if (m_spow.IsAlive() && m_spow.isActiveAndEnabled) m_spow.Use(null, null, null);
        };
        m_spow.m_onStopUse.AddListener(m_onStop);
        m_spow.Use(null, null, null);
    }

    protected override void OnDestroy()
    {
        if (m_spow.IsAlive() && m_onStop != null) m_spow.m_onStopUse.RemoveListener(m_onStop);
    }
}
