namespace Skyfire.Game.MoveBenzier;

/// <summary>
/// A path as the game data stores it: <c>{"list_point":[{"Px":…,"Py":…,"C1x":…,"C1y":…,"C2x":…,"C2y":…},…]}</c>,
/// in screen units (x 0 left to 1 right, y 0 bottom to 1 top).
/// </summary>
public sealed class ListPointData
{
    public List<PointData> list_point = new();

    public void Add(PointData point) => list_point.Add(point);
}
