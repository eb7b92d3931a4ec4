using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Tank;
using Game.Tests.Settings;
using Xunit;
using TankComponent = AquariumGame.Aquarium.Tank.Aquarium;

namespace Game.Tests.Aquarium;

public sealed class TemplateTests : IClassFixture<ShippedCatalogue>
{
    private readonly ShippedCatalogue _catalogue;

    public TemplateTests(ShippedCatalogue catalogue) => _catalogue = catalogue;

    [Fact]
    public void EveryTankTemplateCarriesADressedTank()
    {
        var templates = _catalogue.World.Templates;
        var tanks = _catalogue.Settings.aquarium.tankDatabase.SelectMany(c => c.tankItemCollection).ToList();
        Assert.Equal(18, tanks.Count);
        foreach (var item in tanks)
        {
            var tank = templates.GetComponent<TankComponent>(item.tankTemplate);
            Assert.True(tank is not null, item.tankTemplate + " has no tank");
            Assert.True(tank.capacity > 0 && tank.objectsContainer is not null && tank.fishSpawnPoint is not null && tank.lookAtPivot is not null
                && tank.topLevelSurface is not null && tank.bottomLevelSurface is not null && tank.waterSurface is not null && tank.causticLight is not null,
                item.tankTemplate + " lacks an anchor");
            Assert.Equal(0.9f, tank.targetWaterLevel);
            Assert.NotNull(tank.GroundShape);
            Assert.NotNull(tank.wallsSetup.wallsCollider);
            Assert.All(tank.wallsSetup.glassRenderers, r => Assert.NotNull(r));
            Assert.NotEmpty(tank.GetComponentsInChildren<ToolsSlot>(includeInactive: true));
        }
    }

    [Fact]
    public void EveryCatalogueItemCarriesItsPlacedObjectOrChoice()
    {
        var s = _catalogue.Settings;
        var t = _catalogue.World.Templates;
        Assert.All(s.fish.fishDatabase, e => Assert.True(t.GetComponent<Fish>(e.fishTemplate) is not null && t.GetComponent<DragableFish>(e.fishTemplate) is not null, e.fishTemplate));
        Assert.All(s.rock.rockDatabase, e => Assert.NotNull(t.GetComponent<DragableRock>(e.rockTemplate)));
        Assert.All(s.root.rootDatabase, e => Assert.NotNull(t.GetComponent<DragableRoot>(e.rootTemplate)));
        Assert.All(s.plant.plantDatabase, e => Assert.NotNull(t.GetComponent<DragablePlant>(e.plantTemplate)));
        Assert.All(s.decoration.decorationDatabase, e => Assert.NotNull(t.GetComponent<DragableDecoration>(e.decorationTemplate)));
        Assert.All(s.filter.filterDatabase, e => Assert.NotNull(t.GetComponent<DragableFilter>(e.toolTemplate)));
        Assert.All(s.heater.heaterDatabase, e => Assert.NotNull(t.GetComponent<DragableHeater>(e.toolTemplate)));
        Assert.All(s.cover.coverDatabase, e => Assert.NotNull(t.GetComponent<DragableCover>(e.coverTemplate)));
        Assert.All(s.ground.groundDatabase, e => Assert.NotNull(t.GetComponent<Ground>(e.itemTemplate)?.material));
        Assert.All(s.aquarium.glassDatabase, e => Assert.NotNull(t.GetComponent<Glass>(e.itemTemplate)?.materialGlass));
        Assert.All(s.aquarium.siliconDatabase, e => Assert.NotNull(t.GetComponent<Silicon>(e.itemTemplate)?.material));
    }
}
