/*
 * Tells sceneLoaded handlers how a scene arrived; SceneManager's activation passes Single.
 */
namespace Skyfire.Engine.Scenes;

public enum LoadSceneMode { Single, Additive }
