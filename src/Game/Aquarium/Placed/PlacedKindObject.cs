using System.Numerics;
using AquariumGame.Core.Save;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placed;

/// <summary>A placed rock, root or decoration: a kind, a renderer with saved colours, a pose the save records.</summary>
public abstract class PlacedKindObject<TKind> : Dragable, ISavedObjectSource<TKind>
    where TKind : struct, Enum
{
    public MeshRenderer? renderer;

    public abstract TKind Type { get; }

    public bool Exists => IsAlive(this);

    public Vector3 Position => Transform.Position;

    public Vector3 EulerAngles => Transform.EulerAngles;

    public Vector3 LocalScale => Transform.LocalScale;

    public virtual IReadOnlyList<Color> Colors => MaterialColors.Read(Renderer);

    /// <summary>The object's renderer: the authored one, else the first in its children.</summary>
    public MeshRenderer? Renderer => renderer ??= GetComponentInChildren<MeshRenderer>(includeInactive: true);

    public virtual void SetMaterialColors(IReadOnlyList<SerializedColor>? colors) => MaterialColors.Apply(Renderer, colors);
}
