/*
 * Checks the physics step's trigger calls on seeded random crowds against a plain test of all
 * pairs with ColliderTests.Overlaps. The first test runs one step and expects each overlapping
 * pair to be reported once to each side. The second runs several steps, carrying a matrix of
 * touching pairs from one to the next, and works out from the old and new matrix which exits,
 * enters and stays each collider must hear. Both sort before comparing, so the order in which
 * pairs are found is left open.
 */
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
        /// <summary>
        /// A list rather than a set, so that a repeated report stays visible as an extra entry.
        /// </summary>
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
        // The fixed seed gives the same crowd on each run, so a failing case can be repeated.
        var random = new System.Random(seed);
        var colliders = new List<Collider2D>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("s" + i);
            // Mostly small shapes in a crowd, some wide ones (walked as a list) and a few far away.
            var far = i % 50 == 49;
            // With 300 shapes, the six far ones (49, 99 and so on) lie within one unit of each
            // other in x, so they can also touch among themselves. A count of 40 has none.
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
            // Triggers with kinematic bodies throughout, so overlap and layers alone decide
            // whether a pair gets calls.
            c.isTrigger = true;
            Shapes.AddBody(go, RigidbodyType2D.Kinematic);
            go.AddComponent<EnterCounter>();
            colliders.Add(c);
        }
        // Pairs of layers 9 and 10 must drop out; layer 8 still meets all three layers, and shapes
        // of equal layer still meet.
        Physics2D.IgnoreLayerCollision(9, 10);

        m_host.StepFrames(1, 0.02);

        var expected = new List<string>();
        var actual = new List<string>();
        for (var i = 0; i < colliders.Count; i++)
        {
            var a = colliders[i];
            // Starts at 0, not i + 1, because both sides get a call: an overlap of s1 and s4 must
            // give "s1>s4" and "s4>s1".
            for (var j = 0; j < colliders.Count; j++)
            {
                var b = colliders[j];
                if (i == j || Physics2D.GetIgnoreLayerCollision(a.gameObject.layer, b.gameObject.layer)) continue;
                if (ColliderTests.Overlaps(a, b)) expected.Add(a.name + ">" + b.name);
            }
            foreach (var other in a.GetComponent<EnterCounter>()!.Entered) actual.Add(a.name + ">" + other.name);
        }
        // Sorting keeps duplicates, so a pair reported twice makes the lists differ in length.
        expected.Sort(StringComparer.Ordinal);
        actual.Sort(StringComparer.Ordinal);
        // Without this, a crowd with no overlaps would pass with two empty lists.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(4, 90)]
    [InlineData(5, 200)]
    public void AMovingCrowdGetsEachContactsCallsStepByStep(int seed, int count)
    {
        // Pairs that stay, begin, end and begin anew (a collider switched off and on between steps) all in one
        // step, many at a time: each contact must keep its own record, so every side hears exactly its own calls.
        var random = new System.Random(seed);
        var colliders = new List<Collider2D>();
        var logs = new List<ContactLog>();
        for (var i = 0; i < count; i++)
        {
            var go = new GameObject("s" + i);
            Collider2D c;
            if (i % 2 == 0) c = go.AddComponent<CircleCollider2D>();
            else c = go.AddComponent<BoxCollider2D>();
            c.isTrigger = true;
            Shapes.AddBody(go, RigidbodyType2D.Kinematic);
            logs.Add(go.Log());
            colliders.Add(c);
        }
        void Scatter()
        {
            foreach (var c in colliders)
            {
                c.transform.position = new Vector3((float)random.NextDouble() * 12f, (float)random.NextDouble() * 12f, 0f);
            }
        }
        // Row i holds what collider i touches, read from the shapes as they stand at the time of
        // the call. The diagonal stays false, as a collider doesn't meet itself.
        bool[,] Touching()
        {
            var now = new bool[count, count];
            for (var i = 0; i < count; i++)
            {
                for (var j = 0; j < count; j++) now[i, j] = i != j && ColliderTests.Overlaps(colliders[i], colliders[j]);
            }
            return now;
        }

        Scatter();
        m_host.StepFrames(1, 0.02);
        // The baseline for the first checked step. The enter calls of the step just run are thrown
        // away by the Clear in the loop.
        var before = Touching();
        var checkedCalls = 0;
        for (var step = 0; step < 6; step++)
        {
            foreach (var log in logs) log.Calls.Clear();
            // Half move a little (most contacts stay), a few jump, a few go off and on again.
            var again = new bool[count];
            for (var i = 0; i < count; i++)
            {
                var t = colliders[i].transform;
                // 0 to 4 nudges by up to 0.2 on each axis, 5 jumps, 6 switches off and on, and 7
                // to 9 leave the collider at rest.
                var roll = random.Next(10);
                if (roll < 5) t.position += new Vector3((float)random.NextDouble() * 0.4f - 0.2f, (float)random.NextDouble() * 0.4f - 0.2f, 0f);
                else if (roll == 5) t.position = new Vector3((float)random.NextDouble() * 12f, (float)random.NextDouble() * 12f, 0f);
                else if (roll == 6)
                {
                    colliders[i].enabled = false;
                    colliders[i].enabled = true;
                    again[i] = true;
                }
            }
            m_host.StepFrames(1, 0.02);
            var now = Touching();

            for (var i = 0; i < count; i++)
            {
                var expected = new List<string>();
                for (var j = 0; j < count; j++)
                {
                    var other = colliders[j].name;
                    // Switching off ends the contact even if the shapes don't move. A pair that
                    // touched before and touches now then gets an exit and an enter in this step,
                    // where an untouched pair gets one stay.
                    if (again[i] || again[j])
                    {
                        if (before[i, j]) expected.Add("TriggerExit:" + other);
                        if (now[i, j]) expected.Add("TriggerEnter:" + other);
                    }
                    else if (before[i, j]) expected.Add((now[i, j] ? "TriggerStay:" : "TriggerExit:") + other);
                    else if (now[i, j]) expected.Add("TriggerEnter:" + other);
                }
                var actual = new List<string>(logs[i].Calls);
                // Exits go out before the step's enters and stays.
                var firstOther = actual.FindIndex(c => !c.StartsWith("TriggerExit", StringComparison.Ordinal));
                // Has to run before the sort below, which loses the call order. firstOther is -1
                // if there are exits alone or no calls; with no exits the last index is -1, which
                // also passes.
                Assert.True(firstOther < 0 || actual.FindLastIndex(c => c.StartsWith("TriggerExit", StringComparison.Ordinal)) < firstOther,
                    $"step {step}, {colliders[i].name}: an exit after an enter or stay in [{string.Join(", ", actual)}]");
                expected.Sort(StringComparer.Ordinal);
                actual.Sort(StringComparer.Ordinal);
                Assert.True(expected.SequenceEqual(actual), $"step {step}, {colliders[i].name}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", actual)}]");
                checkedCalls += expected.Count;
            }
            before = now;
        }
        // Guards against a scene so sparse that the comparisons above prove little.
        Assert.True(checkedCalls > count, "the crowd should be in contact");
    }
}
