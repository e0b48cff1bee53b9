using Skyfire.Engine.Core;
namespace Skyfire.Game.Core.Extensions;

public static class TransformExtension
{
    /// <summary>
    /// Destroys the object of every direct child. They go at the end of the frame, so during this frame they are
    /// still counted.
    /// </summary>
    public static void DestroyAllChild(this Transform transform)
    {
        for (var i = transform.childCount - 1; i >= 0; i--) EngineObject.Destroy(transform.GetChild(i).gameObject);
    }
}
