using System.Globalization;
using System.Text.Json;
using Skyfire.Game.DataSystem.GameData;
using Skyfire.Game.DataSystem.UserData.Aircraft;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;
using AircraftSkill = Skyfire.Game.Aircraft.SkillUseWhenUnlock;

namespace Skyfire.Game.GameNetworkSystem.API;

/// <summary>
/// Message 110: the rentable Tournament aircraft as "id-{attributes}-price;" entries, the attributes a JSON object
/// (so it can hold neither ";" nor "-"). Each entry becomes an aircraft as it flies, with every skill of its kind.
/// </summary>
public static class GetListAircraftInfo
{
    public sealed class AircraftInfo
    {
        /// <summary>The server's id, sent to rent it.</summary>
        public int id;
        public int index;

        /// <summary>Language key of its name.</summary>
        public string keyName = "";
        public string name = "";

        /// <summary>Rent price in diamonds.</summary>
        public int price;
        public AircraftData aircraftData = new();
    }

    /// <summary>The callback gets the list, or null when any entry of the reply's text cannot be read.</summary>
    public static void Request(Action<List<AircraftInfo>?> onResponseCallBack)
    {
        ArgumentNullException.ThrowIfNull(onResponseCallBack);
        RequestLine.Send(MainID.GetListAircraftInfo, [], ev => OnResponse(ev, onResponseCallBack));
    }

    public static void OnResponse(SocketIOEvent ev, Action<List<AircraftInfo>?> callBack)
        => TextList.Answer(nameof(GetListAircraftInfo), ReplyBody.Read<GetListAircraftInfoResponse>(ev).listAircraftInfo ?? "", Parse, callBack);

    /// <summary>The entries of <paramref name="text"/> in order; null when any of them cannot be read.</summary>
    public static List<AircraftInfo>? Parse(string text)
    {
        try
        {
            return TextList.Split(text, ';', dropEmpty: true).Select(CreateAircraftInfo).ToList();
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>
    /// One entry; <see cref="FormatException"/> when a piece, the JSON object or one of its keys is missing or
    /// unreadable, <see cref="InvalidCastException"/> or <see cref="OverflowException"/> when a value has the wrong kind.
    /// </summary>
    public static AircraftInfo CreateAircraftInfo(string entry)
    {
        var pieces = TextList.Split(entry, '-', dropEmpty: false);
        if (pieces.Length < 3 || !TextList.TryInt(pieces[0], out var id) || !TextList.TryInt(pieces[2], out var price))
            throw new FormatException($"\"{entry}\" is no \"id-{{attributes}}-price\" entry");
        var map = ReadMap(pieces[1]);
        return new AircraftInfo
        {
            id = id,
            index = ChangeType<int>(Value(map, "index")),
            keyName = Text(map, "key_name"),
            name = Text(map, "name"),
            price = price,
            aircraftData = CreateAircraftData(map),
        };
    }

    /// <summary>A new aircraft from the entry's attributes: its id, level, rank, element, base stats and damage bonus.</summary>
    public static AircraftData CreateAircraftData(Dictionary<string, object?> map)
    {
        var data = new AircraftData
        {
            id = Text(map, "id"),
            level = ChangeType<int>(Value(map, "level")),
            rank = ChangeType<int>(Value(map, "rank")),
            typeID = Text(map, "type"),
        };
        var stats = data.attributes;
        foreach (var (key, stat) in new[] { ("atk", stats.atk), ("atk_speed", stats.atkSpeed), ("hp", stats.hp) })
        {
            stat.AddComponent("root", Attribute.Component.Type.BaseValue, ChangeType<float>(Value(map, key)));
            stat.UpdateValue();
        }
        data.attributes = AircraftDI.SetIncreaseDamageTo(stats, Text(map, "increase_damage_to"),
            ChangeType<float>(Value(map, "increase_damage_value")), "root");
        UnlockAllSkill(data);
        return data;
    }

    /// <summary>
    /// Gives the aircraft every skill of its kind in the table's order, each applied once. The id goes to the query
    /// as a parameter: it comes from the server.
    /// </summary>
    public static void UnlockAllSkill(AircraftData aircraftData)
    {
        aircraftData.skillsUnlocked.Clear();
        foreach (var skillId in AircraftTable.GetSkillIds(aircraftData.id))
        {
            aircraftData.skillsUnlocked.Add(skillId);
            AircraftSkill.Use(skillId, aircraftData, null, null);
        }
    }

    /// <summary>
    /// A value of the attribute map as <typeparamref name="T"/>, by the invariant general conversion; a decimal number
    /// sent as text reads with either separator (the general conversion would take "2,5" for 25).
    /// </summary>
    public static T ChangeType<T>(object? value)
    {
        if (value is string text && (typeof(T) == typeof(float) || typeof(T) == typeof(double))) value = FloatParse.Parse(text);
        return (T)Convert.ChangeType(value ?? throw new InvalidCastException("no value"), typeof(T), CultureInfo.InvariantCulture);
    }

    /// <summary>The JSON object's numbers (as double), texts and true/false by key.</summary>
    private static Dictionary<string, object?> ReadMap(string json)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{json}\" is no JSON object");
            var map = new Dictionary<string, object?>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var v = property.Value;
                map[property.Name] = v.ValueKind switch
                {
                    JsonValueKind.Number => v.GetDouble(),
                    JsonValueKind.String => v.GetString(),
                    JsonValueKind.True => true,
                    JsonValueKind.False => false,
                    JsonValueKind.Null => null,
                    // Objects and arrays stay JSON: neither a text nor convertible, so they fail where read.
                    _ => v.Clone(),
                };
            }
            return map;
        }
        catch (JsonException e)
        {
            throw new FormatException($"\"{json}\" is no JSON object", e);
        }
    }

    private static object? Value(Dictionary<string, object?> map, string key) =>
        map.TryGetValue(key, out var value) ? value : throw new FormatException($"the attributes lack \"{key}\"");

    private static string Text(Dictionary<string, object?> map, string key) =>
        Value(map, key) as string ?? throw new InvalidCastException($"\"{key}\" is no text");
}
