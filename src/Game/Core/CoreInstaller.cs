using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Save;
using AquariumGame.Core.State;

namespace AquariumGame.Core;

/// <summary>The core services: state, start-up, locations, audio, input, save and the outside-service facades.</summary>
public sealed class CoreInstaller : IGameInstaller
{
    public int Order => 100;

    public string Subsystem => "Core";

    public void Install(GameServices services)
    {
        services.Register<IGameMusic>(() => AudioManager.Instance);
        var catalogue = new ConfiguredCatalogue(() => GameManager.Settings());
        services.Register<ICampaignOrderList>(catalogue);
        services.Register<IItemPrices>(catalogue);
        services.Register<IScreenPointer>(new ScreenPointer(services));

        // Starting an order reaches the campaign's inbox and toasts, which come later.
        services.ExpectLater<IRequirementToasts>("the campaign's requirement toasts");
    }
}
