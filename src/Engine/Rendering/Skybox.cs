using Engine.Core;

namespace Engine.Rendering;

/// <summary>The sky material a room asks for; the room's own components put it into the render settings.</summary>
public sealed class Skybox : Behaviour
{
    public Material? Material { get; set; }
}
