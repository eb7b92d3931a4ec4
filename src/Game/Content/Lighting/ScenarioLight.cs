using Engine.Rendering;

namespace AquariumGame.Content.Lighting;

/// <summary>The colours of one lighting scenario: bounced light, sunlight and the window's sky.</summary>
public sealed record ScenarioLight(Color Ambient, Color Sun, Color Window);
