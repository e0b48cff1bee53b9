using Skyfire.Engine.Core;
using Skyfire.Engine.Host;

namespace Skyfire.Desktop.Showcase;

/// <summary>Turns its object in real time (the busy spinner).</summary>
public sealed class Spin : Component
{
    public float m_degreesPerSecond = -300f;

    protected override void Update() => transform.Rotate(0f, 0f, m_degreesPerSecond * Time.unscaledDeltaTime);
}
