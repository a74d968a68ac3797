using System.Numerics;
using Toybox.Core;
using Toybox.Engine;

namespace Toybox.Tools.SaveProofs;

/// <summary>
/// The authored home world run headless on a data folder of the caller's choosing, with the few handles the
/// proofs need: the hall's teddy, whose depth carries a save counter, and the small records.
/// </summary>
internal sealed class HomeWorld : IDisposable
{
    public const string HomeScene = "1_Home";

    public HeadlessRunner Runner { get; }

    private HomeWorld(HeadlessRunner runner) => Runner = runner;

    /// <summary>
    /// Starts the home world with its data (and the family's shared folder inside it) in
    /// <paramref name="dataFolder"/>; another game name makes another app of the family.
    /// </summary>
    public static HomeWorld Start(string dataFolder, string gameName = "home", string? appIdentifier = null)
    {
        var runner = new HeadlessRunner(null, GameAssembly.Assembly);
        Device.PersistentDataPath = dataFolder;
        if (gameName == "home")
        {
            runner.LoadScene(HomeScene);
        }
        else
        {
            var json = File.ReadAllText(Path.Combine(Engine.Content.ContentRoot.Path, "scenes", HomeScene + ".scene.json"));
            var renamed = json.Replace("\"GameName\": \"home\"", $"\"GameName\": \"{gameName}\"", StringComparison.Ordinal);
            runner.LoadSceneJson(renamed, HomeScene + "_" + gameName);
        }
        if (appIdentifier is not null)
        {
            Zentra.RuntimeGameInformations.Instance.appIdentifier = appIdentifier;
        }
        if (!runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 600))
        {
            runner.Dispose();
            throw new InvalidOperationException("the home world never started");
        }
        return new HomeWorld(runner);
    }

    public static TBRoom Room(string name) => TBGeneralGameManager.Instance!.rooms.First(r => r.RoomName == name).room!;

    /// <summary>The hall's teddy under the hall's saved hierarchy, or null when the load lost it.</summary>
    public static Transform? Teddy()
    {
        var hall = Room("hall");
        if (!EngineObject.Exists(hall.SaveHierarchy))
        {
            return null;
        }
        return hall.SaveHierarchy!.Transform.GetComponentsInChildren<Transform>(true).FirstOrDefault(t => t.SceneObject.Name == "Teddy");
    }

    /// <summary>The counter the teddy's depth carries (-1 without a teddy).</summary>
    public static int TeddyCounter() => Teddy() is { } t ? (int)MathF.Round(t.LocalPosition.Z) : -1;

    public static void SetTeddyCounter(int counter)
    {
        var teddy = Teddy() ?? throw new InvalidOperationException("the hall has no teddy");
        var p = teddy.LocalPosition;
        teddy.LocalPosition = new Vector3(p.X, p.Y, counter);
    }

    public static TBSaveManager Saves => TBSaveManager.Instance ?? throw new InvalidOperationException("no save manager");

    /// <summary>The counter the small records carry (the game folder's "Save.json").</summary>
    public static int RecordCounter() => Saves.dailyGifts.currentWeekDay;

    /// <summary>Sets both counters and saves the world as a pause does.</summary>
    public static void SaveCounter(int counter)
    {
        SetTeddyCounter(counter);
        Saves.dailyGifts.currentWeekDay = counter;
        TBSharing.Instance.Save(null);
    }

    public void Dispose() => Runner.Dispose();
}
