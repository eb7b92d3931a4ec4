using System.Text.Json.Serialization;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class AquariumSettings
    {
        /// <summary>One tank model: a shape in one size.</summary>
        public sealed class TankItem
        {
            /// <summary>The member name of the tank's size, set when the asset loads.</summary>
            [JsonIgnore]
            public string niceName = string.Empty;

            /// <summary>The tank component of the template (key: its size), set when the asset loads.</summary>
            [JsonIgnore]
            public ITankComponent? aquarium;

            public string tankTemplate = string.Empty;

            /// <summary>Id of the picture shown by the tank-choice buttons.</summary>
            public string buttonImage = string.Empty;
        }
    }
}
