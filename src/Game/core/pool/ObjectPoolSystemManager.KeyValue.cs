using Skyfire.Engine.Core;
namespace Skyfire.Game.Core.Pool;

public sealed partial class ObjectPoolSystemManager
{
    /// <summary>A storage the manager makes when it wakes: its id and its template.</summary>
    public sealed class KeyValue
    {
        public string storageID = "";
        public Template? sceneObject;

        public KeyValue()
        {
        }

        public KeyValue(string storageID, Template sceneObject)
        {
            this.storageID = storageID;
            this.sceneObject = sceneObject;
        }
    }
}
