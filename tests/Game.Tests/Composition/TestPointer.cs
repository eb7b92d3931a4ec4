using System.Numerics;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Input;
using Engine.Core;
using Engine.Mathematics;

namespace Game.Tests.Composition;

/// <summary>
/// Stands in for the game's pointer in one world: each part the test sets (the position, the ray, the viewport
/// mapping) is the test's, the rest stays the game's own pointer.
/// </summary>
internal sealed class TestPointer : IScreenPointer
{
    private readonly IScreenPointer _game;

    private TestPointer(GameServices services)
    {
        _game = new ScreenPointer(services);
    }

    public Vector2? At { get; set; }

    public Func<Ray?>? RayOf { get; set; }

    public Func<Vector2, Vector2>? Viewport { get; set; }

    public Vector2 ScreenPosition => At ?? _game.ScreenPosition;

    public Ray? Ray => RayOf is { } ray ? ray() : _game.Ray;

    public Vector2 ScreenToViewport(Vector2 screen) => Viewport is { } map ? map(screen) : _game.ScreenToViewport(screen);

    /// <summary>Puts a stand-in in place of the pointer the world's installers registered.</summary>
    public static TestPointer In(World world)
    {
        var services = GameServices.Of(world);
        var pointer = new TestPointer(services);
        services.Register<IScreenPointer>(pointer);
        return pointer;
    }
}
