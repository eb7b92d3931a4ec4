using System.Globalization;
using AquariumGame.Core.Services;

namespace AquariumGame.Campaign;

/// <summary>The id an order carries in analytics, read from its name; a name that holds no number gives the order's index.</summary>
public static class OrderIds
{
    private static readonly HashSet<string> Reported = new(StringComparer.Ordinal);

    /// <summary>
    /// The text before the first comma with "id:" removed, as a whole number; empty gives 0, and text that is not a
    /// number gives <paramref name="orderIndex"/> (logged once per name).
    /// </summary>
    public static int Read(string? niceName, int orderIndex)
    {
        var text = niceName ?? string.Empty;
        var comma = text.IndexOf(',', StringComparison.Ordinal);
        var head = (comma >= 0 ? text[..comma] : text).Replace("id:", string.Empty, StringComparison.Ordinal).Trim();
        if (head.Length == 0)
        {
            return 0;
        }

        if (int.TryParse(head, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
        {
            return id;
        }

        if (Reported.Add(text))
        {
            LoggerMethods.LogWarning($"The order name '{niceName}' holds no order id; order {orderIndex} goes by its index.");
        }

        return orderIndex;
    }
}
