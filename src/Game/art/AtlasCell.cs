namespace Skyfire.Game.Art;

/// <summary>Where one image's pixels sit in the atlas (its padding lies around this, not in it).</summary>
public readonly record struct AtlasCell(int x, int y, int width, int height);
