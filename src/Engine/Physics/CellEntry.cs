namespace Skyfire.Engine.Physics;

/// <summary>
/// One collider in one cell of the spatial hash, by its world index. The collider's swept box and first cell are
/// copied in, so the broad phase can reject most candidates without touching the collider itself.
/// </summary>
internal struct CellEntry
{
    public int Cx;
    public int Cy;
    public int Cx0;
    public int Cy0;
    public int WorldIndex;
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;
}

/// <summary>
/// One collider of a layer as the broad phase walks it: its world index, its cell range and its swept box. One of
/// these per collider is what a layer keeps while gathering; the cells it covers are spelled out only for a layer
/// that is searched.
/// </summary>
internal struct CellBox
{
    public int WorldIndex;
    public int Cx0;
    public int Cy0;
    public int Cx1;
    public int Cy1;
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;

    /// <summary>Too many cells: the collider is in the layer's short list of big ones instead.</summary>
    public bool Big;
}
