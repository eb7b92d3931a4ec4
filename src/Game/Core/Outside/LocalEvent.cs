
namespace AquariumGame.Core.Outside;

/// <summary>One analytics or attribution event as it was recorded.</summary>
public sealed record LocalEvent(DateTime Time, string Service, string Name, IReadOnlyDictionary<string, string> Properties);
