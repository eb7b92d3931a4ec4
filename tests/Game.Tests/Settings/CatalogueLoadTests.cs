using System.Diagnostics;
using AquariumGame.Content;
using AquariumGame.Content.Models;
using AquariumGame.Core.Settings;
using Engine.Hosting;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Settings;

public class CatalogueLoadTests(ITestOutputHelper output)
{
    [Fact]
    public void ShippedAssetLoads()
    {
        for (var i = 0; i < 3; i++)
        {
            if (i == 2) ModelKit.ClearCache();
            using var host = new HeadlessHost();
            var watch = Stopwatch.StartNew();
            var parse = GameSettingsLoader.Parse(GameSettingsLoader.DefaultFolder);
            var t1 = watch.ElapsedMilliseconds;
            var settings = CatalogueLoader.Load(host.World);
            output.WriteLine($"parse {t1} ms, load {watch.ElapsedMilliseconds - t1} ms, {host.World.Templates.Count} templates");
        }
    }
}
