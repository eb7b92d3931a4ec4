namespace AquariumGame.Core.Composition;

/// <summary>
/// One per subsystem folder: registers that subsystem's services when the game starts. The boot finds every
/// installer in the game's assembly and runs them by <see cref="Order"/>, so a new subsystem only adds its own.
/// </summary>
public interface IGameInstaller
{
    /// <summary>Core 100, Aquarium 200, Simulation 300, Campaign 400, Ui 500: a subsystem installs after those it uses.</summary>
    int Order { get; }

    /// <summary>The subsystem's name, for the log and the list of installed services.</summary>
    string Subsystem { get; }

    void Install(GameServices services);
}
