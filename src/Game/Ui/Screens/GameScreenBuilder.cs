using System.Numerics;
using AquariumGame.Aquarium.Placement;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Ui.Shop;
using AquariumGame.Ui.Style;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;

namespace AquariumGame.Ui.Screens;

/// <summary>
/// Lays out the game view's HUD: the tool bar along the bottom, the joystick toggles on the left, options and the
/// order on the top right, the release and cancel buttons, the shop on the right, the pointer and the place the
/// campaign's widgets take on the top left.
/// </summary>
public static class GameScreenBuilder
{
    public static void Build(GameScreen hud, GroundToolEntry? ground)
    {
        var root = (RectTransform)hud.Transform;
        var mask = UiKit.Image(root, "MaskImage", UiPalette.Deep with { A = 0.12f });
        mask.RectTransform.Fill();
        mask.GameObject.SetActive(false);
        hud._maskImage = mask;

        hud._campaignWidgets = UiKit.Rect(root, "CampaignWidgets");
        hud._campaignWidgets.Place(new Vector2(0, 1), new Vector2(0, 1), new Vector2(24, -24), new Vector2(620, 400));

        var tools = HudKit.Bar(root, "ToolBar", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(1180, 88));
        hud._selectionToggle = HudKit.ToolToggle(tools, "SelectionToggle", "Hud/select");
        hud._shopToggle = HudKit.ToolToggle(tools, "ShopToggle", "Hud/shop");
        hud._removeToggle = HudKit.ToolToggle(tools, "RemoveToggle", "Hud/remove");
        hud._getInfoToggle = HudKit.ToolToggle(tools, "GetInfoToggle", "Hud/info");
        hud._groundShapeToggle = HudKit.ToolToggle(tools, "GroundShapeToggle", "Ground/tool");
        hud._cleanActionToggle = HudKit.ToolToggle(tools, "CleanToggle", "Hud/clean");
        hud._simulationActionsToggles = hud._cleanActionToggle.GameObject;
        hud._temperatureToggle = HudKit.ToolToggle(tools, "TemperatureToggle", "Hud/temperature");
        hud._observationToggle = HudKit.ToolButton(tools, "ObservationButton", "Hud/observe");
        hud._emailPreviewToggle = HudKit.ToolToggle(tools, "EmailPreviewToggle", "Hud/mail");
        hud._expertSelectionToggle = HudKit.ToolToggle(tools, "ExpertSelectionToggle", "Hud/expert");
        hud._expertSelectionToggle.GameObject.SetActive(false);

        var left = HudKit.Bar(root, "LeftButtonGroup", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20, 60), new Vector2(190, 250), vertical: true);
        hud._leftBtnGroup = left;
        hud._cameraMoveToggle = HudKit.ToolToggle(left, "CameraMoveToggle", "Hud/camera", 160);
        hud._scalingToggle = HudKit.ToolToggle(left, "ScalingToggle", "Hud/scale", 160);
        hud._testCameraZoomButton = HudKit.ToolButton(left, "ZoomTestButton", "Hud/zoom", width: 160);

        var top = HudKit.Bar(root, "TopRight", new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-24, -24), new Vector2(350, 88));
        hud._requirementsButton = HudKit.ToolButton(top, "RequirementsButton", "Hud/requirements");
        hud._settingButton = HudKit.ToolButton(top, "SettingsButton", "Hud/settings");

        var place = UiKit.Rect(root, "Placement");
        place.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-24, 128), new Vector2(300, 150));
        var placeColumn = UiKit.Column(place, 0, 12);
        placeColumn.ChildAlignment = Engine.UI.Layout.TextAnchor.LowerRight;
        hud._releaseButton = HudKit.ToolButton(place, "ReleaseButton", "Hud/release", ButtonKind.Primary, 280, 68);
        hud._cancelButton = HudKit.ToolButton(place, "CancelButton", "Hud/cancel", ButtonKind.Secondary, 280, 60);

        if (ground is not null)
        {
            // The HUD's ground toggle takes over the tool's own.
            UiActivation(ground._toolToggle?.GameObject, false);
            ground.Transform.SetAsLastSibling();
            hud._groundShapePanel = ground;
        }

        hud._shopPanel = ShopBuilder.Build(root, encyclopedia: false);
        hud._shopPanel.GameObject.SetActive(false);
        GamePointer.Build(root);
        ((RectTransform)tools).SetAsLastSibling();
    }

    private static void UiActivation(GameObject? go, bool on) => Widgets.UiActivation.SetActiveOptimized(go, on);
}
