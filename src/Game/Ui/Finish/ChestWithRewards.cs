/*
 * Swaps one image between a locked and an open look. Enabling the object resets it to the locked
 * sprite and colour, and OnOpenChest moves it on to the open pair with a sound and an animation.
 */
using AquariumGame.Core.Audio;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Finish;

/// <summary>The reward chest of the finish screen: locked when shown, opened (with its sound) once.</summary>
public class ChestWithRewards : Behaviour
{
    public Image? sprite;
    public Sprite? lockedChestSprite;
    public Sprite? openChestSprite;
    public Animator? animator;
    public Color lockedColor = Color.FromHex("#F2A65A");
    public Color openColor = Color.FromHex("#F7D36B");

    /// <summary>
    /// False while both sprite fields hold the same sprite, since the picture could not tell the
    /// two states apart.
    /// </summary>
    public bool IsOpen => sprite is not null && sprite.Sprite == openChestSprite && openChestSprite != lockedChestSprite;

    public void OnOpenChest()
    {
        // With two different sprites a second call returns here, so the sound and animation do not
        // repeat.
        if (sprite is null || sprite.Sprite != lockedChestSprite)
        {
            return;
        }

        AudioManager.TryPlay(m => m.OnOpenChest);
        animator?.Play("Open");
        sprite.Sprite = openChestSprite;
        sprite.Color = openColor;
    }

    protected override void Awake()
    {
        sprite ??= GetComponent<Image>();
        animator ??= GetComponent<Animator>();
    }

    protected override void OnEnable()
    {
        if (sprite is not null)
        {
            sprite.Sprite = lockedChestSprite;
            sprite.Color = lockedColor;
        }

        if (animator is not null)
        {
            animator.Enabled = true;
        }
    }
}
