using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Ui.Widgets;

/// <summary>Hides a helper mesh that only marks a spot while the scene is built.</summary>
public class HideMeshOnPlayMode : Behaviour
{
    public MeshRenderer? mesh;
    public bool hideOnlyInBuild;

    protected override void Awake()
    {
        if (!hideOnlyInBuild && mesh is not null)
        {
            mesh.Enabled = false;
        }
    }
}
