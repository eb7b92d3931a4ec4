namespace AquariumGame.Core.Kinds;

[Flags]
public enum AttributesOfGameItem
{
    None = 0,
    Dark = 1,
    ForChild = 2,
    EasyToMaintain = 4,
    IntermediateToMaintain = 8,
    HardToMaindaint = 16,
    All = -1,
}
