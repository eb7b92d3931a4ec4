using System.Globalization;
using AquariumGame.Core.Save;
using Xunit;

namespace Game.Tests.Save;

public class OrderCalendarTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "aquarium-dates-" + Guid.NewGuid().ToString("N"));
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public OrderCalendarTests()
    {
        Directory.CreateDirectory(_folder);
        DateSaveAndLoad.Reset();
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _culture;
        DateSaveAndLoad.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void With_no_file_the_calendar_is_loaded_and_undated_and_the_first_orders_show_2021()
    {
        DateSaveAndLoad.LoadDataTimes(_folder);

        Assert.True(DateSaveAndLoad.LoadedDate);
        Assert.All(DateSaveAndLoad.dateTimes, d => Assert.Equal(DateTime.MinValue, d));
        Assert.Equal(80, DateSaveAndLoad.dateTimes.Count);
        Assert.Equal(DateTime.MinValue, DateSaveAndLoad.theLatestDate);

        DateSaveAndLoad.IncreaseCounter();
        var first = DateSaveAndLoad.IssueDate(0);
        Assert.Equal(new DateTime(1, 1, 3), first);
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        Assert.Equal("01/03/2021", DateSaveAndLoad.DateToString(first));
        Assert.Equal("02/20/2021", DateSaveAndLoad.DateToString(new DateTime(2021, 2, 20)));
    }

    [Fact]
    public void Orders_first_shown_in_one_opening_share_a_date_and_the_next_opening_moves_it_two_days()
    {
        DateSaveAndLoad.LoadDataTimes(_folder);
        DateSaveAndLoad.SetDate(0, new DateTime(2021, 2, 20));
        DateSaveAndLoad.GetTheLatestDate();

        DateSaveAndLoad.IncreaseCounter();
        var a = DateSaveAndLoad.IssueDate(1);
        var b = DateSaveAndLoad.IssueDate(2);
        DateSaveAndLoad.IncreaseCounter();
        var c = DateSaveAndLoad.IssueDate(3);

        Assert.Equal(new DateTime(2021, 2, 22), a);
        Assert.Equal(a, b);
        Assert.Equal(new DateTime(2021, 2, 24), c);
        Assert.Equal(a, DateSaveAndLoad.IssueDate(1));
        Assert.Equal(DateTime.MinValue, DateSaveAndLoad.IssueDate(80));
    }

    [Fact]
    public void The_file_reads_the_same_under_any_culture_and_bad_empty_and_extra_lines_are_no_dates()
    {
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        DateSaveAndLoad.LoadDataTimes(_folder);
        DateSaveAndLoad.SetDate(0, new DateTime(2021, 12, 24));
        DateSaveAndLoad.SaveDataTimes(_folder);
        var lines = File.ReadAllLines(DateSaveAndLoad.DatesFilePath(_folder)).ToList();
        Assert.Equal(80, lines.Count);
        lines[1] = "not a date";
        lines[2] = "01/01/0001 00:00:00";
        lines[3] = string.Empty;
        lines.AddRange(Enumerable.Repeat("2030-01-01T00:00:00.0000000", 5));
        File.WriteAllLines(DateSaveAndLoad.DatesFilePath(_folder), lines);

        DateSaveAndLoad.Reset();
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        DateSaveAndLoad.LoadDataTimes(_folder);

        Assert.Equal(new DateTime(2021, 12, 24), DateSaveAndLoad.GetDate(0));
        Assert.Equal(DateTime.MinValue, DateSaveAndLoad.GetDate(1));
        Assert.Equal(DateTime.MinValue, DateSaveAndLoad.GetDate(2));
        Assert.Equal(DateTime.MinValue, DateSaveAndLoad.GetDate(3));
        Assert.Equal(new DateTime(2021, 12, 24), DateSaveAndLoad.theLatestDate);
    }

    [Fact]
    public void Legacy_files_are_read_in_turn_and_removed_after_the_next_save()
    {
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        File.WriteAllText(DateSaveAndLoad.LegacyFilePath(_folder, 0), new DateTime(2021, 2, 20).ToString("d", CultureInfo.CurrentCulture));
        File.WriteAllText(DateSaveAndLoad.LegacyFilePath(_folder, 1), new DateTime(2021, 2, 22).ToString("d", CultureInfo.CurrentCulture));
        File.WriteAllText(DateSaveAndLoad.LegacyFilePath(_folder, 3), "3/3/2021");

        DateSaveAndLoad.LoadDataTimes(_folder);
        Assert.Equal(new DateTime(2021, 2, 22), DateSaveAndLoad.GetDate(1));
        Assert.Equal(DateTime.MinValue, DateSaveAndLoad.GetDate(3));
        DateSaveAndLoad.SaveDataTimes(_folder);

        Assert.False(File.Exists(DateSaveAndLoad.LegacyFilePath(_folder, 0)));
        Assert.False(File.Exists(DateSaveAndLoad.LegacyFilePath(_folder, 3)));
        Assert.Equal(80, File.ReadAllLines(DateSaveAndLoad.DatesFilePath(_folder)).Length);
    }
}
