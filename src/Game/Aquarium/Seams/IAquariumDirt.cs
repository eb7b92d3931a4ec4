namespace AquariumGame.Aquarium.Seams;

/// <summary>The glass-dirt layer on a tank's dirt object.</summary>
public interface IAquariumDirt
{
    void ShowDirt(bool active);
}
