using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;
using Engine.Diagnostics;
using Engine.Rendering;

namespace AquariumGame.Core.Settings;

public sealed partial class GameSettings
{
    /// <summary>UI colour sets by control kind, and the outline, pointer, row and money colours.</summary>
    public sealed partial class Theme
    {
        public List<ButtonColors> buttonColors = [];

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color taskCompletedColor;

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color transparentColor;

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color currencyRemoved = new(1f, 0f, 0f, 1f);

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color currencyAdded = new(0f, 1f, 0f, 1f);

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color objectNotSelectedColor;

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color objectSelectedColor;

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color objectHoverColor;

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color objectToRemoveColor;

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color objectCorrectLocationColor;

        [JsonConverter(typeof(ColorJsonConverter))]
        public Color objectWrongLocationColor;

        /// <summary>The colour set of a control kind; the first set when the kind has none (nothing when there are none).</summary>
        public ButtonColors? GetButtonColorSet(ThemeType type)
        {
            foreach (var set in buttonColors)
            {
                if (set.themeType == type)
                {
                    return set;
                }
            }

            Log.Info("Missing theme type: " + type);
            return buttonColors.Count > 0 ? buttonColors[0] : null;
        }
    }
}
