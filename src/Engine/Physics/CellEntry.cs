namespace Skyfire.Engine.Physics;

/// <summary>
/// One collider in one cell of the spatial hash, by its world index, and the hash bucket of that cell. The collider's swept box and first cell are
/// copied in, so the broad phase can reject most candidates without touching the collider itself.
/// </summary>
internal struct CellEntry
{
    public int Cx;
    public int Cy;
    public int Bucket;
    public int Cx0;
    public int Cy0;
    public int WorldIndex;
    public float MinX;
    public float MinY;
    public float MaxX;
    public float MaxY;
}
