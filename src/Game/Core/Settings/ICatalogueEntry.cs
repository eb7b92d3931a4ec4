using Engine.Core;

namespace AquariumGame.Core.Settings;

/// <summary>What the load-time resolution needs of every catalogue entry.</summary>
internal interface ICatalogueEntry
{
    string TemplateId { get; }

    bool IsResolved { get; }

    string KindName { get; }

    GameplayObjectData? ItemData { get; }

    /// <summary>Takes the kind component and the record from the template; false when the kind component is missing.</summary>
    bool Resolve(GameObject template);
}
