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

    /// <summary>The clean share last shown, 0 to 100.</summary>
    public float Percent => percent;

    public void UpdateDirtPercent(float value)
    {
        percent = value;
        if (dirtPercentMesh is not null)
        {
            dirtPercentMesh.Text = string.Format(CultureInfo.InvariantCulture, PERCENT_FORMAT, DirtPercent.DirtLeft(value));
        }
    }
}
