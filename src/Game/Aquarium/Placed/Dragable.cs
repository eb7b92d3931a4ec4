using System.Numerics;
using AquariumGame.Aquarium.Seams;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Preferences;
using AquariumGame.Core.Save;
using AquariumGame.Core.Services;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;

namespace AquariumGame.Aquarium.Placed;

/// <summary>
/// The base of every object that stands in the tank after a purchase. It moves the object under the tank's
/// container, keeps it in the selection list, lights its outline while hovered or selected, remembers its last
/// correct pose and applies the verdict of a move or of the removal tool. Each kind adds its registration.
/// </summary>
public abstract class Dragable : Behaviour, IDragable
{
    /// <summary>Removal matches a position record within this distance: re-parenting leaves float drift behind.</summary>
    public const float PositionRecordTolerance = 0.001f;

    public const string RemovedThingsStatistic = "NUMBER_OF_REMOVED_THINGS";

    /// <summary>The object's ground-following component, or none.</summary>
    public Placement.GroundPositioner? groundpositioner;
    public GameObject? snapPivot;
    public bool allowChangeRotation = true;
    public bool ParentIsAquariumInventory = true;
    public Vector3 savedPosition;
    public Vector3 savedRotation;
    public Vector3 savedScale = Vector3.One;
    public Vector2 mouseOffset;
    public float minScale = 0.5f;
    public float maxScale = 2f;
    public Vector3 pivotLocalPosition;
    public List<GameObject> snapPivotPoints = [];

    // What a removed object without a catalogue record reports (only hand-made test objects lack one).
    private static readonly GameplayObjectData NoCatalogueRecord = new();

    public bool AllowChangeRotation => allowChangeRotation;

    public Vector3 PivotLocalPosition
    {
        get
        {
            if (snapPivot is not null && pivotLocalPosition == Vector3.Zero)
            {
                pivotLocalPosition = snapPivot.Transform.LocalPosition;
            }

            return pivotLocalPosition;
        }
    }

    public Vector3 PivotOffsetPosition => GetTheLowestSnapPivot();

    /// <summary>The catalogue record carried by the object (price, attribute, ranges); null when it has none.</summary>
    public GameplayObjectData? ItemData => GetComponent<ObjectAttribute>()?.objectData;

    /// <summary>The item's price, 0 when it carries no catalogue record.</summary>
    public int Price => ItemData?.price ?? 0;

    protected static IObjectSelection? Selection => GameServices.Find<IObjectSelection>("placed objects");

    public Vector3 GetTheLowestSnapPivot()
    {
        if (snapPivotPoints.Count > 0)
        {
            var best = snapPivotPoints[0].Transform.Position;
            for (var i = 1; i < snapPivotPoints.Count; i++)
            {
                var p = snapPivotPoints[i].Transform.Position;
                if (p.Y < best.Y)
                {
                    best = p;
                }
            }

            return best;
        }

        return snapPivot is not null ? snapPivot.Transform.Position : Vector3.Zero;
    }

    public void SetParent(Transform? parent) => Transform.SetParent(parent, worldPositionStays: true);

    public void SetRotation(Vector3 euler) => Transform.EulerAngles = euler;

    public void SetRotationWithoutChangeLocalY(Vector3 euler) => Transform.EulerAngles = new Vector3(euler.X, Transform.LocalEulerAngles.Y, euler.Z);

    public void SetRawPosition(Vector3 position) => Transform.Position = position;

    public void SetRawScale(Vector3 scale) => Transform.LocalScale = scale;

    public void SetOutlineControllerActive(bool active)
    {
        if (IsAlive(this))
        {
            Selection?.SetOutlineControllerActive(this, active);
        }
    }

    public void OnPointerEnter() => SetOutlineControllerActive(true);

    public void OnPointerExit() => SetOutlineControllerActive(false);

    public virtual void OnSelected()
    {
        RecordCorrectPose();
        SetOutlineControllerActive(true);
    }

    public virtual void OnUnselected() => SetOutlineControllerActive(false);

    /// <summary>Counts the removal for the achievements; each kind then unregisters (which destroys the object).</summary>
    public virtual void OnRemove()
    {
        if (GameManager.Instance is { } game && game.ActionMode == GameplayActionType.ObjectsRemoving)
        {
            GameServices.Find<Core.Outside.IAchievmentManager>("removing objects")?.UpdateStatistic(RemovedThingsStatistic);
        }
    }

    public void OnApplyObjectPosition()
    {
        switch (Selection?.CurrentPositionState(this) ?? PositionState.Correct)
        {
            case PositionState.Correct:
                var before = savedPosition;
                RecordCorrectPose();
                MovePositionRecord(before, savedPosition);
                LoggerMethods.Log("Object placed!");
                break;
            case PositionState.Colliding:
                LoggerMethods.Log("Restore correct position");
                RestoreCorrectPose();
                break;
            case PositionState.Remove:
                LoggerMethods.Log("Remove item!");
                Remove();
                break;
        }
    }

    /// <summary>The removal tool's verdict: the lesson, the position record, then the kind's own removal.</summary>
    public void Remove()
    {
        if (!IsAlive(this))
        {
            return;
        }

        var game = GameManager.Instance;
        var order = game?.campaignLevel ?? 0;
        var step = GameData.Tutorials.GetCommunityTutorials(GameData.Tutorials.SecondActualStep);
        var guide = GameServices.Find<IRemovalLesson>("removing objects");
        // The lesson runs in the first order itself; a free slot also reads order 1 while no order was played.
        if (game?.gameMode == GameModeType.CampaignMode && order == 1 && step < 2)
        {
            guide?.SetSecondNoviceGuideIndex(2);
            guide?.SetGroundShapeToolParent();
        }
        else if (GameObject.Layer is Layers.Plants or Layers.Rocks or Layers.Decorations)
        {
            DropPositionRecord(Transform.Position, order);
        }

        guide?.ShowSecondHand(false);
        OnRemove();
    }

    protected override void Start()
    {
        if (ParentIsAquariumInventory && GameManager.Instance?.aquarium is Tank.Aquarium tank && tank.objectsContainer is { } container)
        {
            Transform.SetParent(container.Transform, worldPositionStays: true);
        }

        SetOutlineControllerActive(false);
    }

    protected override void OnEnable()
    {
        if (GameServices.Current.Has<IObjectSelection>())
        {
            Selection?.AddToDragableCollection(this);
        }
    }

    protected override void OnDisable()
    {
        SetOutlineControllerActive(false);
        if (GameServices.Current.Has<IObjectSelection>())
        {
            Selection?.RemoveFromDragableCollection(this);
        }
    }

    /// <summary>Raises the removed notification with the object's catalogue record (once per deactivation).</summary>
    protected void RaiseObjectRemoved(GameplayObjectData? data) => ApplicationEvents.OnObjectRemoved(GameObject, data ?? NoCatalogueRecord);

    private void RecordCorrectPose()
    {
        savedPosition = Transform.Position;
        savedRotation = Transform.EulerAngles;
        savedScale = Transform.LocalScale;
        if (GameObject.Layer == Layers.Plants && groundpositioner is not null)
        {
            groundpositioner.UpdateParent();
        }

        Selection?.SetValueForDragableSlider(Transform.LocalScale.X);
    }

    private void RestoreCorrectPose()
    {
        SetRotation(savedRotation);
        SetRawPosition(savedPosition);
        SetRawScale(savedScale);
    }

    /// <summary>The list of position records the placement ghost refuses occupied spots by, for this slot and order.</summary>
    internal static List<FinshTankObjectPos>? PositionRecords(int order)
    {
        var save = SaveManager.GameSaveData;
        var slotIndex = SaveManager.HasInstance ? SaveManager.Instance.slotIndex : GameManager.Instance?.currentSaveSlot ?? 0;
        if (slotIndex == SaveData.CampaignSlotIndex)
        {
            var slot0 = save.GetSlotData(SaveData.CampaignSlotIndex);
            return slot0 is not null && slot0.fishTankObjectPosDictionary.TryGetValue(order, out var list) ? list : null;
        }

        return save.GetSlotData(slotIndex)?.fishTankObjectPos;
    }

    private static int FindRecord(List<FinshTankObjectPos> records, Vector3 at)
    {
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (MathF.Abs(r.x - at.X) <= PositionRecordTolerance && MathF.Abs(r.z - at.Z) <= PositionRecordTolerance)
            {
                return i;
            }
        }

        return -1;
    }

    private void DropPositionRecord(Vector3 at, int order)
    {
        if (PositionRecords(order) is { } records && FindRecord(records, at) is var i and >= 0)
        {
            records.RemoveAt(i);
        }
    }

    // A moved plant, rock or decoration takes its record along, so its old spot is free and its new one is held.
    private void MovePositionRecord(Vector3 from, Vector3 to)
    {
        if (from == to || GameObject.Layer is not (Layers.Plants or Layers.Rocks or Layers.Decorations))
        {
            return;
        }

        if (PositionRecords(GameManager.Instance?.campaignLevel ?? 0) is { } records && FindRecord(records, from) is var i and >= 0)
        {
            records[i] = new FinshTankObjectPos(to);
        }
    }
}
