/*
 * Turns touches into a hovered and a selected placed object, then lets the selection joystick
 * scale and turn the selected one. A touch passes the UI, view and tutorial gates, FindTarget
 * picks an object by raycast or by angle, and the action mode decides whether it is hovered,
 * selected or described. UpdateHover must run before UpdateSelection, because it stores the raw
 * pick in target, which UpdateSelection reads. Placed objects join and leave through the
 * collection methods, and the removal event clears references to objects that are gone.
 */
using System.Numerics;
using AquariumGame.Aquarium.Placed;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Outside;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.Startup;
using AquariumGame.Core.State;
using AquariumGame.Core.Preferences;
using Engine.UI.Layout;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Engine.Rendering;

namespace AquariumGame.Aquarium.Placement;

/// <summary>
/// Picks the placed object under the finger: by the HUD's tool mode a touch selects, hovers, marks for removal or
/// asks for information; the on-screen joystick then scales and turns the selected object.
/// </summary>
public class SelectionManager : Behaviour, IObjectSelection
{
    /// <summary>
    /// In selection mode, touches do nothing while the tutorial step is below this number.
    /// </summary>
    public const int NoviceGuideCount = 6;

    public int nonRotatableObjects = Layers.Mask(Layers.BigFish, Layers.SmallFish, Layers.Equipment);
    public int selectableLayers = Layers.Mask(Layers.Plants, Layers.Rocks, Layers.Decorations, Layers.Equipment);
    /// <summary>
    /// Wider than selectableLayers: it serves both removal and information mode, so fish can be hit
    /// there although the selection raycast leaves them out.
    /// </summary>
    public int selectableLayerRemovingAction = Layers.Mask(Layers.BigFish, Layers.SmallFish, Layers.Plants, Layers.Rocks, Layers.Decorations, Layers.Equipment, Layers.RemovalOnly);
    public bool useResponsiveSelector;
    /// <summary>
    /// Lowest cosine AnglePick accepts; 0.99 allows about 8 degrees between the ray and the object.
    /// </summary>
    public float lookThreshold = 0.99f;
    /// <summary>
    /// Cosine of the best candidate in the last angle pick, floored at 0. It is set even when that
    /// candidate misses the threshold.
    /// </summary>
    public float lookPercent;
    public int hitCount;
    public Dragable? hoverObject;
    /// <summary>
    /// What the last pick found, before UpdateHover swaps in the selected object. The two differ
    /// when the player touches a second object while one is selected.
    /// </summary>
    public Dragable? target;
    /// <summary>
    /// The candidates for AnglePick; the raycast route does not consult it.
    /// </summary>
    public readonly List<Dragable> dragableCollection = [];

    /// <summary>
    /// Reused for every raycast, so only the first hitCount entries belong to the latest one.
    /// </summary>
    private readonly RaycastHit[] _hitResult = new RaycastHit[10];
    private Dragable? _selectedObject;
    private static SelectionManager? instance;

    public static SelectionManager? Existing => IsAlive(instance) ? instance : null;

    public Dragable? SelectedObject => _selectedObject;

    private static int Step => GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.FirstActualStep);

    /// <summary>
    /// Without a game manager the mode counts as Selection.
    /// </summary>
    private static GameplayActionType Mode => GameManager.Instance?.ActionMode ?? GameplayActionType.Selection;

    private static IPlacementHud? Hud => GameServices.Find<IPlacementHud>("The selection");

    private static IObjectInformationPanels? Info => GameServices.Find<IObjectInformationPanels>("The selection");

    private static TouchManager? Touch => InputManager.HasInstance ? InputManager.TouchManager : null;

    /// <summary>Whether a touch lands in the game view, as the view controller tells.</summary>
    public static bool InGameView() => GameController.HasInstance && GameController.Instance.CurrentView == UiViewType.GameView;

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
        ApplicationEvents.OnObjectRemoved += OnObjectRemoved;
        InputManager.TouchStarted += OnTouchStarted;
        TouchManager.TouchJoystickMove += OnJoystickMove;
    }

    protected override void OnDestroy()
    {
        // These events are static, so a handler left attached would keep this object referenced
        // and still be called after its destruction.
        ApplicationEvents.OnObjectRemoved -= OnObjectRemoved;
        InputManager.TouchStarted -= OnTouchStarted;
        TouchManager.TouchJoystickMove -= OnJoystickMove;
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public virtual void SelectedObjectSetNull() => _selectedObject = null;

    // ---- IObjectSelection ----

    public void AddToDragableCollection(Dragable dragable)
    {
        if (!dragableCollection.ContainsReference(dragable))
        {
            dragableCollection.Add(dragable);
        }

        // Called for its side effect: the outline controller exists from the moment the object
        // joins.
        ControllerOf(dragable);
    }

    public void RemoveFromDragableCollection(Dragable dragable)
    {
        dragableCollection.Remove(dragable);
        // The sound belongs to the removal tool; an object that leaves in another mode does so
        // silently.
        if (Mode == GameplayActionType.ObjectsRemoving)
        {
            AudioManager.TryPlay(a => a.OnRemoveObject);
        }

        // Step 10 waits for a removal, so the first object to leave the collection moves the
        // tutorial on to 11. The check ignores the mode.
        if (Step == 10)
        {
            GameData.Tutorials.SetCommunityTutorials(GameData.Tutorials.FirstActualStep, 11);
            StatisticsTracker.Instance.SendStatisticsEvent("tutorial_25", "1");
        }
    }

    public void SetOutlineControllerActive(Dragable dragable, bool active)
    {
        if (ControllerOf(dragable) is { } c)
        {
            c.SetControllerActive(active, false);
        }
    }

    /// <summary>
    /// Asking can add the outline controller as a side effect. A destroyed object has none and
    /// reports Correct.
    /// </summary>
    public PositionState CurrentPositionState(Dragable dragable) => ControllerOf(dragable)?.currentPositionState ?? PositionState.Correct;

    public void SetValueForDragableSlider(float value)
    {
    }

    /// <summary>Every placed object carries an outline controller; one is added the first time it is needed.</summary>
    public static OutlineController? ControllerOf(Dragable dragable)
    {
        if (!IsAlive(dragable))
        {
            return null;
        }

        var c = dragable.GetComponent<OutlineController>();
        if (c is null)
        {
            c = dragable.GameObject.AddComponent<OutlineController>();
            c.isFish = dragable.GameObject.Layer is Layers.BigFish or Layers.SmallFish;
            // Starts disabled, so an object that merely gained a controller waits for someone to
            // switch it on.
            c.Enabled = false;
        }

        return c;
    }

    private void OnObjectRemoved(GameObject removed, GameplayObjectData? data)
    {
        // Dead references are dropped along with the matching one, so a removal also clears a
        // selection whose object vanished earlier.
        if (_selectedObject is not null && (!IsAlive(_selectedObject) || _selectedObject.GameObject == removed))
        {
            _selectedObject = null;
        }

        if (hoverObject is not null && (!IsAlive(hoverObject) || hoverObject.GameObject == removed))
        {
            hoverObject = null;
        }
    }

    // ---- touches ----

    public void OnTouchStarted(bool isUI)
    {
        var step = Step;
        // Touches on the UI are dropped except at steps 6 and 10, the steps that wait for a plant
        // selection and for a removal.
        if (isUI && step != 6 && step != 10)
        {
            return;
        }

        if (!InGameView())
        {
            return;
        }

        // Selection mode also enters here while the selection joystick is current. No case matches
        // it, so the touch returns without changing the selection.
        if (Mode != GameplayActionType.Selection || Touch?.CurrentJoystickType == JoystickType.Selection)
        {
            switch (Mode)
            {
                case GameplayActionType.ObjectsRemoving:
                    Info?.HideAll();
                    // Sets hoverObject to the touched object, which the next call then acts on.
                    UpdateHover();
                    hoverObject?.OnApplyObjectPosition();
                    break;
                case GameplayActionType.GetObjectInformation:
                    UpdateInformationHover();
                    break;
            }

            return;
        }

        if (step < NoviceGuideCount)
        {
            return;
        }

        UpdateHover();
        UpdateSelection();
        // Runs for a kept selection as well as a new one, so a touch that picks nothing still
        // applies the current object's position.
        if (_selectedObject is { } selected)
        {
            selected.OnApplyObjectPosition();
        }
    }

    /// <summary>The placed object under the finger, or none.</summary>
    public Dragable? FindTarget()
    {
        if (GameServices.Find<IScreenPointer>("The selection")?.Ray is not { } ray)
        {
            return null;
        }

        if (useResponsiveSelector)
        {
            return AnglePick(ray);
        }

        // The mask applies to the raycast only. AnglePick ignores layers, which is why
        // UpdateSelection checks the layer again.
        var mask = Mode is GameplayActionType.ObjectsRemoving or GameplayActionType.GetObjectInformation ? selectableLayerRemovingAction : selectableLayers;
        // Used as a layer mask. Without settings it is 0, so no ground layer can block a pick.
        var shield = GameController.GameSettings?.aquarium.groundShapeLayer ?? 0;
        // The ground is cast together with the objects so that their distances can be compared in
        // PickFromHits.
        hitCount = Physics.RaycastAll(ray, _hitResult, float.PositiveInfinity, mask | shield, QueryTriggerInteraction.Collide);
        return PickFromHits(_hitResult, hitCount, shield);
    }

    /// <summary>The nearest hit that belongs to a placed object, unless the sculpted ground lies in front of everything.</summary>
    public static Dragable? PickFromHits(RaycastHit[] hits, int count, int groundShapeMask)
    {
        if (count <= 0)
        {
            return null;
        }

        // The hits are not assumed to be sorted, so the nearest one is searched for.
        var closest = 0;
        for (var i = 1; i < count; i++)
        {
            if (hits[i].Distance < hits[closest].Distance)
            {
                closest = i;
            }
        }

        // Only the nearest hit is tested: ground at 3 with a plant at 5 gives null, while a plant
        // at 3 with ground at 5 gives the plant.
        if (hits[closest].Collider is { } c && Layers.Contains(groundShapeMask, c.GameObject.Layer))
        {
            return null;
        }

        Dragable? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < count; i++)
        {
            // The collider may sit on a child, so the Dragable is looked up through its parents.
            // Hits without one are skipped, and at equal distances the earlier entry wins.
            if (hits[i].Collider?.GameObject.GetComponentInParent<Dragable>() is { } d && hits[i].Distance < bestDistance)
            {
                best = d;
                bestDistance = hits[i].Distance;
            }
        }

        return best;
    }

    private Dragable? AnglePick(Ray ray)
    {
        Dragable? best = null;
        lookPercent = 0f;
        var bestCos = float.MinValue;
        foreach (var d in dragableCollection)
        {
            if (!IsAlive(d))
            {
                continue;
            }

            var to = d.Transform.Position - ray.Origin;
            // An object within 0.0001 units of the ray's origin has no usable direction, and
            // normalising a zero vector would give NaN.
            if (to.LengthSquared() < 1e-8f)
            {
                continue;
            }

            var cos = Vector3.Dot(Vector3.Normalize(ray.Direction), Vector3.Normalize(to));
            // Only the angle counts, so a far object close to the ray's line beats a near one
            // beside it.
            if (cos > bestCos)
            {
                bestCos = cos;
                best = d;
            }
        }

        lookPercent = MathF.Max(0f, bestCos);
        // With no candidate bestCos is still float.MinValue, which fails the threshold and gives
        // null.
        return bestCos >= lookThreshold ? best : null;
    }

    private void UpdateHover()
    {
        var found = FindTarget();
        target = found;
        // While something is selected, the hover stays on it whatever was touched; target still
        // holds the touched object for UpdateSelection.
        if (_selectedObject is not null)
        {
            Info?.HideAll();
            found = _selectedObject;
        }

        // Up to step 7 only plants may take the hover. An unchanged hover returns too, so exit and
        // enter are not sent again to the same object.
        if ((Step <= 7 && found is not null && found.GameObject.Layer != Layers.Plants) || found == hoverObject)
        {
            return;
        }

        var isFish = found is not null && found.GameObject.Layer is Layers.BigFish or Layers.SmallFish;
        // Removal mode hides the panels even for a fish; in other modes a hovered fish gets its
        // information shown.
        if (Mode == GameplayActionType.ObjectsRemoving || !isFish)
        {
            Info?.HideAll();
            hoverObject?.OnPointerExit();
            hoverObject = found;
        }
        else
        {
            hoverObject?.OnPointerExit();
            hoverObject = found;
            if (found?.GetComponent<Fish>() is { } fish)
            {
                Info?.ShowFishInformation(fish);
            }
        }

        hoverObject?.OnPointerEnter();
    }

    private void UpdateInformationHover()
    {
        var found = FindTarget();
        // Touching anything other than the selected object, empty space included, ends the
        // selection in information mode.
        if (found != _selectedObject)
        {
            _selectedObject = null;
        }

        if (_selectedObject is not null)
        {
            found = _selectedObject;
        }

        if (found?.GetComponent<DragablePlant>() is { } plant)
        {
            hoverObject?.OnPointerExit();
            hoverObject = found;
            Info?.ShowPlantInformation(plant);
        }
        else if (found?.GetComponent<Fish>() is { } fish)
        {
            hoverObject?.OnPointerExit();
            hoverObject = found;
            Info?.ShowFishInformation(fish);
        }
        else
        {
            hoverObject?.OnPointerExit();
            Info?.HideAll();
            return;
        }

        hoverObject?.OnPointerEnter();
    }

    private void UpdateSelection()
    {
        // A visible joystick means the current object is still being adjusted, so the selection is
        // not changed.
        if (Touch?.TouchJoystick is { } stick && stick.ActiveInHierarchy)
        {
            return;
        }

        var found = target;
        if (found is null || found == _selectedObject)
        {
            return;
        }

        var step = Step;
        if (step <= 7 && found.GameObject.Layer != Layers.Plants)
        {
            return;
        }

        if (step == 6 && found.GameObject.Layer == Layers.Plants)
        {
            GameServices.Find<IPlacementLessons>("The selection")?.SetObjBtnParent();
            StatisticsTracker.Instance.SendStatisticsEvent("tutorial_19", "1");
        }

        // Equipment can be hit by the selection raycast and hovered, but it stops here, as do fish
        // found by angle.
        if (found.GameObject.Layer is not (Layers.Rocks or Layers.Plants or Layers.Decorations))
        {
            return;
        }

        Hud?.ShowPanelNone();
        Touch?.SetCurrentChenge(JoystickType.Selection);
        Hud?.SetSenceAndObjBtnLayer(JoystickType.Selection);
        // The old object is released before the new one is stored, so two objects are not left
        // selected together.
        if (_selectedObject is { } old && IsAlive(old))
        {
            old.OnUnselected();
            old.OnApplyObjectPosition();
        }

        _selectedObject = found;
        found.OnSelected();
    }

    /// <summary>Selects an object as a tap in selection mode would (the selection joystick then drives it).</summary>
    public void Select(Dragable dragable)
    {
        // Takes the place of the pick only. The gates in UpdateSelection still apply, so a fish,
        // or a call while the joystick is visible, leaves the selection unchanged.
        target = dragable;
        UpdateSelection();
    }

    // ---- the joystick ----

    public void OnJoystickMove(JoystickType type, Vector2 stick)
    {
        if (type == JoystickType.Selection)
        {
            JoystickStep(_selectedObject, stick, nonRotatableObjects);
        }
    }

    /// <summary>One joystick event on the selection: up or down scales by a step within its limits, sideways turns by a degree.</summary>
    public static void JoystickStep(Dragable? selected, Vector2 stick, int nonRotatable)
    {
        if (selected is null || !IsAlive(selected))
        {
            return;
        }

        var t = selected.Transform;
        // Vertical input wins: a stick at (-0.8, 0.6) scales and does not turn. Between -0.5 and
        // 0.5 the vertical part is ignored and the sideways part is read.
        if (stick.Y >= 0.5f)
        {
            // The limit cuts the last step short: from 1.998 with a maximum of 2 the result is 2,
            // not 2.003. X is written to all axes, so the scale becomes uniform.
            var s = MathF.Min(t.LocalScale.X + 0.005f, selected.maxScale);
            t.LocalScale = new Vector3(s, s, s);
        }
        else if (stick.Y <= -0.5f)
        {
            var s = MathF.Max(t.LocalScale.X - 0.005f, selected.minScale);
            t.LocalScale = new Vector3(s, s, s);
        }
        else if (!Layers.Contains(nonRotatable, selected.GameObject.Layer))
        {
            // Sideways input between -0.1 and 0.1 is a dead zone, so a resting stick does not turn
            // the object.
            if (stick.X < -0.1f)
            {
                t.Rotate(new Vector3(0, 1, 0));
            }
            else if (stick.X > 0.1f)
            {
                t.Rotate(new Vector3(0, -1, 0));
            }
        }
    }

    /// <summary>The HUD's removal and scaling toggles drop the hover and the selection.</summary>
    public void ChangeObjButton()
    {
        if (hoverObject is { } h && IsAlive(h))
        {
            // Uses GetComponent rather than ControllerOf, so an object without a controller is not
            // given one just to be let go.
            h.GetComponent<OutlineController>()?.SelectObjectsRemoving();
        }

        if (_selectedObject is { } s && IsAlive(s))
        {
            // The position is applied while the object is still selected; the reference is dropped
            // only after both calls.
            s.OnApplyObjectPosition();
            s.OnUnselected();
        }

        _selectedObject = null;
        // Life is tested again because the calls above run the objects' own code in between.
        if (hoverObject is { } h2 && IsAlive(h2))
        {
            h2.OnPointerExit();
        }

        hoverObject = null;
    }
}
