using System.Numerics;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Physics;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// Tells whether a hill of the ground still stands. A marker that knows its hill's footprint (a customer's tank sets
/// it) looks at the ground's height across that footprint: the hill is gone once the ground there stands on average
/// no more than a tolerance above the flat floor, and nowhere much higher. That is what a player sees after digging
/// the hill away with the brush, whose soft edge leaves a low swell rather than the flat floor under it. A marker without a footprint is a trigger inside the hill: only the
/// ground (present: the hill stands) and the hill probes (60 steps in a row without the ground: the hill is gone)
/// count; fish, plants and placement ghosts passing through neither remove nor restore a hill.
/// </summary>
public abstract class HillMarker : Behaviour, ITriggerHandler
{
    public const int StepsWithoutGround = 60;

    /// <summary>Rings of points the footprint is sampled on, besides its middle, and the points on each ring.</summary>
    public const int FootprintRings = 3;

    public const int PointsPerRing = 12;

    // How high above the floor the down-rays start: above any hill a brush can raise.
    private const float RayLift = 100f;

    public int count;

    /// <summary>The hill's footprint, in the space of the marker's parent (the tank); null: the trigger decides.</summary>
    public Footprint? footprint;

    private bool _flag = true;

    // A shape still on its way in (the flat ground before the customer's hills are loaded into it) must not count as
    // dug: the height rule speaks once it has seen the hill, or once the ground tool has been in the player's hand.
    private bool _armed;

    /// <summary>
    /// A round footprint: middle (x, z), radius, the flat floor's height, how far above it the ground may stand on
    /// average and still count as flat, and how far any one point of it may (so half a hill left is not flat).
    /// </summary>
    public sealed record Footprint(Vector2 Centre, float Radius, float Floor, float Tolerance, float Highest);

    /// <summary>A hill marker lost its ground: the hill there has been dug away (the lesson's hill step listens).</summary>
    public static event Action<HillMarker>? GroundLeft;

    /// <summary>Whether the hill stands; written through to this marker's flag on the game state.</summary>
    public bool Flag
    {
        get => _flag;
        private set
        {
            var lost = _flag && !value;
            _flag = value;
            if (GameManager.Instance is { } game)
            {
                Write(game, value);
            }

            if (lost)
            {
                GroundLeft?.Invoke(this);
            }
        }
    }

    /// <summary>
    /// How much of a hill is left over the footprint: the ground's mean height above the floor, in centimetres, where
    /// a hole dug below the floor takes off no more than the tolerance (a deep pit in the middle must not hide a hill
    /// still standing around it), and the highest ground above the floor. Null where no ground is found.
    /// </summary>
    public (float Mean, float Highest)? GroundLeftAboveFloor()
    {
        if (footprint is not { } f)
        {
            return null;
        }

        var space = Transform.Parent;
        var sum = 0f;
        var highest = float.NegativeInfinity;
        var found = 0;
        for (var ring = 0; ring <= FootprintRings; ring++)
        {
            var r = f.Radius * ring / FootprintRings;
            var points = ring == 0 ? 1 : PointsPerRing;
            for (var i = 0; i < points; i++)
            {
                var a = MathF.Tau * (i + (0.5f * (ring % 2))) / PointsPerRing;
                var at = f.Centre + (r * new Vector2(MathF.Cos(a), MathF.Sin(a)));
                var top = new Vector3(at.X, f.Floor + RayLift, at.Y);
                var from = space?.TransformPoint(top) ?? top;
                var down = space?.TransformDirection(-Vector3.UnitY) ?? -Vector3.UnitY;
                if (Physics.Raycast(from, down, out var hit, RayLift * 2f, Layers.Mask(Layers.Ground), QueryTriggerInteraction.Ignore))
                {
                    var y = (space?.InverseTransformPoint(hit.Point) ?? hit.Point).Y - f.Floor;
                    sum += MathF.Max(y, -f.Tolerance);
                    highest = MathF.Max(highest, y);
                    found++;
                }
            }
        }

        return found > 0 ? (sum / found, highest) : null;
    }

    /// <summary>Whether the ground over the footprint still makes a hill (null: no footprint, or no ground under it).</summary>
    public bool? HillStands() => footprint is { } f && GroundLeftAboveFloor() is { } left ? left.Mean > f.Tolerance || left.Highest > f.Highest : null;

    /// <summary>
    /// The tank's ground has been loaded into its shape (as handed over or as saved): from now on the height rule
    /// speaks, and a hill dug before the game was saved counts as gone at once, without being dug again.
    /// </summary>
    public void Arm()
    {
        if (footprint is null || HillStands() is not { } standing)
        {
            return;
        }

        _armed = true;
        // What the save held is not news: the lesson hears only of hills dug from here on.
        _flag = standing;
        if (GameManager.Instance is { } game)
        {
            Write(game, standing);
        }
    }

    protected override void Update()
    {
        if (footprint is null)
        {
            return;
        }

        _armed |= GameManager.Instance?.ActionMode == GameplayActionType.GroundShaping;
        var standing = HillStands() == true;
        _armed |= standing;
        if (_armed)
        {
            Flag = standing;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (footprint is not null)
        {
            return;
        }

        if (other.GameObject.Layer == Layers.Ground)
        {
            Flag = true;
            count = 0;
        }
    }

    public void OnTriggerStay(Collider other)
    {
        if (footprint is not null)
        {
            return;
        }

        switch (other.GameObject.Layer)
        {
            case Layers.Ground:
                Flag = true;
                count = 0;
                break;
            case Layers.HillProbe:
                count++;
                if (count >= StepsWithoutGround)
                {
                    count = 0;
                    Flag = false;
                }

                break;
            default:
                break;
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (footprint is null && other.GameObject.Layer == Layers.Ground)
        {
            Flag = false;
        }
    }

    protected abstract void Write(GameManager game, bool value);
}

/// <summary>The first hill's marker (<see cref="GameManager.firstCollider"/>).</summary>
public sealed class FirstCollider : HillMarker
{
    protected override void Write(GameManager game, bool value) => game.firstCollider = value;
}

/// <summary>The second hill's marker (<see cref="GameManager.secondCollider"/>).</summary>
public sealed class SecondCollider : HillMarker
{
    protected override void Write(GameManager game, bool value) => game.secondCollider = value;
}

/// <summary>The third hill's marker (<see cref="GameManager.thirdCollider"/>).</summary>
public sealed class ThirdCollider : HillMarker
{
    protected override void Write(GameManager game, bool value) => game.thirdCollider = value;
}
