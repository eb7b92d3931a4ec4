namespace AquariumGame.Core.Save.Wire;

/// <summary>How one member of a save record is written.</summary>
internal enum WireKind
{
    Int32,
    Single,
    Boolean,
    DateTime,
    String,

    /// <summary>A boxed enumeration value, written inline with its one member <c>value__</c>.</summary>
    Enum,

    /// <summary>Another save record, by reference.</summary>
    Record,

    /// <summary>A list of save records, in the platform's list form.</summary>
    List,

    /// <summary>The one dictionary: order index to the spots taken in that order's tank.</summary>
    PositionDictionary,
}
