/*
 * Maps the user name and password hash into two 64-byte text slots.
 */
using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 101 <c>SignUpUser</c>.</summary>
public struct SignUpUser_Request : IWireRecord<SignUpUser_Request>
{
    public const int Size = 128;

    public string userName;
    /// <summary>Lowercase hexadecimal MD5 of the password.</summary>
    public string password;

    static int IWireRecord<SignUpUser_Request>.Size => Size;

    void IWireRecord<SignUpUser_Request>.Map(ref WireFields fields)
    {
        // LoginRequest starts with the same two fields at the same offsets and widths, so keep the
        // limits equal.
        fields.Text(0, 64, ref userName);
        fields.Text(64, 64, ref password);
    }
}
