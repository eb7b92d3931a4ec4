/*
 * Boots the game's real scenes on a headless host and follows the ground tool from service lookup
 * to opening and closing, where the other sculpting tests use a hand-built ground. The catalogue
 * must be loaded into GameSettings before the boot, and the tank must be live before the tool is
 * asked for its ground.
 */
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Content;
using AquariumGame.Content.Scenes;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Sculpting;

public sealed class GroundToolBootTests
{
    [Fact]
    public void TheRealStartUpOffersTheGroundToolOnTheMenuTank()
    {
        // GameSettings is static and outlives this test, so the former instance, or null if none
        // was loaded, is kept and put back in the finally block even when an assertion fails.
        var previous = GameSettings.IsLoaded ? GameSettings.Instance : null;
        using var host = new HeadlessHost();
        try
        {
            GameSettings.SetInstance(CatalogueLoader.Load(host.World));
            GameScenes.Boot(host.World);
            // Start-up takes several frames, so the host steps until a live tank appears and gives
            // up after 600.
            Assert.True(host.StepUntil(() => GameManager.Instance?.LiveTankObject is not null, 600));
            host.Frames(3);

            var tool = GameServices.Of(host.World).Get<IGroundSculpting>("test");
            Assert.NotNull(tool);
            var ground = tool.LiveGround;
            Assert.NotNull(ground);
            Assert.NotEmpty(ground.sculpting!.RaisePoints);
            // The brush keeps one working point per vertex; a mismatch would mean it was not set
            // up for this mesh.
            Assert.Equal(ground.GroundMesh!.VertexCount, ground.sculpting.RaisePoints.Count);

            AquariumGame.Core.Services.ApplicationEvents.OnChangeView(UiViewType.GameView);
            tool.OpenTool(true);
            host.Frames(2);
            Assert.True(tool.IsToolOpen);
            Assert.Equal(GameplayActionType.GroundShaping, GameManager.Instance!.ActionMode);
            // The tool opens at 40 percent of the configured size range, computed from the
            // catalogue and not written as a number, so the test survives a changed range.
            Assert.Equal(GameSettings.Instance.ground.brushSize.Lerp(0.4f), ground.sculpting.SS_BrushSize, 3);

            tool.OpenTool(false);
            Assert.Equal(GameplayActionType.Selection, GameManager.Instance.ActionMode);
        }
        finally
        {
            GameSettings.SetInstance(previous);
        }
    }
}
