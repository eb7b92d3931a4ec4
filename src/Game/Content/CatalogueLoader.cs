using AquariumGame.Content.Models;
using AquariumGame.Core.Settings;
using Engine.Core;

namespace AquariumGame.Content;

/// <summary>Loads the shipped configuration database with its templates into a world.</summary>
public static class CatalogueLoader
{
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "Content");

    /// <summary>Reads settings and template files, registers the templates in the world and resolves the derived fields.</summary>
    public static GameSettings Load(World world, string? contentFolder = null)
    {
        var root = contentFolder ?? ContentFolder;
        TemplateDressing.PrepareCaustics();

        // The template files do not depend on the settings: they are read while the settings files are.
        var definitions = Task.Run(() => TemplateDefinitions.Load(Path.Combine(root, "Templates")));
        return GameSettingsLoader.Load(Path.Combine(root, "Settings"), world.Templates,
            (settings, templates) => CatalogueTemplates.Register(settings, templates, definitions.GetAwaiter().GetResult()),
            Campaign.CampaignValidation.Check);
    }

    /// <summary>The shipped asset, loaded into the current world when the configuration is first asked for.</summary>
    public sealed class Shipped : IConfigurationSource
    {
        public GameSettings Load() => CatalogueLoader.Load(World.Current);
    }
}
