using AquariumGame.Core.Settings;
using AquariumGame.Core.State;
using Engine.Core;
using Engine.Physics;

namespace AquariumGame.Aquarium.Sculpting;

/// <summary>
/// A trigger inside a hill of the ground that tells whether sculpted ground still fills it. Only the ground (present:
/// the hill stands) and the hill probes (60 steps in a row without the ground: the hill is gone) count; fish,
/// plants and placement ghosts passing through neither remove nor restore a hill.
/// </summary>
public abstract class HillMarker : Behaviour, ITriggerHandler
{
    public const int StepsWithoutGround = 60;

    public int count;

    private bool _flag = true;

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

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Layer == Layers.Ground)
        {
            Flag = true;
            count = 0;
        }
    }

    public void OnTriggerStay(Collider other)
    {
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
        if (other.GameObject.Layer == Layers.Ground)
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
