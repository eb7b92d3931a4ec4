namespace AquariumGame.Core.State;

/// <summary>The queue of requirement toasts, emptied when an order starts.</summary>
public interface IRequirementToasts
{
    void ClearMessages();
}
