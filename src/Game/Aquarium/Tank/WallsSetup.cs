using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Tank;

/// <summary>The tank's walls, floor and water colliders and the material slots the glass and silicone choices fill.</summary>
public sealed class WallsSetup
{
    public Vector3 boundSize;
    public GameObject? water;
    public Collider? waterCollider;
    public Collider? wallsCollider;
    public int glassMaterialSlotIndex = 1;
    public int edgeMaterialSlotIndex = 2;
    public int siliconMaterialSlotIndex = 3;
    public int glassMaterialSlotIndexFloor = 1;
    public int edgeMaterialSlotIndexFloor = 2;
    public int siliconMaterialSlotIndexFloor = 3;

    /// <summary>Element 0 the walls, element 1 the floor (which also carries the floor's collider).</summary>
    public MeshRenderer?[] glassRenderers = new MeshRenderer?[2];
}
