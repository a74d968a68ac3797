namespace Toybox.Core;

/// <summary>The component of an object that may travel between the family's apps.</summary>
public class TBShareItem : TBComponent
{
    [Serializable]
    public class ShareInformation
    {
        /// <summary>The name of the game in which the object was made.</summary>
        public string originGame = "";

        /// <summary>The identifier id of the object's kind.</summary>
        public int objectID;

        public bool IsFromThisGame() => originGame == (TBGameManager.Instance?.GameName ?? "default");
    }

    public ShareInformation shareInformations = new();

    /// <summary>Whether the object takes part in sharing now.</summary>
    public bool enabledSharing;

    public bool IsFromThisGame() => shareInformations.IsFromThisGame();
}
