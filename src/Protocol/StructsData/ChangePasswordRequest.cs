/*
 * Describes a 128-byte body of two equal text slots, the old hash first and the new one second.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 106 <c>ChangePassword</c>; both fields are lowercase hexadecimal MD5.</summary>
public struct ChangePasswordRequest : IWireRecord<ChangePasswordRequest>
{
    public const int Size = 128;

    public string oldpassword;
    public string newpassword;

    static int IWireRecord<ChangePasswordRequest>.Size => Size;

    void IWireRecord<ChangePasswordRequest>.Map(ref WireFields fields)
    {
        // An MD5 in hexadecimal is 32 characters, half of its slot.
        fields.Text(0, 64, ref oldpassword);
        fields.Text(64, 64, ref newpassword);
    }
}
