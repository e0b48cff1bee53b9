using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>Request of 102 <c>Login</c>.</summary>
public struct LoginRequest : IWireRecord<LoginRequest>
{
    public const int Size = 300;

    /// <summary>Phone number, user name, social-network id or device-derived id.</summary>
    public string userName;
    /// <summary>Lowercase hexadecimal MD5 of the password, or empty.</summary>
    public string password;
    /// <summary>Local IPv4 address of the connected socket.</summary>
    public string ip;
    /// <summary>1 iPhone, 2 Android, 3 any other platform.</summary>
    public int osID;
    public string deviceID;
    public string phone;
    public string versionDevice;
    public string deviceModel;
    public string appVersion;
    public LoginType type;

    static int IWireRecord<LoginRequest>.Size => Size;

    void IWireRecord<LoginRequest>.Map(ref WireFields fields)
    {
        fields.Text(0, 64, ref userName);
        fields.Text(64, 64, ref password);
        fields.Text(128, 20, ref ip);
        fields.Int32(148, ref osID);
        fields.Text(152, 64, ref deviceID);
        fields.Text(216, 20, ref phone);
        fields.Text(236, 20, ref versionDevice);
        fields.Text(256, 20, ref deviceModel);
        fields.Text(276, 20, ref appVersion);
        fields.Enum32(296, ref type);
    }
}
