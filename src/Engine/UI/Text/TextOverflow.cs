namespace Engine.UI.Text;

/// <summary>What happens to lines below the rectangle's bottom.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn anyway, past the edge.</summary>
    Overflow,

    /// <summary>Whole lines that do not fit are dropped (the first line always shows).</summary>
    Truncate,

    /// <summary>As truncate, and the last line shown ends with an ellipsis.</summary>
    Ellipsis,
}
