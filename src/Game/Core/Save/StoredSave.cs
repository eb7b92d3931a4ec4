using System.Buffers;
using System.Globalization;
using System.Text;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

/// <summary>The save as the preference store keeps it: base64 text of the whole stream buffer.</summary>
internal static class StoredSave
{
    public static string Encode(SaveData data) => Convert.ToBase64String(NrbfSaveWriter.Write(data, wholeBuffer: true));

    /// <summary>
    /// What the log says of a stored text: its length and the digest its kept copy would be named with. The text itself
    /// (hundreds of kilobytes) is never logged.
    /// </summary>
    public static string Summary(string text) =>
        string.Create(CultureInfo.InvariantCulture, $"{text.Length} characters, digest {UnreadSaveKeeper.Digest(Encoding.UTF8.GetBytes(text))}");

    /// <summary>The longest stored text a save can be: the base64 form of the longest stream.</summary>
    public const int MaxTextLength = (NrbfSaveReader.MaxStreamLength + 2) / 3 * 4;

    /// <summary>The record graph of a stored text. Throws <see cref="FormatException"/> for text that is not base64
    /// and <see cref="System.Runtime.Serialization.SerializationException"/> for a stream that is not a save, or a text
    /// longer than any save (refused before it is decoded).</summary>
    public static object Decode(string text)
    {
        if (text.Length > MaxTextLength)
        {
            throw new System.Runtime.Serialization.SerializationException(
                $"The stored text is {text.Length} characters long; a save is at most {MaxTextLength}.");
        }

        // A save is read once per start, but its buffer is large: borrowing it keeps the large-object heap quiet.
        var buffer = ArrayPool<byte>.Shared.Rent((text.Length / 4 * 3) + 3);
        try
        {
            if (!Convert.TryFromBase64String(text, buffer, out var length))
            {
                // Let the platform say what is wrong with the text.
                _ = Convert.FromBase64String(text);
                throw new FormatException("The text is not base64.");
            }

            return NrbfSaveReader.Read(buffer, 0, length);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
