namespace AquariumGame.Core.Save.Wire;

/// <summary>
/// The names the save blob carries. They are part of the stored format, so they are written out here in full and
/// never derived from our C# type or namespace names: renaming a class must not change a single stored byte.
/// </summary>
internal static class SaveWire
{
    /// <summary>The game library as class records name it; fixed, whatever build wrote the stream.</summary>
    public const string LibraryName = "AquariumGame, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The platform's core library in the form every reader of the format knows.</summary>
    public const string CoreLibraryName = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    public const string ListDefinition = "System.Collections.Generic.List`1";
    public const string DictionaryDefinition = "System.Collections.Generic.Dictionary`2";
    public const string PairDefinition = "System.Collections.Generic.KeyValuePair`2";
    public const string Int32Name = "System.Int32";

    public const string PositionRecordName = "FinshTankObjectPos";

    public static readonly string PositionListName = ListOf(PositionRecordName);

    public static readonly string DictionaryName =
        $"{DictionaryDefinition}[[{Int32Name}, {CoreLibraryName}],[{PositionListName}, {CoreLibraryName}]]";

    /// <summary>The default comparer of an int-keyed dictionary; one object, shared by every dictionary.</summary>
    public static readonly string ComparerName = $"System.Collections.Generic.GenericEqualityComparer`1[[{Int32Name}, {CoreLibraryName}]]";

    public static readonly string PairName =
        $"{PairDefinition}[[{Int32Name}, {CoreLibraryName}],[{PositionListName}, {CoreLibraryName}]]";

    public static readonly string PairArrayName = PairName + "[]";

    /// <summary>Comparers an int-keyed dictionary may carry in streams of other writers.</summary>
    public static readonly string[] AcceptedComparerDefinitions =
    [
        "System.Collections.Generic.GenericEqualityComparer`1",
        "System.Collections.Generic.ObjectEqualityComparer`1",
    ];

    public static string ListOf(string recordName) => $"{ListDefinition}[[{recordName}, {LibraryName}]]";
}
