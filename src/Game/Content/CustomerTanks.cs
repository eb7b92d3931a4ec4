using System.Numerics;
using AquariumGame.Aquarium.Sculpting;
using AquariumGame.Aquarium.Tank;
using AquariumGame.Content.Models;
using AquariumGame.Content.Models.Definitions;
using AquariumGame.Core.Kinds;
using Engine.Scenes;

namespace AquariumGame.Content;

/// <summary>
/// The tanks that customers already own when their order arrives. Mr Kowalczyk's (the second lesson) is an old flat
/// tank with two pirate skulls his grandson fears and two hills of sand spoiling the view, at markers 1 and 3: the
/// lesson teaches removing things and flattening ground on them.
/// </summary>
public static class CustomerTanks
{
    public const string Kowalczyk = "Tank_Flat_Small_Kowalczyk";

    public static void Register(TemplateRegistry templates, TemplateDefinitions defs, GlassDef? glass, SiliconDef? silicone)
    {
        if (!defs.Tanks.TryGetValue("Tank_Flat_Small", out var flat))
        {
            return;
        }

        templates.Register(Kowalczyk, () =>
        {
            var tank = TemplateDressing.Dress(TemplateColliders.Attach(TankBuilder.Build(flat, glass, silicone)));
            var ready = tank.AddComponent<ReadyMadeTank>();
            ready.flatGround = TankBuilder.GroundBase;
            // The hills stand left and right towards the back, where they hide the back glass; the skulls in front.
            ready.AddHill<FirstCollider>(new ReadyMadeTank.Hill(new Vector2(-17f, 5f), 10f, 6f), "HillMarker1");
            ready.AddHill<ThirdCollider>(new ReadyMadeTank.Hill(new Vector2(17f, 5f), 10f, 6f), "HillMarker3");
            ready.decorations.Add(new ReadyMadeTank.Standing(DecorationType.Decoration20, new Vector2(-6f, -6f), 25f));
            ready.decorations.Add(new ReadyMadeTank.Standing(DecorationType.Decoration20, new Vector2(7f, -3f), -35f));
            return tank;
        });
    }
}
