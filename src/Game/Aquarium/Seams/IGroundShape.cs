using AquariumGame.Core.Settings;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Seams;

/// <summary>The tank's sculptable ground as the tank and its save use it.</summary>
public interface IGroundShape
{
    string GetVertices();

    void SetVertices(string json);

    void SetHeightLimit(MinMaxPair limits);

    void ChangeGroundMaterial(Material? material);

    void SetOutlineActive(bool active);
}
