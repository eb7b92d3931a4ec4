namespace AquariumGame.Campaign.Inbox;

/// <summary>Where the customers' room photos ship: one PNG per location, named as the orders' photo id.</summary>
public static class LocationPhotos
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "Content", "Locations");

    /// <summary>The file of a photo id; an id that tries to leave the folder gives a path that does not exist.</summary>
    public static string PathOf(string id) =>
        id.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || id.Contains("..", StringComparison.Ordinal) ? Path.Combine(Folder, "-") : Path.Combine(Folder, id + ".png");
}
