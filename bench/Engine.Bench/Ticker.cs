using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
namespace Skyfire.Bench;

/// <summary>The cheapest per-frame behaviour: what the frame loop costs per object that updates.</summary>
public sealed class Ticker : Component
{
    public float Elapsed;

    protected override void Update() => Elapsed += Time.deltaTime;
}
