using AquariumGame.Core.Audio;
using AquariumGame.Core.Kinds;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Ui.Windows;

/// <summary>Gives every button of the menu screens and windows the hover sound of a menu control.</summary>
public static class MenuHoverSounds
{
    public static void AddTo(IEnumerable<Component?> holders)
    {
        foreach (var holder in holders)
        {
            if (holder is null)
            {
                continue;
            }

            foreach (var button in holder.GetComponentsInChildren<Button>(includeInactive: true))
            {
                if (button.GameObject.GetComponent<PlayAudioOnHover>() is null)
                {
                    button.GameObject.AddComponent<PlayAudioOnHover>().audioType = AudioType.MenuButton;
                }
            }
        }
    }
}
