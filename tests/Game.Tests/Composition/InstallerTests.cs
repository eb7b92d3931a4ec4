using System.Reflection;
using AquariumGame.Aquarium.Cameras;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Campaign;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Aquarium.Living;
using AquariumGame.Simulation;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Composition;

public sealed class InstallerTests
{
    /// <summary>What each subsystem offers; a later subsystem's seam is listed under the one that will supply it.</summary>
    private static readonly (Type Service, string Subsystem)[] Installed =
    [
        (typeof(IGameMusic), "Core"),
        (typeof(ICampaignOrderList), "Core"),
        (typeof(IItemPrices), "Core"),
        (typeof(IScreenPointer), "Core"),
        (typeof(ICameraRig), "Aquarium"),
        (typeof(IMenuCameras), "Aquarium"),
        (typeof(IPlacedObjectRegistry), "Aquarium"),
        (typeof(IPlacedObjectCounts), "Aquarium"),
        (typeof(ILampState), "Aquarium"),
        (typeof(ILiveAquarium), "Aquarium"),
        (typeof(IWarningToast), "Ui"),
        (typeof(ILocationLoader), "Ui"),
        (typeof(IPointerOverUi), "Ui"),
        (typeof(IGameViews), "Ui"),
        (typeof(IGameSounds), "Content"),
        (typeof(IOrderPlay), "Ui"),
        (typeof(ITimedOrderTasks), "Campaign"),
        (typeof(IAchievmentManager), "Campaign"),
        (typeof(IAchievementBackend), "Campaign"),
        (typeof(IRequirementToasts), "Ui"),
        (typeof(IRequirementTank), "Campaign"),
        (typeof(IMoneySpent), "Campaign"),
        (typeof(IConfigurationSource), "Content"),
        (typeof(AquariumGame.Aquarium.Seams.IGhostFactory), "Content"),
        (typeof(AquariumGame.Aquarium.Seams.IObjectSelection), "Aquarium"),
        (typeof(IGameScreenJoystick), "Ui"),
        (typeof(ICameraBlocker), "Ui"),
        (typeof(AquariumGame.Aquarium.Seams.IPlacementHud), "Ui"),
        (typeof(AquariumGame.Aquarium.Seams.ITemperatureToggle), "Ui"),
        (typeof(AquariumGame.Simulation.Flock.BoidManager), "Simulation"),
        (typeof(AquariumGame.Simulation.Feeding.SimulationManager), "Simulation"),
        (typeof(AquariumGame.Aquarium.Living.IWaterLevel), "Simulation"),
        (typeof(AquariumGame.Simulation.Glass.IGlassCleaner), "Simulation"),
        (typeof(AquariumGame.Simulation.Glass.IGlassAchievement), "Campaign"),
        (typeof(AquariumGame.Simulation.Glass.IGlassCleanerLook), "Content"),
        (typeof(AquariumGame.Simulation.Glass.DirtCounter), "Ui"),
        (typeof(AquariumGame.Ui.Screens.IHudCareTools), "Ui"),
    ];

    private static readonly (Type Service, string Subsystem)[] SuppliedLater =
    [
        (typeof(IRoomLightMaps), "Simulation"),
        (typeof(IOrderPlay), "Ui"),
        (typeof(ITimedOrderTasks), "Campaign"),
        (typeof(IAchievmentManager), "Campaign"),
        (typeof(INoviceGuide), "Ui"),
        (typeof(IObjectSelection), "Aquarium"),
        (typeof(ITutorialChestLift), "Ui"),
        (typeof(IGameScreenJoystick), "Ui"),
        (typeof(ICameraBlocker), "Ui"),
        (typeof(AquariumGame.Aquarium.Seams.IObjectSelection), "Aquarium"),
        (typeof(IOrderInbox), "Ui"),
        (typeof(AquariumGame.Aquarium.Seams.IRemovalLesson), "Ui"),
        (typeof(IRequirementToasts), "Ui"),
        (typeof(AquariumGame.Aquarium.Seams.IFlockSettings), "Simulation"),
        (typeof(AquariumGame.Aquarium.Seams.ITimeAwayCatchUp), "Simulation"),
        (typeof(AquariumGame.Aquarium.Seams.IObjectInformationPanels), "Ui"),
        (typeof(AquariumGame.Aquarium.Seams.IPlacementLessons), "Ui"),
        (typeof(AquariumGame.Ui.Screens.IHudCareTools), "Ui"),
        (typeof(AquariumGame.Ui.Screens.IEmailPreview), "Campaign"),
        (typeof(AquariumGame.Ui.Screens.IHudLessons), "Ui"),
        (typeof(AquariumGame.Ui.Shop.IStatusMarkers), "Ui"),
        (typeof(AquariumGame.Ui.Shop.IShopLessons), "Ui"),
        (typeof(AquariumGame.Aquarium.Seams.ITemperatureToggle), "Ui"),
        (typeof(AquariumGame.Aquarium.Living.IHolidayMode), "Simulation"),
        (typeof(AquariumGame.Aquarium.Living.IWaterLevel), "Simulation"),
        (typeof(AquariumGame.Simulation.Glass.IGlassCleaner), "Simulation"),
        (typeof(AquariumGame.Aquarium.Living.IFilterAchievement), "Campaign"),
    ];

    [Fact]
    public void EverySubsystemInstallsItsServicesInOrder()
    {
        var installers = GameInstallers.All();
        Assert.Equal(["Core", "Aquarium", "Simulation", "Campaign", "Ui", "Content"], installers.Select(i => i.Subsystem));

        using var host = new HeadlessHost();
        var services = GameInstallers.InstallInto(host.World);

        // A service listed as coming later may already be there: the subsystem that supplies it has landed.
        var installed = services.Installed.Select(kv => (kv.Key, kv.Value)).ToHashSet();
        Assert.All(Installed, pair => Assert.Contains(pair, installed));
        Assert.All(SuppliedLater, pair => Assert.True(
            installed.Contains(pair) || services.Expected.GetValueOrDefault(pair.Service) is not null,
            $"{pair.Service.Name} is neither installed nor announced by {pair.Subsystem}"));
        Assert.All(services.Expected.Keys, t => Assert.Contains(t, SuppliedLater.Select(p => p.Service)));
    }

    [Fact]
    public void EveryServiceTheGameAsksForIsInstalledOrAnnounced()
    {
        using var host = new HeadlessHost();
        var services = GameInstallers.InstallInto(host.World);
        var asked = ServicesAskedFor(typeof(GameServices).Assembly);
        Assert.Contains(typeof(IPlacedObjectRegistry), asked);

        var unbound = asked.Where(t => !services.Installed.ContainsKey(t) && !services.Expected.ContainsKey(t)).Select(t => t.Name).ToList();
        Assert.True(unbound.Count == 0, "asked for and never installed: " + string.Join(", ", unbound));
    }

    /// <summary>Every T of a <c>GameServices</c> lookup (Get, Find, Has, TryGet) anywhere in the assembly's code.</summary>
    private static HashSet<Type> ServicesAskedFor(Assembly assembly)
    {
        var lookups = new HashSet<string> { nameof(GameServices.Get), nameof(GameServices.Find), nameof(GameServices.Has), nameof(GameServices.TryGet) };
        var found = new HashSet<Type>();
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il is null)
                {
                    continue;
                }

                // A call or callvirt whose operand is a method-spec token (table 0x2B): a generic method instance.
                for (var i = 0; i + 4 < il.Length; i++)
                {
                    if ((il[i] != 0x28 && il[i] != 0x6F) || il[i + 4] != 0x2B)
                    {
                        continue;
                    }

                    try
                    {
                        var called = method.Module.ResolveMethod(BitConverter.ToInt32(il, i + 1), type.IsGenericType ? type.GetGenericArguments() : null, method.IsGenericMethod ? method.GetGenericArguments() : null);
                        if (called?.DeclaringType == typeof(GameServices) && lookups.Contains(called.Name) && called.IsGenericMethod)
                        {
                            var service = called.GetGenericArguments()[0];
                            if (!service.IsGenericParameter)
                            {
                                found.Add(service);
                            }
                        }
                    }
                    catch (ArgumentException)
                    {
                        // Bytes that only looked like a call.
                    }
                }
            }
        }

        return found;
    }
}
