using Engine.Core;
using Engine.UI;

namespace AquariumGame.Simulation.Holiday;

/// <summary>
/// The holiday switch on a screen: while shown, its toggle is holiday mode's own (it shows the stored value and every
/// change is stamped and stored). <see cref="ChangeToggleState"/> flips it, as a tap does.
/// </summary>
public class VacationModeToggle : Behaviour
{
    public Toggle? toggle;

    /// <summary>Makes a screen's toggle the holiday switch (one call for a screen builder).</summary>
    public static VacationModeToggle Attach(Toggle toggle)
    {
        var binding = toggle.GameObject.AddComponent<VacationModeToggle>();
        binding.toggle = toggle;
        return binding;
    }

    // A switch built in code gets its toggle after its creation: it binds again at its start.
    protected override void OnEnable() => Bind();

    protected override void Start() => Bind();

    private void Bind()
    {
        if (toggle is not null && !ReferenceEquals(VacationManager.Instance.modeToggle, toggle))
        {
            VacationManager.Instance.BindToggle(toggle);
        }
    }

    protected override void OnDisable()
    {
        if (VacationManager.HasInstance && ReferenceEquals(VacationManager.Instance.modeToggle, toggle))
        {
            VacationManager.Instance.BindToggle(null);
        }
    }

    public void ChangeToggleState()
    {
        if (toggle is not null)
        {
            toggle.IsOn = !toggle.IsOn;
        }
    }
}
