/*
 * Feeds hand-made list texts to `GetListAircraftInfo` and checks what comes out; no server takes
 * part. An entry is written as id, JSON document and price joined by `-`, and entries are
 * separated by `;`. One sample document serves all the tests: the first reads it as it stands, and
 * the two theories damage the text around it or inside it. A list that fails as a whole arrives as
 * null, which is kept apart from an empty list.
 */
using Skyfire.Game.GameNetworkSystem;
using Skyfire.Game.GameNetworkSystem.API;
using Skyfire.Game.Tests.Data.UserData.Hangar;
using Skyfire.Protocol.StructsData;

namespace Skyfire.Game.Tests.Net.Api;

/// <summary>
/// The rentable aircraft: each entry becomes an aircraft as it flies, built from its attributes and given every skill
/// of its kind from the (small) hangar tables; an entry that cannot be read fails the whole list.
/// </summary>
public sealed class AircraftListParseTests : HangarTest
{
    /// <summary>
    /// Holds neither `-` nor `;`, the separators of the list text. The theory on wrong keys
    /// replaces pieces of it literally, so its spelling and lack of spaces matter.
    /// </summary>
    private const string Ac1 =
        """{"id":"ac_1","index":2,"key_name":"k_ac_1","name":"Falcon","level":7,"rank":3,"type":"water","atk":12.5,"atk_speed":"1,5","hp":300,"increase_damage_to":"fire","increase_damage_value":20}""";

    [Fact]
    public void AnEntryBecomesTheAircraftAsItFliesWithEverySkillOfItsKind()
    {
        // The replacement also turns `k_ac_1` into `k_ac_2`, as the id is part of the key name;
        // the name stays "Falcon".
        var got = Replies.Answer<List<GetListAircraftInfo.AircraftInfo>>(GetListAircraftInfo.OnResponse,
            Reply($"7-{Ac1}-150;9-{Ac1.Replace("ac_1", "ac_2")}-40;"));

        Assert.NotNull(got);
        Assert.Equal([(7, 2, "k_ac_1", "Falcon", 150), (9, 2, "k_ac_2", "Falcon", 40)],
            got.Select(a => (a.id, a.index, a.keyName, a.name, a.price)));
        var data = got[0].aircraftData;
        Assert.Equal(("ac_1", 7, 3, "water"), (data.id, data.level, data.rank, data.typeID));
        Assert.Contains("root BaseValue 12.5", Terms(data.attributes.atk));
        // The sample gives this value as the text "1,5": a quoted number with a decimal comma is
        // read as 1.5.
        Assert.Contains("root BaseValue 1.5", Terms(data.attributes.atkSpeed));
        Assert.Contains("root BaseValue 300", Terms(data.attributes.hp));
        // `increase_damage_to` picks the attribute and `increase_damage_value` fills it, here fire
        // with 20.
        Assert.Equal(["root BaseValue 20"], Terms(data.attributes.increaseDamageToFire));
        // Every skill in the table's row order, whatever rank unlocks it; an aircraft without rows gets none.
        Assert.Equal(["skill_1", "skill_4", "skill_2", "skill_3"], data.skillsUnlocked);
        Assert.Empty(got[1].aircraftData.skillsUnlocked);
    }

    /// <summary>
    /// Empty pieces between separators are skipped, so `;;` is an empty list, and the last entry
    /// needs no closing `;`. One bad entry discards the good ones before it: the expected -1 means
    /// null.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData(";;", 0)]
    [InlineData("7-{0}-150;", 1)]
    [InlineData("7-{0}-150;;8-{0}-1", 2)]
    [InlineData("7-{0}-150;8-{0}", -1)]
    [InlineData("7-{0}-150;8-{0}-", -1)]
    [InlineData("x-{0}-150;", -1)]
    [InlineData("7-{0}-1.5;", -1)]
    [InlineData("7-{1}-150;", -1)]
    [InlineData("7-[1,2]-150;", -1)]
    [InlineData("7-not json-150;", -1)]
    [InlineData("7-{0}-150,8-{0}-150", -1)]
    public void ACutOrUnreadableEntryFailsTheWholeList(string template, int count)
    {
        // `{1}` is the document cut after 40 characters, so its JSON never closes.
        var text = template.Replace("{0}", Ac1).Replace("{1}", Ac1[..40]);
        var got = Replies.Answer<List<GetListAircraftInfo.AircraftInfo>>(GetListAircraftInfo.OnResponse, Reply(text));

        Assert.Equal(count, got?.Count ?? -1);
    }

    [Theory]
    [InlineData("\"name\":\"Falcon\",", "")]
    [InlineData("\"name\":\"Falcon\"", "\"name\":7")]
    [InlineData("\"name\":\"Falcon\"", "\"name\":{\"a\":1}")]
    [InlineData("\"index\":2", "\"index\":\"two\"")]
    [InlineData("\"index\":2", "\"index\":[2]")]
    [InlineData("\"level\":7", "\"level\":1e20")]
    [InlineData("\"atk\":12.5", "\"atk\":\"much\"")]
    [InlineData("\"atk\":12.5", "\"atk\":null")]
    [InlineData("\"hp\":300,", "")]
    public void AMissingKeyOrAValueOfTheWrongKindFailsTheList(string field, string replacement)
    {
        // Without these two checks a field that no longer occurs in the sample, or a sample that
        // fails by itself, would let the null below prove nothing.
        Assert.Contains(field, Ac1);
        Assert.NotNull(GetListAircraftInfo.Parse($"7-{Ac1}-150;"));
        Assert.Null(GetListAircraftInfo.Parse($"7-{Ac1.Replace(field, replacement)}-150;"));
    }

    private static SocketIOEvent Reply(string text) => Replies.Of(new GetListAircraftInfoResponse { listAircraftInfo = text });
}
