using AquariumGame.Core.State;
using Engine.Core;
using Engine.Rendering;

namespace AquariumGame.Simulation.Care;

/// <summary>The pH dose's fizz: small bubbles rising from all over the water surface for a moment.</summary>
public class PHParticleSystemManager : Behaviour
{
    public ParticleSystem? particle;

    /// <summary>Plays once over the water surface's mesh; a dose still fizzing is left alone.</summary>
    public void DosePh()
    {
        if (particle is null || particle.IsPlaying)
        {
            return;
        }

        if (GameManager.Instance?.aquarium is Aquarium.Tank.Aquarium { waterSurface: { } surface } && surface.Transform.ChildCount > 0
            && surface.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()?.Mesh is { } mesh)
        {
            particle.Shape = ParticleShape.MeshSurface;
            particle.ShapeMesh = mesh;
        }

        particle.Play();
    }

    /// <summary>A short burst of pale bubbles that drift up and fade.</summary>
    public static PHParticleSystemManager Create(Transform parent)
    {
        var go = new GameObject("PHParticleSystemManager");
        go.Transform.SetParent(parent, false);
        var manager = go.AddComponent<PHParticleSystemManager>();
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = false;
        particles.Duration = 1.5f;
        particles.EmissionRate = 120f;
        particles.LifetimeMin = 0.8f;
        particles.LifetimeMax = 1.6f;
        particles.SpeedMin = 0.5f;
        particles.SpeedMax = 1.5f;
        particles.SizeMin = 0.15f;
        particles.SizeMax = 0.35f;
        particles.SizeOverLifeEnd = 0.4f;
        particles.ColorStart = new Color(0.85f, 0.95f, 1f, 0.8f);
        particles.ColorEnd = new Color(0.85f, 0.95f, 1f, 0f);
        particles.Gravity = new System.Numerics.Vector3(0, 1.5f, 0);
        manager.particle = particles;
        return manager;
    }
}
