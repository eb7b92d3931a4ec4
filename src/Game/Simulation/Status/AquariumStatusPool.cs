using AquariumGame.Aquarium.Registry;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.Startup;
using Engine.Core;

namespace AquariumGame.Simulation.Status;

/// <summary>
/// The pooled markers of the status overlay. A rebuild hands marker i the registry's fish i (or plant i, or the filter)
/// and grows the pool when it is short; a fish or plant that starts asks for a rebuild a moment later.
/// </summary>
public class AquariumStatusPool : MonoSingleton<AquariumStatusPool>
{
    /// <summary>Builds one marker under the container (the HUD supplies the look).</summary>
    public Func<Transform, AquariumObjectStatusMarker>? markerTemplate;

    public Transform? _markersContainer;
    public float spawnTime;
    public float deleyTime = 0.2f;
    public bool refreshMarkers;
    public List<AquariumObjectStatusMarker> statusMarkersPool = [];

    /// <summary>The overlay panel whose aspect a delayed rebuild uses.</summary>
    public AquariumStatusPanel? panel;

    public void RegisterObjectSpawned()
    {
        if (GameController.HasInstance && GameController.Instance.CurrentView == UiViewType.GameView)
        {
            spawnTime = Engine.Core.Time.Now;
            refreshMarkers = true;
        }
    }

    public void ChangeObjectStatusDisplayMode(LifeStatus status)
    {
        if (AquariumInventoryManager.Instance is not { } registry)
        {
            return;
        }

        DisableAllStatusMarkers();
        switch (status)
        {
            case LifeStatus.FishTemp or LifeStatus.FishPh or LifeStatus.FishFeed:
                Grow(registry.fishCollection.Count);
                for (var i = 0; i < Math.Min(registry.fishCollection.Count, statusMarkersPool.Count); i++)
                {
                    statusMarkersPool[i].Initialize(status, registry.fishCollection[i]);
                }

                break;
            case LifeStatus.PlantTemp or LifeStatus.PlantPh:
                Grow(registry.plantCollection.Count);
                for (var i = 0; i < Math.Min(registry.plantCollection.Count, statusMarkersPool.Count); i++)
                {
                    statusMarkersPool[i].Initialize(status, registry.plantCollection[i]);
                }

                break;
            case LifeStatus.FilterType:
                Grow(1);
                if (statusMarkersPool.Count > 0)
                {
                    statusMarkersPool[0].Initialize(status, registry.GetFilter());
                }

                break;
        }
    }

    public void DisableAllStatusMarkers()
    {
        foreach (var marker in statusMarkersPool)
        {
            marker.DisableStatus();
        }
    }

    public void SetStatusMarkersPool(bool isHide)
    {
        foreach (var marker in statusMarkersPool)
        {
            marker.Hide(isHide);
        }
    }

    /// <summary>Each frame while the overlay shows: the delayed rebuild, then every marker with an aspect evaluated again.</summary>
    public void RefreshStatus()
    {
        if (refreshMarkers && Engine.Core.Time.Now > spawnTime + deleyTime)
        {
            refreshMarkers = false;
            panel?.SetChangeObjectStatusDisplayMode();
        }

        foreach (var marker in statusMarkersPool)
        {
            if (marker.currentDisplayMode != LifeStatus.None)
            {
                marker.ManualUpdate();
            }
        }
    }

    public void RemoveFromMarkerPool(AquariumObjectStatusMarker marker) => statusMarkersPool.Remove(marker);

    private void Grow(int count)
    {
        statusMarkersPool.RemoveAll(m => !IsAlive(m));
        if (statusMarkersPool.Count >= count)
        {
            return;
        }

        var d = count - statusMarkersPool.Count;
        LoggerMethods.Log("Extend pool by " + d);
        if (markerTemplate is null)
        {
            LoggerMethods.LogWarning("The status markers have no template; none are made.");
            return;
        }

        var parent = _markersContainer ?? Transform;
        for (var i = 0; i < d; i++)
        {
            var marker = markerTemplate(parent);
            marker.GameObject.SetActive(false);
            statusMarkersPool.Add(marker);
        }
    }
}

/// <summary>Tells the scene's pool that a fish or plant started; nothing to do while no overlay exists.</summary>
public sealed class StatusMarkerRefresh : Aquarium.Seams.IStatusMarkerRefresh
{
    public void RegisterObjectSpawned()
    {
        if (AquariumStatusPool.HasInstance)
        {
            AquariumStatusPool.Instance.RegisterObjectSpawned();
        }
    }
}
