using Skyfire.Engine.Routines;
namespace Skyfire.Engine.Scenes;

/// <summary>
/// A scene load in progress. Progress climbs to 0.9 while loading; the scene replaces the current one only once
/// <see cref="allowSceneActivation"/> is set, at the end of a frame, and progress then reaches 1.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    public bool allowSceneActivation { get; set; } = true;

    public override bool keepWaiting => !isDone;

    /// <summary>Raised once, when the new scene is built.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
