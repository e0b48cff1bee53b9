using Skyfire.Engine.Host;
namespace Skyfire.Engine.Core;

/// <summary>
/// The engine's one world: the objects of the loaded scenes (<see cref="SceneObjects"/>), the objects a template or
/// scene is building (<see cref="ObjectBuild"/>), the components of each frame phase and the start queue
/// (<see cref="Activation"/>), and the destroy queue (<see cref="Destruction"/>). Changes that the frame must not
/// see at once (starts, destroys) are queued there and committed at fixed points of the frame, which
/// <see cref="EngineHost"/> drives.
/// </summary>
internal static class World
{
    /// <summary>Forgets everything without calling any component (a new host starts from nothing).</summary>
    internal static void Reset()
    {
        Activation.Reset();
        Destruction.Reset();
        ObjectBuild.Reset();
    }
}
