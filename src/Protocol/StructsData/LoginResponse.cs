using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Reply of 102 <c>Login</c>: rc 1 or 2 wrong account or password, 4 account locked. Bytes 538 and 539 are padding.</summary>
public struct LoginResponse : IWireRecord<LoginResponse>
{
    public const int Size = 548;

    public int rc;
    public string rd;
    public int userID;
    public string nickName;
    public int diamond;
    public int diamondLock;

    static int IWireRecord<LoginResponse>.Size => Size;

    void IWireRecord<LoginResponse>.Map(ref WireFields fields)
    {
        fields.Int32(0, ref rc);
        fields.Text(4, 500, ref rd);
        fields.Int32(504, ref userID);
        fields.Text(508, 30, ref nickName);
        fields.Int32(540, ref diamond);
        fields.Int32(544, ref diamondLock);
    }
}
