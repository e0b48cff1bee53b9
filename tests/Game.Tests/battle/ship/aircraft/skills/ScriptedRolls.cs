namespace Skyfire.Game.Tests.Battle.Ship.Aircraft.Skills;

/// <summary>
/// A random source for the engine's <c>Random.Source</c> that answers the rolls it is given, as percentages (a
/// float pick of 0..100 comes out as the given value), and counts the picks taken. Past its script it rolls 99.
/// </summary>
internal sealed class ScriptedRolls : System.Random
{
    private const int Steps = 1 << 24;
    private readonly Queue<float> m_rolls = new();

    public int Taken { get; private set; }

    public ScriptedRolls Then(params float[] rolls)
    {
        foreach (var r in rolls) m_rolls.Enqueue(r);
        return this;
    }

    public override int Next(int minValue, int maxValue)
    {
        Taken++;
        var roll = m_rolls.Count > 0 ? m_rolls.Dequeue() : 99f;
        return Math.Clamp((int)Math.Round(roll / 100.0 * Steps), minValue, maxValue - 1);
    }
}
