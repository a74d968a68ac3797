using System.Globalization;
using System.Text.Json;
using Toybox.Core;
using Toybox.Engine;

namespace Zentra;

public partial class NotificationManager1
{
    /// <summary>The format of the first start's local date and time in the file.</summary>
    public const string DateFormat = "MM/dd/yyyy HH:mm:ss";

    /// <summary>The largest file read as the record; anything longer is taken as damaged.</summary>
    private const int MaxFileBytes = 64 * 1024;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The record kept in "notification.json": the first start's date, the last scheduled ids and the gift counter.</summary>
    [Serializable]
    public class AllNotificationInformation
    {
        /// <summary>The first start's local date and time, in <see cref="DateFormat"/>.</summary>
        public string firstStartDate = "";

        public int dayNotification0;
        public int dayNotification1;
        public int dayNotification3;
        public int dayNotification7;
        public int saturdayNotification;

        /// <summary>The gift counter that holds back the day-7 notification once above 6.</summary>
        public int numberOfGift;
    }

    /// <summary>
    /// Reads the record from the file, or makes a new one (first start now, every other field 0) and writes it at once
    /// when there is no file. A file that cannot be read as the record, or whose first start date is not a date of the
    /// format, is logged and replaced by a new record, so the schedule starts again from now.
    /// </summary>
    public void SetupNotificationInformations()
    {
        var text = SharedPath.ReadText(notificationInformationPath, MaxFileBytes, out var kind, out var problem);
        if (kind == SharedPath.Kind.Missing)
        {
            allNotificationInformations = NewRecord();
            SaveNotificationInformations();
            return;
        }
        if (text is not null && ParseRecord(text, out problem) is { } record)
        {
            allNotificationInformations = record;
            return;
        }
        Log.Warning($"The notification record '{notificationInformationPath}' is damaged ({problem}); a new one starts the schedule from now.");
        allNotificationInformations = NewRecord();
        SaveNotificationInformations();
    }

    /// <summary>Writes the record to the file as JSON, whole or not at all; nothing is written while saving is off.</summary>
    public void SaveNotificationInformations()
    {
        if (WorldWrites.Off)
        {
            Log.Info($"The notification record is not written: saving is off ({WorldWrites.Reason}).");
            return;
        }
        try
        {
            AtomicFile.WriteAllText(notificationInformationPath, JsonSerializer.Serialize(allNotificationInformations, Json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The notification record could not be written to '{notificationInformationPath}': {e.Message}");
        }
    }

    /// <summary>Raises the gift counter by one and writes the file.</summary>
    public void UpdateDayInformationAndSave()
    {
        allNotificationInformations.numberOfGift++;
        SaveNotificationInformations();
    }

    /// <summary>The first start date of the record read back in the fixed format, or none when it is not such a date.</summary>
    public static DateTime? ParseDate(string? text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date) ? date : null;

    private static AllNotificationInformation NewRecord() => new()
    {
        firstStartDate = GameClock.Now.ToString(DateFormat, CultureInfo.InvariantCulture),
    };

    private static AllNotificationInformation? ParseRecord(string text, out string problem)
    {
        try
        {
            var record = JsonSerializer.Deserialize<AllNotificationInformation>(text, Json);
            if (record is null)
            {
                problem = "no record in it";
                return null;
            }
            if (ParseDate(record.firstStartDate) is null)
            {
                problem = $"the first start date '{Shorten(record.firstStartDate)}' is not a date of the form {DateFormat}";
                return null;
            }
            problem = "";
            return record;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Shorten(string? text) => text is null ? "" : text.Length <= 40 ? text : text[..40] + "…";
}
