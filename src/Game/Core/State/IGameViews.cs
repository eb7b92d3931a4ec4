using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.State;

/// <summary>The views of the interface, as starting an order changes them.</summary>
public interface IGameViews
{
    void ShowViewWithFader(UiViewType view);
}
