namespace Skyfire.Engine;

public enum LoadSceneMode { Single, Additive }
