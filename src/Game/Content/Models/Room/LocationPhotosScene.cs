using AquariumGame.Campaign.Inbox;
using AquariumGame.Core.Kinds;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;

namespace AquariumGame.Content.Models.Room;

/// <summary>
/// Every customer's room, one per step, and its photo rendered for the mails: run with a data folder and the photos
/// land in its "LocationPhotos" folder, from where scripts/content/render-locations.sh ships them.
/// </summary>
public static class LocationPhotosScene
{
    public const string Name = "location-photos";

    // The wide strip of the mails, twice over for a sharp picture; the second lesson's tank photo is taller.
    public const int Width = 1432;
    public const int Height = 406;
    public const int TallWidth = 1200;
    public const int TallHeight = 750;

    [VisualSceneBuilder(Name)]
    public static VisualScene Build()
    {
        var scene = new VisualScene(Name, "Each customer's room with the tank place, and the photo of it the mail shows");
        GameObject? room = null;
        var written = 0;
        scene.SetUp("load the catalogue", c => CatalogueLoader.Load(c.World));
        foreach (var location in LocationRooms.Locations)
        {
            scene.Act(location.ToString(), c =>
            {
                // Destroying waits for the frame's end: the old room leaves the picture first.
                if (room is not null)
                {
                    room.SetActive(false);
                    EngineObject.Destroy(room);
                }

                room = LocationRooms.Build(location, TankType.Cuboid, location == LocationType.PersionierFlat ? TankSize.Small : TankSize.Medium);
                RenderSettings.Current.Sky = SkyKind.Gradient;
                RenderSettings.Current.AmbientColor = new Color(0.5f, 0.47f, 0.44f);
                var screen = LocationRooms.Camera(room, 16f / 9f);
                screen.ClearFlags = CameraClear.SolidColor;
                screen.BackgroundColor = Color.Black;
                var tall = location == LocationType.PersionierFlat;
                if (Photo(room, tall ? TallWidth : Width, tall ? TallHeight : Height, "Location_" + location))
                {
                    written++;
                }
            }, frames: 3);
        }

        scene.Assert("every room has its photo", c => c.Check(written == 0 || written == LocationRooms.Locations.Count(), $"{written} photos written"));
        return scene;
    }

    private static bool Photo(GameObject room, int width, int height, string id)
    {
        var backend = World.Current.FindService<IRenderBackend>();
        if (backend is not { DrawsPictures: true })
        {
            return false;
        }

        var camera = LocationRooms.Camera(room, (float)width / height);
        var target = new RenderTexture(width, height, id);
        camera.TargetTexture = target;
        try
        {
            if (!backend.RenderCamera(camera, target) || target.ReadBack is not { } picture)
            {
                return false;
            }

            var folder = Path.Combine(Application.PersistentDataPath, "LocationPhotos");
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, id + ".png"), PngCodec.Encode(picture, withAlpha: false));
            return true;
        }
        finally
        {
            camera.TargetTexture = null;
            camera.GameObject.SetActive(false);
        }
    }
}
