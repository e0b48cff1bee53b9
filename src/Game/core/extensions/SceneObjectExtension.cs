using Skyfire.Engine.Core;
namespace Skyfire.Game.Core.Extensions;

public static class SceneObjectExtension
{
    /// <summary>Destroys the object of every direct child, at the end of the frame.</summary>
    public static void DestroyAllChild(this GameObject sceneObject) => sceneObject.transform.DestroyAllChild();
}
