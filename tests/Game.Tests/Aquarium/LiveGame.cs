using System.Numerics;
using AquariumGame.Aquarium.Cover;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Registry;
using AquariumGame.Content;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Save;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Hosting;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Aquarium;

/// <summary>
/// The shipped catalogue and the game's services in a headless world, with the managers of the main-menu scene that a
/// slot load and save use: the game state with its tank anchor and places, the registry and the lamp.
/// </summary>
public sealed class LiveGame : IDisposable
{
    /// <param name="dataFolder">Where the player's data lives; a fresh temporary folder when not given.</param>
    public LiveGame(DateTime? utcStart = null, string? dataFolder = null)
    {
        Host = new HeadlessHost(utcStart ?? new DateTime(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc), isolatedData: dataFolder is null);
        if (dataFolder is not null)
        {
            Application.PersistentDataPath = dataFolder;
            Engine.Storage.Prefs.File = null!;
        }

        Settings = CatalogueLoader.Load(Host.World);
        GameSettings.SetInstance(Settings);
        GameManager.Settings = () => Settings;
        GameInstallers.InstallInto(Host.World);
        SaveManager.ForgetSaveData();
        var managers = new GameObject("GameManagers");
        Game = managers.AddComponent<GameManager>();
        Registry = managers.AddComponent<AquariumInventoryManager>();
        Lamp = managers.AddComponent<LightCoverManager>();
        var anchor = new GameObject("AquariumSlot");
        Game.aquariumSlot = anchor.Transform;
        for (var i = 0; i < 3; i++)
        {
            Game.postionAquariumSlot.Add(new SpawnAquariumSlotLocation
            {
                location = LocationType.MenuLocation,
                indexOfAquariumPlace = i,
                position = new Vector3(120 + (i * 40), 75, -30),
                rotation = new Vector3(0, 20 + (i * 10), 0),
            });
        }
    }

    public HeadlessHost Host { get; }

    public GameSettings Settings { get; }

    public GameManager Game { get; }

    public AquariumInventoryManager Registry { get; }

    public LightCoverManager Lamp { get; }

    public TankComponent Tank => Assert.IsType<TankComponent>(Game.aquarium);

    /// <summary>An untimed order on a medium classic tank, played from its saved contents.</summary>
    public int AddOrder(TankType type = TankType.Cuboid, TankSize size = TankSize.Medium)
    {
        Settings.campaign.levelDatabase.Add(new Level
        {
            niceName = "id:" + (Settings.campaign.levelDatabase.Count + 1) + ", test order",
            isOnTime = false,
            budget = 5000,
            startTankType = type,
            startTankSize = size,
            indexOfAquariumPlace = 1,
        });
        return Settings.campaign.levelDatabase.Count - 1;
    }

    public GameObject Place(string template, Vector3 local, float yaw = 0f)
    {
        var go = World.Current.Templates.Instantiate(template)!;
        go.Transform.Position = Tank.Transform.TransformPoint(local);
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        return go;
    }

    /// <summary>One object of every kind, as a player would place them: three fish species (one fish dead), a rock,
    /// a root, two plants (one wilted), a decoration, a filter, a heater and a lamp cover.</summary>
    public void PlaceEveryKind()
    {
        var s = Settings;
        for (var i = 0; i < 3; i++)
        {
            var fish = Place(s.fish.fishDatabase[i * 5].fishTemplate, new Vector3(-10 + (i * 8), 20, 0)).GetComponent<Fish>()!;
            fish.fishName = "Fish " + i;
            fish.feedLevel = 0.5f + (i * 0.1f);
            fish.lifeLevel = i == 2 ? 0f : 0.9f;
            fish.fishIsDead = i == 2;
        }

        var rock = Place(s.rock.rockDatabase[3].rockTemplate, new Vector3(10, 3, 5), 35);
        rock.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
        Place(s.root.rootDatabase[1].rootTemplate, new Vector3(-15, 3, 6), 80);
        Place(s.plant.plantDatabase[0].plantTemplate, new Vector3(20, 3, 8), 10);
        Place(s.plant.plantDatabase[4].plantTemplate, new Vector3(-20, 3, 8)).GetComponent<DragablePlant>()!.LifeLevel = 0f;
        Place(s.decoration.decorationDatabase[2].decorationTemplate, new Vector3(0, 3, -6), 190);
        Place(s.filter.filterDatabase[1].toolTemplate, new Vector3(25, 20, -10));
        Place(s.heater.heaterDatabase[0].toolTemplate, new Vector3(-25, 15, -10)).GetComponent<DragableHeater>()!.TemperatureValue = 26.5f;
        var cover = s.cover.GetCoverOfType(CoverType.Cover3, Tank.size, Tank.type)!;
        World.Current.Templates.Instantiate(cover.coverTemplate);
        Lamp.ChangeLightColor(new Engine.Rendering.Color(0.2f, 0.5f, 1f, 1f));
        Host.Frames(3);
    }

    public void Dispose()
    {
        GameSettings.SetInstance(null);
        GameManager.Settings = () => GameSettings.IsLoaded ? GameSettings.Instance : null;
        SaveManager.ForgetSaveData();
        Host.Dispose();
    }
}
