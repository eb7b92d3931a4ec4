namespace AquariumGame.Core.Save.Screenshots;

/// <summary>How a sprite's mesh covers its picture.</summary>
public enum SpriteMeshType
{
    FullRect = 0,
    Tight = 1,
}
