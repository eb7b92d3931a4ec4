using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save.Wire;

namespace AquariumGame.Core.Save;

/// <summary>A free slot's tank identity: its name, type and size.</summary>
public class AquariumSaveData
{
    private string? name;
    private TankType tankType;
    private TankSize tankSize;

    public AquariumSaveData(string? name, TankType tankType, TankSize tankSize)
    {
        this.name = name;
        this.tankType = tankType;
        this.tankSize = tankSize;
    }

    public string? Name
    {
        get => name;
        set => name = value;
    }

    public TankType TankType
    {
        get => tankType;
        set => tankType = value;
    }

    public TankSize TankSize
    {
        get => tankSize;
        set => tankSize = value;
    }

    internal static SaveRecordShape<AquariumSaveData> Shape { get; } = new SaveRecordShape<AquariumSaveData>("AquariumSaveData")
        .String("name", o => o.name, (o, v) => o.name = v)
        .Enum("tankType", "TankType", o => o.tankType, (o, v) => o.tankType = v)
        .Enum("tankSize", "TankSize", o => o.tankSize, (o, v) => o.tankSize = v);
}
