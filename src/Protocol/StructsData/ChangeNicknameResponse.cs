using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 104 <c>ChangeNickname</c>: rc 1 nickname taken, 2 no such account, 3 empty nickname.</summary>
public struct ChangeNicknameResponse : IWireRecord<ChangeNicknameResponse>
{
    public const int Size = ResultFields.Size;

    /// <summary>0 success; any other value is a failure.</summary>
    public int rc;
    public string rd;

    static int IWireRecord<ChangeNicknameResponse>.Size => Size;

    void IWireRecord<ChangeNicknameResponse>.Map(ref WireFields fields) => ResultFields.Map(ref fields, ref rc, ref rd);
}
