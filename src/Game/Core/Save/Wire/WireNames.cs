using System.Reflection.Metadata;

namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// Type names of a stream compared by structure only: the namespace-qualified name of each class and of each generic
/// argument, never the library names or versions, so saves of any build of the game (or any runtime) match.
/// </summary>
internal static class WireNames
{
    /// <summary>
    /// The structure of a type name without any library name: "SaveSlotData", "SaveSlotData[]",
    /// "System.Collections.Generic.List`1&lt;SaveSlotData&gt;". Two names match when their structures are equal.
    /// </summary>
    public static string Structure(TypeName name)
    {
        if (name.IsSZArray)
        {
            return Structure(name.GetElementType()) + "[]";
        }

        if (name.IsArray || name.IsPointer || name.IsByRef)
        {
            // Never one of ours; the full name keeps it distinct from every structure we expect.
            return "?" + name.FullName;
        }

        if (name.IsConstructedGenericType)
        {
            return name.GetGenericTypeDefinition().FullName + "<" + string.Join(",", name.GetGenericArguments().Select(Structure)) + ">";
        }

        return name.FullName;
    }

    public static string ListStructure(string recordName) => $"{SaveWire.ListDefinition}<{recordName}>";

    public static readonly string PositionDictionaryStructure =
        $"{SaveWire.DictionaryDefinition}<{SaveWire.Int32Name},{ListStructure(SaveWire.PositionRecordName)}>";

    public static readonly string PositionPairStructure =
        $"{SaveWire.PairDefinition}<{SaveWire.Int32Name},{ListStructure(SaveWire.PositionRecordName)}>";

    public static readonly string[] ComparerStructures =
        SaveWire.AcceptedComparerDefinitions.Select(d => $"{d}<{SaveWire.Int32Name}>").ToArray();

    /// <summary>A name for messages: the full name without library names.</summary>
    public static string Describe(TypeName name) => name.FullName;
}
