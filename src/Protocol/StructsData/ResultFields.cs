using Skyfire.Protocol.Wire;
namespace Skyfire.Protocol.StructsData;

/// <summary>The field table of the generic {rc, rd} reply that most messages answer with, each under its own name.</summary>
internal static class ResultFields
{
    public const int Size = 504;

    public static void Map(ref WireFields fields, ref int rc, ref string rd)
    {
        fields.Int32(0, ref rc);
        fields.Text(4, 500, ref rd);
    }
}
