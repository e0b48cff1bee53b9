using Skyfire.Engine.Core;
using Skyfire.Engine.Host;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Physics;
namespace Skyfire.Engine.Tests.Physics;

public sealed class BroadPhaseTests : IDisposable
{
    private readonly EngineHost m_host = EngineHost.CreateHeadless(out _);

    public void Dispose() => m_host.Dispose();

    private sealed class EnterCounter : Component
    {
        public readonly List<Collider2D> Entered = new();
        protected internal override void OnTriggerEnter2D(Collider2D other) => Entered.Add(other);

        // A pair found twice in one step would show up here.
        protected internal override void OnTriggerStay2D(Collider2D other) => Entered.Add(other);
    }

    [Theory]
    [InlineData(1, 300)]
    [InlineData(2, 300)]
    [InlineData(3, 40)]
    public void EveryOverlappingPairIsFoundExactlyOnce(int seed, int count)
    {
        var random = new System.Random(seed);
        var colliders = new List<Collider2D>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("s" + i);
            // Mostly small shapes in a crowd, some wide ones (walked as a list) and a few far away.
            var far = i % 50 == 49;
            go.transform.position = far
                ? new Vector3(1e5f + (float)random.NextDouble(), -1e5f, 0f)
                : new Vector3((float)random.NextDouble() * 30f - 15f, (float)random.NextDouble() * 30f - 15f, 0f);
            go.transform.rotation = Quaternion.Euler(0f, 0f, (float)random.NextDouble() * 360f);
            go.layer = 8 + random.Next(3);
            var wide = i % 37 == 0;
            Collider2D c;
            if (random.Next(2) == 0)
            {
                var circle = go.AddComponent<CircleCollider2D>();
                circle.radius = wide ? 12f : 0.05f + (float)random.NextDouble() * 1.5f;
                c = circle;
            }
            else
            {
                var box = go.AddComponent<BoxCollider2D>();
                box.size = wide ? new Vector2(40f, 0.5f) : new Vector2(0.1f + (float)random.NextDouble() * 3f, 0.1f + (float)random.NextDouble() * 3f);
                c = box;
            }
            c.isTrigger = true;
            Shapes.AddBody(go, RigidbodyType2D.Kinematic);
            go.AddComponent<EnterCounter>();
            colliders.Add(c);
        }
        Physics2D.IgnoreLayerCollision(9, 10);

        m_host.StepFrames(1, 0.02);

        var expected = new List<string>();
        var actual = new List<string>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            for (var j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (i == j || Physics2D.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)) continue;
                if (ColliderTests.Overlaps(a, b)) expected.Add(a.name + ">" + b.name);
            }
            foreach (var other in a.GetComponent<EnterCounter>()!.Entered) actual.Add(a.name + ">" + other.name);
        }
        expected.Sort(StringComparer.Ordinal);
        actual.Sort(StringComparer.Ordinal);
        Assert.NotEmpty(expected);
        Assert.Equal(expected, actual);
    }
}
