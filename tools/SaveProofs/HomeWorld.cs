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

    private readonly Action? afterLoad;

    /// <summary>Puts <see cref="afterLoad"/> after every other after-load listener of the sharing it is given to.</summary>
    private readonly Action? putLast;

    private HomeWorld(HeadlessRunner runner, Action? afterLoad)
    {
        Runner = runner;
        this.afterLoad = afterLoad;
        if (afterLoad is not null)
        {
            putLast = () =>
            {
                TBSharing.Instance.onAfterLoad -= afterLoad;
                TBSharing.Instance.onAfterLoad += afterLoad;
            };
        }
    }

    /// <summary>
    /// Hooks <see cref="afterLoad"/> to the sharing of the scene now running (a reset loads the scene anew, with a
    /// sharing of its own); it is called after the game's own after-load listeners (a list that lays its items out
    /// again is one of them).
    /// </summary>
    private void Hook()
    {
        if (putLast is not null)
        {
            TBSharing.Instance.onBeforeLoad -= putLast;
            TBSharing.Instance.onBeforeLoad += putLast;
        }
    }

    /// <summary>
    /// Starts the home world with its data (and the family's shared folder inside it) in
    /// <paramref name="dataFolder"/>; another game name makes another app of the family. <paramref name="afterLoad"/>
    /// is called at the end of every load of the saved world (the start's and each resume's), after the game's own
    /// after-load listeners and before a frame runs on it.
    /// </summary>
    public static HomeWorld Start(string dataFolder, string gameName = "home", string? appIdentifier = null, Action? afterLoad = null)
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
        var world = new HomeWorld(runner, afterLoad);
        world.Hook();
        if (!runner.StepUntil(() => (TBGameManager.Instance?.GameStarted ?? false) && TBGameManager.Instance!.loadingData is null, 600))
        {
            runner.Dispose();
            throw new InvalidOperationException("the home world never started");
        }
        return world;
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

    /// <summary>
    /// The counter a save carries in every room: the depth of each room's first saved object, and the small records
    /// (the game's <c>dailyGifts.currentWeekDay</c> and the family's hearts).
    /// </summary>
    public static void MarkEveryRoom(int counter)
    {
        foreach (var room in TBRoom.rooms)
        {
            if (EngineObject.Exists(room.SaveHierarchy) && room.SaveHierarchy!.Transform.ChildCount > 0)
            {
                var first = room.SaveHierarchy.Transform.GetChild(0);
                var p = first.LocalPosition;
                first.LocalPosition = new Vector3(p.X, p.Y, counter);
            }
        }
        Saves.dailyGifts.currentWeekDay = counter;
        Saves.commonData.Hearts = counter;
    }

    /// <summary>
    /// The pause a real app gets from its host (the window hidden or closed): the game manager's pause handler saves
    /// the small records, shows the cover, takes the camera home and saves the whole world.
    /// </summary>
    public void Pause() => Application.NotifyPause(true);

    /// <summary>The resume after <see cref="Pause"/>: the world is loaded again from the shared folder, as a real app does.</summary>
    public void Resume()
    {
        Hook();
        Application.NotifyPause(false);
        if (!Runner.StepUntil(() => TBGameManager.Instance!.loadingData is null, 600))
        {
            throw new InvalidOperationException("the resume's load never ended");
        }
    }

    /// <summary>The load a resume runs (behind the cover, from the shared folder), without the pause before it.</summary>
    public void LoadAsResume()
    {
        Hook();
        var game = TBGameManager.Instance!;
        game.loadingData = game.StartRoutine(game.LoadData());
        if (!Runner.StepUntil(() => game.loadingData is null, 600))
        {
            throw new InvalidOperationException("the resume's load never ended");
        }
    }

    public void Dispose() => Runner.Dispose();
}
