using System.Text.Json;
using Skyfire.Engine.Platform;

namespace Skyfire.Game.DataSystem.UserData.Inventory;

/// <summary>
/// Reads the gift cells of the game data: a list is a JSON array of gift objects, a login gift one object. A cell
/// that is missing or not of that shape is logged and read as null, so a claim of it is refused instead of being
/// recorded with nothing granted.
/// </summary>
public static class GiftList
{
    /// <summary>The gifts of a list cell in their order; null for a missing or malformed cell.</summary>
    public static IReadOnlyList<Gift>? Parse(string? json)
    {
        if (json == null) return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Array) return Malformed(json);
            var gifts = new List<Gift>();
            foreach (var element in document.RootElement.EnumerateArray())
            {
                if (Read(element) is not { } gift) return Malformed(json);
                gifts.Add(gift);
            }
            return gifts;
        }
        catch (JsonException)
        {
            return Malformed(json);
        }
    }

    /// <summary>The gift of a one-object cell; null for a missing or malformed cell.</summary>
    public static Gift? ParseOne(string? json)
    {
        if (json == null) return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (Read(document.RootElement) is { } gift) return gift;
        }
        catch (JsonException)
        {
        }
        Malformed(json);
        return null;
    }

    private static Gift? Read(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) return null;
        if (!element.TryGetProperty("id", out var id) || id.ValueKind != JsonValueKind.String) return null;
        if (!element.TryGetProperty("so_luong", out var count) || count.ValueKind != JsonValueKind.Number || !count.TryGetInt32(out var soLuong)) return null;
        return new Gift(id.GetString()!, soLuong);
    }

    private static IReadOnlyList<Gift>? Malformed(string json)
    {
        Debug.LogError("<color=red>Gift list not readable: " + json + "</color>");
        return null;
    }
}
