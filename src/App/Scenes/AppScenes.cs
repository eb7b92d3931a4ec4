using Engine.Hosting;

namespace AquariumGame.App.Scenes;

/// <summary>The test scenes the program knows by name.</summary>
public static class AppScenes
{
    public static void RegisterAll()
    {
        VisualScenes.Register(BackendTestScene.Name, BackendTestScene.Build);
        VisualScenes.Register(UiGalleryScene.Name, UiGalleryScene.Build);
        VisualScenes.Register(CatalogueSheetsScene.Name, CatalogueSheetsScene.Build);
        VisualScenes.Register(CampaignOrderScene.Name, CampaignOrderScene.Build);
    }
}
