using System.Globalization;
using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Ui.Style;
using AquariumGame.Ui.Widgets;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Engine.UI.Layout;

namespace AquariumGame.Ui.Tutorial;

/// <summary>
/// While the hills step is shown, a numbered badge stands over each hill marker of the tank (1 over the first, 3 over
/// the third, as the step's text says), until its hill has been dug away.
/// </summary>
public sealed class HillLabels : Behaviour
{
    /// <summary>Where the badges live: a full-screen layer of the guide.</summary>
    public RectTransform? layer;

    /// <summary>How far above its marker (which sits just under the hill's top) a badge stands, in centimetres.</summary>
    public const float BadgeLift = 1f;

    private readonly Dictionary<HillMarker, RectTransform> _badges = [];

    protected override void OnDisable()
    {
        foreach (var badge in _badges.Values)
        {
            UiActivation.SetActiveOptimized(badge.GameObject, false);
        }
    }

    protected override void Update()
    {
        if (layer is null || Camera.Main is not { } cam)
        {
            return;
        }

        var scale = MathF.Max(layer.GameObject.GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f, 0.01f);
        foreach (var marker in GameObject.FindObjectsOfType<HillMarker>())
        {
            var badge = Badge(marker);
            // On the hill's top, where a press digs the hill itself (a press above it would dig the ground behind).
            var screen = cam.WorldToScreenPoint(marker.Transform.Position + new Vector3(0, BadgeLift, 0));
            var show = marker.Flag && screen.Z > 0;
            UiActivation.SetActiveOptimized(badge.GameObject, show);
            if (show)
            {
                badge.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
            }
        }
    }

    private RectTransform Badge(HillMarker marker)
    {
        if (_badges.TryGetValue(marker, out var badge) && IsAlive(badge))
        {
            return badge;
        }

        var number = marker switch { FirstCollider => 1, SecondCollider => 2, _ => 3 };
        var disc = UiKit.Image(layer!, "HillLabel" + number.ToString(CultureInfo.InvariantCulture), UiPalette.Accent, UiSprites.Circle);
        disc.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
        var text = UiKit.Label(disc.RectTransform, "Number", number.ToString(CultureInfo.InvariantCulture), TextStyle.Heading, UiPalette.OnPrimary, TextAnchor.MiddleCenter);
        text.RectTransform.Fill();
        text.RaycastTarget = false;
        _badges[marker] = disc.RectTransform;
        return disc.RectTransform;
    }
}
