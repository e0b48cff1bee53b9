namespace Skyfire.Game.MoveBenzier;

/// <summary>The stored form of a <see cref="Point"/>; the field names are the JSON keys.</summary>
public sealed class PointData
{
    public float Px;
    public float Py;
    public float C1x;
    public float C1y;
    public float C2x;
    public float C2y;

    public PointData Clone() => (PointData)MemberwiseClone();

    public override bool Equals(object? obj)
        => obj is PointData o
           && Px.Equals(o.Px) && Py.Equals(o.Py)
           && C1x.Equals(o.C1x) && C1y.Equals(o.C1y)
           && C2x.Equals(o.C2x) && C2y.Equals(o.C2y);

    public override int GetHashCode() => HashCode.Combine(Px, Py, C1x, C1y, C2x, C2y);
}
