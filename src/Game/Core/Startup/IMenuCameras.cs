namespace AquariumGame.Core.Startup;

/// <summary>The menu cameras of the room, switched off when play starts so that the tank's rig is the live camera.</summary>
public interface IMenuCameras
{
    void DisableAllMenuCamera();
}
