namespace Skyfire.Engine;

public enum Space { World, Self }
