/*
 * Tests the markers that decide whether a hill still stands. The theory calls the trigger methods
 * directly with colliders on chosen layers: the ground restores or removes the hill, and probes
 * remove it after 60 stays without the ground. The last test lets real physics raise these events,
 * by digging the mesh away under a marker and putting it back. A marker keeps its result in Flag
 * and mirrors it to its own field of the game state, and the tests check both.
 */
using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.Physics;
using Xunit;

namespace Game.Tests.Sculpting;

public sealed class HillMarkerTests : IDisposable
{
    private readonly GroundFixture _f = new(withCamera: false);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The markers are told apart by layer alone, so a plain box on the right layer can stand in
    /// for fish, plant, ghost, probe or ground.
    /// </summary>
    private static Collider On(int layer) => new GameObject("layer " + layer) { Layer = layer }.AddComponent(new BoxCollider());

    /// <summary>
    /// Steps: "G" the ground stays, "Ge"/"Gx" it enters/leaves, "P" a probe stays (with a count, "P60"), and
    /// "F", "Fe", "Fx", "Pl", "Gh" a fish, a plant or a ghost staying, entering or leaving.
    /// </summary>
    public static TheoryData<string, string, bool> Sequences => new()
    {
        { "the ground in the marker: the hill stands", "G", true },
        { "the ground leaves: the hill is gone", "G Gx", false },
        { "the ground comes back", "G Gx Ge", true },
        { "60 probe steps without the ground: gone", "P60", false },
        { "59 probe steps: still standing", "P59", true },
        { "the ground resets the probe count", "P59 G P1", true },
        { "a fish entering, staying and leaving changes nothing", "Fe F F Fx", true },
        { "a plant or a ghost staying changes nothing", "Pl Gh Pl", true },
        { "a fish passing does not bring a removed hill back", "G Gx Fe F Fx", false },
        { "a probe leaving or entering does not restore", "P60 Pe Px", false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void OnlyTheGroundAndTheProbesDecide(string name, string steps, bool standing)
    {
        // The flag starts out as standing: "P59" expects true without the ground ever being
        // reported.
        var marker = new GameObject("Hill").AddComponent<FirstCollider>();
        Collider ground = On(Layers.Ground), probe = On(Layers.HillProbe), fish = On(Layers.BigFish), plant = On(Layers.Plants), ghost = On(Layers.GhostObstacle);
        foreach (var step in steps.Split(' '))
        {
            var kind = new string([.. step.TakeWhile(char.IsLetter)]);
            // Digits after the letters repeat the step: "P60" becomes kind "P" sixty times, while
            // "Ge" has none and runs once. In "P59 G P1" the ground clears the count, which would
            // otherwise reach 60 at the last step.
            var repeat = kind.Length < step.Length ? int.Parse(step[kind.Length..], System.Globalization.CultureInfo.InvariantCulture) : 1;
            for (var i = 0; i < repeat; i++)
            {
                switch (kind)
                {
                    case "G": marker.OnTriggerStay(ground); break;
                    case "Ge": marker.OnTriggerEnter(ground); break;
                    case "Gx": marker.OnTriggerExit(ground); break;
                    case "P": marker.OnTriggerStay(probe); break;
                    case "Pe": marker.OnTriggerEnter(probe); break;
                    case "Px": marker.OnTriggerExit(probe); break;
                    case "F": marker.OnTriggerStay(fish); break;
                    case "Fe": marker.OnTriggerEnter(fish); break;
                    case "Fx": marker.OnTriggerExit(fish); break;
                    case "Pl": marker.OnTriggerStay(plant); break;
                    case "Gh": marker.OnTriggerStay(ghost); break;
                    // A mistyped step stops the test instead of being skipped without notice.
                    default: throw new ArgumentException(step);
                }
            }
        }

        Assert.True(standing == marker.Flag, name);
        Assert.Equal(standing, _f.Game.firstCollider);
    }

    [Fact]
    public void EachMarkerWritesItsOwnFlag()
    {
        var ground = On(Layers.Ground);
        new GameObject("2").AddComponent<SecondCollider>().OnTriggerExit(ground);
        Assert.True(_f.Game.firstCollider);
        Assert.False(_f.Game.secondCollider);
        Assert.True(_f.Game.thirdCollider);
        new GameObject("3").AddComponent<ThirdCollider>().OnTriggerExit(ground);
        Assert.False(_f.Game.thirdCollider);
        // The first marker still stands at this point, so two missing markers are enough for the
        // hill to count as removed.
        Assert.True(_f.Game.CheckHillRemoved());
    }

    [Fact]
    public void AMarkerInTheGroundSeesTheStaticGroundMeshGoAndComeBack()
    {
        // The marker straddles the ground's surface at height 1; a fish swims through it on the way.
        var marker = new GameObject("Hill marker");
        marker.Transform.Position = new Vector3(0, 1, 0);
        // With a height of 0.6 around y = 1 the marker spans 0.7 to 1.3, so the flat ground
        // surface passes through its middle.
        marker.AddComponent(new BoxCollider { Size = new Vector3(1, 0.6f, 1), IsTrigger = true });
        var hill = marker.AddComponent<ThirdCollider>();
        var fish = new GameObject("Fish") { Layer = Layers.BigFish };
        fish.AddComponent(new SphereCollider { Radius = 0.3f });
        // The fish shares the marker's space from the start, so the ground's disappearance must be
        // noticed while another collider is still inside.
        fish.AddComponent(new Rigidbody { IsKinematic = true });
        fish.Transform.Position = new Vector3(0, 1, 0);
        _f.Host.Frames(5);
        Assert.True(hill.Flag);

        // Dug out: the surface drops below the marker once the collider takes the new shape.
        var dug = _f.Brush.RaisePoints.Select(p => Vector3.DistanceSquared(p with { Y = 0 }, Vector3.Zero) < 4f && p.Y > 0f ? p with { Y = 0.2f } : p).ToList();
        // Points less than 2 units from the centre, measured flat, drop to 0.2, well below the
        // marker's lower edge at 0.7. The marker reaches only 0.5 sideways, so the sloping edge of
        // the pit stays clear of it.
        Assert.True(_f.Brush.LoadVertices(dug));
        _f.Host.Frames(5);
        Assert.False(hill.Flag);
        Assert.False(_f.Game.thirdCollider);

        // Moves the fish out of the marker; its leaving must not bring the hill back.
        fish.Transform.Position = new Vector3(3, 3, 3);
        _f.Host.Frames(5);
        Assert.False(hill.Flag);

        // Loads a copy of the captured flat shape, so the brush is not handed its own stored list.
        // The surface returns to height 1 inside the marker and the flag follows.
        _f.Brush.LoadVertices([.. _f.Brush.StoredVertices]);
        _f.Host.Frames(5);
        Assert.True(hill.Flag);
    }
}
