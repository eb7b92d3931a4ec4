using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placed;

/// <summary>Reading and restoring the saved colours of a placed object's renderer.</summary>
public static class MaterialColors
{
    public const string WrongColorsMessage = "something wrong with color saving";

    /// <summary>The colour of each material: the named property when given and set, else the main colour.</summary>
    public static IReadOnlyList<Color> Read(MeshRenderer? renderer, string? property = null)
    {
        if (renderer is null)
        {
            return [];
        }

        var materials = renderer.Materials;
        var colors = new Color[materials.Length];
        for (var i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            colors[i] = property is not null && m.HasColor(property) ? m.GetColor(property) : m.Color;
        }

        return colors;
    }

    /// <summary>Material i takes colour i; a list shorter than the materials changes nothing and is logged.</summary>
    public static bool Apply(MeshRenderer? renderer, IReadOnlyList<SerializedColor>? colors, string? property = null, bool logEach = false)
    {
        if (renderer is null || colors is null || colors.Count < renderer.Materials.Length)
        {
            LoggerMethods.LogError(WrongColorsMessage);
            return false;
        }

        var materials = renderer.Materials;
        for (var i = 0; i < materials.Length; i++)
        {
            var c = colors[i].Convert();
            if (property is null)
            {
                materials[i].Color = c;
            }
            else
            {
                materials[i].SetColor(property, c);
                if (logEach)
                {
                    LoggerMethods.Log("loaded color " + c);
                }
            }
        }

        return true;
    }
}
