using AquariumGame.Core.Kinds;
using Engine.Core;
using Engine.UI.Events;

namespace AquariumGame.Core.Audio;

/// <summary>Plays the hover sound when the pointer enters the control this sits on.</summary>
public sealed class PlayAudioOnHover : Behaviour, IPointerEnterHandler
{
    public AudioType audioType = AudioType.MenuButton;

    /// <summary>Called by the interface's event system when the pointer enters the control.</summary>
    public void OnPointerEnter(PointerEventData eventData)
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
