using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
using Skyfire.Game.Core.Extensions;

namespace Skyfire.Game.Tests.Core.Extensions;

public sealed class ExplosionForceTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    [Theory]
    [InlineData(3f, 0f, 4f, 0f, 7.5f, 0f)]   // a quarter of the radius away: three quarters of the force
    [InlineData(2f, -3f, 4f, 0f, 0f, -2.5f)] // three quarters away, below: a quarter, pushing down
    [InlineData(6f, 0f, 4f, 0f, 0f, 0f)]     // exactly at the radius: nothing
    [InlineData(7f, 0f, 4f, 0f, 0f, 0f)]     // beyond it: nothing
    [InlineData(3f, 0f, 4f, 2f, 7.5f, 2f)]   // the upward modifier adds to y
    public void ForceFallsOffWithDistance(float x, float y, float radius, float up, float vx, float vy)
    {
        var body = new GameObject("b").AddComponent<Rigidbody2D>();
        body.gravityScale = 0f;
        body.transform.position = new Vector3(x, y, 0f);
        body.AddExplosionForce(10f, new Vector2(2f, 0f), radius, up, ForceMode2D.Impulse);
        Assert.Equal(vx, body.velocity.x, 3);
        Assert.Equal(vy, body.velocity.y, 3);
    }
}
