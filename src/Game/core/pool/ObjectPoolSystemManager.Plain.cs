/*
 * Creates the untyped storages, with the same ladder of overloads as the generic ones but without
 * the choice of calling event hooks. Every form ends in Plain, which hands a factory and the
 * target dictionary to the shared Add; forms without an id first take one from NextAutoID. Awake
 * also comes through here for the storages listed in m_listStorageInit, so those ids are taken
 * before later calls.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Core.Pool;

public sealed partial class ObjectPoolSystemManager
{
    // Plain storages: the older form, which hands out the scene objects themselves. A form without an id takes the
    // next automatic one.

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive)
        => Plain(storageID, poolModel, auto_Active_Inactive, null, null, false, null);

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Vector3 startPosition)
        => Plain(storageID, poolModel, auto_Active_Inactive, startPosition, null, false, null);

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Quaternion startRotation)
        => Plain(storageID, poolModel, auto_Active_Inactive, startPosition, startRotation, false, null);

    /// <summary>
    /// A null parent is still passed on as a parent that was given, unlike the form above, which
    /// leaves the parent unset.
    /// </summary>
    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Quaternion startRotation, Transform? parent)
        => Plain(storageID, poolModel, auto_Active_Inactive, startPosition, startRotation, true, parent);

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Transform? parent)
        => Plain(storageID, poolModel, auto_Active_Inactive, null, null, true, parent);

    public PoolStorage? CreateStorage(string storageID, Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Transform? parent)
        => Plain(storageID, poolModel, auto_Active_Inactive, startPosition, null, true, parent);

    /// <summary>
    /// The counter is shared with the generic forms: if this call takes "autoID_0", a generic
    /// storage made next without an id gets "autoID_1".
    /// </summary>
    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Vector3 startPosition)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, startPosition);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Quaternion startRotation)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, startPosition, startRotation);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Quaternion startRotation, Transform? parent)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, startPosition, startRotation, parent);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Transform? parent)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, parent);

    public PoolStorage? CreateStorage(Template poolModel, bool auto_Active_Inactive, Vector3 startPosition, Transform? parent)
        => CreateStorage(NextAutoID(), poolModel, auto_Active_Inactive, startPosition, parent);

    /// <summary>
    /// A null position or rotation means not given, so Add skips that setter. The parent needs the
    /// separate hasParent flag because null is itself a valid parent. Add reserves the id in
    /// listStorageID before it stores into listPoolStorage, so the dictionary's Add does not meet a
    /// duplicate key.
    /// </summary>
    private PoolStorage? Plain(string storageID, Template poolModel, bool auto, Vector3? position, Quaternion? rotation, bool hasParent, Transform? parent)
        => Add(storageID, poolModel, () => new PoolStorage(poolModel, auto), listPoolStorage.Add, position, rotation, hasParent, parent);
}
