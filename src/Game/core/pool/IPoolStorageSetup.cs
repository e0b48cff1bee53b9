using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Core.Pool;

/// <summary>The setters both kinds of storage share, through which the manager sets up the storages it makes.</summary>
internal interface IPoolStorageSetup
{
    void SetStartPosition(bool flag, Vector3 position);

    void SetStartRotation(bool flag, Quaternion rotation);

    void SetParentTransform(bool flag, Transform? parent);

    void SetID(string id);

    void SetManager(ObjectPoolSystemManager? manager);
}
