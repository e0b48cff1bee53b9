using System.Text.Json;

namespace Skyfire.Game.MoveBenzier;

/// <summary>
/// A path as the game data stores it: <c>{"list_point":[{"Px":…,"Py":…,"C1x":…,"C1y":…,"C2x":…,"C2y":…},…]}</c>,
/// in screen units (x 0 left to 1 right, y 0 bottom to 1 top).
/// </summary>
public sealed class ListPointData
{
    public List<PointData> list_point = new();

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true };

    public void Add(PointData point) => list_point.Add(point);

    /// <summary>The path a JSON text holds; null when the text is not such a record or has no point list.</summary>
    public static ListPointData? Parse(string? json)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            var data = JsonSerializer.Deserialize<ListPointData>(json, s_json);
            return data?.list_point == null || data.list_point.Contains(null!) ? null : data;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
