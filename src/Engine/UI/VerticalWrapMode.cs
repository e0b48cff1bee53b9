namespace Skyfire.Engine.UI;

/// <summary>Whether lines that do not fit the box's height are dropped or drawn past it.</summary>
public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }
