namespace Skyfire.Engine.Routines;

/// <summary>Resumes on the first frame (after the current one) on which the condition holds.</summary>
public sealed class WaitUntil : CustomYieldInstruction
{
    private readonly Func<bool> m_predicate;

    public WaitUntil(Func<bool> predicate) => m_predicate = predicate ?? throw new ArgumentNullException(nameof(predicate));

    public override bool keepWaiting => !m_predicate();
}
