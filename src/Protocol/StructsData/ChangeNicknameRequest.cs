/*
 * Maps a body filled entirely by one 30-byte text field, the same width that LoginResponse gives
 * its nickName, so a change here affects both.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 104 <c>ChangeNickname</c>.</summary>
public struct ChangeNicknameRequest : IWireRecord<ChangeNicknameRequest>
{
    public const int Size = 30;

    public string nickName;

    static int IWireRecord<ChangeNicknameRequest>.Size => Size;

    void IWireRecord<ChangeNicknameRequest>.Map(ref WireFields fields)
    {
        fields.Text(0, 30, ref nickName);
    }
}
