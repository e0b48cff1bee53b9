namespace Skyfire.Engine.Routines;

/// <summary>Resumes at the end of the current frame, after every late update and the drawing.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
}
