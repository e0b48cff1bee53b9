using Skyfire.Engine;

namespace Skyfire.Game.Core.Routines;

/// <summary>
/// The process-wide host of timed routines for code that is not a scene component or must outlive its caller.
/// Kept across scene loads; a second runner removes its own object without a word.
/// </summary>
public sealed class CoroutineRunner : Component
{
    public const string ObjectName = "Coroutine Runner";

    private static CoroutineRunner? m_instance;

    public static CoroutineRunner Instance => ProcessSingleton.Get(ref m_instance, ObjectName);

    protected override void Awake() => ProcessSingleton.Claim(ref m_instance, this);

    protected override void OnDestroy() => ProcessSingleton.Release(ref m_instance, this);
}
