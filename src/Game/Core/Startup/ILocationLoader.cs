using System.Collections;

namespace AquariumGame.Core.Startup;

/// <summary>Loads a room location behind the interface's loading veil; the routine runs on the location manager.</summary>
public interface ILocationLoader
{
    IEnumerator LoadAsyncScene(string sceneToLoadName);
}
