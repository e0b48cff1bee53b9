using Skyfire.Engine.Core;
using Skyfire.Game.Core.Services;

namespace Skyfire.Game.Core.Routines;

/// <summary>
/// The process-wide host of timed routines for code that is not a scene component or must outlive its caller.
/// Kept across scene loads; a second runner removes its own object without a word.
/// </summary>
public sealed class CoroutineRunner : Component
{
    public const string ObjectName = "Coroutine Runner";

    private static CoroutineRunner? m_instance;

    public static CoroutineRunner Instance => Singleton.Get(ref m_instance, ObjectName, SingletonScope.Process);

    /// <summary>Forgets the runner, as at the start of the process.</summary>
    internal static void ForgetInstance() => m_instance = null;

    protected override void Awake() => Singleton.Claim(ref m_instance, this, SingletonScope.Process);

    protected override void OnDestroy() => Singleton.Release(ref m_instance, this);
}
