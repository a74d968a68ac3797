namespace Zentra;

public partial class NotificationManager1
{
    /// <summary>One world's texts and icons: the world word it is chosen by, and a text for each notification.</summary>
    [Serializable]
    public class NotificationDailyMessages
    {
        /// <summary>The world word looked for in the app's identifier.</summary>
        public string gameName = "";

        /// <summary>The large icon's resource name.</summary>
        public string iconName = "";

        public string smallIconName = "";

        /// <summary>"Day 0", "Day 1", "Day 3" and "Day 7"; not shown (the notifications carry no title).</summary>
        public List<string> titlesDay = new();

        /// <summary>The texts of days 0, 1, 3 and 7.</summary>
        public List<string> messagesDay = new();

        /// <summary>The Saturday text.</summary>
        public string satudaryText = "";
    }

    /// <summary>The four worlds' text sets, in the order they are looked for.</summary>
    public static List<NotificationDailyMessages> DefaultGameMessages() => new()
    {
        new()
        {
            gameName = "castle",
            iconName = "large_icon_castle",
            smallIconName = "small_icon_castle",
            titlesDay = new List<string> { "Day 0", "Day 1", "Day 3", "Day 7" },
            messagesDay = new List<string>
            {
                "\u2B50 Use the Hot Air balloon To travel between games!",
                "\u2B50 The duchess misses you, come play with her.",
                "\u2B50 Create Magic Spells! Come Play with all the potions.",
                "\u2B50 Your Daily gift is waiting for you click here to collect.",
            },
            satudaryText = "\u2B50Little duchess misses you, come play with her.\u2B50",
        },
        new()
        {
            gameName = "stores",
            iconName = "large_icon_stores",
            smallIconName = "small_icon_stores",
            titlesDay = new List<string> { "Day 0", "Day 1", "Day 3", "Day 7" },
            messagesDay = new List<string>
            {
                "Use the Hot Air balloon To travel between games!",
                "\u2B50 Take the duchess shopping and have some fun at the carnival! \u2B50",
                "\u2B50 Create beautiful decorations! Come back to get flowers and gems. \u2764",
                "Your Daily gift is waiting for you click here to collect.",
            },
            satudaryText = "\u2B50 The duchess needs a new dress; come and take her shopping! \u2B50",
        },
        new()
        {
            gameName = "wizard",
            iconName = "large_icon_wizard",
            smallIconName = "small_icon_wizard",
            titlesDay = new List<string> { "Day 0", "Day 1", "Day 3", "Day 7" },
            messagesDay = new List<string>
            {
                "Use the Hot Air balloon To travel between games!",
                "\u2B50 Elves are excited about having the royals visiting them. Take them for a cup of tea!",
                "\u2B50 Come back and explore the wizard's cave!",
                "Your Daily gift is waiting for you click here to collect.",
            },
            satudaryText = "\u2764 The baby dragon misses his friends! Take them to play with him! \u2764",
        },
        new()
        {
            gameName = "fairy",
            iconName = "large_icon_fairy",
            smallIconName = "small_icon_fairy",
            titlesDay = new List<string> { "Day 0", "Day 1", "Day 3", "Day 7" },
            messagesDay = new List<string>
            {
                "Use the Hot Air balloon To travel between games!",
                "\u2B50 Take the duchess to visit the treehouse where she can dressup, cook and play! \u2B50",
                "\u2B50 Come back and collect magic rocks!",
                "Your Daily gift is waiting for you click here to collect.",
            },
            satudaryText = "\u2B50 Little duchess misses the fairies and her new friends! \u2764",
        },
    };

    /// <summary>
    /// The index of the first text set whose world word occurs in the app's identifier (an exact, case-sensitive
    /// test), or -1 when none does.
    /// </summary>
    public int GetGameMessages() => GetGameMessages(Toybox.Core.Kinds.BuildInformation().AppIdentifier);

    /// <summary>The index of the first text set whose world word occurs in <paramref name="appIdentifier"/>, or -1.</summary>
    public int GetGameMessages(string? appIdentifier)
    {
        if (string.IsNullOrEmpty(appIdentifier))
        {
            return -1;
        }
        for (var i = 0; i < gameMessages.Count; i++)
        {
            var word = gameMessages[i].gameName;
            if (!string.IsNullOrEmpty(word) && appIdentifier.Contains(word, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
