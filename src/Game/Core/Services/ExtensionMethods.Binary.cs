using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Services;

public static partial class ExtensionMethods
{
    /// <summary>
    /// The MS-NRBF stream of a save record's graph, exactly the written bytes. Only save records can be written;
    /// anything else fails with a serialization error.
    /// </summary>
    public static byte[] ToByteArray(this object obj) => NrbfSaveWriter.Write(obj, wholeBuffer: false);

    /// <summary>
    /// The save record graph of an MS-NRBF stream. Only our save records are ever built; any other content fails with
    /// a serialization error, which passes to the caller.
    /// </summary>
    public static object ToObject(this byte[] bytes) => NrbfSaveReader.Read(bytes);
}
