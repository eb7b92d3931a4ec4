using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Rendering;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    public sealed partial class Theme
    {
        /// <summary>The tint colours of one kind of button or toggle.</summary>
        public sealed class ButtonColors
        {
            [JsonIgnore]
            public string niceName = string.Empty;

            public ThemeType themeType;

            [JsonConverter(typeof(ColorJsonConverter))]
            public Color buttonNormal;

            [JsonConverter(typeof(ColorJsonConverter))]
            public Color buttonHighlighted;

            [JsonConverter(typeof(ColorJsonConverter))]
            public Color buttonPressed;

            [JsonConverter(typeof(ColorJsonConverter))]
            public Color buttonSelected;

            [JsonConverter(typeof(ColorJsonConverter))]
            public Color buttonDisabled;

            [JsonConverter(typeof(ColorJsonConverter))]
            public Color toggleCheckmarkColor;
        }
    }
}
