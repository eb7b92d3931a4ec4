using System.Text.Json.Serialization;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class CoverSettings
    {
        /// <summary>One cover model made for one tank.</summary>
        public sealed class CoverItem
        {
            /// <summary>"Cover-Size-TankType", set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            [JsonIgnore]
            public ICoverComponent? cover;

            /// <summary>Authored here, attached to the template's <see cref="ObjectAttribute"/> and read back from it.</summary>
            public GameplayObjectData? itemData;

            public string coverTemplate = string.Empty;
        }
    }
}
