namespace AquariumGame.Core.State;

/// <summary>The orders inbox, as archiving an order read straight away changes it.</summary>
public interface IOrderInbox
{
    void DeleteButtonFromInbox(int levelIndex);
}
