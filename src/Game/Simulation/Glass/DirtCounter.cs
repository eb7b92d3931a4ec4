using System.Globalization;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Simulation.Glass;

/// <summary>The HUD's label of the dirt left on the glass; it remembers the clean share it last showed.</summary>
public sealed class DirtCounter : Behaviour
{
    public const string PERCENT_FORMAT = "{0}%";

    public TextLabel? dirtPercentMesh;

    private float percent;
    private int shown = int.MinValue;

    /// <summary>The clean share last shown, 0 to 100.</summary>
    public float Percent => percent;

    public void UpdateDirtPercent(float value)
    {
        percent = value;
        var left = DirtPercent.DirtLeft(value);

        // Measured every frame: the text is made again only when the whole number changes.
        if (dirtPercentMesh is not null && left != shown)
        {
            shown = left;
            dirtPercentMesh.Text = string.Format(CultureInfo.InvariantCulture, PERCENT_FORMAT, left);
        }
    }
}
