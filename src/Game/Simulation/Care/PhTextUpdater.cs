using System.Globalization;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Simulation.Care;

/// <summary>The HUD's pH: one decimal, refreshed whenever the tank's pH changes.</summary>
public class PhTextUpdater : Behaviour
{
    public TextLabel? label;

    private bool _subscribed;

    public static string Format(float ph) => ph.ToString("0.0", CultureInfo.InvariantCulture);

    protected override void Start()
    {
        if (!_subscribed)
        {
            _subscribed = true;
            EventManager.OnRefreshPH += Refresh;
        }

        Refresh();
    }

    // Shown again over another tank: that tank's pH, even if nothing changed it since.
    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_subscribed)
        {
            _subscribed = false;
            EventManager.OnRefreshPH -= Refresh;
        }
    }

    public void Refresh()
    {
        if (label is not null && IsAlive(this) && GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium tank)
        {
            label.Text = Format(tank.PhValue);
        }
    }
}
