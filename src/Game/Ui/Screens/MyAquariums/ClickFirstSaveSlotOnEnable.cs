using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using AquariumGame.Ui.Widgets;
using Engine.Core;

namespace AquariumGame.Ui.Screens.MyAquariums;

/// <summary>The tile grid: when it shows, the slot chosen last is selected again (the first one on a fresh start).</summary>
public sealed class ClickFirstSaveSlotOnEnable : Behaviour
{
    public List<SaveSlotButton> saveSlots = [];
    public List<GameObject> indicators = [];

    /// <summary>Taps the tile of the current slot; a slot past the tiles (a save from elsewhere) selects the first.</summary>
    public void ClickOnCurrentSlot()
    {
        if (saveSlots.Count == 0)
        {
            return;
        }

        var current = GameManager.Instance?.currentSaveSlot ?? -1;
        var index = current - 1;
        if (current > saveSlots.Count)
        {
            LoggerMethods.LogWarning($"Slot {current} has no tile: the first slot is selected");
            index = 0;
        }

        if (current <= 0)
        {
            index = 0;
        }

        saveSlots[index].OnSlotClicked();
        if (index < indicators.Count)
        {
            UiActivation.SetActiveOptimized(indicators[index], true);
        }
    }

    /// <summary>The current slot's tile takes the selected colour and its marker; every other tile the normal look.</summary>
    public void ChangeColor()
    {
        var current = GameManager.Instance?.currentSaveSlot ?? -1;
        if (current <= 0)
        {
            return;
        }

        for (var i = 0; i < saveSlots.Count; i++)
        {
            var selected = i == current - 1;
            if (selected)
            {
                saveSlots[i].SetSelectColor();
            }
            else
            {
                saveSlots[i].SetNormalColor();
            }

            if (i < indicators.Count)
            {
                UiActivation.SetActiveOptimized(indicators[i], selected);
            }
        }
    }

    protected override void OnEnable() => ClickOnCurrentSlot();
}
