namespace Skyfire.Game.Art;

/// <summary>The size of a packed atlas and each image's cell, in the order the images were given.</summary>
public sealed class AtlasLayout(int width, int height, int padding, IReadOnlyList<AtlasCell> cells)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public int Padding { get; } = padding;

    public IReadOnlyList<AtlasCell> Cells { get; } = cells;
}
