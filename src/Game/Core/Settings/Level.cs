using System.Text.Json.Serialization;
using AquariumGame.Core.Kinds;

namespace AquariumGame.Core.Settings;

/// <summary>One customer order (or reply mail, or advertisement) of the campaign.</summary>
public sealed partial class Level
{
    /// <summary>"id: i, $: budget, items: n, Size/Type", written when the asset loads; analytics read the order id from it.</summary>
    [JsonIgnore]
    public string niceName = string.Empty;

    public int indexOfAquariumPlace;
    public string from = string.Empty;
    public string description = string.Empty;
    public string extendedDescription = string.Empty;
    public string fromLocalizationKey = string.Empty;
    public string descriptionLocalizationKey = string.Empty;
    public string extendedDescriptionLocalizationKey = string.Empty;

    /// <summary>Rewritten at run time from the order calendar.</summary>
    public string date = string.Empty;

    public LevelStatus levelStatus = LevelStatus.Inbox;
    public int budget;
    public int elementsCount;
    public int maxPoints = 1000;
    public int requiredPlayerLevel;
    public TankSize startTankSize = TankSize.Small;
    public TankType startTankType = TankType.None;
    public string levelDescriptionLocalizationKey = string.Empty;
    public LocationType location = LocationType.None;

    /// <summary>Id of the picture of the customer's room.</summary>
    public string LocationImage = string.Empty;

    /// <summary>Template id of the ready-made tank used while the order is still in the inbox.</summary>
    public string aquariumTemplate = string.Empty;

    public bool setDirtActive;
    public bool observationToggle = true;
    public bool feedToggle;
    public bool cleanToggle = true;
    public bool temperatureToggle = true;
    public bool groundToggle = true;
    public bool selectionToggle = true;
    public bool removeToggle = true;
    public bool shopToggle = true;
    public List<BasicTask> MainTaskList = [];
    public List<BasicTask> taskList = [];
    public bool responseEmail;
    public int levelIdResponse;
    public bool positive;
    public bool isOnTime = true;
    public bool advertisement;
    public int time;
    public DifficultyOrderLevel hardLevel = DifficultyOrderLevel.Easy;

    /// <summary>The order id carried by analytics: the text of <see cref="niceName"/> before its first comma, "id:" removed; 0 when empty.</summary>
    public static int ReadOrderId(string? niceName)
    {
        if (string.IsNullOrEmpty(niceName))
        {
            return 0;
        }

        var comma = niceName.IndexOf(',', StringComparison.Ordinal);
        var head = (comma >= 0 ? niceName[..comma] : niceName).Replace("id:", string.Empty, StringComparison.Ordinal).Trim();
        if (head.Length == 0)
        {
            return 0;
        }

        return int.TryParse(head, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var id) ? id : 0;
    }
}
