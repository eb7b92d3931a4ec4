using Engine.Core;

namespace Engine.Cameras;

/// <summary>The enabled virtual cameras of a world, with the order in which they were enabled.</summary>
internal sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> _enabled = [];
    private long _sequence;

    public static VirtualCameraRegistry Current => World.Current.GetService(_ => new VirtualCameraRegistry());

    public IReadOnlyList<VirtualCamera> Enabled => _enabled;

    public void Add(VirtualCamera camera)
    {
        camera.ActivationOrder = ++_sequence;
        if (!_enabled.Contains(camera))
        {
            _enabled.Add(camera);
        }
    }

    public void Remove(VirtualCamera camera) => _enabled.Remove(camera);

    /// <summary>The highest priority wins; between equals, the one enabled last.</summary>
    public VirtualCamera? Pick()
    {
        VirtualCamera? best = null;
        foreach (var c in _enabled)
        {
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationOrder > best.ActivationOrder))
            {
                best = c;
            }
        }

        return best;
    }
}
