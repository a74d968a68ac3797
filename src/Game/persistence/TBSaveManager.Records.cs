namespace Toybox.Core;

// The small records themselves. They stay nested: their full names are the identities they are saved under.
public partial class TBSaveManager
{
    [Serializable]
    public class CommonData
    {
        public int _hearts;
        public int lastReset;
        public int mapVersion;
        public string showInFront = "";

        public event Delegate? OnHeartsChaged;

        /// <summary>The hearts collected; a write always tells the listeners, also when the value stays.</summary>
        public int Hearts
        {
            get => _hearts;
            set
            {
                _hearts = value;
                OnHeartsChaged?.Invoke(value);
            }
        }
    }

    [Serializable]
    public class DailyGifts
    {
        public int currentWeekDay;

        /// <summary>The moment of the last collection as a binary date; 0 means never.</summary>
        public long lastYearDay;

        public event Delegate? OnNewDay;

        public void CollectDay()
        {
            currentWeekDay++;
            lastYearDay = GameClock.Now.ToBinary();
        }

        /// <summary>A new gift day begins 24 hours after the last collection.</summary>
        public bool IsNewDay()
        {
            if (lastYearDay != 0 && (GameClock.Now - DateTime.FromBinary(lastYearDay)).Days < 1)
            {
                return false;
            }
            OnNewDay?.Invoke(currentWeekDay);
            return true;
        }
    }

    [Serializable]
    public class UpdateInformations
    {
        public List<long> recievedGameUpdates = new();
        public string lastAppId = "";
        public string gameName = "";
        public int lastReset;

        public void AddCurrentGameVersion() => recievedGameUpdates.Add(Kinds.BuildInformation().BinaryBuildDate);

        public DateTime LatestGameBuild() => recievedGameUpdates.Count == 0 ? DateTime.MinValue : DateTime.FromBinary(recievedGameUpdates[^1]);

        public bool IsUpdateInstall() => DateTime.FromBinary(Kinds.BuildInformation().BinaryBuildDate) > LatestGameBuild();
    }

    [Serializable]
    public class RoomInformations
    {
        /// <summary>The room to show when the app starts; empty means the default room.</summary>
        public string lastRoom = "";

        /// <summary>The camera's place in that room, 0 at its left limit and 1 at its right.</summary>
        public float lastRoomPosition;
    }
}
