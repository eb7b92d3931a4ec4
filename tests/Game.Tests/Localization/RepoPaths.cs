namespace Game.Tests.Localization;

/// <summary>Finds the source tree from the test's output folder, for tests that check checked-in files.</summary>
internal static class RepoPaths
{
    public static string Root
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Aquarium.sln")))
                {
                    return dir.FullName;
                }
            }

            throw new DirectoryNotFoundException("Aquarium.sln not found above " + AppContext.BaseDirectory);
        }
    }

    public static string LocalizationSource => Path.Combine(Root, "src", "Game", "Content", "Localization");
}
