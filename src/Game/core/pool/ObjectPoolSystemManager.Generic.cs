/*
 * Creates typed storages through a family of overloads that differ only in how much of the start
 * pose they give. A form without an id draws one from NextAutoID and calls its twin with an id;
 * that twin calls Generic, which marks the parts not given as null or false and leaves the checks,
 * setup and registration to Add. The result is null when the id is taken, by a plain storage as
 * much as by a generic one, so callers must check it.
 */
using Skyfire.Engine.Core;
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Core.Pool;

public sealed partial class ObjectPoolSystemManager
{
    // Generic storages: each entry carries the object with its component of type T. A form without an id takes the
    // next automatic one.

    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, null, null, false, null);

    /// <summary>
    /// The position is applied to each object as it is made, not at each hand-out.
    /// </summary>
    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, startPosition, null, false, null);

    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Quaternion startRotation) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, startPosition, startRotation, false, null);

    /// <summary>
    /// Position and rotation are world values even with a parent: PoolLists sets them first and
    /// then attaches the parent keeping the world position.
    /// </summary>
    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Quaternion startRotation, Transform? parent) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, startPosition, startRotation, true, parent);

    /// <summary>
    /// The parent counts as given even when it is null; new objects are then explicitly set to have
    /// no parent.
    /// </summary>
    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Transform? parent) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, null, null, true, parent);

    public PoolStorage<T>? CreateStorage<T>(string storageID, Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Transform? parent) where T : class
        => Generic<T>(storageID, poolModel, auto_Active_Inactive, callEvent, startPosition, null, true, parent);

    /// <summary>
    /// Can return null too: if "autoID_0" was already taken by name, the first call here makes
    /// nothing, and the next one tries "autoID_1".
    /// </summary>
    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, startPosition);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Quaternion startRotation) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, startPosition, startRotation);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Quaternion startRotation, Transform? parent) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, startPosition, startRotation, parent);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Transform? parent) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, parent);

    public PoolStorage<T>? CreateStorage<T>(Template poolModel, bool auto_Active_Inactive, bool callEvent, Vector3 startPosition, Transform? parent) where T : class
        => CreateStorage<T>(NextAutoID(), poolModel, auto_Active_Inactive, callEvent, startPosition, parent);

    /// <summary>
    /// The storage is built inside a lambda so that Add can refuse a taken id before anything is
    /// constructed. The dictionary's Add takes an object, which lets one dictionary keep storages
    /// of every T; GetStorage casts back to the T asked for.
    /// </summary>
    private PoolStorage<T>? Generic<T>(string storageID, Template poolModel, bool auto, bool callEvent, Vector3? position, Quaternion? rotation, bool hasParent, Transform? parent)
        where T : class
        => Add(storageID, poolModel, () => new PoolStorage<T>(poolModel, auto, callEvent), listPoolStorage_T.Add, position, rotation, hasParent, parent);
}
