using AquariumGame.Core.Kinds;
using Engine.Core;

namespace AquariumGame.Core.Audio;

/// <summary>Plays the hover sound when the pointer enters the control this sits on.</summary>
public sealed class PlayAudioOnHover : Behaviour
{
    public AudioType audioType = AudioType.MenuButton;

    /// <summary>Called by the interface when the pointer enters the control.</summary>
    public void OnPointerEnter()
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        if (audioType is AudioType.MenuButton or AudioType.ShopOrEncyclopediaCategory)
        {
            AudioManager.TryPlay(a => a.OnHoverSound);
        }
    }
}
