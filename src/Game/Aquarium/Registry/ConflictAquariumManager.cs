using System.Text;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Settings;
using Engine.Core;
using Engine.UI;

namespace AquariumGame.Aquarium.Registry;

/// <summary>
/// The marked pairs of fish species, and the shop label that lists every species marked with the chosen one (in red
/// those already swimming in the tank). Only the cell (smaller number, larger number) is read, so the table acts as
/// symmetric.
/// </summary>
public class ConflictAquariumManager : Behaviour
{
    public const int numberOfSpeciesWithNone = 45;

    public const string RedLineFormat = "<color=\"red\">{0}</color>\n";

    /// <summary>Per species number, its marked partners with a number equal to or greater than its own.</summary>
    private static readonly string[] MarkedRows =
    [
        "0-44",
        "",
        "2, 13-15, 19, 21, 26, 31, 32, 36, 37",
        "3, 4, 8, 13-18, 23-25, 27, 28, 30, 31, 33, 35-38",
        "4, 8, 10, 11, 13-18, 23-25, 27, 28, 30, 31, 33, 35-38",
        "5, 8, 12-16, 18, 23-25, 27, 28, 31, 33, 39-44",
        "8, 12-16, 18, 23-25, 27, 31, 33, 39-44",
        "8, 12-16, 18, 23-25, 27, 31, 33, 39-44",
        "8-18, 23, 25, 27-29, 31, 35, 39-44",
        "9",
        "10-16, 18, 23-25, 27, 31",
        "11-16, 18, 23-25, 27, 31",
        "12-18, 23-25, 27-29, 31, 33, 35-37, 39-44",
        "13-18, 23-25, 27-31, 33, 35-44",
        "14-18, 23-25, 27-31, 33, 35-44",
        "15-18, 23-25, 27-31, 33, 35-44",
        "16-18, 23-25, 27, 28, 31, 35, 39-44",
        "17, 18, 23-25, 27, 30-32, 35, 39-44",
        "18, 23-25, 27, 28, 30, 31, 33, 35-44",
        "19, 20, 24, 26, 31, 32, 38",
        "20, 21, 24, 26, 30-32, 36-38",
        "21, 24, 26, 31, 32, 36-38",
        "22, 24, 31, 32, 36, 37",
        "23-25, 27-29, 31, 33, 35, 39-44",
        "24-28, 30, 31, 33, 35-44",
        "25, 27-31, 33, 35-37, 39-44",
        "26, 30-32, 35-38",
        "27, 28, 30, 31, 33, 35-37, 39-44",
        "28, 31, 33, 35-37, 39-44",
        "29, 31",
        "30-33, 35-44",
        "32, 33, 35-44",
        "32, 36-38",
        "33, 35-44",
        "34",
        "35, 39-44",
        "36, 37",
        "37",
        "38",
        "39-44",
        "40-44",
        "41-44",
        "42-44",
        "43, 44",
        "44",
    ];

    private static ConflictAquariumManager? instance;

    /// <summary>The table, row by row (row = first number).</summary>
    public readonly bool[,] array = BuildTable();

    public TextLabel? conflictsText;

    public static ConflictAquariumManager? Instance
    {
        get
        {
            if (!IsAlive(instance))
            {
                instance = GameObject.FindObjectOfType<ConflictAquariumManager>();
            }

            return instance;
        }
    }

    /// <summary>The table as the program carries it: 2,025 values row by row.</summary>
    public static bool[,] BuildTable()
    {
        var table = new bool[numberOfSpeciesWithNone, numberOfSpeciesWithNone];
        for (var row = 0; row < MarkedRows.Length; row++)
        {
            foreach (var part in MarkedRows[row].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var ends = part.Split('-');
                int from = int.Parse(ends[0], System.Globalization.CultureInfo.InvariantCulture), to = int.Parse(ends[^1], System.Globalization.CultureInfo.InvariantCulture);
                for (var col = from; col <= to; col++)
                {
                    table[row, col] = true;
                }
            }
        }

        return table;
    }

    /// <summary>Whether two species are marked: only the cell at (smaller, larger) counts.</summary>
    public bool IsMarked(FishType a, FishType b)
    {
        int x = (int)a, y = (int)b;
        if (x is < 0 or >= numberOfSpeciesWithNone || y is < 0 or >= numberOfSpeciesWithNone)
        {
            return false;
        }

        return array[Math.Min(x, y), Math.Max(x, y)];
    }

    public void CheckConflicts(FishType fish)
    {
        if (conflictsText is not null)
        {
            conflictsText.Text = ReturnTextWithAllConflictedSpeciesInDatabase(fish);
        }
    }

    /// <summary>One line per marked species of the fish database, in database order; red when it swims in the tank.</summary>
    public string ReturnTextWithAllConflictedSpeciesInDatabase(FishType fishType) => BuildText(fishType, redOnly: false, plainOnly: false);

    public string ReturnOnlyRedFishes(FishType fishType) => BuildText(fishType, redOnly: true, plainOnly: false);

    public string ReturnTextWithAllConflictedFihses(FishType fishType) => BuildText(fishType, redOnly: false, plainOnly: true);

    /// <summary>True when no species now in the tank is marked with this one.</summary>
    public bool CheckThisSpeciesHaveProblemWithAnotherOne(FishType fishType)
    {
        if (AquariumInventoryManager.Instance is not { } registry)
        {
            return true;
        }

        foreach (var present in registry.GetFishSpecies().Keys)
        {
            if (IsMarked(fishType, present))
            {
                return false;
            }
        }

        return true;
    }

    protected override void Awake()
    {
        if (!IsAlive(instance))
        {
            instance = this;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private string BuildText(FishType fishType, bool redOnly, bool plainOnly)
    {
        var text = new StringBuilder();
        var inTank = AquariumInventoryManager.Instance?.GetFishSpecies() ?? [];
        var database = GameSettings.IsLoaded ? GameSettings.Instance.fish.fishDatabase : [];
        foreach (var entry in database)
        {
            if (entry.fish is null)
            {
                continue;
            }

            var a = entry.fish.Kind;
            if (!IsMarked(fishType, a))
            {
                continue;
            }

            var name = a.ToString();
            if (!plainOnly && inTank.ContainsKey(a))
            {
                text.AppendFormat(System.Globalization.CultureInfo.InvariantCulture, RedLineFormat, name);
            }
            else if (!redOnly)
            {
                text.Append(name).Append('\n');
            }
        }

        return text.ToString();
    }
}
