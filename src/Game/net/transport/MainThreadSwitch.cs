using System.Runtime.CompilerServices;
using Skyfire.Engine.Host;

namespace Skyfire.Game.GameNetworkSystem;

/// <summary>
/// <c>await new MainThreadSwitch()</c> resumes the awaiting method on the engine's main thread, at the next drain
/// of <see cref="MainThread"/>, whatever thread or synchronisation context it was on.
/// </summary>
internal readonly struct MainThreadSwitch : INotifyCompletion
{
    public bool IsCompleted => false;

    public MainThreadSwitch GetAwaiter() => this;

    public void OnCompleted(Action continuation) => MainThread.Post(continuation);

    public void GetResult()
    {
    }
}
