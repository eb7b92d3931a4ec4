using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Startup;
using AquariumGame.Ui.Widgets;
using AquariumGame.Ui.Windows;
using Engine.Core;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// The list of the player's free aquariums. Shown and hidden by activating its object; its content is built by its
/// own screen builder. Until that list is built, opening it goes straight into the player's own living tank: the
/// free aquarium saved last, or a new one in simulation mode.
/// </summary>
public class MyAquariumScreen : Behaviour
{
    public const string StandInMessage = "The list of my aquariums is not built yet: the free aquarium saved last opens in its place.";
    public const string NewAquariumName = "My aquarium";

    public virtual void OpenMyAquarium(bool show)
    {
        UiActivation.SetActiveOptimized(GameObject, show);
        if (show && Transform.ChildCount == 0)
        {
            LoggerMethods.Log(StandInMessage);
            OpenUiActivation(false);
            PlayFreeAquarium();
        }
    }

    /// <summary>The free aquarium saved last, else a new classic tank in simulation mode on the first free slot.</summary>
    public static SaveSlotData PlayFreeAquarium()
    {
        var data = SaveManager.GameSaveData;
        SaveSlotData? slot = null;
        foreach (var s in data.saveSlotsCollection)
        {
            if (s is not null && s.SlotIndex != SaveData.CampaignSlotIndex && (slot is null || s.LastSaveTime >= slot.LastSaveTime))
            {
                slot = s;
            }
        }

        if (slot is null)
        {
            var index = 1;
            while (data.GetSlotData(index) is not null)
            {
                index++;
            }

            slot = new SaveSlotData(index, NewAquariumName, GameModeType.SimulationMode, TankType.Cuboid, TankSize.Medium);
            data.CreateSlotData(slot, index);
        }

        ApplicationEvents.OnLoad(slot);
        WindowsManager.Instance.ShowViewWithFader(UiViewType.GameView);
        GameServices.Find<IMenuCameras>("opening a free aquarium")?.DisableAllMenuCamera();
        return slot;
    }

    private void OpenUiActivation(bool show) => UiActivation.SetActiveOptimized(GameObject, show);
}
