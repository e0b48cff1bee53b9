namespace Skyfire.Protocol.StructsData;

/// <summary>Direction of a diamond change, message 131 (<c>ChangeUserDiamond::TypeAdd</c>).</summary>
public enum TypeAdd
{
    Plus = 1,
    Minus = 2,
}
