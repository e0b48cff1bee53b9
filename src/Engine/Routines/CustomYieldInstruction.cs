namespace Skyfire.Engine.Routines;

/// <summary>A wait that is asked every frame whether it still holds.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
