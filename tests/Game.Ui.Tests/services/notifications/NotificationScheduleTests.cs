/*
 * Drives NotificationManager1 through NotificationFixture, which supplies the clock and the
 * headless port, and compares the pending notifications and the record file with fixed dates. The
 * usual order is to write a record if the case needs one, call Start, call LoseFocus, and then
 * read Scheduled(). The record has to be written before Start, because the manager reads it there.
 * Two tests need no fixture, as the texts and NextDayOfWeek are reached through static methods.
 */
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;
using Zentra;

namespace Toybox.Game.Tests.Services.Notifications;

/// <summary>
/// The reminder schedule read off what the manager hands the host's notifications when the app loses focus, for a
/// table of first starts, starts and focus losses (Tuesday 12/29/2026 to Saturday 01/09/2027).
/// </summary>
public class NotificationScheduleTests
{
    /// <summary>
    /// Builds a record with its ids at 0. The date goes in as given, unchecked, so a row can also
    /// pass a damaged one; a good one has the form "12/29/2026 10:00:00", seconds included.
    /// </summary>
    private static string Record(string firstStart, int gifts = 0) =>
        $"{{\"firstStartDate\":\"{firstStart}\",\"dayNotification0\":0,\"dayNotification1\":0,\"dayNotification3\":0,\"dayNotification7\":0,\"saturdayNotification\":0,\"numberOfGift\":{gifts}}}";

    /// <summary>
    /// A row holds the reason, the record file (null for none), the start, the focus loss and the
    /// expected lines in order of due time; on a tie the day notification stands before the
    /// Saturday one. Days 1, 3 and 7 count from the first start and come at 17:00: from Tuesday
    /// 12/29 they fall on 12/30, 01/01 and 01/05. Day 0 comes 15 minutes after the focus loss, if
    /// that loss is soon enough after the first start: 10 minutes is, 16 is not.
    /// </summary>
    public static TheoryData<string, string?, string, string, string[]> Starts => new()
    {
        {
            "a new file, focus lost 10 minutes after the first start: day 0 comes 15 minutes later",
            null, "12/29/2026 10:00", "12/29/2026 10:10",
            ["day0 Tue 12/29/2026 10:25", "day1 Wed 12/30/2026 17:00", "day3 Fri 01/01/2027 17:00", "saturday Sat 01/02/2027 17:00 every 7 days", "day7 Tue 01/05/2027 17:00"]
        },
        {
            "a new file, focus lost 20 minutes after the first start: no day 0",
            null, "12/29/2026 10:00", "12/29/2026 10:20",
            ["day1 Wed 12/30/2026 17:00", "day3 Fri 01/01/2027 17:00", "saturday Sat 01/02/2027 17:00 every 7 days", "day7 Tue 01/05/2027 17:00"]
        },
        {
            "focus lost at 18:00 on the first day, the day's 17:00 long past",
            null, "12/29/2026 17:50", "12/29/2026 18:06",
            ["day1 Wed 12/30/2026 17:00", "day3 Fri 01/01/2027 17:00", "saturday Sat 01/02/2027 17:00 every 7 days", "day7 Tue 01/05/2027 17:00"]
        },
        {
            "the first start kept from two days before: days 0 and 1 are past",
            Record("12/29/2026 10:00:00"), "12/31/2026 09:00", "12/31/2026 09:30",
            ["day3 Fri 01/01/2027 17:00", "saturday Sat 01/02/2027 17:00 every 7 days", "day7 Tue 01/05/2027 17:00"]
        },
        {
            "a start on a Saturday morning: the Saturday notification is a week ahead",
            null, "01/02/2027 09:00", "01/02/2027 09:05",
            ["day0 Sat 01/02/2027 09:20", "day1 Sun 01/03/2027 17:00", "day3 Tue 01/05/2027 17:00", "day7 Sat 01/09/2027 17:00", "saturday Sat 01/09/2027 17:00 every 7 days"]
        },
        {
            "a start on a Sunday: the Saturday six days on",
            null, "01/03/2027 12:00", "01/03/2027 13:00",
            ["day1 Mon 01/04/2027 17:00", "day3 Wed 01/06/2027 17:00", "saturday Sat 01/09/2027 17:00 every 7 days", "day7 Sun 01/10/2027 17:00"]
        },
        {
            "a start on a Friday evening: the Saturday is the next day",
            null, "01/01/2027 18:00", "01/01/2027 18:05",
            ["day0 Fri 01/01/2027 18:20", "day1 Sat 01/02/2027 17:00", "saturday Sat 01/02/2027 17:00 every 7 days", "day3 Mon 01/04/2027 17:00", "day7 Fri 01/08/2027 17:00"]
        },
        {
            "the eighth day after the first start: only the Saturday is ahead",
            Record("12/21/2026 10:00:00"), "12/29/2026 10:00", "12/29/2026 10:01",
            ["saturday Sat 01/02/2027 17:00 every 7 days"]
        },
        {
            "six gifts still let the day-7 notification through",
            Record("12/29/2026 10:00:00", gifts: 6), "12/29/2026 10:00", "12/29/2026 10:20",
            ["day1 Wed 12/30/2026 17:00", "day3 Fri 01/01/2027 17:00", "saturday Sat 01/02/2027 17:00 every 7 days", "day7 Tue 01/05/2027 17:00"]
        },
        {
            "seven gifts hold the day-7 notification back",
            Record("12/29/2026 10:00:00", gifts: 7), "12/29/2026 10:00", "12/29/2026 10:20",
            ["day1 Wed 12/30/2026 17:00", "day3 Fri 01/01/2027 17:00", "saturday Sat 01/02/2027 17:00 every 7 days"]
        },
        {
            "a damaged first start date: the schedule starts again from now",
            Record("13/45/2026 99:00:00"), "12/29/2026 10:00", "12/29/2026 10:05",
            ["day0 Tue 12/29/2026 10:20", "day1 Wed 12/30/2026 17:00", "day3 Fri 01/01/2027 17:00", "saturday Sat 01/02/2027 17:00 every 7 days", "day7 Tue 01/05/2027 17:00"]
        },
        {
            "a file that is not a record: the schedule starts again from now",
            "{\"firstStartDate\": 5", "12/29/2026 10:00", "12/29/2026 10:05",
            ["day0 Tue 12/29/2026 10:20", "day1 Wed 12/30/2026 17:00", "day3 Fri 01/01/2027 17:00", "saturday Sat 01/02/2027 17:00 every 7 days", "day7 Tue 01/05/2027 17:00"]
        },
    };

    /// <summary>
    /// The reason is used only in the failure message, where it stands above the list that was
    /// really scheduled.
    /// </summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void Each_focus_loss_schedules_what_is_still_ahead(string why, string? file, string start, string loss, string[] expected)
    {
        using var f = new NotificationFixture();
        if (file is not null)
        {
            f.WriteFile(file);
        }
        f.Start(NotificationFixture.At(start));
        // Starting alone schedules nothing; the notifications appear when focus is lost.
        Assert.Empty(f.Port.Schedule.Pending);
        f.LoseFocus(NotificationFixture.At(loss));
        // SequenceEqual compares the order as well as the lines, so a notification that is
        // missing, extra or out of place fails the row.
        Assert.True(expected.SequenceEqual(f.Scheduled()), why + ":\n  " + string.Join("\n  ", f.Scheduled()));
        Assert.Empty(f.Runner.Log.Errors);
    }

    /// <summary>
    /// The first four rows are JSON objects whose date cannot be used: impossible, without a time,
    /// null or absent, the last two being reported as ''. The other three cannot be read as a
    /// record: cut off, an array instead of an object, and an empty file.
    /// </summary>
    [Theory]
    [InlineData("{\"firstStartDate\":\"13/45/2026 99:00:00\",\"numberOfGift\":3}", "the first start date '13/45/2026 99:00:00' is not a date")]
    [InlineData("{\"firstStartDate\":\"12/29/2026\"}", "the first start date '12/29/2026' is not a date")]
    [InlineData("{\"firstStartDate\":null}", "the first start date '' is not a date")]
    [InlineData("{}", "the first start date '' is not a date")]
    [InlineData("{\"firstStartDate\": 5", "is damaged (")]
    [InlineData("[1,2]", "is damaged (")]
    [InlineData("", "is damaged (")]
    public void A_damaged_record_is_logged_once_and_made_anew_from_now(string file, string reason)
    {
        using var f = new NotificationFixture();
        f.WriteFile(file);
        var manager = f.Start(NotificationFixture.At("12/29/2026 10:00"));
        // A damaged record is a warning, not an error, and Single also fails if it is logged
        // twice.
        var warning = Assert.Single(f.Runner.Log.Warnings);
        Assert.Contains("notification.json", warning.Message);
        Assert.Contains(reason, warning.Message);
        Assert.Empty(f.Runner.Log.Errors);
        Assert.Equal(NotificationFixture.At("12/29/2026 10:00"), manager.firstStart);
        using var json = JsonDocument.Parse(File.ReadAllText(f.FilePath));
        Assert.Equal("12/29/2026 10:00:00", json.RootElement.GetProperty("firstStartDate").GetString());
        // The gift count starts again as well: the first row's file held 3, and nothing of it is
        // carried over.
        Assert.Equal(0, json.RootElement.GetProperty("numberOfGift").GetInt32());
    }

    /// <summary>
    /// The start is on Wednesday 12/30, so the first Saturday is 01/02. Four showings move the
    /// entry on by a week each time, over 01/09, 01/16 and 01/23 to 01/30.
    /// </summary>
    [Fact]
    public void The_saturday_notification_comes_back_on_every_saturday()
    {
        using var f = new NotificationFixture();
        f.Start(NotificationFixture.At("12/30/2026 10:00"));
        f.LoseFocus(NotificationFixture.At("12/30/2026 10:30"));
        var shown = new List<string>();
        f.Port.Received += n => shown.Add(n.Text);
        var saturday = NotificationManager1.DefaultGameMessages()[0].satudaryText;
        var days = new List<DayOfWeek>();
        for (var week = 0; week < 4; week++)
        {
            // The due time is read again in each round, because showing the notification moves it
            // on. Single also makes sure that the repeat replaces the old entry and does not add a
            // second one.
            var next = f.Port.Schedule.Pending.Single(e => e.Notification.Text == saturday).Due;
            days.Add(next.DayOfWeek);
            f.Port.ShowDue(next);
        }
        Assert.Equal([DayOfWeek.Saturday, DayOfWeek.Saturday, DayOfWeek.Saturday, DayOfWeek.Saturday], days);
        Assert.Equal(NotificationFixture.At("01/30/2027 17:00"), f.Port.Schedule.Pending.Single(e => e.Notification.Text == saturday).Due);
        // Counted by text, because the days' notifications that fall due in these weeks may be in
        // the list too.
        Assert.Equal(4, shown.Count(t => t == saturday));
        Assert.Contains(f.Runner.Log.All, e => e.Message == "Notification received: " + saturday);
    }

    [Fact]
    public void Regaining_focus_cancels_everything_and_the_next_loss_schedules_afresh()
    {
        using var f = new NotificationFixture();
        f.Start(NotificationFixture.At("12/29/2026 10:00"));
        var cancelsAtStart = f.Port.CancelCount;
        // The start itself cancels once, which clears what an earlier run may have left with the
        // host.
        Assert.Equal(1, cancelsAtStart);
        f.LoseFocus(NotificationFixture.At("12/29/2026 10:05"));
        // The four day notifications and the Saturday one.
        Assert.Equal(5, f.Port.Schedule.Pending.Count);
        f.GainFocus(NotificationFixture.At("12/29/2026 10:06"));
        Assert.Empty(f.Port.Schedule.Pending);
        Assert.Equal(2, f.Port.CancelCount);
        // Still only 14 minutes after the first start, so day 0 is scheduled again, now from this
        // loss: 10:14 and 15 minutes make 10:29. The count of 5 shows that nothing of the first
        // schedule is left beside the new one.
        f.LoseFocus(NotificationFixture.At("12/29/2026 10:14"));
        Assert.Equal("day0 Tue 12/29/2026 10:29", f.Scheduled()[0]);
        Assert.Equal(5, f.Port.Schedule.Pending.Count);
    }

    [Fact]
    public void The_record_keeps_the_first_start_once_and_the_ids_of_the_last_focus_loss()
    {
        using var f = new NotificationFixture();
        f.Start(NotificationFixture.At("12/29/2026 10:00"));
        var channel = f.Port.Schedule.Channel("channel_id");
        Assert.Equal(new NotificationChannel("channel_id", "Default Channel", NotificationImportance.High, "Generic Notification"), channel);
        // The whole text is compared, which fixes the names, their order, the date's format and
        // the lack of white space. The ids are 0 because nothing has been scheduled yet.
        Assert.Equal(
            "{\"firstStartDate\":\"12/29/2026 10:00:00\",\"dayNotification0\":0,\"dayNotification1\":0,\"dayNotification3\":0,\"dayNotification7\":0,\"saturdayNotification\":0,\"numberOfGift\":0}",
            File.ReadAllText(f.FilePath));

        // Twenty minutes after the first start is too late for day 0, so its id must stay 0 while
        // the other four are filled in.
        f.LoseFocus(NotificationFixture.At("12/29/2026 10:20"));
        // Describe begins each line with the notification's name, so its first word, such as
        // "day1" or "saturday", serves as the key to the host's id.
        var ids = f.Port.Schedule.Pending.ToDictionary(static e => NotificationFixture.Describe(e.Notification, e.Due).Split(' ')[0], static e => e.Id);
        using (var json = JsonDocument.Parse(File.ReadAllText(f.FilePath)))
        {
            var root = json.RootElement;
            Assert.Equal(
                ["firstStartDate", "dayNotification0", "dayNotification1", "dayNotification3", "dayNotification7", "saturdayNotification", "numberOfGift"],
                root.EnumerateObject().Select(static p => p.Name));
            Assert.Equal(0, root.GetProperty("dayNotification0").GetInt32());
            Assert.Equal(ids["day1"], root.GetProperty("dayNotification1").GetInt32());
            Assert.Equal(ids["day3"], root.GetProperty("dayNotification3").GetInt32());
            Assert.Equal(ids["day7"], root.GetProperty("dayNotification7").GetInt32());
            Assert.Equal(ids["saturday"], root.GetProperty("saturdayNotification").GetInt32());
            // Real ids are above 0, so a 0 in the record can be told from a scheduled
            // notification.
            Assert.All(ids.Values, static id => Assert.True(id > 0));
        }

        // A later start reads the first start back; it never changes.
        var later = f.Start(NotificationFixture.At("01/04/2027 08:00"));
        // The newest manager takes over as Instance, although the first one was started in the
        // same run.
        Assert.Same(later, NotificationManager1.Instance);
        Assert.Equal(NotificationFixture.At("12/29/2026 10:00"), later.firstStart);
        Assert.Contains("\"firstStartDate\":\"12/29/2026 10:00:00\"", File.ReadAllText(f.FilePath));
        // Adds one to the gift count, which was 0, and writes the record at once. At 7 this count
        // holds the day-7 notification back.
        later.UpdateDayInformationAndSave();
        Assert.Contains("\"numberOfGift\":1", File.ReadAllText(f.FilePath));
    }

    /// <summary>
    /// "com.family.fairy" shows that parts which name no world are passed over, "stores" that no
    /// dot is needed, and "toybox.Castle" that case counts. Null stands for an identifier without a
    /// world word.
    /// </summary>
    [Theory]
    [InlineData("toybox.castle.wizard", "castle")]
    [InlineData("toybox.wizard.fairy", "wizard")]
    [InlineData("stores", "stores")]
    [InlineData("com.family.fairy", "fairy")]
    [InlineData("toybox.Castle", null)]
    [InlineData("toybox.home", null)]
    public void The_first_world_word_in_the_identifier_chooses_the_texts(string identifier, string? world)
    {
        using var f = new NotificationFixture(identifier);
        var manager = f.Start(NotificationFixture.At("12/29/2026 10:00"));
        // Taken after the start, which writes the record for any identifier, so that just the
        // focus loss is measured.
        var before = File.ReadAllBytes(f.FilePath);
        var stamp = File.GetLastWriteTimeUtc(f.FilePath);
        f.LoseFocus(NotificationFixture.At("12/29/2026 10:05"));
        if (world is null)
        {
            // -1 is the answer when no set of texts matches; the focus loss then neither schedules
            // nor saves.
            Assert.Equal(-1, manager.GetGameMessages());
            Assert.Empty(f.Port.Schedule.Pending);
            Assert.Equal(before, File.ReadAllBytes(f.FilePath));
            // The time stamp is checked besides the bytes, since writing the same content again
            // would leave the bytes equal.
            Assert.Equal(stamp, File.GetLastWriteTimeUtc(f.FilePath));
            return;
        }
        var set = NotificationManager1.DefaultGameMessages().Single(s => s.gameName == world);
        var sent = f.Port.Schedule.Pending.Select(static e => e.Notification).ToList();
        // The order is that of the due times: days 0, 1 and 3, then Saturday 01/02, then day 7 on
        // 01/05, whose text is the fourth in messagesDay.
        Assert.Equal([.. set.messagesDay.Take(3), set.satudaryText, set.messagesDay[3]], sent.Select(static n => n.Text));
        Assert.All(sent, n =>
        {
            Assert.Null(n.Title);
            Assert.Equal("large_icon_" + world, n.LargeIcon);
            Assert.Equal("small_icon_" + world, n.SmallIcon);
            Assert.Equal("channel_id", n.ChannelId);
        });
    }

    [Fact]
    public void The_texts_carry_the_star_and_the_heart_without_variation_selectors()
    {
        var sets = NotificationManager1.DefaultGameMessages();
        Assert.Equal(["castle", "stores", "wizard", "fairy"], sets.Select(static s => s.gameName));
        var texts = sets.SelectMany(static s => s.messagesDay.Append(s.satudaryText)).ToList();
        // Four sets with four day texts and one Saturday text each.
        Assert.Equal(20, texts.Count);
        // U+FE0F and U+FE0E ask for the emoji or the plain form of the character before them. They
        // are invisible in an editor, so a pasted text could bring one in unnoticed.
        Assert.DoesNotContain(texts, static t => t.Contains('\uFE0F') || t.Contains('\uFE0E'));
        // Star and heart each fit in a single char, so counting chars counts the symbols.
        Assert.Equal(17, texts.Sum(static t => t.Count(static c => c == '\u2B50')));
        Assert.Equal(4, texts.Sum(static t => t.Count(static c => c == '\u2764')));
        Assert.Equal("\u2B50Little duchess misses you, come play with her.\u2B50", sets[0].satudaryText);
        Assert.Equal("\u2764 The baby dragon misses his friends! Take them to play with him! \u2764", sets[2].satudaryText);
    }

    [Fact]
    public void With_saving_off_nothing_is_written_and_the_schedule_starts_from_now()
    {
        using var f = new NotificationFixture();
        // Turned off before the start, because the start would otherwise write the first record.
        WorldWrites.TurnOff("the data folder cannot be written");
        f.Start(NotificationFixture.At("12/29/2026 10:00"));
        f.LoseFocus(NotificationFixture.At("12/29/2026 10:05"));
        Assert.False(File.Exists(f.FilePath));
        // The first start is held in memory too, so the full schedule is made without a file.
        Assert.Equal(5, f.Port.Schedule.Pending.Count);
        Assert.Contains(f.Runner.Log.All, static e => e.Message.StartsWith("The notification record is not written: saving is off", StringComparison.Ordinal));
    }

    /// <summary>
    /// The time of day is kept and the result lies one to seven days ahead. From a Saturday, the
    /// next Saturday is 7 days on, not the same day, and the next Sunday is 1 day on; from Tuesday
    /// 12/29, Saturday is 4 days on. This is why a start on Saturday morning gets its Saturday
    /// notification a week later.
    /// </summary>
    [Theory]
    [InlineData("12/29/2026 10:00", DayOfWeek.Saturday, "01/02/2027 10:00")]
    [InlineData("01/02/2027 09:00", DayOfWeek.Saturday, "01/09/2027 09:00")]
    [InlineData("01/02/2027 09:00", DayOfWeek.Sunday, "01/03/2027 09:00")]
    [InlineData("01/03/2027 23:59", DayOfWeek.Saturday, "01/09/2027 23:59")]
    public void The_next_weekday_is_strictly_after_the_date(string from, DayOfWeek day, string expected)
    {
        Assert.Equal(NotificationFixture.At(expected), NotificationManager1.NextDayOfWeek(NotificationFixture.At(from), day));
    }
}
