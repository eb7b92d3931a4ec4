using System.Globalization;
using System.Text;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Services;

namespace AquariumGame.Core.Save;

/// <summary>
/// The dates shown on the campaign's order mails, one per order index. An order gets its date the first time it is
/// shown: two days after the latest date issued so far. The dates live in one text file in the persistent folder,
/// one line per order, written in the invariant round-trip form so that a change of the device's language or region
/// never makes the file unreadable. Files of earlier versions (short dates of the device's culture, and the older one
/// file per order) are still read.
/// </summary>
public static class DateSaveAndLoad
{
    public const int EntryCount = 80;
    public const string DatesFileName = "/DateCampaignArray.sav";
    public const string LegacyFileFormat = "{0}/DateCampaign{1}.sav";

    private const string RoundTrip = "o";
    private const string LegacyEmptyLine = "01/01/0001 00:00:00";
    private static readonly DateTime RestartDate = new(2021, 2, 20);

    private static DateTime startDate = RestartDate;

    public static bool LoadedDate { get; set; }

    public static List<DateTime> dateTimes { get; private set; } = NewEntries();

    public static int counter { get; set; }

    public static int previousCounter { get; set; }

    public static DateTime theLatestDate { get; set; } = DateTime.MinValue;

    public static DateTime StartDate => startDate;

    public static string DatesFilePath(string folder) => folder + DatesFileName;

    public static string LegacyFilePath(string folder, int index) =>
        string.Format(CultureInfo.InvariantCulture, LegacyFileFormat, folder, index);

    /// <summary>Counts an opening of the orders screen.</summary>
    public static void IncreaseCounter() => counter++;

    public static DateTime GetNextDate(DateTime date)
    {
        theLatestDate = date.AddDays(2);
        return theLatestDate;
    }

    /// <summary>The short date shown on a mail; an undated entry (year 1) shows 2020 years later.</summary>
    public static string DateToString(DateTime date)
    {
        if (date.Year == 1)
        {
            date = date.AddYears(2020);
        }

        return date.ToString("d", CultureInfo.CurrentCulture);
    }

    public static void GetTheLatestDate()
    {
        theLatestDate = dateTimes.Count == 0 ? DateTime.MinValue : dateTimes.Max();
    }

    /// <summary>
    /// Entry i takes line i: an empty or missing line, the old text of the minimum date, or a line that reads as no
    /// date at all leaves the order undated. Lines past the last entry are ignored.
    /// </summary>
    public static void LoadDateFromStringArray(string?[] lines)
    {
        var bad = 0;
        for (var i = 0; i < lines.Length && i < EntryCount; i++)
        {
            var line = lines[i]?.Trim();
            if (string.IsNullOrEmpty(line) || line == LegacyEmptyLine)
            {
                dateTimes[i] = DateTime.MinValue;
            }
            else if (TryParse(line, out var date))
            {
                dateTimes[i] = date;
            }
            else
            {
                dateTimes[i] = DateTime.MinValue;
                bad++;
            }
        }

        if (bad > 0)
        {
            LoggerMethods.LogError($"{bad} order dates could not be read and were left undated");
        }
    }

    /// <summary>The entries as the dates file holds them.</summary>
    public static string[] AllString() => dateTimes.Select(d => d.ToString(RoundTrip, CultureInfo.InvariantCulture)).ToArray();

    public static List<DateTime> all() => dateTimes;

    public static DateTime GetDate(int levelIndex) =>
        levelIndex >= 0 && levelIndex < dateTimes.Count ? dateTimes[levelIndex] : DateTime.MinValue;

    public static void SetDate(int levelIndex, DateTime date)
    {
        if (levelIndex < 0 || levelIndex >= dateTimes.Count)
        {
            LoggerMethods.LogError($"No date entry for order {levelIndex}; the calendar holds {EntryCount} orders");
            return;
        }

        dateTimes[levelIndex] = date;
    }

    /// <summary>
    /// The date of an order as its mail shows it, issued now when the order has none: every order first shown during
    /// one opening of the orders screen shares a date; each later opening that brings new orders moves it two days on.
    /// </summary>
    public static DateTime IssueDate(int levelIndex)
    {
        var date = GetDate(levelIndex);
        if (!LoadedDate || date != DateTime.MinValue || levelIndex < 0 || levelIndex >= dateTimes.Count)
        {
            return date;
        }

        if (counter == previousCounter)
        {
            date = theLatestDate;
        }
        else
        {
            previousCounter = counter;
            date = GetNextDate(theLatestDate);
        }

        dateTimes[levelIndex] = date;
        return date;
    }

    public static void RestartDateTime()
    {
        startDate = RestartDate;
        theLatestDate = RestartDate;
        dateTimes = NewEntries();
        dateTimes[0] = RestartDate;
        dateTimes[1] = RestartDate;
    }

    /// <summary>Reads the dates of the persistent folder.</summary>
    public static void LoadDataTimes() => LoadDataTimes(Engine.Core.Application.PersistentDataPath);

    /// <summary>
    /// Reads the dates file of <paramref name="folder"/>, or else the legacy per-order files. A file that cannot be
    /// read leaves the orders undated; the calendar counts as loaded either way, so dates can be issued.
    /// </summary>
    public static void LoadDataTimes(string folder)
    {
        try
        {
            var lines = new string?[EntryCount];
            var path = DatesFilePath(folder);
            if (File.Exists(path))
            {
                lines = File.ReadAllLines(path, Encoding.UTF8);
            }
            else if (!File.Exists(LegacyFilePath(folder, 0)))
            {
                LoadedDate = true;
                return;
            }
            else
            {
                var legacy = new List<string?>();
                for (var i = 0; i < EntryCount && File.Exists(LegacyFilePath(folder, i)); i++)
                {
                    legacy.Add(File.ReadAllText(LegacyFilePath(folder, i), Encoding.UTF8));
                }

                lines = [.. legacy];
            }

            LoadDateFromStringArray(lines);
            GetTheLatestDate();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LoggerMethods.LogError($"The order dates could not be read: {e.Message}");
        }

        LoadedDate = true;
    }

    /// <summary>Writes the dates file (replacing it whole) and then removes the legacy per-order files.</summary>
    public static void SaveDataTimes(string folder)
    {
        var text = new StringBuilder();
        foreach (var line in AllString())
        {
            text.Append(line).Append('\n');
        }

        var path = DatesFilePath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, text.ToString(), new UTF8Encoding(false));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The legacy files stay while the new file could not be written: they still hold the dates.
            LoggerMethods.LogError($"The order dates could not be written to {path}: {e.Message}");
            return;
        }

        if (!File.Exists(LegacyFilePath(folder, 0)))
        {
            return;
        }

        for (var i = 0; i <= EntryCount; i++)
        {
            try
            {
                File.Delete(LegacyFilePath(folder, i));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LoggerMethods.LogError($"An old order-date file could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>Back to the state at type initialisation (tests).</summary>
    internal static void Reset()
    {
        LoadedDate = false;
        startDate = RestartDate;
        dateTimes = NewEntries();
        counter = 0;
        previousCounter = 0;
        theLatestDate = DateTime.MinValue;
    }

    private static bool TryParse(string line, out DateTime date)
    {
        // Our own form first; then the short dates of earlier versions, which followed the device's culture.
        return DateTime.TryParseExact(line, RoundTrip, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out date) ||
            DateTime.TryParse(line, CultureInfo.CurrentCulture, DateTimeStyles.None, out date) ||
            DateTime.TryParse(line, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    private static List<DateTime> NewEntries() => Enumerable.Repeat(DateTime.MinValue, EntryCount).ToList();
}
