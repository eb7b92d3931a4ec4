namespace AquariumGame.Core.Save;

/// <summary>How reading the stored save went.</summary>
public enum SaveLoadResult
{
    /// <summary>No save was stored (or an empty text): the fresh record stays.</summary>
    NoSave,

    /// <summary>The stored save is now the record in memory.</summary>
    Loaded,

    /// <summary>A readable save that is not taken (its first slot holds exactly nine order records).</summary>
    Rejected,

    /// <summary>The stored text could not be read; it was kept aside and the fresh record stays.</summary>
    Failed,
}
