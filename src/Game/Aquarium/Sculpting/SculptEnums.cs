/*
 * Options for a sculpting stroke: SculptRule.Move branches on state, type and noise directions,
 * while SculptWorker.Pass handles Revert itself.
 */
namespace AquariumGame.Aquarium.Sculpting;

public enum SS_State_Internal
{
    None = 0,
    Raise = 1,
    Lower = 2,
    /// <summary>
    /// Each worker pass moves a vertex inside the radius 10 % of the way to its stored position.
    /// </summary>
    Revert = 3,
    Noise = 4,
}

public enum SS_MeshSculptMode_Internal
{
    VerticesDirection = 0,
    BrushDirection = 1,
    CustomDirection = 2,
    CustomDirectionObject = 3,
    InternalScriptDirection = 4,
}

public enum SS_CustomDirObjDirection_Internal
{
    Up = 0,
    Down = 1,
    Forward = 2,
    Back = 3,
    Right = 4,
    Left = 5,
}

public enum SS_SculptingType_
{
    Linear = 0,
    /// <summary>
    /// Scales the step by radius minus distance, so it fades to zero at the rim.
    /// </summary>
    Exponential = 1,
}

public enum SS_NoiseFunctDirections
{
    /// <summary>
    /// Takes Mask's default arm, which keeps all three noise components.
    /// </summary>
    XYZ = 0,
    XZ = 1,
    XY = 2,
    YZ = 3,
    Z = 4,
    Y = 5,
    X = 6,
}
