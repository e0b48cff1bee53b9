/*
 * Pins the byte layout of the protocol's wire records, so that a moved, resized or added field
 * fails a test. s_layouts holds the expected size and fields per record type; one test compares
 * its keys with the record types found by reflection, and Records feeds the same keys to
 * RecordHasItsLayout. That test fills a record with recognisable values, builds the expected bytes
 * from the table alone, and compares them with what BytesUtility writes and reads back. Two
 * further tests cover buffers longer or shorter than the record and bodies with extra bytes.
 */
using System.Reflection;
using Skyfire.Protocol.StructsData;
using Skyfire.Protocol.Wire;

namespace Skyfire.Protocol.Tests.StructsData;

/// <summary>
/// Every record against its layout written down here independently of the code: size, the bytes at each offset,
/// zero padding, a read back, and an empty body read as the all-zero record.
/// </summary>
public class RecordLayoutTests
{
    private const char I = 'i'; // int32
    private const char E = 'e'; // int32 enumeration
    private const char T = 't'; // text

    /// <summary>
    /// Shared by the responses that carry only a code and a text: 4 + 500 = 504 bytes.
    /// </summary>
    private static readonly (string Name, int Offset, char Kind, int Width)[] s_result = [("rc", 0, I, 4), ("rd", 4, T, 500)];

    /// <summary>
    /// Offsets and widths are in bytes. Bytes that no field claims are padding, expected to be
    /// zero: in LoginResponse nickName ends at 508 + 30 = 538 and diamond starts at 540, leaving
    /// two. A record without fields has size 0 and an empty list. When a record changes on purpose,
    /// its entry must change with it.
    /// </summary>
    private static readonly Dictionary<Type, (int Size, (string Name, int Offset, char Kind, int Width)[] Fields)> s_layouts = new()
    {
        [typeof(TagNetMessageHead)] = (20, [("uMessageSize", 0, I, 4), ("bMainID", 4, E, 4), ("bAssistantID", 8, I, 4), ("bHandleCode", 12, I, 4), ("bReserve", 16, I, 4)]),
        [typeof(SignUpUser_Request)] = (128, [("userName", 0, T, 64), ("password", 64, T, 64)]),
        [typeof(LoginRequest)] = (300,
        [
            ("userName", 0, T, 64), ("password", 64, T, 64), ("ip", 128, T, 20), ("osID", 148, I, 4), ("deviceID", 152, T, 64),
            ("phone", 216, T, 20), ("versionDevice", 236, T, 20), ("deviceModel", 256, T, 20), ("appVersion", 276, T, 20), ("type", 296, E, 4),
        ]),
        [typeof(ChangeNicknameRequest)] = (30, [("nickName", 0, T, 30)]),
        [typeof(ChangePasswordRequest)] = (128, [("oldpassword", 0, T, 64), ("newpassword", 64, T, 64)]),
        [typeof(RentAircraft_Request)] = (4, [("aircraftID", 0, I, 4)]),
        [typeof(UpdateInfoPlay_Request)] = (8, [("diamondCollected", 0, I, 4), ("scoreCollected", 4, I, 4)]),
        [typeof(GetListRank_Request)] = (4, [("typeRank", 0, E, 4)]),
        [typeof(BuyItem_Request)] = (20, [("listItemID", 0, T, 20)]),
        [typeof(RespawnAircraft_Request)] = (8, [("aircraftID", 0, I, 4), ("respawnCount", 4, I, 4)]),
        [typeof(GetFileDB_Request)] = (4, [("type", 0, E, 4)]),
        [typeof(GetListRankCustom_Request)] = (12, [("typeRank", 0, E, 4), ("up", 4, I, 4), ("down", 8, I, 4)]),
        [typeof(ChangeUserDiamond_Request)] = (12, [("typeChange", 0, E, 4), ("typeAdd", 4, E, 4), ("diamond", 8, I, 4)]),
        [typeof(ExchangeWingRequest)] = (104, [("wingAccount", 0, T, 100), ("amount", 100, I, 4)]),
        [typeof(GetSystemTime_Request)] = (0, []),
        [typeof(GetTimeOnlineInDay_Request)] = (0, []),
        [typeof(Notify_Request)] = (0, []),

        [typeof(SignUpUser_Response)] = (504, s_result),
        [typeof(ChangeNicknameResponse)] = (504, s_result),
        [typeof(ChangePasswordResponse)] = (504, s_result),
        [typeof(UpdateInfoPlay_Response)] = (504, s_result),
        [typeof(BuyItem_Response)] = (504, s_result),
        [typeof(SyncUserDataToServer_Response)] = (504, s_result),
        [typeof(RespawnAircraft_Response)] = (504, s_result),
        [typeof(ChangeUserDiamond_Response)] = (504, s_result),
        [typeof(ExchangeWingResponse)] = (504, s_result),
        [typeof(LoginResponse)] = (548,
        [
            ("rc", 0, I, 4), ("rd", 4, T, 500), ("userID", 504, I, 4), ("nickName", 508, T, 30), ("diamond", 540, I, 4), ("diamondLock", 544, I, 4),
        ]),
        [typeof(RentAircraft_Response)] = (4, [("rc", 0, I, 4)]),
        [typeof(GetChampionMonthStatus_Response)] = (8, [("thamGiaStatus", 0, E, 4), ("soLanChoiConLai", 4, I, 4)]),
        [typeof(GetTimeOnlineInDay_Response)] = (4, [("totalSeconds", 0, I, 4)]),
        [typeof(GetFileDB_Response)] = (504, [("version", 0, I, 4), ("url", 4, T, 500)]),
        [typeof(GetSystemTime_Response)] = (20, [("time", 0, T, 20)]),
        [typeof(GetUserInfo_Response)] = (256, [("info", 0, T, 256)]),
        [typeof(GetInfoPlay_Response)] = (1024, [("listInfo", 0, T, 1024)]),
        [typeof(GetListAircraftInfoResponse)] = (2048, [("listAircraftInfo", 0, T, 2048)]),
        [typeof(GetListRank_Response)] = (3000, [("listInfo", 0, T, 3000)]),
        [typeof(GetListRankCustom_Response)] = (3000, [("listRankString", 0, T, 3000)]),
        [typeof(GetGameConfig_Response)] = (5000, [("rd", 0, T, 5000)]),
        [typeof(ServerKick_Response)] = (500, [("message", 0, T, 500)]),
        [typeof(Notify_Response)] = (1024, [("message", 0, T, 1024)]),
    };

    /// <summary>
    /// Passes only the types to the theory; each case looks its layout up again in s_layouts.
    /// </summary>
    public static TheoryData<Type> Records()
    {
        var data = new TheoryData<Type>();
        foreach (var type in s_layouts.Keys)
        {
            data.Add(type);
        }

        return data;
    }

    /// <summary>
    /// Finds each type in the protocol assembly that implements IWireRecord&lt;&gt; and requires
    /// the same set as the table's keys, both sorted by name. A new record without an entry fails
    /// here instead of going untested.
    /// </summary>
    [Fact]
    public void TableCoversEveryRecordOfTheProtocol()
    {
        var records = typeof(BytesUtility).Assembly.GetTypes()
            .Where(t => t.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IWireRecord<>)))
            .OrderBy(t => t.Name)
            .ToArray();

        Assert.Equal(s_layouts.Keys.OrderBy(t => t.Name), records);
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void RecordHasItsLayout(Type type)
    {
        var (size, fields) = s_layouts[type];
        // Both name lists are sorted, so the order in which reflection returns the fields does not
        // matter. A public field missing from the table, or the reverse, fails before any bytes
        // are compared.
        var declared = type.GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name).Order();
        Assert.Equal(fields.Select(f => f.Name).Order(), declared);
        Assert.Equal(size, (int)InvokeHelper(nameof(SizeOf), type)!);

        // Stays boxed as an object, so each SetValue below changes this same instance; a struct
        // copy would lose the values.
        var record = Activator.CreateInstance(type)!;
        var expected = new byte[size];
        var covered = new bool[size];
        for (var k = 0; k < fields.Length; k++)
        {
            var (name, offset, kind, width) = fields[k];
            var field = type.GetField(name)!;
            // Claims each byte once, so a slip in the table that makes two fields overlap is
            // reported by name. An offset or width reaching past the record's size fails on the
            // array index.
            for (var b = offset; b < offset + width; b++)
            {
                Assert.False(covered[b], $"{name} overlaps another field at byte {b}");
                covered[b] = true;
            }

            if (kind == T)
            {
                // One letter per field, A for the first, B for the second, so swapped texts show
                // up. The text is one character short of the width, which leaves the last byte
                // zero: a 20-byte field holds 19 letters.
                var text = new string((char)('A' + (k % 26)), width - 1);
                field.SetValue(record, text);
                for (var b = 0; b < width - 1; b++)
                {
                    expected[offset + b] = (byte)text[0];
                }
            }
            else
            {
                // Four different bytes per field expose a wrong byte order or a swapped field: the
                // first field gets 01 21 41 80, the second 02 22 42 81. The high bit in the last
                // byte makes the number negative on a little-endian machine, so the sign is tested
                // too.
                byte[] value = [(byte)(k + 1), (byte)(k + 0x21), (byte)(k + 0x41), (byte)(0x80 | k)];
                var number = BitConverter.ToInt32(value);
                // Enum.ToObject accepts numbers that have no named member, so enumerations can
                // carry the same pattern as plain integers.
                field.SetValue(record, kind == E ? Enum.ToObject(field.FieldType, number) : number);
                value.CopyTo(expected, offset);
            }
        }

        var bytes = (byte[])InvokeHelper(nameof(Write), type, record)!;
        Assert.Equal(expected, bytes); // every field at its offset, padding and text tails zero

        // Reads back what was written and compares field by field, so a mismatch points at a
        // single field's value.
        var back = InvokeHelper(nameof(Read), type, bytes)!;
        foreach (var (name, _, _, _) in fields)
        {
            Assert.Equal(type.GetField(name)!.GetValue(record), type.GetField(name)!.GetValue(back));
        }

        // A body of no bytes must still give a usable record: texts are empty strings, not null,
        // and numbers and enumerations are zero.
        var empty = InvokeHelper(nameof(Read), type, Array.Empty<byte>())!;
        foreach (var (name, _, kind, _) in fields)
        {
            var value = type.GetField(name)!.GetValue(empty);
            if (kind == T)
            {
                Assert.Equal("", value);
            }
            else
            {
                Assert.Equal(0, Convert.ToInt32(value));
            }
        }
    }

    [Fact]
    public void WritingARecordLeavesTheBytesAfterItAlone()
    {
        // The 0xAA fill makes each byte that is written, or left alone, visible.
        var buffer = Enumerable.Repeat((byte)0xAA, 600).ToArray();

        var written = BytesUtility.WriteStruct(new LoginResponse { rc = 1 }, buffer);

        Assert.Equal(LoginResponse.Size, written);
        // Byte 538 is padding between nickName and diamond; it must be overwritten with zero, not
        // skipped, or old buffer contents would go out with the record.
        Assert.Equal(0, buffer[538]);
        Assert.All(buffer[LoginResponse.Size..], b => Assert.Equal(0xAA, b));
        // 547 is one byte less than the record's 548, the nearest size that must be refused.
        Assert.Throws<ArgumentException>(() => BytesUtility.WriteStruct(new LoginResponse(), new byte[547]));
    }

    [Fact]
    public void LongerBodyIgnoresBytesPastTheRecord()
    {
        // The record is four bytes long: 5, 0, 0, 0 reads as rc = 5 and the four nines are
        // ignored.
        byte[] body = [5, 0, 0, 0, 9, 9, 9, 9];

        Assert.Equal(5, BytesUtility.StructFromBytes<RentAircraft_Response>(body).rc);
    }

    /// <summary>
    /// Calls one of the generic helpers below for a type known only at run time. They are looked up
    /// by name as private static methods, so changing their visibility makes the lookup return
    /// null. A byte[] argument is not an object[], so params wraps it as a single argument.
    /// </summary>
    private static object? InvokeHelper(string name, Type type, params object[] args) =>
        typeof(RecordLayoutTests).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type).Invoke(null, args);

    private static byte[] Write<TRecord>(TRecord record) where TRecord : struct, IWireRecord<TRecord> => BytesUtility.StructToBytes(record);

    private static object Read<TRecord>(byte[] body) where TRecord : struct, IWireRecord<TRecord> => BytesUtility.StructFromBytes<TRecord>(body);

    /// <summary>
    /// Size is a static member of the interface, reachable only through a type parameter, hence a
    /// helper of its own.
    /// </summary>
    private static int SizeOf<TRecord>() where TRecord : struct, IWireRecord<TRecord> => TRecord.Size;
}
